/*
 * Runs world map bookmarks against a real storage file: key parsing, the list window, the edit
 * popup and the limit on how many are kept. The constructor points storage at a temporary folder,
 * sets up a player whose server is 3, views that server and sets the limit to four. Tests seed
 * entries with Store, open a window with OpenList or OpenEdit, then check both the window's
 * context and what LocalStorage now holds. A key is a zero-based position plus an optional server,
 * as in "8, 4:5", and the windows show that position one higher on each axis. Much depends on the
 * viewed server, so View comes before the window is opened.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Client.Tests.WorldMapUI;

/// <summary>Bookmarks through a temporary local-storage file: keys per server, the list's tabs and new flags, the edit popup and the cap.</summary>
[SharedSampleTables]
public sealed class WorldMapBookMarkTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the fresh GUID keeps one case's bookmark
    /// file out of the next.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelmora-bookmarks-" + Guid.NewGuid().ToString("N"));
    private readonly SampleTables tables = SampleTables.Shared();
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Filled through GameManager.Poster, so a test can check which requests a click caused, or
    /// that it caused none.
    /// </summary>
    private readonly List<IWWWRequest> posted = new();

    public WorldMapBookMarkTests()
    {
        Directory.CreateDirectory(folder);
        FilePath.PersistentDataPath = folder;
        ClientWorldMapInfoManager.Reset();
        GameManager.user = TestPlayers.New(42);
        GameManager.user.userGameData.ServerNo = 3;
        // Drops the bookmarks held in memory but not the file, as the restart test relies on. It
        // runs after the path change, so the next read comes from this test's folder.
        LocalStorage.ClearData();
        TestWorlds.Own();
        View(3);
        GameManager.Poster = posted.Add;
        // Four is small enough to fill by hand, and it is also the most any test here stores.
        TableLocator.Constant.bookMarkCountMax = 4;
    }

    public void Dispose()
    {
        GameManager.Poster = null;
        GameManager.user = null;
        LocalStorage.ClearData();
        ClientWorldMapInfoManager.Reset();
        host.Dispose();
        tables.Dispose();
        // The path goes back to the default before the folder is deleted, so later storage access
        // does not point at a missing directory.
        FilePath.PersistentDataPath = FilePath.DefaultPersistentDataPath();
        Directory.Delete(folder, true);
    }

    // Shows a server without asking for its map.
    private static void View(int server)
    {
        // An entry that already exists is kept, so switching back to a server does not replace its
        // map info with an empty one.
        if (!ClientWorldMapInfoManager.worldMapInfos.ContainsKey(server)) ClientWorldMapInfoManager.worldMapInfos[server] = new ClientWorldMapInfo();
        ClientWorldMapInfoManager.SetViewWorldMapNo(server);
    }

    /// <summary>
    /// The pair holds the title as its key and the mark as its value. The result is asserted so
    /// that a refused seed fails here and not later as a puzzling list.
    /// </summary>
    private static void Store(string key, string title, int mark) => Assert.True(LocalStorage.SetBookMark(key, new KeyValuePair<string?, int>(title, mark)));

    private static WorldMapBookMarkUIContext OpenList() => UIManager.OpenUIPrefab<WorldMapBookMarkUI>()!.context!;

    /// <summary>
    /// The popup takes exactly three arguments: the bookmark key, the proposed title and a callback
    /// that receives the mark, which may be null.
    /// </summary>
    private static WorldMapBookMarkEditUIContext OpenEdit(params object?[] args) => UIManager.OpenUIPrefab<WorldMapBookMarkEditUI>(args)!.context!;

    /// <summary>
    /// False both when the popup was never created and when it exists but is inactive.
    /// </summary>
    private static bool EditOpen => UIManager.GetUIPrefab<WorldMapBookMarkEditUI>() is { IsActiveAndEnabled: true };

    /// <summary>
    /// The server is the number after the colon. When that part is missing, empty or not a number
    /// the server reads as -1, while the position before the colon is still returned.
    /// </summary>
    [Theory]
    [InlineData("10, 20:3", "10, 20", 3)]
    [InlineData("10, 20", "10, 20", -1)]
    [InlineData("10, 20:x", "10, 20", -1)]
    [InlineData("10, 20:", "10, 20", -1)]
    [InlineData("", "", -1)]
    public void A_key_reads_back_into_its_position_and_server(string key, string pos, int server) =>
        Assert.Equal((pos, server), WorldMapBookMarks.Read(key));

    /// <summary>
    /// The bookmark belongs to server 3. Viewing 3 leaves the server name empty; viewing 5 marks it
    /// as different and the name must contain "3". The stored position 10, 20 is displayed as "11,
    /// 21".
    /// </summary>
    [Theory]
    [InlineData(3, false, "")]
    [InlineData(5, true, "3")]
    public void A_bookmark_lists_its_position_from_one_and_names_its_server_only_when_another_is_viewed(int viewed, bool different, string serverPart)
    {
        Store(WorldMapBookMarks.Key(new IntVector2(10, 20), 3), "<b>home</b>", 1);
        View(viewed);
        var item = Assert.Single(OpenList().BookMarkList);
        Assert.Equal(("11, 21", 1, different), (item.PosText, item.Mark, item.IsDifferentServer));
        Assert.Equal(different ? Utility.GetFullServerName(3) : "", item.ServerName);
        Assert.Contains(serverPart, item.ServerName);
        // The title is the player's own text: shown escaped, kept as written.
        Assert.Equal(StringFormatter.EscapeRichText("<b>home</b>"), item.NameText);
        Assert.DoesNotContain("<b>", item.NameText);
        Assert.Equal("<b>home</b>", item.Title);
        Assert.Equal(WorldMapBookMarks.MarkPicture(1), item.MarkIcon);
    }

    /// <summary>
    /// Tab n shows mark n - 1, so tab 1 lists "a" and "d", which carry mark 0. Tab 0 and tab 4
    /// match no mark and list all four.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { "a", "b", "c", "d" })]
    [InlineData(1, new[] { "a", "d" })]
    [InlineData(2, new[] { "b" })]
    [InlineData(3, new[] { "c" })]
    [InlineData(4, new[] { "a", "b", "c", "d" })]
    public void A_tab_shows_the_bookmarks_of_its_mark_and_the_first_and_any_later_tab_show_all(float tab, string[] titles)
    {
        Store("1, 1:3", "a", 0);
        Store("2, 2:3", "b", 1);
        Store("3, 3:3", "c", 2);
        Store("4, 4:3", "d", 0);
        var list = OpenList();
        // The tab arrives as a float and is truncated, not rounded: 1.9 must still select tab 1.
        list.OnClickTab(tab + 0.9f);
        Assert.Equal(titles, list.BookMarkList.Select(i => i.Title));
        Assert.Equal((int)tab, list.Tab);
        Assert.False(list.IsEmpty);
        // IndexOf finds the first flag that is set. For tab 4 that is IsTab0, although Tab itself
        // still reads 4.
        Assert.Equal(tab is >= 1 and <= 3 ? (int)tab : 0, new[] { list.IsTab0, list.IsTab1, list.IsTab2, list.IsTab3 }.ToList().IndexOf(true));
    }

    [Fact]
    public void New_bookmarks_flag_their_tabs_until_the_list_is_opened_again()
    {
        Store("1, 1:3", "seen", 0);
        // Opening the list once counts "seen" as seen, so only the bookmark stored afterwards can
        // raise a flag.
        OpenList().OnClickClose();
        Store("2, 2:3", "new", 2);
        var list = OpenList();
        // The flags are numbered one above the mark, so the new bookmark with mark 2 raises
        // IsMark3New, along with IsAllNew.
        Assert.Equal((true, false, false, true), (list.IsAllNew, list.IsMark1New, list.IsMark2New, list.IsMark3New));
        list.OnClickTab(1);
        Assert.Equal("seen", Assert.Single(list.BookMarkList).Title);
        // Changing tabs leaves the flags alone; they are cleared by the next opening of the list.
        Assert.True(list.IsAllNew && list.IsMark3New);
        list.OnClickClose();
        var again = OpenList();
        Assert.Equal((false, false), (again.IsAllNew, again.IsMark3New));
    }

    [Fact]
    public void An_empty_store_lists_nothing_and_says_so() => Assert.True(OpenList().IsEmpty);

    [Fact]
    public void The_add_form_proposes_the_name_and_its_confirm_stores_under_the_viewed_server_and_reports_the_mark()
    {
        View(5);
        var reported = new List<int>();
        var edit = OpenEdit(WorldMapBookMarks.Key(new IntVector2(8, 4), 5), "Market", (Action<int>)reported.Add);
        Assert.Equal((false, "Market", 0, "9, 5"), (edit.IsEdit, edit.NameText, edit.Mark, edit.PosText));
        Assert.Equal(UIText.Get("BOOKMARK_TITLE_ADD"), edit.TitleText);
        Assert.NotEqual("", edit.TitleText);
        // The mark is truncated like the tab, so 1.9 gives mark 1. The title is trimmed on
        // confirm, which is why the stored one has no outer spaces.
        edit.OnClickMarkEdit(1.9f);
        edit.NameText = "  Big market  ";
        edit.OnClickConfirmEdit();
        Assert.Equal([1], reported);
        Assert.Equal(new KeyValuePair<string?, int>("Big market", 1), LocalStorage.GetBookMarks()["8, 4:5"]);
        Assert.False(EditOpen);
        // MarkAt is given a position only and looks it up on the viewed server: mark 1 while
        // viewing 5, NoMark once 3 is viewed.
        Assert.Equal(1, WorldMapBookMarks.MarkAt(new IntVector2(8, 4)));
        View(3);
        Assert.Equal(WorldMapBookMarks.NoMark, WorldMapBookMarks.MarkAt(new IntVector2(8, 4)));
    }

    [Fact]
    public void The_add_form_of_a_bookmarked_tile_edits_it_and_its_delete_reports_no_mark()
    {
        Store("8, 4:3", "Mine", 2);
        var reported = new List<int>();
        var edit = OpenEdit("8, 4:3", "Proposed", (Action<int>)reported.Add);
        // The key is already stored, so its own title and mark win over the proposed title.
        Assert.Equal((true, "Mine", 2), (edit.IsEdit, edit.NameText, edit.Mark));
        Assert.Equal(UIText.Get("BOOKMARK_TITLE_EDIT"), edit.TitleText);
        edit.NameText = "Renamed";
        edit.OnClickConfirmEdit();
        Assert.Equal(new KeyValuePair<string?, int>("Renamed", 2), Assert.Single(LocalStorage.GetBookMarks()).Value);

        OpenEdit("8, 4:3", "Proposed", (Action<int>)reported.Add).OnClickDeleteBookMark();
        // The callback ran once for each action: the confirm reported the unchanged mark 2, and
        // the delete reported NoMark.
        Assert.Equal([2, WorldMapBookMarks.NoMark], reported);
        Assert.Empty(LocalStorage.GetBookMarks());
    }

    [Fact]
    public void Editing_a_bookmark_of_another_server_from_the_list_changes_that_one_and_deleting_leaves_the_viewed_servers()
    {
        // Both bookmarks share a position, so only the server part of the key tells them apart. An
        // edit that used the viewed server, 5, would change the wrong one.
        Store("1, 1:3", "three", 0);
        Store("1, 1:5", "five", 0);
        View(5);
        var list = OpenList();
        var three = list.BookMarkList.Single(i => i.serverNo == 3);
        three.OnClickEdit();
        var edit = UIManager.GetUIPrefab<WorldMapBookMarkEditUI>()!.context!;
        Assert.Same(three, edit.target);
        edit.NameText = "third";
        edit.OnClickMarkEdit(2);
        edit.OnClickConfirmEdit();
        Assert.Equal(new KeyValuePair<string?, int>("third", 2), LocalStorage.GetBookMarks()["1, 1:3"]);
        Assert.Equal(new KeyValuePair<string?, int>("five", 0), LocalStorage.GetBookMarks()["1, 1:5"]);
        // The open list was rebuilt with the new title.
        Assert.Contains(list.BookMarkList, i => i.Title == "third" && i.Mark == 2);

        list.BookMarkList.Single(i => i.serverNo == 3).OnClickEdit();
        UIManager.GetUIPrefab<WorldMapBookMarkEditUI>()!.context!.OnClickDeleteBookMark();
        Assert.Equal(["1, 1:5"], LocalStorage.GetBookMarks().Keys);
        Assert.Equal("five", Assert.Single(list.BookMarkList).Title);
    }

    [Fact]
    public void A_key_without_a_server_counts_as_the_viewed_servers_so_it_can_be_renamed_jumped_to_and_removed()
    {
        Store("2, 2", "old", 1);
        View(5);
        var list = OpenList();
        var item = Assert.Single(list.BookMarkList);
        // The server reads as -1, yet the item is not treated as foreign, whichever server is
        // viewed.
        Assert.Equal((-1, false, ""), (item.serverNo, item.IsDifferentServer, item.ServerName));
        item.OnClickGoTo();
        // The jump stays on the viewed server, so no view request is sent.
        Assert.Empty(posted);
        Assert.Equal(5, ClientWorldMapInfoManager.viewWorldNo);

        list = OpenList();
        list.BookMarkList[0].OnClickEdit();
        var edit = UIManager.GetUIPrefab<WorldMapBookMarkEditUI>()!.context!;
        edit.NameText = "renamed";
        edit.OnClickConfirmEdit();
        // The rename writes back to the bare key. Storing it as "2, 2:5" would leave the old entry
        // behind as a duplicate.
        Assert.Equal(["2, 2"], LocalStorage.GetBookMarks().Keys);
        Assert.Equal("renamed", LocalStorage.GetBookMarks()["2, 2"].Key);

        list.BookMarkList[0].OnClickEdit();
        UIManager.GetUIPrefab<WorldMapBookMarkEditUI>()!.context!.OnClickDeleteBookMark();
        Assert.Empty(LocalStorage.GetBookMarks());
        Assert.True(list.IsEmpty);
    }

    [Fact]
    public void Go_to_a_bookmark_of_another_server_asks_to_view_it_and_closes_the_list()
    {
        Store("10, 20:5", "far", 0);
        OpenList().BookMarkList[0].OnClickGoTo();
        // Only one request goes out, and it asks for the server taken from the key, not the
        // player's own server 3.
        var sent = (StartViewRequest)Assert.Single(posted).GetContent();
        Assert.Equal(5, sent.ServerNo);
        Assert.Null(WorldMapBookMarkUI.Shown);
    }

    [Fact]
    public void A_full_store_refuses_a_new_bookmark_with_the_message_and_keeps_the_form_open()
    {
        // Fills the store to its limit of four with keys "0, 0:3" to "3, 0:3". Confirming a fifth
        // key is refused, while confirming "1, 0:3" replaces an entry without raising the count,
        // so the limit does not stop it.
        for (var i = 0; i < 4; i++) Store($"{i}, 0:3", "b" + i, 0);
        Assert.False(WorldMapBookMarks.HasRoom());
        var edit = OpenEdit("9, 9:3", "more", null);
        edit.OnClickConfirmEdit();
        Assert.Equal(4, LocalStorage.GetBookMarks().Count);
        Assert.True(EditOpen);
        Assert.Equal("bookMarkCountOver", UIManager.GetUIPrefab<CommonPopupUI>()?.context?.Desc?.Id);
        // A stored one can still be edited.
        OpenEdit("1, 0:3", "x", null).OnClickConfirmEdit();
        Assert.False(EditOpen);
    }

    [Fact]
    public void Bookmarks_outlive_a_restart_in_the_players_file()
    {
        var edit = OpenEdit("7, 7:3", "Park", null);
        edit.OnClickMarkEdit(2);
        edit.OnClickConfirmEdit();
        // Stands in for the restart: memory is emptied, so the list opened next has to read the
        // bookmark from the file.
        LocalStorage.ClearData();
        var list = OpenList();
        var item = Assert.Single(list.BookMarkList);
        Assert.Equal(("Park", 2, "8, 8"), (item.Title, item.Mark, item.PosText));
        // The list had not been opened before, so the reloaded bookmark still counts as new.
        Assert.True(list.IsAllNew);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void Wrong_argument_lists_are_refused(int count)
    {
        var args = Enumerable.Repeat<object?>(1, count).ToArray();
        // The component is added by hand and not through UIManager, so the exception is caught
        // straight from OnOpen.
        var popup = new GameObject("edit").AddComponent<WorldMapBookMarkEditUI>();
        Assert.Throws<NotImplementedException>(() => popup.OnOpen(args));
        Assert.Null(popup.context);
        // Without a context the back button must return false and not throw.
        Assert.False(popup.OnAndroidBackButtonClicked());
        var list = new GameObject("list").AddComponent<WorldMapBookMarkUI>();
        // The list takes no arguments, so a count of zero is valid for it and is left out.
        if (count > 0) Assert.Throws<NotImplementedException>(() => list.OnOpen(args));
    }
}
