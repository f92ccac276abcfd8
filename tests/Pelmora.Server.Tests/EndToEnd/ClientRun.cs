using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Foundation;
using Pelmora.Net;
using Pelmora.Platform;
using Pelmora.UI;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>
/// What the end-to-end tests share: the client's log kept for failure messages, the trust in the test server's
/// certificates, and ticking a headless engine until a condition holds.
/// </summary>
public sealed class ClientRun : IDisposable
{
    private readonly List<string> log = new();
    private readonly IDisposable sink;

    public ClientRun() => sink = Log.AddSink(e => { lock (log) log.Add($"{e.Level}: {e.Message}"); });

    /// <summary>The server whose log a failure shows beside the client's, when the test has one.</summary>
    public ServerProcess? Server { get; set; }

    /// <summary>The last lines of the client's log, without the table timings, and the server's warnings.</summary>
    public string Text(int lines = 40)
    {
        string client;
        lock (log) client = string.Join("\n", log.Where(l => !l.Contains("ReloadDataTableAll", StringComparison.Ordinal)).TakeLast(lines));
        return Server?.LogText(lines) is { Length: > 0 } server ? $"{client}\nserver:\n{server}" : client;
    }

    /// <summary>The web client trusts the server's certificate, presents its client certificate and points at its content.</summary>
    public static void Trust(ServerProcess server)
    {
        WebSettings.Current = new WebSettings
        {
            ClientCertificate = File.ReadAllText(server.ClientCertificatePath),
            TrustedServerCertificate = File.ReadAllText(server.ServerCertificatePath),
            // A slow answer on a loaded machine is waited for, not retried: only a hang ends the wait.
            RequestTimeoutSeconds = Hang.Bound.TotalSeconds * 2,
        };
        ContentSettings.ContentBaseUrl = server.ContentBaseUrl;
        // The engine's clock runs many times the wall's while a test ticks frames for an answer, so the socket's limits
        // in it would pass while a busy server is still answering in time: a late keep-alive or handshake answer is
        // waited for, and only a hang ends the wait.
        SocketSettings.Current = new SocketSettings { KeepAliveAnswerSeconds = SocketAnswerSeconds, HandshakeAnswerSeconds = SocketAnswerSeconds };
    }

    /// <summary>
    /// The socket's answer limits in a test, in the engine's seconds: more than the hang bound at the fastest frames
    /// (a millisecond a frame).
    /// </summary>
    public static readonly double SocketAnswerSeconds = Hang.Bound.TotalSeconds * 1000 / 60 * 2;

    /// <summary>
    /// The device of a boot, set on the session about to start: its player files in <paramref name="folder"/>, its
    /// content from <paramref name="server"/>, the built-in popup rows, and the terms already accepted.
    /// </summary>
    public static void CleanDevice(ServerProcess server, string folder)
    {
        AssetManager.Reset();
        CommonPopupUI.FindRow = CommonPopupUI.DefaultFindRow;
        FilePath.PersistentDataPath = folder;
        PlayerPrefs.StorePath = Path.Combine(folder, "prefs.json");
        ContentSettings.ContentBaseUrl = server.ContentBaseUrl;
        PlayerPrefs.SetInt(DeviceTermsOfService.GameToSKey, 1);
        PlayerPrefs.SetInt(DeviceTermsOfService.PrivacyInfoHandlingKey, 1);
    }

    /// <summary>Puts the player files back in their default place and removes <paramref name="folder"/>.</summary>
    public static void LeaveDevice(string folder)
    {
        FilePath.PersistentDataPath = FilePath.DefaultPersistentDataPath();
        PlayerPrefs.StorePath = PlayerPrefs.DefaultPath();
        try { if (Directory.Exists(folder)) Directory.Delete(folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>
    /// As a logout leaves the client: none of the last session's requests in flight, its sockets closed, its player
    /// gone (so none of its timers posts a request into the next session), its login screen gone.
    /// </summary>
    public void LogOut(HeadlessHost host)
    {
        TickUntil(host, () => WWWClient.Instance.QueueCount == 0, "the last session's requests");
        SocketHooks.CloseAllSocket();
        GameManager.user = null;
        if (LoginManager.Current is { } login) EngineObject.DestroyImmediate(login.GameObject);
        host.Tick();
    }

    /// <summary>
    /// Ticks <paramref name="host"/> until <paramref name="condition"/> holds; fails at the hang bound, and at once when a
    /// message popup opens unless <paramref name="allowPopup"/>.
    /// </summary>
    public void TickUntil(HeadlessHost host, Func<bool> condition, string what = "the client", bool allowPopup = true,
        int sleepMs = 1, Func<string>? detail = null)
    {
        Hang.Until(condition, () =>
        {
            if (!allowPopup && CommonPopupUI.Current is { IsOpen: true } popup)
                Assert.Fail($"popup {popup.CurrentPopupId} while waiting for {what}:\n{Text()}");
            host.Tick();
            Thread.Sleep(sleepMs);
        }, () => $"{what}{(detail is null ? "" : "; " + detail())}:\n{Text()}");
    }

    public void Dispose() => sink.Dispose();
}
