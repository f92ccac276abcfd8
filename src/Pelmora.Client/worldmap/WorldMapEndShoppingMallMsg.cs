using Pelmora.Foundation.QuenloCommonLib.Json;

namespace Pelmora.WorldMap;

/// <summary>The end of an attack on a shopping mall, with the mall's level and kind.</summary>
public sealed class WorldMapEndShoppingMallMsg
{
    public int failType;
    public int objectLevel;
    public WorldMapObject objectType;
    public long objectUID;

    /// <summary>The record of a JSON text; none for empty or unreadable text.</summary>
    public static WorldMapEndShoppingMallMsg? StringToObj(string? text) => QuenloJson.ToObject<WorldMapEndShoppingMallMsg>(text);
}
