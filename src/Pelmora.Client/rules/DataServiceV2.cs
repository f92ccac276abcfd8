using Pelmora.Engine;
using Pelmora.Model;
using Pelmora.Net;

namespace Pelmora.Rules;

/// <summary>Data rules: applying the reward records of an answer, and parts of the player's state made on first use.</summary>
public static class DataServiceV2
{
    /// <summary>
    /// Applies one reward-record text to the player. The reward records and their application by item type arrive
    /// with the user model; until then this hook is where they land.
    /// </summary>
    public static Action<UserData?, string>? RewardApplier { get => sessionState.RewardApplier; set => sessionState.RewardApplier = value; }

    public static void ResultProcess(UserData? userData, List<string>? resultList)
    {
        if (resultList is null)
        {
            Log.Warning("ResultProcess : resultList is NULL !");
            return;
        }
        foreach (var text in resultList) RewardApplier?.Invoke(userData, text);
    }

    /// <summary>The player's list of timed actions of a kind; a new empty one with the kind's capacity when there is none yet.</summary>
    public static ActionList GetActionList(UserData userData, ActionType actionType)
    {
        if (userData.actionLists.TryGetValue(actionType, out var list)) return list;
        list = new ActionList(actionType, GetActionListMaxCount(userData, actionType, null));
        userData.actionLists[actionType] = list;
        return list;
    }

    /// <summary>
    /// The capacity of a kind: the interior-making slot count for interior making (the base slot count when the
    /// player has no slot row), 1 for the Beanie level-up, research, truck repair and advertisement crafting, else 0.
    /// </summary>
    public static int GetActionListMaxCount(UserData userData, ActionType actionType, object? gameDB) => actionType switch
    {
        ActionType.MakeInterior => userData.userBlobData.InteriorMakingSlotCount ?? TableLocator.Constant.baseInteriorMakeSlot,
        ActionType.BeanieLevelUp or ActionType.Research or ActionType.FoodTruckRepair or ActionType.CraftAD => 1,
        _ => 0,
    };

    /// <summary>The truck advertising capacity factor in basis points: 10000 plus the player's truck-advertising research.</summary>
    public static int GetFoodTruckMaxADBonus(UserData userData, IGameDB? gameDB = null) =>
        10000 + (userData.factorData?.researchTypeDic[ResearchType.Advertise_FoodTruck] ?? 0);

    /// <summary>Hands the player's regeneration settings (<see cref="UserServiceV2.GetMatterBeanieData"/>) to the core record at <paramref name="time"/>.</summary>
    public static void UpdateRegenData(UserData userData, int time, object? gameDB = null)
    {
        ArgumentNullException.ThrowIfNull(userData);
        userData.userGameData.UpdateRegenData(UserServiceV2.GetMatterBeanieData(userData, gameDB), time);
    }

    /// <summary>0 for a consent made of the known push-consent bits (1, 2, 4); 13 for any other bit.</summary>
    public static int CheckSetPushAgreement(int pushSetting)
    {
        const int known = (int)(ServerPushSettingType.MarketingSetting | ServerPushSettingType.NightSetting | ServerPushSettingType.NightMarketingSetting);
        return (pushSetting & ~known) != 0 ? ResponseKey.ERROR_TABLE_DATA_IS_NULL : ResponseKey.SUCCESS;
    }

    /// <summary>Stores the consent and now as its time, both only when the player has a push record.</summary>
    public static void SetPushAgreement(UserBlobData userBlobData, int pushSetting)
    {
        ArgumentNullException.ThrowIfNull(userBlobData);
        if (userBlobData.PushAgreement is null) return;
        userBlobData.PushAgreement = pushSetting;
        userBlobData.PushAgreementTime = TimeUtility.Now;
    }

    private sealed class SessionState
    {
        public Action<UserData?, string>? RewardApplier;
    }

    private static SessionState sessionState => GameSession.Current.Get<SessionState>();
}
