/*
 * Shows a popup in which swiping a cover upward installs a level 0 machine. CoverInput turns
 * pointer events into points local to the panel; the context moves the cover with them and, at
 * minDragY, asks the HUD context for the upgrade from level 0 to level 1, handing over CloseUI as
 * the callback. CloseUI starts the hide animation and the delayed close, and OnClose then opens
 * the screen that fits the machine kind. OnOpen has to come first, because it creates the context
 * that the drag input, the back key and OnClose read.
 */
using System.Collections;
using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.Store;

/// <summary>
/// The install of a covered machine (level 0): the player swipes its cover up far enough and the machine is installed
/// through the server; the popup then closes and the machine's own screen follows.
/// </summary>
public sealed partial class StoreObjUncoverContext : Context
{
    /// <summary>The upward swipe, in the popup's local units, that installs the machine.</summary>
    public float minDragY = 100;

    /// <summary>
    /// OnDragUpgrade runs at the start of a drag, at each move and at its end, so without this flag
    /// each step past minDragY would ask for another upgrade.
    /// </summary>
    private bool installing;

    public StoreObjUncoverUI? parent;
    public StoreHUDContext? hudContext;
    public NecessaryType necessaryType;

    /// <summary>
    /// Sets the HUD to "WorksHide" as soon as the popup's state exists. The default branch of
    /// StoreObjUncoverUI.OnClose sets "WorksShow" again; its other branches open a further screen
    /// and leave HudAnim alone.
    /// </summary>
    public StoreObjUncoverContext(StoreObjUncoverUI? parent, StoreHUDContext? hudContext, NecessaryType necessaryType)
    {
        this.parent = parent;
        this.hudContext = hudContext;
        this.necessaryType = necessaryType;
        if (hudContext is not null) hudContext.HudAnim = "WorksHide";
        Anim = "Open_Upgrade";
        // The text key is built from the enum member's name, so FRIDGE reads OBJECT_FRIDGE;
        // renaming a member changes the key that must exist.
        Title = UIText.Heading(UIText.Get("OBJECT_" + necessaryType));
    }

    /// <summary>
    /// Read through the HUD context at each access, so it is null when the popup has no HUD.
    /// </summary>
    public StoreManageData? storeManageData => hudContext?.storeManageData;

    [Bound("")] public partial string? Anim { get; set; }
    [Bound("")] public partial string? Title { get; set; }

    /// <summary>How far the cover follows the swipe (up only), in local units.</summary>
    [Bound] public partial Vector2 CoverOffset { get; set; }

    /// <summary>The swipe so far, from the press point to the pointer, both in the popup's local units; far enough up installs the machine.</summary>
    public void OnDragUpgrade(Vector2 pressLocal, Vector2 currentLocal)
    {
        var rise = currentLocal.Y - pressLocal.Y;
        // Set before the checks below, so the cover follows the pointer even when nothing can be
        // installed. With minDragY at 100, a rise of -40 gives 0, 120 gives 120 and 180 stops at
        // 150.
        CoverOffset = new Vector2(0, Math.Clamp(rise, 0, minDragY * 1.5f));
        // Tests the unclamped rise; a rise of exactly minDragY already counts.
        if (rise < minDragY || installing || hudContext is null) return;
        // An unknown store yields an empty list, so both lookups below find nothing and the method
        // ends without a request.
        var rows = TableLocator.storeData.Find(storeManageData?.Id, false)?.Necessaries ?? new();
        var currentDesc = rows.FirstOrDefault(r => r.category == necessaryType && r.level == 0);
        var nextDesc = rows.FirstOrDefault(r => r.category == necessaryType && r.level == 1);
        // Both the level 0 and the level 1 row are needed. This returns before the flag is set, so
        // the next drag step looks them up again.
        if (currentDesc is null || nextDesc is null) return;
        installing = true;
        hudContext.ObjectUpgrade(necessaryType, currentDesc, nextDesc, CloseUI);
    }

    /// <summary>The swipe ended: the cover drops back, and a next swipe may try again (one install asked per swipe).</summary>
    public void OnDragEnd()
    {
        CoverOffset = Vector2.Zero;
        installing = false;
    }

    /// <summary>
    /// Reached from the upgrade callback, the Close button (bound by name in Layout) and the back
    /// key. The parent delays the real close so that "Hide" has time to play; without a parent the
    /// popup closes at once.
    /// </summary>
    public void CloseUI()
    {
        Anim = "Hide";
        if (parent is not null) parent.CloseUIDelayed();
        else UIManager.CloseUIPrefab<StoreObjUncoverUI>();
    }
}

/// <summary>The uncover popup, opened with (the store HUD, the machine kind) by a covered machine's tap.</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class StoreObjUncoverUI : SingletonBehaviour<StoreObjUncoverUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/StoreObjUncover";

    /// <summary>
    /// Seconds between CloseUI and the actual close; zero or less closes immediately.
    /// </summary>
    public float uiCloseTime = 0.25f;

    /// <summary>
    /// Not null while a delayed close is waiting, which keeps a second request from starting
    /// another coroutine.
    /// </summary>
    private Coroutine? closing;

    /// <summary>
    /// Null until OnOpen and again after OnClose; the drag input and the back key take null as
    /// nothing to act on.
    /// </summary>
    public StoreObjUncoverContext? context { get; private set; }

    public StoreHUD? hud { get; private set; }

    public void OnOpen(object?[] args)
    {
        // Exactly two arguments are accepted; a null array fails the pattern too and throws.
        if (args is not { Length: 2 }) throw new NotImplementedException("StoreObjUncoverUI opens with (store HUD, machine kind)");
        hud = args[0] as StoreHUD;
        // An argument of another type becomes NONE, which ends in the default branch of OnClose.
        var type = args[1] is NecessaryType t ? t : NecessaryType.NONE;
        // A coroutine that was cut off before its end would leave this field set, and
        // CloseUIDelayed would then start no new one after a reopening.
        closing = null;
        context = new StoreObjUncoverContext(this, hud?.Context, type);
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    /// <summary>The machine's own screen follows (also after the back key); a second close does nothing.</summary>
    public void OnClose()
    {
        if (context is not { } closed) return;
        // The HUD is kept in a local and the fields are cleared before the next screen opens, so a
        // nested or repeated OnClose finds no context and returns.
        var shown = hud;
        context = null;
        hud = null;
        switch (closed.necessaryType)
        {
            case NecessaryType.FRIDGE or NecessaryType.BEANBOX:
                UIManager.OpenUIPrefab<StoreMatterChargeUI>(shown, closed.necessaryType);
                break;
            case NecessaryType.COFFEEMACHINE:
                UIManager.OpenUIPrefab<StoreSelectMenuUI_New>(shown, FoodType.Drink);
                break;
            case NecessaryType.DESSERTMACHINE:
                UIManager.OpenUIPrefab<StoreSelectMenuUI_New>(shown, FoodType.Dessert);
                break;
            default:
                if (closed.hudContext is { } hudContext)
                {
                    hudContext.HudAnim = "WorksShow";
                    hudContext.UnFocusObject();
                }
                break;
        }
    }

    public bool OnAndroidBackButtonClicked()
    {
        if (context is null) return false;
        context.CloseUI();
        return true;
    }

    public void UpdateUI()
    {
    }

    public void CloseUIDelayed()
    {
        // An inactive object closes directly instead of waiting on a coroutine.
        if (uiCloseTime <= 0 || !GameObject.ActiveInHierarchy) UIManager.CloseUIPrefab<StoreObjUncoverUI>();
        else closing ??= StartCoroutine(CloseAfter());
    }

    private IEnumerator CloseAfter()
    {
        yield return new WaitForSeconds(uiCloseTime);
        // Cleared before the close, so no finished coroutine is left to block a later delayed
        // close.
        closing = null;
        UIManager.CloseUIPrefab<StoreObjUncoverUI>();
    }

    /// <summary>The cover: each drag step passes the swipe in the popup's local units.</summary>
    internal sealed class CoverInput : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        private StoreObjUncoverUI? Screen() => Instance is { IsDestroyed: false } s ? s : null;

        private void Swipe(PointerEventData data)
        {
            if (data.Button != PointerButton.Left || Screen() is not { context: { } context } screen) return;
            // Measured against the panel, which stays still; the cover itself moves with the swipe
            // and would shift its own reference. The name must match the child made in Layout.
            if (screen.Transform.Find("Panel")?.GetComponent<RectTransform>() is not { } panel) return;
            if (!panel.ScreenPointToLocalPoint(data.PressPosition, out var press) || !panel.ScreenPointToLocalPoint(data.Position, out var now)) return;
            context.OnDragUpgrade(press, now);
        }

        public void OnBeginDrag(PointerEventData data) => Swipe(data);

        public void OnDrag(PointerEventData data) => Swipe(data);

        public void OnEndDrag(PointerEventData data)
        {
            // The release point counts as a last step and can still trigger the install; only then
            // does OnDragEnd drop the cover and clear the flag.
            Swipe(data);
            Screen()?.context?.OnDragEnd();
        }
    }

    /// <summary>The cover rises with the swipe.</summary>
    internal sealed class CoverOffsetSetter : ComponentValueSetter<RectTransform, Vector2>
    {
        /// <summary>
        /// The (0, -10) repeats the Cover's position in Layout and must change with it. An offset
        /// of 40 places the cover at y 30, and zero puts it back at rest.
        /// </summary>
        protected override void SetValue(RectTransform target, Vector2 offset) => target.AnchoredPosition = new Vector2(0, -10) + offset;
    }

    internal static GameObject Layout(Transform? parent)
    {
        // At rest the cover spans y -180 to 160 and hides the machine's -140 to 160. At the full
        // travel of 150 its lower edge reaches -30, which bares the lowest 110 units of the
        // machine.
        var screen = UIBuilder.Screen("StoreObjUncover", 430, parent).Holder(typeof(StoreObjUncoverContext)).Dimmer(new Color(0.1f, 0.07f, 0.05f, 0.35f))
            .Child("Panel", p => p.Anchors(0.5f, 0.5f, 0.5f, 0.5f).Pivot(0.5f, 0.5f).Size(520, 560).RoundedImage(UIStyle.Of("paper"))
                .Child("Header", h => h.Top(72, 0).RoundedImage(UIStyle.Header)
                    .Child("Title", t => t.Stretch(20, 0, 80, 0).Text("", 28, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false)
                        .BindText(nameof(StoreObjUncoverContext.Title)))
                    .Child("Close", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-10, 0).Size(52, 52)
                        .KeyedButton(nameof(StoreObjUncoverContext.CloseUI), "Common/TextUI_CloseMark", UIStyle.Cancel, 24)))
                .Child("Machine", m => m.Anchors(0.5f, 0.5f, 0.5f, 0.5f).Pivot(0.5f, 0.5f).Pos(0, 10).Size(300, 300).RoundedImage(UIStyle.Of("cream")))
                .Child("Cover", c => c.Anchors(0.5f, 0.5f, 0.5f, 0.5f).Pivot(0.5f, 0.5f).Pos(0, -10).Size(320, 340)
                    .AtlasPicture(UIArt.StoreMenuAtlas, UIArt.MachineCover).With<CoverInput>()
                    .Bind<CoverOffsetSetter>(nameof(StoreObjUncoverContext.CoverOffset)))
                .Child("Hint", t => t.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 18).Size(-40, 40)
                    .KeyedText("StoreObjUncover/TextUI_Swipe", 22, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false, builtIn: false)));
        screen.Get<StoreObjUncoverUI>();
        return screen.GameObject;
    }
}
