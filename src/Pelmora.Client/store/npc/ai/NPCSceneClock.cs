using Pelmora.Engine;

namespace Pelmora.Store;

/// <summary>
/// The scene clock the NPCs and their states time themselves by: seconds since the scene was loaded. A session may
/// put its own clock in front of the engine's (tests drive the states with it).
/// </summary>
public static class NPCSceneClock
{
    private sealed class State
    {
        public Func<float>? source;
    }

    private static State state => GameSession.Current.Get<State>();

    /// <summary>A clock that replaces the engine's for this session; none uses the engine's.</summary>
    public static Func<float>? Source
    {
        get => state.source;
        set => state.source = value;
    }

    /// <summary>Seconds since the scene was loaded (0 without an engine).</summary>
    public static float Now
    {
        get
        {
            if (state.source is { } source) return source();
            return !EngineRuntime.HasCurrent ? 0f : (float)Time.TimeSinceSceneLoad;
        }
    }
}
