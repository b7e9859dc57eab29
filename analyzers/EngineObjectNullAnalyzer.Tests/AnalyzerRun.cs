/*
 * Compiles source strings into an in-memory library, stops the test if that probe has errors, and
 * otherwise runs EngineObjectNullCheckAnalyzer over it and returns that analyzer's own findings
 * without the compiler's warnings.
 */
using System;
using System.Collections.Generic;
using System.Collections.Immutable;
using System.IO;
using System.Linq;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Diagnostics;
using Xunit;

namespace EngineObjectNullAnalyzer.Tests;

/// <summary>Compiles C# source in memory against the running framework and returns what the analyzer reports.</summary>
internal static class AnalyzerRun
{
    /// <summary>
    /// The host's list of assembly paths, cut down by file name: System.Runtime.dll and
    /// netstandard.dll stay, while the test and analyzer assemblies drop out. CodeFixRun compiles
    /// against the same set.
    /// </summary>
    public static readonly MetadataReference[] Framework =
        ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!)
            .Split(Path.PathSeparator)
            .Where(p => Path.GetFileName(p).StartsWith("System.", StringComparison.Ordinal) || Path.GetFileName(p) == "netstandard.dll")
            .Select(p => (MetadataReference)MetadataReference.CreateFromFile(p))
            .ToArray();

    /// <summary>The analyzer's diagnostics on <paramref name="sources"/>, which must compile without errors.</summary>
    public static ImmutableArray<Diagnostic> Diagnostics(IEnumerable<MetadataReference> extraReferences, params string[] sources)
    {
        var options = CSharpParseOptions.Default.WithLanguageVersion(LanguageVersion.Latest);
        var compilation = CSharpCompilation.Create("Probe",
            sources.Select(s => CSharpSyntaxTree.ParseText(s, options)),
            Framework.Concat(extraReferences),
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
        var errors = compilation.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error).ToArray();
        // A probe with a misspelled type could yield no analyzer findings, and a test that expects
        // none would then pass for the wrong reason. Hence the hard stop, with the compiler errors
        // in the message.
        Assert.True(errors.Length == 0, "the probe does not compile: " + string.Join("; ", errors.Select(e => e.ToString())));
        return compilation.WithAnalyzers(ImmutableArray.Create<DiagnosticAnalyzer>(new EngineObjectNullCheckAnalyzer()))
            .GetAnalyzerDiagnosticsAsync().GetAwaiter().GetResult();
    }

    public static ImmutableArray<Diagnostic> Diagnostics(params string[] sources) => Diagnostics(Array.Empty<MetadataReference>(), sources);
}
