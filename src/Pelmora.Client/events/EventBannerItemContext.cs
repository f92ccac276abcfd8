/*
 * Works out what one event banner shows, keeps it current and opens the matching screen on a tap.
 * The constructor stores the server entry and calls Init, which resets the period, asks OnRefresh
 * about rewards and then branches on the event kind for text and picture. Update compares the
 * clock with the start and end, and calls Init again when the state changes. The entry, the row
 * and the startTime and endTime pair are shared by these steps, so Init has to set the row and the
 * number before anything that reads them. OpenEventPopup picks the screen from the same kind and
 * clears the new mark.
 */
using System.Globalization;
using Pelmora.Engine.Binding;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.UI;

namespace Pelmora.Events;

/// <summary>
/// One banner of the event window: the event's title, picture, period line, state mark and its new and reward marks.
/// Made from a server entry, or for events known only from the player's records, the world map or the shop, from the
/// event row and an event number. A tap opens the event's own screen.
/// </summary>
public sealed partial class EventBannerItemContext : Context
{
    public const string FixedThumbnail = EventPictures.FixedThumbnail;

    /// <summary>The growth package whose ownership hides the growth-package banner.</summary>
    public const string GrowthPackageId = "growthpackage000001";

    /// <summary>
    /// Starts as in progress, so the first Init fills the banner as if the event were running. An
    /// event still to come is corrected by the first Update, which sees the difference and runs
    /// Init again; a banner that Update skips keeps this starting value.
    /// </summary>
    private readonly Property<EventState> StateProperty = new(EventState.InProgress);

    /// <summary>
    /// The number used when there is no server entry; Init overwrites it with the entry's number
    /// when there is one.
    /// </summary>
    private int eventNo;
    /// <summary>
    /// The event number as culture-independent text, used as the key of the new mark in local
    /// storage. Reading and clearing the mark must use the same text, or the mark would come back.
    /// </summary>
    private string tag = "";

    /// <summary>The banner's period in the game time zone (the attendance popup counts its dated cells from the start).</summary>
    public DateTime startDate, endDate;

    /// <summary>The same period in Unix seconds.</summary>
    private long startTime, endTime;

    public EventBannerItemContext(EventBaseDataDescriptor desc, EventInfoDto? entry, int eventNo)
    {
        ArgumentNullException.ThrowIfNull(desc);
        // Set before Init, which reads the entry for the number, title and period. The notice
        // address is looked up here once and is not refreshed by later Init calls.
        eventDto = entry;
        if (entry is not null)
            NoticeUrl = GameManager.user?.userEventListData.NoticeEvent.FirstOrDefault(n => n.EventNo == entry.EventNo)?.NoticeUrl ?? "";
        EventDesc = desc;
        Init(desc, eventNo);
    }

    [Bound] public partial string Title { get; set; }
    [Bound] public partial string ImagePath { get; set; }
    [Bound] public partial string PeriodText { get; set; }
    [Bound] public partial bool IsGettable { get; set; }
    [Bound] public partial bool IsNew { get; set; }
    public EventState State { get => StateProperty.Value; set => StateProperty.Value = value; }
    [Bound] public partial bool ShowState { get; set; }
    [Bound] public partial string NoticeUrl { get; set; }

    /// <summary>The event's row.</summary>
    public EventBaseDataDescriptor EventDesc { get; private set; }

    /// <summary>The server's entry of the event; none for a banner built from the player's records, the world or the shop.</summary>
    public EventInfoDto? eventDto { get; }

    /// <summary>The entry's event number, else the number the banner was made with.</summary>
    public int EventNo => eventDto?.EventNo ?? eventNo;

    /// <summary>
    /// Read from the current row on each use, so Init must assign EventDesc before it branches on
    /// the kind.
    /// </summary>
    private EventIndex Kind => EventDesc.EventType;

    private static int Now => TimeUtility.Now;

    private static UserData? User => GameManager.user;

    /// <summary>Fills every property from the row, the entry and the player's records.</summary>
    public void Init(EventBaseDataDescriptor desc, int number)
    {
        ArgumentNullException.ThrowIfNull(desc);
        EventDesc = desc;
        // The entry's number wins over the argument. Update passes EventNo back in, so a refill
        // keeps the same number.
        eventNo = eventDto?.EventNo ?? number;
        tag = eventNo.ToString(CultureInfo.InvariantCulture);
        IsNew = LocalStorage.NeedNewTag(NewTagType.Event, tag);
        // Needs EventDesc and eventNo from the lines above, since the reward check is made with
        // both.
        OnRefresh();
        Title = eventDto is { EventName.Length: > 0 } ? eventDto.EventName : desc.Name ?? "";
        // Without an entry the period starts out empty, with start equal to end. Update relies on
        // this: a date quest without an entry is followed only once QuestByDatePeriod has set an
        // end later than the start.
        if (eventDto is not null) SetPeriod(eventDto.StartTime, eventDto.EndTime);
        else SetPeriod(Now, Now);
        ImagePath = desc.ImgPath ?? "";
        ShowState = Kind != EventIndex.NOTICE;

        switch (Kind)
        {
            // The guard sends a date quest that has an entry to the default case, where the
            // entry's own schedule gives the text.
            case EventIndex.QUEST_BY_DATE when eventDto is null:
                QuestByDatePeriod();
                break;
            case EventIndex.THEMEPARK_RANK1:
                ThemeParkRank1();
                break;
            case EventIndex.THEMEPARK_RANK2:
                ThemeParkRank2();
                break;
            case EventIndex.FIRST_PURCHASE or EventIndex.GROWTH_PACKAGE:
                PeriodText = UIText.Get("EventAlways");
                break;
            // The relational patterns depend on the numeric order of EventIndex: kinds below
            // DATE_7 or above BANNER get the fixed picture and no period. A new enum value placed
            // outside that range lands here.
            case EventIndex.PURCHASE_POINT or < EventIndex.DATE_7 or > EventIndex.BANNER:
                SetPeriod(Now, Now);
                ImagePath = FixedThumbnail;
                PeriodText = "";
                break;
            default:
                if (eventDto is null)
                {
                    // Known from the player's records only: no schedule of its own, so no period either.
                    PeriodText = "";
                    break;
                }
                // An individually timed event counts down to the player's own end while in
                // progress; in other states, or with no user, the scheduled days are shown. Update
                // sets State before calling Init so that this test sees the new value.
                if (desc.Individually && State == EventState.InProgress && User is { } user) PeriodText = RemainText(user);
                else PeriodText = DatePeriod(startDate, endDate);
                break;
        }
    }

    /// <summary>
    /// Sets the seconds and the zoned dates together; assigning one pair alone would let the state
    /// logic and the displayed days drift apart.
    /// </summary>
    private void SetPeriod(long start, long end)
    {
        startTime = start;
        endTime = end;
        startDate = ZoneTime(start);
        endDate = ZoneTime(end);
    }

    /// <summary>
    /// Clamping before the cast keeps large times from wrapping: 3,000,000,000 becomes
    /// 2,147,483,647 instead of a negative number, which would be a date before 1970.
    /// </summary>
    private static DateTime ZoneTime(long unix) =>
        TimeUtility.ToTimeZoneDateTime(TimeUtility.UnixTimeToDateTime((int)Math.Clamp(unix, int.MinValue, int.MaxValue)));

    private static string DatePeriod(DateTime start, DateTime end) =>
        StringFormatter.FormatDayPeriod(start, end);

    private static string ClockPeriod(long start, long end) =>
        StringFormatter.FormatDayClockPeriod(PlayerTime(start), PlayerTime(end));

    /// <summary>A moment with its clock, in the player's zone; the game's days above stay in the game's zone.</summary>
    private static DateTime PlayerTime(long unix) =>
        TimeUtility.ToPlayerTime((int)Math.Clamp(unix, int.MinValue, int.MaxValue));

    /// <summary>"TEXT_REMAIN" with the time left of the player's own run.</summary>
    private string RemainText(UserData user)
    {
        // Requires an entry, which both callers check first. The subtraction is done in long, and
        // a run already over shows zero time left rather than a negative span.
        var left = (long)EventServiceV2.GetEventEndTime(user, eventDto!) - Now;
        return UIText.Format(UIText.Get("TEXT_REMAIN"), StringFormatter.FormatTimeSpanLocalize(TimeSpan.FromSeconds(Math.Max(0, left)), true, true, true));
    }

    private static string EndText(long secondsLeft) =>
        UIText.Format(UIText.Get("TEXT_ENDTIME"), StringFormatter.FormatRemainingTime((int)Math.Clamp(secondsLeft, int.MinValue, int.MaxValue), false));

    /// <summary>
    /// Used for a date quest known from the player's record. If the record or the plan is missing
    /// it returns early and the empty period set by Init stays.
    /// </summary>
    private void QuestByDatePeriod()
    {
        var record = User?.userEventListData.QuestByDateEvent.FirstOrDefault(q => string.Equals(q.EventId, EventDesc.Id, StringComparison.Ordinal));
        if (record is null || EventDesc.QuestByDateEventDesc is not { } plan) return;
        var day = EventServiceV2.GetCurEventDayIdx(record, Now);
        var total = plan.GetTotalEventDays();
        // The run lasts whole days of 86,400 seconds from the player's start, so 10 days end
        // 864,000 seconds later. The countdown below reads endTime, so this call must come first.
        SetPeriod(record.EventStartTime, record.EventStartTime + (long)total * 86400);
        // The last list element is taken as the latest opening day, so the quests need to be in
        // day order. With a last opening day of 6 and 10 days in total, day index 3 shows as day
        // 4, indexes 7 to 9 show a countdown, and 10 onwards shows the schedule as ended. An empty
        // list gives -1, so day 0 already counts down.
        var last = plan.Quests is { Count: > 0 } quests ? quests[^1].OpenTurm : -1;
        if (day <= last) PeriodText = UIText.Format(UIText.Get("DATE_PROGRESS"), day + 1);
        else if (day < total)
            PeriodText = UIText.Format(UIText.Get("TEXT_ENDTIME"), StringFormatter.FormatTimeSpanLocalize(TimeSpan.FromSeconds(Math.Max(0, endTime - Now)), true, false, true));
        else PeriodText = UIText.Get("SCHEDULE_END");
    }

    // ---- Theme-park rank banners ----

    private static WorldMapThemeParkObj? ParkAt(WorldMapDataDescriptor? row) =>
        row is null ? null : EventThemeParks.World.ThemeParks.FirstOrDefault(p => p is not null && p.pos == row.fixedPos);

    /// <summary>
    /// Picks the picture from the period the caller settled on. With a start of 10,000 and a
    /// stand-by time of 3,600, the battle counts as announced from 6,401 to 9,999. Rank 1 falls
    /// back to the end picture, while rank 2 falls back to the battle picture and shows the end
    /// picture only for a limited time after the battle.
    /// </summary>
    private void ThemeParkPicture(long start, long end, bool rank2, WorldMapThemeParkObj park)
    {
        if (EventDesc.ThemeParkEventDesc is not { } pictures) return;
        var now = Now;
        var standBy = TableLocator.Constant.showThemeParkBattleStandByTime;
        var announced = now < start && start - standBy < now;
        if (!rank2)
            ImagePath = start < now && now < end ? pictures.BattleBanner ?? "" : announced ? pictures.StandByBanner ?? "" : pictures.EndBanner ?? "";
        else if (announced) ImagePath = pictures.StandByBanner ?? "";
        else if (park.battleEndTime < now && now < end + TableLocator.Constant.showThemeParkBattleEndTime) ImagePath = pictures.EndBanner ?? "";
        else ImagePath = pictures.BattleBanner ?? "";
    }

    private void ThemeParkRank1()
    {
        if (EventDesc.ThemeParkEventDesc is null) return;
        var now = Now;
        var world = EventThemeParks.World;
        var endShow = TableLocator.Constant.showThemeParkBattleEndTime;
        WorldMapObject? type = null;
        // There is no break, so when several rank 1 parks qualify the last one in the list is
        // followed. A park qualifies while in battle, until its result time has run out, or when a
        // next battle is known.
        foreach (var p in world.ThemeParks)
        {
            if (p is null || EventThemeParks.RankOf(p) != 1) continue;
            if (p.isOnBattle || now < (long)p.battleEndTime + endShow || world.TryGetNextBattle(p.type, out _, out _)) type = p.type;
        }
        if (type is not { } kind || ParkAt(TableLocator.worldMapData.Find(kind)) is not { } park) return;
        var hasNext = world.TryGetNextBattle(kind, out var nextStart, out var nextEnd);
        long start, end;
        // Covers a current battle that has not ended as well as a next battle already under way.
        // The current one takes precedence for the period, and the text counts down to its end.
        if (now < park.battleEndTime || (hasNext && nextStart < now && now < nextEnd))
        {
            (start, end) = now < park.battleEndTime ? (park.startTime, park.battleEndTime) : (nextStart, nextEnd);
            PeriodText = EndText(end - now);
        }
        else if (hasNext)
        {
            // The next battle's period replaces the last one's only inside the stand-by time
            // before it starts; until then the finished battle's times stay on show.
            var announced = now < nextStart && nextStart - TableLocator.Constant.showThemeParkBattleStandByTime < now;
            (start, end) = announced ? (nextStart, nextEnd) : (park.startTime, park.battleEndTime);
            PeriodText = ClockPeriod(start, end);
        }
        else
        {
            (start, end) = (park.startTime, park.battleEndTime);
            // The result stays up for a limited time: with an end of 20,000 and endShow of 600,
            // the period is shown through 20,599 and is blank from 20,600.
            PeriodText = now < (long)park.battleEndTime + endShow ? ClockPeriod(start, end) : "";
        }
        // Update has no entry times to use for a park banner without an entry, so it judges the
        // state by the period stored here.
        SetPeriod(start, end);
        ThemeParkPicture(start, end, false, park);
    }

    private void ThemeParkRank2()
    {
        // Follows the one park found at ThemePark_1's fixed position, where rank 1 searches for a
        // qualifying park. When none is there, the empty period from Init remains.
        if (ParkAt(TableLocator.worldMapData.Find(WorldMapObject.ThemePark_1)) is not { } park) return;
        var now = Now;
        long start, end;
        if (now < park.battleEndTime)
        {
            (start, end) = (park.startTime, park.battleEndTime);
            PeriodText = EndText(end - now);
        }
        else if (EventThemeParks.World.TryGetNextBattle(park.type, out var nextStart, out var nextEnd))
        {
            var announced = now < nextStart && nextStart - TableLocator.Constant.showThemeParkBattleStandByTime < now;
            (start, end) = announced ? (nextStart, nextEnd) : (park.startTime, park.battleEndTime);
        }
        else
        {
            (start, end) = (park.startTime, park.battleEndTime);
            PeriodText = now < (long)park.battleEndTime + TableLocator.Constant.showThemeParkBattleEndTime ? ClockPeriod(start, end) : "";
        }
        SetPeriod(start, end);
        ThemeParkPicture(start, end, true, park);
    }

    /// <summary>The park a rank banner follows in its state: rank 1 another kind's park (the first matching), rank 2 the first theme park.</summary>
    private static WorldMapThemeParkObj? FollowedPark(bool rank2, Func<WorldMapThemeParkObj, bool> rank1Test) =>
        rank2
            ? EventThemeParks.World.ThemeParks.FirstOrDefault(p => p is not null && p.type == WorldMapObject.ThemePark_1)
            : EventThemeParks.World.ThemeParks.FirstOrDefault(p => p is not null && p.type != WorldMapObject.ThemePark_1 && rank1Test(p));

    // ---- The per-frame state ----

    /// <summary>
    /// Follows the run's state: coming soon before the start, in progress to the end, ended after it; each change
    /// fills the banner again. A banner without a schedule of its own (known from the player's records or the shop)
    /// keeps one state and its period.
    /// </summary>
    public override void Update()
    {
        var user = User;
        if (user is null) return;
        var now = Now;
        var themePark = Kind is EventIndex.THEMEPARK_RANK1 or EventIndex.THEMEPARK_RANK2;
        var rank2 = Kind == EventIndex.THEMEPARK_RANK2;
        // Lets through banners with an entry, park banners, and date quests whose period was
        // really set. The rest have no times to compare, since their start and end were both set
        // to the moment of filling.
        if (eventDto is null && !themePark && !(Kind == EventIndex.QUEST_BY_DATE && endTime > startTime)) return;

        // The start is the scheduled one, but with an entry the end comes from GetEventEndTime for
        // this user, so an individually timed run can end at a different time than the entry says.
        long start = eventDto?.StartTime ?? startTime;
        long end = eventDto is not null ? EventServiceV2.GetEventEndTime(user, eventDto) : endTime;
        var endShow = TableLocator.Constant.showThemeParkBattleEndTime;
        EventState state;
        if (now < start)
        {
            state = EventState.CommingSoon;
            // Too early for the stand-by notice, so the previous battle decides. While its result
            // time lasts the banner counts as ended; after that the open event window is asked to
            // refresh, and this banner is left as it is.
            if (themePark && now <= start - TableLocator.Constant.showThemeParkBattleStandByTime)
            {
                var followed = FollowedPark(rank2, p => p.battleEndTime < now);
                if (followed is not null && now < (long)followed.battleEndTime + endShow) state = EventState.End;
                else
                {
                    EventUI.RefreshOpenHub();
                    return;
                }
            }
        }
        else if (Kind == EventIndex.GROWTH_PACKAGE) state = EventState.InProgress;
        else if (now <= end)
        {
            state = EventState.InProgress;
            if (themePark)
            {
                // Rewritten on every frame of the battle, because the text is a countdown and Init
                // runs only on a state change.
                var followed = FollowedPark(rank2, p => p.battleEndTime > now);
                PeriodText = EndText((followed?.battleEndTime ?? 0L) - now);
            }
        }
        else
        {
            state = EventState.End;
            if (themePark)
            {
                // Once the result time after the end is over, the open window is asked to refresh
                // and the state and text are left alone.
                if (end + endShow < now)
                {
                    EventUI.RefreshOpenHub();
                    return;
                }
                var followed = FollowedPark(rank2, _ => true);
                // With a next battle known, the finished battle's times are shown during its
                // result time and the next battle's times afterwards. Without one, the text set by
                // Init stays.
                if (followed is not null && EventThemeParks.World.TryGetNextBattle(followed.type, out var nextStart, out var nextEnd))
                    PeriodText = now < (long)followed.battleEndTime + endShow ? ClockPeriod(followed.startTime, followed.battleEndTime) : ClockPeriod(nextStart, nextEnd);
            }
        }
        ShowState = Kind != EventIndex.NOTICE;
        // Init reads local storage and recomputes the reward mark, so it runs on a change of state
        // rather than on each frame. State is assigned first because Init reads it to choose the
        // period text.
        if (state != State)
        {
            State = state;
            Init(EventDesc, EventNo);
            if (EventDesc.Individually && state == EventState.End) EventUI.RefreshOpenHub();
        }
        // Comes after the possible Init so that the countdown is the last text written in this
        // frame.
        if (eventDto is not null && EventDesc.Individually && State == EventState.InProgress) PeriodText = RemainText(user);
    }

    // ---- Taps ----

    /// <summary>The tap: opens the event's screen.</summary>
    public void OnItemClicked() => OpenEventPopup();

    /// <summary>
    /// Opens the screen of the event's kind with its arguments (screens of kinds built later open by name, which the
    /// screen manager reports), then marks the event seen on this device, opened or not.
    /// </summary>
    public void OpenEventPopup()
    {
        // The finally block clears the mark even if opening throws; the exception still reaches
        // the caller.
        try
        {
            OpenScreen();
        }
        finally
        {
            LocalStorage.AddNewTagData(NewTagType.Event, tag, true);
            IsNew = false;
        }
    }

    private void OpenScreen()
    {
        var events = User?.userEventListData;
        if (events is null) return;
        var rowId = EventDesc.Id;
        switch (Kind)
        {
            // A numeric range: the kinds from DATE_7 to ACCUMULATE_30 share one popup, so their
            // enum values must stay contiguous.
            case >= EventIndex.DATE_7 and <= EventIndex.ACCUMULATE_30:
                UIManager.OpenUIPrefab<AttendanceEvent_PopupUI>(EventNo, rowId, AttendanceStart(events));
                break;
            case EventIndex.QUEST_BY_DATE:
                if (events.QuestByDateEvent.FirstOrDefault(q => string.Equals(q.EventId, rowId, StringComparison.Ordinal)) is { } quest)
                    UIManager.OpenUIPrefabByName("Event_QuestByDateUI", quest, eventDto);
                break;
            case EventIndex.PAYBACK:
                // Looks for a number to offer: first this event's payback record, then the first
                // mission record whose row uses phone numbers. Missing or negative results end up
                // as 0, which the popup receives as the number.
                var phone = events.PaybackEvent.FirstOrDefault(p => p.EventNo == EventNo)?.PhoneNumber ?? 0;
                if (phone < 1)
                {
                    phone = events.MissionEvent.FirstOrDefault(m => TableLocator.eventBaseData.Find(m.EventId, false)?.MissionEventDesc is { UsePhoneNumber: true })
                        ?.PhoneNumber ?? 0;
                    if (phone < 0) phone = 0;
                }
                // Without an entry the popup is for this row, under no event number.
                UIManager.OpenUIPrefab<Event_AgreePopupUI>(Event_AgreePopupContext.PaybackPopup, phone, eventDto?.EventNo ?? 0, eventDto?.EventId ?? rowId);
                break;
            case EventIndex.TRANING:
                if (eventDto is not null && events.TrainingEvent.FirstOrDefault(t => t.EventNo == eventDto.EventNo) is { } training)
                    UIManager.OpenUIPrefabByName("Event_TrainingUI", rowId, training.TrainingPoint, eventDto);
                break;
            case EventIndex.NOTICE:
                if (NoticeAddress(NoticeUrl) is { } address) UIManager.OpenUIPrefab<CommonWebViewPopupUI>(address);
                break;
            case EventIndex.THEMEPARK_RANK1 or EventIndex.THEMEPARK_RANK2:
                var rank = Kind == EventIndex.THEMEPARK_RANK1 ? 1 : 2;
                // An empty refresh list means the popup can open at once. Otherwise the open event
                // window is given the rank and the list to fetch, and with no window open the tap
                // does nothing further.
                var refresh = EventThemeParks.DetailRefreshList(Now);
                if (refresh.Count == 0) UIManager.OpenUIPrefabByName("EventThemeparkPopupUI", rank);
                else if (EventUI.OpenHub is { } hub) hub.GetThemeParkDetailDatas(rank, refresh);
                break;
            case EventIndex.PURCHASE_BONUS:
                UIManager.OpenUIPrefabByName("Event_CashPurchasePopupUI", eventDto?.EventNo ?? 0);
                break;
            case EventIndex.MISSION:
                // Without a mission record nothing opens. A stored number of 0 on a mission that
                // needs one leads to the agreement popup, offering the first positive payback
                // number; otherwise the mission screen opens.
                if (events.MissionEvent.FirstOrDefault(m => m.EventNo == EventNo) is not { } mission) break;
                if (EventDesc.MissionEventDesc is { UsePhoneNumber: true } && mission.PhoneNumber == 0)
                {
                    var known = events.PaybackEvent.FirstOrDefault(p => p.PhoneNumber > 0)?.PhoneNumber ?? 0;
                    UIManager.OpenUIPrefab<Event_AgreePopupUI>(Event_AgreePopupContext.MissionPopup, known, mission.EventNo, rowId);
                }
                else UIManager.OpenUIPrefabByName("EventMissionUI", mission);
                break;
            case EventIndex.SHOP_DECORATION:
                var number = EventNo;
                var held = GameManager.EventServerData.ShopDecoEventServerData.GetValueOrDefault(number);
                // Ranking data already held is reused during its cool time. If requested at 1,000
                // with a cool time of 60, it serves through 1,060; from 1,061 it is fetched again
                // and the screen opens from the callback.
                if (held is not null && (long)held.ReqShopDecoEventDataTime + TableLocator.Constant.shopDecoRankCoolTime >= Now)
                    UIManager.OpenUIPrefabByName("EventShopDecorationUI", number);
                else GameManager.GetShopDecoEventData(number, () => UIManager.OpenUIPrefabByName("EventShopDecorationUI", number));
                break;
            case EventIndex.FIRST_PURCHASE:
                UIManager.OpenUIPrefabByName("EventFirstPurchaseUI", events.FirstPurchaseEvent.FirstOrDefault(f => f.EventNo == EventNo));
                break;
            case EventIndex.GROWTH_PACKAGE:
                UIManager.OpenUIPrefabByName("EventGrowthPackagePopupUI");
                break;
            case EventIndex.ACCUMULATE_PURCHASE:
                UIManager.OpenUIPrefabByName("EventAccumulatePurchaseUI", events.AccumulatePurchaseEvent.FirstOrDefault(a => a.EventNo == EventNo));
                break;
            case EventIndex.BANNER:
                // Opens only after the start has passed, and needs the entry because the popup is
                // filled from it.
                if (eventDto is not null && eventDto.StartTime < Now) UIManager.OpenUIPrefab<EventBannerUI>(eventDto);
                break;
        }
    }

    /// <summary>
    /// The start an attendance popup counts its dated cells from, in the game time zone: the player's start of the
    /// scheduled run (an individually timed run begins with the player), else the start of the player's record.
    /// </summary>
    private DateTime AttendanceStart(UserEventListData events)
    {
        // Tries the dated start first, then the accumulating record, and finally startDate, so a
        // player with no record still gets the banner's own start.
        if (User is { } user && EventServiceV2.DatedAttendanceStart(user, EventNo, events.DateEvent.GetValueOrDefault(EventNo)) is { } start)
            return ZoneTime(start);
        return events.AccumulateEvent.GetValueOrDefault(EventNo) is { } counted ? ZoneTime(counted.eventStartTime) : startDate;
    }

    /// <summary>
    /// A notice's page address: as given when absolute, else a page of the game's web host; none for an empty one.
    /// </summary>
    public static string? NoticeAddress(string? url)
    {
        if (string.IsNullOrWhiteSpace(url)) return null;
        // The scheme is checked as well because a path with a leading slash can parse as an
        // absolute file address on some platforms. Such a path goes on to the host below, where
        // leading slashes are dropped, so "/a/b" and "a/b" give the same page.
        if (Uri.TryCreate(url, UriKind.Absolute, out var absolute) && (absolute.Scheme == Uri.UriSchemeHttp || absolute.Scheme == Uri.UriSchemeHttps)) return url;
        return ContentSettings.PolicyHost + url.TrimStart('/');
    }

    /// <summary>Recomputes whether a reward of the event can be taken now.</summary>
    public void OnRefresh()
    {
        var events = User?.userEventListData;
        // With no user loaded the mark is simply off. Init calls this too, so a change of state
        // also updates it.
        IsGettable = events is not null && EventServiceV2.CanRecieveReward_Client(EventNo, EventDesc.Id, events.ToDto());
    }

    /// <summary>The player still has to register for the event (a phone number).</summary>
    public bool CanEventJoin()
    {
        var events = User?.userEventListData;
        if (events is null) return false;
        // Both cases need an existing record whose number is exactly 0; a player without a record
        // is not reported as having to register.
        return Kind switch
        {
            EventIndex.MISSION => EventDesc.MissionEventDesc is { UsePhoneNumber: true }
                && events.MissionEvent.FirstOrDefault(m => m.EventNo == EventNo) is { PhoneNumber: 0 },
            EventIndex.PAYBACK => events.PaybackEvent.FirstOrDefault(p => p.EventNo == EventNo) is { PhoneNumber: 0 },
            _ => false,
        };
    }

    /// <summary>Something is left to do in the event now (a mission quest, training points below the last goal, an open quest of today).</summary>
    public bool CanMakeProgress()
    {
        var user = User;
        var events = user?.userEventListData;
        if (user is null || events is null) return false;
        switch (Kind)
        {
            case EventIndex.MISSION:
                // A non-empty quest list is enough here; whether its quests are cleared is not
                // looked at.
                return events.MissionEvent.FirstOrDefault(m => m.EventNo == EventNo) is { QuestInfo.QuestList.Count: > 0 };
            case EventIndex.TRANING:
                if (eventDto is null || EventDesc.TraningEventDesc?.Goals is not { Count: > 0 } goals) return false;
                // Compares with the last goal, so the goals must be listed in rising order of
                // points.
                return events.TrainingEvent.FirstOrDefault(t => t.EventNo == eventDto.EventNo) is { } training && training.TrainingPoint < goals[^1].Point;
            case EventIndex.QUEST_BY_DATE:
                // Events run through the admin tool are matched by event number, others by row id.
                // Once the perfect reward is taken, nothing is left to do.
                var record = EventDesc.UseAdminTool
                    ? events.QuestByDateEvent.FirstOrDefault(q => q.EventNo == EventNo)
                    : events.QuestByDateEvent.FirstOrDefault(q => string.Equals(q.EventId, EventDesc.Id, StringComparison.Ordinal));
                if (record is null || record.IsGetPerfectReward) return false;
                var now = Now;
                var day = EventServiceV2.GetCurEventDayIdx(record, now);
                if (day < 0 || day >= record.TotalQuestList.Count) return false;
                // A day without its own set uses the nearest earlier one. With keys 0, 2 and 3,
                // day 1 takes the set of key 0. The early break depends on the keys being
                // enumerated in rising order; if the first key is already later than the day, no
                // set is found and the result is false.
                if (!record.TotalQuestList.TryGetValue(day, out var set))
                {
                    foreach (var (key, value) in record.TotalQuestList)
                    {
                        if (key > day) break;
                        set = value;
                    }
                }
                // A quest counts as open when it is neither cleared nor listed among the received
                // rewards. One without an id cannot be matched to a reward, so only its cleared
                // state decides.
                return set is not null && set.QuestList.Any(q => !q.IsClearedV2(user, now) && !(q.Id is not null && set.CondRewardRecieved.Contains(q.Id)));
            default:
                return false;
        }
    }
}
