using System;
using System.Numerics;

namespace Platform.Tests.Animation;

using Platform.Animation;
using Platform.Core;
using Platform.Hosting;

/// <summary>A headless engine stepping 1/16 s (exact in binary, so times add up exactly) and a small rig:
/// root "rig" with the player, "arm" (rest at the origin) holding "hand", and "leg" resting at (5, 0, 0).</summary>
internal sealed class ClipRig : IDisposable
{
    public const float Step = 1f / 16f;

    public readonly HeadlessHost host;
    public readonly ClipPlayer player;
    public readonly Transform arm, hand, leg;

    public ClipRig()
    {
        host = new HeadlessHost(new EngineOptions { EchoLog = false, Seed = 1 }, Step);
        var root = new GameObject("rig");
        player = root.AddComponent<ClipPlayer>();
        arm = new GameObject("arm", root.transform).transform;
        hand = new GameObject("hand", arm).transform;
        hand.localPosition = new Vector3(0, 1, 0);
        leg = new GameObject("leg", root.transform).transform;
        leg.localPosition = new Vector3(5, 0, 0);
    }

    /// <summary>A clip that holds the arm at height <paramref name="y"/>.</summary>
    public static ClipSetting Hold(string name, float y, float length = 1f, bool loop = false) =>
        new(new AnimationClip(name, length, loop).Position("arm", (0f, new Vector3(0, y, 0))));

    public void Frames(int n) => host.Run(n);

    public void Dispose() => host.Dispose();
}
