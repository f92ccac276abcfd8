using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Foundation;

namespace Pelmora.UI;

/// <summary>Gives an external-alpha sprite the bound alpha texture and applies it.</summary>
public sealed class ExternalAlphaSpriteSetter : ComponentValueSetter<ExternalAlphaSprite, Texture2D?>
{
    protected override void SetValue(ExternalAlphaSprite target, Texture2D? value)
    {
        target.externalAlphaTex = value;
        target.SetPalette();
    }
}
