using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Rules;
using Pelmora.Story;
using Pelmora.Tables;

namespace Pelmora.Server.Rules;

/// <summary>
/// A stored player's story reports. A conditional or collection story is judged by the client's story rule (its
/// path a walk of its talk, from its start; not complete yet; a conditional story's condition), so a story is stored
/// and rewarded once: a path that ends on an ending item (FINISH or END) puts it into the collection as finished and
/// grants the rewards of the items played; a report of a story already finished is refused as already processed (203),
/// which the client takes quietly. A quest's story (its closing talk when the path walks it, else its opening
/// one) is judged by its path alone.
/// </summary>
internal static class StoryRoutes
{
    [RuleRoute("/api/Stage/ProgressStory")]
    private static RuleAnswer ProgressStory(RuleCall call, ProgressStoryRequest request)
    {
        var player = call.Player;
        var played = request.playedDialogues ?? [];
        var selections = request.branchSelections ?? [];
        string? storyId;
        TalkDataDescriptor? talk;
        switch (request.storyType)
        {
            case (int)StoryType.CONDITIONAL:
                var story = TableLocator.conditionalStoryData.Find(request.storyId, false);
                if (story is null) return RuleAnswer.Refuse(ResponseKey.ERROR_TABLE_DATA_IS_NULL);
                if (Completed(player, story.Id)) return RuleAnswer.Refuse(ResponseKey.ERROR_ALREADY_PROCESSED);
                if (HouseServiceV2.CheckConditionalStory(player, story.Id, played, selections) != 0) return RuleAnswer.Refuse(ResponseKey.ERROR_REQUEST_DATA);
                storyId = story.Id;
                talk = TableLocator.talkData.Find(story.talkId, false);
                break;
            case (int)StoryType.COLLECTION:
                var entry = TableLocator.collectionData.Find(request.storyId, false);
                if (entry is null) return RuleAnswer.Refuse(ResponseKey.ERROR_TABLE_DATA_IS_NULL);
                if (Completed(player, entry.Id)) return RuleAnswer.Refuse(ResponseKey.ERROR_ALREADY_PROCESSED);
                if (HouseServiceV2.CheckCollectionStory(player, entry.Id, played, selections) != 0) return RuleAnswer.Refuse(ResponseKey.ERROR_REQUEST_DATA);
                storyId = entry.Id;
                talk = TableLocator.talkData.Find(entry.SubStory?.TalkId, false);
                break;
            case (int)StoryType.QUEST:
                var quest = TableLocator.questData.Find(request.storyId, false);
                if (quest is null) return RuleAnswer.Refuse(ResponseKey.ERROR_TABLE_DATA_IS_NULL);
                storyId = quest.Id;
                talk = QuestTalk(quest, played, selections);
                if (talk is null) return RuleAnswer.Refuse(ResponseKey.ERROR_REQUEST_DATA);
                break;
            default:
                return RuleAnswer.Refuse(ResponseKey.ERROR_REQUEST_DATA);
        }
        if (talk is null || storyId is null) return RuleAnswer.Refuse(ResponseKey.ERROR_TABLE_DATA_IS_NULL);
        var response = new ProgressStoryResponse { storyId = storyId, talkId = talk.Id, time = call.Now };
        if (played.Count == 0 || talk[played[^1]]?.type is not (TalkSequenceType.FINISH or TalkSequenceType.END))
        {
            call.ReadOnly = true;
            return response;
        }
        var held = player.collectionData.collections.TryGetValue(storyId, out var collected);
        if (!held) HouseServiceV2.AddCollectionStory(player, new CollectionInfoData(storyId, false));
        if (collected?.IsComplete != true)
        {
            HouseServiceV2.FinishCollectionStory(player, storyId);
            GrantedRewards.Grant(player, GeneralService.GetRewardItemList(talk.GetRewardList(played.ToList(), 0), 0), response, call.Now);
        }
        return response;
    }

    /// <summary>A story already finished in the player's collection: a report of it again is one already taken (203), not bad data.</summary>
    private static bool Completed(UserData player, string? storyId) =>
        storyId is not null && player.collectionData.collections.TryGetValue(storyId, out var held) && held.IsComplete;

    /// <summary>The quest's closing talk when the path walks it, else its opening one; none when the path walks neither.</summary>
    internal static TalkDataDescriptor? QuestTalk(QuestDataDescriptor quest, IReadOnlyList<int> played, IReadOnlyList<int> selections) =>
        new[] { quest.endTalkId, quest.startTalkId }
            .Select(id => string.IsNullOrEmpty(id) ? null : TableLocator.talkData.Find(id, false))
            .FirstOrDefault(t => t is not null && StageService.IsAvailableStoryData(played, selections, 0, Array.Empty<int>())
                && StageService.IsAvailableStoryProgress(t, played, selections));
}
