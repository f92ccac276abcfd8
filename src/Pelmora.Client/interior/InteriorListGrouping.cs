using System.Globalization;
using Pelmora.Items;
using Pelmora.Model;

namespace Pelmora.Interior;

/// <summary>
/// The grouping both owned-interior lists share: the loose (not installed) items that have a row, belong to the tab
/// (any tab for <see cref="InteriorTab.None"/>) and, when a theme is given, to that theme; objects only in their normal
/// state; stacked by "id:variation:grade" (tiles "id:0:0") and ordered by the player's sort order within each tab,
/// the tabs one after another.
/// </summary>
public static class InteriorListGrouping
{
    /// <summary>One cell's stack: its row, the first item and how many items it stands for.</summary>
    public sealed record Stack(string Key, StoreObjectDataDescriptor Row, UserInteriorItemData First, int Count);

    public static string StackKey(UserInteriorItemData item)
    {
        ArgumentNullException.ThrowIfNull(item);
        return item is UserObjectItemData obj
            ? string.Create(CultureInfo.InvariantCulture, $"{item.ItemId}:{obj.Variation}:{obj.Grade}")
            : item.ItemId + ":0:0";
    }

    public static List<Stack> Stacks(IEnumerable<UserInteriorItemData> items, InteriorTab category, string? themeId = null)
    {
        ArgumentNullException.ThrowIfNull(items);
        var stacks = new List<Stack>();
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var item in items)
        {
            if (item is null || item.installInfo.isInstalled) continue;
            if (item is UserObjectItemData { State: not InteriorState.NORMAL }) continue;
            if (TableLocator.storeObjectData.Find(item.ItemId, false) is not { } row) continue;
            var tab = StoreInteriorListUIContext.TabOf(row);
            if (tab == InteriorTab.None || (category != InteriorTab.None && tab != category)) continue;
            if (!string.IsNullOrEmpty(themeId) && row.GetTheme(0) != themeId) continue;
            var key = StackKey(item);
            if (index.TryGetValue(key, out var at))
            {
                stacks[at] = stacks[at] with { Count = stacks[at].Count + 1 };
                continue;
            }
            index[key] = stacks.Count;
            stacks.Add(new Stack(key, row, item, 1));
        }
        // A stable order: equal keys keep the order the items came in.
        return stacks.Select((s, i) => (s, i))
            .OrderBy(p => SortKey(category, p.s.Row))
            .ThenBy(p => p.i)
            .Select(p => p.s)
            .ToList();
    }

    /// <summary>The player's sort order of the item within its tab, after every earlier tab.</summary>
    public static long SortKey(InteriorTab category, StoreObjectDataDescriptor row)
    {
        var tab = category == InteriorTab.None ? StoreInteriorListUIContext.TabOf(row) : category;
        return LocalStorage.GetInteriorSortOrder(tab, row.Id ?? "") + (long)tab * 1_000_000;
    }
}
