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

    /// <summary>
    /// How many canvases take their raycast reach box in one frame: the displays that a jump of a world view brings
    /// stand still in the same frame, and all their boxes at once took most of a millisecond.
    /// </summary>
    public const int ReachBoxesPerFrame = 3;

    private long reachFrame = -1;
    private int reachBoxesTaken;

    /// <summary>Whether one more canvas may take its reach box in this frame (counted when true).</summary>
    internal bool MayTakeReachBox(long frame)
    {
        if (reachFrame != frame)
        {
            reachFrame = frame;
            reachBoxesTaken = 0;
        }
        if (reachBoxesTaken >= ReachBoxesPerFrame) return false;
        reachBoxesTaken++;
        return true;
    }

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
