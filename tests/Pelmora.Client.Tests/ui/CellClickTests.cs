/*
 * Hangs a chain of context holders under one another, Outer, Inner, List and Cell, and presses a
 * button on the innermost one to see which context receives the click. Click offers its cell
 * outward until Forward returns true, and the Screen that takes it records it in Tapped, which the
 * assertions read.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.Client.Tests.UI;

/// <summary>A cell's tap goes to the nearest outer context that takes it, with the cell's own context.</summary>
public sealed class CellClickTests : IDisposable
{
    private readonly HeadlessHost host = new(step: 0.1f);

    public void Dispose() => host.Dispose();

    private sealed class Cell : Context;

    private sealed class Screen : Context
    {
        public List<Cell> Tapped { get; } = new();
    }

    private sealed class Other : Context;

    private sealed class Click : CellClick<Cell>
    {
        /// <summary>
        /// False sends the search on to the next outer context, as for the Other on List; true ends
        /// it, so Outer records nothing once Inner has taken the cell.
        /// </summary>
        protected override bool Forward(Context? outer, Cell cell)
        {
            if (outer is not Screen screen) return false;
            screen.Tapped.Add(cell);
            return true;
        }
    }

    private static GameObject Holder(string name, Context? context, GameObject? parent)
    {
        var go = new GameObject(name);
        go.AddComponent<ContextHolder>().Context = context;
        if (parent is not null) go.Transform.SetParent(parent.Transform, false);
        return go;
    }

    [Fact]
    public void The_nearest_screen_that_takes_the_tap_gets_it_past_contexts_that_do_not()
    {
        var (outer, inner) = (new Screen(), new Screen());
        var cell = new Cell();
        var top = Holder("Outer", outer, null);
        var middle = Holder("Inner", inner, top);
        var between = Holder("List", new Other(), middle);
        var item = Holder("Cell", cell, between);
        var button = item.AddComponent<Button>();
        item.AddComponent<Click>();
        host.Tick();

        button.Press();
        Assert.Equal([cell], inner.Tapped);
        Assert.Empty(outer.Tapped);

        // Off, the cell no longer listens; a cell without its own context hands nothing on.
        item.SetActive(false);
        button.Press();
        item.SetActive(true);
        // The holder now carries an Other, which is not a Cell, so the press finds nothing to pass
        // on and Tapped keeps the one entry from the first press.
        item.GetComponent<ContextHolder>()!.Context = new Other();
        button.Press();
        Assert.Single(inner.Tapped);
    }
}
