using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>A true flag switches every toggle of the group off; false leaves them as they are.</summary>
public sealed class ToggleGropOffTriggerSetter : ComponentValueSetter<ToggleGroup, bool>
{
    protected override void SetValue(ToggleGroup target, bool value)
    {
        if (value) target.SetAllTogglesOff();
    }
}
