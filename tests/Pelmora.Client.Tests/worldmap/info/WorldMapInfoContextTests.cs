/*
 * Checks the map info model and its windows against a world held in memory: tests place objects in
 * the player's own world, build a WorldMapInfoContext or open a window, then compare its
 * properties, the requests the socket recorded or the laid out rectangles. The code under test
 * finds its player, world, socket and clock through static members, so the constructor fills these
 * and Dispose clears them. xUnit builds a new instance for each test case, so that pair runs
 * around every case and what one case changes on the player or the world does not reach the next.
 * Expected numbers mostly come from the same tables the model reads, so they follow the table
 * data.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Guild;
using Pelmora.Model;
using Pelmora.SceneObjects;
using Pelmora.Store;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Client.Tests.WorldMapUI;

/// <summary>The info windows' model per kind of tile from fixtures, its detail replies, tooltips and bookmark mark, and the windows' openings.</summary>
[SharedSampleTables]
public sealed class WorldMapInfoContextTests : IDisposable
{
    /// <summary>
    /// The Guid gives each test case a directory of its own, so saved data from one case cannot
    /// show up in another.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelmora-info-" + Guid.NewGuid().ToString("N"));
    private readonly SampleTables tables = SampleTables.Shared();
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Keeps the requests as text in Sent, which lets a test prove that a model asked once, or not
    /// at all. Asked() cuts the tile out of the entries that begin with "detail@".
    /// </summary>
    private readonly RecordingWorldMapSocket socket = new();
    private readonly UserData player;
    private readonly ClientWorldMapInfo world;
    /// <summary>
    /// Read after the clock is frozen, so times written as now + 30 or now - 50 come back as
    /// exactly 30 or -50.
    /// </summary>
    private readonly int now;

    public WorldMapInfoContextTests()
    {
        // The directory has to exist by the end of the case too, because Directory.Delete in
        // Dispose throws when the path is missing.
        Directory.CreateDirectory(folder);
        FilePath.PersistentDataPath = folder;
        // The instant is captured once and the lambda returns that same value on each call, so
        // time stands still for the whole case. With a running clock a remaining time of 30 could
        // read 29 when a second passes between arranging and asserting.
        var start = DateTime.UtcNow;
        TimeUtility.DeviceUtcNow = () => start;
        now = TimeUtility.Now;
        // The manager is static, so it is reset before this case's socket, world and viewed server
        // go in. Doing it later would risk throwing away what was just set up.
        ClientWorldMapInfoManager.Reset();
        ClientWorldMapInfoManager.Socket = socket;
        // The field and GameManager.user hold the same object, so a change a test makes through
        // player is what the model sees. Id 42 is what makes a House(42, ...) the player's own
        // store.
        player = GameManager.user = TestPlayers.New(42);
        // Server 1 is also the server viewed below, so models count as being on the home server
        // until a test switches the view. Bookmark keys for this world end in ":1" for the same
        // reason.
        player.userGameData.ServerNo = 1;
        LocalStorage.ClearData();
        world = TestWorlds.Own();
        ClientWorldMapInfoManager.SetViewWorldMapNo(1);
        // The record stands at (4, 4) while House() puts stores at (20, 20). The tests of the
        // player's own store still expect the record's data, so the match between map object and
        // record cannot rest on the position.
        player.storeData.storeDataDic["store000001"] = new StoreManageData("store000001") { StorePos = new IntVector2(4, 4) };
    }

    /// <summary>
    /// Local storage is cleared while the path still points at the temporary directory, and the
    /// path goes back to its default before that directory is deleted. In this order the static
    /// path does not name a directory that is gone.
    /// </summary>
    public void Dispose()
    {
        TimeUtility.DeviceUtcNow = null!;
        GameManager.user = null;
        LocalStorage.ClearData();
        ClientWorldMapInfoManager.Socket = null!;
        ClientWorldMapInfoManager.Reset();
        host.Dispose();
        tables.Dispose();
        FilePath.PersistentDataPath = FilePath.DefaultPersistentDataPath();
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// Returns the same instance in its concrete type, so the call can be nested inside Model(...)
    /// and a test can still change the object after placing it. Placing matters for detail replies,
    /// which are handed to this world and not to the model.
    /// </summary>
    private T Place<T>(T obj) where T : WorldMapBaseObject
    {
        world.AddWorldMapObject(obj);
        return obj;
    }

    /// <summary>
    /// Owner 0 stands for a computer-run cafe and guild 0 for a store without a guild. The level is
    /// fixed at 3, which tests of levels and difficulty build on. A second house in the same world
    /// needs its own x and uid, as the rival at x 24 with uid 501 shows.
    /// </summary>
    private static WorldMapUserObj House(ulong owner, ulong guild, string alias, string name, int x = 20, int y = 20, int uid = 500) =>
        new() { objectUId = uid, type = WorldMapObject.House_1, level = 3, pos = new IntVector2(x, y), userId = owner, guildId = guild, guildAlias = alias, worldId = name };

    /// <summary>
    /// Stands at the zero-based tile (30, 30), which is why tests expect "31, 31" as its shown
    /// position and "30, 30:1" as its bookmark key. The default expiry of int.MaxValue keeps it
    /// from running out.
    /// </summary>
    private static WorldMapMarketObj Market(WorldMapObject kind, int level, int support = 100, int expire = int.MaxValue) =>
        new(700, level, 0, new IntVector2(30, 30), kind, 0, 0, support, expire);

    /// <summary>
    /// Changes the player alone; map objects carry their own guildId, so whether a store belongs to
    /// a guild mate depends on the two numbers agreeing. Cases that expect an invite button pass
    /// GUILD_INVITE as the right.
    /// </summary>
    private void JoinGuild(ulong guild, int server, GuildAuthority rights)
    {
        player.guildInfo = new GuildInfoData(new GuildInfoDto { guildID = guild, guildName = "Beans", guildAlias = "BN" }) { GuildServerNo = server };
        player.myGuildAuthority = rights;
    }

    // The tiles whose detail was asked for.
    private List<string> Asked() => socket.Sent.Where(s => s.StartsWith("detail@", StringComparison.Ordinal)).Select(s => s[(s.IndexOf(' ') + 1)..]).ToList();

    /// <summary>
    /// Without a tile the position comes from the object, so a null object needs an explicit
    /// position or the call fails on the null. The current store goes in as it is at this moment,
    /// so a test that selects one must do so first.
    /// </summary>
    private static WorldMapInfoContext Model(WorldMapBaseObject? obj, IntVector2? at = null) =>
        new(null, at ?? obj!.pos, obj, ClientWorldMapInfoManager.currentMyStore);

    /// <summary>
    /// The player's own data is already at hand, so the model counts as loaded straight after
    /// construction and the socket stays silent. A stranger's store has to wait for a reply
    /// instead.
    /// </summary>
    [Fact]
    public void The_players_own_store_reads_the_players_data_at_once_and_asks_nothing()
    {
        player.userGameData.BrandPower = 1234;
        player.storeData.storeDataDic["store000001"].Level = 3;
        var store = Place(House(42, 0, "", "me"));
        var info = Model(store);
        Assert.Equal((player.storeData.storeDataDic["store000001"].StoreSignName, 1234, player.userGameData.Level.ToString(), true),
            (info.TargetName, info.BrandPower, info.UserLevel, info.LoadedDetailData));
        // ObjectState tells whose the object is: 1 for the player's own, 2 for a guild mate's, 3
        // for a stranger's and 0 where no player owns it. The other tests use the same numbers.
        Assert.Equal((1, false, false), (info.ObjectState, info.VisibleInviteGuildButton, info.IsEnemy));
        Assert.Empty(socket.Sent);
        // Shown positions count from one, so the tile (20, 20) reads "21, 21".
        Assert.Equal(("21, 21", "Lv.3", WorldMapBookMarks.NoMark), (info.Position, info.Level, info.BookMarkIndex));
        Assert.False(info.IsBookMarked);
    }

    [Theory]
    // The store's own guild says it, or (its object not caught up with the join yet) the guild's member list does.
    [InlineData(9UL, false)]
    [InlineData(0UL, true)]
    public void A_guild_members_store_offers_neither_an_invite_nor_a_battle(ulong objectGuild, bool listed)
    {
        // Guild 9 is the player's guild in both cases. In the first the store carries guild 9
        // itself; in the second it carries 0 and the member list has to supply the answer.
        JoinGuild(9, 1, GuildAuthority.GUILD_INVITE);
        // The entry agrees with the store in both its user id 7 and its world id "mate", so it
        // describes the owner of the house placed below.
        if (listed) player.guildMemberList.Add(new GuildMemberInfoData(new GuildMemberInfoDto { guildID = 9, userPID = 7, userName = "Mate", userWorldId = "mate" }));
        var info = Model(Place(House(7, objectGuild, objectGuild == 0 ? "" : "BN", "mate")));
        Assert.Equal((2, false, false), (info.ObjectState, info.VisibleInviteGuildButton, info.OffersBattle));

        // A stranger's store is one to battle, and so is a computer-run cafe (no owner).
        var rival = Model(Place(House(8, 0, "", "rival", x: 24, uid: 501)));
        // Owner 8 is neither in guild 9 nor in the member list, so the same model now gives state
        // 3 and offers both buttons.
        Assert.Equal((3, true, true), (rival.ObjectState, rival.VisibleInviteGuildButton, rival.OffersBattle));
        var cafe = Model(Place(House(0, 0, "", "", x: 28, uid: 502)));
        Assert.Equal((0, true), (cafe.ObjectState, cafe.OffersBattle));
    }

    [Fact]
    public void The_players_own_store_shows_the_level_of_its_own_record_though_the_map_object_was_not_told()
    {
        player.storeData.storeDataDic["store000001"].Level = 3;
        var store = Place(House(42, 0, "", "me"));
        // House() gives level 3, the same as the record, so the object is lowered to 1. Only then
        // does "Lv.3" show that the level came from the player's record.
        store.level = 1;
        Assert.Equal("Lv.3", Model(store).Level);
        // A stranger's store keeps the map's level.
        Assert.Equal("Lv.3", Model(Place(House(7, 0, "", "other", 30, 30, 501))).Level);
    }

    [Theory]
    [InlineData(WorldMapObject.House_1, "store000001")]
    [InlineData(WorldMapObject.House_2, "store000002")]
    [InlineData(WorldMapObject.House_3, "store000003")]
    public void Every_store_shows_the_picture_the_map_draws_it_with(WorldMapObject kind, string storeId)
    {
        // The constructor makes a record for store000001 alone, so the cases for the second and
        // third store need theirs added. For the first it replaces the existing one.
        player.storeData.storeDataDic[storeId] = new StoreManageData(storeId) { StorePos = new IntVector2(20, 20) };
        var house = House(42, 0, "", "me");
        // House() builds a House_1, so the kind is changed before the object is placed and the
        // model built. The picture's name ends in the number of that enum value.
        house.type = kind;
        var info = Model(Place(house));
        Assert.Equal(AtlasKey.Make(WorldMapArt.ObjectAtlas, "store_" + (int)kind), info.IconPath);
    }

    [Theory]
    [InlineData(0UL, true)]
    [InlineData(77UL, false)]
    public void A_strangers_store_offers_the_invite_only_without_a_guild_and_fills_in_its_owner_when_the_detail_arrives(ulong guild, bool invite)
    {
        // The player has the right to invite in both cases, so the result turns on the store's
        // guild alone: 0 allows the invite, while 77 rules it out. Guild 77 is not the player's 9,
        // so the state stays 3.
        JoinGuild(9, 1, GuildAuthority.GUILD_INVITE);
        // Names are chosen by other players, so they carry tags here. They must come out escaped
        // as plain text, or a name could change how the window's text is drawn.
        var store = Place(House(7, guild, "<i>X</i>", "<b>Rival</b>"));
        var info = Model(store);
        Assert.Equal((invite, false, 3), (info.VisibleInviteGuildButton, info.LoadedDetailData, info.ObjectState));
        // Building the model is what sends the request, before any frame step, and the recorded
        // tile is zero-based.
        Assert.Equal(["(20,20)"], Asked());
        // The frame step asks nothing more while the answer is out.
        info.Update();
        info.Update();
        Assert.Single(socket.Sent);
        Assert.DoesNotContain("<b>", info.UserName);
        Assert.Contains(StringFormatter.EscapeRichText("<b>Rival</b>"), info.UserName);
        if (guild != 0) Assert.Contains(StringFormatter.EscapeRichText("<i>X</i>"), info.UserName);

        // A reply about another object on the tile is ignored; the store's own fills the owner in.
        world.AddObjectDetailData(new UserObjectDetailData { objectUId = 1, pos = store.pos, storeName = "wrong" });
        // The reply names the right tile but uid 1 instead of 500, so the model must stay unloaded
        // and not take the name "wrong".
        Assert.False(info.LoadedDetailData);
        var answer = new UserObjectDetailData { objectUId = store.objectUId, pos = store.pos, brandPower = 880, userLevel = 12, guildName = "<u>Nuts</u>", storeName = "Rival Cafe" };
        // The model's handler is registered here for server 1 and this tile before the second
        // reply goes out, so the test does not depend on the first reply having left a
        // registration in place.
        ClientWorldMapInfoManager.AddReserveObjectDetailAction(1, store.pos, info.SetDetailData);
        world.AddObjectDetailData(answer);
        Assert.Equal((true, 880, "12", "Rival Cafe"), (info.LoadedDetailData, info.BrandPower, info.UserLevel, info.TargetName));
        // The guild text joins two sources: the alias known from the map object and the full name
        // that arrives with the reply. Without a guild it stays empty even though the reply
        // carries a guild name.
        Assert.Equal(guild != 0 ? WorldMapInfoContext.GuildText("<i>X</i>", "<u>Nuts</u>") : "", info.GuildName);
        Assert.DoesNotContain("<u>", info.GuildName);
    }

    /// <summary>
    /// The two nodes exclude each other: guild 77 turns on Mark and turns off Plain, and guild 0
    /// does the reverse. Both being on would draw one picture over the other.
    /// </summary>
    [Theory]
    [InlineData(0UL, false)]
    [InlineData(77UL, true)]
    public void A_store_owner_shows_the_guild_mark_or_without_a_guild_the_picture_every_player_starts_with(ulong guild, bool mark)
    {
        var store = Place(House(7, guild, "X", "rival"));
        // The arguments follow the order OnOpen expects: tile, object, then the marker object that
        // the window hides on closing.
        var window = UIManager.OpenUIPrefab<WorldMap_Store_Info>(store.pos, store, new GameObject("TileSelect"))!;
        var owner = window.Transform.FindDeep("Owner")!;
        Assert.Equal((mark, !mark), (owner.Find("Mark")!.GameObject.ActiveSelf, owner.Find("Plain")!.GameObject.ActiveSelf));
        Assert.Equal(WorldMapInfoPictures.Sprite(WorldMapInfoPictures.Owner).Key, owner.Find("Plain")!.GameObject.GetComponent<Pelmora.Engine.UI.Image>()!.Sprite?.Key);
        window.Close();
    }

    [Fact]
    public void A_strangers_store_is_an_enemy_whose_difficulty_follows_the_level_gap()
    {
        // Model() passes the current store, and difficulty compares the target with that store, so
        // it must be selected before the model is built.
        ClientWorldMapInfoManager.SetCurrentStore(player.storeData.storeDataDic["store000001"]);
        // The target is level 3, so the player's store ends up one level past the limit. If the
        // constant were 5, the store would be level 9 and the gap 6, which falls in the easiest
        // class, 0.
        player.storeData.storeDataDic["store000001"].SetLevel(3 + TableLocator.Constant.storeLevelDifficult + 1);
        var info = Model(Place(House(7, 0, "", "r")));
        Assert.True(info.IsEnemy);
        Assert.Equal((0, "VeryEasy", UIText.Get("StoreLevelVeryEasy")), (info.EnemyDifficulty, info.EnemyDifficultyAnim, info.EnemyDifficultyText));
        Assert.NotEqual("", info.EnemyDifficultyText);
    }

    /// <summary>
    /// A running collection changes what the bar measures: it then shows the amount gathered
    /// against what the truck can bring home, not the stock left on the tile.
    /// </summary>
    [Fact]
    public void A_field_being_gathered_shows_the_gathered_amount_against_the_smaller_of_its_resource_and_the_trucks_storage()
    {
        var spot = Place(new WorldMapResourceObj(300, 1, 0, new IntVector2(10, 12), WorldMapObject.R_Bean, 42, 0, 90));
        // The event is tied to the field by its target tile and to the player by user id 42. It
        // began 10 seconds ago and ends in 30, so 10 of 40 seconds have passed, which gives the
        // ratio 0.25 and a remaining time of 30.
        world.userEvents[1] = new WorldMapUserEvent
        {
            eventUId = 1, userID = 42, targetPos = spot.pos, startTime = now - 10, endTime = now + 30, eventStatus = UserEventStatus.COLLECT, foodTruckStorage = 60,
        };
        var info = Model(spot);
        var mining = TableLocator.worldMapData.Find(WorldMapObject.R_Bean)!.GetResourceLevelData(1)!.mining;
        // The tile holds 90 but the truck stores 60, so the smaller number is the maximum. Hp
        // below still reports the tile's own 90.
        Assert.Equal(60, info.MaxHp);
        Assert.Equal(0.25f, info.HpRatio, 3);
        Assert.Equal(30, info.RemainTime);
        Assert.Contains(StringFormatter.FormatKMBFinance(10 * mining), info.HpPercentString);
        Assert.Contains("<color=", info.HpPercentString);
        Assert.Equal((1, 90, RequireConditionType.ResourceGain), (info.ObjectState, info.Hp, info.trainingReqCondType));
        Assert.True(info.ShowResourceGuildIcon);

        // Without a collection the tile's resource stands against the level's.
        world.userEvents.Clear();
        // A new model is built once the event is gone, and the maximum changes from the truck's 60
        // to the hp of the level's table row.
        var idle = Model(spot);
        var hp = TableLocator.worldMapData.Find(WorldMapObject.R_Bean)!.GetResourceLevelData(1)!.hp;
        Assert.Equal((hp, $"{StringFormatter.FormatKMBFinance(90)} / {StringFormatter.FormatKMBFinance(hp)}"), (idle.MaxHp, idle.HpPercentString));
    }

    /// <summary>
    /// The player is in guild 9, so owner 7 with guild 0 is a stranger (3), owner 7 with guild 9 a
    /// guild mate (2), and owner 0 leaves the tile free (0) and without an effect.
    /// </summary>
    [Theory]
    [InlineData(7UL, 0UL, 3, "#B14259", true)]
    [InlineData(7UL, 9UL, 2, "#178daf", true)]
    [InlineData(0UL, 0UL, 0, "#38864C", false)]
    public void A_resource_tile_is_coloured_by_whose_it_is(ulong owner, ulong guild, int state, string colour, bool effect)
    {
        JoinGuild(9, 1, GuildAuthority.NONE);
        var info = Model(Place(new WorldMapResourceObj(301, 1, 0, new IntVector2(14, 12), WorldMapObject.R_Bean, owner, guild, 50)));
        // Both sides are compared as colours and not as text, so upper or lower case in the hex
        // digits makes no difference.
        Color.TryParseHtml(colour, out var expected);
        Assert.Equal((state, expected, effect), (info.ObjectState, info.ResourceTileColor, info.ShowResourceTileEffect));
        // A tile with an owner sends one detail request when its model is built; a free tile has
        // no owner to ask about.
        Assert.Equal(owner != 0, socket.Sent.Count == 1);
    }

    /// <summary>
    /// The level 1 market can be supported without research, while the level 3 one needs its
    /// unlock. The second and third case differ in that research alone, so it is what decides
    /// BuildableTile.
    /// </summary>
    [Theory]
    [InlineData(WorldMapObject.M_Steel, 1, false, true)]
    [InlineData(WorldMapObject.HM_Manager, 3, false, false)]
    [InlineData(WorldMapObject.HM_Manager, 3, true, true)]
    public void A_market_shows_its_drops_categories_and_support_and_whether_its_level_may_be_supported(WorldMapObject kind, int level, bool researched, bool supportable)
    {
        if (researched) player.factorData.researchTypeDic[ResearchType.Unlock_Support_ShoppingMall_3] = 1;
        var row = TableLocator.worldMapData.Find(kind)!.GetMarketLevelData(level)!;
        // A market's bar shows what is still missing, so a quarter of support leaves 0.75. With an
        // hp of 400 the support is 100 and the ratio 1 - 100 / 400. The division is on integers
        // and the ratio is compared exactly, so this needs an hp divisible by 4.
        var info = Model(Place(Market(kind, level, support: row.hp / 4)));
        Assert.Equal(supportable, info.BuildableTile);
        Assert.Contains(level.ToString(), info.TooltipText);
        Assert.True(info.ShowTooltip);
        // Comparing sequences checks the order as well, so the drops must keep the order of the
        // table row, and so must the categories below.
        Assert.Equal(row.dropItems, info.DropItems.Select(d => d.ItemDesc.Id));
        Assert.All(info.DropItems, d => Assert.NotEqual("", d.DropItemName));
        Assert.Equal(row.bonusCategory, info.CategoryItems.Select(c => c.Category));
        Assert.All(info.CategoryItems, c => Assert.True(c.BonusMenu));
        Assert.Equal((0.75f, "75%", WorldMapInfoContext.BackgroundOf(kind)), (info.HpRatio, info.HpPercentString, info.BackgroundType));
        Assert.Equal(Pelmora.Foundation.EnumUtil.IsHoneyMarketType(kind) ? RequireConditionType.HMallJoin : RequireConditionType.MallJoin, info.trainingReqCondType);
        // Its detail is its supporters.
        Assert.Equal(["(30,30)"], Asked());
    }

    [Fact]
    public void A_market_counts_its_supporters_when_its_detail_arrives_and_costs_the_levels_action_power_from_a_store()
    {
        var market = Place(Market(WorldMapObject.M_Steel, 1));
        var store = player.storeData.storeDataDic["store000001"];
        // Built directly instead of through Model(), because the cost and the closed state depend
        // on a store and this test names which one.
        var info = new WorldMapInfoContext(null, market.pos, market, store);
        Assert.Equal(TableLocator.worldMapData.Find(WorldMapObject.M_Steel)!.GetMarketLevelData(1)!.reqActionPower, info.ReqActionPowerForAttack);
        // The less-than binds tighter than the equality, so this reads as IsStoreClose ==
        // (StarPoint < 1): a store without a star point counts as closed.
        Assert.True(info.IsStoreClose == store.StarPoint < 1);
        // No handler is registered by hand here, so the reply reaches the model through what it
        // set up itself. The larger supporter stands second in the list, which shows that the top
        // one is chosen by its support of 50 and not by coming first.
        world.AddMarketDetailData(new MarketObjectDetailData
        {
            objectUId = market.objectUId, pos = market.pos,
            supportList = [new() { supportWorldId = "a", support = 5 }, new() { supportWorldId = "<b>top</b>", support = 50 }],
        });
        Assert.Equal((true, 2, StringFormatter.EscapeRichText("<b>top</b>")), (info.LoadedDetailData, info.SupporterCount, info.TopSupporter));
    }

    /// <summary>
    /// Both objects ended 50 seconds ago. The PvE store keeps the negative number and hides its
    /// time display, while the market's value is held at zero.
    /// </summary>
    [Fact]
    public void An_expired_pve_store_counts_below_zero_while_an_expired_market_stops_at_zero()
    {
        var pve = Place(new WorldMapPVEObj(800, 1, 0, new IntVector2(40, 40), WorldMapObject.PVE, 1, now - 50));
        var info = Model(pve);
        Assert.Equal((-50, false), (info.RemainTime, info.ShowRemainTime));
        // A PvE store has no player behind it, so its name comes from the text table and it is
        // loaded without waiting for a reply.
        Assert.Equal((UIText.Get("WORLDMAP_USER_NAME_BENI"), "1", true, 0), (info.UserName, info.UserLevel, info.LoadedDetailData, info.ObjectState));
        var variation = TableLocator.worldMapData.Find(WorldMapObject.PVE)!.GetPVELevelData(1)!.GetVariation(1)!;
        // Rewards whose id has no row in the item table are left out of the expected list, as the
        // model can show a drop only by its item. The false makes a missing row come back as null.
        Assert.Equal(variation.mainRewards.Select(r => r.rewardId).Where(id => TableLocator.itemData.Find(id, false) is not null), info.DropItems.Select(d => d.ItemDesc.Id));
        Assert.Equal(0, Model(Place(Market(WorldMapObject.M_Steel, 1, expire: now - 50))).RemainTime);
    }

    [Fact]
    public void A_surveyed_pve_store_takes_the_reports_brand_power()
    {
        var pve = Place(new WorldMapPVEObj(801, 1, 0, new IntVector2(42, 40), WorldMapObject.PVE, 1, now + 500));
        var report = WorldMapEndPVESurveyResult.CreateEndPVESurvey(0, now, WorldMapObject.House_1, 4, 4, 42, "me", 0, null, WorldMapObject.PVE, pve.objectUId, 1, 1, 42, 40);
        // The brand power has to be set before the report is turned into text for the history,
        // since that text is what gets stored. The report names the same uid and tile as the
        // object, and it is added before the model is built.
        report.targetBrandPower = 4321;
        GameManager.AddUserHistoryList(UserHistoryType.PVE_SURVEY, report.ObjToString(), now, 1);
        var info = Model(pve);
        Assert.Equal((true, 4321), (info.IsSurveyed, info.BrandPower));
    }

    /// <summary>
    /// Power and PowerUnknown are two separate nodes with one visible at a time. Before a survey
    /// the window shows the label for an unknown value, because a plain 0 would read as a real
    /// brand power.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pve_stores_card_draws_its_brand_power_only_from_a_survey_and_no_zero_before_one(bool surveyed)
    {
        var pve = Place(new WorldMapPVEObj(802, 1, 0, new IntVector2(44, 40), WorldMapObject.PVE, 1, now + 500));
        if (surveyed)
        {
            var report = WorldMapEndPVESurveyResult.CreateEndPVESurvey(0, now, WorldMapObject.House_1, 4, 4, 42, "me", 0, null, WorldMapObject.PVE, pve.objectUId, 1, 1, 44, 40);
            report.targetBrandPower = 4321;
            GameManager.AddUserHistoryList(UserHistoryType.PVE_SURVEY, report.ObjToString(), now, 1);
        }
        var window = UIManager.OpenUIPrefab<WorldMap_PVE_Info>(pve.pos, pve, new GameObject("TileSelect"))!;
        // The window gets a few frames to bind its context and switch its nodes before their state
        // is read.
        host.Tick(3);
        var stats = window.Transform.FindDeep("Owner")!.Find("Stats")!;
        Assert.True(stats.GameObject.ActiveInHierarchy);
        var power = stats.Find("Power")!.GameObject;
        var unknown = stats.Find("PowerUnknown")!.GameObject;
        Assert.Equal((surveyed, !surveyed), (power.ActiveInHierarchy, unknown.ActiveInHierarchy));
        Assert.Equal(surveyed ? StringFormatter.FormatFinance(4321) : UIText.Label("WorldMapInfo/TextUI_BrandPowerUnknown"),
            (surveyed ? power : unknown).GetComponent<Text>()!.Content);
        window.Close();
    }

    /// <summary>
    /// Valid coordinates run from 0 to Size - 1, so Size itself is the first value off the grid.
    /// The cases step off on the low side of x and on the high side of x and y; tile (0, 0) reads
    /// "1, 1".
    /// </summary>
    [Theory]
    [InlineData(0, 0, true, "1, 1")]
    [InlineData(-1, 3, false, "")]
    [InlineData(WorldMapTileData.Size, 3, false, "")]
    [InlineData(3, WorldMapTileData.Size, false, "")]
    public void An_empty_tile_counts_from_one_and_one_off_the_grid_gives_an_empty_model(int x, int y, bool onGrid, string position)
    {
        var info = Model(null, new IntVector2(x, y));
        Assert.Equal((onGrid, position), (info.IsOnGrid, info.Position));
        Assert.Equal(onGrid, info.LoadedDetailData);
        // The tile table is indexed only for a position on the grid; with -1 or Size the lookup
        // itself would go out of range.
        if (onGrid) Assert.Equal(WorldMapFunction.IsBuildable(ClientWorldMapInfoManager.defaultTileData[x, y]), info.BuildableTile);
        else Assert.Equal("", info.TargetName);
    }

    [Fact]
    public void The_bookmark_mark_is_the_viewed_servers()
    {
        // The key is the zero-based tile followed by the server number, and the value holds the
        // bookmark's name and its mark, here 2.
        Assert.True(LocalStorage.SetBookMark("30, 30:1", new KeyValuePair<string?, int>("m", 2)));
        var market = Place(Market(WorldMapObject.M_Steel, 1));
        var info = Model(market);
        Assert.Equal((2, true, WorldMapBookMarks.MarkPicture(2)), (info.BookMarkIndex, info.IsBookMarked, info.BookMarkIcon));
        // Server 5 needs a world before it can be viewed. The market is the same object on the
        // same tile, but the stored key ends in ":1", so no mark is found. The player's server is
        // still 1, which makes this one a different server.
        ClientWorldMapInfoManager.worldMapInfos[5] = new ClientWorldMapInfo();
        ClientWorldMapInfoManager.SetViewWorldMapNo(5);
        var other = Model(market);
        Assert.Equal((WorldMapBookMarks.NoMark, true), (other.BookMarkIndex, other.IsDifferentServer));
        Assert.Contains(Utility.GetFullServerName(5), other.ServerExplainText);
    }

    /// <summary>
    /// Without a guild the chat opens on channel 0, and with one on channel 1.
    /// </summary>
    [Theory]
    [InlineData(0UL, 0)]
    [InlineData(9UL, 1)]
    public void Sharing_a_tile_opens_the_chat_on_the_guild_or_world_channel_with_its_name_and_place_from_one(ulong guild, int channel)
    {
        if (guild != 0) JoinGuild(guild, 1, GuildAuthority.NONE);
        var market = Place(Market(WorldMapObject.M_Steel, 1));
        var info = Model(market);
        info.OnClickPosition();
        var chat = UIManager.GetUIPrefab<Pelmora.Social.ChatPopupUI>()!;
        Assert.Equal(channel, chat.context!.ChatMode);
        // The shared text counts from one and has no space after the comma, unlike the position in
        // the window. The chat line below reads this form back and takes one off again, so (31,31)
        // leads to tile (30, 30).
        Assert.Equal($"[{info.TargetName}] (31,31)", chat.context.InputText);
        // The shared line's jump goes to the tile shared, not one past it.
        var line = new Pelmora.Social.ChatMessageContext(new Pelmora.Net.PacketChat.SCWorldChat { UserId = 2, UserName = "kim", WorldId = "kim1", Message = chat.context.InputText });
        Assert.Equal((market.pos.x, market.pos.y), line.JumpTile);
        UIManager.CloseUIPrefab<Pelmora.Social.ChatPopupUI>();
    }

    [Fact]
    public void The_chat_a_store_window_shares_into_draws_above_it_and_the_window_takes_its_order_back_when_the_chat_closes()
    {
        var store = Place(House(7, 0, "", "rival"));
        var window = UIManager.OpenUIPrefab<WorldMap_Store_Info>(store.pos, store, new GameObject("TileSelect"))!;
        static int Order(Component screen) => screen.GetComponent<Pelmora.Engine.UI.Canvas>()!.SortingOrder;
        // Remembered before sharing, because opening the chat may change the window's own order.
        // The last check compares with this number, so the window must end up where it began and
        // not merely below something else.
        var windowOrder = Order(window);
        window.context!.OnClickPosition();
        var chat = UIManager.GetUIPrefab<Pelmora.Social.ChatPopupUI>()!;
        Assert.True(chat.IsActiveAndEnabled);
        Assert.True(Order(chat) > Order(window), $"chat {Order(chat)} under the window {Order(window)}");
        // The chat lies on top without closing the window, so the player returns to it afterwards.
        Assert.True(window.IsActiveAndEnabled);
        UIManager.CloseUIPrefab<Pelmora.Social.ChatPopupUI>();
        Assert.Equal(windowOrder, Order(window));
        window.Close();
    }

    /// <summary>
    /// At most one tooltip is open at a time, across the drop items and the categories together.
    /// </summary>
    [Fact]
    public void A_drop_item_tooltip_closes_the_category_tooltips_and_a_category_toggles_alone()
    {
        var info = Model(Place(Market(WorldMapObject.M_Steel, 1)));
        // Two categories are needed to show that opening one closes the other.
        Assert.True(info.CategoryItems.Count >= 2);
        var (first, second) = (info.CategoryItems[0], info.CategoryItems[1]);
        first.OnClickTooltip();
        Assert.Equal((true, false), (first.TooltipOn, second.TooltipOn));
        second.OnClickTooltip();
        Assert.Equal((false, true), (first.TooltipOn, second.TooltipOn));
        // The second category is open at this point, so picking a drop item has to close it. The
        // click after these checks goes the other way: it opens the category and clears the
        // selected item.
        info.DropItems[0].OnClick();
        Assert.Same(info.DropItems[0], info.SelectedDropItem);
        Assert.True(info.ShowDropItemTooltip);
        Assert.False(second.TooltipOn);
        second.OnClickTooltip();
        Assert.Null(info.SelectedDropItem);
        // A second click on the same category closes it again, so no tooltip at all is left open
        // here.
        second.OnClickTooltip();
        Assert.False(second.TooltipOn);
        // Opens an item and then a category, which replaces it, so CloseTooltip has an open
        // tooltip to close and the three false values below mean something.
        info.DropItems[0].OnClick();
        first.OnClickTooltip();
        info.CloseTooltip();
        Assert.Equal((false, false, false), (info.ShowDropItemTooltip, first.TooltipOn, second.TooltipOn));
    }

    [Fact]
    public void A_category_names_itself_with_an_empty_icon_when_its_icon_row_is_missing()
    {
        // C# lets any number be cast to an enum, so 9999 stands for a category with no icon row.
        // The icon must then be an empty text and not an error, and a click with null as the last
        // argument must leave the tooltip off.
        var item = new WorldMapInfoFoodCategoryItemContext((FoodCategory)9999, false, null);
        Assert.Equal("", item.CategoryIconProperty);
        item.OnClickTooltip();
        Assert.False(item.TooltipOn);
    }

    [Fact]
    public void The_windows_open_by_kind_keep_the_last_model_and_hide_the_marker_when_closed()
    {
        var marker = new GameObject("TileSelect");
        var a = Place(Market(WorldMapObject.M_Steel, 1));
        var b = Place(new WorldMapMarketObj(701, 2, 0, new IntVector2(34, 30), WorldMapObject.M_Steel, 0, 0, 0, int.MaxValue));
        var window = UIManager.OpenUIPrefab<WorldMap_Market_Info>(a.pos, a, marker)!;
        // Opening the same kind again reuses the window: the reference from the first call shows
        // the second market afterwards, so a caller may keep it but must not expect its model to
        // stay.
        UIManager.OpenUIPrefab<WorldMap_Market_Info>(b.pos, b, marker);
        Assert.Same(b, window.context!.targetData);
        // Switched on by hand, so that finding it off afterwards proves the close did it. The back
        // button also has to return true, which marks the press as handled.
        marker.SetActive(true);
        Assert.True(window.OnAndroidBackButtonClicked());
        Assert.False(marker.ActiveSelf);
        Assert.False(window.IsActiveAndEnabled);

        marker.SetActive(true);
        // The tile window takes no object, only the tile and the marker. It is closed here through
        // its model's button, a second way that must hide the marker as well.
        var tile = UIManager.OpenUIPrefab<WorldMap_Tile_Info>(new IntVector2(2, 2), marker)!;
        tile.context!.OnCloseBtnClicked();
        Assert.False(marker.ActiveSelf);
    }

    [Theory]
    [InlineData(WorldMapObject.PVE)]
    [InlineData(WorldMapObject.M_Steel)]
    [InlineData(WorldMapObject.R_Bean)]
    [InlineData(WorldMapObject.House_1)]
    public void Every_button_of_a_window_lies_inside_its_card(WorldMapObject kind)
    {
        var marker = new GameObject("TileSelect");
        IWorldMapInfoWindow window = kind switch
        {
            WorldMapObject.PVE => UIManager.OpenUIPrefab<WorldMap_PVE_Info>(new IntVector2(40, 40), Place(new WorldMapPVEObj(800, 1, 0, new IntVector2(40, 40), WorldMapObject.PVE, 1, now + 500)), marker)!,
            WorldMapObject.M_Steel => UIManager.OpenUIPrefab<WorldMap_Market_Info>(new IntVector2(30, 30), Place(Market(WorldMapObject.M_Steel, 1)), marker)!,
            WorldMapObject.R_Bean => UIManager.OpenUIPrefab<WorldMap_Farm_Info>(new IntVector2(50, 50), Place(new WorldMapResourceObj { objectUId = 900, level = 1, pos = new IntVector2(50, 50), type = kind }), marker)!,
            _ => UIManager.OpenUIPrefab<WorldMap_Store_Info>(new IntVector2(20, 20), Place(House(7, 0, "", "other")), marker)!,
        };
        // Rectangles are meaningful only after layout has run, so a few frames pass before they
        // are read.
        host.Tick(3);
        var screen = ((Behaviour)window).GameObject;
        var body = RectTransform.Of(screen.Transform.Find("Frame/Body")!.GameObject).ScreenRect;
        var row = screen.Transform.Find("Frame/Body/Buttons")!;
        // Hidden buttons are skipped, since which ones show depends on the kind of tile and on
        // whose it is. The check that some remain keeps the loop below from passing on an empty
        // row.
        var shown = row.Children.Where(c => c.GameObject.ActiveSelf).Select(c => (c.GameObject.Name, Rect: RectTransform.Of(c.GameObject).ScreenRect)).ToList();
        Assert.NotEmpty(shown);
        // Compares the left and right edges, the direction in which a row of buttons can grow too
        // wide. Half a unit is allowed for rounding.
        foreach (var (name, rect) in shown)
            Assert.True(rect.XMin >= body.XMin - 0.5f && rect.XMax <= body.XMax + 0.5f, $"{name} {rect} sticks out of the card {body}");
    }

    [Fact]
    public void A_cafe_that_stays_for_good_says_so_where_its_time_left_stands_and_its_reward_names_keep_to_their_cells()
    {
        var marker = new GameObject("TileSelect");
        var window = UIManager.OpenUIPrefab<WorldMap_PVE_Info>(new IntVector2(40, 40),
            Place(new WorldMapPVEObj(800, 1, 0, new IntVector2(40, 40), WorldMapObject.PVE, 1, WorldMapObjectInfoContext.NoEnd)), marker)!;
        var screen = window.GameObject;
        // Its own rewards and the longest item name of the table.
        var longest = TableLocator.itemData.All().Where(i => !string.IsNullOrEmpty(i.Name)).MaxBy(i => i.Name!.Length)!;
        // Added after the window has opened, so the list has to pick up the change during the next
        // frames. The longest name in the table is the worst case for the width of a cell.
        window.context!.DropItems.Add(new WorldMapInfoDropItemContext(longest, null));
        host.Tick(3);
        // Value, Over and Endless share one place, and NoEnd must choose the last of them. A
        // countdown or a finished sign would be wrong for a cafe that stays.
        var remain = screen.Transform.FindDeep("Remain")!;
        Assert.False(remain.Find("Value")!.GameObject.ActiveInHierarchy);
        Assert.False(remain.Find("Over")!.GameObject.ActiveInHierarchy);
        var endless = remain.Find("Endless")!.GameObject;
        Assert.True(endless.ActiveInHierarchy);
        Assert.Equal(UIText.Label("WorldMapInfo/TextUI_NoEnd"), endless.GetComponent<Text>()!.Content);

        var names = screen.GetComponentsInChildren<ContextHolder>().Where(h => h.Context is WorldMapInfoDropItemContext && h.GameObject.ActiveInHierarchy && h.Transform.Find("Name") is not null)
            .Select(h => h.Transform.Find("Name")!.GameObject).ToList();
        // The long name either fits whole or has been shortened with an ellipsis; the loop below
        // then checks that the text as drawn stays within its cell.
        Assert.Contains(names, n => n.GetComponent<Text>()!.Content == longest.Name || n.GetComponent<Text>()!.Content.EndsWith('…'));
        foreach (var name in names)
        {
            var text = name.GetComponent<Text>()!;
            var box = RectTransform.Of(name);
            Assert.True(text.Measure().Width <= box.Width + 0.5f, $"\"{text.Content}\" is {text.Measure().Width} wide in its cell's {box.Width}");
        }
    }

    /// <summary>
    /// One drop fits without scrolling and six do not. The window counts as holding four whole
    /// cards, so the hint of more shows from five drops on.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(false, 6)]
    [InlineData(true, 6)]
    public void Drop_cards_lie_whole_across_their_list_and_the_hint_of_more_covers_no_name(bool pve, int drops)
    {
        // The market's column shows whole rows of four; the PvE store's row scrolls sideways.
        var marker = new GameObject("TileSelect");
        var window = pve
            ? (IWorldMapInfoWindow)UIManager.OpenUIPrefab<WorldMap_PVE_Info>(new IntVector2(40, 40), Place(new WorldMapPVEObj(800, 1, 0, new IntVector2(40, 40), WorldMapObject.PVE, 1, now + 500)), marker)!
            : UIManager.OpenUIPrefab<WorldMap_Market_Info>(new IntVector2(30, 30), Place(Market(WorldMapObject.M_Steel, 1)), marker)!;
        var screen = ((Behaviour)window).GameObject;
        var items = window.context!.DropItems;
        // The table's own rewards are replaced by the first one or six of a fixed list, so the
        // number of cards does not depend on table data.
        items.Clear();
        foreach (var id in new[] { "item_material_wood", "item_material_fabric", "item_gift_cookie", "item_gift_flower", "item_costume_ticket", "item_soulbean_super" }.Take(drops))
            items.Add(new WorldMapInfoDropItemContext(TableLocator.itemData.Find(id)!, null));
        host.Tick(3);
        var scroll = screen.GetComponentsInChildren<ScrollRect>().Single(s => s.GameObject.Name == "DropItems");
        var view = scroll.ViewRect.ScreenRect;
        var hint = scroll.GetComponent<ScrollMoreHint>()!.Mark!;
        Assert.Equal(drops > 4, hint.ActiveSelf);
        var hintRect = RectTransform.Of(hint).ScreenRect;
        // Cards scrolled out of sight may still exist, so only those that touch the view are
        // counted. With six drops the market shows 4, one whole row, and the PvE row touches 5.
        var cards = screen.GetComponentsInChildren<ContextHolder>().Where(h => h.Context is WorldMapInfoDropItemContext && h.Transform.Find("Name") is not null)
            .Select(h => RectTransform.Of(h.GameObject)).Where(r => r.ScreenRect.Overlaps(view)).ToList();
        Assert.Equal(pve ? 5 : Math.Min(drops, 4), cards.Count);
        foreach (var card in cards)
        {
            var rect = card.ScreenRect;
            // Across the way the list scrolls a card is never cut; the column shows its row whole.
            Assert.True(rect.YMin >= view.YMin - 0.5f && rect.YMax <= view.YMax + 0.5f, $"card {rect} cut by its view {view}");
            // Left and right edges are checked for the market alone, because the PvE row scrolls
            // sideways and a card may be cut at its end.
            if (!pve) Assert.True(rect.XMin >= view.XMin - 0.5f && rect.XMax <= view.XMax + 0.5f, $"card {rect} cut by its view {view}");
            var name = RectTransform.Of(card.Transform.Find("Name")!.GameObject).ScreenRect;
            Assert.False(name.Overlaps(RectTransform.Of(card.Transform.Find("Icon")!.GameObject).ScreenRect), "the icon lies over the name");
            if (hint.ActiveSelf) Assert.False(name.Overlaps(hintRect), $"the hint {hintRect} lies over the name {name}");
        }
        // The column's hint hangs in the strip under its view, inside the drop box.
        var box = screen.GetComponentsInChildren<RectTransform>().Single(r => r.GameObject.Name == "DropBox").ScreenRect;
        // Y grows upwards, so a hint whose top is at or under the view's bottom edge lies below
        // the cards. Its bottom must still be inside the drop box.
        if (!pve && hint.ActiveSelf) Assert.True(hintRect.YMin >= box.YMin - 0.5f && hintRect.YMax <= view.YMin + 0.5f, $"the hint {hintRect} outside the strip under {view} in {box}");
    }

    /// <summary>
    /// The component is added directly and OnOpen called by hand, so the check of the arguments is
    /// tested without the UI manager. The first list lacks the marker, and the second has null
    /// where an object belongs and is one too long for the tile window. The model must still be
    /// null afterwards, so the refusal comes before anything is built.
    /// </summary>
    [Theory]
    [InlineData(typeof(WorldMap_Farm_Info))]
    [InlineData(typeof(WorldMap_Store_Info))]
    [InlineData(typeof(WorldMap_PVE_Info))]
    [InlineData(typeof(WorldMap_Tile_Info))]
    public void A_window_refuses_an_argument_list_of_another_shape(Type type)
    {
        var window = (UIBase)new GameObject(type.Name).AddComponent(type);
        var market = Market(WorldMapObject.M_Steel, 1);
        Assert.Throws<NotImplementedException>(() => window.OnOpen([new IntVector2(1, 1), market]));
        Assert.Throws<NotImplementedException>(() => window.OnOpen([new IntVector2(1, 1), null, new GameObject("m")]));
        Assert.Null(((IWorldMapInfoWindow)window).context);
    }

    /// <summary>
    /// Runs the whole path from a pick to an open window. The kind null leaves the tile empty and
    /// expects the tile window; each other kind places one object at the same spot and expects the
    /// window named beside it.
    /// </summary>
    [Theory]
    [InlineData(null, "WorldMap_Tile_Info")]
    [InlineData(WorldMapObject.R_Bean, "WorldMap_Farm_Info")]
    [InlineData(WorldMapObject.M_Steel, "WorldMap_Market_Info")]
    [InlineData(WorldMapObject.House_1, "WorldMap_Store_Info")]
    [InlineData(WorldMapObject.PVE, "WorldMap_PVE_Info")]
    public void A_pick_on_the_map_opens_the_window_of_what_stands_on_the_tile(WorldMapObject? kind, string screen)
    {
        var at = new IntVector2(50, 50);
        WorldMapBaseObject? obj = kind switch
        {
            WorldMapObject.R_Bean => new WorldMapResourceObj(900, 1, 0, at, WorldMapObject.R_Bean, 0, 0, 40),
            WorldMapObject.M_Steel => new WorldMapMarketObj(900, 1, 0, at, WorldMapObject.M_Steel, 0, 0, 0, int.MaxValue),
            WorldMapObject.House_1 => House(7, 0, "", "r", 50, 50, 900),
            WorldMapObject.PVE => new WorldMapPVEObj(900, 1, 0, at, WorldMapObject.PVE, 1, now + 100),
            _ => null,
        };
        if (obj is not null) world.AddWorldMapObject(obj);
        // The map view is created with a camera already in the scene, and one tick runs before the
        // pick so that the new components have had a frame to start.
        var node = new GameObject("Main Camera");
        node.AddComponent<Camera>();
        node.AddComponent<WorldMapCamera>();
        var map = new GameObject("WorldMap").AddComponent<WorldMapView>();
        host.Tick();
        WorldMapView.PickGrid(world, at.x, at.y);
        Assert.True(WorldMapView.GetTileSelect()!.ActiveSelf);
        var open = UIManager.GetUIPrefabByName(screen);
        Assert.True(open is Behaviour { IsActiveAndEnabled: true });
        var context = ((IWorldMapInfoWindow)open!).context!;
        // For the empty tile both sides are null, so the same check covers the window that has no
        // object.
        Assert.Same(obj, context.targetData);
        Assert.Equal("51, 51", context.Position);
        ((IWorldMapInfoWindow)open).Close();
        Assert.False(WorldMapView.GetTileSelect()!.ActiveSelf);
        GameObject.Destroy(map.GameObject);
        host.Tick();
    }

    [Fact]
    public void The_bookmark_button_adds_and_deletes_the_tiles_bookmark_and_the_window_shows_its_mark()
    {
        // With the limit at one, the first bookmark already fills the store, and the refusal can
        // be tested with a second tile.
        TableLocator.Constant.bookMarkCountMax = 1;
        var market = Place(Market(WorldMapObject.M_Steel, 1));
        var info = Model(market);
        info.OnClickAddBookMark();
        var edit = UIManager.GetUIPrefab<WorldMapBookMarkEditUI>()!.context!;
        // The tile has no bookmark yet, so the dialog opens for adding, with the tile's name
        // filled in and its position counted from one.
        Assert.Equal((false, info.TargetName, "31, 31"), (edit.IsEdit, edit.NameText, edit.PosText));
        edit.OnClickMarkEdit(1);
        edit.OnClickConfirmEdit();
        // The same model shows the new mark without being rebuilt, so confirming the dialog must
        // reach the model that opened it.
        Assert.Equal((1, true), (info.BookMarkIndex, info.IsBookMarked));
        Assert.Equal(new KeyValuePair<string?, int>(info.TargetName, 1), LocalStorage.GetBookMarks()["30, 30:1"]);

        // The store is full: another tile is refused, this one can still be edited.
        var other = Model(Place(new WorldMapMarketObj(702, 2, 0, new IntVector2(36, 30), WorldMapObject.M_Steel, 0, 0, 0, int.MaxValue)));
        other.OnClickAddBookMark();
        Assert.Equal("bookMarkCountOver", UIManager.GetUIPrefab<CommonPopupUI>()?.context?.Desc?.Id);
        // The dialog still exists from the first use, so the check is that it is not active, not
        // that it is missing.
        Assert.False(UIManager.GetUIPrefab<WorldMapBookMarkEditUI>()!.IsActiveAndEnabled);
        // This tile already has a bookmark, so editing adds none and the limit does not apply.
        // Deleting through the same dialog takes the mark off the model and empties the store.
        info.OnClickAddBookMark();
        UIManager.GetUIPrefab<WorldMapBookMarkEditUI>()!.context!.OnClickDeleteBookMark();
        Assert.Equal((WorldMapBookMarks.NoMark, false), (info.BookMarkIndex, info.IsBookMarked));
        Assert.Empty(LocalStorage.GetBookMarks());
    }
}
