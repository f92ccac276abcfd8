using Pelmora.UI;

namespace Pelmora.WorldMap;

/// <summary>
/// The name shown for the owner of a store on the map or in a record of a visit to it: the owner's world id; a
/// computer-run cafe has no owner (id 0) and, unless its record names one, goes by the rival-cafe text.
/// </summary>
public static class WorldMapOwnerName
{
    public const string ComputerRunKey = "WORLDMAP_USER_NAME_RIVAL";

    public static string Of(ulong ownerId, string? worldId) =>
        ownerId == 0 && string.IsNullOrEmpty(worldId) ? UIText.Get(ComputerRunKey) : worldId ?? "";
}
