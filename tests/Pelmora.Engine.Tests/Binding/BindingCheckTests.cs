/*
 * Exercises the two ways a wrong binding path is reported: BindingCheck.Check inspects a built
 * tree with no context set and returns faults, while a running binding logs a warning. Tree builds
 * the screens, except where a test needs an object without a holder or a registered template. The
 * run-time tests set a context, call ui.Tick and then read ui.Logs. xUnit creates the class anew
 * for each test case, so each gets its own UIHost and logs.
 */
using Pelmora.Engine.Binding;
using Pelmora.Engine.Tests.UI;
using Pelmora.Engine.UI;

namespace Pelmora.Engine.Tests.Binding;

/// <summary>Bindings checked against the declared context type without a context, and unresolved paths at run time.</summary>
public sealed class BindingCheckTests : IDisposable
{
    private readonly UIHost ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// With typed false the holder declares no context type, which the check reports as a fault. No
    /// context is assigned here; a test that needs one sets it on the returned object's
    /// ContextHolder.
    /// </summary>
    private static GameObject Tree(Action<UINode> layout, bool typed = true)
    {
        var node = UINode.Create("Screen");
        if (typed) node.Holder(typeof(RootContext));
        else node.Holder();
        layout(node);
        return node.GameObject;
    }

    [Theory]
    [InlineData("Text")]
    [InlineData("Count")]
    [InlineData("Child.Name")]
    [InlineData("Children.anyKey.Name")]
    [InlineData(".")]
    public void Paths_that_name_members_all_the_way_pass(string path)
    {
        // B and C carry a method command and an items binding that must pass whatever path A is
        // given. In Children.anyKey.Name the middle segment is a key, not a member, so any text is
        // accepted there.
        var go = Tree(n => n.Child("A", a => a.Bind<RecordingSetter>(path)).Child("B", b => b.Button("OnClick")).Child("C", c => c.Get<RecordingItemsSetter>("Items")));
        Assert.Empty(BindingCheck.Check(go));
    }

    [Theory]
    [InlineData("Txet", "'Txet' is no member of RootContext")]
    [InlineData("Child.Nmae", "'Nmae' is no member of ChildContext")]
    [InlineData("OnClick.Name", "'OnClick' of RootContext is a method and has no members")]
    public void A_path_that_names_nothing_is_found_with_the_missing_segment(string path, string problem)
    {
        var go = Tree(n => n.Child("Label", a => a.Bind<RecordingSetter>(path)));
        // For Child.Nmae the fault names ChildContext, so the check followed Child to its declared
        // type before it failed on the second segment.
        var fault = Assert.Single(BindingCheck.Check(go));
        Assert.Equal(("Label", nameof(RecordingSetter), path, problem), (fault.ObjectName, fault.Operator, fault.Path, fault.Problem));
    }

    [Theory]
    [InlineData("OnClik", "'OnClik' is no member of RootContext")]
    [InlineData("Text", "a command's path must name a public method")]
    public void A_command_must_name_a_public_method(string path, string problem)
    {
        // Text is a valid path for a setter, yet fails here because it names a property and a
        // command needs a method.
        var go = Tree(n => n.Child("Ok", b => b.Button(path)));
        Assert.Equal(problem, Assert.Single(BindingCheck.Check(go)).Problem);
    }

    [Fact]
    public void Bindings_without_a_declared_context_type_or_holder_are_faults()
    {
        var untyped = Tree(n => n.Child("Label", a => a.Bind<RecordingSetter>("Text")), typed: false);
        Assert.Equal("its holder on Screen declares no context type", Assert.Single(BindingCheck.Check(untyped)).Problem);

        var loose = new GameObject("Loose");
        loose.AddComponent<RecordingSetter>().Path = "Text";
        Assert.Equal("no context holder above it", Assert.Single(BindingCheck.Check(loose)).Problem);
    }

    [Fact]
    public void A_path_that_does_not_resolve_at_run_time_logs_once_naming_the_template_and_the_path()
    {
        // The new GUID gives the template a path of its own, so the log line can be tied to this
        // registration.
        var path = "Test/BindingCheck/" + Guid.NewGuid().ToString("N");
        var template = UITemplates.Register(path, n => n.Holder(typeof(RootContext)).Child("Label", a => a.Bind<RecordingSetter>("Titel")));
        // Two instances, each with its own context and tick, must still give one line between
        // them.
        for (var i = 0; i < 2; i++)
        {
            var go = template.Instantiate();
            go.GetComponent<ContextHolder>()!.Context = new RootContext();
            ui.Tick();
        }

        var lines = ui.Logs.Where(l => l.Message.Contains("'Titel'", StringComparison.Ordinal)).ToList();
        var line = Assert.Single(lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(UITemplates.NormalizePath(path), line.Message, StringComparison.Ordinal);
        Assert.Contains("RootContext", line.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_path_through_a_context_not_yet_set_logs_nothing()
    {
        // The path itself is valid; only Child holds nothing yet, which counts as waiting and not
        // as a mistake.
        var go = Tree(n => n.Child("Label", a => a.Bind<RecordingSetter>("Child.Name")));
        go.GetComponent<ContextHolder>()!.Context = new RootContext();
        ui.Tick();
        Assert.DoesNotContain(ui.Logs, l => l.Message.Contains("does not resolve", StringComparison.Ordinal));
    }
}
