using Pelmora.Engine;
using Pelmora.Engine.Binding;

namespace Pelmora.UI;

/// <summary>
/// Shows an illustrated costume's picture on a character's sprite renderer, standing on the character's feet at the
/// height of a story figure (the picture's own shape kept); a smaller picture at its own size, where the figure's top
/// would be.
/// </summary>
public sealed class Live2DIllustSetter : ComponentValueSetter<SpriteRenderer, Sprite?>
{
    /// <summary>How tall an illustration stands on the stage, in stage units.</summary>
    public const float Height = 520f;

    protected override void SetValue(SpriteRenderer target, Sprite? value)
    {
        target.Sprite = value;
        if (value is null) return;
        var aspect = value.Rect.Height > 0 ? value.Rect.Width / value.Rect.Height : 1f;
        // A picture is never drawn larger than it is: a costume's smaller picture (a round portrait where the costume
        // has no figure) would be blown up and blurred. It stands where the top of a figure would, clear of the line
        // box over the figures' feet.
        var height = value.IsPlaceholder ? Height : Math.Min(Height, value.Rect.Height);
        target.Size = new System.Numerics.Vector2(height * aspect, height);
        // The picture's foot on the character's place (raised for a smaller picture): raised by the part of it below
        // its pivot. The node is laid out as a rectangle, so the rise goes into its anchored position (a local position
        // the layout would undo).
        var rise = value.Pivot.Y * height + (Height - height);
        if (target.GetComponent<Pelmora.Engine.UI.RectTransform>() is { } rect) rect.AnchoredPosition = rect.AnchoredPosition with { Y = rise };
        else target.Transform.LocalPosition = target.Transform.LocalPosition with { Y = rise };
    }
}
