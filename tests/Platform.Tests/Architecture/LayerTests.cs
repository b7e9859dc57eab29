/*
 * Tests the layer table and the game word lists both on small made-up sources, which show that the
 * checkers find what they should, and on the engine's real files. EngineLayers supplies the
 * violations, the unused entries and the stacking order, and DocTable reads the documented table
 * for comparison with the coded one. The word tests scan the engine and backend files once into a
 * shared lazy list, then look up one word per test case.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Xunit;

namespace Platform.Tests.Architecture;

public class LayerTests
{
    /// <summary>
    /// Path relative to src/Platform, source, and the one message expected or null for none. The
    /// first path segment picks the table entry. In Core/Log.cs the dot before Hosting makes it a
    /// member access, not a folder; in Core/Time.cs the comment and the string are blanked before
    /// the search.
    /// </summary>
    public static TheoryData<string, string, string?> Cases => new()
    {
        { "UI/Button.cs", "namespace Platform.UI;\nusing Platform.Core;\nusing Platform.Rendering;\nclass A {}", null },
        { "Core/Object.cs", "namespace Platform.Core;\nusing Platform.Hosting;\nclass A {}", "Core/Object.cs: Core uses Hosting, which its entry does not list" },
        { "Physics/World.cs", "namespace Platform.Physics;\nclass A { object x = Platform.UI.Canvas.Find(); }", "Physics/World.cs: Physics uses UI, which its entry does not list" },
        { "Core/Behaviour.cs", "namespace Platform.Core;\nclass A { void F() => Physics.Raycast(); }", "Core/Behaviour.cs: Core uses Physics, which its entry does not list" },
        { "Rendering/Pass.cs", "namespace Platform.Rendering;\nusing Platform.Physics;\nclass A {}", "Rendering/Pass.cs: Rendering uses Physics, which its entry does not list" },
        // Beside each other in the picture is not below: the mixer may not read the keyboard.
        { "Audio/Mixer.cs", "namespace Platform.Audio;\nclass A { bool m = Input.GetKey(KeyCode.M); }", "Audio/Mixer.cs: Audio uses Input, which its entry does not list" },
        { "Animation/ClipPlayer.cs", "namespace Platform.Animation;\nusing Platform.Tweening;\nclass A {}", "Animation/ClipPlayer.cs: Animation uses Tweening, which its entry does not list" },
        { "Core/Time.cs", "namespace Platform.Core;\n// set by Platform.Hosting.Engine\nclass A { string s = \"Platform.Hosting\"; }", null },
        { "Core/Log.cs", "namespace Platform.Core;\nclass A { int x = a.Hosting.b; }", null },
        { "Core/Sneaky.cs", "namespace Platform.Hosting;\nclass A {}", "Core/Sneaky.cs: namespace Platform.Hosting is not Platform.Core" },
        { "Rendering/Volumes/Volume.cs", "namespace Platform.Rendering;\nusing Platform.Core;\nclass A {}", null },
        { "Network/Socket.cs", "namespace Platform.Network;\nclass A {}", "Network/Socket.cs: folder Network has no place in the layer table" },
        { "Hosting/Engine.cs", "namespace Platform.Hosting;\nusing Platform.Input;\nusing Platform.Rendering;\nclass A {}", null },
        { "Hosting/Host.cs", "namespace Platform.Hosting;\nusing Platform.UI;\nclass A {}", "Hosting/Host.cs: Hosting uses UI, which its entry does not list" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_use_of_a_folder_that_is_not_below_is_reported(string path, string source, string? expected)
    {
        // The whole list is compared, so a second message fails too. Core/Sneaky.cs gives just the
        // namespace message because the checker removes the namespace declaration before it looks
        // for uses.
        var found = EngineLayers.Violations([(path, source)]);
        Assert.Equal(expected is null ? [] : new List<string> { expected }, found);
    }

    [Fact]
    public void No_engine_folder_uses_a_folder_above_it()
    {
        var files = SourceTree.Files("src/Platform", ".cs").ToList();
        // Proves that the scan reached the engine's files; no files would mean no violations.
        Assert.Contains(files, f => f.path == "Core/Object.cs");
        var found = EngineLayers.Violations(files);
        Assert.True(found.Count == 0, "Engine layering broken:\n" + string.Join("\n", found));
    }

    [Fact]
    public void Every_use_the_table_lists_is_still_made()
    {
        // A use counts once any file of the folder makes it: if no Effects file named Animation,
        // the result would hold "Effects no longer uses Animation". Entries for Core are exempt.
        var unused = EngineLayers.Unused(SourceTree.Files("src/Platform", ".cs"));
        Assert.True(unused.Count == 0, "Take these out of EngineLayers.Uses and docs/architecture.md:\n" + string.Join("\n", unused));
    }

    [Fact]
    public void The_table_stacks_one_way_with_core_at_the_bottom_and_hosting_on_top()
    {
        // Order takes the first remaining folder, in table order, whose uses are all placed. Core
        // and Jobs both use nothing, so Core comes first by its row, and Hosting comes last by its
        // row: moved up to just after Rendering, it would be placed earlier and fail here.
        var order = EngineLayers.Order();
        Assert.NotNull(order);
        Assert.Equal("Core", order[0]);
        Assert.Equal("Hosting", order[^1]);
    }

    [Fact]
    public void The_architecture_page_shows_the_tested_table()
    {
        var page = DocTable.Read("## The engine's layers");
        // Comparing the names first also makes the lookup page[folder] below sure to find its row.
        // Both sides are sorted, so the order on the page is free, but a name listed twice there
        // fails.
        Assert.Equal(EngineLayers.Uses.Keys.Order(), page.Keys.Order());
        foreach (var (folder, uses) in EngineLayers.Uses)
            Assert.True(uses.Order().SequenceEqual(page[folder].Order()), $"{folder}: the page says {string.Join(", ", page[folder])}");
    }

    /// <summary>
    /// Words come back bare and keys in quotes. A key ending in '_', '.' or ':' matches the start
    /// of a literal, so "placement_{0}" hits placement_; other keys need the whole literal, so
    /// "Mainline" does not hit Main.
    /// </summary>
    public static TheoryData<string, string[]> WordCases => new()
    {
        { "var money = PlayerPrefs.GetInt(\"Core.Money\", 300);", ["\"Core.Money\""] },
        { "string key = string.Format(\"placement_{0}\", i);", ["\"placement_\""] },
        { "bool on = PlayerPrefs.GetInt(\"settings.music\", 1) == 1;", ["\"settings.\""] },
        { "SceneManager.LoadScene(\"Main\");", ["\"Main\""] },
        { "if (other.CompareTag(\"BLOCK\")) Stop();", ["\"BLOCK\""] },
        { "// the coin counter of the GameManager\nint x;", ["GameManager"] },
        { "int width = 540;", ["540"] },
        // What the engine may say: its own names, a word that only contains a game key, a key's words outside a string.
        { "// the main thread; a blocking read; the player's settings\nstring s = \"Mainline\"; int level = 1;", [] },
        { "bool busy = errno is 11; // EWOULDBLOCK", [] },
    };

    [Theory]
    [MemberData(nameof(WordCases))]
    public void A_game_word_or_key_in_engine_code_is_found(string code, string[] expected) =>
        Assert.Equal(expected, GameWords.In(code));

    /// <summary>
    /// Keys get the same quotes that GameWords.In puts around them; without these the lookup in
    /// found would never match a key and its case would pass unseen.
    /// </summary>
    public static TheoryData<string> Words => new(GameWords.Words.Concat(GameWords.Keys.Select(k => $"\"{k}\"")));

    /// <summary>The game words and keys of each file of the engine and its backend, read once.</summary>
    private static readonly Lazy<List<(string path, List<string> found)>> EngineFiles = new(() =>
        new[] { "src/Platform", "src/Platform.Raylib" }
            .SelectMany(top => SourceTree.Files(top, ".cs").Select(f => (top + "/" + f.path, GameWords.In(f.text)))).ToList());

    [Theory]
    [MemberData(nameof(Words))]
    public void The_engine_holds_no_game_word_or_key(string word)
    {
        // Repeated in each case because a word's absence means something only if the engine's
        // files were scanned.
        Assert.Contains(EngineFiles.Value, f => f.path == "src/Platform/Core/Object.cs");
        var hits = EngineFiles.Value.Where(f => f.found.Contains(word)).Select(f => f.path).ToList();
        Assert.True(hits.Count == 0, $"{word} appears in: {string.Join(", ", hits)}");
    }
}
