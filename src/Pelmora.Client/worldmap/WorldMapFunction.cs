using Newtonsoft.Json.Linq;
using Pelmora.Foundation.QuenloCommonLib.Json;

namespace Pelmora.WorldMap;

/// <summary>Helpers of the world map shared by the socket road and the screens.</summary>
public static class WorldMapFunction
{
    /// <summary>Positions per side of the map.</summary>
    public const int Size = 1024;

    /// <summary>Positions per side of a section.</summary>
    public const int DivisionSize = 32;

    /// <summary>Sections per side.</summary>
    public const int SectionCount = Size / DivisionSize;

    public static IntVector2 PosToSection(IntVector2 pos) => new(pos.x / DivisionSize, pos.y / DivisionSize);

    public static int SectionToNo(IntVector2 section) => section.y * SectionCount + section.x;

    public static IntVector2 NoToSection(int no) => new(no % SectionCount, no / SectionCount);

    /// <summary>The top-left position of a section.</summary>
    public static IntVector2 NoToPos(int no)
    {
        var section = NoToSection(no);
        return new IntVector2(section.x * DivisionSize, section.y * DivisionSize);
    }

    public static int PosToSectionNo(IntVector2 pos) => SectionToNo(PosToSection(pos));

    /// <summary>
    /// Whether a store may stand on a tile: not on nothing, water, bushes or the pictures of theme parks (0, 4 to 6,
    /// 23 to 28, 49 to 51 and 53 to 80); every other kind, 81 and above included, takes one.
    /// </summary>
    public static bool IsBuildable(int tileType) =>
        tileType is not (0 or (>= 4 and <= 6) or (>= 23 and <= 28) or (>= 49 and <= 51) or (>= 53 and <= 80));

    /// <summary>
    /// Whether a store may stand at a position of the tile grid: a position of the map (<see cref="WorldMapTileData.IsValidCoord"/>)
    /// whose tile is of a buildable kind; without a grid every position of the map is of the first land kind.
    /// </summary>
    public static bool CanBuildAt(WorldMapTileData? grid, IntVector2 pos) =>
        WorldMapTileData.IsValidCoord(pos.x, pos.y) && IsBuildable(grid is { } tiles ? tiles[pos.x, pos.y] : WorldMapTileData.FallbackTile);

    /// <summary>The store id of a house kind ("store000001" for House_1 ... "store000005"); "" for other kinds.</summary>
    public static string GetHouseID(WorldMapObject type) =>
        EnumUtil.IsHouseType(type) ? $"store{(int)type:D6}" : "";

    /// <summary>The house kind of a store id ("store000001" to "store000005" give House_1 to House_5); 0 for any other id.</summary>
    public static WorldMapObject GetHouseType(string? storeId)
    {
        for (var kind = WorldMapObject.House_1; kind <= WorldMapObject.House_5; kind++)
            if (string.Equals(GetHouseID(kind), storeId, StringComparison.Ordinal)) return kind;
        return 0;
    }

    /// <summary>One world-map object read from its JSON text ("type" names its kind); none when the text does not read.</summary>
    public static WorldMapBaseObject? Serialize(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        try
        {
            if (JToken.Parse(text) is not JObject) return null;
        }
        catch (Newtonsoft.Json.JsonException)
        {
            return null;
        }
        return QuenloJson.ToObject<WorldMapBaseObject>(text);
    }

    /// <summary>
    /// Travel seconds of a truck between two tiles: the distance of their vertex positions × 10 / speed, rounded up,
    /// at least 3. A speed below 1 never arrives (<see cref="int.MaxValue"/>).
    /// </summary>
    public static int GetRequiredTime(IntVector2 sourcePos, IntVector2 targetPos, int foodTruckSpeed)
    {
        if (foodTruckSpeed < 1) return int.MaxValue;
        var d = IntVector3.Length(WorldMapTileData.GetVertexPosition(sourcePos.x, sourcePos.y),
            WorldMapTileData.GetVertexPosition(targetPos.x, targetPos.y));
        var t = MathF.Ceiling(d * 10f / foodTruckSpeed);
        return t >= int.MaxValue ? int.MaxValue : Math.Max((int)t, 3);
    }
}
