using Pelmora.Engine.Binding;

namespace Pelmora.WorldMap;

/// <summary>
/// One staff cell of a battle setting: a character with its grade and level, or the part-timer ("arbeit", shown
/// without a level) for an empty slot.
/// </summary>
public class WorldMapSettingStaffContext : Context
{
    public const string Arbeit = "arbeit";

    private readonly Property<string> StaffIdProperty = new("");
    private readonly Property<string> NameProperty = new("");
    private readonly Property<string> IconProperty = new("");
    private readonly Property<int> GradeProperty = new();
    private readonly Property<int> LevelProperty = new();
    private readonly Property<bool> IsArbeitProperty = new();

    public WorldMapSettingStaffContext(string? staffId, int staffGrade, int staffLevel)
    {
        StaffId = string.IsNullOrEmpty(staffId) ? Arbeit : staffId;
        IsArbeit = StaffId == Arbeit;
        Grade = staffGrade;
        Level = staffLevel;
        var row = IsArbeit ? null : TableLocator.characterData.Find(StaffId, false);
        Name = row?.Name ?? "";
        Icon = IsArbeit ? Arbeit : string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}:{1}", "staff", StaffId);
    }

    public string StaffId { get => StaffIdProperty.Value; private set => StaffIdProperty.Value = value ?? ""; }
    public string Name { get => NameProperty.Value; private set => NameProperty.Value = value ?? ""; }
    public string Icon { get => IconProperty.Value; private set => IconProperty.Value = value ?? ""; }
    public int Grade { get => GradeProperty.Value; private set => GradeProperty.Value = value; }
    public int Level { get => LevelProperty.Value; private set => LevelProperty.Value = value; }
    public bool IsArbeit { get => IsArbeitProperty.Value; private set => IsArbeitProperty.Value = value; }
}

/// <summary>One menu cell of a battle setting: a menu at a level with its icon and name.</summary>
public class WorldMapSettingMenuContext : Context
{
    private readonly Property<string> MenuIdProperty = new("");
    private readonly Property<string> NameProperty = new("");
    private readonly Property<string> IconProperty = new("");
    private readonly Property<int> LevelProperty = new();
    private readonly Property<bool> IsLockedProperty = new();
    private readonly Property<bool> IsAvailableProperty = new();
    private readonly Property<bool> ShowCategoryProperty = new();

    public FoodType foodType;
    public List<FoodCategory> bonusCategories;
    public bool addNotice;

    public WorldMapSettingMenuContext(string? menuId, int level, List<FoodCategory>? bonusCategories, bool isUnlocked, FoodType foodType, bool addNotice,
        bool isAvailable, bool showCategory)
    {
        MenuId = menuId ?? "";
        Level = level;
        this.bonusCategories = bonusCategories ?? new List<FoodCategory>();
        IsLocked = !isUnlocked;
        this.foodType = foodType;
        this.addNotice = addNotice;
        IsAvailable = isAvailable;
        ShowCategory = showCategory;
        var row = TableLocator.foodData.Find(menuId, false);
        Name = row?.name ?? "";
        Icon = row?.GetAtlasKey() ?? "";
    }

    public string MenuId { get => MenuIdProperty.Value; private set => MenuIdProperty.Value = value ?? ""; }
    public string Name { get => NameProperty.Value; private set => NameProperty.Value = value ?? ""; }
    public string Icon { get => IconProperty.Value; private set => IconProperty.Value = value ?? ""; }
    public int Level { get => LevelProperty.Value; private set => LevelProperty.Value = value; }
    public bool IsLocked { get => IsLockedProperty.Value; private set => IsLockedProperty.Value = value; }
    public bool IsAvailable { get => IsAvailableProperty.Value; private set => IsAvailableProperty.Value = value; }
    public bool ShowCategory { get => ShowCategoryProperty.Value; private set => ShowCategoryProperty.Value = value; }
}
