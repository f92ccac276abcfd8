using System.Globalization;

namespace Pelmora.Foundation;

/// <summary>A cell of a three-dimensional integer grid; floor cells lie in the x–z plane with y = 0.</summary>
/// <remarks>The public fields are the serialised form: JSON {"x": int, "y": int, "z": int}.</remarks>
[Serializable]
public struct IntVector3 : IEquatable<IntVector3>
{
    public int x;
    public int y;
    public int z;

    public IntVector3(int x, int y, int z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    public IntVector3(IntVector3 other)
        : this(other.x, other.y, other.z)
    {
    }

    public static IntVector3 zero => new(0, 0, 0);

    public static bool operator ==(IntVector3 a, IntVector3 b) => a.x == b.x && a.y == b.y && a.z == b.z;

    public static bool operator !=(IntVector3 a, IntVector3 b) => !(a == b);

    public static IntVector3 operator +(IntVector3 a, IntVector3 b) => new(a.x + b.x, a.y + b.y, a.z + b.z);

    public static IntVector3 operator -(IntVector3 a, IntVector3 b) => new(a.x - b.x, a.y - b.y, a.z - b.z);

    /// <summary>Reads "x,y,z": null or empty text, or any number of parts other than three, gives (0, 0, 0).</summary>
    public static explicit operator IntVector3(string? text)
    {
        if (string.IsNullOrEmpty(text)) return zero;
        string[] parts = text.Split(',');
        return parts.Length == 3 ? new IntVector3(ParsePart(parts[0]), ParsePart(parts[1]), ParsePart(parts[2])) : zero;
    }

    /// <summary>Steps along the grid axes: |Δx| + |Δy| + |Δz|.</summary>
    public static int GridDistance(IntVector3 a, IntVector3 b) => Math.Abs(a.x - b.x) + Math.Abs(a.y - b.y) + Math.Abs(a.z - b.z);

    /// <summary>Moves on the floor with diagonal steps: max(|Δx|, |Δz|); y is ignored.</summary>
    public static int MoveDistance(IntVector3 a, IntVector3 b) => Math.Max(Math.Abs(a.x - b.x), Math.Abs(a.z - b.z));

    /// <summary>Straight-line distance, computed in double and narrowed to float.</summary>
    public static float Length(IntVector3 a, IntVector3 b)
    {
        double dx = (double)a.x - b.x, dy = (double)a.y - b.y, dz = (double)a.z - b.z;
        return (float)Math.Sqrt(dx * dx + dy * dy + dz * dz);
    }

    public readonly bool Equals(IntVector3 other) => this == other;

    public override readonly bool Equals(object? obj) => obj is IntVector3 other && this == other;

    public override readonly int GetHashCode() => HashCode.Combine(x, y, z);

    public override readonly string ToString() => string.Create(CultureInfo.InvariantCulture, $"{x}, {y}, {z}");

    private static int ParsePart(string part) => int.Parse(part, NumberStyles.Integer, CultureInfo.InvariantCulture);
}
