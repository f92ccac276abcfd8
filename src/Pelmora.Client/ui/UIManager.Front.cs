using Pelmora.Engine;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>
/// Bring-to-front: a screen opened from one drawn above it (a full screen opened from a popup) shows on top while it
/// is open. The open screens drawn at or above it go just under it, keeping their order among themselves, and each
/// gets its own order back as soon as it closes, or all of them once the screen in front closes. Screens opened
/// later draw by their own orders, so the ones drawn above the screen in front still show over it.
/// </summary>
public sealed partial class UIManager
{
    private readonly List<(Canvas canvas, UIBase screen, int order)> steppedAside = new();
    private UIBase? front;

    /// <summary>Opens screen T (see <see cref="OpenUIPrefab{T}"/>) and brings it to the front.</summary>
    public static T? OpenUIPrefabInFront<T>(params object?[] args) where T : SingletonBehaviour<T>, UIBase, new()
    {
        var screen = OpenUIPrefab<T>(args);
        if (Exist) Instance.BringToFront(screen);
        return screen;
    }

    /// <summary>
    /// Draws an open <paramref name="screen"/> above the open screens now drawn at or above it; a screen brought to
    /// the front before it gives way first.
    /// </summary>
    public void BringToFront(UIBase? screen)
    {
        if (screen is not Component { IsDestroyed: false } shown || shown.GetComponent<Canvas>() is not { } top) return;
        RestoreFront();
        var above = backButtonList
            .Where(u => !ReferenceEquals(u, screen) && u is Component { IsDestroyed: false })
            .Distinct()
            .Select(u => (screen: u, canvas: ((Component)u).GetComponent<Canvas>()))
            .Where(p => p.canvas is not null && p.canvas.SortingOrder >= top.SortingOrder)
            .OrderBy(p => p.canvas!.SortingOrder)
            .ToList();
        for (var i = 0; i < above.Count; i++)
        {
            var canvas = above[i].canvas!;
            steppedAside.Add((canvas, above[i].screen, canvas.SortingOrder));
            canvas.SortingOrder = top.SortingOrder - above.Count + i;
        }
        front = screen;
    }

    /// <summary>The screen brought to the front, while it is open.</summary>
    public UIBase? FrontScreen => front;

    /// <summary>Every screen that made way gets its order back.</summary>
    public void RestoreFront()
    {
        foreach (var (canvas, _, order) in steppedAside)
            if (!canvas.IsDestroyed) canvas.SortingOrder = order;
        steppedAside.Clear();
        front = null;
    }

    /// <summary>A screen leaving the stack: the screen in front gives way to all, a screen that made way takes its order back.</summary>
    private void OnLeftStack(UIBase ui)
    {
        if (front is null) return;
        if (ReferenceEquals(ui, front))
        {
            RestoreFront();
            return;
        }
        for (var i = steppedAside.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(steppedAside[i].screen, ui)) continue;
            if (!steppedAside[i].canvas.IsDestroyed) steppedAside[i].canvas.SortingOrder = steppedAside[i].order;
            steppedAside.RemoveAt(i);
        }
    }

    /// <summary>A screen in front that went away without closing (destroyed or hidden) gives way too.</summary>
    private void UpdateFront()
    {
        if (front is not null && front is not Component { IsDestroyed: false, GameObject.ActiveInHierarchy: true }) RestoreFront();
    }
}
