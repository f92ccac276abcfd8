using System.Collections;
using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>
/// Makes one pooled object per item context from an item template under the target. In reuse mode every item has a
/// light placeholder in the layout and only placeholders inside the visible part of the scroll view show an item
/// object; the others go back to the pool as the player scrolls.
/// </summary>
public class GameObjectItemsSetter : ItemsSetter
{
    public const string ReuseItemName = "ReuseListItem";

    /// <summary>One item context and its object (the placeholder in reuse mode).</summary>
    public sealed class Item
    {
        public Item(Context? context, PooledWrapper<GameObject>? obj)
        {
            Context = context;
            Object = obj;
        }

        public Context? Context { get; }
        public PooledWrapper<GameObject>? Object { get; set; }
        public GameObject? GameObject => Object?.Value is { } go && EngineObject.IsAlive(go) ? go : null;

        /// <summary>The placeholder's part that shows the item object (reuse mode).</summary>
        internal GameObjectLayerItem? Layer { get; set; }
    }

    protected readonly List<Item> items = new();

    // Reuse mode: the placeholders shown by the last check, in visiting order, and the placeholders' places along the
    // scroll axis as of the layout group's last layout (a sorted run allows looking up the visible ones).
    private readonly List<Item> shownItems = new();
    private readonly List<Item> checkedItems = new();
    private float[] axisStarts = [];
    private float[] axisEnds = [];
    private int placesVersion = -1;
    private int placesCount = -1;
    private bool placesSorted;
    protected ScrollRect? scrollRect;
    protected LayoutGroup? layoutGroup;
    private Coroutine? reuseCheck;

    public int MinSize;
    public bool IsReuse { get; private set; }
    protected bool isFixedReuseItem;
    protected Context? reusableDeactiveContext;

    public event Action? OnAfterReuseItemChanged;
    public event Action<RectTransform>? OnAfterReuseItemResized;

    public UITemplate? Prefab { get; set; }
    public int InsertIndex { get; set; }

    public IReadOnlyList<Context?> ItemContexts => items.Select(i => i.Context).ToList();
    public IReadOnlyList<GameObject> ItemGameObjects => items.Select(i => i.GameObject).OfType<GameObject>().ToList();

    /// <summary>The placeholders in reuse mode (the item objects otherwise), in list order.</summary>
    public IReadOnlyList<Item> Items => items;

    public void InitReuseVariables(ScrollRect scroll, int minSize, bool isFixedItem)
    {
        scrollRect = scroll;
        layoutGroup = GetComponent<LayoutGroup>();
        MinSize = minSize;
        IsReuse = true;
        isFixedReuseItem = isFixedItem;
    }

    protected bool ScrollsVertically => scrollRect?.Vertical == true;
    protected bool ScrollsHorizontally => scrollRect?.Horizontal == true;

    /// <summary>Items grow from the far end: vertical with content pivot y 0, or horizontal with content pivot x 1.</summary>
    protected bool IsReversed
    {
        get
        {
            var c = scrollRect?.Content;
            if (c is null) return false;
            return ScrollsVertically ? c.Pivot.Y == 0 : ScrollsHorizontally && c.Pivot.X == 1;
        }
    }

    protected override void CreateItem(Context? item, int index)
    {
        PooledWrapper<GameObject>? obj;
        if (IsReuse) obj = InstantiateReuseItem(TargetTransform, item);
        else
        {
            obj = ObjectPoolManager.PopItem<GameObject>(Prefab, TargetTransform, Vector3.Zero, Quaternion.Identity, Vector3.One);
            if (obj?.Value is { } go)
            {
                go.Layer = TargetTransform.GameObject.Layer;
                (go.GetComponent<ContextHolder>() ?? go.AddComponent<ContextHolder>()).Context = item;
            }
        }
        if (obj?.Value is not { } created) return;
        items.Add(new Item(item, obj) { Layer = IsReuse ? created.GetComponent<GameObjectLayerItem>() : null });
        OnItemCreated(item, created, index);
        created.SetActive(true);
    }

    protected virtual void OnItemCreated(Context? context, GameObject obj, int index)
    {
        obj.Transform.SetParent(TargetTransform, false);
        obj.Transform.SiblingIndex = index + InsertIndex;
    }

    protected virtual void OnItemDestroyed(Context? context, GameObject? obj) => ObjectPoolManager.PushItem(obj);

    protected override void RemoveItem(Context? item)
    {
        var i = items.FindIndex(x => ReferenceEquals(x.Context, item));
        if (i < 0)
        {
            Log.Warning($"No item found for collection item {item}");
            return;
        }
        var entry = items[i];
        items.RemoveAt(i);
        shownItems.Remove(entry);
        placesCount = -1;
        Dismantle(entry);
    }

    private void Dismantle(Item entry)
    {
        if (IsReuse)
        {
            var holder = entry.Object?.Value;
            if (holder is null || !EngineObject.IsAlive(holder)) return;
            if (holder.Name == ReuseItemName && holder.Transform.ChildCount > 0) OnItemDestroyed(entry.Context, holder.Transform.GetChild(0).GameObject);
            holder.Transform.SetParent(null, false);
            Destroy(holder);
        }
        else OnItemDestroyed(entry.Context, entry.GameObject);
    }

    protected override void ClearItems()
    {
        foreach (var entry in items.ToArray()) Dismantle(entry);
        items.Clear();
        shownItems.Clear();
        placesCount = -1;
    }

    protected override void ItemsChanged()
    {
        if (!IsReuse) return;
        placesCount = -1;
        LayoutRebuilder.ForceRebuildLayoutImmediate(RectTransform.Of(GameObject));
        if (reuseCheck is not null) StopCoroutine(reuseCheck);
        reuseCheck = IsActiveAndEnabled ? StartCoroutine(DeferredReuseCheck()) : null;
    }

    private IEnumerator DeferredReuseCheck()
    {
        yield return new WaitForEndOfFrame();
        reuseCheck = null;
        CheckItemReusable();
        OnAfterReuseItemChanged?.Invoke();
    }

    protected override void OnDisconnected()
    {
        base.OnDisconnected();
        if (reuseCheck is not null) StopCoroutine(reuseCheck);
        reuseCheck = null;
    }

    private PooledWrapper<GameObject> InstantiateReuseItem(Transform parent, Context? context)
    {
        var go = new GameObject(ReuseItemName);
        var rect = go.AddComponent<RectTransform>();
        var templateSize = PrefabDefaultSize();
        if (layoutGroup is not GridLayoutGroup)
        {
            var le = go.AddComponent<LayoutElement>();
            le.PreferredHeight = ScrollsVertically && MinSize > 0 && templateSize.Y == 0 ? MinSize : templateSize.Y;
            le.PreferredWidth = ScrollsHorizontally && MinSize > 0 && templateSize.X == 0 ? MinSize : templateSize.X;
            rect.SizeDelta = new Vector2(le.PreferredWidth, le.PreferredHeight);
        }
        go.Transform.SetParent(parent, false);
        rect.Refresh();
        if (context is not null)
        {
            var holder = go.GetComponent<ContextHolder>() ?? go.AddComponent<ContextHolder>();
            holder.Context = context;
            if (!isFixedReuseItem && reusableDeactiveContext is null)
            {
                reusableDeactiveContext = holder.CreateDefaultContext();
                if (reusableDeactiveContext is null)
                {
                    try { reusableDeactiveContext = Activator.CreateInstance(context.GetType()) as Context; }
                    catch (Exception e) when (e is MissingMethodException or MemberAccessException or System.Reflection.TargetInvocationException)
                    {
                        Log.Warning($"No blank context of {context.GetType().Name} for idle list items: {e.Message}");
                    }
                }
            }
        }
        go.AddComponent<GameObjectLayerItem>().SetPrefab(Prefab, templateSize, reusableDeactiveContext, ScrollsVertically);
        return new PooledWrapper<GameObject>(go);
    }

    private Vector2? templateSizeCache;
    private UITemplate? templateSizeOf;

    /// <summary>The item template's size delta; (0, 0) without a template. Measured once per template.</summary>
    protected Vector2 PrefabDefaultSize()
    {
        if (Prefab is null) return Vector2.Zero;
        if (templateSizeCache is { } s && ReferenceEquals(templateSizeOf, Prefab)) return s;
        var probe = Prefab.Instantiate(null, activate: false);
        var size = probe.GetComponent<RectTransform>()?.SizeDelta ?? Vector2.Zero;
        probe.Transform.SetParent(null, false);
        EngineObject.DestroyImmediate(probe);
        templateSizeOf = Prefab;
        templateSizeCache = size;
        return size;
    }

    /// <summary>
    /// Shows item objects in the placeholders inside the visible area and returns the others. The placeholders of a
    /// list whose places run in order along its axis are looked up around the visible area; only those and the ones
    /// shown before are visited.
    /// </summary>
    public void CheckItemReusable()
    {
        if (!IsReuse || items.Count == 0 || scrollRect?.Content is not { } c) return;
        var v = scrollRect.ViewRect;
        Vector2 cell;
        if (layoutGroup is GridLayoutGroup grid) cell = grid.CellSize;
        else if (Prefab is not null)
        {
            var t = PrefabDefaultSize();
            cell = new Vector2(MathF.Max(MinSize, t.X), MathF.Max(MinSize, t.Y));
        }
        else cell = Vector2.Zero;
        var left = c.OffsetMin.X;
        var x0 = left > 0 ? 0 : MathF.Abs(left) - cell.X / 2;
        var y0 = c.OffsetMax.Y - cell.Y / 2;
        var width = left > 0 ? v.Width - (MathF.Abs(left) - cell.X / 2) : v.Width + cell.X;
        var height = v.Height + cell.Y;
        var reversed = IsReversed;
        var (from, to) = (0, items.Count - 1);
        if (ScrollsVertically != ScrollsHorizontally && PlacesInOrder())
        {
            var vertical = ScrollsVertically;
            var start = vertical ? y0 : x0;
            var end = start + (vertical ? height : width);
            // A placeholder is in view when a corner lies in [start, end] along the axis: its near edge up to the
            // far end, its far edge from the near end.
            from = FirstAtLeast(axisEnds, start);
            to = FirstAbove(axisStarts, end) - 1;
        }
        checkedItems.Clear();
        for (var k = 0; k < items.Count && from <= to; k++)
        {
            var index = reversed ? items.Count - 1 - k : k;
            if (index < from || index > to) continue;
            var entry = items[index];
            if (entry.GameObject is not { } p || LayerOf(entry, p) is null) continue;
            var r = RectTransform.Of(p);
            var size = r.Size;
            var p1 = new Vector2(MathF.Abs(r.AnchoredPosition.X) - size.X * (1 - r.Pivot.X), MathF.Abs(r.AnchoredPosition.Y) - size.Y * (1 - r.Pivot.Y));
            var p2 = p1 + size;
            if (Inside(p1, x0, y0, width, height) || Inside(p2, x0, y0, width, height)) checkedItems.Add(entry);
        }
        // Objects go back to the pool before others are taken from it.
        foreach (var entry in shownItems)
        {
            if (!checkedItems.Contains(entry) && entry.GameObject is { } p && LayerOf(entry, p) is { } layer) layer.Activate = false;
        }
        foreach (var entry in checkedItems) entry.Layer!.Activate = true;
        shownItems.Clear();
        shownItems.AddRange(checkedItems);
    }

    private static bool Inside(Vector2 p, float x, float y, float w, float h) => p.X >= x && p.X <= x + w && p.Y >= y && p.Y <= y + h;

    private static GameObjectLayerItem? LayerOf(Item entry, GameObject placeholder) =>
        entry.Layer is { IsDestroyed: false } layer ? layer : entry.Layer = placeholder.GetComponent<GameObjectLayerItem>();

    /// <summary>
    /// Whether the placeholders, in list order, start and end ever further along the scroll axis, as the rows or
    /// columns of a list group lie; measured again after each layout of the group.
    /// </summary>
    private bool PlacesInOrder()
    {
        if (layoutGroup is null || layoutGroup.IsDestroyed) return false;
        if (placesVersion == layoutGroup.LayoutVersion && placesCount == items.Count) return placesSorted;
        placesVersion = layoutGroup.LayoutVersion;
        placesCount = items.Count;
        if (axisStarts.Length < items.Count)
        {
            axisStarts = new float[items.Count];
            axisEnds = new float[items.Count];
        }
        var vertical = ScrollsVertically;
        placesSorted = true;
        for (var i = 0; i < items.Count && placesSorted; i++)
        {
            if (items[i].GameObject is not { } p)
            {
                placesSorted = false;
                break;
            }
            var r = RectTransform.Of(p);
            var size = r.Size;
            var start = vertical ? MathF.Abs(r.AnchoredPosition.Y) - size.Y * (1 - r.Pivot.Y) : MathF.Abs(r.AnchoredPosition.X) - size.X * (1 - r.Pivot.X);
            axisStarts[i] = start;
            axisEnds[i] = start + (vertical ? size.Y : size.X);
            if (i > 0 && (axisStarts[i] < axisStarts[i - 1] || axisEnds[i] < axisEnds[i - 1])) placesSorted = false;
        }
        if (!placesSorted) placesCount = -1;
        return placesSorted;
    }

    // The first index whose value is at least (above) the limit, over the first items.Count values of a sorted run.
    private int FirstAtLeast(float[] values, float limit)
    {
        int lo = 0, hi = items.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) / 2;
            if (values[mid] < limit) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    private int FirstAbove(float[] values, float limit)
    {
        int lo = 0, hi = items.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) / 2;
            if (values[mid] <= limit) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    /// <summary>Grows placeholders whose item object became larger; at rest, checks again and raises the resize event.</summary>
    public void OnCheckReuseItemSize()
    {
        if (!IsReuse || items.Count == 0 || layoutGroup is GridLayoutGroup || shownItems.Count == 0) return;
        List<RectTransform>? resized = null;
        // Only a placeholder that shows its item object can grow; the last check lists them in visiting order.
        for (var k = 0; k < shownItems.Count; k++)
        {
            var entry = shownItems[k];
            if (entry.GameObject is not { } p || p.Transform.ChildCount == 0) continue;
            var x = p.Transform.GetChild(0).GameObject;
            if (x.GetComponent<PooledObjectComponent>() is not { } pooled) continue;
            var pr = RectTransform.Of(p);
            var s = pooled.GetItemSize(ScrollsHorizontally);
            if ((ScrollsVertically && !(s > pr.Height)) || (ScrollsHorizontally && !(s > pr.Width))) continue;
            if (!ScrollsVertically && !ScrollsHorizontally) continue;
            var xr = RectTransform.Of(x);
            if (p.GetComponent<LayoutElement>() is { } le)
            {
                le.PreferredHeight = xr.Height;
                le.PreferredWidth = xr.Width;
            }
            pr.SizeDelta += new Vector2(xr.Width - pr.Width, xr.Height - pr.Height);
            placesCount = -1;
            (resized ??= new()).Add(pr);
        }
        if (resized is null || scrollRect is null || scrollRect.Velocity != Vector2.Zero) return;
        LayoutRebuilder.ForceRebuildLayoutImmediate(RectTransform.Of(GameObject));
        CheckItemReusable();
        foreach (var r in resized) OnAfterReuseItemResized?.Invoke(r);
    }
}

/// <summary>A reuse-mode placeholder: shows a pooled copy of the item template while it is activated.</summary>
public sealed class GameObjectLayerItem : Behaviour
{
    private Canvas? canvas;
    private UITemplate? prefabSrc;
    private Vector2 prefabDefaultSize;
    private bool isVertical;
    private PooledWrapper<GameObject>? pooledObject;
    private Context? deactiveContext;
    private bool _activate;
    private bool needActive;

    public GameObject? Shown => pooledObject?.Value is { } go && EngineObject.IsAlive(go) ? go : null;

    protected override void Awake()
    {
        canvas = GameObject.GetComponentInParent<Canvas>(true);
        UpdateEnabled = false;
    }

    public void SetPrefab(UITemplate? prefab, Vector2 defaultSize, Context? deactive, bool vertical)
    {
        prefabSrc = prefab;
        prefabDefaultSize = defaultSize;
        deactiveContext = deactive;
        isVertical = vertical;
    }

    public bool IsVertical => isVertical;

    public bool Activate
    {
        get => _activate;
        set
        {
            if (_activate == value) return;
            _activate = value;
            if (value) DoActivate();
            else DoDeactivate(false);
        }
    }

    private void DoActivate()
    {
        if (prefabSrc is null) return;
        var wrapper = ObjectPoolManager.PopItem<GameObject>(prefabSrc, Transform);
        if (wrapper?.Value is not { } copy) return;
        pooledObject = wrapper;
        canvas ??= GameObject.GetComponentInParent<Canvas>(true);
        var place = RectTransform.Of(GameObject);
        var r = RectTransform.Of(copy);
        var half = new Vector2(0.5f);
        r.Set(half, half, half, Vector2.Zero, r.SizeDelta + new Vector2(place.Width - r.Width, place.Height - r.Height));
        var holder = copy.GetComponent<ContextHolder>() ?? copy.AddComponent<ContextHolder>();
        copy.GetComponent<PooledObjectComponent>()?.SetReusableVariables(true, prefabDefaultSize, deactiveContext);
        copy.SetActive(true);
        holder.Enabled = false;
        holder.Context = GetComponent<ContextHolder>()?.Context;
        holder.Enabled = true;
    }

    private void DoDeactivate(bool onDisable)
    {
        if (Shown is { } go) go.GetComponent<PooledObjectComponent>()?.Push(onDisable);
        pooledObject = null;
    }

    protected override void OnEnable()
    {
        if (!_activate) return;
        needActive = true;
        UpdateEnabled = true;
    }

    protected override void OnDisable()
    {
        DoDeactivate(true);
        needActive = false;
        UpdateEnabled = false;
    }

    // Runs only in the frame after the placeholder came back while showing its item.
    protected override void Update()
    {
        UpdateEnabled = false;
        if (!needActive) return;
        needActive = false;
        if (_activate && Shown is null) DoActivate();
    }
}

/// <summary>A scroll view whose items setter works in reuse mode.</summary>
public class ReusableScrollRect : ScrollRect
{
    public event Action? OnDragEvent;
    public GameObjectItemsSetter? itemsSetter;
    public int minSize;
    public bool isFixedItem = true;

    protected override void Awake()
    {
        if (itemsSetter is null) return;
        itemsSetter.InitReuseVariables(this, minSize, isFixedItem);
        OnValueChanged.AddListener(_ => itemsSetter.CheckItemReusable());
    }

    /// <summary>Sets the items setter after the view was made (the same as setting it before it woke).</summary>
    public void Attach(GameObjectItemsSetter setter)
    {
        itemsSetter = setter;
        Awake();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (isFixedItem) return;
        if (Vertical) VerticalNormalizedPosition = 0;
        else HorizontalNormalizedPosition = 0;
    }

    public override void OnBeginDrag(PointerEventData data)
    {
        base.OnBeginDrag(data);
        OnDragEvent?.Invoke();
    }

    protected override void AfterScrollStep()
    {
        if (itemsSetter is null) return;
        itemsSetter.OnCheckReuseItemSize();
        if (Velocity != Vector2.Zero) itemsSetter.CheckItemReusable();
    }
}

/// <summary>An items setter that reports any change of its own size along its axis, at most once per frame.</summary>
public sealed class LayoutGroupItemsSetAndRebuilder : GameObjectItemsSetter
{
    private float beforeSize;
    public bool isVertical;
    public event Action? OnSizeChanged;

    protected override void Init()
    {
        base.Init();
        var sd = RectTransform.Of(GameObject).SizeDelta;
        beforeSize = isVertical ? sd.Y : sd.X;
    }

    protected override void Update()
    {
        var sd = RectTransform.Of(GameObject).SizeDelta;
        var now = isVertical ? sd.Y : sd.X;
        if (MathF.Abs(now - beforeSize) <= float.Epsilon) return;
        beforeSize = now;
        OnSizeChanged?.Invoke();
    }
}

/// <summary>Places one pooled copy of a template for a bound context value.</summary>
public sealed class GameObjectItemSetter : ItemSetter
{
    public UITemplate? Prefab { get; set; }
    public bool resetScale { get; set; }
    private PooledWrapper<GameObject>? item;

    public GameObject? ItemObject => item?.Value is { } go && EngineObject.IsAlive(go) ? go : null;

    protected override void CreateItem(Context context)
    {
        item = ObjectPoolManager.PopItem<GameObject>(Prefab, Transform, null, null, resetScale ? Vector3.One : null);
        ChangeContext(context);
    }

    protected override void ChangeContext(Context context)
    {
        if (item is null) return;
        if (ItemObject is null) item = ObjectPoolManager.PopItem<GameObject>(Prefab, Transform, null, null, resetScale ? Vector3.One : null);
        if (ItemObject is not { } go) return;
        (go.GetComponent<ContextHolder>() ?? go.AddComponent<ContextHolder>()).Context = context;
    }

    protected override void ClearItem()
    {
        ObjectPoolManager.PushItem(ItemObject);
        item = null;
    }
}
