using Pelmora.Foundation.QuenloCommonLib.Json;

namespace Pelmora.WorldMap;

/// <summary>The end of a resource collection: the resource object and the store slot of the truck.</summary>
public sealed class WorldMapEndResourceMsg
{
    public long resourceUid;
    public WorldMapObject storeId;

    /// <summary>The record of a JSON text; none for empty or unreadable text.</summary>
    public static WorldMapEndResourceMsg? StringToObj(string? text) => QuenloJson.ToObject<WorldMapEndResourceMsg>(text);
}
