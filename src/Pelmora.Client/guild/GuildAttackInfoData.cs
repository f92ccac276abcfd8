using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Pelmora.Engine;

namespace Pelmora.Guild;

/// <summary>One market or theme-park attack of the player's guild, kept as the answer sent it.</summary>
public class GuildAttackInfoData
{
    public GuildAttackInfoData(GuildAttackInfoDto dto)
    {
        Record = dto;
        ObjectData = ReadObject(dto);
        SupportList = ReadSupportList(dto);
    }

    public GuildAttackInfoDto Record { get; }

    /// <summary>
    /// The world object the attack is about, read as the class of its kind (<see cref="WorldMapFunction.Serialize"/>);
    /// none when the record holds none or its kind is none.
    /// </summary>
    public WorldMapBaseObject? ObjectData { get; }

    /// <summary>The supporters of the attacked market, with its position and object id; none when the record holds none.</summary>
    public MarketObjectDetailData? SupportList { get; }

    private static MarketObjectDetailData? ReadSupportList(GuildAttackInfoDto? dto)
    {
        if (dto?.Members is null || !dto.Members.TryGetValue("supportList", out var token) || token is not JObject obj) return null;
        return Pelmora.Foundation.QuenloCommonLib.Json.QuenloJson.ToPlainObject<MarketObjectDetailData>(obj.ToString(Formatting.None));
    }

    private static WorldMapBaseObject? ReadObject(GuildAttackInfoDto? dto)
    {
        if (dto?.Members is null || !dto.Members.TryGetValue("objectData", out var token) || token is not JObject obj) return null;
        return WorldMapFunction.Serialize(obj.ToString(Formatting.None));
    }
}
