/*
 * Checks the player's shop record purely in memory, with no tables, popups or requests. Each test
 * builds a record from wire objects or by the calls that follow a purchase, then reads back the
 * lists, the counts and the IsDirty flag. The flag matters as much as the data: it must rise on a
 * real change and stay down when nothing was recorded.
 */
using Pelmora.Model;
using Pelmora.Shop;

namespace Pelmora.Client.Tests.Shop;

/// <summary>The player's shop record: its wire form and the changes the purchase answers make to it.</summary>
public sealed class ShopRecordTests
{
    [Fact]
    public void Absent_lists_read_as_empty_ones_and_an_empty_record_writes_three_empty_arrays()
    {
        // The null lists stand for a wire object whose fields were left out; the constructor has
        // to turn them into lists that can be added to and counted.
        var read = new ShopData(new ShopDataDto { shopPurchaseInfoList = null!, buyItemInfoList = null!, growUpInfoList = null! });
        Assert.Empty(read.ShopPurchaseInfoList);
        Assert.Empty(read.BuyItemInfoList);
        Assert.Empty(read.GrowthPackageList);
        var written = new ShopData().ToDto();
        Assert.Equal((0, 0, 0), (written.shopPurchaseInfoList.Count, written.buyItemInfoList.Count, written.growUpInfoList.Count));

        // The second wire form names its times differently: StartTime is read into InsertTime and
        // ExpireTime into UpdateTime.
        var v2 = new ShopPurchaseInfo(new ShopPurchaseInfoDtoV2 { ShopPackageID = "pkg_a", PurchaseCount = 2, TotalCount = 5, StartTime = 100, ExpireTime = 200 });
        Assert.Equal(("pkg_a", 2, 5, 100, 200), (v2.ShopPackageId, v2.PurchaseCount, v2.TotalCount, v2.InsertTime, v2.UpdateTime));
        Assert.False(v2.IsDirty);
        // Resetting the count leaves the record unmarked, whereas assigning TotalCount marks it as
        // changed.
        v2.ResetPurchaseCount();
        Assert.Equal((0, false), (v2.PurchaseCount, v2.IsDirty));
        v2.TotalCount = 6;
        Assert.True(v2.IsDirty);
    }

    [Theory]
    [InlineData(1000, 1000, 2)] // bought at the park's battle end: still counts
    [InlineData(999, 1000, 1)] // bought before it: the count starts again at this purchase
    public void A_theme_park_purchase_counts_since_the_battle_end_and_per_park(int lastPurchase, int battleEnd, int count)
    {
        var shop = new ShopData();
        shop.SetBuyInfo("tp_item", lastPurchase, 0, "ThemePark_1");
        // The earlier purchase counts if its time is not before the battle end: 1000 against 1000
        // gives 1 + 1 = 2, while 999 is too early and the count restarts at 1.
        shop.SetBuyInfo("tp_item", 2000, battleEnd, "ThemePark_1");
        var info = Assert.Single(shop.BuyItemInfoList);
        Assert.Equal((count, 2000), (info.PurchaseCount, info.UpdateTime));
        Assert.True(shop.IsDirty);

        // The same product bought in another park is its own record.
        shop.SetBuyInfo("tp_item", 2001, battleEnd, "ThemePark_2");
        Assert.Equal(2, shop.BuyItemInfoList.Count);
        Assert.Equal(1, shop.BuyItemInfoList[1].PurchaseCount);
    }

    [Fact]
    public void A_growth_package_is_recorded_once_and_a_package_answer_leaves_one_record_at_the_end()
    {
        var shop = new ShopData(new ShopDataDto { growUpInfoList = [new GrowthPackageDto { GrowthPackageId = "g1" }] });
        // Null means the package was already recorded; the list and the flag stay untouched.
        Assert.Null(shop.SetBuyGrowthPackageInfo("g1"));
        Assert.False(shop.IsDirty);
        Assert.Single(shop.GrowthPackageList);
        Assert.Equal("g2", shop.SetBuyGrowthPackageInfo("g2")!.GrowthPackageId);
        Assert.True(shop.IsDirty);

        shop.ShopPurchaseInfoList.Add(new ShopPurchaseInfo(new ShopPurchaseInfoDto { shopPackageId = "pkg_a", purchaseCount = 1 }));
        shop.ShopPurchaseInfoList.Add(new ShopPurchaseInfo(new ShopPurchaseInfoDto { shopPackageId = "pkg_b" }));
        // The old pkg_a record is replaced, not edited in place: it stood first, and its successor
        // is appended after pkg_b with the counts and times of the answer.
        shop.SetPackagePurchase("pkg_a", new ShopPurchaseInfoDto { shopPackageId = "pkg_a", purchaseCount = 2, totalCount = 7, insertTime = 5, updateTime = 9 });
        Assert.Equal(["pkg_b", "pkg_a"], shop.ShopPurchaseInfoList.Select(p => p.ShopPackageId));
        Assert.Equal((2, 7, 5, 9), (shop.ShopPurchaseInfoList[1].PurchaseCount, shop.ShopPurchaseInfoList[1].TotalCount,
            shop.ShopPurchaseInfoList[1].InsertTime, shop.ShopPurchaseInfoList[1].UpdateTime));
    }
}
