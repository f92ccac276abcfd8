namespace Pelmora.Engine.UI;

/// <summary>Receives the event system's PointerEnter events on its object.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData data);
}
