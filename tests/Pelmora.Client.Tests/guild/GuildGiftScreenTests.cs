/*
 * Runs the guild gift screen, its list popup and the daily gift popup over gifts built by hand and
 * answers played by the tests. The constructor puts the player in a guild first, then Open hands
 * the gifts to the screen. The screen's buttons open the list popup, which is reached through
 * GuildGiftList_PopupUI.Shown, and a delivered answer has to change both the screen and the rows
 * of that popup. Time comes from the static TimeUtility.DeviceUtcNow, which At replaces and
 * Dispose sets back to the fixture's time.
 */
using Pelmora.Client.Tests.Items;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Guild;
using Pelmora.Items;
using Pelmora.Net.Packet;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Guild;

/// <summary>
/// The guild gift screen over gifts of the sample gift table: the counts by kind, the daily gift's day, the rows of
/// each list, opened gifts and their rewards, and the receive-all function.
/// </summary>
public sealed class GuildGiftScreenTests : IDisposable
{
    private const string Package = "ggift_package_01", Market = "ggift_market_01";
    private readonly ItemPopupFixture f = new();

    public GuildGiftScreenTests()
    {
        f.Player.SetGuildInfo(new GuildInfoData(new GuildInfoDto { guildID = 9, guildAlias = "BNC", guildLevel = 3, interiorScore = 120 }));
        TestPopups.StubRows();
    }

    public void Dispose()
    {
        // The clock is static and outlives the test instance, so a time set with At would
        // otherwise carry over into later tests.
        TimeUtility.DeviceUtcNow = () => DateTimeOffset.FromUnixTimeSeconds(ItemPopupFixture.Now).UtcDateTime;
        f.Dispose();
    }

    private static GuildGiftInfoData Gift(ulong uid, string table, int box = 1, string? target = "Starter Pack", string sponsor = "w8") => new()
        { GiftUID = uid, GiftTableId = table, RewardIndex = box, SponsorWorldId = sponsor, TargetName = target };

    /// <summary>
    /// Called without arguments this passes an empty list, not null, which is how the tests get a
    /// screen without gifts.
    /// </summary>
    private static GuildGiftContext Open(params GuildGiftInfoData[] gifts) =>
        UIManager.OpenUIPrefab<GuildGiftUI>(gifts.ToList())!.context!;

    /// <summary>
    /// Takes Unix seconds and freezes the clock: each read gives the same instant until it is
    /// replaced.
    /// </summary>
    private static void At(int time) => TimeUtility.DeviceUtcNow = () => DateTimeOffset.FromUnixTimeSeconds(time).UtcDateTime;

    [Fact]
    public void The_screen_counts_gifts_by_kind_and_leaves_out_gifts_without_a_table_row()
    {
        // Four gifts go in and 2 + 1 are counted: gift 4 has no row in the gift table and falls
        // under neither kind.
        var screen = Open(Gift(1, Package), Gift(2, Market), Gift(3, Package, box: 2), Gift(4, "no-such-gift"));
        Assert.Equal((2, 1, false, false), (screen.PackageRewardNum, screen.SupportRewardNum, screen.EmptyPackageRewardList, screen.EmptyMarketRewardList));
        Assert.Equal(("Lv.3", "Lv.2", "Gift/today_2"), (screen.GuildLevelText, screen.GuildRewardLevelText, screen.GuildRewardIcon));

        screen.OnBuyPackageRewardBtnClick();
        var list = GuildGiftList_PopupUI.Shown!.context!;
        // The package list keeps the order of the gifts given, 1 then 3, and leaves out market
        // gift 2.
        Assert.Equal([1UL, 3UL], list.GiftList.Select(g => g.giftUID));
        // The receive-all function costs 30 while the list has gifts; the empty list further down
        // shows 0.
        Assert.Equal((30, false, false), (list.FunctionCost, list.IsEmptyList, list.IsSupportGiftList));

        var empty = Open();
        Assert.Equal((0, 0, true, true), (empty.PackageRewardNum, empty.SupportRewardNum, empty.EmptyPackageRewardList, empty.EmptyMarketRewardList));
        empty.OnMarketSupportRewardBtnClick();
        var none = GuildGiftList_PopupUI.Shown!.context!;
        Assert.Equal((true, 0, true), (none.IsEmptyList, none.FunctionCost, none.IsSupportGiftList));
    }

    /// <summary>
    /// A market target reads kind:level. Both "M_Steel:3" and "9:2" are expected to give the name
    /// of M_Steel, so the number 9 has to resolve to the same kind as the name.
    /// </summary>
    [Theory]
    [InlineData(Package, 2, "Starter Pack", true)] // the sponsor and what was bought
    [InlineData(Market, 1, "M_Steel:3", true)] // a market kind by name and its level
    [InlineData(Market, 1, "9:2", true)] // a market kind by number
    [InlineData(Market, 1, "M_Steel", false)] // no colon: no info text, still openable
    [InlineData(Market, 7, "M_Steel:3", false)] // no such box: a blank row
    public void A_gift_row_names_its_box_and_who_or_what_sent_it(string table, int box, string target, bool info)
    {
        var row = new ItemGuildGiftContext(Gift(5, table, box, target), GuildGiftType.Market);
        Assert.True(row.CanRecieve);
        Assert.Equal(info, row.ItemInfoText.Length > 0);
        // Box 7 has no entry and gives null here, so the expected item name is empty, though the
        // row still counts as receivable.
        var boxRow = TableLocator.guildGiftListData.Find(table, false)![box];
        Assert.Equal(boxRow?.BoxName ?? "", row.ItemName);
        if (!info || boxRow is null) return;
        // For a market gift the level goes into the message before the kind's name: "M_Steel:3"
        // gives "3" and then the name from the world map table.
        var expected = table == Package
            ? UIText.Format(UIText.Get("GUILD_PACKAGE_GIFT_MESSAGE"), "w8", "Starter Pack")
            : UIText.Format(UIText.Get("GUILD_MARKET_GIFT_MESSAGE"), target.Split(':')[1], TableLocator.worldMapData.Find(WorldMapObject.M_Steel)!.name);
        Assert.Equal(expected, row.ItemInfoText);
    }

    [Fact]
    public void Opened_gifts_leave_the_screen_and_show_their_reward_and_an_answer_of_unequal_lists_changes_no_row()
    {
        var screen = Open(Gift(1, Package, box: 2), Gift(2, Package));
        screen.OnBuyPackageRewardBtnClick();
        var list = GuildGiftList_PopupUI.Shown!.context!;
        var reward = RewardInfo.MakeString("item_timer_1m", 3, ItemType.ITEM, 0, 0, 0);

        // One gift id against two rewards: the lists cannot be paired, so the rows stay unopened,
        // yet gift 1 still leaves the screen's own list.
        screen.SetRewardInfo([1], [reward, reward]);
        Assert.Equal([2UL], screen.GiftInfoList.Select(g => g.GiftUID));
        Assert.All(list.GiftList, g => Assert.True(g.CanRecieve));

        list.GiftList[1].OnRecieveBtnClick();
        var sent = f.Posted.Select(r => r.GetContent()).OfType<GuildGiftRewardRequest>().Single();
        Assert.Equal((2UL, false, GuildGiftType.Package), (sent.uid, sent.getAll, sent.GiftType));
        // Ids and rewards are paired by position and now both count two, so the rows change. Gift
        // 1 is already gone from the screen but still has its row in the popup.
        var answer = new GuildGiftRewardResonse { giftListUID = [2, 1] };
        answer.ResultInfoList.AddRange([reward, reward]);
        f.Last<GuildGiftRewardResonse>().Deliver(answer);
        Assert.Empty(screen.GiftInfoList);
        var opened = list.GiftList[1];
        Assert.Equal((false, Utility.GetItemName(ItemType.ITEM, "item_timer_1m") + " x3"), (opened.CanRecieve, opened.ItemName));
        // The list counts as empty once its gifts are opened, even though the opened rows are
        // still in GiftList showing their rewards.
        Assert.True(list.IsEmptyList);

        // The counts on the screen behind are read after the popup has closed.
        list.OnCloseBtnClick();
        Assert.Equal((0, true), (screen.PackageRewardNum, screen.EmptyPackageRewardList));
    }

    /// <summary>
    /// Both times are seconds from the UTC midnight before the one in the test, so 86399 is
    /// 23:59:59 and 86400 the next midnight. One second apart is enough for a new gift, while 86399
    /// seconds within one day are not.
    /// </summary>
    [Theory]
    [InlineData(86399, 86400, true)] // taken at 23:59:59 UTC, the next one at 00:00:00
    [InlineData(0, 86399, false)] // the same UTC day
    [InlineData(null, 5, true)] // never taken
    public void The_daily_gift_comes_once_per_UTC_day(int? taken, int now, bool can)
    {
        const int day = 1_700_006_400; // a UTC midnight
        f.Player.userBlobData.GuildTodayGiftLastTime = taken is { } t ? day - 86400 + t : null;
        At(day - 86400 + now);
        TimeUtility.PlayerTimeZone = TimeZoneInfo.CreateCustomTimeZone("player", TimeSpan.FromHours(2), "player", "player");
        var screen = Open();
        Assert.Equal(can, screen.CanRecieveTodayReward);
        // The next reset is strictly later than now: 86399 gives the midnight one second away, but
        // 86400, itself a midnight, gives the one a full day after it.
        Assert.Equal(day - 86400 + 86400 * (now / 86400 + 1), GuildGiftContext.NextReset(day - 86400 + now));
        // The reset shows as the same time of day, 00:00 UTC on the player's clock (UTC+2 here), not in the game's zone.
        Assert.Equal("02:00 AM", screen.TodayRewardResetTime);
    }

    [Fact]
    public void The_daily_gift_answer_records_the_time_and_shows_its_one_reward()
    {
        var screen = Open();
        screen.OnTodayRewardBtnClick();
        var answer = new GuildTodayGiftResponse { RecievedTime = ItemPopupFixture.Now };
        answer.ResultInfoList.Add(RewardInfo.MakeString("item_timer_1m", 2, ItemType.ITEM, 0, 0, 0));
        f.Last<GuildTodayGiftResponse>().Deliver(answer);
        // The time kept is the one in the answer. It equals the fixture's clock, so the same UTC
        // day rules out a second gift.
        Assert.Equal(ItemPopupFixture.Now, f.Player.userBlobData.GuildTodayGiftLastTime);
        Assert.False(screen.CanRecieveTodayReward);
        Assert.Equal((2L, "Gift/today_2"), (GuildTodayGiftPopupUI.Shown!.context!.ItemCount, GuildTodayGiftPopupUI.Shown.context.BoxIcon));
        // Reads the drawn text too, since a right value in the context does not prove that the
        // popup shows it.
        var count = Pelmora.Foundation.Utility.FindDeepChild(GuildTodayGiftPopupUI.Shown.Transform, "Count")!.GameObject.GetComponent<Pelmora.Engine.UI.Text>()!;
        Assert.Equal("x2", count.Content);
    }

    [Fact]
    public void The_receive_all_function_is_bought_for_cash_and_then_offered()
    {
        var screen = Open(Gift(1, Market));
        screen.OnMarketSupportRewardBtnClick();
        var list = GuildGiftList_PopupUI.Shown!.context!;
        Assert.Equal((false, true), (list.CanRecieveAll, list.ShowBuyFunction));
        var cash = f.Player.userGameData.TotalCash;
        // All cash is spent first, so confirming the purchase has to end in chargeCash with
        // nothing posted.
        f.Player.userGameData.UseCash(cash);
        list.OnBuyRecieveAllFuncBtnClick();
        Assert.Equal("BuyRecieveAllGuildGiftFunc", CommonPopupUI.Current!.CurrentPopupId);
        CommonPopupUI.Current.context!.OnBtn1Clicked();
        Assert.Equal("chargeCash", CommonPopupUI.Current!.CurrentPopupId);
        Assert.Empty(f.Posted.Select(r => r.GetContent()).OfType<BuyRecieveAllGiftFuncRequest>());

        f.Player.userGameData.AddSystemCash(100);
        // Calls the purchase directly, past the confirming popup. Of the 100 cash, 70 must be left
        // once the answer has arrived, which is the cost of 30.
        GameManager.BuyRecieveAllGuildGiftFunc();
        f.Last<BuyRecieveAllGiftFuncResonse>().Deliver(new BuyRecieveAllGiftFuncResonse());
        Assert.Equal((true, 70, true, false), (f.Player.userBlobData.IsEnalbeGetAllGift == true, f.Player.userGameData.TotalCash, list.CanRecieveAll, list.ShowBuyFunction));
        list.OnRecieveAllBtnClick();
        var sent = f.Posted.Select(r => r.GetContent()).OfType<GuildGiftRewardRequest>().Single();
        // Receiving all sends uid 0 with getAll set; the kind of the open list tells which gifts
        // are meant.
        Assert.Equal((0UL, true, GuildGiftType.Market), (sent.uid, sent.getAll, sent.GiftType));
    }
}
