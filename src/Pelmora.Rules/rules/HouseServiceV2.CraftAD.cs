using System.Globalization;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net;

namespace Pelmora.Rules;

/// <summary>The house rules of advertisement crafting, store moves, server changes, mail rewards and theme-park starts.</summary>
public static partial class HouseServiceV2
{
    public const string CraftADActionId = nameof(ActionType.CraftAD);

    private static long GradeConstant(UserData userData, string key)
    {
        var grade = (userData.factorData?.researchTypeDic[ResearchType.GradeUp_Advertise] ?? 0).ToString(CultureInfo.InvariantCulture);
        return TableLocator.constantData.Find(key + grade, false)?.ToLong() ?? 0;
    }

    /// <summary>
    /// Whether <paramref name="count"/> advertisement units can be crafted: 1 when a craft runs or the count passes the
    /// capacity, or when a discounted matter or the gold is short; the costs and the time come out in any case after step 1.
    /// </summary>
    public static int CheckCraftAD(UserData userData, int count, int time, out long reqBean, out long reqFruit, out long reqMilk, out long reqGrain,
        out long reqGold, out int reqTime, object? gameDB = null)
    {
        ArgumentNullException.ThrowIfNull(userData);
        reqBean = reqFruit = reqMilk = reqGrain = reqGold = 0;
        reqTime = 0;
        if (TimedActionCheck.List(userData, ActionType.CraftAD) is { IsFull: true } || count > DataServiceV2.GetCraftADCapacityBonus(userData, gameDB)) return Fail;
        var cost = GetCraftADCost(userData, count, gameDB);
        (reqBean, reqFruit, reqMilk, reqGrain, reqGold, reqTime) = (cost.Bean, cost.Fruit, cost.Milk, cost.Grain, cost.Gold, cost.Time);
        var game = userData.userGameData;
        if (!GeneralService.CheckAllMatter(game, reqBean, reqFruit, reqMilk, reqGrain, time)) return Fail;
        return game.Gold < reqGold ? Fail : Ok;
    }

    /// <summary>What a number of advertisement crafts cost at the player's grade, and their points.</summary>
    public readonly record struct CraftADCost(long Bean, long Fruit, long Milk, long Grain, long Gold, int Time, int Point);

    /// <summary>
    /// The discounted matter and gold of <paramref name="count"/> crafts at the player's advertisement grade, their
    /// duration (the time factor applies, the discount does not; all in 64 bits, at most <see cref="int.MaxValue"/>
    /// seconds) and the points of one craft.
    /// </summary>
    public static CraftADCost GetCraftADCost(UserData userData, int count, object? gameDB = null)
    {
        ArgumentNullException.ThrowIfNull(userData);
        var d = (long)DataServiceV2.GetCraftADDiscountFactor(userData, gameDB) * count;
        var time = GradeConstant(userData, "Advertise_Grade_ReqTime_") * DataServiceV2.GetCraftADTimeFactor(userData, gameDB) * count / 10000;
        return new CraftADCost(
            d * GradeConstant(userData, "Advertise_Grade_ReqBean_") / 10000,
            d * GradeConstant(userData, "Advertise_Grade_ReqFruit_") / 10000,
            d * GradeConstant(userData, "Advertise_Grade_ReqMilk_") / 10000,
            d * GradeConstant(userData, "Advertise_Grade_ReqGrain_") / 10000,
            d * GradeConstant(userData, "Advertise_Grade_ReqGold_") / 10000,
            (int)Math.Clamp(time, int.MinValue, int.MaxValue),
            (int)GradeConstant(userData, "Advertise_Grade_Point_"));
    }

    /// <summary>Pays the checked costs and starts the craft of <paramref name="count"/> units.</summary>
    public static void CraftAD(UserData userData, int count, long reqBean, long reqFruit, long reqMilk, long reqGrain, long reqGold, int reqTime, int time,
        object? gameDB = null)
    {
        var game = userData.userGameData;
        if (reqBean > 0) GeneralService.UseBeans(game, userData.userQuestData, userData.userAchievementData, reqBean, time, userData.userEventListData);
        if (reqFruit > 0) GeneralService.UseFruits(game, userData.userQuestData, userData.userAchievementData, reqFruit, time, userData.userEventListData);
        if (reqMilk > 0) GeneralService.UseMilks(game, userData.userQuestData, userData.userAchievementData, reqMilk, time, userData.userEventListData);
        if (reqGrain > 0) GeneralService.UseGrains(game, userData.userQuestData, userData.userAchievementData, reqGrain, time, userData.userEventListData);
        if (reqGold > 0) game.Gold -= reqGold;
        DataServiceV2.GetActionList(userData, ActionType.CraftAD).AddActionData(CraftADActionId, time, reqTime, count);
    }

    /// <summary>Ends the running craft: adds its AD points, pays <paramref name="cash"/> and records the craft; none without a craft.</summary>
    public static ActionList.ActionData? CompleteCraftAD(UserData userData, int time, int cash, out List<KeyValuePair<int, string?>> trainingEventReward, object? gameDB = null)
    {
        trainingEventReward = new List<KeyValuePair<int, string?>>();
        var action = TimedActionCheck.List(userData, ActionType.CraftAD)?.CompleteFirstAction();
        if (action is null) return null;
        var units = action.Amount;
        var points = unchecked(units * (int)GradeConstant(userData, "Advertise_Grade_Point_"));
        userData.userGameData.AddADPoint(points);
        userData.userGameData.UseCash(cash);
        if (time < action.EndTime)
        {
            userData.userQuestData?.AddProgress(RequireConditionType.TimeReduce, action.EndTime - time, CraftADActionId, -1);
            userData.userEventListData?.QuestAddProgressCheck(RequireConditionType.TimeReduce, action.EndTime - time, time, CraftADActionId, -1);
        }
        userData.userQuestData?.AddProgress(RequireConditionType.AdMake, units, "", -1);
        userData.userQuestData?.AddProgress(RequireConditionType.AdMakeQuantity, points, "", -1);
        userData.userEventListData?.QuestAddProgressCheck(RequireConditionType.AdMake, units, time, "", -1);
        userData.userEventListData?.QuestAddProgressCheck(RequireConditionType.AdMakeQuantity, points, time, "", -1);
        userData.userEventListData?.AddTrainingPoint(RequireConditionType.AdMakeQuantity, "", points, 0, ref trainingEventReward);
        userData.userAchievementData?.AddProgress(RequireConditionType.AdMake, units, null);
        userData.userAchievementData?.AddProgress(RequireConditionType.AdMakeQuantity, points, null);
        return action;
    }

    /// <summary>311 when one of the player's trucks is out from the store, else 0.</summary>
    public static int CheckWorldMapMoveHouse(UserData userData, string? storeId, object? gameDB = null) =>
        userData.foodTruckData.Any(t => t.UsingStoreId == storeId) ? ResponseKey.ERROR_WORLDMAP_TRUCK_IN_OUTSIDE : Ok;

    /// <summary>
    /// The store-move items a move to <paramref name="pos"/> takes: by the level of the map section holding it, the
    /// constants "constant_moveItem_level_1" to "_5"; 0 for a section without a row or of another level.
    /// </summary>
    public static int GetNeedMoveStoreItemCount(IntVector2 pos)
    {
        var level = TableLocator.worldMapSectionInfoData.Find(WorldMapFunction.PosToSectionNo(pos))?.level ?? 0;
        if (level is < 1 or > 5) return 0;
        return TableLocator.constantData.Find("constant_moveItem_level_" + level.ToString(CultureInfo.InvariantCulture), false)?.ToInt() ?? 0;
    }

    /// <summary>The server-change items for a total store level: the count of the first level threshold it does not pass, else the last count; 1 without thresholds.</summary>
    public static int GetNeedServerChangeItemCount(int totalStoreLevel)
    {
        var levels = TableLocator.Constant.serverChangeItemLevelCount;
        if (levels < 1) return 1;
        var count = 0;
        for (var i = 1; i <= levels; i++)
        {
            var n = i.ToString(CultureInfo.InvariantCulture);
            count = TableLocator.constantData.Find("serverChangeItemCount" + n, false)?.ToInt() ?? 0;
            if ((TableLocator.constantData.Find("serverChangeItemLevel" + n, false)?.ToInt() ?? 0) >= totalStoreLevel) return count;
        }
        return count;
    }

    /// <summary>What a server change keeps: gold up to the level's limit and each matter up to its maximum, at <paramref name="time"/>.</summary>
    public static (long Gold, long Beans, long Fruits, long Milks, long Grains) GetGoldMattersAfterServerChange(UserGameData userGameData, int time)
    {
        var limit = TableLocator.userLevelData.Find(userGameData.Level)?.ServerChangeGoldMaxAmount ?? 0;
        return (Math.Min(userGameData.Gold, limit), Math.Min(userGameData.GetBeans(time), userGameData.MaxBeans),
            Math.Min(userGameData.GetFruits(time), userGameData.MaxFruits), Math.Min(userGameData.GetMilks(time), userGameData.MaxMilks),
            Math.Min(userGameData.GetGrains(time), userGameData.MaxGrains));
    }

    /// <summary>1006 without a mail or a reward, 1005 when its reward is not available, else 0.</summary>
    public static int CanReceiveMailReward(PostInfo? post, object? gameDB = null)
    {
        if (post is null || string.IsNullOrEmpty(post.Rewards)) return ResponseKey.ERROR_INVALID_MAIL;
        return post.PostState.HasFlag(PostState.AVAILABLE_REWARD) ? Ok : ResponseKey.ERROR_INVALID_REWARD_STATE;
    }

    /// <summary>
    /// A theme-park start: without cash the action power is taken at the support time, which is kept; with cash only
    /// the cash is paid. Action power used is recorded for quests and events.
    /// </summary>
    public static void SetStartThemePark(UserGameData userGameData, UserBlobData userBlobData, UserQuestData? userQuestData, Pelmora.Events.UserEventListData? userEventListData,
        int supportTime, int usedActionPower, int usedCash)
    {
        if (usedCash < 1)
        {
            userGameData.SetActionPower(userGameData.GetActionPower(supportTime) - usedActionPower, supportTime);
            userBlobData.ThemeParkSupportTime = supportTime;
        }
        else
        {
            userGameData.UseCash(usedCash);
        }
        if (usedActionPower <= 0) return;
        userQuestData?.AddProgress(RequireConditionType.UseActionPower, usedActionPower, "", -1);
        userEventListData?.QuestAddProgressCheck(RequireConditionType.UseActionPower, usedActionPower, supportTime, "", -1);
    }
}
