namespace Pelmora.Store;

/// <summary>
/// The shared generator of the store's touch events and mini-games: integers in a half-open range and floats in a
/// closed one. A session may replace it (a seeded or canned source).
/// </summary>
public static class TouchRandom
{
    /// <summary>A value in [min, max); an empty range gives min.</summary>
    public static int Range(int min, int max)
    {
        if (max <= min) return min;
        var state = sessionState;
        return state.intSource is { } source ? Math.Clamp(source(min, max), min, max - 1) : state.random.Next(min, max);
    }

    /// <summary>A value in [min, max], both ends possible.</summary>
    public static float Range(float min, float max)
    {
        if (max <= min) return min;
        var state = sessionState;
        return state.floatSource is { } source ? Math.Clamp(source(min, max), min, max) : min + (float)state.random.NextDouble() * (max - min);
    }

    /// <summary>Draws integers from <paramref name="source"/> (null: the session's generator again).</summary>
    public static void Use(Func<int, int, int>? source) => sessionState.intSource = source;

    /// <summary>Draws floats from <paramref name="source"/> (null: the session's generator again).</summary>
    public static void Use(Func<float, float, float>? source) => sessionState.floatSource = source;

    /// <summary>A session generator started from <paramref name="seed"/>.</summary>
    public static void Seed(int seed) => sessionState.random = new Random(seed);

    /// <summary>Answers the queued values in order, then the session's generator.</summary>
    public static void Queue(params int[] values)
    {
        var queue = new Queue<int>(values);
        Use((min, max) => queue.Count > 0 ? queue.Dequeue() : sessionState.random.Next(min, max));
    }

    private sealed class SessionState
    {
        public Random random = new();
        public Func<int, int, int>? intSource;
        public Func<float, float, float>? floatSource;
    }

    private static SessionState sessionState => GameSession.Current.Get<SessionState>();
}
