using Pelmora.Foundation;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.SceneObjects;
using Pelmora.Store;
using Pelmora.Tables;

namespace Pelmora.Server.Rules;

/// <summary>
/// Where an object may stand in a store, by the store scene's own rule (<see cref="ModulePlacement.Fits"/>): inside the
/// module, on cells its expansion has opened and its layout does not disable, meeting the object's place limit, and
/// clear of the use areas of the interior objects and machines standing in that module.
/// </summary>
internal static class StorePlacement
{
    /// <summary>
    /// Whether an object of <paramref name="row"/> may stand at <paramref name="pos"/> in module
    /// <paramref name="moduleOrder"/> of the store; the moved item (<paramref name="movedUid"/>) or machine
    /// (<paramref name="movedMachine"/>) does not stand in its own way.
    /// </summary>
    public static bool Fits(UserData player, StoreManageData store, int moduleOrder, ObjDataDescriptor row, IntVector3 pos, bool isFlip,
        ulong movedUid = 0, NecessaryType movedMachine = NecessaryType.NONE)
    {
        var storeRow = TableLocator.storeData.Find(store.Id, false);
        if (storeRow?.Modules.FirstOrDefault(m => m.order == moduleOrder && m.moduleType == ModuleType.Normal) is not { } module) return false;
        var layout = QuenloDataLoader.GetDefaultBuildingData(store.Id);
        var (body, area) = ModulePlacement.Boxes(row, pos, isFlip);
        bool Usable(IntVector3 p) =>
            store.ExpandLevel >= (layout?.GetTileExpandOrder(moduleOrder, p) ?? 0)
            && ((layout?.GetTileState(moduleOrder, p) ?? 0) & (int)TileMask.Disable) == 0;
        var others = Standing(player, store, storeRow, layout, moduleOrder, movedUid, movedMachine);
        return ModulePlacement.Fits(module.width, module.length, module.height, body, area, row.ObjType, Usable, others);
    }

    /// <summary>The use areas of what stands in the module: the player's objects installed there and the store's machines.</summary>
    private static List<IntBox> Standing(UserData player, StoreManageData store, StoreDataDescriptor storeRow, DefaultBuildingData? layout, int moduleOrder,
        ulong movedUid, NecessaryType movedMachine)
    {
        var areas = new List<IntBox>(player.invenData.InteriorItems.Count + (layout?.necessaries?.Count ?? 0));
        foreach (var item in player.invenData.InteriorItems.Values)
        {
            var info = item.installInfo;
            if (item.UniqueID == movedUid || item.Type != InventoryType.Object || !info.isInstalled || info.storeId != store.Id || info.moduleOrder != moduleOrder)
                continue;
            if (TableLocator.objectData.Find(item.ItemId, false) is { } objRow) areas.Add(ModulePlacement.Boxes(objRow, info.pos, info.isFlip).Area);
        }
        // The machines stand as the store scene places them: each kind of the layout that the store has, where its
        // record says (the layout's place while the record holds none).
        foreach (var entry in layout?.necessaries ?? [])
        {
            if (entry.type == movedMachine || !store.Machines.TryGetValue(entry.type, out var machine)) continue;
            string? objId = null;
            foreach (var n in storeRow.Necessaries ?? [])
            {
                if (n.category != entry.type || n.level != machine.Level) continue;
                objId = n.objId;
                break;
            }
            if (TableLocator.objectData.Find(objId, false) is not { } objRow) continue;
            var info = string.IsNullOrEmpty(machine.ShortInstallInfo)
                ? new ItemInstallInfo(store.Id, entry.moduleOrder, entry.pos, entry.isFlip, entry.isBack)
                : new ItemInstallInfo(machine.GetFullInstallInfo(store.Id));
            if (info.isInstalled && info.moduleOrder == moduleOrder) areas.Add(ModulePlacement.Boxes(objRow, info.pos, info.isFlip).Area);
        }
        return areas;
    }
}
