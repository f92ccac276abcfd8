namespace Pelmora.Store;

/// <summary>
/// A binary max-heap in array form: the element that compares greatest is at index 0. On the way up an element never
/// passes an equal one; on the way down the left child wins a tie.
/// </summary>
public class PriorityQueue<T>
{
    private readonly List<T> data;
    private readonly IComparer<T> comparer;

    public PriorityQueue()
        : this(Comparer<T>.Default)
    {
    }

    public PriorityQueue(IComparer<T> comparer)
    {
        this.comparer = comparer ?? Comparer<T>.Default;
        data = new List<T>();
    }

    public PriorityQueue(IEnumerable<T> collection)
        : this(collection, Comparer<T>.Default)
    {
    }

    public PriorityQueue(IEnumerable<T> collection, IComparer<T> comparer)
    {
        ArgumentNullException.ThrowIfNull(collection);
        this.comparer = comparer ?? Comparer<T>.Default;
        data = new List<T>(collection);
        for (var i = (data.Count - 1) / 2; i >= 0 && data.Count > 0; i--) AdjustHeap(i, data.Count);
    }

    public int Count => data.Count;

    public void Push(T element)
    {
        data.Add(element);
        var i = data.Count - 1;
        while (i > 0)
        {
            var p = (i - 1) / 2;
            if (comparer.Compare(data[i], data[p]) <= 0) break;
            (data[i], data[p]) = (data[p], data[i]);
            i = p;
        }
    }

    /// <summary>The greatest element, left in place; the heap must not be empty.</summary>
    public T Top() => data.Count > 0 ? data[0] : throw new InvalidOperationException("the heap is empty");

    /// <summary>Removes and returns the greatest element; the heap must not be empty.</summary>
    public T Pop()
    {
        if (data.Count == 0) throw new InvalidOperationException("the heap is empty");
        var top = data[0];
        var last = data.Count - 1;
        data[0] = data[last];
        data.RemoveAt(last);
        if (data.Count > 0) AdjustHeap(0, data.Count);
        return top;
    }

    /// <summary>Sifts the element at <paramref name="t"/> down within the first <paramref name="length"/> elements.</summary>
    public void AdjustHeap(int t, int length)
    {
        var e = data[t];
        var c = 2 * t + 1;
        while (c < length)
        {
            if (c + 1 < length && comparer.Compare(data[c], data[c + 1]) < 0) c++;
            if (comparer.Compare(e, data[c]) >= 0) break;
            data[t] = data[c];
            t = c;
            c = 2 * c + 1;
        }
        data[t] = e;
    }
}
