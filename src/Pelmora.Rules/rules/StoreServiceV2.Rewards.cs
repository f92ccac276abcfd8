using Pelmora.Model;
using Pelmora.Store;

namespace Pelmora.Rules;

// Guest talk rewards, advertisement points of a store, and the times of the store's touch and influencer rewards.
public static partial class StoreServiceV2
{
    /// <summary>
    /// Records a talk-bubble reward: a limited one only sets its time; otherwise the day's count starts again on a new
    /// UTC day and rises while below the daily limit. Talk progress is added in every case. Nothing is stored when
    /// the player's blob has no talk record.
    /// </summary>
    public static void NPCTalk(UserData userData, StoreTalkIconType talkIconType, bool limitReward, int time, IGameDB? gameDB = null)
    {
        var blob = userData.userBlobData;
        if (limitReward)
        {
            if (blob?.StoreTalkLimitRewardTime is not null) blob.StoreTalkLimitRewardTime = time;
        }
        else if (blob?.StoreTalkRewardCount is { } pair)
        {
            if (IsAnotherDay(pair.Key, time)) blob.StoreTalkRewardCount = new KeyValuePair<int, int>(time, 1);
            else if (TableLocator.Constant.npcBubbleRewardDailyLimitCount > pair.Value) blob.StoreTalkRewardCount = new KeyValuePair<int, int>(time, pair.Value + 1);
        }
        var target = talkIconType.ToString();
        userData.userQuestData?.AddProgress(RequireConditionType.StoreTalkBubbleCollect, 1, target, -1);
        userData.userEventListData?.QuestAddProgressCheck(RequireConditionType.StoreTalkBubbleCollect, 1, time, target, -1);
    }

    /// <summary>Whether a talk bubble pays now: always for a limited reward, else while the day's count is below the limit.</summary>
    public static bool CheckGetNPCTalkReward(UserBlobData? blob, bool limitReward, int time)
    {
        if (limitReward) return true;
        if (blob?.StoreTalkRewardCount is not { } pair) return false;
        return IsAnotherDay(pair.Key, time) || TableLocator.Constant.npcBubbleRewardDailyLimitCount > pair.Value;
    }

    private static bool IsAnotherDay(int last, int now)
    {
        var a = TimeUtility.UnixTimeToDateTime(now);
        var b = TimeUtility.UnixTimeToDateTime(last);
        return a.Year > b.Year || (a.Year == b.Year && a.DayOfYear > b.DayOfYear);
    }

    /// <summary>1 for an amount below 1, a store not owned, fewer unplaced points than the amount, or a store already at its maximum; else 0.</summary>
    public static int CheckAddStoreAD(UserData userData, string? storeId, int addValue, IGameDB? gameDB = null)
    {
        if (addValue < 1 || storeId is null || userData.storeData?.storeDataDic.TryGetValue(storeId, out var store) != true) return Fail;
        if (userData.userGameData.ADPoint < addValue) return Fail;
        return store!.ADPoint >= store.GetMaxADPoint(userData, gameDB) ? Fail : Ok;
    }

    /// <summary>
    /// Moves the points from the player to the store, never more than the room left below the store's maximum: the
    /// rest stays with the player. Returns what the store gained.
    /// </summary>
    public static int AddStoreAD(UserData userData, StoreManageData store, int addValue, IGameDB? gameDB = null)
    {
        var room = Math.Max(0, store.GetMaxADPoint(userData, gameDB) - store.ADPoint);
        var taken = -userData.userGameData.AddADPoint(-Math.Min(addValue, room));
        return store.AddADPoint(userData, taken, gameDB);
    }

    /// <summary>Keeps the time of the last touch-event reward (nothing without the player's reward record).</summary>
    public static void SetStoreTouchEventRewardTime(UserData userData, int time)
    {
        if (userData.userBlobData?.StoreTouchEventRewardTime is not null) userData.userBlobData.StoreTouchEventRewardTime = time;
    }

    /// <summary>Keeps the time of the last influencer reward (nothing without the player's reward record).</summary>
    public static void SetStoreInfluencerRewardTime(UserData userData, int time)
    {
        if (userData.userBlobData?.StoreInfluencerRewardTime is not null) userData.userBlobData.StoreInfluencerRewardTime = time;
    }
}
