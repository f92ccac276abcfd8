using System.Numerics;
using Pelmora.Conditions;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.UI;

namespace Pelmora.Store;

/// <summary>A pointer of a drag: where it is now, where the press began, and the screen centre of the pressed cell.</summary>
public readonly record struct MenuPointer(Vector2 Position, Vector2 PressPosition, Vector3 CellPosition);

/// <summary>The scroll view of the menu list, which takes the drags that stay inside it.</summary>
public interface IMenuListScroll
{
    bool Contains(Vector2 screenPoint);

    void BeginDrag();

    void Drag();

    void EndDrag();
}

/// <summary>
/// The menu slots of one food type inside the store: the store's own slot cells, and every menu the store could sell
/// of that type. Menus are dragged from the list onto a slot (or the middle area: the first free slot) and out of a
/// slot to empty it; the next locked slot is bought; all changes go through the server.
/// </summary>
public sealed partial class StoreSelectMenuContext_New : Context
{
    private readonly Property<Collection<StoreMenuContext>> slotMenuProperty = new(new());
    private readonly Property<Collection<StoreSelectMenuElementContext>> totalMenuProperty = new(new());
    private readonly Property<Collection<CategoryIconContext>> categoryIconProperty = new(new());

    public StoreSelectMenuUI_New? parent;
    public StoreHUDContext hudContext;
    public Dictionary<string, StoreSelectMenuElementContext> totalMenuDic = new();
    public List<StoreSelectMenuElementContext> totalSignatureMenuList = new();
    public Dictionary<string, int> slotMenuPriceDic = new();
    public int minSlotMenuPrice;
    public List<string> staffList = new();
    public Vector3 dragStartPos;

    /// <summary>The slot cells' screen rectangles, entry i for <see cref="SlotMenu"/>[i]; the screen refreshes them every frame.</summary>
    public List<Rect> menuSlotArea = new();

    /// <summary>The middle drop area in screen pixels.</summary>
    public Rect middleArea;

    /// <summary>The list's scroll view, when the screen has one.</summary>
    public IMenuListScroll? scroll;

    public StoreSelectMenuContext_New(StoreSelectMenuUI_New? parent, StoreHUDContext hudContext, FoodType type)
    {
        ArgumentNullException.ThrowIfNull(hudContext);
        this.parent = parent;
        this.hudContext = hudContext;
        Type = type;
        Anim = "Show";
        hudContext.HudAnim = "WorksHide";
        ShowFullMenuNoti = ShowResourceNoti = ShowArrow = DelayEmptySlotNoti = false;
        CanUpgrade = StoreData?.CanUpgrade.GetValueOrDefault(Machine) ?? false;
        var slots = new Collection<StoreMenuContext>();
        foreach (var slot in StoreData?.Menu.Where(m => m.Type == type) ?? Enumerable.Empty<StoreMenuContext>()) slots.Add(slot);
        SlotMenu = slots;
        HaveEmptySlot = CountEmptySlots() > 0;
        if (Store?.Id is { } storeId && GameManager.CheckNewMenuNoti(storeId, type, out var fresh) && fresh.Count > 0)
            LocalStorage.AddNewTagData(NewTagType.Notified, fresh);
        var icons = new Collection<CategoryIconContext>();
        var storeRow = TableLocator.storeData.Find(Store?.Id, false);
        foreach (var category in storeRow?.GetAvaliableCategory(Store?.Level ?? 0) ?? new List<FoodCategory>())
        {
            if (FoodCategoryUtil.GetFoodType(category) != type) continue;
            if (TableLocator.iconData.Find("research_category_" + category, false) is { } icon) icons.Add(new CategoryIconContext { Icon = icon.GetAtlasKey(false) });
        }
        CategoryIcon = icons;
        UpdateMenuList();
        SetScrollPosToQuestItemPos();
        SignatureButtonActive = (Store?.Level ?? 0) >= TableLocator.Constant.signatureMenuRegistStoreLevelMin;
        HasNewSignature = GameManager.user is { } user && TableLocator.signatureFoodData.All()
            .Where(row => row.Id is { } id && user.menuDatas.GetMenuLevel(id) == 0)
            .Any(row => MenuServiceV2.CheckUnlockSignatureMenu(user, row.Id!) == 0);
    }

    [Bound] public partial FoodType Type { get; set; }
    [Bound("")] public partial string? Anim { get; set; }
    public Collection<StoreMenuContext> SlotMenu { get => slotMenuProperty.Value; set => slotMenuProperty.Value = value; }
    public Collection<StoreSelectMenuElementContext> TotalMenu { get => totalMenuProperty.Value; set => totalMenuProperty.Value = value; }
    public Collection<CategoryIconContext> CategoryIcon { get => categoryIconProperty.Value; set => categoryIconProperty.Value = value; }
    [Bound] public partial bool CanUpgrade { get; set; }
    [Bound] public partial bool HaveEmptySlot { get; set; }
    [Bound] public partial bool DelayEmptySlotNoti { get; set; }
    [Bound] public partial bool ShowFullMenuNoti { get; set; }
    [Bound] public partial bool ShowResourceNoti { get; set; }
    [Bound] public partial StoreMenuContext? ResourceNotiMenu { get; set; }
    [Bound] public partial bool DragSelected { get; set; }
    [Bound] public partial bool IsDragging { get; set; }
    [Bound("")] public partial string? DragMenuIcon { get; set; }
    [Bound] public partial Vector3 DragMenuPos { get; set; }
    [Bound] public partial bool ShowArrow { get; set; }
    [Bound] public partial int ScrollIndex { get; set; }
    [Bound] public partial bool SignatureButtonActive { get; set; }
    [Bound] public partial bool HasNewSignature { get; set; }

    /// <summary>The title key of the food type.</summary>
    public bool IsDrink => Type == FoodType.Drink;

    public StoreDataContext? StoreData => hudContext.StoreData;

    public StoreManageData? Store => hudContext.storeManageData;

    private NecessaryType Machine => Type == FoodType.Dessert ? NecessaryType.DESSERTMACHINE : NecessaryType.COFFEEMACHINE;

    private int CountEmptySlots() => SlotMenu.Count(s => s.IsEmpty && !s.IsLock);

    private int EarnGold(FoodDataDescriptor food) =>
        GameManager.user is { } user ? DataCalculator.GetMenuStoreEarnGold(user, Store, food, TimeUtility.Now) : 0;

    /// <summary>Rebuilds the list: every menu of the type the store row sells, and the store's registered signature menus.</summary>
    public void UpdateMenuList()
    {
        totalMenuDic = new Dictionary<string, StoreSelectMenuElementContext>();
        totalSignatureMenuList = new List<StoreSelectMenuElementContext>();
        staffList = Store?.StaffList.Values.Select(s => s ?? "").ToList() ?? new List<string>();
        var available = GameManager.user?.storeData.GetAvailableMenu(Store?.Id) ?? new HashSet<string>();
        var categories = TableLocator.storeData.Find(Store?.Id, false)?.foodCategory ?? new List<FoodCategory>();
        var cells = new List<StoreSelectMenuElementContext>();
        foreach (var row in TableLocator.foodData.All())
        {
            if (row.type != Type || row.Id is not { } id) continue;
            var listed = row.isSignature
                ? Store?.SignatureMenus.Contains(id) == true
                : row.category is FoodCategory.DefaultDrink or FoodCategory.DefaultDessert || categories.Contains(row.category);
            if (!listed) continue;
            var cell = new StoreSelectMenuElementContext(this, id, !available.Contains(id), staffList);
            totalMenuDic[id] = cell;
            cells.Add(cell);
            if (cell.IsSignature) totalSignatureMenuList.Add(cell);
        }
        var sorted = new Collection<StoreSelectMenuElementContext>();
        foreach (var cell in cells.OrderByDescending(c => c.IsSignature).ThenBy(c => c.IsLock).ThenBy(c => c.Order).ThenBy(c => c.Id, StringComparer.Ordinal))
            sorted.Add(cell);
        TotalMenu = sorted;
        UpdateMenuFlag();
    }

    /// <summary>Used marks, signature locks, the slots' prices and the profit icons, from the store's slots now.</summary>
    public void UpdateMenuFlag()
    {
        foreach (var cell in totalMenuDic.Values) cell.IsUsed = false;
        foreach (var slot in StoreData?.Menu ?? new Collection<StoreMenuContext>())
            if (!string.IsNullOrEmpty(slot.Id) && totalMenuDic.TryGetValue(slot.Id, out var used)) used.IsUsed = true;
        HaveEmptySlot = CountEmptySlots() > 0;
        foreach (var cell in totalSignatureMenuList) cell.UpdateSignature(staffList);

        slotMenuPriceDic = new Dictionary<string, int>();
        var min = int.MaxValue;
        foreach (var slot in SlotMenu)
        {
            if (slot.desc is not { Id: { } id } food || slot.IsEmpty) continue;
            var price = EarnGold(food);
            slotMenuPriceDic[id] = price;
            min = Math.Min(min, price);
        }
        minSlotMenuPrice = slotMenuPriceDic.Count == 0 ? 0 : min;

        foreach (var cell in totalMenuDic.Values) cell.ShowProfitIcon = false;
        if (minSlotMenuPrice < 1) return;
        var best = minSlotMenuPrice;
        var marked = new List<StoreSelectMenuElementContext>();
        foreach (var cell in TotalMenu)
        {
            if (cell.IsLock || cell.IsUsed) continue;
            if (cell.Gold > best)
            {
                best = cell.Gold;
                marked.Clear();
                marked.Add(cell);
            }
            else if (cell.Gold == best) marked.Add(cell);
        }
        foreach (var cell in marked) cell.ShowProfitIcon = true;
    }

    /// <summary>Scrolls to the first menu a quest asks for (set twice, so the view scrolls even to the same index).</summary>
    public void SetScrollPosToQuestItemPos()
    {
        ScrollIndex = 0;
        var index = 0;
        for (var i = 0; i < TotalMenu.Count; i++)
        {
            if (TotalMenu[i].QuestLabel is QuestLabelType.NORMAL or QuestLabelType.EVENT)
            {
                index = i;
                break;
            }
        }
        ScrollIndex = index;
    }

    public void UpdateUI()
    {
        foreach (var cell in TotalMenu) cell.UpdateNew();
    }

    // ---- dragging from the list ----

    public void OnMenuFromListDragBegin(MenuPointer pointer, string? menuId)
    {
        scroll?.BeginDrag();
        DragSelected = true;
        IsDragging = false;
        var food = TableLocator.foodData.Find(menuId, false);
        if (food is null || menuId is null || !totalMenuDic.TryGetValue(menuId, out var cell) || cell.IsLock || cell.IsUsed)
        {
            DragSelected = false;
            return;
        }
        DragMenuIcon = food.GetAtlasKey();
        dragStartPos = pointer.CellPosition;
        DragMenuPos = dragStartPos;
        CalculateMenuPriceForSelected(food);
    }

    public void OnMenuFromListDrag(MenuPointer pointer)
    {
        if (!IsDragging)
        {
            if (DragSelected && scroll is not null && !scroll.Contains(pointer.Position))
            {
                scroll.EndDrag();
                IsDragging = true;
            }
            else if (DragSelected && scroll is null) IsDragging = true;
            else
            {
                scroll?.Drag();
                return;
            }
        }
        FollowPointer(pointer);
    }

    public void OnMenuFromListDragEnd(MenuPointer pointer, string? menuId)
    {
        if (IsDragging && DragSelected)
        {
            IsDragging = DragSelected = false;
            DropFromList(pointer.Position, menuId);
        }
        else
        {
            DragSelected = false;
            scroll?.EndDrag();
        }
        CalculateMenuPriceForSelected(null);
    }

    private void DropFromList(Vector2 position, string? menuId)
    {
        if (string.IsNullOrEmpty(menuId) || SlotMenu.Any(s => s.Id == menuId)) return;
        StoreMenuContext? target;
        if (middleArea.Contains(position))
        {
            target = SlotMenu.FirstOrDefault(s => s.IsEmpty && !s.IsLock);
            if (target is null)
            {
                ShowFullMenuNoti = false;
                ShowFullMenuNoti = true;
                return;
            }
        }
        else
        {
            target = null;
            for (var i = 0; i < menuSlotArea.Count && i < SlotMenu.Count; i++)
            {
                if (!menuSlotArea[i].Contains(position)) continue;
                target = SlotMenu[i];
                break;
            }
            if (target is null || target.IsLock) return;
        }
        SetMenu(target, menuId);
    }

    private void SetMenu(StoreMenuContext slot, string menuId) => hudContext.SetMenu(slot, menuId, false, UpdateMenuFlag);

    // ---- dragging out of a slot ----

    public void OnMenuFromSlotDragBegin(MenuPointer pointer, string? menuId)
    {
        if (TableLocator.foodData.Find(menuId, false) is not { } food) return;
        IsDragging = true;
        DragMenuIcon = food.GetAtlasKey();
        dragStartPos = pointer.CellPosition;
        DragMenuPos = dragStartPos;
        ShowArrow = true;
    }

    public void OnMenuFromSlotDrag(MenuPointer pointer)
    {
        if (IsDragging) FollowPointer(pointer);
    }

    public void OnMenuFromSlotDragEnd(MenuPointer pointer, string? menuId)
    {
        IsDragging = ShowArrow = false;
        if (string.IsNullOrEmpty(menuId) || !middleArea.Contains(pointer.Position)) return;
        if (SlotMenu.FirstOrDefault(s => s.Id == menuId) is { } slot) hudContext.SetMenu(slot, "", false, UpdateMenuFlag);
    }

    private void FollowPointer(MenuPointer pointer)
    {
        var offset = pointer.Position - pointer.PressPosition;
        DragMenuPos = dragStartPos + new Vector3(offset.X, offset.Y, -1);
    }

    /// <summary>
    /// Marks each slot with what the dragged menu would change: 1 or 2 for a gain (2 the largest when gains differ),
    /// 3 or 4 for a loss (4 the largest when losses differ), 0 for none; no food clears the marks.
    /// </summary>
    public void CalculateMenuPriceForSelected(FoodDataDescriptor? food)
    {
        foreach (var slot in SlotMenu) slot.ProfitState = 0;
        if (food is null) return;
        var dragged = EarnGold(food);
        var prices = SlotMenu.Select(slot =>
        {
            if (slot.IsEmpty || slot.desc is not { Id: { } id } menu) return dragged;
            if (!slotMenuPriceDic.TryGetValue(id, out var p)) slotMenuPriceDic[id] = p = EarnGold(menu);
            return p;
        }).ToList();
        var states = ProfitStates(dragged, prices);
        for (var i = 0; i < SlotMenu.Count; i++) SlotMenu[i].ProfitState = states[i];
    }

    /// <summary>The profit state of each slot price against the dragged menu's price.</summary>
    public static int[] ProfitStates(int dragged, IReadOnlyList<int> prices)
    {
        var gains = prices.Select(p => dragged - p).ToArray();
        var positive = gains.Where(g => g > 0).ToList();
        var negative = gains.Where(g => g < 0).Select(g => -g).ToList();
        var maxGain = positive.Count > 0 ? positive.Max() : 0;
        var maxLoss = negative.Count > 0 ? negative.Max() : 0;
        var gainsEqual = positive.All(g => g == maxGain);
        var lossesEqual = negative.All(l => l == maxLoss);
        return gains.Select(g => g switch
        {
            > 0 => gainsEqual ? 1 : g == maxGain ? 2 : 1,
            < 0 => lossesEqual ? 3 : -g == maxLoss ? 4 : 3,
            _ => 0,
        }).ToArray();
    }

    // ---- buttons ----

    /// <summary>Buys the next slot open: the machine's next level, or the gold charge popup when gold is short.</summary>
    public void OnOpenSlot(StoreMenuContext? slot)
    {
        if (slot is not { CanOpen: true } || Store is not { } store || GameManager.user is not { } user) return;
        var machine = Machine;
        if (!store.Machines.TryGetValue(machine, out var record)) return;
        var rows = TableLocator.storeData.Find(store.Id, false)?.Necessaries ?? new();
        var current = rows.FirstOrDefault(r => r.category == machine && r.level == record.Level);
        var next = rows.FirstOrDefault(r => r.category == machine && r.level == record.Level + 1);
        if (current is null) return;
        var canUpgrade = StoreData?.CanUpgrade.GetValueOrDefault(machine) ?? false;
        // The open button shows its price before the machine's next level may be bought: say what is still missing
        // rather than let the tap go nowhere.
        if (!canUpgrade && next is not null && UnmetRequirements(user, current) is { Length: > 0 } missing)
        {
            UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup(SlotLockedMessage, null, null, 0, missing);
            return;
        }
        if (canUpgrade && current.reqGold > 0 && !GeneralService.CheckReqGold(user.userGameData, current.reqGold))
        {
            var drink = Type != FoodType.Dessert;
            UIManager.OpenUIPrefabByName("ItemResChargePopupUI", ItemType.GOLD,
                drink ? "STORE_LEVEL_UP_ENABLE_DRINKMACHINE_SLOT_OPEN" : "STORE_LEVEL_UP_ENABLE_DESSERTMACHINE_SLOT_OPEN",
                UIText.Get(drink ? "StoreMenuSelect/TextUI_Title_Drink" : "StoreMenuSelect/TextUI_Title_Dessert"),
                new MatterChangeData(0, 0, 0, 0), current.reqGold);
            return;
        }
        if (next is null) return;
        var opened = slot.slotNum;
        hudContext.ObjectUpgrade(machine, current, next, () =>
        {
            StoreData?.CheckUpgrade();
            CanUpgrade = StoreData?.CanUpgrade.GetValueOrDefault(machine) ?? false;
            var empty = CountEmptySlots();
            foreach (var s in SlotMenu.Where(s => s.slotNum == opened)) s.OpenAnim = true;
            DelayEmptySlotNoti = empty == 1;
            HaveEmptySlot = empty > 0;
        });
    }

    /// <summary>What a slot's open button says while the machine's next level is out of reach: its popup row.</summary>
    public const string SlotLockedMessage = "menuSlotLocked";

    /// <summary>The sentences of the requirements of a machine's level row that do not hold yet, joined by commas; empty when all hold.</summary>
    private static string UnmetRequirements(UserData user, StoreNecessariesDataDescriptor row)
    {
        if (row.reqID is not { Count: > 0 } ids) return "";
        var now = TimeUtility.Now;
        var lines = ids.Where(id => !string.IsNullOrEmpty(id) && TableLocator.requireConditionData.Find(id, false) is { } req
                && !ConditionUtility.ConditionSatisfiedV2(user, req, now, ""))
            .Select(id => ConditionUtility.GetRequireConditionText(id, 0))
            .Where(text => !string.IsNullOrEmpty(text));
        return string.Join(", ", lines);
    }

    public void OnMenuFromSlotClick(StoreMenuContext? slot)
    {
        if (slot is not { EmptyResource: true }) return;
        ResourceNotiMenu = slot;
        ShowResourceNoti = false;
        ShowResourceNoti = true;
    }

    public void OnSignatureMenuClicked() => hudContext.OnSignatureMenuClicked();

    public void OnClosePopup()
    {
        Anim = "Hide";
        parent?.CloseUIDelayed();
        hudContext.HudAnim = "WorksShow";
        hudContext.UnFocusObject();
    }

    /// <summary>Advances the slots' open animations; the one-empty-slot notice waits for them.</summary>
    public void Step(float deltaTime)
    {
        foreach (var slot in SlotMenu) slot.UpdateOpenAnim(deltaTime);
        DelayEmptySlotNoti = SlotMenu.Any(s => s.OpenAnim) && CountEmptySlots() == 1;
    }

    public override void Update() => Step(Time.DeltaTime);
}

/// <summary>One category icon of the machine.</summary>
public sealed partial class CategoryIconContext : Context
{
    [Bound("")] public partial string? Icon { get; set; }
}

/// <summary>One menu of the slot screen's list: picture, name, gold per minute and its marks.</summary>
public sealed partial class StoreSelectMenuElementContext : Context
{
    private readonly Property<bool> isLockProperty = new();
    private readonly Property<bool> isUsedProperty = new();
    private readonly Property<QuestLabelType> questLabelProperty = new();

    public FoodDataDescriptor? desc;

    public StoreSelectMenuElementContext(StoreSelectMenuContext_New parent, string menuId, bool isLock, List<string>? staffList)
    {
        ArgumentNullException.ThrowIfNull(parent);
        Parent = parent;
        desc = TableLocator.foodData.Find(menuId, false);
        Id = menuId;
        IsLock = isLock;
        Order = desc?.order ?? 0;
        Atlas = desc?.Atlas;
        Icon = desc?.Icon;
        Sprite = desc?.GetAtlasKey();
        NameText = desc?.name;
        Gold = desc is not null && GameManager.user is { } user ? DataCalculator.GetMenuStoreEarnGold(user, parent.Store, desc, TimeUtility.Now) : 0;
        QuestLabel = QuestLabelOf();
        IsSignature = desc?.isSignature ?? false;
        if (IsSignature) UpdateSignature(staffList);
        UpdateNew();
    }

    public string Id { get; }
    public int Order { get; }

    [Bound] public partial StoreSelectMenuContext_New? Parent { get; set; }
    [Bound("")] public partial string? NameText { get; set; }
    [Bound("")] public partial string? Atlas { get; set; }
    [Bound("")] public partial string? Icon { get; set; }

    /// <summary>The picture's atlas key.</summary>
    [Bound("")] public partial string? Sprite { get; set; }
    [Bound] public partial int Gold { get; set; }

    public bool IsLock
    {
        get => isLockProperty.Value;
        set
        {
            isLockProperty.Value = value;
            UpdateColor();
            LockHint = value ? LockHintOf() : "";
            ShowLockHint = LockHint.Length > 0;
        }
    }

    /// <summary>What opens a locked menu, on its cell: the store level (and the store, when another store's level opens it).</summary>
    [Bound("")] public partial string LockHint { get; private set; }
    [Bound] public partial bool ShowLockHint { get; private set; }

    public bool IsUsed
    {
        get => isUsedProperty.Value;
        set
        {
            isUsedProperty.Value = value;
            UpdateColor();
            QuestLabel = QuestLabelOf();
            UpdateNew();
        }
    }

    /// <summary>2 locked, 1 used, 0 placeable.</summary>
    [Bound] public partial int Color { get; private set; }

    public QuestLabelType QuestLabel
    {
        get => questLabelProperty.Value;
        set
        {
            questLabelProperty.Value = value;
            ShowNormalQuest = value == QuestLabelType.NORMAL;
            ShowEventQuest = value == QuestLabelType.EVENT;
        }
    }

    [Bound] public partial bool ShowNormalQuest { get; private set; }
    [Bound] public partial bool ShowEventQuest { get; private set; }

    [Bound] public partial bool IsNew { get; set; }
    [Bound] public partial bool IsSignature { get; set; }
    [Bound] public partial bool SignatureBonus { get; set; }
    [Bound] public partial bool ShowProfitIcon { get; set; }

    /// <summary>View flags of <see cref="Color"/>.</summary>
    [Bound] public partial bool ShowUsed { get; private set; }
    [Bound] public partial bool ShowLock { get; private set; }

    public string NewTagKey => (Parent?.Store?.Id ?? "") + "!" + Id;

    private void UpdateColor()
    {
        Color = IsLock ? 2 : IsUsed ? 1 : 0;
        ShowLock = Color == 2;
        ShowUsed = Color == 1;
    }

    /// <summary>A signature menu is locked while another signature menu of its type stands in a slot of the store.</summary>
    public void UpdateSignature(List<string>? staffList)
    {
        var menus = Parent?.Store?.Menus ?? new List<string>();
        var type = desc?.type;
        IsLock = menus.Any(id => !string.IsNullOrEmpty(id) && id != Id
            && TableLocator.foodData.Find(id, false) is { isSignature: true } other && other.type == type);
        SignatureBonus = ConditionUtility.SignatureMenuConditionSatisfied(desc, staffList, menus);
    }

    /// <summary>"New" until the menu is seen (its tooltip opened, or put on sale); a menu on sale is never new.</summary>
    public void UpdateNew() => IsNew = !IsLock && !IsUsed && !LocalStorage.GetNewTagData(NewTagType.MenuOpen, NewTagKey);

    /// <summary>A tap on a locked menu says what opens it: the signature menu of its kind on sale, or the store level that opens it.</summary>
    public void OnClickLocked()
    {
        if (!IsLock || desc is null) return;
        if (desc.isSignature)
        {
            UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup(LockedSignatureMessage);
            return;
        }
        if (TableLocator.storeData.MenuOpener(Id) is (var opener, var level))
            UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup(LockedLevelMessage, null, null, 0, opener.storeName, level);
    }

    private string LockHintOf() => LockLine(desc, Parent?.Store?.Id);

    /// <summary>
    /// What a locked menu says wherever it shows (the slots' list, the menu choice): the store level that opens it
    /// (<see cref="StoreDataTable.MenuOpener"/>), in the store shown or another; a signature menu that another
    /// signature menu of its kind holds back; and a menu no store level opens, that it cannot be opened yet.
    /// </summary>
    public static string LockLine(FoodDataDescriptor? food, string? storeId)
    {
        if (food is null) return "";
        if (food.isSignature) return UIText.Label(SignatureHeldKey);
        if (TableLocator.storeData.MenuOpener(food.Id) is not (var opener, var level)) return UIText.Label(NotOpenedKey);
        return opener.Id == storeId
            ? UIText.Format(UIText.Label(OpensAtLevelKey), level)
            : UIText.Format(UIText.Label(OpensAtStoreLevelKey), opener.storeName, level);
    }

    public const string OpensAtLevelKey = "StoreSelectMenu/TextUI_OpensAtLevel";
    public const string OpensAtStoreLevelKey = "StoreSelectMenu/TextUI_OpensAtStoreLevel";
    public const string SignatureHeldKey = "StoreSelectMenu/TextUI_SignatureHeld";
    public const string NotOpenedKey = "StoreSelectMenu/TextUI_NotOpened";

    public const string LockedLevelMessage = "menuLockedStoreLevel";
    public const string LockedSignatureMessage = "menuLockedSignature";

    private QuestLabelType QuestLabelOf()
    {
        if (GameManager.user is not { } user) return QuestLabelType.NONE;
        var storeId = Parent?.Store?.Id;
        if (ConditionUtility.HasSetMenuEventQuest(user, user.guildInfo, storeId, Id)) return QuestLabelType.EVENT;
        if (ConditionUtility.HasSetMenuNormalQuest(user, user.guildInfo, storeId, Id)) return QuestLabelType.NORMAL;
        return QuestLabelType.NONE;
    }
}
