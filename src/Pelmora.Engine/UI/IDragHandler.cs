namespace Pelmora.Engine.UI;

/// <summary>Receives the event system's Drag events on its object.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData data);
}
