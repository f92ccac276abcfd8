namespace Pelmora.Engine.UI;

/// <summary>The mouse button of a pointer; every touch is the left (primary) button.</summary>
public enum PointerButton
{
    Left,
    Right,
    Middle,
}
