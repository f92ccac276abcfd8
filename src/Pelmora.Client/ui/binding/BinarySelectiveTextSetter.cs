using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>Writes <see cref="trueText"/> or <see cref="falseText"/> into a text by the bound flag.</summary>
public sealed class BinarySelectiveTextSetter : ComponentValueSetter<Text, bool>
{
    public string trueText = "";
    public string falseText = "";

    protected override void SetValue(Text target, bool value) => target.Content = value ? trueText : falseText;
}
