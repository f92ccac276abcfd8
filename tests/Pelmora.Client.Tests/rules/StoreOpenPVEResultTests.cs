/*
 * Checks the record of a store-opening battle on its way from player data to JSON text and back.
 * The constructor gives the fixture's player known values, the tests build a StoreOpenPVEResult
 * from them, and ObjToString and StringToObj do the two conversions. The exact text matters: it
 * fixes the member order, which defaults are left out and how pairs are nested. The class changes
 * static table constants, so it belongs to a shared xUnit collection, whose classes do not run in
 * parallel with each other.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Rules;
using Pelmora.Store;
using Pelmora.Trucks;

namespace Pelmora.Client.Tests.Rules;

/// <summary>The store-opening battle record: how it is built from the player and written as JSON, and that it reads back exactly.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class StoreOpenPVEResultTests : IDisposable
{
    private readonly StoreFixture fixture = new();

    public StoreOpenPVEResultTests()
    {
        TableLocator.Constant.truckStaffMaxCount = 3;
        var user = fixture.User;
        user.userGameData.SetUserWorldId("Mocha42");
        user.userGameData.Level = 7;
        user.userGameData.ProfileImage = 3;
        user.userGameData.BrandPower = 120;
        // The record takes its myStore values from this store, not from the fixture's storeF.
        user.storeData.storeDataDic["store000001"] = new StoreManageData("store000001") { Name = "Corner", Level = 4 };
        // Grade 2 sets "s_bar" apart in the JSON, where its value starts with 2 and the
        // part-timer's with 1.
        user.characterData["s_bar"].Grade = 2;
    }

    public void Dispose() => fixture.Dispose();

    private static FoodTruckData Truck(bool decorated)
    {
        var truck = new FoodTruckData(7, "truck1");
        if (!decorated) return truck;
        truck.SetDeco(0, "deco_part");
        truck.SetDeco(1, "deco_prop");
        // An id without a usable item still keeps its position: it is written as a pair of zeros,
        // not dropped.
        truck.SetDeco(2, "no_item");
        return truck;
    }

    [Fact]
    public void A_lost_battle_without_guild_leaves_out_defaults_and_writes_empty_collections()
    {
        // Staff ids fill the slots in list order. "nobody" is replaced by the part-timer, as is
        // the third slot, for which no id is given. In the menus "f_tea" drops out and the
        // repeated "f_drink" is written once.
        var record = new StoreOpenPVEResult(fixture.User, "store000002", false, 5, Truck(false), new List<string> { "s_bar", "nobody" },
            new List<string> { "f_drink", "f_tea", "f_drink" }, 40, 0, 12, 1_700_000_000);
        // isWin, usedADPoint, the guild name and the reward list are missing because they hold
        // defaults, whereas the empty decoration list is still written as [].
        Assert.Equal(
            "{\"storeId\":\"store000002\",\"myWorldID\":\"Mocha42\",\"myLevel\":7,\"myProfile\":3,\"myStoreId\":\"store000001\",\"myStoreName\":\"Corner\","
            + "\"myStoreLevel\":4,\"myBrandPower\":120,\"myADPoint\":5,"
            + "\"myStaffDic\":{\"Manager\":{\"Key\":\"s_bar\",\"Value\":\"2,1\"},\"Barista\":{\"Key\":\"arbeit\",\"Value\":\"1,1\"},\"Patissier\":{\"Key\":\"arbeit\",\"Value\":\"1,1\"}},"
            + "\"myMenuDic\":{\"f_drink\":1},\"myTruckDescId\":\"truck1\",\"myTruckDecoList\":[],\"myDamage\":40,\"enemyDamage\":12,\"resultTime\":1700000000}",
            record.ObjToString());
    }

    [Fact]
    public void A_written_record_reads_back_with_every_field()
    {
        // The reward list and guild name are not constructor arguments, so they are set here to
        // get every optional member into the text.
        var record = new StoreOpenPVEResult(fixture.User, "store000002", true, 5, Truck(true), new List<string> { "s_mgr", "s_bar", "s_pat" },
            new List<string> { "f_drink", "f_dessert" }, 40, 3, 12, 1_700_000_000) { rewardList = new List<string> { "r1" }, myGuildName = "Beans" };
        var text = record.ObjToString();
        Assert.Contains("\"myTruckDecoList\":[{\"Key\":0,\"Value\":{\"Key\":1,\"Value\":2}},{\"Key\":1,\"Value\":{\"Key\":2,\"Value\":3}},{\"Key\":2,\"Value\":{\"Key\":0,\"Value\":0}}]", text);
        Assert.Contains("\"isWin\":true", text);

        var back = StoreOpenPVEResult.StringToObj(text)!;
        // Writing the copy again and comparing the text covers each written member at once.
        Assert.Equal(text, back.ObjToString());
        // Direct checks are needed too, since a member that was never written would be missing
        // from both texts and go unnoticed.
        Assert.Equal((true, 3, "Beans", "s_pat"), (back.isWin, back.usedADPoint, back.myGuildName, back.myStaffDic[StaffType.Patissier].Key));
        Assert.Equal(new[] { "r1" }, back.rewardList);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    public void Text_that_is_no_record_reads_as_none(string? text)
    {
        using var log = new LogCapture();
        // Bad input gives null and no exception. "[1,2]" is valid JSON, but it is an array and not
        // an object.
        Assert.Null(StoreOpenPVEResult.StringToObj(text));
    }

    [Fact]
    public void Unknown_members_are_ignored_and_missing_ones_take_defaults()
    {
        var back = StoreOpenPVEResult.StringToObj("{\"storeId\":\"s\",\"extra\":5}")!;
        Assert.Equal(("s", 0, false), (back.storeId, back.myDamage, back.isWin));
        // The missing dictionary comes back empty, not null, so it can be read without a check.
        Assert.Empty(back.myStaffDic);
    }
}
