namespace Pelmora.Engine.UI;

/// <summary>Receives the event system's PointerExit events on its object.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData data);
}
