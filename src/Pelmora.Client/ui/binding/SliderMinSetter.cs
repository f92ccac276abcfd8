using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>Writes the bound number as a slider's minimum.</summary>
public sealed class SliderMinSetter : ComponentValueSetter<Slider, float>
{
    protected override void SetValue(Slider target, float value) => target.MinValue = value;
}
