using Pelmora.Engine.UI;

namespace Pelmora.Engine.Binding;

/// <summary>Writes the bound fraction into an image's fill amount.</summary>
public sealed class ImageFillAmountSetter : ComponentValueSetter<Image, float>
{
    protected override void SetValue(Image target, float value) => target.FillAmount = float.IsNaN(value) ? 0 : value;
}
