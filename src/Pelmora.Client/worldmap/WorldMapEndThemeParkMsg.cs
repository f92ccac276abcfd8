using Pelmora.Foundation.QuenloCommonLib.Json;

namespace Pelmora.WorldMap;

/// <summary>The end of a theme-park or guild-mall visit: the park, the truck and what the visit gave and used.</summary>
public sealed class WorldMapEndThemeParkMsg
{
    public int failType;
    public long objectUID;
    public WorldMapObject objectType;
    public ulong truckUID;
    public int support;
    public int usedAd;

    /// <summary>The record of a JSON text; none for empty or unreadable text.</summary>
    public static WorldMapEndThemeParkMsg? StringToObj(string? text) => QuenloJson.ToObject<WorldMapEndThemeParkMsg>(text);
}
