/*
 * Shows the refill popup and turns pointer input and bound values into calls and short-lived
 * badges. OnOpen makes a new StoreMatterChargeContext for one machine and puts it into the
 * ContextHolder. From then on each MatterButtonInput finds that context by walking up its parents
 * and passes on drags and taps, and the context decides what they mean. Answers come back through
 * bound properties: the dragged picture follows SelectedBoxPos, and TriggeredBadge flashes a tile
 * when its trigger is set. Closing starts in the context's CloseUI, which calls back into
 * CloseUIDelayed so that the hide animation can play.
 */
using System.Collections;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.Store;

/// <summary>
/// The refill popup of a bean box or fridge, over the store: opened with (the store HUD, BEANBOX or FRIDGE) by the
/// machine's tap. The machine's drop area sits in the middle with the store's amounts; the ingredient buttons below
/// are dragged onto it.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class StoreMatterChargeUI : SingletonBehaviour<StoreMatterChargeUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/StoreMatterCharge";
    /// <summary>
    /// Prefix of the popup's own text keys: Keys + "TextUI_Drop" gives
    /// "StoreMatterCharge/TextUI_Drop". The title is not among them, as the context supplies it
    /// ready-made for the machine.
    /// </summary>
    private const string Keys = "StoreMatterCharge/";

    /// <summary>
    /// Seconds between the close request and the actual close, which should cover the hide
    /// animation. Zero or less closes without waiting.
    /// </summary>
    public float uiCloseTime = 0.25f;

    /// <summary>The rectangle of the view onto which an ingredient is dropped, placed by the layout.</summary>
    public RectTransform? dragArea;

    /// <summary>
    /// The pending delayed close, or null when none is waiting. CloseUIDelayed relies on it to
    /// start one wait at a time.
    /// </summary>
    private Coroutine? closing;

    public StoreMatterChargeContext? context { get; private set; }

    public void OnOpen(object?[] args)
    {
        if (args is not { Length: 2 }) throw new NotImplementedException("StoreMatterChargeUI opens with (store HUD, BEANBOX or FRIDGE)");
        // Callers may pass the HUD itself or its context. Anything else becomes null, and the
        // popup still opens, but without a store: a dropped ingredient then has no store id and
        // charges nothing.
        var hud = args[0] switch
        {
            StoreHUD h => h.Context,
            StoreHUDContext c => c,
            _ => null,
        };
        // Checked before any state changes, so a refused machine type leaves the earlier context
        // and the HUD as they were.
        if (args[1] is not NecessaryType type || type is not (NecessaryType.BEANBOX or NecessaryType.FRIDGE))
            throw new NotImplementedException("StoreMatterChargeUI opens with (store HUD, BEANBOX or FRIDGE)");
        // A reference left from an earlier close would make the ??= in CloseUIDelayed skip its
        // wait, and the popup would then not close.
        closing = null;
        // The constructor also sets the HUD's animation to "WorksHide". The matching "WorksShow"
        // comes from the context's CloseUI, so a close that bypasses it leaves the HUD's controls
        // hidden.
        context = new StoreMatterChargeContext(this, hud, type);
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
        hud?.StoreData?.ResetPredEarnGold();
    }

    public void OnClose()
    {
    }

    /// <summary>
    /// Goes through the context rather than closing the prefab directly, because CloseUI also
    /// brings the HUD back, releases the focused object and closes the upgrade popup. False means
    /// that there was no context to close.
    /// </summary>
    public bool OnAndroidBackButtonClicked()
    {
        if (context is null) return false;
        context.CloseUI();
        return true;
    }

    public void UpdateUI()
    {
    }

    /// <summary>Closes the food tooltip at once and this popup once its hide animation has played.</summary>
    public void CloseUIDelayed()
    {
        UIManager.CloseUIPrefab<FoodTooltipUI>();
        // An inactive object cannot run a coroutine, so it closes at once. Otherwise ??= keeps the
        // first wait: with 0.25 seconds, a second request after 0.1 neither restarts nor doubles
        // it, and the popup still closes 0.25 after the first.
        if (uiCloseTime <= 0 || !GameObject.ActiveInHierarchy) UIManager.CloseUIPrefab<StoreMatterChargeUI>();
        else closing ??= StartCoroutine(CloseAfter());
    }

    private IEnumerator CloseAfter()
    {
        yield return new WaitForSeconds(uiCloseTime);
        closing = null;
        UIManager.CloseUIPrefab<StoreMatterChargeUI>();
    }

    /// <summary>An ingredient button: its drag (passed to the context as a <see cref="MenuPointer"/>) and its tap.</summary>
    internal sealed class MatterButtonInput : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerClickHandler
    {
        /// <summary>
        /// Has to be exactly "Beans", "Fruits", "Milks" or "Grains", the names the context's
        /// ParseMatter accepts. With any other text, a drag never begins and a tap does nothing.
        /// </summary>
        public string matter = "";

        /// <summary>
        /// Searches from this object upwards on each event instead of keeping the result, since
        /// every accepted OnOpen puts a new context into the holder. Null when no holder above
        /// carries this kind of context, and the event is then dropped.
        /// </summary>
        private StoreMatterChargeContext? Owner()
        {
            for (var t = Transform; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<ContextHolder>()?.Context is StoreMatterChargeContext screen) return screen;
            return null;
        }

        /// <summary>
        /// The third value is the button's centre on screen, where the dragged picture starts. The
        /// context adds the pointer's travel to it: with a centre of (500, 200), a press at (510,
        /// 190) and the pointer now at (560, 290), the picture stands at (550, 300).
        /// </summary>
        private MenuPointer Pointer(PointerEventData data) =>
            new(data.Position, data.PressPosition, GetComponent<RectTransform>() is { } rect ? new System.Numerics.Vector3(rect.ScreenRect.Center, 0) : default);

        public void OnBeginDrag(PointerEventData data)
        {
            if (data.Button == PointerButton.Left) Owner()?.OnMatterBtnDragBegin(Pointer(data), matter);
        }

        public void OnDrag(PointerEventData data)
        {
            if (data.Button == PointerButton.Left) Owner()?.OnMatterBtnDrag(Pointer(data));
        }

        public void OnEndDrag(PointerEventData data)
        {
            // The same button filter as at the start of the drag, so a drag begun with the left
            // button is also ended by it. The context tests the pointer's position against the
            // drop area, not the picture's, and clears the picture even for a miss.
            if (data.Button == PointerButton.Left) Owner()?.OnMatterBtnDragEnd(Pointer(data), matter);
        }

        public void OnPointerClick(PointerEventData data)
        {
            if (data.Button == PointerButton.Left) Owner()?.OnMatterBtnClick(matter);
        }
    }

    /// <summary>A child shown for a while each time the bound trigger is set to its value (also when it already held it).</summary>
    internal sealed class TriggeredBadge : ValueSetter
    {
        public float seconds = 2.5f;
        public string trigger = "Active";
        public string badge = "Badge";

        /// <summary>
        /// Seconds the badge still has to show; zero or less means that no countdown is running.
        /// </summary>
        private float left;

        protected override void OnValueChanged(object? value)
        {
            // Other values, null included, are ignored rather than hiding the badge. That lets the
            // context reset UpgradeAnim to "" before setting it again without cutting a running
            // badge short.
            if (value as string != trigger) return;
            // Starts the full time over instead of adding to it: a second trigger 1 second into
            // the 2.5 keeps the badge up until 3.5 seconds after the first.
            left = seconds;
            Badge(true);
        }

        protected override void Update()
        {
            if (left <= 0) return;
            left -= Time.DeltaTime;
            // Reached only by the frame that uses up the remaining time, so the badge is switched
            // off once and later frames stop at the check above.
            if (left <= 0) Badge(false);
        }

        private void Badge(bool shown)
        {
            // Only the named child is switched, never this object, which has to stay active for
            // its countdown to go on. A missing child is passed over.
            if (Transform.Find(badge)?.GameObject is { } child) child.SetActive(shown);
        }
    }

    internal static GameObject Layout(Transform? parent)
    {
        UINode? drop = null;
        // Bean box and fridge share one view: IsBeanBox shows the bean parts and, inverted, the
        // fridge parts. Three fridge tiles need 3 * 108 + 2 * 6 = 336 of the 344 units in their
        // row, which is why the single bean tile can be 200 wide. Each tile carries two badges
        // with separate countdowns, one for the amount and one for the upgrade gain. The dragged
        // picture is a child of the screen, not the panel, and ignores raycasts so that it does
        // not catch the pointer it follows.
        var screen = UIBuilder.Screen("StoreMatterCharge", 430, parent).Holder(typeof(StoreMatterChargeContext))
            .Child("Panel", p => p.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 16).Size(900, 330).RoundedImage(UIStyle.Of("paper"))
                .Child("Header", h => h.Top(64, 0).RoundedImage(UIStyle.Header)
                    .Child("Title", t => t.Stretch(24, 0, 300, 0).Text("", 28, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false)
                        .BindText(nameof(StoreMatterChargeContext.Title)))
                    .Child("Upgrade", b => b.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-80, 0).Size(190, 48)
                        .KeyedButton(nameof(StoreMatterChargeContext.OnClickUpgrade), Keys + "TextUI_Upgrade", UIStyle.Primary, 20, builtInKey: false)
                        .BindActive(nameof(StoreMatterChargeContext.CanUpgrade)))
                    .Child("Max", t => t.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-80, 0).Size(190, 48)
                        .KeyedText(Keys + "TextUI_MaxLevel", 20, TextAnchor.MiddleCenter, UIStyle.Of("cream"), x => x.Wrap = false, builtIn: false)
                        .BindActive(nameof(StoreMatterChargeContext.IsMaxLevel)))
                    .Child("Close", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(52, 52)
                        .KeyedButton(nameof(StoreMatterChargeContext.CloseUI), "Common/TextUI_CloseMark", UIStyle.Cancel, 24)))
                .Child("Drop", d => (drop = d).Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(20, -78).Size(360, 236).RoundedImage(UIStyle.Of("cream"))
                    .Child("BeanBox", i => i.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -8).Size(110, 110).AtlasPicture(UIArt.StoreMenuAtlas, UIArt.BeanBoxDrop)
                        .BindActive(nameof(StoreMatterChargeContext.IsBeanBox)))
                    .Child("Fridge", i => i.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -8).Size(110, 110).AtlasPicture(UIArt.StoreMenuAtlas, UIArt.FridgeDrop)
                        .BindActive(nameof(StoreMatterChargeContext.IsBeanBox), invert: true))
                    .Child("Hint", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -118).Size(-16, 30)
                        .KeyedText(Keys + "TextUI_Drop", 18, TextAnchor.MiddleCenter, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                    .Child("Amounts", a => a.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 8).Size(-16, 80)
                        .Horizontal(6, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleCenter)
                        .Child("Beans", s => Stock(s, "beans", "StoreData.Bean", nameof(StoreMatterChargeContext.ShowBeanAmount), nameof(StoreMatterChargeContext.BeanIncreaseAmount), true))
                        .Child("Fruits", s => Stock(s, "fruits", "StoreData.Fruit", nameof(StoreMatterChargeContext.ShowFruitAmount), nameof(StoreMatterChargeContext.FruitIncreaseAmount), false))
                        .Child("Milks", s => Stock(s, "milks", "StoreData.Milk", nameof(StoreMatterChargeContext.ShowMilkAmount), nameof(StoreMatterChargeContext.MilkIncreaseAmount), false))
                        .Child("Grains", s => Stock(s, "grains", "StoreData.Grain", nameof(StoreMatterChargeContext.ShowGrainAmount), nameof(StoreMatterChargeContext.GrainIncreaseAmount), false))))
                .Child("Buttons", b => b.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(400, -78).Size(-420, 236)
                    .Horizontal(14, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleCenter)
                    .Child("Beans", m => Matter(m, "Beans", "beans", "Beans", true))
                    .Child("Fruits", m => Matter(m, "Fruits", "fruits", "Fruits", false))
                    .Child("Milks", m => Matter(m, "Milks", "milks", "Milks", false))
                    .Child("Grains", m => Matter(m, "Grains", "grains", "Grains", false))))
            .Child("Drag", d => d.Anchors(0, 0, 0, 0).Pivot(0.5f, 0.5f).Size(96, 96)
                .Image(Color.White, configure: c => { c.PreserveAspect = true; c.RaycastTarget = false; })
                .Bind<ImageSetter>(nameof(StoreMatterChargeContext.SelectedBox))
                .Bind<StoreSelectMenuUI_New.ScreenPointSetter>(nameof(StoreMatterChargeContext.SelectedBoxPos))
                .BindActive(nameof(StoreMatterChargeContext.ShowDragBox)));
        // The nested builder has filled drop by now. The context reads this rectangle's place on
        // screen at the moment of each drop, so it follows the layout; without it, the context
        // falls back to a default rectangle.
        screen.Get<StoreMatterChargeUI>().dragArea = drop?.Rect;
        return screen.GameObject;
    }

    // The store's amount of one ingredient over its capacity, with the badge a tap or a refill shows.
    private static UINode Stock(UINode s, string icon, string resource, string trigger, string gain, bool bean) =>
        s.Size(bean ? 200 : 108, 76).Preferred(bean ? 200 : 108, 76).RoundedImage(UIStyle.Panel)
            .Child("Icon", i => i.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -4).Size(32, 32).AtlasPicture(UIArt.CommonIconAtlas, icon))
            .Child("Value", v => v.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 6).Size(-6, 28)
                .Text("", 15, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false).BindAmountOfMax(resource + ".Current", resource + ".Max"))
            .Child("Badge", g => g.Stretch().RoundedImage(UIStyle.Of("deepGold").WithAlpha(0.35f)).Active(false))
            .Child("Gain", g => g.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 0).Pos(0, 2).Size(100, 26).RoundedImage(UIStyle.Of("leaf"))
                .Child("Text", t => t.Stretch().Text("", 16, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false).BindAmount(gain, "+{0}"))
                .Active(false))
            .With<TriggeredBadge>(t => t.Path = trigger)
            .With<TriggeredBadge>(t => { t.Path = nameof(StoreMatterChargeContext.UpgradeAnim); t.trigger = bean ? "Beanbox" : "Fridge"; t.badge = "Gain"; })
            .BindActive(nameof(StoreMatterChargeContext.IsBeanBox), invert: !bean);

    // One ingredient button: its picture and the player's own stock; dragged onto the machine, it refills it.
    private static UINode Matter(UINode m, string matter, string icon, string stock, bool bean) =>
        m.Size(104, 200).Preferred(104, 200).AtlasPicture(UIArt.StoreMenuAtlas, UIArt.MatterButton).With<MatterButtonInput>(b => b.matter = matter)
            .Child("Icon", i => i.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -16).Size(72, 72).AtlasPicture(UIArt.CommonIconAtlas, icon))
            // The caption and the stock stand above the button's drag chevron.
            .Child("Mine", t => t.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 78).Size(-8, 22)
                .KeyedText(Keys + "TextUI_Mine", 14, TextAnchor.MiddleCenter, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
            .Child("Stock", v => v.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 46).Size(-8, 30)
                .Text("", 17, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false).BindAmount("myUserContext." + stock))
            .BindActive(nameof(StoreMatterChargeContext.IsBeanBox), invert: !bean);
}
