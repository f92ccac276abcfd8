namespace Pelmora.Foundation;

/// <summary>A rectangle of cells starting at (x, y); its maxima are inclusive.</summary>
public struct IntRect : IEquatable<IntRect>
{
    public int x;
    public int y;
    public int width;
    public int height;

    public IntRect(int x, int y, int width, int height)
    {
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
    }

    public readonly int minx => x;

    public readonly int miny => y;

    public readonly int maxx => x + width - 1;

    public readonly int maxy => y + height - 1;

    public readonly bool Contains(IntVector2 point) => minx <= point.x && point.x <= maxx && miny <= point.y && point.y <= maxy;

    /// <summary>
    /// True when the two rectangles share at least one cell, crossing rectangles included. A rectangle
    /// without cells intersects nothing.
    /// </summary>
    public readonly bool Intersect(IntRect other)
    {
        if (width <= 0 || height <= 0 || other.width <= 0 || other.height <= 0) return false;
        return Overlaps(x, width, other.x, other.width) && Overlaps(y, height, other.y, other.height);
    }

    public readonly bool Equals(IntRect other) => x == other.x && y == other.y && width == other.width && height == other.height;

    public override readonly bool Equals(object? obj) => obj is IntRect other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(x, y, width, height);

    public override readonly string ToString() => $"({x}, {y}, {width}, {height})";

    private static bool Overlaps(long start, long size, long otherStart, long otherSize)
        => otherStart <= start + size - 1 && start <= otherStart + otherSize - 1;
}
