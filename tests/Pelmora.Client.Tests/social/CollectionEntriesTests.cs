/*
 * Exercises the collection's entry models directly, without opening a window: illustration sizes
 * and lock bubbles, timeline likes, quest talks and voice lines. The constructor fixes the server
 * time, puts one player who owns a single character into the static GameManager.user, and
 * redirects sounds into a list that the like tests read back. Small factories build descriptors
 * and posts by hand, while the talk and badge tests read or alter rows of the sample tables. The
 * player and the seams are static state, so whatever a test needs must be set before it builds its
 * entries.
 */
using System.Numerics;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Quests;
using Pelmora.Rules;
using Pelmora.Social;
using Pelmora.Story;

namespace Pelmora.Client.Tests.Social;

/// <summary>The collection's entries: illustration sizes and bubbles, timeline likes, quest talk locks and voice lines.</summary>
public sealed class CollectionEntriesTests : IDisposable
{
    private readonly SampleTables tables = new();
    private readonly UserData user;
    private readonly List<string> sounds = new();

    /// <summary>
    /// beanie000001 is the one character added here, and the favour test relies on that: a reward
    /// for another id counts as one for a character the player lacks.
    /// </summary>
    public CollectionEntriesTests()
    {
        TimeUtility.SetServerTime(1_772_668_800);
        user = TestPlayers.New(3);
        user.userGameData.SetUserName("Mina");
        user.characterData["beanie000001"] = new CharacterData("beanie000001", 1);
        GameManager.user = user;
        CollectionSeams.PlaySound = sounds.Add;
    }

    /// <summary>
    /// The static player is cleared before the tables are released, so it does not outlive the
    /// test.
    /// </summary>
    public void Dispose()
    {
        GameManager.user = null;
        tables.Dispose();
    }

    /// <summary>
    /// Gives the size test a picture that needs no image file.
    /// </summary>
    private static readonly byte[] SmallPng = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R', 0, 0, 0, 4, 0, 0, 0, 4];

    /// <summary>
    /// Leaving out reqs gives an empty requirement list, not null. The id is built from the image
    /// path, so two entries with different images also differ by id.
    /// </summary>
    private static CollectionDataDescriptor Illust(string image, string? template = null, params string[] reqs) => new()
    {
        Id = "illust_" + image,
        Target = "StoryIllust",
        Type = CollectionType.StoryIllust,
        Illust = new CollectionIllustDescriptor { Image = image, Template = template },
        ReqId = reqs.ToList(),
    };

    /// <summary>
    /// The height is the cell's 200 and the width is 200 times an aspect chosen by type: 200 ×
    /// 1.3046875 = 260.9375 for type 1, and 200 × 1.541667 = 308.3333 for type 0. The cell's own
    /// width of 400 does not limit either result.
    /// </summary>
    [Theory]
    [InlineData("Story/Illust/TL_counter", null, 1, 260.9375f)]
    [InlineData("Story/Illust/counter", null, 0, 308.3333f)]
    [InlineData("Story/Illust/counter", "Collection/Illust/mocha_sack", 2, 0f)]
    public void A_thumbnail_takes_the_cells_height_at_its_pictures_aspect(string image, string? template, int type, float width)
    {
        var item = new CollectionIllustDetailItemContext(Illust(image, template));
        // Both rows without a template get the same picture yet expect different widths, so the
        // aspect follows the type and not the picture assigned here. The template row gets no
        // picture and expects a zero size.
        if (template is null) item.Illust = Texture2D.FromPng("t", SmallPng);
        item.GridCellSize = new Vector2(400, 200);

        Assert.Equal(type, item.IllustType);
        Assert.Equal(width, item.IllustSize.X, 3);
        Assert.Equal(width == 0 ? 0 : 200, item.IllustSize.Y);
    }

    /// <summary>
    /// A cell size alone is not enough: with no picture behind the path both dimensions stay 0,
    /// rather than the height taking the cell's 200.
    /// </summary>
    [Fact]
    public void A_picture_that_does_not_load_has_no_size()
    {
        var item = new CollectionIllustDetailItemContext(Illust("Story/Illust/none"));
        item.GridCellSize = new Vector2(300, 200);
        Assert.Null(item.Illust);
        Assert.Equal(Vector2.Zero, item.IllustSize);
    }

    [Fact]
    public void The_lock_opens_the_bubble_of_its_first_requirement_and_a_second_tap_closes_it_but_an_unknown_requirement_opens_none()
    {
        // The null fills the template parameter, so that the string after it lands in the
        // requirement list.
        var locked = new CollectionIllustDetailItemContext(Illust("a", null, "req_beanie_mocha_2"));
        Assert.True(locked.IsLock);
        Assert.False(string.IsNullOrEmpty(locked.RequireText));
        locked.OnLockClicked();
        Assert.True(locked.OpenRequireInfo);
        locked.OnLockClicked();
        Assert.False(locked.OpenRequireInfo);

        // An id that matches no requirement still locks the entry, but there is nothing to
        // explain, so the tap must leave the bubble closed.
        var unknown = new CollectionIllustDetailItemContext(Illust("b", null, "no_such_requirement"));
        Assert.True(unknown.IsLock);
        unknown.OnLockClicked();
        Assert.False(unknown.OpenRequireInfo);
    }

    /// <summary>
    /// The owner is null, so the post works alone; its text and base likes are looked up by the id,
    /// and only the player's own like comes from the record.
    /// </summary>
    private TimelineItemContext Post(string id, bool liked = false) =>
        new(null, new AchievementData(new AchievementDtoV2 { ID = id, Likes = liked }));

    /// <summary>
    /// The sample row tl_open_1 has 12 base likes, so a record with Likes set shows 12 + 1 = 13.
    /// </summary>
    [Fact]
    public void A_post_shows_its_base_likes_plus_the_players_own_and_a_liked_post_only_replays_the_notice()
    {
        Assert.Equal(12, Post("tl_open_1").LikeCount);
        var liked = Post("tl_open_1", liked: true);
        Assert.Equal((13, TimelineItemContext.LikedState), (liked.LikeCount, liked.AnimTrigger));
        // A poster that throws turns any request into a test failure, which proves the second tap
        // stays local.
        GameManager.Poster = _ => throw new InvalidOperationException("no request for a post liked already");
        try
        {
            liked.OnLikeClicked();
        }
        finally
        {
            // The poster is static, so it is reset even when the tap throws; otherwise the
            // throwing one would reach later tests.
            GameManager.Poster = null;
        }
        Assert.Equal([TimelineItemContext.WarningSound], sounds);
    }

    /// <summary>
    /// Encodes a reward in the text form that OnLiked parses.
    /// </summary>
    private static string Reward(ItemType type, string id, long amount) => new RewardInfo { itemType = type, id = id, amount = amount }.ObjToString();

    /// <summary>
    /// The three rows cover favour for an owned character, favour for one the player lacks, and no
    /// favour reward in the answer. Only the first ends in RewardLikeState with 5 points; the other
    /// two show the gold alone.
    /// </summary>
    [Theory]
    [InlineData("beanie000001", TimelineItemContext.RewardLikeState, 5)]
    [InlineData("beanie000003", TimelineItemContext.RewardState, 0)]
    [InlineData(null, TimelineItemContext.RewardState, 0)]
    public void A_like_shows_the_gold_it_paid_and_favour_only_for_an_owned_character(string? favorFor, string state, int favor)
    {
        var post = Post("tl_open_1");
        var texts = new List<string> { Reward(ItemType.GOLD, "GOLD", 300) };
        if (favorFor is not null) texts.Add(Reward(ItemType.FAVOR, favorFor, 5));
        // Calls the step that follows a successful like directly, so no request or poster is
        // involved.
        post.OnLiked(texts);

        // The post starts unliked at 12, so the like itself must raise the count to 13 and clear
        // the new tag.
        Assert.Equal((true, 13, false), (post.Like, post.LikeCount, post.IsNewTag));
        Assert.Equal(state, post.AnimTrigger);
        Assert.Equal(300, post.RewardCount);
        Assert.Equal(favor, post.RewardFavorPoint);
        Assert.Equal(favor > 0, post.ShowFavorReward);
        Assert.Equal([TimelineItemContext.LikeSound], sounds);
    }

    /// <summary>
    /// An empty reward list is valid input: the animation still reaches its end state, with no icon
    /// and a count of 0.
    /// </summary>
    [Fact]
    public void A_like_without_rewards_ends_in_the_plain_reward_state_with_nothing_shown()
    {
        var post = Post("tl_open_2");
        post.OnLiked([]);
        Assert.Equal(TimelineItemContext.RewardState, post.AnimTrigger);
        Assert.Equal((null, 0L, false), (post.RewardIconInfo, post.RewardCount, post.ShowReward));
    }

    [Fact]
    public void A_post_names_the_player_as_now_and_again_after_its_row_is_recycled_and_one_without_a_picture_shows_none()
    {
        // The row is changed before the post is built, because the entry fills in the player's
        // name when it makes its text.
        TableLocator.timeLineData.Find("tl_open_2")!.Description = "<name>님, 고마워요!";
        var post = Post("tl_open_2");
        Assert.Equal("Mina님, 고마워요!", post.Content);
        Assert.False(post.ShowImage);

        // Renaming between the two checks shows that restoring a recycled row builds the text
        // again with the current name, and does not bring back the earlier string.
        user.userGameData.SetUserName("Joon");
        post.ClearPooledObjectContextData();
        Assert.Equal("", post.Content);
        post.RestorePooledObjectContextData();
        Assert.Equal("Joon님, 고마워요!", post.Content);
    }

    /// <summary>
    /// Progress is a pair of episode and index. The first episode has 3 talks: being in episode 2
    /// opens all 3, index 3 within episode 1 opens 2, index 0 opens 1, and episode 0 opens none.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 3, 3, 0)]
    [InlineData(1, 3, 3, 2, 0)]
    [InlineData(1, 0, 3, 1, 0)]
    [InlineData(0, 0, 3, 0, 0)]
    public void Episode_talks_open_with_the_main_story_progress(int episode, int index, int total, int open, int secondOpen)
    {
        user.userQuestData.EpisodeProgress = new KeyValuePair<int, int>(episode, index);
        var story = new StoryCollectionContext();
        var first = story.MainStoryCollection.Single(c => c.EpisodeDesc.Id == "ep000001");
        Assert.Equal((total, open, open < 1), (first.TotalStoryCount, first.OpenStoryCount, first.IsStoryLock));
        Assert.Equal(open >= total, first.IsStoryComplete);

        // The second episode's quests have no talks: 0 of 0, locked and complete at once, and it does not open.
        var second = story.MainStoryCollection.Single(c => c.EpisodeDesc.Id == "ep000002");
        Assert.Equal((0, secondOpen, true, true), (second.TotalStoryCount, second.OpenStoryCount, second.IsStoryLock, second.IsStoryComplete));
        second.OnSelectItem();
        Assert.Null(story.SelectedMainStory);

        // Selection is refused while no talk is open. Once it succeeds, the detail list may hold
        // locked talks too, so only the unlocked ones are compared with the open count.
        first.OnSelectItem();
        Assert.Equal(open > 0, story.SelectedMainStory is not null);
        if (open > 0) Assert.Equal(open, story.MainStoryDetailCollection.Count(e => !e.IsLock));
    }

    [Fact]
    public void A_quest_with_one_talk_is_titled_by_its_name_and_replays_from_the_ready_state()
    {
        // Moves the player on to the second episode, so the talk counts as already seen: ready to
        // play, with no new tag and nothing to collect.
        user.userQuestData.EpisodeProgress = new KeyValuePair<int, int>(2, 0);
        var quest = TableLocator.questData.Find("q010001")!;
        var talk = Assert.Single(StoryVoiceDetailItemContext.QuestEntries(quest));
        Assert.Equal(quest.questName, talk.Title);
        Assert.Equal((StoryVoiceDetailItemContext.StoryReady, false, false), (talk.State, talk.IsNewTag, talk.IsGettable));
    }

    [Fact]
    public void Showing_the_illustrations_marks_them_seen_in_one_save_and_the_count_drops_at_the_next_refresh_while_badges_stay()
    {
        // Without requirements the illustration is unlocked. This has to happen before the context
        // is built, since the entries and the count are checked straight after.
        TableLocator.collectionData.Find("col_story_illust_1")!.ReqId = null;
        var story = new StoryCollectionContext();
        var illust = Assert.Single(story.IllustDetailCollection);
        Assert.False(illust.IsLock);
        Assert.Equal((1, true), (story.NewStoryCollectionCount, illust.IsNewTag));

        // Showing the sub-list writes the seen mark to LocalStorage at once, but the count is only
        // taken again in Update. The entry keeps the tag it was built with, so the badge stays
        // visible while the player looks at it.
        story.SelectSubList(2);
        Assert.True(LocalStorage.GetNewTagData(NewTagType.CollectionIllust, illust.desc.Id!));
        story.Update();
        Assert.Equal((0, true), (story.NewStoryCollectionCount, illust.IsNewTag));
    }

    /// <summary>
    /// The voice path is derived from the target, which is why the expected call for beanie000001
    /// is "play Voice/beanie000001".
    /// </summary>
    private static CollectionDataDescriptor Line(string target, string id = "voice_test") => new()
    {
        Id = id,
        Target = target,
        Type = CollectionType.BeanieVoice,
        Voice = new CollectionVoiceDescriptor { Voice = "Voice/" + target },
    };

    /// <summary>
    /// A muted target sends "mute" in place of "play", yet its entry still goes through the same
    /// playing state and gauge.
    /// </summary>
    [Theory]
    [InlineData("staff000016", "mute")]
    [InlineData("beanie000001", "play Voice/beanie000001")]
    public void A_voice_line_plays_on_the_voice_channel_except_for_the_muted_targets(string target, string call)
    {
        // The fake's clock stands still at 1 of 4 seconds, so the gauge must read 1 / 4 = 0.25
        // after Refresh.
        var voice = new Voice { ClipLength = 4, Time = 1 };
        CollectionSeams.Voice = voice;
        var line = new StoryVoiceDetailItemContext(null, Line(target));
        Assert.Equal(StoryVoiceDetailItemContext.VoiceReady, line.State);
        line.OnVoicePlayClicked();
        Assert.Equal([call], voice.Calls);
        line.Refresh();
        Assert.Equal((StoryVoiceDetailItemContext.VoicePlaying, 0.25f), (line.State, line.VoiceGaugeRatio));

        line.OnDeSelected(true);
        Assert.Equal((StoryVoiceDetailItemContext.VoiceReady, 0f), (line.State, line.VoiceGaugeRatio));
    }

    [Fact]
    public void Choosing_another_voice_line_stops_the_one_playing()
    {
        CollectionSeams.Voice = new Voice();
        // Both lines share this owner, which remembers the selected one; that is how starting the
        // second can reset the first. With a null owner they would not know of each other.
        var beanies = new Pelmora.Staff.BeanieCollectionContext();
        var first = new StoryVoiceDetailItemContext(beanies, Line("beanie000001", "a"));
        var second = new StoryVoiceDetailItemContext(beanies, Line("beanie000001", "b"));
        first.OnVoicePlayClicked();
        second.OnVoicePlayClicked();
        Assert.Equal((StoryVoiceDetailItemContext.VoiceReady, StoryVoiceDetailItemContext.VoicePlaying), (first.State, second.State));
        Assert.Same(second, beanies.SelectedVoiceItem);
    }

    [Fact]
    public void A_Beanie_story_plays_as_a_first_viewing_until_collected_and_its_badge_shows_until_its_list_marked_it()
    {
        var row = TableLocator.collectionData.Find("col_mocha_story_1")!;
        var entry = new StoryVoiceDetailItemContext(null, row);
        Assert.Equal((false, StoryVoiceDetailItemContext.StoryReady, true, true), (entry.IsLock, entry.State, entry.IsGettable, entry.IsNewTag));

        // Being collected and having been seen are stored in two places, the player's data and
        // LocalStorage. A new entry is then built from the same row to read both.
        user.collectionData.AddCollection(new CollectionInfoData(row.Id, true));
        LocalStorage.AddNewTagData(NewTagType.CollectionStory, row.Id!, true);
        var again = new StoryVoiceDetailItemContext(null, row);
        Assert.Equal((false, false), (again.IsGettable, again.IsNewTag));
    }

    /// <summary>
    /// Records calls in order and never advances by itself: Time and ClipLength change only when a
    /// test sets them.
    /// </summary>
    private sealed class Voice : CollectionSeams.IVoice
    {
        public List<string> Calls { get; } = new();
        public float Time { get; set; }
        public float ClipLength { get; set; }
        public void Play(string path) => Calls.Add("play " + path);
        public void Mute() => Calls.Add("mute");
        public void Stop() => Calls.Add("stop");
    }
}
