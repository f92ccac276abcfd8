using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>Writes the bound number as a slider's maximum.</summary>
public sealed class SliderMaxSetter : ComponentValueSetter<Slider, float>
{
    protected override void SetValue(Slider target, float value) => target.MaxValue = value;
}
