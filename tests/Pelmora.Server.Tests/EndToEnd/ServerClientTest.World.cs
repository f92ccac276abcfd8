using Pelmora.Core;
using Pelmora.Foundation;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Platform;
using Pelmora.Rules;
using Pelmora.SceneObjects;
using Pelmora.Trucks;
using Pelmora.WorldMap;
using MapCoordinates = Pelmora.WorldMap.WorldMap;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>
/// The world map's starts: a world joined, a store placed, a truck held, the game loaded again with its world socket,
/// the map scene entered; and the world's objects as the server stores them.
/// </summary>
public abstract partial class ServerClientTest
{
    /// <summary>Joins a world by its request alone (no socket): the server gives the player its number.</summary>
    protected void JoinWorld(UserData user, string worldId)
    {
        var world = WWWClient.Instance.PostRequest<SetUserWorldIdRequest, SetUserWorldIdResponse>(
            new SetUserWorldIdRequest { WorldId = worldId }, r => user.userGameData.SetServerNo(r.ServerNo));
        TickUntil(() => world.IsDone);
        Assert.NotEqual(0, user.userGameData.ServerNo);
    }

    /// <summary>Places the store on the tile, as the server answers.</summary>
    protected void PlaceStore(string store, IntVector2 tile)
    {
        var placed = false;
        GameManager.CreateHouse(store, tile, () => placed = true);
        TickUntil(() => placed);
    }

    /// <summary>
    /// A truck of the first model at home and AD points for the player (trained: and the battle line-up), on the
    /// server's stored copy and on the client's alike; once nothing is in flight, so no answer of the server stores
    /// the player over it.
    /// </summary>
    protected void GiveTruck(UserData user, ulong truckUid, int adPoints = 30, bool trained = false)
    {
        WaitForRequests();
        var stored = StoredPlayer(user.Id);
        foreach (var player in new[] { stored, user })
        {
            player.foodTruckData.Add(FoodTruckData.CreateNew(truckUid, "truck000001"));
            HouseServiceV2.SetFoodTruck(player, truckUid, null, true);
            player.userGameData.ADPoint = adPoints;
            if (trained) BattleLineUp.Train(player);
        }
        WriteStoredPlayer(stored.ToDtoV2(), user.Id);
    }

    /// <summary>A new start of the game: the world model goes with the old session and the load builds it again, its socket up.</summary>
    protected UserData LoadAgainWithWorldSocket()
    {
        ClientWorldMapInfoManager.Reset();
        var loaded = false;
        GameManager.SessionStarted += (_, _) => loaded = true;
        GameManager.LoadUserProcess(CType.None, "", null);
        TickUntil(() => loaded && WWWClient.Instance.QueueCount == 0 && SocketManager.Instance.mainSocket is { initialized: true });
        return GameManager.user!;
    }

    /// <summary>
    /// The player names a world and joins it as the world id popup does (its socket connects), then enters the map
    /// scene; the map and the world model.
    /// </summary>
    protected (WorldMapView Map, ClientWorldMapInfo World) EnterWorldMap(string worldId)
    {
        PlaceholderScenes.Register(host.Runtime);
        TickUntil(() => !GameManager.isLoading);
        var joined = false;
        GameManager.SetUserWorldId(worldId, () => joined = true, _ => false);
        TickUntil(() => joined && SocketManager.Instance.mainSocket is { initialized: true } && SocketHooks.WorldMapAvailable.Invoke());
        GameManager.LoadWorldMap(null);
        TickUntil(() => host.Runtime.Scenes.ActiveSceneName == GameManager.WORLDMAP_SCENE_NAME && !GameManager.isLoading && WorldMapView.Current is not null);
        return (WorldMapView.Current!, ClientWorldMapInfoManager.myWorld!);
    }

    /// <summary>With the camera over <paramref name="lookAt"/> and its section in, places the store on a free tile near it; the tile.</summary>
    protected IntVector2 PlaceStoreNear(ClientWorldMapInfo world, string store, IntVector2 lookAt)
    {
        CameraManager.Instance.SetCameraPosition(MapCoordinates.PosToWorld(lookAt));
        TickUntil(() => world.timeStamps[WorldMapFunction.PosToSectionNo(lookAt)] >= 0);
        var tile = WorldMapView.FreeTileNear(world, lookAt);
        PlaceStore(store, tile);
        return tile;
    }

    /// <summary>The sample map's first bean spot, read from the server's world.</summary>
    protected WorldMapResourceObj BeanSpot()
    {
        var uid = WorldValue($"SELECT uid FROM world_object WHERE type = {(int)WorldMapObject.R_Bean} ORDER BY level, uid LIMIT 1");
        var x = WorldValue("SELECT x FROM world_object WHERE uid = " + uid);
        var y = WorldValue("SELECT y FROM world_object WHERE uid = " + uid);
        return new WorldMapResourceObj { objectUId = uid, level = 1, pos = new IntVector2((int)x, (int)y), type = WorldMapObject.R_Bean };
    }

    protected long WorldValue(string sql)
    {
        using var connection = OpenDatabase();
        using var select = connection.CreateCommand();
        select.CommandText = sql;
        return (long)select.ExecuteScalar()!;
    }
}
