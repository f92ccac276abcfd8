using Pelmora.Core;
using Pelmora.Events;
using Pelmora.Foundation;
using Pelmora.Guild;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Net.QuenloWebPacketLib;
using Pelmora.SceneObjects;
using Pelmora.Tables;
using Pelmora.UI;
using Pelmora.WorldMap;
using MapCoordinates = Pelmora.WorldMap.WorldMap;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>
/// What the map's records and the park answers carry, on the drawn map of a real server: a guild mate's field with
/// the mate's guild and truck, a market supported since the map read it listed by the guild's support screen as the
/// server holds it now, a park run that brings what its dispatch popup predicts under the park's rule, and a park's
/// details and next battle answered when the game asks for them.
/// </summary>
public sealed class WorldMapRecordsRoadTests() : ServerClientTest(["--trip-seconds", LegSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--test-hooks"])
{
    // Each leg outlasts the test, whose clock runs ahead of the server's held one.
    private const int LegSeconds = 600;
    private const string Store = StarterPlayer.FirstStoreId;
    private static readonly IntVector2 MateTile = new(8, 8);
    private static readonly IntVector2 LookAt = new(11, 11);

    protected override void CloseScreens()
    {
        UIManager.CloseUIPrefab<GuildSupportUI>();
        UIManager.CloseUIPrefab<EventThemeparkPopupUI>();
        UIManager.CloseUIPrefab<EventUI>();
        UIManager.CloseUIPrefab<CommonPopupUI>();
    }

    private void Tick(Func<bool> condition, string what) => run.TickUntil(host, condition, what, allowPopup: false);

    /// <summary>Joins the server's open guild (it takes everyone at once) and reads it.</summary>
    private GuildInfoData JoinOpenGuild(UserData user)
    {
        List<GuildInfoData>? found = null;
        GameManager.SearchGuild("BeanCircle", 0, list => found = list);
        Tick(() => found is not null, "the search");
        GameManager.SendGuildJoinRequest(found!.Single().GuildID);
        Tick(() => CommonPopupUI.Current is { IsOpen: true, CurrentPopupId: "guildJoinComplete" }, "the join");
        UIManager.CloseUIPrefab<CommonPopupUI>();
        var read = false;
        GameManager.GetJoinedGuildInfo(() => read = true);
        Tick(() => read && user.guildMemberList.Any(m => m.UserPID == user.Id), "the joined guild");
        return user.guildInfo;
    }

    private T Posted<TRequest, T>(TRequest request) where TRequest : QuenloWebReqPacket where T : QuenloWebResPacket
    {
        T? answer = null;
        WWWClient.Instance.PostRequest<TRequest, T>(request, r => answer = r, _ => false);
        Tick(() => answer is not null, typeof(TRequest).Name);
        return answer!;
    }

    private IntVector2 TileOf(long uid) =>
        new((int)WorldValue("SELECT x FROM world_object WHERE uid = " + uid), (int)WorldValue("SELECT y FROM world_object WHERE uid = " + uid));

    [Fact]
    public void A_guild_mates_field_is_drawn_as_a_guild_mates_and_its_card_names_the_truck_collecting_there()
    {
        SetServerClock((int)DateTimeOffset.UtcNow.ToUnixTimeSeconds());

        // The guild mate's truck collects at the first bean field.
        var mate = CreatePlayer("Mate", "device-mate", "mate");
        var guild = JoinOpenGuild(mate);
        PlaceStore(Store, MateTile);
        GiveTruck(mate, 781);
        var spot = BeanSpot();
        Assert.NotEqual(0, Posted<StartResourceCollectRequest, StartResourceCollectResponse>(new StartResourceCollectRequest
        {
            ResourceId = spot.objectUId, FoodTruckId = 781, StartStoreId = Store, AdAmount = 0, StaffList = [], MenuList = [],
        }).EventUID);
        var matePid = mate.Id;

        // The viewer joins the same guild and enters the map, its own store placed near the mate's.
        var viewer = NewPlayerOn("device-viewer", "Viewer");
        ClientWorldMapInfoManager.Reset();
        JoinOpenGuild(viewer);
        var (map, world) = EnterWorldMap("viewer");
        PlaceStoreNear(world, Store, LookAt);

        // The field is drawn as a guild mate's; its card names the truck collecting there.
        CameraManager.Instance.SetCameraPosition(MapCoordinates.PosToWorld(spot.pos));
        Tick(() => map.InfoAt(spot.pos)?.Context is { ObjectType: 2 } && world.ObjectAt(spot.pos) is WorldMapResourceObj { userId: not 0 }, "the mate's field");
        var field = Assert.IsType<WorldMapResourceObj>(world.ObjectAt(spot.pos));
        Assert.Equal((matePid, guild.GuildID), (field.userId, field.guildId));
        Assert.Equal(2, map.InfoAt(spot.pos)!.Context!.ObjectState);
        var card = new WorldMapInfoContext(null, spot.pos, field, null);
        Tick(() => card.LoadedDetailData, "the field's detail");
        Assert.Equal(TableLocator.foodTruckData.Find("truck000001")!.GetAtlasKey(), card.TruckImagePath);
        Assert.NotEqual("", card.TruckImagePath);
    }

    [Fact]
    public void A_market_a_guild_mate_supported_since_the_map_read_it_is_listed_by_the_support_screen_as_the_server_holds_it_now()
    {
        var start = (int)DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        SetServerClock(start);

        // The guild mate's truck is on its way to support a market.
        var mate = CreatePlayer("Mate", "device-mate", "mate");
        JoinOpenGuild(mate);
        PlaceStore(Store, MateTile);
        GiveTruck(mate, 781);
        var market = WorldValue($"SELECT uid FROM world_object WHERE type = {(int)WorldMapObject.M_Steel} ORDER BY uid LIMIT 1");
        var marketTile = TileOf(market);
        Assert.NotEqual(0, Posted<StartShoppingMallRequest, StartShoppingMallResponse>(new StartShoppingMallRequest
        {
            ResourceId = market, FoodTruckId = 781, SupportCount = 1, StartStoreId = Store, AdAmount = 20, StaffList = [], MenuList = [],
        }).EventUID);

        // The viewer, of the same guild, reads the market on the map while nobody's support has landed.
        var viewer = NewPlayerOn("device-viewer", "Viewer");
        ClientWorldMapInfoManager.Reset();
        JoinOpenGuild(viewer);
        var (map, world) = EnterWorldMap("viewer");
        PlaceStoreNear(world, Store, LookAt);
        CameraManager.Instance.SetCameraPosition(MapCoordinates.PosToWorld(marketTile));
        Tick(() => map.InfoAt(marketTile)?.Context is { ObjectType: 3 }, "the market's plate");
        Assert.Equal(0, Assert.IsType<WorldMapMarketObj>(world.ObjectAt(marketTile)).supportPoint);

        // The support lands; the map keeps the copy it read.
        SetServerClock(start + LegSeconds + 1);
        Tick(() => WorldValue("SELECT count(*) FROM world_market_support WHERE uid = " + market) > 0, "the support landing");
        WaitForRequests();
        Assert.Equal(0, Assert.IsType<WorldMapMarketObj>(world.ObjectAt(marketTile)).supportPoint);

        // The guild's support screen lists the market as the server holds it now, and the map takes that copy.
        GameManager.GetGuildSupportList(() => UIManager.OpenUIPrefabByName("GuildSupportUI"));
        Tick(() => GuildSupportUI.Shown?.context is not null && WWWClient.Instance.QueueCount == 0, "the support screen");
        var row = Assert.Single(GuildSupportUI.Shown!.context!.MarketSupport.MarketList);
        Assert.Equal(market, row.MarketUID);
        Assert.True(row.SliderValue < 1f);
        var support = WorldValue("SELECT damage FROM world_market_support WHERE uid = " + market);
        Assert.Equal(support, Assert.IsType<WorldMapMarketObj>(world.ObjectAt(marketTile)).supportPoint);
    }

    [Fact]
    public void A_park_run_brings_what_its_dispatch_popup_predicts_under_the_parks_rule_and_the_parks_details_and_next_battle_come_when_asked()
    {
        // The server's clock stands a minute into a theme-park battle (the first half of an hour).
        var start = (int)(DateTimeOffset.UtcNow.ToUnixTimeSeconds() / 3600 * 3600) + 3600 + 60;
        SetServerClock(start);
        var user = CreatePlayer("Runner");
        var (map, world) = EnterWorldMap("runner");
        PlaceStoreNear(world, Store, LookAt);
        GiveTruck(user, 783, trained: true);

        var parkTile = TableLocator.worldMapData.Find(WorldMapObject.ThemePark_1)!.fixedPos;
        CameraManager.Instance.SetCameraPosition(MapCoordinates.PosToWorld(parkTile));
        Tick(() => map.InfoAt(parkTile)?.Context is { IsPark: true, IsOnThemeParkBattle: true }, "the park's plate in battle");
        var park = Assert.IsType<WorldMapThemeParkObj>(world.ObjectAt(parkTile));
        Assert.Equal(WorldMapThemeParkRuleDataTable.DefaultRuleId, park.ruleId);

        // The dispatch popup predicts the support under the park's rule, more than a park without one gives; the run
        // brings that much.
        UIManager.OpenUIPrefabByName("WorldMap_Setting_Popup", user.storeData.storeDataDic[Store], park);
        Tick(() => WorldMap_Setting_Popup.Current is { IsActiveAndEnabled: true, context: not null }, "the dispatch popup");
        var popup = WorldMap_Setting_Popup.Current!.context!;
        Assert.Equal(WorldMapSettingContext.TypeThemePark, popup.SettingType);
        popup.AdvertisementChange(20);
        Assert.False(popup.StartUnavailable, popup.TruckUnavailableTooltipText);
        Assert.True(popup.damage > TableLocator.Constant.formulaFactor_Multiplier, $"predicted {popup.damage}");
        var predicted = popup.damage;
        popup.OnClickStart();
        while (CommonPopupUI.Current is { IsOpen: true, CurrentPopupId: "worldMapTruckTimeAlert" or "worldMapShieldOffAlert" or "worldMapShieldOffAlert_rec" } ask)
            ask.PressButton(1);
        var truck = user.foodTruckData.Single(t => t.Id == popup.truckId);
        Tick(() => truck.WorldMapEventUID != 0, "the park run");
        SetServerClock(start + LegSeconds + 1);
        Tick(() => WorldValue($"SELECT count(*) FROM world_trip WHERE event_uid = {truck.WorldMapEventUID} AND result <> 0") > 0, "the run reaching the park");
        Assert.Equal(predicted, WorldValue("SELECT amount FROM world_trip WHERE event_uid = " + truck.WorldMapEventUID));

        // The next battle of the park's kind, asked for again, comes on the socket.
        world.themeParkNextBattleTimeDic.Remove(WorldMapObject.ThemePark_1);
        SocketManager.Instance.SendCSThemeParkNextBattleData(WorldMapObject.ThemePark_1);
        Tick(() => world.themeParkNextBattleTimeDic.ContainsKey(WorldMapObject.ThemePark_1), "the next battle");
        var next = world.themeParkNextBattleTimeDic[WorldMapObject.ThemePark_1];
        Assert.Equal((start - 60 + 3600, start - 60 + 3600 + 1800), (next.StartTime, next.EndTime));

        // The event window's park banner asks for the held park's details when it has none since the battle began,
        // and opens the ranking once they are in.
        Assert.NotEqual(0UL, park.guildId);
        world.themeParkDetailDatas.Remove(parkTile);
        var hub = UIManager.OpenUIPrefab<EventUI>()!;
        var banner = Assert.Single(hub.context!.BannerCollection, b => b.EventDesc.ThemeParkEventDesc is not null);
        banner.OnItemClicked();
        Assert.NotEqual(0, hub.themeParkCheckTime);
        Tick(() => UIManager.GetUIPrefab<EventThemeparkPopupUI>() is { context: not null } || CommonPopupUI.Current is { IsOpen: true }, "the ranking");
        Assert.False(CommonPopupUI.Current is { IsOpen: true }, CommonPopupUI.Current?.CurrentPopupId);
        Assert.NotNull(UIManager.GetUIPrefab<EventThemeparkPopupUI>()!.context);
        Assert.NotEqual("", world.themeParkDetailDatas[parkTile].detail!.guildName);
    }
}
