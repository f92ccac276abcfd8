using Pelmora.Engine;

namespace Pelmora.Platform;

/// <summary>Quits the application (the window closes at the end of the frame).</summary>
public static class ApplicationQuitter
{
    public static Action QuitAction { get; set; } = static () => { if (EngineRuntime.HasCurrent) EngineRuntime.Current.RequestQuit(); };

    public static void Quit()
    {
        Log.Info("[App] quit");
        QuitAction();
    }
}
