namespace Pelmora.Engine.UI;

/// <summary>
/// Runs the layout of a UI tree: horizontal inputs bottom-up, widths top-down, then vertical inputs bottom-up
/// and heights top-down. Within one object, self-sizing controllers (fitters) run before layout groups.
/// </summary>
public static class LayoutRebuilder
{
    /// <summary>Lays out the tree under a rectangle at once.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect) => Rebuild(rect);

    internal static void Rebuild(RectTransform root)
    {
        if (!root.GameObject.ActiveInHierarchy) return;
        CalculateInputs(root.Transform, RectAxis.Horizontal);
        SetLayout(root.Transform, RectAxis.Horizontal);
        CalculateInputs(root.Transform, RectAxis.Vertical);
        SetLayout(root.Transform, RectAxis.Vertical);
    }

    private static void CalculateInputs(Transform t, RectAxis axis)
    {
        if (!t.GameObject.ActiveInHierarchy) return;
        foreach (var child in t.Children) CalculateInputs(child, axis);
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

    private static void SetLayout(Transform t, RectAxis axis)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        if (go.GetComponent<RectTransform>() is not null)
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
        foreach (var child in t.Children) SetLayout(child, axis);
    }

    private static void Apply(ILayoutController ctl, RectAxis axis, Transform t)
    {
        try
        {
            if (axis == RectAxis.Horizontal) ctl.SetLayoutHorizontal();
            else ctl.SetLayoutVertical();
        }
        catch (Exception ex) { Log.Exception(ex, $"Layout of {t.Name} failed"); }
    }
}
