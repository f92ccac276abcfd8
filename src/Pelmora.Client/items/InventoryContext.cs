using System.Numerics;
using Pelmora.Core;
using Pelmora.Engine.Binding;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Rules;
using Pelmora.Trucks;
using Pelmora.UI;

namespace Pelmora.Items;

/// <summary>
/// The view model of the inventory: every held stack and every group of unplaced interior items, filtered by one of
/// seven tabs. A cell uses its item at once or through the item use popup, donates it while the guild-point donation
/// screen is open, exchanges a truck ticket, or shows its detail. Nothing is kept between rebuilds: each tab change
/// and each success builds the list again from the player's state. One request at a time: a tap meanwhile sends nothing.
/// </summary>
public sealed partial class InventoryContext : ItemListContext
{
    private readonly Property<bool> IsAllTabProperty = new();
    private readonly Property<bool> IsSpecialTabProperty = new();
    private readonly Property<bool> IsResourceTabProperty = new();
    private readonly Property<bool> IsTimeReduceTabProperty = new();
    private readonly Property<bool> IsCharacterTabProperty = new();
    private readonly Property<bool> IsInteriorTabProperty = new();
    private readonly Property<bool> IsTruckDecoTabProperty = new();

    public InventoryTab curTab;
    public InventoryUI? parent;

    /// <summary>The request this screen sent and is waiting for, or none.</summary>
    public IWWWRequest? pending;

    public InventoryContext(InventoryUI? parent) => this.parent = parent;

    public bool Busy => pending is { IsDone: false };

    public bool IsAllTab { get => IsAllTabProperty.Value; set => SetTab(IsAllTabProperty, value, InventoryTab.All); }
    public bool IsSpecialTab { get => IsSpecialTabProperty.Value; set => SetTab(IsSpecialTabProperty, value, InventoryTab.Special); }
    public bool IsResourceTab { get => IsResourceTabProperty.Value; set => SetTab(IsResourceTabProperty, value, InventoryTab.Resource); }
    public bool IsTimeReduceTab { get => IsTimeReduceTabProperty.Value; set => SetTab(IsTimeReduceTabProperty, value, InventoryTab.TimeReduce); }
    public bool IsCharacterTab { get => IsCharacterTabProperty.Value; set => SetTab(IsCharacterTabProperty, value, InventoryTab.Character); }
    public bool IsInteriorTab { get => IsInteriorTabProperty.Value; set => SetTab(IsInteriorTabProperty, value, InventoryTab.Interior); }
    public bool IsTruckDecoTab { get => IsTruckDecoTabProperty.Value; set => SetTab(IsTruckDecoTabProperty, value, InventoryTab.TruckDeco); }

    /// <summary>The tab shows at least one cell (otherwise the empty state).</summary>
    [Bound] public partial bool HaveItem { get; set; }

    // The tab buttons.
    public void OnAllTab() => IsAllTab = true;
    public void OnSpecialTab() => IsSpecialTab = true;
    public void OnResourceTab() => IsResourceTab = true;
    public void OnTimeReduceTab() => IsTimeReduceTab = true;
    public void OnCharacterTab() => IsCharacterTab = true;
    public void OnInteriorTab() => IsInteriorTab = true;
    public void OnTruckDecoTab() => IsTruckDecoTab = true;

    /// <summary>Sets a tab flag; true builds that tab and puts the other flags out.</summary>
    private void SetTab(Property<bool> flag, bool value, InventoryTab tab)
    {
        if (!value) return;
        foreach (var other in Flags) if (!ReferenceEquals(other, flag) && other.Value) other.Value = false;
        flag.Value = true;
        OnTabClicked(tab);
    }

    private IEnumerable<Property<bool>> Flags => [IsAllTabProperty, IsSpecialTabProperty, IsResourceTabProperty, IsTimeReduceTabProperty,
        IsCharacterTabProperty, IsInteriorTabProperty, IsTruckDecoTabProperty];

    /// <summary>Selects the tab of a stored value; a value that is none of the seven selects nothing.</summary>
    public void SelectTab(InventoryTab tab)
    {
        switch (tab)
        {
            case InventoryTab.All: IsAllTab = true; break;
            case InventoryTab.Special: IsSpecialTab = true; break;
            case InventoryTab.Resource: IsResourceTab = true; break;
            case InventoryTab.TimeReduce: IsTimeReduceTab = true; break;
            case InventoryTab.Character: IsCharacterTab = true; break;
            case InventoryTab.Interior: IsInteriorTab = true; break;
            case InventoryTab.TruckDeco: IsTruckDecoTab = true; break;
        }
    }

    /// <summary>
    /// Builds a tab: the held stacks whose kind belongs to it (all on the first tab), in row order; then, on the first
    /// and interior tabs, one cell per group of unplaced interior items (objects in their normal state, tiles), in
    /// their making order.
    /// </summary>
    public void OnTabClicked(InventoryTab tab)
    {
        LocalStorage.SetRecentInventoryTab(tab);
        curTab = tab;
        Items.Clear();
        ItemListPosition = Vector3.One;
        ItemListPosition = Vector3.Zero;
        var user = GameManager.user;
        var stacks = new List<ItemCellContext>();
        foreach (var list in user?.invenData.StackableItems.Values ?? Enumerable.Empty<List<UserStackableItemData>>())
        {
            if (list.Count == 0) continue;
            if (tab != InventoryTab.All && Pelmora.Foundation.EnumUtil.ToInventoryTab(list[0].Type) != tab) continue;
            foreach (var stack in list) stacks.Add(new StackableItemContext(this, stack, stack.Amount));
        }
        // The bound list follows its collection, so it is refilled in place.
        Items.AddRange(stacks.OrderBy(c => ((StackableItemContext)c).order));
        if (tab is InventoryTab.All or InventoryTab.Interior && user is not null)
            Items.AddRange(InteriorGroups(user).OrderBy(c => c.order));
        HaveItem = Items.Count > 0;
    }

    /// <summary>One cell per group of unplaced interior items of one id, variation and grade (tiles by id), in the order of the groups' first items.</summary>
    private IEnumerable<InteriorItemContext> InteriorGroups(UserData user)
    {
        var groups = new Dictionary<string, List<UserInteriorItemData>>(StringComparer.Ordinal);
        var order = new List<string>();
        foreach (var item in user.invenData.InteriorItems.Values)
        {
            if (item.installInfo.isInstalled) continue;
            string key;
            switch (item)
            {
                case UserObjectItemData obj:
                    if (TableLocator.objectData.Find(obj.ItemId, false) is not { IsRemoveObj: false } || obj.State != InteriorState.NORMAL) continue;
                    key = string.Join(':', obj.ItemId, obj.Variation, obj.Grade);
                    break;
                case UserTileItemData when item.Type is InventoryType.FloorTile or InventoryType.WallTile:
                    key = item.ItemId + ":0:0";
                    break;
                default:
                    continue;
            }
            if (!groups.TryGetValue(key, out var members))
            {
                groups[key] = members = new List<UserInteriorItemData>();
                order.Add(key);
            }
            members.Add(item);
        }
        return order.Select(key => new InteriorItemContext(this, groups[key][0], groups[key].Count));
    }

    public void RemakeItems() => OnTabClicked(curTab);

    public void OnCloseButtonClicked()
    {
        GameManager.CheckHUDMenuTag();
        UIManager.CloseUIPrefab<InventoryUI>();
    }

    /// <summary>
    /// A stack's use button: experience items lead to the staff screen; a buff still running asks first; a truck ticket
    /// is exchanged; from three items on the item use popup chooses the amount, below that one is used at once.
    /// </summary>
    public override void UseItem(StackableItemContext item)
    {
        if (Busy || item.itemData is not { } stack) return;
        switch (stack.Type)
        {
            case InventoryType.StaffExp:
                UIManager.OpenUIPrefabByName(ItemUseContext.StaffScreen);
                if (UIManager.GetUIPrefabByName(ItemUseContext.StaffScreen) is IStaffExpModeScreen staff) staff.ChangeToExpMode(true);
                return;
            case InventoryType.BuffShield or (>= InventoryType.BuffAdPvp and <= InventoryType.BuffReduceTimeAd):
                var buff = Pelmora.Foundation.EnumUtil.ToBuffType(stack.Type);
                var remain = GameManager.user?.buffData.BuffRemainTime(buff, TimeUtility.Now) ?? -1;
                if (remain >= 1)
                {
                    UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("buffReUse", () => UseOne(stack.ItemId), null, remain, ItemUseContext.BuffName(buff));
                    return;
                }
                UseOne(stack.ItemId);
                return;
            case InventoryType.TruckTicket:
                var ticket = stack.ItemId;
                UIManager.OpenUIPrefab<GarageTruckExchangeItemUI>(ticket)?.SetExchange(() => ExchangeTicket(ticket));
                return;
        }
        if (item.Count >= 3)
        {
            UIManager.OpenUIPrefab<ItemUsePopup>(parent, stack, item.Count, "", 0UL, ItemUseContext.ButtonType.Confirm, true);
            return;
        }
        UseOne(stack.ItemId);
    }

    private void UseOne(string itemId)
    {
        if (Busy) return;
        pending = GameManager.UseItem(UseItemType.None, itemId, 1, "", 0, null, null, RemakeItems);
    }

    /// <summary>No cell of the inventory offers to buy.</summary>
    public override void BuyItem(StackableItemContext item) => throw new NotImplementedException("the inventory sells nothing");

    /// <summary>Donates one item at once; from two on, the item use popup in donation mode.</summary>
    public override void DonateItem(StackableItemContext item)
    {
        if (Busy || item.itemData is not { } stack) return;
        if (item.Count < 2)
        {
            Donate(stack.ItemId, 1);
            return;
        }
        UIManager.OpenUIPrefab<ItemUsePopup>(parent, stack, item.Count, "", 0UL, ItemUseContext.ButtonType.Donation, true);
    }

    /// <summary>Donates <paramref name="amount"/> of an item and rebuilds the list on success.</summary>
    public void Donate(string itemId, int amount)
    {
        if (Busy) return;
        pending = GameManager.DonateItem(itemId, amount, RemakeItems);
    }

    /// <summary>
    /// Exchanges a truck ticket for its truck while a slot is free; with every slot taken, offers to buy a slot first,
    /// and once the slot's result popup closes the truck is obtained.
    /// </summary>
    public void ExchangeTicket(string ticketId)
    {
        if (GameManager.user is not { } user || Busy) return;
        if (HouseServiceV2.HasFreeTruckSlot(user))
        {
            BuyTicketTruck(ticketId);
            return;
        }
        UIManager.OpenUIPrefab<CommonPopupUI>()?.SetAddSlotPopup(() =>
        {
            if (Busy) return;
            pending = GameManager.BuyTruckSlot(() =>
                UIManager.OpenUIPrefab<GarageActionResultPopupUI>(GarageActionResultPopupUI.SlotAdded, "", this)?.SetCloseAction(() => BuyTicketTruck(ticketId)));
        }, () => UIManager.CloseUIPrefab<CommonPopupUI>(), true);
    }

    private void BuyTicketTruck(string ticketId)
    {
        if (TruckTicketDetailInfoContext.TruckOf(ticketId)?.Id is not { } truckId || Busy) return;
        pending = GameManager.BuyFoodTruck(truckId, () =>
        {
            UIManager.GetUIPrefab<InventoryUI>()?.RemakeItems();
            UIManager.OpenUIPrefab<GarageActionResultPopupUI>(GarageActionResultPopupUI.TruckObtained, truckId, this);
        });
    }

    /// <summary>Opens the garage and closes the inventory.</summary>
    public void GotoGarage()
    {
        UIManager.OpenUIPrefabByName("GarageUI");
        OnCloseButtonClicked();
    }
}

/// <summary>The staff screen's experience-item mode, which the inventory's experience items lead to.</summary>
public interface IStaffExpModeScreen
{
    void ChangeToExpMode(bool haveNormalStaff);
}
