/*
 * Tests the layering rule twice: first the checker EngineLayers.Violations against small made-up
 * sources, then the real engine files read through SourceTree. A separate search makes sure that
 * the engine and its Raylib backend contain none of a list of words that belong to the game.
 */
using System.Collections.Generic;
using System.Linq;
using System.Text.RegularExpressions;
using Xunit;

namespace Platform.Tests.Architecture;

public class LayerTests
{
    /// <summary>
    /// Path, source and the one expected message, or null when nothing may be reported. Ranks must
    /// be strictly lower, so Rendering may not use Physics though both have rank 1. Names in
    /// comments, in strings or after a dot, as in a.Hosting.b, do not count. The Sneaky row yields
    /// one message, not two, because the namespace line is removed before uses are searched.
    /// </summary>
    public static TheoryData<string, string, string?> Cases => new()
    {
        { "UI/Button.cs", "namespace Platform.UI;\nusing Platform.Core;\nusing Platform.Rendering;\nclass A {}", null },
        { "Core/Object.cs", "namespace Platform.Core;\nusing Platform.Hosting;\nclass A {}", "Core/Object.cs: Core uses Hosting, which is not below it" },
        { "Physics/World.cs", "namespace Platform.Physics;\nclass A { object x = Platform.UI.Canvas.Find(); }", "Physics/World.cs: Physics uses UI, which is not below it" },
        { "Core/Behaviour.cs", "namespace Platform.Core;\nclass A { void F() => Physics.Raycast(); }", "Core/Behaviour.cs: Core uses Physics, which is not below it" },
        { "Rendering/Pass.cs", "namespace Platform.Rendering;\nusing Platform.Physics;\nclass A {}", "Rendering/Pass.cs: Rendering uses Physics, which is not below it" },
        { "Core/Time.cs", "namespace Platform.Core;\n// set by Platform.Hosting.Engine\nclass A { string s = \"Platform.Hosting\"; }", null },
        { "Core/Log.cs", "namespace Platform.Core;\nclass A { int x = a.Hosting.b; }", null },
        { "Core/Sneaky.cs", "namespace Platform.Hosting;\nclass A {}", "Core/Sneaky.cs: namespace Platform.Hosting is not Platform.Core" },
        { "Rendering/Volumes/Volume.cs", "namespace Platform.Rendering;\nusing Platform.Core;\nclass A {}", null },
        { "Network/Socket.cs", "namespace Platform.Network;\nclass A {}", "Network/Socket.cs: folder Network has no place in the layer table" },
        { "Hosting/Engine.cs", "namespace Platform.Hosting;\nusing Platform.Effects;\nusing Platform.UI;\nclass A {}", null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_use_of_a_folder_that_is_not_below_is_reported(string path, string source, string? expected)
    {
        var found = EngineLayers.Violations([(path, source)]);
        // Comparing whole lists also catches a surplus report beside the expected one.
        Assert.Equal(expected is null ? [] : new List<string> { expected }, found);
    }

    [Fact]
    public void No_engine_folder_uses_a_folder_above_it()
    {
        var files = SourceTree.Files("src/Platform", ".cs").ToList();
        // SourceTree.Files yields nothing for a missing folder, and an empty list would pass the
        // check below; one known file proves that the sources were found.
        Assert.Contains(files, f => f.path == "Core/Object.cs");
        var found = EngineLayers.Violations(files);
        Assert.True(found.Count == 0, "Engine layering broken:\n" + string.Join("\n", found));
    }

    [Theory]
    [InlineData("540")]
    [InlineData("960")]
    [InlineData("Coin")]
    [InlineData("Sword")]
    [InlineData("Heart")]
    [InlineData("Lock")]
    [InlineData("Gear")]
    [InlineData("PointerHand")]
    public void The_engine_holds_no_game_size_and_no_game_icon(string word)
    {
        // Word boundaries keep longer names and numbers out: "Lock" does not hit "Block", nor
        // "540" the number 1540. The raw text is searched, so a comment or string counts as a hit
        // too.
        var pattern = new Regex($@"\b{word}\b");
        var hits = new[] { "src/Platform", "src/Platform.Raylib" }
            .SelectMany(top => SourceTree.Files(top, ".cs").Where(f => pattern.IsMatch(f.text)).Select(f => top + "/" + f.path)).ToList();
        Assert.True(hits.Count == 0, $"{word} appears in: {string.Join(", ", hits)}");
    }
}
