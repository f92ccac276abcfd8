namespace Pelmora.Engine.UI;

/// <summary>Receives the event system's PointerUp events on its object.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData data);
}
