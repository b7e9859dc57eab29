/*
 * Builds a one-project solution from source strings, collects the analyzer's findings on it, and
 * asks EngineObjectNullCheckCodeFix for a solution-wide fix. Provider hands those findings to the
 * fixer, which would otherwise have no source of diagnostics here. The changed solution is read
 * straight from the resulting operation and is not applied to the workspace. Unlike AnalyzerRun,
 * nothing here checks that the sources compile.
 */
using System.Collections.Generic;
using System.Collections.Immutable;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CodeActions;
using Microsoft.CodeAnalysis.CodeFixes;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Diagnostics;
using Microsoft.CodeAnalysis.Text;

namespace EngineObjectNullAnalyzer.Tests;

/// <summary>Runs the code fix over a whole in-memory solution, the way `dotnet format` does, and returns the new text of each file.</summary>
internal static class CodeFixRun
{
    public static string[] FixAll(params string[] sources)
    {
        using var workspace = new AdhocWorkspace();
        // A Project is an immutable snapshot, so each With or Add call returns a new one and the
        // result of the whole chain must be kept.
        var project = workspace.AddProject("Probe", LanguageNames.CSharp)
            .WithCompilationOptions(new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable))
            .WithParseOptions(new CSharpParseOptions(LanguageVersion.Latest))
            .AddMetadataReferences(AnalyzerRun.Framework);
        var ids = new List<DocumentId>();
        for (int i = 0; i < sources.Length; i++)
        {
            var document = project.AddDocument($"File{i}.cs", SourceText.From(sources[i]));
            ids.Add(document.Id);
            // Carry on from the snapshot that holds the new document; adding the next file to the
            // old one would lose this file.
            project = document.Project;
        }
        var diagnostics = Diagnose(project);
        var fix = new EngineObjectNullCheckCodeFix();
        // The first document only anchors the context, so at least one source is needed. With
        // Solution scope the fixer visits each project and file by itself.
        var context = new FixAllContext(project.GetDocument(ids[0])!, fix, FixAllScope.Solution, null,
            new[] { EngineObjectNullCheckAnalyzer.DiagnosticId }, new Provider(diagnostics), CancellationToken.None);
        var action = fix.GetFixAllProvider().GetFixAsync(context).GetAwaiter().GetResult()!;
        var operation = action.GetOperationsAsync(CancellationToken.None).GetAwaiter().GetResult().OfType<ApplyChangesOperation>().Single();
        // Texts come back in the order of the sources, unchanged files included, so result[2] is
        // the third source.
        return ids.Select(id => operation.ChangedSolution.GetDocument(id)!.GetTextAsync().GetAwaiter().GetResult().ToString()).ToArray();
    }

    private static ImmutableArray<Diagnostic> Diagnose(Project project)
    {
        var compilation = project.GetCompilationAsync().GetAwaiter().GetResult()!;
        return compilation.WithAnalyzers(ImmutableArray.Create<DiagnosticAnalyzer>(new EngineObjectNullCheckAnalyzer()))
            .GetAnalyzerDiagnosticsAsync().GetAwaiter().GetResult();
    }

    private sealed class Provider : FixAllContext.DiagnosticProvider
    {
        private readonly ImmutableArray<Diagnostic> _diagnostics;

        public Provider(ImmutableArray<Diagnostic> diagnostics) => _diagnostics = diagnostics;

        public override Task<IEnumerable<Diagnostic>> GetAllDiagnosticsAsync(Project project, CancellationToken cancellationToken) =>
            Task.FromResult<IEnumerable<Diagnostic>>(_diagnostics);

        public override async Task<IEnumerable<Diagnostic>> GetDocumentDiagnosticsAsync(Document document, CancellationToken cancellationToken)
        {
            var tree = await document.GetSyntaxTreeAsync(cancellationToken).ConfigureAwait(false);
            // Trees are compared by reference, which works because the diagnostics were computed
            // from the same project snapshot.
            return _diagnostics.Where(d => d.Location.SourceTree == tree);
        }

        /// <summary>
        /// These would be findings without a source position; the analyzer reports each of its
        /// findings on a syntax node, so there are none.
        /// </summary>
        public override Task<IEnumerable<Diagnostic>> GetProjectDiagnosticsAsync(Project project, CancellationToken cancellationToken) =>
            Task.FromResult(Enumerable.Empty<Diagnostic>());
    }
}
