using System;
using System.Collections.Generic;

namespace Platform.Tests.Core;

using Platform.Core;
using Platform.Hosting;

/// <summary>Writes every callback it receives to <see cref="Calls"/> as "label.Callback".</summary>
public sealed class Recorder : Behaviour
{
    // One list a test: tests run in parallel, each in its own flow of control.
    private static readonly System.Threading.AsyncLocal<List<string>?> _calls = new();

    public static List<string> Calls => _calls.Value ??= new();
    /// <summary>Prefix of the record; the object's name when left empty.</summary>
    public string label = "";
    /// <summary>What <see cref="label"/> read in Awake: shows whether the builder's values were set by then.</summary>
    public string labelSeenInAwake = "";
    /// <summary>Adds a recorder labelled <paramref name="label"/> to <paramref name="go"/>.</summary>
    public static Recorder On(GameObject go, string label)
    {
        var r = go.AddComponent<Recorder>();
        r.label = label;
        return r;
    }

    private void Add(string what) => Calls.Add($"{(label.Length > 0 ? label : name)}.{what}");
    protected internal override void Awake() { labelSeenInAwake = label; Add("Awake"); }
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
    public string label = "early";
    protected internal override void Start() => Recorder.Calls.Add($"{label}.Start");
    protected internal override void Update() => Recorder.Calls.Add($"{label}.Update");
}

/// <summary>Runs a given action in its Update (once, or every frame).</summary>
public sealed class Hook : Behaviour
{
    public Action? onUpdate;
    public bool repeat;
    protected internal override void Update()
    {
        var a = onUpdate;
        if (!repeat) onUpdate = null;
        a?.Invoke();
    }
}

/// <summary>Counts its updates.</summary>
public sealed class Counter : Behaviour
{
    public int updates;
    protected internal override void Update() => updates++;
}

public static class Hosts
{
    /// <summary>A fresh headless engine with a clean call record; dispose it at the end of the test.</summary>
    public static HeadlessHost New(float step = 1f / 60f, string? dataDirectory = null)
    {
        Recorder.Calls.Clear();
        return new HeadlessHost(new EngineOptions { EchoLog = false, Seed = 1, DataDirectory = dataDirectory }, step);
    }
}
