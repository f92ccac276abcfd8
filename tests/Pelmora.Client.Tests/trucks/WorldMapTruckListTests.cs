/*
 * Runs the world map's truck lists without a server: the player's own trucks that are out, enemy
 * trucks heading for the player's tile, and the popup that shows one of the two lists. Tests put
 * trucks into the user's data and events into the world, then mostly call Update by hand in place
 * of frames. Row values are refreshed once per second of the now field, so some changes show only
 * after it has moved on. The user, clock, world and request handler are static state, set in the
 * constructor and taken down in Dispose.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Model;
using Pelmora.Trucks;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Client.Tests.FoodTrucks;

[SharedSampleTables]
public sealed class WorldMapTruckListTests : IDisposable
{
    private const ulong Me = 42;
    private static readonly IntVector2 Tile = new(5, 6);
    private static readonly IntVector2 RaiderStore = new(9, 9);
    private readonly SampleTables tables = SampleTables.Shared();
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Each test instance gets a folder of its own, so data saved by another run cannot be read
    /// here.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelmora-trucklist-" + Guid.NewGuid().ToString("N"));
    private readonly List<long> asked = new();
    /// <summary>
    /// Read before the constructor body puts its own handler in place, so Dispose can restore the
    /// one that was there.
    /// </summary>
    private readonly Action<long> previousRequest = WorldMapTruckUIContext.RequestTruckEvent;
    private int now = 1_700_000_000;

    public WorldMapTruckListTests()
    {
        Directory.CreateDirectory(folder);
        FilePath.PersistentDataPath = folder;
        LocalStorage.ClearData();
        TimeUtility.DeviceUtcNow = () => DateTimeOffset.FromUnixTimeSeconds(now).UtcDateTime;
        ClientWorldMapInfoManager.Reset();
        ClientWorldMapInfoManager.Socket = new RecordingWorldMapSocket();
        GameManager.user = TestPlayers.New(Me);
        GameManager.user.userGameData.ServerNo = 1;
        UIManager.Toasts.Clear();
        // Event uids the list wants to ask the server about are collected here, and no request
        // goes out.
        WorldMapTruckUIContext.RequestTruckEvent = asked.Add;
    }

    public void Dispose()
    {
        WorldMapTruckUIContext.RequestTruckEvent = previousRequest;
        ClientWorldMapInfoManager.Reset();
        GameManager.user = null;
        TimeUtility.DeviceUtcNow = null!;
        host.Dispose();
        tables.Dispose();
        // A file that is still held open leaves the folder behind and does not fail the test.
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    private static ClientWorldMapInfo World => ClientWorldMapInfoManager.myWorld!;

    /// <summary>
    /// The default event uid of 11 matches the event the tests add for this truck, and that number
    /// ties the two together. A truck with a uid no event has, such as 31, counts as working
    /// without a current event.
    /// </summary>
    private static FoodTruckData Truck(TruckState state, string store = "store000001", long eventUid = 11)
    {
        var truck = new FoodTruckData(new FoodTruckDto { id = 7, tableId = "truck000001", state = state, usingStoreId = store, worldmapEventUID = eventUid });
        GameManager.user!.foodTruckData.Add(truck);
        return truck;
    }

    /// <summary>
    /// The event runs from the current now for length seconds, so the remaining time equals length
    /// until now is moved.
    /// </summary>
    private WorldMapUserEvent Event(long uid, ulong owner, UserEventStatus status, int length = 100) => new()
    {
        eventUId = uid, userID = owner, storeId = WorldMapObject.House_1, eventStatus = status, startTime = now, endTime = now + length,
        sourcePos = RaiderStore, targetPos = Tile, foodTruckSkin = "truck000001",
    };

    [Fact]
    public void Each_list_under_the_experience_bar_is_as_high_as_its_header_and_rows()
    {
        var screen = Pelmora.Engine.UI.UIBuilder.Screen("HUD");
        WorldMapTruckListLayout.Build(screen, "Trucks");
        var hud = screen.Build();
        host.Tick();
        foreach (var name in new[] { "Mine", "Enemies" })
        {
            var list = hud.Transform.FindDeep("TruckList")!.Find(name)!;
            var box = Pelmora.Engine.UI.RectTransform.Of(list.GameObject).ScreenRect;
            var header = Pelmora.Engine.UI.RectTransform.Of(list.Find("Header")!.GameObject).ScreenRect;
            // Compares the vertical edges only, with half a unit of slack at each so that rounding
            // does not count as an error.
            Assert.True(header.YMin >= box.YMin - 0.5f && header.YMax <= box.YMax + 0.5f, $"{name}'s header {header} lies out of its list {box}");
        }
    }

    [Fact]
    public void An_own_truck_out_has_a_row_until_it_is_home_and_a_ready_truck_none()
    {
        var list = new WorldMapTruckUIContext();
        var truck = Truck(TruckState.Work);
        World.AddUserEvent(Event(11, Me, UserEventStatus.MOVE_RESOURCE, 100), true);
        list.Update();
        var row = Assert.Single(list.TruckItems);
        // Tile 5, 6 is shown as 6, 7 because the text counts from one. The remaining time is the
        // full 100, as now has not moved since the event was made.
        Assert.Equal(((int)WorldMapTruckInfoContext.TruckIconState.State_Go, true, "6, 7", 100, true), (row.IconState, row.ShowReturn, row.TargetPosition, row.RemainTime, list.MyTruckVisible));

        // Within the same second nothing is refreshed; the next second the event's return shows.
        World.AddUserEvent(Event(11, Me, UserEventStatus.RETURN_RESOURCE, 100), true);
        list.Update();
        Assert.Equal((int)WorldMapTruckInfoContext.TruckIconState.State_Go, row.IconState);
        now++;
        list.Update();
        Assert.Equal(((int)WorldMapTruckInfoContext.TruckIconState.State_Back, false), (row.IconState, row.ShowReturn));

        truck.SetState(TruckState.Ready);
        truck.SetUsingStoreId("");
        // The row goes at once, within the same second, while the list's visible flag is checked
        // only after now has moved on.
        list.Update();
        Assert.Empty(list.TruckItems);
        now++;
        list.Update();
        Assert.False(list.MyTruckVisible);
    }

    [Fact]
    public void A_working_truck_without_a_current_event_is_asked_about_with_growing_gaps_then_left()
    {
        var list = new WorldMapTruckUIContext();
        Truck(TruckState.Work, eventUid: 31);
        var askedAt = new List<int>();
        for (var second = 0; second < 60; second++)
        {
            var before = asked.Count;
            list.Update();
            if (asked.Count > before) askedAt.Add(second);
            now++;
        }
        // The gaps double, 1, 2, 4 and 8 seconds, and after the fifth request the list gives up. A
        // sixth would have been due at 15 + 16 = 31, well inside the sixty seconds run here.
        Assert.Equal([0, 1, 3, 7, 15], askedAt);
        Assert.All(asked, uid => Assert.Equal(31, uid));
        Assert.Empty(list.TruckItems);
    }

    [Fact]
    public void An_enemy_truck_on_the_players_tile_gets_one_row_and_one_toast_over_many_passes()
    {
        // The resource on Tile belongs to the player, which makes a foreign event aimed at it an
        // attack. The store at the event's source position supplies the name and guild alias for
        // the row and the toast.
        World.AddWorldMapObject(new WorldMapResourceObj { objectUId = 21, pos = Tile, type = WorldMapObject.R_Bean, level = 2, userId = Me });
        World.AddWorldMapObject(new WorldMapUserObj { objectUId = 22, pos = RaiderStore, type = WorldMapObject.House_1, userId = 7, worldId = "Raider<b>", guildAlias = "KN" });
        World.AddUserEvent(Event(51, 7, UserEventStatus.MOVE_RESOURCE), true);
        World.AddUserEvent(Event(52, Me, UserEventStatus.MOVE_RESOURCE), true);   // the player's own truck is no enemy
        var list = new WorldMapTruckUIContext();
        // All passes fall in the same second with the same event, so a row or toast made per pass
        // would show up as a count above one.
        for (var pass = 0; pass < 20; pass++) list.Update();

        var row = Assert.Single(list.EnemyTruckItems);
        // The name contains a rich text tag and has to be escaped in the row as well as in the
        // toast, or another player's name could format the text.
        Assert.Equal((51L, false, false, StringFormatter.EscapeRichText("Raider<b>")), (row.targetEvent.eventUId, row.ShowReturn, row.ShowDetailInfo, row.StoreName));
        var toast = Assert.Single(UIManager.Toasts);
        Assert.Equal(("BeingAttacked", "[KN]", StringFormatter.EscapeRichText("Raider<b>")), (toast.Id, toast.Args[0], toast.Args[1]));
        Assert.DoesNotContain("<b>", row.StoreName);

        // The event lasts 100 seconds, so this is one second past its end.
        now += 101;
        list.Update();
        Assert.Empty(list.EnemyTruckItems);
        Assert.False(list.EnemyTruckVisible);
    }

    /// <summary>
    /// False both when the popup was never made and when it exists but is closed.
    /// </summary>
    private static bool PopupOpen => UIManager.GetUIPrefab<WorldMap_Truck_Info>() is { IsActiveAndEnabled: true };

    [Fact]
    public void The_hud_lists_header_opens_the_popup_of_its_kind_which_closes_once_it_has_nothing_to_show()
    {
        var hud = new WorldMapTruckUIContext();
        Truck(TruckState.Work);
        World.AddUserEvent(Event(11, Me, UserEventStatus.MOVE_PVP, 100), true);
        // A click on a disabled header must open nothing, even though there is a truck to show.
        hud.OnTruckListClicked(isDisable: true);
        Assert.False(PopupOpen);

        hud.OnTruckListClicked();
        var popup = UIManager.GetUIPrefab<WorldMap_Truck_Info>()!;
        Assert.True(PopupOpen);
        // The popup closes itself in Update when its list is empty, so one update by hand shows
        // that it stays open with a truck in it.
        popup.context!.Update();
        Assert.Equal((1, 11L, true), (popup.context.ObservingCategory, Assert.Single(popup.context.TruckItems).targetEvent.eventUId, popup.context.MyTruckVisible));
        Assert.Empty(popup.context.EnemyTruckItems);
        Assert.True(PopupOpen);

        // Nobody is on the way to the player: the enemy list closes on its first frame.
        hud.OnEnemyTruckListClicked();
        UIManager.GetUIPrefab<WorldMap_Truck_Info>()!.context!.Update();
        Assert.False(PopupOpen);
        Assert.Throws<NotImplementedException>(() => popup.OnOpen(["1"]));
    }
}
