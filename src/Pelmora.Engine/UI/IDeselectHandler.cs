namespace Pelmora.Engine.UI;

/// <summary>Told when its object stops being the selected object.</summary>
public interface IDeselectHandler
{
    void OnDeselect();
}
