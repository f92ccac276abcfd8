using Pelmora.Engine.UI;

namespace Pelmora.Engine.Binding;

/// <summary>Writes an input field's text into the bound property whenever it changes.</summary>
public sealed class InputFieldTextGetter : ComponentValueGetter<InputField>
{
    protected override void Subscribe(InputField source) => source.OnValueChanged.AddListener(OnChanged);

    protected override void Unsubscribe(InputField source) => source.OnValueChanged.RemoveListener(OnChanged);

    private void OnChanged(string value) => Write(value);
}
