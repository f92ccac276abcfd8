using Pelmora.Engine;
using Pelmora.Engine.Binding;

namespace Pelmora.UI;

/// <summary>Shows the first v targets (v the bound integer) and hides the rest.</summary>
public sealed class NumActiveSetter : ValueSetter
{
    public GameObject?[] Targets { get; set; } = Array.Empty<GameObject?>();

    protected override void OnValueChanged(object? value)
    {
        var v = ValueConverter.Convert<int>(value);
        for (var i = 0; i < Targets.Length; i++)
        {
            if (EngineObject.IsAlive(Targets[i])) Targets[i]!.SetActive(i < v);
        }
    }
}
