namespace Pelmora.Platform;

/// <summary>
/// Attribution events for the marketing partner. Until its service is wired each event is kept, in order, with its
/// values.
/// </summary>
public static class AttributionManager
{
    /// <summary>One event: its name and its values.</summary>
    public sealed record RichEvent(string Name, IReadOnlyDictionary<string, string> Values);

    private static List<RichEvent> events => sessionState.events;

    public static IReadOnlyList<RichEvent> Events
    {
        get { lock (events) return events.ToArray(); }
    }

    /// <summary>The player id the events are attributed to; none before a player loaded.</summary>
    public static string? CustomerUserId { get => sessionState.CustomerUserId; private set => sessionState.CustomerUserId = value; }

    /// <summary>The push token the attribution service tracks uninstalls with; none before one arrived.</summary>
    public static string? UninstallToken { get => sessionState.UninstallToken; private set => sessionState.UninstallToken = value; }

    /// <summary>Passes the device's push token to the attribution service.</summary>
    public static void updateServerUninstallToken(string token) => UninstallToken = token;

    /// <summary>Passes the player id (decimal text) to the attribution service.</summary>
    public static void SetCustomerUserID(string id) => CustomerUserId = id;

    public static void trackRichEvent(string name, Dictionary<string, string> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        lock (events) events.Add(new RichEvent(name, new Dictionary<string, string>(values, StringComparer.Ordinal)));
    }

    private sealed class SessionState
    {
        public readonly List<RichEvent> events = new();
        public string? CustomerUserId;
        public string? UninstallToken;
    }

    private static SessionState sessionState => GameSession.Current.Get<SessionState>();
}
