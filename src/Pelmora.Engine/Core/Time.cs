/*
 * Forwards static clock reads, and writes of the time scale, to the current runtime's FrameTime,
 * keeping no state here.
 */
namespace Pelmora.Engine;

/// <summary>The clocks of the current runtime.</summary>
public static class Time
{
    /// <summary>
    /// Looked up on every access, so values follow a change of current runtime.
    /// </summary>
    private static FrameTime T => EngineRuntime.Current.Time;
    public static float DeltaTime => T.DeltaTime;
    public static float UnscaledDeltaTime => T.UnscaledDeltaTime;
    public static double TimeSinceStart => T.TimeSinceStart;
    public static double RealTimeSinceStart => T.RealTimeSinceStart;
    public static double TimeSinceSceneLoad => T.TimeSinceSceneLoad;
    public static long FrameCount => T.FrameCount;

    public static float TimeScale
    {
        get => T.TimeScale;
        set => T.TimeScale = value;
    }
}
