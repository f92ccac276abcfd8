using System.Diagnostics;
using Pelmora.Engine;

namespace Pelmora.Platform;

/// <summary>
/// Opens addresses in the system's browser. Only http and https addresses are opened. Where no browser can be
/// started the player is told so and shown the address (<see cref="Unavailable"/>).
/// </summary>
public static class PlatformBrowser
{
    /// <summary>Starts the browser for an address already checked; throws when none can be started. Replaced in tests.</summary>
    public static Action<Uri> Opener { get => sessionState.Opener; set => sessionState.Opener = value; }

    /// <summary>
    /// Tells the player that no browser could be started for an address: by default the web page popup shows the
    /// address with a note (<see cref="Pelmora.UI.CommonWebViewPopupUI.ShowWithoutBrowser"/>).
    /// </summary>
    public static Action<Uri> Unavailable { get => sessionState.Unavailable; set => sessionState.Unavailable = value; }

    /// <summary>False (and a log line) for an address that is not absolute http or https.</summary>
    public static bool Open(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Log.Warning($"[Browser] refused to open '{url}': not an http or https address");
            return false;
        }
        try
        {
            Opener(uri);
            return true;
        }
        catch (Exception e)
        {
            // The player is shown the address instead; a machine without a browser is not a fault of the game.
            Log.Info($"[Browser] no browser opened {uri.GetLeftPart(UriPartial.Path)}: {e.Message}");
            Unavailable(uri);
            return false;
        }
    }

    private static void OpenWithSystem(Uri uri)
    {
        var start = new ProcessStartInfo { UseShellExecute = false };
        if (OperatingSystem.IsWindows())
        {
            start.FileName = "explorer.exe";
        }
        else if (OperatingSystem.IsMacOS())
        {
            start.FileName = "open";
        }
        else
        {
            start.FileName = "xdg-open";
        }
        start.ArgumentList.Add(uri.AbsoluteUri);
        using var process = Process.Start(start);
    }

    private sealed class SessionState
    {
        public Action<Uri> Opener = OpenWithSystem;
        public Action<Uri> Unavailable = uri => Pelmora.UI.CommonWebViewPopupUI.ShowWithoutBrowser(uri.AbsoluteUri);
    }

    private static SessionState sessionState => GameSession.Current.Get<SessionState>();
}
