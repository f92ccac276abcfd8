namespace Pelmora.Engine.UI;

/// <summary>Receives the event system's InitializePotentialDrag events on its object.</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData data);
}
