namespace Pelmora.Tables;

/// <summary>What a guest is doing, for the choice of its talk line.</summary>
public enum StoreTalkAIType
{
    None = 0,
    WalkAround = 1,
    GoingOrder = 2,
    Order = 3,
    GoingTable = 4,
    Table = 5,
    Takeout = 6,
    LeaveStore = 7,
    Max = 9999,
}
