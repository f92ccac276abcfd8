using Pelmora.Engine.Binding;

namespace Pelmora.UI;

/// <summary>Shows the atlas sprite named at the bound index; an index outside the list changes nothing.</summary>
public sealed class SelectiveImageSpriteSetter2 : ComponentValueSetter<ImageSprite, int>
{
    public string?[] Targets { get; set; } = Array.Empty<string?>();

    protected override void SetValue(ImageSprite target, int value)
    {
        if (value >= 0 && value < Targets.Length && Targets[value] is { } name) target.SpriteName = name;
    }
}
