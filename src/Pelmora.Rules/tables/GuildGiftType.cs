namespace Pelmora.Tables;

/// <summary>Where a guild gift comes from.</summary>
public enum GuildGiftType
{
    Package = 10,
    Market = 20,
}
