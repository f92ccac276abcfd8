using System.Diagnostics;
using Pelmora.Engine;

namespace Pelmora.Platform;

/// <summary>Opens addresses in the system's browser. Only http and https addresses are opened.</summary>
public static class PlatformBrowser
{
    /// <summary>Starts the browser for an address already checked; replaced in tests.</summary>
    public static Action<Uri> Opener { get => sessionState.Opener; set => sessionState.Opener = value; }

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
            Log.Warning($"[Browser] could not open {uri.GetLeftPart(UriPartial.Path)}: {e.Message}");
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
    }

    private static SessionState sessionState => GameSession.Current.Get<SessionState>();
}
