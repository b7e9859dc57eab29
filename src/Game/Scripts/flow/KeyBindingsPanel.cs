using System;

namespace MergeDefense;

/// <summary>
/// The pause panel's page of keys: one button per binding showing its keys; a click on one waits for the next key
/// (Esc stops waiting) and makes it that binding's only key, unless the game keeps it for itself or another binding
/// has it (the page then says so and nothing changes). RESET gives every binding its defaults. Each change is stored
/// and handed to the controls at once (<see cref="apply"/>). While it waits for a key, no other key is read: the pause
/// panel does not close on Esc (<see cref="holdsKeys"/>). Its box stands in for the pause panel's box while open.
/// </summary>
public sealed class KeyBindingsPanel : Behaviour
{
    public KeyBinding[] bindings = Array.Empty<KeyBinding>();
    /// <summary>Keys no binding may take (the frame meter's, fullscreen's, the modifiers).</summary>
    public KeySet reserved;
    /// <summary>Hands each binding's keys to what they press, in the order of <see cref="bindings"/>.</summary>
    public Action<KeySet>[] apply = Array.Empty<Action<KeySet>>();
    public Text[] keyLabels = Array.Empty<Text>();
    public Text? status;
    /// <summary>The pause panel's own box, hidden while this page shows.</summary>
    public GameObject? pauseBox;

    private KeySet[] _keys = Array.Empty<KeySet>();
    private int _waiting = -1, _waitFrom, _heldUntil = -1;

    public const string Waiting = "PRESS A KEY";

    /// <summary>This frame's keys belong to the page (it waits for one, or took one this frame).</summary>
    public bool holdsKeys => _waiting >= 0 || _heldUntil == Time.frameCount;

    /// <summary>The keys each binding has now.</summary>
    public KeySet[] keys => _keys;

    /// <summary>Reads the stored keys and hands them to the controls: the scene calls it once it is built.</summary>
    public void Load()
    {
        _keys = KeyBindings.Resolve(bindings, reserved);
        ApplyAll();
    }

    public void Open()
    {
        if (pauseBox != null) pauseBox.SetActive(false);
        gameObject.SetActive(true);
        Say("");
        Refresh();
    }

    public void Close()
    {
        _waiting = -1;
        gameObject.SetActive(false);
        if (pauseBox != null) pauseBox.SetActive(true);
    }

    /// <summary>Waits for the key of binding <paramref name="index"/> (bound to its button).</summary>
    public void Listen(int index)
    {
        _waiting = index;
        _waitFrom = Time.frameCount + 1; // not the keys of the frame of the click
        Say("Press a key for " + bindings[index].label + ". Esc keeps the old one.");
        Refresh();
    }

    public void ResetAll()
    {
        _waiting = -1;
        KeyBindings.Reset(bindings);
        Load();
        Say("Every key is back to its default.");
        Refresh();
    }

    protected override void OnDisable()
    {
        _waiting = -1;
        if (pauseBox != null) pauseBox.SetActive(true);
    }

    protected override void Update()
    {
        if (_waiting < 0 || Time.frameCount < _waitFrom) return;
        var down = Input.sample.keysDown;
        if (down.IsEmpty) return;
        int index = _waiting;
        _waiting = -1;
        _heldUntil = Time.frameCount;
        Take(index, First(down));
        Refresh();
    }

    private void Take(int index, KeyCode key)
    {
        var b = bindings[index];
        if (key == KeyCode.Escape) { Say(b.label + " keeps " + KeyBindings.Label(_keys[index]) + "."); return; }
        if (reserved.Contains(key)) { Say(KeyBindings.Label(key) + " is the game's own key."); return; }
        for (int j = 0; j < _keys.Length; j++)
            if (j != index && _keys[j].Contains(key)) { Say(KeyBindings.Label(key) + " is already " + bindings[j].label + "'s key."); return; }
        KeyBindings.Store(b, key);
        _keys[index] = KeySet.Of(key);
        if (index < apply.Length) apply[index](_keys[index]);
        Say(b.label + ": " + KeyBindings.Label(key));
    }

    private static KeyCode First(KeySet set)
    {
        foreach (var k in Enum.GetValues<KeyCode>())
            if (k != KeyCode.None && set.Contains(k)) return k;
        return KeyCode.None;
    }

    private void ApplyAll()
    {
        for (int i = 0; i < apply.Length && i < _keys.Length; i++) apply[i](_keys[i]);
    }

    private void Refresh()
    {
        for (int i = 0; i < keyLabels.Length && i < _keys.Length; i++)
            if (keyLabels[i] != null) keyLabels[i].text = i == _waiting ? Waiting : KeyBindings.Label(_keys[i]);
    }

    private void Say(string text)
    {
        if (status != null) status.text = text;
    }
}
