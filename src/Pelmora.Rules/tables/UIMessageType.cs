namespace Pelmora.Tables;

/// <summary>Where a character's screen line is used.</summary>
public enum UIMessageType
{
    FAVOR = 1,
    STAFF = 2,
    FAVOR_HEART = 3,
    FAVOR_GIFT = 4,
    GUILD_JOIN_POPUP = 5,
    GUILD_INFO = 6,
    RELIEF = 7,
    AD_CRAFT = 8,
    AD_CRAFTING = 9,
}
