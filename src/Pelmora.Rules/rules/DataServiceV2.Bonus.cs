using Pelmora.Foundation;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Shop;
using Pelmora.Trucks;

namespace Pelmora.Rules;

/// <summary>
/// Bonus factors of advertisements and trucks (in basis points; a truck's own bonuses count its part decorations),
/// item-shop purchases, rewarded ads and the day change.
/// </summary>
public static partial class DataServiceV2
{
    private static int Research(UserData userData, ResearchType type) => userData.factorData?.researchTypeDic[type] ?? 0;

    private static int Skill(UserData userData, PassiveSkillType type) => userData.factorData?.passiveSkillTypeDic[type] ?? 0;

    /// <summary>The advertisement capacity: the capacity research plus the grade's capacity constant scaled by the craft-capacity skill.</summary>
    public static int GetCraftADCapacityBonus(UserData userData, object? gameDB = null)
    {
        var grade = Research(userData, ResearchType.GradeUp_Advertise).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var c = TableLocator.constantData.Find("Advertise_Grade_Capacity_" + grade, false)?.ToInt() ?? 0;
        return Research(userData, ResearchType.MakeCapacityUp_Advertise) + unchecked((10000 + Skill(userData, PassiveSkillType.AD_CRAFT_CAPACITY)) * c) / 10000;
    }

    /// <summary>10000 less the advertisement discount research; 0 once that passes 10000.</summary>
    public static int GetCraftADDiscountFactor(UserData userData, object? gameDB = null)
    {
        var discount = Research(userData, ResearchType.Discount_Advertise);
        return discount <= 10000 ? 10000 - discount : 0;
    }

    /// <summary>10000 less the craft-time research, the craft-time skill and the advertisement buff; never below 0.</summary>
    public static int GetCraftADTimeFactor(UserData userData, object? gameDB = null)
    {
        var buff = (int)(userData.buffData.GetBuffParam(Buff.REDUCE_TIME_AD, -1) * 10000f);
        return Math.Max(0, 10000 - Research(userData, ResearchType.MakeTimeDown_Advertise) - Skill(userData, PassiveSkillType.ACTION_FINISH_TIME_AD) - buff);
    }

    /// <summary>The sum of the truck's part decorations' skills of <paramref name="type"/>; props do not count here.</summary>
    private static int DecoSum(UserData userData, ulong truckUID, PassiveSkillType type)
    {
        var truck = userData.foodTruckData?.FirstOrDefault(t => t.Id == truckUID);
        return truck is null ? 0 : CharacterServiceV2.SumOf(truck.GetDecoSkills([InventoryType.TruckPart]), type);
    }

    public static int GetFoodTruckMaxDurabilityBonus(UserData userData, ulong truckUID, object? gameDB = null) =>
        10000 + Skill(userData, PassiveSkillType.FOOD_TRUCK_DURABILITY) + DecoSum(userData, truckUID, PassiveSkillType.FOOD_TRUCK_DURABILITY)
        + Research(userData, ResearchType.DurabilityUp_FoodTruck);

    public static int GetFoodTruckMaxDurability(UserData userData, ulong truckUID, int durabilityOrigin, object? gameDB = null) =>
        (int)((long)GetFoodTruckMaxDurabilityBonus(userData, truckUID, gameDB) * durabilityOrigin / 10000);

    public static int GetFoodTruckSpeedBonus(UserData userData, ulong truckUID, object? gameDB = null) =>
        10000 + DecoSum(userData, truckUID, PassiveSkillType.FOOD_TRUCK_SPEED) + Research(userData, ResearchType.SpeedUp_FoodTruck);

    public static int GetFoodTruckStorageBonus(UserData userData, ulong truckUID, object? gameDB = null) =>
        10000 + DecoSum(userData, truckUID, PassiveSkillType.RESOURCE_COLLECT) + Research(userData, ResearchType.CapacityUp_FoodTruck);

    /// <summary>The decorations' and research's collect speed, without a base of 10000.</summary>
    public static int GetFoodTruckCollectSpeedBonus(UserData userData, ulong truckUID, object? gameDB = null) =>
        DecoSum(userData, truckUID, PassiveSkillType.RESOURCE_COLLECT_SPEED) + Research(userData, ResearchType.CollectSpeedUp_FoodTruck);

    public static int GetFoodTruckActionPowerBonus(UserData userData, ulong truckUID, object? gameDB = null) =>
        10000 - DecoSum(userData, truckUID, PassiveSkillType.ACTION_POWER_CONSUMPTION) - Research(userData, ResearchType.NeedDown_ActionPoint_ShoppingMall);

    public static long GetFoodTruckFixReqGold(int maxDurability, int storage) =>
        (long)(TableLocator.Constant.truckRepairGoldFactor1 * storage) + (long)Math.Pow(maxDurability, TableLocator.Constant.truckRepairGoldFactor2);

    public static int GetFoodTruckRepairTime(int maxDurability) =>
        (int)(Math.Pow(maxDurability, TableLocator.Constant.truckRepairTimeFactor1) * TableLocator.Constant.truckRepairTimeFactor2);

    /// <summary>
    /// Whether <paramref name="amount"/> of an item-shop product can be paid: a gold product by gold, a product of the
    /// cash category always (it is bought with money), any other by the total cash.
    /// </summary>
    public static bool CanBuyItem(UserData userData, ItemShopDataDescriptor? desc, int amount, object? gameDB = null)
    {
        if (desc is null || amount < 1) return false;
        var game = userData.userGameData;
        if (desc.Cash < 1) return GeneralService.CheckReqGold(game, (long)amount * desc.Gold);
        if (desc.Category == ItemShopCategory.Cash) return true;
        return GeneralService.CheckReqCash(game, (long)amount * desc.Cash);
    }

    /// <summary>Pays a confirmed purchase of the item or theme-park shop in gold or cash: 13 without the row, 1 for another shop, else 0.</summary>
    public static int PurchaseBuyItem(UserData userData, string? itemId, int amount, ShopType shopType)
    {
        int gold, cash;
        switch (shopType)
        {
            case ShopType.NormalShop when TableLocator.itemShopData.Find(itemId, false) is { } item: (gold, cash) = (item.Gold, item.Cash); break;
            case ShopType.ThemeParkShop when TableLocator.themeParkItemData.Find(itemId, false) is { } park: (gold, cash) = (park.Gold, park.Cash); break;
            case ShopType.NormalShop or ShopType.ThemeParkShop: return ResponseKey.ERROR_TABLE_DATA_IS_NULL;
            default: return ResponseKey.ERROR_UNKNOWN;
        }
        if (cash < 1) userData.userGameData.Gold -= (long)amount * gold;
        else userData.userGameData.UseCash((long)amount * cash);
        return ResponseKey.SUCCESS;
    }

    /// <summary>1207 without the growth package row, 1202 when the player owns it, else 0.</summary>
    public static int CanBuyGrowthPackageShopItem(ShopData? shopData, string? productId)
    {
        if (TableLocator.growthPacakageData.Find(productId, false) is null) return ResponseKey.ERROR_NOT_GROW_PACKAGE;
        return shopData?.GrowthPackageList.Any(g => g.GrowthPackageId == productId) == true ? ResponseKey.ERROR_SHOP_LIMIT_COUNT : ResponseKey.SUCCESS;
    }

    /// <summary>True when the ad's count starts over: no rewards taken yet, or the last reset lies in another period of its reset days.</summary>
    public static bool CheckResetIngameAdReward(UserData userData, string? ingameAdId, int time, object? gameDB = null)
    {
        if (ingameAdId is null || TableLocator.IngameAdData.Find(ingameAdId, false) is not { } ad) return false;
        var record = userData.userBlobData.GetIngameAdReward(ingameAdId);
        return record.Key == 0 || !TimeUtility.IsSameSequence(record.Value, time, ad.resetDate);
    }

    /// <summary>13 without the ad row; 0 after starting a new period; 0 while reward steps are left, else 1901.</summary>
    public static int CheckIngameAdReward(UserData userData, string? ingameAdId, int time, object? gameDB = null)
    {
        if (ingameAdId is null || TableLocator.IngameAdData.Find(ingameAdId, false) is not { } ad) return ResponseKey.ERROR_TABLE_DATA_IS_NULL;
        if (CheckResetIngameAdReward(userData, ingameAdId, time, gameDB))
        {
            userData.userBlobData.UpdateResetTime(ingameAdId, time);
            return ResponseKey.SUCCESS;
        }
        return userData.userBlobData.GetIngameAdReward(ingameAdId).Key < (ad.IngameAdRewardList?.Count ?? 0) ? ResponseKey.SUCCESS : AdRewardsUsedUp;
    }

    private const int AdRewardsUsedUp = 1901;

    /// <summary>Hours of a buff under which its advertisement is offered (the constant "ingameAdLimitBuffShield").</summary>
    public static int BuffAdLimitHours => TableLocator.constantData.Find("ingameAdLimitBuffShield", false)?.ToInt() ?? 0;

    /// <summary>
    /// Whether a buff's advertisement may be watched for the time the buff has left: fewer hours than
    /// <see cref="BuffAdLimitHours"/> (a buff the player never had counts as none left). The buff screen, the HUD's
    /// buff button and the server's advertisement claim judge by it.
    /// </summary>
    public static bool IsBuffAdUnderLimit(UserData userData, Buff buff, int time) =>
        userData.buffData.BuffRemainTime(buff, time) / 3600.0 < BuffAdLimitHours;

    /// <summary>True when the last played day is another calendar day than <paramref name="time"/>.</summary>
    public static bool CheckUpdateLastPlayedDayTime(UserData userData, int time, object? gameDB = null) =>
        !TimeUtility.IsSameDay(userData.userGameData.LastPlayedDayTime, time);

    /// <summary>Records the day change and one first login of the day for quests, achievements and events.</summary>
    public static void UpdateLastPlayedDayTime(UserData userData, int time)
    {
        userData.userGameData.LastPlayedDayTime = time;
        userData.userQuestData?.AddProgress(RequireConditionType.DayFirstLogin, 1, "", -1);
        userData.userAchievementData?.AddProgress(RequireConditionType.DayFirstLogin, 1, null);
        userData.userEventListData?.QuestAddProgressCheck(RequireConditionType.DayFirstLogin, 1, time, "", -1);
    }

    /// <summary>13 when the setting has a bit outside the push kinds 1, 2 and 4, else 0.</summary>
    public static int CheckSetPushAgreement(int pushSetting) => (pushSetting & ~7) != 0 ? ResponseKey.ERROR_TABLE_DATA_IS_NULL : ResponseKey.SUCCESS;
}
