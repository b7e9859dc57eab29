using System;

namespace Platform.Tests.Tweening;

using Platform.Core;
using Platform.Hosting;
using Platform.UI;

/// <summary>A headless engine ticking in steps of 1/8 s (exact in binary, so sampled times land on their marks).</summary>
internal sealed class TweenHost : IDisposable
{
    public const float Step = 0.125f;
    public readonly HeadlessHost Host;

    public TweenHost(float step = Step, int seed = 1)
    {
        Host = new HeadlessHost(new EngineOptions { EchoLog = false, Seed = seed }, step);
        Time.maximumDeltaTime = 1f;
    }

    public void Ticks(int n) => Host.Run(n);

    public static Transform NewTransform(string name = "t") => new GameObject(name).transform;

    public static RectTransform NewRect(string name = "r") => new GameObject(name).AddComponent<RectTransform>();

    public void Dispose() => Host.Dispose();
}
