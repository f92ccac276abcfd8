namespace Pelmora.Trucks;

/// <summary>What a food truck is doing.</summary>
public enum TruckState
{
    Ready = 0,
    Work = 10,
    Hostile = 11,
    Repair = 20,
}
