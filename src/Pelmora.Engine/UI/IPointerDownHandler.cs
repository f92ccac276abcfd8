namespace Pelmora.Engine.UI;

/// <summary>Receives the event system's PointerDown events on its object.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData data);
}
