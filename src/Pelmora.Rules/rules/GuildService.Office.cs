using Pelmora.Conditions;
using Pelmora.Events;
using Pelmora.Guild;
using Pelmora.Items;
using Pelmora.Model;

namespace Pelmora.Rules;

/// <summary>The guild office rules: expansion, objects, tiles, reforms, the decoration shop and the interior score.</summary>
public static partial class GuildService
{
    /// <summary>The guild office's building id; every placement is recorded against it.</summary>
    public const string OfficeId = "goffice000001";

    public const int NotEnough = 205;
    public const int AreaFull = 802;
    public const int NoDecoRow = 909;
    public const int NotEnoughDecoPoint = 910;
    public const int NotMaster = 911;

    private static GuildOfficeDataDescriptor? Office => TableLocator.guildOfficeData.Find(OfficeId, false);

    /// <summary>
    /// 1 without the office or its expansion row, or unless <paramref name="nextExpandLevel"/> is the next level; 205
    /// when the player's gold or matters are short, or <paramref name="invenData"/> holds fewer of a required item.
    /// <paramref name="invenData"/> is the inventory the items are taken from by <see cref="GuildOfficeExpand"/>.
    /// </summary>
    public static int CheckGuildOfficeExpand(UserGameData userGameData, InventoryData? invenData, GuildInfoData guildInfoData, int nextExpandLevel, int time)
    {
        var expand = Office?.GetExpandDesc(nextExpandLevel);
        if (expand is null || nextExpandLevel != guildInfoData.OfficeExpand + 1) return Fail;
        if (!GeneralService.CheckReqGold(userGameData, expand.gold)) return NotEnough;
        if (!GeneralService.CheckAllMatter(userGameData, expand.beans, expand.fruits, expand.milks, expand.grains, time)) return NotEnough;
        for (var i = 0; i < expand.reqItem.Count; i++)
        {
            var need = i < expand.amount.Count ? expand.amount[i] : 0;
            if ((invenData?.ItemCount(expand.reqItem[i], 0, -1, -1) ?? 0) < need) return NotEnough;
        }
        foreach (var conditionId in expand.reqCond)
        {
            if (!ConditionUtility.GuildConditionSatisfied(guildInfoData, invenData as GuildInventoryData, TableLocator.requireConditionData.Find(conditionId, false),
                    WorldMapObject.None)) return Fail;
        }
        return Ok;
    }

    /// <summary>One level more; the player's matters (with their progress), gold and the required items from <paramref name="invenData"/>.</summary>
    public static void GuildOfficeExpand(UserGameData userGameData, InventoryData? invenData, UserQuestData? userQuestData, UserAchievementData? userAchievementData,
        GuildInfoData guildInfoData, int expandOrder, int time, UserEventListData? userEventListData)
    {
        var expand = Office?.GetExpandDesc(expandOrder);
        guildInfoData.OfficeExpand += 1;
        if (expand is null) return;
        GeneralService.UseMatter(userGameData, userQuestData, userAchievementData, expand.beans, expand.fruits, expand.milks, expand.grains, time, userEventListData);
        userGameData.Gold -= expand.gold;
        for (var i = 0; i < expand.reqItem.Count && i < expand.amount.Count; i++) invenData?.UseStackableItem(expand.reqItem[i], expand.amount[i]);
    }

    /// <summary>1 without the module; 0 for a new object (uid 0); else 1 without the item or for a fixed object, with its id in <paramref name="objId"/>.</summary>
    public static int CheckInstall(GuildInventoryData? guildInvenData, int moduleOrder, ulong uId, out string? objId)
    {
        objId = null;
        if (Office?.Modules?.Any(m => m.order == moduleOrder) != true) return Fail;
        if (uId == 0) return Ok;
        var item = guildInvenData?.GetInteriorItem(uId);
        if (item is null) return Fail;
        objId = item.ItemId;
        return TableLocator.objectData.Find(objId, false) is { IsRemoveObj: true } ? Fail : Ok;
    }

    /// <summary>
    /// 802 when the office's floor or wall area at its expansion level would be exceeded (or is already); moving an
    /// object already in the office and an office without a layout are allowed. A level without an area entry has none.
    /// </summary>
    public static int CheckInstallObjectCount(GuildInfoData guildInfo, GuildInventoryData? guildInvenData, int moduleOrder, ulong uId, string? objId)
    {
        var item = guildInvenData?.GetInteriorItem(uId);
        if (item is not null && item.installInfo.isInstalled && item.installInfo.storeId == OfficeId) return Ok;
        var installed = (guildInvenData?.InteriorItems.Values ?? Enumerable.Empty<UserInteriorItemData>())
            .Where(i => i.installInfo.isInstalled && i.installInfo.storeId == OfficeId);
        return InteriorArea.Holds(OfficeId, guildInfo.OfficeExpand, installed, objId) ? Ok : AreaFull;
    }

    /// <summary>The install test, then the area test with the item's object id (or <paramref name="objId"/> for a new object).</summary>
    public static int CheckInstallObject(GuildInfoData guildInfo, GuildInventoryData? guildInvenData, int moduleOrder, ulong uId, string? objId)
    {
        var code = CheckInstall(guildInvenData, moduleOrder, uId, out var found);
        if (code != Ok) return code;
        return CheckInstallObjectCount(guildInfo, guildInvenData, moduleOrder, uId, uId != 0 ? found : objId);
    }

    public static void InstallObject(GuildInventoryData guildInvenData, int moduleOrder, ulong uId, IntVector3 pos, bool isFlip, bool isBack) =>
        guildInvenData.GetInteriorItem(uId)?.Install(OfficeId, moduleOrder, pos, isFlip, isBack);

    /// <summary>1 for an item that is missing or not installed; a fixed object only from the expanded part of the office.</summary>
    public static int CheckRemoveObject(GuildInfoData? guildInfo, GuildInventoryData? guildInvenData, ulong uId)
    {
        var item = guildInvenData?.GetInteriorItem(uId);
        if (guildInfo is null || item is null || !item.CanUninstall()) return Fail;
        if (TableLocator.objectData.Find(item.ItemId, false) is not { IsRemoveObj: true }) return Ok;
        var install = item.installInfo;
        return StoreServiceV2.GetTileExpandOrder(OfficeId, install.moduleOrder, install.pos) > guildInfo.OfficeExpand ? Fail : Ok;
    }

    /// <summary>Takes an object or tile out of the office; fixed objects stay.</summary>
    public static void RemoveObject(GuildInventoryData guildInvenData, ulong uId)
    {
        var item = guildInvenData.GetInteriorItem(uId);
        if (item is null) return;
        if (item.Type == InventoryType.Object && TableLocator.objectData.Find(item.ItemId, false) is { IsRemoveObj: true }) return;
        item.Uninstall();
        if (item.ItemId is { } id) DeviceStore.Current.AddInteriorToInventory(id);
    }

    /// <summary>1 without the module; 0 for no tile (uid 0) or a floor or wall tile not installed; else 1.</summary>
    public static int CheckChangeTile(GuildInventoryData? guildInvenData, int moduleOrder, ulong tileuId)
    {
        if (Office?.Modules?.Any(m => m.order == moduleOrder) != true) return Fail;
        if (tileuId == 0) return Ok;
        var tile = guildInvenData?.GetInteriorItem(tileuId);
        if (tile is null) return Fail;
        return tile.Type is InventoryType.FloorTile or InventoryType.WallTile && !tile.installInfo.isInstalled ? Ok : Fail;
    }

    /// <summary>Swaps the module's floor tile: the old one comes out in <paramref name="removeItem"/>; uid 0 only removes.</summary>
    public static void ChangeFloorTile(GuildInventoryData guildInvenData, int moduleOrder, ulong floorTileUId, out UserTileItemData? removeItem)
    {
        removeItem = guildInvenData.GetInstalledFloorTile(OfficeId, moduleOrder);
        if (removeItem is not null) RemoveObject(guildInvenData, removeItem.UniqueID);
        if (floorTileUId != 0) guildInvenData.GetInteriorItem(floorTileUId)?.Install(OfficeId, moduleOrder, IntVector3.zero, false, false);
    }

    /// <summary>Swaps the module's left or right (flipped) wall tile: the old one comes out in <paramref name="removeItem"/>; uid 0 only removes.</summary>
    public static void ChangeWallTile(GuildInventoryData guildInvenData, int moduleOrder, ulong wallTileUId, bool isRight, out UserTileItemData? removeItem)
    {
        removeItem = guildInvenData.GetInstalledWallTile(OfficeId, moduleOrder, isRight);
        if (removeItem is not null) RemoveObject(guildInvenData, removeItem.UniqueID);
        if (wallTileUId != 0) guildInvenData.GetInteriorItem(wallTileUId)?.Install(OfficeId, moduleOrder, IntVector3.zero, isRight, false);
    }

    /// <summary>The guild score of every object and tile of the guild inventory, placed or not, that the decoration shop sells.</summary>
    public static int GetInteriorScore(GuildInventoryData? guildInvenData)
    {
        var score = 0;
        foreach (var item in guildInvenData?.InteriorItems.Values ?? Enumerable.Empty<UserInteriorItemData>())
        {
            var counts = item is UserObjectItemData { Type: InventoryType.Object } || item is UserTileItemData { Type: InventoryType.FloorTile or InventoryType.WallTile };
            if (counts && TableLocator.guildDecoData.Find(item.ItemId, false) is { } deco) score = unchecked(score + deco.GuildScore);
        }
        return score;
    }

    /// <summary>
    /// An object (uid not 0) or a piece of fixed furniture (uid 0, by <paramref name="necessaryType"/>) may take another
    /// variation when the guild's decoration points cover its reform cost.
    /// </summary>
    public static int CheckReformInterior(GuildInfoData guildInfoData, GuildInventoryData? guildInvenData, ulong uId, NecessaryType necessaryType, int variation)
    {
        if (ReformCostRow(guildInvenData, uId, necessaryType, variation, out var row) != Ok) return Fail;
        if (row is null) return Fail;
        return guildInfoData.DecoPoint < row.ReformGold ? Fail : Ok;
    }

    /// <summary>Sets the new variation, takes its cost from the decoration points and records one reform.</summary>
    public static void ReformInterior(GuildInfoData guildInfoData, GuildInventoryData guildInvenData, ulong uId, NecessaryType necessaryType, int variation,
        UserQuestData? userQuestData, UserAchievementData? userAchievementData, UserEventListData? userEventListData, int time, out long reformGold)
    {
        reformGold = 0;
        ObjDataDescriptor? row;
        if (uId != 0)
        {
            if (guildInvenData.GetObjectItem(uId) is not { } item) return;
            item.Variation = variation;
            row = TableLocator.objectData.Find(item.ItemId, false);
        }
        else
        {
            guildInvenData.necessaryVariation[necessaryType] = variation;
            row = TableLocator.objectData.Find(Office?.Necessaries?.FirstOrDefault(n => n.category == necessaryType)?.objId, false);
        }
        if (row is null) return;
        reformGold = row.ReformGold;
        guildInfoData.DecoPoint -= reformGold;
        userQuestData?.AddProgress(RequireConditionType.InteriorReform, 1, row.Id, -1);
        userAchievementData?.AddProgress(RequireConditionType.InteriorReform, 1, null);
        userEventListData?.QuestAddProgressCheck(RequireConditionType.InteriorReform, 1, time, row.Id, -1);
    }

    /// <summary>911 without a guild or for a member who is not the master; 909 without the decoration row; 910 when the decoration points are short.</summary>
    public static int CanBuyDecoItem(GuildInfoData? guildData, string? itemID, ulong userID)
    {
        if (guildData is null || guildData.GuildID == 0 || guildData.MasterID != userID) return NotMaster;
        var row = TableLocator.guildDecoData.Find(itemID, false);
        if (row is null) return NoDecoRow;
        return guildData.DecoPoint < row.ReqGuildPoint ? NotEnoughDecoPoint : Ok;
    }

    /// <summary>Pays a bought decoration (already in the guild inventory) and refreshes the interior score.</summary>
    public static void PurchaseDecoItem(GuildInfoData guildInfoData, GuildInventoryData? guildInvenData, string? itemID)
    {
        var row = TableLocator.guildDecoData.Find(itemID, false);
        if (row is null) return;
        guildInfoData.DecoPoint -= row.ReqGuildPoint;
        guildInfoData.InteriorScore = GetInteriorScore(guildInvenData);
    }

    private static int ReformCostRow(GuildInventoryData? guildInvenData, ulong uId, NecessaryType necessaryType, int variation, out ObjDataDescriptor? row)
    {
        row = null;
        if (uId != 0)
        {
            if (guildInvenData?.GetObjectItem(uId) is not { } item || item.Variation == variation) return Fail;
            row = TableLocator.objectData.Find(item.ItemId, false);
            return Ok;
        }
        var necessary = Office?.Necessaries?.FirstOrDefault(n => n.category == necessaryType);
        if (necessary is null) return Fail;
        var current = guildInvenData?.necessaryVariation.GetValueOrDefault(necessaryType) ?? 0;
        if (current == variation) return Fail;
        row = TableLocator.objectData.Find(necessary.objId, false);
        return Ok;
    }
}
