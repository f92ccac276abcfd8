using Pelmora.Engine.UI;

namespace Pelmora.Engine.Binding;

/// <summary>Writes the bound value, as text, into a UI text.</summary>
public sealed class TextSetter : ComponentValueSetter<Text, string>
{
    protected override void SetValue(Text target, string value) => target.Content = value ?? "";
}
