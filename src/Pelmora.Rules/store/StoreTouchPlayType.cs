namespace Pelmora.Store;

/// <summary>The small touch plays of a store that earn a reward.</summary>
public enum StoreTouchPlayType
{
    STREET_TRASH_CLEAN = 10,
    MACHINE_CLEAN = 20,
    NPC_WAKEUP = 30,
    NPC_LATTEART_SUCCESS = 40,
    NPC_LATTEART_FAIL = 41,
}
