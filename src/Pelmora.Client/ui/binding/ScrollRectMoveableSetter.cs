using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>Turns a scroll view's scrolling on or off along the axes chosen by <see cref="vertical"/> and <see cref="horizontal"/>.</summary>
public sealed class ScrollRectMoveableSetter : ComponentValueSetter<ScrollRect, bool>
{
    public bool vertical;
    public bool horizontal;

    protected override void SetValue(ScrollRect target, bool value)
    {
        if (vertical) target.Vertical = value;
        if (horizontal) target.Horizontal = value;
    }
}
