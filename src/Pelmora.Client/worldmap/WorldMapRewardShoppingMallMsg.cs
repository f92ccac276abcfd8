using Pelmora.Foundation.QuenloCommonLib.Json;

namespace Pelmora.WorldMap;

/// <summary>The reward of a shopping-mall attack, by the mall's object id.</summary>
public sealed class WorldMapRewardShoppingMallMsg
{
    public long objectUID;
    public WorldMapObject objectType;
    public int objectLevel;

    /// <summary>The record of a JSON text; none for empty or unreadable text.</summary>
    public static WorldMapRewardShoppingMallMsg? StringToObj(string? text) => QuenloJson.ToObject<WorldMapRewardShoppingMallMsg>(text);
}
