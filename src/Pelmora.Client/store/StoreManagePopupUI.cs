/*
 * Shows one store's gold, ingredients, advertisement points and staff in a panel at the right edge
 * of the screen, and runs the opening and closing around it. OnOpen reads a positional argument
 * array, builds a new context and hands it to the ContextHolder; the tree built by Layout reaches
 * its values and commands through property paths on that context. A close normally starts in
 * CloseUIDelayed, which waits in a coroutine before asking UIManager to close, while OnClose
 * resets the context, the HUD and the camera. The saved camera view, the running coroutine and the
 * owned view data outlive single calls, so OnOpen and OnClose must both keep them consistent.
 */
using System.Collections;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.SceneObjects;
using Pelmora.Staff;
using Pelmora.UI;
using Vector3 = System.Numerics.Vector3;

namespace Pelmora.Store;

/// <summary>
/// The house's store management popup: opened with the main HUD's context, the store's record, its view data and the
/// world point of the building's centre, which the camera zooms onto while the popup is open.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class StoreManagePopupUI : SingletonBehaviour<StoreManagePopupUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/StoreManagePopup";

    /// <summary>Seconds the camera takes to the building and back.</summary>
    public const float FocusSeconds = 0.2f;
    /// <summary>
    /// The way back starts in OnClose, thus after the wait of CloseUIDelayed: with the default
    /// values the camera is back about 0.2 + 0.11 = 0.31 seconds after the close began.
    /// </summary>
    public const float ReturnSeconds = 0.11f;

    /// <summary>Seconds between the start of the close animation and the real close.</summary>
    public float uiCloseTime = 0.2f;

    /// <summary>
    /// Null until the first successful OnOpen, then replaced by a new object at each opening.
    /// OnClose resets some of its values but leaves the reference in place, so a non-null context
    /// does not prove that the popup is open.
    /// </summary>
    public StoreManagePopupContext? context { get; private set; }

    /// <summary>The gold icon of the view: where the reward icons start.</summary>
    public GameObject? goldIcon;

    /// <summary>The camera's view before a focused opening; cleared once the close has moved the camera back.</summary>
    public Vector3? lastCameraPos;
    /// <summary>
    /// Saved and cleared together with lastCameraPos; OnClose moves the camera only when both have
    /// a value.
    /// </summary>
    public float? lastCameraScale;

    /// <summary>
    /// Holds the waiting CloseAfter coroutine, and null means no delayed close is pending.
    /// CloseUIDelayed tests it so that a second press during the wait does not start a second
    /// close.
    /// </summary>
    private Coroutine? closing;

    /// <summary>View data this popup made for itself (<see cref="OpenFor"/>); let go when it closes.</summary>
    private StoreDataContext? ownedView;

    /// <summary>
    /// Opens the popup for one of the player's stores from anywhere, over the main HUD when it is open, with view data
    /// of its own and without a camera move; none when the player has no such store.
    /// </summary>
    public static StoreManagePopupUI? OpenFor(string? storeId)
    {
        // A null id, a missing user and an unknown store all leave here, before any view data
        // exists that would have to be disposed.
        if (storeId is null || GameManager.user?.storeData.storeDataDic.GetValueOrDefault(storeId) is not { } record) return null;
        var view = new StoreDataContext(record, true);
        // A HUD that exists but is hidden counts as none. The context then gets no HUD, and
        // OnClose has no HUD animation to set back.
        var hud = UIManager.GetUIPrefab<MainHUD>() is { GameObject.ActiveInHierarchy: true } main ? main.Context : null;
        // The order must match the indexes OnOpen reads: HUD context, record, view data, focus.
        // The final null is what keeps the camera still, because OnOpen only focuses on a real
        // Vector3.
        var popup = UIManager.OpenUIPrefab<StoreManagePopupUI>(hud, record, view, null);
        // Checks that the opened popup really took this view. If no popup came back, or its
        // context holds other data, nobody else will release the view, so it is disposed here and
        // ownership is not recorded.
        if (popup?.context?.StoreData != view)
        {
            view.Dispose();
            return popup;
        }
        // Recorded only after the opening, because OnOpen disposes whatever view was owned before.
        // When store B is opened over store A, OnOpen releases A's view first and this line then
        // stores B's; setting it earlier would overwrite the reference to A's view and leave it
        // undisposed.
        popup.ownedView = view;
        return popup;
    }

    /// <summary>The gold icon's screen point (the screen's own point without one).</summary>
    public Vector3 GoldIconPosition
    {
        get
        {
            // The path repeats the child names given in Layout and Gold, so renaming Panel, Body,
            // Gold or Pile there breaks this lookup. It is used only when goldIcon was not set.
            var icon = goldIcon ?? Transform.Find("Panel/Body/Gold/Pile")?.GameObject;
            if (icon?.GetComponent<RectTransform>() is not { } rect) return Transform.Position;
            // Takes the centre of the icon's screen rectangle, which does not depend on the icon's
            // pivot; Pile has its pivot in the top left corner, so its own position would be off
            // by half its size.
            var r = rect.ScreenRect;
            return new Vector3(r.Center.X, r.Center.Y, 0);
        }
    }

    /// <summary>
    /// Expects four entries: HUD context, store record, view data, building centre. Only the record
    /// must be present with the right type; a null or differently typed value in the other places
    /// is treated as absent.
    /// </summary>
    public void OnOpen(object?[] args)
    {
        // Both checks run before anything is changed, so a wrong call leaves the current context,
        // the camera and a pending close as they were. An array of three entries fails too, so a
        // caller without a focus must still pass null in the last place.
        if (args is null || args.Length < 4) throw new NotImplementedException("StoreManagePopupUI opens with the HUD, the store's record, its view data and the building's centre");
        if (args[1] is not StoreManageData record) throw new NotImplementedException("StoreManagePopupUI needs the store's record");
        if (args[3] is Vector3 focus) FocusCamera(focus);
        // The popup can be opened again while an earlier close is still waiting. Without this
        // stop, that coroutine would close the new opening when its time runs out.
        if (closing is not null) StopCoroutine(closing);
        closing = null;
        var view = args[2] as StoreDataContext;
        // A view owned from an earlier OpenFor is released when another one, or none, takes its
        // place. If the same object comes in again it is kept, since the new context is about to
        // use it.
        if (ownedView is not null && !ReferenceEquals(ownedView, view))
        {
            ownedView.Dispose();
            ownedView = null;
        }
        context = new StoreManagePopupContext(this, args[0] as MainHUDContext, record, view);
        // Handing over the context is what gives the bindings made in Layout their source, so it
        // has to happen at each opening; otherwise the screen would go on showing the previous
        // store.
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
        view?.ResetPredEarnGold();
    }

    /// <summary>
    /// The zoom onto the building: <see cref="StoreManagePopupContext.FocusZoom"/>, but never more than
    /// <see cref="FocusZoomShare"/> of the camera's default zoom, so that a house drawn at a closer scale still zooms in.
    /// </summary>
    public static float FocusZoomFor(float defaultZoom) =>
        defaultZoom > 0 ? Math.Min(StoreManagePopupContext.FocusZoom, defaultZoom * FocusZoomShare) : StoreManagePopupContext.FocusZoom;

    /// <summary>
    /// With a default zoom of 5 the limit is 5 × 0.8 = 4, and FocusZoomFor returns the smaller of 4
    /// and FocusZoom. A default zoom of zero or less gives no usable limit, so FocusZoom is
    /// returned alone.
    /// </summary>
    public const float FocusZoomShare = 0.8f;

    private void FocusCamera(Vector3 focus)
    {
        // Without a camera nothing is saved either, so OnClose finds no view to return to.
        if (CameraManager.Current?.current is not { } camera) return;
        // Position and size must be read before Lerp starts, because afterwards they would
        // describe the moving camera and not the view to restore.
        lastCameraPos = camera.Transform.Position;
        lastCameraScale = camera.orthographicSize;
        // Lerp is given its target relative to the background's position, so the world point is
        // shifted first: a centre at x = 12 over a background at x = 2 becomes 10. OnClose applies
        // the same subtraction to the saved position, and the two must stay alike.
        camera.Lerp(focus - camera.BGPosition, FocusZoomFor(camera.defaultZoom), FocusSeconds, null, true);
    }

    public void OnClose()
    {
        // Covers a close that arrives while the delayed one is still waiting; left running, the
        // coroutine would ask for another close later, possibly hitting a new opening.
        if (closing is not null) StopCoroutine(closing);
        closing = null;
        // Null when the popup was never opened successfully; the camera and ownership steps below
        // still run in that case.
        if (context is { } c)
        {
            c.StoreData?.ResetPredEarnGold();
            // Brings the main HUD back to its shown state. The HUD context is null when the popup
            // was opened without an active HUD.
            if (c.HUDContext is not null) c.HUDContext.HudAnim = MainHUDContext.Shown;
            c.ShowGold = false;
            c.Anim = "";
        }
        // Returns only if FocusCamera saved a view and a camera still exists. The saved values are
        // dropped below even when there is no camera to move.
        if (lastCameraPos is { } pos && lastCameraScale is { } scale && CameraManager.Current?.current is { } camera)
            camera.Lerp(pos - camera.BGPosition, scale, ReturnSeconds, null, true);
        // Used once: a later opening without a focus must not send the camera back to this spot.
        lastCameraPos = null;
        lastCameraScale = null;
        // Comes last because for a popup opened through OpenFor the context's StoreData is this
        // very view, and it was still used above. View data supplied by a caller of OnOpen is not
        // disposed here and remains the caller's.
        ownedView?.Dispose();
        ownedView = null;
    }

    public bool OnAndroidBackButtonClicked()
    {
        // Before the first opening there is nothing to close, so the press is reported as not
        // handled. Otherwise it goes through the context's CloseUI, the same command that the
        // shade and the close button are bound to.
        if (context is null) return false;
        context.CloseUI();
        return true;
    }

    public StoreManagePopupContext? GetContext() => context;

    /// <summary>Closes the popup once its close animation has played.</summary>
    public void CloseUIDelayed()
    {
        // Closes at once when no wait is configured or when the object is inactive, since a
        // coroutine cannot be started on an inactive object. In the remaining case a close that is
        // already waiting is left alone, and its time is not extended.
        if (uiCloseTime <= 0 || !GameObject.ActiveInHierarchy) UIManager.CloseUIPrefab<StoreManagePopupUI>();
        else if (closing is null) closing = StartCoroutine(CloseAfter());
    }

    private IEnumerator CloseAfter()
    {
        yield return new WaitForSeconds(uiCloseTime);
        // Cleared before the real close so that OnClose finds no pending coroutine and does not
        // try to stop the one it is being called from.
        closing = null;
        UIManager.CloseUIPrefab<StoreManagePopupUI>();
    }

    /// <summary>
    /// Prefix of the text keys: Screen + "TextUI_Sales" gives "StoreManage/TextUI_Sales".
    /// </summary>
    private const string Screen = "StoreManage/";
    /// <summary>
    /// Prefix of binding paths into the view data, so Data + "Gold" reads "StoreData.Gold" from the
    /// popup's context. Top below works the same way for the top bar's context. A path without
    /// either prefix refers to a member of the popup's context itself.
    /// </summary>
    private const string Data = nameof(StoreManagePopupContext.StoreData) + ".";
    private const string Top = nameof(StoreManagePopupContext.CommonHUDContext) + ".";
    /// <summary>
    /// The sections depend on this width: the Body's inset of 4 on both sides leaves 462, and a
    /// section narrowed by 28 has 434. The button row needs 3 × 134 + 2 × 10 = 422 and the four
    /// stocks 4 × 98 + 3 × 6 = 410 of their 414, so a narrower panel needs smaller parts too.
    /// </summary>
    private const float PanelWidth = 470;

    /// <summary>
    /// Builds the whole object tree in code and returns its root. Child names serve as lookup paths
    /// and the order of children decides what is drawn on top, so neither can be changed freely.
    /// </summary>
    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("StoreManagePopup", 420, parent).Holder(typeof(StoreManagePopupContext)).Dimmer(UIStyle.Dim.WithAlpha(0.2f));
        // A fully transparent button over the whole screen, so a press beside the panel closes the
        // popup. It has to be the first child: added later, it would lie over the panel and take
        // the presses meant for its buttons.
        screen.Child("Shade", s => s.Stretch().Button(nameof(StoreManagePopupContext.CloseUI)).Image(new Color(0, 0, 0, 0)));
        screen.Child("TopBar", TopBar);
        // The sections are placed by fixed offsets from the Body's top, whose height is 600 - 8 =
        // 592: header 0 to 76, gold 86 to 254, ingredients 264 to 392, advertisement 402 to 466,
        // buttons 482 to 578. Changing one height means moving the sections below it.
        screen.Child("Panel", panel => panel.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-24, -10).Size(PanelWidth, 600).RoundedImage(UIStyle.PanelEdge)
            .Child("Body", body => body.Stretch(4, 4, 4, 4).RoundedImage(UIStyle.Panel)
                .Child("Header", Header)
                .Child("Gold", Gold)
                .Child("Matter", Matter)
                .Child("Ad", Advertisement)
                .Child("Buttons", Buttons)));
        screen.Child("StaffExp", StaffExp);
        var built = screen.Get<StoreManagePopupUI>();
        // Must follow the building of the Panel, because Find searches the finished children. The
        // result spares GoldIconPosition its own search.
        built.goldIcon = built.Transform.Find("Panel/Body/Gold/Pile")?.GameObject;
        return screen.GameObject;
    }

    /// <summary>
    /// The title's insets keep it clear of its neighbours: the level plate ends at 14 + 84 = 98 and
    /// the title begins at 110, while the close button takes 10 + 54 = 64 from the right, inside
    /// the title's right inset of 76.
    /// </summary>
    private static void Header(UINode h) =>
        h.Top(76, 0).RoundedImage(UIStyle.Header)
            .Child("Level", l => l.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(14, 0).Size(84, 40).RoundedImage(UIStyle.Espresso)
                .Child("Value", v => v.Stretch(8, 0, 8, 0).Text("", 20, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false).BindLevel(Data + nameof(StoreDataContext.Level))))
            .Child("Title", t => t.Stretch(110, 0, 76, 0).Text("", 28, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false).BindText(Data + nameof(StoreDataContext.Name)))
            .Child("Close", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-10, 0).Size(54, 54)
                .KeyedButton(nameof(StoreManagePopupContext.CloseUI), "Common/TextUI_CloseMark", UIStyle.Cancel, 24));

    /// <summary>
    /// Builds a status strip whose visibility follows the bool named by shown on the popup's
    /// context. Its 226 units fit beside the 200 wide staff mark in the 434 wide section. Both
    /// strips made by Buttons use the same corner, so Closed, which is added later, covers Empty
    /// when both flags are on.
    /// </summary>
    private static UINode Mark(UINode node, string color, string key, string shown) =>
        node.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(0, 0).Size(226, 28).RoundedImage(UIStyle.Of(color))
            .Child("Text", t => t.Stretch(8, 0, 8, 0).KeyedText(Screen + key, 15, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false))
            .BindActive(shown);

    // The waiting gold with its pile, the collect button, the count-up and the store-experience and item badges.
    private static void Gold(UINode g) =>
        g.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -86).Size(-28, 168).RoundedImage(UIStyle.Of("cream"))
            .Child("Pile", p => p.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(14, -8).Size(100, 100).Image(Color.White, configure: c => c.PreserveAspect = true)
                .Bind<ImageSetter>(nameof(StoreManagePopupContext.GoldIcon)).With<ImageShownWithSprite>())
            .Child("Caption", c => c.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(130, -12).Size(-140, 30)
                .KeyedText(Screen + "TextUI_Sales", 20, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
            .Child("Amount", a => a.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(130, -44).Size(-190, 40)
                .Text("", 32, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).Bind<FinanceFormatTextSetter>(Data + nameof(StoreDataContext.Gold)))
            .Child("Coin", i => i.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-14, -46).Size(36, 36).AtlasPicture(UIArt.CommonIconAtlas, "gold"))
            .Child("Counting", c => c.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(130, -86).Size(-140, 30).BindActive(nameof(StoreManagePopupContext.IsGoldCounting))
                .Child("Plus", x => x.Stretch(0, 0, 0, 0).Text("", 24, TextAnchor.MiddleLeft, UIStyle.Of("deepGold"), t => t.Wrap = false)
                    .BindAmount(nameof(StoreManagePopupContext.GoldAnimValue), "+{0}")))
            .Child("Collect", b => b.Anchors(1, 0, 1, 0).Pivot(1, 0).Pos(-12, 12).Size(190, 50)
                .KeyedButton(nameof(StoreManagePopupContext.OnClickGetGold), Screen + "TextUI_Collect", UIStyle.Primary, 22, builtInKey: false)
                .BindActive(nameof(StoreManagePopupContext.ShowCollect)))
            .Child("Selling", s => s.Anchors(1, 0, 1, 0).Pivot(1, 0).Pos(-12, 12).Size(190, 50).RoundedImage(UIStyle.Track)
                .Child("Text", t => t.Stretch(6, 0, 6, 0).KeyedText(Screen + "TextUI_Selling", 19, TextAnchor.MiddleCenter, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                .BindActive(nameof(StoreManagePopupContext.ShowCollect), invert: true))
            .Child("StoreExp", e => e.Anchors(0, 0, 0, 0).Pivot(0, 0).Pos(12, 12).Size(200, 40).RoundedImage(UIStyle.Of("deepSky"))
                .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(4, 0).Size(32, 32).AtlasPicture(UIArt.CommonIconAtlas, "storeExp"))
                .Child("Caption", c => c.Stretch(40, 0, 70, 0).KeyedText(Screen + "TextUI_StoreExp", 16, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false, builtIn: false))
                .Child("Value", v => v.Stretch(120, 0, 10, 0).Text("", 20, TextAnchor.MiddleRight, Color.White, x => x.Wrap = false)
                    .BindAmount(nameof(StoreManagePopupContext.StoreExpAnimValue), "+{0}"))
                .Child("LevelUp", l => l.Stretch().RoundedImage(UIStyle.Of("leaf"))
                    .Child("Text", t => t.Stretch(8, 0, 8, 0).KeyedText(Screen + "TextUI_StoreLevelUp", 19, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false))
                    .BindActive(nameof(StoreManagePopupContext.IsStoreLevelUp)))
                .BindActive(nameof(StoreManagePopupContext.ShowStoreExp)))
            .Child("Item", e => e.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(8, -6).Size(112, 44).RoundedImage(UIStyle.Panel)
                .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(4, 0).Size(38, 38).Image(Color.White, configure: c => c.PreserveAspect = true)
                    .Bind<ImageSetter>(nameof(StoreManagePopupContext.ItemAnimIcon)).With<ImageShownWithSprite>())
                .Child("Value", v => v.Stretch(44, 0, 6, 0).Text("", 19, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false)
                    .BindAmount(nameof(StoreManagePopupContext.ItemAnimValue), "x{0}"))
                .BindActive(nameof(StoreManagePopupContext.ShowItem)));

    // The four ingredient stocks with their empty marks, the refill button and its badge.
    private static void Matter(UINode m)
    {
        // Starts 10 below the gold section, which ends at 86 + 168 = 254. The Charged badge is
        // shifted 170 from the right so that it stands left of the refill button, which ends at 12
        // + 150 = 162.
        m.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -264).Size(-28, 128).RoundedImage(UIStyle.Of("cream"))
            .Child("Caption", c => c.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(14, -8).Size(-220, 30)
                .KeyedText(Screen + "TextUI_Ingredients", 20, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
            .Child("Charge", b => b.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-12, -6).Size(150, 40)
                .KeyedButton(nameof(StoreManagePopupContext.OnClickResourceCharge), Screen + "TextUI_Refill", UIStyle.Goto, 19, builtInKey: false))
            .Child("Charged", b => b.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-170, -8).Size(110, 36).RoundedImage(UIStyle.Of("leaf"))
                .Child("Text", t => t.Stretch(6, 0, 6, 0).KeyedText(Screen + "TextUI_Refilled", 17, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false))
                .BindActive(nameof(StoreManagePopupContext.ShowMatterCharge)))
            .Child("Stocks", s => s.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 10).Size(-20, 64)
                .Horizontal(6, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleCenter)
                .Child("Beans", c => Stock(c, "beans", "Bean"))
                .Child("Milks", c => Stock(c, "milks", "Milk"))
                .Child("Fruits", c => Stock(c, "fruits", "Fruit"))
                .Child("Grains", c => Stock(c, "grains", "Grain")));
    }

    /// <summary>
    /// The icon argument names an atlas picture and gauge names a member of the view data: "Bean"
    /// leads to "StoreData.Bean.Current" and "StoreData.Bean.Empty". These are plain strings, so
    /// renaming the member does not update them and the compiler will not complain. The Empty mark
    /// is centred 6 inside the corner with a half size of 9, so it sticks out by 3.
    /// </summary>
    private static UINode Stock(UINode c, string icon, string gauge) =>
        c.Size(98, 60).Preferred(98, 60).RoundedImage(UIStyle.Panel)
            .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(4, 0).Size(36, 36).AtlasPicture(UIArt.CommonIconAtlas, icon))
            .Child("Value", v => v.Stretch(40, 0, 6, 0).Text("", 19, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false).BindAmount(Data + gauge + ".Current"))
            .Child("Empty", e => e.Anchors(1, 1, 1, 1).Pivot(0.5f, 0.5f).Pos(-6, -6).Size(18, 18).RoundedImage(UIStyle.Of("berry"))
                .BindActive(Data + gauge + ".Empty"));

    // The store's advertisement points and the button that adds more.
    private static void Advertisement(UINode a) =>
        a.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -402).Size(-28, 64).RoundedImage(UIStyle.Of("cream"))
            .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(10, 0).Size(44, 44).AtlasPicture(UIArt.UnlockIconAtlas, "advertise"))
            .Child("Caption", c => c.Stretch(62, 0, 230, 0).KeyedText(Screen + "TextUI_Ad", 20, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
            .Child("Value", v => v.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(-150, 0).Size(80, 0).Text("", 22, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false)
                .BindAmount(Data + nameof(StoreDataContext.ADPoint)))
            .Child("Max", v => v.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(-90, 0).Size(60, 0).Text("", 18, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false)
                .BindAmount(Data + nameof(StoreDataContext.MaxADPoint), "/ {0}"))
            .Child("Add", b => b.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-10, 0).Size(72, 44)
                .KeyedButton(nameof(StoreManagePopupContext.OnAdvertisementClicked), Screen + "TextUI_AdAdd", UIStyle.Primary, 22, builtInKey: false)
                .Child("Off", o => o.Stretch().RoundedImage(new Color(0.75f, 0.75f, 0.75f, 0.55f)).BindActive(nameof(StoreManagePopupContext.IsAdChargable), invert: true)));

    // Staff (with the work mark or the no-staff tip), store details and entering the store.
    private static void Buttons(UINode b) =>
        b.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 14).Size(-28, 96)
            .Child("Work", w => w.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(0, 0).Size(200, 28)
                .Child("On", o => o.Stretch().RoundedImage(UIStyle.Of("leaf"))
                    .Child("Text", t => t.Stretch(8, 0, 8, 0).KeyedText(Screen + "TextUI_StaffWorking", 16, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false))
                    .BindActive(nameof(StoreManagePopupContext.IsStaffWork)))
                .Child("Tip", o => o.Stretch().RoundedImage(UIStyle.Of("berry"))
                    .Child("Text", t => t.Stretch(8, 0, 8, 0).KeyedText(Screen + "TextUI_NoStaff", 16, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false))
                    .BindActive(nameof(StoreManagePopupContext.NeedToolTip))))
            .Child("Empty", c => Mark(c, "deepGold", "TextUI_EmptyResource", nameof(StoreManagePopupContext.EmptyResource)))
            .Child("Closed", c => Mark(c, "berry", "TextUI_Closed", nameof(StoreManagePopupContext.IsStoreClose)))
            .Child("Row", r => r.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 0).Size(0, 60)
                .Horizontal(10, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleCenter)
                .Child("Staff", x => x.Size(134, 60).Preferred(134, 60)
                    .KeyedButton(nameof(StoreManagePopupContext.OnClickStaff), Screen + "TextUI_Staff", UIStyle.Primary, 21, builtInKey: false))
                .Child("Info", x => x.Size(134, 60).Preferred(134, 60)
                    .KeyedButton(nameof(StoreManagePopupContext.OnClickStoreInfo), Screen + "TextUI_Info", UIStyle.Header, 21, builtInKey: false))
                .Child("Enter", x => x.Size(134, 60).Preferred(134, 60)
                    .KeyedButton(nameof(StoreManagePopupContext.onClickStore), Screen + "TextUI_Enter", UIStyle.Goto, 21, builtInKey: false)));

    // The store's top bar (at the bottom, clear of the building the camera shows, and low enough to stay under the
    // labels of the house's front row: phone, advertisement spot, Beanie houses): star points, the fever button with
    // its bonus, and the predicted gold.
    private static void TopBar(UINode bar) =>
        bar.Anchors(0, 0, 0, 0).Pivot(0, 0).Pos(232, 8).Size(420, 94).RoundedImage(UIStyle.PanelEdge)
            .Child("Body", b => b.Stretch(3, 3, 3, 3).RoundedImage(UIStyle.Panel)
                .Child("Caption", c => c.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(12, -4).Size(180, 30)
                    .KeyedText(Screen + "TextUI_Prediction", 17, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                .Child("Prediction", p => p.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(190, -4).Size(110, 30).Button(Top + nameof(StoreCommonTopHUDContext.OnClickPredictionEarnGold))
                    .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(0, 0).Size(28, 28).AtlasPicture(UIArt.CommonIconAtlas, "gold"))
                    .Child("Value", v => v.Stretch(32, 0, 0, 0).Text("", 21, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false)
                        .Bind<FinanceFormatTextSetter>(Data + nameof(StoreDataContext.PredEarnGoldEffect))))
                .Child("Theme", t => t.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-8, -4).Size(100, 30).RoundedImage(UIStyle.Of("mint"))
                    .Child("Caption", c => c.Stretch(8, 0, 38, 0).KeyedText("StoreHUD_new/TextUI_Theme", 15, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false, builtIn: false))
                    .Child("Value", v => v.Stretch(62, 0, 8, 0).Text("0", 19, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false)
                        .BindAmount(Top + nameof(StoreCommonTopHUDContext.ThemeInfo) + ".Point")))
                .StarAndFever(Top, Data, y: 5, height: 46))
            .BindActive(Top + nameof(StoreCommonTopHUDContext.IsVisible));

    // The staff who gained experience at the last collect, one card per role, above the top bar.
    private static void StaffExp(UINode row) =>
        row.Anchors(0, 0, 0, 0).Pivot(0, 0).Pos(16, 140).Size(3 * 236, 120)
            .Horizontal(10, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.LowerLeft)
            .Child("Manager", c => StaffCard(c, nameof(StoreManagePopupContext.ManagerExpContext), nameof(StoreManagePopupContext.IsManagerExpContext)))
            .Child("Barista", c => StaffCard(c, nameof(StoreManagePopupContext.BaristaExpContext), nameof(StoreManagePopupContext.IsBaristaExpContext)))
            .Child("Patissier", c => StaffCard(c, nameof(StoreManagePopupContext.PatissierExpContext), nameof(StoreManagePopupContext.IsPatissierExpContext)))
            .BindActive(nameof(StoreManagePopupContext.ShowStaffExp));

    /// <summary>
    /// One card serves all three roles. The path argument leads to the role's experience context,
    /// while shown names a flag on the popup's own context and is therefore bound without the
    /// prefix; for the manager these are "ManagerExpContext.Name" and "IsManagerExpContext".
    /// </summary>
    private static UINode StaffCard(UINode c, string path, string shown)
    {
        var p = path + ".";
        // Three cards and two gaps take 3 × 226 + 2 × 10 = 698 of the row's 708. Inside, the face
        // ends at 6 + 76 = 82 and the texts begin at 90. The default face is added before the
        // bound image so that a loaded portrait is drawn over it.
        return c.Size(226, 110).Preferred(226, 110).RoundedImage(UIStyle.PanelEdge)
            .Child("Body", b => b.Stretch(3, 3, 3, 3).RoundedImage(UIStyle.Panel)
                .Child("Face", f => f.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(6, 0).Size(76, 76).RoundedImage(UIStyle.Of("cream"))
                    .Child("Default", i => i.Stretch(4, 4, 4, 4).AtlasPicture(UIArt.CommonIconAtlas, UIArt.StaffFaceDefault))
                    .Child("Image", i => i.Stretch(4, 4, 4, 4).Image(Color.White, configure: x => x.PreserveAspect = true)
                        .Bind<ImageSetter>(p + nameof(StaffExpChangeContext.FaceIcon)).With<ImageShownWithSprite>()))
                .Child("Name", n => n.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(90, -8).Size(-96, 28)
                    .Text("", 19, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText(p + nameof(StaffExpChangeContext.Name)))
                .Child("Level", n => n.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(90, -38).Size(-96, 26)
                    .Child("Value", x => x.Stretch().Text("", 18, TextAnchor.MiddleLeft, UIStyle.Ink, t => t.Wrap = false).BindLevel(p + nameof(StaffExpChangeContext.Level))))
                .Child("Gain", n => n.Anchors(0, 0, 1, 0).Pivot(0, 0).Pos(90, 10).Size(-96, 32).RoundedImage(UIStyle.Of("deepSky"))
                    .Child("Caption", x => x.Stretch(8, 0, 60, 0).KeyedText(Screen + "TextUI_StaffExp", 15, TextAnchor.MiddleLeft, Color.White, t => t.Wrap = false, builtIn: false))
                    .Child("Value", x => x.Stretch(50, 0, 8, 0).Text("", 18, TextAnchor.MiddleRight, Color.White, t => t.Wrap = false).BindText(p + nameof(StaffExpChangeContext.GainText))))
                .Child("LevelUp", n => n.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-4, -36).Size(74, 26).RoundedImage(UIStyle.Of("leaf"))
                    .Child("Text", x => x.Stretch(4, 0, 4, 0).KeyedText(Screen + "TextUI_LevelUp", 14, TextAnchor.MiddleCenter, Color.White, t => t.Wrap = false, builtIn: false))
                    .BindActive(p + nameof(StaffExpChangeContext.IsLevelUp))))
            .BindActive(shown);
    }
}
