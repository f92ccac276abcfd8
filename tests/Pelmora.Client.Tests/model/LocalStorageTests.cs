/*
 * Runs the static LocalStorage against real files in a temporary folder, one JSON file per user
 * id. Changes go to memory at once and reach the disk through a background writer, so tests call
 * Flush, mostly through Stored, before they look at a file. ClearData drops the loaded state, and
 * the next access loads the file of the current GameManager.user; calling it after a set is how
 * the tests prove that a value was really saved. User, path, tables and write hook are static
 * state shared with other tests, which is why the constructor sets them and Dispose or a finally
 * block puts them back.
 */
using Newtonsoft.Json.Linq;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Model;

namespace Pelmora.Client.Tests.Model;

public sealed class LocalStorageTests : IDisposable
{
    /// <summary>
    /// The Guid gives each instance its own folder, so files left by one test can't be loaded by
    /// another.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelmora-localstorage-" + Guid.NewGuid().ToString("N"));
    private readonly LogCapture log = new();

    /// <summary>
    /// The order matters: the folder and path come first, then the user, whose id picks the file,
    /// and ClearData last, so that the next access loads for user 7 from this folder. Loading
    /// happens on that access, not here, which lets a test still write its own file first.
    /// </summary>
    public LocalStorageTests()
    {
        Directory.CreateDirectory(folder);
        FilePath.PersistentDataPath = folder;
        GameManager.user = new UserData(7);
        LocalStorage.ClearData();
    }

    public void Dispose()
    {
        log.Dispose();
        // One test raises this shared table limit to 1.
        TableLocator.Constant.bookMarkCountMax = 0;
        GameManager.user = null;
        // Clearing after the user is gone keeps user 7's state from being seen by a later test;
        // the folder is deleted last, once the path points elsewhere.
        LocalStorage.ClearData();
        FilePath.PersistentDataPath = FilePath.DefaultPersistentDataPath();
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// The name must match the one LocalStorage builds for the user id, since tests both plant and
    /// read files through it.
    /// </summary>
    private string FileOf(ulong id) => Path.Combine(folder, $"LocalStorage{id}.json");

    /// <summary>The user's file as it stands once the pending writes are done.</summary>
    private string Stored(ulong id)
    {
        // Without the flush the background writer could still be busy, and the read would see an
        // older file or none.
        LocalStorage.Flush();
        return File.ReadAllText(FileOf(id));
    }

    /// <summary>
    /// Changing the user alone would leave the former user's data in memory; clearing afterwards
    /// makes the next access load the new user's file.
    /// </summary>
    private static void SwitchTo(ulong id)
    {
        GameManager.user = new UserData(id);
        LocalStorage.ClearData();
    }

    [Fact]
    public void A_user_without_a_file_gets_the_defaults_and_a_new_file()
    {
        // A new user starts at -1, while a file that lacks this member reads as 0. The two
        // defaults differ on purpose of the checks below and in the absent-members test, so they
        // can't be merged.
        Assert.Equal(-1, LocalStorage.GetLastCheckedMailID());
        LocalStorage.Flush();
        Assert.True(File.Exists(FileOf(7)));
        var json = JObject.Parse(Stored(7));
        Assert.Equal((-1, true, true, true), ((int)json["lastCheckMailID"]!, (bool)json["showEventPopup"]!, (bool)json["accountPaybackPopup"]!, (bool)json["loginPaybackPopup"]!));
        var text = Stored(7);
        // The file layout is pinned too: indented by two spaces, with plain \n line ends on every
        // platform and one at the end.
        Assert.EndsWith("}\n", text);
        Assert.Contains("\n  \"newTagData\": {}", text);
    }

    [Fact]
    public void What_is_saved_loads_back_after_clearing()
    {
        // The repeated "b" is dropped and the first-seen order stays, so the list loads back as b,
        // a.
        LocalStorage.AddNewTagData(NewTagType.HouseLog, ["b", "a", "b"]);
        LocalStorage.SetNewMailNum(3);
        LocalStorage.SetPrevChatTime(ChatType.World);
        // Preferences are stored as text; the overload chosen by the default's type parses it, so
        // "2" is later read as the integer 2.
        LocalStorage.SetPlayerPreReference("GRADE!t1", "2", true);
        // With room for one bookmark the first key fits and a second key is refused, but saving
        // the first key again is an update and passes even when full.
        TableLocator.Constant.bookMarkCountMax = 1;
        Assert.True(LocalStorage.SetBookMark("1, 2:1", new KeyValuePair<string?, int>("away", 1)));
        Assert.False(LocalStorage.SetBookMark("3, 4:1", new KeyValuePair<string?, int>("full", 1)));
        Assert.True(LocalStorage.SetBookMark("1, 2:1", new KeyValuePair<string?, int>("home", 4)));
        LocalStorage.CreateScheduleNoti(ScheduleNotiType.STORE_MANAGE, "s1");
        LocalStorage.SetRecentInventoryTab(InventoryTab.Interior);
        // The time is read before clearing, so the later comparison is with the value that was
        // saved and not with the clock.
        var chatTime = LocalStorage.GetPrevChatTime(ChatType.World);

        // No flush comes first: saved values must survive clearing even while their write may
        // still be pending.
        LocalStorage.ClearData();
        Assert.Equal(new[] { "b", "a" }, LocalStorage.GetNewTagDataAll(NewTagType.HouseLog));
        Assert.Equal(3, LocalStorage.GetNewMailNum());
        Assert.Equal(chatTime, LocalStorage.GetPrevChatTime(ChatType.World));
        Assert.Equal(2, LocalStorage.GetPlayerPreReference("GRADE!t1", 0));
        Assert.Equal(("home", 4), (LocalStorage.GetBookMarks()["1, 2:1"].Key, LocalStorage.GetBookMarks()["1, 2:1"].Value));
        Assert.Equal(InventoryTab.Interior, LocalStorage.GetRecentInventoryTab());
        // Reading the new bookmarks also empties the list, so the second call finds none.
        Assert.Equal(new[] { "1, 2:1" }, LocalStorage.GetNewBookMarks());
        Assert.Empty(LocalStorage.GetNewBookMarks());
        var res = default(KeyValuePair<ScheduleNotiType, string?>);
        Assert.True(LocalStorage.PopScheduleNotiQueue(ref res));
        Assert.Equal((ScheduleNotiType.STORE_MANAGE, "s1"), (res.Key, res.Value));

        var json = JObject.Parse(Stored(7));
        // The chat time is kept under the enum's name as a whole number, while the inventory tab
        // is kept as the enum's number, 50 for Interior. Changing either form would make existing
        // files unreadable or wrongly read.
        Assert.Equal(JTokenType.Integer, json["prevChatTimeData"]!["World"]!.Type);
        Assert.Equal(50, (int)json["recentInventoryTab"]!);
    }

    [Fact]
    public void Absent_members_take_their_absent_values_and_type_names_are_skipped()
    {
        // Json.NET can take "$type" as the name of a class to create. Here it must be skipped at
        // every depth, neither creating that class nor failing the load, and an unknown member
        // must be ignored as well.
        File.WriteAllText(FileOf(7), """
            {
              "$type": "System.IO.FileInfo, System.IO",
              "newTagData": { "$type": "x", "Event": ["e1", "e1", "e2"] },
              "playerPreference": { "$type": "y", "k": "True" },
              "userHouseLogList": [ { "$type": "System.Object", "historyType": 1, "historyMessage": "m", "historyTime": 5 } ],
              "unknownMember": 1
            }
            """);
        // Absent members don't all fall back alike: the mail id gives 0 and the event popup false,
        // yet the payback popup stays true.
        Assert.Equal(0, LocalStorage.GetLastCheckedMailID());
        Assert.False(LocalStorage.ShowEventPopupFlag);
        Assert.True(LocalStorage.IsAccountPaybackPopup());
        // The file lists e1 twice; loading removes the repeat, so the count is 2.
        Assert.Equal(2, LocalStorage.GetNewTagCount(NewTagType.Event));
        Assert.True(LocalStorage.GetPlayerPreReference("k", false));
        Assert.Equal("m", Assert.Single(LocalStorage.GetUserHouseLog()).historyMessage);
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// The three cases fail at different points: text that is not JSON, valid JSON whose root is
    /// not an object, and an object with a member of the wrong type.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"newMailNum\": \"many\" }")]
    public void An_unreadable_file_is_kept_aside_and_logged(string content)
    {
        File.WriteAllText(FileOf(7), content);
        // This first access triggers the load; it must fall back to defaults instead of throwing.
        Assert.Equal(0, LocalStorage.GetNewMailNum());
        Assert.Contains(log.Errors, e => e.Contains("kept aside", StringComparison.Ordinal));
        // The bad file is renamed with a suffix after ".unreadable-", and its content stays
        // exactly as it was so that it can still be examined.
        var aside = Assert.Single(Directory.GetFiles(folder, "LocalStorage7.json.unreadable-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        LocalStorage.SetNewMailNum(2);
        Assert.Equal(2, (int)JObject.Parse(Stored(7))["newMailNum"]!);
        // The later save goes to the normal file name and must not touch the copy kept aside.
        Assert.Equal(content, File.ReadAllText(aside));
    }

    [Fact]
    public void A_write_replaces_the_file_whole_and_leaves_no_temporary_file()
    {
        LocalStorage.SetNewMailNum(1);
        // The first write has to be finished before the half-written ".new" file is planted, or
        // the writer could replace it.
        LocalStorage.Flush();
        // A crash between writing the new file and moving it leaves the old file as it was.
        File.WriteAllText(FileOf(7) + ".new", "{ half");
        // Nothing is pending, so the leftover is neither loaded nor moved into place.
        Assert.Equal(1, (int)JObject.Parse(Stored(7))["newMailNum"]!);
        LocalStorage.SetNewMailNum(2);
        Assert.Equal(2, (int)JObject.Parse(Stored(7))["newMailNum"]!);
        // The second write overwrites the leftover ".new" and moves it over the real file, which
        // leaves a single file in the folder.
        Assert.Equal(new[] { FileOf(7) }, Directory.GetFiles(folder));
    }

    [Fact]
    public void A_write_failure_is_logged_and_the_session_goes_on()
    {
        using var writerLog = new LogCapture(folder);
        LocalStorage.SetNewMailNum(1);
        LocalStorage.Flush();
        // A directory with the temporary file's name makes the write fail, since no file can be
        // created there. The value 1 is already on disk by then.
        Directory.CreateDirectory(FileOf(7) + ".new");
        LocalStorage.SetNewMailNum(5);
        // Memory holds the new value although the disk still has 1, so play goes on with the right
        // data.
        Assert.Equal(5, LocalStorage.GetNewMailNum());
        Assert.Equal(1, (int)JObject.Parse(Stored(7))["newMailNum"]!);
        Assert.Contains(writerLog.Errors, e => e.Contains("cannot write", StringComparison.Ordinal));

        // The failed state is written whole by the next write: the flush of the quit, or the next change.
        Directory.Delete(FileOf(7) + ".new");
        // No value changes here; the flush inside Stored alone must retry the failed write.
        Assert.Equal(5, (int)JObject.Parse(Stored(7))["newMailNum"]!);
        Directory.CreateDirectory(FileOf(7) + ".new");
        LocalStorage.SetPurchased(true);
        LocalStorage.Flush();
        Directory.Delete(FileOf(7) + ".new");
        // The purchase flag failed to save, and only the mail number is set now. Both reach the
        // file because a write takes the whole state and not just the latest change.
        LocalStorage.SetNewMailNum(6);
        var json = JObject.Parse(Stored(7));
        Assert.Equal((6, true), ((int)json["newMailNum"]!, (bool)json["purchased"]!));
    }

    [Fact]
    public void Writes_that_come_while_one_is_written_are_written_once_after_it_in_order()
    {
        // Earlier pending writes must be done before the hook is set, or they would be recorded as
        // well.
        LocalStorage.Flush();
        using var release = new ManualResetEventSlim();
        var written = new List<int>();
        // The hook gets the text about to be written and holds the writer there, so the sets below
        // pile up behind it. The wait ends after 30 seconds, which keeps a failed test from
        // hanging for good.
        LocalStorage.WriteStarting = text =>
        {
            // The hook runs off the test's thread, so the list is locked while it is added to.
            lock (written) written.Add((int)JObject.Parse(text)["newMailNum"]!);
            release.Wait(TimeSpan.FromSeconds(30));
        };
        try
        {
            for (var i = 1; i <= 20; i++) LocalStorage.SetNewMailNum(i);
            // The writer may be held at this moment, yet the sets and this read return at once
            // with the newest value.
            Assert.Equal(20, LocalStorage.GetNewMailNum());
            release.Set();
            LocalStorage.Flush();
        }
        finally
        {
            // Setting it again does no harm and frees the writer if the try block failed before
            // its own release.
            release.Set();
            LocalStorage.WriteStarting = null;
        }
        // The first write took the store as it stood when the writer started; the rest waited and went as one.
        Assert.InRange(written.Count, 1, 2);
        // A possible record is [3, 20]: one write began after the third set, and the other
        // seventeen went together. If the writer started only after the loop, the record is just
        // [20]. Either way the numbers rise and the last is 20.
        Assert.Equal(written.Order(), written);
        Assert.Equal(20, written[^1]);
        Assert.Equal(20, (int)JObject.Parse(Stored(7))["newMailNum"]!);
    }

    [Fact]
    public void The_quit_waits_for_a_slow_write()
    {
        // Makes sure the file exists and nothing is pending, so the slow write below is the only
        // one in play.
        LocalStorage.Flush();
        var quitAction = ApplicationQuitter.QuitAction;
        int? atQuit = null;
        LocalStorage.WriteStarting = _ => Thread.Sleep(200);
        // The replaced action stands in for ending the process. It reads the file directly,
        // because Stored would flush by itself and hide a quit that didn't wait.
        ApplicationQuitter.QuitAction = () => atQuit = (int)JObject.Parse(File.ReadAllText(FileOf(7)))["newMailNum"]!;
        try
        {
            LocalStorage.SetNewMailNum(9);
            ApplicationQuitter.Quit();
        }
        finally
        {
            // Both are static; a leftover action or hook would change how later tests quit and
            // write.
            ApplicationQuitter.QuitAction = quitAction;
            LocalStorage.WriteStarting = null;
        }
        // A null here would mean the quit action never ran, and another number that it ran before
        // the write was done.
        Assert.Equal(9, atQuit);
    }

    [Fact]
    public void Two_accounts_keep_their_own_files()
    {
        LocalStorage.SetPurchased(true);
        LocalStorage.SetFoodTruckSettingData("s", [new(1, "st")], ["m"], 9, 3);
        SwitchTo(8);
        Assert.False(LocalStorage.IsPurchased());
        var staff = new List<KeyValuePair<int, string?>>();
        var menus = new List<string>();
        // The start values -1 and 1 differ from zero so that the check below shows a miss resets
        // the ref arguments and doesn't just leave them alone.
        int ad = -1;
        ulong truck = 1;
        Assert.False(LocalStorage.GetFoodTruckSettingData("s", ref staff, ref menus, ref ad, ref truck));
        Assert.Equal((0, 0UL), (ad, truck));
        // User 8's own file has the default, so nothing of user 7's purchase leaked into it.
        Assert.False((bool)JObject.Parse(Stored(8))["purchased"]!);
        SwitchTo(7);
        // User 7's state was cleared in between, so this value comes back from that user's file.
        Assert.True(LocalStorage.IsPurchased());
    }

    /// <summary>
    /// The user's id names the file, so without a user there is nowhere to save. Values still work
    /// in memory for the session.
    /// </summary>
    [Fact]
    public void Without_a_player_nothing_is_written()
    {
        GameManager.user = null;
        LocalStorage.ClearData();
        LocalStorage.SetNewTagData(NewTagType.Costume, "c");
        Assert.True(LocalStorage.GetNewTagData(NewTagType.Costume, "c"));
        Assert.Empty(Directory.GetFiles(folder));
    }

    /// <summary>
    /// The index moves on by one modulo the pool while favorability stays the same: from 0 with a
    /// pool of 3 it gives 1, 2, 0, 1. A favorability that differs from the remembered one restarts
    /// at 0, which is why the case with 5 begins at 0. A pool of 1 can only give 0.
    /// </summary>
    [Theory]
    [InlineData(0, 3, new[] { 1, 2, 0, 1 })]
    [InlineData(5, 3, new[] { 0, 1, 2, 0 })]
    [InlineData(0, 1, new[] { 0, 0, 0 })]
    public void Beanie_messages_rotate(int favorability, int pool, int[] expected)
    {
        // The elements only set how many calls are made; ToArray runs those calls at once and in
        // order, before the check below makes a further one.
        var got = expected.Select(_ => LocalStorage.GetNextBeanieUIMessageIndex("b", favorability, pool)).ToArray();
        Assert.Equal(expected, got);
        Assert.Equal(0, LocalStorage.GetNextBeanieUIMessageIndex("b", favorability + 1, pool));
    }

    [Fact]
    public void Same_schedule_id_queues_once_until_removed_and_empty_ids_always_queue()
    {
        LocalStorage.CreateScheduleNoti(ScheduleNotiType.RESEARCH, "r");
        LocalStorage.CreateScheduleNoti(ScheduleNotiType.RESEARCH, "r");
        LocalStorage.CreateScheduleNoti(ScheduleNotiType.WORLDMAP, "");
        LocalStorage.CreateScheduleNoti(ScheduleNotiType.WORLDMAP, "");
        var res = default(KeyValuePair<ScheduleNotiType, string?>);
        var popped = new List<ScheduleNotiType>();
        while (LocalStorage.PopScheduleNotiQueue(ref res)) popped.Add(res.Key);
        // The second "r" was refused while both empty ids were kept, which makes three. The world
        // map notices come out ahead of the research one queued before them.
        Assert.Equal(new[] { ScheduleNotiType.WORLDMAP, ScheduleNotiType.WORLDMAP, ScheduleNotiType.RESEARCH }, popped);
        // Popping a notice doesn't free its id, so the same id is still refused until
        // RemoveScheduleNoti is called.
        LocalStorage.CreateScheduleNoti(ScheduleNotiType.RESEARCH, "r");
        Assert.False(LocalStorage.PopScheduleNotiQueue(ref res));
        LocalStorage.RemoveScheduleNoti("r");
        LocalStorage.CreateScheduleNoti(ScheduleNotiType.RESEARCH, "r");
        Assert.True(LocalStorage.PopScheduleNotiQueue(ref res));
    }

    [Fact]
    public void House_log_keeps_the_newest_three_hundred()
    {
        // The times run from 101 to 400, which fills the log exactly.
        for (var t = 1; t <= 300; t++) LocalStorage.CreateUserHouseLog(UserHouseHistoryType.INTERIOR_MAKE, "m", 100 + t);
        // With a full log, an entry older than all others is dropped itself instead of pushing one
        // out.
        LocalStorage.CreateUserHouseLog(UserHouseHistoryType.INTERIOR_MAKE, "old", 1);
        Assert.DoesNotContain(LocalStorage.GetUserHouseLog(), h => h.historyMessage == "old");
        LocalStorage.CreateUserHouseLog(UserHouseHistoryType.RESEARCH, "new", 1000);
        var log = LocalStorage.GetUserHouseLog();
        // The entry of time 1000 goes to the front and the oldest, 101, falls out, so the log
        // still has 300 entries and ends with 102.
        Assert.Equal((300, 1000, 102), (log.Count, log[0].historyTime, log[^1].historyTime));
        // Adding a log entry also marks it as new under its type name joined with its time, here
        // RESEARCH and 1000.
        Assert.True(LocalStorage.GetNewTagData(NewTagType.HouseLog, "RESEARCH1000"));
    }

    /// <summary>
    /// A comma in the notice spoils the comparison of the whole stored guild record: even the
    /// unchanged name reads as changed. With a plain notice the same values compare as equal.
    /// </summary>
    [Theory]
    [InlineData("notice,with comma")]
    public void A_guild_notice_with_a_comma_always_reads_as_changed(string notice)
    {
        LocalStorage.SetRecentGuildInfo(1, "AL", "Name", notice, 2, 3);
        Assert.True(LocalStorage.IsChangedGuildInfo(1, "AL", "Name", notice, 2, 3));
        Assert.True(LocalStorage.IsChangedGuildName(1, "Name"));
        LocalStorage.SetRecentGuildInfo(1, "AL", "Name", "plain", 2, 3);
        Assert.False(LocalStorage.IsChangedGuildInfo(1, "AL", "Name", "plain", 2, 3));
        Assert.False(LocalStorage.IsChangedGuildMark(1, 2, 3));
        // The alias is the same, but guild 2 is not the stored guild 1, and a different guild id
        // alone counts as a change.
        Assert.True(LocalStorage.IsChangedGuildAlias(2, "AL"));
    }

    /// <summary>
    /// The text is stored as given, and only reading it as an integer fails over to the caller's
    /// default.
    /// </summary>
    [Fact]
    public void The_integer_preference_falls_back_on_text_that_is_no_number()
    {
        LocalStorage.SetPlayerPreReference("k", "seven", false);
        Assert.Equal(7, LocalStorage.GetPlayerPreReference("k", 7));
    }

    [Fact]
    public void Returned_interiors_come_first_in_their_tab()
    {
        // A tab with no stored order gives 100000, which sorts its interiors behind listed ones.
        Assert.Equal(100000, LocalStorage.GetInteriorSortOrder(InteriorTab.Tile, "t1"));
        LocalStorage.AddInteriorToInventory(InteriorTab.Tile, "t1");
        LocalStorage.AddInteriorToInventory(InteriorTab.Tile, "t2");
        LocalStorage.AddInteriorToInventory(InteriorTab.Tile, "t1");
        // Adding t1 again moves it to the front instead of listing it twice, so the order is t1,
        // t2. The unlisted t3 now gets 2, the length of the list, and no longer 100000.
        Assert.Equal((0, 1, 2), (LocalStorage.GetInteriorSortOrder(InteriorTab.Tile, "t1"), LocalStorage.GetInteriorSortOrder(InteriorTab.Tile, "t2"),
            LocalStorage.GetInteriorSortOrder(InteriorTab.Tile, "t3")));
    }

    /// <summary>
    /// Each toast is flattened to its id with the arguments in brackets, so one string comparison
    /// covers id, arguments and their order.
    /// </summary>
    private static string[] Toasts() =>
        Pelmora.UI.UIManager.Toasts.Select(t => $"{t.Id}({string.Join(",", t.Args)})").ToArray();

    [Fact]
    public void A_user_without_a_file_gets_the_interiors_kept_in_the_inventory_newest_first()
    {
        using var tables = new SampleTables();
        var objects = TableLocator.storeObjectData.All().Where(r => r.GetInteriorTab() != InteriorTab.Tile).Take(2).Select(r => r.Id!).ToArray();
        var tile = TableLocator.storeObjectData.All().First(r => r.GetInteriorTab() == InteriorTab.Tile).Id!;
        // User 8 has no file in this folder yet, which is what makes LocalStorage build its first
        // order from the inventory.
        var user = TestPlayers.New(8);
        var inventory = user.invenData;
        // An interior without an install position lies in the inventory; one with a position is
        // placed in a store.
        Pelmora.Items.UserObjectItemData Obj(ulong uid, string id, Pelmora.Items.InteriorState state = default, string? install = null) =>
            new(uid, InventoryType.Object, id, install, 0, state, 1);
        inventory.AddInteriorItem(Obj(1, objects[0]));
        inventory.AddInteriorItem(new Pelmora.Items.UserTileItemData(2, InventoryType.FloorTile, tile, null));
        inventory.AddInteriorItem(Obj(3, objects[1]));
        // The first object's id comes again with the highest uid among the usable items. Newest
        // first and without repeats, the order becomes objects[0] by uid 4, then objects[1] by uid
        // 3.
        inventory.AddInteriorItem(Obj(4, objects[0]));
        // From here on nothing may enter the order: an id without a row, one being made, one being
        // upgraded and one already placed.
        inventory.AddInteriorItem(Obj(5, "no-such-row"));
        inventory.AddInteriorItem(Obj(6, "making", Pelmora.Items.InteriorState.MAKING));
        inventory.AddInteriorItem(Obj(7, "upgrading", Pelmora.Items.InteriorState.UPGRADE_B));
        inventory.AddInteriorItem(Obj(8, "placed", install: "store000001_0_1_2_0_f_f"));
        // The user is set only once the inventory is filled, since the first access after clearing
        // reads it.
        GameManager.user = user;
        LocalStorage.ClearData();

        var order = (string id) => LocalStorage.GetInteriorSortOrder(TableLocator.storeObjectData.Find(id, false)!.GetInteriorTab(), id);
        var tab0 = TableLocator.storeObjectData.Find(objects[0], false)!.GetInteriorTab();
        var tab1 = TableLocator.storeObjectData.Find(objects[1], false)!.GetInteriorTab();
        Assert.Equal(0, order(objects[0]));
        // Positions are counted within a tab, so the second object is at 1 only if it shares the
        // first one's tab; otherwise it leads its own.
        Assert.Equal(tab0 == tab1 ? 1 : 0, order(objects[1]));
        Assert.Equal(0, order(tile));
        Assert.Contains("interiorSortOrder", Stored(8));

        // A user with a file keeps the stored order; the inventory is read only for a new file.
        LocalStorage.AddInteriorToInventory(tab0, "returned");
        LocalStorage.ClearData();
        // Had the order been rebuilt from the inventory, "returned" would be missing, as no item
        // there has that id.
        Assert.Equal(0, LocalStorage.GetInteriorSortOrder(tab0, "returned"));
    }

    [Fact]
    public void Installed_making_and_upgrading_interiors_are_left_out_of_the_first_order()
    {
        using var tables = new SampleTables();
        // The id has a real table row, so only the state or the install position can be the reason
        // for leaving the items out.
        var id = TableLocator.storeObjectData.All().First(r => r.GetInteriorTab() != InteriorTab.Tile).Id!;
        var tab = TableLocator.storeObjectData.Find(id, false)!.GetInteriorTab();
        var user = TestPlayers.New(8);
        user.invenData.AddInteriorItem(new Pelmora.Items.UserObjectItemData(1, InventoryType.Object, id, null, 0, Pelmora.Items.InteriorState.MAKING, 1));
        user.invenData.AddInteriorItem(new Pelmora.Items.UserObjectItemData(2, InventoryType.Object, id, null, 0, Pelmora.Items.InteriorState.UPGRADE_D, 1));
        user.invenData.AddInteriorItem(new Pelmora.Items.UserObjectItemData(3, InventoryType.Object, id, "store000001_0_1_2_0_f_f", 0, default, 1));
        GameManager.user = user;
        LocalStorage.ClearData();
        // All three items were left out, so the tab has no order at all and gives the 100000 of an
        // empty one.
        Assert.Equal(100000, LocalStorage.GetInteriorSortOrder(tab, id));
    }

    [Fact]
    public void A_returned_interior_refreshes_the_open_stores_interior_list()
    {
        using var tables = new SampleTables();
        var id = TableLocator.storeObjectData.All().First().Id!;
        var hud = new Pelmora.Store.StoreHUD();
        GameManager.store = new Pelmora.Store.Store { buildingHUD = hud };
        try
        {
            // This overload takes only an id and finds the tab in the table row. An id without a
            // row has no tab, so it neither adds anything nor refreshes the list, and the count
            // stays at 1.
            LocalStorage.AddInteriorToInventory(id);
            LocalStorage.AddInteriorToInventory("no-such-row");
            Assert.Equal(1, hud.InteriorListRefreshes);
            Assert.Equal(0, LocalStorage.GetInteriorSortOrder(TableLocator.storeObjectData.Find(id, false)!.GetInteriorTab(), id));
        }
        finally
        {
            // The open store is static and would otherwise receive refreshes from later tests.
            GameManager.store = null;
        }
    }

    [Fact]
    public void Stage_presets_are_kept_per_chapter_and_the_truck_per_stage_mode()
    {
        using var tables = new SampleTables();
        List<KeyValuePair<int, string?>> staff = [new(1, "staff000001")];
        LocalStorage.SetStageModeFoodTruckSettingData("chapter_01", staff, ["menu1"], 7, 55);
        var (gotStaff, gotMenus, ad, uid) = (new List<KeyValuePair<int, string?>>(), new List<string>(), 0, 0UL);
        Assert.True(LocalStorage.GetStageModeFoodTruckSettingData("chapter_01", ref gotStaff, ref gotMenus, ref ad, ref uid));
        Assert.Equal((1, "menu1", 7, 55UL), (gotStaff.Count, gotMenus.Single(), ad, uid));
        // The caller gets a list of its own, so changing the result can't alter the stored preset.
        Assert.NotSame(staff, gotStaff);

        // Another mode has its own truck; a chapter without a row has none.
        Assert.False(LocalStorage.GetStageModeFoodTruckSettingData("chapter_02", ref gotStaff, ref gotMenus, ref ad, ref uid));
        // A miss clears the lists and numbers filled by the successful call above, so a caller
        // never goes on with another chapter's preset.
        Assert.Equal((0, 0, 0, 0UL), (gotStaff.Count, gotMenus.Count, ad, uid));
        // Only the truck is set here, without a preset, and the truck of chapter_01 must stay at
        // 55.
        LocalStorage.SetStageModeFoodTruckId("chapter_02", 66);
        LocalStorage.GetStageModeFoodTruckId("chapter_02", ref uid);
        Assert.Equal(66UL, uid);
        LocalStorage.GetStageModeFoodTruckId("chapter_01", ref uid);
        Assert.Equal(55UL, uid);
        LocalStorage.GetStageModeFoodTruckId("no-such-chapter", ref uid);
        // An unknown chapter sets the id to 0 and so overwrites the 55 left from the call before.
        Assert.Equal(0UL, uid);

        // A preset without a truck or without staff does not count as set.
        LocalStorage.SetStageModeFoodTruckId("chapter_01", 0);
        Assert.False(LocalStorage.GetStageModeFoodTruckSettingData("chapter_01", ref gotStaff, ref gotMenus, ref ad, ref uid));
        // False doesn't mean empty here: the stored staff are still handed out although the truck
        // is missing.
        Assert.Single(gotStaff);

        LocalStorage.ClearData();
        LocalStorage.GetStageModeFoodTruckId("chapter_02", ref uid);
        // The truck survives clearing, so it is part of the saved file and not just of the
        // session.
        Assert.Equal(66UL, uid);
        LocalStorage.ResetStageModeFoodTruckSettingData();
        LocalStorage.GetStageModeFoodTruckId("chapter_02", ref uid);
        Assert.Equal(0UL, uid);
    }

    [Fact]
    public void A_store_takings_notice_and_a_made_advertisement_show_their_toasts()
    {
        LocalStorage.CreateScheduleNoti(ScheduleNotiType.STORE_MANAGE, "store000001");
        LocalStorage.CreateScheduleNoti(ScheduleNotiType.STORE_MANAGE, "store000001");
        LocalStorage.CreateScheduleNoti(ScheduleNotiType.RESEARCH, "r");
        LocalStorage.CreateUserHouseLog(UserHouseHistoryType.CRAFT_AD, "ad", 5);
        LocalStorage.CreateUserHouseLog(UserHouseHistoryType.RESEARCH, "r", 6);
        // Of five calls two show a toast: the repeated store notice is refused by its id and stays
        // silent, and research shows none either as a notice or as a log entry.
        Assert.Equal(new[] { "StoreOperationComplete(store000001)", "AdMakeComplete()" }, Toasts());
    }

    /// <summary>
    /// The player is user 7 from the constructor, so atkUserPID 7 is the player's own action and 8
    /// somebody else's, which queues the notice without a toast. A fight that has a failType, an
    /// empty message and a survey with destinationType 9 are silent too. In a survey, type 1 picks
    /// the store toast with alias and world id, and 13 the resource toast with level and type. The
    /// last three history types queue nothing.
    /// </summary>
    [Theory]
    [InlineData(UserHistoryType.PVP_RESULT, """{"atkUserPID":7,"defGuildName":"G","defUserWorldId":"W"}""", "FoodtruckPvPStore(G,W)", true)]
    [InlineData(UserHistoryType.PVP_RESULT, """{"atkUserPID":8,"defGuildName":"G"}""", "", true)]
    [InlineData(UserHistoryType.PVP_RESULT, """{"atkUserPID":7,"failType":2}""", "", true)]
    [InlineData(UserHistoryType.PVP_RESULT, "", "", true)]
    [InlineData(UserHistoryType.SHOPPING_MALL, """{"objectLevel":3,"objectType":9}""", "StartAttack_Shoppingmall(3,9)", true)]
    [InlineData(UserHistoryType.SHOPPING_MALL_REWARD, "anything", "", true)]
    [InlineData(UserHistoryType.THEME_PARK_GUILD_MALL, "", "", true)]
    [InlineData(UserHistoryType.RESOURCE_PVP_RESULT, """{"atkUserPID":7,"destinationLevel":2,"destinationType":12}""", "FoodtruckPvPResource(2,12)", true)]
    [InlineData(UserHistoryType.HOUSE_SURVEY, """{"atkUserPID":7,"destinationType":1,"targetGuildAlias":"GA","targetUserWorldId":"TW"}""", "FoodtruckSurveyStore(GA,TW)", true)]
    [InlineData(UserHistoryType.HOUSE_SURVEY, """{"atkUserPID":8,"destinationType":1}""", "", true)]
    [InlineData(UserHistoryType.HOUSE_SURVEY, """{"atkUserPID":7,"destinationLevel":4,"destinationType":13}""", "FoodtruckSurveyResource(4,13)", true)]
    [InlineData(UserHistoryType.HOUSE_SURVEY, """{"atkUserPID":7,"destinationType":9}""", "", true)]
    [InlineData(UserHistoryType.PVE_RESULT, """{"defObjectLevel":5,"defObjectType":21}""", "FoodtruckPvPWorldCafe(5,21)", true)]
    [InlineData(UserHistoryType.PVE_SURVEY, """{"targetLevel":6,"targetType":21}""", "FoodtruckSurveyWorldCafe(6,21)", true)]
    [InlineData(UserHistoryType.THEME_PARK_FINAL_RESULT, "", "", false)]
    [InlineData(UserHistoryType.STAGE_MODE_RESULT, "", "", false)]
    [InlineData(UserHistoryType.NONE, "", "", false)]
    public void A_history_from_the_server_queues_the_world_map_notice_after_its_toast(UserHistoryType type, string message, string toast, bool queued)
    {
        LocalStorage.AddScheduleNoti(type, message);
        // With no toast the join gives an empty string, which also proves that no unexpected toast
        // was shown.
        Assert.Equal(toast, string.Join(" ", Toasts()));
        var res = default(KeyValuePair<ScheduleNotiType, string?>);
        Assert.Equal(queued, LocalStorage.PopScheduleNotiQueue(ref res));
        // The notice carries an empty id, and since empty ids are not held back as repeats, every
        // such history can queue its own.
        if (queued) Assert.Equal((ScheduleNotiType.WORLDMAP, ""), (res.Key, res.Value));
    }
}
