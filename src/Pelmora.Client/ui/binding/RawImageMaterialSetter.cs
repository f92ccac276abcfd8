using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>Writes the bound material on a raw image.</summary>
public sealed class RawImageMaterialSetter : ComponentValueSetter<RawImage, Material?>
{
    protected override void SetValue(RawImage target, Material? value) => target.Material = value;
}
