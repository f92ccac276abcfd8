namespace Pelmora.Foundation;

/// <summary>A reproducible source over a Mersenne Twister; every draw counts in <see cref="CalledCount"/>.</summary>
public sealed class SeedRandom : IRandom
{
    public readonly MT19937 Random;

    public SeedRandom(int seed) => Random = new MT19937(unchecked((uint)seed));

    public int CalledCount { get; private set; }

    public int Next()
    {
        CalledCount++;
        return (int)(Random.Next() >> 1);
    }

    /// <summary>A draw in [0, maxValue); an empty range (0 or less) still takes its draw and gives 0.</summary>
    public int Next(int maxValue)
    {
        var draw = Next();
        return maxValue <= 0 ? 0 : draw % maxValue;
    }

    /// <summary>A draw in [minValue, maxValue); an empty range still takes its draw and gives <paramref name="minValue"/>.</summary>
    public int Next(int minValue, int maxValue)
    {
        var draw = Next();
        return maxValue <= minValue ? minValue : minValue + (int)((uint)draw % (uint)((long)maxValue - minValue));
    }

    public double NextDouble() => throw new NotImplementedException();
    public void SetRecord(RandomRecord record) => throw new NotImplementedException();
    public RandomRecord GetRecord() => throw new NotImplementedException();
    public bool HasUnusedRecord() => throw new NotImplementedException();
}
