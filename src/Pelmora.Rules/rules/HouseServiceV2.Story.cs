using Pelmora.Model;

namespace Pelmora.Rules;

/// <summary>The house rules: the story checks and the player's collection of stories.</summary>
public static partial class HouseServiceV2
{
    /// <summary>
    /// Whether a conditional story may be reported with this path: 1 when it is already complete in the player's
    /// collection, when the path does not start from the beginning, when the story row is missing or its condition
    /// (not at start) fails, or when the path is not a walk its talk allows; 0 otherwise.
    /// </summary>
    public static int CheckConditionalStory(UserData userData, string? conditionalStoryId, IReadOnlyList<int>? playedDialogues,
        IReadOnlyList<int>? branchSelections, object? gameDB = null)
    {
        if (conditionalStoryId is not null && userData.collectionData.collections.TryGetValue(conditionalStoryId, out var held) && held.IsComplete)
            return 1;
        if (!StageService.IsAvailableStoryData(playedDialogues, branchSelections, 0, Array.Empty<int>())) return 1;
        var story = TableLocator.conditionalStoryData.Find(conditionalStoryId, false);
        if (story is null || !story.CheckCondition(userData, false, gameDB)) return 1;
        return StageService.IsAvailableStoryProgress(TableLocator.talkData.Find(story.talkId, false), playedDialogues, branchSelections) ? 0 : 1;
    }

    /// <summary>
    /// Whether a collection's story may be reported with this path: 1 when the collection is held and complete, when
    /// the path does not start from the beginning, or when it is not a walk the story's talk allows; 0 otherwise.
    /// </summary>
    public static int CheckCollectionStory(UserData userData, string? collectionId, IReadOnlyList<int>? playedDialogues,
        IReadOnlyList<int>? branchSelections, object? gameDB = null)
    {
        if (collectionId is not null && userData.collectionData.collections.TryGetValue(collectionId, out var held) && held.IsComplete) return 1;
        if (!StageService.IsAvailableStoryData(playedDialogues, branchSelections, 0, Array.Empty<int>())) return 1;
        var talkId = TableLocator.collectionData.Find(collectionId, false)?.SubStory?.TalkId;
        return StageService.IsAvailableStoryProgress(TableLocator.talkData.Find(talkId, false), playedDialogues, branchSelections) ? 0 : 1;
    }

    public static void AddCollectionStory(UserData userData, CollectionInfoData addData) => userData.collectionData.AddCollection(addData);

    public static void FinishCollectionStory(UserData userData, string? collectionId) => userData.collectionData.CompleteCollection(collectionId);
}
