namespace Pelmora.Store;

/// <summary>
/// The director of the people in an open store: the store creates it when it has loaded, prepares it with
/// <see cref="InitStoreNPCState"/> and drives it from its per-frame step.
/// </summary>
public partial class NPCCommandManager
{
    /// <summary>Prepares the store's NPC places and spawn points and starts its NPCs.</summary>
    public void InitStoreNPCState(Store store) => ArgumentNullException.ThrowIfNull(store);

    /// <summary>One frame of normal play.</summary>
    public void OnManageUpdate(Store store) => ArgumentNullException.ThrowIfNull(store);

    /// <summary>One frame while the building is in an edit mode.</summary>
    public void OnEditUpdate(Store store) => ArgumentNullException.ThrowIfNull(store);

    /// <summary>One frame of the staff's talk, in play and in edit mode.</summary>
    public void OnStaffTalkUpdate()
    {
    }

    /// <summary>Reserves a staff talk of the condition for the next chance the staff has to speak.</summary>
    public void ReserveStaffTalk(StoreStaffTalkConditionType condition)
    {
    }

    public void ScreenShotPause()
    {
    }

    public void ScreenShotResume()
    {
    }
}
