/*
 * Resizes the object's own rectangle to the size LayoutUtility reports for it, with each axis
 * governed by its own FitMode and both axes going through Fit.
 */
namespace Pelmora.Engine.UI;

public enum FitMode
{
    Unconstrained,
    MinSize,
    PreferredSize,
}

/// <summary>Sizes its own rectangle to the minimum or preferred size of its layout elements (a layout group, a text ...).</summary>
public sealed class ContentSizeFitter : Behaviour, ILayoutController
{
    private FitMode horizontalFit, verticalFit;

    public FitMode HorizontalFit { get => horizontalFit; set => SetLayoutField(ref horizontalFit, value); }
    public FitMode VerticalFit { get => verticalFit; set => SetLayoutField(ref verticalFit, value); }

    public void SetLayoutHorizontal() => Fit(RectAxis.Horizontal, HorizontalFit);

    public void SetLayoutVertical() => Fit(RectAxis.Vertical, VerticalFit);

    private void Fit(RectAxis axis, FitMode mode)
    {
        // An unconstrained axis keeps whatever size it already has.
        if (mode == FitMode.Unconstrained) return;
        var rt = RectTransform.Of(GameObject);
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        var current = axis == RectAxis.Horizontal ? rt.Width : rt.Height;
        // Writing only a changed size leaves the rectangle untouched once the layout has settled,
        // and the anchors stay as they are.
        if (current != size) rt.SetSizeWithCurrentAnchors(axis, size);
    }
}
