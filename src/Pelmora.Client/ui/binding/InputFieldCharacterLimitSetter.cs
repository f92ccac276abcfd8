using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>Writes the bound number as an input field's character limit.</summary>
public sealed class InputFieldCharacterLimitSetter : ComponentValueSetter<InputField, int>
{
    protected override void SetValue(InputField target, int value) => target.CharacterLimit = value;
}
