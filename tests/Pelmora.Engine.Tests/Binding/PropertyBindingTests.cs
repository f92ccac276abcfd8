/*
 * Checks how a value setter follows the bindable property its path leads to. Bound puts a holder
 * on a root and a RecordingSetter on its child; setting the path delivers the current value at
 * once, and later writes add one entry each. Paths may go through child contexts and dictionaries,
 * and replacing a link on the way binds the rest anew. A path that leads nowhere has no value and
 * delivers nothing, which differs from delivering null.
 */
using Pelmora.Engine.Binding;
using Pelmora.Engine.Tests.UI;

namespace Pelmora.Engine.Tests.Binding;

public sealed class PropertyBindingTests : IDisposable
{
    private readonly UIHost ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// The context is set before the path, so the first entry in Values is what the path held at
    /// that time.
    /// </summary>
    private static (GameObject Root, RecordingSetter Setter) Bound(Context? ctx, string path)
    {
        var root = new GameObject("Root");
        root.AddComponent<ContextHolder>().Context = ctx;
        var child = new GameObject("Child", root.Transform);
        var setter = child.AddComponent<RecordingSetter>();
        setter.Path = path;
        return (root, setter);
    }

    [Fact]
    public void Properties_start_at_the_type_default()
    {
        var ctx = new RootContext();
        // Text is declared as a plain string, yet it is null until first written.
        Assert.Null(ctx.Text);
        Assert.Equal(0, ctx.Count.Value);
        Assert.False(ctx.Enabled.Value);
        Assert.Null(ctx.Child);
    }

    [Fact]
    public void Writing_empty_then_capture_notifies_twice_in_order()
    {
        var ctx = new RootContext();
        var (_, setter) = Bound(ctx, "Text");
        // The null is a real delivery: the path resolves and its property holds null.
        Assert.Equal([null], setter.Values);
        ctx.Text = "";
        ctx.Text = "Capture";
        Assert.Equal([null, "", "Capture"], setter.Values);
    }

    [Fact]
    public void Every_write_notifies_even_an_equal_value()
    {
        var ctx = new RootContext();
        var count = 0;
        ctx.Count.Changed += () => count++;
        ctx.Count.Value = 3;
        ctx.Count.Value = 3;
        // Writing 3 twice gives two notices, as equal values are not filtered out; code that
        // writes from a Changed handler has to end its own loop.
        Assert.Equal(2, count);
    }

    [Fact]
    public void A_nested_path_follows_a_replaced_child_and_forgets_the_old_one()
    {
        var first = new ChildContext { Name = "a" };
        var ctx = new RootContext { Child = first };
        var (_, setter) = Bound(ctx, "Child.Name");
        Assert.Equal(["a"], setter.Values);

        var second = new ChildContext { Name = "b" };
        ctx.Child = second;
        // The old child is no longer listened to, so this write must add nothing between "b" and
        // "c".
        first.Name = "ignored";
        second.Name = "c";
        Assert.Equal(["a", "b", "c"], setter.Values);

        ctx.Child = null;
        // With no child the path has no end, so the setter gets no null; it keeps three entries
        // and HasValue turns false.
        Assert.Equal(3, setter.Values.Count);
        Assert.False(setter.Binding.HasValue);
    }

    [Fact]
    public void A_path_resolves_through_a_dictionary_of_contexts()
    {
        var ctx = new RootContext();
        // The middle part of the path, x, is a key of the dictionary and not a member name.
        ctx.Children.Value = new() { ["x"] = new ChildContext { Name = "in x" } };
        var (_, setter) = Bound(ctx, "Children.x.Name");
        Assert.Equal(["in x"], setter.Values);
        // A whole new dictionary is put in the property, which is what sends the notice that makes
        // the path resolve again.
        ctx.Children.Value = new() { ["x"] = new ChildContext { Name = "new x" } };
        Assert.Equal(["in x", "new x"], setter.Values);
    }

    [Theory]
    [InlineData("Text")]
    [InlineData("Count")]
    [InlineData("Child")]
    public void Both_member_forms_resolve_to_bindable_properties(string path)
    {
        // Text and Child are plain properties over a private backing, while Count is itself a
        // Property; the kind must be the same for both forms.
        var c = new PathConnector(path);
        c.Bind(new RootContext());
        Assert.Equal(ContextMemberKind.Property, c.Kind);
    }

    [Fact]
    public void An_unknown_path_has_no_value_and_delivers_nothing()
    {
        var (_, setter) = Bound(new RootContext(), "Missing.Path");
        Assert.False(setter.Binding.HasValue);
        Assert.Empty(setter.Values);
    }

    [Fact]
    public void A_dot_path_names_the_context_itself()
    {
        var ctx = new RootContext();
        var (_, setter) = Bound(ctx, ".");
        Assert.Same(ctx, Assert.Single(setter.Values));
    }

    [Fact]
    public void Changing_the_path_while_connected_rebinds()
    {
        var ctx = new RootContext { Text = "t" };
        ctx.Count.Value = 7;
        var (_, setter) = Bound(ctx, "Text");
        // The new path delivers its current value at once, as an int next to the earlier string.
        setter.Path = "Count";
        Assert.Equal(["t", 7], setter.Values);
    }
}
