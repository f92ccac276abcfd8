/*
 * Checks the name and tile shown by the panel of a followed truck, on the way out and after it
 * turns home. The constructor pins the device clock and fills static state (GameManager.user, the
 * map manager and its socket), and Dispose clears it so that the next test does not inherit it.
 * The test places a store and a PVE object, puts one event into the world, and calls panel.Update
 * by hand after each change.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Foundation;
using Pelmora.Model;
using Pelmora.Store;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Client.Tests.WorldMapScenes;

/// <summary>The followed truck's panel: where it says the truck is heading.</summary>
[SharedSampleTables]
public sealed class WorldMapTruckMoveInfoTests : IDisposable
{
    private const ulong Me = 42;
    private const int Start = 1_700_000_000;
    private readonly SampleTables tables = SampleTables.Shared();
    private readonly HeadlessHost host = new();
    private readonly RecordingWorldMapSocket socket = new();
    private readonly UserData player;

    public WorldMapTruckMoveInfoTests()
    {
        TimeUtility.DeviceUtcNow = () => DateTimeOffset.FromUnixTimeSeconds(Start).UtcDateTime;
        ClientWorldMapInfoManager.Reset();
        ClientWorldMapInfoManager.Socket = socket;
        // One object is both the field and the static user, so the server, world and store set
        // below are also seen by code that reads GameManager.user.
        player = GameManager.user = TestPlayers.New(Me);
        player.userGameData.ServerNo = 1;
        player.userGameData.WorldId = "hanaworld";
        player.storeData.storeDataDic["store000001"] = new StoreManageData("store000001");
    }

    public void Dispose()
    {
        GameManager.user = null;
        ClientWorldMapInfoManager.Reset();
        ClientWorldMapInfoManager.Socket = null!;
        TimeUtility.DeviceUtcNow = null!;
        host.Dispose();
        tables.Dispose();
    }

    [Fact]
    public void A_trip_that_turns_home_names_the_store_it_heads_for_not_the_cafe_it_left()
    {
        var world = TestWorlds.Own();
        var home = new IntVector2(37, 7);
        var cafe = new IntVector2(29, 13);
        // This store carries "hanaworld" as its worldId, which is the name expected once the truck
        // heads home.
        ClientWorldMapInfoManager.AddWorldMapObject(1, new WorldMapUserObj
        {
            objectUId = 11, pos = home, type = WorldMapFunction.GetHouseType("store000001"), userId = Me, worldId = "hanaworld",
        });
        ClientWorldMapInfoManager.AddWorldMapObject(1, new WorldMapPVEObj { objectUId = 12, pos = cafe, type = WorldMapObject.PVE });
        world.userEvents[5] = new WorldMapUserEvent
        {
            eventUId = 5, userID = Me, sourcePos = home, targetPos = cafe, startTime = Start - 10, endTime = Start + 60,
            eventStatus = UserEventStatus.MOVE_PVE, storeId = WorldMapObject.House_1,
        };
        // The panel is given the event's id, not the event object, so replacing userEvents[5]
        // later reaches it at the next Update.
        var panel = new WorldMapTruckMoveInfoContext(5, () => { });
        panel.Update();
        var cafeName = panel.TargetName;
        Assert.False(string.IsNullOrEmpty(cafeName));
        Assert.Equal(StringFormatter.FormatMapTile(cafe), panel.TargetPosition);

        // The battle is over: the same event now carries the truck from the cafe back to its store.
        world.userEvents[5] = new WorldMapUserEvent
        {
            eventUId = 5, userID = Me, sourcePos = cafe, targetPos = home, startTime = Start, endTime = Start + 80,
            eventStatus = UserEventStatus.RETURN_PVE, storeId = WorldMapObject.House_1,
        };
        panel.Update();
        // Source and target were swapped in the new event, so a panel that kept its first target
        // would still give the cafe's tile here.
        Assert.Equal(StringFormatter.FormatMapTile(home), panel.TargetPosition);
        Assert.Equal("hanaworld", panel.TargetName);
        Assert.True(panel.LoadedTargetData);
    }
}
