namespace Pelmora.Tables;

/// <summary>Item section of a theme-park shop.</summary>
public enum ThemeParkItemShopCategory
{
    None = 0,
    ALL = 1,
    Cash = 2,
    LvUp = 3,
    Speed = 4,
    Energy = 5,
    Interior = 6,
    Protect = 7,
}
