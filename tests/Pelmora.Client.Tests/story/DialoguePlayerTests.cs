using Pelmora.Client.Tests.Net;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Platform;
using Pelmora.Model;
using Pelmora.Net.Packet;
using Pelmora.Story;
using Pelmora.Tables;

namespace Pelmora.Client.Tests.Story;

/// <summary>The stand-in dialogue player (skips the story, reports it) and the story report's answer.</summary>
public sealed class DialoguePlayerTests : IDisposable
{
    private readonly SampleTables tables = new();
    private readonly WebClientHarness web;
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelmora-story-" + Guid.NewGuid().ToString("N"));

    public DialoguePlayerTests()
    {
        Directory.CreateDirectory(folder);
        FilePath.PersistentDataPath = folder;
        LocalStorage.Reset();
        web = new WebClientHarness(new FakeWebServer(r => FakeWebServer.Answer(new ProgressStoryResponse
        {
            storyId = Field(r.DataJson, "storyId"),
            talkId = TableLocator.conditionalStoryData.Find(Field(r.DataJson, "storyId"), false)?.talkId,
            time = 100,
        })));
    }

    public void Dispose()
    {
        web.Dispose();
        tables.Dispose();
        GameManager.user = null;
        LocalStorage.Reset();
        FilePath.PersistentDataPath = FilePath.DefaultPersistentDataPath();
        Directory.Delete(folder, true);
    }

    private static string? Field(string json, string name) => Newtonsoft.Json.Linq.JObject.Parse(json)[name]?.ToString();

    private static DialoguePlayer Player() => new GameObject("DialoguePlayer").AddComponent<DialoguePlayer>();

    private static ConditionalStoryDataDescriptor Story(string id) => TableLocator.conditionalStoryData.Find(id)!;

    [Theory]
    [InlineData("csd000002", false, true, true)]
    [InlineData("csd000001", false, false, true)]
    [InlineData("csd000002", true, true, false)]
    [InlineData("cstory000003", false, true, true)]
    public void A_skipped_story_ends_on_the_next_frame_and_is_reported_once_unless_replayed(string id, bool isReplay, bool withPlayer, bool reported)
    {
        List<FakeWebServer.Received> Reports() => web.Server.Requests.Where(r => r.Url.EndsWith("/api/Stage/ProgressStory", StringComparison.Ordinal)).ToList();
        var user = withPlayer ? TestPlayers.New(7) : null;
        GameManager.user = user;
        var player = Player();
        var ended = 0;

        player.PlayConditionalStory(Story(id), isReplay, () => ended++);
        Assert.True(player.isDialoguePlaying);
        Assert.Equal(0, ended);

        web.Host.Tick();
        Assert.Equal(1, ended);
        Assert.False(player.isDialoguePlaying);
        Assert.Equal(reported, LocalStorage.GetNewTagData(NewTagType.ConditionalStoryEnd, id));
        if (reported)
        {
            web.TickUntil(() => Reports().Count == 1 && (user is null || user.collectionData.collections.ContainsKey(id)));
            for (var i = 0; i < 5; i++) web.Host.Tick();
        }
        else
        {
            for (var i = 0; i < 20; i++) web.Host.Tick();
        }

        // The report's answer starts the follow-up checks, whose own requests are not counted here.
        Assert.Equal(reported ? 1 : 0, Reports().Count);
        if (!reported) return;
        var sent = Reports().Single();
        TableLocator.talkData.Find(Story(id).talkId)!.GetDefaultProgressHisotry(out var played, out _);
        Assert.Equal(2, int.Parse(Field(sent.DataJson, "storyType") ?? "0"));
        Assert.Equal(id, Field(sent.DataJson, "storyId"));
        Assert.Equal(string.Join(",", played), string.Join(",", Newtonsoft.Json.Linq.JObject.Parse(sent.DataJson)["playedDialogues"]!.Select(t => (int)t)));
        if (user is not null) Assert.True(user.collectionData.collections[id].IsComplete);
    }

    [Fact]
    public void A_story_without_its_talk_is_logged_reports_nothing_and_still_ends()
    {
        GameManager.user = TestPlayers.New(7);
        var player = Player();
        var ended = false;
        using var log = new LogCapture();

        player.PlayConditionalStory(new ConditionalStoryDataDescriptor { Id = "csd_missing", talkId = "no_such_talk" }, false, () => ended = true);
        Assert.False(ended);
        for (var i = 0; i < 10; i++) web.Host.Tick();

        Assert.True(ended);
        Assert.False(player.isDialoguePlaying);
        Assert.Contains(log.Entries, e => e.Message.Contains("no_such_talk", StringComparison.Ordinal));
        Assert.Empty(web.Server.Requests);
        Assert.False(LocalStorage.GetNewTagData(NewTagType.ConditionalStoryEnd, "csd_missing"));
    }

    [Fact]
    public void A_story_already_complete_in_the_collection_is_not_reported_again()
    {
        var user = TestPlayers.New(7);
        user.collectionData.AddCollection(new CollectionInfoData("csd000002", true));
        GameManager.user = user;
        var ended = false;

        Player().PlayConditionalStory(Story("csd000002"), false, () => ended = true);
        for (var i = 0; i < 10; i++) web.Host.Tick();

        Assert.True(ended);
        Assert.Empty(web.Server.Requests);
    }

    [Theory]
    [InlineData(3, true)]   // FINISH
    [InlineData(2, false)]  // a plain line
    public void The_answer_collects_the_story_only_when_the_path_ends_on_an_ending_item(int lastOrder, bool collected)
    {
        var user = TestPlayers.New(7);
        var answer = new ProgressStoryResponse { storyId = "csd000002", talkId = "talk_create_user_close" };
        GameManager.ApplyProgressStory(user, "csd000002", new[] { 1, 2, 3 }.Where(o => o <= lastOrder).ToList(), answer);
        Assert.Equal(collected, user.collectionData.collections.TryGetValue("csd000002", out var entry) && entry.IsComplete);
    }

    [Fact]
    public void An_END_item_also_collects_and_an_unknown_talk_collects_nothing()
    {
        var user = TestPlayers.New(7);
        GameManager.ApplyProgressStory(user, "q1", new List<int> { 1, 2, 3 }, new ProgressStoryResponse { storyId = "q1", talkId = "talk_q_main_001_start" });
        GameManager.ApplyProgressStory(user, "q2", new List<int> { 1 }, new ProgressStoryResponse { storyId = "q2", talkId = "no_such_talk" });
        Assert.True(user.collectionData.collections["q1"].IsComplete);
        Assert.False(user.collectionData.collections.ContainsKey("q2"));
    }
}
