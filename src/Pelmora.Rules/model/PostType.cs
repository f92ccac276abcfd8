namespace Pelmora.Model;

/// <summary>Kind of a mail.</summary>
public enum PostType
{
    NONE = 0,
    SYSTEM = 1,
    USER_SEND = 2,
    GUILD = 3,
    SEASON_REWARD = 4,
    TO_GUILD_MASTER = 6,
    SHOP = 7,
}
