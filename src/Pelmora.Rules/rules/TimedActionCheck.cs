using Pelmora.Model;

namespace Pelmora.Rules;

/// <summary>Whether a running timed action may be completed now, or finished at once for cash.</summary>
public static class TimedActionCheck
{
    public const int Ok = 0;
    public const int Fail = 1;
    public const int NoAction = 203;
    public const int AlmostDone = 218;

    /// <summary>
    /// 1 without a list, 203 without the action. Otherwise, without <paramref name="immediately"/>: 0 when less than
    /// 1 s is left, 218 when 1 to 10 s are left, else 1. With it: the cash price of the time left, 0 when the player
    /// has it, else 1 with no cash used.
    /// </summary>
    public static int Check(UserData userData, ActionList? list, ActionList.ActionData? action, int time, bool immediately, out int usedCash)
    {
        usedCash = 0;
        if (list is null) return Fail;
        if (action is null) return NoAction;
        var left = action.EndTime - time;
        if (!immediately) return left < 1 ? Ok : left <= 10 ? AlmostDone : Fail;
        var cash = SharedUtility.ConvertTimeToCash(Math.Max(left, 0));
        if (userData.userGameData.TotalCash < cash) return Fail;
        usedCash = cash;
        return Ok;
    }

    /// <summary>The player's list of <paramref name="type"/>, none when the player has none.</summary>
    public static ActionList? List(UserData userData, ActionType type) => userData.actionLists?.GetValueOrDefault(type);

    /// <summary>The first action of the list, or the one with <paramref name="actionId"/>.</summary>
    public static ActionList.ActionData? Find(ActionList? list, string? actionId = null)
    {
        if (list is null || list.Count == 0) return null;
        return actionId is null ? list[0] : list.actionDataList.FirstOrDefault(a => a.ActionId == actionId);
    }
}
