/*
 * Buys paid packages through the in-process server and checks both the answer and what reaches the
 * player's mailbox. Each test creates a player first, then Buy makes a receipt and posts it, and
 * Shop counts the mails that resulted. The tests work on the session, clock and database inherited
 * from the base class, so moving the clock changes the time at which later purchases and mail
 * counts are made.
 */
using System.Text;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Platform;
using Pelmora.Shop;
using Pelmora.Tables;

namespace Pelmora.Server.Tests;

/// <summary>Paid packages are delivered only as the purchase rule allows: on sale, in their window, within their limit, a receipt at a time.</summary>
public sealed class ShopPackageRouteTests() : InProcessRouteTest(1_700_000_000, sampleTables: true)
{
    /// <summary>
    /// The key comes from freshly built default settings, so these receipts are accepted only while
    /// the server under test uses that same default key.
    /// </summary>
    private string Receipt(string product, string transaction) =>
        DesktopPurchaseStore.Receipt(Encoding.UTF8.GetBytes(new ServerSettings().StoreReceiptKey), product, transaction);

    private (int Result, int ResKey, BuyPackageResponse? Answer) Buy(string product, string transaction) =>
        Post<BuyPackageResponse>(new BuyPackageRequest { PackageID = product, TransactionId = Receipt(product, transaction), shopType = ShopType.NormalShop });

    /// <summary>
    /// Each delivered package shows up as one mail of this type, so three accepted purchases give a
    /// count of 3.
    /// </summary>
    private int Shop(ulong pid) => database.Mails(pid, clock).Count(m => m.postType == PostType.SHOP);

    [Theory]
    [InlineData("pkg_starter", 1)]
    [InlineData("pkg_limit_box", 3)]
    public void A_limited_package_is_delivered_up_to_its_limit_and_a_delivered_receipt_is_answered_as_it_was(string product, int limit)
    {
        var pid = CreatePlayer("device-buyer", "Buyer");
        for (var i = 0; i < limit; i++) Assert.Equal(0, Buy(product, "t" + i).Result);
        Assert.Equal(ResponseKey.ERROR_SHOP_LIMIT_COUNT, Buy(product, "over").ResKey);
        Assert.Equal(limit, Shop(pid));

        // The limit is already used up, yet the repeated receipt succeeds: it gets the count of
        // its first delivery, 1 even where the limit is 3, and adds no mail.
        var (result, _, again) = Buy(product, "t0");
        Assert.Equal(0, result);
        Assert.Equal(1, again!.packageInfoDto!.purchaseCount);
        Assert.Equal(limit, Shop(pid));
        // The preparation of a new purchase says the same before anything is paid.
        Assert.Equal(ResponseKey.ERROR_SHOP_LIMIT_COUNT,
            Post<InitializeIAPResponse>(new InitializeIAPRequest { IAPitemId = product, ShopType = (int)ShopType.NormalShop }).ResKey);
    }

    [Fact]
    public void A_rotation_package_counts_its_purchases_again_in_a_new_rotation_period()
    {
        CreatePlayer("device-buyer", "Buyer");
        Assert.Equal(0, Buy("pkg_rotation_weekly", "week1").Result);
        Assert.Equal(ResponseKey.ERROR_SHOP_LIMIT_COUNT, Buy("pkg_rotation_weekly", "week1-again").ResKey);
        // Seven days in seconds, 604800, reach the next period: purchaseCount starts again at 1
        // while totalCount goes on to 2.
        clock += 7 * 86400;
        var (result, _, next) = Buy("pkg_rotation_weekly", "week2");
        Assert.Equal(0, result);
        Assert.Equal((1, 2), (next!.packageInfoDto!.purchaseCount, next.packageInfoDto.totalCount));
        Assert.Equal(ResponseKey.ERROR_SHOP_LIMIT_COUNT, Buy("pkg_rotation_weekly", "week2-again").ResKey);
    }

    [Fact]
    public void A_package_off_sale_is_not_delivered()
    {
        var pid = CreatePlayer("device-buyer", "Buyer");
        var row = TableLocator.packageShopData.Find("pkg_1000")!;
        // The loaded table row itself is changed, so the purchase below finds it off sale.
        row.Sellable = false;
        Assert.Equal(ResponseKey.ERROR_SHOP_INVALID_DATA, Buy("pkg_1000", "t").ResKey);
        Assert.Equal(0, Shop(pid));
    }

    [Fact]
    public void Receipts_sent_at_once_pass_the_limit_one_at_a_time()
    {
        var pid = CreatePlayer("device-buyer", "Buyer");
        // Twenty receipts race with the serials 1 to 20 of the session, in whatever order they come.
        var first = session.Serial;
        var answers = Enumerable.Range(0, 20).AsParallel().WithDegreeOfParallelism(8).Select(i =>
        {
            // Each request gets its own session object with a fixed serial, so parallel posts
            // share the login but no changing counter.
            var racer = new TestWebSession(keys) { Serial = first + i, Token = session.Token, Key = session.Key, IV = session.IV };
            return racer.Post<BuyPackageResponse>(api, keys,
                new BuyPackageRequest { PackageID = "pkg_limit_box", TransactionId = Receipt("pkg_limit_box", "race" + i), shopType = ShopType.NormalShop });
        }).ToList();
        // How many receipts succeed may vary with their order, so only the ceiling of three is
        // firm, for answers and mails alike.
        Assert.InRange(answers.Count(a => a.Result == 0), 0, 3);
        Assert.InRange(Shop(pid), 0, 3);
    }
}
