namespace Pelmora.Model;

/// <summary>Dirty bits of one menu.</summary>
[Flags]
public enum MenuMask
{
    None = 0,
    MenuLv = 1,
    ALL = 2147483647,
}
