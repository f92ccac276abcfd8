namespace Pelmora.Store;

/// <summary>
/// One of the director's three staff slots: the hired member's NPC in the scene (none while it is not made) and the
/// role it plays now, which an order may swap with another slot's.
/// </summary>
public sealed class StaffState
{
    public NPCBase? staff { get; set; }

    public StaffType type { get; set; }

    public override string ToString() => $"{type}: {staff?.Id ?? "-"}";
}
