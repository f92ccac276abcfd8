using Pelmora.Conditions;
using Pelmora.Engine.Binding;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.UI;

namespace Pelmora.Store;

/// <summary>
/// The menu selection popup of one menu slot: every menu of the slot's food type the owner may use, sorted, with a
/// detail panel for the selected one and its single action (put it in, take the slot's menu out, or what unlocks it).
/// The owner is a store HUD (the slot changes through the server) or a truck setup (the owner takes the change).
/// </summary>
public sealed partial class StoreSelectMenuPopupContext : Context
{
    /// <summary>Which action button the detail panel shows.</summary>
    public enum SelectButtonState
    {
        Select = 0,
        Cancel = 1,
        Used = 2,
        Hide = 3,
    }

    private enum Mode
    {
        Store,
        Truck,
        Stage,
    }

    private readonly Property<Collection<StoreSelectMenuPopupElementContext>> menuListProperty = new(new());

    public object parent;
    public StoreSelectMenuPopupElementContext? current;
    public StoreSelectMenuPopupElementContext? selected;
    public StoreMenuContext menuContext;
    public List<StoreSelectMenuPopupElementContext> totalSignatureMenuList = new();
    public List<string> staffList = new();
    public List<string> menuList = new();
    public bool IsStoreManage;
    public StoreManageData? storeData;

    private readonly Mode mode;
    private bool reqFound;
    private readonly Func<List<string>> ownerMenus;
    private readonly Func<List<string>> ownerStaff;
    private readonly Action<int, string>? ownerMenuChange;

    /// <summary>A store's slot: prices in the store, the change through the server.</summary>
    public StoreSelectMenuPopupContext(StoreHUDBaseContext owner, StoreMenuContext slot)
        : this(owner, slot, Mode.Store, owner?.storeManageData,
            () => owner?.storeManageData?.Menus ?? new List<string>(),
            () => owner?.storeManageData?.StaffList.Values.Select(s => s ?? "").ToList() ?? new List<string>(),
            null)
    {
    }

    /// <summary>A stage-mode truck's slot: prices on the truck, the menus of every store, the owner takes the change.</summary>
    public StoreSelectMenuPopupContext(StageModeTruckSettingPopupContext owner, StoreMenuContext slot)
        : this(owner, slot, Mode.Stage, null, () => owner.GetMenuIdList(), () => owner.GetStaffIdList(), owner.MenuChange)
    {
    }

    /// <summary>
    /// A dispatch setup's slot: prices on the truck with its staff and menus, the menus of the store it starts from,
    /// the owner takes the change. The dispatch setup calls this with its own lists and store.
    /// </summary>
    public StoreSelectMenuPopupContext(object owner, StoreMenuContext slot, StoreManageData? startStore,
        Func<List<string>> menus, Func<List<string>> staff, Action<int, string> menuChange)
        : this(owner, slot, Mode.Truck, startStore, menus, staff, menuChange)
    {
    }

    private StoreSelectMenuPopupContext(object owner, StoreMenuContext slot, Mode mode, StoreManageData? store,
        Func<List<string>> menus, Func<List<string>> staff, Action<int, string>? menuChange)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(slot);
        parent = owner;
        menuContext = slot;
        this.mode = mode;
        storeData = store;
        ownerMenus = menus;
        ownerStaff = staff;
        ownerMenuChange = menuChange;
        Init();
    }

    public Collection<StoreSelectMenuPopupElementContext> MenuList { get => menuListProperty.Value; set => menuListProperty.Value = value; }

    /// <summary>The list index the view scrolls to; every write notifies, so the same index scrolls again.</summary>
    [Bound] public partial int ScrollIndex { get; set; }

    [Bound] public partial bool IsEmpty { get; set; }
    [Bound("")] public partial string? ItemName { get; set; }
    [Bound] public partial int ItemPrice { get; set; }
    [Bound("")] public partial string? ItemImage { get; set; }
    [Bound] public partial string? CategoryIcon { get; set; }
    [Bound] public partial int ItemLevel { get; set; }
    [Bound] public partial bool IsUseBeans { get; set; }
    [Bound] public partial bool IsUseFruits { get; set; }
    [Bound] public partial bool IsUseMilks { get; set; }
    [Bound] public partial bool IsUseGrains { get; set; }
    [Bound] public partial int UseBeans { get; set; }
    [Bound] public partial int UseFruits { get; set; }
    [Bound] public partial int UseMilks { get; set; }
    [Bound] public partial int UseGrains { get; set; }
    [Bound] public partial bool ItemLock { get; set; }
    [Bound("")] public partial string? ReqCondition { get; set; }
    [Bound] public partial int ReqLevel { get; set; }
    [Bound] public partial bool IsSignatureItem { get; set; }
    [Bound] public partial bool SignatureBonus { get; set; }
    [Bound("")] public partial string? SignatureEarnGoldRatioText { get; set; }
    [Bound] public partial Collection<SignatureMenuConditionContext>? SignatureMenuConditionList { get; set; }
    [Bound] public partial bool CurrentSelected { get; set; }

    [Bound] public partial SelectButtonState ButtonState { get; set; }

    /// <summary>View flags of the detail panel, one per button and part, set with the panel.</summary>
    [Bound] public partial bool ShowSelectButton { get; private set; }
    [Bound] public partial bool ShowCancelButton { get; private set; }
    [Bound] public partial bool ShowUsedButton { get; private set; }

    /// <summary>The locked menu's unlock line is known (a store opens it); else the panel tells that another signature menu holds the place.</summary>
    [Bound] public partial bool ShowReqCondition { get; private set; }
    [Bound] public partial bool ShowSignatureBlocked { get; private set; }

    /// <summary>The selected menu shows the ingredient row (it uses at least one).</summary>
    [Bound] public partial bool ShowUse { get; private set; }

    /// <summary>The store id the "new" keys and quest labels use: none in the stage mode.</summary>
    public string StoreId => mode == Mode.Stage ? "" : storeData?.Id ?? "";

    public bool IsStageMode => mode == Mode.Stage;

    public void Init()
    {
        current = null;
        selected = null;
        var user = GameManager.user;
        var storeRow = storeData is null ? null : TableLocator.storeData.Find(storeData.Id, false);
        menuList = ownerMenus() ?? new List<string>();
        staffList = ownerStaff() ?? new List<string>();
        IsStoreManage = mode == Mode.Store;
        if (string.IsNullOrEmpty(menuContext.Id)) IsEmpty = true;

        HashSet<string> available;
        IReadOnlyCollection<FoodCategory> categories;
        if (mode == Mode.Stage)
        {
            available = new HashSet<string>(StringComparer.Ordinal);
            foreach (var id in user?.storeData.storeDataDic.Keys ?? Enumerable.Empty<string>())
                available.UnionWith(user!.storeData.GetAvailableMenu(id));
            categories = Enum.GetValues<FoodCategory>();
        }
        else
        {
            available = user?.storeData.GetAvailableMenu(storeData?.Id) ?? new HashSet<string>();
            categories = storeRow?.foodCategory ?? new List<FoodCategory>();
        }

        var slotMenu = menuContext.Id ?? "";
        var type = menuContext.Type;
        string? otherSignature = null;
        if (menuContext.desc is not { isSignature: true })
        {
            otherSignature = menuList.FirstOrDefault(id => !string.IsNullOrEmpty(id) && id != slotMenu
                && TableLocator.foodData.Find(id, false) is { isSignature: true } food && food.type == type);
        }

        totalSignatureMenuList = new List<StoreSelectMenuPopupElementContext>();
        var cells = new List<StoreSelectMenuPopupElementContext>();
        foreach (var row in TableLocator.foodData.All())
        {
            if (row.type != type || row.Id is not { } id) continue;
            bool listed = row.isSignature
                ? mode == Mode.Stage
                    ? user?.storeData.storeDataDic.Values.Any(s => s.SignatureMenus.Contains(id)) == true
                    : storeData?.SignatureMenus.Contains(id) == true
                : row.category is FoodCategory.DefaultDrink or FoodCategory.DefaultDessert || categories.Contains(row.category);
            if (!listed) continue;
            var isLock = (otherSignature is not null && row.isSignature && id != otherSignature && mode != Mode.Stage) || !available.Contains(id);
            var cell = new StoreSelectMenuPopupElementContext(this, row, isLock, menuList, staffList);
            if (id == slotMenu && slotMenu.Length > 0)
            {
                current = cell;
                cell.IsCurMenu = true;
            }
            else if (menuList.Contains(id)) cell.IsUsed = true;
            cell.UpdateNew();
            if (row.isSignature) totalSignatureMenuList.Add(cell);
            cells.Add(cell);
        }

        var sorted = cells.OrderByDescending(c => c.desc.isSignature).ThenBy(c => c.IsLock).ThenBy(c => c.desc.order)
            .ThenBy(c => c.desc.Id, StringComparer.Ordinal);
        var list = new Collection<StoreSelectMenuPopupElementContext>();
        list.AddRange(sorted);
        MenuList = list;

        if (current is not null) SelectItem(current);
        else
        {
            IsEmpty = true;
            NotifyDetail();
        }
        SetScrollPosToQuestItemPos();
    }

    /// <summary>The gold per minute of a food in this mode.</summary>
    public int PriceOf(FoodDataDescriptor food)
    {
        if (GameManager.user is not { } user) return 0;
        var now = TimeUtility.Now;
        return mode == Mode.Store
            ? DataCalculator.GetMenuStoreEarnGold(user, storeData, food, now)
            : DataCalculator.GetMenuTruckEarnGold(user, staffList, menuList, food, now);
    }

    public void SelectItem(StoreSelectMenuPopupElementContext cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        if (ReferenceEquals(selected, cell)) return;
        ItemLock = false;
        reqFound = false;
        if (selected is not null) selected.IsSelected = false;
        selected = cell;
        cell.IsSelected = true;

        var food = cell.desc;
        IsEmpty = false;
        ItemName = food.name;
        ItemPrice = PriceOf(food);
        ItemImage = food.GetAtlasKey();
        CategoryIcon = food.category is FoodCategory.DefaultDrink or FoodCategory.DefaultDessert ? null : FoodCategoryUtil.GetCategoryIcon(food.category);
        ItemLevel = cell.Level;
        IsUseBeans = food.useBeans > 0;
        IsUseFruits = food.useFruits > 0;
        IsUseMilks = food.useMilks > 0;
        IsUseGrains = food.useGrains > 0;
        if (IsUseBeans) UseBeans = food.useBeans;
        if (IsUseFruits) UseFruits = food.useFruits;
        if (IsUseMilks) UseMilks = food.useMilks;
        if (IsUseGrains) UseGrains = food.useGrains;

        IsSignatureItem = food.isSignature;
        SignatureBonus = cell.SignatureBonus;
        if (food.isSignature)
        {
            var signature = food.GetSignatureDesc();
            SignatureEarnGoldRatioText = UIText.Format(UIText.Get("POPUP_SIGMENU_BONUS_TEXT"), (signature?.bonus ?? 0) * 0.01f + 1);
            var conditions = new Collection<SignatureMenuConditionContext>();
            foreach (var condition in signature?.conditions ?? new List<SignatureConditionDataDescriptor>())
            {
                if (condition is not null) conditions.Add(new SignatureMenuConditionContext(food.Id, condition, staffList, menuList));
            }
            SignatureMenuConditionList = conditions;
        }
        else SignatureMenuConditionList = null;

        CurrentSelected = ReferenceEquals(selected, current);
        if (cell.IsLock)
        {
            ItemLock = true;
            ButtonState = SelectButtonState.Hide;
            if (TableLocator.storeData.MenuOpener(food.Id) is (var opener, var level))
            {
                ReqCondition = opener.storeName;
                ReqLevel = level;
                reqFound = true;
            }
            else
            {
                // A menu no store opens (held back by the other signature menu) shows no store, never the previous cell's.
                ReqCondition = "";
                ReqLevel = 0;
            }
            NotifyDetail();
            return;
        }
        ButtonState = cell.IsUsed ? SelectButtonState.Used
            : ReferenceEquals(cell, current) ? SelectButtonState.Cancel
            : SelectButtonState.Select;
        NotifyDetail();
    }

    /// <summary>Scrolls to the first cell a quest asks for (the top without one), notifying even when the index is unchanged.</summary>
    public void SetScrollPosToQuestItemPos()
    {
        ScrollIndex = 0;
        var index = 0;
        for (var i = 0; i < MenuList.Count; i++)
        {
            if (MenuList[i].QuestLabel is QuestLabelType.NORMAL or QuestLabelType.EVENT)
            {
                index = i;
                break;
            }
        }
        ScrollIndex = index;
    }

    /// <summary>The Select button: puts the selected menu into the slot.</summary>
    public void SelectItemConfirm()
    {
        if (selected?.desc.Id is not { } id || selected.IsLock) return;
        switch (mode)
        {
            case Mode.Store:
                ((StoreHUDBaseContext)parent).SetMenu(menuContext, id, true, null);
                break;
            default:
                ownerMenuChange?.Invoke(menuContext.slotNum, id);
                ClosePopup();
                break;
        }
    }

    /// <summary>The Cancel button: takes the slot's menu out.</summary>
    public void DeselectItem()
    {
        if (current is null && string.IsNullOrEmpty(menuContext.Id)) return;
        switch (mode)
        {
            case Mode.Store:
                ((StoreHUDBaseContext)parent).SetMenu(menuContext, "", false, () =>
                {
                    if (current is not null) current.IsCurMenu = false;
                    current = null;
                    CurrentSelected = false;
                    ButtonState = SelectButtonState.Select;
                    UpdateSignature();
                    NotifyDetail();
                });
                break;
            default:
                ownerMenuChange?.Invoke(menuContext.slotNum, "");
                ClosePopup();
                break;
        }
    }

    /// <summary>The signature cells' bonuses again, with the store's menus now.</summary>
    public void UpdateSignature()
    {
        var menus = storeData?.Menus ?? menuList;
        foreach (var cell in totalSignatureMenuList) cell.UpdateSignature(menus, staffList);
        if (selected is { } s) SignatureBonus = s.SignatureBonus;
    }

    public void ClosePopup() => UIManager.CloseUIPrefab<StoreSelectMenuPopupUI>(false);

    private void NotifyDetail()
    {
        ShowSelectButton = !IsEmpty && ButtonState == SelectButtonState.Select;
        ShowCancelButton = !IsEmpty && ButtonState == SelectButtonState.Cancel;
        ShowUsedButton = !IsEmpty && ButtonState == SelectButtonState.Used;
        ShowReqCondition = !IsEmpty && ItemLock && reqFound;
        ShowSignatureBlocked = !IsEmpty && ItemLock && !ShowReqCondition;
        ShowUse = !IsEmpty && (IsUseBeans || IsUseFruits || IsUseMilks || IsUseGrains);
    }
}
