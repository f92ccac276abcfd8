using Pelmora.Conditions;
using Pelmora.Engine.Binding;
using Pelmora.Tables;

namespace Pelmora.Staff;

/// <summary>One profile line of a staff member: its text, or the requirement's text while that is unmet.</summary>
public sealed partial class StaffProfileContext : Context
{
    public StaffProfileContext(CharacterProfileDataDescriptor profileData)
    {
        this.profileData = profileData;
        Refresh();
    }

    public CharacterProfileDataDescriptor profileData { get; }
    [Bound] public partial bool IsLocked { get; private set; }
    [Bound] public partial string Text { get; private set; }

    /// <summary>What the line tells (height, birthday, likes, …); empty for a line of no kind.</summary>
    [Bound] public partial string Title { get; private set; }

    public void Refresh()
    {
        Title = profileData.TitleType == ProfileTitleType.None ? "" : CharacterProfileContext_new.TitleOf(profileData);
        if (string.IsNullOrEmpty(profileData.ReqId))
        {
            IsLocked = false;
            Text = profileData.Detail ?? "";
            return;
        }
        IsLocked = !ConditionUtility.ConditionSatisfiedV2(GameManager.user, TimeUtility.Now, profileData.ReqId, "");
        Text = IsLocked ? ConditionUtility.GetRequireConditionText(profileData.ReqId, 0) ?? "" : profileData.Detail ?? "";
    }
}
