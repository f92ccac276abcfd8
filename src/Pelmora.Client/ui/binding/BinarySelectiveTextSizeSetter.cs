using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>Sets a text's size, and the largest size best-fit may use, to <see cref="trueSize"/> or <see cref="falseSize"/> by the bound flag.</summary>
public sealed class BinarySelectiveTextSizeSetter : ComponentValueSetter<Text, bool>
{
    public int trueSize;
    public int falseSize;

    protected override void SetValue(Text target, bool value)
    {
        var size = value ? trueSize : falseSize;
        target.FontSize = size;
        target.ResizeTextMaxSize = size;
    }
}
