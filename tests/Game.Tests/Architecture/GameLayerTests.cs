/*
 * Tests the layer rules twice: on small made-up source trees, to show that the check itself works,
 * and on the real game source. GameReferences compiles a set of files and lists which file uses
 * which, and GameLayers compares those uses with its table of rooms. The real tree is compiled
 * once and shared through a Lazy. Between them the tests hold three things equal: the uses in the
 * code, the table, and the table on the architecture page. A change to one therefore usually needs
 * a change to the others.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Platform.Tests.Architecture;
using Xunit;

namespace Game.Tests.Architecture;

/// <summary>
/// When a test here fails, first decide whether the code or the table is wrong. Allowing a new use
/// means editing GameLayers.Uses and the page together.
/// </summary>
public class GameLayerTests
{
    /// <summary>
    /// These sources are compiled for real, so the names declared in them are the ones that appear
    /// in the expected messages.
    /// </summary>
    private const string SoundTable = "namespace MergeDefense;\npublic static class SoundTable { public static readonly int[] All = { 1 }; }";
    /// <summary>
    /// Holds both a plain property and an extension method, because the latter can be used without
    /// the class name ever being written.
    /// </summary>
    private const string Palette = "namespace MergeDefense;\npublic static class Palette { public static int Ink => 1; public static int Shade(this int x) => x; }";
    private const string Enemy = "namespace MergeDefense;\npublic class Enemy { public int health; }";

    /// <summary>Small trees of game files; what the layer check reports on each.</summary>
    public static TheoryData<string, (string path, string text)[], string[]> Cases => new()
    {
        { "a component reading a scene table",
            [("Scenes/Sound/SoundTable.cs", SoundTable), ("Scripts/audio/SoundBank.cs", "namespace MergeDefense;\nclass SoundBank { int n = SoundTable.All.Length; }")],
            ["Scripts/audio/SoundBank.cs: Scripts/audio uses Scenes (All, SoundTable), which it may not"] },
        { "a using static of a scene table",
            [("Scenes/Sound/SoundTable.cs", SoundTable), ("Scripts/audio/SoundBank.cs", "using static MergeDefense.SoundTable;\nnamespace MergeDefense;\nclass SoundBank { int n = All.Length; }")],
            ["Scripts/audio/SoundBank.cs: Scripts/audio uses Scenes (All, SoundTable), which it may not"] },
        { "an alias of a scene table",
            [("Scenes/Art/Palette.cs", Palette), ("Scripts/combat/Layer.cs", "using Ink = MergeDefense.Palette;\nnamespace MergeDefense;\nclass Layer { int c = 2; }")],
            ["Scripts/combat/Layer.cs: Scripts/combat uses Scenes (Palette), which it may not"] },
        { "an extension method of a scene",
            [("Scenes/Art/Palette.cs", Palette), ("Scripts/combat/Layer.cs", "namespace MergeDefense;\nclass Layer { int c = 2.Shade(); }")],
            ["Scripts/combat/Layer.cs: Scripts/combat uses Scenes (Shade), which it may not"] },
        { "a scene naming a table only in a comment, a string and a local",
            [("Scenes/Art/Palette.cs", Palette), ("Scripts/combat/Layer.cs", "namespace MergeDefense;\n// the shadow is Palette.Ink\nclass Layer { string s = \"Palette.Ink\"; int F() { int Palette = 1; return Palette; } }")],
            [] },
        { "a scene using a component",
            [("Scripts/combat/Enemy.cs", Enemy), ("Scenes/Main/MainCombat.cs", "namespace MergeDefense;\nclass MainCombat { int h = new Enemy().health; }")],
            [] },
        { "a component using a room its room does not list",
            [("Scripts/combat/Enemy.cs", Enemy), ("Scripts/pools/Pool.cs", "namespace MergeDefense;\nclass Pool { Enemy? e; }")],
            ["Scripts/pools/Pool.cs: Scripts/pools uses Scripts/combat (Enemy), which it may not"] },
        { "a component reading the launch options",
            [("LaunchOptions.cs", "namespace MergeDefense;\npublic class LaunchOptions { public static bool tuning; }"), ("Scripts/flow/GameManager.cs", "namespace MergeDefense;\nclass GameManager { bool t = LaunchOptions.tuning; }")],
            ["Scripts/flow/GameManager.cs: Scripts/flow uses (launcher) (LaunchOptions, tuning), which it may not"] },
        { "a component reading the bot",
            [("Autoplay/AutoplayBot.cs", "namespace MergeDefense;\npublic class AutoplayBot { public static bool on; }"), ("Scripts/board/MergeMechanic.cs", "namespace MergeDefense;\nclass MergeMechanic { bool b = AutoplayBot.on; }")],
            ["Scripts/board/MergeMechanic.cs: Scripts/board uses Autoplay (AutoplayBot, on), which it may not"] },
        { "the parts of a split type in one room",
            [("Scripts/board/MergeMechanic.cs", "namespace MergeDefense;\npartial class MergeMechanic { int a; }"), ("Scripts/board/MergeMechanic.Drag.cs", "namespace MergeDefense;\npartial class MergeMechanic { int B() => a; }")],
            [] },
        { "a file in a folder the table does not know",
            [("Scripts/net/Socket.cs", "namespace MergeDefense;\nclass Socket {}")],
            ["Scripts/net/Socket.cs: folder Scripts/net has no place in the layer table"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_use_against_the_table_is_reported(string what, (string path, string text)[] files, string[] expected)
    {
        // No error list is passed, so compile errors in a sample would go unreported; a mistyped
        // sample shows up only as a missing use.
        var found = GameLayers.Violations(files, GameReferences.Find(files));
        // Order counts as well as content. Names within a message are sorted, hence "All,
        // SoundTable", and Length is absent because it belongs to the runtime, not to a game file.
        Assert.True(expected.SequenceEqual(found), $"{what}: " + string.Join("\n", found));
    }

    /// <summary>
    /// Compiling the whole game is slow work, so it happens on first use and the result is kept for
    /// the other tests. They share these lists and must not change them.
    /// </summary>
    private static readonly Lazy<(List<(string path, string text)> files, List<GameReference> references, List<string> errors)> Tree = new(() =>
    {
        // ToList reads the files once, so the compiler and the later room check see the same set.
        var files = SourceTree.Files("src/Game", ".cs").ToList();
        var errors = new List<string>();
        return (files, GameReferences.Find(files, errors), errors);
    });

    [Fact]
    public void Every_game_file_uses_only_the_rooms_its_room_lists()
    {
        var (files, references, errors) = Tree.Value;
        // This comes first because a name that does not bind yields no use, and a forbidden one
        // could then slip by unseen.
        Assert.True(errors.Count == 0, "The check compiles the game with errors, so some names went unbound:\n" + string.Join("\n", errors.Take(10)));
        // A known use guards against an empty pass: if the search found nothing, there would be no
        // violations either. Renaming or moving one of these two files means updating this line.
        Assert.Contains(references, r => r.From == "Scenes/Art/UnitFactory.cs" && r.To == "Scripts/combat/Character.cs");
        var found = GameLayers.Violations(files, references);
        Assert.True(found.Count == 0, "Game layering broken:\n" + string.Join("\n", found));
    }

    [Fact]
    public void Every_use_the_table_lists_is_still_made()
    {
        // The reverse of the test above: that one finds uses missing from the table, this one
        // finds entries without a use. Names left unbound would make an entry look unused, so look
        // at compile errors first.
        var unused = GameLayers.Unused(Tree.Value.references);
        Assert.True(unused.Count == 0, "Take these out of GameLayers.Uses and docs/architecture.md:\n" + string.Join("\n", unused));
    }

    [Fact]
    public void No_component_room_may_use_scene_content_the_bot_or_the_launch()
    {
        // This examines the table, not the code. Adding "Scenes" to the list of Scripts/audio
        // would satisfy the use check, but here it would give "Scripts/audio -> Scenes". The
        // render room is held to the same rule although it lies outside Scripts/.
        var wrong = GameLayers.Uses.Where(e => e.Key.StartsWith("Scripts/") || e.Key == "render")
            .SelectMany(e => e.Value.Intersect(GameLayers.AboveComponents).Select(to => $"{e.Key} -> {to}")).ToList();
        Assert.Empty(wrong);
    }

    [Fact]
    public void The_architecture_page_shows_the_tested_table()
    {
        var page = DocTable.Read("## The game's rooms");
        // Both sides are sorted, so the page may list rooms in another order. Comparing the keys
        // first also means that the lookups by room below find an entry.
        Assert.Equal(GameLayers.Uses.Keys.Order(), page.Keys.Order());
        // Compares each room's uses regardless of order and names the room that differs, with what
        // the page says.
        foreach (var (room, uses) in GameLayers.Uses)
            Assert.True(uses.Order().SequenceEqual(page[room].Order()), $"{room}: the page says {string.Join(", ", page[room])}");
    }
}
