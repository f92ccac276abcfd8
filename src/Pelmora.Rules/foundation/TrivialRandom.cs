/*
 * Passes each draw straight to one Random created without a seed, so a run of values cannot be
 * repeated by seeding.
 */
namespace Pelmora.Foundation;

/// <summary>The everyday source over the platform's clock-seeded generator.</summary>
public sealed class TrivialRandom : IRandom
{
    public readonly Random Random = new();

    public int CalledCount => 0;
    public int Next() => Random.Next();
    public int Next(int maxValue) => Random.Next(maxValue);
    /// <summary>
    /// The upper bound is exclusive: Next(1, 4) gives 1, 2 or 3, and equal bounds give that bound.
    /// </summary>
    public int Next(int minValue, int maxValue) => Random.Next(minValue, maxValue);
    public double NextDouble() => Random.NextDouble();
    public void SetRecord(RandomRecord record) => throw new NotImplementedException();
    public RandomRecord GetRecord() => throw new NotImplementedException();
    public bool HasUnusedRecord() => throw new NotImplementedException();
}
