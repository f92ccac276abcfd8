/*
 * Draws integers from the platform generator and passes each one through Keep, which appends it to
 * Record before returning it, so the list matches what callers received.
 */
namespace Pelmora.Foundation;

/// <summary>A platform-generator source that keeps every value it draws.</summary>
public sealed class RecordingRandom : IRandom
{
    public readonly Random Random;
    public RandomRecord Record = new();

    public RecordingRandom() => Random = new Random();

    public RecordingRandom(int seed) => Random = new Random(seed);

    /// <summary>
    /// Falls back to 0 after GetRecord: three draws read 3, then 0 once the record is taken.
    /// </summary>
    public int CalledCount => Record.values.Count;

    public int Next() => Keep(Random.Next());
    public int Next(int maxValue) => Keep(Random.Next(maxValue));
    public int Next(int minValue, int maxValue) => Keep(Random.Next(minValue, maxValue));
    public double NextDouble() => throw new NotImplementedException();
    public void SetRecord(RandomRecord record) => throw new NotImplementedException();

    /// <summary>Returns the values drawn so far and starts a new, empty record.</summary>
    public RandomRecord GetRecord()
    {
        var record = Record;
        // Later draws go to this new instance, so the record handed out stops growing.
        Record = new RandomRecord();
        return record;
    }

    public bool HasUnusedRecord() => throw new NotImplementedException();

    private int Keep(int value)
    {
        Record.Add(value);
        return value;
    }
}
