/*
 * Checks the event window, its banners and the popups they open against sample tables and a server
 * clock set by hand. The constructor puts a fresh player, a crash reporter and a fixed clock into
 * process-wide statics, and Dispose puts the player and reporter back before releasing the host
 * and tables. Tests build entries with Entry, add them to the player's schedule with Schedule,
 * then either ask EventUIContext directly or open the window through UIManager and read its
 * banners. Time moves through At, after which a test calls Update on the banner or the window's
 * context to let it take notice.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Events;
using Pelmora.Model;
using Pelmora.Shop;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Events;

/// <summary>
/// The event window and its banners on the sample event rows, against a clock the test sets: listing, order, tabs,
/// states and periods, pruning, and the banner and reward list popups.
/// </summary>
[SharedSampleTables]
public sealed class EventWindowTests : IDisposable
{
    /// <summary>
    /// In seconds, the unit of the entries' times.
    /// </summary>
    private const int Day = 86400;

    /// <summary>15:30 UTC on 31 March: already 1 April, 00:30, in the game's time zone.</summary>
    private static readonly int T0 = new DateTime(2024, 3, 31, 15, 30, 0, DateTimeKind.Utc).ToUnixTime();

    private readonly SampleTables tables = SampleTables.Shared();
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Holds what UIManager passes to CrashReporter, so a test can check that opening a screen
    /// reported nothing about it.
    /// </summary>
    private readonly List<string> reports = new();
    private readonly UserData user = TestPlayers.New();

    public EventWindowTests()
    {
        TestPopups.StubRows();
        UIManager.CrashReporter = reports.Add;
        GameManager.user = user;
        // Elapsed real time is pinned at 0, so that a test's time moves by At and not by how long
        // the test runs.
        TimeUtility.RealTimeSinceStartup = static () => 0;
        At(T0);
    }

    public void Dispose()
    {
        GameManager.user = null;
        // The static would otherwise go on holding this instance's list; later reports go to the
        // log as errors.
        UIManager.CrashReporter = message => Log.Error(message);
        host.Dispose();
        tables.Dispose();
    }

    private static void At(int time) => TimeUtility.SetServerTime(time);

    /// <summary>
    /// Static and raised before use, so entries made here are numbered from 101 and no two share a
    /// number, even across tests. The seen marks in local storage are keyed by this number, and the
    /// literal number 7 used below stays clear of it.
    /// </summary>
    private static int eventNo = 100;

    /// <summary>
    /// Times are Unix seconds. CompleteTime falls one day after the end, so the end is the earlier
    /// of the two unless a test changes it.
    /// </summary>
    private static EventInfoDto Entry(string id, int show, int start, int end, int order = 0) =>
        new() { EventNo = ++eventNo, EventId = id, ShowTime = show, StartTime = start, EndTime = end, CompleteTime = end + Day, Order = order };

    /// <summary>
    /// SetEventSchedule replaces the whole schedule, so the entry is appended to a copy of the
    /// current list and that list is set. The same instance is returned so that the caller can read
    /// the number Entry gave it.
    /// </summary>
    private EventInfoDto Schedule(EventInfoDto entry)
    {
        user.SetEventSchedule(user.allEventIdList.Append(entry).ToList());
        return entry;
    }

    private static EventBaseDataDescriptor Row(string id) => TableLocator.eventBaseData.Find(id)!;

    [Theory]
    [InlineData(-1, false, null)]                            // before its show time: not listed
    [InlineData(50, true, EventState.CommingSoon)]           // shown before its start
    [InlineData(100, true, EventState.InProgress)]           // from the start
    [InlineData(2 * Day, true, EventState.InProgress)]       // to the end, included
    [InlineData(2 * Day + 1, false, EventState.End)]         // past the end: gone from the list, ended
    public void A_banners_listing_state_and_period_follow_the_clock(int offset, bool listed, EventState? state)
    {
        // Shown from T0, started 100 seconds later, ended two days after T0. In UTC those days are
        // 31 March and 2 April, so a period formatted without the time zone would read 03.31 ~
        // 04.02.
        var entry = Entry("banner100020", T0, T0 + 100, T0 + 2 * Day);
        At(T0 + offset);
        Assert.Equal(listed, EventUIContext.CanAddBanner(entry, Row("banner100020")));
        var banner = new EventBannerItemContext(Row("banner100020"), entry, entry.EventNo);
        banner.Update();
        // The row for the time before showing gives null, so there the state is left unchecked and
        // only the period, title and ShowState are tested.
        if (state is { } expected) Assert.Equal(expected, banner.State);
        // The period is the entry's, in the game time zone: 31 March 15:31 UTC is 1 April there.
        Assert.Equal("04.01 ~ 04.03", banner.PeriodText);
        Assert.Equal(TableLocator.eventBaseData.Find("banner100020")!.Name, banner.Title);
        Assert.True(banner.ShowState);
    }

    [Fact]
    public void An_individually_timed_run_counts_down_to_its_own_end_then_ends_and_rebuilds_the_open_window()
    {
        // The schedule alone spans 30 days, but this kind also needs a record of the player's own
        // start before it is listed.
        var entry = Schedule(Entry("attend100022", T0 - Day, T0 - Day, T0 + 30 * Day));
        Assert.False(EventUIContext.CanAddBanner(entry, Row("attend100022")));   // never begun by the player: not listed
        user.userEventListData.DateEvent[entry.EventNo] = new AttendanceDateEventDto { eventNo = entry.EventNo, eventId = "attend100022", eventStartTime = T0 };
        // Asked of the rules once the record is in place, because the run is timed from the
        // player's start at T0; the countdown expected below is this end minus T0.
        var end = Pelmora.Rules.EventServiceV2.GetEventEndTime(user, entry);
        Assert.True(EventUIContext.CanAddBanner(entry, Row("attend100022")));

        // Opened through UIManager rather than constructed, because the banner's expiry has to
        // reach the window that is open.
        var hub = UIManager.OpenUIPrefab<EventUI>()!.context!;
        var banner = Assert.Single(hub.BannerCollection, b => b.EventNo == entry.EventNo);
        banner.Update();
        Assert.Equal((EventState.InProgress, UIText.Format(UIText.Get("TEXT_REMAIN"),
            StringFormatter.FormatTimeSpanLocalize(TimeSpan.FromSeconds(end - T0), true, true, true))), (banner.State, banner.PeriodText));

        // One second past the end. Nothing is expected to change until the banner's next Update
        // compares the clock again.
        At(end + 1);
        banner.Update();
        Assert.Equal(EventState.End, banner.State);
        // The window was rebuilt: the run is no longer listed.
        Assert.DoesNotContain(hub.BannerCollection, b => b.EventNo == entry.EventNo);
    }

    [Fact]
    public void A_banner_known_only_from_the_players_record_keeps_one_state_and_no_period()
    {
        // Only the player's record exists, with no schedule entry, which is why the banner's
        // eventDto is null and it has no period to show.
        user.userEventListData.AccumulateEvent[7] = new AttendanceAccumulateEventDto { eventNo = 7, eventId = "accum100004", eventStartTime = T0 };
        var hub = new EventUIContext(null);
        var banner = Assert.Single(hub.BannerCollection, b => b.EventNo == 7);
        Assert.Null(banner.eventDto);
        // Repeated over successive seconds because a state that flipped between updates would pass
        // a single check.
        for (var i = 1; i <= 3; i++)
        {
            At(T0 + i);
            banner.Update();
            Assert.Equal((EventState.InProgress, ""), (banner.State, banner.PeriodText));
        }
        // The growth package is listed without being scheduled or recorded, and shows the fixed
        // "always" text in place of dates.
        var growth = Assert.Single(hub.BannerCollection, b => b.EventDesc.EventType == EventIndex.GROWTH_PACKAGE);
        growth.Update();
        Assert.Equal((EventState.InProgress, UIText.Get("EventAlways")), (growth.State, growth.PeriodText));
    }

    [Fact]
    public void The_window_lists_entries_and_records_by_tab_in_order_with_what_waits_for_the_player_first()
    {
        // Order rises from 1 to 4 in the sequence of scheduling, yet the banner with Order 1 is
        // expected last, so an ascending sort by Order alone cannot pass.
        var bannerEntry = Schedule(Entry("banner100020", T0, T0, T0 + Day, order: 1));
        var notice = Schedule(Entry("notice100010", T0, T0, T0 + Day, order: 2));
        var dated = Schedule(Entry("attend100002", T0, T0 - 3 * Day, T0 + 20 * Day, order: 3));
        var payback = Schedule(Entry("payback100008", T0, T0, T0 + Day, order: 4));
        // The record has no phone number yet, which makes this the banner the player still has to
        // join.
        user.userEventListData.PaybackEvent.Add(new PaybackEventData(new PaybackEventDto { eventNo = payback.EventNo, eventId = "payback100008" }));
        // A record of a listed event adds no second banner.
        user.userEventListData.DateEvent[dated.EventNo] = new AttendanceDateEventDto { eventNo = dated.EventNo, eventId = "attend100002", eventStartTime = dated.StartTime };
        // Stores the banner as already seen. That alone moves it behind the new ones, including
        // the growth package, although its Order is the lowest.
        LocalStorage.AddNewTagData(NewTagType.Event, bannerEntry.EventNo.ToString(System.Globalization.CultureInfo.InvariantCulture), true);

        var hub = new EventUIContext(null);
        Assert.Equal((TabState.Event, true, false), (hub.tabState, hub.IsTabEvent, hub.IsTabBasic));
        // New first; among the new, one to join (the payback without a number), then one to collect (today's stamp).
        Assert.Equal(new[] { payback.EventNo, dated.EventNo, 0, bannerEntry.EventNo }, hub.BannerCollection.Select(b => b.EventNo));
        // The 0 in the expected numbers is the growth package, which has no event number of its
        // own.
        Assert.Equal(EventIndex.GROWTH_PACKAGE, hub.BannerCollection[2].EventDesc.EventType);
        Assert.True(hub.BannerCollection[1].IsGettable);

        // The notice was scheduled with the others but was missing from the event tab; changing
        // tab refills the same collection with it alone.
        hub.OnTabBasicClicked();
        Assert.Equal((TabState.NoticeAndUpdate, notice.EventNo), (hub.tabState, Assert.Single(hub.BannerCollection).EventNo));
        Assert.False(hub.BannerCollection[0].ShowState);

        // Only notices: the window opens on the notice tab.
        user.SetEventSchedule([notice]);
        user.userEventListData = new UserEventListData();
        // A growth package the player already has is no longer listed. Without this line it would
        // keep the event tab filled and the window would not open on the notices.
        user.shopData.GrowthPackageList.Add(new GrowthPackageInfo { GrowthPackageId = EventBannerItemContext.GrowthPackageId });
        var notices = new EventUIContext(null);
        Assert.Equal((false, true, TabState.NoticeAndUpdate), (notices.ShowTabEvent, notices.ShowTabBasic, notices.tabState));
        notices.OpenEventPopup(12345);   // not shown: nothing opens
        Assert.Null(CommonWebViewPopupUI.Current);
    }

    [Fact]
    public void A_cash_shop_bonus_is_listed_while_a_sellable_product_is_unbought_and_drops_out_of_the_open_tab_within_a_frame_of_its_end()
    {
        var bonus = Schedule(Entry("bonus100013", T0, T0, T0 + Day));
        var record = new PurchaseBonusEventData(new PurchaseBonusEventDto { eventNo = bonus.EventNo, eventId = "bonus100013" });
        Assert.False(EventUIContext.CanAddBanner(bonus, Row("bonus100013")));   // no record
        user.userEventListData.PurchaseBonusEvent.Add(record);
        Assert.True(EventUIContext.CanAddBanner(bonus, Row("bonus100013")));
        // One purchase of each sellable product is enough: with nothing left to buy, the bonus is
        // no longer listed even though its period is still running.
        foreach (var product in TableLocator.cashShopData.All().Where(c => c.Sellable)) record.PurchaseCounts[product.Id!] = 1;
        Assert.False(EventUIContext.CanAddBanner(bonus, Row("bonus100013")));

        var ending = Schedule(Entry("train100009", T0, T0, T0 + 10));
        var hub = new EventUIContext(null);
        Assert.Contains(hub.BannerCollection, b => b.EventNo == ending.EventNo);
        // One second past the end at T0 + 10. A single Update of the window's context must then
        // remove the banner.
        At(T0 + 11);
        hub.Update();
        Assert.DoesNotContain(hub.BannerCollection, b => b.EventNo == ending.EventNo);
        // The context keeps this collection beside the one on show, and the ended event must leave
        // both.
        Assert.DoesNotContain(hub.eventCollection!, b => b.EventNo == ending.EventNo);
    }

    [Fact]
    public void A_tap_opens_its_kinds_screen_and_marks_the_event_seen()
    {
        var dated = Schedule(Entry("attend100001", T0, T0 - Day, T0 + 20 * Day));
        var mission = Schedule(Entry("mission100014", T0, T0, T0 + Day));
        // With a number already on the record, no consent for one has to come before the mission
        // screen.
        user.userEventListData.MissionEvent.Add(new MissionEventData(new MissionEventDto { eventNo = mission.EventNo, eventId = "mission100014", phoneNumber = 1012345678 }));
        var early = Schedule(Entry("banner100020", T0, T0 + 100, T0 + Day));
        var hub = UIManager.OpenUIPrefab<EventUI>()!.context!;

        var stamp = hub.BannerCollection.Single(b => b.EventNo == dated.EventNo);
        Assert.True(stamp.IsNew);
        stamp.OnItemClicked();
        Assert.False(stamp.IsNew);
        // The mark must also reach local storage under the event number, written
        // culture-independently, and not just the banner's own flag.
        Assert.False(LocalStorage.NeedNewTag(NewTagType.Event, dated.EventNo.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        var attendance = AttendanceEvent_PopupUI.OpenFor(dated.EventNo)!.context!;
        Assert.Equal(("attend100001", TimeUtility.ToTimeZoneDateTime(dated.StartTime)), (attendance.desc!.Id, attendance.startTime));

        hub.OpenEventPopup(mission.EventNo);
        Assert.Equal(mission.EventNo, EventMissionUI.Current?.context?.eventData?.EventNo);
        // UIManager hands failures to the reporter, so the screen being current is not enough; no
        // report may name it either.
        Assert.DoesNotContain(reports, r => r.Contains("EventMissionUI", StringComparison.Ordinal));

        // An advertising banner before its start opens nothing, but is seen.
        var advert = hub.BannerCollection.Single(b => b.EventNo == early.EventNo);
        advert.OnItemClicked();
        // A popup that was never created counts as not open.
        Assert.False(EventBannerUI.Current?.IsActiveAndEnabled ?? false);
        Assert.False(advert.IsNew);
    }

    [Fact]
    public void The_banner_popup_counts_down_to_the_earlier_of_its_times_and_leads_to_the_shops_special_packages()
    {
        var entry = Entry("banner100020", T0, T0 - 10, T0 + 3 * Day);
        // Entry would set this to T0 + 4 days. Moved to one day from now, before the end at three
        // days, it becomes the earlier time, so the popup must show one day left.
        entry.CompleteTime = T0 + Day;
        // The window is open beneath the popup so that the button can be seen to close both.
        UIManager.OpenUIPrefab<EventUI>();
        var popup = UIManager.OpenUIPrefab<EventBannerUI>(entry)!.context!;
        var row = Row("banner100020");
        Assert.Equal((row.Name, row.BannerEventDesc!.SubTitle, row.BannerEventDesc.ThumbBanner), (popup.Title, popup.SubTitle, popup.EventBannerImage));
        Assert.Equal(StringFormatter.FormatTimeSpanLocalize(TimeSpan.FromSeconds(Day), true, true, true), popup.RemainTime);

        popup.OnClickButton();
        Assert.False(EventBannerUI.Current!.IsActiveAndEnabled);
        Assert.Null(EventUI.OpenHub);
        // The shop is asked for its special packages; until it offers that tab it opens on one it offers.
        Assert.True(FortuneShopUI.Current!.IsOpen);
        Assert.Equal(FortuneShopCategory.Package_Special, FortuneShopUI.Current.RequestedTab);
        // The popup opens on a schedule entry only; an argument of another type throws.
        Assert.Throws<NotImplementedException>(() => EventBannerUI.Current.OnOpen(["not an entry"]));
    }

    [Fact]
    public void The_event_reward_list_lists_every_item_of_the_final_reward_rows_in_order()
    {
        var popup = UIManager.OpenUIPrefab<EventRewardList_PopupUI>("qdate100007")!.context!;
        var row = Row("qdate100007");
        // Flattened row by row and item by item, which is the order the popup must keep.
        var items = row.finalRewardDataList.SelectMany(r => r!.rewardItems!).ToList();
        // Two empty lists would compare equal below, so the sample row must have rewards.
        Assert.NotEmpty(items);
        Assert.Equal(items.Select(i => (IconUtility.GetIconId(i.rewardType, i.rewardId), (long)i.min)), popup.RewardList.Select(c => ((string?)c.IconInfo, c.Count)));
        Assert.Equal(row.Name, popup.Title);
        // An id with no table row gives a blank title and an empty list instead of throwing.
        var empty = new EventRewardList_PopupContext("no_such_event");
        Assert.Equal(("", 0), (empty.Title, empty.RewardList.Count));
    }

    /// <summary>
    /// A theme park world the test fills by hand: List holds the parks that exist, Detailed those
    /// whose details have arrived.
    /// </summary>
    private sealed class Parks : IEventThemeParkWorld
    {
        public List<WorldMapThemeParkObj> List { get; } = new();
        public HashSet<WorldMapThemeParkObj> Detailed { get; } = new();
        public IEnumerable<WorldMapThemeParkObj> ThemeParks => List;

        /// <summary>
        /// Reports no coming battle for any kind, so a park banner can come only from a park in
        /// List.
        /// </summary>
        public bool TryGetNextBattle(WorldMapObject type, out int start, out int end)
        {
            start = end = 0;
            return false;
        }

        /// <summary>
        /// Ignores the time asked for: once a park is in Detailed, its details count as recent
        /// enough.
        /// </summary>
        public bool HasDetailSince(WorldMapThemeParkObj park, int time) => Detailed.Contains(park);
    }

    [Fact]
    public void A_fighting_theme_park_gives_one_rank_banner_whose_tap_waits_ten_seconds_for_every_held_parks_details()
    {
        var parks = new Parks();
        EventThemeParks.World = parks;
        // With no parks in the world there is no rank banner, so the one found later must come
        // from the parks added below.
        Assert.DoesNotContain(new EventUIContext(null).BannerCollection, b => b.EventDesc.ThemeParkEventDesc is not null);
        var fighting = new WorldMapThemeParkObj
        {
            type = WorldMapObject.ThemePark_1, pos = TableLocator.worldMapData.Find(WorldMapObject.ThemePark_1)!.fixedPos, guildId = 9,
            startTime = T0 - 60, battleEndTime = T0 + 600, isOnBattle = true,
        };
        // Another park held by a guild, of a kind without a rank: not a banner of its own, but its details are awaited too.
        var other = new WorldMapThemeParkObj { type = WorldMapObject.ThemePark_2, guildId = 4, startTime = T0 - 60, battleEndTime = T0 + 600 };
        parks.List.AddRange([fighting, other]);
        var hub = UIManager.OpenUIPrefab<EventUI>()!;
        var banner = Assert.Single(hub.context!.BannerCollection, b => b.EventDesc.ThemeParkEventDesc is not null);
        // The rank is asked of the same rule the window uses, so the test holds for whichever rank
        // the sample map gives this park.
        var rank = EventThemeParks.RankOf(fighting);
        Assert.Equal(rank == 1 ? EventIndex.THEMEPARK_RANK1 : EventIndex.THEMEPARK_RANK2, banner.EventDesc.EventType);
        Assert.Equal(banner.EventDesc.ThemeParkEventDesc!.BattleBanner, banner.ImagePath);
        // The battle ends at T0 + 600 and the clock is at T0, hence 600 seconds left.
        Assert.Equal(UIText.Format(UIText.Get("TEXT_ENDTIME"), StringFormatter.FormatRemainingTime(600, false)), banner.PeriodText);

        // Neither park has details: the tap asks and waits; one park's details are not enough.
        banner.OnItemClicked();
        // The tap stores when it asked and for which rank; the steps below measure their wait from
        // that time.
        Assert.Equal((T0, rank), (hub.themeParkCheckTime, hub.themeParkRank));
        parks.Detailed.Add(fighting);
        // The time is passed in, so the clock stays put. Null means keep waiting: 10 seconds have
        // passed but not more, and one of the two parks lacks details.
        Assert.Null(hub.ThemeParkDetailStep(T0 + 10));
        Assert.Equal(false, hub.ThemeParkDetailStep(T0 + 11));   // more than 10 whole seconds: given up
        parks.Detailed.Add(other);
        // Same second as the timeout, but both parks now have details: complete details win over
        // an expired wait.
        Assert.Equal(true, hub.ThemeParkDetailStep(T0 + 11));
    }
}
