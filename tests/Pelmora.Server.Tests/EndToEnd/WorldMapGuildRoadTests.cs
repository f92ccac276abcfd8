using Pelmora.Core;
using Pelmora.Foundation;
using Pelmora.Guild;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Net.QuenloWebPacketLib;
using Pelmora.Platform;
using Pelmora.SceneObjects;
using Pelmora.Tables;
using Pelmora.UI;
using Pelmora.WorldMap;
using MapCoordinates = Pelmora.WorldMap.WorldMap;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>
/// Two members of the open guild on one server: the first puts up a shield and sends a truck to support a market;
/// the second, on the drawn map, sees the first's store with the guild's tag and the shield and offers no invitation,
/// draws its truck on a guild mate's line, sees the market's share go down once the support landed and finds it in the
/// guild's support list and at its next login, and sees a theme park in battle at full health, which it may support.
/// </summary>
public sealed class WorldMapGuildRoadTests() : ServerClientTest(["--trip-seconds", LegSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--test-hooks"])
{
    // Each leg outlasts the test, whose clock runs ahead of the server's held one.
    private const int LegSeconds = 600;
    private const ulong TruckUid = 781;
    private const string Store = StarterPlayer.FirstStoreId;
    private static readonly IntVector2 MateTile = new(8, 8);
    private static readonly IntVector2 LookAt = new(11, 11);

    protected override void CloseScreens()
    {
        UIManager.CloseUIPrefab<GuildSupportUI>();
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

    [Fact]
    public void A_guild_mates_store_truck_and_supported_market_and_a_park_in_battle_show_what_the_server_holds()
    {
        // The server's clock stands a minute into a theme-park battle (the first half of an hour).
        var start = (int)(DateTimeOffset.UtcNow.ToUnixTimeSeconds() / 3600 * 3600) + 3600 + 60;
        SetServerClock(start);

        // The guild mate: a store at (8, 8) under an eight-hour shield, its truck out to support a market.
        var mate = CreatePlayer("Mate", "device-mate", "mate");
        var guild = JoinOpenGuild(mate);
        PlaceStore(Store, MateTile);
        Posted<UseItemRequest, UseItemResponse>(new UseItemRequest { itemId = "item_buff_shield_8h", amount = 1, useType = UseItemType.UseCash });
        GiveTruck(mate, TruckUid);
        var market = WorldValue($"SELECT uid FROM world_object WHERE type = {(int)WorldMapObject.M_Steel} ORDER BY uid LIMIT 1");
        var marketTile = new IntVector2((int)WorldValue("SELECT x FROM world_object WHERE uid = " + market), (int)WorldValue("SELECT y FROM world_object WHERE uid = " + market));
        Posted<StartShoppingMallRequest, StartShoppingMallResponse>(new StartShoppingMallRequest
        {
            ResourceId = market, FoodTruckId = TruckUid, SupportCount = 1, StartStoreId = Store, AdAmount = 20, StaffList = [], MenuList = [],
        });
        var matePid = mate.Id;
        var shieldEnd = StoredPlayer(matePid).buffData.buffDic[Buff.SHIELD].EndTime;
        Assert.Equal(start + 8 * 3600, shieldEnd);

        // The viewer joins the same guild and enters the map, its own store placed near the mate's.
        var viewer = NewPlayerOn("device-viewer", "Viewer");
        // As the game's way back to the title does, the last player's map model goes with its session.
        ClientWorldMapInfoManager.Reset();
        JoinOpenGuild(viewer);
        var (map, world) = EnterWorldMap("viewer");
        PlaceStoreNear(world, Store, LookAt);
        CameraManager.Instance.SetCameraPosition(MapCoordinates.PosToWorld(MateTile));
        Tick(() => map.InfoAt(MateTile)?.Context is { ObjectType: 1, ShowShield: true }, "the mate's store under its shield");

        // The mate's store: drawn as a guild mate's, its plate with the guild's tag; its card names the guild and offers no invitation.
        var plate = map.InfoAt(MateTile)!.Context!;
        Assert.Equal((2, $"[{guild.GuildAlias}]mate"), (plate.ObjectState, plate.UserName));
        var house = Assert.IsType<WorldMapUserObj>(world.ObjectAt(MateTile));
        Assert.Equal((guild.GuildID, guild.GuildAlias, shieldEnd), (house.guildId, house.guildAlias, house.shiledEndTime));
        var card = new WorldMapInfoContext(null, MateTile, house, null);
        Assert.True(card.HaveGuild);
        Assert.False(card.VisibleInviteGuildButton);
        Assert.Contains($"[{guild.GuildAlias}]", card.UserName, StringComparison.Ordinal);

        // The mate's truck on its way to the market runs on a guild mate's line.
        Tick(() => map.truckObjects.Values.Any(t => t.userEvent?.userID == matePid), "the mate's truck");
        var truck = map.truckObjects.Values.Single(t => t.userEvent?.userID == matePid);
        Assert.Equal((guild.GuildID, 2, WorldMapTruck.GuildLine), (truck.userEvent!.guildID, truck.opponentState, truck.Line.Color));

        // The support lands: the market's section is answered again and its share goes down.
        Tick(() => map.InfoAt(marketTile)?.Context is { ObjectType: 3 }, "the market's plate");
        Assert.Equal(1f, map.InfoAt(marketTile)!.Context!.HpRatio);
        SetServerClock(start + LegSeconds + 1);
        Tick(() => WorldValue("SELECT count(*) FROM world_market_support WHERE uid = " + market) > 0, "the support landing");
        map.ResetVisibleSections();
        Tick(() => map.InfoAt(marketTile)?.Context is { ObjectType: 3, HpRatio: < 1f }, "the market's share after the support");
        var supported = Assert.IsType<WorldMapMarketObj>(world.ObjectAt(marketTile));
        Assert.Equal(WorldValue("SELECT damage FROM world_market_support WHERE uid = " + market), supported.supportPoint);

        // The guild's support list holds the market, supported by the mate.
        GameManager.GetGuildSupportList(() => UIManager.OpenUIPrefabByName("GuildSupportUI"));
        Tick(() => GuildSupportUI.Shown?.context is not null && WWWClient.Instance.QueueCount == 0, "the support screen");
        var row = Assert.Single(GuildSupportUI.Shown!.context!.MarketSupport.MarketList);
        Assert.Equal(market, row.MarketUID);
        Assert.True(row.SliderValue < 1f);
        Assert.Equal([matePid], row.SupportDataList.Select(s => s.supportPID));
        UIManager.CloseUIPrefab<GuildSupportUI>();

        // A theme park in its battle: at full health, its bar full, and the guild's support popup lets it be supported.
        var parkTile = TableLocator.worldMapData.Find(WorldMapObject.ThemePark_1)!.fixedPos;
        CameraManager.Instance.SetCameraPosition(MapCoordinates.PosToWorld(parkTile));
        Tick(() => map.InfoAt(parkTile)?.Context is { IsPark: true, IsOnThemeParkBattle: true }, "the park's plate in battle");
        var park = Assert.IsType<WorldMapThemeParkObj>(world.ObjectAt(parkTile));
        var hp = TableLocator.worldMapData.Find(WorldMapObject.ThemePark_1)!.GetThemeParkLevelData()!.hp;
        Assert.Equal(hp, park.healthPoint);
        Assert.Equal(1f, map.InfoAt(parkTile)!.Context!.HpRatio);
        var popup = new GuildMarketSupport_PopupContext(null, ItemSupportThemeparkListContext.Create(park)!);
        Assert.True(popup.CanSupport);

        // At the viewer's next login the market is among the guild's attacks, its tile among the marked ones.
        viewer = LoadAgainWithWorldSocket();
        var attack = Assert.Single(viewer.guildMarketAttackDataList, a => a.ObjectData is WorldMapMarketObj);
        Assert.Equal(market, attack.ObjectData!.objectUId);
        Assert.Contains(marketTile, GameManager.GuildMarketPosList);
    }
}
