/*
 * Checks the context behind the world map's truck panel: the texts, buttons and closing rule it
 * derives from a truck trip. Trip puts a WorldMapUserEvent into the current player's world, and
 * Panel then builds a context for that event id and runs one Update, so the trip has to be added
 * first. Time comes from the now field through TimeUtility, and the closed counter records how
 * often a panel asks to be closed. The world, user and clock are static, so the constructor sets
 * them and Dispose clears them around each test.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.Trucks;
using Pelmora.UI;
using Pelmora.WorldMap;

using C = Pelmora.Tables.TableLocator.Constant;

namespace Pelmora.Client.Tests.FoodTrucks;

[SharedSampleTables]
public sealed class WorldMapTruckMoveInfoTests : IDisposable
{
    private const ulong Me = 42;
    private const ulong Rival = 7;
    private static readonly IntVector2 Home = new(3, 4);
    private static readonly IntVector2 Spot = new(0, 0);
    private static readonly IntVector2 RivalStore = new(20, 21);
    private readonly SampleTables tables = SampleTables.Shared();
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Unix seconds. The clock delegate reads this field on each call, so adding to it moves time
    /// for a panel that is already open.
    /// </summary>
    private int now = 1_700_000_000;
    private int closed;

    public WorldMapTruckMoveInfoTests()
    {
        TimeUtility.DeviceUtcNow = () => DateTimeOffset.FromUnixTimeSeconds(now).UtcDateTime;
        ClientWorldMapInfoManager.Reset();
        ClientWorldMapInfoManager.Socket = new RecordingWorldMapSocket();
        GameManager.user = TestPlayers.New(Me);
        GameManager.user.userGameData.ServerNo = 1;
        // The angle brackets make the name look like rich text, which lets the tests tell an
        // escaped name from a raw one.
        GameManager.user.userGameData.WorldId = "Mine<i>";
        ClientWorldMapInfoManager.SetViewWorldMapNo(1);
        C.foodTruckAccelMaxCount = 3;
    }

    public void Dispose()
    {
        ClientWorldMapInfoManager.Reset();
        GameManager.user = null;
        TimeUtility.DeviceUtcNow = null!;
        host.Dispose();
        tables.Dispose();
    }

    /// <summary>
    /// The trip lasts 600 seconds from now. Own trucks start at Home and others at RivalStore. The
    /// returned event is the object the panel reads, so tests can change its status or positions
    /// after it was added.
    /// </summary>
    private WorldMapUserEvent Trip(long uid, ulong owner, UserEventStatus status, byte accel = 0, ClientWorldMapInfo? world = null)
    {
        var e = new WorldMapUserEvent
        {
            eventUId = uid, userID = owner, storeId = WorldMapObject.House_1, eventStatus = status, startTime = now, endTime = now + 600,
            sourcePos = owner == Me ? Home : RivalStore, targetPos = Spot, foodTruckAccelCount = accel,
        };
        (world ?? ClientWorldMapInfoManager.myWorld!).AddUserEvent(e, true);
        return e;
    }

    private WorldMapTruckMoveInfoContext Panel(long uid)
    {
        var panel = new WorldMapTruckMoveInfoContext(uid, () => closed++);
        panel.Update();
        return panel;
    }

    /// <summary>
    /// Speed-ups left are the maximum of 3 minus those used: 1 used gives 2/3, while 3 used gives a
    /// coloured 0 and switches off the speed-up button but not the return button.
    /// </summary>
    [Theory]
    [InlineData(1, true, "2/3")]
    [InlineData(3, false, "<color=#e54b22>0</color>/3")]
    public void The_own_trucks_speed_ups_left_and_its_buttons(byte accel, bool canSpeedUp, string countText)
    {
        Trip(11, Me, UserEventStatus.MOVE_PVP, accel);
        var panel = Panel(11);

        Assert.Equal((true, canSpeedUp, true, countText), (panel.IsMine, panel.EnableAccelTruck, panel.EnableReturnTruck, panel.RemainTruckAccelCountText));
        // Map position (0, 0) is shown as "1, 1", so the displayed coordinates count from one.
        Assert.Equal(("1, 1", 600, StringFormatter.EscapeRichText("Mine<i>"), true), (panel.TargetPosition, panel.RemainTime, panel.UserName, panel.LoadedDetailData));
        Assert.Equal(0, closed);
    }

    [Fact]
    public void Another_players_truck_offers_nothing_and_takes_its_owner_from_the_store_it_heads_home_to()
    {
        var world = ClientWorldMapInfoManager.myWorld!;
        // The owner's name and guild come from this store, which is found because it stands at the
        // position the returning truck has as its target.
        world.AddWorldMapObject(new WorldMapUserObj { objectUId = 90, pos = RivalStore, type = WorldMapObject.House_1, userId = Rival, worldId = "Rival<b>", guildId = 5, guildAlias = "KN" });
        var e = Trip(12, Rival, UserEventStatus.RETURN_PVP);
        (e.sourcePos, e.targetPos) = (Spot, RivalStore);
        var panel = Panel(12);

        Assert.Equal((false, false, false), (panel.IsMine, panel.EnableAccelTruck, panel.EnableReturnTruck));
        Assert.StartsWith("<color=#e54b22>", panel.RemainTruckAccelCountText);
        Assert.Equal((StringFormatter.EscapeRichText("Rival<b>"), true, false), (panel.UserName, panel.HaveGuild, panel.LoadedDetailData));

        // Details are accepted only for the store's own object id: 91 is ignored, 90 fills in
        // level and guild.
        panel.SetDetailData(new UserObjectDetailData { objectUId = 91, userLevel = 9 });
        Assert.False(panel.LoadedDetailData);
        panel.SetDetailData(new UserObjectDetailData { objectUId = 90, userLevel = 9 });
        Assert.Equal((9, "[KN]", true), (panel.UserLevel, panel.GuildName, panel.LoadedDetailData));
    }

    /// <summary>
    /// Only 600 seconds left at a multiplier of 200 saves anything, namely 300. Multipliers of 100
    /// and 0 save nothing, and a trip already 5 seconds past its end gives 0 rather than a negative
    /// time.
    /// </summary>
    [Theory]
    [InlineData(200, 600, "TEXT_DECREASE", 300)]
    [InlineData(100, 600, "TEXT_DECREASE", 0)]
    [InlineData(0, 600, "TEXT_DECREASE", 0)]
    [InlineData(200, -5, "TEXT_DECREASE", 0)]
    public void The_saved_time_tooltip_restarts_after_every_speed_up(int multiply, int leftBefore, string key, int saved)
    {
        C.foodTruckAccelItemMultiply = multiply;
        Trip(13, Me, UserEventStatus.MOVE_RESOURCE);
        var panel = Panel(13);
        // The argument is the absolute end time from before the speed-up, not a duration.
        panel.OnEndTruckAccel(now + leftBefore);

        Assert.Equal(saved, DataCalculator.GetTruckAccelSavedSeconds(leftBefore, multiply));
        Assert.Equal(StringFormatter.FormatTimeSpanLocalize(TimeSpan.FromSeconds(saved), false, false, false) + UIText.Get(key), panel.TruckAccelReduceTimeText);
        Assert.True(panel.ShowAccelTruckTooltip);
    }

    [Fact]
    public void The_panel_closes_once_its_truck_collects_ends_or_is_gone_and_the_own_truck_stays_open_while_another_world_is_viewed()
    {
        var mine = Trip(14, Me, UserEventStatus.MOVE_RESOURCE);
        var panel = Panel(14);
        ClientWorldMapInfoManager.SetViewWorldMapNo(2);
        panel.Update();
        Assert.Equal(0, closed);

        mine.eventStatus = UserEventStatus.COLLECT;
        panel.Update();
        Assert.Equal(1, closed);

        mine.eventStatus = UserEventStatus.MOVE_RESOURCE;
        // One second past the 600-second trip. The status is back to moving, so the end time alone
        // causes this close.
        now += 601;
        panel.Update();
        Assert.Equal(2, closed);

        // No trip has id 99, so the first Update inside Panel already asks to close.
        Panel(99);
        Assert.Equal(3, closed);
    }
}
