using Newtonsoft.Json;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.ThemePark;

namespace Pelmora.WorldMap;

/// <summary>A theme-park battle decided: whether a guild took the park, which, and the support rankings of the guilds and of the player's guild's members.</summary>
[JsonObject(ItemTypeNameHandling = TypeNameHandling.None)]
public sealed class WorldMapThemeParkFinalResultMsg
{
    public bool isOccupied;
    public WorldMapObject objectType;
    public int resultTime;
    public ulong guildID;
    public string? guildName;
    public string? guildAlias;
    public int guildMarkBg;
    public int guildMarkCenter;
    public List<ThemeParkSupportGuildRankData>? guildSupportList;
    public List<ThemeParkSupportGuildMemberRankData>? myGuildSupportList;

    public static WorldMapThemeParkFinalResultMsg CreateThemeParkFinalResultMsg(bool isOccupied, WorldMapObject objectType, int resultTime, ulong guildID,
        string? guildName, string? guildAlias, int guildMarkCenter, int guildMarkBg, List<ThemeParkSupportGuildRankData>? guildSupportList,
        List<ThemeParkSupportGuildMemberRankData>? myGuildSupportList) => new()
    {
        isOccupied = isOccupied, objectType = objectType, resultTime = resultTime, guildID = guildID, guildName = guildName, guildAlias = guildAlias,
        guildMarkCenter = guildMarkCenter, guildMarkBg = guildMarkBg, guildSupportList = guildSupportList, myGuildSupportList = myGuildSupportList,
    };

    public string ObjToString() => QuenloJson.ToString(this);

    /// <summary>The record of a JSON text; none for empty or unreadable text.</summary>
    public static WorldMapThemeParkFinalResultMsg? StringToObj(string? text) => QuenloJson.ToPlainObject<WorldMapThemeParkFinalResultMsg>(text);
}
