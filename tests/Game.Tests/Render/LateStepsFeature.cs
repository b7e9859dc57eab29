using System.Numerics;
using Shader = Platform.Rendering.Shader;

namespace Game.Tests.Render;

/// <summary>
/// A feature for the device tests: after every effect (event 600), its steps run in order on the camera target:
/// "invert" redraws the camera image through an opaque full-screen pass that inverts its colours, "quad" draws
/// <see cref="quad"/> at <see cref="quadPose"/> with <see cref="quadMaterial"/>, depth-tested against the scene.
/// "invert-in-place" and "invert-across" copy the camera image into a temporary target, invert it there (onto itself,
/// or into a second temporary target) and copy the result back.
/// </summary>
public sealed class LateStepsFeature(params string[] steps) : RenderFeature
{
    private const string InvertFragment =
        "#version 330\nin vec2 fragTexCoord;\nuniform sampler2D _MainTex;\nout vec4 finalColor;\n" +
        "void main() { finalColor = vec4(1.0 - texture(_MainTex, fragTexCoord).rgb, 1.0); }\n";

    private readonly string[] _steps = steps;
    public Mesh? quad;
    public Matrix4x4 quadPose = Matrix4x4.Identity;
    public Material? quadMaterial;
    private StepsPass? _pass;

    public override void Create()
    {
        var invert = new Shader("Test/Invert", RenderQueue.Overlay,
            new ShaderPass("Invert", "Invert", ShaderSource.Engine("Blit.vert"), InvertFragment, RenderState.FullScreen));
        _pass = new StepsPass(this, new Material(invert));
    }

    public override void AddRenderPasses(CameraRenderer renderer, RenderingData renderingData) => renderer.EnqueuePass(_pass!);

    private sealed class StepsPass : RenderPass
    {
        private readonly LateStepsFeature _feature;
        private readonly Material _invert;

        public StepsPass(LateStepsFeature feature, Material invert)
        {
            _feature = feature;
            _invert = invert;
            renderPassEvent = RenderPassEvent.AfterRenderingPostProcessing;
        }

        public override void Execute(RenderContext context, RenderingData renderingData)
        {
            var cmd = CommandBufferPool.Get("Late steps");
            foreach (string step in _feature._steps)
            {
                switch (step)
                {
                    case "invert": cmd.Blit(RenderTargetIdentifier.CameraTarget, RenderTargetIdentifier.CameraTarget, _invert); break;
                    case "quad": cmd.DrawMesh(_feature.quad!, _feature.quadPose, _feature.quadMaterial!); break;
                    default: InvertInTemporaries(cmd, renderingData.cameraTargetDescriptor, inPlace: step == "invert-in-place"); break;
                }
            }
            context.ExecuteCommandBuffer(cmd);
            CommandBufferPool.Release(cmd);
        }

        private void InvertInTemporaries(CommandBuffer cmd, RenderTextureDescriptor descriptor, bool inPlace)
        {
            var first = RenderTargetIdentifier.Temporary(Shader.PropertyToID("_LateFirst"));
            var second = inPlace ? first : RenderTargetIdentifier.Temporary(Shader.PropertyToID("_LateSecond"));
            cmd.GetTemporaryRT(first.nameId, descriptor);
            if (!inPlace) cmd.GetTemporaryRT(second.nameId, descriptor);
            cmd.Blit(RenderTargetIdentifier.CameraTarget, first);
            cmd.Blit(first, second, _invert);
            cmd.Blit(second, RenderTargetIdentifier.CameraTarget);
            cmd.ReleaseTemporaryRT(first.nameId);
            if (!inPlace) cmd.ReleaseTemporaryRT(second.nameId);
        }
    }
}
