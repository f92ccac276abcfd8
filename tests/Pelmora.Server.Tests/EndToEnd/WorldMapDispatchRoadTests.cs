using System.Numerics;
using Pelmora.Core;
using Pelmora.Foundation;
using Pelmora.Net;
using Pelmora.SceneObjects;
using Pelmora.UI;
using Pelmora.WorldMap;
using MapCoordinates = Pelmora.WorldMap.WorldMap;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>
/// The dispatch popup against the local server: a tap on a field opens its window, its gather button the dispatch
/// popup for the player's placed store, and its start sends the truck, which then runs on the map.
/// </summary>
public sealed class WorldMapDispatchRoadTests() : ServerClientTest(["--trip-seconds", "30", "--test-hooks"])
{
    private const string Store = StarterPlayer.FirstStoreId;
    private static readonly IntVector2 LookAt = new(11, 11);

    [Fact]
    public void A_gather_started_from_a_field_s_window_puts_the_truck_on_the_map()
    {
        var (map, world, tile) = PlaceStoreOnMap("Courier", "courier1");
        var user = GameManager.user!;

        // The field's window, then its gather button: the dispatch popup for the store, its truck and staff.
        var spot = world.objectDatas.Values.OfType<WorldMapResourceObj>().Where(o => o.userId == 0)
            .OrderBy(o => Vector3.Distance(MapCoordinates.PosToWorld(o.pos), MapCoordinates.PosToWorld(tile))).First();
        WorldMapView.PickGrid(world, spot.pos.x, spot.pos.y);
        TickUntil(() => WorldMap_Farm_Info.Current is { IsActiveAndEnabled: true, context: not null });
        WorldMap_Farm_Info.Current!.context!.OnFarming();
        TickUntil(() => WorldMap_Setting_Popup.Current is { IsActiveAndEnabled: true, context: not null });
        var popup = WorldMap_Setting_Popup.Current!.context!;
        var truck = user.foodTruckData.Single();
        Assert.Equal((WorldMapSettingContext.TypeGather, Store, truck.Id), (popup.SettingType, popup.storeData!.Id, popup.truckId));
        Assert.False(popup.StartUnavailable, popup.TruckUnavailableTooltipText);
        Assert.Equal(WorldMapFunction.GetRequiredTime(tile, spot.pos, popup.TruckSpeed), popup.RequireTime);
        Assert.Contains(popup.StoreSelectTabList, t => t.storeId == Store && t.IsOnToggle);

        // The start (a long trip asks first): the popup closes, the server takes the trip and the truck runs to the field.
        popup.OnClickStart();
        if (CommonPopupUI.Current is { IsOpen: true, CurrentPopupId: "worldMapTruckTimeAlert" } ask) ask.PressButton(1);
        Assert.False(WorldMap_Setting_Popup.Current is { IsActiveAndEnabled: true });
        TickUntil(() => truck.WorldMapEventUID != 0 && map.truckObjects.ContainsKey(truck.WorldMapEventUID));
        var marker = map.truckObjects[truck.WorldMapEventUID];
        Assert.Equal((tile, spot.pos, UserEventStatus.MOVE_RESOURCE), (marker.userEvent!.sourcePos, marker.userEvent.targetPos, marker.userEvent.eventStatus));
        Assert.True(marker.GameObject.ActiveInHierarchy);
        Assert.Equal((Store, popup.staffIdList.Count), (truck.UsingStoreId, truck.StaffList.Count));
        Assert.True(Model.LocalStorage.IsExistTruckSetting(Store));
    }

    [Fact]
    public void A_survey_started_from_a_rival_cafe_s_window_sends_the_truck_and_takes_its_gold()
    {
        var (map, world, tile) = PlaceStoreOnMap("Spy", "spy1");
        var user = GameManager.user!;
        var rival = world.objectDatas.Values.OfType<WorldMapUserObj>().Where(o => o.userId != user.Id)
            .OrderBy(o => Vector3.Distance(MapCoordinates.PosToWorld(o.pos), MapCoordinates.PosToWorld(tile))).First();
        WorldMapView.PickGrid(world, rival.pos.x, rival.pos.y);
        TickUntil(() => WorldMap_Store_Info.Current is { IsActiveAndEnabled: true, context: not null });
        WorldMap_Store_Info.Current!.context!.OnClickScout();
        TickUntil(() => WorldMap_Setting_Popup.Current is { IsActiveAndEnabled: true, context: not null });
        var popup = WorldMap_Setting_Popup.Current!.context!;
        Assert.Equal((WorldMapSettingContext.TypeWatch, 2, GameManager.WatchGold()), (popup.SettingType, popup.ButtonType, popup.RequireGold));
        Assert.True(popup.RequireGold > 0);
        Assert.False(popup.StartUnavailable, popup.TruckUnavailableTooltipText);

        // Go! asks about the long trip (and the shield, when one is up); the server takes the survey and its gold.
        var gold = user.userGameData.Gold;
        popup.OnClickStart();
        while (CommonPopupUI.Current is { IsOpen: true, CurrentPopupId: "worldMapTruckTimeAlert" or "worldMapShieldOffAlert_rec" } ask) ask.PressButton(1);
        Assert.False(WorldMap_Setting_Popup.Current is { IsActiveAndEnabled: true });
        var truck = user.foodTruckData.Single();
        TickUntil(() => truck.WorldMapEventUID != 0 && map.truckObjects.ContainsKey(truck.WorldMapEventUID));
        var trip = map.truckObjects[truck.WorldMapEventUID].userEvent!;
        Assert.Equal((UserEventStatus.MOVE_HOUSE_SURVEY, rival.pos), (trip.eventStatus, trip.targetPos));
        Assert.Equal(gold - popup.RequireGold, user.userGameData.Gold);
        Assert.Equal(user.userGameData.Gold, StoredPlayer().userGameData.Gold);
    }

    // A new player joins a world, enters the map and places the first store on a free tile near the sample objects.
    private (WorldMapView Map, ClientWorldMapInfo World, IntVector2 Tile) PlaceStoreOnMap(string name, string worldId)
    {
        CreatePlayer(name);
        var (map, world) = EnterWorldMap(worldId);
        var tile = PlaceStoreNear(world, Store, LookAt);
        TickUntil(() => ClientWorldMapInfoManager.currentMyStore is not null);
        // The server's clock stands still from here, so a trip stays on its first leg however long a busy machine takes.
        SetServerClock((int)DateTimeOffset.UtcNow.ToUnixTimeSeconds());
        return (map, world, tile);
    }
}
