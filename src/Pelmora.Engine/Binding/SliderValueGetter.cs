using Pelmora.Engine.UI;

namespace Pelmora.Engine.Binding;

/// <summary>Writes a slider's value into the bound property whenever it changes.</summary>
public sealed class SliderValueGetter : ComponentValueGetter<Slider>
{
    protected override void Subscribe(Slider source) => source.OnValueChanged.AddListener(OnChanged);

    protected override void Unsubscribe(Slider source) => source.OnValueChanged.RemoveListener(OnChanged);

    private void OnChanged(float value) => Write(value);
}
