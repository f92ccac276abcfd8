namespace Pelmora.Engine.UI;

/// <summary>Receives the event system's BeginDrag events on its object.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData data);
}
