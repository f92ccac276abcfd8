using Pelmora.Engine;
using Pelmora.Engine.Binding;

namespace Pelmora.UI;

/// <summary>Enables <see cref="TrueTarget"/> for a true flag and <see cref="FalseTarget"/> for a false one.</summary>
public sealed class BinarySelectiveBehaviourEnableSetter : ValueSetter
{
    public Behaviour? TrueTarget { get; set; }
    public Behaviour? FalseTarget { get; set; }

    protected override void OnValueChanged(object? value)
    {
        var v = ValueConverter.Convert<bool>(value);
        if (EngineObject.IsAlive(TrueTarget)) TrueTarget!.Enabled = v;
        if (EngineObject.IsAlive(FalseTarget)) FalseTarget!.Enabled = !v;
    }
}
