using System.Numerics;
using Pelmora.Engine;

namespace Pelmora.House;

/// <summary>The tap box of a mini character: a rectangle about the object's origin in its local units.</summary>
public sealed class MiniCharacterHitBox : Behaviour
{
    /// <summary>The box's centre from the object's origin.</summary>
    public Vector2 Center { get; set; }

    public Vector2 Size { get; set; } = new(60, 90);

    /// <summary>Whether a scene point falls in the box of an active object.</summary>
    public bool Contains(float x, float y)
    {
        if (IsDestroyed || !GameObject.ActiveInHierarchy) return false;
        var origin = Transform.Position;
        var scale = Transform.LossyScale;
        var sx = MathF.Abs(scale.X);
        var sy = MathF.Abs(scale.Y);
        if (sx == 0 || sy == 0) return false;
        var cx = origin.X + Center.X * scale.X;
        var cy = origin.Y + Center.Y * scale.Y;
        return MathF.Abs(x - cx) <= Size.X * sx / 2 && MathF.Abs(y - cy) <= Size.Y * sy / 2;
    }
}
