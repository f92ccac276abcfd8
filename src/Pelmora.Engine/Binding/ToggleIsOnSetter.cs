using Pelmora.Engine.UI;

namespace Pelmora.Engine.Binding;

/// <summary>Writes the bound flag into a toggle.</summary>
public sealed class ToggleIsOnSetter : ComponentValueSetter<Toggle, bool>
{
    protected override void SetValue(Toggle target, bool value) => target.IsOn = value;
}
