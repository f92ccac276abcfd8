using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>Puts a toggle into the bound toggle group.</summary>
public sealed class ToggleGroupSetter : ComponentValueSetter<Toggle, ToggleGroup?>
{
    protected override void SetValue(Toggle target, ToggleGroup? value) => target.Group = value;
}
