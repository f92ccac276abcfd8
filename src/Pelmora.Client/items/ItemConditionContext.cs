using Pelmora.Engine.Binding;
using Pelmora.Rules;
using Pelmora.Shop;
using Pelmora.UI;

namespace Pelmora.Items;

/// <summary>
/// One required item of a cost: its icon and name, the amount owned against the amount needed, and whether that is
/// met. The owned amount is counted again on every frame the line is shown; a tap leads to where the item is had.
/// </summary>
public sealed partial class ItemConditionContext : Context
{
    /// <summary>The item-table row, or none.</summary>
    public ItemDataDescriptor? desc;

    /// <summary>The reward kind of the line; NONE (0) is an item of the item table.</summary>
    public ItemType itemType;

    public string itemId = "";

    public ItemConditionContext()
    {
    }

    public ItemConditionContext(ItemDataDescriptor? desc, int amount) => SetContext(desc, amount);

    /// <summary>A line for an item of the item table, counted over all its pieces.</summary>
    public void SetContext(ItemDataDescriptor? desc, int amount)
    {
        this.desc = desc;
        itemId = desc?.Id ?? "";
        itemType = ItemType.NONE;
        Icon = string.Format("{0}:{1}", "item", itemId);
        NameText = desc?.Name ?? "";
        TargetValue = amount;
        Recount();
    }

    /// <summary>A line for any reward kind: currencies and matters counted from the game values, items from the inventory.</summary>
    public void SetContext(ItemType itemType, string? itemId, int amount)
    {
        this.itemType = itemType;
        this.itemId = itemId ?? "";
        desc = TableLocator.itemData.Find(itemId, false);
        Icon = IconUtility.GetIconId(itemType, itemId) ?? "";
        NameText = Utility.GetItemName(itemType, itemId) ?? "";
        TargetValue = amount;
        Recount();
    }

    [Bound] public partial string Icon { get; set; }
    [Bound] public partial string NameText { get; set; }
    [Bound] public partial long HaveValue { get; set; }
    [Bound] public partial long TargetValue { get; set; }
    [Bound] public partial bool ConditionSatisfied { get; set; }

    /// <summary>Counts the owned amount again, so the line turns met as soon as the item is had.</summary>
    public override void Update() => Recount();

    private void Recount()
    {
        var user = GameManager.user;
        HaveValue = user is null ? 0
            : itemType == ItemType.NONE ? user.invenData?.ItemCount(itemId) ?? 0
            : Math.Max(0, DataServiceV2.ItemCount(itemType, itemId, user.userGameData, user.invenData, TimeUtility.Now));
        ConditionSatisfied = HaveValue >= TargetValue;
    }

    /// <summary>
    /// Leads to where the item is had: the item shop's page of it when the shop sells it, else its where-to-get popup
    /// when it has where-to-get rows, else the help of making it (a mission event's collect item) or of blueprints.
    /// </summary>
    public void OnClick()
    {
        if (TableLocator.itemShopData.Find(itemId, false) is { Sellable: true })
        {
            UIManager.OpenUIPrefab<FortuneShopUI>(FortuneShopCategory.Item, itemId);
            return;
        }
        if (TableLocator.itemData.Find(itemId, false) is not { } row) return;
        if (row.GetableInfoData is { Count: > 0 })
        {
            UIManager.OpenUIPrefab<ResourceInfoPopupUI>(itemId);
            return;
        }
        var help = EventServiceV2.GetItemUseEventMissionType(itemId) == (int)MissionRewardActoinType.MakeInterior
            ? "GeneralEventInfo" : "BlueprintInfo";
        UIManager.OpenUIPrefab<InfoPopup>(help);
    }
}
