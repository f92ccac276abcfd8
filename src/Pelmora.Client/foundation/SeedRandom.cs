/*
 * Gives a repeatable integer sequence for a seed; both ranged overloads reduce one draw of the
 * parameterless Next, which does the counting.
 */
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
        // Dropping the lowest bit keeps a 32-bit output within the non-negative int range.
        return (int)(Random.Next() >> 1);
    }

    public int Next(int maxValue) => Next() % maxValue;

    /// <summary>
    /// The upper bound is excluded: for Next(5, 8) a draw of 10 gives 5 + 10 % 3 = 6. Equal bounds
    /// divide by zero.
    /// </summary>
    public int Next(int minValue, int maxValue) => minValue + Next() % (maxValue - minValue);

    public double NextDouble() => throw new NotImplementedException();
    public void SetRecord(RandomRecord record) => throw new NotImplementedException();
    public RandomRecord GetRecord() => throw new NotImplementedException();
    public bool HasUnusedRecord() => throw new NotImplementedException();
}
