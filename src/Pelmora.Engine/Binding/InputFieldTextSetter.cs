using Pelmora.Engine.UI;

namespace Pelmora.Engine.Binding;

/// <summary>Writes the bound text into an input field.</summary>
public sealed class InputFieldTextSetter : ComponentValueSetter<InputField, string>
{
    protected override void SetValue(InputField target, string value) => target.Text = value ?? "";
}
