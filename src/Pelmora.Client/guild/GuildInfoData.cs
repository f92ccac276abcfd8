namespace Pelmora.Guild;

/// <summary>The player's guild; the parameterless form is no guild (id 0).</summary>
public class GuildInfoData
{
    private readonly GuildInfoDto record;

    public GuildInfoData() => record = new GuildInfoDto();

    public GuildInfoData(GuildInfoDto dto)
    {
        ArgumentNullException.ThrowIfNull(dto);
        record = dto;
    }

    public ulong GuildID => record.guildID;

    /// <summary>Shown in brackets before the world id.</summary>
    public string? GuildAlias => record.guildAlias;

    public string? GuildName => record.guildName;

    public int CenterImage => record.centerImage;

    public int BackgroundImage => record.backgroundImage;

    /// <summary>The guild's decoration points.</summary>
    public long DecoPoint => record.decoPoint;

    /// <summary>Adds decoration points (negative to spend); never below 0.</summary>
    public void AddDecoPoint(long amount) => record.decoPoint = Math.Max(0, record.decoPoint + amount);

    public GuildInfoDto ToDto() => record;
}
