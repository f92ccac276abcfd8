using Pelmora.UI;

namespace Pelmora.WorldMap;

// The truck the map's camera follows.
public static partial class ClientWorldMapInfoManager
{
    /// <summary>Event id of the followed truck; 0 at start, −1 once following stopped.</summary>
    public static long focusEventUID => state.focusEventUID;

    /// <summary>
    /// Follows the truck of <paramref name="eventId"/> instead of the one followed before; the map's camera keeps on it
    /// while the world map is shown (the callers that leave for the map load it themselves).
    /// </summary>
    public static void StartFocusTruck(long eventId)
    {
        WorldMap.FocusTruck(state.focusEventUID, false);
        WorldMap.FocusTruck(eventId, true);
        state.focusEventUID = eventId;
    }

    /// <summary>Stops following the truck and closes its movement panel.</summary>
    public static void StopFocusTruck()
    {
        WorldMap.FocusTruck(state.focusEventUID, false);
        state.focusEventUID = -1;
        UIManager.CloseUIPrefabByName(TruckMoveInfoScreen);
    }

    /// <summary>The truck movement panel.</summary>
    public const string TruckMoveInfoScreen = "WorldMap_Truck_Move_Info";
}
