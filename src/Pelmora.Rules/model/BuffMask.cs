namespace Pelmora.Model;

/// <summary>Dirty bits of one buff.</summary>
[Flags]
public enum BuffMask
{
    None = 0,
    EndTime = 1,
    BuffParam = 2,
    ALL = 2147483647,
}
