using Pelmora.Engine.Binding;

namespace Pelmora.Staff;

/// <summary>One staff member of a battle report line: icon, job, grade and level; the part-timer has the job Max.</summary>
public sealed partial class StaffPvpLogDataContext : Context
{
    private readonly Property<int> gradeProperty = new();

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

    [Bound] public partial string Icon { get; private set; }
    [Bound] public partial StaffType Type { get; private set; }

    public int Grade
    {
        get => gradeProperty.Value;
        set
        {
            gradeProperty.Value = value;
            GradeIcon = "GradeBean" + value;
        }
    }

    [Bound] public partial string GradeIcon { get; private set; }
    [Bound] public partial int Level { get; set; }
    [Bound] public partial bool IsArbeit { get; private set; }
}

/// <summary>One staff slot of a survey report line: icon and job, or a slot not revealed, or an empty one.</summary>
public sealed partial class StaffSurveyLogDataContext : Context
{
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

    [Bound] public partial string Icon { get; private set; }
    [Bound] public partial StaffType Type { get; private set; }
    [Bound] public partial bool IsMystery { get; private set; }
    [Bound] public partial bool IsEmpty { get; private set; }
    [Bound] public partial bool IsArbeit { get; private set; }
}
