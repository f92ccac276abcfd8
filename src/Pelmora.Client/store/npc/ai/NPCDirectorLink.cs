namespace Pelmora.Store;

/// <summary>
/// What the NPCs and their states ask of the store's NPC director; the director sets these when it starts and
/// clears them when it goes. Unset, the NPCs go on without it.
/// </summary>
public static class NPCDirectorLink
{
    private sealed class State
    {
        public Action<NPCBase>? onRemoveNPC;
        public Action<NPCBase>? closeTalk;
        public Func<NPCBase, StoreStaffTalkConditionType, float?>? setStaffTalkIcon;
        public Func<IEnumerable<NPCBase>>? staff;
    }

    private static State state => GameSession.Current.Get<State>();

    /// <summary>An NPC is being removed (`NPCCommandManager.OnRemoveNPC`).</summary>
    public static Action<NPCBase>? OnRemoveNPC
    {
        get => state.onRemoveNPC;
        set => state.onRemoveNPC = value;
    }

    /// <summary>An NPC's talk bubble went (`NPCCommandManager.CloseTalk`).</summary>
    public static Action<NPCBase>? CloseTalk
    {
        get => state.closeTalk;
        set => state.closeTalk = value;
    }

    /// <summary>
    /// Shows a staff member's line for a condition (`NPCCommandManager.SetStaffTalkIcon`); answers the line's time
    /// in seconds, or none when there is no line.
    /// </summary>
    public static Func<NPCBase, StoreStaffTalkConditionType, float?>? SetStaffTalkIcon
    {
        get => state.setStaffTalkIcon;
        set => state.setStaffTalkIcon = value;
    }

    /// <summary>The store's staff members in the scene, whatever role each plays (`NPCCommandManager.AllStaffs`).</summary>
    public static Func<IEnumerable<NPCBase>>? Staff
    {
        get => state.staff;
        set => state.staff = value;
    }
}
