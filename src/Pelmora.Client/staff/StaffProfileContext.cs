using Pelmora.Conditions;
using Pelmora.Engine.Binding;

namespace Pelmora.Staff;

/// <summary>One profile line of a staff member: its text, or the requirement's text while that is unmet.</summary>
public sealed class StaffProfileContext : Context
{
    private readonly Property<bool> isLockedProperty = new();
    private readonly Property<string> textProperty = new("");

    public StaffProfileContext(CharacterProfileDataDescriptor profileData)
    {
        this.profileData = profileData;
        Refresh();
    }

    public CharacterProfileDataDescriptor profileData { get; }
    public bool IsLocked { get => isLockedProperty.Value; private set => isLockedProperty.Value = value; }
    public string Text { get => textProperty.Value; private set => textProperty.Value = value ?? ""; }

    public void Refresh()
    {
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
