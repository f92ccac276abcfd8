namespace Pelmora.WorldMap;

/// <summary>The model of one world server's map: its objects by tile, its running truck events and market supports.</summary>
public class ClientWorldMapInfo
{
    /// <summary>The world object on each tile that holds one.</summary>
    public Dictionary<IntVector2, WorldMapBaseObject> objectDatas { get; } = new();

    /// <summary>The running truck events by event id.</summary>
    public Dictionary<long, WorldMapUserEvent> userEvents { get; } = new();

    /// <summary>Supports counted per market object id; a missing entry counts as 0.</summary>
    public Dictionary<long, int> marketSupportCount { get; } = new();

    public void AddWorldMapObject(WorldMapBaseObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        objectDatas[obj.pos] = obj;
    }

    public void RemoveObject(IntVector2 pos) => objectDatas.Remove(pos);

    /// <summary>The object on a tile; none when the tile is empty.</summary>
    public WorldMapBaseObject? ObjectAt(IntVector2 pos) => objectDatas.GetValueOrDefault(pos);
}
