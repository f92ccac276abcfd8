/*
 * Turns one flat table row into the lookups a PvE battle and its screens read. The numbered menu
 * and staff columns are paired up by MenuSlots and StaffSlots, and OnMakeLink folds those slots
 * into maps keyed by id and splits the reward bundles into main and sub lists. WorldMapDataTable
 * calls OnMakeLink for the stores of each PvE level while it links; until then the derived
 * properties are empty or null. CheckError goes back to the raw columns, because the maps have
 * already dropped the repeats it looks for.
 */
using System.Globalization;
using Newtonsoft.Json;
using Pelmora.Engine;

namespace Pelmora.Tables;

/// <summary>A computer-run store met at a PvE level, with the maps the battle calculation reads.</summary>
public class WorldMapPVEStoreDataDescriptor : DescriptorBase
{
    /// <summary>
    /// WorldMapPVELevelDataDescriptor.GetVariation picks a store by this number and takes the first
    /// match, so within one level a second store with the same number is never returned by it.
    /// </summary>
    [JsonProperty("a"), TableColumn("variation")] public int variation { get; set; }
    [JsonProperty("b"), TableColumn("brandPower")] public int brandPower { get; set; }
    [JsonProperty("c"), TableColumn("adPower")] public int adPower { get; set; }
    /// <summary>Not read by the client.</summary>
    [JsonProperty("d"), TableColumn("predEarn")] public int predEarn { get; set; }
    /// <summary>Interior theme id of the store.</summary>
    [JsonProperty("e"), TableColumn("theme")] public string? theme { get; set; }
    [JsonProperty("f"), TableColumn("themeScore")] public int themeScore { get; set; }
    [JsonProperty("g"), TableColumn("staff1Id")] public string? staff1Id { get; set; }
    [JsonProperty("h"), TableColumn("staff1Grade")] public int staff1Grade { get; set; }
    [JsonProperty("i"), TableColumn("staff1Level")] public int staff1Level { get; set; }
    [JsonProperty("j"), TableColumn("staff2Id")] public string? staff2Id { get; set; }
    [JsonProperty("k"), TableColumn("staff2Grade")] public int staff2Grade { get; set; }
    [JsonProperty("l"), TableColumn("staff2Level")] public int staff2Level { get; set; }
    [JsonProperty("m"), TableColumn("staff3Id")] public string? staff3Id { get; set; }
    [JsonProperty("n"), TableColumn("staff3Grade")] public int staff3Grade { get; set; }
    [JsonProperty("o"), TableColumn("staff3Level")] public int staff3Level { get; set; }
    [JsonProperty("p"), TableColumn("menu1Id")] public string? menu1Id { get; set; }
    [JsonProperty("q"), TableColumn("menu1Level")] public int menu1Level { get; set; }
    [JsonProperty("r"), TableColumn("menu2Id")] public string? menu2Id { get; set; }
    [JsonProperty("s"), TableColumn("menu2Level")] public int menu2Level { get; set; }
    [JsonProperty("t"), TableColumn("menu3Id")] public string? menu3Id { get; set; }
    [JsonProperty("u"), TableColumn("menu3Level")] public int menu3Level { get; set; }
    [JsonProperty("v"), TableColumn("menu4Id")] public string? menu4Id { get; set; }
    [JsonProperty("w"), TableColumn("menu4Level")] public int menu4Level { get; set; }
    [JsonProperty("x"), TableColumn("menu5Id")] public string? menu5Id { get; set; }
    [JsonProperty("y"), TableColumn("menu5Level")] public int menu5Level { get; set; }
    [JsonProperty("z"), TableColumn("rewardId")] public List<string>? rewardId { get; set; }

    /// <summary>The store id of the row's interior theme; null when the theme has no row.</summary>
    [JsonIgnore] public string? storeId { get; private set; }
    /// <summary>
    /// Holds at most one entry, the row's own theme with its score, and stays empty when the theme
    /// is null.
    /// </summary>
    [JsonIgnore] public Dictionary<string, int> themeScoreDic { get; private set; } = new(StringComparer.Ordinal);
    [JsonIgnore] public Dictionary<string, int> menus { get; private set; } = new(StringComparer.Ordinal);
    [JsonIgnore] public Dictionary<string, (int grade, int level)> characterLevelDic { get; private set; } = new(StringComparer.Ordinal);
    [JsonIgnore] public List<string> staffList { get; private set; } = new();
    /// <summary>
    /// Keyed by slot: the first staff slot is the manager, the second the barista, the third the
    /// patissier. After linking it holds these three keys even when a slot has no id.
    /// </summary>
    [JsonIgnore] public Dictionary<StaffType, (string? id, string gradeLevel)> infoLogStaffList { get; private set; } = new();
    [JsonIgnore] public IReadOnlyList<RewardItemDataDescriptor> mainRewards { get; private set; } = Array.Empty<RewardItemDataDescriptor>();
    [JsonIgnore] public IReadOnlyList<RewardItemDataDescriptor> subRewards { get; private set; } = Array.Empty<RewardItemDataDescriptor>();

    /// <summary>
    /// Pairs each menu id with its level in column order, with unused slots included, so callers
    /// must skip null ids. The order decides which slot wins when an id is repeated.
    /// </summary>
    private IEnumerable<(string? id, int level)> MenuSlots() => new[]
    {
        (menu1Id, menu1Level), (menu2Id, menu2Level), (menu3Id, menu3Level), (menu4Id, menu4Level), (menu5Id, menu5Level),
    };

    private IEnumerable<(string? id, int grade, int level)> StaffSlots() => new[]
    {
        (staff1Id, staff1Grade, staff1Level), (staff2Id, staff2Grade, staff2Level), (staff3Id, staff3Grade, staff3Level),
    };

    /// <summary>
    /// Builds the battle maps and the reward lists. A missing staff id is left out of the staff maps, and a repeated
    /// menu or staff id keeps its first slot; <see cref="CheckError"/> reports both.
    /// </summary>
    public void OnMakeLink()
    {
        // The maps and lists are replaced with new ones, not added to, so linking a second time
        // leaves no old entries behind.
        themeScoreDic = new Dictionary<string, int>(StringComparer.Ordinal);
        if (theme is not null) themeScoreDic[theme] = themeScore;
        storeId = TableLocator.interiorMakeData.Find(theme, false)?.store;
        menus = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (id, level) in MenuSlots())
        {
            // With the same id in slot 1 at level 3 and slot 4 at level 5, TryAdd refuses the
            // second and the menu stays at level 3.
            if (id is not null) menus.TryAdd(id, level);
        }
        characterLevelDic = new Dictionary<string, (int, int)>(StringComparer.Ordinal);
        foreach (var (id, grade, level) in StaffSlots())
        {
            if (!string.IsNullOrEmpty(id)) characterLevelDic.TryAdd(id, (grade, level));
        }
        // Taken from the map's keys, so it leaves out empty and repeated ids and can hold fewer
        // than three; each id in it is sure to have a grade and level in characterLevelDic.
        staffList = characterLevelDic.Keys.ToList();
        infoLogStaffList = new Dictionary<StaffType, (string?, string)>
        {
            // Filled straight from the columns, not from characterLevelDic, so an absent or
            // repeated id still shows in its own slot.
            [StaffType.Manager] = (staff1Id, GradeLevel(staff1Grade, staff1Level)),
            [StaffType.Barista] = (staff2Id, GradeLevel(staff2Grade, staff2Level)),
            [StaffType.Patissier] = (staff3Id, GradeLevel(staff3Grade, staff3Level)),
        };
        var main = new List<RewardItemDataDescriptor>();
        var sub = new List<RewardItemDataDescriptor>();
        foreach (var entry in WorldMapRewardList.EntriesOf(rewardId))
        {
            // Main rewards are signature menu recipes and truck parts or props. An ITEM entry
            // whose id has no item row compares as null and falls to the sub list, as do the other
            // reward types.
            var isMain = entry.rewardType switch
            {
                ItemType.ITEM => TableLocator.itemData.Find(entry.rewardId, false)?.Type == InventoryType.SignatureMenuRecipe,
                ItemType.TRUCKPART or ItemType.TRUCKPROP => true,
                _ => false,
            };
            (isMain ? main : sub).Add(entry);
        }
        // Sorted in place by kind and then id. Nothing is merged or made distinct here, so an
        // entry reached through two bundles is listed twice.
        WorldMapRewardList.Sort(main);
        WorldMapRewardList.Sort(sub);
        mainRewards = main.AsReadOnly();
        subRewards = sub.AsReadOnly();
    }

    /// <summary>
    /// Grade 3 and level 12 give "3,12"; the invariant culture keeps the text the same on every
    /// device.
    /// </summary>
    internal static string GradeLevel(int grade, int level) =>
        string.Format(CultureInfo.InvariantCulture, "{0},{1}", grade, level);

    /// <summary>Logs repeated menus and staff and reward bundles the reward table lacks; true when there was any.</summary>
    public bool CheckError()
    {
        // Checking goes on after a problem is found, so one call logs them all.
        var result = false;
        var seenMenus = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (id, _) in MenuSlots())
        {
            // Add returns false for an id already seen, so the first use passes silently and each
            // later one is logged: an id in three slots gives two messages.
            if (id is null || seenMenus.Add(id)) continue;
            Log.Error("WorldMapPVEStoreData 메뉴 겹침: " + id);
            result = true;
        }
        var seenStaff = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (id, _, _) in StaffSlots())
        {
            if (id is null || seenStaff.Add(id)) continue;
            Log.Error("WorldMapPVEStoreData 스태프 겹침: " + id);
            result = true;
        }
        foreach (var id in rewardId ?? new List<string>())
        {
            // WorldMapRewardList.EntriesOf skips a missing bundle without a word, so such an id
            // shows up here and not as an error during linking.
            if (TableLocator.rewardData.Find(id, false) is not null) continue;
            Log.Error(string.Format("WorldMapPVEStoreData.PVE RewardData에 {0}가 없습니다", id));
            result = true;
        }
        return result;
    }
}
