using System.Globalization;
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net;

/// <summary>The addresses of the web API server and the login server, and the URL of a request class's route.</summary>
public static class UrlData
{
    public const int DefaultHttpPort = 3579;
    public const int DefaultHttpsPort = 22361;
    public const string DefaultHttpUrl = "127.0.0.1";

    public static string DefaultHttpsUrl => WebSettings.Current.DefaultServerUrl;

    public static string HttpUrl { get => sessionState.HttpUrl; private set => sessionState.HttpUrl = value; }
    public static int HttpPort { get => sessionState.HttpPort; private set => sessionState.HttpPort = value; }
    public static string HttpsUrl { get => sessionState.HttpsUrl; private set => sessionState.HttpsUrl = value; }
    public static int HttpsPort { get => sessionState.HttpsPort; private set => sessionState.HttpsPort = value; }

    /// <summary>True once the game server's address has been set for this session (the login does it).</summary>
    public static bool HttpAddressSet { get => sessionState.HttpAddressSet; private set => sessionState.HttpAddressSet = value; }

    /// <summary>The session is over (back to the title): requests wait until the next login sets the address again.</summary>
    public static void EndSession() => HttpAddressSet = false;

    public static void InitHttp(string url, int port)
    {
        HttpUrl = url;
        HttpPort = port;
        HttpAddressSet = true;
    }

    public static void InitHttps(string url, int port)
    {
        HttpsUrl = url;
        HttpsPort = port;
    }

    /// <summary>A port text of the content configuration; <paramref name="fallback"/> when it is not an integer.</summary>
    public static int ParsePort(string? text, int fallback) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var port) ? port : fallback;

    public static string GetUrl(QuenloWebReqPacket packet)
    {
        var attribute = QuenloWebPacketUtil.GetRequestAttribute(packet.GetType())
            ?? throw new InvalidOperationException($"{packet.GetType().Name} has no attribute");
        return attribute.IsSSL
            ? string.Format(CultureInfo.InvariantCulture, "https://{0}:{1}{2}", HttpsUrl, HttpsPort, attribute.Url)
            : string.Format(CultureInfo.InvariantCulture, "http://{0}:{1}{2}", HttpUrl, HttpPort, attribute.Url);
    }

    private sealed class SessionState
    {
        public string HttpUrl = DefaultHttpUrl;
        public int HttpPort = DefaultHttpPort;
        public string HttpsUrl = DefaultHttpsUrl;
        public int HttpsPort = DefaultHttpsPort;
        public bool HttpAddressSet;
    }

    private static SessionState sessionState => GameSession.Current.Get<SessionState>();
}
