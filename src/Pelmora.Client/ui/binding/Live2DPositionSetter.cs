using System.Numerics;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>Places a character on its stage: x and y as the rectangle's position, z as its depth.</summary>
public sealed class Live2DPositionSetter : ComponentValueSetter<RectTransform, Vector3>
{
    protected override void SetValue(RectTransform target, Vector3 value)
    {
        target.AnchoredPosition = new Vector2(value.X, value.Y);
        var p = target.Transform.LocalPosition;
        if (p.Z != value.Z) target.Transform.LocalPosition = p with { Z = value.Z };
    }
}
