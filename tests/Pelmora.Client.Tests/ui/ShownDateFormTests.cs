/*
 * Feeds one fixed moment to the contexts behind several screens and compares the text each
 * produces. The constructor sets the game to English and the player's zone to five hours behind
 * UTC, both static, and Dispose restores the saved values. The expected strings therefore do not
 * depend on the machine's own language or zone.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Guild;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Reports;
using Pelmora.Social;
using Pelmora.Tables;
using Pelmora.UI;

namespace Pelmora.Client.Tests.UI;

/// <summary>One moment on the screens that show a day and its time, in the English game: each reads the same form.</summary>
public sealed class ShownDateFormTests : IDisposable
{
    // 2026-12-31 21:05 UTC: 16:05 for a player five hours behind.
    private const int Moment = 1_798_751_100;

    private readonly SampleTables tables = new();
    private readonly bool english = TextLanguage.English;
    private readonly TimeZoneInfo zone = TimeUtility.PlayerTimeZone;

    public ShownDateFormTests()
    {
        TextLanguage.English = true;
        // A custom zone with a fixed offset has no daylight saving, so the difference stays five
        // hours on any date.
        TimeUtility.PlayerTimeZone = TimeZoneInfo.CreateCustomTimeZone("player", TimeSpan.FromHours(-5), "player", "player");
    }

    public void Dispose()
    {
        TextLanguage.English = english;
        TimeUtility.PlayerTimeZone = zone;
        tables.Dispose();
    }

    [Fact]
    public void A_chat_line_a_mail_and_a_log_entry_show_the_day_and_the_clock_alike()
    {
        Assert.Equal("12/31 04:05 PM", ChatMessageContext.FormatTime(Moment));
        // The mail stores only its expiry, so the arrival has to be worked out by taking the
        // lifetime off again, which leads back to Moment.
        var mail = new PostInfo { ExpireTime = Moment + ItemMailListContext.MailLifetime };
        Assert.Equal("12/31 04:05 PM", ItemMailListContext.ArrivalText(mail));
        var entry = new ReportDetailParentItemContext(new PostUserHistory(new PostUserHistoryDto { historyNo = 1, historyTime = Moment }));
        Assert.Equal("12/31 04:05 PM", entry.DateText + " " + entry.TimeText);
    }

    [Fact]
    public void The_guild_gift_reset_and_the_forced_leave_put_the_designator_after_the_clock()
    {
        // The reset is 00:00 UTC: 07:00 PM the day before for this player.
        Assert.Equal("07:00 PM", GuildGiftContext.ResetTimeText());
        using var host = new HeadlessHost();
        TestPopups.StubRows();
        var popup = UIManager.OpenUIPrefab<CommonPopupUI>()!;
        popup.SetKickoutTime(Moment);
        Assert.Equal("until 12/31/2026 04:05 PM", popup.context!.KickoutTimeText);
    }

    /// <summary>
    /// Row one shifts 21:00 UTC to 04:00 PM. In row two the end has no zone and is read as UTC, so
    /// 04:30 becomes 11:30 PM the day before. In row three 09:00 at +09:00 is midnight UTC, hence
    /// 07:00 PM, and the end, which is no date, passes through unchanged.
    /// </summary>
    [Theory]
    [InlineData("2026-12-31T21:00:00Z", "2026-12-31T23:00:00Z", "12/31 04:00 PM ~ 12/31 06:00 PM")]
    [InlineData("2027-01-01T02:30Z", "2027-01-01 04:30", "12/31 09:30 PM ~ 12/31 11:30 PM")]
    [InlineData("2027-01-01T09:00:00+09:00", "tomorrow morning", "12/31 07:00 PM ~ tomorrow morning")]
    public void The_maintenance_window_shows_its_moments_as_the_other_screens_and_an_operator_s_words_as_written(string start, string end, string shown)
    {
        var notice = new CDNData.ServerStateMessage(CDNData.ServerStateMessage.MakeServerStateMessage("Maintenance", start, end, "Resting", "Back soon"));
        Assert.Equal(shown, new ServerMaintenanceContext(notice).TimeText);
    }
}
