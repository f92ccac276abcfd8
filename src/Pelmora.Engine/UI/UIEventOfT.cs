/*
 * Keeps listeners in the order they were added and passes one argument to each, isolating their
 * exceptions from one another.
 */
namespace Pelmora.Engine.UI;

/// <summary>An ordered list of listeners with one argument; the same rules as <see cref="UIEvent"/>.</summary>
public class UIEvent<T>
{
    private readonly List<Action<T>> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener) => listeners.Add(listener);

    public void RemoveListener(Action<T> listener)
    {
        var i = listeners.LastIndexOf(listener);
        if (i >= 0) listeners.RemoveAt(i);
    }

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T arg)
    {
        // The copy lets a listener add or remove listeners while running; such changes count from
        // the next Invoke.
        foreach (var l in listeners.ToArray())
        {
            try { l(arg); }
            catch (Exception e) { Log.Exception(e, "UI event listener failed"); }
        }
    }
}
