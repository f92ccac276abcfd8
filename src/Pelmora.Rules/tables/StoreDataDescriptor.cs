using System.Globalization;
using Newtonsoft.Json;
using Pelmora.Engine;

namespace Pelmora.Tables;

/// <summary>
/// A cafe the player can own: its scene, looks, menu slots and categories, modules and expansion steps, level
/// curve, machines, management-time rewards, opening contest and camera and house-hub placement.
/// </summary>
public class StoreDataDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("sceneName")] public string? sceneName { get; set; }
    [JsonProperty("b"), TableColumn("storeName"), Localize] public string? storeName { get; set; }
    [JsonProperty("c"), TableColumn("iconAtlas")] public string? iconAtlas { get; set; }
    [JsonProperty("d"), TableColumn("iconImage")] public string? iconImage { get; set; }
    [JsonProperty("e"), TableColumn("initManageTimeMax")] public int initManageTimeMax { get; set; }
    [JsonProperty("f"), TableColumn("maxDrinkSlot")] public int MaxDrinkSlot { get; set; }
    [JsonProperty("g"), TableColumn("maxDessertSlot")] public int MaxDessertSlot { get; set; }

    /// <summary>The opening contest; readers use the first element.</summary>
    [JsonProperty("h"), TableColumn("Open"), Localize] public List<StoreOpenDataDescriptor> OpenData { get; set; } = new();

    /// <summary>The room modules by <c>order</c>.</summary>
    [JsonProperty("i"), TableColumn("Module")] public List<ModuleDataDescriptor> Modules { get; set; } = new();

    [JsonProperty("j"), TableColumn("Menu")] public List<StoreMenuDataDescriptor> Menus { get; set; } = new();

    /// <summary>One row per machine and level, by level.</summary>
    [JsonProperty("k"), TableColumn("Necessaries")] public List<StoreNecessariesDataDescriptor> Necessaries { get; set; } = new();

    /// <summary>Expansion steps in file order.</summary>
    [JsonProperty("l"), TableColumn("Expand"), Localize] public List<BuildingExpandDataDescriptor> Expand { get; set; } = new();

    /// <summary>One row per level, by level.</summary>
    [JsonProperty("m"), TableColumn("Level")] public List<StoreLevelDataDescriptor> Level { get; set; } = new();

    [JsonProperty("n"), TableColumn("drinkCategory")] public string? _drinkCategory { get; set; }
    [JsonProperty("o"), TableColumn("dessertCategory")] public string? _dessertCategory { get; set; }
    [JsonProperty("p"), TableColumn("background")] public string? background { get; set; }

    /// <summary>Comma-separated management-time marks.</summary>
    [JsonProperty("q"), TableColumn("rewardTime")] public string? _rewardTime { get; set; }

    /// <summary>Comma-separated reward ids, element k paid at time mark k.</summary>
    [JsonProperty("r"), TableColumn("reward")] public string? _reward { get; set; }

    [JsonProperty("s"), TableColumn("houseCenterPosition")] public string? _houseCenterPosition { get; set; }
    [JsonProperty("t"), TableColumn("reopenBeans")] public int reopenBeans { get; set; }
    [JsonProperty("u"), TableColumn("reopenFruits")] public int reopenFruits { get; set; }
    [JsonProperty("v"), TableColumn("reopenMilks")] public int reopenMilks { get; set; }
    [JsonProperty("w"), TableColumn("reopenGrains")] public int reopenGrains { get; set; }
    [JsonProperty("x"), TableColumn("themeColor")] public string? themeColor { get; set; }
    [JsonProperty("y"), TableColumn("board")] public string? board { get; set; }
    [JsonProperty("z"), TableColumn("talkBubbleReward")] public List<string>? talkBubbleReward { get; set; }
    [JsonProperty("aa"), TableColumn("talkBubbleLimitReward")] public List<string>? talkBubbleLimitReward { get; set; }
    [JsonProperty("ab"), TableColumn("bgSize")] public string? _bgSize { get; set; }
    [JsonProperty("ac"), TableColumn("defaultCameraPos")] public string? _defaultCameraPos { get; set; }
    [JsonProperty("ad"), TableColumn("defaultZoom")] public float defaultZoom { get; set; }
    [JsonProperty("ae"), TableColumn("template")] public string? template { get; set; }

    [JsonIgnore] public List<FoodCategory> drinkCategory { get; private set; } = new();

    [JsonIgnore] public List<FoodCategory> dessertCategory { get; private set; } = new();

    /// <summary>A new list on each read: the drink categories, then the dessert categories.</summary>
    [JsonIgnore] public List<FoodCategory> foodCategory => drinkCategory.Concat(dessertCategory).ToList();

    /// <summary>The starting level of each machine the store has.</summary>
    [JsonIgnore] public Dictionary<NecessaryType, int> defaultNecessaryLevel { get; private set; } = new();

    /// <summary>(time mark, reward id) by time mark.</summary>
    [JsonIgnore] public List<(int time, string reward)> rewardList { get; private set; } = new();

    [JsonIgnore] public List<float> houseCenterPositionList { get; private set; } = new();

    [JsonIgnore] public List<float> bgSizeList { get; private set; } = new();

    [JsonIgnore] public List<float> defaultCameraPosList { get; private set; } = new();

    [JsonIgnore] public int MaxExpandLevel => Expand.Count;

    /// <summary>
    /// Sorts the nested rows and parses the text cells. Unknown categories and wrong part counts are logged and
    /// loading goes on; a reward time that is not an integer, a reward list shorter than the time list, or a position
    /// or size part that is not a number leaves the row out of the table.
    /// </summary>
    public override void OnDeserialized()
    {
        OpenData ??= new List<StoreOpenDataDescriptor>();
        Modules = (Modules ?? new List<ModuleDataDescriptor>()).OrderBy(m => m.order).ToList();
        Menus ??= new List<StoreMenuDataDescriptor>();
        Expand ??= new List<BuildingExpandDataDescriptor>();
        Level = (Level ?? new List<StoreLevelDataDescriptor>()).OrderBy(l => l.level).ToList();
        drinkCategory = ParseCategories(_drinkCategory, FoodType.Drink, ": 잘못된 음료 카테고리입니다.");
        dessertCategory = ParseCategories(_dessertCategory, FoodType.Dessert, ": 잘못된 디저트 카테고리입니다.");
        Necessaries = (Necessaries ?? new List<StoreNecessariesDataDescriptor>()).OrderBy(n => n.level).ToList();
        defaultNecessaryLevel = new Dictionary<NecessaryType, int>();
        for (var category = NecessaryType.COUNTER; category <= NecessaryType.SHOWCASE; category++)
        {
            var first = Necessaries.FirstOrDefault(n => n.category == category);
            if (first is not null) defaultNecessaryLevel[category] = first.level;
        }
        rewardList = ParseRewards();
        houseCenterPositionList = ParseFloats(_houseCenterPosition, 3, "houseCenterPosition", "의 HouseCenterPosition 데이터가 잘못되었습니다.");
        bgSizeList = ParseFloats(_bgSize, 2, "bgSize", "의 bgSize 데이터가 잘못되었습니다.");
        defaultCameraPosList = ParseFloats(_defaultCameraPos, 2, "defaultCameraPos", "의 defaultCameraPos 데이터가 잘못되었습니다.");
    }

    public BuildingExpandDataDescriptor? GetExpandDesc(int expandOrder) => Expand.FirstOrDefault(e => e.expandOrder == expandOrder);

    public StoreLevelDataDescriptor? GetLevelDesc(int level) => Level.FirstOrDefault(l => l.level == level);

    /// <summary>The categories opened at or below <paramref name="level"/>, without repeats, in order of first appearance.</summary>
    public List<FoodCategory> GetAvaliableCategory(int level)
    {
        var result = new List<FoodCategory>();
        foreach (var row in Level.Where(l => l.level <= level))
        {
            foreach (var category in row.menuCategoryOpen ?? new List<FoodCategory>())
            {
                if (!result.Contains(category)) result.Add(category);
            }
        }
        return result;
    }

    /// <summary>The default menus of every store plus the menus opened at or below <paramref name="level"/>.</summary>
    public HashSet<string> GetAvailableMenu(int level)
    {
        var menus = new HashSet<string>(StringComparer.Ordinal);
        foreach (var food in TableLocator.foodData.All())
        {
            if (food.category is FoodCategory.DefaultDrink or FoodCategory.DefaultDessert) menus.Add(food.Id!);
        }
        foreach (var row in Level.Where(l => l.level <= level))
        {
            foreach (var id in row.menuOpen ?? new List<string>()) menus.Add(id);
        }
        return menus;
    }

    /// <summary>The first level whose opened menus hold the food; 0 when none does (the default menus).</summary>
    public int GetFoodRequireLevel(string? foodId) =>
        Level.FirstOrDefault(l => l.menuOpen is not null && l.menuOpen.Contains(foodId!, StringComparer.Ordinal))?.level ?? 0;

    /// <summary>The level of a store with <paramref name="exp"/> experience; the constant store maximum past every row.</summary>
    public int GetExpLevel(long exp)
    {
        foreach (var row in Level)
        {
            if (row.nextLevelExp < 1 || row.nextLevelExp > exp) return row.level;
        }
        return TableLocator.Constant.storeMaxLevel;
    }

    public long GetLevelupExp(int level) => GetLevelDesc(level)?.nextLevelExp ?? 0;

    public string GetAtlasKey() => AtlasKey.Make(iconAtlas, iconImage);

    internal static bool TryParseCategory(string text, out FoodCategory category) =>
        Enum.TryParse(text, ignoreCase: false, out category) && !int.TryParse(text, out _) && Enum.IsDefined(category);

    private static List<FoodCategory> ParseCategories(string? cell, FoodType type, string message)
    {
        var list = new List<FoodCategory>();
        if (string.IsNullOrEmpty(cell)) return list;
        foreach (var part in cell.Split(','))
        {
            if (TryParseCategory(part, out var category) && FoodCategoryUtil.GetFoodType(category) == type) list.Add(category);
            else Log.Exception(new InvalidDataException(part + message));
        }
        return list;
    }

    private List<(int time, string reward)> ParseRewards()
    {
        var list = new List<(int time, string reward)>();
        if (string.IsNullOrEmpty(_rewardTime) || string.IsNullOrEmpty(_reward)) return list;
        var times = _rewardTime.Split(',');
        var rewards = _reward.Split(',');
        if (rewards.Length < times.Length)
            throw new TableRowException("reward", $"{Id}: {times.Length} reward times but {rewards.Length} rewards");
        for (var k = 0; k < times.Length; k++)
        {
            if (times[k].Length == 0 || rewards[k].Length == 0) Log.Exception(new InvalidDataException(Id + "의 Reward 데이터가 잘못되었습니다."));
            if (!int.TryParse(times[k], NumberStyles.Integer, CultureInfo.InvariantCulture, out var time))
                throw new TableRowException("rewardTime", $"{Id}: reward time '{times[k]}' is not an integer");
            list.Add((time, rewards[k]));
        }
        return list.OrderBy(p => p.time).ToList();
    }
}
