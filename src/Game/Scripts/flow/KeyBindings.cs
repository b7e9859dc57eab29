using System;
using System.Collections.Generic;
using System.Globalization;

namespace MergeDefense;

/// <summary>
/// The player's keys for the shortcuts, stored beside the other settings: each binding's chosen key under its own
/// <see cref="KeyBinding.storedKey"/>, by name; nothing stored means the binding's defaults. A stored value that names
/// no key, names a key the game keeps for itself, or takes a key another binding has is not used: that binding falls
/// back to its defaults with one warning (once a run for each stored value), and every other binding keeps its own.
/// The stored value itself is left as it is. Like the other settings, the keys outlive DELETE ALL (<see cref="Keep"/>).
/// </summary>
public static class KeyBindings
{
    /// <summary>The keys of each binding of <paramref name="table"/>, in its order.</summary>
    public static KeySet[] Resolve(IReadOnlyList<KeyBinding> table, KeySet reserved)
    {
        GameSession.Current.Values<Warned>().table = table;
        var keys = new KeySet[table.Count];
        bool[] stored = new bool[table.Count];
        for (int i = 0; i < table.Count; i++)
        {
            var b = table[i];
            keys[i] = b.defaults;
            if (!PlayerPrefs.HasKey(b.storedKey)) continue;
            string name = PlayerPrefs.GetString(b.storedKey, "");
            if (!TryParse(name, out var key))
                Warn(b, name, $"The stored key \"{name}\" for {b.label} ({b.storedKey}) is not a key name; {b.label} uses {Label(b.defaults)}.");
            else if (reserved.Contains(key))
                Warn(b, name, $"The stored key {name} for {b.label} ({b.storedKey}) is kept for the game itself; {b.label} uses {Label(b.defaults)}.");
            else
            {
                keys[i] = KeySet.Of(key);
                stored[i] = true;
            }
        }
        // A stored key that another binding has is the fault: that binding goes back to its defaults. The defaults
        // share no key, so each round ends a clash, and the rounds end when none is left.
        for (bool again = true; again;)
        {
            again = false;
            for (int i = 0; i < table.Count; i++)
            {
                if (!stored[i]) continue;
                for (int j = 0; j < table.Count; j++)
                {
                    if (j == i || !keys[i].Overlaps(keys[j])) continue;
                    // Of two stored keys that clash, the later binding gives way; a stored key always gives way to defaults.
                    if (stored[j] && j > i) continue;
                    var b = table[i];
                    string name = PlayerPrefs.GetString(b.storedKey, "");
                    Warn(b, name, $"The stored key {name} for {b.label} ({b.storedKey}) is also {table[j].label}'s; {b.label} uses {Label(b.defaults)}.");
                    keys[i] = b.defaults;
                    stored[i] = false;
                    again = true;
                    break;
                }
            }
        }
        return keys;
    }

    /// <summary>Stores <paramref name="key"/> as <paramref name="binding"/>'s key.</summary>
    public static void Store(KeyBinding binding, KeyCode key) => PlayerPrefs.SetString(binding.storedKey, key.ToString());

    /// <summary>Forgets every chosen key of <paramref name="table"/>: each binding has its defaults again.</summary>
    public static void Reset(IReadOnlyList<KeyBinding> table)
    {
        foreach (var b in table) PlayerPrefs.DeleteKey(b.storedKey);
    }

    /// <summary>Runs <paramref name="wipe"/> (which may delete every key) and puts the stored keys of the bindings in
    /// use (the table the scene last resolved) back as they were.</summary>
    public static void Keep(Action wipe)
    {
        var table = GameSession.Current.Values<Warned>().table;
        var kept = new List<(string key, string value)>();
        foreach (var b in table)
            if (PlayerPrefs.HasKey(b.storedKey)) kept.Add((b.storedKey, PlayerPrefs.GetString(b.storedKey, "")));
        wipe();
        foreach (var (key, value) in kept) PlayerPrefs.SetString(key, value);
    }

    /// <summary>The key <paramref name="name"/> spells (exactly as <see cref="KeyCode"/> names it; not a number).</summary>
    public static bool TryParse(string name, out KeyCode key)
    {
        key = KeyCode.None;
        if (name.Length == 0 || !char.IsLetter(name[0])) return false;
        if (!Enum.TryParse(name, ignoreCase: false, out KeyCode k) || k == KeyCode.None || !Enum.IsDefined(k)) return false;
        key = k;
        return true;
    }

    /// <summary>How the panel shows a key: letters as they are, digits without their row's name, a few words.</summary>
    public static string Label(KeyCode key) => key switch
    {
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((int)(key - KeyCode.Alpha0)).ToString(CultureInfo.InvariantCulture),
        >= KeyCode.Keypad0 and <= KeyCode.Keypad9 => "NUM " + ((int)(key - KeyCode.Keypad0)).ToString(CultureInfo.InvariantCulture),
        KeyCode.Return => "ENTER",
        KeyCode.KeypadEnter => "NUM ENTER",
        KeyCode.Escape => "ESC",
        KeyCode.LeftArrow => "LEFT",
        KeyCode.RightArrow => "RIGHT",
        KeyCode.UpArrow => "UP",
        KeyCode.DownArrow => "DOWN",
        KeyCode.BackQuote => "`",
        _ => key.ToString().ToUpperInvariant(),
    };

    /// <summary>The keys of <paramref name="set"/>, in code order, joined by " / "; the keypad's Enter beside Enter is
    /// left unsaid (it is the same key to a player).</summary>
    public static string Label(KeySet set)
    {
        var parts = new List<string>();
        foreach (var k in Enum.GetValues<KeyCode>())
        {
            if (k == KeyCode.None || !set.Contains(k)) continue;
            if (k == KeyCode.KeypadEnter && set.Contains(KeyCode.Return)) continue;
            parts.Add(Label(k));
        }
        return parts.Count == 0 ? "-" : string.Join(" / ", parts);
    }

    private static void Warn(KeyBinding b, string value, string message)
    {
        var warned = GameSession.Current.Values<Warned>().said;
        if (warned.Add(b.storedKey + "=" + value)) Log.Warning(message);
    }

    /// <summary>The faults warned about in one run (a scene built again does not say them twice), and the bindings
    /// in use.</summary>
    private sealed class Warned
    {
        public readonly HashSet<string> said = new();
        public IReadOnlyList<KeyBinding> table = Array.Empty<KeyBinding>();
    }
}
