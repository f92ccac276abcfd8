using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>Writes the bound rectangle as a raw image's UV rectangle.</summary>
public sealed class RawImageUVSetter : ComponentValueSetter<RawImage, Rect>
{
    protected override void SetValue(RawImage target, Rect value) => target.UvRect = value;
}
