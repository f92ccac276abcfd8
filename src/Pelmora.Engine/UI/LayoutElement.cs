namespace Pelmora.Engine.UI;

/// <summary>Sizes set by hand for the layout; a value below 0 leaves the object's other elements to decide.</summary>
public sealed class LayoutElement : Behaviour, ILayoutElement
{
    private bool ignoreLayout;
    private float minWidth = -1, preferredWidth = -1, flexibleWidth = -1, minHeight = -1, preferredHeight = -1, flexibleHeight = -1;

    public bool IgnoreLayout
    {
        get => ignoreLayout;
        set
        {
            if (ignoreLayout == value) return;
            ignoreLayout = value;
            // A child left out or taken in changes what its parent's group places.
            LayoutInputChanged();
            if (IsAttachedToObject && Transform.Parent is { } parent) LayoutRebuilder.ChildrenChanged(parent);
        }
    }

    public float MinWidth { get => minWidth; set => SetLayoutField(ref minWidth, value); }
    public float PreferredWidth { get => preferredWidth; set => SetLayoutField(ref preferredWidth, value); }
    public float FlexibleWidth { get => flexibleWidth; set => SetLayoutField(ref flexibleWidth, value); }
    public float MinHeight { get => minHeight; set => SetLayoutField(ref minHeight, value); }
    public float PreferredHeight { get => preferredHeight; set => SetLayoutField(ref preferredHeight, value); }
    public float FlexibleHeight { get => flexibleHeight; set => SetLayoutField(ref flexibleHeight, value); }

    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }
}
