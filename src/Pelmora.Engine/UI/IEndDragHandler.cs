namespace Pelmora.Engine.UI;

/// <summary>Receives the event system's EndDrag events on its object.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData data);
}
