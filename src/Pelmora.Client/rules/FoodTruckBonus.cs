using Pelmora.Model;
using Pelmora.Trucks;

using C = Pelmora.Tables.TableLocator.Constant;

namespace Pelmora.Rules;

/// <summary>
/// The bonus values of a player's food truck in basis points (skills, part decorations and research), and the
/// repair price and time that follow from its durability.
/// </summary>
public static class FoodTruckBonus
{
    /// <summary>10000 + the player's durability skill + the truck's durability parts + durability research.</summary>
    public static int GetFoodTruckMaxDurabilityBonus(UserData userData, ulong truckUID, IGameDB? gameDB = null) =>
        unchecked(10000 + Skill(userData, PassiveSkillType.FOOD_TRUCK_DURABILITY)
            + DecoSum(userData, truckUID, PassiveSkillType.FOOD_TRUCK_DURABILITY)
            + Research(userData, ResearchType.DurabilityUp_FoodTruck));

    /// <summary>The durability bonus × <paramref name="durabilityOrigin"/> / 10000 (64-bit product, truncated).</summary>
    public static int GetFoodTruckMaxDurability(UserData userData, ulong truckUID, int durabilityOrigin, IGameDB? gameDB = null) =>
        (int)((long)GetFoodTruckMaxDurabilityBonus(userData, truckUID, gameDB) * durabilityOrigin / 10000);

    /// <summary>10000 + the truck's speed parts + speed research.</summary>
    public static int GetFoodTruckSpeedBonus(UserData userData, ulong truckUID, IGameDB? gameDB = null) =>
        unchecked(10000 + DecoSum(userData, truckUID, PassiveSkillType.FOOD_TRUCK_SPEED) + Research(userData, ResearchType.SpeedUp_FoodTruck));

    /// <summary>10000 + the truck's collecting parts + capacity research.</summary>
    public static int GetFoodTruckStorageBonus(UserData userData, ulong truckUID, IGameDB? gameDB = null) =>
        unchecked(10000 + DecoSum(userData, truckUID, PassiveSkillType.RESOURCE_COLLECT) + Research(userData, ResearchType.CapacityUp_FoodTruck));

    /// <summary>(truckRepairGoldFactor1 × storage, truncated) + (maxDurability ^ truckRepairGoldFactor2, truncated).</summary>
    public static long GetFoodTruckFixReqGold(int maxDurability, int storage) =>
        unchecked((long)(C.truckRepairGoldFactor1 * storage) + (long)Math.Pow(maxDurability, C.truckRepairGoldFactor2));

    /// <summary>maxDurability ^ truckRepairTimeFactor1 × truckRepairTimeFactor2 in double precision, truncated.</summary>
    public static int GetFoodTruckRepairTime(int maxDurability) =>
        unchecked((int)(Math.Pow(maxDurability, C.truckRepairTimeFactor1) * C.truckRepairTimeFactor2));

    private static int Skill(UserData userData, PassiveSkillType type) => userData.factorData?.passiveSkillTypeDic[type] ?? 0;

    private static int Research(UserData userData, ResearchType type) => userData.factorData?.researchTypeDic[type] ?? 0;

    private static int DecoSum(UserData userData, ulong truckUID, PassiveSkillType type)
    {
        var truck = userData.foodTruckData?.FirstOrDefault(t => t.Id == truckUID);
        if (truck is null) return 0;
        return CharacterServiceV2.SumOf(truck.GetDecoSkills([InventoryType.TruckPart]), type);
    }
}
