/*
 * Runs the collection window on a headless engine with the shared sample tables, from opening it
 * through tab changes to closing it. Tests put records into the player's data first, open the
 * window through UIManager, and then act on its context. Model values can be read at once, but the
 * rows and texts on screen are checked after host ticks have let the bindings catch up. New counts
 * and seen marks move separately: showing a list marks its entries in LocalStorage, while the
 * counts wait for an Update.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Model;
using Pelmora.Quests;
using Pelmora.Rules;
using Pelmora.Store;
using Pelmora.Social;
using Pelmora.Staff;
using Pelmora.Story;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Social;

/// <summary>The collection window on the sample tables: its tabs, counts, clock, viewer and the rows it shows.</summary>
[SharedSampleTables]
public sealed class CollectionUITests : IDisposable
{
    private const int Now = 1_772_668_800;

    private readonly SampleTables tables = SampleTables.Shared();
    private readonly HeadlessHost host = new();
    private readonly UserData user;

    /// <summary>
    /// The clock, time zone and player are static, so they are set again for each test; the clock
    /// test then replaces the first two. The player owns beanie000001 only, which the Beanie tab
    /// and its counts depend on.
    /// </summary>
    public CollectionUITests()
    {
        TestPopups.StubRows();
        TimeUtility.SetServerTime(Now);
        TimeUtility.PlayerTimeZone = TimeZoneInfo.Utc;
        user = TestPlayers.New(7);
        user.characterData["beanie000001"] = new CharacterData("beanie000001", 1);
        GameManager.user = user;
    }

    /// <summary>
    /// The player goes first, then the host with its screens, and the tables last, so nothing on
    /// screen outlives the data it reads.
    /// </summary>
    public void Dispose()
    {
        GameManager.user = null;
        host.Dispose();
        tables.Dispose();
    }

    /// <summary>
    /// Writes straight into the player's records. The tests call it before opening the window,
    /// which builds its timeline from them.
    /// </summary>
    private void AddTimeline(string id, bool liked = false) =>
        user.userAchievementData.TimelineRecords.Add(new AchievementData(new AchievementDtoV2 { ID = id, Likes = liked }));

    /// <summary>
    /// Collects the contexts bound to rows that are really on screen. Pooled rows keep a holder in
    /// the tree, so those with the reuse name and inactive ones are left out. Tick the host first,
    /// or the rows may not be there yet.
    /// </summary>
    private List<T> Rows<T>(CollectionUI screen) where T : Context =>
        screen.GameObject.GetComponentsInChildren<ContextHolder>()
            .Where(h => h.Context is T && h.GameObject.Name != GameObjectItemsSetter.ReuseItemName && h.GameObject.ActiveInHierarchy)
            .Select(h => (T)h.Context!).ToList();

    [Fact]
    public void The_window_opens_without_arguments_on_the_timeline_newest_first_and_skips_records_without_a_row()
    {
        // The window takes no arguments, and passing some must fail loudly rather than be ignored.
        Assert.Throws<NotImplementedException>(() => new CollectionUI().OnOpen([1]));
        AddTimeline("tl_open_1");
        // This id has no table row. It must vanish from the list, the rows and the count, which is
        // why 2 new posts are expected from 3 records.
        AddTimeline("no_such_post");
        AddTimeline("tl_open_3");
        var screen = UIManager.OpenUIPrefabByName("CollectionUI") as CollectionUI;
        var context = screen!.GetContext()!;
        host.Tick(2);

        Assert.True(context.TimelineToggleOn);
        Assert.Equal(["tl_open_3", "tl_open_1"], context.TimelineCollection.Select(e => e.desc!.Id));
        Assert.Equal(["tl_open_3", "tl_open_1"], Rows<TimelineItemContext>(screen).Select(e => e.desc!.Id));
        Assert.Equal((2, true), (context.NewTimeLine, context.HaveNewTimeLine));
    }

    [Fact]
    public void A_player_without_posts_gets_an_empty_timeline_and_no_badge()
    {
        var context = UIManager.OpenUIPrefab<CollectionUI>()!.GetContext()!;
        Assert.Empty(context.TimelineCollection);
        Assert.Equal((0, false, false), (context.NewTimeLine, context.HaveNewTimeLine, context.HasTimeline));
    }

    [Fact]
    public void Showing_the_timeline_marks_its_posts_seen_in_one_save_and_the_badges_stay_until_the_tab_is_left()
    {
        AddTimeline("tl_open_1");
        AddTimeline("tl_open_2");
        var screen = UIManager.OpenUIPrefab<CollectionUI>()!;
        var context = screen.GetContext()!;
        // Opening the window already shows the timeline, so both marks are stored before any tab
        // is chosen, while the count still reads 2.
        Assert.True(LocalStorage.GetNewTagData(NewTagType.TimeLine, "tl_open_1"));
        Assert.True(LocalStorage.GetNewTagData(NewTagType.TimeLine, "tl_open_2"));
        Assert.Equal(2, context.NewTimeLine);

        // Leaving the timeline and updating is what brings the count from 2 to 0 and drops the
        // tags.
        context.SelectTab(1);
        context.Update();
        Assert.Equal(0, context.NewTimeLine);
        Assert.All(context.TimelineCollection, e => Assert.False(e.IsNewTag));

        // Reopening gives back the same context object, so tags cleared earlier must not return
        // with it.
        CollectionUI.Close();
        UIManager.OpenUIPrefab<CollectionUI>();
        Assert.Same(context, screen.GetContext());
        Assert.All(context.TimelineCollection, e => Assert.False(e.IsNewTag));
    }

    /// <summary>
    /// The edge cases are the two twelves: 00:30 is 12:30 in the morning half and 12:00 is 12:00 in
    /// the afternoon half, never hour 00. Other hours are padded to two digits, so 15:07 becomes
    /// 03:07.
    /// </summary>
    [Theory]
    [InlineData(15, 7, "오후 03:07")]
    [InlineData(0, 30, "오전 12:30")]
    [InlineData(12, 0, "오후 12:00")]
    [InlineData(9, 5, "오전 09:05")]
    public void The_header_shows_the_local_time_on_the_twelve_hour_clock(int hour, int minute, string shown)
    {
        // A custom zone keeps the test independent of the zones installed on the machine. The
        // instant is built with the same +9 offset, so 09:05 is stored as 00:05 UTC and must be
        // converted back to be shown as 09:05.
        TimeUtility.PlayerTimeZone = TimeZoneInfo.CreateCustomTimeZone("plus9", TimeSpan.FromHours(9), "plus9", "plus9");
        TimeUtility.SetServerTime((int)new DateTimeOffset(2026, 3, 1, hour, minute, 0, TimeSpan.FromHours(9)).ToUnixTimeSeconds());
        var screen = UIManager.OpenUIPrefab<CollectionUI>()!;
        host.Tick();
        Assert.Equal(shown, screen.GetContext()!.TimeText);
        Assert.Equal(shown, screen.Transform.FindDeep("Clock")!.GameObject.GetComponent<Pelmora.Engine.UI.Text>()!.Content);
    }

    [Fact]
    public void Leaving_the_story_tab_for_the_Beanie_tab_stops_the_voice_and_closes_every_bubble()
    {
        var voice = new RecordingVoice();
        CollectionSeams.Voice = voice;
        var context = UIManager.OpenUIPrefab<CollectionUI>()!.GetContext()!;
        context.SelectTab(2);
        var beanies = context.BeanieStoryContext!;
        // A Beanie has to be selected before its detail list can be used, and kind 1 switches that
        // list from stories to voice lines.
        beanies.BeanieStoryCollection.First(b => b.beanieId == "beanie000001").OnSelectItem();
        beanies.SelectKind(1);
        var line = beanies.BeanieStoryDetailCollection!.First(e => !e.IsLock);
        line.OnVoicePlayClicked();
        Assert.Equal(StoryVoiceDetailItemContext.VoicePlaying, line.State);
        var illust = context.StoryContext!.IllustDetailCollection[0];
        // The text is set by hand so that the tap opens the bubble whatever this entry's own
        // requirement says.
        illust.RequireText = "locked";
        illust.OnLockClicked();
        Assert.True(illust.OpenRequireInfo);

        // The voice was started on tab 2, while the bubble belongs to the story context behind tab
        // 1. One tab change must reset both, and the title then comes from the story key.
        context.SelectTab(1);
        Assert.Equal(StoryVoiceDetailItemContext.VoiceReady, line.State);
        Assert.False(illust.OpenRequireInfo);
        Assert.Contains("stop", voice.Calls);
        Assert.Equal(TableLocator.textKeyData[CollectionUIContext.StoryTitleKey], context.Title);
    }

    [Fact]
    public void With_the_viewer_open_the_back_key_closes_only_the_viewer_and_a_second_press_the_window()
    {
        user.storeData.storeDataDic["store000001"] = new StoreManageData("store000001");
        var screen = UIManager.OpenUIPrefab<CollectionUI>()!;
        var context = screen.GetContext()!;
        context.SelectTab(1);
        context.StoryContext!.SelectSubList(2);
        host.Tick(2);
        // Taking the illustration from the rows on screen, not from the model, also proves that
        // the sub-list was built.
        var illust = Assert.Single(Rows<CollectionIllustDetailItemContext>(screen));
        illust.OnIllustOpenClicked();
        host.Tick(2);
        Assert.Same(illust, context.SelectedIllustItem);
        Assert.True(screen.Transform.FindDeep("Viewer")!.GameObject.ActiveInHierarchy);
        // The viewer's area reports its size once shown, and the picture follows it.
        Assert.NotEqual(System.Numerics.Vector2.Zero, context.IllustCellSize);
        Assert.Equal(illust.UpdateIllustSize(context.IllustCellSize), illust.IllustOriginalSize);

        // Both presses report the key as handled. The first only clears the selected illustration
        // and leaves the window active; the second finds no viewer open and closes the window.
        Assert.True(screen.OnAndroidBackButtonClicked());
        Assert.Null(context.SelectedIllustItem);
        Assert.True(screen.GameObject.ActiveSelf);
        Assert.True(screen.OnAndroidBackButtonClicked());
        Assert.False(screen.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_Beanie_tab_lists_the_owned_Beanies_entries_by_kind_and_showing_them_marks_them_seen()
    {
        var screen = UIManager.OpenUIPrefab<CollectionUI>()!;
        var context = screen.GetContext()!;
        // Counted on opening, before any Beanie entry has been shown; it falls to 0 only after
        // both kinds were listed and Update ran.
        Assert.Equal(2, context.NewBeanieCount);
        context.SelectTab(2);
        var beanies = context.BeanieStoryContext!;
        // The player does not own beanie000002, so selecting it must change nothing.
        var latte = beanies.BeanieStoryCollection.First(b => b.beanieId == "beanie000002");
        latte.OnSelectItem();
        Assert.Null(beanies.SelectedBeanieItem);

        beanies.BeanieStoryCollection.First(b => b.beanieId == "beanie000001").OnSelectItem();
        host.Tick(2);
        Assert.Equal(["col_mocha_story_1", "cstory000003"], Rows<StoryVoiceDetailItemContext>(screen).Select(e => e.desc!.Id));
        Assert.True(LocalStorage.GetNewTagData(NewTagType.CollectionStory, "col_mocha_story_1"));
        beanies.SelectKind(1);
        host.Tick(2);
        // the best-friend voice (favour 3) is listed locked after the open one
        Assert.Equal(["col_mocha_voice_1", "col_mocha_voice_2"], Rows<StoryVoiceDetailItemContext>(screen).Select(e => e.desc!.Id));
        context.Update();
        Assert.Equal(0, context.NewBeanieCount);
    }

    /// <summary>
    /// The window's Update runs while the timeline is still showing, so the post keeps counting
    /// although it is already marked seen. With the two new Beanie entries the phone shows 1 + 2 =
    /// 3.
    /// </summary>
    [Fact]
    public void The_phone_adds_up_the_open_windows_counts()
    {
        AddTimeline("tl_open_1");
        UIManager.OpenUIPrefab<CollectionUI>()!.GetContext()!.Update();
        var phone = new Pelmora.House.HousePhoneContext();
        phone.Update();
        Assert.Equal(1 + 2, phone.NewCount);
    }

    /// <summary>
    /// Keeps the calls so that a test can tell a real stop of the channel from a mere change of the
    /// entry's state.
    /// </summary>
    private sealed class RecordingVoice : CollectionSeams.IVoice
    {
        public List<string> Calls { get; } = new();
        public float Time { get; set; }
        public float ClipLength { get; set; }
        public void Play(string path) => Calls.Add("play " + path);
        public void Mute() => Calls.Add("mute");
        public void Stop() => Calls.Add("stop");
    }
}
