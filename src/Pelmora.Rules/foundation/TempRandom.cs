namespace Pelmora.Foundation;

/// <summary>The process-wide seeded generator of random reward amounts.</summary>
public static class TempRandom
{
    private const uint Seed = 5275;
    private static ref MT19937? random => ref sessionState.random;

    /// <summary>A value in [minValue, maxValue).</summary>
    public static int Range(int minValue, int maxValue)
    {
        random ??= new MT19937(Seed);
        var draw = random.Next();
        // An empty range still takes its draw, so the sequence stays in step, and gives its lower end.
        if (maxValue <= minValue) return minValue;
        return (int)(minValue + draw % unchecked((uint)(maxValue - minValue)));
    }

    /// <summary>Starts the sequence again from its seed, as at process start.</summary>
    internal static void Reset() => random = null;

    private sealed class SessionState
    {
        public MT19937? random;
    }

    private static SessionState sessionState => GameSession.Current.Get<SessionState>();
}
