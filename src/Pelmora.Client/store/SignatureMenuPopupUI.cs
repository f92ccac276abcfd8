/*
 * Shows a popup where the player picks a store by tab and manages that store's signature menus.
 * OnOpen turns its arguments into a store id and builds a fresh context, with a tab for each store
 * row and one page that the tabs share. The context then goes to the ContextHolder, and the view
 * follows it through binding paths. A tab click clears the tab flags and turns its own on, which
 * makes the page rebuild for that store. Layout and the templates build the node tree in code,
 * naming members and commands by string. OnClose refreshes the menu selection screen if that is
 * open.
 */
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.Store;

/// <summary>The signature menu popup: a tab per store of the store table and the chosen store's page.</summary>
public sealed partial class SignatureMenuPopupContext : Context
{
    /// <summary>
    /// Builds the tabs first and the page last. While the tab flags are set here Store is still
    /// null, so the IsOnToggle setter skips RefreshAll and the page is filled once, by its own
    /// constructor. Creating Store before the flags are set would build the same page twice. A null
    /// storeId leaves the tabs off and gives a page without a store.
    /// </summary>
    public SignatureMenuPopupContext(string? storeId)
    {
        var user = GameManager.user;
        foreach (var row in TableLocator.storeData.All())
        {
            // A row without an id gets no tab, since the icon key, the ownership lookup and the
            // later page refresh all need the id.
            if (row.Id is not { } id) continue;
            // Comparing with true turns both a missing user and a store the player does not own
            // into null, so without a user the tabs come out locked.
            var owned = user?.storeData.storeDataDic.TryGetValue(id, out var store) == true ? store : null;
            // The lock and level marks exclude each other, because the level test asks for an
            // owned store. With a minimum level of 10, a store owned at level 9 gets the level
            // mark, one at level 10 gets neither, and a store not owned gets the lock alone.
            var tab = new SignatureStoreTab(this, id)
            {
                Icon = "store:" + id,
                IsLocked = owned is null,
                IsNotEnoughLevel = owned is not null && owned.Level < TableLocator.Constant.signatureMenuRegistStoreLevelMin,
            };
            StoreTab.Add(tab);
        }
        foreach (var tab in StoreTab) tab.IsOnToggle = tab.storeId == storeId;
        Store = new SignatureStoreContext(storeId);
    }

    /// <summary>
    /// Null until the constructor's last statement, which the tabs test for. After that one page
    /// object serves the popup: changing the tab refills it instead of making a new one, so
    /// bindings below the Store path keep their source.
    /// </summary>
    [Bound] public partial SignatureStoreContext? Store { get; set; }

    /// <summary>
    /// Filled in the constructor in the order the table returns its rows. OnClicked walks this list
    /// to clear the flags, so a tab shown but missing here would stay framed after another is
    /// chosen.
    /// </summary>
    public Collection<SignatureStoreTab> StoreTab { get; } = new();

    /// <summary>The store to show: the one named when the player owns it, else the player's first store.</summary>
    public static string? ChooseStore(object?[] args)
    {
        // Null without a user; the ContainsKey test then fails too and the result falls to
        // FirstStoreId.
        var stores = GameManager.user?.storeData.storeDataDic;
        // The list pattern asks for exactly one argument that is a non-null string. No argument,
        // two arguments or one of another type fall through to the first store, and so does an id
        // the player does not own.
        if (args is [string id] && stores?.ContainsKey(id) == true) return id;
        return GameManager.FirstStoreId;
    }

    /// <summary>
    /// Bound to the close button by name in Layout and called directly by the back button handler,
    /// so both ways out run the same close.
    /// </summary>
    public void OnCloseClicked() => UIManager.CloseUIPrefab<SignatureMenuPopupUI>();

    /// <summary>One store's tab: its icon, lock and level marks and whether it is the one shown.</summary>
    public sealed partial class SignatureStoreTab : Context
    {
        /// <summary>
        /// Kept as a field of its own so that OnClicked can write it without running the IsOnToggle
        /// setter, whose true case rebuilds the page.
        /// </summary>
        private readonly Property<bool> isOnToggleProperty = new();

        public SignatureStoreTab(SignatureMenuPopupContext parent, string storeId)
        {
            this.parent = parent;
            this.storeId = storeId;
        }

        /// <summary>
        /// Leads to the sibling tabs and to the shared page. The page is looked up through it at
        /// the moment of a toggle, because it does not exist yet when the tabs are made.
        /// </summary>
        public SignatureMenuPopupContext parent { get; }

        public string storeId { get; }

        [Bound("")] public partial string? Icon { get; set; }
        /// <summary>
        /// Worked out when the popup opens. Nothing in this class updates it later, so a store
        /// gained while the popup is up keeps its lock until the next opening builds new tabs.
        /// </summary>
        [Bound] public partial bool IsLocked { get; set; }
        /// <summary>
        /// Drives the level strip on the tab but is not tested in OnClicked, so a store below the
        /// minimum level can still be viewed.
        /// </summary>
        [Bound] public partial bool IsNotEnoughLevel { get; set; }

        /// <summary>Chosen once the page exists: the page shows this store, rebuilt and without a target.</summary>
        public bool IsOnToggle
        {
            get => isOnToggleProperty.Value;
            set
            {
                isOnToggleProperty.Value = value;
                // Turning a tab off leaves the page alone. Setting true rebuilds even if the tab
                // was already on, so tapping the shown store's tab reloads its page and drops the
                // chosen menu.
                if (value && parent.Store is { } page) page.RefreshAll(storeId);
            }
        }

        /// <summary>A locked store says so; an owned one becomes the chosen tab.</summary>
        public void OnClicked()
        {
            // Tested before a flag changes, so a tap on a locked tab leaves the former tab framed
            // and its page as it was.
            if (IsLocked)
            {
                UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("canNotRegistDueToStoreLocked");
                return;
            }
            // Writes the backing properties directly, this tab's included, so the loop causes no
            // page rebuild. The single rebuild comes from the setter on the next statement: with
            // three tabs, three flags go to false and then RefreshAll runs once.
            foreach (var tab in parent.StoreTab) tab.isOnToggleProperty.Value = false;
            IsOnToggle = true;
        }
    }
}

/// <summary>
/// The signature menu popup: opened with (a store id) from the store HUD and the menu slot screen, or without one
/// from the main HUD and the quests' go-to actions.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class SignatureMenuPopupUI : SingletonBehaviour<SignatureMenuPopupUI>, UIBase
{
    /// <summary>
    /// Used by the Singleton attribute above as well, so the prefab path is written in one place.
    /// </summary>
    public const string PrefabPath = "UI_new/Prefab/SignatureMenuPopup";
    /// <summary>
    /// This path and the four below each serve twice in their template property: as the key for
    /// UITemplates.Load and, when that returns null, as the key under which the layout built in
    /// code is registered. One constant for both keeps them in step; with two different keys the
    /// lookup would not ask for what was registered.
    /// </summary>
    internal const string TabTemplatePath = "UI_new/Prefab/SignatureMenuPopupTab";
    /// <summary>
    /// Used by both the registered and the unregistered row, so a change to this cell shows in
    /// both.
    /// </summary>
    internal const string CellTemplatePath = "UI_new/Prefab/SignatureMenuPopupCell";
    internal const string MenuIconTemplatePath = "UI_new/Prefab/SignatureMenuPopupMenuIcon";
    internal const string StaffIconTemplatePath = "UI_new/Prefab/SignatureMenuPopupStaffIcon";
    internal const string ConditionTemplatePath = "UI_new/Prefab/SignatureMenuPopupCondition";
    /// <summary>
    /// Prefix of this popup's own text keys. They are passed with the built-in flag set to false,
    /// unlike the close mark, which uses a Common key and leaves that flag at its default.
    /// </summary>
    private const string Keys = "SignatureMenu/";

    /// <summary>
    /// Null before the first OnOpen and replaced by each one. Closing does not clear it, so a
    /// non-null value does not mean that the popup is open.
    /// </summary>
    public SignatureMenuPopupContext? context { get; private set; }

    /// <summary>
    /// Each opening makes a new context, so marks, lists and counts show the player's state at that
    /// moment and no target carries over from an earlier opening.
    /// </summary>
    public void OnOpen(object?[] args)
    {
        // Null arguments become an empty array, which ChooseStore reads as no store named.
        context = new SignatureMenuPopupContext(SignatureMenuPopupContext.ChooseStore(args ?? Array.Empty<object?>()));
        // The holder receives the context after its constructor has finished, so the bindings
        // start from filled tabs and lists. Without a holder on this object the assignment is
        // skipped.
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    /// <summary>
    /// Registering or removing a menu here can change what the menu selection screen has to list,
    /// so that screen is updated as this popup goes away.
    /// </summary>
    public void OnClose()
    {
        if (StoreScreens.IsOpen(StoreScreens.StoreSelectMenu)) StoreSelectMenuUI_New.Instance?.UpdateMenuList();
    }

    /// <summary>
    /// Returns false while there is no context; otherwise it closes the popup through the close
    /// button's command and returns true.
    /// </summary>
    public bool OnAndroidBackButtonClicked()
    {
        if (context is null) return false;
        context.OnCloseClicked();
        return true;
    }

    /// <summary>
    /// Builds the node tree under the given parent and returns its root object. The detail block
    /// stacks alternatives in the same place and lets page flags choose: TargetOpenable picks the
    /// recipe box or the running costs and conditions, and the bottom area holds the open, register
    /// and remove buttons and three notes. Two of those flags true at once would draw one item over
    /// another, which is why the Show flags all come from one button kind in SignatureStoreContext.
    /// </summary>
    internal static GameObject Layout(Transform? parent)
    {
        // Prefix for members of the page, as bindings start at the popup context: this plus
        // StoreName gives Store.StoreName. Most paths use nameof and follow a rename, but
        // TargetSignatureMenu.Icon and TargetSignatureMenu.Name are plain strings in Detail and
        // have to be changed by hand.
        const string page = nameof(SignatureMenuPopupContext.Store) + ".";
        // Positions are fixed within a frame of 1180 by 660. Across, the tabs cover 16 to 112, the
        // middle column 124 to 664 and the detail 684 to 1164. Down the middle column, each block
        // starts below the one before: the store card ends at 234, the registered caption covers
        // 242 to 270 and its row 274 to 404, the second caption 414 to 442 and its row 446 to 576.
        // Making one block taller means moving those below it.
        var screen = UIBuilder.Screen("SignatureMenuPopup", 450, parent).Holder(typeof(SignatureMenuPopupContext)).Dimmer()
            .Framed(1180, 660, body => body
                .Child("Header", h => h.Top(72, 0).RoundedImage(UIStyle.Header)
                    .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(14, 0).Size(52, 52).AtlasPicture(UIArt.HudIconAtlas, "signature"))
                    .Child("Title", t => t.Stretch(76, 0, 400, 0).KeyedText(Keys + "TextUI_Title", 28, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false, builtIn: false))
                    .Child("Opened", t => t.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(-80, 0).Size(300, 0)
                        .Text("", 20, TextAnchor.MiddleRight, UIStyle.Of("cream"), x => x.Wrap = false).BindText(page + nameof(SignatureStoreContext.OpenedMenuCount)))
                    .Child("Close", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(54, 54)
                        .KeyedButton(nameof(SignatureMenuPopupContext.OnCloseClicked), "Common/TextUI_CloseMark", UIStyle.Cancel, 24)))
                .Child("Tabs", t => t.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(16, -84).Size(96, 560)
                    .Vertical(8, null, controlWidth: false, controlHeight: false)
                    .Items(nameof(SignatureMenuPopupContext.StoreTab), TabTemplate))
                .Child("Store", s => s.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(124, -84).Size(540, 150).RoundedImage(UIStyle.Of("cream"))
                    .Child("Name", t => t.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(12, -6).Size(-140, 32)
                        .Text("", 22, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText(page + nameof(SignatureStoreContext.StoreName)))
                    .Child("Level", t => t.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-12, -6).Size(120, 32)
                        .Text("", 20, TextAnchor.MiddleRight, UIStyle.SoftInk, x => x.Wrap = false).BindLevel(page + nameof(SignatureStoreContext.StoreLevel)))
                    .Child("Staff", r => r.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(12, -44).Size(180, 56)
                        .Horizontal(4, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleLeft)
                        .Items(page + nameof(SignatureStoreContext.StaffIcons), StaffIconTemplate))
                    .Child("Categories", r => r.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(200, -48).Size(330, 44)
                        .Horizontal(4, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleLeft)
                        .Items(page + nameof(SignatureStoreContext.CategoryIcons), StoreSelectMenuUI_New.CategoryTemplate))
                    .Child("Menus", r => r.Anchors(0, 0, 1, 0).Pivot(0, 0).Pos(12, 6).Size(-24, 44)
                        .Horizontal(4, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleLeft)
                        .Items(page + nameof(SignatureStoreContext.MenuIcons), MenuIconTemplate)))
                .Child("RegistedCaption", t => t.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(124, -242).Size(540, 28)
                    .Child("Text", x => x.Stretch(0, 0, 100, 0).KeyedText(Keys + "TextUI_Registed", 20, TextAnchor.MiddleLeft, UIStyle.Ink, y => y.Wrap = false, builtIn: false))
                    .Child("Count", x => x.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Size(100, 0).Text("", 20, TextAnchor.MiddleRight, UIStyle.SoftInk, y => y.Wrap = false)
                        .BindText(page + nameof(SignatureStoreContext.RegistedMenuCount))))
                .Child("Registed", r => r.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(124, -274).Size(540, 130).RoundedImage(UIStyle.Panel)
                    .PooledScroll(page + nameof(SignatureStoreContext.RegistedSigMenus), CellTemplate, horizontal: true, spacing: 8)
                    .Child("Empty", t => t.Stretch(20, 0, 20, 0).KeyedText(Keys + "TextUI_NoneRegisted", 20, TextAnchor.MiddleCenter, UIStyle.SoftInk, builtIn: false)
                        .BindActive(page + nameof(SignatureStoreContext.NoRegistedMenu))))
                .Child("UnregistedCaption", t => t.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(124, -414).Size(540, 28)
                    .KeyedText(Keys + "TextUI_Unregisted", 20, TextAnchor.MiddleLeft, UIStyle.Ink, y => y.Wrap = false, builtIn: false))
                .Child("Unregisted", r => r.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(124, -446).Size(540, 130).RoundedImage(UIStyle.Panel)
                    .PooledScroll(page + nameof(SignatureStoreContext.UnregistedSigMenus), CellTemplate, horizontal: true, spacing: 8))
                .Child("Detail", d => Detail(d, page)));
        screen.Get<SignatureMenuPopupUI>();
        return screen.GameObject;
    }

    // The target's detail: picture, name, bonus, running cost, conditions and its one action.
    private static UINode Detail(UINode d, string page) =>
        d.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-16, -84).Size(480, 560).RoundedImage(UIStyle.Of("cream"))
            .Child("Empty", t => t.Stretch(20, 0, 20, 0).KeyedText(Keys + "TextUI_Choose", 22, TextAnchor.MiddleCenter, UIStyle.SoftInk, builtIn: false)
                .BindActive(page + nameof(SignatureStoreContext.HasTarget), invert: true))
            .Child("Target", t => t.Stretch()
                .Child("Picture", p => p.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(16, -16).Size(120, 120).RoundedImage(UIStyle.Panel)
                    .Child("Image", m => m.Stretch(6, 6, 6, 6).Image(Color.White, configure: c => c.PreserveAspect = true)
                        .Bind<ImageSetter>(page + "TargetSignatureMenu.Icon").With<ImageShownWithSprite>()))
                .Child("Badge", b => b.Anchors(0, 1, 0, 1).Pivot(0.5f, 0.5f).Pos(24, -24).Size(44, 44).AtlasPicture(UIArt.StoreMenuAtlas, UIArt.SignatureBadge))
                .Child("Name", n => n.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(150, -20).Size(-166, 34)
                    .Text("", 24, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText(page + "TargetSignatureMenu.Name"))
                .Child("Gold", n => n.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(150, -58).Size(-166, 28)
                    .Text("", 19, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false).BindText(page + nameof(SignatureStoreContext.TargetEarnGold)))
                .Child("Bonus", n => n.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(150, -92).Size(-166, 30)
                    .Text("", 20, TextAnchor.MiddleLeft, UIStyle.Of("deepGold"), x => x.Wrap = false).BindText(page + nameof(SignatureStoreContext.TargetEarnGoldUpText))
                    .BindActive(page + nameof(SignatureStoreContext.TargetOpenable), invert: true))
                .Child("Recipe", r => r.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -150).Size(-32, 150).RoundedImage(UIStyle.Panel)
                    .Child("Caption", c => c.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -6).Size(-20, 28)
                        .KeyedText(Keys + "TextUI_Recipe", 19, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                    .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(14, -10).Size(72, 72)
                        .Image(Color.White, configure: c => c.PreserveAspect = true).Bind<ImageSetter>(page + nameof(SignatureStoreContext.TargetRecipeItemIcon)).Button(page + nameof(SignatureStoreContext.OnClickRecipeInfo)))
                    .Child("Name", n => n.Anchors(0, 0.5f, 1, 0.5f).Pivot(0, 0.5f).Pos(100, 6).Size(-116, 30)
                        .Text("", 20, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText(page + nameof(SignatureStoreContext.TargetRecipeItemName)))
                    .Child("Amount", n => n.Anchors(0, 0.5f, 1, 0.5f).Pivot(0, 0.5f).Pos(100, -26).Size(-116, 30)
                        .Text("", 20, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false).BindText(page + nameof(SignatureStoreContext.TargetRequireRecipeItemAmount)))
                    .BindActive(page + nameof(SignatureStoreContext.TargetOpenable)))
                .Child("Running", r => r.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -132).Size(-32, 44)
                    .Horizontal(8, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleLeft)
                    .Child("Beans", c => Use(c, "beans", page + nameof(SignatureStoreContext.TargetRequireBean), page + nameof(SignatureStoreContext.TargetNeedBean)))
                    .Child("Fruits", c => Use(c, "fruits", page + nameof(SignatureStoreContext.TargetRequireFruit), page + nameof(SignatureStoreContext.TargetNeedFruit)))
                    .Child("Milks", c => Use(c, "milks", page + nameof(SignatureStoreContext.TargetRequireMilk), page + nameof(SignatureStoreContext.TargetNeedMilk)))
                    .Child("Grains", c => Use(c, "grains", page + nameof(SignatureStoreContext.TargetRequireGrain), page + nameof(SignatureStoreContext.TargetNeedGrain)))
                    .BindActive(page + nameof(SignatureStoreContext.TargetOpenable), invert: true))
                .Child("Conditions", c => c.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -184).Size(-32, 200)
                    .Vertical(6, null, controlWidth: true, controlHeight: false)
                    .Items(page + nameof(SignatureStoreContext.TargetSignatureMenuConditions), ConditionTemplate)
                    .BindActive(page + nameof(SignatureStoreContext.TargetOpenable), invert: true))
                .Child("Actions", a => a.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 16).Size(-32, 150)
                    .Child("Open", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 0).Size(300, 68)
                        .KeyedButton(page + nameof(SignatureStoreContext.OnClickTargetOpenMenuButton), Keys + "TextUI_Open", UIStyle.Primary, 24, builtInKey: false)
                        .BindActive(page + nameof(SignatureStoreContext.TargetOpenable)))
                    .Child("Register", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 0).Size(300, 68)
                        .KeyedButton(page + nameof(SignatureStoreContext.OnClickTargetMenuButton), Keys + "TextUI_Register", UIStyle.Primary, 24, builtInKey: false)
                        .BindActive(page + nameof(SignatureStoreContext.ShowRegister)))
                    .Child("Remove", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 0).Size(300, 68)
                        .KeyedButton(page + nameof(SignatureStoreContext.OnClickTargetMenuButton), Keys + "TextUI_Remove", UIStyle.Of("berry"), 24, builtInKey: false)
                        .BindActive(page + nameof(SignatureStoreContext.ShowRemove)))
                    .Child("RemoveItems", t => t.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 74).Size(420, 30)
                        .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(90, 0).Size(28, 28).AtlasPicture("UI_new/Texture/Icon/Item/ItemAtlas", "item_sig_remove_icon"))
                        .Child("Amount", x => x.Stretch(124, 0, 150, 0).Text("", 19, TextAnchor.MiddleLeft, UIStyle.Ink, y => y.Wrap = false)
                            .BindText(page + nameof(SignatureStoreContext.TargetRequireRemoveItemAmount)))
                        .Child("Cash", x => x.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(-40, 0).Size(120, 0)
                            .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Size(26, 26).AtlasPicture(UIArt.ResourceIconAtlas, UIArt.CashIcon))
                            .Child("Value", v => v.Stretch(30, 0, 0, 0).Text("", 19, TextAnchor.MiddleLeft, UIStyle.Ink, y => y.Wrap = false)
                                .BindText(page + nameof(SignatureStoreContext.TargetRequireRemoveItemCash)))
                            .BindActive(page + nameof(SignatureStoreContext.ShowRemoveCash)))
                        .BindActive(page + nameof(SignatureStoreContext.ShowRemove)))
                    .Child("Locked", t => Note(t, Keys + "TextUI_Locked", page + nameof(SignatureStoreContext.ShowLocked)))
                    .Child("LevelLow", t => Note(t, Keys + "TextUI_LevelLow", page + nameof(SignatureStoreContext.ShowLevelLow)))
                    .Child("OnTruck", t => Note(t, Keys + "TextUI_OnTruck", page + nameof(SignatureStoreContext.ShowOnTruck))
                        .Button(page + nameof(SignatureStoreContext.OnDisableClick))))
                .BindActive(page + nameof(SignatureStoreContext.HasTarget)));

    /// <summary>
    /// One running cost: an icon, its amount and a flag that hides the pair when the menu does not
    /// use that resource. Four of these at 100 wide with three gaps of 8 take 424, which fits the
    /// 448 that the row has inside the 480 wide detail. The text starts at 34, just past the 30
    /// wide icon.
    /// </summary>
    private static UINode Use(UINode c, string icon, string amount, string need) =>
        c.Size(100, 40).Preferred(100, 40)
            .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Size(30, 30).AtlasPicture(UIArt.CommonIconAtlas, icon))
            .Child("Value", v => v.Stretch(34, 0, 0, 0).Text("", 17, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText(amount))
            .BindActive(need);

    /// <summary>
    /// A message shown where a button would otherwise be: it has the same bottom anchor and height
    /// as the action buttons, so its flag must exclude theirs. The node is returned so that a
    /// caller can add to it, as the truck note does when it chains a Button for OnDisableClick.
    /// </summary>
    private static UINode Note(UINode t, string key, string shown) =>
        t.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 0).Size(420, 68).RoundedImage(UIStyle.Panel)
            .Child("Text", x => x.Stretch(12, 0, 12, 0).KeyedText(key, 19, TextAnchor.MiddleCenter, UIStyle.SoftInk, builtIn: false))
            .BindActive(shown);

    /// <summary>One store tab: its icon, the lock and the low-level mark; the chosen one is framed.</summary>
    internal static UITemplate TabTemplate => UITemplates.Load(TabTemplatePath) ?? UITemplates.Register(TabTemplatePath, parent =>
        UIBuilder.Node("Tab", parent).Size(88, 88).Preferred(88, 88).Holder(typeof(SignatureMenuPopupContext.SignatureStoreTab))
            .RoundedImage(UIStyle.Panel).Button(nameof(SignatureMenuPopupContext.SignatureStoreTab.OnClicked))
            .Child("On", o => o.Stretch(-4, -4, -4, -4).RoundedImage(UIStyle.Primary).BindActive(nameof(SignatureMenuPopupContext.SignatureStoreTab.IsOnToggle)))
            .Child("Back", o => o.Stretch(4, 4, 4, 4).RoundedImage(UIStyle.Of("cream")))
            .Child("Icon", i => i.Stretch(10, 10, 10, 10).Image(Color.White, configure: c => { c.PreserveAspect = true; c.RaycastTarget = false; })
                .Bind<ImageSetter>(nameof(SignatureMenuPopupContext.SignatureStoreTab.Icon)))
            .Child("Lock", l => l.Stretch().RoundedImage(new Color(0.25f, 0.17f, 0.11f, 0.55f))
                .Child("Text", t => t.Stretch().KeyedText(Keys + "TextUI_TabLocked", 16, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false))
                .BindActive(nameof(SignatureMenuPopupContext.SignatureStoreTab.IsLocked)))
            .Child("Level", l => l.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Size(0, 24).RoundedImage(UIStyle.Of("berry"))
                .Child("Text", t => t.Stretch().KeyedText(Keys + "TextUI_TabLevel", 13, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false))
                .BindActive(nameof(SignatureMenuPopupContext.SignatureStoreTab.IsNotEnoughLevel)))
            .GameObject);

    /// <summary>One signature menu: picture, name, level, and its lock, "can open" and selling marks.</summary>
    internal static UITemplate CellTemplate => UITemplates.Load(CellTemplatePath) ?? UITemplates.Register(CellTemplatePath, parent =>
        UIBuilder.Node("SigMenu", parent).Size(110, 120).Preferred(110, 120).Holder(typeof(SignatureMenuContext))
            .RoundedImage(UIStyle.Of("cream")).Button(nameof(SignatureMenuContext.OnClicked))
            .Child("Picture", p => p.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -4).Size(78, 78)
                .Image(Color.White, configure: c => { c.PreserveAspect = true; c.RaycastTarget = false; }).Bind<ImageSetter>(nameof(SignatureMenuContext.Icon)).With<ImageShownWithSprite>())
            .Child("Name", t => t.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 4).Size(-6, 32).Text("", 14, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false)
                .BindText(nameof(SignatureMenuContext.Name)))
            .Child("Badge", b => b.Anchors(0, 1, 0, 1).Pivot(0.5f, 0.5f).Pos(16, -16).Size(30, 30).AtlasPicture(UIArt.StoreMenuAtlas, UIArt.SignatureBadge))
            .Child("Lock", l => l.Stretch().RoundedImage(new Color(0.25f, 0.17f, 0.11f, 0.5f))
                .Child("Text", t => t.Anchors(0, 0.5f, 1, 0.5f).Pivot(0.5f, 0.5f).Pos(0, 10).Size(0, 26).KeyedText(Keys + "TextUI_CellLocked", 15, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false))
                .BindActive(nameof(SignatureMenuContext.IsLocked)))
            .Child("Openable", l => l.Anchors(0.5f, 0.5f, 0.5f, 0.5f).Pivot(0.5f, 0.5f).Pos(0, 10).Size(96, 26).RoundedImage(UIStyle.Primary)
                .Child("Text", t => t.Stretch().KeyedText(Keys + "TextUI_CellOpenable", 15, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false))
                .BindActive(nameof(SignatureMenuContext.IsOpenable)))
            .Child("Selling", l => l.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-4, -4).Size(24, 24).RoundedImage(UIStyle.Of("leaf"))
                .BindActive(nameof(SignatureMenuContext.IsSellingTargetStore)))
            .Child("Elsewhere", i => i.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-4, -4).Size(30, 30)
                .Image(Color.White, configure: c => { c.PreserveAspect = true; c.RaycastTarget = false; }).Bind<ImageSetter>(nameof(SignatureMenuContext.RegistedStore)).With<ImageShownWithSprite>())
            .GameObject);

    /// <summary>One menu slot of the store: the menu's picture, the signature mark (gold when met) and the slot's lock.</summary>
    internal static UITemplate MenuIconTemplate => UITemplates.Load(MenuIconTemplatePath) ?? UITemplates.Register(MenuIconTemplatePath, parent =>
        UIBuilder.Node("Menu", parent).Size(42, 42).Preferred(42, 42).RoundedImage(UIStyle.Panel).Holder(typeof(SignatureStoreContext.MenuIcon))
            .Child("Image", m => m.Stretch(3, 3, 3, 3).Image(Color.White, configure: c => { c.PreserveAspect = true; c.RaycastTarget = false; })
                .Bind<ImageSetter>(nameof(SignatureStoreContext.MenuIcon.Icon)).With<ImageShownWithSprite>())
            .Child("Signature", s => s.Anchors(1, 1, 1, 1).Pivot(0.5f, 0.5f).Pos(-4, -4).Size(18, 18).AtlasPicture(UIArt.StoreMenuAtlas, UIArt.SignatureBadge)
                .BindActive(nameof(SignatureStoreContext.MenuIcon.IsSignature)))
            .Child("Lock", l => l.Stretch().RoundedImage(new Color(0.25f, 0.17f, 0.11f, 0.55f)).BindActive(nameof(SignatureStoreContext.MenuIcon.IsLocked)))
            .GameObject);

    /// <summary>One staff member: thumbnail and job icon.</summary>
    internal static UITemplate StaffIconTemplate => UITemplates.Load(StaffIconTemplatePath) ?? UITemplates.Register(StaffIconTemplatePath, parent =>
        UIBuilder.Node("Staff", parent).Size(54, 54).Preferred(54, 54).RoundedImage(UIStyle.Panel).Holder(typeof(SignatureStoreContext.StaffIcon))
            .Child("Image", m => m.Stretch(3, 3, 3, 3).Image(Color.White, configure: c => { c.PreserveAspect = true; c.RaycastTarget = false; })
                .Bind<ImageSetter>(nameof(SignatureStoreContext.StaffIcon.Icon)).With<ImageShownWithSprite>())
            .Child("Job", m => m.Anchors(1, 0, 1, 0).Pivot(1, 0).Size(22, 22).Image(Color.White, configure: c => { c.PreserveAspect = true; c.RaycastTarget = false; })
                .Bind<ImageSetter>(nameof(SignatureStoreContext.StaffIcon.StaffTypeIcon)).With<ImageShownWithSprite>())
            .GameObject);

    /// <summary>One condition of the target: its text, green when the store meets it.</summary>
    internal static UITemplate ConditionTemplate => UITemplates.Load(ConditionTemplatePath) ?? UITemplates.Register(ConditionTemplatePath, parent =>
        UIBuilder.Node("Condition", parent).Size(440, 40).Preferred(440, 40).RoundedImage(UIStyle.Panel).Holder(typeof(SignatureMenuConditionContext))
            .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(6, 0).Size(30, 30).Image(Color.White, configure: c => c.PreserveAspect = true)
                .Bind<ImageSetter>(nameof(SignatureMenuConditionContext.Icon)).With<ImageShownWithSprite>())
            .Child("Text", t => t.Stretch(44, 0, 40, 0).Text("", 17, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText(nameof(SignatureMenuConditionContext.Descriptor)))
            .Child("Met", m => m.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-8, 0).Size(24, 24).RoundedImage(UIStyle.Of("leaf"))
                .BindActive(nameof(SignatureMenuConditionContext.IsSatisfied)))
            .GameObject);
}
