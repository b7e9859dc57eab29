using System.Collections.Generic;
using System.Linq;

namespace Game.Tests.Architecture;

/// <summary>
/// The rooms of the game (folders of src/Game) and the rooms each one uses. Content flows one way: the scenes
/// (tables, looks, sounds, wiring) use the components of Scripts/, never the other way round; a component takes what a
/// scene decides through fields the scene sets. docs/architecture.md shows the same table; a room missing from it is
/// reported, so a new folder has to be placed.
/// </summary>
internal static class GameLayers
{
    /// <summary>The top-level files of src/Game: the command line, the data folder, the launch and its host.</summary>
    public const string Launcher = "(launcher)";

    /// <summary>The rooms that hold scene content or drive the game from outside; no component may use them.</summary>
    public static readonly string[] AboveComponents = [Launcher, "Replay", "Autoplay", "Scenes"];

    /// <summary>Room -> the rooms it uses. Every use outside the list is a fault, and so is an entry nothing uses any more.</summary>
    public static readonly IReadOnlyDictionary<string, string[]> Uses = new Dictionary<string, string[]>
    {
        [Launcher] = ["Replay", "Autoplay", "Scenes", "render", "Scripts/audio", "Scripts/tuning"],
        ["Replay"] = [Launcher],
        ["Autoplay"] = ["Scripts/flow", "Scripts/board", "Scripts/combat", "Scripts/economy", "Scripts/Other"],
        ["Scenes"] = ["render", "Scripts/flow", "Scripts/tuning", "Scripts/board", "Scripts/combat", "Scripts/economy",
            "Scripts/pools", "Scripts/audio", "Scripts/Other"],
        ["render"] = ["Scripts/Other"],
        ["Scripts/flow"] = ["Scripts/tuning", "Scripts/board", "Scripts/combat", "Scripts/economy", "Scripts/audio",
            "Scripts/Other"],
        ["Scripts/tuning"] = ["Scripts/flow", "Scripts/board", "Scripts/economy", "Scripts/audio", "Scripts/Other"],
        ["Scripts/board"] = ["Scripts/flow", "Scripts/combat", "Scripts/economy", "Scripts/audio", "Scripts/Other"],
        ["Scripts/combat"] = ["Scripts/flow", "Scripts/tuning", "Scripts/board", "Scripts/economy", "Scripts/pools",
            "Scripts/audio", "Scripts/Other"],
        ["Scripts/economy"] = ["Scripts/audio", "Scripts/Other"],
        ["Scripts/pools"] = ["Scripts/Other"],
        ["Scripts/audio"] = [],
        ["Scripts/Other"] = [],
    };

    /// <summary>The room of a file (path relative to src/Game): a sub-folder of Scripts/, another top folder, or the launcher.</summary>
    public static string RoomOf(string path)
    {
        string[] parts = path.Split('/');
        if (parts.Length == 1) return Launcher;
        if (parts[0] == "Scripts" && parts.Length > 2) return "Scripts/" + parts[1];
        return parts[0];
    }

    /// <summary>Every file among <paramref name="files"/> that lies in no room of the table, and every use of a room its
    /// own room does not list, one line a file and used room, naming what it uses.</summary>
    public static List<string> Violations(IEnumerable<(string path, string text)> files, List<GameReference> references)
    {
        var found = files.Select(f => f.path).Where(p => !Uses.ContainsKey(RoomOf(p)))
            .Select(p => $"{p}: folder {RoomOf(p)} has no place in the layer table").ToList();
        found.AddRange(references
            .Select(r => (r.From, from: RoomOf(r.From), to: RoomOf(r.To), r.Name))
            .Where(r => r.from != r.to && Uses.TryGetValue(r.from, out string[]? allowed) && !allowed.Contains(r.to))
            .GroupBy(r => (r.From, r.from, r.to))
            .Select(g => $"{g.Key.From}: {g.Key.from} uses {g.Key.to} ({string.Join(", ", g.Select(r => r.Name).Distinct())}), which it may not"));
        return found;
    }

    /// <summary>Entries of the table that no reference among <paramref name="references"/> needs.</summary>
    public static List<string> Unused(List<GameReference> references)
    {
        var used = references.Select(r => (RoomOf(r.From), RoomOf(r.To))).ToHashSet();
        return Uses.SelectMany(e => e.Value.Where(to => !used.Contains((e.Key, to))).Select(to => $"{e.Key} no longer uses {to}"))
            .ToList();
    }
}
