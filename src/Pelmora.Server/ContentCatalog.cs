using System.Text;
using Newtonsoft.Json;

namespace Pelmora.Server;

/// <summary>The files under the content path: the content configuration and the packed table files of the sample data set.</summary>
public sealed class ContentCatalog
{
    public const string ContentPath = "/content/";

    private readonly IReadOnlyDictionary<string, string> tableFiles;

    public ContentCatalog(IReadOnlyDictionary<string, string> tableFiles) =>
        this.tableFiles = new Dictionary<string, string>(tableFiles, StringComparer.OrdinalIgnoreCase);

    public int TableFileCount => tableFiles.Count;

    /// <summary>A packed table file by its resource path (such as "Tables/ConstantData.json"); looked up, never read from disk.</summary>
    public byte[]? TableFile(string resourcePath) =>
        tableFiles.TryGetValue(resourcePath, out var text) ? Encoding.UTF8.GetBytes(text) : null;

    /// <summary>True for a content configuration file name, "cdn_{appVersion}_Android.json".</summary>
    public static bool IsConfigurationName(string name) =>
        name.StartsWith("cdn_", StringComparison.Ordinal) && name.EndsWith("_Android.json", StringComparison.Ordinal) && name.Length > 17;

    /// <summary>
    /// The notice a forced maintenance shows, as an operator writes one: its title, the window (from the hour it began,
    /// two hours, as ISO 8601 moments in UTC, which the game shows in the player's zone), the heading and what the
    /// player should do.
    /// </summary>
    public static string MaintenanceNotice(int now)
    {
        var start = DateTimeOffset.FromUnixTimeSeconds(Math.Max(0, now) / 3600 * 3600L);
        static string At(DateTimeOffset t) => t.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        return string.Join(',', "Scheduled maintenance", At(start), At(start.AddHours(2)), "Pelmora is resting",
            "We are tidying the cafes for an update. Please come back once the maintenance is over.");
    }

    public static byte[] Configuration(ServerSettings settings, string host, int webPort, int loginPort, int now)
    {
        var maintenance = settings.Force.TryGetValue("content", out var forced) && forced == ForcedResult.Maintenance;
        var record = new Dictionary<string, object>
        {
            ["serverState"] = maintenance ? 0 : 1,
            ["serverURL"] = host,
            ["loginPort"] = loginPort.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["serverPort"] = webPort.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["serverStateMessage"] = maintenance ? MaintenanceNotice(now) : "",
            ["latestVersionOfClient"] = settings.LatestClientVersion,
            ["needUpdate"] = settings.NeedUpdate,
            ["bundleVersion"] = "1",
            ["enableUseCoupon"] = true,
            ["officialCommunityUrl"] = $"http://{host}:{webPort}/community",
            ["serviceCenterEmail"] = "support@localhost",
            ["FAQUrl"] = $"http://{host}:{webPort}/faq",
            ["androidMarketUrl"] = "",
            ["iosMarketUrl"] = "",
        };
        return Encoding.UTF8.GetBytes(JsonConvert.SerializeObject(record, Formatting.Indented));
    }
}
