using Pelmora.Foundation.QuenloCommonLib.Json;

namespace Pelmora.WorldMap;

/// <summary>The result of a truck survey of a world cafe.</summary>
public sealed class WorldMapEndPVESurveyResult
{
    public int failType;
    public int targetLevel;
    public WorldMapObject targetType;

    /// <summary>The record of a JSON text; none for empty or unreadable text.</summary>
    public static WorldMapEndPVESurveyResult? StringToObj(string? text) => QuenloJson.ToObject<WorldMapEndPVESurveyResult>(text);
}
