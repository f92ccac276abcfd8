using Pelmora.Engine.UI;

namespace Pelmora.Engine.Binding;

/// <summary>Writes a toggle's state into the bound property whenever it changes.</summary>
public sealed class ToggleIsOnGetter : ComponentValueGetter<Toggle>
{
    protected override void Subscribe(Toggle source) => source.OnValueChanged.AddListener(OnChanged);

    protected override void Unsubscribe(Toggle source) => source.OnValueChanged.RemoveListener(OnChanged);

    private void OnChanged(bool value) => Write(value);
}
