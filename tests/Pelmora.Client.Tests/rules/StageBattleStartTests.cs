/*
 * Checks which error code HouseServiceV2.CanStartStageBattle returns for a stage battle, where 0
 * means that it may start. The constructor builds a player, a truck and a store that pass, and
 * each test then spoils one condition and calls Start, except the open-requirement test, which
 * uses the sample tables and its own player. xUnit creates a new instance for each case, so
 * changes to the player or truck do not carry over.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.Store;
using Pelmora.Tables;
using Pelmora.Trucks;

namespace Pelmora.Client.Tests.Rules;

public sealed class StageBattleStartTests : IDisposable
{
    private const int Now = 1_700_000_000;

    /// <summary>
    /// Field initializers run in textual order, so these tables come before the player and the
    /// truck. The chapter has two stages, and its 30 and 60 are the retry cash and cool time that
    /// the progress test counts on.
    /// </summary>
    private readonly FixtureResources files = new FixtureResources()
        .Rows("Tables/StageChapterData.json", RowJson.Rows("{'id':'ch','b':0,'h':30,'i':60}"))
        .Rows("Tables/StageData.json", RowJson.Rows("{'id':'s1','b':1,'l1':'ch'}", "{'id':'s2','b':2,'l1':'ch'}"))
        .Rows("Tables/FoodTruckData.json", RowJson.Rows("{'id':'t1','l':100}"))
        .Rows("Tables/FoodData.json", RowJson.Rows("{'id':'latte','c':10,'d':1,'k':60}", "{'id':'sig','c':10,'d':1,'k':60,'m':true}"));

    private readonly UserData user = TestPlayers.New();
    private readonly FoodTruckData truck = new(7, "t1");

    public StageBattleStartTests()
    {
        foreach (var chapter in TableLocator.stageChapterData.All()) chapter.OnMakeLink();
        truck.SetDurabilityValue(100);
        user.foodTruckData.Add(truck);
        user.menuDatas.SetMenuLevel("latte", 1);
        user.menuDatas.SetMenuLevel("sig", 1);
        var store = new StoreManageData("shop");
        store.SignatureMenus.Add("sig");
        user.storeData.storeDataDic["shop"] = store;
    }

    public void Dispose() => files.Dispose();

    /// <summary>
    /// Array defaults cannot be parameter constants, so null stands for the valid staff and menus,
    /// while an empty array is passed on as it is.
    /// </summary>
    private int Start(string chapter = "ch", ulong truckId = 7, string[]? staff = null, string[]? menus = null, int ad = 10, int time = Now) =>
        HouseServiceV2.CanStartStageBattle(user, chapter, truckId, staff ?? ["arbeit"], menus ?? ["latte", "sig"], ad, time);

    [Fact]
    public void A_ready_truck_with_open_menus_may_start() => Assert.Equal(0, Start());

    [Fact]
    public void A_chapter_not_started_needs_its_open_requirements()
    {
        using var tables = new Pelmora.Client.Tests.TestSupport.SampleTables();
        var player = Pelmora.Client.Tests.TestSupport.TestPlayers.New();
        var own = FoodTruckData.CreateNew(7, "truck000001");
        player.foodTruckData.Add(own);
        Assert.Equal(Pelmora.Net.ResponseKey.ERROR_CONDITION_UNSATISFIED, HouseServiceV2.CanStartStageBattle(player, "chapter_03", 7, ["arbeit"], [], 10, Now));
        player.stageModeData.SetStageProgress("chapter_03", 0, true, 0);   // started: its progress opens it
        Assert.Equal(0, HouseServiceV2.CanStartStageBattle(player, "chapter_03", 7, ["arbeit"], [], 10, Now));
        // No progress was set for chapter_01, so it is open from the beginning, unlike chapter_03,
        // whose code changes only once it has a progress entry.
        Assert.Equal(0, HouseServiceV2.CanStartStageBattle(player, "chapter_01", 7, ["arbeit"], [], 10, Now));
    }

    /// <summary>
    /// Each row breaks one condition only: a ready truck with durability 0, then a full one whose
    /// state is Repair.
    /// </summary>
    [Theory]
    [InlineData(TruckState.Ready, 0)]       // broken
    [InlineData(TruckState.Repair, 100)]    // under repair
    public void A_truck_that_needs_or_takes_a_repair_does_not_fight(TruckState state, int durability)
    {
        truck.State = state;
        truck.SetDurabilityValue(durability);
        Assert.Equal(Pelmora.Net.ResponseKey.ERROR_FOODTRUCK_INVALID_TRUCK_STATE, Start());
    }

    /// <summary>
    /// Advertisement points of 0 and 101 are refused with different codes, while 100 is still
    /// accepted.
    /// </summary>
    [Theory]
    [InlineData("none", 7UL, 10, 1801)]
    [InlineData("ch", 8UL, 10, 1401)]
    [InlineData("ch", 7UL, 0, 327)]
    [InlineData("ch", 7UL, 101, 1406)]
    [InlineData("ch", 7UL, 100, 0)]
    public void The_chapter_the_truck_and_its_ad_points_are_checked(string chapter, ulong truckId, int ad, int code) =>
        Assert.Equal(code, Start(chapter, truckId, ad: ad));

    /// <summary>
    /// Index 2 equals the number of stages, so nothing is left to play. A loss exactly 60 seconds
    /// ago is already outside the cool time and costs nothing.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 1802)]        // every stage cleared
    [InlineData(1, 10, 204)]        // lost 10 s ago within a cool time of 60: the retry costs 30 cash
    [InlineData(1, 60, 0)]
    public void A_main_chapter_checks_its_progress_and_retry_cash(int stageIdx, int sinceLoss, int code)
    {
        user.stageModeData.SetStageProgress("ch", stageIdx, false, Now - sinceLoss);
        Assert.Equal(code, Start());
    }

    /// <summary>
    /// The steps share one player, so their order matters: the signature menu is put back before
    /// the staff check, or 1306 would hide 319. The staff member is refused because truck 8 holds
    /// it, although truck 7 is the one starting.
    /// </summary>
    [Fact]
    public void Trucks_out_staff_on_trucks_and_menus_are_refused()
    {
        Assert.Equal(1302, Start(menus: ["mocha"]));
        user.storeData.storeDataDic["shop"].SignatureMenus.Clear();
        Assert.Equal(1306, Start());
        user.storeData.storeDataDic["shop"].SignatureMenus.Add("sig");
        var other = new FoodTruckData(8, "t1");
        other.StaffList.Add(new FoodTruckStaffData(new FoodTruckStaffDto { id = "staffA" }));
        user.foodTruckData.Add(other);
        Assert.Equal(319, Start(staff: ["staffA"]));
        truck.UsingStoreId = "shop";
        Assert.Equal(311, Start());
    }
}
