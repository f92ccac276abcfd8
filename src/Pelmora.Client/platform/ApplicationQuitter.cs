using System.Collections;
using Pelmora.Engine;

namespace Pelmora.Platform;

/// <summary>
/// Ends the application: saves the preferences, waits one second of game time (the last popup and sound finish),
/// finishes the local store's writes, logs the session out (so that its place on the server is free at once; waiting
/// for the answer at most <see cref="Pelmora.Net.WWWClient.QuitLogoutBound"/>), then quits (the window closes at the end
/// of that frame). Without a running engine it quits at once.
/// </summary>
[Singleton(DontDestroyOnLoad: true, CreateInstance: true)]
public sealed class ApplicationQuitter : SingletonBehaviour<ApplicationQuitter>
{
    public const float QuitDelaySeconds = 1f;

    private bool quitting;

    /// <summary>The last step, the platform's own quit; replaced in tests.</summary>
    public static Action QuitAction { get => sessionState.QuitAction; set => sessionState.QuitAction = value; }

    public static void Quit()
    {
        Log.Info("[App] quit");
        if (!EngineRuntime.HasCurrent)
        {
            PlayerPrefs.Save();
            Pelmora.Model.LocalStorage.Flush();
            QuitAction();
            return;
        }
        Instance.StartQuit();
    }

    /// <summary>Starts the exit sequence once; a second request while it runs changes nothing.</summary>
    public void StartQuit()
    {
        if (quitting) return;
        quitting = true;
        StartCoroutine(QuitSequence());
    }

    private IEnumerator QuitSequence()
    {
        PlayerPrefs.Save();
        yield return new WaitForSeconds(QuitDelaySeconds);
        Pelmora.Model.LocalStorage.Flush();
        // The frames go on while it waits: the logout's own timeout ends the wait.
        var logout = LogOutSession();
        yield return new WaitUntil(() => logout.IsCompleted);
        quitting = false;
        QuitAction();
    }

    /// <summary>
    /// The game ends (quits, or its window closes): the session, if any, is logged out, so that the server frees its
    /// place now rather than after its idle time. The task ends with the answer, or at the latest after
    /// <see cref="Pelmora.Net.WWWClient.QuitLogoutBound"/>.
    /// </summary>
    public static Task LogOutSession() =>
        Pelmora.Net.WWWClient.Current is { } web ? web.SendLogout(Pelmora.Net.WWWClient.QuitLogoutBound) : Task.CompletedTask;

    private sealed class SessionState
    {
        public Action QuitAction = static () => { if (EngineRuntime.HasCurrent) EngineRuntime.Current.RequestQuit(); };
    }

    private static SessionState sessionState => GameSession.Current.Get<SessionState>();
}
