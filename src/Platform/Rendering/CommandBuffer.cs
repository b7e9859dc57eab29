using System.Collections.Generic;
using System.Numerics;

namespace Platform.Rendering;

using Platform.Core;

/// <summary>
/// A list of rendering commands recorded by a pass and run by <see cref="RenderContext.ExecuteCommandBuffer"/>
/// (which runs them at once, in order; the buffer can be cleared and reused afterwards). Take buffers from
/// <see cref="CommandBufferPool"/>. Render thread (the main thread, during the render step of a frame).
/// </summary>
public sealed class CommandBuffer
{
    private readonly List<RenderCommand> _commands = new();

    public CommandBuffer(string name = "") => this.name = name;

    public string name { get; set; }

    public IReadOnlyList<RenderCommand> commands => _commands;

    public int sizeInCommands => _commands.Count;

    public void Clear() => _commands.Clear();

    /// <summary>Draws go to <paramref name="color"/> from here on, with the colour target's own depth buffer.</summary>
    public void SetRenderTarget(RenderTargetIdentifier color) => SetRenderTarget(color, RenderTargetIdentifier.None);

    /// <summary>Draws go to <paramref name="color"/> with the depth buffer of <paramref name="depth"/>.</summary>
    public void SetRenderTarget(RenderTargetIdentifier color, RenderTargetIdentifier depth) =>
        Add(new RenderCommand { kind = RenderCommandKind.SetRenderTarget, target = color, target2 = depth });

    public void ClearRenderTarget(bool clearDepth, bool clearColor, Color backgroundColor) =>
        ClearRenderTarget((clearDepth ? ClearFlag.Depth : ClearFlag.None) | (clearColor ? ClearFlag.Color : ClearFlag.None), backgroundColor);

    public void ClearRenderTarget(ClearFlag flags, Color backgroundColor) =>
        Add(new RenderCommand { kind = RenderCommandKind.ClearRenderTarget, clearFlag = flags, color = backgroundColor });

    /// <summary>Makes a temporary target named by <paramref name="nameId"/>; later passes of the same camera reach it by
    /// that id (and shaders by that name once it is bound as a global texture). Released by
    /// <see cref="ReleaseTemporaryRT"/>, or when the camera has finished rendering. Sizes of 0 or less take the camera's.</summary>
    public void GetTemporaryRT(int nameId, RenderTextureDescriptor descriptor, FilterMode filter = FilterMode.Point) =>
        Add(new RenderCommand { kind = RenderCommandKind.GetTemporaryRT, nameId = nameId, descriptor = descriptor, filter = filter });

    public void GetTemporaryRT(int nameId, int width, int height, int depthBuffer = 0, FilterMode filter = FilterMode.Point) =>
        GetTemporaryRT(nameId, new RenderTextureDescriptor(width, height, RenderTextureFormat.ARGB32, depthBuffer), filter);

    public void ReleaseTemporaryRT(int nameId) => Add(new RenderCommand { kind = RenderCommandKind.ReleaseTemporaryRT, nameId = nameId });

    /// <summary>Shaders drawn after this see <paramref name="texture"/> as the sampler named by <paramref name="nameId"/>
    /// unless their material sets it.</summary>
    public void SetGlobalTexture(int nameId, RenderTargetIdentifier texture) =>
        Add(new RenderCommand { kind = RenderCommandKind.SetGlobalTexture, nameId = nameId, target = texture });

    public void SetGlobalTexture(string name, RenderTargetIdentifier texture) => SetGlobalTexture(Shader.PropertyToID(name), texture);

    private void SetGlobal(int nameId, MaterialValue value) =>
        Add(new RenderCommand { kind = RenderCommandKind.SetGlobalValue, nameId = nameId, value = value });

    /// <summary>Draws a full-screen quad into <paramref name="destination"/> with <paramref name="material"/>'s pass
    /// (a plain copy when null), <paramref name="source"/> bound as "_MainTex". Source and destination may be the same
    /// target: the device copies the source first.</summary>
    public void Blit(RenderTargetIdentifier source, RenderTargetIdentifier destination, Material? material = null, int pass = 0) =>
        Add(new RenderCommand { kind = RenderCommandKind.Blit, target = source, target2 = destination, material = material, passIndex = pass });

    public void DrawMesh(Mesh mesh, Matrix4x4 matrix, Material material, int pass = 0) =>
        Add(new RenderCommand { kind = RenderCommandKind.DrawMesh, mesh = mesh, matrix = matrix, material = material, passIndex = pass });

    /// <summary>Opens a named section (for captures and logs); close it with <see cref="EndSample"/>.</summary>
    public void BeginSample(string sampleName) => Add(new RenderCommand { kind = RenderCommandKind.BeginSample, text = sampleName });
    public void EndSample(string sampleName) => Add(new RenderCommand { kind = RenderCommandKind.EndSample, text = sampleName });

    private void Add(RenderCommand c) => _commands.Add(c);

    public override string ToString() => $"CommandBuffer '{name}' ({_commands.Count} commands)";
}
