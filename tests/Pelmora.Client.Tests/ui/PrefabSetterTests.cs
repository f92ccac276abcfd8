/*
 * Checks how a bound slot fills itself with a copy of a registered template and follows later
 * changes of its data. Each test registers a template under a path of its own, and Bound then
 * builds the slot, whose setter reads the Bag placed in the slot's context holder. Writing to the
 * Bag must take effect at once, since no test ticks the host before looking at the placed object,
 * its layers or its sprite colours.
 */
using System.Numerics;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.Client.Tests.UI;

public sealed class PrefabSetterTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The setters reach these values by name: Bound binds to "Path" and the tint test to "Flag",
    /// so a renamed property needs those strings changed too.
    /// </summary>
    private sealed class Bag : Context
    {
        private readonly Property<string?> PathProperty = new();
        private readonly Property<bool> FlagProperty = new();
        public string? Path { get => PathProperty.Value; set => PathProperty.Value = value; }
        public bool Flag { get => FlagProperty.Value; set => FlagProperty.Value = value; }
    }

    /// <summary>
    /// The figure is built inactive, yet the tests count an active child in the slot, so placing a
    /// copy must also switch it on. The sprite sits on a child, which lets the layer and tint tests
    /// see below the copy's root.
    /// </summary>
    private static void Template(string path) => UITemplates.Register(path, parent =>
    {
        var go = new GameObject("Figure");
        go.SetActive(false);
        go.Transform.SetParent(parent, false);
        var part = new GameObject("Part");
        part.Transform.SetParent(go.Transform, false);
        part.AddComponent<SpriteRenderer>();
        return go;
    });

    /// <summary>
    /// The context is assigned last, because that is what makes the setter place its copy; a layer
    /// or colour set by configure has to be there by then.
    /// </summary>
    private static (Bag Bag, T Setter, GameObject Go) Bound<T>(string? path, Action<T>? configure = null) where T : ValueSetter, new()
    {
        var go = new GameObject("Slot");
        var holder = go.AddComponent<ContextHolder>();
        var setter = go.AddComponent<T>();
        setter.Path = "Path";
        configure?.Invoke(setter);
        var bag = new Bag { Path = path };
        holder.Context = bag;
        return (bag, setter, go);
    }

    [Fact]
    public void The_same_path_keeps_its_copy_and_places_one_again_after_it_was_moved_away()
    {
        Template("test/figure-a");
        var (bag, setter, go) = Bound<PrefabSetter>("test/figure-a");
        var first = setter.PlacedObject!;
        Assert.Same(go.Transform, first.Transform.Parent);
        bag.Path = "test/figure-a";
        Assert.Same(first, setter.PlacedObject);
        // Once the copy has left the slot, writing the unchanged path must no longer count as
        // nothing to do.
        first.Transform.SetParent(null, false);
        bag.Path = "test/figure-a";
        Assert.Same(go.Transform, setter.PlacedObject!.Transform.Parent);
        Assert.Single(go.Transform.Children, t => t.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The mask holds one bit per layer: 1 &lt;&lt; 5 is 32 and gives layer 5, and 1 gives layer 0.
    /// An empty mask falls back to layer 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1 << 5, 5)]
    [InlineData(1, 0)]
    public void The_layer_mask_picks_the_copy_layer(int mask, int layer)
    {
        Template("test/figure-b");
        var (_, setter, _) = Bound<PrefabSetter>("test/figure-b", s => s.Layer = mask);
        Assert.Equal(layer, setter.PlacedObject!.Layer);
        Assert.Equal(layer, setter.PlacedObject!.Transform.GetChild(0).GameObject.Layer);
    }

    [Fact]
    public void A_path_that_names_nothing_leaves_the_slot_empty()
    {
        Template("test/figure-c");
        var (bag, setter, go) = Bound<PrefabSetter>("test/figure-c");
        bag.Path = "test/no-such-figure";
        Assert.Null(setter.PlacedObject);
        Assert.DoesNotContain(go.Transform.Children, t => t.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_flag_tints_every_sprite_under_the_target()
    {
        Template("test/figure-d");
        var (bag, _, go) = Bound<BinaryColorAssignedPrefabSetter>("test/figure-d", s =>
        {
            s.BinData.Path = "Flag";
            s.trueColor = Color.Red;
            s.falseColor = Color.Blue;
        });
        // This sprite never came from the template, so it shows that the tint covers whatever
        // stands under the slot, not just the placed copy.
        var own = new GameObject("Own").AddComponent<SpriteRenderer>();
        own.Transform.SetParent(go.Transform, false);
        bag.Flag = true;
        Assert.All(go.GetComponentsInChildren<SpriteRenderer>(), r => Assert.Equal(Color.Red, r.Color));
        bag.Flag = false;
        Assert.All(go.GetComponentsInChildren<SpriteRenderer>(), r => Assert.Equal(Color.Blue, r.Color));
    }
}
