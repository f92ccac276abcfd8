namespace Pelmora.Tables;

/// <summary>What a guild member may do, as bit flags.</summary>
[Flags]
public enum GuildAuthority
{
    NONE = 0,
    GUILD_GIFT_RECEIVE = 1,
    GUILD_DECO_POINT_DONATE = 2,
    GUILD_USER_MANAGE = 4,
    GUILD_USER_KICKOUT = 8,
    GUILD_INVITE = 16,
    GUILD_JOIN_REQUEST_MANAGE = 32,
    GUILD_USER_HIERARCHY_MANAGE = 64,
    GUILD_BUY_DECO_SHOP = 128,
    GUILD_OFFICE_MANAGE = 256,
    GUILD_NOTICE_MANAGE = 512,
    GUILD_MARK_MANAGE = 1024,
    GUILD_PRIVATE_MANAGE = 2048,
    GUILD_NAME_MANAGE = 4096,
    GUILD_MASTER_TRANSFER = 8192,
    GUILD_WITHDRAW = 16384,
    NORMAL_1 = 3,
    NORMAL_2 = 3,
    NORMAL_3 = 3,
    NORMAL_4 = 127,
    ALL = 32767,
}
