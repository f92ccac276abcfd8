using System.Runtime.CompilerServices;

namespace Pelmora.Engine.UI;

/// <summary>
/// The UI state of one engine runtime: its enabled canvases and its event system. Made on first use; it dispatches
/// input before the update pass and clears the UI command flag at the start of the late step.
/// </summary>
public sealed class UIRuntime
{
    private static readonly ConditionalWeakTable<EngineRuntime, UIRuntime> All = new();

    private UIRuntime(EngineRuntime runtime)
    {
        Runtime = runtime;
        EventSystem = new EventSystem(this);
        runtime.BeforeUpdate += () => EventSystem.Process();
        runtime.BeforeLateUpdate += () => CommandFlag = false;
    }

    public EngineRuntime Runtime { get; }

    public EventSystem EventSystem { get; }

    /// <summary>This runtime's UI command flag (see <see cref="Binding.UICommandFlag"/>).</summary>
    internal bool CommandFlag { get; set; }

    internal List<Canvas> Canvases { get; } = new();

    public static UIRuntime Current => For(EngineRuntime.Current);

    public static UIRuntime For(EngineRuntime runtime) => All.GetValue(runtime, static r => new UIRuntime(r));

    private readonly List<Canvas> drawingRoots = new();

    /// <summary>Canvases that draw on their own, top-most first (a list kept for the next call: read it at once).</summary>
    internal List<Canvas> DrawingRootsTopFirst()
    {
        var list = drawingRoots;
        list.Clear();
        foreach (var c in Canvases)
        {
            if (c.IsActiveAndEnabled && c.IsDrawingRoot) list.Add(c);
        }
        // Each is a drawing root: its effective layer and order are its own.
        list.Sort(static (a, b) =>
        {
            var r = b.SortingLayer.CompareTo(a.SortingLayer);
            if (r != 0) return r;
            r = b.SortingOrder.CompareTo(a.SortingOrder);
            return r != 0 ? r : b.Sequence.CompareTo(a.Sequence);
        });
        return list;
    }
}
