using System.Globalization;
using Pelmora.Conditions;
using Pelmora.Engine;
using Pelmora.Events;
using Pelmora.Model;
using Pelmora.Quests;
using Pelmora.Rules;
using Pelmora.Tables;
using Pelmora.UI;

namespace Pelmora.Core;

/// <summary>
/// Quest progress: every frame the quests' clear conditions are compared with what was seen before and each advance
/// or completion is told with a toast; the HUD's quest notice state; the conditions only the client witnesses.
/// </summary>
public sealed partial class GameManager
{
    public const string QuestToastId = "QuestConditionComplete";
    public const string EventQuestToastId = "EventQuestConditionComplete";

    /// <summary>The event quest toast's line: the event's name in brackets, a space, then the condition ("[Spring] Sell…").</summary>
    public const string EventQuestToastFormat = "EVENT_QUEST_TOAST";
    public const string CompleteTextKey = "TEXT_COMPLETE";

    /// <summary>Watches the main quest, the sub-quests, the time quest and the mission-event quests.</summary>
    public static void CheckQuestProgress()
    {
        if (user?.userQuestData is not { } quests) return;
        if (quests.MainQuest is { } main) CheckQuestProgressEach(main, "");
        foreach (var sub in quests.SubQuests) CheckQuestProgressEach(sub, "");
        if (quests.TimeQuest is { } timeQuest) CheckQuestProgressEach(timeQuest, "");
        CheckEventQuestProgress();
    }

    /// <summary>The quests of every mission event, named after the event (the server's name, else its row's).</summary>
    public static void CheckEventQuestProgress()
    {
        if (user is not { userEventListData: { } events } player) return;
        foreach (var mission in events.MissionEvent)
        {
            if (mission.QuestInfo is not { } info) continue;
            // The server's entry names an event only when it has a name of its own; else the row's name shows.
            var name = player.allEventIdList.FirstOrDefault(e => e.EventNo == mission.EventNo)?.EventName is { Length: > 0 } own
                ? own
                : TableLocator.eventBaseData.Find(mission.EventId, false)?.Name ?? "";
            foreach (var quest in info.QuestList) CheckQuestProgressEach(quest, name);
        }
    }

    /// <summary>
    /// Compares one quest with what was seen of it before; the first sight only records. A time quest tells once
    /// that it is cleared; a normal quest tells each advance of a clear condition below its target, and a sold-time
    /// condition only its completion.
    /// </summary>
    public static void CheckQuestProgressEach(IQuest questData, string eventName)
    {
        if (user is not { } player || questData?.Id is not { } id) return;
        if (TableLocator.questData.Find(id, false) is not { } row) return;
        var checker = questNoticeChecker;
        var seen = checker.TryGetValue(id, out var values);
        if (values is null)
        {
            values = new List<long>();
            checker[id] = values;
        }
        var now = TimeUtility.Now;
        switch (questData)
        {
            case TimeQuestData timeQuest:
                var cleared = timeQuest.IsClearedV2(player, now);
                if (!seen || values.Count == 0)
                {
                    values.Add(cleared ? 1 : 0);
                    return;
                }
                if (values[0] == 0 && cleared)
                {
                    var first = row.clearConditions?.FirstOrDefault();
                    QueueQuestToast(row, eventName, first, UIText.Get(CompleteTextKey));
                    values[0] = 1;
                }
                return;
            case QuestData quest:
                var conditions = row.clearConditions ?? new List<QuestClearConditionDataDescriptor>();
                for (var i = 0; i < conditions.Count; i++)
                {
                    if (conditions[i] is not { } condition) continue;
                    var value = quest.GetConditionValueV2(player, condition, now);
                    if (!seen || i >= values.Count)
                    {
                        while (values.Count < i) values.Add(0);
                        if (values.Count == i) values.Add(value);
                        continue;
                    }
                    var previous = values[i];
                    var text = ProgressToastText(condition.condition.type, condition.condition.TargetValue, previous, value);
                    if (text is not null) QueueQuestToast(row, eventName, condition, text);
                    values[i] = value;
                }
                return;
            default:
                checker.Remove(id);
                return;
        }
    }

    /// <summary>
    /// The second line of the toast a change of a condition from <paramref name="previous"/> to <paramref name="value"/>
    /// shows, or none: a sold-time condition only its completion ("TEXT_COMPLETE"); others the progress "shown/limit"
    /// (times in whole minutes) while the condition was not already complete, with the slash and limit tinted until reached.
    /// </summary>
    public static string? ProgressToastText(RequireConditionType type, long target, long previous, long value)
    {
        if (type == RequireConditionType.MenuSoldTime)
            return value >= target && previous < target ? UIText.Get(CompleteTextKey) : null;
        if (previous >= target && value >= target || value == previous) return null;
        var (shown, limit) = ConditionUtility.ShownCount(type, value, target);
        shown = Math.Min(shown, limit);
        return value >= target
            ? string.Format(CultureInfo.InvariantCulture, "{0}/{1}", shown, limit)
            : string.Format(CultureInfo.InvariantCulture, "{0}<color=#ffffff>/{1}</color>", shown, limit);
    }

    /// <summary>
    /// Queues a quest toast: the condition's line (an event quest's after its event name in brackets and a space), or the quest's
    /// name when the condition has no line of its own.
    /// </summary>
    private static void QueueQuestToast(QuestDataDescriptor row, string eventName, QuestClearConditionDataDescriptor? condition, string second)
    {
        var description = condition?.Description is { Length: > 0 } line ? line : row.questName ?? "";
        var toast = row.type == QuestType.EVENT
            ? new IndicatorData(EventQuestToastId, UIText.Format(UIText.Get(EventQuestToastFormat), eventName, description), second)
            : new IndicatorData(QuestToastId, description, second);
        UIManager.OpenIndicatorUI()?.EnqueueData(toast);
    }

    /// <summary>
    /// The HUD's quest notice: <paramref name="noti"/> 2 when some quest can be completed, 1 when some quest was not
    /// seen in the quest screen yet, else 0; <paramref name="count"/> the quests counted.
    /// </summary>
    public static void CheckQuestStatus(out int noti, out int count)
    {
        noti = 0;
        count = 0;
        if (user is not { userQuestData: { } quests } player) return;
        var now = TimeUtility.Now;
        var unseen = false;
        var cleared = false;
        if (quests.MainQuest is { Desc: not null } main)
        {
            count++;
            unseen = !LocalStorage.GetNewTagData(NewTagType.QuestStatus, main.Id ?? "");
            cleared = main.IsClearedV2(player, now);
        }
        foreach (var sub in quests.SubQuests)
        {
            count++;
            unseen = unseen || !LocalStorage.GetNewTagData(NewTagType.QuestStatus, sub.Id ?? "");
            cleared = cleared || sub.IsClearedV2(player, now);
        }
        if (quests.TimeQuest is { } timeQuest && TableLocator.questData.Find(timeQuest.Id, false) is not null)
        {
            count++;
            if (cleared || timeQuest.IsClearedV2(player, now)) noti = 2;
            else noti = unseen || !LocalStorage.GetNewTagData(NewTagType.QuestStatus, timeQuest.Id ?? "") ? 1 : 0;
            return;
        }
        noti = cleared ? 2 : unseen ? 1 : 0;
    }

    /// <summary>
    /// The clear conditions a client-witnessed event of <paramref name="clientCheckType"/> meets, as (quest id,
    /// condition index): the main quest, the sub-quests, the open days of the quest-by-date events, the mission events.
    /// </summary>
    public static List<(string QuestId, int Index)> ClientCheckConditions(ClientCheckType clientCheckType)
    {
        var found = new List<(string, int)>();
        if (user is not { } player) return found;
        var name = clientCheckType.ToString();
        void Visit(QuestData? quest)
        {
            if (quest?.Desc is not { Id: { } id } row) return;
            var conditions = row.clearConditions ?? new List<QuestClearConditionDataDescriptor>();
            for (var i = 0; i < conditions.Count; i++)
                if (conditions[i] is { type: RequireConditionType.ClientCheck } c && c.target == name) found.Add((id, i));
        }
        if (player.userQuestData is { } quests)
        {
            Visit(quests.MainQuest);
            foreach (var sub in quests.SubQuests) Visit(sub);
        }
        if (player.userEventListData is { } events)
        {
            var now = TimeUtility.Now;
            foreach (var dated in events.QuestByDateEvent)
            {
                if (dated.TotalQuestList.Count == 0) continue;
                var day = EventServiceV2.GetCurEventDayIdx(dated, now);
                foreach (var (key, dayData) in dated.TotalQuestList)
                {
                    if (dayData is null || key > day) continue;
                    foreach (var quest in dayData.QuestList) Visit(quest);
                }
            }
            foreach (var mission in events.MissionEvent)
                foreach (var quest in mission.QuestInfo?.QuestList ?? new List<QuestData>()) Visit(quest);
        }
        return found;
    }

    /// <summary>
    /// Reports a condition the client witnessed (a scene visited): each matching clear condition is finished with
    /// the server (<c>FinishQuestCondition(questId, index, true, null)</c>, whose rule check lets only open ones through).
    /// </summary>
    public static void FinishClientCheckCondition(ClientCheckType clientCheckType)
    {
        foreach (var (questId, index) in ClientCheckConditions(clientCheckType))
        {
            Log.Info($"[GameManager] {clientCheckType} meets condition {index} of {questId}");
            FinishQuestCondition(questId, index, true, null);
        }
    }
}
