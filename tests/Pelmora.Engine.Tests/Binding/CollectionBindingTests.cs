/*
 * Checks how an items setter follows the collection its path leads to, by comparing the call list
 * that RecordingItemsSetter keeps. Bound puts a holder and a setter on one object, and the first
 * binding has already run when it returns, so tests of later events empty Calls first. A new
 * binding shows up as a clear, one create per item and a closing changed, while a single edit
 * brings just its own calls.
 */
using Pelmora.Engine.Binding;
using Pelmora.Engine.Tests.UI;

namespace Pelmora.Engine.Tests.Binding;

public sealed class CollectionBindingTests : IDisposable
{
    private readonly UIHost ui = new();

    public void Dispose() => ui.Dispose();

    private static ChildContext C(string name) => new() { Name = name };

    /// <summary>
    /// Items go in before the path is set, so they reach the setter as one whole rebuild with
    /// indexes from 0 and not as separate adds.
    /// </summary>
    private static (RootContext Ctx, ContextHolder Holder, RecordingItemsSetter Setter) Bound(params string[] names)
    {
        var ctx = new RootContext();
        foreach (var n in names) ctx.Items.Add(C(n));
        var go = new GameObject("List");
        var holder = go.AddComponent<ContextHolder>();
        holder.Context = ctx;
        var setter = go.AddComponent<RecordingItemsSetter>();
        setter.Path = "Items";
        return (ctx, holder, setter);
    }

    [Fact]
    public void Binding_clears_creates_each_item_in_order_then_reports_the_change()
    {
        var (_, _, setter) = Bound("a", "b", "c");
        Assert.Equal(["clear", "create:a:0", "create:b:1", "create:c:2", "changed"], setter.Calls);
    }

    [Fact]
    public void Each_collection_event_reaches_the_items_setter_in_order()
    {
        var (ctx, _, setter) = Bound("a", "b");
        setter.Calls.Clear();

        ctx.Items.Add(C("c"));
        Assert.Equal(["create:c:2", "changed"], setter.Calls);
        setter.Calls.Clear();

        // The list becomes a, i, b, c, and the create carries the insert position 1, not the end.
        ctx.Items.Insert(1, C("i"));
        Assert.Equal(["create:i:1", "changed"], setter.Calls);
        setter.Calls.Clear();

        ctx.Items.RemoveAt(0);
        Assert.Equal(["remove:a", "changed"], setter.Calls);
        setter.Calls.Clear();

        // With a removed the list is i, b, c, so index 0 replaces i: a remove of the old item,
        // then a create at the same index, closed by a single changed.
        ctx.Items[0] = C("r");
        Assert.Equal(["remove:i", "create:r:0", "changed"], setter.Calls);
        setter.Calls.Clear();

        // Clearing is reported by clear alone, with no changed after it.
        ctx.Items.Clear();
        Assert.Equal(["clear"], setter.Calls);
    }

    [Fact]
    public void A_new_context_rebinds_to_its_collection_and_the_old_one_is_ignored()
    {
        var (old, holder, setter) = Bound("a");
        var next = new RootContext();
        next.Items.Add(C("x"));
        setter.Calls.Clear();
        holder.Context = next;
        Assert.Equal(["clear", "create:x:0", "changed"], setter.Calls);
        setter.Calls.Clear();
        old.Items.Add(C("late"));
        Assert.Empty(setter.Calls);
    }

    [Fact]
    public void A_disabled_setter_misses_changes_and_rebinds_when_enabled()
    {
        var (ctx, _, setter) = Bound("a");
        setter.Enabled = false;
        ctx.Items.Add(C("b"));
        // Drops the calls of the first binding, so the list below comes from enabling alone. It
        // holds b, added while the setter was disabled, at index 1.
        setter.Calls.Clear();
        setter.Enabled = true;
        Assert.Equal(["clear", "create:a:0", "create:b:1", "changed"], setter.Calls);
    }

    /// <summary>A list whose collection is held in a bindable property and handed out by a plain one, as screens keep lists they rebuild.</summary>
    private sealed class RebuiltListContext : Context
    {
        /// <summary>
        /// Starts with an empty collection, so Items can be filled before anything is put in its
        /// place.
        /// </summary>
        private readonly Property<Collection<ChildContext>> ItemsProperty = new(new());

        public Collection<ChildContext> Items { get => ItemsProperty.Value; set => ItemsProperty.Value = value; }
    }

    [Fact]
    public void A_collection_put_in_the_place_of_a_held_one_is_bound_in_its_stead()
    {
        var ctx = new RebuiltListContext();
        ctx.Items.Add(C("a"));
        var go = new GameObject("List");
        go.AddComponent<ContextHolder>().Context = ctx;
        var setter = go.AddComponent<RecordingItemsSetter>();
        setter.Path = "Items";
        setter.Calls.Clear();
        var old = ctx.Items;
        ctx.Items = new Collection<ChildContext> { C("x"), C("y") };
        Assert.Equal(["clear", "create:x:0", "create:y:1", "changed"], setter.Calls);
        setter.Calls.Clear();
        // The replaced collection still works as a list, but its events must no longer reach the
        // setter.
        old.Add(C("late"));
        Assert.Empty(setter.Calls);
        Assert.Equal((ContextMemberKind.Property, typeof(Collection<ChildContext>)), ContextMembers.ResolveType(typeof(RebuiltListContext), "Items"));
    }
}
