namespace Pelmora.Foundation;

/// <summary>The values a random source drew, in draw order.</summary>
public sealed class RandomRecord
{
    public List<int> values = new();

    public void Add(int value) => values.Add(value);
}
