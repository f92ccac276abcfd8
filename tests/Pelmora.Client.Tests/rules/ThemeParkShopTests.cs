/*
 * Checks the theme park shop rule of DataServiceV2, which works on the V2 park object and on the
 * player's BuyItemInfoList. The constructor gives the player a guild and fixed amounts of cash and
 * gold, and Buy sends each case through the rule with either the player's own park or another
 * guild's.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Model;
using Pelmora.Net.PacketChat;
using Pelmora.Rules;
using Pelmora.Shop;
using Pelmora.ThemePark;

namespace Pelmora.Client.Tests.Rules;

public sealed class ThemeParkShopTests : IDisposable
{
    private const int BattleEnd = 1000;

    /// <summary>
    /// Products come from two lists of the preset, each with its own price table: tpItem and tpGold
    /// from a, tpCash from b. tpGold has a v of 0 and still gets as far as the price check when
    /// nothing was bought.
    /// </summary>
    private readonly FixtureResources files = new FixtureResources()
        .Rows("Tables/ThemeParkShopData.json", RowJson.Rows("{'id':'preset','a':[{'a':'tpItem','v':2},{'a':'tpGold','v':0}],'b':[{'a':'tpCash','c':1}]}"))
        .Rows("Tables/ThemeParkItemData.json", RowJson.Rows("{'id':'tpItem','d':10}", "{'id':'tpGold','c':50}"))
        .Rows("Tables/ThemeParkCashData.json", RowJson.Rows("{'id':'tpCash','b':20}"));

    private readonly UserData user = TestPlayers.New();
    private readonly WorldMapThemeParkObjV2 park = new()
    {
        BaseData = new() { ObjectType = Pelmora.WorldMap.WorldMapObject.ThemePark_1 }, GuildId = 9, BattleEndTime = BattleEnd, ExpireTime = 5000,
    };
    private readonly ThemeParkObjectDetailData detail = new() { shopPresetId = "preset" };

    public ThemeParkShopTests()
    {
        // The amounts are picked around the prices: 15 cash covers tpItem at 10 but not tpCash at
        // 20, and 40 gold is below the 50 of tpGold.
        user.userGameData.GuildID = 9;
        user.userGameData.SystemCash = 15;
        user.userGameData.Gold = 40;
    }

    public void Dispose() => files.Dispose();

    /// <summary>
    /// Another guild's park is built with nothing but its guild id, so its times are unset. The
    /// expected 1205 therefore also shows that the guild is judged before the sale period.
    /// </summary>
    private int Buy(string product, int time = 2000, ulong guild = 9) =>
        DataServiceV2.CanBuyThemeParkShopItem(user.userGameData, user.shopData, product, guild == 9 ? park : new WorldMapThemeParkObjV2 { GuildId = guild }, detail, time);

    [Theory]
    [InlineData("tpItem", 2000, 0)]
    [InlineData("tpItem", 999, 1203)]     // the battle is not over
    [InlineData("tpItem", 5001, 1203)]    // expired
    [InlineData("tpGold", 2000, 213)]     // 50 gold of 40
    [InlineData("tpCash", 2000, 204)]     // 20 cash of 15
    [InlineData("other", 2000, 1206)]
    public void A_park_product_is_sold_between_the_battle_end_and_the_expiry_for_its_price(string product, int time, int code) =>
        Assert.Equal(code, Buy(product, time));

    [Fact]
    public void Another_guilds_park_or_a_missing_detail_is_refused()
    {
        Assert.Equal(1205, Buy("tpItem", guild: 3));
        Assert.Equal(329, DataServiceV2.CanBuyThemeParkShopItem(user.userGameData, user.shopData, "tpItem", park, null, 2000));
    }

    /// <summary>
    /// A record counts when its shop type is the name of this park's object type and its time is
    /// after the battle end. The limit is 2, so one counted purchase still leaves room.
    /// </summary>
    [Theory]
    [InlineData(2, BattleEnd + 1, "ThemePark_1", 1202)]   // bought up in this period
    [InlineData(2, BattleEnd - 1, "ThemePark_1", 0)]      // bought up before this battle ended
    [InlineData(1, BattleEnd + 1, "ThemePark_1", 0)]
    [InlineData(2, BattleEnd + 1, "ThemePark_2", 0)]      // bought up in another park's shop
    public void The_limit_counts_purchases_in_this_parks_shop_since_the_battle_end(int count, int updated, string shopType, int code)
    {
        user.shopData.BuyItemInfoList.Add(new BuyItemInfo(new BuyItemDto { ItemID = "tpItem", PurchaseCount = count, UpdateTime = updated, ShopType = shopType }));
        Assert.Equal(code, Buy("tpItem"));
    }
}
