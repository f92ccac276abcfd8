using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>Sets a canvas group's alpha to the value at the bound index; an index outside the list changes nothing.</summary>
public sealed class SelectiveCanvasGroupAlphaSetter : ComponentValueSetter<CanvasGroup, int>
{
    public float[] Targets { get; set; } = Array.Empty<float>();

    protected override void SetValue(CanvasGroup target, int value)
    {
        if (value >= 0 && value < Targets.Length) target.Alpha = Targets[value];
    }
}
