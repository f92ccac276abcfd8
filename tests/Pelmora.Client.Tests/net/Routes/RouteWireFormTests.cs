using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Pelmora.Events;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Model;
using Pelmora.Net.Packet;
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Client.Tests.Net.Routes;

/// <summary>What representative requests write (defaults left out) and what answers read when members are missing.</summary>
public class RouteWireFormTests
{
    /// <summary>The request's JSON without its header record.</summary>
    private static string Body(QuenloWebReqPacket packet)
    {
        var json = JObject.Parse(QuenloJson.ToString(packet.GetContentObject()));
        Assert.True(json.Remove("WebReqHeader"));
        return json.ToString(Formatting.None);
    }

    public static TheoryData<QuenloWebReqPacket, string> Requests => new()
    {
        { new BuyItemRequest { itemID = "item01", amount = 2, shopType = Pelmora.Shop.ShopType.NormalShop }, """{"itemID":"item01","amount":2,"shopType":1}""" },
        { new BuyPackageRequest { TransactionId = "t1", PackageID = "pk1" }, """{"TransactionId":"t1","PackageID":"pk1","shopType":1}""" },
        { new PostInfoListRequest(), "{}" },
        { new UpdatePostStateRequest { updatePost = { postNo = 7, isDelete = true } }, """{"updatePost":{"pn":7,"pd":true}}""" },
        { new UpdatePostStateRequest { updatePost = { postNo = 7 } }, """{"updatePost":{"pn":7}}""" },
        { new GuildInfoChangeRequest { BackgroundImage = 2, GuildName = "g" }, """{"BackgroundImage":2,"GuildName":"g"}""" },
        { new GuildSearchRequest { GuildName = "cafe" }, """{"GuildName":"cafe"}""" },
        { new GuildMarkListRequest(), "{}" },
        { new RemoveFoodTruckDecoRequest { TruckUid = 9, SlotNum = 2 }, """{"TruckUid":9,"SlotNum":2}""" },
        { new RemoveFoodTruckDecoRequest { TruckUid = 9 }, """{"TruckUid":9}""" },
        { new CompleteResearchRequest(), "{}" },
        { new StoreSetMenuRequest { storeId = "s1", menuId = "" }, """{"storeId":"s1","menuId":""}""" },
        { new StoreSetStaffRequest { storeId = "s1", staffType = StaffType.Manager, staffId = "arbeit" }, """{"storeId":"s1","staffId":"arbeit"}""" },
        { new StoreChargeMatterFullRequest { storeId = "s1", matterType = MatterType.None }, """{"storeId":"s1"}""" },
        { new StoreManageResumeRequest { StoreID = "s1", StarPoint = 3 }, """{"StoreID":"s1","StarPoint":3}""" },
        { new ChangeFloorTileRequest { storeId = "s1", moduleOrder = 1, floorTileUId = 5, originUId = 4 }, """{"storeId":"s1","moduleOrder":1,"floorTileUId":5}""" },
        { new GuildChangeWallTileRequest { moduleOrder = 1, wallTileUId = 5, isRight = true, originUId = 4 }, """{"moduleOrder":1,"wallTileUId":5,"isRight":true}""" },
        { new SetStoreNameRequest { storeId = "s1", storeName = "new", originName = "old" }, """{"storeId":"s1","storeName":"new"}""" },
        { new ShopDecoEventRewardRequest { EventNo = 4, EventRewardType = ShopDecoEventRewardType.Join }, """{"EventNo":4}""" },
        { new CompleteMissionEventQuestRequest { EventNo = 4, QuestId = "q1" }, """{"EventNo":4,"QuestId":"q1"}""" },
        { new MissionEventPhoneNumberRequest { PhoneNumber = 1012345678, EventNo = 4 }, """{"PhoneNumber":1012345678,"EventNo":4}""" },
        { new CreateHouseRequest { StoreID = "s1", RequestPos = new IntVector2(0, 0) }, """{"StoreID":"s1"}""" },
        { new CreateHouseRequest { StoreID = "s1", RequestPos = new IntVector2(0, 5) }, """{"StoreID":"s1","RequestPos":{"y":5}}""" },
        { new StartResourceCollectRequest { ResourceId = 3, FoodTruckId = 8 }, """{"ResourceId":3,"FoodTruckId":8}""" },
        { new StartThemeParkRequest { ThemeParkId = 3, StaffList = ["st1"] }, """{"ThemeParkId":3,"StaffList":["st1"]}""" },
        { new EndThemeParkRequest(), "{}" },
        { new SelectCostumeRequest { List = [new("staff01", "cos01")] }, """{"List":[{"Key":"staff01","Value":"cos01"}]}""" },
        { new CompleteAllAchievementRequest { RequestList = [new("ach01", [1, 2])] }, """{"RequestList":[{"Key":"ach01","Value":[1,2]}]}""" },
        { new UseItemByAdRequest { IngameAdId = "adw000001", customData = "c" }, """{"IngameAdId":"adw000001","customData":"c"}""" },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void Requests_leave_defaults_and_unsent_members_out(QuenloWebReqPacket packet, string expected) =>
        Assert.Equal(expected, Body(packet));

    [Fact]
    public void Answers_without_members_keep_their_empty_lists_records_and_texts()
    {
        var worldMap = QuenloJson.ToObject<WorldMapInfoResponse>("{}")!;
        Assert.Empty(worldMap.MyWorldMapInfoList);
        Assert.Empty(worldMap.MyUserEventList);

        var pvp = QuenloJson.ToObject<PVPResultResponse>("""{"StoreID":null,"ResultTime":5}""")!;
        Assert.Equal("", pvp.StoreID);
        Assert.Empty(pvp.History);
        Assert.NotNull(pvp.PostHistory);

        Assert.Empty(QuenloJson.ToObject<CompleteResearchResponse>("{}")!.HistoryList);
        Assert.Equal(0ul, QuenloJson.ToObject<StartMakeInteriorResponse>("""{"Time":3}""")!.MakeItemUID);
        Assert.Equal(0ul, QuenloJson.ToObject<GetShopDecoEventDataResponse>("{}")!.myData.ownerUid);
        Assert.Null(QuenloJson.ToObject<CreateHouseResponse>("{}")!.MyWorldMapInfo.ObjectData);
    }

    [Fact]
    public void Pairs_and_tuples_read_from_key_value_and_item_objects()
    {
        var research = QuenloJson.ToObject<ResearchNowResponse>("""{"Cash":3,"HistoryList":[{"Key":"s1","Value":["h1","h2"]}]}""")!;
        Assert.Equal("s1", research.HistoryList[0].Key);
        Assert.Equal(["h1", "h2"], research.HistoryList[0].Value);

        var move = QuenloJson.ToObject<ServerChangeResponse>("""{"newGoldmatters":{"Item1":1,"Item2":2,"Item3":3,"Item4":4,"Item5":5}}""")!;
        Assert.Equal((1L, 2L, 3L, 4L, 5L), move.newGoldmatters);

        var profiles = QuenloJson.ToObject<WorldTitleUserProfileResponse>(
            """{"ProfileInfoList":[{"Item1":9,"Item2":3,"Item3":"n","Item4":"ga","Item5":"gn","Item6":1}]}""")!;
        Assert.Equal((9ul, 3, "n", "ga", "gn", 1), profiles.ProfileInfoList![0]);
    }
}
