using Pelmora.Model;
using Pelmora.Net;

namespace Pelmora.Rules;

/// <summary>The world-map trip rules both sides judge with: the soft refusals, a trip's action power, a survey's gold.</summary>
public static class WorldTripRules
{
    /// <summary>Soft refusals of a dispatch: a successful answer carrying one of these keys sends no truck.</summary>
    public const int TripLimitKey = 301;
    public const int TripTargetGoneKey = 302;
    public const int TripTargetChangedKey = 303;
    public const int TripTargetShieldedKey = 306;

    /// <summary>
    /// The action power a market or theme-park trip needs: <paramref name="required"/> × the truck's and staff's
    /// factor (at least 0) / 10000, the product in 64 bits.
    /// </summary>
    public static int TripActionPower(UserData player, ulong truckId, string storeId, int required)
    {
        long factor = DataServiceV2.GetFoodTruckActionPowerBonus(player, truckId);
        factor -= CharacterServiceV2.SumOf(CharacterServiceV2.GetPassiveSkillList(player, storeId, null, [PassiveSkillType.ACTION_POWER_CONSUMPTION]),
            PassiveSkillType.ACTION_POWER_CONSUMPTION);
        factor = Math.Max(factor, 0);
        return (int)Math.Clamp(required * factor / 10000, 0, int.MaxValue);
    }

    /// <summary>The gold a survey costs (the constant "WorldMap_WatchGold"); 0 without it.</summary>
    public static int WatchGold()
    {
        var row = TableLocator.constantData.Find("WorldMap_WatchGold", false);
        if (row is null) return 0;
        try
        {
            return row.ToInt();
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            return 0;
        }
    }

    /// <summary>
    /// A truck item needs the truck's trip on the player's world map (405 without one): a return only while the truck
    /// is on its way out; an acceleration only for a truck row the trip names (13 otherwise), below the most speed-ups
    /// and not while it collects.
    /// </summary>
    public static int CheckTruckItem(InventoryType kind, WorldMapUserEvent? trip)
    {
        if (trip is null) return ResponseKey.ERROR_ALREADY_FINISHED_SPEEDUP;
        if (kind == InventoryType.TruckReturn)
            return EnumUtil.IsTruckMoveEvent(trip.eventStatus) ? ResponseKey.SUCCESS : ResponseKey.ERROR_ALREADY_FINISHED_SPEEDUP;
        if (TableLocator.foodTruckData.Find(trip.foodTruckSkin, false) is null) return ResponseKey.ERROR_TABLE_DATA_IS_NULL;
        return trip.foodTruckAccelCount < TableLocator.Constant.foodTruckAccelMaxCount && trip.eventStatus != UserEventStatus.COLLECT
            ? ResponseKey.SUCCESS : ResponseKey.ERROR_ALREADY_FINISHED_SPEEDUP;
    }
}
