namespace Pelmora.Trucks;

/// <summary>The kind of a truck decoration slot.</summary>
public enum TruckSlotType
{
    None = 0,
    Part = 1,
    Prop = 2,
}
