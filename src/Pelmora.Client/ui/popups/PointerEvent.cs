using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>An event with the pointer's data (position, button, delta) as its one argument; touch areas raise their down, up and drag events with it.</summary>
public sealed class PointerEvent : UIEvent<PointerEventData>
{
}
