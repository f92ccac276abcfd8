/*
 * Holds the state and commands behind one store's page of signature menus. Refresh picks the store
 * and rebuilds the requested lists; SetTarget then works out the chosen menu's detail and, through
 * ButtonKind, the one action on offer. The commands act on that stored kind and pass callbacks
 * that refresh the lists and either choose the target again or clear it. Lists are refilled in
 * place and visibility flags are derived in property setters, so state should be changed through
 * the properties. Refresh has to run before SetTarget, which relies on the store and on
 * IsEnableRegist.
 */
using System.Globalization;
using Pelmora.Conditions;
using Pelmora.Engine.Binding;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.Story;
using Pelmora.UI;

namespace Pelmora.Store;

/// <summary>
/// One store's page of the signature menu popup: its staff, menus and food categories, its registered and not yet
/// registered signature menus, and the chosen menu (the target) with the one action that applies to it.
/// </summary>
public sealed partial class SignatureStoreContext : Context, ISignatureMenuOwner
{
    /// <summary>What the target's button does: see <see cref="TargetKind"/>.</summary>
    public static class TargetKind
    {
        /// <summary>
        /// Also the kind of a target that can still be opened, whose open button is governed by
        /// TargetOpenable instead.
        /// </summary>
        public const int None = -1;
        public const int Locked = 0;
        public const int Register = 1;
        public const int OnTruck = 2;
        /// <summary>
        /// This and the next kind share the remove button; they differ in whether the player holds
        /// enough remove items or pays cash for the missing ones.
        /// </summary>
        public const int RemoveWithItems = 3;
        public const int RemoveWithCash = 4;
        public const int StoreLevelLow = 5;
    }

    /// <summary>
    /// Hex digits without the leading #, which ButtonKind adds when it writes this or EnoughColor
    /// into the color tag of the item count.
    /// </summary>
    public const string ShortColor = "da5644";
    public const string EnoughColor = "b47437";
    /// <summary>
    /// While a tutorial plays and the player has this quest, Refresh sorts TutorialMenu to the
    /// front of the unregistered list.
    /// </summary>
    public const string TutorialQuest = "q000065";
    public const string TutorialMenu = "sfo000003";

    /// <summary>
    /// The collection made here stays for the life of the page, as do those of the other lists
    /// below. Their public setters copy items into it, so assigning a list does not change which
    /// object the getter returns.
    /// </summary>
    private readonly Property<Collection<StaffIcon>> staffIconsProperty = new(new());
    private readonly Property<Collection<MenuIcon>> menuIconsProperty = new(new());
    private readonly Property<Collection<CategoryIconContext>> categoryIconsProperty = new(new());
    private readonly Property<Collection<SignatureMenuContext>> registedSigMenusProperty = new(new());
    private readonly Property<Collection<SignatureMenuContext>> unregistedSigMenusProperty = new(new());
    private readonly Property<SignatureMenuContext?> targetSignatureMenuProperty = new();
    private readonly Property<Collection<SignatureMenuConditionContext>?> targetSignatureMenuConditionsProperty = new(new());
    /// <summary>
    /// Starts at None without passing through the setter, which agrees with the Show flags starting
    /// as false.
    /// </summary>
    private readonly Property<int> targetButtonTypeProperty = new(TargetKind.None);

    public SignatureStoreContext(string? storeId)
    {
        RefreshAll(storeId);
    }

    /// <summary>
    /// The same object as in the player's store dictionary, not a copy, so a Refresh with a null id
    /// reads that object's present staff and menus. It stays null until an owned store has been
    /// named, and the page then shows empty lists.
    /// </summary>
    public StoreManageData? storeManageData { get; private set; }

    [Bound("")] public partial string? StoreName { get; set; }
    [Bound] public partial int StoreLevel { get; set; }
    [Bound] public partial bool IsTargetStore { get; set; }
    [Bound] public partial bool IsEnableRegist { get; set; }
    public Collection<StaffIcon> StaffIcons { get => staffIconsProperty.Value; set => Refill(staffIconsProperty.Value, value); }
    public Collection<MenuIcon> MenuIcons { get => menuIconsProperty.Value; set => Refill(menuIconsProperty.Value, value); }
    public Collection<CategoryIconContext> CategoryIcons { get => categoryIconsProperty.Value; set => Refill(categoryIconsProperty.Value, value); }
    public Collection<SignatureMenuContext> RegistedSigMenus { get => registedSigMenusProperty.Value; set => Refill(registedSigMenusProperty.Value, value); }
    public Collection<SignatureMenuContext> UnregistedSigMenus { get => unregistedSigMenusProperty.Value; set => Refill(unregistedSigMenusProperty.Value, value); }
    [Bound("")] public partial string? RegistedMenuCount { get; set; }
    /// <summary>The store has no signature menu registered: its row says so.</summary>
    [Bound] public partial bool NoRegistedMenu { get; set; }

    /// <summary>
    /// How many signature menus a store can hold: its limit, but never more than the game has, so the count agrees with
    /// the opened count beside it ("0/2", not "0/10" with two menus in the game).
    /// </summary>
    public static int RegistableCount() =>
        Math.Min(TableLocator.Constant.signatureMenuMaxCountPerStore, TableLocator.signatureFoodData.All().Count());
    [Bound("")] public partial string? OpenedMenuCount { get; set; }
    /// <summary>
    /// Counts cells that are learned, not waiting to be opened and without a RegistedStore. It is
    /// updated when the unregistered list is rebuilt, not on other refreshes.
    /// </summary>
    [Bound] public partial int EnableRegistMenuCount { get; set; }

    /// <summary>
    /// Setting it keeps HasTarget in step, and that flag switches the view between the hint to
    /// choose a menu and the detail. The detail itself is filled by SetTarget, not here.
    /// </summary>
    public SignatureMenuContext? TargetSignatureMenu
    {
        get => targetSignatureMenuProperty.Value;
        set
        {
            targetSignatureMenuProperty.Value = value;
            HasTarget = value is not null;
        }
    }

    /// <summary>
    /// Assigning null empties the list; the getter still returns the same collection afterwards.
    /// </summary>
    public Collection<SignatureMenuConditionContext>? TargetSignatureMenuConditions { get => targetSignatureMenuConditionsProperty.Value; set => Refill(targetSignatureMenuConditionsProperty.Value, value); }

    /// <summary>
    /// The single source of the Show flags. Each kind turns on its own flag, except that
    /// RemoveWithCash turns on both ShowRemove and ShowRemoveCash, and None turns them all off.
    /// </summary>
    public int TargetButtonType
    {
        get => targetButtonTypeProperty.Value;
        set
        {
            targetButtonTypeProperty.Value = value;
            ShowRegister = value == TargetKind.Register;
            ShowRemove = value is TargetKind.RemoveWithItems or TargetKind.RemoveWithCash;
            ShowRemoveCash = value == TargetKind.RemoveWithCash;
            ShowOnTruck = value == TargetKind.OnTruck;
            ShowLocked = value == TargetKind.Locked;
            ShowLevelLow = value == TargetKind.StoreLevelLow;
        }
    }

    [Bound("")] public partial string? TargetEarnGoldUpText { get; set; }

    /// <summary>The target's gold per minute.</summary>
    [Bound("")] public partial string? TargetEarnGold { get; set; }
    [Bound("")] public partial string? TargetRecipeItemIcon { get; set; }
    [Bound("")] public partial string? TargetRecipeItemName { get; set; }
    [Bound("")] public partial string? TargetRequireRecipeItemAmount { get; set; }
    [Bound] public partial bool TargetNeedBean { get; set; }
    [Bound] public partial bool TargetNeedFruit { get; set; }
    [Bound] public partial bool TargetNeedMilk { get; set; }
    [Bound] public partial bool TargetNeedGrain { get; set; }
    [Bound("")] public partial string? TargetRequireBean { get; set; }
    [Bound("")] public partial string? TargetRequireFruit { get; set; }
    [Bound("")] public partial string? TargetRequireMilk { get; set; }
    [Bound("")] public partial string? TargetRequireGrain { get; set; }
    [Bound("")] public partial string? TargetRequireRemoveItemAmount { get; set; }
    [Bound("")] public partial string? TargetRequireRemoveItemCash { get; set; }
    /// <summary>
    /// This and the next flag are raised in the callbacks after an unlock or a registration and
    /// lowered by RemoveTarget, so they last as long as the target does.
    /// </summary>
    [Bound] public partial bool SigMenuOpenEffect { get; set; }
    [Bound] public partial bool SigMenuRegistEffect { get; set; }
    [Bound] public partial bool SignOutTooltipVisible { get; set; }

    // View flags of the target's state.
    [Bound] public partial bool HasTarget { get; private set; }
    /// <summary>
    /// Copied from the cell in SetTarget. When true the view shows the recipe and the open button;
    /// when false it shows the bonus, running costs and conditions.
    /// </summary>
    [Bound] public partial bool TargetOpenable { get; private set; }
    [Bound] public partial bool ShowRegister { get; private set; }
    [Bound] public partial bool ShowRemove { get; private set; }
    [Bound] public partial bool ShowRemoveCash { get; private set; }
    [Bound] public partial bool ShowOnTruck { get; private set; }
    [Bound] public partial bool ShowLocked { get; private set; }
    [Bound] public partial bool ShowLevelLow { get; private set; }

    private string? StoreId => storeManageData?.Id;

    // The view binds each list once, so a list is refilled in place rather than replaced.
    private static void Refill<T>(Collection<T>? into, IEnumerable<T>? items) where T : Context
    {
        // Assigning a list to itself has to stop here, or Clear would empty the source as well.
        // The copy on the next line guards the related case of a lazy query that reads from the
        // target list: it is evaluated before the clearing.
        if (into is null || ReferenceEquals(into, items)) return;
        var list = items?.ToList() ?? new List<T>();
        into.Clear();
        foreach (var item in list) into.Add(item);
    }

    /// <summary>Rebuilds every part of the page for the store and clears the target.</summary>
    public void RefreshAll(string? storeId)
    {
        // The target is removed after the rebuild because its cell belongs to the lists just
        // replaced.
        Refresh(storeId, true, true, true, true, true);
        RemoveTarget();
    }

    /// <summary>Rebuilds the chosen parts of the page; a store id the player does not own keeps the store shown.</summary>
    public void Refresh(string? storeId, bool refreshStaffIcons, bool refreshMenuIcons, bool refreshCategoryIcons, bool refreshRegistedSigMenus, bool refreshUnregistedSigMenus)
    {
        var user = GameManager.user;
        // A null, empty or unowned id skips this block, which is how the callbacks refresh the
        // current store by passing null. The store is set before the cells below are created,
        // since they receive this page as their owner.
        if (!string.IsNullOrEmpty(storeId) && user?.storeData.storeDataDic.TryGetValue(storeId, out var chosen) == true)
        {
            storeManageData = chosen;
            StoreName = chosen.StoreSignName;
            StoreLevel = chosen.Level;
        }
        var store = storeManageData;
        if (refreshUnregistedSigMenus)
        {
            // Without a store the Contains test gives null, which is not true, so each signature
            // menu with an id is listed as unregistered.
            var cells = TableLocator.signatureFoodData.All()
                .Where(row => row.Id is { } id && store?.SignatureMenus.Contains(id) != true)
                .Select(row => new SignatureMenuContext(row.Id, this)).ToList();
            EnableRegistMenuCount = cells.Count(c => !c.IsOpenable && !c.IsLocked && c.RegistedStore is null);
            var tutorial = TutorialManager.PlayingTutorial && user?.userQuestData.GetQuestData(TutorialQuest) is not null;
            UnregistedSigMenus = Sorted(cells, tutorial);
        }
        // Recomputed on each refresh whatever the flags say, and false without a store. ButtonKind
        // reads it to decide on StoreLevelLow.
        IsEnableRegist = store is not null && store.Level >= TableLocator.Constant.signatureMenuRegistStoreLevelMin;
        if (refreshStaffIcons) StaffIcons = StaffIconsOf(store, user);
        if (refreshMenuIcons) MenuIcons = MenuIconsOf(store);
        if (refreshCategoryIcons)
        {
            var icons = new Collection<CategoryIconContext>();
            var row = TableLocator.storeData.Find(store?.Id, false);
            // Drinks come before desserts; a missing store, row or category list adds no icons.
            foreach (var category in (row?.drinkCategory ?? new()).Concat(row?.dessertCategory ?? new()))
                icons.Add(new CategoryIconContext { Icon = IconUtility.GetIconId(category) });
            CategoryIcons = icons;
        }
        if (refreshRegistedSigMenus)
        {
            var cells = (store?.SignatureMenus ?? new List<string>()).Select(id => new SignatureMenuContext(id, this)).ToList();
            RegistedSigMenus = Sorted(cells, false);
            // With one menu registered, a limit of 10 and two signature menus in the game, this
            // reads 1/2.
            RegistedMenuCount = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", cells.Count, RegistableCount());
            NoRegistedMenu = cells.Count == 0;
        }
        // True when the active scene is this store's own scene. HasCurrent is tested first so that
        // Current is not read without a running engine.
        IsTargetStore = store is not null && TableLocator.storeData.Find(store.Id, false)?.sceneName is { } scene
            && Pelmora.Engine.EngineRuntime.HasCurrent && Pelmora.Engine.EngineRuntime.Current.Scenes.ActiveSceneName == scene;
        // Counts the player's learned menus across the game, not this store's, and skips ids whose
        // food row is missing or not a signature menu.
        var learned = user?.menuDatas.menuDic.Keys.Count(id => TableLocator.foodData.Find(id, false)?.isSignature == true) ?? 0;
        OpenedMenuCount = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", learned, TableLocator.signatureFoodData.All().Count());
    }

    // Openable first, then learned before locked, then the higher level, then the table's order.
    private static Collection<SignatureMenuContext> Sorted(List<SignatureMenuContext> cells, bool tutorial)
    {
        var sorted = new Collection<SignatureMenuContext>();
        // Descending order puts true first and ascending puts false first, hence the mix of
        // directions on the flags. The first key is false for each cell outside the tutorial and
        // then has no effect. LINQ sorting is stable, so full ties keep the order they came in.
        foreach (var cell in cells
                     .OrderByDescending(c => tutorial && c.foodDesc?.Id == TutorialMenu)
                     .ThenByDescending(c => c.IsOpenable)
                     .ThenBy(c => c.IsLocked)
                     .ThenByDescending(c => c.Level)
                     .ThenBy(c => c.foodDesc?.order ?? 0))
            sorted.Add(cell);
        return sorted;
    }

    private static Collection<StaffIcon> StaffIconsOf(StoreManageData? store, UserData? user)
    {
        var icons = new Collection<StaffIcon>();
        if (store is null) return icons;
        // This array fixes the order of the icons; the dictionary's own order is not relied on.
        foreach (var slot in new[] { StaffType.Manager, StaffType.Barista, StaffType.Patissier })
        {
            if (!store.StaffList.TryGetValue(slot, out var id) || string.IsNullOrEmpty(id)) continue;
            // An id that is not among the player's characters, or has no table row, still gets an
            // icon: the Arbeit thumbnail with no job icon and grade 0. Empty slots were skipped
            // above.
            if (user?.characterData.TryGetValue(id, out var staff) == true && TableLocator.characterData.Find(id, false) is { } row)
            {
                var job = row.GetStaffDesc()?.Job;
                icons.Add(new StaffIcon { Icon = row.GetThumbnailIconPath(), StaffTypeIcon = job is { } j ? IconUtility.GetIconId(j) : "", Grade = staff.Grade });
            }
            else icons.Add(new StaffIcon { Icon = CharacterDataDescriptor.Arbeit.GetThumbnailIconPath(), StaffTypeIcon = "", Grade = 0 });
        }
        return icons;
    }

    private static Collection<MenuIcon> MenuIconsOf(StoreManageData? store)
    {
        var icons = new Collection<MenuIcon>();
        if (store is null) return icons;
        // Empty staff slots are dropped so that the condition check receives real ids.
        var staff = store.StaffList.Values.Where(s => !string.IsNullOrEmpty(s)).Select(s => s!).ToList();
        for (var slot = 0; slot < store.Menus.Count; slot++)
        {
            var icon = new MenuIcon { IsLocked = !store.IsMenuSlotUnlock(slot) };
            // A slot whose menu has no food row keeps an empty picture but is still added, so the
            // icons stay in line with the slot numbers.
            if (TableLocator.foodData.Find(store.Menus[slot], false) is { } food)
            {
                icon.Icon = food.GetAtlasKey();
                icon.IsSignature = food.isSignature;
                icon.IsSatisfied = food.isSignature && ConditionUtility.SignatureMenuConditionSatisfied(food, staff, store.Menus);
            }
            icons.Add(icon);
        }
        return icons;
    }

    /// <summary>
    /// Button kind and detail texts keep their last values. The view hides them through HasTarget,
    /// and the commands return early without a target.
    /// </summary>
    public void RemoveTarget()
    {
        TargetSignatureMenu = null;
        TargetSignatureMenuConditions = null;
        SigMenuOpenEffect = false;
        SigMenuRegistEffect = false;
        SignOutTooltipVisible = false;
    }

    /// <summary>The tapped cell becomes the target; its detail and the one action that applies to it are worked out.</summary>
    public void SetTarget(SignatureMenuContext sigMenuContext)
    {
        ArgumentNullException.ThrowIfNull(sigMenuContext);
        TargetSignatureMenu = sigMenuContext;
        TargetOpenable = sigMenuContext.IsOpenable;
        var food = sigMenuContext.foodDesc;
        // Base gold plus the extra for the cell's level; a cell without a food row shows an empty
        // text.
        TargetEarnGold = food is null ? "" : PerMinute(food.earnGold + food.GetPlusGold(sigMenuContext.Level));
        var signature = food?.GetSignatureDesc();
        var user = GameManager.user;
        // A menu ready to be opened needs just its recipe item: the amount reads owned/needed,
        // such as 2/5, and the button kind is None. The first entries of the item and amount lists
        // are used.
        if (sigMenuContext.IsOpenable && signature is not null)
        {
            var item = signature.reqItem.FirstOrDefault();
            TargetRecipeItemIcon = "item:" + item;
            TargetRecipeItemName = TableLocator.itemData.Find(item, false)?.Name ?? "";
            var owned = user?.invenData.ItemCount(item) ?? 0;
            TargetRequireRecipeItemAmount = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", owned, signature.amount.FirstOrDefault());
            TargetSignatureMenuConditions = null;
            TargetButtonType = TargetKind.None;
        }
        else
        {
            TargetNeedBean = (food?.useBeans ?? 0) > 0;
            TargetNeedFruit = (food?.useFruits ?? 0) > 0;
            TargetNeedMilk = (food?.useMilks ?? 0) > 0;
            TargetNeedGrain = (food?.useGrains ?? 0) > 0;
            // The flag is true when the food exists and uses a positive amount, so the
            // null-forgiving access is reached with a food row at hand.
            TargetRequireBean = TargetNeedBean ? PerMinute(food!.useBeans) : "";
            TargetRequireFruit = TargetNeedFruit ? PerMinute(food!.useFruits) : "";
            TargetRequireMilk = TargetNeedMilk ? PerMinute(food!.useMilks) : "";
            TargetRequireGrain = TargetNeedGrain ? PerMinute(food!.useGrains) : "";
            var conditions = new Collection<SignatureMenuConditionContext>();
            // Conditions are checked against the store shown on the page; without a store the
            // staff list is empty.
            var staff = storeManageData?.StaffList.Values.Where(s => !string.IsNullOrEmpty(s)).Select(s => s!).ToList() ?? new List<string>();
            foreach (var condition in signature?.conditions ?? new List<SignatureConditionDataDescriptor>())
                conditions.Add(new SignatureMenuConditionContext(food?.Id, condition, staff, storeManageData?.Menus));
            TargetSignatureMenuConditions = conditions;
            TargetEarnGoldUpText = UIText.Format(UIText.Get("POPUP_SIGMENU_BONUS_TEXT"), BonusFactor(signature?.bonus ?? 0));
            TargetButtonType = ButtonKind(sigMenuContext);
        }
        SignOutTooltipVisible = TargetButtonType == TargetKind.OnTruck;
    }

    // A per-minute amount in the player's language.
    private static string PerMinute(int amount) => StringFormatter.FormatFinance(amount) + UIText.Label("StoreMenuSlots/TextUI_PerMinute");

    /// <summary>The bonus as the factor the popup shows: a bonus of 35 (percent) is 1.35.</summary>
    public static float BonusFactor(int bonus) => 1 + bonus * 0.01f;

    /// <summary>The target's action: locked, the store's level too low, registrable here, registered somewhere (kinds 2 to 4), else none.</summary>
    private int ButtonKind(SignatureMenuContext cell)
    {
        // The order decides the answer: a locked menu reports Locked even in a store whose level
        // is too low.
        if (cell.IsLocked) return TargetKind.Locked;
        if (!IsEnableRegist) return TargetKind.StoreLevelLow;
        var user = GameManager.user;
        var menuId = cell.foodDesc?.Id;
        if (user is null || menuId is null) return TargetKind.None;
        // Zero is the result that permits registering. What follows handles menus that cannot be
        // registered here, and first asks whether some store of the player has them at all.
        if (StoreManageService.CheckRegistSignatureMenu(user, StoreId, menuId) == 0) return TargetKind.Register;
        if (!user.storeData.storeDataDic.Values.Any(s => s.SignatureMenus.Contains(menuId))) return TargetKind.None;
        // Checked before the removal cost, so a menu being sold on a food truck gets the note and
        // no remove button.
        if (user.foodTruckData.Any(t => t.SalesMenus.Any(m => m.Id == menuId))) return TargetKind.OnTruck;
        var (required, owned, cash) = RemoveCost(user, cell.Level);
        // With 1 item held and 3 required, the 1 is written in ShortColor, followed by /3. The
        // text is set for both removal kinds, the cash text just for the second.
        TargetRequireRemoveItemAmount = string.Format(CultureInfo.InvariantCulture, "<color=#{0}>{1}</color>/{2}", owned < required ? ShortColor : EnoughColor, owned, required);
        if (owned >= required) return TargetKind.RemoveWithItems;
        TargetRequireRemoveItemCash = StringFormatter.FormatFinance(cash);
        return TargetKind.RemoveWithCash;
    }

    /// <summary>The remove items a menu of that level needs, how many the player holds, and the cash for the missing ones.</summary>
    public static (int Required, int Owned, long Cash) RemoveCost(UserData user, int level)
    {
        var item = ItemDataTable.SignatureMenuRemove;
        var required = SignatureFoodUtil.GetRequireRemoveItemAmount(level);
        var owned = user.invenData.ItemCount(item);
        var price = TableLocator.itemShopData.Find(item, false)?.Cash ?? 0;
        // With 3 required, 1 held and a price of 50, the cash is 100. Max keeps it at zero when
        // more are held than needed, and the cast to long makes the product 64 bits wide. An item
        // without a shop row counts as price 0.
        return (required, owned, (long)price * Math.Max(0, required - owned));
    }

    // ---- commands ----

    /// <summary>Register (kind 1), or remove with items (3) or with cash for the missing items (4); other kinds do nothing.</summary>
    public void OnClickTargetMenuButton()
    {
        // Does nothing without a target that has an id, a store or a user. The register and remove
        // buttons both call this, and the stored kind tells them apart.
        if (TargetSignatureMenu is not { foodDesc.Id: { } menuId } target || StoreId is not { } storeId || GameManager.user is not { } user) return;
        switch (TargetButtonType)
        {
            case TargetKind.Register:
                GameManager.StoreRegistSignatureMenu(storeId, menuId, AfterRegister);
                break;
            case TargetKind.RemoveWithItems:
            {
                // The cost is worked out again from the current inventory rather than read back
                // from the displayed text.
                var (required, _, _) = RemoveCost(user, target.Level);
                GameManager.UseItem(UseItemType.None, ItemDataTable.SignatureMenuRemove, required, RemoveTarget(target, menuId), 0, AfterRemove);
                break;
            }
            case TargetKind.RemoveWithCash:
            {
                var (required, _, cash) = RemoveCost(user, target.Level);
                var popup = UIManager.OpenUIPrefab<CommonPopupUI>();
                // With enough cash the popup asks for confirmation and the removal runs in its
                // callback. Otherwise it shows the shortfall, for example 180 when 300 is needed
                // and 120 held, and offers the charge screen. Both amounts are capped at
                // int.MaxValue before the cast, as the popup takes an int.
                if (GeneralService.CheckReqCash(user.userGameData, cash))
                    popup?.SetNeedCashPopup("useCash", (int)Math.Min(int.MaxValue, cash),
                        () => GameManager.UseItem(UseItemType.UseCash, ItemDataTable.SignatureMenuRemove, required, RemoveTarget(target, menuId), 0, AfterRemove), null);
                else
                    popup?.SetNeedCashPopup("chargeCash", (int)Math.Min(int.MaxValue, cash - user.userGameData.TotalCash),
                        () => GameManager.myUserContext?.OpenChargeCash(), () => UIManager.CloseUIPrefab<CommonPopupUI>());
                break;
            }
        }
    }

    /// <summary>
    /// Builds the text storeId:menuId for UseItem. The store is the one the cell names as
    /// registered, which need not be the one on the page.
    /// </summary>
    private static string RemoveTarget(SignatureMenuContext target, string menuId) =>
        string.Format(CultureInfo.InvariantCulture, "{0}:{1}", target.registedStoreId, menuId);

    /// <summary>
    /// After a registration the lists are rebuilt and the target's action worked out again, so "register" is not
    /// offered a second time for a menu now registered.
    /// </summary>
    private void AfterRegister()
    {
        SigMenuRegistEffect = true;
        // Null keeps the current store, and both lists are rebuilt because the menu moves from one
        // to the other.
        Refresh(null, false, false, false, true, true);
        RetargetAfterChange();
    }

    private void AfterRemove()
    {
        // The target is dropped first, since its cell and its remove action no longer fit; the
        // menu slots are rebuilt along with both lists.
        RemoveTarget();
        Refresh(null, false, true, false, true, true);
    }

    /// <summary>Unlocks the target with its recipe items; afterwards its action is worked out again (it is now learned).</summary>
    public void OnClickTargetOpenMenuButton()
    {
        // The callback rebuilds just the unregistered list, where an opened menu changes its state
        // and place. The opened count follows too, as each Refresh recomputes it.
        if (TargetSignatureMenu is not { foodDesc.Id: { } menuId }) return;
        GameManager.UnlockSignatureMenu(menuId, () =>
        {
            SigMenuOpenEffect = true;
            Refresh(null, false, false, false, false, true);
            RetargetAfterChange();
        });
    }

    // The target is shown again from its new cell, keeping the effect flags the view plays.
    private void RetargetAfterChange()
    {
        // The target may have been cleared before the callback ran, in which case nothing is left
        // to show again.
        if (TargetSignatureMenu?.foodDesc?.Id is not { } id) return;
        var (open, regist) = (SigMenuOpenEffect, SigMenuRegistEffect);
        // Looks the menu up by id in both lists, as the old cell may have been replaced, and makes
        // a fresh cell if neither list has it.
        var cell = RegistedSigMenus.Concat(UnregistedSigMenus).FirstOrDefault(c => c.foodDesc?.Id == id) ?? new SignatureMenuContext(id, this);
        SetTarget(cell);
        (SigMenuOpenEffect, SigMenuRegistEffect) = (open, regist);
    }

    public void OnClickRecipeInfo()
    {
        // A missing food row, signature row or first item each give null here, and then no popup
        // opens.
        if (TargetSignatureMenu?.foodDesc?.GetSignatureDesc()?.reqItem.FirstOrDefault() is { } item)
            UIManager.OpenUIPrefabByName(StoreScreens.ResourceInfoPopup, item);
    }

    public void OnDisableClick()
    {
        // SetTarget has already turned this on for a menu on a truck. Going through false gives
        // the flag a real change, which assigning true again would not.
        SignOutTooltipVisible = false;
        SignOutTooltipVisible = true;
    }

    public void GotoTargetStore()
    {
        // The id is read before closing, and the popup is closed before the store's load begins.
        if (StoreId is not { } id) return;
        UIManager.CloseUIPrefab<SignatureMenuPopupUI>();
        GameManager.LoadStore(id, null);
    }

    /// <summary>One staff member of the store: thumbnail, grade and job icon.</summary>
    public sealed partial class StaffIcon : Context
    {
        [Bound("")] public partial string? Icon { get; set; }
        [Bound] public partial int Grade { get; set; }
        [Bound("")] public partial string? StaffTypeIcon { get; set; }
    }

    /// <summary>One menu slot of the store: the menu's picture, whether it is a signature menu and met, and the slot's lock.</summary>
    public sealed partial class MenuIcon : Context
    {
        [Bound("")] public partial string? Icon { get; set; }
        [Bound] public partial bool IsSignature { get; set; }
        [Bound] public partial bool IsSatisfied { get; set; }
        [Bound] public partial bool IsLocked { get; set; }
    }
}
