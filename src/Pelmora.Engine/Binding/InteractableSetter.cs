using Pelmora.Engine.UI;

namespace Pelmora.Engine.Binding;

/// <summary>Writes the bound flag into a control's interactable state.</summary>
public sealed class InteractableSetter : ComponentValueSetter<Selectable, bool>
{
    protected override void SetValue(Selectable target, bool value) => target.Interactable = value;
}
