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
    /// The world object the attack is about, read by its kind: a <see cref="WorldMapMarketObj"/> for a market, a
    /// <see cref="WorldMapThemeParkObj"/> for a theme park, the base for any other; none when the record holds none.
    /// </summary>
    public WorldMapBaseObject? ObjectData { get; }

    /// <summary>The supporters of the attacked market, with its position and object id; none when the record holds none.</summary>
    public MarketObjectDetailData? SupportList { get; }

    private static MarketObjectDetailData? ReadSupportList(GuildAttackInfoDto? dto)
    {
        if (dto?.Members is null || !dto.Members.TryGetValue("supportList", out var token) || token is not JObject obj) return null;
        try
        {
            return obj.ToObject<MarketObjectDetailData>();
        }
        catch (Exception e) when (e is JsonException or ArgumentException or FormatException or OverflowException)
        {
            Log.Warning($"[Guild] an attack's supporters do not read: {e.Message}");
            return null;
        }
    }

    private static WorldMapBaseObject? ReadObject(GuildAttackInfoDto? dto)
    {
        if (dto?.Members is null || !dto.Members.TryGetValue("objectData", out var token) || token is not JObject obj) return null;
        try
        {
            var kind = obj["type"]?.Type == JTokenType.Integer ? (WorldMapObject)(byte)obj.Value<int>("type") : WorldMapObject.None;
            if (EnumUtil.IsMarketType(kind)) return obj.ToObject<WorldMapMarketObj>();
            if (EnumUtil.IsThemeParkType(kind)) return obj.ToObject<WorldMapThemeParkObj>();
            return obj.ToObject<WorldMapBaseObject>();
        }
        catch (Exception e) when (e is JsonException or ArgumentException or FormatException or OverflowException)
        {
            Log.Warning($"[Guild] an attack's object does not read: {e.Message}");
            return null;
        }
    }
}
