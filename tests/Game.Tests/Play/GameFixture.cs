using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Numerics;
using MergeDefense;

namespace Game.Tests.Play;

/// <summary>
/// The whole game headless on a fresh data folder with a fixed seed, driven through the scripted pointer
/// the way a player drives it in the window. <see cref="Restart"/> ends the process-like run and starts a new
/// one on the same data folder, with the process-wide values back at their start.
/// </summary>
public sealed class GameFixture : IDisposable
{
    public readonly string DataDir;
    public readonly ScriptedInput input = new();
    public HeadlessHost host { get; private set; } = null!;
    private readonly int _seed;
    private readonly bool _ownsDir;
    private readonly float _startSeconds;
    private readonly Action? _beforeScene;

    /// <param name="seed">Seed of the engine's random numbers.</param>
    /// <param name="scene">The scene loaded first.</param>
    /// <param name="dataDir">Data folder to use and keep; by default a new temporary one, deleted on dispose.</param>
    /// <param name="stored">Integer preferences written to the data folder before the game starts.</param>
    /// <param name="startSeconds">Seconds run after the scene loads (0: stop right after the load).</param>
    /// <param name="beforeScene">Runs on the new engine before the first scene loads: a test changes its session's
    /// values there (the variant rows of "Main", say), on its own engine only.</param>
    public GameFixture(int seed = 7, string scene = SceneRegistry.Main, string? dataDir = null,
        IReadOnlyDictionary<string, int>? stored = null, float startSeconds = 1.6f, Action? beforeScene = null)
    {
        _beforeScene = beforeScene;
        _startSeconds = startSeconds;
        _seed = seed;
        _ownsDir = dataDir is null;
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "md-game-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        if (stored is not null) StoredPrefs.Write(DataDir, stored);
        Open(scene);
    }

    /// <summary>The integers of the preferences file as it stands on disk.</summary>
    public Dictionary<string, int> StoredInts() =>
        StoredPrefs.ReadInts(DataDir) ?? throw new InvalidOperationException("no readable preferences file");

    private void Open(string scene)
    {
        host = new HeadlessHost(new EngineOptions
        {
            DataDirectory = DataDir, Seed = _seed, EchoLog = false, ScreenWidth = GameScreen.Width, ScreenHeight = GameScreen.Height,
        });
        Input.SetSource(input);
        input.Clear();
        SceneRegistry.RegisterAll();
        _beforeScene?.Invoke();
        host.Engine.LoadFirstScene(scene);
        // By default past the start: the cover fades out and the input gate opens 1.5 s after the scene starts.
        if (_startSeconds > 0f) host.RunFor(_startSeconds);
    }

    /// <summary>Ends this run (the engine shuts down as on quit) and opens <paramref name="scene"/> in a fresh one.</summary>
    public void Restart(string scene = SceneRegistry.Main)
    {
        host.Engine.Shutdown();
        host.Dispose();
        Open(scene);
    }

    public void Run(int frames) => host.Run(frames);
    public void RunFor(float seconds) => host.RunFor(seconds);
    public bool RunUntil(Func<bool> condition, float seconds = 120f) => host.RunUntil(condition, (int)(seconds * 60f));

    public MergeMechanic Board => Live.OrThrow(MergeMechanic.Instance, "no board in the scene");
    public Character[] Units => Board._characters;

    public Button Button(string name) =>
        Live.OrThrow(Object.FindObjectsOfType<Button>(includeInactive: true).FirstOrDefault(b => b.gameObject.name == name),
            $"no button named {name}");

    public bool Shows(string buttonName) => Button(buttonName).gameObject.activeInHierarchy;

    /// <summary>A press and a release on the named button, then two frames.</summary>
    public void Click(string buttonName)
    {
        var b = Button(buttonName);
        if (!b.gameObject.activeInHierarchy) throw new InvalidOperationException($"{buttonName} is not on screen");
        input.Click(((RectTransform)b.transform).screenCenter);
        host.Run(2);
    }

    public InputField Field(string name) =>
        Live.OrThrow(Object.FindObjectsOfType<InputField>(includeInactive: true).FirstOrDefault(f => f.gameObject.name == name),
            $"no field named {name}");

    public Toggle Toggle(string name) =>
        Live.OrThrow(Object.FindObjectsOfType<Toggle>(includeInactive: true).FirstOrDefault(t => t.gameObject.name == name),
            $"no switch named {name}");

    /// <summary>A click on the named control's centre, which must be the topmost control there (not covered, not clipped).</summary>
    private void ClickOn(Component control)
    {
        var at = ((RectTransform)control.transform).screenCenter;
        var hit = EventSystem.Current.Raycast(at);
        if (hit == null || !hit.transform.IsChildOf(control.transform))
            throw new InvalidOperationException($"{control.gameObject.name} is not the topmost control at {at} (hit: {(hit != null ? hit.gameObject.name : "nothing")})");
        input.Click(at);
        host.Run(2);
    }

    /// <summary>Clicks the named field, clears it with Backspace, types <paramref name="text"/> key by key and presses Enter.</summary>
    public void Type(string fieldName, string text)
    {
        var f = Field(fieldName);
        ClickOn(f);
        if (!f.isFocused) throw new InvalidOperationException($"{fieldName} did not start an edit");
        for (int i = f.text.Length; i > 0; i--) input.TapKey(KeyCode.Backspace);
        foreach (char c in text) input.Type(c.ToString()).NextFrame();
        input.TapKey(KeyCode.Return);
        while (!input.isIdle) host.Run(1);
        host.Run(2);
    }

    /// <summary>Clicks the named switch.</summary>
    public void Flip(string toggleName) => ClickOn(Toggle(toggleName));

    public Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Presses on <paramref name="from"/>, moves in small steps to <paramref name="to"/> and releases there.</summary>
    public void Drag(Vector3 from, Vector3 to, int steps = 12)
    {
        PressAndMove(from, to, steps);
        host.Run(3);
        input.Release();
        host.Run(20);
    }

    /// <summary>Presses on <paramref name="from"/>, moves in small steps to the screen point <paramref name="to"/> and releases there.</summary>
    public void DragToScreen(Vector3 from, Vector2 to, int steps = 12)
    {
        PressAndMove(ScreenOf(from), to, steps);
        host.Run(3);
        input.Release();
        host.Run(20);
    }

    /// <summary>Presses on <paramref name="from"/> and moves in small steps to <paramref name="to"/>, still holding.</summary>
    public void Hold(Vector3 from, Vector3 to, int steps = 12)
    {
        PressAndMove(from, to, steps);
        host.Run(12); // past the controller's hover check, which runs every 0.15 s
    }

    private void PressAndMove(Vector3 from, Vector3 to, int steps) => PressAndMove(ScreenOf(from), ScreenOf(to), steps);

    private void PressAndMove(Vector2 a, Vector2 b, int steps)
    {
        input.Press(a);
        host.Run(2);
        for (int i = 1; i <= steps; i++)
        {
            input.MoveTo(Vector2.Lerp(a, b, i / (float)steps));
            host.Run(2);
        }
    }

    /// <summary>Releases a <see cref="Hold"/> where the pointer is, then one frame.</summary>
    public void LetGo()
    {
        input.Release();
        host.Run(1);
    }

    /// <summary>The level of every cell's token, -1 for an empty cell, in cell order.</summary>
    public int[] CellLevels() => Board._placements.Select(p => p.onItem != null ? (int)p.onItem._type : -1).ToArray();

    public MergePlacement CellWith(MergeItemType type) =>
        Board._placements.First(p => p.onItem != null && p.onItem._type == type);

    /// <summary>Writes what the game has stored so far to disk, as a quit would.</summary>
    public void FlushPrefs() => PlayerPrefs.Save();

    public Vector3 UnitPoint(int seat) => Units[seat].transform.position + new Vector3(0f, 0.8f, 0f);
    public Vector3 TokenPoint(int cell) => Board._placements[cell].onItem!.transform.position;
    public Vector3 CellPoint(int cell) => Board._placements[cell].transform.position + new Vector3(0f, 0.45f, 0f);

    public void Dispose()
    {
        host.Dispose();
        if (_ownsDir)
            try { Directory.Delete(DataDir, true); } catch (IOException) { }
    }
}
