using System.Globalization;
using Pelmora.Engine;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Rules;
using Pelmora.UI;

namespace Pelmora.Core;

// Quests, achievements and the timeline.
public sealed partial class GameManager
{
    /// <summary>
    /// Completes a cleared quest; a main quest moves on to the next one the server names. Queued level-up popups wait
    /// for the caller's quest reward popup. The caller is called back after the quest's closing story has been read
    /// (at once when the quest has none or the scene has no dialogue player).
    /// </summary>
    public static WWWRequest<CompleteQuestResponse>? CompleteQuest(string? questId, Action? onSuccess) =>
        Operate<CompleteQuestResponse>(
            (player, now) => HouseServiceV2.CheckCompleteQuest(player, now, questId, out _, null, -1),
            _ => new CompleteQuestRequest { questId = questId },
            (player, response) => ApplyCompleteQuest(player, questId, response, onSuccess));

    /// <summary>The result of a quest completion, with the server's time and next quest.</summary>
    internal static void ApplyCompleteQuest(UserData player, string? questId, CompleteQuestResponse response, Action? onSuccess)
    {
        HouseServiceV2.CompleteQuest(player, response.Time, questId, response.NextQuestId, out _);
        if (questId is not null) LocalStorage.DeleteNewTagData(NewTagType.QuestStatus, questId);
        CommonLevelUpPopupUI.LockPopup = true;
        var closing = TableLocator.questData.Find(questId, false) is { } played && EngineObject.IsAlive(dialoguePlayer)
            && dialoguePlayer!.PlayQuestStory(played, false, false, onSuccess, true);
        if (!closing) onSuccess?.Invoke();
        if (TableLocator.questData.Find(questId, false) is { type: QuestType.MAIN } quest
            && TableLocator.episodeData.Find(quest.typeArg, false) is { } episode
            && episode.quests.IndexOf(quest) is var index && index >= 0 && index + 1 == episode.quests.Count)
        {
            AttributionManager.trackRichEvent(string.Format(CultureInfo.InvariantCulture, "af_clear_episode{0}", episode.episodeNum),
                new Dictionary<string, string> { ["af_episode"] = episode.Id ?? "" });
        }
        // An expansion gated on this quest may open now.
        building?.OnRefreshExpandHUD();
    }

    /// <summary>Starts the held time quest at the server's time.</summary>
    public static WWWRequest<StartTimeQuestResponse>? StartTimeQuest(string? questId, Action? onSuccess) =>
        Operate<StartTimeQuestResponse>(
            (player, _) => HouseServiceV2.CheckStartTimeQuest(player, questId),
            _ => new StartTimeQuestRequest { questId = questId },
            (player, response) =>
            {
                HouseServiceV2.StartTimeQuest(player, questId, response.Time);
                onSuccess?.Invoke();
            });

    /// <summary>
    /// Finishes one clear condition of a quest with the server: a condition the client witnessed counts one step; the
    /// server's cash is paid when it was cleared with cash. Only open, client-judged conditions pass the check.
    /// </summary>
    public static WWWRequest<FinishQuestConditionResponse>? FinishQuestCondition(string? questId, int index, bool clientCheck, Action? onSuccess) =>
        Operate<FinishQuestConditionResponse>(
            (player, now) => HouseServiceV2.CheckFinishQuestCondition(player, questId, index, clientCheck, now, out _),
            _ => new FinishQuestConditionRequest { questId = questId, index = index, clientCheck = clientCheck },
            (player, response) =>
            {
                HouseServiceV2.FinishQuestCondition(player, questId, index, clientCheck, response.ClearCash);
                onSuccess?.Invoke();
            });

    /// <summary>Claims one achievement step; the caller gets the reward texts and the brand power it added.</summary>
    public static WWWRequest<CompleteAchievementResponse>? CompleteAchievement(string? id, int order, Action<List<string>, int>? successFunc) =>
        Operate<CompleteAchievementResponse>(
            (player, now) => HouseServiceV2.CheckClearAchievement(player, now, id, order),
            _ => new CompleteAchievementRequest { id = id, order = order },
            (player, response) =>
            {
                HouseServiceV2.CompleteAchievement(player, response.id, response.order, response.time, out _, out _, out _);
                successFunc?.Invoke(response.ResultInfoList, response.addBrandPower);
            });

    /// <summary>
    /// Claims the listed steps of several achievement groups in one request; nothing is sent when the list is empty or
    /// any group is refused. The caller gets the reward texts, the brand power and the number of steps the server claimed.
    /// </summary>
    public static WWWRequest<CompleteAllAchievementResponse>? CompleteAllAchievement(List<KeyValuePair<string, List<int>>>? requestList,
        Action<List<string>, int, int>? successFunc)
    {
        if (requestList is not { Count: > 0 }) return null;
        var sent = requestList.Select(p => new KeyValuePair<string, List<int>>(p.Key, new List<int>(p.Value ?? []))).ToList();
        return Operate<CompleteAllAchievementResponse>(
            (player, now) => HouseServiceV2.CheckClearAllAchievement(player, now, sent),
            _ => new CompleteAllAchievementRequest { RequestList = sent },
            (player, response) =>
            {
                HouseServiceV2.CompleteAllAchievement(player, response.CompleteList, response.time, out _, out _, out _);
                var steps = response.CompleteList?.Sum(p => p.Value?.Count ?? 0) ?? 0;
                successFunc?.Invoke(response.ResultInfoList, response.addBrandPower, steps);
            });
    }

    /// <summary>Likes a timeline entry once; the caller gets the answer's reward texts.</summary>
    public static WWWRequest<LikeAchievementResponse>? LikeTimeline(TimeLineDataDescriptor? desc, Action<List<string>>? onSuccess) =>
        Operate<LikeAchievementResponse>(
            (player, _) => HouseServiceV2.CheckLikeTimeline(player, desc?.Id),
            _ => new LikeAchievementRequest { id = desc?.Id },
            (player, response) =>
            {
                HouseServiceV2.LikeTimeline(player, response.Id, out _);
                onSuccess?.Invoke(response.ResultInfoList);
            });
}
