using Pelmora.Engine;

namespace Pelmora.House;

/// <summary>The house's clock, random picks, local time and sounds, per session (tests replace them).</summary>
public static class HouseSeams
{
    private sealed class State
    {
        public Func<float> sceneClock = () => EngineRuntime.HasCurrent ? (float)Time.TimeSinceSceneLoad : 0f;
        public Func<int, int, int> randomRange = (min, max) => Random.Shared.Next(min, max + 1);
        public Func<float, float, float> randomFloat = (min, max) => min + (float)Random.Shared.NextDouble() * (max - min);
        public Func<DateTime, DateTime> toLocal = TimeUtility.ToPlayerTime;
        public Action<string> playSound = id => SoundManager.Current?.PlayEffect(id);
    }

    private static State state => GameSession.Current.Get<State>();

    /// <summary>Seconds since the scene finished loading.</summary>
    public static Func<float> SceneClock { get => state.sceneClock; set => state.sceneClock = value; }

    /// <summary>An integer in [min, max].</summary>
    public static Func<int, int, int> RandomRange { get => state.randomRange; set => state.randomRange = value; }

    /// <summary>A float in [min, max].</summary>
    public static Func<float, float, float> RandomFloat { get => state.randomFloat; set => state.randomFloat = value; }

    /// <summary>A UTC time as the player's local time (<see cref="TimeUtility.PlayerTimeZone"/>).</summary>
    public static Func<DateTime, DateTime> ToLocal { get => state.toLocal; set => state.toLocal = value; }

    /// <summary>Plays a sound effect of the house.</summary>
    public static Action<string> PlaySound { get => state.playSound; set => state.playSound = value; }
}
