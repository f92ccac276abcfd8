using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Story;

namespace Pelmora.UI;

/// <summary>Writes the bound opacity into a character rig, or into the alpha of an illustration's renderer.</summary>
public sealed class Live2DOpacitySetter : ValueSetter
{
    protected override void OnValueChanged(object? value)
    {
        var opacity = ValueConverter.Convert<float>(value);
        if (GetComponent<PelmoraLive2D>() is { } rig) rig.Opacity = opacity;
        if (GetComponent<SpriteRenderer>() is { } renderer) renderer.Color = renderer.Color with { A = Math.Clamp(opacity, 0f, 1f) };
    }
}
