using Pelmora.Trucks;
using Pelmora.UI;

namespace Pelmora.Foundation;

/// <summary>The state a truck screen shows, read from the player's world (<see cref="EnumUtil"/>'s screen side).</summary>
public static class EnumUtilTruckUI
{
    private static WorldMapUserEvent? FindTruckEvent(FoodTruckData data, ref long truckEventId) =>
        GameManager.user is { } user ? ClientWorldMapInfoManager.myWorld?.GetFoodTruckEvent(ref truckEventId, user.Id, data.UsingStoreId) : null;

    extension(EnumUtil)
    {
        /// <summary>
        /// The state a truck screen shows: a ready truck without durability needs repair; a working or attacking truck
        /// reads its world-map event (looked up in the player's world, which may write back the uid of the event found).
        /// </summary>
        public static TruckUIState GetUIState(FoodTruckData data, ref long truckEventId)
        {
            ArgumentNullException.ThrowIfNull(data);
            switch (data.State)
            {
                case TruckState.Ready:
                    return data.Durability < 1 ? TruckUIState.RepairNeeded : TruckUIState.Wait;
                case TruckState.Repair:
                    return TruckUIState.RepairNow;
                case TruckState.Work:
                    return FindTruckEvent(data, ref truckEventId) is { } work ? EnumUtil.GetWorkUIState(work.eventStatus) : TruckUIState.Wait;
                case TruckState.Hostile:
                    return FindTruckEvent(data, ref truckEventId)?.eventStatus is UserEventStatus.MOVE_PVP or UserEventStatus.RETURN_PVP
                        or UserEventStatus.FOODTRUCK_RETURN_HOME ? TruckUIState.Move : TruckUIState.Wait;
                default:
                    return TruckUIState.Wait;
            }
        }

        /// <summary>
        /// The state of a working truck by its event. A truck out to a survey moves (it is not idle); the battle moves
        /// of a working truck show as waiting, as the attacking truck is the hostile one.
        /// </summary>
        public static TruckUIState GetWorkUIState(UserEventStatus status) => status switch
        {
            UserEventStatus.COLLECT => TruckUIState.Gathering,
            UserEventStatus.MOVE_RESOURCE or UserEventStatus.RETURN_RESOURCE or UserEventStatus.MOVE_SHOPPING_MALL
                or UserEventStatus.RETURN_SHOPPING_MALL or UserEventStatus.MOVE_HOUSE_SURVEY or UserEventStatus.RETURN_SURVEY
                or UserEventStatus.MOVE_THEME_PARK or UserEventStatus.RETURN_THEME_PARK or UserEventStatus.FOODTRUCK_RETURN_HOME
                or UserEventStatus.MOVE_PVE or UserEventStatus.RETURN_PVE or UserEventStatus.MOVE_PVE_SURVEY
                or UserEventStatus.MOVE_THEME_PARK_MALL or UserEventStatus.RETURN_THEME_PARK_MALL => TruckUIState.Move,
            _ => TruckUIState.Wait,
        };
    }
}
