namespace Pelmora.Tables;

/// <summary>
/// The one place that decides the language of the texts shown: Korean (the texts' first column) unless
/// <see cref="English"/> is set. Setting another language raises <see cref="Changed"/>, on which screens showing
/// text keys show them again.
/// </summary>
public static class TextLanguage
{
    public static bool English
    {
        get => sessionState.English;
        set
        {
            if (sessionState.English == value) return;
            sessionState.English = value;
            sessionState.Changed?.Invoke();
        }
    }

    /// <summary>Raised after the language changed.</summary>
    public static event Action? Changed { add => sessionState.Changed += value; remove => sessionState.Changed -= value; }

    private sealed class SessionState : GameSession.ISharedState
    {
        public bool English;
        public Action? Changed;
    }

    private static SessionState sessionState => GameSession.Current.Get<SessionState>();
}
