using Pelmora.Engine;
using Pelmora.Model;

namespace Pelmora.Rules;

/// <summary>The guild members' help on the player's running timed actions.</summary>
public static partial class DataServiceV2
{
    /// <summary>
    /// Moves the end of each helped action to the time its notice gives (never before the action's start). A notice
    /// names its action by id when it has one; without an id it names the running (first) action of its kind, which
    /// for kinds told apart by id (truck repairs, interior making) names none. An action that is not there any more
    /// is skipped. Returns the actions shortened.
    /// </summary>
    public static List<ActionList.ActionData> ApplyGuildHelp(UserData userData, IReadOnlyList<KeyValuePair<ActionType, int>>? notices,
        IReadOnlyList<string?>? actionIds)
    {
        ArgumentNullException.ThrowIfNull(userData);
        var helped = new List<ActionList.ActionData>();
        if (notices is null) return helped;
        for (var i = 0; i < notices.Count; i++)
        {
            var (type, endTime) = notices[i];
            var id = actionIds is not null && i < actionIds.Count ? actionIds[i] : null;
            if (!userData.actionLists.TryGetValue(type, out var list)) continue;
            ActionList.ActionData? action;
            if (!string.IsNullOrEmpty(id)) action = list.GetAction(id);
            else if (ActionList.IsKeyedById(type))
            {
                Log.Warning($"[GuildHelp] a help notice for {type} names no action; it is skipped");
                continue;
            }
            else action = list.GetFirstAction();
            if (action is null) continue;
            action.SetEndTime(endTime);
            helped.Add(action);
        }
        return helped;
    }
}
