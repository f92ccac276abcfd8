/*
 * Each named field has its own bit, so changes combine: Grade with Costume gives 9.
 */
namespace Pelmora.Model;

/// <summary>Dirty bits of one character.</summary>
[Flags]
public enum CharacterMask
{
    None = 0,
    Grade = 1,
    Exp = 2,
    FavorPoint = 4,
    Costume = 8,
    FavorTime = 16,
    GiftTime = 32,
    DecimalFavorPoint = 64,
    ALL = 2147483647,
}
