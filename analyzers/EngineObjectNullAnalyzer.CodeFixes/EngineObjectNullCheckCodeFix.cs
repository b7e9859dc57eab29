using System.Collections.Generic;
using System.Collections.Immutable;
using System.Composition;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CodeActions;
using Microsoft.CodeAnalysis.CodeFixes;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace EngineObjectNullAnalyzer;

/// <summary>
/// Inside the engine (namespaces under <c>Platform</c>) rewrites <c>x is null</c> as <c>ReferenceEquals(x, null)</c>
/// and <c>x is not null</c> as <c>!ReferenceEquals(x, null)</c>: the same reference test, written so that it reads
/// as one. The engine's object model tests references on purpose. Game code gets no automatic fix, since there
/// <c>== null</c> is usually what was meant and only its author can tell.
/// </summary>
[ExportCodeFixProvider(LanguageNames.CSharp, Name = nameof(EngineObjectNullCheckCodeFix)), Shared]
public sealed class EngineObjectNullCheckCodeFix : CodeFixProvider
{
    private const string Title = "Write the reference test as ReferenceEquals";

    public override ImmutableArray<string> FixableDiagnosticIds => ImmutableArray.Create(EngineObjectNullCheckAnalyzer.DiagnosticId);

    // Its own fix-all: the batch fixer asks the first diagnostic for its action, and a first diagnostic in game
    // code has none, which would leave the engine's ones unfixed too.
    public override FixAllProvider GetFixAllProvider() => FixAll.Instance;

    public override async Task RegisterCodeFixesAsync(CodeFixContext context)
    {
        var root = await context.Document.GetSyntaxRootAsync(context.CancellationToken).ConfigureAwait(false);
        if (root is null) return;
        foreach (var diagnostic in context.Diagnostics)
        {
            var test = Fixable(root, diagnostic);
            if (test is null) continue;
            context.RegisterCodeFix(
                CodeAction.Create(Title, _ => Task.FromResult(context.Document.WithSyntaxRoot(root.ReplaceNode(test, Rewrite(test)))), Title),
                diagnostic);
        }
    }

    /// <summary>The engine-side <c>is null</c> / <c>is not null</c> test the diagnostic points at, else null.</summary>
    private static IsPatternExpressionSyntax? Fixable(SyntaxNode root, Diagnostic diagnostic) =>
        root.FindNode(diagnostic.Location.SourceSpan, getInnermostNodeForTie: true) is IsPatternExpressionSyntax test
            && IsNullTest(test.Pattern, out _) && InEngine(test) ? test : null;

    private static bool IsNullTest(PatternSyntax pattern, out bool negated)
    {
        negated = false;
        if (pattern is UnaryPatternSyntax { Pattern: var inner } unary && unary.OperatorToken.IsKind(SyntaxKind.NotKeyword))
        {
            negated = true;
            pattern = inner;
        }
        return pattern is ConstantPatternSyntax { Expression: LiteralExpressionSyntax literal } && literal.IsKind(SyntaxKind.NullLiteralExpression);
    }

    private static bool InEngine(SyntaxNode node)
    {
        var ns = node.Ancestors().OfType<BaseNamespaceDeclarationSyntax>().FirstOrDefault();
        string name = ns?.Name.ToString() ?? "";
        return name == "Platform" || name.StartsWith("Platform.", System.StringComparison.Ordinal);
    }

    private static ExpressionSyntax Rewrite(IsPatternExpressionSyntax test)
    {
        IsNullTest(test.Pattern, out bool negated);
        ExpressionSyntax call = SyntaxFactory.InvocationExpression(
            SyntaxFactory.IdentifierName("ReferenceEquals"),
            SyntaxFactory.ArgumentList(SyntaxFactory.SeparatedList(new[]
            {
                SyntaxFactory.Argument(test.Expression.WithoutTrivia()),
                SyntaxFactory.Argument(SyntaxFactory.LiteralExpression(SyntaxKind.NullLiteralExpression)),
            })));
        if (negated) call = SyntaxFactory.PrefixUnaryExpression(SyntaxKind.LogicalNotExpression, call);
        return call.WithTriviaFrom(test);
    }

    private sealed class FixAll : FixAllProvider
    {
        public static readonly FixAll Instance = new();

        public override IEnumerable<FixAllScope> GetSupportedFixAllScopes() =>
            new[] { FixAllScope.Document, FixAllScope.Project, FixAllScope.Solution };

        public override Task<CodeAction?> GetFixAsync(FixAllContext context) =>
            Task.FromResult<CodeAction?>(CodeAction.Create(Title, ct => FixAsync(context, ct), Title));

        private static async Task<Solution> FixAsync(FixAllContext context, CancellationToken ct)
        {
            var solution = context.Solution;
            var projects = context.Scope == FixAllScope.Solution ? solution.Projects.ToArray() : new[] { context.Project };
            foreach (var project in projects)
            {
                var diagnostics = await context.GetAllDiagnosticsAsync(project).ConfigureAwait(false);
                foreach (var group in diagnostics.Where(d => d.Location.SourceTree is not null).GroupBy(d => d.Location.SourceTree))
                {
                    var document = solution.GetDocument(group.Key);
                    if (document is null) continue;
                    if (context.Scope == FixAllScope.Document && document.Id != context.Document?.Id) continue;
                    var root = await document.GetSyntaxRootAsync(ct).ConfigureAwait(false);
                    if (root is null) continue;
                    var tests = group.Select(d => Fixable(root, d)).OfType<IsPatternExpressionSyntax>().Distinct().ToArray();
                    if (tests.Length == 0) continue;
                    solution = solution.WithDocumentSyntaxRoot(document.Id, root.ReplaceNodes(tests, (_, rewritten) => Rewrite(rewritten)));
                }
            }
            return solution;
        }
    }
}
