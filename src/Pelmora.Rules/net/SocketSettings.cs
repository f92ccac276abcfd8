using System.Reflection;
using System.Text;
using Pelmora.Engine;

namespace Pelmora.Net;

/// <summary>
/// Settings of the socket road: the bootstrap cipher pair of the handshake (a build setting shared with the chat
/// servers, never logged), the largest frame accepted, and the keep-alive, reconnect and join-retry times.
/// </summary>
public sealed class SocketSettings
{
    /// <summary>The settings new connections use; replace to configure a run.</summary>
    public static SocketSettings Current { get => sessionState.Current; set => sessionState.Current = value; }

    public byte[] InitCryptKey { get; set; } = Read("SocketInitKey");
    public byte[] InitCryptIV { get; set; } = Read("SocketInitIV");

    /// <summary>Largest value of a frame's length field; a larger one closes the connection.</summary>
    public int MaxFrameLength { get; set; } = 1024 * 1024;

    /// <summary>Seconds between keep-alive checks; an unanswered keep-alive drops the connection at the next one (see <see cref="KeepAliveAnswerSeconds"/>).</summary>
    public double KeepAliveSeconds { get; set; } = 10.0;

    /// <summary>
    /// Seconds a keep-alive may go unanswered before a check drops the connection; by default
    /// <see cref="KeepAliveSeconds"/>, so the next check does.
    /// </summary>
    public double? KeepAliveAnswerSeconds { get; set; }

    /// <summary>Seconds before a failed connect is tried again, and between repeated handshakes (see <see cref="HandshakeAnswerSeconds"/>).</summary>
    public double ReconnectSeconds { get; set; } = 10.0;

    /// <summary>Seconds a handshake may go unanswered before it is sent again on its connection; by default <see cref="ReconnectSeconds"/>.</summary>
    public double? HandshakeAnswerSeconds { get; set; }

    /// <summary>Delay before the first repeat of a refused channel join; each further repeat doubles it.</summary>
    public double JoinRetryFirstSeconds { get; set; } = 1.0;

    /// <summary>Longest delay between repeats of a refused channel join.</summary>
    public double JoinRetryMaxSeconds { get; set; } = 60.0;

    /// <summary>
    /// The web session's body pair, under which <c>SCInit</c> carries the connection's session pair
    /// (<see cref="SocketSessionSeal"/>); none before a login. By default <see cref="DefaultWebSessionPair"/>'s.
    /// </summary>
    public Func<(byte[] Key, byte[] IV)?> WebSessionPair { get; set; } = static () => DefaultWebSessionPair();

    /// <summary>Where a process finds its web session's pair; the client installs its web client's, a process without one has none.</summary>
    public static Func<(byte[] Key, byte[] IV)?> DefaultWebSessionPair { get; set; } = static () => null;

    /// <summary>The bootstrap pair from the build's settings (16 ASCII characters each, used as their UTF-8 bytes).</summary>
    public static byte[] Read(string name)
    {
        var text = typeof(SocketSettings).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == name)?.Value;
        if (text is null || text.Length != 16 || text.Any(c => c < 32 || c > 126))
            Log.Error($"[SocketManager] the build setting {name} must be 16 printable ASCII characters");
        return Encoding.UTF8.GetBytes(text ?? "");
    }

    private sealed class SessionState
    {
        public SocketSettings Current = new();
    }

    private static SessionState sessionState => GameSession.Current.Get<SessionState>();
}
