using Pelmora.Engine;
using Pelmora.Engine.Binding;

namespace Pelmora.UI;

/// <summary>Shows the target at the bound index and hides the others; an object listed twice stays shown when one entry is chosen.</summary>
public sealed class SelectiveActiveSetter : ValueSetter
{
    public GameObject?[] Targets { get; set; } = Array.Empty<GameObject?>();

    protected override void OnValueChanged(object? value)
    {
        var v = ValueConverter.Convert<int>(value);
        GameObject? selected = v >= 0 && v < Targets.Length && EngineObject.IsAlive(Targets[v]) ? Targets[v] : null;
        selected?.SetActive(true);
        for (var i = 0; i < Targets.Length; i++)
        {
            var t = Targets[i];
            if (!EngineObject.IsAlive(t) || ReferenceEquals(t, selected)) continue;
            t!.SetActive(false);
        }
    }
}
