using Pelmora.Engine;

namespace Pelmora.Platform;

/// <summary>Quits the application (the window closes at the end of the frame).</summary>
public static class ApplicationQuitter
{
    public static Action QuitAction { get => sessionState.QuitAction; set => sessionState.QuitAction = value; }

    public static void Quit()
    {
        Log.Info("[App] quit");
        QuitAction();
    }

    private sealed class SessionState
    {
        public Action QuitAction = static () => { if (EngineRuntime.HasCurrent) EngineRuntime.Current.RequestQuit(); };
    }

    private static SessionState sessionState => GameSession.Current.Get<SessionState>();
}
