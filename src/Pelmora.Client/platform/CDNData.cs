using System.Text;
using Newtonsoft.Json;
using Pelmora.Engine;

namespace Pelmora.Platform;

/// <summary>
/// The content configuration: where the game servers are and whether they are open, the client version demand,
/// the bundle version folder and the service links. One instance per fetch that delivered a file.
/// </summary>
public sealed class CDNData
{
    public int serverState;
    public string? serverURL;
    public string? loginPort;
    public string? serverPort;
    public string? serverStateMessage;
    public string? latestVersionOfClient;
    public bool needUpdate;
    public string? bundleVersion;
    public bool enableUseCoupon;
    public string? officialCommunityUrl;
    public string? serviceCenterEmail;
    public string? FAQUrl;
    public string? androidMarketUrl;
    public string? iosMarketUrl;

    /// <summary>False from the start of a fetch until it has ended.</summary>
    public static bool initialize { get => sessionState.initialize; private set => sessionState.initialize = value; }

    /// <summary>The record of the last fetch that delivered a file; none before.</summary>
    public static CDNData? lastData { get => sessionState.lastData; set => sessionState.lastData = value; }

    /// <summary>The version the app reports; part of the configuration's address.</summary>
    public static string AppVersion { get => sessionState.AppVersion; set => sessionState.AppVersion = value; }

    /// <summary>A new notice parsed from <see cref="serverStateMessage"/> each time it is read.</summary>
    [JsonIgnore] public ServerStateMessage ServerStateMessageData => new(serverStateMessage);

    /// <summary>Fetches the configuration through the downloader; a fetch asked for while one runs queues behind it.</summary>
    public static void DownloadCDNData()
    {
        initialize = false;
        var address = string.Format(System.Globalization.CultureInfo.InvariantCulture, FilePath.CDNDataPath, AppVersion);
        ContentDownloader.DownloadFileAsync(address, bytes =>
        {
            var record = bytes is null ? null : Parse(bytes);
            if (record is not null) lastData = record;
            initialize = true;
        });
    }

    /// <summary>The record of a configuration file; none for bytes that are not a JSON object of the record.</summary>
    public static CDNData? Parse(byte[] bytes)
    {
        try
        {
            var text = new UTF8Encoding(false, true).GetString(bytes);
            var token = Newtonsoft.Json.Linq.JToken.Parse(text);
            if (token is not Newtonsoft.Json.Linq.JObject obj) return null;
            // Members match their field by exact name only; others are ignored.
            foreach (var property in obj.Properties().ToList())
                if (!MemberNames.Contains(property.Name)) property.Remove();
            return obj.ToObject<CDNData>(JsonSerializer.Create(new JsonSerializerSettings { MissingMemberHandling = MissingMemberHandling.Ignore }));
        }
        catch (Exception e) when (e is JsonException or DecoderFallbackException or ArgumentException)
        {
            Log.Error($"[CDNData] the content configuration does not read: {e.Message}");
            return null;
        }
    }

    private static readonly HashSet<string> MemberNames = typeof(CDNData)
        .GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance)
        .Select(f => f.Name).ToHashSet(StringComparer.Ordinal);

    /// <summary>The maintenance notice: five texts separated by commas, no quoting.</summary>
    public sealed class ServerStateMessage
    {
        public string maintenanceTitle = "";
        public string maintenanceStartTime = "";
        public string maintenanceEndTime = "";
        public string title = "";
        public string description = "";

        public ServerStateMessage(string? message)
        {
            var parts = (message ?? "").Split(',');
            if (parts.Length != 5) return;
            maintenanceTitle = parts[0];
            maintenanceStartTime = parts[1];
            maintenanceEndTime = parts[2];
            title = parts[3];
            description = parts[4];
        }

        public override string ToString() =>
            MakeServerStateMessage(maintenanceTitle, maintenanceStartTime, maintenanceEndTime, title, description);

        public static string MakeServerStateMessage(string maintenanceTitle, string maintenanceStartTime, string maintenanceEndTime,
            string title, string description) =>
            string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0},{1},{2},{3},{4}",
                maintenanceTitle, maintenanceStartTime, maintenanceEndTime, title, description);
    }

    private sealed class SessionState
    {
        public bool initialize;
        public CDNData? lastData;
        public string AppVersion = "1.0.0";
    }

    private static SessionState sessionState => GameSession.Current.Get<SessionState>();
}
