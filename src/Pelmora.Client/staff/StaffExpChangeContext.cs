using Pelmora.Engine.Binding;
using Pelmora.Platform;
using Pelmora.Rules;

namespace Pelmora.Staff;

/// <summary>
/// One staff member's experience gain: the member's face, name and level, the gain, its bar from the old to the new
/// experience and a level-up mark. Without a popup it shows one gain and does not change until its holder drops it.
/// </summary>
public sealed partial class StaffExpChangeContext : Context
{
    private readonly Property<long> addExpProperty = new();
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

    [Bound("")] public partial string? StaffId { get; private set; }
    [Bound("")] public partial string? Name { get; private set; }
    [Bound("")] public partial string? FaceIcon { get; private set; }
    [Bound] public partial int Grade { get; private set; }
    [Bound] public partial int Level { get; set; }

    /// <summary>Experience within the current level.</summary>
    [Bound] public partial long Exp { get; set; }

    /// <summary>Experience the current level spans.</summary>
    [Bound] public partial long NeedExpForLevelUp { get; set; }

    /// <summary>Exp ÷ NeedExpForLevelUp, 1 at the level cap.</summary>
    [Bound] public partial float ExpRatio { get; private set; }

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
    [Bound] public partial bool IsLevelUp { get; set; }
    [Bound] public partial bool IsClose { get; set; }

    /// <summary>"LevelUp" or "Open"; set empty first so the same value fires again.</summary>
    [Bound] public partial string ExpAnim { get; set; }

    [Bound] public partial long ExpAnimValue { get; set; }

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
