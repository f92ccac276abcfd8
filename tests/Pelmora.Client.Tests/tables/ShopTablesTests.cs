/*
 * Tests the shop tables: rotating packages, surprise packages, growth milestones and the grades
 * and badges of goods. Most tests read sample rows, while those about limits and faults build
 * small rows in code. A surprise package keeps its state in LocalStorage: CheckUnexpectedPackage
 * opens it and stores the end and reopen times, and CanBuyUnexpectedPackage reads the end time
 * afterwards. That makes the order of calls matter, and LocalStorage is reset before and after
 * each test.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Model;
using Pelmora.Shop;
using Pelmora.Tables;

namespace Pelmora.Client.Tests.Tables;

[SharedSampleTables]
public sealed class ShopTablesTests : IDisposable
{
    /// <summary>
    /// The fixed "now" of the tests, in Unix seconds. Other times are offsets from it, so results
    /// don't depend on the clock.
    /// </summary>
    private const int T = 1_700_000_000;
    private readonly SampleTables tables = SampleTables.Shared();

    /// <summary>
    /// Resetting before the test as well protects it from end times and tags that another test
    /// class left behind.
    /// </summary>
    public ShopTablesTests() => LocalStorage.Reset();

    public void Dispose()
    {
        LocalStorage.Reset();
        tables.Dispose();
    }

    private static PackageShopDataDescriptor Package(string id) => TableLocator.packageShopData.Find(id)!;

    [Fact]
    public void Rotation_kinds_get_one_term_and_a_pool_of_targets()
    {
        var packages = TableLocator.packageShopData;
        Assert.Equal(14, packages.GetRotationTerm(PackageType.ROTATION_STAFF));
        Assert.Equal(7, packages.GetRotationTerm(PackageType.ROTATION_TRUCK));
        Assert.Equal(0, packages.GetRotationTerm(PackageType.ROTATION));
        // Asking for the term of a kind that has none gives 0 and must not add the kind to the
        // dictionary.
        Assert.False(packages.RotationTerm.ContainsKey(PackageType.ROTATION));
        // The indexer answers a missing key with 0, and with null for the pool, where a plain
        // Dictionary would throw. Callers can read any kind without checking first.
        Assert.Equal(0, packages.RotationTerm[PackageType.ROTATION]);
        Assert.Equal(0, packages.RotationTerm[PackageType.GROWTH]);
        Assert.Null(packages.RotationPool[PackageType.ROTATION]);
        Assert.Equal(new[] { "staff000001", "staff000002" }, packages.RotationPool[PackageType.ROTATION_STAFF]);
        // Null means that there is nothing to report.
        Assert.Null(packages.CheckAvailable());
    }

    /// <summary>
    /// Builds a minimal rotation row. The term goes into ResetPurchaseDate and the item list is
    /// empty, not null.
    /// </summary>
    private static PackageShopDataDescriptor Rotation(string id, PackageType type, int term, bool admin = false) =>
        new() { Id = id, PackageType = type, ResetPurchaseDate = term, UseAdminTool = admin, PackageItemList = Array.Empty<PackageItemData>() };

    [Fact]
    public void The_integrity_report_names_bad_and_differing_terms()
    {
        // Terms are collected by OnMakeLink, so the rows have to be added before it runs. Rows a,
        // b and c share a kind with 7, 7 and 14; the last term, 14, is the one kept, and the
        // report names c as the row that differs.
        var table = new PackageShopDataTable();
        table.Add(Rotation("a", PackageType.ROTATION_TRUCK, 7));
        table.Add(Rotation("b", PackageType.ROTATION_TRUCK, 7));
        table.Add(Rotation("c", PackageType.ROTATION_TRUCK, 14));
        table.Add(Rotation("d", PackageType.ROTATION, 0, admin: true));
        table.OnMakeLink();
        Assert.Equal(14, table.GetRotationTerm(PackageType.ROTATION_TRUCK));
        // The report is one text with a problem per line. Row d gets two lines, one for its term
        // of 0 and one for using the admin tool, so a first problem does not hide a second.
        var lines = table.CheckAvailable()!.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(new[]
        {
            "c 오류: 로테이션 패키지에 단위 기간이 같은 풀의 다른 패키지와 다릅니다. [14,7]",
            "d 오류: 로테이션 패키지에 단위 기간이 이상합니다. [0]",
            "d 오류: 로테이션 패키지는 운영툴을 사용할 수 없습니다.",
        }, lines);
    }

    /// <summary>
    /// The rotation package is in the same sequence a day later but not 30 days later, while the
    /// starter package stays the same over 30 days. The one-day case depends on T, since another
    /// start could put the end of a term between the two times.
    /// </summary>
    [Theory]
    [InlineData("pkg_starter", 0, 30 * 86400, true)]
    [InlineData("pkg_rotation_weekly", 0, 86400, true)]
    [InlineData("pkg_rotation_weekly", 0, 30 * 86400, false)]
    public void Rotation_sequences(string id, int t1, int t2, bool same) =>
        Assert.Equal(same, Package(id).CheckSameRotationSequence(T + t1, T + t2));

    /// <summary>
    /// A term of zero has no length to divide time by, so even the widest span of int seconds must
    /// count as one sequence.
    /// </summary>
    [Fact]
    public void A_rotation_package_with_term_zero_is_always_in_one_sequence() =>
        Assert.True(Rotation("r", PackageType.ROTATION_STAFF, 0).CheckSameRotationSequence(0, int.MaxValue));

    [Fact]
    public void Package_contents_are_in_order_and_conditions_are_lists()
    {
        var starter = Package("pkg_starter");
        Assert.Equal(new[] { 1, 2, 3 }, starter.PackageItemList!.Select(p => p.Order));
        Assert.Equal(2, starter.PackageItemList![1].GetGrade());
        Assert.Equal(0, starter.PackageItemList![0].GetGrade());
        // Absent conditions are empty lists and not null, so they can be walked without a check.
        Assert.Empty(starter.ReqConds!);
        Assert.Empty(starter.ReqConds2!);
        // The row has no u cell, and the error must name that column. The JSON reader may wrap the
        // exception, so the inner one is used when there is one.
        var thrown = Assert.ThrowsAny<Exception>(() => GeneralTable<PackageShopDataDescriptor>.ReadRow("{'id':'p','c':0}"));
        Assert.Equal("u", Assert.IsType<TableRowException>(thrown.InnerException ?? thrown).Column);
    }

    [Fact]
    public void A_surprise_package_opens_once_for_its_action_and_stays_open_for_its_period()
    {
        var user = new UserData(1);
        var package = Package("pkg_surprise_house");
        // The wrong action must not open the package and must leave no end time behind, which
        // reads as 0.
        Assert.False(package.CheckUnexpectedPackage(user, T, ClientCheckType.OPEN_CHARGE_POPUP));
        Assert.Equal(0, LocalStorage.GetPackagePurchaseEndTime(package.Id));
        // The tag is set beforehand so that opening the package can be seen to clear it.
        LocalStorage.SetNewTagData(NewTagType.ItemShop, package.Id!);
        Assert.True(package.CheckUnexpectedPackage(user, T, ClientCheckType.VISIT_SCENE_HOUSE));
        // Opening stores two times: the sale ends after 3 hours (10,800 s) and the package may
        // open again after 24 hours.
        Assert.Equal(T + 10_800, LocalStorage.GetPackagePurchaseEndTime(package.Id));
        Assert.Equal(T + 24 * 3600, LocalStorage.GetReBuyOpenPackageTime(package.Id));
        Assert.False(LocalStorage.GetNewTagData(NewTagType.ItemShop, package.Id!));
        // A second visit during the sale answers true but keeps the first end time, so repeated
        // visits can't prolong the offer.
        Assert.True(package.CheckUnexpectedPackage(user, T + 100, ClientCheckType.VISIT_SCENE_HOUSE));
        Assert.Equal(T + 10_800, LocalStorage.GetPackagePurchaseEndTime(package.Id));
        // 20,000 s is after the end at 10,800 but before the reopening at 86,400, so the package
        // stays shut. One second past the 24 hours it opens again.
        Assert.False(package.CheckUnexpectedPackage(user, T + 20_000, ClientCheckType.VISIT_SCENE_HOUSE));
        Assert.True(package.CheckUnexpectedPackage(user, T + 24 * 3600 + 1, ClientCheckType.VISIT_SCENE_HOUSE));
    }

    [Fact]
    public void A_surprise_package_without_a_reopen_time_never_opens_again()
    {
        var package = Package("pkg_surprise_once");
        Assert.True(package.CheckUnexpectedPackage(new UserData(1), T, ClientCheckType.OPEN_CHARGE_POPUP));
        // With no reopen time in the row, the latest time that TimeUtility knows is stored, which
        // keeps the package from coming back.
        Assert.Equal(TimeUtility.max.ToUnixTime(), LocalStorage.GetReBuyOpenPackageTime(package.Id));
    }

    /// <summary>
    /// The first four cases break one condition each: a limit of 2 below a period of 3, not
    /// sellable, another type, and a period of 0. A limit equal to the period is enough. A limit of
    /// 0 does not block by itself, as the admin tool test below opens a package without one.
    /// </summary>
    [Theory]
    [InlineData(500, true, 3, 2, false)]
    [InlineData(500, false, 3, 0, false)]
    [InlineData(0, true, 3, 0, false)]
    [InlineData(500, true, 0, 0, false)]
    [InlineData(500, true, 3, 3, true)]
    public void Only_a_sellable_surprise_with_a_limit_not_below_its_period_opens(int type, bool sellable, int period, int limit, bool opens)
    {
        // The condition lists are empty, so nothing but the values under test can keep the package
        // shut.
        var package = new PackageShopDataDescriptor
        {
            Id = "p", PackageType = (PackageType)type, Sellable = sellable, PurchasePeriod = period, PurchaseLimitTime = limit,
            ReqConds = new(), ReqConds2 = new(), PackageItemList = Array.Empty<PackageItemData>(),
        };
        // The check has to run first, because it stores the end time that the purchase test on the
        // next line needs.
        Assert.Equal(opens, package.CheckUnexpectedPackage(new UserData(1), T, ClientCheckType.NONE));
        Assert.Equal(opens, package.CanBuyUnexpectedPackage(new UserData(1), T));
    }

    [Fact]
    public void A_surprise_package_can_be_bought_until_just_before_its_end()
    {
        var user = new UserData(1);
        var package = Package("pkg_surprise_house");
        // Nobody has opened the package yet, so there is no end time and it can't be bought.
        Assert.False(package.CanBuyUnexpectedPackage(user, T));
        package.CheckUnexpectedPackage(user, T, ClientCheckType.VISIT_SCENE_HOUSE);
        // The end is exclusive: a purchase works at 10,799 s and no longer at 10,800 s.
        Assert.True(package.CanBuyUnexpectedPackage(user, T + 10_799));
        Assert.False(package.CanBuyUnexpectedPackage(user, T + 10_800));
        // Sale information on the user narrows the window. It ends at T + 60, so T + 100 is too
        // late although the stored end is still hours away.
        user.PackageInfoList.Add(new PackageInfoData { ShopId = package.Id, StartTime = T, EndTime = T + 60 });
        Assert.False(package.CanBuyUnexpectedPackage(user, T + 100));
    }

    [Fact]
    public void An_admin_tool_surprise_needs_its_sale_information_and_start()
    {
        var package = new PackageShopDataDescriptor
        {
            Id = "adm", PackageType = PackageType.UNEXPECTED, Sellable = true, PurchasePeriod = 1, UseAdminTool = true,
            ReqConds = new(), ReqConds2 = new(), PackageItemList = Array.Empty<PackageItemData>(),
        };
        var user = new UserData(1);
        // Without a PackageInfoData entry for its id, an admin tool package stays shut even though
        // the row itself allows it.
        Assert.False(package.CheckUnexpectedPackage(user, T, ClientCheckType.NONE));
        user.PackageInfoList.Add(new PackageInfoData { ShopId = "adm", StartTime = T + 10 });
        Assert.False(package.CheckUnexpectedPackage(user, T, ClientCheckType.NONE));
        // The start is inclusive: the package opens exactly at T + 10. The entry has no EndTime
        // set, and that does not stop it.
        Assert.True(package.CheckUnexpectedPackage(user, T + 10, ClientCheckType.NONE));
    }

    [Fact]
    public void Growth_milestones_and_shop_goods()
    {
        var growth = TableLocator.growthPacakageData.Find(GrowthPackageDataTable.growthPackageId)!;
        // A milestone is found by type and step together: Store2 at 3 pays 300, while Store3 has
        // no step 3 and gives null, so callers must be ready for that.
        Assert.Equal(300, growth.GetGrowthProgressData(GrowthProgressType.Store2, 3)!.rewardCash);
        Assert.Null(growth.GetGrowthProgressData(GrowthProgressType.Store3, 3));
        Assert.Equal(3, TableLocator.itemShopData.Find("obj_table_round")!.GetGrade());
        Assert.Equal(0, TableLocator.itemShopData.Find("item_timer_1m")!.GetGrade());
        Assert.True(TableLocator.cashShopData.Find("cash_pack_330")!.Badge![0].Hot);
        Assert.Equal(FortuneShopCategory.Package_1000, Package("pkg_1000").ShopTab);
    }
}
