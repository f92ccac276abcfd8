namespace Pelmora.Story;

/// <summary>What the story's staff reveal asks of the staff result view (<c>StaffUpgradeResultUI</c>, of the staff screens).</summary>
public interface IStaffResultView
{
    /// <summary>Plays an animation of the view ("Get3", "Change", "Close").</summary>
    void SetAnimTrigger(string trigger);

    /// <summary>Closes the view (which stops the voice channel).</summary>
    void Close();
}
