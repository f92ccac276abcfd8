/*
 * Names four directions, two horizontal and two vertical, for sliders.
 */
namespace Pelmora.Engine.UI;

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
