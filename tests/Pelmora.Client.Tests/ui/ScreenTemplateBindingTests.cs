/*
 * Builds each template listed in ScreenTemplates.Paths inactive under a headless host and inspects
 * its bindings without running the screen. One test takes the paths as theory rows and has
 * BindingCheck report faults, so a failure names its own path; the other loops over them in one
 * run and looks at the holder behind each binding operator.
 */
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.Client.Tests.UI;

/// <summary>Every screen and item template built in code, its bindings checked against the context types its holders declare.</summary>
public sealed class ScreenTemplateBindingTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    public static TheoryData<string> Templates() => new(ScreenTemplates.Paths);

    [Theory]
    [MemberData(nameof(Templates))]
    public void Every_binding_path_and_command_resolves_on_the_declared_context_type(string path)
    {
        var template = UITemplates.Load(path);
        Assert.NotNull(template);
        var go = template.Instantiate(activate: false);
        var faults = BindingCheck.Check(go);
        Assert.True(faults.Count == 0, $"{path}:\n" + string.Join("\n", faults));
    }

    [Fact]
    public void Every_template_that_binds_declares_its_context_type()
    {
        foreach (var path in ScreenTemplates.Paths)
        {
            var go = UITemplates.Load(path)!.Instantiate(activate: false);
            var operators = go.GetComponentsInChildren<BindingOperator>(true);
            // A template without binding operators needs no context type, so it is passed over.
            if (operators.Count == 0) continue;
            Assert.All(operators, op => Assert.NotNull(op.FindHolder()?.ContextType));
        }
    }
}
