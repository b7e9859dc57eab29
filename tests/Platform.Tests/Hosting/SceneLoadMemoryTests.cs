using System;
using System.Runtime.CompilerServices;
using Xunit;

namespace Platform.Tests.Hosting;

using Platform.Core;
using Platform.Hosting;

/// <summary>
/// A scene that has run for a while sits in the collector's oldest generation, which is collected rarely: an engine
/// set to release memory on scene loads collects it at the swap, so the scene before leaves nothing behind. Whether a
/// collection happens is the whole process's: tests beside it would set off collections of their own.
/// </summary>
[Collection(ProcessWideTests.Name)]
public class SceneLoadMemoryTests
{
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void An_old_scene_is_collected_at_the_swap_only_when_the_engine_is_set_to_release_memory(bool release, bool expectedAlive)
    {
        using var host = new HeadlessHost(new EngineOptions { EchoLog = false, ReleaseMemoryOnSceneLoad = release });
        SceneManager.Register("Next", () => new GameObject("next"));
        var old = LoadAgedScene(host);

        host.Engine.LoadFirstScene("Next");

        Assert.Equal(expectedAlive, old.IsAlive);
    }

    [Fact]
    public void Memory_the_old_scene_held_is_handed_back_to_the_system_at_the_swap()
    {
        using var host = new HeadlessHost(new EngineOptions { EchoLog = false, ReleaseMemoryOnSceneLoad = true });
        SceneManager.Register("Next", () => new GameObject("next"));
        var old = LoadSceneOfSmallObjects(host, 48 << 20);
        long committed = GC.GetGCMemoryInfo().TotalCommittedBytes;

        host.Engine.LoadFirstScene("Next");

        Assert.False(old.IsAlive);
        // The collector keeps the pages it has emptied unless told to give them back; most of the 48 MB must go.
        long released = committed - GC.GetGCMemoryInfo().TotalCommittedBytes;
        Assert.True(released > 32 << 20, $"{released / 1048576.0:0.0} MB handed back of the 48 MB the old scene held");
    }

    /// <summary>Loads a scene holding <paramref name="bytes"/> in many small arrays (the way a scene's objects fill the
    /// heap), runs it, collects it into the oldest generation and hands back only a weak reference to its holder.</summary>
    private static WeakReference LoadSceneOfSmallObjects(HeadlessHost host, int bytes) =>
        LoadAged(host, () => new GameObject("old").AddComponent<ManyHolder>().Fill(bytes));

    private sealed class ManyHolder : Behaviour
    {
        public byte[][] data = Array.Empty<byte[]>();

        public ManyHolder Fill(int bytes)
        {
            data = new byte[bytes / 4096][];
            for (int i = 0; i < data.Length; i++) data[i] = new byte[4000];
            return this;
        }
    }

    /// <summary>Loads a scene holding one large object, runs it, collects it into the oldest generation and hands back
    /// only a weak reference to it.</summary>
    private static WeakReference LoadAgedScene(HeadlessHost host) => LoadAged(host, () => new GameObject("old").AddComponent<Holder>());

    /// <summary>Loads a scene made by <paramref name="make"/>, runs it, collects what it made into the oldest
    /// generation and hands back only a weak reference to it.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference LoadAged(HeadlessHost host, Func<Behaviour> make)
    {
        var made = new Behaviour[1];
        SceneManager.Register("Old", () => made[0] = make());
        host.Engine.LoadFirstScene("Old");
        host.Run(3);
        var holder = made[0];
        made[0] = null!;
        GC.Collect();
        GC.Collect();
        Assert.Equal(GC.MaxGeneration, GC.GetGeneration(holder));
        return new WeakReference(holder);
    }

    private sealed class Holder : Behaviour
    {
        public readonly byte[] data = new byte[1 << 20];
    }
}
