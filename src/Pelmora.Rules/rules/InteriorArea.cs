using Pelmora.Items;

namespace Pelmora.Rules;

/// <summary>The floor and wall area of a building's interior (a store, the guild office) at an expansion level.</summary>
public static class InteriorArea
{
    /// <summary>
    /// Whether the area of <paramref name="buildingId"/>'s layout at <paramref name="expandLevel"/> holds the
    /// <paramref name="installed"/> items and, beside them, object <paramref name="objId"/> (none: the installed ones
    /// only). Floor objects take floor area, the others wall area; items that are no objects and removal objects take
    /// none. A building without a layout holds anything; a level without an area entry holds nothing.
    /// </summary>
    public static bool Holds(string? buildingId, int expandLevel, IEnumerable<UserInteriorItemData> installed, string? objId)
    {
        var layout = QuenloDataLoader.GetDefaultBuildingData(buildingId);
        if (layout is null) return true;
        var counts = layout.installableTileCount;
        if (expandLevel < 0 || expandLevel >= counts.Count) return false;
        var floor = counts[expandLevel].floor;
        var wall = counts[expandLevel].wall;
        foreach (var item in installed)
        {
            if (TableLocator.storeObjectData.Find(item.ItemId, false)?.Type != InventoryType.Object) continue;
            var obj = TableLocator.objectData.Find(item.ItemId, false);
            if (obj is null || obj.IsRemoveObj) continue;
            if (Foundation.EnumUtil.IsFloorObject(obj.ObjType)) floor -= obj.FloorArea;
            else wall -= obj.WallArea;
            if (floor < 0 || wall < 0) return false;
        }
        var placed = objId is null ? null : TableLocator.objectData.Find(objId, false);
        if (placed is null) return true;
        return Foundation.EnumUtil.IsFloorObject(placed.ObjType) ? floor - placed.FloorArea >= 0 : wall - placed.WallArea >= 0;
    }
}
