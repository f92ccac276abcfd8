using Pelmora.Model;
using Pelmora.Rules;

namespace Pelmora.Trucks;

/// <summary>What the truck screens show of a truck with the player's bonuses, and the player's truck repair.</summary>
public static class TruckStats
{
    /// <summary>The truck's row, none without the truck or its row.</summary>
    public static FoodTruckDataDescriptor? Row(FoodTruckData? truck) => TableLocator.foodTruckData.Find(truck?.TableId, false);

    /// <summary>The most durability the truck has with the player's bonus (0 without its row).</summary>
    public static int MaxDurability(UserData user, FoodTruckData truck) =>
        Row(truck) is { } row ? DataServiceV2.GetFoodTruckMaxDurability(user, truck.Id, row.Durability) : 0;

    /// <summary>Storage: the row's storage × the storage bonus / 10000, the product in 64 bits.</summary>
    public static int Storage(UserData user, FoodTruckData truck) =>
        Row(truck) is { } row ? (int)Math.Clamp((long)DataServiceV2.GetFoodTruckStorageBonus(user, truck.Id) * row.Storage / 10000, int.MinValue, int.MaxValue) : 0;

    /// <summary>Speed: the row's speed × (the speed bonus plus <paramref name="staffBonus"/>) / 10000, in 32 bits.</summary>
    public static int Speed(UserData user, FoodTruckData truck, int staffBonus = 0) =>
        Row(truck) is { } row ? unchecked(row.Speed * (DataServiceV2.GetFoodTruckSpeedBonus(user, truck.Id) + staffBonus)) / 10000 : 0;

    /// <summary>The player's truck-repair list, none when the player has none (nothing is made for it).</summary>
    public static ActionList? RepairList(UserData? user) => user is null ? null : TimedActionCheck.List(user, ActionType.FoodTruckRepair);

    /// <summary>The running repair of the truck <paramref name="truckId"/>, else none.</summary>
    public static ActionList.ActionData? RepairOf(UserData? user, ulong truckId) =>
        TimedActionCheck.Find(RepairList(user), truckId.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>A truck repair runs now: the list's first action ends after <paramref name="now"/>.</summary>
    public static bool IsRepairing(UserData? user, int now) => TimedActionCheck.Find(RepairList(user)) is { } first && first.EndTime > now;

    /// <summary>The truck under repair: the id of a repair action that reads as a truck id, else none.</summary>
    public static ulong? RepairingTruckId(UserData? user)
    {
        foreach (var action in RepairList(user)?.actionDataList ?? [])
            if (ulong.TryParse(action.ActionId, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var id)) return id;
        return null;
    }

    /// <summary>The name the player reads, made safe to put into a formatted text.</summary>
    public static string ShownName(FoodTruckData truck) => StringFormatter.EscapeRichText(truck.ShownName);

    /// <summary>The gold the repair costs and how long it takes with the player's research, none without the truck or its row.</summary>
    public static (int maxDurability, long gold, int seconds)? RepairCost(UserData user, ulong truckId)
    {
        if (HouseServiceV2.GetRepairCost(user, truckId) is not { } cost) return null;
        return (cost.maxDurability, cost.gold, HouseServiceV2.GetRepairTime(user, cost.maxDurability));
    }
}
