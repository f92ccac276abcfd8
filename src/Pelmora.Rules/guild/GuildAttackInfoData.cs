using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Pelmora.Engine;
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
        ObjectData = ReadObject(dto);
        SupportList = ReadSupportList(dto);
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

    /// <summary>The supporters of the attacked market, with its position and object id; none when the record holds none.</summary>
    public MarketObjectDetailData? SupportList { get; set; }

    private static MarketObjectDetailData? ReadSupportList(GuildAttackInfoDto? dto)
    {
        if (dto?.Members is null || !dto.Members.TryGetValue("supportList", out var token) || token is not JObject obj) return null;
        return Pelmora.Foundation.QuenloCommonLib.Json.QuenloJson.ToPlainObject<MarketObjectDetailData>(obj.ToString(Formatting.None));
    }

    /// <summary>The type names a map object of an attack may carry: a market or a theme park, by class name.</summary>
    public static readonly IReadOnlyList<string> AcceptedTypeNames = [nameof(WorldMapMarketObj), nameof(WorldMapThemeParkObj)];

    private static WorldMapBaseObject? ReadObject(GuildAttackInfoDto? dto)
    {
        if (dto?.Members is null || !dto.Members.TryGetValue("objectData", out var token) || token is not JObject obj) return null;
        obj = (JObject)obj.DeepClone();
        if (obj.Property("$type") is { } named)
        {
            // "Namespace.Class, Assembly": only the class name is looked at, and only the two map classes are read.
            var typeName = named.Value.Type == JTokenType.String ? (string?)named.Value : null;
            var className = typeName?.Split(',')[0].Trim().Split('.')[^1];
            named.Remove();
            if (className is null || !AcceptedTypeNames.Contains(className))
            {
                Log.Warning($"guild attack: the map object type '{typeName}' is neither a market nor a theme park; the record is skipped");
                return null;
            }
        }
        var read = WorldMapFunction.Serialize(obj.ToString(Formatting.None));
        if (read is WorldMapMarketObj or WorldMapThemeParkObj) return read;
        Log.Warning($"guild attack: the map object of kind {obj["type"]} is neither a market nor a theme park; the record is skipped");
        return null;
    }
}
