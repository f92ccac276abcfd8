using Pelmora.Core;
using Pelmora.Foundation;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Rules;
using Pelmora.Trucks;
using Pelmora.WorldMap;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>
/// The info windows' models against the local server: a rival cafe's owner detail, a market's supporters and the
/// player's own held field come over the socket into the models built for their tiles.
/// </summary>
public sealed class WorldMapInfoRoadTests() : ServerClientTest(["--trip-seconds", "30"])
{
    private const ulong TruckUid = 779;
    private const string Store = StarterPlayer.FirstStoreId;
    private static readonly IntVector2 HouseTile = new(8, 8);

    [Fact]
    public void A_rival_cafe_a_market_and_a_held_field_are_answered_by_the_server_into_their_models()
    {
        CreatePlayer("Viewer");
        var user = GameManager.user!;
        JoinWorld(user, "viewer1");
        PlaceStore(Store, HouseTile);
        GiveTruck(user, TruckUid);
        user = LoadAgainWithWorldSocket();
        var own = ClientWorldMapInfoManager.myWorld!;
        ClientWorldMapInfoManager.SetViewWorldMapNo(user.userGameData.ServerNo);
        var sections = WorldMapFunction.GetSectionList(HouseTile.x, HouseTile.y);
        SocketManager.Instance.SendCSWorldSectionData(sections, sections.Select(n => own.timeStamps[n]).ToList(), 0);
        TickUntil(() => sections.All(n => own.timeStamps[n] >= 0));

        // A computer-run cafe: the server names its store (its own name, not the store row's a player's own cafe
        // carries) and level.
        var rival = own.objectDatas.Values.OfType<WorldMapUserObj>().First(h => h.userId == 0);
        var cafe = new WorldMapInfoContext(null, rival.pos, rival, null);
        Assert.False(cafe.LoadedDetailData);
        TickUntil(() => cafe.LoadedDetailData);
        Assert.Equal(Pelmora.Server.Rules.WorldRoutes.ComputerCafeName(rival.objectUId), cafe.TargetName);
        Assert.NotEqual(WorldMapInfoContext.ShownStoreName(Pelmora.Tables.TableLocator.storeData.Find(WorldMapFunction.GetHouseID(rival.type))!.storeName), cafe.TargetName);
        Assert.Equal(rival.level.ToString(System.Globalization.CultureInfo.InvariantCulture), cafe.UserLevel);
        // Its brand power is the one of the rival row it defends with (and its scout's report shows), not a 0 of no owner.
        var row = Pelmora.Tables.TableLocator.storeData.Find(WorldMapFunction.GetHouseID(rival.type))!.OpenData[0];
        Assert.True(row.brandPower > 0);
        Assert.Equal(row.brandPower, cafe.BrandPower);
        Assert.Empty(cafe.requestDetailDataPosList);

        // A market: its supporters, none yet.
        var market = own.objectDatas.Values.OfType<WorldMapMarketObj>().First();
        var shop = new WorldMapInfoContext(null, market.pos, market, ClientWorldMapInfoManager.currentMyStore);
        TickUntil(() => shop.LoadedDetailData);
        Assert.Equal((0, ""), (shop.SupporterCount, shop.TopSupporter));
        Assert.NotEmpty(shop.DropItems);

        // A field the player's truck gathers on: held by the player, whose level and world name the server sends.
        var spot = own.objectDatas.Values.OfType<WorldMapResourceObj>().Where(o => o.userId == 0).OrderBy(o => o.level).First();
        Assert.NotNull(GameManager.StartResourceCollect(spot, TruckUid, [], [], Store, 20, false));
        var truck = user.foodTruckData.Single(t => t.Id == TruckUid);
        TickUntil(() => truck.WorldMapEventUID != 0);
        SocketManager.Instance.SendCSWorldObjectDataList(user.userGameData.ServerNo, [spot.pos]);
        TickUntil(() => own.ObjectAt(spot.pos) is WorldMapResourceObj { userId: not 0 } held && held.userId == user.Id);
        var field = (WorldMapResourceObj)own.ObjectAt(spot.pos)!;
        var info = new WorldMapInfoContext(null, field.pos, field, null);
        Assert.Equal(1, info.ObjectState);
        TickUntil(() => info.LoadedDetailData);
        Assert.Equal(user.userGameData.Level.ToString(System.Globalization.CultureInfo.InvariantCulture), info.UserLevel);
        Assert.Contains("viewer1", info.UserName);
    }
}
