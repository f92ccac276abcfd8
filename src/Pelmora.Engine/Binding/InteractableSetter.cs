using Pelmora.Engine.UI;

namespace Pelmora.Engine.Binding;

/// <summary>Writes the bound flag (or, with <see cref="Invert"/>, its opposite) into a control's interactable state.</summary>
public sealed class InteractableSetter : ComponentValueSetter<Selectable, bool>
{
    public bool Invert { get; set; }

    protected override void SetValue(Selectable target, bool value) => target.Interactable = value != Invert;
}
