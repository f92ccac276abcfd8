using Pelmora.Engine.Binding;

namespace Pelmora.Staff;

/// <summary>One staff member of a battle report line: icon, job, grade and level; the part-timer has the job Max.</summary>
public sealed class StaffPvpLogDataContext : Context
{
    private readonly Property<string> iconProperty = new("");
    private readonly Property<StaffType> typeProperty = new();
    private readonly Property<int> gradeProperty = new();
    private readonly Property<string> gradeIconProperty = new("");
    private readonly Property<int> levelProperty = new();
    private readonly Property<bool> isArbeitProperty = new();

    public StaffPvpLogDataContext(string? staffId, int grade, int level)
    {
        IsArbeit = string.IsNullOrEmpty(staffId) || staffId == CharacterDataDescriptor.defaultArbeitId;
        if (IsArbeit)
        {
            Icon = CharacterDataDescriptor.Arbeit.GetFaceIconPath();
            Type = StaffType.Max;
        }
        else
        {
            var row = TableLocator.characterData.Find(staffId, false);
            Icon = row?.GetThumbnailIconPath() ?? "";
            Type = row?.GetStaffDesc()?.Job ?? StaffType.Max;
        }
        Grade = grade;
        Level = level;
    }

    public string Icon { get => iconProperty.Value; private set => iconProperty.Value = value ?? ""; }
    public StaffType Type { get => typeProperty.Value; private set => typeProperty.Value = value; }

    public int Grade
    {
        get => gradeProperty.Value;
        set
        {
            gradeProperty.Value = value;
            GradeIcon = "GradeBean" + value;
        }
    }

    public string GradeIcon { get => gradeIconProperty.Value; private set => gradeIconProperty.Value = value ?? ""; }
    public int Level { get => levelProperty.Value; set => levelProperty.Value = value; }
    public bool IsArbeit { get => isArbeitProperty.Value; private set => isArbeitProperty.Value = value; }
}

/// <summary>One staff slot of a survey report line: icon and job, or a slot not revealed, or an empty one.</summary>
public sealed class StaffSurveyLogDataContext : Context
{
    private readonly Property<string> iconProperty = new("");
    private readonly Property<StaffType> typeProperty = new();
    private readonly Property<bool> isMysteryProperty = new();
    private readonly Property<bool> isEmptyProperty = new();
    private readonly Property<bool> isArbeitProperty = new();

    /// <summary>An empty slot.</summary>
    public StaffSurveyLogDataContext() => IsEmpty = true;

    public StaffSurveyLogDataContext(StaffType type, string? staffId)
    {
        IsMystery = string.IsNullOrEmpty(staffId);
        if (IsMystery) return;
        IsArbeit = staffId == CharacterDataDescriptor.defaultArbeitId;
        Icon = IsArbeit ? CharacterDataDescriptor.Arbeit.GetFaceIconPath() : TableLocator.characterData.Find(staffId, false)?.GetThumbnailIconPath() ?? "";
        Type = IsArbeit ? StaffType.Max : type;
    }

    public string Icon { get => iconProperty.Value; private set => iconProperty.Value = value ?? ""; }
    public StaffType Type { get => typeProperty.Value; private set => typeProperty.Value = value; }
    public bool IsMystery { get => isMysteryProperty.Value; private set => isMysteryProperty.Value = value; }
    public bool IsEmpty { get => isEmptyProperty.Value; private set => isEmptyProperty.Value = value; }
    public bool IsArbeit { get => isArbeitProperty.Value; private set => isArbeitProperty.Value = value; }
}
