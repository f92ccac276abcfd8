using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>Shows the texture at the bound path on a raw image; the image is off while the path names none.</summary>
public sealed class RawImagePathSetter : ComponentValueSetter<RawImage, string>
{
    protected override void SetValue(RawImage target, string value)
    {
        var texture = string.IsNullOrEmpty(value) ? null : AssetManager.Load<Texture2D>(value);
        target.Texture = texture;
        target.Enabled = texture is not null;
    }
}
