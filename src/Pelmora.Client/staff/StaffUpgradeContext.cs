using Pelmora.Engine.Binding;
using Pelmora.Story;
using Pelmora.UI;

namespace Pelmora.Staff;

/// <summary>
/// The grade-up result: the reached grade with its heading, the grade-up record's talk line, voice and tip, and the
/// skills that open at that grade. A tap runs the opener's action; the opener closes the view.
/// </summary>
public sealed class StaffUpgradeContext : StaffDetailContextBase
{
    private readonly Property<bool> isMaxGradeProperty = new();
    private readonly Property<string> staffTipProperty = new("");
    private readonly Property<string> staffTalkProperty = new("");
    private readonly Property<string> staffVoiceProperty = new("");
    private readonly Property<string> staffGradeUpTextProperty = new("");
    private readonly Property<int> animIntegerProperty = new();
    private readonly Property<string> animTriggerProperty = new("");
    private readonly Property<string> backgroundPatternImageProperty = new("");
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
    public bool IsMaxGrade { get => isMaxGradeProperty.Value; private set => isMaxGradeProperty.Value = value; }
    public string StaffTip { get => staffTipProperty.Value; private set => staffTipProperty.Value = value ?? ""; }
    public string StaffTalk { get => staffTalkProperty.Value; private set => staffTalkProperty.Value = value ?? ""; }
    public string StaffVoice { get => staffVoiceProperty.Value; private set => staffVoiceProperty.Value = value ?? ""; }
    public string StaffGradeUpText { get => staffGradeUpTextProperty.Value; private set => staffGradeUpTextProperty.Value = value ?? ""; }
    public int AnimInteger { get => animIntegerProperty.Value; private set => animIntegerProperty.Value = value; }

    /// <summary>The view's animation: the opening trigger, "Close" or empty; every write fires.</summary>
    public string AnimTrigger { get => animTriggerProperty.Value; set => animTriggerProperty.Value = value ?? ""; }

    public string BackgroundPatternImage { get => backgroundPatternImageProperty.Value; private set => backgroundPatternImageProperty.Value = value ?? ""; }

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
