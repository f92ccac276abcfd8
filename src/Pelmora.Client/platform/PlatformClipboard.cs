using System.Runtime.InteropServices;
using Pelmora.Core;

namespace Pelmora.Platform;

/// <summary>
/// The system clipboard stand-in: the last text copied is kept here, and the window host may put in a setter of the
/// desktop's clipboard.
/// </summary>
public static class PlatformClipboard
{
    public static string? Text { get => sessionState.Text; private set => sessionState.Text = value; }

    /// <summary>Passes a copied text on to the desktop; none keeps it in the game only.</summary>
    public static Action<string>? Setter { get => sessionState.Setter; set => sessionState.Setter = value; }

    public static void Set(string text)
    {
        Text = text;
        try
        {
            Setter?.Invoke(text);
        }
        catch (Exception e) when (e is InvalidOperationException or ExternalException)
        {
            Pelmora.Engine.Log.Warning($"[Clipboard] the desktop clipboard refused the text: {e.Message}");
        }
    }

    private sealed class SessionState
    {
        public string? Text;
        public Action<string>? Setter;
    }

    private static SessionState sessionState => GameSession.Current.Get<SessionState>();
}
