using Pelmora.Events;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Trucks;

namespace Pelmora.Rules;

/// <summary>
/// Rules shared by every area of the game: whether the player has a resource, spending the four matters with their
/// quest and event progress, moving advertisement points to a food truck, and rolling reward lists.
/// </summary>
public static class GeneralService
{
    // A requirement below 0 is never met: paying it would give the player something instead (a price that wrapped
    // around, or a count a client made negative).

    public static bool CheckReqGold(UserGameData userGameData, long reqGold) => reqGold >= 0 && userGameData.Gold >= reqGold;

    /// <summary>Whether the player's cash (system, shop and bonus) covers <paramref name="reqCash"/> (a 64-bit price, never below 0).</summary>
    public static bool CheckReqCash(UserGameData userGameData, long reqCash) => reqCash >= 0 && userGameData.TotalCash >= reqCash;

    public static bool CheckReqActionPower(UserGameData userGameData, long reqActionPower, int time) =>
        reqActionPower >= 0 && userGameData.GetActionPower(time) >= reqActionPower;

    public static bool CheckReqADPoint(UserGameData userGameData, long reqADPoint) => reqADPoint >= 0 && userGameData.ADPoint >= reqADPoint;

    public static bool CheckReqBeans(UserGameData userGameData, long reqBeans, int time) => reqBeans >= 0 && userGameData.GetBeans(time) >= reqBeans;

    public static bool CheckReqFruits(UserGameData userGameData, long reqFruits, int time) => reqFruits >= 0 && userGameData.GetFruits(time) >= reqFruits;

    public static bool CheckReqMilks(UserGameData userGameData, long reqMilks, int time) => reqMilks >= 0 && userGameData.GetMilks(time) >= reqMilks;

    public static bool CheckReqGrains(UserGameData userGameData, long reqGrains, int time) => reqGrains >= 0 && userGameData.GetGrains(time) >= reqGrains;

    public static bool CheckAllMatter(UserGameData userGameData, MatterChangeData require, int time) =>
        CheckAllMatter(userGameData, require.beans, require.fruits, require.milks, require.grains, time);

    /// <summary>Beans, then fruits, milks and grains; stops at the first the player is short of.</summary>
    public static bool CheckAllMatter(UserGameData userGameData, long reqBeans, long reqFruits, long reqMilks, long reqGrains, int time) =>
        CheckReqBeans(userGameData, reqBeans, time)
        && CheckReqFruits(userGameData, reqFruits, time)
        && CheckReqMilks(userGameData, reqMilks, time)
        && CheckReqGrains(userGameData, reqGrains, time);

    /// <summary>Whether the player has <paramref name="amount"/> usable (not installed) units of the item; the kind is not read.</summary>
    public static bool CheckInventoryItem(InventoryData invenData, InventoryType type, string? descId, int amount) =>
        invenData.ItemCount(descId, 2, -1, -1) >= amount;

    /// <summary>Whether the player holds the ticket item of the truck row <paramref name="truckId"/>; false without the rows.</summary>
    public static bool CheckTruckTicketInInventory(InventoryData invenData, string? truckId)
    {
        var truck = TableLocator.foodTruckData.Find(truckId, false);
        if (truck is null) return false;
        var ticket = TableLocator.itemData.Find(truck.TicketId, false);
        if (ticket is null) return false;
        return CheckInventoryItem(invenData, ticket.Type, ticket.Id, 1);
    }

    /// <summary>
    /// Whether the player has <paramref name="reqValue"/> of a resource: gold, cash (any of the three kinds tests the
    /// total), action power or a matter. Any other kind, advertisement points included, is never enough.
    /// </summary>
    public static bool CheckReqItemType(UserGameData? userGameData, ItemType itemType, long reqValue, int time)
    {
        if (userGameData is null) return false;
        return itemType switch
        {
            ItemType.GOLD => CheckReqGold(userGameData, reqValue),
            ItemType.CASH or ItemType.SHOP_CASH or ItemType.BONUS_CASH => CheckReqCash(userGameData, reqValue),
            ItemType.ACTIONPOWER => CheckReqActionPower(userGameData, reqValue, time),
            ItemType.BEANS => CheckReqBeans(userGameData, reqValue, time),
            ItemType.FRUITS => CheckReqFruits(userGameData, reqValue, time),
            ItemType.MILKS => CheckReqMilks(userGameData, reqValue, time),
            ItemType.GRAINS => CheckReqGrains(userGameData, reqValue, time),
            _ => false,
        };
    }

    /// <summary>
    /// Takes <paramref name="usedBeans"/> beans at <paramref name="time"/> and records it as resource use (0 too). A
    /// negative amount is refused with an <see cref="ArgumentOutOfRangeException"/>, as for every matter.
    /// </summary>
    public static void UseBeans(UserGameData userGameData, UserQuestData? userQuestData, UserAchievementData? userAchievementData,
        long usedBeans, int time, UserEventListData? userEventListData)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(usedBeans);
        userGameData.UseBeans(-usedBeans, time);
        RecordUse(MatterType.Beans, usedBeans, time, userQuestData, userEventListData);
    }

    public static void UseFruits(UserGameData userGameData, UserQuestData? userQuestData, UserAchievementData? userAchievementData,
        long usedFruits, int time, UserEventListData? userEventListData)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(usedFruits);
        userGameData.UseFruits(-usedFruits, time);
        RecordUse(MatterType.Fruits, usedFruits, time, userQuestData, userEventListData);
    }

    public static void UseMilks(UserGameData userGameData, UserQuestData? userQuestData, UserAchievementData? userAchievementData,
        long usedMilks, int time, UserEventListData? userEventListData)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(usedMilks);
        userGameData.UseMilks(-usedMilks, time);
        RecordUse(MatterType.Milks, usedMilks, time, userQuestData, userEventListData);
    }

    public static void UseGrains(UserGameData userGameData, UserQuestData? userQuestData, UserAchievementData? userAchievementData,
        long usedGrains, int time, UserEventListData? userEventListData)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(usedGrains);
        userGameData.UseGrains(-usedGrains, time);
        RecordUse(MatterType.Grains, usedGrains, time, userQuestData, userEventListData);
    }

    /// <summary>Beans, fruits, milks and grains in that order, each as its own use (amounts of 0 included).</summary>
    public static void UseMatter(UserGameData userGameData, UserQuestData? userQuestData, UserAchievementData? userAchievementData,
        long usedBeans, long usedFruits, long usedMilks, long usedGrains, int time, UserEventListData? userEventListData)
    {
        UseBeans(userGameData, userQuestData, userAchievementData, usedBeans, time, userEventListData);
        UseFruits(userGameData, userQuestData, userAchievementData, usedFruits, time, userEventListData);
        UseMilks(userGameData, userQuestData, userAchievementData, usedMilks, time, userEventListData);
        UseGrains(userGameData, userQuestData, userAchievementData, usedGrains, time, userEventListData);
    }

    public static void UseMatter(UserGameData userGameData, UserQuestData? userQuestData, UserAchievementData? userAchievementData,
        MatterChangeData matterChange, int time, UserEventListData? userEventListData) =>
        UseMatter(userGameData, userQuestData, userAchievementData,
            matterChange.beans, matterChange.fruits, matterChange.milks, matterChange.grains, time, userEventListData);

    /// <summary>
    /// 205 for a negative <paramref name="addValue"/> or fewer advertisement points than it, 1406 when the truck would
    /// go above its capacity, else 0.
    /// </summary>
    public static int CheckAddTruckAD(UserData userData, FoodTruckData foodTruckData, int addValue, IGameDB? gameDB = null)
    {
        if (addValue < 0 || userData.userGameData.ADPoint < addValue) return ResponseKey.ERROR_USER_NOT_ENOUGH_ITEM;
        if ((long)foodTruckData.ADPoint + addValue > foodTruckData.GetMaxADPoint(userData, gameDB)) return ResponseKey.ERROR_TRUCK_ADD_OVER_MAX_OF_AD;
        return ResponseKey.SUCCESS;
    }

    /// <summary>The truck takes up to <paramref name="addValue"/> points, and the player gives exactly what it took.</summary>
    public static void AddTruckAD(UserData userData, FoodTruckData foodTruckData, int addValue, IGameDB? gameDB = null)
    {
        var added = foodTruckData.AddADPoint(userData, addValue, gameDB);
        userData.userGameData.AddADPoint(-added);
    }

    /// <summary>
    /// Rolls the reward rows in the given order (ids without a row skipped): a fixed row gives every item, a
    /// probability row one item drawn by weight, a performance row every item scaled by <paramref name="perfRatio"/>
    /// (none when it is 0 or less). The list shows what may come; the server's answer carries what is granted.
    /// </summary>
    public static List<RewardInfo> GetRewardItemList(IEnumerable<string?>? rewardIds, float perfRatio)
    {
        var list = new List<RewardInfo>();
        foreach (var rewardId in rewardIds ?? [])
        {
            var row = TableLocator.rewardData.Find(rewardId, false);
            if (row?.rewardItems is not { } items) continue;
            switch (row.probType)
            {
                case ProbType.Fixed:
                    foreach (var item in items) list.Add(Entry(item, RollAmount(item)));
                    break;
                case ProbType.Prob:
                    // A weight is the probability truncated; a negative one counts as 0 rather than failing the draw.
                    var index = RandomUtility.Trivial.PickWeightedRandomIndex(items.Select(i => Math.Max(0, (int)i.prob)).ToArray());
                    if (index >= 0) list.Add(Entry(items[index], RollAmount(items[index])));
                    break;
                case ProbType.PerfReward:
                    if (perfRatio <= 0) break;
                    foreach (var item in items) list.Add(Entry(item, SharedUtility.Lerp(item.min, item.max, perfRatio)));
                    break;
            }
        }
        return list;
    }

    /// <summary>
    /// Appends one entry of kind and amount for each non-zero value, in the order exp, cash, gold, action power,
    /// beans, milks, fruits, grains. Given no list it fills a list of its own, which the caller does not see.
    /// </summary>
    public static void SetRewardInfoList(List<RewardInfo>? rewardInfoList, int cash, int gold, int actionPower, int beans, int milks,
        int fruits, int grains, int userExp)
    {
        rewardInfoList ??= new List<RewardInfo>();
        Append(ItemType.EXP, userExp);
        Append(ItemType.CASH, cash);
        Append(ItemType.GOLD, gold);
        Append(ItemType.ACTIONPOWER, actionPower);
        Append(ItemType.BEANS, beans);
        Append(ItemType.MILKS, milks);
        Append(ItemType.FRUITS, fruits);
        Append(ItemType.GRAINS, grains);

        void Append(ItemType type, int amount)
        {
            if (amount != 0) rewardInfoList.Add(new RewardInfo { itemType = type, amount = amount });
        }
    }

    private static void RecordUse(MatterType matter, long used, int time, UserQuestData? quests, UserEventListData? events)
    {
        var target = matter.ToString();
        quests?.AddProgress(RequireConditionType.ResourcesUse, used, target, -1);
        events?.QuestAddProgressCheck(RequireConditionType.ResourcesUse, used, time, target, -1);
    }

    private static int RollAmount(RewardItemDataDescriptor item) => TempRandom.Range(item.min, item.max + 1);

    private static RewardInfo Entry(RewardItemDataDescriptor item, long amount) => new()
    {
        id = item.rewardId,
        num = item.num,
        amount = amount,
        itemType = item.rewardType,
        grade = item.GetGrade(),
    };
}
