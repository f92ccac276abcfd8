using Pelmora.Engine;

namespace Pelmora.SceneObjects;

/// <summary>
/// A tap area that follows the opaque pixels of a sprite: a bit map of solid blocks (rows from the bottom, least
/// significant bit first), placed at (X, Y) from the object in its local units, enlarged by Scale about its centre.
/// </summary>
public sealed class ImageCollider : Behaviour
{
    public const int blockSize = 2;

    public event Action? onColliderClick;

    public byte[] collisionData = [];
    public float X;
    public float Y;
    public int width;
    public int height;
    public bool isFlip;
    public float Scale = 1f;

    public int sortOrder { get; private set; } = -1;

    public float WorldZ => Transform.Position.Z;

    public void SetSortOrder(int order) => sortOrder = order;

    protected override void OnEnable() => InputManager.Instance.AddCollider(this);

    protected override void OnDisable()
    {
        if (InputManager.Current is { } manager) manager.RemoveCollider(this);
    }

    public bool GetValue(int column, int row)
    {
        var i = row * width + column;
        return i >= 0 && i / 8 < collisionData.Length && (collisionData[i / 8] & (1 << (i % 8))) != 0;
    }

    /// <summary>True when the world point falls on a solid block.</summary>
    public bool isHit(float x, float y)
    {
        if (!GameObject.ActiveInHierarchy) return false;
        var pos = Transform.Position;
        var scale = Transform.LossyScale;
        var sx = isFlip ? -scale.X : scale.X;
        var sy = scale.Y;
        if (sx == 0 || sy == 0) return false;
        var dx = (x - pos.X) / sx;
        var dy = (y - pos.Y) / sy;
        var bx = (dx - X + width * (Scale - 1)) / (blockSize * Scale);
        var by = (dy - Y + height * (Scale - 1)) / (blockSize * Scale);
        if (bx < 0 || by < 0 || bx >= width || by >= height) return false;
        return GetValue((int)bx, (int)by);
    }

    public void Click() => onColliderClick?.Invoke();
}
