/*
 * Checks an invoker component that calls a context method by path when its object is enabled or
 * disabled, or in every frame. Make builds an inactive object with a context and a configured
 * invoker; the test then switches the object on and off and ticks the host to let frames pass. The
 * context writes down its calls, and their list tells how often and with what the invoker fired.
 */
using Pelmora.Engine;
using Pelmora.Engine.Binding;

namespace Pelmora.Engine.Tests.Binding;

public class LifecycleEventInvokerTests
{
    public sealed class Counter : Context
    {
        public List<string> Calls { get; } = new();

        public void OnShow() => Calls.Add("show");

        public void OnHide() => Calls.Add("hide");

        public void OnTick(Component c) => Calls.Add($"tick {c.Name}");

        public void Fail() => throw new InvalidOperationException("invoker-boom");
    }

    /// <summary>
    /// The object is inactive while the invoker is added, so that nothing can fire before its type,
    /// path and parameters are set.
    /// </summary>
    private static (GameObject Go, Counter Ctx) Make(LifecycleEventInvoker.LifecycleEventType type, string path, bool withParam = false)
    {
        var ctx = new Counter();
        var go = new GameObject("screen");
        go.SetActive(false);
        go.AddComponent<ContextHolder>().Context = ctx;
        var invoker = go.AddComponent<LifecycleEventInvoker>();
        invoker.eventType = type;
        invoker.Path = path;
        // The transform is passed as the Component that OnTick takes, and its name is that of the
        // object, hence "tick screen".
        if (withParam) invoker.parameters.Add(go.Transform);
        return (go, ctx);
    }

    [Fact]
    public void Enable_and_disable_invokers_fire_once_per_change()
    {
        using var host = new HeadlessHost();
        var (shown, showCtx) = Make(LifecycleEventInvoker.LifecycleEventType.WhenEnabled, "OnShow");
        var (hidden, hideCtx) = Make(LifecycleEventInvoker.LifecycleEventType.WhenDisabled, "OnHide");
        // Each object goes on, off and on again: two enables and one disable. The inactive start
        // must not count as a disable, or there would be two "hide" entries.
        foreach (var go in new[] { shown, hidden })
        {
            go.SetActive(true);
            // Two frames while active show that being enabled fires once and not per frame.
            host.Tick(2);
            go.SetActive(false);
            host.Tick();
            go.SetActive(true);
        }
        Assert.Equal(["show", "show"], showCtx.Calls);
        Assert.Equal(["hide"], hideCtx.Calls);
    }

    [Fact]
    public void Every_frame_invokers_pass_their_parameters_while_enabled()
    {
        using var host = new HeadlessHost();
        var (go, ctx) = Make(LifecycleEventInvoker.LifecycleEventType.EveryFrame, "OnTick", withParam: true);
        go.SetActive(true);
        // Three frames while active give three calls, and the two after switching off add none.
        host.Tick(3);
        go.SetActive(false);
        host.Tick(2);
        Assert.Equal(["tick screen", "tick screen", "tick screen"], ctx.Calls);
    }

    [Fact]
    public void A_throwing_method_is_logged_with_its_path()
    {
        using var host = new HeadlessHost();
        var lines = new List<string>();
        // The list is locked in the sink and in the check below, so a line logged from another
        // thread cannot change it while it is read.
        using var sink = Log.AddSink(e => { lock (lines) lines.Add(e.Message); });
        var (go, _) = Make(LifecycleEventInvoker.LifecycleEventType.WhenEnabled, "Fail");
        go.SetActive(true);
        host.Tick();
        lock (lines) Assert.Contains(lines, l => l.StartsWith("Couldn't invoke command 'Fail' with arguments: (Exception:") && l.Contains("invoker-boom"));
    }
}
