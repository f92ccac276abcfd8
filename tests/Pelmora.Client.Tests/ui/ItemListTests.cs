/*
 * Checks how item setters turn a bound collection into row objects inside a scroll view.
 * ListFixture builds the view, and Reusable and Lazy add the scroll type and setter for the two
 * kinds of long list. The reusable list keeps a placeholder per context and moves a few pooled
 * rows among them, while the lazy list creates rows in batches as scrolling reaches the last one.
 * Setup has an order: prefab, path and scroll settings come first, and the holder's context is set
 * last, which starts the creation of items. Tests then change the collection or the content's
 * position and, where layout or scrolling is involved, run frames before they assert.
 */
using System.Numerics;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.Client.Tests.UI;

/// <summary>A row context and the list context holding them.</summary>
public sealed class RowContext : Context
{
    public RowContext() { }

    public RowContext(int n) => N = n;

    /// <summary>
    /// Tells rows apart in the asserts; it has no setter, so a row keeps its number wherever it
    /// moves in the collection.
    /// </summary>
    public int N { get; }
}

/// <summary>
/// The setters bind to this collection by the path "Items", so the property's name and that string
/// must agree.
/// </summary>
public sealed class ListContext : Context
{
    private readonly Collection<RowContext> ItemsCollection = new();
    public Collection<RowContext> Items => ItemsCollection;
}

/// <summary>A vertical scroll view 400 × 500 with a content that stacks its children, and a 100-unit item template.</summary>
internal sealed class ListFixture
{
    public const float ViewHeight = 500;
    public const float ItemHeight = 100;

    /// <summary>
    /// The caller chooses the scroll component, which is added to the root once the content exists
    /// and is then given that content.
    /// </summary>
    public ListFixture(string templatePath, Func<GameObject, ScrollRect> addScroll)
    {
        Template = UITemplates.Register(templatePath, parent =>
        {
            var go = new GameObject("Row");
            // Switched off before it gets its parent, so the template never becomes active in the
            // hierarchy while it is being built.
            go.SetActive(false);
            go.Transform.SetParent(parent, false);
            RectTransform.Of(go).SizeDelta = new Vector2(400, ItemHeight);
            return go;
        });
        var canvas = Canvas.Create("ListCanvas");
        Root = new GameObject("List");
        Root.Transform.SetParent(canvas.Transform, false);
        var rootRect = RectTransform.Of(Root);
        rootRect.SizeDelta = new Vector2(400, ViewHeight);
        Holder = Root.AddComponent<ContextHolder>();
        Content = new GameObject("Content");
        Content.Transform.SetParent(Root.Transform, false);
        ContentRect = RectTransform.Of(Content);
        // The content hangs from the view's top edge by its own top edge. Its y position is
        // therefore the distance scrolled: at 500, five rows of 100 lie above the view.
        ContentRect.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 0));
        var group = Content.AddComponent<VerticalLayoutGroup>();
        // Rows keep their own height, neither set nor stretched by the group, and the fitter below
        // makes the content as tall as their sum: 100 rows give 10,000.
        group.ChildControlHeight = false;
        group.ChildForceExpandHeight = false;
        Content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        Scroll = addScroll(Root);
        Scroll.Content = ContentRect;
        Scroll.Horizontal = false;
        Scroll.Vertical = true;
        // Without inertia the content stays where a test puts it; a test that needs movement turns
        // it on itself.
        Scroll.Inertia = false;
    }

    public UITemplate Template { get; }
    public GameObject Root { get; }
    public ContextHolder Holder { get; }
    public GameObject Content { get; }
    public RectTransform ContentRect { get; }
    public ScrollRect Scroll { get; }
    public ListContext Context { get; } = new();

    /// <summary>
    /// Numbering starts at 0 on each call, so N equals the collection index only when the list was
    /// empty before.
    /// </summary>
    public void Fill(int count)
    {
        for (var i = 0; i < count; i++) Context.Items.Add(new RowContext(i));
    }
}

public sealed class ItemListTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Attaches the scroll view to the setter before the context arrives, then runs two frames so
    /// that the list is laid out and its visible rows are in place when the test starts.
    /// </summary>
    private (ListFixture List, GameObjectItemsSetter Setter) Reusable(int count)
    {
        var list = new ListFixture("test/reuse-row", go => go.AddComponent<ReusableScrollRect>());
        var setter = list.Content.AddComponent<GameObjectItemsSetter>();
        setter.Prefab = list.Template;
        setter.Path = "Items";
        ((ReusableScrollRect)list.Scroll).Attach(setter);
        list.Fill(count);
        list.Holder.Context = list.Context;
        host.Tick(2);
        return (list, setter);
    }

    /// <summary>
    /// Gives the indexes of the placeholders that currently hold a row object. An entry without a
    /// game object or layer item counts as not shown.
    /// </summary>
    private static int[] Shown(GameObjectItemsSetter setter) => setter.Items
        .Select((item, i) => (item, i))
        .Where(x => x.item.GameObject?.GetComponent<GameObjectLayerItem>()?.Shown is not null)
        .Select(x => x.i).ToArray();

    /// <summary>
    /// The 500-unit view has room for five rows of 100, and the one just below its edge is shown as
    /// well, which makes indexes 0 to 5. The other 94 placeholders stay empty but still take up
    /// their height.
    /// </summary>
    [Fact]
    public void A_reusable_list_of_100_keeps_100_placeholders_and_shows_only_the_visible_items()
    {
        var (list, setter) = Reusable(100);
        Assert.Equal(100, list.Content.Transform.ChildCount);
        Assert.All(list.Content.Transform.Children, t => Assert.Equal(GameObjectItemsSetter.ReuseItemName, t.Name));
        Assert.Equal(Enumerable.Range(0, 6), Shown(setter));
        var shown = setter.Items[2].GameObject!.GetComponent<GameObjectLayerItem>()!.Shown!;
        Assert.Same(list.Context.Items[2], shown.GetComponent<ContextHolder>()!.Context);
    }

    /// <summary>
    /// At 4000, row 40 is at the top and rows 40 to 44 fill the view; with one neighbour on either
    /// side that makes seven.
    /// </summary>
    [Fact]
    public void Scrolling_a_reusable_list_moves_item_objects_to_the_placeholders_in_view()
    {
        var (list, setter) = Reusable(100);
        var pooled = setter.Items[0].GameObject!.GetComponent<GameObjectLayerItem>()!.Shown!;
        list.ContentRect.AnchoredPosition = new Vector2(0, 4000);
        host.Tick(2);
        // 39 and 45 have a corner within half a cell of the view's edges.
        Assert.Equal(Enumerable.Range(39, 7), Shown(setter));
        // The object that showed row 0 may land on any of the seven placeholders. Its place in
        // this list plus 39 gives the index whose context it must now hold.
        var reused = setter.Items.Skip(39).Take(7).Select(i => i.GameObject!.GetComponent<GameObjectLayerItem>()!.Shown).ToList();
        Assert.Contains(pooled, reused);
        Assert.Same(list.Context.Items[39 + reused.IndexOf(pooled)], pooled.GetComponent<ContextHolder>()!.Context);
        // Seven pooled objects for seven shown rows means that none is left behind at the old
        // position.
        var live = list.Root.GetComponentsInChildren<Pelmora.Platform.PooledObjectComponent>().Count;
        Assert.Equal(7, live);
    }

    [Fact]
    public void Scrolling_a_long_reusable_list_shows_the_rows_in_view_without_laying_the_list_out_again()
    {
        var (list, setter) = Reusable(1000);
        var group = list.Content.GetComponent<VerticalLayoutGroup>()!;
        var runs = group.LayoutVersion;
        // Mixes single steps, long jumps and the list's end. Row 995 is the furthest possible, as
        // 99,500 plus the view's 500 is the full height; there only 994 to 999 remain, six rows in
        // place of seven.
        foreach (var row in new[] { 40, 41, 900, 994, 995, 3, 1 })
        {
            list.ContentRect.AnchoredPosition = new Vector2(0, row * ListFixture.ItemHeight);
            host.Tick(2);
            // From the row above the view's top edge to the one at its bottom edge, as far as the list goes.
            Assert.Equal(Enumerable.Range(row - 1, Math.Min(7, 1000 - (row - 1))), Shown(setter));
        }
        // Scrolling only moves rows between placeholders of unchanged size, so the layout group
        // must not have run once during the whole loop.
        Assert.Equal(runs, group.LayoutVersion);
        Assert.Equal(7, list.Root.GetComponentsInChildren<Pelmora.Platform.PooledObjectComponent>().Count);
    }

    /// <summary>
    /// One removal and one insertion leave the count at 100. The new context belongs at index 1,
    /// and both the child order and the setter's context list must follow the collection.
    /// </summary>
    [Fact]
    public void Removing_and_inserting_contexts_of_a_reusable_list_keeps_one_placeholder_each()
    {
        var (list, setter) = Reusable(100);
        using var log = new LogCapture();
        var removed = list.Context.Items[3];
        list.Context.Items.Remove(removed);
        list.Context.Items.Insert(1, new RowContext(1000));
        host.Tick(2);
        Assert.Equal(100, list.Content.Transform.ChildCount);
        Assert.Equal(100, setter.ItemContexts.Count);
        Assert.DoesNotContain(removed, setter.ItemContexts);
        Assert.Equal(1000, ((RowContext)list.Content.Transform.GetChild(1).GameObject.GetComponent<ContextHolder>()!.Context!).N);
        Assert.Empty(log.Warnings);
    }

    /// <summary>
    /// The header takes sibling 0 and the items start at InsertIndex 1, so an item inserted at
    /// collection index 2 ends up at sibling 1 + 2 = 3. The header is not counted among the five
    /// item objects.
    /// </summary>
    [Fact]
    public void A_normal_list_places_an_inserted_item_at_its_collection_index_after_the_insert_index()
    {
        var list = new ListFixture("test/plain-row", go => go.AddComponent<ScrollRect>());
        var header = new GameObject("Header");
        header.Transform.SetParent(list.Content.Transform, false);
        RectTransform.Of(header);
        var setter = list.Content.AddComponent<GameObjectItemsSetter>();
        setter.Prefab = list.Template;
        setter.InsertIndex = 1;
        setter.Path = "Items";
        list.Fill(4);
        list.Holder.Context = list.Context;
        var inserted = new RowContext(99);
        list.Context.Items.Insert(2, inserted);
        var obj = setter.ItemGameObjects.Single(g => ReferenceEquals(g.GetComponent<ContextHolder>()!.Context, inserted));
        Assert.Equal(3, obj.Transform.SiblingIndex);
        Assert.Equal(5, setter.ItemGameObjects.Count);
    }

    /// <summary>
    /// A context that was removed can be inserted and removed again without a warning. The count
    /// goes 3, 2, 3, 2, 3, and the log is captured only after the first removal.
    /// </summary>
    [Fact]
    public void Removing_a_context_twice_only_logs_the_warning()
    {
        var list = new ListFixture("test/plain-row2", go => go.AddComponent<ScrollRect>());
        var setter = list.Content.AddComponent<GameObjectItemsSetter>();
        setter.Prefab = list.Template;
        setter.Path = "Items";
        list.Fill(3);
        list.Holder.Context = list.Context;
        var row = list.Context.Items[1];
        list.Context.Items.Remove(row);
        using var log = new LogCapture();
        list.Context.Items.Insert(0, row);
        list.Context.Items.RemoveAt(0);
        list.Context.Items.Add(new RowContext(5));
        Assert.Empty(log.Warnings);
        Assert.Equal(3, setter.ItemGameObjects.Count);
    }

    /// <summary>
    /// Builds a lazy list without running a frame, as setting the context already creates the first
    /// batch. A maintain of 0 turns the upper limit on row objects off.
    /// </summary>
    private (ListFixture List, GameObjectLazyLoadItemsSetter Setter, List<Context?> Created) Lazy(int count, int init = 10, int load = 5, int maintain = 0)
    {
        var list = new ListFixture("test/lazy-row", go => go.AddComponent<LazyLoadScrollRect>());
        var setter = list.Content.AddComponent<GameObjectLazyLoadItemsSetter>();
        setter.Prefab = list.Template;
        setter.Path = "Items";
        var scroll = (LazyLoadScrollRect)list.Scroll;
        scroll.initItemCount = init;
        scroll.loadItemCount = load;
        scroll.isMaintainItemCount = maintain > 0;
        scroll.maintainItemCount = maintain;
        scroll.Attach(setter);
        var created = new List<Context?>();
        // Subscribed before the context is set; otherwise the first batch would be missing from
        // the record.
        setter.OnAfterCreateItem += created.Add;
        list.Fill(count);
        list.Holder.Context = list.Context;
        return (list, setter, created);
    }

    /// <summary>
    /// The setter holds an entry for each of the 100 contexts, but just ten of them have a game
    /// object.
    /// </summary>
    [Fact]
    public void A_lazy_list_of_100_makes_only_its_first_batch()
    {
        var (list, setter, created) = Lazy(100);
        Assert.Equal(10, created.Count);
        Assert.Equal(list.Context.Items.Take(10), created);
        Assert.Equal(100, setter.Items.Count);
        Assert.Equal(10, setter.ItemGameObjects.Count);
    }

    /// <summary>
    /// Ten loaded rows make 1000 units, so at 500 the view's lower edge meets the end of row 9.
    /// That triggers five more rows, 10 to 14, and the position must stay at 500 although the
    /// content grows.
    /// </summary>
    [Fact]
    public void Scrolling_a_lazy_list_to_its_last_loaded_item_makes_the_next_batch_without_moving_the_content()
    {
        var (list, setter, created) = Lazy(100);
        list.ContentRect.AnchoredPosition = new Vector2(0, 500);
        host.Tick();
        Assert.Equal(9, setter.EndIndex);
        Assert.Equal(15, created.Count);
        Assert.Equal(list.Context.Items.Skip(10).Take(5), created.Skip(10));
        Assert.Equal(500, list.ContentRect.AnchoredPosition.Y);
    }

    /// <summary>
    /// Loading brings the count from 10 to 15, three above the limit of 12. Rows 0 to 4 lie above
    /// the view, so the first three of them can be given back.
    /// </summary>
    [Fact]
    public void A_lazy_list_with_a_maintained_count_returns_leading_invisible_objects()
    {
        var (list, setter, _) = Lazy(100, init: 10, load: 5, maintain: 12);
        var pushed = new List<Context?>();
        setter.OnAfterPushItem += pushed.Add;
        // Free movement keeps the view from pulling the content back to its edge, and the upward
        // velocity makes the list scroll on towards its end.
        list.Scroll.MovementType = ScrollMovementType.Unrestricted;
        list.Scroll.Inertia = true;
        list.ContentRect.AnchoredPosition = new Vector2(0, 500);
        list.Scroll.Velocity = new Vector2(0, 60);
        host.Tick();
        Assert.Equal(12, setter.ItemGameObjects.Count);
        Assert.Equal(list.Context.Items.Take(3), pushed);
    }

    /// <summary>
    /// Six contexts fit within the first batch of ten, so all rows exist before the insertion and
    /// the new one must be created between them at once.
    /// </summary>
    [Fact]
    public void A_context_inserted_in_the_middle_shows_in_the_middle_of_the_lazy_list()
    {
        var (list, setter, _) = Lazy(6, init: 10);
        var inserted = new RowContext(50);
        list.Context.Items.Insert(2, inserted);
        Assert.Same(inserted, setter.ItemContexts[2]);
        var order = list.Content.Transform.Children.Select(t => ((RowContext)t.GameObject.GetComponent<ContextHolder>()!.Context!).N).ToArray();
        Assert.Equal(new[] { 0, 1, 50, 2, 3, 4, 5 }, order);
    }

    /// <summary>
    /// Of 30 contexts only four ever got a row object, so clearing reports four pushes, not 30.
    /// </summary>
    [Fact]
    public void Clearing_a_lazy_list_pushes_only_objects_that_still_existed()
    {
        var (list, setter, _) = Lazy(30, init: 4);
        var pushed = new List<Context?>();
        setter.OnAfterPushItem += pushed.Add;
        list.Context.Items.Clear();
        Assert.Equal(4, pushed.Count);
        Assert.Empty(setter.Items);
    }

    /// <summary>
    /// The test resizes the row object, not its placeholder. The placeholder must take over the
    /// height of 160, be reported once, and push the following ones down.
    /// </summary>
    [Fact]
    public void A_shown_row_that_grows_makes_its_placeholder_grow_and_reports_it_at_rest()
    {
        var (list, setter) = Reusable(100);
        var resized = new List<RectTransform>();
        setter.OnAfterReuseItemResized += resized.Add;
        var placeholder = setter.Items[1].GameObject!;
        var row = placeholder.GetComponent<GameObjectLayerItem>()!.Shown!;
        RectTransform.Of(row).SizeDelta = new Vector2(400, 160);
        host.Tick(2);
        Assert.Equal(160, RectTransform.Of(placeholder).Height);
        Assert.Equal(new[] { RectTransform.Of(placeholder) }, resized);
        // The next placeholder now starts at 100 + 160 (its centre 50 further down).
        Assert.Equal(-(100 + 160 + 50), RectTransform.Of(setter.Items[2].GameObject!).AnchoredPosition.Y, 1);
    }

    /// <summary>
    /// Row 6 grows from 100 to 140 while the view covers 500 to 1000, so the content moves from 500
    /// to 540 to make up for it. The listener is added after the first frame and records this
    /// growth alone.
    /// </summary>
    [Fact]
    public void A_lazy_row_that_grows_before_the_visible_end_moves_the_content_by_its_growth()
    {
        var (list, setter, _) = Lazy(100);
        list.ContentRect.AnchoredPosition = new Vector2(0, 500);
        host.Tick();
        var resized = new List<RectTransform>();
        setter.OnAfterItemResized += resized.Add;
        var row = setter.Items[6].GameObject!;
        RectTransform.Of(row).SizeDelta = new Vector2(400, 140);
        var before = list.ContentRect.AnchoredPosition.Y;
        host.Tick();
        Assert.Equal(before + 40, list.ContentRect.AnchoredPosition.Y, 1);
        Assert.Equal(new[] { RectTransform.Of(row) }, resized);
    }

    private sealed class Slot : Context
    {
        private readonly Property<RowContext?> RowProperty = new();
        public RowContext? Row { get => RowProperty.Value; set => RowProperty.Value = value; }
    }

    [Fact]
    public void A_single_item_whose_copy_was_destroyed_takes_a_fresh_one_on_the_next_context()
    {
        var template = UITemplates.Register("test/single-row", parent =>
        {
            var go = new GameObject("Row");
            go.SetActive(false);
            go.Transform.SetParent(parent, false);
            return go;
        });
        var go = new GameObject("Slot");
        var holder = go.AddComponent<ContextHolder>();
        var setter = go.AddComponent<GameObjectItemSetter>();
        setter.Prefab = template;
        setter.Path = "Row";
        var slot = new Slot { Row = new RowContext(1) };
        holder.Context = slot;
        var first = setter.ItemObject!;
        Assert.Same(slot.Row, first.GetComponent<ContextHolder>()!.Context);
        // Destroys the row behind the setter's back, so the setter is left with a reference to a
        // dead object when the next context arrives.
        EngineObject.DestroyImmediate(first);
        slot.Row = new RowContext(2);
        Assert.NotNull(setter.ItemObject);
        Assert.Same(slot.Row, setter.ItemObject!.GetComponent<ContextHolder>()!.Context);
        slot.Row = null;
        Assert.Null(setter.ItemObject);
    }

    /// <summary>
    /// Three rows added within one frame must raise a single event. The second frame afterwards
    /// shows that an unchanged size raises nothing more.
    /// </summary>
    [Fact]
    public void A_rebuilding_list_reports_a_change_of_its_size_once_a_frame()
    {
        var list = new ListFixture("test/rebuild-row", go => go.AddComponent<ScrollRect>());
        var setter = list.Content.AddComponent<LayoutGroupItemsSetAndRebuilder>();
        setter.isVertical = true;
        setter.Prefab = list.Template;
        setter.Path = "Items";
        list.Holder.Context = list.Context;
        // Lets the empty list settle before the listener is added, so its first layout is not
        // counted.
        host.Tick();
        var raised = 0;
        setter.OnSizeChanged += () => raised++;
        list.Fill(3);
        host.Tick();
        host.Tick();
        Assert.Equal(1, raised);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_list_switched_off_while_pulled_past_its_top_ends_the_drag_and_settles_within_its_edges_when_shown_again(bool lazy)
    {
        var list = lazy ? Lazy(20).List : Reusable(20).List;
        list.Root.AddComponent<Image>();
        host.Tick(2);
        var centre = list.Scroll.ViewRect.ScreenRect.Center;
        host.Input.Press(centre);
        host.Tick();
        // Pulls down by 30 units a frame, 180 in all, in steps so that the list sees a drag and
        // not a single jump.
        for (var i = 1; i <= 6; i++)
        {
            host.Input.MousePosition = centre - new Vector2(0, 30 * i);
            host.Tick();
        }
        Assert.True(list.Scroll.IsDragging);
        Assert.True(list.ContentRect.AnchoredPosition.Y < -50);   // the content's top pulled below the view's top

        // The button is released while the list is inactive, so the list has to end its drag on
        // being switched off and cannot rely on seeing the release.
        list.Root.SetActive(false);
        host.Input.Release();
        host.Tick();
        list.Root.SetActive(true);
        // Gives the list 120 frames to return to its edge; the asserts allow a small remainder, as
        // the movement need not end exactly on it.
        host.Tick(120);
        Assert.False(list.Scroll.IsDragging);
        Assert.InRange(list.Scroll.VerticalNormalizedPosition, -0.001f, 1.001f);
        Assert.True(list.ContentRect.AnchoredPosition.Y >= -0.1f);
    }
}
