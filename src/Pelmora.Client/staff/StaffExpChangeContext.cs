using Pelmora.Engine.Binding;
using Pelmora.Platform;
using Pelmora.Rules;

namespace Pelmora.Staff;

/// <summary>
/// One staff member's experience gain: the member's face, name and level, the gain, its bar from the old to the new
/// experience and a level-up mark. Without a popup it shows one gain and does not change until its holder drops it.
/// </summary>
public sealed class StaffExpChangeContext : Context
{
    private readonly Property<string?> staffIdProperty = new("");
    private readonly Property<string?> nameProperty = new("");
    private readonly Property<string?> faceIconProperty = new("");
    private readonly Property<int> gradeProperty = new();
    private readonly Property<int> levelProperty = new();
    private readonly Property<long> expProperty = new();
    private readonly Property<long> needExpForLevelUpProperty = new();
    private readonly Property<float> expRatioProperty = new();
    private readonly Property<long> addExpProperty = new();
    private readonly Property<bool> isLevelUpProperty = new();
    private readonly Property<bool> isCloseProperty = new();
    private readonly Property<string> expAnimProperty = new("");
    private readonly Property<long> expAnimValueProperty = new();
    private readonly Property<string> gainTextProperty = new("+0");

    public StaffExpChangeContext(string? staffId, long addExp) => SetData(staffId, addExp);

    /// <summary>The popup's form: one context shows a queue of gains with the bar running from the old experience.</summary>
    public StaffExpChangeContext(StaffChangeExpPopupUI parent)
    {
        this.parent = parent;
        staffLevelAnimator = new StaffLevelSliderAnimator();
    }

    public StaffChangeExpPopupUI? parent { get; }
    public StaffLevelSliderAnimator? staffLevelAnimator { get; }

    public string? StaffId { get => staffIdProperty.Value; private set => staffIdProperty.Value = value; }
    public string? Name { get => nameProperty.Value; private set => nameProperty.Value = value; }
    public string? FaceIcon { get => faceIconProperty.Value; private set => faceIconProperty.Value = value; }
    public int Grade { get => gradeProperty.Value; private set => gradeProperty.Value = value; }
    public int Level { get => levelProperty.Value; set => levelProperty.Value = value; }

    /// <summary>Experience within the current level.</summary>
    public long Exp { get => expProperty.Value; set => expProperty.Value = value; }

    /// <summary>Experience the current level spans.</summary>
    public long NeedExpForLevelUp { get => needExpForLevelUpProperty.Value; set => needExpForLevelUpProperty.Value = value; }

    /// <summary>Exp ÷ NeedExpForLevelUp, 1 at the level cap.</summary>
    public float ExpRatio { get => expRatioProperty.Value; private set => expRatioProperty.Value = value; }

    public long AddExp
    {
        get => addExpProperty.Value;
        set
        {
            addExpProperty.Value = value;
            GainText = "+" + value.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The gain as the view shows it ("+120").</summary>
    public string GainText { get => gainTextProperty.Value; private set => gainTextProperty.Value = value; }
    public bool IsLevelUp { get => isLevelUpProperty.Value; set => isLevelUpProperty.Value = value; }
    public bool IsClose { get => isCloseProperty.Value; set => isCloseProperty.Value = value; }

    /// <summary>"LevelUp" or "Open"; set empty first so the same value fires again.</summary>
    public string ExpAnim { get => expAnimProperty.Value; set => expAnimProperty.Value = value ?? ""; }

    public long ExpAnimValue { get => expAnimValueProperty.Value; set => expAnimValueProperty.Value = value; }

    /// <summary>Shows one gain of the staff member; nothing for a missing id or the part-timer.</summary>
    public void SetData(string? staffId, long addExp)
    {
        if (string.IsNullOrEmpty(staffId) || staffId == Pelmora.Store.StoreManageDataIds.Arbeit) return;
        var staff = GameManager.user?.characterData.GetValueOrDefault(staffId);
        StaffId = staffId;
        var row = TableLocator.characterData.Find(staffId, false);
        Name = row?.Name ?? "";
        FaceIcon = row?.GetFaceIconPath() ?? "";
        var grade = staff?.Grade ?? 0;
        var exp = staff?.Exp ?? 0;
        Grade = grade;
        ShowLevel(grade, exp);
        AddExp = addExp;
        // A gain larger than the experience held (a bad or stale pair) starts the bar at 0, never below.
        var old = Math.Max(0, exp - addExp);
        IsLevelUp = staff is not null && CharacterData.CalculateLevelExp(grade, old) < Level;
        ExpAnim = "";
        ExpAnim = IsLevelUp ? "LevelUp" : "Open";
        ExpAnimValue = AddExp;
        IsClose = false;
        if (staff is not null) staffLevelAnimator?.Start(old, exp, null);
        if (IsLevelUp) SoundManager.Current?.PlayEffect("SoundEffect_Noti_2");
    }

    private void ShowLevel(int grade, long exp)
    {
        var level = CharacterData.CalculateLevelExp(grade, exp);
        Level = level;
        var start = level > 1 ? TableLocator.constantData.GetStaffLevelExp(level - 1) : 0;
        var end = TableLocator.constantData.GetStaffLevelExp(level);
        var span = Math.Max(0, end - start);
        Exp = Math.Clamp(exp - start, 0, span);
        NeedExpForLevelUp = span;
        ExpRatio = span > 0 ? (float)Exp / span : 1f;
    }

    public override void Update()
    {
        if (staffLevelAnimator is not { isPlaying: true } animator) return;
        animator.Update(Grade, out _, out var level, out var exp, out var span);
        Level = level;
        Exp = Math.Max(0, exp);
        NeedExpForLevelUp = span;
        ExpRatio = span > 0 ? Math.Clamp((float)exp / span, 0, 1) : 1f;
    }

    /// <summary>Ends the bar at once, then shows the next queued gain or closes the popup.</summary>
    public void OnClickClose()
    {
        if (staffLevelAnimator is { isPlaying: true } animator)
        {
            animator.End();
            ShowLevel(Grade, GameManager.user?.characterData.GetValueOrDefault(StaffId ?? "")?.Exp ?? 0);
        }
        if (parent is not null && parent.TrySetNextData()) return;
        IsClose = true;
        parent?.CloseUIDelayed();
    }
}
