#if DEBUG
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Net.Packet;
using Pelmora.WorldMap;

namespace Pelmora.Client.Tests.Worldmap;

/// <summary>The world-map test driver under the server clock with a fake socket and web client.</summary>
public sealed class WorldMapTestAIManagerTests : IDisposable
{
    private const int Now = 1_772_668_800;
    private readonly HeadlessHost host = new();
    private readonly ClientWorldMapInfo world;
    private readonly Port port = new();

    public WorldMapTestAIManagerTests()
    {
        TimeUtility.SetServerTime(Now);
        GameManager.user = TestPlayers.New(42);
        GameManager.user.userGameData.ServerNo = 1;
        world = TestWorlds.Own();
    }

    public void Dispose()
    {
        GameManager.user = null;
        host.Dispose();
    }

    private sealed class Port : IWorldMapTestAIPort
    {
        public readonly List<(List<int> Sections, List<int> Stamps)> Sections = new();
        public readonly List<CheatAIWorldEventRequest> Requests = new();
        public CheatAIWorldEventResponse? Answer;

        public void SendSections(List<int> sections, List<int> timeStamps) => Sections.Add((sections, timeStamps));

        public void RequestAIEvent(CheatAIWorldEventRequest request, Action<CheatAIWorldEventResponse> onSuccess)
        {
            Requests.Add(request);
            if (Answer is not null) onSuccess(Answer);
        }
    }

    private WorldMapUserObj Store(ulong user, string worldId, int x)
    {
        var store = new WorldMapUserObj { userId = user, worldId = worldId, objectUId = 100 + (long)user, pos = new IntVector2(x, 0), type = WorldMapObject.House_1 };
        world.AddWorldMapObject(store);
        return store;
    }

    [Fact]
    public void A_start_asks_for_every_section_in_tens_and_a_second_start_does_nothing()
    {
        var driver = new WorldMapTestAIManager(port);
        driver.AITest(true, 0, 0);
        Assert.Equal(103, port.Sections.Count);
        Assert.All(port.Sections.Take(102), m => Assert.Equal(10, m.Sections.Count));
        Assert.Equal([1020, 1021, 1022, 1023], port.Sections[^1].Sections);
        Assert.Equal((1, 1), (driver.requestCount, driver.delay));
        driver.AITest(true, 5, 5);
        Assert.Equal(103, port.Sections.Count);
        driver.AITest(false, 0, 0);
        Assert.False(driver.IsRunning);
    }

    [Fact]
    public void Only_test_players_in_any_letter_case_are_sent_one_event_each_in_the_driver_s_life()
    {
        Store(1, "kim", 0);
        Store(2, "PerfBot", 1);
        Store(3, "bot_perf", 2);
        var driver = new WorldMapTestAIManager(port);
        driver.AITest(true, 10, 1);
        port.Sections.Clear();
        driver.Tick();
        Assert.Empty(port.Requests); // the first cycle waits 5 s
        TimeUtility.SetServerTime(Now + WorldMapTestAIManager.FirstWait);
        for (var i = 0; i < 200 && port.Requests.Count < 2; i++)
        {
            TimeUtility.SetServerTime(Now + WorldMapTestAIManager.FirstWait + i);
            driver.Tick();
        }
        // Each test player's only usable targets are the other stores; kim is never a source.
        Assert.Equal([102L, 103L], port.Requests.Select(r => r.SourceObjectID).Order());
        Assert.All(port.Requests, r => Assert.Equal(3, r.TargetType));
        TimeUtility.SetServerTime(Now + 1000);
        driver.RunCycle();
        Assert.Equal(2, port.Requests.Count);
    }

    [Fact]
    public void A_busy_player_waits_for_its_event_and_a_kind_with_nothing_on_the_map_skips_the_pick()
    {
        var bot = Store(2, "perf1", 1);
        world.userEvents[1] = new WorldMapUserEvent { eventUId = 1, sourcePos = bot.pos, targetPos = new IntVector2(9, 9), endTime = Now + 60 };
        var driver = new WorldMapTestAIManager(port);
        driver.RunCycle();
        Assert.Empty(port.Requests);
        Assert.Equal(Now + 60, driver.userEventEndTimeDic[2]);
        // With no other object at all every draw finds nothing to aim at.
        world.userEvents.Clear();
        TimeUtility.SetServerTime(Now + 61);
        for (var i = 0; i < 20; i++) driver.RunCycle();
        Assert.Empty(port.Requests);
        Assert.False(driver.userEventEndTimeDic.ContainsKey(2));
    }

    [Theory]
    [InlineData(0, 0, 5, 5, 1)]
    [InlineData(0, 0, 40, 0, 2)]
    public void The_answer_s_two_ends_are_asked_for_in_one_message(int sx, int sy, int tx, int ty, int sections)
    {
        var bot = Store(2, "perf1", 1);
        Store(3, "lee", 2);
        port.Answer = new CheatAIWorldEventResponse { SourcePos = new IntVector2(sx, sy), TargetPos = new IntVector2(tx, ty) };
        var driver = new WorldMapTestAIManager(port);
        driver.RequestAIPacket(bot, 3, 103, 0);
        var message = Assert.Single(port.Sections);
        Assert.Equal(sections, message.Sections.Count);
        Assert.Equal(WorldMapFunction.PosToSectionNo(new IntVector2(sx, sy)), message.Sections[0]);
    }
}
#endif
