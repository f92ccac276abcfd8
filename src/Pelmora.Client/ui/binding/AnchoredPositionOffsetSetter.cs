using System.Numerics;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>Moves a rect from the anchored position it had when bound by the bound offset (its x and y).</summary>
public sealed class AnchoredPositionOffsetSetter : ComponentValueSetter<RectTransform, Vector3>
{
    private Vector2? origin;

    protected override void SetValue(RectTransform target, Vector3 value)
    {
        origin ??= target.AnchoredPosition;
        target.AnchoredPosition = origin.Value + new Vector2(value.X, value.Y);
    }
}
