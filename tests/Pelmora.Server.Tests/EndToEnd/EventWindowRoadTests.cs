using Pelmora.Core;
using Pelmora.Events;
using Pelmora.Foundation;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Platform;
using Pelmora.Rules;
using Pelmora.Tables;
using Pelmora.UI;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>
/// The event window against the local server: it opens by itself once the house loads after the login, a banner's tap opens
/// the attendance popup, and a day claimed from its cell is stored once; both clocks are set by the test.
/// </summary>
public sealed class EventWindowRoadTests : ServerClientTest
{
    private const string DatedMonth = "attend100003";
    private const string CountedWeek = "accum100004";

    public EventWindowRoadTests() : base("--test-hooks")
    {
    }

    [Fact]
    public void Todays_dated_attendance_and_the_next_accumulated_one_are_claimed_from_the_window_and_a_second_claim_of_the_day_is_refused()
    {
        // The window of the login comes up once the house is loaded.
        EnterHouse("Stamper");
        TickUntil(() => !GameManager.IsTimeSyncRunning);

        // 16:00 UTC: already the next day in the game's time zone.
        var now = DateTimeOffset.UtcNow.ToUnixTimeSeconds() + 600;
        var t = (int)(now / 86_400 * 86_400 + 16 * 3600);
        if (t < now) t += 86_400;
        HoldClocks(t);
        var user = GameManager.user!;

        var dated = ClaimToday(DatedMonth);
        var gameToday = EventServiceV2.GameDate(t);
        Assert.Equal(gameToday, dated.cellDate);
        Assert.Equal(TimeUtility.UnixTimeToDateTime(t).Date.AddDays(1), gameToday);
        var eventNo = dated.eventNo;
        var record = user.userEventListData.DateEvent[eventNo];
        Assert.Single(record.dateList);
        Assert.Equal(gameToday, EventServiceV2.GameDate(Assert.Single(StoredPlayerDto().userEventListDto!.dateEvent!.Single(e => e.eventNo == eventNo).dateList)));
        // The popup shows the day claimed; the notice shows its reward.
        var popup = AttendanceEvent_PopupUI.OpenFor(eventNo)!.context!;
        Assert.Equal(AttendanceState.Recieved, popup.Items.Single(c => c.cellDate == gameToday).CheckState);
        Assert.Equal(AttendanceState.Wait, popup.Items.Single(c => c.cellDate == gameToday.AddDays(1)).CheckState);
        Assert.Equal(1, popup.CurCount);
        Assert.True(CommonLevelUpLableUI.Current is { IsActiveAndEnabled: true });

        // A second claim of the day: the cell no longer answers, the rule sends nothing, the server refuses a forged one.
        popup.Items.Single(c => c.cellDate == gameToday).OnItemClicked();
        Assert.Null(GameManager.AttendanceReward(eventNo, DatedMonth));
        Assert.Equal(0, WWWClient.Instance.QueueCount);
        Assert.Equal(ResponseKey.ERROR_ALREADY_REWARD_RECEIVED, Forge(eventNo));
        Assert.Single(StoredPlayerDto().userEventListDto!.dateEvent!.Single(e => e.eventNo == eventNo).dateList);
        popup.OnCloseClick();

        // The accumulated week: its first day now, the next a full day later.
        var counted = ClaimToday(CountedWeek);
        Assert.Equal(1, user.userEventListData.AccumulateEvent[counted.eventNo].count);
        AttendanceEvent_PopupUI.OpenFor(counted.eventNo)!.context!.OnCloseClick();
        HoldClocks(t + 86_399);
        Assert.Null(GameManager.AttendanceReward(counted.eventNo, CountedWeek));
        HoldClocks(t + 86_400);
        var next = ClaimToday(CountedWeek);
        Assert.Equal(2, next.desc!.AddDayNum);
        Assert.Equal(2, user.userEventListData.AccumulateEvent[counted.eventNo].count);
        Assert.Equal(2, StoredPlayerDto().userEventListDto!.accumulateEvent!.Single(e => e.eventNo == counted.eventNo).count);
    }

    [Theory]
    [InlineData(true, "The autumn menu is here", "가을")]
    [InlineData(false, "가을 메뉴 출시 안내", "autumn")]
    public void A_notice_page_served_in_both_languages_shows_the_game_s_language(bool english, string heading, string otherWord)
    {
        EnterHouse(english ? "Reader" : "Dokja");
        var before = TextLanguage.English;
        try
        {
            TextLanguage.English = english;
            // The game's web host is the local server, as the game's host sets it.
            ContentSettings.PolicyHost = new Uri(ContentSettings.ContentBaseUrl).GetLeftPart(UriPartial.Authority) + "/";
            var notice = GameManager.user!.userEventListData.NoticeEvent.First();
            var page = UIManager.OpenUIPrefab<CommonWebViewPopupUI>(EventBannerItemContext.NoticeAddress(notice.NoticeUrl)!)!.context!;
            TickUntil(() => page.PageText.Length > 0);
            Assert.StartsWith(heading + "\n", page.PageText, StringComparison.Ordinal);
            Assert.DoesNotContain(otherWord, page.PageText, StringComparison.OrdinalIgnoreCase);
        }
        finally
        {
            TextLanguage.English = before;
        }
    }

    [Fact]
    public void The_window_opens_by_itself_at_the_first_login_of_a_day_and_not_at_the_next_login_that_day()
    {
        var device = "device-" + Guid.NewGuid().ToString("N");
        CreatePlayer("Daily", device);
        PlaceholderScenes.Register(host.Runtime);
        var firstDay = GameDay();
        Assert.True(HouseOpensTheWindow());

        LogInAgain(device, allowPopup: true);
        // Only a login that happens to fall on the next day of the game's time zone opens it again.
        Assert.Equal(GameDay() != firstDay, HouseOpensTheWindow());
    }

    private static DateTime GameDay() => TimeUtility.ToTimeZoneDateTime(TimeUtility.Now).Date;

    /// <summary>Loads the house after a login and waits for its requests; whether the event window came up by itself.</summary>
    private bool HouseOpensTheWindow()
    {
        if (host.Runtime.Scenes.ActiveSceneName == GameManager.HOUSE_SCENE_NAME)
        {
            // The house is loaded again as a login does, from another scene.
            host.Runtime.Scenes.Register("Between", _ => { });
            host.Runtime.Scenes.LoadSceneAsync("Between");
            TickUntil(() => host.Runtime.Scenes.ActiveSceneName == "Between");
        }
        TickUntil(() => !GameManager.isLoading);
        GameManager.LoadHouse(null);
        TickUntil(() => host.Runtime.Scenes.ActiveSceneName == GameManager.HOUSE_SCENE_NAME && !GameManager.isLoading);
        host.Tick(10);
        WaitForRequests();
        host.Tick(10);
        var opened = EventUI.OpenHub is not null;
        EventUI.OpenHub?.context?.OnCloseClicked();
        return opened;
    }

    /// <summary>From the HUD's event button, taps the event's banner, then its claimable cell, and waits for the answer; the cell it claimed.</summary>
    private ItemDayCheckEventContext ClaimToday(string eventId)
    {
        var banner = EventBanner(eventId);
        Assert.True(banner.IsGettable);
        banner.OnItemClicked();
        var popup = AttendanceEvent_PopupUI.OpenFor(banner.EventNo)!.context!;
        var cell = Assert.Single(popup.Items, c => c.CanRecieve);
        var claimed = (cell.eventNo, cell.desc, cell.cellDate);
        cell.OnItemClicked();
        TickUntil(() => WWWClient.Instance.QueueCount == 0 && AttendanceEvent_PopupUI.OpenFor(banner.EventNo)!.context!.Items.All(c => !ReferenceEquals(c, cell)));
        Assert.False(banner.IsGettable);
        return AttendanceEvent_PopupUI.OpenFor(banner.EventNo)!.context!.Items.Single(c => ReferenceEquals(c.desc, claimed.desc));
    }

    /// <summary>A claim sent straight to the server, past the client's rule; its refusal key (0 when granted).</summary>
    private int Forge(int eventNo) => RefusalKey<AttendanceRewardRequest, AttendanceRewardResponse>(new AttendanceRewardRequest { EventNo = eventNo });
}
