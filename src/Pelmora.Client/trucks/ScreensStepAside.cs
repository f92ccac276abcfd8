using Pelmora.Engine;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.Trucks;

/// <summary>
/// Lets a screen opened from a popup drawn higher than it (the garage, the purchase or the repair popup opened from
/// the truck choice) show on top: the open screens drawn at or above it go under it, in their order, and come back
/// once it is closed (<see cref="Step"/> every frame) or <see cref="Restore"/> is called.
/// </summary>
public sealed class ScreensStepAside
{
    private readonly List<(Canvas canvas, int order)> lowered = new();
    private Component? over;

    /// <summary>Puts the open screens drawn at or above <paramref name="screen"/> under it.</summary>
    public void Under(Component? screen)
    {
        if (screen?.GetComponent<Canvas>() is not { } top || !UIManager.Exist) return;
        Restore();
        var above = UIManager.Instance.BackButtonList.OfType<Component>()
            .Where(c => !ReferenceEquals(c, screen) && !c.IsDestroyed)
            .Select(c => c.GetComponent<Canvas>())
            .OfType<Canvas>()
            .Where(c => c.SortingOrder >= top.SortingOrder)
            .OrderBy(c => c.SortingOrder)
            .ToList();
        for (var i = 0; i < above.Count; i++)
        {
            lowered.Add((above[i], above[i].SortingOrder));
            above[i].SortingOrder = top.SortingOrder - above.Count + i;
        }
        over = screen;
    }

    /// <summary>Puts the screens back once the screen they made way for is closed.</summary>
    public void Step()
    {
        if (lowered.Count > 0 && over is not { IsDestroyed: false, GameObject.ActiveInHierarchy: true }) Restore();
    }

    public void Restore()
    {
        foreach (var (canvas, order) in lowered)
            if (!canvas.IsDestroyed) canvas.SortingOrder = order;
        lowered.Clear();
        over = null;
    }
}
