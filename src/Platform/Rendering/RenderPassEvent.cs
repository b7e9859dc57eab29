namespace Platform.Rendering;
/// <summary>Points in a camera's frame at which a render pass runs; passes run in increasing value,
/// equal values in the order they were queued. The engine's opaque drawing runs after the passes at
/// <see cref="BeforeRenderingOpaques"/>, its transparent drawing after those at <see cref="BeforeRenderingTransparents"/>.</summary>
public enum RenderPassEvent
{
    BeforeRendering = 0,
    BeforeRenderingShadows = 50,
    AfterRenderingShadows = 100,
    BeforeRenderingPrePasses = 150,
    AfterRenderingPrePasses = 200,
    BeforeRenderingOpaques = 250,
    AfterRenderingOpaques = 300,
    BeforeRenderingSkybox = 350,
    AfterRenderingSkybox = 400,
    BeforeRenderingTransparents = 450,
    AfterRenderingTransparents = 500,
    BeforeRenderingPostProcessing = 550,
    AfterRenderingPostProcessing = 600,
    AfterRendering = 1000,
}
