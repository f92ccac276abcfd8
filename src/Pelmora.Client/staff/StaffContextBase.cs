using System.Numerics;
using Pelmora.Engine.Binding;
using Pelmora.Rules;
using Pelmora.UI;

namespace Pelmora.Staff;

/// <summary>
/// One staff character as every staff screen shows it: the character row with the player's record when owned:
/// job, grade, level and cap, the bar inside the level, the first store it works in, whether the hire or the next
/// grade can be bought now, and the shown costume's illustration. The part-timer is a fixed, owned cell.
/// </summary>
public class StaffContextBase : Context
{
    private readonly Property<bool> isArbeitProperty = new();
    private readonly Property<bool> isExistStaffProperty = new();
    private readonly Property<string> nameProperty = new("");
    private readonly Property<int> levelProperty = new();
    private readonly Property<int> maxLevelProperty = new();
    private readonly Property<bool> isMaxLevelProperty = new();
    private readonly Property<bool> isFinalMaxLevelProperty = new();
    private readonly Property<int> gradeProperty = new();
    private readonly Property<string> gradeIconProperty = new("");
    private readonly Property<bool> canGradeUpProperty = new();
    private readonly Property<long> expProperty = new();
    private readonly Property<long> needExpForLevelUpProperty = new();
    private readonly Property<StaffType> jobTypeProperty = new(StaffType.None);
    private readonly Property<string?> jobNameProperty = new();
    private readonly Property<string> jobIconProperty = new("");
    private readonly Property<string> faceIconProperty = new("");
    private readonly Property<string> staffIconProperty = new("");
    private readonly Property<string> staffResourceProperty = new("");
    private readonly Property<string> costumeIconProperty = new("");
    private readonly Property<Vector3> staffResourcePosProperty = new();
    private readonly Property<Vector3> staffResourceMidPosProperty = new();
    private readonly Property<bool> isPlacedProperty = new();
    private readonly Property<string> placedShopIconProperty = new("");

    public StaffContextBase(CharacterDataDescriptor? desc)
    {
        StaffDesc = desc;
        if (desc is not null)
        {
            StaffIcon = desc.GetIconPath();
            Name = desc.Name ?? "";
            JobType = desc.GetStaffDesc()?.Job ?? StaffType.None;
            JobIcon = IconUtility.GetIconId(JobType);
            JobName = JobType == StaffType.None ? null : UIText.Get(string.Format("STAFF_JOB_{0}", JobType.ToString().ToUpperInvariant()));
            IsArbeit = ReferenceEquals(desc, CharacterDataDescriptor.Arbeit);
            FaceIcon = desc.GetThumbnailIconPath();
            if (IsArbeit) IsExistStaff = true;
        }
        Refresh();
    }

    public CharacterDataDescriptor? StaffDesc { get; set; }

    /// <summary>The player's record; once found it stays.</summary>
    public CharacterData? StaffData { get; private set; }

    /// <summary>The store the staff member works in; empty when not placed.</summary>
    public string PlacedStoreId { get; set; } = "";

    public string? Id => StaffDesc?.Id;

    public bool IsArbeit { get => isArbeitProperty.Value; private set => isArbeitProperty.Value = value; }
    public bool IsExistStaff { get => isExistStaffProperty.Value; private set => isExistStaffProperty.Value = value; }
    public string Name { get => nameProperty.Value; private set => nameProperty.Value = value ?? ""; }
    public int Level { get => levelProperty.Value; set => levelProperty.Value = value; }
    public int MaxLevel { get => maxLevelProperty.Value; private set => maxLevelProperty.Value = value; }
    public bool IsMaxLevel { get => isMaxLevelProperty.Value; private set => isMaxLevelProperty.Value = value; }
    public bool IsFinalMaxLevel { get => isFinalMaxLevelProperty.Value; private set => isFinalMaxLevelProperty.Value = value; }
    public int Grade { get => gradeProperty.Value; private set => gradeProperty.Value = value; }
    public string GradeIcon { get => gradeIconProperty.Value; private set => gradeIconProperty.Value = value ?? ""; }
    public bool CanGradeUp { get => canGradeUpProperty.Value; private set => canGradeUpProperty.Value = value; }

    /// <summary>Experience gained inside the current level.</summary>
    public long Exp { get => expProperty.Value; set => expProperty.Value = value; }

    /// <summary>Experience the current level spans.</summary>
    public long NeedExpForLevelUp { get => needExpForLevelUpProperty.Value; set => needExpForLevelUpProperty.Value = value; }

    public StaffType JobType { get => jobTypeProperty.Value; private set => jobTypeProperty.Value = value; }
    public string? JobName { get => jobNameProperty.Value; private set => jobNameProperty.Value = value; }
    public string JobIcon { get => jobIconProperty.Value; private set => jobIconProperty.Value = value ?? ""; }
    public string FaceIcon { get => faceIconProperty.Value; private set => faceIconProperty.Value = value ?? ""; }
    public string StaffIcon { get => staffIconProperty.Value; private set => staffIconProperty.Value = value ?? ""; }

    /// <summary>Illustration of the shown costume.</summary>
    public string StaffResource { get => staffResourceProperty.Value; private set => staffResourceProperty.Value = value ?? ""; }
    /// <summary>The shown costume's portrait (its icon's atlas key).</summary>
    public string CostumeIcon { get => costumeIconProperty.Value; private set => costumeIconProperty.Value = value ?? ""; }

    public Vector3 StaffResourcePos { get => staffResourcePosProperty.Value; private set => staffResourcePosProperty.Value = value; }
    public Vector3 StaffResourceMidPos { get => staffResourceMidPosProperty.Value; private set => staffResourceMidPosProperty.Value = value; }
    public bool IsPlaced { get => isPlacedProperty.Value; protected set => isPlacedProperty.Value = value; }
    public string PlacedShopIcon { get => placedShopIconProperty.Value; private set => placedShopIconProperty.Value = value ?? ""; }

    /// <summary>The costume the cell shows: the worn one when owned, else the row's base costume.</summary>
    public string? ShownCostume { get; private set; }

    /// <summary>Recomputes the cell from the player's state; nothing for an empty cell or the part-timer.</summary>
    public virtual void Refresh()
    {
        if (StaffDesc is not { } desc || IsArbeit) return;
        var user = GameManager.user;
        var id = desc.Id;
        CanGradeUp = user is not null && CharacterServiceV2.CheckCharacterGradeUp(user, id, TimeUtility.Now) == 0;
        if (StaffData is null && id is not null) StaffData = user?.characterData.GetValueOrDefault(id);
        if (StaffData is { } record)
        {
            IsExistStaff = true;
            Level = record.Level;
            MaxLevel = LevelCap(user, record.Grade);
            IsMaxLevel = Level >= MaxLevel;
            IsFinalMaxLevel = Level >= FinalMaxLevel();
            Grade = record.Grade;
            GradeIcon = "GradeBean" + Grade;
            if (IsMaxLevel)
            {
                NeedExpForLevelUp = 1;
                Exp = 1;
            }
            else
            {
                var start = TableLocator.constantData.GetStaffLevelExp(Level - 1);
                Exp = record.Exp - start;
                NeedExpForLevelUp = TableLocator.constantData.GetStaffLevelExp(Level) - start;
            }
            var store = user?.storeData.storeDataDic.Values.FirstOrDefault(s => s.IsStaffWork(id));
            IsPlaced = store is not null;
            PlacedStoreId = store?.Id ?? "";
            PlacedShopIcon = store is null ? "" : TableLocator.storeData.Find(store.Id, false)?.GetAtlasKey() ?? "";
            // A record that names no costume wears the base one.
            ShownCostume = string.IsNullOrEmpty(record.EquippedCostume) ? desc.BaseCostume : record.EquippedCostume;
        }
        else
        {
            IsExistStaff = false;
            Level = MaxLevel = Grade = 0;
            Exp = NeedExpForLevelUp = 0;
            GradeIcon = PlacedShopIcon = PlacedStoreId = "";
            IsMaxLevel = IsFinalMaxLevel = IsPlaced = false;
            ShownCostume = desc.BaseCostume;
        }
        var costume = TableLocator.chCostumeData.Find(ShownCostume, false);
        StaffResource = costume?.Illust ?? "";
        CostumeIcon = costume?.GetAtlasKey() ?? "";
        StaffResourcePos = new Vector3(costume?.IllustOffset.x ?? 0, costume?.IllustOffset.y ?? 0, 0);
        StaffResourceMidPos = new Vector3(costume?.IllustOffsetMid.x ?? 0, costume?.IllustOffsetMid.y ?? 0, 0);
    }

    /// <summary>Shows the cell placed in that store (none or empty: not placed).</summary>
    protected void SetPlacement(string? storeId)
    {
        IsPlaced = !string.IsNullOrEmpty(storeId);
        PlacedStoreId = storeId ?? "";
        PlacedShopIcon = IsPlaced ? TableLocator.storeData.Find(storeId, false)?.GetAtlasKey() ?? "" : "";
    }

    /// <summary>The level cap: the player's level, limited by the cap of the grade.</summary>
    public static int LevelCap(Model.UserData? user, int grade) =>
        Math.Min(user?.userGameData.Level ?? 0, GradeCap(grade));

    /// <summary>The level cap of a grade (0 outside the table).</summary>
    public static int GradeCap(int grade)
    {
        var caps = TableLocator.Constant.staffMaxLevel;
        return grade >= 1 && grade <= caps.Count ? caps[grade - 1] : 0;
    }

    private static int FinalMaxLevel()
    {
        var top = TableLocator.userLevelData.All().Select(r => r.Level).DefaultIfEmpty(0).Max();
        return Math.Max(top, GradeCap(TableLocator.Constant.staffMaxGrade));
    }

    /// <summary>The grade-up item of a character (its soulbean): the first item of the grade-0 row's cost, else of its first row.</summary>
    public static string? SoulbeanOf(CharacterDataDescriptor? desc) =>
        (desc?.GetGradeDesc(0) ?? desc?.GradeDatas?.FirstOrDefault())?.GradeUp?.Item?.FirstOrDefault();
}
