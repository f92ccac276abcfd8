namespace Pelmora.Store;

/// <summary>What a guest is doing, as the director keeps it.</summary>
public enum NPCStateType
{
    None = 0,
    Idle = 1,
    GoingOrder = 2,
    Order = 3,
    Table = 4,
    WalkOut = 5,
    OnAir = 6,
}
