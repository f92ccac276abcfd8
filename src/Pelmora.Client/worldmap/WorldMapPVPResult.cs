using Pelmora.Foundation.QuenloCommonLib.Json;

namespace Pelmora.WorldMap;

/// <summary>The result of a truck attack on a store.</summary>
public sealed class WorldMapPVPResult
{
    public bool atkWin;
    public int failType;
    public bool changedStarPoint;
    public ulong atkUserPID;
    public WorldMapObject atkObjectType;
    public int atkAds;
    public ulong defUserPID;
    public WorldMapObject defObjectType;
    public int defAds;
    public string? defGuildName;
    public string? defUserWorldId;
    public string? atkUserWorldId;

    /// <summary>The defender's tile.</summary>
    public int defObjectPosX;
    public int defObjectPosY;

    /// <summary>The record of a JSON text; none for empty or unreadable text.</summary>
    public static WorldMapPVPResult? StringToObj(string? text) => QuenloJson.ToObject<WorldMapPVPResult>(text);
}
