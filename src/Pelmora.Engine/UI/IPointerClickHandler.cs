namespace Pelmora.Engine.UI;

/// <summary>Receives the event system's PointerClick events on its object.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData data);
}
