using Pelmora.Engine.UI;

namespace Pelmora.Engine.Binding;

/// <summary>Writes the bound number into a slider's value.</summary>
public sealed class SliderValueSetter : ComponentValueSetter<Slider, float>
{
    protected override void SetValue(Slider target, float value) => target.Value = value;
}
