namespace Pelmora.Foundation;

/// <summary>A buff on the player's house or stores.</summary>
public enum Buff
{
    SHIELD_RESTRICT = -1,
    NONE = 0,
    SHIELD = 1,
    AD_PVP = 2,
    SHOPPING_MALL_SUPPORT = 3,
    REDUCE_TIME_INTERIOR = 100,
    REDUCE_TIME_AD = 101,
}
