/*
 * Holds the projects under src/ to one rule from two sides: a regular expression reads the friends
 * written in each project file, and reflection reads those carried by the built engine assembly.
 * Both sides judge a name with MaySeeInternals. The theory runs the text side on small made-up
 * projects, so a pattern that stopped matching would fail there instead of letting the scan of the
 * tree pass.
 */
using System.Collections.Generic;
using System.Linq;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Xunit;

namespace Platform.Tests.Architecture;

/// <summary>A project under src/ shows its internals to tests and benchmarks only: the backend and the game use the
/// engine through its public surface, so an internal can change without breaking them.</summary>
public class InternalsVisibilityTests
{
    private static readonly Regex Friend = new(@"<InternalsVisibleTo\s+Include=""([^""]+)""", RegexOptions.Compiled);

    /// <summary>
    /// The dot in the suffix counts and Bench must match whole: Game.Tests passes, while
    /// Bench.Extra is an outsider.
    /// </summary>
    private static bool MaySeeInternals(string assembly) => assembly.EndsWith(".Tests") || assembly == "Bench";

    /// <summary>The friends a project file names that are neither tests nor benchmarks.</summary>
    private static List<string> Outsiders(string project) =>
        Friend.Matches(project).Select(m => m.Groups[1].Value).Where(a => !MaySeeInternals(a)).ToList();

    [Theory]
    [InlineData("<InternalsVisibleTo Include=\"Platform.Tests\" />\n<InternalsVisibleTo Include=\"Bench\" />", "")]
    [InlineData("<InternalsVisibleTo Include=\"Game.Tests\" />\n<InternalsVisibleTo Include=\"Platform.Raylib\" />", "Platform.Raylib")]
    [InlineData("<InternalsVisibleTo Include=\"Balance\" /><InternalsVisibleTo Include=\"Bench.Extra\" />", "Balance,Bench.Extra")]
    [InlineData("<ProjectReference Include=\"../Platform/Platform.csproj\" />", "")]
    public void A_friend_that_is_not_a_test_or_benchmark_is_found(string project, string expected) =>
        Assert.Equal(expected, string.Join(",", Outsiders(project)));

    [Fact]
    public void No_source_project_shows_its_internals_beyond_tests_and_benchmarks()
    {
        var projects = SourceTree.Files("src", ".csproj").ToList();
        // SourceTree.Files yields nothing for a folder that does not exist, so without this line
        // an empty scan would pass.
        Assert.Contains(projects, p => p.path == "Platform/Platform.csproj");
        var found = projects.SelectMany(p => Outsiders(p.text).Select(a => p.path + ": " + a)).ToList();
        Assert.True(found.Count == 0, "Internals shown beyond tests and benchmarks:\n" + string.Join("\n", found));
    }

    [Fact]
    public void The_built_engine_names_only_tests_and_benchmarks_as_friends()
    {
        var friends = typeof(Platform.Core.Object).Assembly.GetCustomAttributes(typeof(InternalsVisibleToAttribute), false)
            .Cast<InternalsVisibleToAttribute>().Select(a => a.AssemblyName).ToList();
        // Shows that the attributes were really read, since an empty list would satisfy the next
        // assertion.
        Assert.Contains("Platform.Tests", friends);
        Assert.Equal([], friends.Where(a => !MaySeeInternals(a)));
    }
}
