/*
 * Sends requests to the web handler from many threads at once and checks that the stored result is
 * as if they had run one by one. Each test creates its players, builds the encrypted bodies
 * beforehand on its own thread, releases them together through AllAtOnce, then decodes the answers
 * and compares them with the database. The handler, database, keys and clock are shared by the
 * whole test. The asset and table state is static, so it is loaded before and cleared after each
 * test.
 */
using System.Text;
using Newtonsoft.Json;
using Pelmora.Core;
using Pelmora.Foundation;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Net.QuenloWebPacketLib;
using Pelmora.Platform;
using Pelmora.Server.Rules;
using Pelmora.Tables;
using Pelmora.Tests.Shared;

namespace Pelmora.Server.Tests;

/// <summary>
/// Requests sent at once from several threads, as the server's request threads run them: one player's requests one at
/// a time, and what several players share (a guild's places, a tile of the world) taken by one of them only.
/// </summary>
public sealed class ConcurrentRequestTests : IDisposable
{
    private const string Store = StarterPlayer.FirstStoreId;
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelmora-concurrent-test-" + Guid.NewGuid().ToString("N"));
    private readonly WebSettings keys = new();
    private readonly GameDatabase database;
    private readonly WebApiHandler api;
    /// <summary>
    /// Every request reads this through the handler's clock, so time moves only when a test changes
    /// it.
    /// </summary>
    private int now = 1_700_000_000;

    public ConcurrentRequestTests()
    {
        AssetManager.Reset();
        TableLocator.ClearTableData();
        // The sample data must be installed before the load sequence runs, and the tables loaded
        // before any request is handled.
        PackedSampleData.Install();
        new TableLoadSequence().RunToEnd();
        database = new GameDatabase(folder);
        api = new WebApiHandler(new ServerSettings { DataFolder = folder }, database, keys) { Clock = () => Volatile.Read(ref now) };
    }

    public void Dispose()
    {
        // The database is closed and the pools cleared first, because an open file can make the
        // folder's delete fail.
        database.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(folder, true);
        AssetManager.Reset();
        TableLocator.ClearTableData();
    }

    private sealed record Player(ulong Pid, TestWebSession Session);

    /// <summary>
    /// Makes a player through the API, then applies the edit straight to the stored record. The
    /// device id and the world id both come from the name, so names must differ within a test. The
    /// edit is saved before the player is returned, so later requests start from it.
    /// </summary>
    private Player NewPlayer(string name, Action<UserDtoV2>? edit = null)
    {
        var session = new TestWebSession(keys);
        var pid = session.CreatePlayer(api, keys, "device-" + name, name);
        Assert.Equal(0, session.Post<SetUserWorldIdResponse>(api, keys, new SetUserWorldIdRequest { WorldId = name.ToLowerInvariant() }).Result);
        if (edit is not null)
        {
            var dto = Stored(pid);
            edit(dto);
            database.SavePlayer(pid, QuenloJson.ToString(dto), now);
        }
        return new Player(pid, session);
    }

    private UserDtoV2 Stored(ulong pid) => QuenloJson.ToObject<UserDtoV2>(database.LoadPlayer(pid)!)!;

    /// <summary>The request's body as the client sends it, at the session's serial (which moves on).</summary>
    private byte[] Body(TestWebSession session, QuenloWebReqPacket packet)
    {
        // Header and content are both made before the serial moves on, so they belong to the same
        // request. Sending the returned bytes twice therefore repeats one request, while calling
        // this twice makes two.
        var envelope = new QuenloWebRequest { Header = packet.SerializeHeader(session, keys.HeaderKey, keys.HeaderIV) };
        envelope.Data = packet.SerializeContent(session);
        session.Serial++;
        return Encoding.UTF8.GetBytes(QuenloJson.ToString(envelope));
    }

    private (int Result, int ResKey, T? Answer) Read<T>(TestWebSession session, string text) where T : class
    {
        var response = JsonConvert.DeserializeObject<QuenloWebResponse>(text)!;
        // Decoding needs the session's key and IV but not its serial, so an answer can be read
        // late, in any order and more than once.
        var header = QuenloWebPacketUtil.DeserializeResponse(keys.HeaderKey, keys.HeaderIV, session.Key, session.IV, response, out _, out var data)!;
        return (header.Result, header.ResKey, QuenloJson.ToObject<T>(data));
    }

    private static string Route(QuenloWebReqPacket packet) => QuenloWebPacketUtil.GetRequestAttribute(packet.GetType())!.Url;

    /// <summary>
    /// Sends every body on a thread of its own, all let go at once, on the session the server's request threads share;
    /// the answers in the bodies' order.
    /// </summary>
    private string[] AllAtOnce(IReadOnlyList<(string Route, byte[] Body)> requests)
    {
        // Taken on the test's thread; each new thread puts it in place for the length of its
        // request.
        var shared = GameSession.Current;
        var answers = new string[requests.Count];
        var failures = new Exception?[requests.Count];
        // Holds each thread until all have arrived, so that thread start-up does not spread the
        // requests out.
        using var start = new Barrier(requests.Count);
        var threads = requests.Select((request, i) => new Thread(() =>
        {
            using var _ = GameSession.Use(shared);
            try
            {
                start.SignalAndWait();
                answers[i] = api.Handle(request.Route, request.Body, secure: false);
            }
            catch (Exception e)
            {
                // An exception leaving a plain thread would end the test process, so it is kept
                // here and asserted once all threads have joined.
                failures[i] = e;
            }
        })).ToList();
        foreach (var thread in threads) thread.Start();
        // The time limit turns a deadlock between requests into a failed test instead of an
        // endless run.
        foreach (var thread in threads) Assert.True(thread.Join(Hang.Bound), "a request hung");
        Assert.All(failures, Assert.Null);
        return answers;
    }

    [Fact]
    public void One_request_sent_again_from_many_threads_at_once_is_applied_once_and_each_gets_its_answer()
    {
        var player = NewPlayer("Anna");
        now += 3600;   // an hour of sales to collect
        var gold = Stored(player.Pid).userGameDto!.gold;
        var collect = new StoreCollectRequest { storeId = Store };
        // Built once and repeated eight times, so all eight copies carry the same serial.
        var body = Body(player.Session, collect);

        var answers = AllAtOnce(Enumerable.Repeat((Route(collect), body), 8).ToList());

        // The first to run collects; the rest are the same request again (its serial) and get the same answer.
        Assert.Single(answers.Distinct());
        var (result, _, answer) = Read<StoreCollectResponse>(player.Session, answers[0]);
        Assert.Equal((0, now), (result, answer!.LastCalculateTime));
        var paid = answer.ResultInfoList.Select(Pelmora.Items.RewardInfo.StringToObj).Where(r => r.itemType == ItemType.GOLD).Sum(r => r.amount);
        Assert.True(paid > 0, "an hour's sales pay gold");
        // The stored gold grows by the amount of one answer; a collection paid twice would show
        // here.
        Assert.Equal(gold + paid, Stored(player.Pid).userGameDto!.gold);
    }

    [Fact]
    public void Players_racing_for_the_last_places_of_an_open_guild_take_exactly_those_places()
    {
        var founder = NewPlayer("Founder", dto =>
        {
            dto.userGameDto!.systemCash = 1000;
            // Any existing entry is removed first, so that the character is held once, with the
            // grade set here.
            dto.characterDto!.RemoveAll(c => c.ID == Pelmora.Rules.GuildService.FounderBeanieId);
            dto.characterDto.Add(new CharacterDtoV2 { ID = Pelmora.Rules.GuildService.FounderBeanieId, Grade = 5, GiftTime = int.MaxValue });
        });
        var (founded, _, guild) = founder.Session.Post<GuildCreateResonse>(api, keys, new GuildCreateRequest
        {
            GuildName = "Roasters", GuildAlias = "RST", Notice = "hello", BackgroundImage = 1, CenterImage = 2, Privacy = 2,
        });
        Assert.Equal(0, founded);
        var gid = guild!.GuildInfo!.guildID;
        // The founder already fills one place: a limit of 10 would leave 9 places for 12 racers,
        // so three are always refused.
        var places = GuildBook.MaxMembers(database.Guild(gid)!) - 1;
        var racers = Enumerable.Range(0, places + 3).Select(i => NewPlayer($"Racer{i}")).ToList();

        var answers = AllAtOnce(racers.Select(r =>
        {
            var join = new GuildJoinRequest { GuildUID = gid };
            return (Route(join), Body(r.Session, join));
        }).ToList());

        var joined = racers.Where((r, i) => Read<GuildJoinResonse>(r.Session, answers[i]).Answer!.IsJoinSuccess).ToList();
        var full = racers.Where((r, i) => Read<GuildJoinResonse>(r.Session, answers[i]) is { ResKey: ResponseKey.ERROR_GUILD_MEMBER_FULL }).ToList();
        Assert.Equal((places, 3), (joined.Count, full.Count));
        // The count includes the founder. The checks below compare it with the guild's member list
        // and each player's own record, as a join has to change all of them together.
        Assert.Equal(places + 1, database.Guild(gid)!.memberCount);
        Assert.Equal(racers.Where(joined.Contains).Select(r => r.Pid).Append(founder.Pid).Order(), database.GuildMembers(gid).Select(m => m.userPID).Order());
        Assert.All(joined, r => Assert.Equal(gid, Stored(r.Pid).userGameDto!.guildID));
        Assert.All(full, r => Assert.Equal(0UL, Stored(r.Pid).userGameDto!.guildID));
    }

    [Fact]
    public void Players_racing_for_one_tile_of_the_world_leave_it_to_one_of_them()
    {
        var players = Enumerable.Range(0, 6).Select(i => NewPlayer($"Builder{i}")).ToList();
        var tile = new IntVector2(8, 8);
        // Makes sure the tile can be built on at all, so that a refusal below can only come from
        // the race.
        Assert.True(WorldRoutes.CanBuildAt(tile));

        var answers = AllAtOnce(players.Select(p =>
        {
            var build = new CreateHouseRequest { StoreID = Store, RequestPos = tile };
            return (Route(build), Body(p.Session, build));
        }).ToList());

        var results = players.Select((p, i) => Read<CreateHouseResponse>(p.Session, answers[i])).ToList();
        // Results keep the order of the players, so a player's index finds its answer; Single
        // fails on no winner as well as on two.
        var winner = Assert.Single(players, p => results[players.IndexOf(p)].Result == 0);
        Assert.All(results.Where(r => r.Result != 0), r => Assert.Equal(ResponseKey.ERROR_WORLDMAP_ALREADY_TAKEN_POS, r.ResKey));
        var serverNo = Stored(winner.Pid).userGameDto!.worldMapServerNo;
        Assert.Equal(winner.Pid, database.WorldObjectAt(serverNo, tile.x, tile.y)!.OwnerPid);
        foreach (var p in players)
        {
            var stored = new UserData(Stored(p.Pid)).storeData.storeDataDic[Store];
            // Both the world's house and the store's own position must be set for the winner and
            // for nobody else, so a refused request leaves no half-made move.
            Assert.Equal(p == winner, database.HouseOf(serverNo, p.Pid, Store) is not null);
            Assert.Equal(p == winner, stored.StorePos == tile);
        }
    }
}
