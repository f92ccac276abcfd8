using System.Collections.Generic;
using System.Collections.Immutable;
using System.Globalization;
using System.Linq;
using System.Text;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Pelmora.Generators;

/// <summary>
/// Writes the backing field and the accessors of every partial property marked [Bound]
/// (Pelmora.Engine.Binding.BoundAttribute): one file per type that declares any.
/// </summary>
[Generator(LanguageNames.CSharp)]
public sealed class BoundPropertyGenerator : IIncrementalGenerator
{
    public const string AttributeName = "Pelmora.Engine.Binding.BoundAttribute";
    private const string PropertyType = "global::Pelmora.Engine.Binding.Property";

    private static readonly SymbolDisplayFormat TypeFormat = SymbolDisplayFormat.FullyQualifiedFormat
        .AddMiscellaneousOptions(SymbolDisplayMiscellaneousOptions.IncludeNullableReferenceTypeModifier);

    public static readonly DiagnosticDescriptor NotPartial = new(
        "PEL001", "A bound property must be partial",
        "[Bound] property '{0}' must be declared partial, with get (and set) and no bodies, in a partial type",
        "Binding", DiagnosticSeverity.Error, isEnabledByDefault: true);

    public static readonly DiagnosticDescriptor NotNewable = new(
        "PEL002", "A New bound property needs a reference type",
        "[Bound(New = true)] property '{0}' needs a non-nullable class type with a parameterless constructor",
        "Binding", DiagnosticSeverity.Error, isEnabledByDefault: true);

    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        var properties = context.SyntaxProvider.ForAttributeWithMetadataName(
            AttributeName,
            static (node, _) => node is PropertyDeclarationSyntax,
            static (ctx, _) => Describe(ctx));
        context.RegisterSourceOutput(properties.Collect(), static (spc, all) => Emit(spc, all));
    }

    private static BoundProperty Describe(GeneratorAttributeSyntaxContext ctx)
    {
        var syntax = (PropertyDeclarationSyntax)ctx.TargetNode;
        var symbol = (IPropertySymbol)ctx.TargetSymbol;
        var location = syntax.Identifier.GetLocation();
        var accessors = syntax.AccessorList?.Accessors ?? default;
        var partial = syntax.Modifiers.Any(SyntaxKind.PartialKeyword) && syntax.AccessorList is not null
            && accessors.All(a => a.Body is null && a.ExpressionBody is null)
            && ContainingChain(symbol.ContainingType).All(t => IsPartial(t));
        if (!partial) return BoundProperty.Failed(Diagnostic.Create(NotPartial, location, symbol.Name));

        var attribute = ctx.Attributes[0];
        var isNew = attribute.NamedArguments.Any(a => a.Key == "New" && a.Value.Value is true);
        var type = symbol.Type;
        var nonNullableString = type.SpecialType == SpecialType.System_String && type.NullableAnnotation != NullableAnnotation.Annotated;
        string init, coalesce = "";
        if (isNew)
        {
            if (type.IsValueType || type.NullableAnnotation == NullableAnnotation.Annotated || type is not INamedTypeSymbol named
                || named.InstanceConstructors.All(c => c.Parameters.Length > 0))
                return BoundProperty.Failed(Diagnostic.Create(NotNewable, location, symbol.Name));
            init = "new()";
            coalesce = " ?? new()";
        }
        else if (attribute.ConstructorArguments.Length == 1) init = Literal(attribute.ConstructorArguments[0], type);
        else init = nonNullableString ? "\"\"" : "";
        if (nonNullableString) coalesce = " ?? \"\"";

        var modifiers = string.Join(" ", syntax.Modifiers.Where(m => !m.IsKind(SyntaxKind.PartialKeyword)).Select(m => m.Text));
        var parts = new List<string>();
        foreach (var accessor in accessors)
        {
            var prefix = accessor.Modifiers.Count > 0 ? string.Join(" ", accessor.Modifiers.Select(m => m.Text)) + " " : "";
            var field = symbol.Name + "Property";
            if (accessor.IsKind(SyntaxKind.GetAccessorDeclaration)) parts.Add($"{prefix}get => {field}.Value;");
            else parts.Add($"{prefix}{accessor.Keyword.Text} => {field}.Value = value{coalesce};");
        }
        return new BoundProperty(
            ContainingChain(symbol.ContainingType).Select(Header).ToImmutableArray(),
            symbol.ContainingNamespace.IsGlobalNamespace ? "" : symbol.ContainingNamespace.ToDisplayString(),
            symbol.ContainingType.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat),
            $"private readonly {PropertyType}<{type.ToDisplayString(TypeFormat)}> {symbol.Name}Property = new({init});",
            $"{modifiers} partial {type.ToDisplayString(TypeFormat)} {symbol.Name} {{ {string.Join(" ", parts)} }}",
            null);
    }

    private static IEnumerable<INamedTypeSymbol> ContainingChain(INamedTypeSymbol type)
    {
        var chain = new List<INamedTypeSymbol>();
        for (var t = type; t is not null; t = t.ContainingType) chain.Insert(0, t);
        return chain;
    }

    private static bool IsPartial(INamedTypeSymbol type) =>
        type.DeclaringSyntaxReferences.Any(r => r.GetSyntax() is TypeDeclarationSyntax t && t.Modifiers.Any(SyntaxKind.PartialKeyword));

    private static string Header(INamedTypeSymbol type)
    {
        var kind = type.IsRecord ? (type.IsValueType ? "record struct" : "record") : type.TypeKind == TypeKind.Struct ? "struct" : "class";
        var args = type.TypeParameters.Length == 0 ? "" : "<" + string.Join(", ", type.TypeParameters.Select(p => p.Name)) + ">";
        return $"partial {kind} {type.Name}{args}";
    }

    /// <summary>The C# text of an attribute's constant, typed for the property.</summary>
    private static string Literal(TypedConstant constant, ITypeSymbol target)
    {
        if (constant.IsNull) return "default";
        if (constant.Kind == TypedConstantKind.Enum)
            return $"({constant.Type!.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat)})({System.Convert.ToString(constant.Value, CultureInfo.InvariantCulture)})";
        return constant.Value switch
        {
            string s => SymbolDisplay.FormatLiteral(s, true),
            bool b => b ? "true" : "false",
            char c => SymbolDisplay.FormatLiteral(c, true),
            float f => f.ToString("R", CultureInfo.InvariantCulture) + "f",
            double d => d.ToString("R", CultureInfo.InvariantCulture) + (target.SpecialType == SpecialType.System_Single ? "f" : "d"),
            long l => l.ToString(CultureInfo.InvariantCulture) + "L",
            _ => System.Convert.ToString(constant.Value, CultureInfo.InvariantCulture) ?? "default",
        };
    }

    private static void Emit(SourceProductionContext spc, ImmutableArray<BoundProperty> all)
    {
        foreach (var failed in all.Where(p => p.Problem is not null)) spc.ReportDiagnostic(failed.Problem!);
        foreach (var group in all.Where(p => p.Problem is null).GroupBy(p => p.TypeKey))
        {
            var first = group.First();
            var text = new StringBuilder("// <auto-generated/>\n#nullable enable\n");
            if (first.Namespace.Length > 0) text.Append("namespace ").Append(first.Namespace).Append("\n{\n");
            foreach (var header in first.Chain) text.Append(header).Append("\n{\n");
            foreach (var p in group) text.Append("    ").Append(p.Field).Append("\n    ").Append(p.Property).Append('\n');
            foreach (var _ in first.Chain) text.Append("}\n");
            if (first.Namespace.Length > 0) text.Append("}\n");
            var hint = new string(first.TypeKey.Replace("global::", "").Select(c => char.IsLetterOrDigit(c) || c == '.' ? c : '_').ToArray());
            spc.AddSource(hint + ".Bound.g.cs", text.ToString());
        }
    }

    private sealed class BoundProperty
    {
        public BoundProperty(ImmutableArray<string> chain, string ns, string typeKey, string field, string property, Diagnostic? problem)
        {
            Chain = chain; Namespace = ns; TypeKey = typeKey; Field = field; Property = property; Problem = problem;
        }

        public static BoundProperty Failed(Diagnostic problem) => new(ImmutableArray<string>.Empty, "", "", "", "", problem);

        public ImmutableArray<string> Chain { get; }
        public string Namespace { get; }
        public string TypeKey { get; }
        public string Field { get; }
        public string Property { get; }
        public Diagnostic? Problem { get; }
    }
}
