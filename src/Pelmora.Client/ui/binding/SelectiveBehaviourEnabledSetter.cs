using Pelmora.Engine;
using Pelmora.Engine.Binding;

namespace Pelmora.UI;

/// <summary>Enables the component at the bound index and disables the others.</summary>
public sealed class SelectiveBehaviourEnabledSetter : ValueSetter
{
    public Behaviour?[] Targets { get; set; } = Array.Empty<Behaviour?>();

    protected override void OnValueChanged(object? value)
    {
        var v = ValueConverter.Convert<int>(value);
        for (var i = 0; i < Targets.Length; i++)
        {
            if (EngineObject.IsAlive(Targets[i])) Targets[i]!.Enabled = i == v;
        }
    }
}
