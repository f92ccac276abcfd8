/*
 * Checks the titles, buffs, parks, sections and rankings that two players of one world share,
 * through web requests, socket answers and direct reads of the database. The constructor loads the
 * sample tables, opens a database in a folder of its own and creates both players, with the
 * leader's store raised to level 5. Tests then alter stored records with Change, move time by
 * setting now, and read the notices that the database callback gathers in pushed. Guild writes
 * guild members straight to the guild book, while First and Park make sure the world is seeded
 * before they look for an object in it.
 */
using Pelmora.Foundation;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Guild;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Net.PacketChat;
using Pelmora.Net.QuenloWebPacketLib;
using Pelmora.Tables;
using Pelmora.WorldMap;

namespace Pelmora.Server.Tests;

/// <summary>
/// A world's titles, buff, park notices, sections and park rankings, answered in-process for two players of one world:
/// the leader (the higher total store level) acts, the other receives the pushes and reads the state at its next load.
/// </summary>
public sealed class WorldTitleRouteTests : IDisposable
{
    private const int Start = 1_700_000_000;
    /// <summary>
    /// A new name for each instance, so that no test opens another's database.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelmora-world-title-test-" + Guid.NewGuid().ToString("N"));
    private readonly GameDatabase database;
    private readonly WebApiHandler api;
    private readonly WebSettings keys = new();
    private readonly TestWebSession leader, other;
    private readonly ulong leaderPid, otherPid;
    /// <summary>
    /// Grows through the whole test and isn't cleared, so an exact comparison with PushedTo covers
    /// all notices of that code so far.
    /// </summary>
    private readonly List<(ulong Pid, SERVER_NOTIFY Code, string Text)> pushed = new();
    /// <summary>
    /// The api's Clock reads this field at each call, so setting it moves the server's time at
    /// once.
    /// </summary>
    private int now = Start;

    public WorldTitleRouteTests()
    {
        // The tables are static and outlive a test, so they are cleared and loaded again before
        // the database and the api are built on them.
        Pelmora.Platform.AssetManager.Reset();
        TableLocator.ClearTableData();
        PackedSampleData.Install();
        new TableLoadSequence().RunToEnd();
        // Keeps each notice with its receiver instead of sending it, in the order the server
        // raised them.
        database = new GameDatabase(folder) { GuildNotice = (pid, code, text) => pushed.Add((pid, code, text)) };
        api = new WebApiHandler(new ServerSettings { DataFolder = folder }, database, keys) { Clock = () => now };
        leader = new TestWebSession(keys);
        other = new TestWebSession(keys);
        leaderPid = leader.CreatePlayer(api, keys, "device-leader", "Lena");
        otherPid = other.CreatePlayer(api, keys, "device-other", "Otto");
        Assert.Equal(0, Post<SetUserWorldIdResponse>(leader, new SetUserWorldIdRequest { WorldId = "lena" }).Result);
        Assert.Equal(0, Post<SetUserWorldIdResponse>(other, new SetUserWorldIdRequest { WorldId = "otto" }).Result);
        // The leader's store is further grown than the other's.
        Change(leaderPid, p =>
        {
            p.storeData.storeDataDic.Values.First().Level = 5;
            // Pays for the buffs and the shop purchases that the tests make later.
            p.userGameData.AddShopCash(500);
        });
    }

    public void Dispose()
    {
        database.Dispose();
        // Pooled SQLite connections can keep the database file open after the database is
        // disposed; deleting the folder could then fail, so the pools are emptied first.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(folder, true);
        Pelmora.Platform.AssetManager.Reset();
        TableLocator.ClearTableData();
    }

    private (int Result, int ResKey, T? Answer) Post<T>(TestWebSession session, QuenloWebReqPacket packet) where T : class =>
        session.Post<T>(api, keys, packet);

    /// <summary>The result key of a refused request (0 for a success).</summary>
    private int Refused<T>(TestWebSession session, QuenloWebReqPacket packet) where T : class
    {
        var (result, key, _) = Post<T>(session, packet);
        return result == 0 ? 0 : key;
    }

    /// <summary>
    /// Reads the record anew each time; the returned object is a copy, and changes to it are lost
    /// unless saved.
    /// </summary>
    private UserData Stored(ulong pid) => new(QuenloJson.ToObject<UserDtoV2>(database.LoadPlayer(pid)!)!);

    /// <summary>
    /// Loads, changes and saves the whole record as text, past the api. Later requests see the
    /// change because they read the stored record.
    /// </summary>
    private void Change(ulong pid, Action<UserData> change)
    {
        var player = Stored(pid);
        change(player);
        database.SavePlayer(pid, QuenloJson.ToString(player.ToDtoV2()), now);
    }

    /// <summary>
    /// Taken from the leader's record, which stays in its first world in these tests, so it still
    /// names that world after the other player has moved.
    /// </summary>
    private int ServerNo => Stored(leaderPid).userGameData.ServerNo;

    private LoadUserDataResponse Load(TestWebSession session)
    {
        var (result, _, answer) = Post<LoadUserDataResponse>(session, new LoadUserDataRequest());
        Assert.Equal(0, result);
        return answer!;
    }

    private List<string> PushedTo(ulong pid, SERVER_NOTIFY code) => pushed.Where(p => p.Pid == pid && p.Code == code).Select(p => p.Text).ToList();

    /// <summary>A guild with the given members, the first its master, as the guild book keeps it.</summary>
    private ulong Guild(string name, string alias, params ulong[] members)
    {
        // The first member becomes the master, so at least one must be given; an empty list throws
        // here.
        var gid = database.CreateGuild(new GuildInfoDto { guildName = name, guildAlias = alias, masterID = members[0] }, new GameDatabase.GuildOfficeRecord(), false);
        // Only the guild book is written. The players' own records get no guildInfo, so a test
        // that needs it there sets it itself.
        foreach (var pid in members)
            database.SaveGuildMember(new GuildMemberInfoDto
            {
                guildID = gid, userPID = pid, serverNo = ServerNo, memberType = pid == members[0] ? (int)GuildMemberType.Master : (int)GuildMemberType.Normal_1,
            }, 0);
        return gid;
    }

    [Fact]
    public void The_player_with_the_highest_store_level_leads_and_grants_a_title_the_other_player_hears_and_reads()
    {
        // The list has one place per title: the leader first, then the holder of "Good", then that
        // of "Bad", with 0 for a title nobody holds.
        Assert.Equal([leaderPid, 0UL, 0UL], Load(other).WorldTitleUserList);

        // Only the leader grants; the refusal stores nothing.
        Assert.Equal(ResponseKey.ERROR_REQUEST_DATA, Refused<WorldTitleGrantResponse>(other, new WorldTitleGrantRequest { TitleID = "Good", UserWorldID = "lena" }));
        Assert.Empty(PushedTo(otherPid, SERVER_NOTIFY.WORLDMAP_TITLE_INFO));

        var (result, _, answer) = Post<WorldTitleGrantResponse>(leader, new WorldTitleGrantRequest { TitleID = "Good", UserWorldID = "otto" });
        Assert.Equal((0, "Good", otherPid), (result, answer!.TitleID, answer.UserPID));
        // The notice carries the whole list of holders as JSON, not only the title that changed.
        // One entry is expected, as the refused grant before sent none.
        Assert.Equal([QuenloJson.ToString(new List<ulong> { leaderPid, otherPid, 0 })], PushedTo(otherPid, SERVER_NOTIFY.WORLDMAP_TITLE_INFO));
        Assert.Equal([leaderPid, otherPid, 0UL], Load(other).WorldTitleUserList);

        // One title per player: the next title moves the player to it.
        Assert.Equal(0, Post<WorldTitleGrantResponse>(leader, new WorldTitleGrantRequest { TitleID = "Bad", UserWorldID = "otto" }).Result);
        Assert.Equal([leaderPid, 0UL, otherPid], Load(other).WorldTitleUserList);

        // Leadership follows the store levels: it is not granted, and it passes when the other store grows further.
        Assert.Equal(ResponseKey.ERROR_REQUEST_DATA, Refused<WorldTitleGrantResponse>(leader, new WorldTitleGrantRequest { TitleID = "Leader", UserWorldID = "otto" }));
        // Level 9 passes the leader's 5, with no request made: the lead is worked out from the
        // stored levels when it is asked for.
        Change(otherPid, p => p.storeData.storeDataDic.Values.First().Level = 9);
        Assert.Equal(otherPid, Load(leader).WorldTitleUserList![0]);
        // The same grant that passed at the start of the test is refused now that the lead has
        // moved on.
        Assert.Equal(ResponseKey.ERROR_REQUEST_DATA, Refused<WorldTitleGrantResponse>(leader, new WorldTitleGrantRequest { TitleID = "Good", UserWorldID = "otto" }));
    }

    [Fact]
    public void Players_who_have_not_grown_their_stores_lead_no_world_and_their_guild_holds_no_park()
    {
        // Both players as new as they come: nobody has won the lead, however early one came.
        Change(leaderPid, p => p.storeData.storeDataDic.Values.First().Level = 1);
        // Both stores are at level 1, so there is no leader, and a tie isn't settled by who came
        // first.
        Assert.Equal(0UL, Rules.WorldTitleRoutes.Leader(database, ServerNo));
        Assert.Equal(0UL, Rules.WorldTitleRoutes.Titles(database, ServerNo)[0]);
        var gid = Guild("Sprouts", "SPR", leaderPid, otherPid);
        var park = Park();
        var holder = Rules.WorldTitleRoutes.ParkHolder(database, ServerNo, park.Type);
        // A guild holds the parks through the world's leader. Without one, the sample guild keeps
        // this park although a players' guild exists.
        Assert.Equal(database.GuildMember(Rules.WorldTitleRoutes.SampleParkMaster)!.guildID, holder);
        Assert.NotEqual(gid, holder);

        // Grown past the start, the player leads and the guild takes the parks.
        Change(leaderPid, p => p.storeData.storeDataDic.Values.First().Level = 2);
        Assert.Equal(leaderPid, Rules.WorldTitleRoutes.Leader(database, ServerNo));
        Assert.Equal(gid, Rules.WorldTitleRoutes.ParkHolder(database, ServerNo, park.Type));
    }

    [Fact]
    public void A_player_joining_its_worlds_channel_hears_its_holders_and_a_holder_who_left_the_world_gives_the_title_up()
    {
        var world = ServerNo;
        Assert.Equal(0, Post<WorldTitleGrantResponse>(leader, new WorldTitleGrantRequest { TitleID = "Good", UserWorldID = "otto" }).Result);
        // The joining player gets the same JSON list that a grant pushes.
        Assert.Equal(QuenloJson.ToString(new List<ulong> { leaderPid, otherPid, 0 }), api.JoinedWorldTitles(otherPid, world));
        // Only the player's own world is told; a player without a world hears nothing.
        Assert.Null(api.JoinedWorldTitles(otherPid, world + 1));
        Assert.Null(api.JoinedWorldTitles(otherPid, 0));

        // Only the record is changed and no title is taken away by hand; the next load leaves out
        // a holder whose world no longer matches.
        Change(otherPid, p => p.userGameData.ServerNo = world + 1);
        Assert.Equal([leaderPid, 0UL, 0UL], Load(leader).WorldTitleUserList);
        // Alone in the next world, but with its store as it started: the player leads nothing there yet.
        Assert.Equal(QuenloJson.ToString(new List<ulong> { 0, 0, 0 }), api.JoinedWorldTitles(otherPid, world + 1));
        Change(otherPid, p => p.storeData.storeDataDic.Values.First().Level = 2);
        Assert.Equal(QuenloJson.ToString(new List<ulong> { otherPid, 0, 0 }), api.JoinedWorldTitles(otherPid, world + 1));
    }

    /// <summary>The world row of a player as its stored record reads through the player model, with the guild book's guild.</summary>
    private GameDatabase.WorldPlayer Expected(ulong pid)
    {
        // Works out the expected row apart from the database's own way of making it: the store
        // levels are added up, no guild counts as 0, and missing names become empty text.
        var player = Stored(pid);
        return new GameDatabase.WorldPlayer(pid, player.userGameData.ServerNo, player.storeData.storeDataDic.Values.Sum(s => (long)s.Level),
            database.GuildMember(pid)?.guildID ?? 0, player.userGameData.WorldId ?? "", player.userGameData.Name ?? "");
    }

    private void RowsAreTheRecords()
    {
        foreach (var pid in new[] { leaderPid, otherPid }) Assert.Equal(Expected(pid), database.WorldPlayerOf(pid));
    }

    [Fact]
    public void The_world_rows_follow_the_records_through_grants_server_changes_guilds_and_leaving_a_world()
    {
        var world = ServerNo;
        // Called again after each kind of write, so that a row left behind shows at the step that
        // caused it.
        RowsAreTheRecords();
        Assert.Equal(leaderPid, database.WorldLeader(world));
        Assert.Equal([leaderPid, otherPid], database.WorldPlayerIds(world));

        Assert.Equal(0, Post<WorldTitleGrantResponse>(leader, new WorldTitleGrantRequest { TitleID = "Good", UserWorldID = "otto" }).Result);
        Change(otherPid, p => p.storeData.storeDataDic.Values.First().Level = 9);
        RowsAreTheRecords();
        Assert.Equal(otherPid, database.WorldLeader(world));
        var gid = Guild("Roasters", "RST", otherPid);
        // The guild id reaches the row from the guild book alone, as the player's record wasn't
        // saved in between.
        Assert.Equal(gid, database.WorldPlayerOf(otherPid)!.GuildId);

        // The server change moves the row with the record, and the title holder who left gives the title up.
        Change(otherPid, p => p.userGameData.AddShopCash(5000));
        var (result, _, _) = Post<ServerChangeResponse>(other, new ServerChangeRequest { ServerNo = world + 1 });
        Assert.Equal(0, result);
        RowsAreTheRecords();
        // With the level 9 store gone, the lead of the old world falls back to the player with
        // level 5.
        Assert.Equal((world + 1, leaderPid), (database.WorldPlayerOf(otherPid)!.ServerNo, database.WorldLeader(world)));
        Assert.Equal([leaderPid], database.WorldPlayerIds(world));
        Assert.Equal([leaderPid, 0UL, 0UL], Load(leader).WorldTitleUserList);
        // In the new world the moved player leads at once, because its store is already past level
        // 1; the "Good" title didn't come along.
        Assert.Equal([otherPid, 0UL, 0UL], Load(other).WorldTitleUserList);

        // A record another connection writes moves its row too; one that does not read leaves no row, as it counted for no world.
        using (var write = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(folder, GameDatabase.FileName)};Pooling=False"))
        {
            write.Open();
            using var command = write.CreateCommand();
            // The first update puts the other player back in the old world; the second leaves the
            // leader with text that isn't valid JSON.
            command.CommandText = "UPDATE player SET data = json_set(data, '$.userGameDto.ws', $w) WHERE pid = $o; UPDATE player SET data = '{' WHERE pid = $l";
            command.Parameters.AddWithValue("$w", world);
            command.Parameters.AddWithValue("$o", (long)otherPid);
            command.Parameters.AddWithValue("$l", (long)leaderPid);
            command.ExecuteNonQuery();
        }
        // The unreadable record gives null and not an old row, so its player no longer counts for
        // the world.
        Assert.Equal((world, (GameDatabase.WorldPlayer?)null), (database.WorldPlayerOf(otherPid)!.ServerNo, database.WorldPlayerOf(leaderPid)));
        Assert.Equal([otherPid], database.WorldPlayerIds(world));
        // Only one readable player is left in the world, and it leads.
        Assert.Equal(otherPid, database.WorldLeader(world));
    }

    [Fact]
    public void A_row_written_with_its_player_gives_way_to_a_record_written_alone_or_to_a_write_taken_back()
    {
        RowsAreTheRecords();
        // Saves one level in either of two ways: with the player object as a fourth argument, or
        // as text only.
        void Level(int level, bool withPlayer)
        {
            var player = Stored(otherPid);
            player.storeData.storeDataDic.Values.First().Level = level;
            if (withPlayer) database.SavePlayer(otherPid, QuenloJson.ToString(player.ToDtoV2()), now, player);
            else database.SavePlayer(otherPid, QuenloJson.ToString(player.ToDtoV2()), now);
        }
        // Written with the player (its row from memory), then the text alone: the row follows the text.
        Level(6, withPlayer: true);
        // A row still holding level 6 from the write before would fail the check, since the stored
        // text now says 7.
        Level(7, withPlayer: false);
        RowsAreTheRecords();

        // The text alone, then a write with the player that is taken back: the row follows the stored text.
        Level(5, withPlayer: false);
        // The transaction is disposed without a commit, so level 8 is rolled back. The row must
        // then show 5, the last level that was really stored.
        using (database.Begin()) Level(8, withPlayer: true);
        RowsAreTheRecords();
    }

    [Fact]
    public void The_holders_profiles_carry_their_world_id_and_guild_alias_and_a_search_finds_the_player_with_its_server()
    {
        var gid = Guild("Ottos", "OG", otherPid);
        // The guild is put in the player's own record as well, since Guild fills only the guild
        // book.
        Change(otherPid, p => p.guildInfo = new GuildInfoData(new GuildInfoDto { guildID = gid, guildName = "Ottos", guildAlias = "OG" }));
        // The second id belongs to no player; it is left out of the list and doesn't fail the
        // request.
        var (result, _, profiles) = Post<WorldTitleUserProfileResponse>(leader, new WorldTitleUserProfileRequest { Uids = [otherPid, 999_999] });
        Assert.Equal(0, result);
        var (uid, _, worldId, alias, guild, server) = Assert.Single(profiles!.ProfileInfoList!);
        Assert.Equal((otherPid, "otto", "OG", "Ottos", ServerNo), (uid, worldId, alias, guild, server));
        // The search goes by the world id chosen by the player, "otto", and not by the player's
        // name, "Otto".
        var (_, _, found) = Post<SearchUserProfileResponse>(leader, new SearchUserProfileRequest { TargetWorldId = "otto" });
        Assert.Equal((otherPid, "OG", ServerNo), (found!.UserID, found.GuildAlias, found.ServerNo));
    }

    [Theory]
    [InlineData("nobody", "Good")]
    [InlineData("lena", "Good")]
    [InlineData("otto", "NoSuchTitle")]
    public void A_grant_to_no_player_of_the_world_or_of_no_title_is_refused(string worldId, string title)
    {
        // The three cases are a world id nobody has, the leader's own id, and a title that doesn't
        // exist. Any refusal key passes.
        Assert.NotEqual(0, Refused<WorldTitleGrantResponse>(leader, new WorldTitleGrantRequest { TitleID = title, UserWorldID = worldId }));
        // Keys above 1 are the titles that can be granted, so a refused grant must leave none of
        // them stored.
        Assert.DoesNotContain(database.WorldTitles(ServerNo), t => t.Key > 1);
    }

    [Fact]
    public void The_leader_buys_a_world_buff_once_until_it_expires_and_the_other_player_hears_and_reads_it()
    {
        var item = TableLocator.itemData.Find("item_buff_research_2h")!;
        // Taken before the purchase, to compare with what is left afterwards.
        var cash = Stored(leaderPid).userGameData.TotalCash;
        Assert.Equal(ResponseKey.ERROR_REQUEST_DATA, Refused<WorldBuffSetResponse>(other, new WorldBuffSetRequest { BuffID = item.Id }));
        // The item exists but gives no world buff, so even the leader is refused.
        Assert.Equal(ResponseKey.ERROR_REQUEST_DATA, Refused<WorldBuffSetResponse>(leader, new WorldBuffSetRequest { BuffID = "item_timer_1h" }));

        var (result, _, answer) = Post<WorldBuffSetResponse>(leader, new WorldBuffSetRequest { BuffID = item.Id });
        Assert.Equal(0, result);
        // TypeAmount is the buff's length in seconds, counted from the moment of purchase.
        var expire = Start + (int)item.TypeAmount;
        Assert.Equal((WorldBuff.WORLD_REDUCE_TIME_RESEARCH, expire, item.TypeAmount2 * 100), (answer!.Buff!.buff, answer.Buff.expireTime, answer.Buff.factor));
        // The answer's Cash is the price paid, not the balance left: the cash before minus it
        // equals the stored total.
        Assert.Equal(cash - answer.Cash, Stored(leaderPid).userGameData.TotalCash);
        Assert.True(answer.Cash > 0);
        // The text is the buff's number, a colon and the time it ends; the cast to int keeps the
        // enum's name out of it.
        Assert.Equal([$"{(int)WorldBuff.WORLD_REDUCE_TIME_RESEARCH}:{expire}"], PushedTo(otherPid, SERVER_NOTIFY.WORLD_BUFF_INFO));
        var read = Load(other).WorldBuff!;
        Assert.Equal((WorldBuff.WORLD_REDUCE_TIME_RESEARCH, expire), (read.buff, read.expireTime));

        // Another buff waits for this one's end; at its end the world has none and a new one starts.
        now = expire - 1;
        Assert.Equal(ResponseKey.ERROR_REQUEST_DATA, Refused<WorldBuffSetResponse>(leader, new WorldBuffSetRequest { BuffID = "item_buff_pve_1h" }));
        now = expire;
        Assert.Null(Load(other).WorldBuff);
        Assert.Equal(0, Post<WorldBuffSetResponse>(leader, new WorldBuffSetRequest { BuffID = "item_buff_pve_1h" }).Result);
    }

    [Fact]
    public void A_buff_the_leader_cannot_pay_is_refused_and_nothing_is_kept()
    {
        // Spends all the player has, so the refusal comes from the price and not from a missing
        // right to buy.
        Change(leaderPid, p => p.userGameData.UseCash(p.userGameData.TotalCash));
        Assert.Equal(ResponseKey.ERROR_USER_NOT_ENOUGH_CASH, Refused<WorldBuffSetResponse>(leader, new WorldBuffSetRequest { BuffID = "item_buff_research_2h" }));
        Assert.Null(database.WorldBuffOf(ServerNo));
        // No other player may hear of a buff that wasn't bought.
        Assert.DoesNotContain(pushed, p => p.Code == SERVER_NOTIFY.WORLD_BUFF_INFO);
    }

    [Fact]
    public void The_sample_guild_holds_the_sample_park_until_the_leaders_guild_takes_the_parks_and_its_master_sets_a_masked_notice()
    {
        var park = Park();
        // Park returns the first park found, and the checks below hold only if that is the one the
        // sample guild starts with.
        Assert.Equal(Rules.WorldTitleRoutes.SamplePark, park.Type);
        // Before the leader has a guild the sample guild holds the sample park, its master a sample player.
        var holder = Rules.WorldTitleRoutes.ParkHolder(database, ServerNo, park.Type);
        var sample = database.Guild(database.GuildMember(Rules.WorldTitleRoutes.SampleParkMaster)!.guildID)!;
        Assert.Equal((sample.guildID, Rules.WorldTitleRoutes.SampleParkMaster), (holder, sample.masterID));
        var detail = Rules.WorldSocketAnswers.Detail(database, new CSWorldDetailData { ServerNo = ServerNo, PosX = park.X, PosY = park.Y })!.DetailData!.ThemeParkDetail!;
        Assert.Equal((sample.guildName, sample.masterWorldId, sample.masterID), (detail.GuildName, detail.GuildMasterWorldId, detail.GuildMasterUID));
        Assert.False(string.IsNullOrEmpty(detail.ShopPresetId));
        // The leader of the world has no guild yet, and leading alone gives no right to a park's
        // notice.
        Assert.Equal(ResponseKey.ERROR_WORLDMAP_THEME_PARK_NOT_JOIN_GUILD, Refused<WorldNoticeSetResponse>(leader, new WorldNoticeSetRequest { TargetObjectUID = park.Uid, Notice = "hello" }));

        var gid = Guild("Roasters", "RST", leaderPid, otherPid);
        Assert.Equal(gid, Rules.WorldTitleRoutes.ParkHolder(database, ServerNo, park.Type));
        // The target must be a park; another object of the same world is refused.
        Assert.Equal(ResponseKey.ERROR_REQUEST_DATA, Refused<WorldNoticeSetResponse>(leader, new WorldNoticeSetRequest { TargetObjectUID = First(WorldMapObject.PVE).Uid, Notice = "hello" }));
        // The notice waits for the battle's end and is closed from the park's expiry on; a member who is not the master never sets it.
        var window = Rules.WorldVisitRoutes.ParkBattle(now);
        var expiry = Rules.WorldVisitRoutes.ParkExpiry(window);
        // The notice may be set from window.End up to, but not including, expiry. Both edges are
        // tried: End - 1 and expiry are refused, End and expiry - 1 accepted.
        now = window.End - 1;
        Assert.Equal(ResponseKey.ERROR_INVALID_THEME_PARK_OWN_TIME, Refused<WorldNoticeSetResponse>(leader, new WorldNoticeSetRequest { TargetObjectUID = park.Uid, Notice = "early" }));
        now = window.End;
        Assert.Equal(ResponseKey.ERROR_NOT_MASTER, Refused<WorldNoticeSetResponse>(other, new WorldNoticeSetRequest { TargetObjectUID = park.Uid, Notice = "mine" }));
        // A line break in the text is refused, not removed.
        Assert.Equal(ResponseKey.ERROR_GUILDINFOCHANGE_NOTICE, Refused<WorldNoticeSetResponse>(leader, new WorldNoticeSetRequest { TargetObjectUID = park.Uid, Notice = "two\nlines" }));
        // None of the refusals above stored a text.
        Assert.Null(database.ParkNotice(park.Uid));

        var (result, _, answer) = Post<WorldNoticeSetResponse>(leader, new WorldNoticeSetRequest { TargetObjectUID = park.Uid, Notice = "No badword here" });
        // The masked word keeps its length, seven letters becoming seven asterisks, and the rest
        // of the text stays. The answer and the stored notice are the same.
        Assert.Equal((0, "No ******* here"), (result, answer!.Notice));
        Assert.Equal("No ******* here", database.ParkNotice(park.Uid));
        // The parts are the park type by its enum name, the guild's alias and name, the name of
        // the player who set the notice (not its world id) and the time.
        Assert.Equal([$"{park.Type}:RST:Roasters:Lena:{now}"], PushedTo(otherPid, SERVER_NOTIFY.THEME_PARK_NOTICE));
        now = expiry - 1;
        Assert.Equal(0, Post<WorldNoticeSetResponse>(leader, new WorldNoticeSetRequest { TargetObjectUID = park.Uid, Notice = "Open all day" }).Result);
        now = expiry;
        // The next window has begun: its battle runs, so the notice waits again.
        Assert.Equal(ResponseKey.ERROR_INVALID_THEME_PARK_OWN_TIME, Refused<WorldNoticeSetResponse>(leader, new WorldNoticeSetRequest { TargetObjectUID = park.Uid, Notice = "late" }));
        // The refused late text left the last accepted notice in place.
        Assert.Equal("Open all day", database.ParkNotice(park.Uid));

        // The sections show the park as the leader's guild's.
        var section = api.WorldSections(otherPid, new CSWorldSectionData { SectionReqs = [WorldMapFunction.PosToSectionNo(new IntVector2(park.X, park.Y))] })!;
        // The section takes its guild from the same holder rule, although the asking player isn't
        // the guild's master.
        Assert.Equal(gid, section.SectionDataList!.Single().ThemeParkObjects!.Single(p => p.BaseData!.ObjectUId == park.Uid).GuildId);
    }

    [Fact]
    public void The_holding_guilds_members_buy_in_the_parks_shop_from_its_battles_end_within_the_limits_of_each_battle()
    {
        var park = Park();
        Guild("Roasters", "RST", leaderPid, otherPid);
        // A uid of 0 stands for the park, so a test names an object only to try a wrong one.
        BuyItemRequest Buy(string item, int amount, long uid = 0) => new() { itemID = item, amount = amount, shopType = Pelmora.Shop.ShopType.ThemeParkShop, ObjUID = uid == 0 ? park.Uid : uid };
        var window = Rules.WorldVisitRoutes.ParkBattle(now);
        // The shop is closed while the battle runs and opens at its very end, as the next
        // purchases show.
        now = window.End - 1;
        Assert.Equal(ResponseKey.ERROR_SHOP_INVALID_TIME, Refused<BuyItemResponse>(leader, Buy("item_charge_beans", 2)));
        now = window.End;
        Assert.Equal(ResponseKey.ERROR_THEME_PARK_GUILD, Refused<BuyItemResponse>(leader, Buy("item_charge_beans", 2, First(WorldMapObject.PVE).Uid)));
        // The item can be bought elsewhere as a world buff, but the park's shop has no row for it.
        Assert.Equal(ResponseKey.ERROR_THEME_PARK_SHOP_NOT_SALE_ITEM, Refused<BuyItemResponse>(leader, Buy("item_buff_research_2h", 1)));

        var cash = Stored(leaderPid).userGameData.TotalCash;
        var (result, _, answer) = Post<BuyItemResponse>(leader, Buy("item_charge_beans", 2));
        Assert.Equal((0, 2), (result, answer!.RetStackable!.amount));
        var stored = Stored(leaderPid);
        // Two items cost 60, so the price is 30 each.
        Assert.Equal(cash - 60, stored.userGameData.TotalCash);
        // The count is of purchases, not of items: one request for two adds 1.
        Assert.Equal(1, stored.shopData.BuyItemInfoList.Single(b => b.ItemId == "item_charge_beans").PurchaseCount);

        // The table sells once a battle: bought up, then again after the next battle's end.
        Assert.Equal(0, Post<BuyItemResponse>(leader, Buy("obj_table_round", 1)).Result);
        Assert.Equal(ResponseKey.ERROR_SHOP_LIMIT_COUNT, Refused<BuyItemResponse>(leader, Buy("obj_table_round", 1)));
        // One full cycle later lies just after the next battle's end, so the shop is open and the
        // limit counts from zero again.
        now = window.End + Rules.WorldVisitRoutes.ParkCycleSeconds + 1;
        Assert.Equal(0, Post<BuyItemResponse>(leader, Buy("obj_table_round", 1)).Result);
        // A member who is not the master buys too; a price the player cannot pay is refused.
        Change(otherPid, p => p.userGameData.UseCash(p.userGameData.TotalCash));
        Assert.Equal(ResponseKey.ERROR_USER_NOT_ENOUGH_CASH, Refused<BuyItemResponse>(other, Buy("item_charge_beans", 1)));
    }

    [Fact]
    public void A_store_object_bought_in_the_parks_shop_is_of_the_grade_its_shop_row_gives_as_answered_and_stored()
    {
        var park = Park();
        Guild("Roasters", "RST", leaderPid, otherPid);
        now = Rules.WorldVisitRoutes.ParkBattle(now).End;
        var grade = TableLocator.themeParkItemData.Find("obj_table_round")!.GetGrade();
        // Were the grade 0, an item left at its default grade would pass the checks below
        // unnoticed.
        Assert.NotEqual(0, grade);

        var (result, _, answer) = Post<BuyItemResponse>(leader,
            new BuyItemRequest { itemID = "obj_table_round", amount = 1, shopType = Pelmora.Shop.ShopType.ThemeParkShop, ObjUID = park.Uid });
        var bought = Assert.Single(answer!.RetObject);
        Assert.Equal((0, "obj_table_round", grade), (result, bought.descId, bought.grade));
        // The answer's unique id is the key of the stored item, so both views are checked on the
        // same object.
        Assert.Equal(grade, Assert.IsType<Pelmora.Items.UserObjectItemData>(Stored(leaderPid).invenData.InteriorItems[bought.uniqueId]).Grade);
    }

    [Fact]
    public void A_section_answer_holds_the_objects_of_the_asked_sections_and_their_trips()
    {
        // Sections are 32 tiles wide, so X 41 with Y 3 falls in section 1, apart from the bean
        // spot in section 0.
        Assert.Equal(0, Post<CreateHouseResponse>(leader, new CreateHouseRequest { StoreID = StarterPlayer.FirstStoreId, RequestPos = new IntVector2(41, 3) }).Result);
        var spot = First(WorldMapObject.R_Bean);
        // Written straight to the database as a running trip from the house to the spot, arriving
        // after 10 seconds and ending after 30; no truck or AD points are needed.
        database.AddTrip(new GameDatabase.Trip(0, leaderPid, ServerNo, UserEventStatus.MOVE_RESOURCE, 1, StarterPlayer.FirstStoreId, spot.Uid, spot.Type,
            spot.Level, 41, 3, spot.X, spot.Y, now, now + 10, now + 30, 5, GameDatabase.TripState.Running));

        var answer = api.WorldSections(otherPid, new CSWorldSectionData { SectionReqs = [1, 0, 1, -1, 5000] })!;
        var sections = answer.SectionDataList!;
        // The repeated 1 is answered once, -1 and 5000 are dropped, and the rest keep the order
        // asked. Section 1 is therefore at index 0 below, and section 0 at index 1.
        Assert.Equal([1, 0], sections.Select(s => s.SectionNo));
        var first = sections[1];
        // Section 0 covers X and Y from 0 to 31; its list of ids must hold all objects there, of
        // whatever kind.
        var inFirst = database.WorldObjects(ServerNo).Where(o => o.X < 32 && o.Y < 32).Select(o => o.Uid).Order().ToList();
        Assert.Equal(inFirst, first.ObjectUIDList!.Order().ToList());
        Assert.Contains(first.ResourceObjects!, r => r.BaseData!.ObjectUId == spot.Uid);
        var house = Assert.Single(sections[0].UserObjects!);
        Assert.Equal((leaderPid, "lena", 41, 3), (house.UserId, house.WorldId, house.BaseData!.PosX, house.BaseData.PosY));
        // The trip touches both sections: it leaves from one and goes to the other.
        Assert.All(sections, s => Assert.Equal(UserEventStatus.MOVE_RESOURCE, Assert.Single(s.UserEvents!).EventStatus));

        Assert.Null(api.WorldSections(otherPid, new CSWorldSectionData { SectionReqs = [] }));
    }

    [Fact]
    public void A_park_ranking_counts_the_trucks_each_guild_sent_in_the_current_battle()
    {
        var park = Park();
        var ours = Guild("Roasters", "RST", leaderPid);
        var theirs = Guild("Brewers", "BRW", otherPid);
        var battle = Rules.WorldVisitRoutes.ParkBattle(now);
        // Adds a trip to the park that is already settled, so it counts towards the ranking by its
        // start time without the world clock having to run.
        void Sent(ulong pid, int at) => database.AddTrip(new GameDatabase.Trip(0, pid, ServerNo, UserEventStatus.MOVE_THEME_PARK, 1, StarterPlayer.FirstStoreId,
            park.Uid, park.Type, 1, 0, 0, park.X, park.Y, at, at + 5, at + 10, 0, GameDatabase.TripState.Settled));
        Sent(otherPid, battle.Start);
        Sent(otherPid, battle.Start + 1);
        Sent(leaderPid, battle.Start + 2);
        Sent(leaderPid, battle.Start - 1); // an earlier battle's

        var ranking = api.ThemeParkSupport(leaderPid, new CSThemeParkSupportData { ThemeParkType = park.Type })!;
        // Two trucks against one. If the trip begun before the battle were counted, the guilds
        // would be level at 2.
        Assert.Equal([(theirs, 2), (ours, 1)], ranking.ThemeParkSupportList!.Select(g => (g.SupportGuildUID, g.Support)));
        // Ranks start at 1, so the asking player's guild, second in the list, has rank 2.
        Assert.Equal((ours, 2), (ranking.MyGuildSupportData!.SupportGuildUID, ranking.MyGuildRanking));
        Assert.Equal(("otto", 2), (ranking.ThemeParkSupportList![0].SupportList!.Single().SupportWorldId, ranking.ThemeParkSupportList[0].SupportList!.Single().Support));

        // For a type that isn't a park the answer is still there, with an empty list and a rank of
        // 0 for no place.
        var none = api.ThemeParkSupport(leaderPid, new CSThemeParkSupportData { ThemeParkType = WorldMapObject.R_Bean })!;
        Assert.Empty(none.ThemeParkSupportList!);
        Assert.Equal(0, none.MyGuildRanking);
    }

    [Fact]
    public void The_guild_support_answer_lists_every_park_with_the_supports_of_the_players_guild_only()
    {
        var park = Park();
        Guild("Roasters", "RST", leaderPid);
        Guild("Brewers", "BRW", otherPid);
        var battle = Rules.WorldVisitRoutes.ParkBattle(now);
        // Two trucks from the asking player and one from the other guild, in the same battle at
        // the same park, so a missing guild filter would show as an extra supporter.
        foreach (var (pid, at) in new[] { (leaderPid, battle.Start), (leaderPid, battle.Start + 1), (otherPid, battle.Start + 2) })
            database.AddTrip(new GameDatabase.Trip(0, pid, ServerNo, UserEventStatus.MOVE_THEME_PARK, 1, StarterPlayer.FirstStoreId,
                park.Uid, park.Type, 1, 0, 0, park.X, park.Y, at, at + 5, at + 10, 0, GameDatabase.TripState.Settled));

        var answer = api.GuildSupport(leaderPid, new CSGuildSupportData())!;
        // The five park types have consecutive enum values from ThemePark_1 on and are listed in
        // that order, with or without support.
        Assert.Equal(Enumerable.Range((int)WorldMapObject.ThemePark_1, 5), answer.ThemeParkSupportDataList!.Select(p => (int)p.ObjectType));
        var ours = answer.ThemeParkSupportDataList!.Single(p => p.ObjectType == park.Type).SupportList!;
        Assert.Equal([(leaderPid, 2)], ours.Select(s => (s.SupportPID, s.Support)));
        Assert.All(answer.ThemeParkSupportDataList!.Where(p => p.ObjectType != park.Type), p => Assert.Empty(p.SupportList!));
    }

    /// <summary>
    /// EnsureWorld comes first because the world may not have been seeded yet in this test; it can
    /// be called again without harm to what stands there.
    /// </summary>
    private GameDatabase.WorldObject First(WorldMapObject type)
    {
        Rules.WorldRoutes.EnsureWorld(database, ServerNo);
        return database.WorldObjects(ServerNo).First(o => o.Type == type);
    }

    private GameDatabase.WorldObject Park()
    {
        Rules.WorldRoutes.EnsureWorld(database, ServerNo);
        return database.WorldObjects(ServerNo).First(o => Pelmora.Foundation.EnumUtil.IsThemeParkType(o.Type));
    }
}
