/*
 * Holds the reward bundles loaded from a table file and checks their entries for usable amounts
 * and ids. The check stops at the first fault and returns its message, so later faults show only
 * once that one is gone.
 */
using System.Globalization;

namespace Pelmora.Tables;

public class RewardDataTable : GeneralTable<RewardDataDescriptor>
{
    internal RewardDataTable()
    {
    }

    public RewardDataTable(string path) : base(path, null)
    {
    }

    /// <summary>The first faulty entry's message, walking rows and their sorted entries; null when none is faulty.</summary>
    public override string? CheckAvailable()
    {
        foreach (var row in All())
        {
            foreach (var entry in row.rewardItems ?? Array.Empty<RewardItemDataDescriptor>())
            {
                // Both bounds must be non-zero and in order: 1 to 1 passes, 5 to 3 fails.
                if (entry.min == 0 || entry.max == 0 || entry.min > entry.max)
                    return string.Format(CultureInfo.InvariantCulture, "Item의 Min, Max가 이상함.\r\nID : {0}\r\nItem Num: {1}", row.Id, entry.num);
                if (NeedsId(entry.rewardType) && string.IsNullOrEmpty(entry.rewardId))
                    return string.Format(CultureInfo.InvariantCulture, "Item의 Reward Id가 비어있음.\r\nID : {0}\r\nRewardType : {1}\r\nReward ID: {2}",
                        row.Id, entry.rewardType, entry.rewardId);
            }
        }
        return null;
    }

    /// <summary>
    /// Kinds whose reward must be named by an id; entries of other kinds pass with an empty one.
    /// </summary>
    private static bool NeedsId(ItemType type) => type is ItemType.STOREEXP or ItemType.OBJECT or ItemType.FLOORTILE
        or ItemType.WALLTILE or ItemType.ITEM or ItemType.FAVOR or ItemType.CHARACTER;
}
