namespace Pelmora.Store;

/// <summary>
/// The random source of the store's people: uniform floats in a closed range and indices below a count. A session
/// may seed it, so a run of the director can be replayed.
/// </summary>
public static class NPCDirectorRandom
{
    private sealed class State
    {
        public Random random = new();
    }

    private static State state => GameSession.Current.Get<State>();

    /// <summary>Starts the session's sequence from a seed.</summary>
    public static void Seed(int seed) => state.random = new Random(seed);

    /// <summary>A float in [min, max]; both ends can be drawn.</summary>
    public static float Range(float min, float max)
    {
        if (max <= min) return min;
        // 2^24 + 1 steps over the closed range, so the upper end has a draw of its own.
        var step = state.random.Next(0, (1 << 24) + 1);
        return min + (max - min) * (step / (float)(1 << 24));
    }

    /// <summary>An index in [0, count); 0 for an empty count.</summary>
    public static int Index(int count) => count <= 0 ? 0 : state.random.Next(count);

    /// <summary>An index drawn with probability proportional to its weight; -1 when the weights sum to nothing.</summary>
    public static int WeightedIndex(IReadOnlyList<int> weights)
    {
        ArgumentNullException.ThrowIfNull(weights);
        var total = 0;
        foreach (var w in weights) total += Math.Max(0, w);
        if (total <= 0) return -1;
        var draw = state.random.Next(total);
        for (var i = 0; i < weights.Count; i++)
        {
            var w = Math.Max(0, weights[i]);
            if (draw < w) return i;
            draw -= w;
        }
        return -1;
    }

    /// <summary>An integer in [min, max], both ends included.</summary>
    public static int Between(int min, int max) => max <= min ? min : state.random.Next(min, max + 1);
}
