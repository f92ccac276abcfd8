namespace Pelmora.Engine.UI;

/// <summary>
/// Runs the layout of a UI tree: horizontal inputs bottom-up, widths top-down, then vertical inputs bottom-up
/// and heights top-down. Within one object, self-sizing controllers (fitters) run before layout groups.
/// <para>
/// The layout is kept up to date by marks instead of being run over the whole tree every frame. What a layout reads
/// marks the objects whose layout it changes when it changes: a rectangle's size, pivot or anchors (and its
/// place, when a layout group places it), the children of an object (added, removed, reordered, shown or hidden),
/// its components and their enabled state, and the settings of layout elements, groups, fitters, texts and images.
/// An object so marked is laid out again, with every layout group above it that reads its sizes; the walk down
/// the tree enters only the objects with a mark at or below them. Marks made by a layout itself are kept for the
/// next one, so a layout whose results feed back settles over a frame or two as it did when all of it ran.
/// </para>
/// </summary>
public static class LayoutRebuilder
{
    [ThreadStatic] private static bool rebuilding;
    [ThreadStatic] private static List<Transform>? markedWhileRebuilding;

    /// <summary>Lays out the whole tree under a rectangle at once, marked or not.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect) => Rebuild(rect, true);

    /// <summary>Lays out what is marked under a rectangle.</summary>
    internal static void Rebuild(RectTransform root) => Rebuild(root, false);

    private static void Rebuild(RectTransform root, bool all)
    {
        var t = root.Transform;
        if (!root.GameObject.ActiveInHierarchy || (!all && !t.LayoutPending)) return;
        var outer = rebuilding;
        rebuilding = true;
        try
        {
            CalculateInputs(t, RectAxis.Horizontal, all, true);
            SetLayout(t, RectAxis.Horizontal, all);
            CalculateInputs(t, RectAxis.Vertical, all, false);
            SetLayout(t, RectAxis.Vertical, all);
            Clear(t, all);
        }
        finally
        {
            rebuilding = outer;
        }
        if (outer || markedWhileRebuilding is not { Count: > 0 } marked) return;
        // What this layout changed is looked at again by the next one.
        foreach (var m in marked)
        {
            m.LayoutDirty = true;
            MarkPending(m);
        }
        marked.Clear();
    }

    private static bool Visits(Transform t, bool all) => t.GameObject.ActiveInHierarchy && (all || t.LayoutPending);

    // placeStale: on the first walk, objects moved by other means are put back by their rectangles, where every object
    // from the top down to them has one (as a rectangle places the ones below it).
    private static void CalculateInputs(Transform t, RectAxis axis, bool all, bool placeStale)
    {
        if (!Visits(t, all)) return;
        if (placeStale)
        {
            if (t.Rect is { } rect) rect.RefreshIfStale();
            else placeStale = false;
        }
        if (all)
        {
            foreach (var child in t.Children) CalculateInputs(child, axis, all, placeStale);
        }
        else if (t.PendingChildren is { } pending)
        {
            // By index: a child marked on the way is appended and visited too.
            for (var i = 0; i < pending.Count; i++)
            {
                if (pending[i].Parent == t) CalculateInputs(pending[i], axis, all, placeStale);
            }
        }
        if (!all && !t.LayoutDirty) return;
        foreach (var c in t.GameObject.Components)
        {
            if (c is not ILayoutElement e || c is Behaviour { IsActiveAndEnabled: false }) continue;
            try
            {
                if (axis == RectAxis.Horizontal) e.CalculateLayoutInputHorizontal();
                else e.CalculateLayoutInputVertical();
            }
            catch (Exception ex) { Log.Exception(ex, $"Layout of {t.Name} failed"); }
        }
    }

    private static void SetLayout(Transform t, RectAxis axis, bool all)
    {
        if (!Visits(t, all)) return;
        var go = t.GameObject;
        if ((all || t.LayoutDirty) && t.Rect is not null)
        {
            foreach (var c in go.Components)
            {
                if (c is ContentSizeFitter { IsActiveAndEnabled: true } f) Apply(f, axis, t);
            }
            foreach (var c in go.Components)
            {
                if (c is ILayoutController ctl and not ContentSizeFitter && c is not Behaviour { IsActiveAndEnabled: false }) Apply(ctl, axis, t);
            }
        }
        if (all)
        {
            foreach (var child in t.Children) SetLayout(child, axis, all);
        }
        else if (t.PendingChildren is { } pending)
        {
            for (var i = 0; i < pending.Count; i++)
            {
                if (pending[i].Parent == t) SetLayout(pending[i], axis, all);
            }
        }
    }

    private static void Clear(Transform t, bool all)
    {
        if (!Visits(t, all)) return;
        t.LayoutPending = false;
        t.LayoutDirty = false;
        if (all)
        {
            foreach (var child in t.Children) Clear(child, all);
        }
        if (t.PendingChildren is not { } pending) return;
        // Children passed by (hidden ones keep their marks for when they show) leave the list; a mark puts them back.
        var kept = 0;
        for (var i = 0; i < pending.Count; i++)
        {
            var child = pending[i];
            // A child moved elsewhere since it was listed is in its new parent's list.
            if (child.Parent != t) continue;
            if (!all) Clear(child, all);
            if (child.LayoutPending) pending[kept++] = child;
            else child.InParentPendingList = false;
        }
        pending.RemoveRange(kept, pending.Count - kept);
    }

    private static void Apply(ILayoutController ctl, RectAxis axis, Transform t)
    {
        if (ctl is LayoutGroup group) group.LayoutVersion++;
        try
        {
            if (axis == RectAxis.Horizontal) ctl.SetLayoutHorizontal();
            else ctl.SetLayoutVertical();
        }
        catch (Exception ex) { Log.Exception(ex, $"Layout of {t.Name} failed"); }
    }

    /// <summary>Something at or below the object needs layout work: the walk down from the top must reach it.</summary>
    internal static void MarkPending(Transform t)
    {
        for (var p = t; p is not null; p = p.Parent)
        {
            p.LayoutPending = true;
            if (p.Parent is not { } parent) break;
            if (p.InParentPendingList) continue;
            (parent.PendingChildren ??= new()).Add(p);
            p.InParentPendingList = true;
        }
    }

    /// <summary>The object's own layout (its fitters and groups, its layout sizes) runs again.</summary>
    internal static void MarkDirty(Transform t)
    {
        t.LayoutDirty = true;
        MarkPending(t);
        if (rebuilding) (markedWhileRebuilding ??= new()).Add(t);
    }

    /// <summary>
    /// The object's layout sizes may have changed: it is laid out again, and so is every layout group above it that
    /// reads them (up to the first object without one).
    /// </summary>
    public static void InputsChanged(Transform t)
    {
        MarkDirty(t);
        for (var p = t.Parent; p is not null && HasLayoutGroup(p); p = p.Parent) MarkDirty(p);
    }

    /// <summary>The object's children changed (one added, removed or moved among them).</summary>
    internal static void ChildrenChanged(Transform parent)
    {
        if (HasLayoutGroup(parent)) InputsChanged(parent);
    }

    /// <summary>The object was shown or hidden.</summary>
    internal static void ActiveChanged(Transform t)
    {
        MarkDirty(t);
        if (t.Parent is { } parent) ChildrenChanged(parent);
    }

    /// <summary>A component was added to the object or removed from it.</summary>
    internal static void ComponentsChanged(Transform t) => InputsChanged(t);

    /// <summary>
    /// The object's rectangle changed: a new size, pivot or anchors lay it (and what reads its sizes) out again; a
    /// new place alone does so for the layout group that places it.
    /// </summary>
    internal static void RectChanged(Transform t, bool reshaped)
    {
        if (reshaped) InputsChanged(t);
        else if (t.Parent is { } parent && HasLayoutGroup(parent)) MarkDirty(parent);
    }

    private static bool HasLayoutGroup(Transform t) => (t.GameObject.Kinds & ComponentKind.LayoutGroup) != 0;
}
