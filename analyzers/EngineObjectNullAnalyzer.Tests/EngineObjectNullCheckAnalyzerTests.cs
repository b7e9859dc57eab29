using Microsoft.CodeAnalysis;
using Xunit;

namespace EngineObjectNullAnalyzer.Tests;

public class EngineObjectNullCheckAnalyzerTests
{
    // A small engine: Object with the destroyed-equals-null operators, and a few types derived from it. Beside it,
    // look-alikes that are not engine objects: a class of the same simple name elsewhere, a plain class, an
    // interface that an engine component implements.
    internal const string Engine = """
        namespace Platform.Core
        {
            public abstract class Object
            {
                public bool destroyed;
                public string name = "";
                public static bool operator ==(Object? a, Object? b) =>
                    (ReferenceEquals(a, null) || a.destroyed) ? (ReferenceEquals(b, null) || b.destroyed) : ReferenceEquals(a, b);
                public static bool operator !=(Object? a, Object? b) => !(a == b);
                public override bool Equals(object? obj) => ReferenceEquals(this, obj);
                public override int GetHashCode() => 0;
            }
            public class GameObject : Object { public Transform transform = null!; }
            public class Component : Object { public GameObject gameObject = null!; }
            public class Transform : Component { public Transform? parent; }
            public sealed class Material : Object { }
        }
        namespace Other
        {
            public class Object { public string name = ""; }
            public class Plain { public string name = ""; }
            public interface IThing { string Value { get; } }
            public sealed class Thing : Platform.Core.Component, IThing { public string Value => ""; }
        }
        """;

    private static string Probe(string body) => $$"""
        using System.Collections.Generic;
        using Platform.Core;
        using Other;

        public class Probe
        {
            public void M<TC, TP>(GameObject go, GameObject? maybe, Component comp, Transform t, Material? mat,
                Plain? plain, string? s, int? n, IThing? thing, Other.Object? look, object? o,
                GameObject?[] arr, List<GameObject>? list, TC tc, TP tp)
                where TC : Component? where TP : class?
            {
                {{body}}
            }

            private static GameObject? Find() => null;
        }
        """;

    [Theory]
    // body, the construct named in the message, the type named, the source the diagnostic covers
    [InlineData("_ = maybe?.name;", "?.", "Platform.Core.GameObject", "maybe?.name")]
    [InlineData("_ = comp?.gameObject;", "?.", "Platform.Core.Component", "comp?.gameObject")]
    [InlineData("_ = t.parent?.parent;", "?.", "Platform.Core.Transform", "t.parent?.parent")]
    [InlineData("_ = arr[0]?.name;", "?.", "Platform.Core.GameObject", "arr[0]?.name")]
    [InlineData("_ = Find()?.name;", "?.", "Platform.Core.GameObject", "Find()?.name")]
    [InlineData("_ = maybe ?? go;", "??", "Platform.Core.GameObject", "maybe ?? go")]
    [InlineData("_ = mat ?? throw new System.InvalidOperationException();", "??", "Platform.Core.Material", "mat ?? throw new System.InvalidOperationException()")]
    [InlineData("maybe ??= go;", "??=", "Platform.Core.GameObject", "maybe ??= go")]
    [InlineData("_ = maybe is null;", "is null", "Platform.Core.GameObject", "maybe is null")]
    [InlineData("_ = maybe is not null;", "is not null", "Platform.Core.GameObject", "maybe is not null")]
    [InlineData("_ = (Platform.Core.Object)go is null;", "is null", "Platform.Core.Object", "(Platform.Core.Object)go is null")]
    [InlineData("_ = tc is null;", "is null", "TC", "tc is null")]
    [InlineData("switch (maybe) { case null: break; }", "case null", "Platform.Core.GameObject", "null")]
    [InlineData("_ = maybe switch { null => 0, _ => 1 };", "null pattern", "Platform.Core.GameObject", "null")]
    [InlineData("_ = comp is { gameObject: null };", "null pattern", "Platform.Core.GameObject", "null")]
    public void Refuses_null_operators_on_engine_objects(string body, string construct, string type, string covered)
    {
        string source = Probe(body);
        var found = AnalyzerRun.Diagnostics(Engine, source);

        var d = Assert.Single(found);
        Assert.Equal("ENG0001", d.Id);
        Assert.Equal(DiagnosticSeverity.Error, d.Severity);
        Assert.StartsWith($"'{construct}' on '{type}' skips the engine's overloaded ==", d.GetMessage());
        Assert.Equal(covered, d.Location.SourceTree!.ToString()[d.Location.SourceSpan.Start..d.Location.SourceSpan.End]);
    }

    [Theory]
    [InlineData("_ = plain?.name;")]                      // a plain class
    [InlineData("_ = look?.name;")]                       // a class named Object outside the engine
    [InlineData("_ = s ?? \"\";")]                        // strings
    [InlineData("_ = n ?? 0; _ = n is null; _ = n?.ToString();")] // nullable structs
    [InlineData("_ = thing?.Value;")]                     // an interface, even one an engine component implements
    [InlineData("_ = o is null;")]                        // an engine object seen as object
    [InlineData("_ = list?.Count;")]                      // a collection of engine objects
    [InlineData("_ = tp is null;")]                       // a type parameter not constrained to an engine type
    [InlineData("_ = go.name ?? \"\"; _ = go is { name: null };")] // a string member of an engine object
    [InlineData("_ = maybe == null; _ = maybe != null; _ = ReferenceEquals(maybe, null);")] // the sound checks
    [InlineData("_ = maybe is GameObject g;")]            // a type pattern
    public void Leaves_other_types_and_the_sound_checks_alone(string body)
    {
        Assert.Empty(AnalyzerRun.Diagnostics(Engine, Probe(body)));
    }

    [Fact]
    public void Finds_the_real_engine_object_by_its_full_name()
    {
        // If the engine's Object moved or was renamed, the analyzer would silently check nothing.
        var engine = MetadataReference.CreateFromFile(typeof(Platform.Core.GameObject).Assembly.Location);
        const string source = """
            public static class Probe
            {
                public static string? Name(Platform.Core.GameObject? go) => go?.name;
            }
            """;

        var found = AnalyzerRun.Diagnostics(new[] { engine }, source);

        Assert.Equal("ENG0001", Assert.Single(found).Id);
        Assert.Equal(EngineObjectNullCheckAnalyzer.EngineObjectMetadataName, typeof(Platform.Core.GameObject).BaseType!.FullName);
    }

    [Fact]
    public void Checks_nothing_where_the_engine_is_not_referenced()
    {
        // A class named Object in another namespace does not turn the analyzer on.
        const string source = """
            namespace Tools { public class Object { public string name = ""; } }
            public static class Probe
            {
                public static string? Name(Tools.Object? o) => o?.name ?? (o is null ? "none" : "some");
            }
            """;

        Assert.Empty(AnalyzerRun.Diagnostics(source));
    }
}
