/*
 * Tests the buttons of the world map's info panel by calling its context directly. The constructor
 * freezes the clock, sets up player 42 on server 1 with one store, and makes server 1 the viewed
 * one. Each test wraps a map object, or a bare tile, with Model and clicks a button. It then
 * checks the popup that UIManager shows or the request caught in posted. Several buttons depend on
 * the object's kind, its owner and whether the viewed server is the player's own, so tests vary
 * one of these and keep the rest fixed.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Guild;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Social;
using Pelmora.Store;
using Pelmora.Trucks;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Client.Tests.WorldMapUI;

/// <summary>The info panel's buttons: the kinds' explanations, the owner's profile, the guild invite, calling a truck home and the move on another server.</summary>
[SharedSampleTables]
public sealed class WorldMapInfoActionTests : IDisposable
{
    private readonly SampleTables tables = SampleTables.Shared();
    private readonly HeadlessHost host = new();
    private readonly List<IWWWRequest> posted = new();
    private readonly UserData player;
    private readonly ClientWorldMapInfo world;

    public WorldMapInfoActionTests()
    {
        // The time is read once and then returned unchanged, so a trip set from 10 before to 100
        // after now stays under way for the whole test.
        var start = DateTime.UtcNow;
        TimeUtility.DeviceUtcNow = () => start;
        TestPopups.StubRows();
        ClientWorldMapInfoManager.Reset();
        ClientWorldMapInfoManager.Socket = new RecordingWorldMapSocket();
        player = GameManager.user = TestPlayers.New(42);
        player.userGameData.ServerNo = 1;
        world = TestWorlds.Own();
        ClientWorldMapInfoManager.SetViewWorldMapNo(1);
        // This store is the home of one truck in the return test and the store being moved in the
        // move test.
        player.storeData.storeDataDic["store000001"] = new StoreManageData("store000001") { StorePos = new IntVector2(4, 4) };
        GameManager.Poster = posted.Add;
    }

    public void Dispose()
    {
        TimeUtility.DeviceUtcNow = null!;
        GameManager.Poster = null;
        GameManager.user = null;
        ClientWorldMapInfoManager.Socket = null!;
        ClientWorldMapInfoManager.Reset();
        host.Dispose();
        tables.Dispose();
    }

    /// <summary>
    /// A bare tile has no object to take a position from, so a call with a null object must pass
    /// one.
    /// </summary>
    private static WorldMapInfoContext Model(WorldMapBaseObject? obj, IntVector2? at = null) => new(null, at ?? obj!.pos, obj, null);

    private static WorldMapUserObj House(ulong owner, ulong guild = 0) =>
        new() { objectUId = 500, type = WorldMapObject.House_1, level = 3, pos = new IntVector2(20, 20), userId = owner, guildId = guild };

    private static WorldMapMarketObj Market(WorldMapObject kind) => new(700, 1, 0, new IntVector2(30, 30), kind, 0, 0, 0, int.MaxValue);

    /// <summary>
    /// Returns null when the popup is missing, closed or has no row, so an expected null means that
    /// no explanation is showing.
    /// </summary>
    private static string? ShownInfo() => UIManager.GetUIPrefab<InfoPopup>() is { IsOpen: true, context.infoDataDesc: { } row } ? row.Id : null;

    /// <summary>
    /// Honey markets are built from the same class as ordinary ones but expect a different text, so
    /// the choice must follow the object's type value and not its class.
    /// </summary>
    public static TheoryData<string, string?> InfoKinds => new()
    {
        { "market", WorldMapInfoContext.MarketInfo },
        { "honey", WorldMapInfoContext.FlowerInfo },
        { "store", WorldMapInfoContext.PvpInfo },
        { "field", null },
        { "tile", null },
    };

    [Theory]
    [MemberData(nameof(InfoKinds))]
    public void The_info_button_opens_the_explanation_of_the_kind(string kind, string? expected)
    {
        WorldMapBaseObject? obj = kind switch
        {
            "market" => Market(WorldMapObject.M_Steel),
            "honey" => Market(WorldMapObject.HM_Manager),
            "store" => House(77),
            "field" => new WorldMapResourceObj { objectUId = 9, type = WorldMapObject.R_Bean, level = 1, pos = new IntVector2(9, 9) },
            _ => null,
        };
        // The tile case has no object, so its position falls back to 3, 3.
        Model(obj, obj?.pos ?? new IntVector2(3, 3)).OnClickInfoButton();
        Assert.Equal(expected, ShownInfo());
        // Also checks that the id is a real row of the info table, so a constant without a
        // matching row fails.
        if (expected is not null) Assert.NotNull(TableLocator.infoData.Find(expected, false));
    }

    [Fact]
    public void The_profile_opens_the_own_card_at_once_another_after_the_answer_and_nothing_for_a_computer_cafe()
    {
        var mine = Model(House(player.Id));
        Assert.True(mine.ShowProfile);
        Assert.True(mine.ShowEnterStore);
        mine.OnClickProfile();
        Assert.True(UserProfilePopup.Shown?.Context?.IsMyProfile);
        // The player's own card opens from data already at hand, so nothing is requested.
        Assert.Empty(posted);
        UIManager.CloseUIPrefab<UserProfilePopup>();

        // No owner is set, so userId stays 0. That hides the profile button, and a click made
        // anyway must not send a profile request.
        var rival = Model(new WorldMapUserObj { objectUId = 501, type = WorldMapObject.House_2, level = 1, pos = new IntVector2(25, 25) });
        Assert.False(rival.ShowProfile);
        posted.Clear();
        rival.OnClickProfile();
        Assert.DoesNotContain(posted, p => p.GetContent() is GetProfileDataRequest);

        var other = Model(House(77));
        Assert.False(other.ShowEnterStore);
        other.OnClickProfile();
        // Picks the request by its content type, so other requests posted along the way do not
        // disturb the check.
        var asked = Assert.Single(posted, p => p.GetContent() is GetProfileDataRequest);
        Assert.Equal(77UL, ((GetProfileDataRequest)asked.GetContent()).TargetUID);
        // The popup has to wait for the answer; it appears only after Deliver hands over the
        // profile.
        Assert.Null(UserProfilePopup.Shown);
        ((WWWRequest<GetProfileDataResponse>)asked).Deliver(new GetProfileDataResponse { profileData = new ProfileDto { userName = "Rival" } });
        // Assert.False also fails on null, so this proves that the popup is open as well as that
        // it is not the player's own card.
        Assert.False(UserProfilePopup.Shown?.Context?.IsMyProfile);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_invite_asks_the_server_for_a_stores_owner_and_for_nothing_else(bool store, bool sent)
    {
        // The guild and the invite right are granted in both cases, and both objects carry owner
        // 77. The kind of object is therefore the only thing that can hide the button or stop the
        // request.
        player.guildInfo = new GuildInfoData(new GuildInfoDto { guildID = 9, guildName = "Beans", guildAlias = "BN" }) { GuildServerNo = 1 };
        player.myGuildAuthority = GuildAuthority.GUILD_INVITE;
        WorldMapBaseObject obj = store ? House(77) : new WorldMapResourceObj { objectUId = 9, type = WorldMapObject.R_Bean, pos = new IntVector2(9, 9), userId = 77 };
        var info = Model(obj);
        Assert.Equal(store, info.VisibleInviteGuildButton);
        posted.Clear();
        // The click is made even when the button is hidden, so the method has to refuse by itself.
        info.OnClickGuildInvite();
        var invites = posted.Select(p => p.GetContent()).OfType<GuildInviteRequest>().ToList();
        Assert.Equal(sent ? [77UL] : [], invites.Select(i => i.TargetUserPID));
    }

    [Fact]
    public void Calling_home_takes_the_first_truck_of_the_list_whose_trip_targets_the_tile()
    {
        var field = new WorldMapResourceObj { objectUId = 12, type = WorldMapObject.R_Bean, level = 1, pos = new IntVector2(8, 8) };
        world.AddWorldMapObject(field);
        player.storeData.storeDataDic["store000002"] = new StoreManageData("store000002") { StorePos = new IntVector2(6, 6) };
        // Both trips target the field. Truck 31 is added first but has the higher event id, 2, and
        // the second store. Expecting 31 therefore shows that the order of the truck list decides,
        // not the event id or the store number.
        foreach (var (id, store, kind, uid) in new[] { (31UL, "store000002", WorldMapObject.House_2, 2L), (32UL, "store000001", WorldMapObject.House_1, 1L) })
        {
            // The event names a store and not a truck, so UsingStoreId is what ties the truck to
            // its trip: "store000002" goes with House_2.
            player.foodTruckData.Add(new FoodTruckData(id, TableLocator.foodTruckData.All().First().Id) { UsingStoreId = store });
            world.AddUserEvent(new WorldMapUserEvent
            {
                eventUId = uid, userID = player.Id, storeId = kind, targetPos = field.pos, eventStatus = UserEventStatus.COLLECT,
                startTime = TimeUtility.Now - 10, endTime = TimeUtility.Now + 100,
            }, false);
        }
        var info = Model(field);
        Assert.True(info.ShowReturnTruck);
        // No trip targets 2, 2, so the button stays hidden there even though trucks are out.
        Assert.False(Model(null, new IntVector2(2, 2)).ShowReturnTruck);

        info.OnReturnHouse();
        var call = (ReturnHouseRequest)Assert.Single(posted).GetContent();
        // The request carries the field's object id, 12, and the chosen truck's id, 31.
        Assert.Equal((12L, 31UL), (call.ResourceId, call.FoodTruckId));
    }

    [Fact]
    public void Moving_on_another_servers_map_offers_the_server_change_to_the_viewed_server()
    {
        // The player belongs to server 1, so viewing 2 makes the tile foreign. The click then
        // opens the server change popup for server 2 and does not start a move.
        ClientWorldMapInfoManager.SetViewWorldMapNo(2);
        var tile = Model(null, new IntVector2(50, 50));
        Assert.True(tile.IsDifferentServer);
        tile.OnClickMove();
        Assert.False(ClientWorldMapInfoManager.IsMovingNow);
        Assert.Equal(2, UIManager.GetUIPrefab<WorldMapServerChangePopupUI>()?.context?.newServerNo);

        ClientWorldMapInfoManager.SetViewWorldMapNo(1);
        UIManager.CloseUIPrefab<WorldMapServerChangePopupUI>();
        // Back on the player's own server and with a current store set, the same click on the same
        // position starts the move.
        ClientWorldMapInfoManager.SetCurrentStore(player.storeData.storeDataDic["store000001"]);
        Model(null, new IntVector2(50, 50)).OnClickMove();
        Assert.True(ClientWorldMapInfoManager.IsMovingNow);
    }
}
