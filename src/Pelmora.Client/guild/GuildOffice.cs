namespace Pelmora.Guild;

/// <summary>The guild office scene; this stand-in carries its guild and gift mark until the scene is built.</summary>
public sealed class GuildOffice
{
    /// <summary>The guild office scene that is loaded; none when another scene is shown.</summary>
    public static GuildOffice? Current { get; set; }

    public GuildOffice(GuildInfoData guild)
    {
        ArgumentNullException.ThrowIfNull(guild);
        guildInfoData = guild;
    }

    /// <summary>The guild whose office this is.</summary>
    public GuildInfoData guildInfoData { get; }

    /// <summary>A gift waits in the office.</summary>
    public bool HasNewGift { get; private set; }

    public void RefreshNewGift(bool haveGift) => HasNewGift = haveGift;
}
