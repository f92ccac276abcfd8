using Pelmora.Engine.Binding;
using Pelmora.UI;

namespace Pelmora.Store;

/// <summary>One staff slot of a store (manager, barista or patissier): the part-timer or one of the player's staff.</summary>
public partial class StoreStaffContext : Context
{
    /// <summary>The text key of the part-timer's name.</summary>
    public const string ArbeitNameKey = "TEXT_EMPTYMENUSTAFF";

    public enum StaffSlotState
    {
        Arbeit = 0,
        Staff = 1,
    }

    private readonly Property<StaffType> jobTypeProperty = new(StaffType.None);
    private readonly Property<string?> portraitProperty = new("");

    public StoreStaffContext(StaffType slotType, string? staffId)
    {
        SlotType = slotType;
        SetData(staffId);
    }

    /// <summary>The part-timer's face, shown in place of a character's illustration.</summary>
    public static string ArbeitImage => AtlasKey.Make(CharacterDataDescriptor.defaultArbeitFaceAtlas, CharacterDataDescriptor.defaultArbeitFaceIcon);

    public StaffType SlotType { get; }

    /// <summary>The slot's role as the player reads it ("Manager").</summary>
    public string SlotName => UIText.Get("STAFF_JOB_" + SlotType.ToString().ToUpperInvariant());

    /// <summary>The character in the slot; none for the part-timer.</summary>
    public Rules.CharacterData? staffData { get; private set; }

    public StaffType JobType { get => jobTypeProperty.Value; set => jobTypeProperty.Value = value; }
    [Bound] public partial StaffSlotState SlotState { get; set; }
    [Bound("")] public partial string? Name { get; set; }
    [Bound] public partial int Grade { get; set; }
    [Bound("")] public partial string? GradeIcon { get; set; }
    [Bound] public partial int Level { get; set; }
    [Bound] public partial bool IsMaxLevel { get; set; }
    [Bound] public partial long Exp { get; set; }
    [Bound] public partial long NextLevelExp { get; set; }
    [Bound] public partial long LastLevelExp { get; set; }
    [Bound] public partial bool IsUnit { get; set; }
    [Bound("")] public partial string? Image { get; set; }
    [Bound("")] public partial string? JobIcon { get; set; }

    /// <summary>The slot's portrait as an atlas key: the worn costume's icon, or the part-timer's face.</summary>
    public string? Portrait
    {
        get => portraitProperty.Value;
        set
        {
            portraitProperty.Value = value;
            HasPortrait = !string.IsNullOrEmpty(value);
        }
    }

    [Bound] public partial bool HasPortrait { get; private set; }

    /// <summary>
    /// Fills the slot from the part-timer id or a character id. The part-timer clears everything the previous
    /// character showed; an id the player does not own leaves the rest as it was.
    /// </summary>
    public void SetData(string? staffId)
    {
        staffData = null;
        if (string.IsNullOrEmpty(staffId) || staffId == StoreManageDataIds.Arbeit)
        {
            SlotState = StaffSlotState.Arbeit;
            JobType = StaffType.None;
            JobIcon = null;
            Name = UIText.Get(ArbeitNameKey);
            Grade = 0;
            GradeIcon = "";
            Level = 0;
            IsMaxLevel = false;
            Exp = 0;
            NextLevelExp = 0;
            LastLevelExp = 0;
            IsUnit = false;
            Image = ArbeitImage;
            Portrait = ArbeitImage;
            return;
        }
        SlotState = StaffSlotState.Staff;
        if (GameManager.user?.characterData is not { } owned || !owned.TryGetValue(staffId, out var character)) return;
        staffData = character;
        Name = character.Desc?.Name;
        Grade = character.Grade;
        GradeIcon = "GradeBean" + Grade;
        Level = character.Level;
        IsMaxLevel = Level >= GameManager.user.userGameData.Level;
        Exp = character.Exp;
        LastLevelExp = TableLocator.constantData.GetStaffLevelExp(Level - 1);
        NextLevelExp = TableLocator.constantData.GetStaffLevelExp(Level);
        IsUnit = true;
        var costume = TableLocator.chCostumeData.Find(string.IsNullOrEmpty(character.EquippedCostume) ? character.Desc?.BaseCostume : character.EquippedCostume, false);
        Image = costume?.Illust ?? "";
        Portrait = costume?.GetAtlasKey() ?? "";
        JobType = character.Desc?.GetStaffDesc()?.Job ?? StaffType.None;
        JobIcon = IconUtility.GetIconId(JobType);
    }
}
