namespace MergeDefense;

/// <summary>One chapter's dressing of the world, as the scene makes it for <see cref="ChapterScenery"/>: a mesh for
/// each of the scenery's filters, in their order, the sky's colour and the light's (the sun's and the ambient).</summary>
public sealed record ChapterDress(Mesh[] meshes, Color sky, Color sun, Color ambient);
