namespace Pelmora.Foundation;

/// <summary>Weighted and yes/no picks drawn from a random source.</summary>
public sealed class RandomUtility
{
    private static ref RandomUtility? trivial => ref sessionState.trivial;

    public readonly IRandom Random;

    public RandomUtility(IRandom random) => Random = random;

    /// <summary>This thread's picker over a clock-seeded source.</summary>
    public static RandomUtility Trivial => trivial ??= new RandomUtility(new TrivialRandom());

    /// <summary>An index drawn with probability proportional to its weight; -1 when nothing can be drawn.</summary>
    public int PickWeightedRandomIndex(IList<int> weights)
    {
        var total = 0;
        foreach (var w in weights) total += w;
        var draw = Random.Next(total);
        for (var i = 0; i < weights.Count; i++)
        {
            if (draw < weights[i]) return i;
            draw -= weights[i];
        }
        return -1;
    }

    public int PickWeightedRandomIndex<T>(IList<T> items, IList<int> weights)
    {
        if (items.Count != weights.Count) throw new ArgumentException("Items count and weights count does not match");
        return PickWeightedRandomIndex(weights);
    }

    public int PickWeightedRandomIndex<T>(IList<T> items, Func<T, int> weightFunc)
    {
        var weights = new int[items.Count];
        for (var i = 0; i < items.Count; i++) weights[i] = weightFunc(items[i]);
        return PickWeightedRandomIndex(weights);
    }

    public T? PickWeightedRandom<T>(IList<T> items, IList<int> weights)
    {
        var index = PickWeightedRandomIndex(items, weights);
        return index < 0 ? default : items[index];
    }

    public T? PickWeightedRandom<T>(IList<T> items, Func<T, int> weightFunc)
    {
        var index = PickWeightedRandomIndex(items, weightFunc);
        return index < 0 ? default : items[index];
    }

    /// <summary>
    /// True when the rate reaches a draw in [0, multiplier); a rate of 0 or less is never true. The draw is taken
    /// whatever the rate, so recorded and replayed sequences stay in step.
    /// </summary>
    public bool PickTrueOrFalse(int rate, int multiplier)
    {
        var draw = Random.Next(multiplier);
        return rate > 0 && rate >= draw;
    }

    /// <summary>True when the rate reaches a draw in [0, 1); a rate of 0 or less is never true. The draw is always taken.</summary>
    public bool PickTrueOrFalse(float rate)
    {
        var draw = Random.NextDouble();
        return rate > 0 && rate >= draw;
    }

    public RandomRecord? GetRecord() => Random.GetRecord();

    public void SetRecord(RandomRecord record) => Random.SetRecord(record);

    public bool HasUnusedRecord() => Random.HasUnusedRecord();

    private sealed class SessionState
    {
        public RandomUtility? trivial;
    }

    private static SessionState sessionState => GameSession.Current.Get<SessionState>();
}
