using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>Writes the bound float into a rectangle's width (its height kept).</summary>
public sealed class RectWidthSetter : ValueSetter
{
    protected override void OnValueChanged(object? value)
    {
        var rect = RectTransform.Of(GameObject);
        rect.SizeDelta = rect.SizeDelta with { X = ValueConverter.Convert<float>(value) };
    }
}
