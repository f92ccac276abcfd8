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
public partial class WorldMapSettingStaffContext : Context
{
    public const string Arbeit = "arbeit";

    /// <summary>The grade icon of grade n is this followed by n.</summary>
    public const string GradeIconPrefix = "GradeBean";

    private readonly Property<int> GradeProperty = new();
    private readonly Property<string> GradeIconProperty = new(GradeIconPrefix + "0");
    private readonly Property<int> ShowCategoryProperty = new((int)StaffType.Max);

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

    [Bound] public partial bool ShowLevel { get; set; }
    [Bound] public partial string Level { get; set; }
    [Bound] public partial string FaceIcon { get; set; }
    [Bound] public partial bool IsLocked { get; set; }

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
    [Bound] public partial bool IsWorking { get; set; }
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
    [Bound] public partial bool ShowJob { get; private set; }

    /// <summary>The icon of the job <see cref="ShowCategory"/> names; empty without one.</summary>
    [Bound] public partial string JobIcon { get; private set; }

    [Bound] public partial bool CanAdd { get; set; }
    [Bound] public partial bool IsArbeit { get; set; }

    /// <summary>The character's name; empty for the part-timer and a locked slot.</summary>
    [Bound] public partial string Name { get; set; }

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

    internal static string LevelText(int level) => StringFormatter.FormatLevel(level);
}

/// <summary>
/// One menu slot of a truck: the menu with its level, icon, category and signature marks, or an empty slot that is
/// open (state 1, perhaps marked as fillable) or locked (state 2).
/// </summary>
public partial class WorldMapSettingMenuContext : Context
{
    /// <summary><see cref="MenuIconState"/>: a menu is set.</summary>
    public const int StateSet = 0;
    /// <summary><see cref="MenuIconState"/>: empty and open.</summary>
    public const int StateEmpty = 1;
    /// <summary><see cref="MenuIconState"/>: empty and locked.</summary>
    public const int StateLocked = 2;

    private readonly Property<int> MenuIconStateProperty = new();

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
            Level = StringFormatter.FormatLevel(level);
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

    [Bound] public partial string Level { get; set; }
    [Bound] public partial string MenuIcon { get; set; }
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
    [Bound] public partial bool IsLockedSlot { get; private set; }
    [Bound] public partial bool BonusMenu { get; set; }
    [Bound] public partial bool IsSignature { get; set; }
    [Bound] public partial bool ShowCategory { get; set; }
    [Bound] public partial string CategoryIcon { get; set; }
    [Bound] public partial FoodType MenuType { get; set; }
    [Bound] public partial bool ShowAddNoti { get; set; }
    [Bound] public partial bool UnavailableNoti { get; set; }
    [Bound] public partial bool IsSignatureSkillOn { get; set; }
    [Bound] public partial bool IsEmpty { get; set; }

    /// <summary>The menu's name; empty for an empty slot.</summary>
    [Bound] public partial string Name { get; set; }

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
