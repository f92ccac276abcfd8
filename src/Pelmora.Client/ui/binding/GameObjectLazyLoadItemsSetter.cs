/*
 * Holds one entry per bound context and decides when each entry's pooled object is made or
 * returned. LazyLoadScrollRect passes itself and the counts to InitLazyLoadVariables, and
 * ItemsChanged then makes the first objects. After a scroll step, CheckItemSize works with the
 * visible range stored by an earlier step, and CheckItemLazyLoad then measures that range anew and
 * may make a batch and remove surplus objects. Both steps share startIndex, endIndex and each
 * entry's ItemSize, so their order matters. OnSortItems rebuilds the layout after objects are made
 * or removed, because positions and sizes are read from it.
 */
using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>
/// Keeps an entry for every item context but makes pooled item objects only for a first batch and then, batch by
/// batch, next to the visible range in the scrolling direction; optionally returns far-away objects so that at most
/// a given number exist. The content is moved by what was added or removed before the visible range, so the view
/// does not jump.
/// </summary>
public class GameObjectLazyLoadItemsSetter : ItemsSetter
{
    /// <summary>
    /// An entry outlives its object: Object is null until the object is made and again after it is
    /// returned, while ItemSize keeps the last recorded size delta. A zero ItemSize means not yet
    /// measured.
    /// </summary>
    public sealed class Item
    {
        public Item(Context? context) => Context = context;

        public Context? Context { get; }
        public PooledWrapper<GameObject>? Object { get; set; }
        public Vector2 ItemSize { get; set; }
        /// <summary>
        /// A destroyed object reads as null too, so the entry counts as unmade and can get a new
        /// object.
        /// </summary>
        public GameObject? GameObject => Object?.Value is { } go && EngineObject.IsAlive(go) ? go : null;
    }

    protected readonly List<Item> items = new();
    protected ScrollRect? scrollRect;
    protected LayoutGroup? layoutGroup;
    public int InitItemCount { get; private set; } = 1;
    public int MaintainItemCount { get; private set; }
    public int LoadItemCount { get; private set; } = 1;
    /// <summary>
    /// Inclusive range of the visible items that have objects, as of the last UpdateScrollPosData;
    /// both are -1 when none is visible.
    /// </summary>
    protected int startIndex = -1;
    protected int endIndex = -1;
    /// <summary>
    /// Off until CheckItemLazyLoad makes its first batch, so CheckItemSize does nothing before
    /// that; ClearItems turns it off again.
    /// </summary>
    protected bool needSizeCheck;
    protected int addItemCount;
    protected int removeCount;

    public event Action<Context?>? OnAfterCreateItem;
    public event Action<Context?>? OnAfterPushItem;
    public event Action? OnAfterLastItemAdded;
    public event Action<RectTransform>? OnAfterItemResized;

    public UITemplate? Prefab { get; set; }
    public int InsertIndex { get; set; }

    /// <summary>Writes the load, removal and position steps to the developer log (off by default: they run per scroll step).</summary>
    public bool DeveloperLog { get; set; }

    private void DevLog(string message)
    {
        if (DeveloperLog) Log.Info(message);
    }

    public IReadOnlyList<Item> Items => items;
    public IReadOnlyList<Context?> ItemContexts => items.Select(i => i.Context).ToList();
    public IReadOnlyList<GameObject> ItemGameObjects => items.Select(i => i.GameObject).OfType<GameObject>().ToList();
    public int StartIndex => startIndex;
    public int EndIndex => endIndex;

    /// <summary>
    /// The first two counts are raised to at least 1, so 0 still makes one object. A maintainCount
    /// below 1 turns removal off. The indexes restart at -1, which holds CheckItemSize back until a
    /// range has been measured.
    /// </summary>
    public void InitLazyLoadVariables(ScrollRect scroll, int initCount, int loadCount, int maintainCount)
    {
        scrollRect = scroll;
        layoutGroup = GetComponent<LayoutGroup>();
        InitItemCount = Math.Max(1, initCount);
        LoadItemCount = Math.Max(1, loadCount);
        MaintainItemCount = maintainCount;
        startIndex = endIndex = -1;
        needSizeCheck = false;
    }

    private bool Vertical => scrollRect?.Vertical == true;
    private bool Horizontal => scrollRect?.Horizontal == true;

    /// <summary>
    /// Vertical scrolling takes precedence: only then is pivot y tested, otherwise pivot x. When
    /// true, the first batch is taken from the end of the list.
    /// </summary>
    private bool IsReversed
    {
        get
        {
            var c = scrollRect?.Content;
            if (c is null) return false;
            return Vertical ? c.Pivot.Y == 0 : Horizontal && c.Pivot.X == 1;
        }
    }

    private float Velocity => scrollRect is null ? 0 : Vertical ? scrollRect.Velocity.Y : scrollRect.Velocity.X;

    private float Extent(GameObject go)
    {
        var r = RectTransform.Of(go);
        return Vertical ? r.Height : r.Width;
    }

    /// <summary>
    /// Adds the entry at the collection's position, so an item inserted in the middle of the collection shows in the
    /// middle of the list (its object, once made, takes that place among the siblings).
    /// </summary>
    protected override void CreateItem(Context? item, int index) => items.Insert(Math.Clamp(index, 0, items.Count), new Item(item));

    protected override void ItemsChanged() => OnMakeItemInitCount();

    /// <summary>
    /// Matches by reference, so an equal but different context is not found. The entry leaves the
    /// list before OnAfterPushItem is raised, so handlers see the list without it.
    /// </summary>
    protected override void RemoveItem(Context? item)
    {
        var i = items.FindIndex(x => ReferenceEquals(x.Context, item));
        if (i < 0) return;
        var entry = items[i];
        items.RemoveAt(i);
        OnItemDestroyed(entry.Context, entry.GameObject);
    }

    protected override void ClearItems()
    {
        // Walks a copy, because OnItemDestroyed raises an event whose handlers could change the
        // list during the loop.
        foreach (var entry in items.ToArray()) OnItemDestroyed(entry.Context, entry.GameObject);
        items.Clear();
        needSizeCheck = false;
        addItemCount = 0;
    }

    /// <summary>Makes the object of item <paramref name="index"/> when it has none; true when one was made.</summary>
    public bool CreateItemGameObject(Context? context, int index)
    {
        if (index < 0 || index >= items.Count || items[index].GameObject is not null) return false;
        var wrapper = ObjectPoolManager.PopItem<GameObject>(Prefab, TargetTransform, Vector3.Zero, Quaternion.Identity, Vector3.One);
        if (wrapper?.Value is not { } copy) return false;
        copy.Layer = TargetTransform.GameObject.Layer;
        (copy.GetComponent<ContextHolder>() ?? copy.AddComponent<ContextHolder>()).Context = context;
        // Stored before OnItemCreated, so handlers of OnAfterCreateItem can already find the
        // object through Items. They run before the copy is activated here and before OnSortItems
        // gives it its place.
        items[index].Object = wrapper;
        OnItemCreated(context, copy);
        copy.SetActive(true);
        // Tied to making the last item's object, not to adding its entry, so it is raised again
        // when that object is returned and later remade.
        if (index == items.Count - 1) OnAfterLastItemAdded?.Invoke();
        return true;
    }

    protected virtual void OnItemCreated(Context? context, GameObject? obj)
    {
        if (obj is null) return;
        obj.Transform.SetParent(TargetTransform, false);
        OnAfterCreateItem?.Invoke(context);
    }

    /// <summary>
    /// Entries without an object also come through here when removed or cleared; the event is
    /// raised only when there was an object.
    /// </summary>
    protected virtual void OnItemDestroyed(Context? context, GameObject? obj)
    {
        ObjectPoolManager.PushItem(obj);
        if (obj is not null) OnAfterPushItem?.Invoke(context);
    }

    /// <summary>
    /// Numbers only entries that have objects, without gaps: with InsertIndex 2 and objects for
    /// items 1, 3 and 4, they get sibling indexes 2, 3 and 4. The rebuild is immediate because
    /// callers measure extents and visibility right afterwards.
    /// </summary>
    protected void OnSortItems()
    {
        var sibling = InsertIndex;
        foreach (var entry in items)
        {
            if (entry.GameObject is { } go) go.Transform.SiblingIndex = sibling++;
        }
        LayoutRebuilder.ForceRebuildLayoutImmediate(RectTransform.Of(GameObject));
    }

    private int ExistingCount() => items.Count(i => i.GameObject is not null);

    /// <summary>
    /// Tops up to InitItemCount, counting objects that already exist: with a count of 5 and 2
    /// present, it tries 3 more.
    /// </summary>
    protected void OnMakeItemInitCount()
    {
        if (items.Count == 0) return;
        var n = InitItemCount - ExistingCount();
        if (n <= 0) return;
        var reversed = IsReversed;
        for (var k = 0; k < items.Count && n > 0; k++)
        {
            var i = reversed ? items.Count - 1 - k : k;
            if (items[i].GameObject is not null) continue;
            if (CreateItemGameObject(items[i].Context, i)) items[i].ItemSize = RectTransform.Of(items[i].GameObject!).SizeDelta;
            // A failed attempt counts too, so a pool that yields nothing does not cause a try for
            // every item.
            n--;
        }
        OnSortItems();
    }

    /// <summary>
    /// Turns positions into distances from the content's start and tests two opposite corners,
    /// borders included. With y0 300 and view height 400, an item at y -250, height 100 and pivot
    /// 0.5 spans 200 to 300 and passes on y by its far corner; x must fit as well.
    /// </summary>
    private bool IsVisible(GameObject go)
    {
        if (scrollRect?.Content is not { } c) return false;
        var v = scrollRect.ViewRect;
        var left = c.OffsetMin.X;
        var x0 = left > 0 ? 0 : MathF.Abs(left);
        var y0 = c.OffsetMax.Y;
        var w = left > 0 ? v.Width - 2 * MathF.Abs(left) : 2 * v.Width;
        var h = v.Height;
        var r = RectTransform.Of(go);
        var size = r.Size;
        var p1 = new Vector2(MathF.Abs(r.AnchoredPosition.X) - size.X * (1 - r.Pivot.X), MathF.Abs(r.AnchoredPosition.Y) - size.Y * (1 - r.Pivot.Y));
        var p2 = p1 + size;
        return In(p1) || In(p2);

        bool In(Vector2 p) => p.X >= x0 && p.X <= x0 + w && p.Y >= y0 && p.Y <= y0 + h;
    }

    protected void UpdateScrollPosData()
    {
        startIndex = endIndex = -1;
        if (items.Count == 0 || scrollRect is null) return;
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].GameObject is not { } go || !IsVisible(go)) continue;
            if (startIndex < 0) startIndex = i;
            endIndex = i;
        }
    }

    /// <summary>Every frame: makes the next batch beside the visible range in the scrolling direction.</summary>
    public void CheckItemLazyLoad()
    {
        if (items.Count == 0) return;
        UpdateScrollPosData();
        if (startIndex < 0 || endIndex < 0) return;
        var v = Velocity;
        var made = new List<Item>();
        // Rest counts as forward. A batch starts only when the neighbour just past the visible
        // range has no object: with endIndex 7 and LoadItemCount 3, items 8, 9 and 10 are made.
        // Items that already have objects are skipped without using up the batch.
        if (v >= 0)
        {
            if (!(endIndex > 0 && endIndex < items.Count - 1) || items[endIndex + 1].GameObject is not null) return;
            for (var i = endIndex + 1; i < items.Count && made.Count < LoadItemCount; i++)
            {
                if (items[i].GameObject is null && CreateItemGameObject(items[i].Context, i)) made.Add(items[i]);
            }
        }
        else
        {
            if (!(startIndex > 0 && startIndex < items.Count) || items[startIndex - 1].GameObject is not null) return;
            for (var i = startIndex - 1; i >= 0 && made.Count < LoadItemCount; i--)
            {
                if (items[i].GameObject is null && CreateItemGameObject(items[i].Context, i)) made.Add(items[i]);
            }
        }
        if (made.Count == 0) return;
        addItemCount++;
        DevLog($"count: {addItemCount}");
        OnSortItems();
        var reversed = IsReversed;
        float added = 0;
        for (var k = 0; k < made.Count; k++)
        {
            var entry = made[k];
            var go = entry.GameObject!;
            if (entry.ItemSize == Vector2.Zero) entry.ItemSize = RectTransform.Of(go).SizeDelta;
            var e = Extent(go);
            if (k == made.Count - 1 && ((v >= 0 && reversed) || (v < 0 && !reversed))) e /= 2;
            added += e;
        }
        var shift = !reversed ? (v >= 0 ? 0 : -added) : (v >= 0 ? added : 0);
        // Runs after the extents are summed, since removal clears Object on the entries it
        // returns. Both offsets then go into a single move.
        var removed = MaintainItemCount >= 1 ? RemoveInvisibleItem() : 0;
        needSizeCheck = true;
        MoveContent(removed + shift);
    }

    private void MoveContent(float by)
    {
        if (scrollRect?.Content is not { } c || by == 0) return;
        DevLog($"before posY: {c.AnchoredPosition.Y}");
        if (Vertical) c.AnchoredPosition += new Vector2(0, by);
        else if (Horizontal) c.AnchoredPosition += new Vector2(by, 0);
        DevLog($"after posY: {c.AnchoredPosition.Y}");
    }

    /// <summary>
    /// Walks from the front when v is above 0, otherwise from the back, and stops at the first
    /// visible object or once MaintainItemCount would remain: with 12 objects and a limit of 10, at
    /// most 2 go. Returns the content offset; two 100-unit objects removed from the front of a
    /// non-reversed list give -200.
    /// </summary>
    protected float RemoveInvisibleItem()
    {
        var existing = ExistingCount();
        if (items.Count == 0 || existing <= MaintainItemCount) return 0;
        var v = Velocity;
        var marked = new List<Item>();
        for (var k = 0; k < items.Count; k++)
        {
            var entry = items[v > 0 ? k : items.Count - 1 - k];
            if (entry.GameObject is not { } go) continue;
            if (IsVisible(go)) break;
            marked.Add(entry);
            if (existing - marked.Count <= MaintainItemCount) break;
        }
        if (marked.Count == 0) return 0;
        removeCount++;
        DevLog($"removeCount: {removeCount}");
        float total = 0;
        foreach (var entry in marked)
        {
            var go = entry.GameObject!;
            total += Extent(go);
            // Cleared before the push, so handlers of OnAfterPushItem already see the entry as
            // unmade.
            entry.Object = null;
            OnItemDestroyed(entry.Context, go);
        }
        var result = !IsReversed ? (v > 0 ? -total : 0) : (v > 0 ? 0 : total);
        OnSortItems();
        return result;
    }

    /// <summary>Every frame before loading: compensates for item objects that changed size before the visible end.</summary>
    public void CheckItemSize()
    {
        if (!needSizeCheck || startIndex < 0 || endIndex < 0) return;
        var changed = new List<int>();
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].GameObject is not { } go) continue;
            var sd = RectTransform.Of(go).SizeDelta;
            // A first measurement is only recorded; there is no earlier size to compare with.
            if (items[i].ItemSize == Vector2.Zero) items[i].ItemSize = sd;
            else if (sd != items[i].ItemSize) changed.Add(i);
        }
        if (changed.Count == 0) return;
        var reversed = IsReversed;
        float total = 0;
        foreach (var i in changed)
        {
            var go = items[i].GameObject!;
            var current = Extent(go);
            var old = Vertical ? items[i].ItemSize.Y : items[i].ItemSize.X;
            float d = 0;
            if (reversed)
            {
                if (i >= startIndex) d = (old - current) * (i == items.Count - 1 ? 0.5f : 1f);
            }
            else if (i <= endIndex) d = (current - old) * (i == 0 ? 0.5f : 1f);
            DevLog($"diffSize:{d} index:{i}");
            // Recorded even when the item adds nothing, so the same change is not counted again
            // next time.
            items[i].ItemSize = RectTransform.Of(go).SizeDelta;
            total += d;
        }
        // A total of 0 or less, such as 40 and -60, leaves the content in place and raises no
        // resize event.
        if (total <= 0 || scrollRect?.Content is not { } c) return;
        DevLog($"resize before pos:{c.AnchoredPosition}");
        if (Vertical) c.AnchoredPosition += new Vector2(0, total);
        else if (Horizontal) c.AnchoredPosition += new Vector2(total, 0);
        DevLog($"resize after pos:{c.AnchoredPosition}");
        foreach (var i in changed)
        {
            if (items[i].GameObject is { } go) OnAfterItemResized?.Invoke(RectTransform.Of(go));
        }
    }
}

/// <summary>A scroll view whose items setter loads its item objects lazily.</summary>
public class LazyLoadScrollRect : ScrollRect
{
    public GameObjectLazyLoadItemsSetter? itemsSetter;
    public int initItemCount;
    public int loadItemCount;
    public bool isMaintainItemCount;
    /// <summary>
    /// Used only while isMaintainItemCount is set; otherwise Awake passes 0, which disables
    /// removal.
    /// </summary>
    public int maintainItemCount = int.MaxValue;

    protected override void Awake()
    {
        itemsSetter?.InitLazyLoadVariables(this, initItemCount, loadItemCount, isMaintainItemCount ? maintainItemCount : 0);
    }

    /// <summary>
    /// Repeats Awake because the setter gets its scroll view and counts only there, and an Awake
    /// without a setter does nothing.
    /// </summary>
    public void Attach(GameObjectLazyLoadItemsSetter setter)
    {
        itemsSetter = setter;
        Awake();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // The scroll position is kept while the object's own active flag is still on, as when only
        // the component is disabled.
        if (GameObject.ActiveSelf) return;
        if (Vertical) VerticalNormalizedPosition = 0;
        else HorizontalNormalizedPosition = 0;
    }

    protected override void AfterScrollStep()
    {
        if (itemsSetter is null) return;
        // Must come first: it compares sizes against the previous range and may move the content,
        // after which CheckItemLazyLoad measures visibility at the new position.
        itemsSetter.CheckItemSize();
        itemsSetter.CheckItemLazyLoad();
    }
}
