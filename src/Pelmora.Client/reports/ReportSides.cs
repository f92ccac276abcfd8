using System.Globalization;
using Pelmora.Battle;
using Pelmora.Engine.Binding;
using Pelmora.Foundation;
using Pelmora.Items;
using Pelmora.Staff;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Reports;

/// <summary>The line-ups and rewards the battle reports share: staff and menus of one side, reward cells of a record.</summary>
internal static class ReportSides
{
    /// <summary>The menu slots a line-up always shows (more menus are all kept).</summary>
    public const int MenuSlots = 5;

    /// <summary>
    /// A side's staff (each value a character id with "grade,level") into cells, in the dictionary's order, and their
    /// character ids; a value that does not read gives grade and level 0.
    /// </summary>
    public static Collection<StaffPvpLogDataContext> Staff(Dictionary<StaffType, KeyValuePair<string, string>>? staff, List<string> ids)
    {
        ids.Clear();
        var cells = new Collection<StaffPvpLogDataContext>();
        foreach (var (_, (id, gradeLevel)) in staff ?? [])
        {
            var (grade, level) = GradeLevel(gradeLevel);
            cells.Add(new StaffPvpLogDataContext(id, grade, level));
            ids.Add(id ?? "");
        }
        return cells;
    }

    /// <summary>
    /// The name of the player's own store of <paramref name="storeType"/> as its sign reads now (the name the player
    /// gave it, else its row's); a kind without a store of the player's takes the kind's name.
    /// </summary>
    public static string OwnStoreName(WorldMapObject storeType) =>
        EnumUtil.IsHouseType(storeType) && GameManager.user?.storeData is { } held && held.storeDataDic.ContainsKey(WorldMapFunction.GetHouseID(storeType))
            ? held.SignNameOf(WorldMapFunction.GetHouseID(storeType))
            : UserReportItemContext.NameOf(storeType);

    public static (int Grade, int Level) GradeLevel(string? text)
    {
        var parts = (text ?? "").Split(',');
        var grade = parts.Length > 0 && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var g) ? g : 0;
        var level = parts.Length > 1 && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var l) ? l : 0;
        return (grade, level);
    }

    /// <summary>A side's menus (menu id to level), judged against the side's own staff, padded with empty slots to five.</summary>
    public static Collection<MenuPvpLogDataContext> Menus(IReadOnlyDictionary<string, int>? menus, List<string> staffIds)
    {
        var cells = new Collection<MenuPvpLogDataContext>();
        var all = menus?.Keys.ToList() ?? [];
        foreach (var (id, level) in menus ?? new Dictionary<string, int>())
            cells.Add(new MenuPvpLogDataContext(id, level, staffIds, all));
        while (cells.Count < MenuSlots) cells.Add(new MenuPvpLogDataContext(MenuPvpLogDataContext.EmptyId, 1, null, null));
        return cells;
    }

    /// <summary>One cell per reward text, in order; a text that does not read gives an empty cell.</summary>
    public static Collection<RewardItemContext> Rewards(IEnumerable<string>? texts)
    {
        var cells = new Collection<RewardItemContext>();
        foreach (var text in texts ?? [])
        {
            if (RewardInfo.StringToObj(text) is { } reward)
                cells.Add(new RewardItemContext(IconUtility.GetIconId(reward.itemType, reward.id), reward.amount, Utility.GetItemName(reward.itemType, reward.id), 0));
            else cells.Add(new RewardItemContext());
        }
        return cells;
    }

    public static Collection<T> Of<T>(IEnumerable<T> items)
    {
        var collection = new Collection<T>();
        collection.AddRange(items);
        return collection;
    }

    /// <summary>The profile picture of a profile number; empty when the table lacks it.</summary>
    public static string Profile(int profile) => TableLocator.userProfileData.Find(profile)?.GetAtlasKey() ?? "";

    /// <summary>The caption of the AD points a battle used.</summary>
    public static string UsedAdText(bool used) => UIText.Get(used ? "HISTORY_DETIAL_PVP_USED_AD_POINT" : "HISTORY_DETIAL_PVP_NO_USED_AD_POINT");
}
