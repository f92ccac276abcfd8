/*
 * Shows one store's staff slots and menu slots on two tabs, working from a view model that each
 * opening creates anew. OnOpen builds that StoreHouseAutoWorkContext and hands it to the
 * ContextHolder, through which the property paths named in Layout find their values and commands.
 * While the popup runs, Update passes the current time to Tick, which refreshes the view model
 * when the second changes. OnClose releases the staff part and updates the management popup if
 * that one is showing. Layout, Tab and the two cell templates build the node tree, and
 * MenuSlotClick carries a tap on a menu cell back to the popup's own context.
 */
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.Store;

/// <summary>
/// The house auto-work popup: one store's staff and menus from the house, with the store's own top bar. Opened with
/// the store's record and its view data; on close it hands its fever button state back to the management popup.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class StoreHouseAutoWorkPopupUI : SingletonBehaviour<StoreHouseAutoWorkPopupUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/StoreHouseAutoWorkPopup";
    /// <summary>
    /// This path and the one below each serve twice: the template property first tries to load a
    /// template under it, and only when that gives null registers the tree built in code under the
    /// same path.
    /// </summary>
    internal const string StaffTemplatePath = "UI_new/Prefab/StoreHouseAutoWorkStaffCell";
    internal const string MenuTemplatePath = "UI_new/Prefab/StoreHouseAutoWorkMenuCell";

    /// <summary>
    /// Null until the first successful OnOpen. OnClose does not clear it, so after closing it still
    /// holds the view model of the last opening.
    /// </summary>
    public StoreHouseAutoWorkContext? context { get; private set; }

    /// <summary>The whole server second of the last extra refresh.</summary>
    public int lastUpdateTime;

    /// <summary>
    /// Everything depends on the argument check coming first: a refused opening leaves the previous
    /// context and holder untouched.
    /// </summary>
    public void OnOpen(object?[] args)
    {
        // The list pattern demands exactly two elements of these types in this order. A null
        // array, a null element, a swapped pair or a third argument all fail to match and end in
        // the exception.
        if (args is not [StoreManageData record, StoreDataContext view])
            throw new NotImplementedException("StoreHouseAutoWorkPopupUI opens with the store's record and its view data");
        context = new StoreHouseAutoWorkContext(record, view);
        // Must run on each opening, because the holder would otherwise go on serving the view
        // model of the opening before. Without a ContextHolder the popup still keeps its context,
        // and only this hand-over is skipped.
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
        context.StoreData?.ResetPredEarnGold();
    }

    /// <summary>
    /// Tolerates a close without an earlier opening: each use of context is null-conditional, so
    /// only the management popup's part could then have an effect.
    /// </summary>
    public void OnClose()
    {
        // Repeats the reset made on opening, so the predicted earnings in the shared store data
        // are reset at both ends of the popup's life.
        context?.StoreData?.ResetPredEarnGold();
        // The staff tab follows the house building's store view, which outlives this opening.
        context?.SelectStaff?.Dispose();
        // The hand-back needs a management popup that exists, is active in the hierarchy and has a
        // top bar context. If any of these is missing the pattern fails and nothing is changed
        // there.
        if (UIManager.GetUIPrefab<StoreManagePopupUI>() is { GameObject.ActiveInHierarchy: true } manage
            && manage.GetContext()?.CommonHUDContext is { } top)
        {
            // The animation state is copied before the bar is made visible, so the bar already has
            // this popup's state when it appears. With no top bar context here the copy is
            // skipped, yet the management bar is still shown.
            if (context?.CommonHUDContext is { } mine) top.FeverButtonAnim = mine.FeverButtonAnim;
            top.IsVisible = true;
        }
    }

    public bool OnAndroidBackButtonClicked()
    {
        // False reports the back key as not handled, since without a view model there is nothing
        // to run the command on.
        if (context is null) return false;
        // The same command the Close button in the header is bound to, so both ways out behave
        // alike.
        context.OnClickHouse();
        return true;
    }

    public StoreHouseAutoWorkContext? GetContext() => context;

    /// <summary>
    /// Runs each frame; the limit to one refresh per second lies in Tick, which takes the time as a
    /// parameter and reads no clock itself.
    /// </summary>
    protected override void Update() => Tick(TimeUtility.Now);

    /// <summary>One more refresh of the view model the first time a whole server second is seen.</summary>
    public void Tick(int now)
    {
        // With lastUpdateTime 99, a call with 100 refreshes and further calls with 100 return here
        // until 101 arrives. The test is for inequality, so a clock that moves backwards also
        // refreshes. Opening does not reset the field, so a reopening within the same second waits
        // for the next one.
        if (context is null || now == lastUpdateTime) return;
        lastUpdateTime = now;
        context.Update();
    }

    private const string Screen = "StoreAutoWork/";
    /// <summary>
    /// Prefix for paths that go through the view data: with Name it gives "StoreData.Name". Being
    /// built from nameof, the paths follow a rename of the properties.
    /// </summary>
    private const string Data = nameof(StoreHouseAutoWorkContext.StoreData) + ".";

    /// <summary>
    /// Binds by path only and needs no store, so the tree can be built before any opening supplies
    /// a context.
    /// </summary>
    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("StoreHouseAutoWorkPopup", 425, parent).Holder(typeof(StoreHouseAutoWorkContext)).Dimmer()
            .Framed(900, 600, body =>
            {
                // Offsets here depend on each other. In the header, Close takes 12 + 56 = 68 units
                // from the right and Stars reaches 84 + 200 = 284, so the title's right inset of
                // 300 leaves 16 free. The tabs span 92 to 144 below the top, and both pages start
                // at 160. The pages fill the same rectangle, so SelectStaffTab and SelectMenuTab
                // decide which one is seen.
                body.Child("Header", h => h.Top(80, 0).RoundedImage(UIStyle.Header)
                        .Child("Title", t => t.Stretch(24, 0, 300, 0).Text("", 30, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false).BindText(Data + nameof(StoreDataContext.Name)))
                        .Child("Stars", s => s.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-84, 0).Size(200, 48).RoundedImage(UIStyle.Of("cream"))
                            .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(4, 0).Size(40, 40).AtlasPicture(UIArt.HudIconAtlas, "star"))
                            .Child("Value", v => v.Stretch(48, 0, 90, 0).Text("", 22, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false).BindAmount(Data + nameof(StoreDataContext.StarPoint)))
                            .Child("Fever", f => f.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-6, 0).Size(80, 36)
                                .KeyedButton(nameof(StoreHouseAutoWorkContext.CommonHUDContext) + "." + nameof(StoreCommonTopHUDContext.OnFeverStartClicked),
                                    Screen + "TextUI_Fever", UIStyle.Primary, 17, builtInKey: false)
                                // A fever starts only on full star points: below them the button is greyed.
                                .Bind<InteractableSetter>(nameof(StoreHouseAutoWorkContext.CommonHUDContext) + "." + nameof(StoreCommonTopHUDContext.IsStarPointMax))))
                        .Child("Close", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(56, 56)
                            .KeyedButton(nameof(StoreHouseAutoWorkContext.OnClickHouse), "Common/TextUI_CloseMark", UIStyle.Cancel, 24)))
                    .Child("Tabs", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -92).Size(-60, 52)
                        .Horizontal(10, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleLeft)
                        .Child("Staff", b => Tab(b, nameof(StoreHouseAutoWorkContext.OnClickStaffTab), "TextUI_StaffTab", nameof(StoreHouseAutoWorkContext.SelectStaffTab),
                            nameof(StoreHouseAutoWorkContext.NotifyStaffTab)))
                        .Child("Menu", b => Tab(b, nameof(StoreHouseAutoWorkContext.OnClickMenuTab), "TextUI_MenuTab", nameof(StoreHouseAutoWorkContext.SelectMenuTab),
                            nameof(StoreHouseAutoWorkContext.NotifyMenuTab))))
                    .Child("StaffPage", p => p.Stretch(30, 30, 30, 160).RoundedImage(UIStyle.Of("paper"))
                        .Child("Cells", c => c.Stretch(14, 72, 14, 8).Horizontal(14, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleCenter)
                            .Items(Data + nameof(StoreDataContext.Staff), StaffTemplate))
                        .Child("Bonus", b => StoreSelectStaffUI.Bonuses(b.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 10).Size(-20, 56),
                            nameof(StoreHouseAutoWorkContext.SelectStaff) + "."))
                        .BindActive(nameof(StoreHouseAutoWorkContext.SelectStaffTab)))
                    .Child("MenuPage", p => p.Stretch(30, 30, 30, 160).RoundedImage(UIStyle.Of("paper"))
                        .Child("Scroll", s => s.Stretch(8, 8, 8, 8).Image(UIStyle.ScrollBack)
                            .PooledScroll(nameof(StoreHouseAutoWorkContext.SelectMenu) + "." + nameof(StoreSelectMenuContext.Menu), MenuTemplate, spacing: 6))
                        .BindActive(nameof(StoreHouseAutoWorkContext.SelectMenuTab)));
            });
        screen.Get<StoreHouseAutoWorkPopupUI>();
        return screen.GameObject;
    }

    /// <summary>
    /// The four strings are a command name, a text key without its prefix, and two flag paths. For
    /// the staff tab the key becomes "StoreAutoWork/TextUI_StaffTab". The flags switch the gold
    /// underline and the corner badge independently, so a tab can carry a badge while it is not
    /// selected.
    /// </summary>
    private static UINode Tab(UINode b, string command, string key, string selected, string badge) =>
        b.Size(200, 52).Preferred(200, 52).KeyedButton(command, Screen + key, UIStyle.Header, 21, builtInKey: false)
            .Child("Selected", s => s.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 4).Size(-30, 6).RoundedImage(UIStyle.Of("gold")).BindActive(selected))
            .Child("Badge", n => n.Anchors(1, 1, 1, 1).Pivot(0.5f, 0.5f).Pos(-6, -6).Size(20, 20).RoundedImage(UIStyle.Of("berry")).BindActive(badge));

    /// <summary>One staff slot: the face, the name, the level, and the role.</summary>
    internal static UITemplate StaffTemplate => UITemplates.Load(StaffTemplatePath) ?? UITemplates.Register(StaffTemplatePath, parent =>
        UIBuilder.Node("StoreHouseAutoWorkStaffCell", parent).Size(250, 290).Preferred(250, 290).Holder(typeof(StoreStaffContext)).RoundedImage(UIStyle.Panel)
            .Button().With<StoreSelectStaffUI.StaffSlotClick>()
            .Child("Job", j => j.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -8).Size(-16, 34).RoundedImage(UIStyle.Of("cream"))
                .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(4, 0).Size(28, 28).Image(Color.White, configure: c => c.PreserveAspect = true)
                    .Bind<ImageSetter>(nameof(StoreStaffContext.JobIcon)).With<ImageShownWithSprite>())
                .Child("Name", t => t.Stretch(36, 0, 6, 0).Text("", 18, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false).BindText(nameof(StoreStaffContext.SlotName))))
            .Child("Face", f => f.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -48).Size(150, 150).RoundedImage(UIStyle.Of("cream"))
                .Child("Default", i => i.Stretch(10, 10, 10, 10).AtlasPicture(UIArt.CommonIconAtlas, UIArt.StaffFaceDefault)
                    .BindActive(nameof(StoreStaffContext.HasPortrait), invert: true))
                .Child("Image", i => i.Stretch(6, 6, 6, 6).Image(Color.White, configure: c => c.PreserveAspect = true)
                    .Bind<ImageSetter>(nameof(StoreStaffContext.Portrait)).With<ImageShownWithSprite>()))
            .Child("Name", t => t.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 50).Size(-16, 34).Text("", 21, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false)
                .BindText(nameof(StoreStaffContext.Name)))
            .Child("Level", l => l.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 12).Size(110, 32).RoundedImage(UIStyle.Espresso)
                .Child("Value", v => v.Stretch(10, 0, 10, 0).Text("", 19, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false).BindLevel(nameof(StoreStaffContext.Level)))
                .BindActive(nameof(StoreStaffContext.IsUnit)))
            .GameObject);

    /// <summary>One menu slot: the menu's picture, name, earnings per minute, and a mark when an ingredient is short.</summary>
    internal static UITemplate MenuTemplate => UITemplates.Load(MenuTemplatePath) ?? UITemplates.Register(MenuTemplatePath, parent =>
        UIBuilder.Node("StoreHouseAutoWorkMenuCell", parent).Size(800, 72).Preferred(800, 72).Holder(typeof(StoreMenuContext)).RoundedImage(UIStyle.Panel)
            .Button().With<MenuSlotClick>()
            .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(8, 0).Size(60, 60).Image(Color.White, configure: c => c.PreserveAspect = true)
                .Bind<ImageSetter>(nameof(StoreMenuContext.Icon)).With<ImageShownWithSprite>())
            .Child("Name", t => t.Stretch(80, 0, 330, 0).Text("", 22, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText(nameof(StoreMenuContext.Name)))
            .Child("EmptySlot", t => t.Stretch(80, 0, 330, 0).KeyedText(Screen + "TextUI_EmptySlot", 20, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false)
                .BindActive(nameof(StoreMenuContext.IsEmpty)))
            .Child("Gold", g => g.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-150, 0).Size(170, 44).RoundedImage(UIStyle.Of("cream"))
                .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(4, 0).Size(32, 32).AtlasPicture(UIArt.CommonIconAtlas, "gold"))
                .Child("Value", v => v.Stretch(40, 0, 10, 0).Text("", 20, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false).BindAmount(nameof(StoreMenuContext.EarnGold)))
                .BindActive(nameof(StoreMenuContext.IsEmpty), invert: true))
            .Child("Short", s => s.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-10, 0).Size(126, 36).RoundedImage(UIStyle.Of("berry"))
                .Child("Text", t => t.Stretch(6, 0, 6, 0).KeyedText(Screen + "TextUI_Short", 16, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false))
                .BindActive(nameof(StoreMenuContext.EmptyResource)))
            .Child("Locked", l => l.Stretch().RoundedImage(new Color(0.35f, 0.26f, 0.2f, 0.45f))
                .Child("Chip", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-10, 0).Size(126, 36).RoundedImage(UIStyle.Espresso)
                    .Child("Text", t => t.Stretch(6, 0, 6, 0).KeyedText(Screen + "TextUI_LockedSlot", 16, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false)))
                .BindActive(nameof(StoreMenuContext.IsLock)))
            .GameObject);

    /// <summary>A menu slot cell's tap: the slot list of the popup around it opens the menu selection for the slot.</summary>
    internal sealed class MenuSlotClick : CellClick<StoreMenuContext>
    {
        protected override bool Forward(Context? outer, StoreMenuContext slot)
        {
            // The slot's context does not lead to the popup, so the command is sought in the
            // context around the cell. Under another kind of context, or with no menu list
            // present, false says the tap was not taken.
            if (outer is not StoreHouseAutoWorkContext { SelectMenu: { } list }) return false;
            // Passes the slot's number and not its menu, so an empty slot can be forwarded in the
            // same way as a filled one.
            list.OnClickMenu(slot.slotNum);
            return true;
        }
    }
}
