using Pelmora.Engine.Binding;

namespace Pelmora.Staff;

/// <summary>One staff member of a battle report line: icon, job, grade and level; the part-timer has the job Max.</summary>
public sealed partial class StaffPvpLogDataContext : Context
{
    private readonly Property<int> gradeProperty = new();
    private readonly Property<int> levelProperty = new();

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
            ShowGrade = value > 0 && !IsArbeit;
        }
    }

    [Bound] public partial string GradeIcon { get; private set; }

    /// <summary>The grade badge shows for a staff member with a grade; a part-timer has none.</summary>
    [Bound] public partial bool ShowGrade { get; private set; }
    public int Level
    {
        get => levelProperty.Value;
        set
        {
            levelProperty.Value = value;
            LevelText = IsArbeit ? PartTimerText : StringFormatter.FormatLevel(value);
        }
    }

    /// <summary>The level as the report shows it: a part-timer has none and is named instead, as the battle's replay names it.</summary>
    [Bound] public partial string LevelText { get; private set; }

    [Bound] public partial bool IsArbeit { get; private set; }

    /// <summary>The part-timer's name in a line-up, as the battle screen shows it.</summary>
    public static string PartTimerText => Pelmora.UI.UIText.Label("Battle/TextUI_Arbeit");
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
