using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Pelmora.Foundation.QuenloCommonLib.Json;

namespace Pelmora.WorldMap;

/// <summary>
/// The world map's shared vocabulary: conversions between positions, sections and section numbers, tile categories
/// and random variations, truck travel time, the five store ids and their house kinds, and the reader of one map
/// object's JSON text.
/// </summary>
public static class WorldMapFunction
{
    private const int SectionCount = WorldMapTileData.SectionCount;

    /// <summary>The section of a position: (x / 32, y / 32).</summary>
    public static IntVector2 PosToSection(IntVector2 pos) => new(pos.x / WorldMapTileData.DivisionSize, pos.y / WorldMapTileData.DivisionSize);

    /// <summary>The number of a section: y × 32 + x.</summary>
    public static int SectionToNo(IntVector2 section) => section.y * SectionCount + section.x;

    public static IntVector2 NoToSection(int no) => new(no % SectionCount, no / SectionCount);

    /// <summary>The top-left position of a section.</summary>
    public static IntVector2 NoToPos(int no)
    {
        var section = NoToSection(no);
        return new IntVector2(section.x * WorldMapTileData.DivisionSize, section.y * WorldMapTileData.DivisionSize);
    }

    public static int PosToSectionNo(IntVector2 pos) => SectionToNo(PosToSection(pos));

    /// <summary>The section of (x, y), then the one above and the one below it where they exist.</summary>
    public static List<int> GetSectionList(int x, int y)
    {
        var no = PosToSectionNo(new IntVector2(x, y));
        var list = new List<int> { no };
        if (no - SectionCount >= 0) list.Add(no - SectionCount);
        if (no + SectionCount < SectionCount * SectionCount) list.Add(no + SectionCount);
        return list;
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

    public static bool IsWater(WorldMapTile tile) => tile is (>= WorldMapTile.Water_1 and <= WorldMapTile.Water_3) or (>= WorldMapTile.Water_4 and <= WorldMapTile.Water_6);

    /// <summary>Ground, background and PvE tiles (1–7, 19–28, 34–81); not None, the object tiles 8–18 and 29–33, nor 82 and above.</summary>
    public static bool IsTile(WorldMapTile tile) =>
        tile is (>= WorldMapTile.Grass_1 and <= WorldMapTile.Land_1) or (>= WorldMapTile.B_City_1 and <= WorldMapTile.B_ThemePark_5_1)
            or (>= WorldMapTile.B_City_2 and <= WorldMapTile.PVE_1);

    /// <summary>
    /// Whether a store may stand on a tile: not on nothing, water, bushes or the pictures of theme parks (0, 4 to 6,
    /// 23 to 28, 49 to 51 and 53 to 80); every other kind, 81 and above included, takes one.
    /// </summary>
    public static bool IsBuildable(WorldMapTile tile) =>
        (int)tile is not (0 or (>= 4 and <= 6) or (>= 23 and <= 28) or (>= 49 and <= 51) or (>= 53 and <= 80));

    /// <summary>
    /// Whether a store may stand at a position of the tile grid: a position of the map (<see cref="WorldMapTileData.IsValidCoord"/>)
    /// whose tile is of a buildable kind; without a grid the map is plain land.
    /// </summary>
    public static bool CanBuildAt(WorldMapTileData? grid, IntVector2 pos) =>
        WorldMapTileData.IsValidCoord(pos.x, pos.y) && IsBuildable(grid is { } tiles ? tiles[pos.x, pos.y] : WorldMapTile.Land_1);

    /// <summary>The six tiles around a tile of the staggered grid, as steps: N, NE, SE, S, SW, NW.</summary>
    public static readonly IntVector2[] Neighbours = [new(0, 2), new(1, 1), new(1, -1), new(0, -2), new(-1, -1), new(-1, 1)];

    /// <summary>
    /// Whether a store may be placed at a position: a tile a store may be built on (<see cref="CanBuildAt"/>) with no map
    /// object on it nor on any of the six tiles around it, since a model fills its tile and stands over the ground
    /// around it; <paramref name="objectAt"/> gives the id of the object on a tile (none for a free one). The store being
    /// moved (<paramref name="movingUid"/>) does not count around the tile; on the tile itself it does (it is there).
    /// </summary>
    public static bool CanPlaceStore(WorldMapTileData? grid, IntVector2 pos, Func<IntVector2, long?> objectAt, long movingUid = -1)
    {
        ArgumentNullException.ThrowIfNull(objectAt);
        if (!CanBuildAt(grid, pos)) return false;
        if (objectAt(pos) is not null) return false;
        foreach (var step in Neighbours)
            if (objectAt(pos + step) is { } near && near != movingUid) return false;
        return true;
    }

    /// <summary>
    /// The tile of the map nearest a position: each axis clamped to the grid, then, off the lattice (x and y of
    /// different parity), the row below (y + 1, where the scene point of such a position falls), or the row above on
    /// the grid's last row.
    /// </summary>
    public static IntVector2 NearestTile(IntVector2 pos)
    {
        var last = WorldMapTileData.Size - 1;
        var x = Math.Clamp(pos.x, 0, last);
        var y = Math.Clamp(pos.y, 0, last);
        if ((x & 1) != (y & 1)) y = y < last ? y + 1 : y - 1;
        return new IntVector2(x, y);
    }

    /// <summary>The tile picture of an object kind: House_1 for every store, the kind's own first picture otherwise; None for no kind.</summary>
    public static WorldMapTile ToTileType(WorldMapObject kind) => kind switch
    {
        >= WorldMapObject.House_1 and <= WorldMapObject.House_5 => WorldMapTile.House_1,
        >= WorldMapObject.HM_Manager and <= WorldMapObject.R_Milk => WorldMapTile.HM_Manager_1 + (kind - WorldMapObject.HM_Manager),
        >= WorldMapObject.ThemePark_1 and <= WorldMapObject.ThemePark_5 => WorldMapTile.B_ThemePark_1_1 + (kind - WorldMapObject.ThemePark_1),
        WorldMapObject.PVE => WorldMapTile.PVE_1,
        _ => WorldMapTile.None,
    };

    // The families of tile pictures and the weights of their members, in drawing order.
    private static readonly (WorldMapTile[] Members, int[] Weights)[] Families = BuildFamilies();

    private static (WorldMapTile[], int[])[] BuildFamilies()
    {
        static WorldMapTile[] Run(WorldMapTile first, WorldMapTile last) =>
            Enumerable.Range((int)first, last - first + 1).Select(v => (WorldMapTile)v).ToArray();
        static int[] Same(int count, int weight) => Enumerable.Repeat(weight, count).ToArray();
        var forests = new[] { WorldMapTile.B_Forest_1, WorldMapTile.B_Forest_2, WorldMapTile.B_Forest_3 }.Concat(Run(WorldMapTile.B_Forest_4, WorldMapTile.B_Forest_9)).ToArray();
        return
        [
            ([WorldMapTile.Grass_1, WorldMapTile.Grass_2, WorldMapTile.Grass_3, .. Run(WorldMapTile.Grass_4, WorldMapTile.Grass_8)], [20, 20, 20, 9, 2, 9, 9, 9]),
            ([WorldMapTile.Water_1, WorldMapTile.Water_2, WorldMapTile.Water_3, .. Run(WorldMapTile.Water_4, WorldMapTile.Water_6)], [25, 25, 25, 10, 2, 10]),
            ([WorldMapTile.Land_1, WorldMapTile.Land_2], [50, 50]),
            ([WorldMapTile.B_City_1, .. Run(WorldMapTile.B_City_2, WorldMapTile.B_City_5)], [35, 10, 10, 35, 10]),
            (forests, [8, 22, 22, 8, 8, 8, 8, 8, 8]),
            ([WorldMapTile.B_Bush_1_1, WorldMapTile.B_Bush_1_2, WorldMapTile.B_Bush_1_3], Same(3, 20)),
            ([WorldMapTile.B_ThemePark_1_1, WorldMapTile.B_ThemePark_1_2, WorldMapTile.B_ThemePark_1_3], Same(3, 20)),
            ([WorldMapTile.B_ThemePark_2_1, WorldMapTile.B_ThemePark_2_2, WorldMapTile.B_ThemePark_2_3], Same(3, 20)),
            ([WorldMapTile.B_ThemePark_3_1, WorldMapTile.B_ThemePark_3_2, WorldMapTile.B_ThemePark_3_3], Same(3, 20)),
            ([WorldMapTile.B_ThemePark_4_1, WorldMapTile.B_ThemePark_4_2, WorldMapTile.B_ThemePark_4_3], Same(3, 20)),
            ([WorldMapTile.B_ThemePark_5_1, WorldMapTile.B_ThemePark_5_2, WorldMapTile.B_ThemePark_5_3], Same(3, 20)),
            (Run(WorldMapTile.B_Bush_2_1, WorldMapTile.B_Bush_2_5), Same(5, 10)),
            (Run(WorldMapTile.B_Bush_3_1, WorldMapTile.B_Bush_3_4), Same(4, 15)),
            (Run(WorldMapTile.B_Bush_4_1, WorldMapTile.B_Bush_4_4), Same(4, 15)),
            (Run(WorldMapTile.B_Bush_5_1, WorldMapTile.B_Bush_5_3), Same(3, 20)),
        ];
    }

    /// <summary>The members of the family a tile belongs to, in drawing order; none for a tile of no family.</summary>
    public static IReadOnlyList<WorldMapTile>? VariationsOf(WorldMapTile tile) => Families.FirstOrDefault(f => f.Members.Contains(tile)).Members;

    /// <summary>A member of the tile's family drawn by weight (the shared unseeded source); a tile of no family is returned as it is.</summary>
    public static WorldMapTile GetVariation(WorldMapTile tile)
    {
        var family = Families.FirstOrDefault(f => f.Members.Contains(tile));
        if (family.Members is null) return tile;
        return family.Members[RandomUtility.Trivial.PickWeightedRandomIndex(family.Weights)];
    }

    /// <summary>A member of the tile's family chosen by weight from <paramref name="roll"/> (any number; the same roll gives the same member).</summary>
    public static WorldMapTile GetVariation(WorldMapTile tile, uint roll)
    {
        if (FamilyIndex[(byte)tile] is not (>= 0 and var f)) return tile;
        var (members, weights) = Families[f];
        var draw = (int)(roll % (uint)FamilyTotals[f]);
        for (var i = 0; i < weights.Length; i++)
        {
            if (draw < weights[i]) return members[i];
            draw -= weights[i];
        }
        return tile;
    }

    // The family of each tile value (−1 for none) and each family's total weight.
    private static readonly int[] FamilyIndex = Enumerable.Range(0, 256).Select(v => Array.FindIndex(Families, f => f.Members.Contains((WorldMapTile)v))).ToArray();
    private static readonly int[] FamilyTotals = Families.Select(f => f.Weights.Sum()).ToArray();

    /// <summary>The store slot of a house kind (House_1 → 0 … House_5 → 4); −1 for other kinds.</summary>
    public static int GetHouseIndex(WorldMapObject kind) => EnumUtil.IsHouseType(kind) ? kind - WorldMapObject.House_1 : -1;

    /// <summary>The store id of a house kind ("store000001" for House_1 ... "store000005"); "" for other kinds.</summary>
    public static string GetHouseID(WorldMapObject type) =>
        EnumUtil.IsHouseType(type) ? $"store{(int)type:D6}" : "";

    /// <summary>The house kind of a store id ("store000001" to "store000005", exactly); None for any other id.</summary>
    public static WorldMapObject GetHouseType(string? storeId)
    {
        // Read in place: the map's frames ask this of every truck and store.
        if (storeId is not { Length: 11 } || !storeId.StartsWith("store", StringComparison.Ordinal)) return WorldMapObject.None;
        var number = 0;
        for (var i = 5; i < 11; i++)
        {
            var c = storeId[i];
            if (!char.IsAsciiDigit(c)) return WorldMapObject.None;
            number = number * 10 + (c - '0');
        }
        for (var kind = WorldMapObject.House_1; kind <= WorldMapObject.House_5; kind++)
            if ((int)kind == number && EnumUtil.IsHouseType(kind)) return kind;
        return WorldMapObject.None;
    }

    /// <summary>The house kind of store slot 0 to 4; None for any other slot.</summary>
    public static WorldMapObject GetHouseType(int slot) => slot is >= 0 and <= 4 ? (WorldMapObject)((int)WorldMapObject.House_1 + slot) : WorldMapObject.None;

    /// <summary>The shop slot of a theme-park kind (ThemePark_1 → 0 … ThemePark_5 → 4); −1 for other kinds.</summary>
    public static int GetThemeParkShopIndex(WorldMapObject kind) => EnumUtil.IsThemeParkType(kind) ? kind - WorldMapObject.ThemePark_1 : -1;

    /// <summary>
    /// One map object read from its JSON text, as the class its "type" names: a store, resource tile, market, PvE
    /// store or theme park; none for a text that is not a JSON object, has no "type" or names no such kind. Type
    /// names in the text are ignored.
    /// </summary>
    public static WorldMapBaseObject? Serialize(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        JObject json;
        try
        {
            if (JToken.Parse(text) is not JObject parsed) return null;
            json = parsed;
        }
        catch (JsonException)
        {
            return null;
        }
        if (json["type"] is not JValue { Type: JTokenType.Integer } value) return null;
        var kind = value.Value<long>() is >= 0 and <= byte.MaxValue and var v ? (WorldMapObject)v : WorldMapObject.None;
        return ClassOf(kind) is { } type ? (WorldMapBaseObject?)QuenloJson.ToPlainObject(text, type) : null;
    }

    /// <summary>The class that holds an object of a kind; none for None and unknown kinds.</summary>
    public static Type? ClassOf(WorldMapObject kind) =>
        EnumUtil.IsHouseType(kind) ? typeof(WorldMapUserObj)
        : EnumUtil.IsResourceType(kind) ? typeof(WorldMapResourceObj)
        : EnumUtil.IsMarketType(kind) ? typeof(WorldMapMarketObj)
        : EnumUtil.IsPVEType(kind) ? typeof(WorldMapPVEObj)
        : EnumUtil.IsThemeParkType(kind) ? typeof(WorldMapThemeParkObj)
        : null;
}
