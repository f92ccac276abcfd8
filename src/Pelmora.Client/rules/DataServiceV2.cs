using Pelmora.Engine;
using Pelmora.Model;

namespace Pelmora.Rules;

/// <summary>
/// Data rules: applying the reward records of an answer, and access to parts of the player's state that are created
/// on first use.
/// </summary>
public static class DataServiceV2
{
    /// <summary>
    /// Applies one reward-record text to the player. The reward records and their application by item type arrive
    /// with the user model; until then this hook is where they land.
    /// </summary>
    public static Action<UserData?, string>? RewardApplier { get; set; }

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
        list = new ActionList(actionType, MaxCount(actionType));
        userData.actionLists[actionType] = list;
        return list;
    }

    private static int MaxCount(ActionType actionType) => actionType switch
    {
        ActionType.MakeInterior => Math.Max(1, TableLocator.Constant.baseInteriorMakeSlot),
        _ => 1,
    };
}
