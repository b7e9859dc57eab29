using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Game.Tests.Architecture;

/// <summary>One use of a declaration: the file that names it, the file that declares it, and its name.</summary>
internal readonly record struct GameReference(string From, string To, string Name);

/// <summary>
/// Which declarations each game file uses, found by the compiler: every name in the code (doc comments aside) is bound, and a name
/// that resolves to a type or member declared in another game file is a use of that file. Binding rather than
/// matching words catches what a name scan misses (extension methods, members reached through a type alias or a
/// <c>using static</c>) and ignores what it wrongly counts (a local or a member that happens to share a type's name).
/// </summary>
internal static class GameReferences
{
    /// <summary>The uses between different files among <paramref name="files"/> (paths relative to the game's
    /// folder, '/' separated), compiled against the engine and the runtime. The compiler's errors, which leave names
    /// unbound and so uses unseen, go to <paramref name="errors"/> when it is given.</summary>
    public static List<GameReference> Find(IEnumerable<(string path, string text)> files, List<string>? errors = null)
    {
        var trees = files.Select(f => CSharpSyntaxTree.ParseText(f.text, Options, f.path)).ToList();
        var compilation = CSharpCompilation.Create("GameLayers", trees, References,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, allowUnsafe: true, nullableContextOptions: NullableContextOptions.Enable));
        errors?.AddRange(compilation.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error).Select(d => d.ToString()));
        var found = new HashSet<GameReference>();
        foreach (var tree in trees)
        {
            var model = compilation.GetSemanticModel(tree);
            foreach (var name in tree.GetRoot().DescendantNodes().OfType<SimpleNameSyntax>())
            {
                var info = model.GetSymbolInfo(name);
                var symbols = info.Symbol is { } s ? [s] : info.CandidateSymbols;
                foreach (var symbol in symbols)
                    if (DeclaringFile(symbol, tree) is { } to && to != tree.FilePath)
                        found.Add(new GameReference(tree.FilePath, to, symbol.Name));
            }
        }
        return found.OrderBy(r => r.From, StringComparer.Ordinal).ThenBy(r => r.To, StringComparer.Ordinal)
            .ThenBy(r => r.Name, StringComparer.Ordinal).ToList();
    }

    private static readonly CSharpParseOptions Options = new(LanguageVersion.Latest);

    /// <summary>The game file that declares <paramref name="symbol"/>, or null for a local, a namespace, or
    /// anything from the engine or the runtime. A type in parts counts as declared where <paramref name="user"/>
    /// is, if one part is there, so the parts of a split type use each other freely.</summary>
    private static string? DeclaringFile(ISymbol symbol, SyntaxTree user)
    {
        if (symbol is IMethodSymbol { ReducedFrom: { } extension }) symbol = extension;
        symbol = symbol.OriginalDefinition;
        if (symbol.Kind is SymbolKind.Namespace or SymbolKind.Local or SymbolKind.Parameter or SymbolKind.RangeVariable
            or SymbolKind.Label or SymbolKind.TypeParameter or SymbolKind.Discard or SymbolKind.Preprocessing)
            return null;
        var trees = symbol.Locations.Where(l => l.IsInSource).Select(l => l.SourceTree!).ToList();
        if (trees.Count == 0) return null;
        return trees.Contains(user) ? user.FilePath : trees[0].FilePath;
    }

    /// <summary>The runtime's assemblies and the engine with its backend, which the game compiles against.</summary>
    private static readonly List<MetadataReference> References = MakeReferences();

    private static List<MetadataReference> MakeReferences()
    {
        string runtime = (string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!;
        var paths = runtime.Split(Path.PathSeparator).Where(p => Path.GetFileName(p).StartsWith("System.") || Path.GetFileName(p) is "mscorlib.dll" or "netstandard.dll").ToList();
        paths.Add(typeof(Platform.Core.Object).Assembly.Location);
        foreach (string backend in new[] { "Platform.Raylib.dll", "Raylib-cs.dll" })
            paths.Add(Path.Combine(AppContext.BaseDirectory, backend));
        return paths.Distinct().Select(p => (MetadataReference)MetadataReference.CreateFromFile(p)).ToList();
    }
}
