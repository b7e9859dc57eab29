using Xunit;

namespace EngineObjectNullAnalyzer.Tests;

public class EngineObjectNullCheckCodeFixTests
{
    private static string InNamespace(string ns, string body) => $$"""
        namespace {{ns}}
        {
            using Platform.Core;

            public class Probe
            {
                public void M(GameObject go, GameObject? maybe, Transform t)
                {
                    {{body}}
                }
            }
        }
        """;

    [Theory]
    // namespace, body, body after the fix
    [InlineData("Platform.Core", "_ = maybe is null;", "_ = ReferenceEquals(maybe, null);")]
    [InlineData("Platform.UI", "if (t.parent is not null) { }", "if (!ReferenceEquals(t.parent, null)) { }")]
    [InlineData("Platform", "_ = (maybe is null) == (t.parent is not null);", "_ = (ReferenceEquals(maybe, null)) == (!ReferenceEquals(t.parent, null));")]
    [InlineData("Platform.Core", "_ = maybe?.name;", "_ = maybe?.name;")]                // no automatic fix: the author must choose
    [InlineData("MergeDefense", "_ = maybe is null;", "_ = maybe is null;")]             // game code: usually == null was meant
    [InlineData("PlatformTools", "_ = maybe is null;", "_ = maybe is null;")]            // not the engine, only a like name
    public void Rewrites_reference_tests_as_ReferenceEquals_only_inside_the_engine(string ns, string body, string fixedBody)
    {
        // A game file first: its diagnostic has no fix, and the engine file's must still be fixed.
        string game = InNamespace("MergeDefense", "_ = maybe is not null;");

        string[] result = CodeFixRun.FixAll(game, EngineObjectNullCheckAnalyzerTests.Engine, InNamespace(ns, body));

        Assert.Equal(game, result[0]);
        Assert.Equal(InNamespace(ns, fixedBody), result[2]);
    }
}
