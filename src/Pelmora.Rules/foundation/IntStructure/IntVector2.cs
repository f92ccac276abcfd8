using System.Globalization;
using Pelmora.Net.PacketChat;

namespace Pelmora.Foundation;

/// <summary>A cell of a two-dimensional integer grid: a world-map tile, a store position, a 2D offset.</summary>
/// <remarks>The public fields are the serialised form: JSON {"x": int, "y": int}.</remarks>
[Serializable]
public struct IntVector2 : IEquatable<IntVector2>
{
    public int x;
    public int y;

    public IntVector2(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    /// <summary>Each component truncated toward zero.</summary>
    public IntVector2(float x, float y)
    {
        this.x = (int)x;
        this.y = (int)y;
    }

    public static IntVector2 zero => new(0, 0);

    public static bool operator ==(IntVector2 a, IntVector2 b) => a.x == b.x && a.y == b.y;

    public static bool operator !=(IntVector2 a, IntVector2 b) => !(a == b);

    public static IntVector2 operator +(IntVector2 a, IntVector2 b) => new(a.x + b.x, a.y + b.y);

    public static IntVector2 operator -(IntVector2 a, IntVector2 b) => new(a.x - b.x, a.y - b.y);

    /// <summary>Each component multiplied in float arithmetic and truncated toward zero.</summary>
    public static IntVector2 operator *(IntVector2 a, float factor) => new((int)(a.x * factor), (int)(a.y * factor));

    public static IntVector2 operator *(IntVector2 a, int factor) => new(a.x * factor, a.y * factor);

    /// <summary>
    /// Reads "x,y" (as a JSON text value such as a table cell "3,4"): null or empty text, or any number of
    /// parts other than two, gives (0, 0).
    /// </summary>
    public static explicit operator IntVector2(string? text)
    {
        if (string.IsNullOrEmpty(text)) return zero;
        string[] parts = text.Split(',');
        return parts.Length == 2 ? new IntVector2(ParsePart(parts[0]), ParsePart(parts[1])) : zero;
    }

    public readonly bool Equals(IntVector2 other) => this == other;

    public override readonly bool Equals(object? obj) => obj is IntVector2 other && this == other;

    public override readonly int GetHashCode() => HashCode.Combine(x, y);

    /// <summary>"x, y", with one blank after the comma; <see cref="GetIntVector(string)"/> reads it back.</summary>
    public readonly string GetPosString() => string.Create(CultureInfo.InvariantCulture, $"{x}, {y}");

    public override readonly string ToString() => GetPosString();

    /// <summary>
    /// Reads the first two comma-separated parts as x and y (blanks around them allowed); fewer than two
    /// parts give (-1, -1). A part that is not an integer raises <see cref="FormatException"/>.
    /// </summary>
    public static IntVector2 GetIntVector(string? posString)
    {
        string[] parts = posString?.Split(',') ?? [];
        return parts.Length < 2 ? new IntVector2(-1, -1) : new IntVector2(ParsePart(parts[0]), ParsePart(parts[1]));
    }

    /// <summary>The tile of a world-map position record of the socket.</summary>
    public static IntVector2 GetIntVector(WorldMapObejctPos worldPos)
    {
        ArgumentNullException.ThrowIfNull(worldPos);
        return new IntVector2(worldPos.PosX, worldPos.PosY);
    }

    private static int ParsePart(string part) => int.Parse(part, NumberStyles.Integer, CultureInfo.InvariantCulture);
}
