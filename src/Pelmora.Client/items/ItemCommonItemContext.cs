using Pelmora.Engine.Binding;

namespace Pelmora.Items;

/// <summary>
/// A plain named reward row from a reward record: its name, amount and icon; a record naming a row of the reward table
/// shows that row's reward item of the record's number.
/// </summary>
public sealed partial class ItemCommonItemContext : Context
{
    public ItemCommonItemContext(RewardInfo rewardInfo)
    {
        ArgumentNullException.ThrowIfNull(rewardInfo);
        Amount = rewardInfo.amount;
        var row = TableLocator.rewardData.Find(rewardInfo.id, false);
        if (row?[rewardInfo.num] is { } item)
        {
            IconPath = IconUtility.GetIconId(item.rewardType, item.rewardId) ?? "";
            ItemName = Utility.GetItemName(item.rewardType, item.rewardId) ?? "";
            return;
        }
        IconPath = IconUtility.GetIconPathFromIconId(IconUtility.GetIconId(rewardInfo.itemType, null), false) ?? "";
        if (row is null && IconPath.Length == 0) IconPath = TableLocator.itemData.Find(rewardInfo.id, false)?.GetAtlasKey() ?? "";
        ItemName = Utility.GetItemName(rewardInfo.itemType, rewardInfo.id) ?? "";
    }

    [Bound] public partial string ItemName { get; set; }
    [Bound] public partial long Amount { get; set; }
    [Bound] public partial string IconPath { get; set; }
}
