namespace Pelmora.Events;

/// <summary>The rewards of an interior contest.</summary>
public enum ShopDecoEventRewardType
{
    Join = 0,
    TOP100 = 1,
    Like = 2,
    Vote = 3,
    Guild = 4,
}
