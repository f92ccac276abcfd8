using Newtonsoft.Json;
using Pelmora.Foundation.QuenloCommonLib.Json;

namespace Pelmora.WorldMap;

/// <summary>The end of a resource collection: the tile, what was collected and the store whose truck collected it.</summary>
[JsonObject(ItemTypeNameHandling = TypeNameHandling.None)]
public sealed class WorldMapEndResourceMsg
{
    public int failType;
    public int resultTime;
    public long resourceUid;
    public WorldMapObject resourceType;
    public int resourceLevel;
    public int resourcePosX;
    public int resourcePosY;
    public int collectCount;

    /// <summary>The house kind of the store whose truck collected.</summary>
    public WorldMapObject storeId;

    public static WorldMapEndResourceMsg CreateEndResource(int failType, int resultTime, long resourceUid, WorldMapObject resourceType, int resourceLevel,
        int resourcePosX, int resourcePosY, int collectCount, WorldMapObject storeId) => new()
    {
        failType = failType, resultTime = resultTime, resourceUid = resourceUid, resourceType = resourceType, resourceLevel = resourceLevel,
        resourcePosX = resourcePosX, resourcePosY = resourcePosY, collectCount = collectCount, storeId = storeId,
    };

    public string ObjToString() => QuenloJson.ToString(this);

    /// <summary>The record of a JSON text; none for empty or unreadable text.</summary>
    public static WorldMapEndResourceMsg? StringToObj(string? text) => QuenloJson.ToPlainObject<WorldMapEndResourceMsg>(text);
}
