using Pelmora.Foundation.QuenloCommonLib.Json;

namespace Pelmora.WorldMap;

/// <summary>The result of a truck survey of a store.</summary>
public sealed class WorldMapEndHouseSurveyResult
{
    public int failType;
    public ulong atkUserPID;
    public int destinationLevel;
    public WorldMapObject destinationType;
    public string? targetGuildAlias;
    public string? targetUserWorldId;

    /// <summary>The surveyed player.</summary>
    public ulong targetUserPID;

    /// <summary>The record of a JSON text; none for empty or unreadable text.</summary>
    public static WorldMapEndHouseSurveyResult? StringToObj(string? text) => QuenloJson.ToObject<WorldMapEndHouseSurveyResult>(text);
}
