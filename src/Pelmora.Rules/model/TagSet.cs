/*
 * Pairs a list, which gives order and count, with an ordinal hash set, which answers membership;
 * both must hold the same texts, so Add, Remove and Clear change them together.
 */
namespace Pelmora.Model;

/// <summary>A set of texts that keeps the order in which they were added.</summary>
public sealed class TagSet : IReadOnlyCollection<string>
{
    private readonly List<string> order = new();
    private readonly HashSet<string> members = new(StringComparer.Ordinal);

    public TagSet()
    {
    }

    public TagSet(IEnumerable<string?> items)
    {
        foreach (var item in items)
            if (item is not null) Add(item);
    }

    public int Count => order.Count;

    public bool Contains(string item) => members.Contains(item);

    public bool Add(string item)
    {
        // The hash set decides first: a duplicate returns false and keeps its earlier place in the
        // order.
        if (!members.Add(item)) return false;
        order.Add(item);
        return true;
    }

    public bool Remove(string item)
    {
        if (!members.Remove(item)) return false;
        // Searches the list linearly; a text removed and added again moves to the end.
        order.Remove(item);
        return true;
    }

    public void Clear()
    {
        order.Clear();
        members.Clear();
    }

    public IEnumerator<string> GetEnumerator() => order.GetEnumerator();

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
}
