/*
 * Steps a cursor through the record given to SetRecord, one value per draw of either kind of
 * bound.
 */
namespace Pelmora.Foundation;

/// <summary>Hands back the values of a record in order, ignoring the bounds asked for.</summary>
public sealed class ReplayingRandom : IRandom
{
    public RandomRecord? Record;
    private int cursor;

    public int CalledCount => cursor;

    public int Next()
    {
        if (Record is null) throw new InvalidOperationException("No record to replay.");
        // With three values, the fourth draw throws before the cursor moves, so CalledCount stays
        // 3.
        if (cursor >= Record.values.Count) throw new ArgumentOutOfRangeException(nameof(Record), "The record has no more values.");
        return Record.values[cursor++];
    }

    /// <summary>
    /// A recorded 7 comes back even for Next(5), so draws must repeat the recorded order and
    /// bounds.
    /// </summary>
    public int Next(int maxValue) => Next();
    public int Next(int minValue, int maxValue) => Next();
    public double NextDouble() => throw new NotImplementedException();

    public void SetRecord(RandomRecord record)
    {
        Record = record;
        cursor = 0;
    }

    public RandomRecord? GetRecord() => null;

    public bool HasUnusedRecord() => Record is not null && cursor < Record.values.Count;
}
