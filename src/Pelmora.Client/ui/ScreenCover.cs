namespace Pelmora.UI;

/// <summary>
/// The full-screen covers. The packet-waiting panel blocks input at once and dims the screen 0.5 s later if it is
/// still up; the scene-loading cover hides a scene change. This stand-in keeps the state; the drawn covers arrive
/// with the UI toolkit.
/// </summary>
public static class ScreenCover
{
    public const float PacketWaitingDimDelay = 0.5f;

    [ThreadStatic] private static bool packetWaiting;
    [ThreadStatic] private static double packetWaitingSince;
    [ThreadStatic] private static bool sceneLoading;

    public static bool IsPacketWaitingOpen => packetWaiting;

    /// <summary>True once the panel has been up for the dimming delay.</summary>
    public static bool IsPacketWaitingDimmed(double realTimeNow) => packetWaiting && realTimeNow - packetWaitingSince >= PacketWaitingDimDelay;

    public static void OpenPacketWaitingPanel()
    {
        if (packetWaiting) return;
        packetWaiting = true;
        packetWaitingSince = Pelmora.Engine.EngineRuntime.HasCurrent ? Pelmora.Engine.EngineRuntime.Current.Time.RealTimeSinceStart : 0;
    }

    public static void ClosePacketWaitingPanel() => packetWaiting = false;

    public static bool IsSceneLoadingOpen => sceneLoading;

    public static void OpenSceneLoadingPanel() => sceneLoading = true;

    /// <summary>Closes the scene-loading cover; <paramref name="immediately"/> skips its fade (the stand-in has none).</summary>
    public static void CloseSceneLoadingPanel(bool immediately = false) => sceneLoading = false;
}
