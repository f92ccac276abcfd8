/*
 * Changes what stands in a store and its signature menus. Each handler runs a check that returns a
 * code, refuses when the code is not 0, and only then lets the matching service method change the
 * player's data. The upgrade, install and remove handlers call StoreRoutes.Settle between check
 * and change, so that earlier sales are worked out with the store as it was; machine moves, tiles
 * and menus do not settle. Object and machine positions are tested by StorePlacement.Fits, tiles
 * by the shared CheckTile.
 */
using Pelmora.Foundation;
using Pelmora.Items;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Rules;

namespace Pelmora.Server.Rules;

/// <summary>
/// What stands in a store (machine upgrades, interior objects placed, moved and taken out, machines moved, tiles
/// changed) and its signature menus. Changes that move sales settle the store up to the server's time first.
/// </summary>
internal static class StoreObjectRoutes
{
    [RuleRoute("/api/Storemanage/UpgradeObject")]
    private static RuleAnswer UpgradeObject(RuleCall call, StoreUpgradeObjectRequest request)
    {
        // A null or unheld store id ends here with the refusal HeldStore built; store may be used
        // only past this line.
        if (!StoreRoutes.HeldStore(call, request.storeId, out var store, out var refusal)) return refusal;
        // Checked before settling, so a refused upgrade leaves the store's sales and history as
        // they were.
        var code = StoreManageService.CheckUpgradeObject(store, call.Player, request.objCategory, request.targetLevel, call.Now);
        if (code != 0) return RuleAnswer.Refuse(code);
        // Has to come before the upgrade: sales since the last settlement belong to the old level,
        // and settling afterwards would work them out with the new one.
        StoreRoutes.Settle(call, store);
        StoreManageService.UpgradeObject(store, call.Player, request.objCategory, request.targetLevel, call.Now);
        return new StoreUpgradeObjectResponse { storeId = store.Id, objCategory = request.objCategory, time = call.Now };
    }

    /// <summary>
    /// Places (or moves) an object item the player holds where the store's grid takes it (<see cref="StorePlacement"/>);
    /// a tile, an item not made yet or a place the object does not fit is refused.
    /// </summary>
    [RuleRoute("/api/Store/Moveobject")]
    private static RuleAnswer InstallObject(RuleCall call, InstallObjectRequest request)
    {
        var player = call.Player;
        if (!StoreRoutes.HeldStore(call, request.storeId, out var store, out var refusal)) return refusal;
        // From here on item is known to be an object item of this player; any other id is refused
        // with Fail.
        if (player.invenData.GetObjectItem(request.uniqueId) is not { } item) return RuleAnswer.Refuse(StoreServiceV2.Fail);
        var code = StoreServiceV2.CheckInstallObject(player.storeData, player.invenData, store.Id, request.moduleOrder, request.uniqueId, null);
        if (code != 0) return RuleAnswer.Refuse(code);
        // movedUid takes the item out of the list of obstacles. Without it, an object two cells
        // wide that is shifted by one cell would be blocked by its own old use area.
        if (Tables.TableLocator.objectData.Find(item.ItemId, false) is not { } row
            || !StorePlacement.Fits(player, store, request.moduleOrder, row, request.pos, request.isFlip, movedUid: item.UniqueID))
            return RuleAnswer.Refuse(StoreServiceV2.Fail);
        // A store settled up to this second already settles nothing now, and an object put back where it stands keeps
        // its install text: such a call changes nothing in the player, so nothing is built or stored for it.
        var settled = store.LastCalculateTime >= call.Now;
        // The settled flag must be read before this call, which saves a calculation up to
        // call.Now. With a last time of 1000 and a now of 1000 the flag is true; with 990 there is
        // still a span to settle and the call must be stored.
        var history = StoreRoutes.Settle(call, store);
        var placed = new ItemInstallInfo(store.Id, request.moduleOrder, request.pos, request.isFlip, request.isBack).ToString();
        // Compared before InstallObject writes the new place, as afterwards the two texts would
        // match whether or not the object moved. An item with no install text yet compares as
        // different, so its first placing is stored.
        call.ReadOnly = settled && player.invenData.GetInteriorItem(request.uniqueId)?.Additional == placed;
        StoreServiceV2.InstallObject(player.invenData, store.Id, request.moduleOrder, request.uniqueId, request.pos, request.isFlip, request.isBack);
        return new InstallObjectResponse { LastCalculateTime = call.Now, HistoryList = history };
    }

    [RuleRoute("/api/Store/Removeobject")]
    private static RuleAnswer RemoveObject(RuleCall call, RemoveObjectRequest request)
    {
        var player = call.Player;
        var code = StoreServiceV2.CheckRemoveObject(player.storeData, player.invenData, request.uniqueId);
        if (code != 0) return RuleAnswer.Refuse(code);
        // The request names only the item, so the store comes from its install info, read while
        // the object is still in place. The ! holds only as long as the check above refuses ids
        // that have no interior item.
        var storeId = player.invenData.GetInteriorItem(request.uniqueId)!.installInfo.storeId;
        var history = new List<string>();
        // When the player holds no store with this id, nothing is settled, the answer carries an
        // empty history and the object is still taken out.
        if (player.storeData.storeDataDic.TryGetValue(storeId, out var store)) history = StoreRoutes.Settle(call, store);
        StoreServiceV2.RemoveObject(player.invenData, request.uniqueId, out _);
        return new RemoveObjectResponse { LastCalculateTime = call.Now, HistoryList = history };
    }

    [RuleRoute("/api/Store/MoveNecessaryobject")]
    private static RuleAnswer MoveNecessaryObject(RuleCall call, MoveNecessaryObjectRequest request)
    {
        if (!StoreRoutes.HeldStore(call, request.storeId, out var store, out var refusal)) return refusal;
        // The key test must stay ahead of the Machines indexer below, which throws for a missing
        // kind.
        if (!store.Machines.ContainsKey(request.necessaryType) || !ModuleExists(store.Id, request.moduleOrder))
            return RuleAnswer.Refuse(StoreServiceV2.Fail);
        var code = StoreServiceV2.CheckMoveNecessaryObject(store, request.necessaryType);
        if (code != 0) return RuleAnswer.Refuse(code);
        var machine = store.Machines[request.necessaryType];
        // The object that stands for a machine depends on its level: a machine at level 3 takes
        // the objId of the row with its category and level 3. A missing store row or level leaves
        // objId null.
        var objId = Tables.TableLocator.storeData.Find(store.Id, false)?.Necessaries?.FirstOrDefault(n => n.category == request.necessaryType && n.level == machine.Level)?.objId;
        // Fits accepts only modules of type Normal, so a module that passed ModuleExists can still
        // be refused here. movedMachine keeps the machine from blocking itself.
        if (Tables.TableLocator.objectData.Find(objId, false) is not { } row
            || !StorePlacement.Fits(call.Player, store, request.moduleOrder, row, request.pos, request.isFlip, movedMachine: request.necessaryType))
            return RuleAnswer.Refuse(StoreServiceV2.Fail);
        StoreServiceV2.MoveNecessaryObject(store, request.necessaryType, request.moduleOrder, request.pos, request.isFlip, request.isBack);
        return new MoveNecessaryObjectResponse();
    }

    [RuleRoute("/api/Store/ChangeFloorTile")]
    private static RuleAnswer ChangeFloorTile(RuleCall call, ChangeFloorTileRequest request)
    {
        var code = CheckTile(call, request.storeId, request.moduleOrder, request.floorTileUId, InventoryType.FloorTile);
        if (code != 0) return RuleAnswer.Refuse(code);
        // storeId is nullable in the request; the ! holds only as long as CheckTile turns a null
        // id away.
        StoreServiceV2.ChangeFloorTile(call.Player.invenData, request.storeId!, request.moduleOrder, request.floorTileUId);
        return new ChangeFloorTileResponse();
    }

    [RuleRoute("/api/Store/ChangeWallTile")]
    private static RuleAnswer ChangeWallTile(RuleCall call, ChangeWallTileRequest request)
    {
        // The kind passed here is what separates this route from the floor one: the id of a floor
        // tile sent as wallTileUId is refused with Fail.
        var code = CheckTile(call, request.storeId, request.moduleOrder, request.wallTileUId, InventoryType.WallTile);
        if (code != 0) return RuleAnswer.Refuse(code);
        StoreServiceV2.ChangeWallTile(call.Player.invenData, request.storeId!, request.moduleOrder, request.wallTileUId, request.isRight);
        return new ChangeWallTileResponse();
    }

    [RuleRoute("/api/Storemanage/RegistSignatureMenu")]
    private static RuleAnswer RegistSignatureMenu(RuleCall call, StoreRegistSignatureMenuRequest request)
    {
        // The store id goes to the check as it was sent, so a refusal over the store comes from
        // this check and not from HeldStore.
        var code = StoreManageService.CheckRegistSignatureMenu(call.Player, request.StoreID, request.SigMenuId);
        if (code != 0) return RuleAnswer.Refuse(code);
        StoreManageService.RegistSignatureMenu(call.Player, request.StoreID, request.SigMenuId);
        return new StoreRegistSignatureMenuResponse();
    }

    [RuleRoute("/api/Store/UnlockSigMenu")]
    private static RuleAnswer UnlockSignatureMenu(RuleCall call, UnlockSignatureMenuRequest request)
    {
        var code = MenuServiceV2.CheckUnlockSignatureMenu(call.Player, request.sigMenuId);
        if (code != 0) return RuleAnswer.Refuse(code);
        MenuServiceV2.UnlockSignatureMenu(call.Player, request.sigMenuId);
        return new UnlockSignatureMenuResponse();
    }

    /// <summary>The tile test of the rules, and a new tile must be of the kind its place takes (0 only takes the tile out).</summary>
    private static int CheckTile(RuleCall call, string? storeId, int moduleOrder, ulong tileUId, InventoryType kind)
    {
        var player = call.Player;
        var code = StoreServiceV2.CheckChangeTile(player.storeData, player.invenData, storeId, moduleOrder, tileUId);
        if (code != 0) return code;
        // An id of 0 passes before any lookup. An id with no interior item yields a null type,
        // which equals no kind and so gives Fail.
        return tileUId == 0 || player.invenData.GetInteriorItem(tileUId)?.Type == kind ? 0 : StoreServiceV2.Fail;
    }

    /// <summary>
    /// Comparing with true turns the null of an unknown store into false. Modules of any type count
    /// here.
    /// </summary>
    private static bool ModuleExists(string storeId, int moduleOrder) =>
        Tables.TableLocator.storeData.Find(storeId, false)?.Modules.Any(m => m.order == moduleOrder) == true;
}
