/*
 * Reports ENG0001 where a null operator or null pattern is applied to a value whose static type is
 * an engine object. At the start of each compilation Initialize looks up the engine's base type
 * and, if it is there, registers one Checker callback per operation kind. Each callback picks out
 * the tested value's type, the construct's name and the syntax to underline, then passes them to
 * Report, which stays silent unless IsEngineObject accepts the type.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.Diagnostics;
using Microsoft.CodeAnalysis.Operations;

namespace EngineObjectNullAnalyzer;

/// <summary>
/// Refuses <c>?.</c>, <c>??</c>, <c>??=</c> and null patterns (<c>is null</c>, <c>is not null</c>,
/// <c>case null</c>, <c>{ p: null }</c>) on values whose static type derives from the engine's
/// <c>Platform.Core.Object</c>. Those operators test the reference only and skip the engine's overloaded
/// <c>==</c>, so a destroyed object passes as a live one.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class EngineObjectNullCheckAnalyzer : DiagnosticAnalyzer
{
    public const string DiagnosticId = "ENG0001";
    public const string EngineObjectMetadataName = "Platform.Core.Object";

    /// <summary>
    /// Report fills {0} with the construct, such as ??=, and {1} with the type's name; the tests
    /// match the start of this message.
    /// </summary>
    public static readonly DiagnosticDescriptor Rule = new(
        DiagnosticId,
        title: "Null operator skips the engine object's null check",
        messageFormat: "'{0}' on '{1}' skips the engine's overloaded ==, so a destroyed object passes as live; "
            + "write '== null' / '!= null' (destroyed counts as none), or 'ReferenceEquals(x, null)' when only "
            + "'no object at all' is meant",
        category: "EngineObjects",
        defaultSeverity: DiagnosticSeverity.Error,
        isEnabledByDefault: true,
        description: "Engine objects overload == and != so that a destroyed object equals null. The operators ?., ??, "
            + "??= and null patterns compare the reference only and treat a destroyed object as present.");

    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics => ImmutableArray.Create(Rule);

    public override void Initialize(AnalysisContext context)
    {
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        // Callbacks may run in parallel, so Checker must stay free of mutable state; its one field
        // is readonly.
        context.EnableConcurrentExecution();
        context.RegisterCompilationStartAction(start =>
        {
            // A compilation that does not see the engine has nothing to check: register nothing, cost nothing.
            var engineObject = start.Compilation.GetTypeByMetadataName(EngineObjectMetadataName);
            if (engineObject is null) return;
            // Symbols belong to one compilation, so the checker is made anew for each and must not
            // be cached on the analyzer.
            var check = new Checker(engineObject);
            start.RegisterOperationAction(check.ConditionalAccess, OperationKind.ConditionalAccess);
            start.RegisterOperationAction(check.Coalesce, OperationKind.Coalesce);
            start.RegisterOperationAction(check.CoalesceAssignment, OperationKind.CoalesceAssignment);
            start.RegisterOperationAction(check.ConstantPattern, OperationKind.ConstantPattern);
        });
    }

    private sealed class Checker
    {
        private readonly INamedTypeSymbol _engineObject;

        public Checker(INamedTypeSymbol engineObject) => _engineObject = engineObject;

        public void ConditionalAccess(OperationAnalysisContext context)
        {
            var access = (IConditionalAccessOperation)context.Operation;
            // The type tested is that of the part before the ?., so t.parent?.parent is judged by
            // t.parent, while the whole expression is underlined.
            Report(context, access.Operation.Type, "?.", access.Syntax);
        }

        public void Coalesce(OperationAnalysisContext context)
        {
            var coalesce = (ICoalesceOperation)context.Operation;
            Report(context, coalesce.Value.Type, "??", coalesce.Syntax);
        }

        public void CoalesceAssignment(OperationAnalysisContext context)
        {
            var assignment = (ICoalesceAssignmentOperation)context.Operation;
            Report(context, assignment.Target.Type, "??=", assignment.Syntax);
        }

        public void ConstantPattern(OperationAnalysisContext context)
        {
            var pattern = (IConstantPatternOperation)context.Operation;
            // HasValue with a null Value means the constant null; without HasValue there is no
            // constant at all. Patterns such as 0 leave here.
            if (!pattern.Value.ConstantValue.HasValue || pattern.Value.ConstantValue.Value is not null) return;
            // Name the construct as written: `x is null`, `x is not null`, otherwise the null pattern itself.
            var where = pattern.Syntax;
            string what = "null pattern";
            // Only a direct parent counts. In comp is { gameObject: null } the parent is a
            // property subpattern, so the name stays "null pattern" and just the null is
            // underlined.
            if (pattern.Parent is INegatedPatternOperation negated && negated.Parent is IIsPatternOperation isNot)
            {
                (what, where) = ("is not null", isNot.Syntax);
            }
            else if (pattern.Parent is IIsPatternOperation isNull)
            {
                (what, where) = ("is null", isNull.Syntax);
            }
            else if (pattern.Syntax.Parent is CaseSwitchLabelSyntax or CasePatternSwitchLabelSyntax)
            {
                what = "case null";
            }
            // InputType is the type of the value being matched, here GameObject for { gameObject:
            // null }, not that of comp.
            Report(context, pattern.InputType, what, where);
        }

        private void Report(OperationAnalysisContext context, ITypeSymbol? type, string what, SyntaxNode where)
        {
            if (!IsEngineObject(type)) return;
            // Dropping the annotation makes GameObject? print as Platform.Core.GameObject. The
            // type cannot be null here, since IsEngineObject returns false for null.
            context.ReportDiagnostic(Diagnostic.Create(Rule, where.GetLocation(), what,
                type!.WithNullableAnnotation(NullableAnnotation.None).ToDisplayString()));
        }

        /// <summary>True for the engine's Object, any class derived from it, and a type parameter constrained to one.</summary>
        private bool IsEngineObject(ITypeSymbol? type)
        {
            if (type is ITypeParameterSymbol parameter)
            {
                foreach (var constraint in parameter.ConstraintTypes)
                {
                    // The recursion also follows a constraint that is itself a type parameter, as
                    // in T : U, U : Component.
                    if (IsEngineObject(constraint)) return true;
                }
                return false;
            }
            // Transform matches on the third step, after Component. An interface has no base type,
            // so it fails even if an engine component implements it.
            for (var t = type; t is not null; t = t.BaseType)
            {
                if (SymbolEqualityComparer.Default.Equals(t, _engineObject)) return true;
            }
            return false;
        }
    }
}
