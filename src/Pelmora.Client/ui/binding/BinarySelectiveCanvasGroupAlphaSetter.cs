using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>Sets a canvas group's alpha to <see cref="TrueValue"/> or <see cref="FalseValue"/> by the bound flag.</summary>
public sealed class BinarySelectiveCanvasGroupAlphaSetter : ComponentValueSetter<CanvasGroup, bool>
{
    public float TrueValue = 1f;
    public float FalseValue;

    protected override void SetValue(CanvasGroup target, bool value) => target.Alpha = value ? TrueValue : FalseValue;
}
