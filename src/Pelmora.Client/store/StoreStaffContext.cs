using Pelmora.Engine.Binding;
using Pelmora.UI;

namespace Pelmora.Store;

/// <summary>One staff slot of a store (manager, barista or patissier): the part-timer or one of the player's staff.</summary>
public class StoreStaffContext : Context
{
    /// <summary>The text key of the part-timer's name.</summary>
    public const string ArbeitNameKey = "TEXT_EMPTYMENUSTAFF";

    public enum StaffSlotState
    {
        Arbeit = 0,
        Staff = 1,
    }

    private readonly Property<StaffType> jobTypeProperty = new(StaffType.None);
    private readonly Property<StaffSlotState> slotStateProperty = new();
    private readonly Property<string?> nameProperty = new("");
    private readonly Property<int> gradeProperty = new();
    private readonly Property<string?> gradeIconProperty = new("");
    private readonly Property<int> levelProperty = new();
    private readonly Property<bool> isMaxLevelProperty = new();
    private readonly Property<long> expProperty = new();
    private readonly Property<long> nextLevelExpProperty = new();
    private readonly Property<long> lastLevelExpProperty = new();
    private readonly Property<bool> isUnitProperty = new();
    private readonly Property<string?> imageProperty = new("");
    private readonly Property<string?> jobIconProperty = new("");
    private readonly Property<string?> portraitProperty = new("");
    private readonly Property<bool> hasPortraitProperty = new();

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
    public StaffSlotState SlotState { get => slotStateProperty.Value; set => slotStateProperty.Value = value; }
    public string? Name { get => nameProperty.Value; set => nameProperty.Value = value; }
    public int Grade { get => gradeProperty.Value; set => gradeProperty.Value = value; }
    public string? GradeIcon { get => gradeIconProperty.Value; set => gradeIconProperty.Value = value; }
    public int Level { get => levelProperty.Value; set => levelProperty.Value = value; }
    public bool IsMaxLevel { get => isMaxLevelProperty.Value; set => isMaxLevelProperty.Value = value; }
    public long Exp { get => expProperty.Value; set => expProperty.Value = value; }
    public long NextLevelExp { get => nextLevelExpProperty.Value; set => nextLevelExpProperty.Value = value; }
    public long LastLevelExp { get => lastLevelExpProperty.Value; set => lastLevelExpProperty.Value = value; }
    public bool IsUnit { get => isUnitProperty.Value; set => isUnitProperty.Value = value; }
    public string? Image { get => imageProperty.Value; set => imageProperty.Value = value; }
    public string? JobIcon { get => jobIconProperty.Value; set => jobIconProperty.Value = value; }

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

    public bool HasPortrait { get => hasPortraitProperty.Value; private set => hasPortraitProperty.Value = value; }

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
