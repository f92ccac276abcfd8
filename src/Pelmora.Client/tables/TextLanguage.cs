namespace Pelmora.Tables;

/// <summary>
/// The one place that decides the language of the texts shown: Korean (the texts' first column) unless
/// <see cref="English"/> is set. The desktop window sets it, as its font has no Hangul.
/// </summary>
public static class TextLanguage
{
    public static bool English { get => sessionState.English; set => sessionState.English = value; }

    private sealed class SessionState
    {
        public bool English;
    }

    private static SessionState sessionState => GameSession.Current.Get<SessionState>();
}
