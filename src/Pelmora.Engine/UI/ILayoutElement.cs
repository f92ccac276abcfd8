namespace Pelmora.Engine.UI;

/// <summary>
/// Sizes a UI object offers to the layout: minimum, preferred and flexible (share of the spare room), per axis;
/// a negative value means none. The layout asks for the horizontal values first, then sets widths, then asks
/// for the vertical ones.
/// </summary>
public interface ILayoutElement
{
    float MinWidth { get; }
    float PreferredWidth { get; }
    float FlexibleWidth { get; }
    float MinHeight { get; }
    float PreferredHeight { get; }
    float FlexibleHeight { get; }

    void CalculateLayoutInputHorizontal();
    void CalculateLayoutInputVertical();
}
