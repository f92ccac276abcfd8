using Pelmora.Engine;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Rules;
using Pelmora.Story;

namespace Pelmora.Core;

// Story reports of the player.
public sealed partial class GameManager
{
    /// <summary>
    /// Reports a played story with its path (both lists are copied). When the answer's talk has an ending item
    /// (FINISH or END) at the last played order, the story joins the player's collection as finished; then
    /// <paramref name="onSuccess"/> gets the answer's reward texts. No rule check and no failure callback; posted
    /// also before a player exists (the opening story of account creation), so it is queued without the player test.
    /// A conditional story's report is held in <see cref="storyReportsOnTheirWay"/> until its answer (or failure).
    /// </summary>
    public static WWWRequest<ProgressStoryResponse> ProgressStory(StoryType type, string storyId, List<int> playedDialogues,
        List<int> branchSelections, Action<List<string>>? onSuccess)
    {
        var played = new List<int>(playedDialogues ?? new List<int>());
        var selections = new List<int>(branchSelections ?? new List<int>());
        var request = new ProgressStoryRequest
        {
            storyType = (int)type,
            storyId = storyId,
            playedDialogues = played,
            branchSelections = selections,
        };
        var conditional = type == StoryType.CONDITIONAL && !string.IsNullOrEmpty(storyId);
        if (conditional) storyReportsOnTheirWay.Add(storyId);
        var posted = Post<ProgressStoryResponse>(request, response =>
        {
            if (conditional) storyReportsOnTheirWay.Remove(storyId);
            ApplyProgressStory(user, storyId, played, response);
            onSuccess?.Invoke(response.ResultInfoList ?? new List<string>());
        });
        if (conditional) posted.OnAnyFailure += _ => storyReportsOnTheirWay.Remove(storyId);
        return posted;
    }

    /// <summary>
    /// The story part of a progress answer: a path whose last played order is an ending item of the answer's talk
    /// adds the answered story to the collection and finishes the reported one. Nothing without a player, a talk
    /// row or a played order.
    /// </summary>
    internal static void ApplyProgressStory(UserData? userData, string? sentStoryId, IReadOnlyList<int> playedDialogues, ProgressStoryResponse response)
    {
        if (userData is null || playedDialogues.Count == 0) return;
        var talk = TableLocator.talkData.Find(response.talkId, false);
        if (talk is null)
        {
            Log.Warning($"[GameManager] ProgressStory: no talk '{response.talkId}' for story '{response.storyId}'");
            return;
        }
        if (talk[playedDialogues[^1]]?.type is not (TalkSequenceType.FINISH or TalkSequenceType.END)) return;
        HouseServiceV2.AddCollectionStory(userData, new CollectionInfoData(response.storyId, false));
        HouseServiceV2.FinishCollectionStory(userData, sentStoryId);
    }
}
