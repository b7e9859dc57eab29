using System.Collections.Generic;
using System.Collections.Immutable;
using System.Linq;
using System.Text;
using System.Threading;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Platform.Generators;

/// <summary>
/// Writes, for every concrete behaviour class declared in a project, which engine callbacks it overrides and its
/// execution order, into a module initializer that hands them to the engine's callback table. The frame loop
/// reads that table instead of looking at methods at run time, so trimmed and ahead-of-time builds see the same
/// callbacks as the JIT build.
/// </summary>
[Generator(LanguageNames.CSharp)]
public sealed class BehaviourCallbackGenerator : IIncrementalGenerator
{
    private const string BehaviourName = "Platform.Core.Behaviour";
    private const string OrderAttributeName = "Platform.Core.ExecutionOrderAttribute";
    private const string MaskType = "global::Platform.Core.CallbackMask";

    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        var entries = context.SyntaxProvider.CreateSyntaxProvider(
                static (node, _) => node is ClassDeclarationSyntax { BaseList: not null },
                static (ctx, ct) => Describe(ctx, ct))
            .Where(static e => e is not null)
            .Collect();
        var assembly = context.CompilationProvider.Select(static (c, _) => c.AssemblyName ?? "");
        context.RegisterSourceOutput(entries.Combine(assembly), static (spc, pair) => Emit(spc, pair.Left!, pair.Right));
    }

    private static string? Describe(GeneratorSyntaxContext ctx, CancellationToken ct)
    {
        if (ctx.SemanticModel.GetDeclaredSymbol(ctx.Node, ct) is not INamedTypeSymbol type) return null;
        if (type.IsAbstract || type.TypeKind != TypeKind.Class) return null;
        var behaviour = ctx.SemanticModel.Compilation.GetTypeByMetadataName(BehaviourName);
        if (behaviour is null || !DerivesFrom(type, behaviour)) return null;
        string assembly = ctx.SemanticModel.Compilation.AssemblyName ?? "";
        return $"global::Platform.Core.CallbackMasks.Register({TypeExpression(type, assembly)}, {MaskExpression(type, behaviour)}, {Order(type)});";
    }

    private static bool DerivesFrom(INamedTypeSymbol type, INamedTypeSymbol baseType)
    {
        for (var b = type.BaseType; b is not null; b = b.BaseType)
            if (SymbolEqualityComparer.Default.Equals(b.OriginalDefinition, baseType)) return true;
        return false;
    }

    /// <summary>The callbacks overridden anywhere between <paramref name="type"/> and the engine's base class.
    /// A method that hides a callback with <c>new</c> is not an override and is never called by the loop.</summary>
    private static string MaskExpression(INamedTypeSymbol type, INamedTypeSymbol behaviour)
    {
        var flags = new SortedSet<string>();
        for (var t = type; t is not null && !SymbolEqualityComparer.Default.Equals(t.OriginalDefinition, behaviour); t = t.BaseType)
        {
            foreach (var member in t.GetMembers())
            {
                if (member is not IMethodSymbol { IsOverride: true } method) continue;
                var root = method;
                while (root.OverriddenMethod is not null) root = root.OverriddenMethod;
                if (!SymbolEqualityComparer.Default.Equals(root.ContainingType.OriginalDefinition, behaviour)) continue;
                string? flag = root.Name switch
                {
                    "Update" => "Update",
                    "LateUpdate" => "LateUpdate",
                    "Start" => "Start",
                    "OnApplicationQuit" => "Quit",
                    _ => null,
                };
                if (flag is not null) flags.Add(flag);
            }
        }
        return flags.Count == 0 ? MaskType + ".None" : string.Join(" | ", flags.Select(f => MaskType + "." + f));
    }

    /// <summary>The order of the nearest execution-order attribute on the type or a base type; 0 without one.</summary>
    private static int Order(INamedTypeSymbol type)
    {
        for (var t = type; t is not null; t = t.BaseType)
            foreach (var a in t.GetAttributes())
                if (a.AttributeClass?.ToDisplayString() == OrderAttributeName && a.ConstructorArguments.Length == 1
                    && a.ConstructorArguments[0].Value is int order)
                    return order;
        return 0;
    }

    /// <summary><c>typeof(...)</c> where generated code may name the type; otherwise a lookup by its constant
    /// metadata name, which trimming and ahead-of-time compilation resolve at build time.</summary>
    private static string TypeExpression(INamedTypeSymbol type, string assembly)
    {
        if (Reachable(type)) return $"typeof({TypeOfName(type)})";
        return $"global::System.Type.GetType(\"{MetadataName(type)}, {assembly}\", true)!";
    }

    private static bool Reachable(INamedTypeSymbol type)
    {
        for (var t = type; t is not null; t = t.ContainingType)
            if (t.IsFileLocal || t.DeclaredAccessibility is not (Accessibility.Public or Accessibility.Internal or Accessibility.ProtectedOrInternal))
                return false;
        return true;
    }

    private static string TypeOfName(INamedTypeSymbol t)
    {
        string generic = t.TypeParameters.Length == 0 ? "" : "<" + new string(',', t.TypeParameters.Length - 1) + ">";
        if (t.ContainingType is not null) return TypeOfName(t.ContainingType) + "." + t.Name + generic;
        string ns = t.ContainingNamespace.IsGlobalNamespace ? "" : t.ContainingNamespace.ToDisplayString() + ".";
        return "global::" + ns + t.Name + generic;
    }

    private static string MetadataName(INamedTypeSymbol t)
    {
        if (t.ContainingType is not null) return MetadataName(t.ContainingType) + "+" + t.MetadataName;
        string ns = t.ContainingNamespace.IsGlobalNamespace ? "" : t.ContainingNamespace.ToDisplayString() + ".";
        return ns + t.MetadataName;
    }

    private static void Emit(SourceProductionContext spc, ImmutableArray<string?> entries, string assembly)
    {
        var lines = entries.Where(e => e is not null).Distinct().OrderBy(e => e, System.StringComparer.Ordinal).ToList();
        if (lines.Count == 0) return;
        var sb = new StringBuilder();
        sb.AppendLine("// <auto-generated/>");
        sb.AppendLine("#pragma warning disable CA2255 // the table must be filled before the module's behaviours are made");
        sb.AppendLine("namespace PlatformGenerated");
        sb.AppendLine("{");
        sb.AppendLine($"    internal static class BehaviourCallbacks_{Identifier(assembly)}");
        sb.AppendLine("    {");
        sb.AppendLine("        [global::System.Runtime.CompilerServices.ModuleInitializer]");
        sb.AppendLine("        internal static void Register()");
        sb.AppendLine("        {");
        foreach (string? line in lines) sb.AppendLine("            " + line);
        sb.AppendLine("        }");
        sb.AppendLine("    }");
        sb.AppendLine("}");
        spc.AddSource("BehaviourCallbacks.g.cs", sb.ToString());
    }

    private static string Identifier(string name)
    {
        var sb = new StringBuilder(name.Length);
        foreach (char c in name) sb.Append(char.IsLetterOrDigit(c) ? c : '_');
        return sb.ToString();
    }
}
