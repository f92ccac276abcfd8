using Pelmora.Engine;

namespace Pelmora.Platform;

/// <summary>
/// The video player. The desktop has no clips: a video "plays" for its length as a placeholder panel, so the
/// callers' waits run as they would.
/// </summary>
public static class VideoManager
{
    public static float PlaceholderLength { get => sessionState.PlaceholderLength; set => sessionState.PlaceholderLength = value; }

    private static ref double endsAt => ref sessionState.endsAt;
    private static ref string? playing => ref sessionState.playing;

    public static string? Playing => IsPreparingOrPlaying ? playing : null;

    /// <summary>How much of the playing video has played, 0 to 1 (0 when none plays).</summary>
    public static float PlayedFraction
    {
        get
        {
            if (!IsPreparingOrPlaying || sessionState.length <= 0) return 0f;
            var left = endsAt - EngineRuntime.Current.Time.RealTimeSinceStart;
            return Math.Clamp(1f - (float)(left / sessionState.length), 0f, 1f);
        }
    }

    public static bool IsPreparingOrPlaying => playing is not null && EngineRuntime.HasCurrent && EngineRuntime.Current.Time.RealTimeSinceStart < endsAt;

    public static void PlayVideo(string name, bool builtIn, out float length)
    {
        length = PlaceholderLength;
        sessionState.length = length;
        playing = name;
        endsAt = (EngineRuntime.HasCurrent ? EngineRuntime.Current.Time.RealTimeSinceStart : 0) + length;
        Log.Info($"[Video] {(builtIn ? "built-in " : "")}{name}");
    }

    public static void StopVideo() => playing = null;

    private sealed class SessionState
    {
        public double endsAt;
        public double length;
        public string? playing;
        public float PlaceholderLength = 2f;
    }

    private static SessionState sessionState => GameSession.Current.Get<SessionState>();
}
