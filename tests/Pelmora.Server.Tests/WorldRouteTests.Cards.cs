using Pelmora.Foundation;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Guild;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Net.PacketChat;
using Pelmora.Rules;
using Pelmora.Server.Rules;
using Pelmora.Tables;
using Pelmora.WorldMap;

namespace Pelmora.Server.Tests;

/// <summary>
/// What the map's records show beside their objects, with two or three players on one server and again after a
/// restart: a store its owner's guild, shield and closed state, a market its round's support, a park its battle's
/// health, a trip its owner's guild; and the guild answers' list of the markets and parks its members support.
/// </summary>
public sealed partial class WorldRouteTests
{
    /// <summary>The server's open guild ("BeanCircle", which takes everyone at once), joined by the session's player; its id and alias.</summary>
    private (ulong Gid, string Alias) JoinOpenGuild(TestWebSession player)
    {
        GuildBook.Ready(database);
        var guild = database.SearchGuilds("BeanCircle", 0, 1).Single();
        Assert.True(Post<GuildJoinResonse>(player, new GuildJoinRequest { GuildUID = guild.guildID }).Answer!.IsJoinSuccess);
        return (guild.guildID, guild.guildAlias!);
    }

    /// <summary>The world socket's answer of the section of <paramref name="tile"/> to <paramref name="viewer"/>, asked with <paramref name="stamp"/>; none when it is not answered.</summary>
    private WorldMapSectionDataV2? Section(ulong viewer, IntVector2 tile, int stamp = -1) =>
        api.WorldSections(viewer, new CSWorldSectionData { SectionReqs = [WorldMapFunction.PosToSectionNo(tile)], SectionTimeStamps = [stamp] })!
            .SectionDataList!.SingleOrDefault();

    /// <summary>The session's player puts up an eight-hour shield bought for cash, as the buff screen does; its end.</summary>
    private int Shield(TestWebSession player, ulong playerPid)
    {
        Assert.Equal(0, Post<UseItemResponse>(player, new UseItemRequest { itemId = "item_buff_shield_8h", amount = 1, useType = Pelmora.Items.UseItemType.UseCash }).Result);
        return StoredOf(playerPid).buffData.buffDic[Buff.SHIELD].EndTime;
    }

    private WorldMapUserObjV2 StoreCard(ulong viewer, ulong owner, IntVector2 tile) => Section(viewer, tile)!.UserObjects!.Single(h => h.UserId == owner);

    [Fact]
    public void A_store_shows_its_owners_guild_shield_and_closed_state_and_its_section_is_answered_again_when_they_change()
    {
        PlacedPlayerWithTruck();
        var mateTile = new IntVector2(9, 11);
        var (mate, matePid) = PlacedOther("Mara", mateTile.x, mateTile.y, trained: false);
        var (gid, alias) = JoinOpenGuild(mate);

        // Wren sees Mara's store with her guild and its alias, unshielded; once Mara puts up a shield, with it.
        var card = StoreCard(pid, matePid, mateTile);
        Assert.Equal((gid, alias, 0, false), (card.GuildId, card.GuildAlias, card.ShiledEndTime, card.IsStoreClose));
        var stamp = Section(pid, mateTile)!.Timestamp;
        var shield = Shield(mate, matePid);
        Assert.Equal(now + 8 * 3600, shield);
        card = Section(pid, mateTile, stamp)!.UserObjects!.Single(h => h.UserId == matePid);
        Assert.Equal((gid, alias, shield, false), (card.GuildId, card.GuildAlias, card.ShiledEndTime, card.IsStoreClose));
        var own = StoreCard(pid, pid, mateTile);
        Assert.Equal((0UL, "", 0), (own.GuildId, own.GuildAlias, own.ShiledEndTime));
        // The same record reaches a viewer of the world and the object lists.
        var viewed = api.ViewSections(pid, new CSViewSectionData { ServerNo = 1, SectionReqs = [WorldMapFunction.PosToSectionNo(mateTile)], SectionTimeStamps = [-1] })!;
        Assert.Equal(gid, viewed.SectionDataList!.Single().UserObjects!.Single(h => h.UserId == matePid).GuildId);
        var listed = api.ObjectList(pid, new CSWorldObjectDataList { ServerNo = 1, ObejctPosList = [new WorldMapObejctPos { PosX = mateTile.x, PosY = mateTile.y }] })!;
        Assert.Equal((gid, shield), (listed.ObejctDataList!.Single().UserObjData!.GuildId, listed.ObejctDataList!.Single().UserObjData!.ShiledEndTime));

        // Nothing changed: the section is not answered again for its stamp. Mara leaves the guild: it is, without her guild.
        stamp = Section(pid, mateTile)!.Timestamp;
        Assert.Null(Section(pid, mateTile, stamp));
        Assert.Equal(0, Post<GuildWithdrawResonse>(mate, new GuildWithdrawRequest()).Result);
        var left = Section(pid, mateTile, stamp)!;
        Assert.Equal((0UL, ""), (left.UserObjects!.Single(h => h.UserId == matePid).GuildId, left.UserObjects!.Single(h => h.UserId == matePid).GuildAlias));
        JoinOpenGuild(mate);
        Assert.Equal(gid, Section(pid, mateTile, left.Timestamp)!.UserObjects!.Single(h => h.UserId == matePid).GuildId);

        // Her shield ends and her store runs out of star points (her record written alone, as another connection
        // writes it): the section is answered again with both.
        stamp = Section(pid, mateTile)!.Timestamp;
        var record = StoredOf(matePid);
        record.buffData.UpdateBuffInfo(Buff.SHIELD, now, -1);
        record.storeData.storeDataDic[Store].StarPoint = 0;
        database.SavePlayer(matePid, QuenloJson.ToString(record.ToDtoV2()), now);
        card = Section(pid, mateTile, stamp)!.UserObjects!.Single(h => h.UserId == matePid);
        Assert.Equal((now, true), (card.ShiledEndTime, card.IsStoreClose));
        // Reopened by the rule road's write (the player in memory): open again.
        stamp = Section(pid, mateTile)!.Timestamp;
        record.storeData.storeDataDic[Store].StarPoint = 2;
        database.SavePlayer(matePid, QuenloJson.ToString(record.ToDtoV2()), now, record);
        Assert.False(Section(pid, mateTile, stamp)!.UserObjects!.Single(h => h.UserId == matePid).IsStoreClose);

        // After a restart the store shows the same.
        record.storeData.storeDataDic[Store].StarPoint = 0;
        database.SavePlayer(matePid, QuenloJson.ToString(record.ToDtoV2()), now, record);
        database.Dispose();
        (database, api) = Open();
        card = StoreCard(pid, matePid, mateTile);
        Assert.Equal((gid, alias, now, true), (card.GuildId, card.GuildAlias, card.ShiledEndTime, card.IsStoreClose));
        // The web answers' store objects carry the same: the player's own store on the map information.
        Assert.Equal(0, session.LogIn(api, keys, "device-world").Result);
        var wrenShield = Shield(session, pid);
        var (_, _, info) = Post<WorldMapInfoResponse>(new WorldMapInfoRequest());
        var house = ClientWorldMapInfoManager.HouseObject(Assert.Single(info!.MyWorldMapInfoList))!;
        Assert.Equal((0UL, wrenShield), (house.guildId, house.shiledEndTime));
    }

    [Fact]
    public void A_guild_alias_renamed_shows_on_its_members_stores_at_their_sections_next_answer()
    {
        PlacedPlayerWithTruck();
        var mateTile = new IntVector2(9, 11);
        var (mate, matePid) = PlacedOther("Mara", mateTile.x, mateTile.y, trained: false);
        var (gid, _) = JoinOpenGuild(mate);
        var stamp = Section(pid, mateTile)!.Timestamp;
        var guild = database.Guild(gid)!;
        guild.guildAlias = "NEWB";
        database.SaveGuild(guild);
        Assert.Equal("NEWB", Section(pid, mateTile, stamp)!.UserObjects!.Single(h => h.UserId == matePid).GuildAlias);
    }

    [Fact]
    public void A_market_shows_the_support_its_round_gathered_once_a_run_lands_and_after_a_restart()
    {
        PlacedPlayerWithTruck();
        var market = First(WorldMapObject.M_Steel);
        var tile = new IntVector2(market.X, market.Y);
        WorldMapMarketObjV2? Card(int stamp = -1) => Section(pid, tile, stamp)?.MarketObjects!.Single(m => m.BaseData!.ObjectUId == market.Uid);
        Assert.Equal(0, Card()!.SupportPoint);

        Assert.Equal(0, Post<StartShoppingMallResponse>(new StartShoppingMallRequest
        {
            ResourceId = market.Uid, FoodTruckId = Truck, SupportCount = 1, StartStoreId = Store, AdAmount = 20, StaffList = [], MenuList = [],
        }).Result);
        Assert.Equal(new[] { SERVER_NOTIFY.END_SHOPPING_MALL }, Advance(1));
        var hit = WorldMapEndShoppingMallMsg.StringToObj(pushed[^1].NoticeString)!.hitPoint;
        Assert.True(hit > 0);
        Assert.Equal(hit, Card()!.SupportPoint);
        Advance(1);
        Assert.Equal(0, Post<ClearFoodTruckResponse>(new ClearFoodTruckRequest { StoreId = Store }).Result);

        // With no truck on its way the section is answered only when it changed: a support landing changes it, as
        // does one growing and the round's end.
        var stamp = Section(pid, tile)!.Timestamp;
        Assert.Null(Card(stamp));
        database.AddMarketSupport(market.Uid, 424242, 40);
        Assert.Equal(hit + 40, Card(stamp)!.SupportPoint);
        stamp = Section(pid, tile)!.Timestamp;
        database.AddMarketSupport(market.Uid, pid, 3);
        Assert.Equal(hit + 43, Card(stamp)!.SupportPoint);

        database.Dispose();
        (database, api) = Open();
        stamp = Section(pid, tile)!.Timestamp;
        Assert.Equal(hit + 43, Card()!.SupportPoint);
        database.ClearMarketSupport(market.Uid);
        Assert.Equal(0, Card(stamp)!.SupportPoint);
    }

    [Fact]
    public void A_theme_park_in_battle_shows_its_health_less_the_support_its_runs_brought_and_takes_none_once_it_has_none()
    {
        PlacedPlayerWithTruck();
        Assert.True(WorldVisitRoutes.ParkBattle(now).OnBattle);
        var park = First(WorldMapObject.ThemePark_1);
        var tile = new IntVector2(park.X, park.Y);
        var hp = TableLocator.worldMapData.Find(WorldMapObject.ThemePark_1)!.GetThemeParkLevelData()!.hp;
        WorldMapThemeParkObjV2 Card() => Section(pid, tile)!.ThemeParkObjects!.Single(p => p.BaseData!.ObjectUId == park.Uid);
        Assert.Equal((hp, true), (Card().HealthPoint, Card().IsOnBattle));

        var request = new StartThemeParkRequest { ThemeParkId = park.Uid, FoodTruckId = Truck, StartStoreId = Store, AdAmount = 20, StaffList = [], MenuList = [], useCash = true };
        Assert.Equal(0, Post<StartThemeParkResponse>(request).Result);
        var truck = StoredTruck();
        var expected = DataCalculator.GetThemeParkSupport(Stored(), Store, truck, Stored().storeData.storeDataDic[Store].FeverEndTime, now + 1, null, 0, truck.ADPoint);
        Assert.Equal(new[] { SERVER_NOTIFY.END_THEME_PARK_ATTACK }, Advance(1));
        // The run's report names the support it brought, and the park has that much less health.
        Assert.True(expected > 0);
        Assert.Equal(expected, WorldMapEndThemeParkMsg.StringToObj(pushed[^1].NoticeString)!.hitPoint);
        Assert.Equal(hp - expected, Card().HealthPoint);
        var (_, _, end) = Post<EndThemeParkResponse>(new EndThemeParkRequest());
        Assert.Equal(expected, WorldMapEndThemeParkMsg.StringToObj(end!.History!.history)!.hitPoint);
        Advance(1);
        Post<ClearFoodTruckResponse>(new ClearFoodTruckRequest { StoreId = Store });

        database.Dispose();
        (database, api) = Open();
        Assert.Equal(hp - expected, Card().HealthPoint);

        // A battle that took all its health: the park shows none and takes no more support.
        var run = database.TripsTo(park.Uid, UserEventStatus.MOVE_THEME_PARK, WorldVisitRoutes.ParkBattle(now).Start).Single();
        database.SetTripEnd(run.EventUid, run.EndTime, hp);
        Assert.Equal(0, Card().HealthPoint);
        Assert.Equal(0, session.LogIn(api, keys, "device-world").Result);
        Assert.Equal((-1, ResponseKey.ERROR_WORLDMAP_THEME_PARK_COMPETITION_END), Keys(Post<StartThemeParkResponse>(request)));
        // The next hour's battle starts afresh.
        now = WorldVisitRoutes.ParkExpiry(WorldVisitRoutes.ParkBattle(now)) + 1;
        Assert.Equal(hp, Card().HealthPoint);
    }

    [Fact]
    public void A_trip_on_the_map_carries_its_owners_guild_and_a_collection_its_trucks_collect_speed_bonus()
    {
        PlacedPlayerWithTruck();
        var mateTile = new IntVector2(9, 11);
        var (mate, matePid) = PlacedOther("Mara", mateTile.x, mateTile.y, trained: false);
        var (gid, _) = JoinOpenGuild(mate);
        // Mara's truck collects 25 % faster; on the trips' own clock its stay at the spot is the shorter for it.
        database.WorldTripSeconds = 0;
        var player = StoredOf(matePid);
        player.factorData.researchTypeDic[ResearchType.CollectSpeedUp_FoodTruck] = 2500;
        database.SavePlayer(matePid, QuenloJson.ToString(player.ToDtoV2()), now);
        var spot = First(WorldMapObject.R_Milk);
        Assert.Equal(0, Post<StartResourceCollectResponse>(mate, new StartResourceCollectRequest
        {
            ResourceId = spot.Uid, FoodTruckId = Truck, StartStoreId = Store, AdAmount = 0, StaffList = [], MenuList = [],
        }).Result);

        var seen = Section(pid, mateTile)!.UserEvents!.Single(e => e.UserID == matePid);
        Assert.Equal((gid, 2500), (seen.GuildID, seen.EventParam));
        var joined = api.Join(pid, new CSJoinWorldObject { WorldID = 1, JoinObjectList = [spot.Uid] })!;
        Assert.Equal(gid, joined.EventDataList!.Single().GuildID);
        var trip = database.OpenTrips(matePid).Single();
        var mining = TableLocator.worldMapData.Find(spot.Type)!.resourceLevels!.First(l => l.level == spot.Level).mining;
        var rate = (2500 + 10000) * mining / 10000;
        var leg = trip.ArriveTime - trip.StartTime;
        Assert.Equal((trip.Amount + rate - 1) / rate, trip.EndTime - leg - trip.ArriveTime);
        // Wren's own trips carry no guild while she has none; the map information answer carries the same record.
        var (_, _, info) = Post<WorldMapInfoResponse>(mate, new WorldMapInfoRequest());
        Assert.Equal((gid, 2500), (info!.MyUserEventList.Single().guildID, info.MyUserEventList.Single().eventParam));

        database.Dispose();
        (database, api) = Open();
        Assert.Equal((gid, 2500), (Section(pid, mateTile)!.UserEvents!.Single().GuildID, Section(pid, mateTile)!.UserEvents!.Single().EventParam));
    }

    [Fact]
    public void The_guild_answers_list_the_markets_and_parks_its_members_support_in_the_round_with_the_members_supports()
    {
        PlacedPlayerWithTruck();
        var (gid, _) = JoinOpenGuild(session);
        var (mate, matePid) = PlacedOther("Mara", 9, 11, trained: false);
        JoinOpenGuild(mate);
        var stranger = PlacedOther("Tess", 12, 14, trained: false);
        var market = First(WorldMapObject.M_Steel);
        var park = First(WorldMapObject.ThemePark_1);
        // Mara and a stranger support the market, Wren the park.
        Assert.Equal(0, Post<StartShoppingMallResponse>(mate, new StartShoppingMallRequest
        {
            ResourceId = market.Uid, FoodTruckId = Truck, SupportCount = 1, StartStoreId = Store, AdAmount = 20, StaffList = [], MenuList = [],
        }).Result);
        database.AddMarketSupport(market.Uid, stranger.Pid, 7);
        Assert.Equal(0, Post<StartThemeParkResponse>(new StartThemeParkRequest
        {
            ThemeParkId = park.Uid, FoodTruckId = Truck, StartStoreId = Store, AdAmount = 20, StaffList = [], MenuList = [], useCash = true,
        }).Result);
        Advance(1);
        var mara = database.MarketSupporters(market.Uid).Single(s => s.Pid == matePid).Damage;
        Assert.True(mara > 0);

        void Holds(List<GuildAttackInfoDto> attacks)
        {
            Assert.Equal(2, attacks.Count);
            var onMarket = attacks[0];
            var record = Assert.IsType<WorldMapMarketObj>(onMarket.objectData);
            Assert.Equal((market.Uid, (int)mara + 7, new IntVector2(market.X, market.Y)), (record.objectUId, record.supportPoint, record.pos));
            // The supports listed are the members', Mara's alone.
            Assert.Equal((market.Uid, new IntVector2(market.X, market.Y)), (onMarket.supportList.objectUId, onMarket.supportList.pos));
            Assert.Equal([(matePid, "mara", (int)mara)], onMarket.supportList.supportList.Select(s => (s.supportPID, s.supportWorldId, s.support)));
            var onPark = attacks[1];
            var parkRecord = Assert.IsType<WorldMapThemeParkObj>(onPark.objectData);
            Assert.Equal((park.Uid, true), (parkRecord.objectUId, parkRecord.isOnBattle));
            Assert.True(parkRecord.healthPoint < TableLocator.worldMapData.Find(park.Type)!.GetThemeParkLevelData()!.hp);
            Assert.Equal([pid], onPark.supportList.supportList.Select(s => s.supportPID));
            // The game keeps both as running attacks.
            Assert.All(attacks, a => Assert.True(new GuildAttackInfoData(a).IsRunning(now)));
        }
        var (_, _, loaded) = Post<LoadUserDataResponse>(new LoadUserDataRequest());
        Holds(loaded!.guildMarketAttackDataList);
        Holds(Post<JoinedGuildInfoResonse>(new JoinedGuildInfoRequest()).Answer!.MarketInfoList);
        Holds(Post<GuildSupportListResonse>(new GuildSupportListRequest()).Answer!.attackList);
        var socket = api.GuildSupport(pid, new CSGuildSupportData())!;
        var supported = Assert.Single(socket.MarketSupportDataList!);
        Assert.Equal((WorldMapObject.M_Steel, market.Uid, matePid), (supported.ObjectType, supported.ObjectUId, Assert.Single(supported.SupportList!).SupportPID));
        // The stranger's guild (none) is engaged on nothing.
        Assert.Empty(Post<LoadUserDataResponse>(stranger.Session, new LoadUserDataRequest()).Answer!.guildMarketAttackDataList);
        Assert.Equal(gid, database.GuildOf(pid));

        database.Dispose();
        (database, api) = Open();
        Assert.Equal(0, session.LogIn(api, keys, "device-world").Result);
        Holds(Post<GuildSupportListResonse>(new GuildSupportListRequest()).Answer!.attackList);
    }
}
