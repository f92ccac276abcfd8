namespace Pelmora.Model;

/// <summary>Dirty bits of one collection entry.</summary>
[Flags]
public enum CollectionMask
{
    None = 0,
    IsCompleted = 1,
    ALL = 2147483647,
}
