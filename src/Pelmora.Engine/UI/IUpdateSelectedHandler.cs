namespace Pelmora.Engine.UI;

/// <summary>Called every frame while its object is selected, to read the keyboard.</summary>
public interface IUpdateSelectedHandler
{
    void OnUpdateSelected(InputSystem input);
}
