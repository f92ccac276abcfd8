/*
 * Checks which context a binding gets from the holders around it and when it is bound again. A
 * setter looks on its own object and then upwards for the nearest holder, so a holder in between
 * shields what lies below it. Adding a holder or setting its context rebinds the setters under it,
 * while a change of parent is followed by a broadcast. The holder also drives the context's Update
 * and can make a default context.
 */
using Pelmora.Engine.Binding;
using Pelmora.Engine.Tests.UI;

namespace Pelmora.Engine.Tests.Binding;

public sealed class ContextHolderTests : IDisposable
{
    private readonly UIHost ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void Bindings_use_the_nearest_holder_on_their_object_or_above()
    {
        var outer = new RootContext { Text = "outer" };
        var inner = new RootContext { Text = "inner" };
        var root = new GameObject("Root");
        root.AddComponent<ContextHolder>().Context = outer;
        var mid = new GameObject("Mid", root.Transform);
        var deep = new GameObject("Deep", mid.Transform);
        var a = root.AddComponent<RecordingSetter>();
        a.Path = "Text";
        var b = deep.AddComponent<RecordingSetter>();
        b.Path = "Text";
        // This holder comes after b was bound, when the nearest one was still on the root. The
        // checks therefore read the last value, which for b must have moved to the inner context.
        mid.AddComponent<ContextHolder>().Context = inner;

        Assert.Equal("outer", a.Values[^1]);
        Assert.Equal("inner", b.Values[^1]);
    }

    [Fact]
    public void Setting_the_context_rebinds_everything_below_but_not_under_another_holder()
    {
        var root = new GameObject("Root");
        var holder = root.AddComponent<ContextHolder>();
        var below = new GameObject("Below", root.Transform).AddComponent<RecordingSetter>();
        below.Path = "Text";
        var other = new GameObject("Other", root.Transform);
        other.AddComponent<ContextHolder>().Context = new RootContext { Text = "own" };
        var shielded = other.AddComponent<RecordingSetter>();
        shielded.Path = "Text";

        // The holder had no context until now and below received nothing, so its list starts with
        // "one" and has one entry per assignment. The shielded setter keeps its single value
        // through both.
        holder.Context = new RootContext { Text = "one" };
        holder.Context = new RootContext { Text = "two" };
        Assert.Equal(["one", "two"], below.Values);
        Assert.Equal(["own"], shielded.Values);
    }

    [Fact]
    public void A_typed_holder_makes_an_empty_instance_of_its_context_type()
    {
        var go = new GameObject("H");
        var holder = go.AddComponent<ContextHolder<RootContext>>();
        var made = holder.CreateDefaultContext();
        Assert.IsType<RootContext>(made);
        // Each call makes a new instance, so two callers do not share state.
        Assert.NotSame(made, holder.CreateDefaultContext());
        // The untyped holder knows no context type to make and returns null.
        Assert.Null(go.AddComponent<ContextHolder>().CreateDefaultContext());
    }

    [Fact]
    public void The_holder_runs_the_context_update_only_while_active()
    {
        var ctx = new RootContext();
        var go = new GameObject("H");
        go.AddComponent<ContextHolder>().Context = ctx;
        ui.Tick(3);
        Assert.Equal(3, ctx.Updates);
        // Two frames pass while the object is inactive, and the count must stay at 3.
        go.SetActive(false);
        ui.Tick(2);
        Assert.Equal(3, ctx.Updates);
    }

    [Fact]
    public void Broadcasting_rebinds_a_placed_copy_to_the_context_above_its_new_parent()
    {
        var ctx = new RootContext { Text = "here" };
        var host = new GameObject("Host");
        host.AddComponent<ContextHolder>().Context = ctx;
        var placed = new GameObject("Placed");
        var setter = placed.AddComponent<RecordingSetter>();
        setter.Path = "Text";
        // No holder stands above the object yet, so setting the path delivers nothing, not even
        // null.
        Assert.Empty(setter.Values);
        placed.Transform.SetParent(host.Transform, false);
        // Exactly one value must have arrived once the object has its new parent and the broadcast
        // has run.
        ContextHolder.BroadcastContextChanged(placed);
        Assert.Equal(["here"], setter.Values);
    }
}
