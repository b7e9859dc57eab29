namespace Platform.Rendering;
/// <summary>What a device drew in one frame: draw calls (meshes and full-screen passes) and their triangles.
/// The interface pass's own shapes and text are not counted.</summary>
public readonly record struct RenderStats(int drawCalls, int triangles);
