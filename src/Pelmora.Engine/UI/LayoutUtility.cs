/*
 * Reports how much space an object asks for along an axis, reading its components afresh on every
 * call and keeping no state. The axis getters choose the width or height getter, and these all end
 * in Get with a delegate naming the property to read. Layout groups answer with what their last
 * input step stored, so those steps must run first.
 */
namespace Pelmora.Engine.UI;

/// <summary>Reads the layout sizes of a UI object from all its layout elements; a layout element component overrides the others.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, RectAxis axis)
        => axis == RectAxis.Horizontal ? GetMinWidth(rect) : GetMinHeight(rect);

    public static float GetPreferredSize(RectTransform rect, RectAxis axis)
        => axis == RectAxis.Horizontal ? GetPreferredWidth(rect) : GetPreferredHeight(rect);

    public static float GetFlexibleSize(RectTransform rect, RectAxis axis)
        => axis == RectAxis.Horizontal ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    public static float GetMinWidth(RectTransform rect) => Get(rect, e => e.MinWidth, 0);

    public static float GetMinHeight(RectTransform rect) => Get(rect, e => e.MinHeight, 0);

    /// <summary>
    /// Never below the minimum: a minimum of 50 with a preferred width of 30 gives 50.
    /// </summary>
    public static float GetPreferredWidth(RectTransform rect) => MathF.Max(GetMinWidth(rect), Get(rect, e => e.PreferredWidth, 0));

    public static float GetPreferredHeight(RectTransform rect) => MathF.Max(GetMinHeight(rect), Get(rect, e => e.PreferredHeight, 0));

    public static float GetFlexibleWidth(RectTransform rect) => Get(rect, e => e.FlexibleWidth, 0);

    public static float GetFlexibleHeight(RectTransform rect) => Get(rect, e => e.FlexibleHeight, 0);

    /// <summary>True for an object the layout groups leave out: inactive, or with a layout element that ignores layout.</summary>
    public static bool IsIgnored(RectTransform rect)
        => !rect.GameObject.ActiveInHierarchy || rect.GameObject.GetComponent<LayoutElement>() is { IsActiveAndEnabled: true, IgnoreLayout: true };

    private static float Get(RectTransform rect, Func<ILayoutElement, float> read, float fallback)
    {
        var go = rect.GameObject;
        if (go.GetComponent<LayoutElement>() is { IsActiveAndEnabled: true } own)
        {
            var v = read(own);
            // A negative value counts as unset and falls through to the other elements, for this
            // one property only; zero still overrides.
            if (v >= 0) return v;
        }
        var best = fallback;
        var found = false;
        foreach (var c in go.Components)
        {
            // An element that is no Behaviour has no enabled state and takes part.
            if (c is LayoutElement || c is not ILayoutElement e || c is Behaviour { IsActiveAndEnabled: false }) continue;
            var v = read(e);
            if (v < 0) continue;
            // The largest value wins: -1, 10 and 25 give 25.
            best = found ? MathF.Max(best, v) : v;
            found = true;
        }
        return best;
    }
}
