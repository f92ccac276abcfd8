using Pelmora.Engine.Binding;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.UI;

namespace Pelmora.Events;

/// <summary>
/// The event window's view model: the banners of the live events, split into the notice tab and the event tab, the
/// "not again today" box and the account-link button. Ended events drop out of the shown event tab within a frame.
/// </summary>
public sealed partial class EventUIContext : Context
{
    private readonly Property<bool> IsTabBasicProperty = new();
    private readonly Property<bool> IsTabEventProperty = new();

    public readonly EventUI? parent;
    public TabState tabState;
    public Collection<EventBannerItemContext>? noticeCollection;
    public Collection<EventBannerItemContext>? eventCollection;

    public EventUIContext(EventUI? parent)
    {
        this.parent = parent;
        TodayNoWatch = !LocalStorage.IsShowEventPopup();
        MakeList();
        if (ShowTabEvent) UpdataState(TabState.Event);
        else if (ShowTabBasic) UpdataState(TabState.NoticeAndUpdate);
        else MarkTabs();
        ShowBtnUserAccount = GameManager.user?.userBlobData.OneShotFlagState is { } flags && (flags & OneShotFlag.CHANNELING) == 0;
    }

    /// <summary>The banners of the shown tab; one collection, refilled in place when the tab or its list changes.</summary>
    public Collection<EventBannerItemContext> BannerCollection { get; } = new();
    [Bound] public partial bool TodayNoWatch { get; set; }
    [Bound] public partial bool ShowTabBasic { get; set; }
    [Bound] public partial bool ShowTabEvent { get; set; }
    [Bound] public partial bool ShowBtnUserAccount { get; set; }

    /// <summary>No banner at all: the window says so instead of an empty list.</summary>
    [Bound] public partial bool IsEmpty { get; set; }

    /// <summary>The notice tab is selected; setting it true selects it.</summary>
    public bool IsTabBasic
    {
        get => IsTabBasicProperty.Value;
        set
        {
            IsTabBasicProperty.Value = value;
            if (value) UpdataState(TabState.NoticeAndUpdate);
        }
    }

    /// <summary>The event tab is selected; setting it true selects it.</summary>
    public bool IsTabEvent
    {
        get => IsTabEventProperty.Value;
        set
        {
            IsTabEventProperty.Value = value;
            if (value) UpdataState(TabState.Event);
        }
    }

    private static int Now => TimeUtility.Now;

    /// <summary>
    /// Whether an entry's banner may show now: not before its show time unless started, not for an individually timed
    /// run the player never began, not after its end (a contest's until its completion, for its rewards), and each
    /// kind's own rule.
    /// </summary>
    public static bool CanAddBanner(EventInfoDto? entry, EventBaseDataDescriptor? row)
    {
        if (entry is null || row is null || GameManager.user is not { } user) return false;
        var now = Now;
        long start = EventServiceV2.GetEventStartTime(user, entry);
        long end = EventServiceV2.GetEventEndTime(user, entry);
        if (now < start && now < entry.ShowTime) return false;
        if (row.Individually && start > end) return false;
        // A contest pays its rewards after its end: its banner stays until the run completes, to reach them.
        if (end < now && !(row.EventType == EventIndex.SHOP_DECORATION && now <= entry.CompleteTime)) return false;
        switch (row.EventType)
        {
            case EventIndex.ACCUMULATE_PURCHASE:
                return now < end;
            case EventIndex.SHOP_DECORATION:
                return user.userGameData.ServerNo != 0;
            case EventIndex.PURCHASE_BONUS:
                var record = user.userEventListData.PurchaseBonusEvent.FirstOrDefault(p => p.EventNo == entry.EventNo);
                if (record is null) return false;
                if (row.PurchaseEventDesc?.ShopType != FortuneShopCategory.Cash) return true;
                return TableLocator.cashShopData.All().Any(c => c.Sellable && c.Id is not null && !record.PurchaseCounts.ContainsKey(c.Id));
            default:
                return true;
        }
    }

    /// <summary>
    /// Builds both lists: the schedule's entries in order, then the player's own attendance, first-purchase and
    /// quest-by-date records (of events the schedule does not name), the theme-park rank
    /// banner and the growth-package banner; each list is then ordered (new first; for events: to join, to collect,
    /// to progress), ties keeping that order.
    /// </summary>
    public void MakeList()
    {
        noticeCollection ??= new Collection<EventBannerItemContext>();
        eventCollection ??= new Collection<EventBannerItemContext>();
        var notices = new List<EventBannerItemContext>();
        var events = new List<EventBannerItemContext>();
        var user = GameManager.user;
        if (user is not null)
        {
            // An event of the schedule is listed by its entry's rules alone, never again from the player's records.
            var listed = user.allEventIdList.Where(e => e is not null).Select(e => e.EventNo).ToHashSet();
            foreach (var entry in user.allEventIdList)
            {
                if (entry is null || TableLocator.eventBaseData.Find(entry.EventId, false) is not { } row || !CanAddBanner(entry, row)) continue;
                var banner = new EventBannerItemContext(row, entry, entry.EventNo);
                (row.EventType == EventIndex.NOTICE ? notices : events).Add(banner);
            }

            var records = user.userEventListData;
            void AddRecord(int eventNo, string? eventId, bool include = true)
            {
                if (!include || listed.Contains(eventNo)) return;
                if (TableLocator.eventBaseData.Find(eventId, false) is not { UseAdminTool: false } row) return;
                events.Add(new EventBannerItemContext(row, null, eventNo));
                listed.Add(eventNo);
            }
            foreach (var record in records.AccumulateEvent.Values) if (record is not null) AddRecord(record.eventNo, record.eventId);
            foreach (var record in records.DateEvent.Values) if (record is not null) AddRecord(record.eventNo, record.eventId);
            foreach (var record in records.FirstPurchaseEvent) AddRecord(record.EventNo, record.EventId, record.PurchaseTime == 0);
            var now = Now;
            foreach (var record in records.QuestByDateEvent) AddRecord(record.EventNo, record.EventId, EventServiceV2.CanRecieveRewardDate(record, now));

            if (ThemeParkBanner(now) is { } park) events.Add(park);
            if (user.shopData.GrowthPackageList.All(g => g.GrowthPackageId != EventBannerItemContext.GrowthPackageId)
                && TableLocator.eventBaseData.Find(EventIndex.GROWTH_PACKAGE) is { } growth)
                events.Add(new EventBannerItemContext(growth, null, 0));
        }

        Refill(noticeCollection, notices.OrderByDescending(b => b.IsNew));
        Refill(eventCollection, events.OrderByDescending(b => b.IsNew).ThenByDescending(b => b.CanEventJoin())
            .ThenByDescending(b => b.IsGettable).ThenByDescending(b => b.CanMakeProgress()));
        ShowTabBasic = noticeCollection.Count > 0;
        ShowTabEvent = eventCollection.Count > 0;
        IsEmpty = !ShowTabBasic && !ShowTabEvent;
    }

    private static void Refill(Collection<EventBannerItemContext> list, IEnumerable<EventBannerItemContext> banners)
    {
        list.Clear();
        foreach (var banner in banners) list.Add(banner);
    }

    /// <summary>At most one theme-park rank banner: rank 1 when its park is shown, else rank 2.</summary>
    private static EventBannerItemContext? ThemeParkBanner(int now)
    {
        var (rank1, rank2) = EventThemeParks.Choose(now);
        if (rank1 is not null && EventThemeParks.IsShown(rank1, now))
            return TableLocator.eventBaseData.Find(EventIndex.THEMEPARK_RANK1) is { } row1 ? new EventBannerItemContext(row1, null, 0) : null;
        if (rank2 is not null && EventThemeParks.IsShown(rank2, now))
            return TableLocator.eventBaseData.Find(EventIndex.THEMEPARK_RANK2) is { } row2 ? new EventBannerItemContext(row2, null, 0) : null;
        return null;
    }

    /// <summary>Shows the list of a tab.</summary>
    public void UpdataState(TabState state)
    {
        tabState = state;
        Refill(BannerCollection, (state == TabState.Event ? eventCollection : noticeCollection) ?? []);
        MarkTabs();
    }

    /// <summary>The tab flags follow the shown tab (the buttons' selected look).</summary>
    private void MarkTabs()
    {
        IsTabEventProperty.Value = ShowTabEvent && tabState == TabState.Event;
        IsTabBasicProperty.Value = ShowTabBasic && tabState == TabState.NoticeAndUpdate;
    }

    /// <summary>The lists again from the player's events, on the tab shown.</summary>
    public void Refresh()
    {
        MakeList();
        UpdataState(tabState);
    }

    /// <summary>The banners of the event <paramref name="eventId"/> in the shown list recompute their reward mark.</summary>
    public void RefreshPopup(string? eventId)
    {
        foreach (var banner in BannerCollection.ToList())
            if (string.Equals(banner.EventDesc.Id, eventId, StringComparison.Ordinal)) banner.OnRefresh();
    }

    /// <summary>Taps the first shown banner of the event number; nothing when none is shown.</summary>
    public void OpenEventPopup(int eventNo) => BannerCollection.FirstOrDefault(b => b.EventNo == eventNo)?.OnItemClicked();

    /// <summary>Selects the notice tab.</summary>
    public void OnTabBasicClicked() => IsTabBasic = true;

    /// <summary>Selects the event tab.</summary>
    public void OnTabEventClicked() => IsTabEvent = true;

    /// <summary>Flips the "not again today" box and stores it; the window comes back by itself on a later day.</summary>
    public void OnNoWatchClicked()
    {
        TodayNoWatch = !TodayNoWatch;
        LocalStorage.DisableShowEvfentPopup(!TodayNoWatch);
    }

    /// <summary>Opens the options on their account tab.</summary>
    public void OnUserAccountMenuClicked() => UIManager.OpenUIPrefab<GameOptionHUD>(2);

    /// <summary>Closes the window; the HUD recomputes its event badge.</summary>
    public void OnCloseClicked()
    {
        UIManager.CloseUIPrefab<EventUI>();
        GameManager.hudContext?.EventNewNotiCheck();
    }

    /// <summary>
    /// While the event tab shows: drops every banner whose entry may no longer show and every first-purchase banner
    /// whose purchase was made (or whose record is gone), from the tab's list and from the shown banners.
    /// </summary>
    public override void Update()
    {
        if (tabState != TabState.Event || eventCollection is not { Count: > 0 } list) return;
        var records = GameManager.user?.userEventListData;
        var dropped = false;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var banner = list[i];
            var gone = banner.eventDto is not null
                ? !CanAddBanner(banner.eventDto, banner.EventDesc)
                : banner.EventDesc.EventType == EventIndex.FIRST_PURCHASE
                  && records?.FirstPurchaseEvent.FirstOrDefault(f => f.EventNo == banner.EventNo) is not { PurchaseTime: 0 };
            if (!gone) continue;
            list.RemoveAt(i);
            BannerCollection.Remove(banner);
            dropped = true;
        }
        if (!dropped) return;
        ShowTabEvent = list.Count > 0;
        IsEmpty = !ShowTabBasic && !ShowTabEvent;
        MarkTabs();
    }
}
