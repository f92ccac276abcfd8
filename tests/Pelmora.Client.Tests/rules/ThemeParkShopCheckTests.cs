/*
 * Checks the codes DataCalculator.CanBuyThemeParkShopItem returns for a purchase in a guild's
 * theme park shop. The fixture loads one shop preset and its item rows, and each case then builds
 * a player, a purchase record and a park from its table row. Purchases count toward the limit only
 * when they were made after the battle that opened the shop, which the second test covers.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.Shop;
using Pelmora.ThemePark;
using Pelmora.WorldMap;

namespace Pelmora.Client.Tests.Rules;

public sealed class ThemeParkShopCheckTests : IDisposable
{
    private const int BattleEnd = 1000;
    private const int Expire = 2000;

    /// <summary>
    /// The preset sells tp_cash up to twice. tp_norow is on sale but has no item row, and tp_other
    /// has an item row but is not on sale, so the two lookups fail with different codes, 1207 and
    /// 1206.
    /// </summary>
    private readonly FixtureResources files = new FixtureResources()
        .Rows("Tables/ThemeParkShopData.json", RowJson.Rows("{'id':'preset','a':[{'a':'tp_cash','v':2},{'a':'tp_gold','v':1},{'a':'tp_norow','v':1}],'b':[]}"))
        .Rows("Tables/ThemeParkItemData.json", RowJson.Rows("{'id':'tp_cash','d':10}", "{'id':'tp_gold','c':50}", "{'id':'tp_other','c':1}"));

    public void Dispose() => files.Dispose();

    /// <summary>
    /// The times 999 and 2001 lie one second outside the window from 1000 to 2000.
    /// </summary>
    public static TheoryData<string, ulong, ulong, string?, int, string, int, int, int> Cases => new()
    {
        // case, player guild, park guild, preset, time, product, bought (count at 1500), cash, code
        { "allowed", 7, 7, "preset", 1500, "tp_cash", 0, 10, 0 },
        { "no guild", 0, 7, "preset", 1500, "tp_cash", 0, 10, 1205 },
        { "another guild's park", 8, 7, "preset", 1500, "tp_cash", 0, 10, 1205 },
        { "no shop row", 7, 7, "nothing", 1500, "tp_cash", 0, 10, 13 },
        { "before the battle ends", 7, 7, "preset", 999, "tp_cash", 0, 10, 1203 },
        { "after the expiry", 7, 7, "preset", 2001, "tp_cash", 0, 10, 1203 },
        { "not sold here", 7, 7, "preset", 1500, "tp_other", 0, 10, 1206 },
        { "limit reached", 7, 7, "preset", 1500, "tp_cash", 2, 10, 1202 },
        { "below the limit", 7, 7, "preset", 1500, "tp_cash", 1, 10, 0 },
        { "no item row", 7, 7, "preset", 1500, "tp_norow", 0, 10, 1207 },
        { "cash short", 7, 7, "preset", 1500, "tp_cash", 0, 9, 204 },
        { "gold short", 7, 7, "preset", 1500, "tp_gold", 0, 0, 213 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_theme_park_purchase_is_checked_guild_shop_opening_product_limit_and_price(string name, ulong guild, ulong parkGuild, string? preset,
        int time, string product, int bought, int cash, int code)
    {
        // The gold case gets 49 against a price of 50, one short.
        var game = new UserGameData { GuildID = guild, SystemCash = cash, Gold = product == "tp_gold" ? 49 : 100 };
        var shop = new ShopData();
        if (bought > 0) shop.ShopPurchaseInfoList.Add(new ShopPurchaseInfo(new ShopPurchaseInfoDto { shopPackageId = product, purchaseCount = bought, updateTime = 1500 }));
        var park = new WorldMapThemeParkObj { guildId = parkGuild, battleEndTime = BattleEnd, expireTime = Expire };
        // The case name is passed as the message, so a failed row can be told from the others.
        Assert.True(code == DataCalculator.CanBuyThemeParkShopItem(game, shop, product, park, new ThemeParkObjectDetailData { shopPresetId = preset }, time), name);
    }

    [Fact]
    public void Purchases_of_an_earlier_opening_do_not_count_and_a_missing_park_or_detail_is_refused()
    {
        var game = new UserGameData { GuildID = 7, SystemCash = 10 };
        var shop = new ShopData();
        // Five purchases are over the limit of 2, but their time equals the battle end. A record
        // has to be later than that moment to count, so the purchase is allowed.
        shop.ShopPurchaseInfoList.Add(new ShopPurchaseInfo(new ShopPurchaseInfoDto { shopPackageId = "tp_cash", purchaseCount = 5, updateTime = BattleEnd }));
        var park = new WorldMapThemeParkObj { guildId = 7, battleEndTime = BattleEnd, expireTime = Expire };
        var detail = new ThemeParkObjectDetailData { shopPresetId = "preset" };
        Assert.Equal(0, DataCalculator.CanBuyThemeParkShopItem(game, shop, "tp_cash", park, detail, 1500));
        // A missing park gives the same code as another guild's park, while a missing detail has
        // its own.
        Assert.Equal(1205, DataCalculator.CanBuyThemeParkShopItem(game, shop, "tp_cash", null, detail, 1500));
        Assert.Equal(329, DataCalculator.CanBuyThemeParkShopItem(game, shop, "tp_cash", park, null, 1500));
    }
}
