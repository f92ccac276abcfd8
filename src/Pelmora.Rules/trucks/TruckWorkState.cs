namespace Pelmora.Trucks;

/// <summary>What a dispatched truck does; the first half of a dispatch's quest target.</summary>
public enum TruckWorkState
{
    None = 0,
    ResourceCollect = 1,
    ShoppingMallSupport = 2,
    HoneyMall = 3,
}
