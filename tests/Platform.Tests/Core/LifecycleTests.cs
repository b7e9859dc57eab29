using System.Collections;
using System.Collections.Generic;
using Platform;
using Xunit;

namespace Platform.Tests.Core;

public sealed class Recorder : Behaviour
{
    public static readonly List<string> Calls = new();
    public string label = "";
    private void Add(string what) => Calls.Add($"{label}.{what}");
    protected internal override void Awake() => Add("Awake");
    protected internal override void OnEnable() => Add("OnEnable");
    protected internal override void Start() => Add("Start");
    protected internal override void Update() => Add("Update");
    protected internal override void LateUpdate() => Add("LateUpdate");
    protected internal override void OnDisable() => Add("OnDisable");
    protected internal override void OnDestroy() => Add("OnDestroy");
}

[ExecutionOrder(-10)]
public sealed class EarlyRecorder : Behaviour
{
    protected internal override void Start() => Recorder.Calls.Add("early.Start");
    protected internal override void Update() => Recorder.Calls.Add("early.Update");
}

public class LifecycleTests
{
    private static HeadlessHost NewHost()
    {
        Recorder.Calls.Clear();
        return new HeadlessHost(new EngineOptions { EchoLog = false });
    }

    [Fact]
    public void Scene_load_wakes_with_scene_values_then_starts_before_first_update_in_execution_order()
    {
        using var host = NewHost();
        SceneManager.Register("S", () =>
        {
            var a = new GameObject("a").AddComponent<Recorder>();
            a.label = "a";
            new GameObject("e").AddComponent<EarlyRecorder>();
        });
        host.Engine.LoadFirstScene("S");
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, Recorder.Calls);
        host.Tick();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "early.Start", "a.Start", "early.Update", "a.Update", "a.LateUpdate" }, Recorder.Calls);
    }

    [Fact]
    public void Destroy_takes_effect_at_end_of_frame_and_then_compares_equal_to_null()
    {
        using var host = NewHost();
        var go = new GameObject("x");
        var r = go.AddComponent<Recorder>();
        r.label = "x";
        host.Tick();
        Object.Destroy(go);
        Assert.True(go != null);
        Assert.False(ReferenceEquals(go, null));
        host.Tick();
        Assert.True(go == null);
        Assert.True(r == null);
        Assert.False(ReferenceEquals(go, null));
        Assert.Contains("x.OnDisable", Recorder.Calls);
        Assert.Equal("x.OnDestroy", Recorder.Calls[^1]);
    }

    private sealed class Waiter : Behaviour
    {
        public readonly List<int> Frames = new();
        public IEnumerator Wait(float s)
        {
            yield return new WaitForSeconds(s);
            Frames.Add(Time.frameCount);
        }
    }

    [Fact]
    public void Coroutine_ends_when_its_object_is_deactivated()
    {
        using var host = NewHost();
        var w = new GameObject("w").AddComponent<Waiter>();
        host.Tick();
        w.StartCoroutine(w.Wait(0.05f));
        w.gameObject.SetActive(false);
        host.Run(10);
        Assert.Empty(w.Frames);
    }
}
