namespace MergeDefense;

/// <summary>One rebindable shortcut: what the panel calls it, the preferences key its chosen key is stored under
/// (the key's name, as <see cref="KeyCode"/> spells it), and the keys it has while nothing valid is stored.</summary>
public sealed record KeyBinding(string label, string storedKey, KeySet defaults);
