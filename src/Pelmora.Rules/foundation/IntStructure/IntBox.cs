namespace Pelmora.Foundation;

/// <summary>
/// A box of cells starting at (x, y, z): width runs along x, height along y, length along z. Minima are
/// inclusive and maxima exclusive, but <see cref="Contains"/> counts the far faces as inside.
/// </summary>
public struct IntBox : IEquatable<IntBox>
{
    public int x;
    public int y;
    public int z;
    public int width;
    public int length;
    public int height;

    /// <summary>Note the order of the sizes: width, height, length.</summary>
    public IntBox(int x, int y, int z, int width, int height, int length)
    {
        this.x = x;
        this.y = y;
        this.z = z;
        this.width = width;
        this.length = length;
        this.height = height;
    }

    /// <summary>The box at <paramref name="pos"/> with width size.x, height size.y and length size.z.</summary>
    public IntBox(IntVector3 pos, IntVector3 size)
        : this(pos.x, pos.y, pos.z, size.x, size.y, size.z)
    {
    }

    public readonly int minx => x;

    public readonly int miny => y;

    public readonly int minz => z;

    public readonly int maxx => x + width;

    public readonly int maxy => y + height;

    public readonly int maxz => z + length;

    /// <summary>
    /// True when the boxes overlap by a positive amount on all three axes; boxes that only touch, and boxes
    /// with a zero or negative size, do not intersect.
    /// </summary>
    public readonly bool Intersect(IntBox other)
        => Overlap(x, width, other.x, other.width) > 0
            && Overlap(y, height, other.y, other.height) > 0
            && Overlap(z, length, other.z, other.length) > 0;

    /// <summary>True for a point from the near faces up to and including the far faces.</summary>
    public readonly bool Contains(IntVector3 point)
        => x <= point.x && point.x <= (long)x + width
            && y <= point.y && point.y <= (long)y + height
            && z <= point.z && point.z <= (long)z + length;

    /// <summary>
    /// Every cell of the box, far faces excluded: x outermost, then y, then z innermost. The box is copied
    /// when this is called; each call gives a fresh sequence.
    /// </summary>
    public readonly IEnumerable<IntVector3> AllPoints() => Points(this);

    public readonly bool Equals(IntBox other)
        => x == other.x && y == other.y && z == other.z && width == other.width && length == other.length && height == other.height;

    public override readonly bool Equals(object? obj) => obj is IntBox other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(x, y, z, width, length, height);

    public override readonly string ToString() => $"({x}, {y}, {z}; {width} x {height} x {length})";

    private static long Overlap(long start, long size, long otherStart, long otherSize)
        => Math.Min(start + size, otherStart + otherSize) - Math.Max(start, otherStart);

    private static IEnumerable<IntVector3> Points(IntBox box)
    {
        for (int i = 0; i < box.width; i++)
        {
            for (int j = 0; j < box.height; j++)
            {
                for (int k = 0; k < box.length; k++) yield return new IntVector3(box.x + i, box.y + j, box.z + k);
            }
        }
    }
}
