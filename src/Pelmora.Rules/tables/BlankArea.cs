/*
 * Pairs two cell counts in an immutable value whose equality members all rest on the == operator.
 */
namespace Pelmora.Tables;

/// <summary>Free cells an object keeps in front of and behind it.</summary>
public readonly struct BlankArea : IEquatable<BlankArea>
{
    public readonly int front;
    public readonly int back;

    public BlankArea(int front, int back)
    {
        this.front = front;
        this.back = back;
    }

    /// <summary>
    /// Position counts, so (1, 2) differs from (2, 1); a field added here must also join
    /// GetHashCode to keep equal values hashing alike.
    /// </summary>
    public static bool operator ==(BlankArea a, BlankArea b) => a.front == b.front && a.back == b.back;

    public static bool operator !=(BlankArea a, BlankArea b) => !(a == b);

    public bool Equals(BlankArea other) => this == other;

    public override bool Equals(object? obj) => obj is BlankArea other && this == other;

    public override int GetHashCode() => HashCode.Combine(front, back);
}
