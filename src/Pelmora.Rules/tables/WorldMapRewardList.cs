namespace Pelmora.Tables;

/// <summary>Reward lists of the world-map screens: their order, merging and gathering from reward bundles.</summary>
public static class WorldMapRewardList
{
    private static readonly HashSet<InventoryType> targetMerged = new()
    {
        InventoryType.TimeReducer, InventoryType.ResourceCharger, InventoryType.StaffExp, InventoryType.BuffShield,
        InventoryType.BuffAdPvp, InventoryType.BuffShoppingMallSupport, InventoryType.BuffReduceTimeInterior,
        InventoryType.BuffReduceTimeAd,
    };

    /// <summary>The sorting order of an entry's inventory kind.</summary>
    public static int SortingOrder(RewardItemDataDescriptor entry) =>
        Pelmora.Foundation.EnumUtil.ToSortingOrder(ItemTypeConverter.ToInventoryType(entry.rewardType, entry.rewardId));

    /// <summary>By kind order, then a present id before an empty one, then by id.</summary>
    public static int Compare(RewardItemDataDescriptor a, RewardItemDataDescriptor b)
    {
        var order = SortingOrder(a).CompareTo(SortingOrder(b));
        if (order != 0) return order;
        var aEmpty = string.IsNullOrEmpty(a.rewardId);
        var bEmpty = string.IsNullOrEmpty(b.rewardId);
        if (aEmpty != bEmpty) return aEmpty ? 1 : -1;
        return aEmpty ? 0 : string.CompareOrdinal(a.rewardId, b.rewardId);
    }

    public static void Sort(List<RewardItemDataDescriptor> list) => list.Sort(Compare);

    /// <summary>The entries of the named bundles in their stored order; a missing bundle gives none.</summary>
    public static IEnumerable<RewardItemDataDescriptor> EntriesOf(IEnumerable<string>? bundleIds)
    {
        if (bundleIds is null) yield break;
        foreach (var id in bundleIds)
        {
            var bundle = TableLocator.rewardData.Find(id, false);
            if (bundle?.rewardItems is null) continue;
            foreach (var entry in bundle.rewardItems) yield return entry;
        }
    }

    /// <summary>Each entry object once, the first time it appears.</summary>
    public static List<RewardItemDataDescriptor> Distinct(IEnumerable<RewardItemDataDescriptor> entries) =>
        entries.Distinct(ReferenceEqualityComparer.Instance).Cast<RewardItemDataDescriptor>().ToList();

    /// <summary>
    /// The finishing rewards of reward steps (already in their descending order): their entries ordered by kind
    /// (stable), each entry once, sorted by the reward order and merged.
    /// </summary>
    public static List<RewardItemDataDescriptor> FromSteps(IEnumerable<WorldMapLevelRewardStepDescriptor> steps)
    {
        var entries = steps.Where(s => s.rewardID is not null).SelectMany(s => EntriesOf(s.rewardID)).OrderBy(SortingOrder);
        var list = Distinct(entries);
        Sort(list);
        return Merge(list);
    }

    /// <summary>
    /// Walks the entries in order; a buff or time item keeps one entry per (kind, target) and a truck part one
    /// per (kind, name): the biggest, at the place of the first. Every other entry stays as it is.
    /// </summary>
    public static List<RewardItemDataDescriptor> Merge(List<RewardItemDataDescriptor> rewards)
    {
        var result = new List<RewardItemDataDescriptor>();
        var kept = new Dictionary<(InventoryType, string?), (int position, long value)>();
        foreach (var entry in rewards)
        {
            var key = MergeKey(entry, out var value);
            if (key is null)
            {
                result.Add(entry);
                continue;
            }
            if (kept.TryGetValue(key.Value, out var held))
            {
                if (value <= held.value) continue;
                result[held.position] = entry;
                kept[key.Value] = (held.position, value);
                continue;
            }
            kept[key.Value] = (result.Count, value);
            result.Add(entry);
        }
        return result;
    }

    private static (InventoryType, string?)? MergeKey(RewardItemDataDescriptor entry, out long value)
    {
        value = 0;
        if (entry.rewardType != ItemType.ITEM) return null;
        var item = TableLocator.itemData.Find(entry.rewardId, false);
        if (item is null) return null;
        if (targetMerged.Contains(item.Type))
        {
            value = item.TypeAmount;
            return (item.Type, item.TypeTarget);
        }
        if (item.Type is InventoryType.TruckPart or InventoryType.TruckProp)
        {
            value = item.Grade;
            return (item.Type, item.Name);
        }
        return null;
    }
}
