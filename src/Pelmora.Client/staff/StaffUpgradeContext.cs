using Pelmora.Engine.Binding;
using Pelmora.Story;
using Pelmora.UI;

namespace Pelmora.Staff;

/// <summary>
/// The grade-up result: the reached grade with its heading, the grade-up record's talk line, voice and tip, and the
/// skills that open at that grade. A tap runs the opener's action; the opener closes the view.
/// </summary>
public sealed partial class StaffUpgradeContext : StaffDetailContextBase
{
    private readonly int forceSetGrade;

    /// <summary>The story's form: a character row shown at a fixed grade.</summary>
    public StaffUpgradeContext(CharacterDataDescriptor row, int grade, string? openTrigger, Action? onScreenClick) : base(null)
    {
        UpgradeSkillList = new Collection<StaffSkillContext>();
        forceSetGrade = grade;
        AnimTrigger = openTrigger ?? "";
        OnScreenClick = onScreenClick;
        Refresh(new StaffContextBase(row));
    }

    public StaffUpgradeContext(StaffContextBase staffContext, string? openTrigger, Action? onScreenClick) : base(null)
    {
        UpgradeSkillList = new Collection<StaffSkillContext>();
        AnimTrigger = openTrigger ?? "";
        OnScreenClick = onScreenClick;
        Refresh(staffContext);
    }

    public event Action? OnScreenClick;

    public Collection<StaffSkillContext> UpgradeSkillList { get; }
    [Bound] public partial bool IsMaxGrade { get; private set; }
    [Bound] public partial string StaffTip { get; private set; }
    [Bound] public partial string StaffTalk { get; private set; }
    [Bound] public partial string StaffVoice { get; private set; }
    [Bound] public partial string StaffGradeUpText { get; private set; }
    [Bound] public partial int AnimInteger { get; private set; }

    /// <summary>The view's animation: the opening trigger, "Close" or empty; every write fires.</summary>
    [Bound] public partial string AnimTrigger { get; set; }

    [Bound] public partial string BackgroundPatternImage { get; private set; }

    /// <summary>The grade shown: the fixed one of the story's form, else the staff member's.</summary>
    public int ShownGrade { get; private set; }

    /// <summary>The grade's stars as the view draws them ("GradeBean3").</summary>
    public string ShownGradeIcon => "GradeBean" + ShownGrade;

    public override void Refresh(StaffContextBase? staffContext)
    {
        base.Refresh(staffContext);
        if (StaffContext is not { StaffDesc: { } desc } cell) return;
        BackgroundPatternImage = "Staff_Pattern_" + cell.JobType;
        var g = forceSetGrade != 0 ? forceSetGrade : cell.Grade;
        ShownGrade = g;
        var top = TableLocator.Constant.staffMaxGrade;
        IsMaxGrade = g == top;
        AnimInteger = g;
        StaffGradeUpText = UIText.Get(g == 1 ? "STAFF_UPGRADE_GET" : g < top ? "STAFF_UPGRADE_LEVEL" : "STAFF_UPGRADE_LEVEL_MAX");
        var record = desc.GetGradeDesc(g - 1)?.GradeUp;
        StaffTip = (desc.GetGradeDesc(0) ?? desc.GradeDatas?.FirstOrDefault())?.GradeUp?.Tip ?? "";
        StaffTalk = PelmoraRichText.ParseNameText(record?.Talk, GameManager.user?.userGameData?.Name);
        StaffVoice = record?.Voice ?? "";
        UpgradeSkillList.Clear();
        foreach (var skill in SkillsOpeningAt(desc, g)) UpgradeSkillList.Add(skill);
    }

    /// <summary>A tap anywhere on the view.</summary>
    public void ScreenClick() => OnScreenClick?.Invoke();
}
