using Pelmora.WorldMap;

namespace Pelmora.Guild;

/// <summary>One market or theme-park attack of the player's guild, kept as the answer sent it.</summary>
public class GuildAttackInfoData
{
    public GuildAttackInfoData()
    {
        Record = new GuildAttackInfoDto();
        SupportList = new MarketObjectDetailData();
    }

    public GuildAttackInfoData(GuildAttackInfoDto dto)
    {
        ArgumentNullException.ThrowIfNull(dto);
        Record = dto;
        ObjectData = dto.objectData;
        SupportList = dto.supportList;
    }

    public GuildAttackInfoDto Record { get; }

    /// <summary>
    /// The market or theme park the attack is about, read as the class of its kind; none when the record holds none
    /// or names any other kind or type (refused with a log line, so callers skip the record).
    /// </summary>
    public WorldMapBaseObject? ObjectData { get; set; }

    /// <summary>
    /// Whether the attack still runs at <paramref name="now"/>: a market not expired with at least one support point, a
    /// theme park not expired; nothing else.
    /// </summary>
    public bool IsRunning(int now) => ObjectData switch
    {
        WorldMapMarketObj market => market.expireTime >= now && market.supportPoint >= 1,
        WorldMapThemeParkObj park => park.expireTime >= now,
        _ => false,
    };

    /// <summary>The supporters of the attacked market or park, with its position and object id; none when the record holds none.</summary>
    public MarketObjectDetailData? SupportList { get; set; }

    /// <summary>The type names a map object of an attack may carry: a market or a theme park, by class name.</summary>
    public static IReadOnlyList<string> AcceptedTypeNames => AttackObjectConverter.AcceptedTypeNames;
}
