/*
 * Checks which context methods a path resolves to as commands and how invoking them behaves. A
 * command without arguments sets a flag that makes further ones in the same frame return false,
 * until a tick clears it; commands with arguments leave the flag alone. Most tests get a command
 * through a PathConnector, and the last one goes through real buttons and a tap.
 */
using Pelmora.Engine.Binding;
using Pelmora.Engine.Tests.UI;
using Pelmora.Engine.UI;

namespace Pelmora.Engine.Tests.Binding;

public sealed class CommandTests : IDisposable
{
    private readonly UIHost ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Binds a fresh connector to the context on each call, so two commands resolved here share
    /// nothing but the context and the global flag. The path must name a command, since the result
    /// is taken as not null.
    /// </summary>
    private static ContextCommand Resolve(RootContext ctx, string path)
    {
        var c = new PathConnector(path);
        c.Bind(ctx);
        return c.Command!;
    }

    [Fact]
    public void A_second_argument_less_command_in_a_frame_is_dropped_until_the_late_step_clears_the_flag()
    {
        var ctx = new RootContext();
        Assert.True(Resolve(ctx, "OnClick").Invoke());
        Assert.True(UICommandFlag.IsSet);
        Assert.False(Resolve(ctx, "OnOther").Invoke());
        Assert.Equal(1, ctx.Clicks);

        ui.Tick();
        Assert.False(UICommandFlag.IsSet);
        Assert.True(Resolve(ctx, "OnOther").Invoke());
        // One OnClick adds 1 and one OnOther adds 100, so 101 shows that the dropped call left no
        // trace.
        Assert.Equal(101, ctx.Clicks);
    }

    [Fact]
    public void Commands_with_arguments_neither_test_nor_set_the_flag()
    {
        var ctx = new RootContext();
        var cmd = Resolve(ctx, "OnValue");
        Assert.True(cmd.Invoke("a"));
        Assert.False(UICommandFlag.IsSet);
        Resolve(ctx, "OnClick").Invoke();
        Assert.True(cmd.Invoke("b"));
        Assert.Equal(["a", "b"], ctx.Received);
    }

    [Fact]
    public void A_throwing_command_is_logged_with_its_path_and_the_frame_goes_on()
    {
        var ctx = new RootContext();
        // Invoke returns true although the method throws: the exception ends in the log and not at
        // the caller.
        Assert.True(Resolve(ctx, "Fail").Invoke());
        var entry = Assert.Single(ui.Logs, l => l.Level == LogLevel.Error);
        Assert.StartsWith("Couldn't invoke command 'Fail' with arguments: (Exception: System.InvalidOperationException: boom", entry.Message);
        Assert.EndsWith(")", entry.Message);
    }

    /// <summary>
    /// Hidden is private, CallHidden is internal and ToString comes from object. Update is public,
    /// but it overrides a method of Context, and it yields no command either.
    /// </summary>
    [Theory]
    [InlineData("Hidden")]
    [InlineData("CallHidden")]
    [InlineData("ToString")]
    [InlineData("Update")]
    public void Only_public_methods_of_the_context_type_are_commands(string path)
    {
        var c = new PathConnector(path);
        c.Bind(new RootContext());
        Assert.Null(c.Command);
    }

    [Fact]
    public void A_button_click_command_calls_the_context_method_once_per_frame_at_most()
    {
        var ctx = new RootContext();
        var root = UIBuilder.Screen("S").Holder(ctx)
            .Child("A", n => n.Anchor(0.25f, 0.5f).Size(100, 100).Button("OnClick"))
            .Child("B", n => n.Anchor(0.75f, 0.5f).Size(100, 100).Button("OnOther"))
            .Build();
        var a = root.Transform.Find("A")!.GameObject.GetComponent<Button>()!;
        var b = root.Transform.Find("B")!.GameObject.GetComponent<Button>()!;
        a.Press();
        b.Press();
        Assert.Equal(1, ctx.Clicks);
        // The point lies on A, whose anchor is at a quarter of the width and half of the height.
        // The count goes from 1 to 2, so the flag set by the first press no longer blocks; a hit
        // on B would have added 100.
        ui.Tap(320, 360);
        Assert.Equal(2, ctx.Clicks);
    }
}
