using Pelmora.Conditions;
using Pelmora.Engine.Binding;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.UI;

namespace Pelmora.Staff;

/// <summary>
/// One line of a Beanie's profile. A line behind a requirement shows "???" and the requirement until the first frame
/// it holds; an open line carries a badge until the Intro tab has shown it.
/// </summary>
public sealed partial class CharacterProfileContext_new : Context
{
    public const string LockedTitle = "???";

    private readonly RequireConditionDataDescriptor? requirement;

    public CharacterProfileContext_new(CharacterDataDescriptor beanieDesc, CharacterProfileDataDescriptor? desc)
    {
        this.beanieDesc = beanieDesc ?? throw new ArgumentNullException(nameof(beanieDesc));
        this.desc = desc;
        requirement = string.IsNullOrEmpty(desc?.ReqId) ? null : TableLocator.requireConditionData.Find(desc.ReqId, false);
        Locked = requirement is not null && !Satisfied();
        IsNew = !Locked && desc is not null && LocalStorage.NeedNewTag(NewTagType.BeanieProfile, Tag);
        Title = Locked ? LockedTitle : TitleOf(desc);
        ProfileText = Locked ? ConditionUtility.GetRequireConditionText(desc!.ReqId, 0) ?? "" : desc?.Detail ?? "";
    }

    public CharacterDataDescriptor beanieDesc { get; }
    public CharacterProfileDataDescriptor? desc { get; }

    /// <summary>The badge tag of the line: the character id, "p" and the line's number.</summary>
    public string Tag => desc is null ? "" : beanieDesc.GetProfileTagString(desc);

    [Bound] public partial bool Locked { get; private set; }
    [Bound] public partial bool IsNew { get; private set; }
    [Bound] public partial string Title { get; private set; }
    [Bound] public partial string ProfileText { get; private set; }
    [Bound] public partial bool ShowLockTooltip { get; private set; }

    /// <summary>"PROFILE_" and the upper-case kind of the line.</summary>
    public static string TitleOf(CharacterProfileDataDescriptor? row) =>
        UIText.Get("PROFILE_" + (row?.TitleType ?? ProfileTitleType.None).ToString().ToUpperInvariant());

    private bool Satisfied() => ConditionUtility.ConditionSatisfiedV2(GameManager.user, requirement, TimeUtility.Now, null);

    /// <summary>A locked line opens on the first frame its requirement holds, with its badge whatever was seen before.</summary>
    public override void Update()
    {
        if (!Locked) return;
        if (!Satisfied()) return;
        Locked = false;
        IsNew = true;
        Title = TitleOf(desc);
        ProfileText = desc?.Detail ?? "";
    }

    public void UpdateNewTag() => IsNew = !Locked && desc is not null && LocalStorage.NeedNewTag(NewTagType.BeanieProfile, Tag);

    public void CloseTooltip() => ShowLockTooltip = false;

    /// <summary>A tap on a locked line: its requirement tip toggles, closing the other fixed lines' tips.</summary>
    public void OnClickLock()
    {
        var shown = ShowLockTooltip;
        if (UIManager.GetUIPrefab<BeanieUI_new>() is { IsOpen: true } screen) screen.Context.CloseProfileTooltip();
        ShowLockTooltip = !shown;
    }
}
