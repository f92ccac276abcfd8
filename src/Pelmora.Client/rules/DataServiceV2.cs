using Pelmora.Model;

namespace Pelmora.Rules;

/// <summary>Access to parts of the player's state that are created on first use.</summary>
public static class DataServiceV2
{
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
