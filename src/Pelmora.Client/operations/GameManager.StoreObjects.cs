using Pelmora.Engine;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Rules;
using Pelmora.SceneObjects;
using Pelmora.Store;
using Pelmora.UI;

namespace Pelmora.Core;

// What stands in a store: machine upgrades, interior objects placed, moved and taken out, machines moved, tiles changed.
public sealed partial class GameManager
{
    /// <summary>The icon ("sprite:SubIcon") and colour of an object row's theme; none without a theme row.</summary>
    private static (string Icon, Color Colour)? ThemeIcon(StoreObjectDataDescriptor? row)
    {
        var themeId = row?.GetTheme(0);
        if (string.IsNullOrEmpty(themeId) || TableLocator.interiorMakeData.Find(themeId, false) is not { } theme) return null;
        return (string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}:{1}", "sprite", theme.SubIcon),
            HtmlColor.TryParse(theme.Color, out var colour) ? colour : default);
    }

    /// <summary>Raises a machine (counter, fridge, ... showcase) to <paramref name="targetLevel"/>, the next level; level 1 buys it.</summary>
    public static WWWRequest<StoreUpgradeObjectResponse>? StoreUpgradeObject(string storeId, NecessaryType objCategory, int targetLevel, Action? onSuccess) =>
        Operate<StoreUpgradeObjectResponse>(
            (player, now) => OnHeldStore(player, storeId, store => StoreManageService.CheckUpgradeObject(store, player, objCategory, targetLevel, now)),
            _ => new StoreUpgradeObjectRequest { storeId = storeId, objCategory = objCategory, targetLevel = targetLevel },
            (player, response) =>
            {
                if (HeldStore(player, storeId) is not { } store) return;
                StoreManageService.UpgradeObject(store, player, objCategory, targetLevel, response.time);
                onSuccess?.Invoke();
                PlaySound(targetLevel == 1 ? "SoundEffect_Necessaries_Open" : "SoundEffect_Upgrade");
            });

    /// <summary>
    /// Places an object item of the inventory on a module of the store shown (or moves it there); its effect on
    /// sales starts at the server's time.
    /// </summary>
    public static WWWRequest<InstallObjectResponse>? InstallStoreObject(Module module, ulong uniqueId, bool isFlip, bool isBack, IntVector3 gridPos, Action? onSuccess,
        Func<int, bool>? onFailure = null)
    {
        var storeId = store?.Desc?.Id ?? module.parent?.BuildingId;
        var moduleOrder = module.Desc.order;
        return Operate<InstallObjectResponse>(
            (player, _) => StoreServiceV2.CheckInstallObject(player.storeData, player.invenData, storeId, moduleOrder, uniqueId, null),
            _ => new InstallObjectRequest { storeId = storeId, moduleOrder = moduleOrder, uniqueId = uniqueId, pos = gridPos, isFlip = isFlip, isBack = isBack },
            (player, response) =>
            {
                if (HeldStore(player, storeId) is not { } held) return;
                SettleStoreSales(player, held, response.HistoryList, response.LastCalculateTime);
                StoreServiceV2.InstallObject(player.invenData, storeId!, moduleOrder, uniqueId, gridPos, isFlip, isBack);
                var item = player.invenData.GetInteriorItem(uniqueId);
                if (ThemeIcon(TableLocator.objectData.Find(item?.ItemId, false)) is { } theme) NotifyPredictedEarnings(player, held, theme.Icon, 0, theme.Colour);
                onSuccess?.Invoke();
            },
            onFailure: onFailure);
    }

    /// <summary>Takes an installed object out of its store: back to the inventory, or gone for a remove object. The callback gets the answer's reward texts.</summary>
    public static WWWRequest<RemoveObjectResponse>? RemoveStoreObject(ulong uniqueId, Action<List<string>>? onSuccess) =>
        Operate<RemoveObjectResponse>(
            (player, _) => StoreServiceV2.CheckRemoveObject(player.storeData, player.invenData, uniqueId),
            _ => new RemoveObjectRequest { uniqueId = uniqueId },
            (player, response) =>
            {
                var item = player.invenData.GetInteriorItem(uniqueId);
                var held = item is null ? null : HeldStore(player, item.installInfo.storeId);
                if (held is not null) SettleStoreSales(player, held, response.HistoryList, response.LastCalculateTime);
                var theme = ThemeIcon(TableLocator.storeObjectData.Find(item?.ItemId, false));
                StoreServiceV2.RemoveObject(player.invenData, uniqueId, out _);
                if (held is not null && theme is { } t) NotifyPredictedEarnings(player, held, t.Icon, 0, t.Colour);
                onSuccess?.Invoke(response.ResultInfoList);
            });

    /// <summary>Moves one of the store's machines to a place of a module of the store shown.</summary>
    public static WWWRequest<MoveNecessaryObjectResponse>? MoveNecessaryObject(Module module, NecessaryType necessaryType, bool isFlip, bool isBack, IntVector3 gridPos,
        Action? onSuccess, Func<int, bool>? onFailure = null)
    {
        var storeId = store?.Desc?.Id ?? module.parent?.BuildingId;
        var moduleOrder = module.Desc.order;
        return Operate<MoveNecessaryObjectResponse>(
            (player, _) => OnHeldStore(player, module.parent?.BuildingId ?? storeId, held => StoreServiceV2.CheckMoveNecessaryObject(held, necessaryType)),
            _ => new MoveNecessaryObjectRequest { storeId = storeId, moduleOrder = moduleOrder, necessaryType = necessaryType, pos = gridPos, isFlip = isFlip, isBack = isBack },
            (player, _) =>
            {
                if (HeldStore(player, storeId) is not { } held) return;
                StoreServiceV2.MoveNecessaryObject(held, necessaryType, moduleOrder, gridPos, isFlip, isBack);
                onSuccess?.Invoke();
            },
            onFailure: onFailure);
    }

    /// <summary>
    /// Replaces a module's floor tile with the inventory tile <paramref name="floorTileUId"/> (0 takes it out); no
    /// rule check. A server refusal goes to <paramref name="OnFail"/> and shows nothing.
    /// </summary>
    public static WWWRequest<ChangeFloorTileResponse>? ChangeFloorTile(string storeId, int moduleOrder, ulong floorTileUId, Action? OnSuccess, Action? OnFail) =>
        Operate<ChangeFloorTileResponse>(
            null,
            player => new ChangeFloorTileRequest
            {
                storeId = storeId, moduleOrder = moduleOrder, floorTileUId = floorTileUId,
                originUId = player.invenData.GetInstalledFloorTile(storeId, moduleOrder)?.UniqueID ?? 0,
            },
            (player, _) =>
            {
                StoreServiceV2.ChangeFloorTile(player.invenData, storeId, moduleOrder, floorTileUId);
                OnSuccess?.Invoke();
            },
            onFailure: TellCaller(OnFail));

    /// <summary>The same for the left (<paramref name="isRight"/> false) or right wall tile.</summary>
    public static WWWRequest<ChangeWallTileResponse>? ChangeWallTile(string storeId, int moduleOrder, ulong wallTileUId, bool isRight, Action? OnSuccess, Action? OnFail) =>
        Operate<ChangeWallTileResponse>(
            null,
            player => new ChangeWallTileRequest
            {
                storeId = storeId, moduleOrder = moduleOrder, wallTileUId = wallTileUId, isRight = isRight,
                originUId = player.invenData.GetInstalledWallTile(storeId, moduleOrder, isRight)?.UniqueID ?? 0,
            },
            (player, _) =>
            {
                StoreServiceV2.ChangeWallTile(player.invenData, storeId, moduleOrder, wallTileUId, isRight);
                OnSuccess?.Invoke();
            },
            onFailure: TellCaller(OnFail));

    /// <summary>A failure handler that calls the caller's failure callback and reports the failure handled.</summary>
    private static Func<int, bool> TellCaller(Action? onFail) => _ =>
    {
        onFail?.Invoke();
        return true;
    };
}
