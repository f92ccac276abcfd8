using Pelmora.Foundation.QuenloCommonLib.Json;

namespace Pelmora.WorldMap;

/// <summary>The result of a truck fight over a resource.</summary>
public sealed class WorldMapResourcePVPResult
{
    public int failType;
    public ulong atkUserPID;
    public int destinationLevel;
    public WorldMapObject destinationType;
    public string? atkUserWorldId;
    public string? defUserWorldId;
    public ulong defUserPID;

    /// <summary>The fought-over tile.</summary>
    public int defObjectPosX;
    public int defObjectPosY;

    /// <summary>The record of a JSON text; none for empty or unreadable text.</summary>
    public static WorldMapResourcePVPResult? StringToObj(string? text) => QuenloJson.ToObject<WorldMapResourcePVPResult>(text);
}
