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
public partial class StaffContextBase : Context
{
    private readonly Property<StaffType> jobTypeProperty = new(StaffType.None);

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

    [Bound] public partial bool IsArbeit { get; private set; }
    [Bound] public partial bool IsExistStaff { get; private set; }
    [Bound] public partial string Name { get; private set; }
    [Bound] public partial int Level { get; set; }
    [Bound] public partial int MaxLevel { get; private set; }
    [Bound] public partial bool IsMaxLevel { get; private set; }
    [Bound] public partial bool IsFinalMaxLevel { get; private set; }
    [Bound] public partial int Grade { get; private set; }
    [Bound] public partial string GradeIcon { get; private set; }
    [Bound] public partial bool CanGradeUp { get; private set; }

    /// <summary>Experience gained inside the current level.</summary>
    [Bound] public partial long Exp { get; set; }

    /// <summary>Experience the current level spans.</summary>
    [Bound] public partial long NeedExpForLevelUp { get; set; }

    public StaffType JobType { get => jobTypeProperty.Value; private set => jobTypeProperty.Value = value; }
    [Bound] public partial string? JobName { get; private set; }
    [Bound] public partial string JobIcon { get; private set; }
    [Bound] public partial string FaceIcon { get; private set; }
    [Bound] public partial string StaffIcon { get; private set; }

    /// <summary>Illustration of the shown costume.</summary>
    [Bound] public partial string StaffResource { get; private set; }
    /// <summary>The shown costume's portrait (its icon's atlas key).</summary>
    [Bound] public partial string CostumeIcon { get; private set; }

    [Bound] public partial Vector3 StaffResourcePos { get; private set; }
    [Bound] public partial Vector3 StaffResourceMidPos { get; private set; }
    [Bound] public partial bool IsPlaced { get; protected set; }
    [Bound] public partial string PlacedShopIcon { get; private set; }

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
