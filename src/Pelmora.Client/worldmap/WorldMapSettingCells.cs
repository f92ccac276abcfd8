using System.Globalization;
using Pelmora.Conditions;
using Pelmora.Core;
using Pelmora.Engine.Binding;
using Pelmora.Store;
using Pelmora.Trucks;
using Pelmora.UI;

namespace Pelmora.WorldMap;

/// <summary>
/// One staff slot of a truck: a character of the player with its grade, level and job icon, the part-timer
/// ("arbeit", shown without a level) or a locked slot (no id). The dispatch popup, the garage's truck detail and the
/// store-opening rival panel show their staff with it.
/// </summary>
public class WorldMapSettingStaffContext : Context
{
    public const string Arbeit = "arbeit";

    /// <summary>The grade icon of grade n is this followed by n.</summary>
    public const string GradeIconPrefix = "GradeBean";

    private readonly Property<bool> ShowLevelProperty = new();
    private readonly Property<string> LevelProperty = new("");
    private readonly Property<string> FaceIconProperty = new("");
    private readonly Property<bool> IsLockedProperty = new();
    private readonly Property<int> GradeProperty = new();
    private readonly Property<string> GradeIconProperty = new(GradeIconPrefix + "0");
    private readonly Property<bool> IsWorkingProperty = new();
    private readonly Property<int> ShowCategoryProperty = new((int)StaffType.Max);
    private readonly Property<bool> CanAddProperty = new();
    private readonly Property<bool> IsArbeitProperty = new();
    private readonly Property<string> NameProperty = new("");
    private readonly Property<bool> ShowJobProperty = new();
    private readonly Property<string> JobIconProperty = new("");

    private string? id;
    public CharacterDataDescriptor? desc;
    public readonly StoreDataContext? storeDataContext;

    /// <summary>A slot of the player's store: the staff id (or "arbeit"), whether he is busy on another truck.</summary>
    public WorldMapSettingStaffContext(string? staffId, bool isWorking, StoreDataContext? storeDataContext, bool showCategory)
    {
        IsWorking = isWorking;
        this.storeDataContext = storeDataContext;
        SetStaff(staffId, showCategory);
    }

    /// <summary>A staff member the player does not own, shown from table values; an empty id is the part-timer.</summary>
    public WorldMapSettingStaffContext(string? staffId, int grade, int level)
    {
        IsLocked = false;
        if (string.IsNullOrEmpty(staffId) || staffId == Arbeit)
        {
            ShowArbeit();
            IsArbeit = true;
        }
        else
        {
            desc = TableLocator.characterData.Find(staffId, false);
            ShowLevel = true;
            Grade = grade;
            Level = LevelText(level);
            FaceIcon = desc?.GetThumbnailIconPath() ?? "";
            Name = desc?.Name ?? "";
            IsArbeit = false;
        }
        UpdateShowCategory(true);
    }

    /// <summary>A slot filled from an id alone, category icons off.</summary>
    public WorldMapSettingStaffContext(string? staffId) => SetStaff(staffId, false);

    public bool ShowLevel { get => ShowLevelProperty.Value; set => ShowLevelProperty.Value = value; }
    public string Level { get => LevelProperty.Value; set => LevelProperty.Value = value ?? ""; }
    public string FaceIcon { get => FaceIconProperty.Value; set => FaceIconProperty.Value = value ?? ""; }
    public bool IsLocked { get => IsLockedProperty.Value; set => IsLockedProperty.Value = value; }

    public int Grade
    {
        get => GradeProperty.Value;
        set
        {
            GradeProperty.Value = value;
            GradeIcon = GradeIconPrefix + value.ToString(CultureInfo.InvariantCulture);
        }
    }

    public string GradeIcon { get => GradeIconProperty.Value; set => GradeIconProperty.Value = value ?? ""; }
    public bool IsWorking { get => IsWorkingProperty.Value; set => IsWorkingProperty.Value = value; }
    public int ShowCategory
    {
        get => ShowCategoryProperty.Value;
        set
        {
            ShowCategoryProperty.Value = value;
            ShowJob = value is >= 0 and < (int)StaffType.Max;
            JobIcon = ShowJob ? IconUtility.GetIconId((StaffType)value) : "";
        }
    }

    /// <summary>The job icon stands in for the face (<see cref="ShowCategory"/> names a job).</summary>
    public bool ShowJob { get => ShowJobProperty.Value; private set => ShowJobProperty.Value = value; }

    /// <summary>The icon of the job <see cref="ShowCategory"/> names; empty without one.</summary>
    public string JobIcon { get => JobIconProperty.Value; private set => JobIconProperty.Value = value ?? ""; }

    public bool CanAdd { get => CanAddProperty.Value; set => CanAddProperty.Value = value; }
    public bool IsArbeit { get => IsArbeitProperty.Value; set => IsArbeitProperty.Value = value; }

    /// <summary>The character's name; empty for the part-timer and a locked slot.</summary>
    public string Name { get => NameProperty.Value; set => NameProperty.Value = value ?? ""; }

    /// <summary>Fills the slot for another staff id; none locks it and keeps the rest as it was.</summary>
    public void SetStaff(string? staffId, bool showCategory)
    {
        if (staffId is null)
        {
            IsLocked = true;
            ShowLevel = false;
            return;
        }
        IsLocked = false;
        if (GameManager.user?.characterData is { } owned && owned.TryGetValue(staffId, out var character)
            && TableLocator.characterData.Find(staffId, false) is { } row)
        {
            ShowLevel = true;
            Grade = character.Grade;
            Level = LevelText(character.Level);
            desc = row;
            FaceIcon = row.GetThumbnailIconPath();
            Name = row.Name ?? "";
        }
        else if (staffId == Arbeit)
        {
            ShowArbeit();
        }
        IsArbeit = staffId == Arbeit;
        id = staffId;
        UpdateShowCategory(showCategory);
    }

    /// <summary>The staff id; none after a slot built from table values or a locked one.</summary>
    public string? GetStaffId() => id;

    /// <summary>The job icon shows when the switch is on, for a real staff member with his row.</summary>
    public void UpdateShowCategory(bool showCategory) =>
        ShowCategory = desc?.StaffData is { } staff && id != Arbeit && showCategory ? (int)staff.Job : (int)StaffType.Max;

    /// <summary>Toggles the job icon.</summary>
    public void ChangeShowCategory() => UpdateShowCategory(ShowCategory == (int)StaffType.Max);

    private void ShowArbeit()
    {
        ShowLevel = false;
        Grade = 0;
        Level = UIText.Get("TEXT_EMPTYMENUSTAFF");
        FaceIcon = CharacterDataDescriptor.Arbeit.GetFaceIconPath();
        Name = "";
    }

    internal static string LevelText(int level) => string.Format(CultureInfo.InvariantCulture, "Lv.{0}", level);
}

/// <summary>
/// One menu slot of a truck: the menu with its level, icon, category and signature marks, or an empty slot that is
/// open (state 1, perhaps marked as fillable) or locked (state 2).
/// </summary>
public class WorldMapSettingMenuContext : Context
{
    /// <summary><see cref="MenuIconState"/>: a menu is set.</summary>
    public const int StateSet = 0;
    /// <summary><see cref="MenuIconState"/>: empty and open.</summary>
    public const int StateEmpty = 1;
    /// <summary><see cref="MenuIconState"/>: empty and locked.</summary>
    public const int StateLocked = 2;

    private readonly Property<string> LevelProperty = new("");
    private readonly Property<string> MenuIconProperty = new("");
    private readonly Property<int> MenuIconStateProperty = new();
    private readonly Property<bool> BonusMenuProperty = new();
    private readonly Property<bool> IsSignatureProperty = new();
    private readonly Property<bool> ShowCategoryProperty = new();
    private readonly Property<string> CategoryIconProperty = new("");
    private readonly Property<FoodType> MenuTypeProperty = new();
    private readonly Property<bool> ShowAddNotiProperty = new();
    private readonly Property<bool> UnavailableNotiProperty = new();
    private readonly Property<bool> IsSignatureSkillOnProperty = new();
    private readonly Property<bool> IsEmptyProperty = new();
    private readonly Property<string> NameProperty = new("");
    private readonly Property<bool> IsLockedSlotProperty = new();

    public readonly string id;
    private readonly FoodDataDescriptor? row;
    private readonly bool lockedWhileSet;

    /// <param name="lockWhenSet">A locked slot that holds a menu is marked locked too (a setting that keeps such a menu in place).</param>
    public WorldMapSettingMenuContext(string? menuId, int level, List<FoodCategory>? bonusCategories, bool isUnlocked, FoodType foodType, bool showAddNoti,
        bool unavailable, bool showCategory, bool lockWhenSet = false)
    {
        lockedWhileSet = lockWhenSet && !isUnlocked;
        id = menuId ?? "";
        row = id.Length == 0 ? null : TableLocator.foodData.Find(id, false);
        if (id.Length == 0)
        {
            Level = UIText.Get("TEXT_EMPTYMENUSTAFF");
            MenuIconState = isUnlocked ? StateEmpty : StateLocked;
            BonusMenu = false;
            ShowCategory = false;
            IsEmpty = true;
        }
        else
        {
            Level = string.Format(CultureInfo.InvariantCulture, "Lv.{0}", level);
            MenuIcon = row?.GetAtlasKey() ?? "";
            MenuIconState = StateSet;
            BonusMenu = row is not null && bonusCategories is not null && bonusCategories.Contains(row.category);
            CategoryIcon = row is null ? "" : FoodCategoryUtil.GetCategoryIcon(row.category) ?? "";
            IsSignature = row?.isSignature ?? false;
            UnavailableNoti = unavailable;
            ShowCategory = row is not null && !FoodCategoryUtil.IsDefaultCategory(row.category) && showCategory;
            Name = row?.name ?? "";
            IsEmpty = false;
        }
        MenuType = foodType;
        ShowAddNoti = isUnlocked && showAddNoti;
    }

    public string Level { get => LevelProperty.Value; set => LevelProperty.Value = value ?? ""; }
    public string MenuIcon { get => MenuIconProperty.Value; set => MenuIconProperty.Value = value ?? ""; }
    public int MenuIconState
    {
        get => MenuIconStateProperty.Value;
        set
        {
            MenuIconStateProperty.Value = value;
            IsLockedSlot = value == StateLocked || (lockedWhileSet && value == StateSet);
        }
    }

    /// <summary>
    /// The locked mark: <see cref="MenuIconState"/> is <see cref="StateLocked"/>, or the slot is locked and holds a
    /// menu that the setting keeps (a cell made with lockWhenSet).
    /// </summary>
    public bool IsLockedSlot { get => IsLockedSlotProperty.Value; private set => IsLockedSlotProperty.Value = value; }
    public bool BonusMenu { get => BonusMenuProperty.Value; set => BonusMenuProperty.Value = value; }
    public bool IsSignature { get => IsSignatureProperty.Value; set => IsSignatureProperty.Value = value; }
    public bool ShowCategory { get => ShowCategoryProperty.Value; set => ShowCategoryProperty.Value = value; }
    public string CategoryIcon { get => CategoryIconProperty.Value; set => CategoryIconProperty.Value = value ?? ""; }
    public FoodType MenuType { get => MenuTypeProperty.Value; set => MenuTypeProperty.Value = value; }
    public bool ShowAddNoti { get => ShowAddNotiProperty.Value; set => ShowAddNotiProperty.Value = value; }
    public bool UnavailableNoti { get => UnavailableNotiProperty.Value; set => UnavailableNotiProperty.Value = value; }
    public bool IsSignatureSkillOn { get => IsSignatureSkillOnProperty.Value; set => IsSignatureSkillOnProperty.Value = value; }
    public bool IsEmpty { get => IsEmptyProperty.Value; set => IsEmptyProperty.Value = value; }

    /// <summary>The menu's name; empty for an empty slot.</summary>
    public string Name { get => NameProperty.Value; set => NameProperty.Value = value ?? ""; }

    public string GetMenuId() => id;

    /// <summary>False only for an empty, locked slot.</summary>
    public bool IsUnLock() => MenuIconState != StateLocked;

    /// <summary>Toggles the category icon; the two default categories never show theirs.</summary>
    public void ChangeShowCategory()
    {
        if (id.Length == 0) return;
        ShowCategory = row is not null && !FoodCategoryUtil.IsDefaultCategory(row.category) && !ShowCategory;
    }

    /// <summary>Whether the signature menu's conditions hold with the truck's staff and menus.</summary>
    public void SignatureCheck(FoodTruckData? truck)
    {
        if (!IsSignature || truck is null)
        {
            IsSignatureSkillOn = false;
            return;
        }
        var staff = truck.StaffList.Select(s => s.Id ?? Arbeit).ToList();
        var menus = truck.SalesMenus.Select(m => m.Id ?? "").ToList();
        IsSignatureSkillOn = ConditionUtility.SignatureMenuConditionSatisfied(row, staff, menus);
    }

    private const string Arbeit = WorldMapSettingStaffContext.Arbeit;
}
