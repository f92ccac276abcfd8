namespace Pelmora.Foundation;

/// <summary>A source of random integers; recording and replaying sources keep the drawn values.</summary>
public interface IRandom
{
    int CalledCount { get; }
    int Next();
    int Next(int maxValue);
    int Next(int minValue, int maxValue);
    double NextDouble();
    void SetRecord(RandomRecord record);
    RandomRecord? GetRecord();
    bool HasUnusedRecord();
}
