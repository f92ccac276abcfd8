/*
 * Connects the store's menu slot screen to a StoreSelectMenuContext_New, which receives the drags,
 * taps and button presses. OnOpen must succeed first: it checks the arguments, builds the context,
 * gives it the list's scroll view and publishes it through the screen's ContextHolder. From then
 * on Update measures the slot row and the middle area into the context, which shares those
 * rectangles with callers. MenuCellInput and SlotButton sit on the cells and climb the parents to
 * that holder to find the context, then pass the input on. Layout and the templates build the
 * object tree and bind its parts to context members by name.
 */
using System.Collections;
using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.Store;

/// <summary>
/// The menu slot screen over the store: the store's slots of one food type along the top, the middle drop area, and
/// the list of menus along the bottom. Opened with (the store HUD, the food type) from the coffee or dessert machine.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class StoreSelectMenuUI_New : SingletonBehaviour<StoreSelectMenuUI_New>, UIBase
{
    /// <summary>
    /// Handed to the Singleton attribute above as the path of the screen's prefab, so the two stay
    /// in step.
    /// </summary>
    public const string PrefabPath = "UI_new/Prefab/StoreSelectMenu_New";
    /// <summary>
    /// Path of the list cell template, and also the stem of the header's category template, which
    /// adds "Category" to it: "UI_new/Prefab/StoreSelectMenu_NewCellCategory". Changing this value
    /// moves both.
    /// </summary>
    internal const string CellTemplatePath = "UI_new/Prefab/StoreSelectMenu_NewCell";
    /// <summary>
    /// Path under which SlotTemplate is first loaded; only when the load gives null is the slot
    /// built in code and registered under the same path. The cell and category templates work the
    /// same way.
    /// </summary>
    internal const string SlotTemplatePath = "UI_new/Prefab/StoreSelectMenu_NewSlot";
    /// <summary>
    /// Prefix of the text keys used by the layout and templates, for example
    /// "StoreMenuSlots/TextUI_Drop". The two header titles and the close mark spell out their own
    /// full keys instead.
    /// </summary>
    private const string Keys = "StoreMenuSlots/";

    /// <summary>
    /// Seconds that CloseAfter waits before the screen is closed. Zero or a negative value skips
    /// the wait and closes in the same call.
    /// </summary>
    public float uiCloseTime = 0.167f;

    /// <summary>
    /// Set only while a delayed close is waiting, which is how CloseUIDelayed knows not to start a
    /// second one.
    /// </summary>
    private Coroutine? closing;

    /// <summary>
    /// Null until the first successful OnOpen, so the members below test for it. Each later open
    /// replaces it with a new context, while OnClose leaves it as it is.
    /// </summary>
    public StoreSelectMenuContext_New? context { get; private set; }

    /// <summary>
    /// Expects exactly two arguments, the store HUD (or its context) and a FoodType, and throws for
    /// anything else. The checks come before the context is assigned, so a failed open leaves the
    /// earlier context untouched.
    /// </summary>
    public void OnOpen(object?[] args)
    {
        // The pattern also fails for a null array, so null and a wrong count both end in the same
        // exception.
        if (args is not { Length: 2 })
            throw new NotImplementedException("StoreSelectMenuUI_New opens with (store HUD, food type)");
        // Takes the HUD itself or its context. A HUD whose Context is null yields null here and is
        // rejected by the next check, just like an argument of another type.
        var hud = args[0] switch
        {
            StoreHUD h => h.Context,
            StoreHUDContext c => c,
            _ => null,
        };
        if (hud is null || args[1] is not FoodType type) throw new NotImplementedException("StoreSelectMenuUI_New opens with (store HUD, food type)");
        // Built anew for each open, so no drag or selection state held by the previous context
        // object carries over to this one.
        context = new StoreSelectMenuContext_New(this, hud, type);
        // The scroll adapter is attached before the context is published in the holder. If
        // "Body/List" or its ScrollRect is absent, no adapter is assigned here, and MenuCellInput
        // copes with a null one.
        if (Find("Body/List")?.GetComponent<ScrollRect>() is { } list) context.scroll = new ListScroll(list);
        // Publishing the context here is what lets the cells find it: MenuCellInput and SlotButton
        // look for a ContextHolder with this context type among their parents and drop the input
        // when there is none.
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
        hud.StoreData?.ResetPredEarnGold();
    }

    public void OnClose()
    {
    }

    /// <summary>
    /// Returns false while no context exists, and true once the press has gone to OnClosePopup, the
    /// same context method that the header's close button is bound to.
    /// </summary>
    public bool OnAndroidBackButtonClicked()
    {
        if (context is null) return false;
        context.OnClosePopup();
        return true;
    }

    /// <summary>
    /// Passes the request on to the context; before the first open it does nothing.
    /// </summary>
    public void UpdateUI() => context?.UpdateUI();

    public void UpdateMenuList() => context?.UpdateMenuList();

    /// <summary>
    /// Hands out the context's own list, not a copy. Update empties and refills that list, so a
    /// caller that needs the rectangles for longer must copy them. Without a context the result is
    /// a new empty list.
    /// </summary>
    public List<Rect> GetMenuSlotArea() => context?.menuSlotArea ?? new List<Rect>();

    /// <summary>Closes the food tooltip at once and this screen once its hide animation has played.</summary>
    public void CloseUIDelayed()
    {
        // The tooltip is a separate screen, so it has to be closed by itself; it does not wait for
        // uiCloseTime.
        UIManager.CloseUIPrefab<FoodTooltipUI>();
        // Closes directly when there is no time to wait or the object is inactive in the
        // hierarchy, where no hide animation would be seen. Otherwise the ??= below starts the
        // coroutine only if none is pending, so repeated calls neither restart the wait nor close
        // the screen twice.
        if (uiCloseTime <= 0 || !GameObject.ActiveInHierarchy) UIManager.CloseUIPrefab<StoreSelectMenuUI_New>(true);
        else closing ??= StartCoroutine(CloseAfter());
    }

    private IEnumerator CloseAfter()
    {
        yield return new WaitForSeconds(uiCloseTime);
        // Cleared before the close call, so that if this same instance is shown again its next
        // delayed close can start a new coroutine.
        closing = null;
        UIManager.CloseUIPrefab<StoreSelectMenuUI_New>(true);
    }

    /// <summary>
    /// Measures the drop areas again on each update, because the slot row and the middle area may
    /// move or change size with the layout. The context then works with current screen rectangles.
    /// </summary>
    protected override void Update()
    {
        if (context is null) return;
        if (Find("Body/Slots") is { } slots)
        {
            // The list object is kept and only its contents change. If "Body/Slots" is not found,
            // this block is skipped and the earlier rectangles stay.
            context.menuSlotArea.Clear();
            // Inactive children and those without a RectTransform are left out, so a position in
            // the list counts only the shown slots. With children A, B (inactive) and C, the list
            // holds two rectangles and C is at index 1, not 2.
            foreach (var child in slots.Children)
                if (child.GameObject.ActiveSelf && child.GameObject.GetComponent<RectTransform>() is { } rect) context.menuSlotArea.Add(rect.ScreenRect);
        }
        // When the middle area is not found, middleArea keeps its last value.
        if (Find("Body/Middle")?.GetComponent<RectTransform>() is { } middle) context.middleArea = middle.ScreenRect;
    }

    private Transform? Find(string path) => Transform.Find(path);

    /// <summary>The list's scroll view as the context sees it; the cell's drag forwards the last pointer to it.</summary>
    private sealed class ListScroll(ScrollRect scroll) : IMenuListScroll
    {
        /// <summary>
        /// The scroll methods below take no event argument, so MenuCellInput stores the current one
        /// here before it calls the context. It is null until the first drag of a cell, and the
        /// three methods do nothing while it is.
        /// </summary>
        public PointerEventData? pointer;

        /// <summary>
        /// Tests the point against the scroll view's rectangle in screen coordinates; a view
        /// without a RectTransform contains no point.
        /// </summary>
        public bool Contains(Vector2 screenPoint) => scroll.GetComponent<RectTransform>()?.ScreenRect.Contains(screenPoint) ?? false;

        public void BeginDrag()
        {
            // Replays the stored event on the ScrollRect. The cell handles the drag events itself,
            // so the list moves under a cell's drag only when these methods are called.
            if (pointer is not null) scroll.OnBeginDrag(pointer);
        }

        public void Drag()
        {
            if (pointer is not null) scroll.OnDrag(pointer);
        }

        public void EndDrag()
        {
            if (pointer is not null) scroll.OnEndDrag(pointer);
        }
    }

    /// <summary>
    /// The drags and taps of a list cell or a slot cell, passed to the screen's context with the pointer and the
    /// cell's screen centre.
    /// </summary>
    internal sealed class MenuCellInput : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        /// <summary>
        /// Chooses the slot or the list handlers of the context. SlotTemplate sets it to true; the
        /// cells of the list keep the default false.
        /// </summary>
        public bool fromSlot;

        /// <summary>
        /// Finds the screen's context and its scroll adapter. The adapter is null if the context
        /// has none or has one of another type; the whole result is null if no parent holds the
        /// screen's context.
        /// </summary>
        private (StoreSelectMenuContext_New Screen, ListScroll? Scroll)? Owner()
        {
            // Starts at the parent because the holder on this object carries the cell's own
            // context, and passes over holders with other contexts until it meets the screen's.
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<ContextHolder>()?.Context is StoreSelectMenuContext_New screen)
                    return (screen, screen.scroll as ListScroll);
            return null;
        }

        /// <summary>
        /// Read at the time of the event from the holder on this same object, so a cell that has
        /// been given another context reports its present menu. Null when there is no holder or it
        /// holds another type.
        /// </summary>
        private string? MenuId => GetComponent<ContextHolder>()?.Context switch
        {
            StoreSelectMenuElementContext cell => cell.Id,
            StoreMenuContext slot => slot.Id,
            _ => null,
        };

        /// <summary>
        /// Bundles the current position, the press position and the centre of the cell on screen
        /// with z set to 0. A cell centred at (400, 300) gives (400, 300, 0); without a
        /// RectTransform the centre is the zero vector.
        /// </summary>
        private MenuPointer Pointer(PointerEventData data) =>
            new(data.Position, data.PressPosition, GetComponent<RectTransform>() is { } rect ? new Vector3(rect.ScreenRect.Center, 0) : Vector3.Zero);

        public void OnBeginDrag(PointerEventData data)
        {
            // Only the left button drags. The positional pattern fails on a null Owner result, so
            // this line also leaves early when no screen is found; after it, screen is set but
            // scroll may still be null.
            if (data.Button != PointerButton.Left || Owner() is not var (screen, scroll)) return;
            // Stored before the context is called, since the context may pass the drag on to the
            // list during that call and the adapter would otherwise replay an old event.
            if (scroll is not null) scroll.pointer = data;
            // The menu id goes along at the beginning and the end of a drag; the moves in between
            // send only the pointer.
            if (fromSlot) screen.OnMenuFromSlotDragBegin(Pointer(data), MenuId);
            else screen.OnMenuFromListDragBegin(Pointer(data), MenuId);
        }

        public void OnDrag(PointerEventData data)
        {
            if (data.Button != PointerButton.Left || Owner() is not var (screen, scroll)) return;
            // Renewed on every move, so that a forwarded Drag uses this event and not the one from
            // the beginning.
            if (scroll is not null) scroll.pointer = data;
            if (fromSlot) screen.OnMenuFromSlotDrag(Pointer(data));
            else screen.OnMenuFromListDrag(Pointer(data));
        }

        public void OnEndDrag(PointerEventData data)
        {
            if (data.Button != PointerButton.Left || Owner() is not var (screen, scroll)) return;
            // The final event must be in place before the context's end handler runs, as EndDrag
            // forwards whatever is stored here.
            if (scroll is not null) scroll.pointer = data;
            if (fromSlot) screen.OnMenuFromSlotDragEnd(Pointer(data), MenuId);
            else screen.OnMenuFromListDragEnd(Pointer(data), MenuId);
        }
    }

    /// <summary>A slot cell's buttons: the tap (the shortage notice) and the open button of the next slot to buy.</summary>
    internal sealed class SlotButton : Behaviour
    {
        /// <summary>
        /// True on the "Open" button inside the lock, false on the slot's own button. OnClick uses
        /// it to choose between buying the slot and an ordinary tap.
        /// </summary>
        public bool open;

        /// <summary>
        /// Remembers the button that was given the listener, so OnDisable removes it from that same
        /// one.
        /// </summary>
        private Button? button;

        protected override void OnEnable()
        {
            button = GetComponent<Button>();
            // Added on enable and removed on disable as a pair, so switching a slot off and on
            // does not leave two listeners and a doubled tap.
            button?.OnClick?.AddListener(OnClick);
        }

        protected override void OnDisable()
        {
            button?.OnClick?.RemoveListener(OnClick);
            button = null;
        }

        private void OnClick()
        {
            // Stays null if no slot context is met on the way up, and is then passed to the screen
            // as null.
            StoreMenuContext? slot = null;
            // Starts at this object itself, unlike the drag lookup, because the slot's own button
            // sits on the object that holds the slot context. From the "Open" button the climb
            // goes through "Locked" to "Slot" and on to the screen.
            for (var t = Transform; t is not null; t = t.Parent)
            {
                var held = t.GameObject.GetComponent<ContextHolder>()?.Context;
                // The first slot context met is kept, which is the one nearest to the button.
                if (slot is null && held is StoreMenuContext s) slot = s;
                if (held is StoreSelectMenuContext_New screen)
                {
                    if (open) screen.OnOpenSlot(slot);
                    else screen.OnMenuFromSlotClick(slot);
                    // The screen's context ends the search, so one click makes one call. If the
                    // climb runs out of parents first, the click has no effect.
                    return;
                }
            }
        }
    }

    /// <summary>The dragged icon sits at the bound screen point (its parent's lower-left anchor).</summary>
    internal sealed class ScreenPointSetter : ComponentValueSetter<RectTransform, Vector3>
    {
        protected override void SetValue(RectTransform target, Vector3 v)
        {
            // With no parent rectangle or a failed conversion the icon stays where it was. The z
            // of the bound value is not used.
            if (target.ParentRect is not { } parent || !parent.ScreenPointToLocalPoint(new Vector2(v.X, v.Y), out var local)) return;
            // The converted point is measured from the parent's pivot, while the "Drag" node is
            // anchored at the lower-left corner, so the corner is subtracted. For a 1280 by 720
            // parent with a central pivot, Min is (-640, -360), and the local point (0, 0) becomes
            // (640, 360).
            target.AnchoredPosition = local - parent.Rect.Min;
        }
    }

    /// <summary>A slot's profit arrow: the picture of the bound state, none at 0.</summary>
    internal sealed class ProfitArrowSetter : ComponentValueSetter<Image, int>
    {
        protected override void SetValue(Image target, int state)
        {
            // States 1 to 4 map to indexes 0 to 3 of ProfitArrows, so state 3 takes entry 2. Any
            // other value, not just 0, hides the arrow, and the check keeps the index in range.
            var shown = state is >= 1 and <= 4;
            // Set in both cases, because the template creates the image disabled and an arrow
            // shown earlier has to vanish again.
            target.Enabled = shown;
            if (shown) target.Sprite = UIStyle.AtlasPicture(UIArt.StoreMenuAtlas, UIArt.ProfitArrows[state - 1].Sprite);
        }
    }

    /// <summary>
    /// Builds the screen's tree. "Body/List", "Body/Slots" and "Body/Middle" are looked up by path
    /// in OnOpen and Update, so renaming those nodes breaks the lookups. The heights depend on one
    /// another: the slot row ends 110 + 190 = 300 below the top and "Middle" begins at 306; the
    /// list's back ends at 12 + 240 = 252 from the bottom and "Middle" begins at 262. Changing one
    /// means adjusting the other.
    /// </summary>
    internal static GameObject Layout(Transform? parent)
    {
        // Over a dim of the store, its header wide and deep enough to cover the scene title's corner button.
        var screen = UIBuilder.Screen("StoreSelectMenu_New", 420, parent).Holder(typeof(StoreSelectMenuContext_New)).Dimmer()
            .Child("Body", body => body.Stretch()
                // One sheet under the slot row, the drop band and the list, so no store shows between them.
                .Child("Sheet", x => x.Stretch(8, 4, 8, 100).RoundedImage(UIStyle.Of("cream")))
                .Child("Header", h => h.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -8).Size(-16, 96).RoundedImage(UIStyle.Header)
                    .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(14, 0).Size(52, 52).AtlasPicture(UIArt.HudIconAtlas, "menu"))
                    .Child("Drink", t => t.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Pos(76, 0).Size(220, 0)
                        .KeyedText("StoreMenuSelect/TextUI_Title_Drink", 30, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false, builtIn: false)
                        .BindActive(nameof(StoreSelectMenuContext_New.IsDrink)))
                    .Child("Dessert", t => t.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Pos(76, 0).Size(220, 0)
                        .KeyedText("StoreMenuSelect/TextUI_Title_Dessert", 30, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false, builtIn: false)
                        .BindActive(nameof(StoreSelectMenuContext_New.IsDrink), invert: true))
                    .Child("Categories", c => c.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(300, 0).Size(420, 48)
                        .Horizontal(6, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleLeft)
                        .Items(nameof(StoreSelectMenuContext_New.CategoryIcon), CategoryTemplate))
                    .Child("Signature", s => s.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-84, 0).Size(200, 56)
                        .KeyedButton(nameof(StoreSelectMenuContext_New.OnSignatureMenuClicked), Keys + "TextUI_Signature", UIStyle.Of("deepGold"), 22, builtInKey: false)
                        .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0.5f, 0.5f).Pos(4, 0).Size(50, 50).AtlasPicture(UIArt.HudIconAtlas, "signature"))
                        .Child("Badge", n => n.Anchors(1, 1, 1, 1).Pivot(0.5f, 0.5f).Pos(-6, -6).Size(20, 20).RoundedImage(UIStyle.Of("berry"))
                            .BindActive(nameof(StoreSelectMenuContext_New.HasNewSignature)))
                        .BindActive(nameof(StoreSelectMenuContext_New.SignatureButtonActive)))
                    .Child("Close", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(56, 56)
                        .KeyedButton(nameof(StoreSelectMenuContext_New.OnClosePopup), "Common/TextUI_CloseMark", UIStyle.Cancel, 24)))
                .Child("Slots", s => s.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -110).Size(-40, 190)
                    .Horizontal(14, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleCenter)
                    .Items(nameof(StoreSelectMenuContext_New.SlotMenu), SlotTemplate))
                .Child("Middle", m => m.Anchors(0, 0, 1, 1).Pivot(0.5f, 0.5f).Stretch(120, 262, 120, 306).RoundedImage(UIStyle.Panel)
                    .Child("Mark", i => i.Anchors(0.5f, 0.5f, 0.5f, 0.5f).Pivot(1, 0.5f).Pos(-180, 0).Size(72, 72).AtlasPicture(UIArt.StoreMenuAtlas, UIArt.DropArea))
                    // What a drop here does: fill a free slot, or, with none free, what to do instead.
                    .Child("Hint", h => h.Stretch(0, 0, 0, 0).BindActive(nameof(StoreSelectMenuContext_New.ShowArrow), invert: true)
                        .Child("Text", t => t.Stretch(0, 0, 0, 0).KeyedText(Keys + "TextUI_Drop", 22, TextAnchor.MiddleCenter, UIStyle.Ink, builtIn: false)
                            .BindActive(nameof(StoreSelectMenuContext_New.HaveEmptySlot)))
                        .Child("Swap", t => t.Stretch(0, 0, 0, 0).KeyedText(Keys + "TextUI_DropSwap", 22, TextAnchor.MiddleCenter, UIStyle.Ink, builtIn: false)
                            .BindActive(nameof(StoreSelectMenuContext_New.HaveEmptySlot), invert: true)))
                    .Child("Remove", t => t.Stretch(0, 0, 0, 0).KeyedText(Keys + "TextUI_DropRemove", 22, TextAnchor.MiddleCenter, UIStyle.Of("berry"), builtIn: false)
                        .BindActive(nameof(StoreSelectMenuContext_New.ShowArrow)))
                    .Child("Full", f => f.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 0.5f).Pos(0, 0).Size(320, 40).RoundedImage(UIStyle.Of("berry"))
                        .Child("Text", t => t.Stretch(8, 0, 8, 0).KeyedText(Keys + "TextUI_Full", 19, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false))
                        .BindActive(nameof(StoreSelectMenuContext_New.ShowFullMenuNoti)))
                    .Child("Short", f => f.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0.5f).Pos(0, 0).Size(360, 40).RoundedImage(UIStyle.Of("deepGold"))
                        .Child("Text", t => t.Stretch(8, 0, 8, 0).KeyedText(Keys + "TextUI_Short", 19, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false))
                        .BindActive(nameof(StoreSelectMenuContext_New.ShowResourceNoti))))
                .Child("ListBack", l => l.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 12).Size(-40, 240).RoundedImage(UIStyle.Of("paper")))
                .Child("List", l => l.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 20).Size(-60, 224)
                    .PooledScroll(nameof(StoreSelectMenuContext_New.TotalMenu), CellTemplate, horizontal: true, spacing: 10)
                    .Bind<ScrollItemPosSetter>(nameof(StoreSelectMenuContext_New.ScrollIndex)))
                .Child("Drag", d => d.Anchors(0, 0, 0, 0).Pivot(0.5f, 0.5f).Size(112, 112)
                    .Image(Color.White, configure: c => { c.PreserveAspect = true; c.RaycastTarget = false; })
                    .Bind<ImageSetter>(nameof(StoreSelectMenuContext_New.DragMenuIcon))
                    .Bind<ScreenPointSetter>(nameof(StoreSelectMenuContext_New.DragMenuPos))
                    .BindActive(nameof(StoreSelectMenuContext_New.IsDragging))));
        // Requested after the whole tree has been built, so the "Body" nodes that the component
        // looks up are already there.
        screen.Get<StoreSelectMenuUI_New>();
        return screen.GameObject;
    }

    /// <summary>One category of the machine, in the header.</summary>
    internal static UITemplate CategoryTemplate => UITemplates.Load(CellTemplatePath + "Category") ?? UITemplates.Register(CellTemplatePath + "Category", parent =>
        UIBuilder.Node("Category", parent).Size(44, 44).Preferred(44, 44).Holder(typeof(CategoryIconContext))
            .Image(Color.White, configure: c => c.PreserveAspect = true).Bind<ImageSetter>(nameof(CategoryIconContext.Icon)).With<ImageShownWithSprite>().GameObject);

    /// <summary>One menu slot: its frame, the menu's picture and gold, the profit arrow while a menu is dragged, its lock and open button.</summary>
    internal static UITemplate SlotTemplate => UITemplates.Load(SlotTemplatePath) ?? UITemplates.Register(SlotTemplatePath, parent =>
        UIBuilder.Node("Slot", parent).Size(150, 180).Preferred(150, 180).Holder(typeof(StoreMenuContext))
            .AtlasPicture(UIArt.StoreMenuAtlas, UIArt.SlotFrame).Button().With<SlotButton>().With<MenuCellInput>(c => c.fromSlot = true)
            .Child("Picture", p => p.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -22).Size(100, 100)
                .Image(Color.White, configure: c => { c.PreserveAspect = true; c.RaycastTarget = false; })
                .Bind<ImageSetter>(nameof(StoreMenuContext.Icon)).With<ImageShownWithSprite>())
            .Child("Empty", t => t.Anchors(0, 0.5f, 1, 0.5f).Pivot(0.5f, 0.5f).Pos(0, 20).Size(-20, 40)
                .KeyedText(Keys + "TextUI_EmptySlot", 20, TextAnchor.MiddleCenter, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false)
                .BindActive(nameof(StoreMenuContext.IsEmpty)))
            .Child("Name", t => t.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 36).Size(-16, 24).Text("", 16, TextAnchor.MiddleCenter, UIStyle.Ink).FitOnOneLine(12)
                .BindText(nameof(StoreMenuContext.Name)))
            .Child("Gold", g => g.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 10).Size(120, 26).RoundedImage(UIStyle.Of("cream"))
                .Child("Icon", c => c.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(2, 0).Size(24, 24).AtlasPicture(UIArt.CommonIconAtlas, "gold"))
                .Child("Value", v => v.Stretch(26, 0, 6, 0).Text("", 16, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false).BindAmount(nameof(StoreMenuContext.EarnGold)))
                .BindActive(nameof(StoreMenuContext.IsEmpty), invert: true))
            .Child("Signature", s => s.Anchors(0, 1, 0, 1).Pivot(0.5f, 0.5f).Pos(16, -16).Size(38, 38).AtlasPicture(UIArt.HudIconAtlas, "signature")
                .BindActive(nameof(StoreMenuContext.IsSignature)))
            .Child("Short", s => s.Anchors(0, 0.5f, 1, 0.5f).Pivot(0.5f, 0.5f).Pos(0, 30).Size(-20, 26).RoundedImage(UIStyle.Of("berry"))
                .Child("Text", t => t.Stretch(4, 0, 4, 0).Text("!", 18, TextAnchor.MiddleCenter, Color.White))
                .BindActive(nameof(StoreMenuContext.EmptyResource)))
            .Child("Profit", a => a.Anchors(1, 1, 1, 1).Pivot(0.5f, 0.5f).Pos(-16, -16).Size(48, 48)
                .Image(Color.White, configure: c => { c.PreserveAspect = true; c.RaycastTarget = false; c.Enabled = false; })
                .Bind<ProfitArrowSetter>(nameof(StoreMenuContext.ProfitState)))
            .Child("Locked", l => l.Stretch().AtlasPicture(UIArt.StoreMenuAtlas, UIArt.SlotLocked)
                // The open button carries its price, below the lock (a price pill over the button covered the lock).
                .Child("Open", o => o.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 8).Size(130, 40)
                    .StyledButton(null, null, "", UIStyle.Primary, 18).With<SlotButton>(b => b.open = true)
                    .Child("Icon", c => c.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(6, 0).Size(26, 26).AtlasPicture(UIArt.CommonIconAtlas, "gold"))
                    .Child("Price", v => v.Stretch(34, 0, 10, 0).Text("", 18, TextAnchor.MiddleRight, Color.White, x => x.Wrap = false).BindAmount(nameof(StoreMenuContext.OpenPrice)))
                    .BindActive(nameof(StoreMenuContext.CanOpen)))
                .BindActive(nameof(StoreMenuContext.IsLock)))
            .GameObject);

    /// <summary>One menu of the list: picture, name, gold per minute, and its marks (used, locked, new, quest, signature, best profit).</summary>
    internal static UITemplate CellTemplate => UITemplates.Load(CellTemplatePath) ?? UITemplates.Register(CellTemplatePath, parent =>
        UIBuilder.Node("Menu", parent).Size(150, 210).Preferred(150, 210).Holder(typeof(StoreSelectMenuElementContext))
            .RoundedImage(UIStyle.Panel).With<MenuCellInput>()
            .Child("Picture", p => p.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -10).Size(104, 104).RoundedImage(UIStyle.Of("cream"))
                .Child("Image", m => m.Stretch(4, 4, 4, 4).Image(Color.White, configure: c => { c.PreserveAspect = true; c.RaycastTarget = false; })
                    .Bind<ImageSetter>(nameof(StoreSelectMenuElementContext.Sprite)).With<ImageShownWithSprite>()))
            .Child("Name", t => t.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 62).Size(-12, 34).Text("", 17, TextAnchor.MiddleCenter, UIStyle.Ink).FitInBox(12)
                .BindText(nameof(StoreSelectMenuElementContext.NameText)))
            .Child("Gold", g => g.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 14).Size(132, 40).RoundedImage(UIStyle.Of("cream"))
                .Child("Icon", c => c.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(2, 0).Size(26, 26).AtlasPicture(UIArt.CommonIconAtlas, "gold"))
                .Child("Value", v => v.Stretch(28, 0, 6, 0).Text("", 17, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false)
                    .BindPerMinute(nameof(StoreSelectMenuElementContext.Gold))))
            // The veils darken the cell; their chips sit on the picture's corner, as the new mark does, clear of the drink.
            .Child("Used", u => u.Stretch().RoundedImage(new Color(0.25f, 0.17f, 0.11f, 0.35f))
                .Child("Chip", c => c.Anchors(1, 1, 1, 1).Pivot(1, 0.5f).Pos(-4, -16).Size(68, 22).RoundedImage(UIStyle.Goto).Intent(LayoutIntents.Badge)
                    .Child("Text", t => t.Stretch(3, 0, 3, 0).KeyedText(Keys + "TextUI_Used", 13, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false)))
                .BindActive(nameof(StoreSelectMenuElementContext.ShowUsed)))
            .Child("Lock", l => l.Stretch().Button(nameof(StoreSelectMenuElementContext.OnClickLocked)).RoundedImage(new Color(0.35f, 0.26f, 0.2f, 0.55f))
                .Child("Chip", c => c.Anchors(1, 1, 1, 1).Pivot(1, 0.5f).Pos(-4, -16).Size(68, 22).RoundedImage(UIStyle.Espresso).Intent(LayoutIntents.Badge)
                    .Child("Text", t => t.Stretch(3, 0, 3, 0).KeyedText(Keys + "TextUI_Locked", 13, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false)))
                // What opens it: a tag over the foot of the picture, clear of the name and the gold.
                .Child("Opens", o => o.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -80).Size(136, 32).RoundedImage(UIStyle.Espresso).Intent(LayoutIntents.Badge)
                    .Child("Text", t => t.Stretch(4, 2, 4, 2).Text("", 13, TextAnchor.MiddleCenter, Color.White).FitInBox(10)
                        .BindText(nameof(StoreSelectMenuElementContext.LockHint)))
                    .BindActive(nameof(StoreSelectMenuElementContext.ShowLockHint)))
                .BindActive(nameof(StoreSelectMenuElementContext.ShowLock)))
            .Child("Signature", s => s.Anchors(0, 1, 0, 1).Pivot(0.5f, 0.5f).Pos(18, -18).Size(40, 40).AtlasPicture(UIArt.HudIconAtlas, "signature")
                .BindActive(nameof(StoreSelectMenuElementContext.IsSignature)))
            .Child("Profit", a => a.Anchors(1, 1, 1, 1).Pivot(0.5f, 0.5f).Pos(-18, -18).Size(40, 40).AtlasPicture(UIArt.StoreMenuAtlas, UIArt.ProfitArrows[1].Sprite)
                .BindActive(nameof(StoreSelectMenuElementContext.ShowProfitIcon)))
            // On the picture's corner, clear of the name under it.
            .Child("New", n => n.Anchors(0, 1, 0, 1).Pivot(0, 0.5f).Pos(6, -16).Size(52, 22).RoundedImage(UIStyle.Of("berry")).Intent(LayoutIntents.Badge)
                .Child("Text", t => t.Stretch().KeyedText(Keys + "TextUI_New", 13, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false))
                .BindActive(nameof(StoreSelectMenuElementContext.IsNew)))
            // Down the picture's right edge, under the corner chip and the profit mark: clear of the drink, of the
            // lock line over the picture's foot and of the name under it.
            .Child("Quest", n => n.Anchors(1, 1, 1, 1).Pivot(1, 0.5f).Pos(-2, -51).Size(44, 22).RoundedImage(UIStyle.Primary).Intent(LayoutIntents.Badge)
                .Child("Text", t => t.Stretch(2, 0, 2, 0).KeyedText(Keys + "TextUI_Quest", 13, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false).FitOnOneLine(10))
                .BindActive(nameof(StoreSelectMenuElementContext.ShowNormalQuest)))
            .Child("Event", n => n.Anchors(1, 1, 1, 1).Pivot(1, 0.5f).Pos(-2, -51).Size(44, 22).RoundedImage(UIStyle.Of("deepSky")).Intent(LayoutIntents.Badge)
                .Child("Text", t => t.Stretch(2, 0, 2, 0).KeyedText(Keys + "TextUI_Event", 13, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false).FitOnOneLine(10))
                .BindActive(nameof(StoreSelectMenuElementContext.ShowEventQuest)))
            .GameObject);
}
