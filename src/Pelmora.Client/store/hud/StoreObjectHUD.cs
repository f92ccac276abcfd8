using System.Collections;
using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Items;
using Pelmora.SceneObjects;
using Pelmora.UI;
using Color = Pelmora.Engine.Color;

namespace Pelmora.Store;

/// <summary>
/// The small HUD floating over a store's fixed object (counter, fridge, bean box, coffee and dessert machines): a
/// world-space canvas bound to the object's <see cref="StoreObjectHUDContext"/>.
/// </summary>
public sealed class StoreObjectHUD : Behaviour
{
    public const string NodeName = "StoreObjectHUD";

    /// <summary>Seconds each collected item shows before it flies to the inventory.</summary>
    public const float ItemShowSeconds = 1.1f;

    /// <summary>How much higher the counter's bubble stands than the others.</summary>
    public const float CounterLift = 40f;

    private Action? registeredTap;

    public StoreObjectHUDContext? context { get; set; }

    public TouchObject? parent { get; set; }

    /// <summary>How far the HUD's foot stands above its object's picture top (the object's units).</summary>
    public float Lift { get; private set; }

    /// <summary>Where other bubbles of the object are placed.</summary>
    public Transform? anchor { get; set; }

    /// <summary>Start point of the collection pop-ups.</summary>
    public Transform? goldIcon { get; set; }

    /// <summary>The node under the bubble a guide's arrow points at.</summary>
    public const string GuidePointName = "GuidePoint";

    /// <summary>Where a guide's arrow points at the bubble (it opens what a tap on the object opens).</summary>
    public GameObject? GuidePoint => Transform.Find("Body/" + GuidePointName)?.GameObject;

    /// <summary>The HUD of an object, when it has one.</summary>
    public static StoreObjectHUD? Of(TouchObject? obj) =>
        obj is null || obj.IsDestroyed ? null : obj.Transform.Find(NodeName)?.GameObject.GetComponent<StoreObjectHUD>();

    /// <summary>
    /// Gives a store object of kind counter to dessert machine its HUD (once): a node over the object's picture with
    /// the layout, initialised for the object. Other objects get none.
    /// </summary>
    public static StoreObjectHUD? Attach(TouchObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (Of(obj) is { } existing) return existing;
        if (obj.Desc is not { } row || row.Category is < NecessaryType.COUNTER or > NecessaryType.DESSERTMACHINE || !obj.IsInteractable) return null;
        var node = Layout(obj.Transform);
        // Over the middle of the object's picture, just above its top.
        node.Transform.LocalPosition = obj.Picture is { } picture
            ? new Vector3(picture.Transform.LocalPosition.X, picture.Transform.LocalPosition.Y + (picture.Size?.Y ?? 0) / 2 + 2, -5)
            : new Vector3(0, 14 * Math.Max(1, (int)row.Height) + 16, -5);
        var hud = node.GetComponent<StoreObjectHUD>()!;
        // The counter's gold floats higher, clear of the machines' bubbles behind it.
        if (row.Category == NecessaryType.COUNTER)
        {
            node.Transform.LocalPosition += new Vector3(0, CounterLift, 0);
            hud.Lift = CounterLift;
        }
        hud.Init(obj);
        return hud;
    }

    /// <summary>Makes the view model of the object's kind and hands it to the view.</summary>
    public void Init(TouchObject touchObject)
    {
        ArgumentNullException.ThrowIfNull(touchObject);
        parent = touchObject;
        context = StoreObjectHUDContext.CreateContext(this, touchObject.Desc);
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    /// <summary>Binds the view model to the store (after loading or replacing its machines, and after a style change).</summary>
    public void SetContextData(Building? building)
    {
        if (context is null || parent is null || building is null) return;
        context.SetData(building, parent);
    }

    /// <summary>
    /// The object's tap runs exactly one handler: a new bind replaces the handler of the bind before, so one tap
    /// collects (or opens) once.
    /// </summary>
    internal void RegisterTap(Action handler)
    {
        if (parent is null) return;
        if (registeredTap is not null) parent.onClickAction -= registeredTap;
        registeredTap = handler;
        parent.onClickAction += handler;
    }

    /// <summary>The world position the collection pop-ups start from.</summary>
    public Vector3 GoldIconPosition => (goldIcon ?? Transform).Position;

    /// <summary>Shows each collected item in turn, then lets it fly to the inventory.</summary>
    public void PlayItemSequence(List<RewardInfo> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        if (EngineRuntime.HasCurrent) StartCoroutine(ItemSequence(items));
    }

    private IEnumerator ItemSequence(List<RewardInfo> items)
    {
        if (context is null) yield break;
        context.ShowItemGet = false;
        foreach (var item in items)
        {
            context.ShowItemGet = true;
            context.itemGetAnimValue = item.amount;
            context.ItemGetIcon = IconUtility.GetIconId(item.itemType, item.id);
            var shown = 0f;
            while (shown < ItemShowSeconds)
            {
                yield return null;
                shown += EngineRuntime.Current.Time.DeltaTime;
            }
            context.ShowItemGet = false;
            if (UIManager.Exist) UIManager.DropItem(GoldIconPosition, Pelmora.Foundation.DefaultValue.invenArea, item.itemType, item.id, item.amount, false, true);
        }
    }

    // The bubbles of the store's objects are spread, once a frame, so that two side by side do not cover each other
    // (a turned object's HUD turns back by its scale equalizer, so its texts read the right way).
    protected override void LateUpdate()
    {
        if (parent is null || parent.IsDestroyed) return;
        var spacing = Spacing;
        var frame = EngineRuntime.Current.Time.FrameCount;
        if (spacing.frame == frame) return;
        spacing.frame = frame;
        Spread(spacing.huds);
    }

    /// <summary>Room kept between two bubbles, in world units.</summary>
    public const float BubbleGap = 4f;

    /// <summary>How far the bubble is moved aside from its object's middle, in world units.</summary>
    public float SpreadOffset { get; private set; }

    /// <summary>
    /// Moves apart the shown bubbles that would cover each other: each HUD's drawn part (its bubble, its upgrade mark
    /// over it, or the mark alone) is put aside until no two meet (<see cref="SpreadOffsets"/>), and the counter's gold
    /// keeps its room over the counter whether it shows or not. While the player may be aiming at a part
    /// (<see cref="MayBeAimedAt"/>), a part drawn the frame before stays where it was drawn, so none moves from under
    /// the pointer when another comes or goes; otherwise every part stands at its own place in its objects' order.
    /// </summary>
    public static void Spread(IReadOnlyList<StoreObjectHUD> huds)
    {
        var shown = new List<StoreObjectHUD>();
        var boxes = new List<SpreadBox>();
        var drawn = new List<DrawnBox?>();
        foreach (var hud in huds)
        {
            if (hud.IsDestroyed || !hud.GameObject.ActiveInHierarchy || hud.context is not { ShowBody: true } c) continue;
            var bubble = BubbleWidth(c);
            var mark = hud.PlaceMark(bubble);
            var counter = c is StoreObjectHUDCounterContext { GoldMayShow: true };
            if (bubble == 0 && !c.CanUpgrade && !counter) continue;
            var half = MathF.Max(bubble, c.CanUpgrade ? MarkSize : 0) / 2;
            var bottom = bubble > 0 ? 0 : mark;
            var top = c.CanUpgrade ? mark + MarkSize : c.ShowGold && c.ShowGoldPopup ? GoldPopupTop : 48;
            if (counter)
            {
                // The counter's gold comes and goes with the sales and is what a player taps to collect: it stands
                // over the counter, and while the store sells its room (the count-up over it, or the mark on the
                // counter without it) is kept whether it shows or not.
                var alone = hud.MarkFoot(0);
                (half, bottom, top) = (GoldWidth / 2, MathF.Min(0, alone), MathF.Max(GoldPopupTop, alone + MarkSize));
            }
            var at = hud.Transform.Position;
            var scale = MathF.Abs(hud.Transform.LossyScale.Y);
            shown.Add(hud);
            boxes.Add(new SpreadBox(at.X, half * MathF.Abs(hud.Transform.LossyScale.X), at.Y + bottom * scale, at.Y + top * scale, counter));
            drawn.Add(hud.drawnBox);
        }
        var offsets = SpreadOffsets(boxes, MayBeAimedAt(drawn) ? drawn : null);
        for (var i = 0; i < shown.Count; i++)
        {
            shown[i].SetSpread(offsets[i]);
            shown[i].drawnBox = new DrawnBox(boxes[i], offsets[i]);
        }
        foreach (var hud in huds)
        {
            if (shown.Contains(hud)) continue;
            hud.drawnBox = null;
            hud.SetSpread(0);
            if (hud is { IsDestroyed: false, context: { } c }) hud.PlaceMark(BubbleWidth(c));
        }
    }

    /// <summary>Where this HUD's part was drawn by the last spread; none while it shows nothing.</summary>
    private DrawnBox? drawnBox;

    /// <summary>How long after the last press the parts drawn stay where they are, for the press that may follow.</summary>
    public const double SettleSeconds = 1;

    /// <summary>
    /// Whether the player may be aiming at a part drawn the frame before: a finger or button is down, a press came
    /// less than <see cref="SettleSeconds"/> ago, or the pointer rests on a part (or within the gap round it).
    /// </summary>
    private static bool MayBeAimedAt(IReadOnlyList<DrawnBox?> drawn)
    {
        if (!EngineRuntime.HasCurrent) return true;
        var spacing = Spacing;
        var now = Time.RealTimeSinceStart;
        if (Input.TouchCount > 0) spacing.lastPress = now;
        if (now - spacing.lastPress < SettleSeconds) return true;
        if (!Input.MousePresent || Camera.Current is not { } camera) return false;
        var at = camera.ScreenToWorld(Input.MousePosition);
        foreach (var part in drawn)
        {
            if (part is not { Box: var box, Offset: var offset }) continue;
            if (MathF.Abs(at.X - box.X - offset) <= box.Half + BubbleGap && at.Y >= box.Bottom - BubbleGap && at.Y <= box.Top + BubbleGap) return true;
        }
        return false;
    }

    // The upgrade mark: its size and how high over the bubble's foot it stands (local units, as laid out).
    private const float MarkSize = 22;
    private const float MarkBottom = 52;

    /// <summary>The width of the no-menu bubble, which says so in words.</summary>
    public const float NoMenuWidth = 80;

    // The counter's gold bubble: its width, and the top of the collected count over it (local units).
    private const float GoldWidth = 110;
    private const float GoldPopupTop = 78;

    /// <summary>The width of the bubble a HUD shows; 0 when it shows none.</summary>
    private static float BubbleWidth(StoreObjectHUDContext c) =>
        c.ShowGold ? GoldWidth : MathF.Max(c.EmptyMenu ? NoMenuWidth : 0, c.MenuAnim || c.ShowEmptyResource ? 48f : 0);

    /// <summary>The height over the cell they stand on that the heads of the store's people reach (world units).</summary>
    public static float StandingHead => NPCBase.FigureSize.Y * NPCCommandManager.FigureScale;

    /// <summary>
    /// Puts the upgrade mark over the bubble, or, with no bubble, on the object itself: just over the top of its
    /// picture, and over the heads of the people at its places (the staff working at a machine or behind the counter
    /// stand before or behind it, and a mark on its top covered their heads); returns the mark's foot in local units.
    /// </summary>
    private float PlaceMark(float bubble)
    {
        var foot = MarkFoot(bubble);
        if (Transform.Find("Body/Upgrade")?.GameObject is { } mark && RectTransform.Of(mark) is { } rect && rect.AnchoredPosition.Y != foot)
            rect.AnchoredPosition = new Vector2(0, foot);
        return foot;
    }

    /// <summary>The foot of the upgrade mark in local units, over a bubble of that width or, with none, on the object.</summary>
    private float MarkFoot(float bubble)
    {
        var scale = MathF.Abs(Transform.LocalScale.Y);
        var foot = bubble > 0 ? MarkBottom : -(Lift / (scale == 0 ? 1 : scale));
        if (bubble == 0 && parent?.Picture is { Size: { } size } picture && MathF.Abs(Transform.LossyScale.Y) is > 0 and var world)
        {
            var over = picture.Transform.Position.Y + size.Y / 2 * MathF.Abs(picture.Transform.LossyScale.Y);
            if (parent.parentModule is { } module)
                foreach (var place in parent.npcPlaces) over = MathF.Max(over, NPCBase.CellMiddle(module, place.gridPos).Y + StandingHead);
            foot = (over + 2 - Transform.Position.Y) / world;
        }
        return foot;
    }

    /// <summary>A HUD's drawn part in world units: its middle, half its width, its foot and its top; a pinned one is not moved.</summary>
    public readonly record struct SpreadBox(float X, float Half, float Bottom, float Top, bool Pinned = false);

    /// <summary>A part as the frame before drew it: its box then and how far it was moved aside.</summary>
    public readonly record struct DrawnBox(SpreadBox Box, float Offset);

    /// <summary>
    /// How far to move each box sideways so that no two boxes at heights that meet cover each other, with
    /// <see cref="BubbleGap"/> between them. A pinned box is not moved. Without <paramref name="drawn"/> every box
    /// takes its own place: the boxes are pushed apart by half the overlap each (all of it the other's against a pinned
    /// box), over and over, keeping the left-to-right order of their middles, so the same boxes always stand the same
    /// way. With it, a box drawn the frame before stays where it was drawn while it meets no box kept before it (those
    /// drawn as they are now come first, so a part that grew, or turned into another, is the one that moves); a box
    /// that comes or goes moves no other. A box not kept goes to its own place when that meets no kept box, else to
    /// the free place nearest its own that keeps it on its object's side of every kept box (any free place nearest its
    /// own when none does).
    /// </summary>
    public static float[] SpreadOffsets(IReadOnlyList<SpreadBox> boxes, IReadOnlyList<DrawnBox?>? drawn = null)
    {
        ArgumentNullException.ThrowIfNull(boxes);
        var own = Settle(boxes);
        if (drawn is null) return own;
        var count = boxes.Count;
        var offsets = new float[count];
        var kept = new bool[count];
        var order = Enumerable.Range(0, count).OrderBy(i => boxes[i].X).ThenBy(i => i).ToArray();
        for (var i = 0; i < count; i++) kept[i] = boxes[i].Pinned;
        foreach (var same in (ReadOnlySpan<bool>)[true, false])
        {
            foreach (var i in order)
            {
                if (kept[i] || i >= drawn.Count || drawn[i] is not { } before || (before.Box == boxes[i]) != same) continue;
                if (MeetsKept(boxes, offsets, kept, i, before.Offset)) continue;
                offsets[i] = before.Offset;
                kept[i] = true;
            }
        }
        if (kept.All(k => k)) return offsets;
        // The kept boxes stand where they are drawn, as pinned ones, and the others are pushed clear of them.
        var moved = Push(boxes.Select((b, i) => kept[i] ? b with { X = b.X + offsets[i], Pinned = true } : b with { Pinned = false }).ToList());
        foreach (var i in order)
        {
            if (kept[i]) continue;
            offsets[i] = MeetsKept(boxes, offsets, kept, i, own[i]) ? Nearest(boxes, offsets, kept, i, own[i], moved[i]) : own[i];
            kept[i] = true;
        }
        return offsets;
    }

    // Every box at its own place: pushed apart keeping the order of their middles, pinned ones where they are.
    private static float[] Settle(IReadOnlyList<SpreadBox> boxes)
    {
        var count = boxes.Count;
        var kept = boxes.Select(b => b.Pinned).ToArray();
        var offsets = new float[count];
        if (kept.All(k => k)) return offsets;
        var moved = Push(boxes);
        foreach (var i in Enumerable.Range(0, count).OrderBy(i => boxes[i].X).ThenBy(i => i))
        {
            if (kept[i]) continue;
            offsets[i] = MeetsKept(boxes, offsets, kept, i, moved[i]) ? Nearest(boxes, offsets, kept, i, moved[i], moved[i]) : moved[i];
            kept[i] = true;
        }
        return offsets;
    }

    // Each pair of boxes that meets pushed apart, over and over until none meets (or a bound of passes).
    private static float[] Push(IReadOnlyList<SpreadBox> boxes)
    {
        var offsets = new float[boxes.Count];
        var order = Enumerable.Range(0, boxes.Count).OrderBy(i => boxes[i].X).ThenBy(i => i).ToArray();
        for (var pass = 0; pass < 32; pass++)
        {
            var moved = false;
            for (var a = 0; a < order.Length; a++)
            {
                for (var b = a + 1; b < order.Length; b++)
                {
                    var (left, right) = (order[a], order[b]);
                    var (p, q) = (boxes[left], boxes[right]);
                    if (!AtHeightsThatMeet(p, q) || (p.Pinned && q.Pinned)) continue;
                    var overlap = p.Half + q.Half + BubbleGap - (q.X + offsets[right] - (p.X + offsets[left]));
                    if (overlap <= 0.01f) continue;
                    var leftShare = p.Pinned ? 0 : q.Pinned ? 1 : 0.5f;
                    offsets[left] -= overlap * leftShare;
                    offsets[right] += overlap * (1 - leftShare);
                    moved = true;
                }
            }
            if (!moved) break;
        }
        return offsets;
    }

    private static bool AtHeightsThatMeet(SpreadBox p, SpreadBox q) => p.Bottom < q.Top + BubbleGap && q.Bottom < p.Top + BubbleGap;

    // Whether box i, moved by the offset, meets a kept box.
    private static bool MeetsKept(IReadOnlyList<SpreadBox> boxes, float[] offsets, bool[] kept, int i, float offset)
    {
        var p = boxes[i];
        for (var j = 0; j < boxes.Count; j++)
        {
            if (j == i || !kept[j] || !AtHeightsThatMeet(p, boxes[j])) continue;
            var q = boxes[j];
            if (p.Half + q.Half + BubbleGap - MathF.Abs(q.X + offsets[j] - (p.X + offset)) > 0.01f) return true;
        }
        return false;
    }

    // The offset nearest `home` at which box i meets no kept box (at home, where the push put it, over its object, or
    // just beside a kept box), of those that keep it on the side of each kept box its object stands on when there are any.
    private static float Nearest(IReadOnlyList<SpreadBox> boxes, float[] offsets, bool[] kept, int i, float home, float pushed)
    {
        var p = boxes[i];
        var (best, bestInOrder) = (float.NaN, false);
        bool InOrder(float offset)
        {
            for (var j = 0; j < boxes.Count; j++)
            {
                if (j == i || !kept[j] || !AtHeightsThatMeet(p, boxes[j]) || boxes[j].X == p.X) continue;
                if (boxes[j].X < p.X != boxes[j].X + offsets[j] < p.X + offset) return false;
            }
            return true;
        }
        void Try(float offset)
        {
            if (MeetsKept(boxes, offsets, kept, i, offset)) return;
            var inOrder = InOrder(offset);
            if (!float.IsNaN(best) && (bestInOrder && !inOrder || bestInOrder == inOrder && MathF.Abs(offset - home) >= MathF.Abs(best - home))) return;
            (best, bestInOrder) = (offset, inOrder);
        }
        Try(home);
        Try(pushed);
        Try(0);
        for (var j = 0; j < boxes.Count; j++)
        {
            if (j == i || !kept[j] || !AtHeightsThatMeet(p, boxes[j])) continue;
            var (middle, room) = (boxes[j].X + offsets[j] - p.X, p.Half + boxes[j].Half + BubbleGap);
            Try(middle - room);
            Try(middle + room);
        }
        return float.IsNaN(best) ? home : best;
    }

    private void SetSpread(float offset)
    {
        if (SpreadOffset == offset || Transform.Find("Body")?.GameObject is not { } body) return;
        SpreadOffset = offset;
        var scale = Transform.LossyScale.X;
        RectTransform.Of(body).AnchoredPosition = new Vector2(scale == 0 ? offset : offset / scale, 0);
    }

    protected override void OnEnable() => Spacing.huds.Add(this);

    protected override void OnDisable()
    {
        Spacing.huds.Remove(this);
        drawnBox = null;
    }

    private sealed class SpacingState
    {
        public readonly List<StoreObjectHUD> huds = new();
        public long frame = -1;
        public double lastPress = double.NegativeInfinity;
    }

    private static SpacingState Spacing => GameSession.Current.Get<SpacingState>();

    protected override void OnDestroy()
    {
        if (parent is not null && registeredTap is not null) parent.onClickAction -= registeredTap;
        registeredTap = null;
        context?.Release();
        base.OnDestroy();
    }

    /// <summary>
    /// The bubble: the counter's waiting gold, the collected-gold count, a machine's menu or "no menu", the
    /// low-ingredient mark, the new-menu dot and the upgrade mark. Hidden as a whole while objects are edited.
    /// </summary>
    internal static GameObject Layout(Transform? parent)
    {
        var root = UIBuilder.Node(NodeName, parent);
        root.Get<Canvas>().RenderMode = CanvasRenderMode.WorldSpace;
        root.Size(120, 56).Pivot(0.5f, 0);
        root.Get<ContextHolder<StoreObjectHUDContext>>();
        var hud = root.Get<StoreObjectHUD>();
        root.Get<ScaleEqualizer>().ignoreCameraZoom = false;
        GameObject body = null!;
        root.Child("Body", b =>
        {
            body = b.GameObject;
            b.Stretch()
                .Child("Gold", g => g.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 0).Size(110, 40).RoundedImage(UIStyle.PanelEdge)
                    .Button(nameof(StoreObjectHUDContext.OnClickGold))
                    .Child("Face", f => f.Stretch(2, 2, 2, 2).RoundedImage(UIStyle.Panel))
                    .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(3, 0).Size(34, 34).AtlasPicture(UIArt.CommonIconAtlas, "gold"))
                    .Child("Value", v => v.Stretch(38, 0, 6, 0).Text("", 18, TextAnchor.MiddleRight, UIStyle.Ink, t => t.Wrap = false).BindMoney("StoreData.Gold"))
                    .BindActive(nameof(StoreObjectHUDContext.ShowGold)))
                .Child("Collected", g => g.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 44).Size(110, 34).RoundedImage(UIStyle.Of("gold"))
                    .Child("Plus", p => p.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Pos(6, 0).Size(16, 0).Text("+", 18, TextAnchor.MiddleLeft, UIStyle.Ink))
                    .Child("Value", v => v.Stretch(22, 0, 6, 0).Text("", 18, TextAnchor.MiddleCenter, UIStyle.Ink, t => t.Wrap = false)
                        .BindAmount(nameof(StoreObjectHUDContext.GoldAnimValue)))
                    .BindActive(nameof(StoreObjectHUDContext.ShowGoldPopup)))
                // The machine's menu: a tap on it opens the machine's menu slots, as a tap on the machine does (the
                // bubble takes the press, so without its own button the tap would reach nothing).
                .Child("Menu", m => m.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 0).Size(48, 48).RoundedImage(UIStyle.PanelEdge)
                    .Button(nameof(StoreObjectHUDContext.OnClickMenu))
                    .Child("Face", f => f.Stretch(2, 2, 2, 2).RoundedImage(UIStyle.Panel))
                    .Child("Image", i => i.Stretch(6, 6, 6, 6).Image(Color.White, null, x => x.PreserveAspect = true)
                        .Bind<Pelmora.UI.ImageSetter>(nameof(StoreObjectHUDContext.MenuImage)))
                    .BindActive(nameof(StoreObjectHUDContext.MenuAnim)))
                // A machine without a menu says so; a tap on it opens what a tap on the machine opens, the menu choice.
                .Child("NoMenu", m => m.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 6).Size(NoMenuWidth, 34).RoundedImage(UIStyle.Of("stone"))
                    .Button(nameof(StoreObjectHUDContext.OnClickNoMenu))
                    .Child("Mark", x => x.Stretch(4, 0, 4, 0).KeyedText("StoreObjectHUD/TextUI_NoMenu", 15, TextAnchor.MiddleCenter, Color.White,
                        t => t.Wrap = false, builtIn: false))
                    .BindActive(nameof(StoreObjectHUDContext.EmptyMenu)))
                // A low ingredient: a tap on its "!" opens the refill, as a tap on the bean box or fridge does.
                .Child("Empty", m => m.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 0).Size(44, 44).RoundedImage(UIStyle.Of("berry"))
                    .Button(nameof(StoreObjectHUDContext.OnClickEmptyResource))
                    .Child("Mark", x => x.Stretch().Text("!", 30, TextAnchor.MiddleCenter, Color.White))
                    .BindActive(nameof(StoreObjectHUDContext.ShowEmptyResource)))
                .Child("Notify", n => n.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0.5f).Pos(26, 44).Size(16, 16).RoundedImage(UIStyle.Of("berry"))
                    .Intent(LayoutIntents.Badge).BindActive(nameof(StoreObjectHUDContext.ShowNotify)))
                // The level-up mark (as over a store on the house map): over the bubble, clear of the gold and menu it
                // shows, or on the object when no bubble shows (placed once a frame by Spread).
                .Child("Upgrade", n => n.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, MarkBottom).Size(MarkSize, MarkSize)
                    .Button(nameof(StoreObjectHUDContext.OnClickUpgrade)).RoundedImage(UIStyle.Of("leaf"))
                    .Child("Mark", x => x.Stretch().Text("▲", 12, TextAnchor.MiddleCenter, Color.White))
                    .BindActive(nameof(StoreObjectHUDContext.CanUpgrade)))
                // Where a guide's arrow points at the bubble: its foot, moved with it when bubbles are spread.
                .Child(GuidePointName, g => g.Anchors(0.5f, 0, 0.5f, 0).Pos(0, 0).Size(1, 1));
        });
        root.Child("GoldIcon", g => g.Anchors(0.5f, 0, 0.5f, 0).Pos(-40, 20).Size(1, 1));
        root.Child("Anchor", a => a.Anchors(0.5f, 1, 0.5f, 1).Pos(0, 10).Size(1, 1));
        hud.goldIcon = root.GameObject.Transform.Find("GoldIcon");
        hud.anchor = root.GameObject.Transform.Find("Anchor");
        root.Bind<ActiveSetter>(nameof(StoreObjectHUDContext.ShowBody), s => s.Target = body);
        return root.Build();
    }
}
