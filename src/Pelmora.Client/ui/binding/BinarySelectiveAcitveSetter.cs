using Pelmora.Engine;
using Pelmora.Engine.Binding;

namespace Pelmora.UI;

/// <summary>Shows <see cref="TrueTarget"/> for a true flag and <see cref="FalseTarget"/> for a false one.</summary>
public sealed class BinarySelectiveAcitveSetter : ValueSetter
{
    public GameObject? TrueTarget { get; set; }
    public GameObject? FalseTarget { get; set; }

    protected override void OnValueChanged(object? value)
    {
        var v = ValueConverter.Convert<bool>(value);
        if (EngineObject.IsAlive(TrueTarget)) TrueTarget!.SetActive(v);
        if (EngineObject.IsAlive(FalseTarget)) FalseTarget!.SetActive(!v);
    }
}
