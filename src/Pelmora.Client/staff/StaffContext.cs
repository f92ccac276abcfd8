/*
 * Adds to the shared staff cell what the staff screen needs: a link to the screen, the new mark,
 * the soulbean count and an experience bar that can run. Refresh derives the resting values from
 * the player's state, while Update overwrites level and experience with the animator's values as
 * long as it plays, then calls Refresh to return to the record. OnClicked reads the parent's mode
 * to choose what a tap opens, so a cell without a parent ignores taps.
 */
using Pelmora.Engine.Binding;
using Pelmora.Model;
using Pelmora.UI;

namespace Pelmora.Staff;

/// <summary>
/// A cell of the staff screen: the shared staff cell with its link to the screen, a new mark, the grade-up item
/// count and the animated gain after experience items were used. A tap opens the detail, the experience item list
/// or the super soulbean use, by the screen's mode.
/// </summary>
public sealed partial class StaffContext : StaffContextBase
{
    public const string EnoughFormat = " <color=#ffc560>{0}/{1}</color>";
    public const string LackFormat = " <color=#ff6a50>{0}</color>/{1}";
    public const string TopGradeFormat = " <color=#ffc560>{0}</color>";

    /// <summary>
    /// Set by the first StartAnimation, so StopAnimation does not end an animator that was never
    /// started.
    /// </summary>
    private bool animated;

    /// <summary>
    /// The base constructor already calls the overridden Refresh, before the animator is created
    /// and while Parent is null. Refresh must therefore not use the animator and has to accept a
    /// missing parent.
    /// </summary>
    public StaffContext(CharacterDataDescriptor? desc) : base(desc)
    {
        staffLevelAnimator = new StaffLevelSliderAnimator();
    }

    public StaffLevelSliderAnimator staffLevelAnimator { get; }

    [Bound] public partial StaffUIContext_new? Parent { get; private set; }
    [Bound] public partial bool IsMaxGrade { get; set; }
    [Bound] public partial string SoulbeanCountText { get; private set; }
    [Bound] public partial string SoulbeanImage { get; private set; }
    [Bound] public partial string ExpUpAnimTrigger { get; private set; }
    [Bound] public partial bool LevelUpEffectOn { get; private set; }
    [Bound] public partial bool IsNewTag { get; private set; }

    /// <summary>The bar's fill: Exp ÷ NeedExpForLevelUp.</summary>
    [Bound] public partial float ExpRatio { get; private set; }

    /// <summary>
    /// Refreshes again because the new mark depends on the parent's mode.
    /// </summary>
    public void SetStaffUIContext(StaffUIContext_new? parent)
    {
        Parent = parent;
        Refresh();
    }

    public override void Refresh()
    {
        base.Refresh();
        // Computed before the early return, so the part-timer and empty cells get a ratio too. At
        // the level cap the base sets 1 of 1, a full bar; without a record it sets 0 of 0, which
        // gives 0 here instead of dividing by zero.
        ExpRatio = NeedExpForLevelUp > 0 ? Math.Clamp((float)Exp / NeedExpForLevelUp, 0, 1) : 0;
        if (StaffDesc is not { } desc || IsArbeit) return;
        var owned = Grade >= 1;
        var inExpMode = Parent?.IsExpMode ?? false;
        // An owned staff member is marked when the next grade can be bought, except in experience
        // mode, or when any of their costumes still has its new tag, in either mode.
        IsNewTag = (CanGradeUp && owned && !inExpMode)
            || (owned && (desc.CostumeData ?? []).Any(c => c.Id is { } id && LocalStorage.GetNewTagData(NewTagType.Costume, id)));
        var inventory = GameManager.user?.invenData;
        string? item;
        // A grade with no soulbean price (a staff member who joins through the story) shows the beans held only.
        if (desc.GradeDatas is { Count: > 0 } && Grade < desc.MaxGrade() && desc.GetGradeDesc(Grade)?.GradeUp is { Item.Count: > 0 })
        {
            var cost = desc.GetGradeDesc(Grade)?.GradeUp;
            item = cost?.Item?.FirstOrDefault();
            var need = cost?.Amount?.FirstOrDefault() ?? 0;
            var count = inventory?.ItemCount(item) ?? 0;
            // The colour follows CanGradeUp, the result of the whole grade-up check, and not just
            // count against need.
            SoulbeanCountText = string.Format(CanGradeUp ? EnoughFormat : LackFormat, count, need);
        }
        else
        {
            item = SoulbeanOf(desc);
            SoulbeanCountText = string.Format(TopGradeFormat, inventory?.ItemCount(item) ?? 0);
        }
        SoulbeanImage = string.Format("{0}:{1}", "item", item);
    }

    /// <summary>A tap on the cell.</summary>
    public void OnClicked()
    {
        if (Parent is not { } parent) return;
        // Running level animations are stopped before any mode is handled, so no window opens over
        // a moving bar.
        parent.StopLevelUpAni();
        if (parent.IsExpMode)
        {
            if (StaffData is { } record && !IsMaxLevel) UIManager.OpenUIPrefab<StaffExpItemListUI>(record);
            return;
        }
        if (parent.IsSuperHoneyDropMode)
        {
            OpenSuperSoulbeanUse(parent);
            return;
        }
        // The detail gets its own copy of the list, so later changes to the parent's list do not
        // alter it.
        UIManager.OpenUIPrefab<StaffDetailUI_new>(new List<StaffContextBase>(parent.Staffs), this);
    }

    private void OpenSuperSoulbeanUse(StaffUIContext_new parent)
    {
        if (StaffData is null || StaffDesc is not { } desc || desc.GetStaffDesc() is not { SSBAvailable: true }
            || Grade >= TableLocator.Constant.staffMaxGrade || GameManager.user is not { } user) return;
        // Limits the use to what is held and what is still needed: 12 held and 5 needed give 5. A
        // negative result becomes 0, and nothing opens.
        var usable = Math.Max(0, Math.Min(user.invenData.ItemCount(parent.useItemId), StaffUIContext_new.StillNeeded(user, desc, Grade)));
        if (usable < 1) return;
        var stack = user.invenData.GetStackableItemData(parent.useItemId);
        if (stack is null) return;
        UIManager.OpenUIPrefabByName("ItemUsePopup", null, stack, usable, desc.Id, 0UL, 0, true);
    }

    /// <summary>Runs the bar from (experience − addExp) to the experience now.</summary>
    public void StartAnimation(long addExp)
    {
        if (StaffData is not { } record) return;
        animated = true;
        // The record must already include the gain: with 500 now and addExp 120 the bar runs from
        // 380 to 500.
        staffLevelAnimator.Start(record.Exp - addExp, record.Exp, OnEndAnimation);
        // Level is still the value the cell showed before the gain, so this must run before a
        // Refresh: 4 shown against 6 in the record picks "Level".
        ExpUpAnimTrigger = Level == record.Level ? "Exp" : "Level";
        LevelUpEffectOn = true;
    }

    public void StopAnimation()
    {
        if (animated) staffLevelAnimator.End();
    }

    /// <summary>
    /// Passed to the animator as its end callback. The cell takes the record's values first, then
    /// the parent rechecks its list and item mode.
    /// </summary>
    public void OnEndAnimation()
    {
        Refresh();
        Parent?.CheckAndRemakeStaffList();
        Parent?.CheckUseItemMode();
        ExpUpAnimTrigger = "";
        LevelUpEffectOn = false;
    }

    public override void Update()
    {
        base.Update();
        if (!staffLevelAnimator.isPlaying) return;
        staffLevelAnimator.Update(Grade, out _, out var level, out var exp, out var span);
        Level = level;
        Exp = exp;
        NeedExpForLevelUp = span;
        // A span of 0 shows a full bar while animating, unlike in Refresh.
        ExpRatio = span > 0 ? Math.Clamp((float)exp / span, 0, 1) : 1;
        // The animator's own Update may have just finished the run; Refresh then replaces its last
        // values with the record's.
        if (!staffLevelAnimator.isPlaying) Refresh();
    }
}
