/*
 * Drives the static checks of GameManager and UIManager inside a headless engine, with small
 * fixture tables as input, and reads the outcome from TutorialManager, LocalStorage, the open
 * popups or a list of captured requests. The constructor builds what the checks need: a temporary
 * storage folder, a loaded scene, a level 3 player and two conditions. Each test then writes its
 * own rows, has the table cache cleared, and triggers a check directly or by opening a popup. Much
 * of this state is static, so Dispose has to undo it before the next test builds its own.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Engine.UI;
using Pelmora.Model;
using Pelmora.Net.PacketChat;
using Pelmora.Story;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Core;

/// <summary>The tutorial, info-popup, collection and surprise-offer checks after loads and answers, and notices reaching the chat.</summary>
public sealed class AfterLoadChecksTests : IDisposable
{
    private readonly FixtureResources tables = new();
    private readonly HeadlessHost host = new();
    /// <summary>
    /// The fresh GUID gives each test instance a folder of its own, so stored marks from one test
    /// cannot be read by another.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelmora-afterload-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The folder has to exist and be the persistent path before anything is stored, because one
    /// test looks for the storage file in it.
    /// </summary>
    public AfterLoadChecksTests()
    {
        Directory.CreateDirectory(folder);
        FilePath.PersistentDataPath = folder;
        LocalStorage.Reset();
        TestPopups.StubRows();
        // The scene holds just a camera. Its load is asynchronous, so a tick follows before the
        // GameManager object is created.
        host.Runtime.Scenes.Register("House_new", _ => new GameObject("Main Camera").AddComponent<Camera>());
        host.Runtime.Scenes.LoadSceneAsync("House_new");
        host.Tick();
        new GameObject(nameof(GameManager)).AddComponent<GameManager>();
        GameManager.user = TestPlayers.New(7);
        GameManager.user.userGameData.Level = 3;
        // Both conditions share kind 600 and differ only in c, 1 against 999; the tests rely on
        // the first passing and the second failing.
        tables.Rows("Tables/RequireConditionData.json",
            new { id = "req_yes", a = 600, c = 1 },
            new { id = "req_no", a = 600, c = 999 });
        AssetManager.assetLoaded = true;
    }

    /// <summary>
    /// LocalStorage is reset while the path still points at the temporary folder, and the path
    /// returns to its default before the folder is deleted, so the static path does not end up
    /// naming a folder that is gone.
    /// </summary>
    public void Dispose()
    {
        AssetManager.assetLoaded = false;
        TutorialManager.ClearTutorialData();
        GameManager.user = null;
        host.Dispose();
        tables.Dispose();
        LocalStorage.Reset();
        FilePath.PersistentDataPath = FilePath.DefaultPersistentDataPath();
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// Clearing the cache after writing makes the next lookup read the new rows. A test that calls
    /// tables.Rows directly has to clear the cache itself.
    /// </summary>
    private void Tables(string path, params object[] rows)
    {
        tables.Rows(path, rows);
        TableLocator.ClearTableData();
    }

    /// <summary>
    /// A row starts when its e condition holds and its f condition does not. Here tut_closed fails
    /// on e, tut_cleared has both met, and tut_open is the first that qualifies; tut_later would
    /// qualify as well, so table order decides between them.
    /// </summary>
    [Fact]
    public void The_first_tutorial_whose_start_test_passes_starts_and_a_busy_game_starts_none()
    {
        Tables("Tables/TutorialData.json",
            new { id = "tut_closed", b = 0, e = new[] { "req_no" }, f = new[] { "req_no" } },
            new { id = "tut_cleared", b = 0, e = new[] { "req_yes" }, f = new[] { "req_yes" } },
            new { id = "tut_open", b = 0, e = new[] { "req_yes" }, f = new[] { "req_no" } },
            new { id = "tut_later", b = 0, e = new[] { "req_yes" }, f = new[] { "req_no" } });
        // tut_open already qualifies at this point, so the flag alone keeps the check from
        // starting it.
        GameManager.isConditionalStoryWaiting = true;
        GameManager.CheckTutorialAfterPacket();
        Assert.Null(TutorialManager.CurrentTutorial);
        GameManager.isConditionalStoryWaiting = false;

        // An open help popup holds tutorials back too.
        tables.Rows("Tables/InfoData.json", Info("info_hold", "Nowhere"));
        TableLocator.ClearTableData();
        UIManager.OpenUIPrefab<InfoPopup>("info_hold");
        TutorialManager.ClearTutorialData();
        GameManager.CheckTutorialAfterPacket();
        Assert.Null(TutorialManager.CurrentTutorial);
        UIManager.CloseUIPrefab<InfoPopup>();

        TutorialManager.ClearTutorialData();
        GameManager.CheckTutorialAfterPacket();
        Assert.Equal("tut_open", TutorialManager.CurrentTutorial?.Id);
    }

    /// <summary>
    /// The constructor has already loaded House_new, so the first check fails only for want of the
    /// VISIT_SCENE mark; once that is stored, the same call starts the tutorial.
    /// </summary>
    [Fact]
    public void A_tutorial_waiting_for_a_scene_visit_starts_only_in_that_visited_scene()
    {
        Tables("Tables/TutorialData.json", new { id = "tut_visit", b = 3, c = "House_new", e = new[] { "req_yes" }, f = new[] { "req_no" } });
        GameManager.CheckTutorial();
        Assert.Null(TutorialManager.CurrentTutorial);
        LocalStorage.AddNewTagData(NewTagType.VISIT_SCENE, "House_new", false);
        GameManager.CheckTutorial();
        Assert.Equal("tut_visit", TutorialManager.CurrentTutorial?.Id);
    }

    /// <summary>
    /// Builds a help row with one page and one column. An empty detail means the row waits for no
    /// screen element; the texts are the same each time because callers look at which row opens.
    /// </summary>
    private static object Info(string id, string screen, string detail = "") =>
        new { id, a = screen, b = detail, c = new[] { new { a = 0, b = "INFO_T", c = new[] { new { a = "", b = "INFO_A", c = "INFO_B" } } } } };

    [Fact]
    public void Help_rows_of_the_top_screen_open_one_per_check_in_table_order_and_once_each()
    {
        Tables("Tables/InfoData.json", Info("info_a", nameof(ExitGamePopupUI)), Info("info_other", "SomeOtherUI"), Info("info_b", nameof(ExitGamePopupUI)));
        // Opening the popup runs the help check by itself. info_a and info_b both name this
        // screen, and only the first of them opens.
        UIManager.OpenUIPrefab<ExitGamePopupUI>();
        var popup = UIManager.GetUIPrefab<InfoPopup>();
        Assert.True(popup is { IsOpen: true });
        // The mark is written when the help popup opens, not when it closes, and it is what keeps
        // a row from opening twice.
        Assert.True(LocalStorage.GetNewTagData(NewTagType.Opened_Info, "info_a"));
        Assert.False(LocalStorage.GetNewTagData(NewTagType.Opened_Info, "info_b"));
        LocalStorage.Flush();
        Assert.True(File.Exists(Path.Combine(folder, "LocalStorage7.json")));

        UIManager.CloseUIPrefab<InfoPopup>();
        // The exit popup is on top again: the second row opens.
        Assert.True(LocalStorage.GetNewTagData(NewTagType.Opened_Info, "info_b"));
        Assert.False(LocalStorage.GetNewTagData(NewTagType.Opened_Info, "info_other"));
        // Both matching rows are now marked, so this close opens nothing. GetUIPrefab still
        // returns the closed popup, hence the test of IsOpen and not of null.
        UIManager.CloseUIPrefab<InfoPopup>();
        Assert.False(UIManager.GetUIPrefab<InfoPopup>()!.IsOpen);
    }

    [Fact]
    public void A_help_row_waiting_for_a_screen_element_opens_on_the_first_frame_the_element_is_active()
    {
        Tables("Tables/InfoData.json", Info("info_detail", nameof(ExitGamePopupUI), "Frame/Body/Exit"));
        var exit = UIManager.OpenUIPrefab<ExitGamePopupUI>()!;
        Assert.True(GameManager.infoDetailPathCheck);
        var element = GameManager.FindChild(exit.Transform, "Frame/Body/Exit")!;
        // Opening the exit popup only raised infoDetailPathCheck; the element is looked at on a
        // later frame, so it can still be switched off here in time.
        element.SetActive(false);
        host.Tick(3);
        Assert.Null(UIManager.GetUIPrefab<InfoPopup>());
        Assert.True(GameManager.infoDetailPathCheck);

        element.SetActive(true);
        host.Tick();
        Assert.True(UIManager.GetUIPrefab<InfoPopup>() is { IsOpen: true });
        Assert.False(GameManager.infoDetailPathCheck);
        Assert.True(LocalStorage.GetNewTagData(NewTagType.Opened_Info, "info_detail"));
    }

    [Fact]
    public void The_help_popup_shows_its_pages_as_text_keys()
    {
        Tables("Tables/TextKeyData.json",
            new { id = "INFO_T", a = new { a = "제목", b = "Title" } },
            new { id = "INFO_A", a = new { a = "가", b = "First" } },
            new { id = "INFO_B", a = new { a = "나", b = "Second" } });
        // The language is static and Dispose does not restore it, so the finally block does.
        Pelmora.Tables.TextLanguage.English = true;
        try
        {
            TableLocator.infoData.Add(new InfoDataDescriptor
            {
                Id = "info_keys",
                Pages = [
                    new InfoPageDescriptor { title = "INFO_T", Colums = [new InfoColumnDescriptor { title = "INFO_A", description = "INFO_B" }] },
                    new InfoPageDescriptor { title = "INFO_B" },
                ],
            });
            var context = new InfoPopupContext("info_keys");
            var column = Assert.Single(context.InfoPage!.ColumnList);
            Assert.Equal(("Title", "First", "Second"), (context.InfoPage.Title, column.Title, column.Description));
            context.OnClickNextPage();
            Assert.Equal(("Second", true), (context.InfoPage.Title, context.IsLastPage));
        }
        finally
        {
            Pelmora.Tables.TextLanguage.English = false;
        }
    }

    /// <summary>
    /// With true, story and voice pass and the locked row fails on req_no. With false, col_sub
    /// passes, while col_owned meets its condition but is left out because the player already has
    /// it.
    /// </summary>
    [Theory]
    [InlineData(true, "col_beanie_story,col_beanie_voice")]
    [InlineData(false, "col_sub")]
    public void Obtainable_collections_are_asked_for_by_kind_in_one_list(bool beanie, string expected)
    {
        Tables("Tables/CollectionData.json",
            new { id = "col_beanie_story", a = "b1", b = 0, h = new[] { "req_yes" } },
            new { id = "col_beanie_locked", a = "b1", b = 2, h = new[] { "req_no" } },
            new { id = "col_sub", a = "s", b = 3, h = new[] { "req_yes" } },
            new { id = "col_beanie_voice", a = "b1", b = 1, h = new[] { "req_yes" } },
            new { id = "col_owned", a = "s", b = 5, h = new[] { "req_yes" } });
        GameManager.user!.collectionData.AddCollection(new CollectionInfoData("col_owned", false));
        var asked = new List<Pelmora.Net.IWWWRequest>();
        // Poster receives the request in place of the network. It is put back by hand after the
        // call, as Dispose does not touch it.
        GameManager.Poster = asked.Add;
        GameManager.CheckGetableCollection(beanie);
        GameManager.Poster = null;
        var request = (Pelmora.Net.Packet.GetCollectionNowRequest)Assert.Single(asked).GetContent();
        Assert.Equal(expected, string.Join(",", request.collectionIds!));
    }

    [Fact]
    public void Surprise_offers_are_all_evaluated_and_the_hud_rebuilds_its_time_sales_only_when_one_opened()
    {
        Tables("Tables/PackageShopData.json",
            new { id = "pkg_a", c = 500, j = true, k = 3, l = 24, u = Array.Empty<object>() },
            new { id = "pkg_b", c = 500, j = true, k = 3, l = 24, u = Array.Empty<object>() },
            new { id = "pkg_needs_house", c = 500, j = true, k = 3, l = 24, m = new[] { "req_client_house" }, u = Array.Empty<object>() });
        // The house visit has not been recorded in this test, so the third offer's condition fails
        // and its end time stays 0.
        tables.Rows("Tables/RequireConditionData.json", new { id = "req_client_house", a = 9999, b = "VISIT_SCENE_HOUSE", c = 1 });
        TableLocator.ClearTableData();
        // Taken before the check, so the end times, k = 3 hours or 10,800 seconds later, can only
        // be equal or greater.
        var now = TimeUtility.Now;

        // No HUD: the timers start, nothing is rebuilt.
        GameManager.CheckUnexpectedPackage();
        Assert.True(LocalStorage.GetPackagePurchaseEndTime("pkg_a") >= now + 3 * 3600);
        Assert.True(LocalStorage.GetPackagePurchaseEndTime("pkg_b") >= now + 3 * 3600);
        Assert.Equal(0, LocalStorage.GetPackagePurchaseEndTime("pkg_needs_house"));

        var hud = UIManager.OpenUIPrefab<MainHUD>(false)!;
        GameManager.CheckUnexpectedPackage();
        // The ids are sorted first, so the comparison does not depend on the order in which the
        // HUD keeps them.
        Assert.Equal(new[] { "pkg_a", "pkg_b" }, hud.Context.packageData.Select(p => p.Id).Order());
    }

    [Fact]
    public void Notices_are_kept_in_the_local_logs_and_reach_the_chat_as_notice_lines()
    {
        var context = new UserDataContext();
        GameManager.myUserContext = context;
        try
        {
            // Each call writes to a log of its own but to the same pending chat queue, which gives
            // one entry in each log and three in the queue.
            UIManager.AddNormalNotify(SERVER_NOTIFY.GUILD_OUT, "world line", 10, ["x"]);
            UIManager.AddGuildNotify(SERVER_NOTIFY.GUILD_JOIN, "guild line", 11);
            UIManager.AddGuildSupportNotify(SERVER_NOTIFY.GUILD_JOIN, "support line", 12);
            Assert.Equal("world line", Assert.Single(LocalStorage.GetWorldSystemMsgList()).message);
            Assert.Single(LocalStorage.GetGuildSystemMsgList());
            Assert.Single(LocalStorage.GetGuildSupportSystemMsgList());
            Assert.Equal(3, UIManager.PendingChat.Count);
            Assert.All(UIManager.PendingChat, l => Assert.Equal(Pelmora.Social.ChatKindType.NOTI, l.ChatKindType));
            // The value is discarded: the read is there so that a UIManager exists when the tick
            // comes, and that tick empties the queue.
            _ = UIManager.Instance;
            host.Tick();
            Assert.Empty(UIManager.PendingChat);
        }
        finally
        {
            GameManager.myUserContext = null;
        }
    }
}
