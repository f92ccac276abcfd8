namespace Pelmora.Guild;

/// <summary>The guild's inventory; empty until the guild routes fill it.</summary>
public class GuildInventoryData
{
}
