using Pelmora.Rules;

namespace Pelmora.Items;

public partial class InventoryData
{
    /// <summary>Installed items of that id (every item for an empty id) in that store (every store for an empty id), obstacles and objects being made left out.</summary>
    public int GetInstalledItemCount(string? storeId, string? descId) =>
        InteriorItems.Values.Count(i => IsCountedInstalled(i, storeId) && (string.IsNullOrEmpty(descId) || i.ItemId == descId));

    /// <summary>Installed objects in that store (every store for an empty id), obstacles and objects being made left out.</summary>
    public int GetInstalledObjectCount(string? storeId) =>
        ObjectItems.Values.Count(i => IsCountedInstalled(i, storeId));

    /// <summary>Tiles installed in that store (every store for an empty id).</summary>
    public int GetInstalledTileCount(string? storeId) =>
        TileItems.Values.Count(i => i.installInfo.isInstalled && (string.IsNullOrEmpty(storeId) || i.installInfo.storeId == storeId));

    /// <summary>Interior items that are objects, floor tiles or wall tiles.</summary>
    public int GetInteriorAllCount() =>
        InteriorItems.Values.Count(i => i.Type is InventoryType.Object or InventoryType.FloorTile or InventoryType.WallTile);

    /// <summary>Held copies of the theme's interiors of that grade (negative = any); 0 for an unknown theme.</summary>
    public int GetInteriorThemeCount(string? themeId, int grade)
    {
        if (TableLocator.interiorMakeData.Find(themeId, false) is not { } theme) return 0;
        long sum = 0;
        foreach (var interior in theme.Interiors ?? new List<InteriorMakeItemDataDescriptor>()) sum += ItemCount(interior.Id, 0, -1, grade);
        return (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
    }

    /// <summary>Installed obstacle objects of the store; with <paramref name="accessibleOnly"/> only those on tiles opened up to <paramref name="expandLevel"/>.</summary>
    public int GetRemoveObjectCount(string? storeId, int expandLevel, bool accessibleOnly) =>
        ObjectItems.Values.Count(i => i.Type == InventoryType.Object && i.installInfo.isInstalled && i.installInfo.storeId == storeId
            && TableLocator.objectData.Find(i.ItemId, false) is { IsRemoveObj: true }
            && (!accessibleOnly || StoreServiceV2.GetTileExpandOrder(storeId, i.installInfo.moduleOrder, i.installInfo.pos) <= expandLevel));

    private static bool IsCountedInstalled(UserInteriorItemData item, string? storeId)
    {
        if (!item.installInfo.isInstalled) return false;
        if (!string.IsNullOrEmpty(storeId) && item.installInfo.storeId != storeId) return false;
        if (item is UserObjectItemData obj)
        {
            if (obj.State == InteriorState.MAKING) return false;
            if (TableLocator.objectData.Find(obj.ItemId, false) is { IsRemoveObj: true }) return false;
        }
        return true;
    }
}
