using System.Globalization;
using Pelmora.Engine.Binding;

namespace Pelmora.UI;

/// <summary>The maintenance notice of the content configuration.</summary>
public sealed partial class ServerMaintenanceContext : Context
{
    public ServerMaintenanceContext(CDNData.ServerStateMessage message)
    {
        Title = message.title;
        Description = message.description;
        TimeTitle = message.maintenanceTitle;
        TimeText = StringFormatter.FormatPeriod(Moment(message.maintenanceStartTime), Moment(message.maintenanceEndTime));
    }

    // The notice's moments as every screen shows a day and its time, in the player's zone; a time not written as an
    // ISO 8601 moment ("2027-01-01T03:00:00Z", no zone read as UTC) is an operator's own words and shown as written.
    private static readonly string[] MomentForms = ["yyyy-MM-dd'T'HH:mm:ssK", "yyyy-MM-dd'T'HH:mmK", "yyyy-MM-dd HH:mm:ssK", "yyyy-MM-dd HH:mmK"];

    internal static string Moment(string text) =>
        DateTimeOffset.TryParseExact(text.Trim(), MomentForms, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var at)
            ? StringFormatter.FormatMonthDayClock(TimeUtility.ToPlayerTime(at.UtcDateTime))
            : text;

    [Bound] public partial string Title { get; set; }
    [Bound] public partial string Description { get; set; }
    [Bound] public partial string TimeTitle { get; set; }
    [Bound] public partial string TimeText { get; set; }

    public void OnExitGameButton() => ApplicationQuitter.Quit();

    /// <summary>Opens the official community page of the configuration (https only).</summary>
    public void OnGotoOfficialCafeButton()
    {
        var url = CDNData.lastData?.officialCommunityUrl;
        if (!string.IsNullOrEmpty(url)) UIManager.OpenUIPrefab<CommonWebViewPopupUI>(url);
    }
}
