namespace Pelmora.UI;

/// <summary>
/// The full-screen covers. The packet-waiting panel blocks input at once and dims the screen 0.5 s later if it is
/// still up. This stand-in keeps the state; the drawn cover arrives with the UI toolkit.
/// </summary>
public static class ScreenCover
{
    public const float PacketWaitingDimDelay = 0.5f;

    [ThreadStatic] private static bool packetWaiting;
    [ThreadStatic] private static double packetWaitingSince;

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
}
