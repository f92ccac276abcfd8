namespace Pelmora.Guild;

/// <summary>What a member may do in the guild, as flags; the rights arrive with the guild.</summary>
[Flags]
public enum GuildAuthority
{
    None = 0,
}
