using Pelmora.Engine;

namespace Pelmora.UI;

/// <summary>The templates of the truck screens on the world map and the HUDs.</summary>
public static class TruckScreenTemplates
{
    public static void Register(Action<string, Func<Transform?, GameObject>> register)
    {
        ArgumentNullException.ThrowIfNull(register);
        register(WorldMap_Truck_Move_Info.PrefabPath, WorldMap_Truck_Move_Info.Layout);
        register(WorldMap_Truck_Info.PrefabPath, WorldMap_Truck_Info.Layout);
    }
}
