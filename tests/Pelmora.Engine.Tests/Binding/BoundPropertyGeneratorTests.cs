/*
 * Runs BoundPropertyGenerator in memory on small C# sources and checks both the text it writes and
 * the errors that result. Each test puts a type after Header and hands the source to Run, which
 * compiles it together with the generated code. An empty error list therefore means that the
 * generated half really compiles against the declared half, beyond the text matches.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Pelmora.Engine.Binding;
using Pelmora.Generators;

namespace Pelmora.Engine.Tests.Binding;

public class BoundPropertyGeneratorTests
{
    /// <summary>
    /// The namespace is file-scoped, so types appended after the header land in Sample. That is why
    /// the enum is expected as global::Sample.Mood.
    /// </summary>
    private const string Header = """
        using System.Collections.Generic;
        using Pelmora.Engine.Binding;
        namespace Sample;
        public enum Mood { Calm, Busy }
        """;

    /// <summary>
    /// Non-nullable reference types replace null with an empty string or a new list, while string?
    /// and value types store what they are given. Busy is the second enum member, so its default is
    /// written as a cast of 1, and the double 0.5 becomes 0.5f for a float property.
    /// </summary>
    [Theory]
    [InlineData("[Bound] public partial string Name { get; set; }",
        "Property<string> NameProperty = new(\"\");", "set => NameProperty.Value = value ?? \"\";")]
    [InlineData("[Bound] public partial string? Note { get; private set; }",
        "Property<string?> NoteProperty = new();", "private set => NoteProperty.Value = value;")]
    [InlineData("[Bound(New = true)] public partial List<int> Rows { get; set; }",
        "Property<global::System.Collections.Generic.List<int>> RowsProperty = new(new());", "set => RowsProperty.Value = value ?? new();")]
    [InlineData("[Bound(3)] public partial int Count { get; }", "Property<int> CountProperty = new(3);", "{ get => CountProperty.Value; }")]
    [InlineData("[Bound(Mood.Busy)] public partial Mood Now { get; set; }", "Property<global::Sample.Mood> NowProperty = new((global::Sample.Mood)(1));", "set => NowProperty.Value = value;")]
    [InlineData("[Bound(0.5)] public partial float Share { get; set; }", "Property<float> ShareProperty = new(0.5f);", "set => ShareProperty.Value = value;")]
    public void A_bound_property_gets_its_backing_property_and_accessors(string declaration, string field, string accessor)
    {
        var (generated, diagnostics) = Run($"{Header}\npublic partial class Holder : Context {{ {declaration} }}");

        Assert.Empty(diagnostics);
        Assert.Contains(field, generated);
        Assert.Contains(accessor, generated);
    }

    [Fact]
    public void Nested_types_are_reopened_whole()
    {
        // The generated part must repeat the type parameter of Outer and the record kind of Inner,
        // since partial declarations that differ in these would not join into one type.
        var (generated, diagnostics) = Run($"{Header}\npublic partial class Outer<T> {{ public sealed partial record Inner {{ [Bound] public partial bool On {{ get; set; }} }} }}");

        Assert.Empty(diagnostics);
        Assert.Contains("partial class Outer<T>", generated);
        Assert.Contains("partial record Inner", generated);
    }

    /// <summary>
    /// The cases are a property that is not partial, a class that is not partial, and New on a
    /// nullable list.
    /// </summary>
    [Theory]
    [InlineData("public partial class Holder : Context { [Bound] public bool On { get; set; } }", "PEL001")]
    [InlineData("public class Holder : Context { [Bound] public partial bool On { get; set; } }", "PEL001")]
    [InlineData("public partial class Holder : Context { [Bound(New = true)] public partial List<int>? Rows { get; set; } }", "PEL002")]
    public void A_bound_property_the_generator_cannot_write_is_an_error(string type, string id)
    {
        var (_, diagnostics) = Run($"{Header}\n{type}");

        // Looks for the id among all errors, because the compiler can add its own, as it does for
        // a partial property in a non-partial class.
        Assert.Contains(diagnostics, d => d.Id == id);
    }

    /// <summary>The generated text and every error of the compilation with it (the generator's own included).</summary>
    private static (string Generated, IReadOnlyList<Diagnostic> Errors) Run(string source)
    {
        // Dynamic assemblies and those without a file cannot be referenced by path, so they are
        // left out. The assembly of BoundAttribute is appended in case it is not in the list, and
        // DistinctBy drops the duplicate if it is.
        var references = AppDomain.CurrentDomain.GetAssemblies()
            .Where(a => !a.IsDynamic && a.Location.Length > 0)
            .Append(typeof(BoundAttribute).Assembly)
            .Select(a => MetadataReference.CreateFromFile(a.Location))
            .DistinctBy(r => r.FilePath);
        // The same options go to the source tree and the driver, because a compilation rejects
        // trees with differing language versions.
        var parse = new CSharpParseOptions(LanguageVersion.Preview);
        // Library output needs no Main method, and nullable analysis is enabled so that string and
        // string? are told apart.
        var compilation = CSharpCompilation.Create("Sample", [CSharpSyntaxTree.ParseText(source, parse)], references,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
        var driver = CSharpGeneratorDriver.Create([new BoundPropertyGenerator().AsSourceGenerator()], parseOptions: parse)
            .RunGeneratorsAndUpdateCompilation(compilation, out var output, out var generatorDiagnostics);
        var generated = string.Concat(driver.GetRunResult().GeneratedTrees.Select(t => t.ToString()));
        // Joins the generator's own diagnostics with those of the updated compilation, then keeps
        // errors only, so warnings never fail a test.
        var errors = generatorDiagnostics.Concat(output.GetDiagnostics()).Where(d => d.Severity == DiagnosticSeverity.Error).ToList();
        return (generated, errors);
    }
}
