namespace Pelmora.Server;

public sealed partial class WebApiHandler
{
    /// <summary>Whether the stored guild book has the player in the guild <paramref name="guildId"/>.</summary>
    public bool IsGuildMember(ulong pid, ulong guildId)
    {
        return database.GuildMember(pid)?.guildID == guildId;
    }
}
