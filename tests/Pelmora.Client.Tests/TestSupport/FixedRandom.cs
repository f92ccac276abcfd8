using Pelmora.Foundation;

namespace Pelmora.Client.Tests.TestSupport;

/// <summary>A random source that always draws <paramref name="value"/>, counting its ranged draws.</summary>
internal sealed class FixedRandom(int value) : IRandom
{
    public int CalledCount { get; private set; }
    public int Next() => value;
    public int Next(int maxValue) => value;
    public int Next(int minValue, int maxValue) { CalledCount++; return value; }
    public double NextDouble() => 0;
    public void SetRecord(RandomRecord record) { }
    public RandomRecord? GetRecord() => null;
    public bool HasUnusedRecord() => false;
}
