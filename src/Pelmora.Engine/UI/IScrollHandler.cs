namespace Pelmora.Engine.UI;

/// <summary>Receives the event system's Scroll events on its object.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData data);
}
