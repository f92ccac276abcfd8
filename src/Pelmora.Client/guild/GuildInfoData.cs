namespace Pelmora.Guild;

/// <summary>The player's guild as the world name shows it: its id and alias. The full record arrives with the guild subsystem.</summary>
public sealed record GuildInfoData(ulong guildId, string alias);
