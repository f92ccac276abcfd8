using Pelmora.Core;
using Pelmora.Foundation;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.Trucks;
using Pelmora.WorldMap;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>The house HUD's truck list against the local server: a truck sent out has its row until it is home.</summary>
public sealed class TruckListRoadTests() : ServerClientTest(["--trip-seconds", "600", "--test-hooks"])
{
    private const ulong TruckUid = 777;
    private const string Store = StarterPlayer.FirstStoreId;
    private const int LegSeconds = 600;

    [Fact]
    public void A_truck_out_on_a_trip_has_its_row_in_the_house_hud_until_it_is_home()
    {
        CreatePlayer("Rower");
        var user = GameManager.user!;
        JoinWorld(user, "rower1");
        GiveTruckAndAdPoints(user, 30);
        var placed = false;
        GameManager.CreateHouse(Store, new IntVector2(7, 7), () => placed = true);
        TickUntil(() => placed);
        Assert.NotNull(Pelmora.UI.UIManager.OpenUIPrefab<Pelmora.UI.MainHUD>());
        var list = GameManager.hudContext!.WorldmapTruckContext!;
        Assert.Empty(list.TruckItems);

        // The server's clock stands at the client's second; the trip's first leg lasts longer than the test.
        var start = TimeUtility.Now;
        SetServerClock(start);
        Assert.NotNull(GameManager.StartResourceCollect(BeanSpot(), TruckUid, [], [], Store, 20, false));
        var truck = user.foodTruckData.Single(t => t.Id == TruckUid);
        TickUntil(() => truck.State == TruckState.Work && list.TruckItems.Count == 1);
        var row = list.TruckItems[0];
        Assert.True(row.IsMyTruck && row.ShowDetailInfo);
        Assert.Equal(WorldMapFunction.GetHouseType(Store), row.targetEvent.storeId);
        Assert.True(list.MyTruckVisible);

        SetServerClock(start + 10 * LegSeconds);
        TickUntil(() => truck.State == TruckState.Ready && list.TruckItems.Count == 0);
        Assert.Empty(list.EnemyTruckItems);
    }

    private void JoinWorld(UserData user, string worldId)
    {
        var world = Pelmora.Net.WWWClient.Instance.PostRequest<Pelmora.Net.Packet.SetUserWorldIdRequest, Pelmora.Net.Packet.SetUserWorldIdResponse>(
            new Pelmora.Net.Packet.SetUserWorldIdRequest { WorldId = worldId }, r => user.userGameData.SetServerNo(r.ServerNo));
        TickUntil(() => world.IsDone);
    }

    private WorldMapResourceObj BeanSpot()
    {
        var uid = WorldValue($"SELECT uid FROM world_object WHERE type = {(int)WorldMapObject.R_Bean} ORDER BY level, uid LIMIT 1");
        var x = WorldValue("SELECT x FROM world_object WHERE uid = " + uid);
        var y = WorldValue("SELECT y FROM world_object WHERE uid = " + uid);
        return new WorldMapResourceObj { objectUId = uid, level = 1, pos = new IntVector2((int)x, (int)y), type = WorldMapObject.R_Bean };
    }

    private void GiveTruckAndAdPoints(UserData user, int adPoints)
    {
        var stored = StoredPlayer();
        foreach (var player in new[] { stored, user })
        {
            player.foodTruckData.Add(FoodTruckData.CreateNew(TruckUid, "truck000001"));
            HouseServiceV2.SetFoodTruck(player, TruckUid, null, true);
            player.userGameData.ADPoint = adPoints;
        }
        WriteStoredPlayer(stored.ToDtoV2(), user.Id);
    }

    private long WorldValue(string sql)
    {
        using var connection = OpenDatabase();
        using var select = connection.CreateCommand();
        select.CommandText = sql;
        return (long)select.ExecuteScalar()!;
    }
}
