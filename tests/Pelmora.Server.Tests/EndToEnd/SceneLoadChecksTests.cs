/*
 * Marks a story as ended only in the device's local tags, lets the house scene's load report it,
 * then loads the player again to see that the server kept the completion.
 */
using Pelmora.Core;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Platform;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>The checks after a scene load, against the real server process.</summary>
public sealed class SceneLoadChecksTests : ServerClientTest
{
    [Fact]
    public void A_story_played_to_its_end_but_never_confirmed_is_reported_by_the_next_scene_load_and_stored()
    {
        CreatePlayer("Tester3");
        PlaceholderScenes.Register(host.Runtime);
        // Played to its end on this device before the report was lost.
        LocalStorage.AddNewTagData(NewTagType.ConditionalStoryEnd, "cstory000001", true);

        TickUntil(() => !GameManager.isLoading);
        GameManager.LoadHouse(null);
        TickUntil(() => host.Runtime.Scenes.ActiveSceneName == GameManager.HOUSE_SCENE_NAME && GameManager.dialoguePlayer is not null);
        // Waiting for the sent list to empty as well keeps the reload below from starting before
        // the report is settled.
        TickUntil(() => GameManager.user!.collectionData.collections.TryGetValue("cstory000001", out var entry) && entry.IsComplete
            && GameManager.sentStoryList.Count == 0);
        Assert.False(GameManager.isConditionalStoryWaiting);

        (LoadUserDataResponse Res, bool New)? loaded = null;
        // Subscribed before the load starts, so its answer is caught; the check reads that answer,
        // as the client's own collection already showed the story complete.
        GameManager.SessionStarted += (res, isNew) => loaded = (res, isNew);
        GameManager.LoadUserProcess(CType.None, "", null);
        TickUntil(() => loaded is not null);
        Assert.Contains(loaded!.Value.Res.userData!.collectionDto!, c => c.ID == "cstory000001" && c.IsCompleted);
    }
}
