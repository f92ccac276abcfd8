/*
 * Drives the staff detail screen on top of the values its base class computes. Refresh runs for a
 * newly chosen cell and again when the result view is tapped; it rebuilds the costume tab, finds
 * the cell's place in the opener's list and picks the state of the grade button. Hiring goes
 * straight to GameManager, a grade-up first through a popup, and both hand over a callback that
 * opens the result view. Tooltips, talk and the closing of that view only store a deadline read
 * from Clock, so Update has to keep running to end them.
 */
using Pelmora.Engine.Binding;
using Pelmora.Model;
using Pelmora.Platform;
using Pelmora.Store;
using Pelmora.Story;
using Pelmora.UI;

namespace Pelmora.Staff;

/// <summary>
/// The staff detail screen: one staff member of the opener's list with previous and next, a talk bubble with voice,
/// ability and level-cap tooltips, profile lines, the skill and costume tabs, and the hire and grade-up road through
/// the confirmation to the result view.
/// </summary>
public sealed partial class StaffDetailUIContext_new : StaffDetailContextBase
{
    public const float TooltipSeconds = 3f;
    public const float TalkSeconds = 4f;
    public const float ResultCloseSeconds = 0.3f;

    /// <summary>Characters whose talk and result lines play no voice.</summary>
    public static readonly IReadOnlySet<string> SilentCharacters = new HashSet<string> { "beanie000004", "staff000016", "npc000001" };

    /// <summary>
    /// Held as an int in ButtonSelect. Each value falls to exactly one of ShowHire, ShowGradeUp and
    /// IsTopGrade, so the view shows one button or label at a time.
    /// </summary>
    public enum ButtonType
    {
        None = 0,
        LackSoulBean = 1,
        HireUp = 2,
        GradeUp = 3,
        HireDisable = 4,
    }

    /// <summary>
    /// Kept opposite to isCostumeModeProperty by the IsSkillMode setter, the only place that writes
    /// the two.
    /// </summary>
    private readonly Property<bool> isSkillModeProperty = new();
    private readonly Property<bool> isCostumeModeProperty = new();

    private readonly IReadOnlyList<StaffContextBase> staffContextList;
    private readonly StaffDetailUI_new? parent;
    /// <summary>
    /// Clock time at which the talk ends; below zero no talk is running.
    /// </summary>
    private float talkHideTime = -1;

    /// <summary>
    /// The base gets null so that the Refresh its constructor calls stops early: staffContextList
    /// is not assigned at that point. The real first Refresh comes last, once the lists exist and
    /// the skill tab is chosen.
    /// </summary>
    public StaffDetailUIContext_new(StaffDetailUI_new? parent, IReadOnlyList<StaffContextBase> staffContextList, StaffContextBase? staffContext) : base(null)
    {
        this.parent = parent;
        this.staffContextList = staffContextList;
        UpgradeSkillList = new Collection<StaffSkillContext>();
        ProfileList = new Collection<StaffProfileContext>();
        IsSkillMode = true;
        Refresh(staffContext);
    }

    /// <summary>The scene clock the tooltips, the talk and the result view's close are timed by.</summary>
    public static Func<float> Clock { get; set; } = () => NPCSceneClock.Now;

    [Bound] public partial string StaffTalk { get; private set; }
    [Bound] public partial bool StaffTalkAnimOpen { get; private set; }
    [Bound] public partial bool HavePrev { get; private set; }
    [Bound] public partial bool HaveNext { get; private set; }
    [Bound] public partial bool AbliityToopTipOn { get; private set; }
    [Bound] public partial bool MenuToopTipOn { get; private set; }
    [Bound] public partial bool MaxLevelTooltipOn { get; private set; }
    [Bound] public partial int ButtonSelect { get; private set; }
    [Bound] public partial bool IsSkillNewTag { get; private set; }
    [Bound] public partial bool IsCostumeNewTag { get; private set; }
    public bool IsSkillMode
    {
        get => isSkillModeProperty.Value;
        private set
        {
            isSkillModeProperty.Value = value;
            isCostumeModeProperty.Value = !value;
        }
    }
    [Bound] public partial bool UpgradePopup { get; private set; }
    public Collection<StaffSkillContext> UpgradeSkillList { get; }
    public Collection<StaffProfileContext> ProfileList { get; }
    [Bound] public partial StaffCostumeContext? Costume { get; private set; }
    [Bound] public partial string BackgroundPatternImage { get; private set; }

    // The view's switches for the grade button, the tabs and the talk, derived from the state above.
    public bool ShowHire => ButtonSelect is (int)ButtonType.HireUp or (int)ButtonType.HireDisable;
    public bool ShowGradeUp => ButtonSelect is (int)ButtonType.GradeUp or (int)ButtonType.LackSoulBean;
    public bool CanHire => ButtonSelect == (int)ButtonType.HireUp;
    public bool CanGradeUpNow => ButtonSelect == (int)ButtonType.GradeUp;
    public bool IsTopGrade => ButtonSelect == (int)ButtonType.None;
    /// <summary>The costume tab shows (the skill tab does not); bound on its own so that its views follow the switch.</summary>
    public bool IsCostumeMode => isCostumeModeProperty.Value;

    public int index { get; private set; }
    public float abliityToopTipTime { get; private set; }
    public float menuToopTipTime { get; private set; }
    /// <summary>
    /// Zero means no closing is under way, which is how OnPopupScreenClick tells the first tap from
    /// later ones.
    /// </summary>
    public float gradeUpCloseTime { get; private set; }
    public StaffUpgradeResultUI? resultUI { get; private set; }

    public override void Refresh(StaffContextBase? staffContext)
    {
        // Has to come first: the button choice below compares the item counts this call sets.
        base.Refresh(staffContext);
        if (StaffContext is not { StaffDesc: { } desc } cell) return;
        // A new costume tab for each refresh, so a selection made in the old one is dropped.
        // StaffData is null for someone not hired, and the tab then makes its own unsummoned
        // record.
        Costume = new StaffCostumeContext(desc.Id!, cell.StaffData);
        // A cell that is not in the list gives -1 and is treated as the first.
        index = Math.Max(0, IndexOf(cell));
        HavePrev = index != 0;
        // In a list of three, index 2 gives 3 != 3 and no next. An empty list gives 1 != 0, which
        // is why the count is tested too.
        HaveNext = index + 1 != staffContextList.Count && staffContextList.Count > 0;
        BackgroundPatternImage = "Staff_Pattern_" + cell.JobType;
        IsSkillNewTag = false;
        // Grade 0 means not hired. With 12 of 10 items, grade 0 gives HireUp and a hired grade
        // below the top GradeUp; with 4 of 10 they give HireDisable and LackSoulBean.
        if (cell.Grade >= TableLocator.Constant.staffMaxGrade) ButtonSelect = (int)ButtonType.None;
        else if (SoulbeanCount >= NeedSoulbeanForNextGrade)
        {
            ButtonSelect = (int)(cell.Grade != 0 ? ButtonType.GradeUp : ButtonType.HireUp);
            IsSkillNewTag = true;
        }
        else ButtonSelect = (int)(cell.Grade != 0 ? ButtonType.LackSoulBean : ButtonType.HireDisable);
        StopTalk(closeBubble: false);
        if (IsSkillMode)
        {
            // Off and on again, so that both mode properties pass through a real change of value
            // although the skill tab ends up open as before.
            IsSkillMode = false;
            IsSkillMode = true;
        }
        ProfileList.Clear();
        foreach (var row in desc.ProfileData ?? []) ProfileList.Add(new StaffProfileContext(row));
        // Null only recomputes the shown staff member, so no new talk begins.
        if (staffContext is not null) OnClickStaff();
    }

    private int IndexOf(StaffContextBase cell)
    {
        for (var i = 0; i < staffContextList.Count; i++)
            if (ReferenceEquals(staffContextList[i], cell)) return i;
        return -1;
    }

    public void OnClickPrevStaff()
    {
        if (HavePrev) Refresh(staffContextList[index - 1]);
    }

    public void OnClickNextStaff()
    {
        if (HaveNext) Refresh(staffContextList[index + 1]);
    }

    /// <summary>A tap on the character: the talk starts again for an owned staff member.</summary>
    public void OnClickStaff()
    {
        if (talkHideTime >= 0) StopTalk(closeBubble: true);
        if (StaffContext is not { Grade: not 0, StaffDesc: { } desc }) return;
        var rows = desc.UIMessage ?? [];
        if (rows.Count > 0)
        {
            // Runs only with at least one row, which keeps the Clamp range below valid: with none
            // its upper bound would be -1 and Clamp would throw.
            var at = LocalStorage.GetNextBeanieUIMessageIndex(desc.Id!, 0, rows.Count);
            var row = rows[Math.Clamp(at, 0, rows.Count - 1)];
            StaffTalk = PelmoraRichText.ParseNameText(row.Text, GameManager.user?.userGameData?.Name);
            var voice = row.Rig?.FirstOrDefault()?.Voice;
            if (SilentCharacters.Contains(desc.Id!)) SoundManager.Current?.PlayVoice_Mute(voice ?? "");
            else if (!string.IsNullOrEmpty(voice)) SoundManager.Current?.PlayVoice(voice);
        }
        else StaffTalk = "";
        StaffTalkAnimOpen = true;
        // A talk started at 10 s ends in the first Update at or after 14 s.
        talkHideTime = Clock() + TalkSeconds;
    }

    private void StopTalk(bool closeBubble)
    {
        if (talkHideTime < 0) return;
        SoundManager.Current?.StopVoice();
        talkHideTime = -1;
        if (closeBubble) StaffTalkAnimOpen = false;
    }

    public void OnCloseButtonClicked()
    {
        UIManager.CloseUIPrefab<StaffDetailUI_new>();
        if (StaffContext?.Id is { } id && StaffUI_new.OpenScreen is { } staffScreen) staffScreen.RefreshStaff(id);
        // Leaves Update no result view to close.
        resultUI = null;
    }

    public void OpenExpCharge()
    {
        if (StaffContext?.StaffData is { } record) UIManager.OpenUIPrefab<StaffExpItemListUI>(record);
    }

    public void OnAbilityToolTipButtonClicked()
    {
        AbliityToopTipOn = !AbliityToopTipOn;
        // Taps switch this tooltip on and off. The menu tooltip only turns on, each tap moving its
        // end to three seconds from then, and the level-cap tooltip has no deadline.
        abliityToopTipTime = AbliityToopTipOn ? Clock() + TooltipSeconds : 0;
    }

    public void OnMenuToolTipButtonClicked()
    {
        MenuToopTipOn = true;
        menuToopTipTime = Clock() + TooltipSeconds;
    }

    public void OnMaxLevelTooltipButtonClicked() => MaxLevelTooltipOn = !MaxLevelTooltipOn;

    public void OnStaffSkillClicked()
    {
        if (IsSkillMode) return;
        IsSkillMode = true;
        // Clears the marks on the cells when the costume tab is left; their stored tags were
        // already deleted on entering it, in OnCostumeClicked.
        foreach (var item in Costume?.Costumes ?? []) item.IsNew = false;
    }

    public void OnCostumeClicked()
    {
        if (!IsSkillMode) return;
        IsSkillMode = false;
        foreach (var item in Costume?.Costumes ?? [])
            if (item.Desc?.Id is { } id) LocalStorage.DeleteNewTagData(NewTagType.Costume, id);
        // One save after the loop covers the tags deleted in it.
        LocalStorage.SaveLocalStorage();
    }

    public void OpenUpgradePopup()
    {
        if (StaffContext is not { StaffDesc: { } desc } cell || cell.Grade >= TableLocator.Constant.staffMaxGrade) return;
        UpgradeSkillList.Clear();
        // At grade 2 this lists the skills that open at 3. The list is filled before the popup
        // shows.
        foreach (var skill in SkillsOpeningAt(desc, cell.Grade + 1)) UpgradeSkillList.Add(skill);
        UpgradePopup = true;
    }

    public void CloseUpgradePopup() => UpgradePopup = false;

    public void GradeUp()
    {
        GameManager.GradeUpStaff(StaffContext?.Id, AfterUpgrade);
        // The popup is closed here and not by the callback.
        UpgradePopup = false;
    }

    /// <summary>
    /// Hiring is the same request as a grade-up, made from grade 0 and without the popup; only the
    /// callback's animation trigger differs.
    /// </summary>
    public void Summon() => GameManager.GradeUpStaff(StaffContext?.Id, AfterSummon);

    public void AfterUpgrade() => OpenResult("Open");

    public void AfterSummon() => OpenResult("Get1");

    private void OpenResult(string trigger)
    {
        if (StaffContext is null) return;
        resultUI = UIManager.OpenUIPrefab<StaffUpgradeResultUI>(StaffContext, trigger, (Action)OnPopupScreenClick) as StaffUpgradeResultUI;
        gradeUpCloseTime = 0;
    }

    /// <summary>A tap on the result view: the shown staff is recomputed and the view closes 0.3 s after the first tap.</summary>
    public void OnPopupScreenClick()
    {
        Refresh(null);
        if (resultUI is not null && gradeUpCloseTime == 0)
        {
            resultUI.SetAnimTrigger("Close");
            // A first tap at 20 s closes the view at 20.3 s. Later taps still recompute the staff
            // member but do not move this deadline.
            gradeUpCloseTime = Clock() + ResultCloseSeconds;
        }
        // A truck setup's staff selection under this screen follows the tap too.
        if (StoreSelectStaffPopupUI.OpenPopup?.GetContext() is { parent: not StoreHUDBaseContext } selection) selection.OnPopupScreenClick();
    }

    public override void Update()
    {
        base.Update();
        var now = Clock();
        if (AbliityToopTipOn && now > abliityToopTipTime) AbliityToopTipOn = false;
        if (MenuToopTipOn && now > menuToopTipTime) MenuToopTipOn = false;
        if (talkHideTime >= 0 && now >= talkHideTime)
        {
            StaffTalkAnimOpen = false;
            talkHideTime = -1;
        }
        if (resultUI is not null && gradeUpCloseTime > 0 && now >= gradeUpCloseTime)
        {
            resultUI.SetAnimTrigger("");
            UIManager.CloseUIPrefab<StaffUpgradeResultUI>();
            resultUI = null;
            gradeUpCloseTime = 0;
        }
        if (Costume is { } costume)
        {
            // The cells update first, so that the badge is read from their current IsNew flags.
            costume.Update();
            IsCostumeNewTag = costume.Costumes.Any(c => c.IsNew);
        }
    }
}
