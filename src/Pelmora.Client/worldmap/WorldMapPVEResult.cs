using Pelmora.Foundation.QuenloCommonLib.Json;

namespace Pelmora.WorldMap;

/// <summary>The result of a truck attack on a world cafe.</summary>
public sealed class WorldMapPVEResult
{
    public int failType;
    public int defObjectLevel;
    public WorldMapObject defObjectType;
    public ulong atkUserPID;

    /// <summary>The attacker's house kind and the AD points its truck used.</summary>
    public WorldMapObject atkStoreType;
    public int atkAds;

    /// <summary>The defender's tile.</summary>
    public int defObjectPosX;
    public int defObjectPosY;

    /// <summary>The record of a JSON text; none for empty or unreadable text.</summary>
    public static WorldMapPVEResult? StringToObj(string? text) => QuenloJson.ToObject<WorldMapPVEResult>(text);
}
