namespace Pelmora.Engine.UI;

/// <summary>A component that sets rectangle sizes or positions during the layout: first widths, then heights.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();
    void SetLayoutVertical();
}
