using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.Store;

/// <summary>Shows the node while an enum property has one value (or any of several).</summary>
public sealed class EnumActiveSetter : GameObjectValueSetter<object?>
{
    protected override bool KeepsListeningWhileDisabled => true;

    public int[] Values { get; set; } = [];

    protected override void SetValue(GameObject target, object? value)
    {
        var n = value is null ? int.MinValue : Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture);
        target.SetActive(Values.Contains(n));
    }
}
