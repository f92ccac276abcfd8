namespace Pelmora.Foundation;

/// <summary>Tabs of the inventory screen.</summary>
public enum InventoryTab
{
    All = 0,
    Special = 10,
    Resource = 20,
    TimeReduce = 30,
    Character = 40,
    Interior = 50,
    TruckDeco = 60,
}
