using Pelmora.Guild;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net.Packet;
using Pelmora.Rules;
using Pelmora.SceneObjects;
using Pelmora.UI;

namespace Pelmora.Core;

/// <summary>The guild office's changes: expansion, decorations bought with the guild's points, placing, tiles and reforms.</summary>
public sealed partial class GameManager
{
    /// <summary>Expands the office by one level, paid by the player.</summary>
    public static void GuildOfficeExpand(int expandOrder, Action? onSuccess) =>
        Operate<GuildOfficeExpandResponse>(
            (player, now) => GuildService.CheckGuildOfficeExpand(player.userGameData, player.invenData, player.guildInfo, expandOrder, now),
            _ => new GuildOfficeExpandRequest { expandOrder = expandOrder },
            (player, answer) =>
            {
                GuildService.GuildOfficeExpand(player.userGameData, player.invenData, player.userQuestData, player.userAchievementData, player.guildInfo,
                    expandOrder, TimeUtility.Now, player.userEventListData);
                onSuccess?.Invoke();
                if (guildOffice is { IsMyBuilding: true } office) office.OnChangeExpand(player.guildInfo.OfficeExpand);
            });

    /// <summary>Buys a decoration with the guild's decoration points (the master only), placed as <paramref name="installInfo"/> says.</summary>
    public static void BuyGuildDecoItem(string itemID, int variation, string installInfo, Action<ulong>? onSuccess) =>
        Operate<BuyGuildDecoItemResponse>(
            (player, answer) => GuildService.CanBuyDecoItem(player.guildInfo, itemID, player.Id) is var code and not 0 ? code
                : GuildService.IsDecoStyle(itemID, variation) ? 0 : Pelmora.Net.ResponseKey.ERROR_INVALID_DECO_ITEM,
            _ => new BuyGuildDecoItemRequest { ItemID = itemID, Variation = variation, InstallInfo = installInfo },
            (player, response) =>
            {
                if (!AddDecoItem(player.guildInvenData, itemID, variation, installInfo, response.MakeItemUID)) return;
                GuildService.PurchaseDecoItem(player.guildInfo, player.guildInvenData, itemID);
                guildOffice?.OnGuildInfoChanged(player.guildInfo);
                GuildDecoShopUI.Current?.UpdateGuildPoint();
                onSuccess?.Invoke(response.MakeItemUID);
            });

    public static bool AddDecoItem(GuildInventoryData inventory, string? itemID, int variation, string? installInfo, ulong uid) =>
        GuildService.AddDecoItem(inventory, itemID, variation, installInfo, uid);

    /// <summary>Places (or moves) an object of the guild inventory in the office.</summary>
    public static void InstallGuildObject(Module module, ulong uniqueId, bool isFlip, bool isBack, IntVector3 gridPos, Action? onSuccess) =>
        InstallGuildObject(module.Desc.order, uniqueId, isFlip, isBack, gridPos, onSuccess);

    /// <summary>Places (or moves) an object of the guild inventory on the office module <paramref name="moduleOrder"/>.</summary>
    public static void InstallGuildObject(int moduleOrder, ulong uniqueId, bool isFlip, bool isBack, IntVector3 gridPos, Action? onSuccess) =>
        Operate<InstallObjectResponse>(
            (player, answer) => GuildService.CheckInstallObject(player.guildInfo, player.guildInvenData, moduleOrder, uniqueId, null),
            _ => new GuildInstallObjectRequest { moduleOrder = moduleOrder, uniqueId = uniqueId, pos = gridPos, isFlip = isFlip, isBack = isBack },
            (player, answer) =>
            {
                GuildService.InstallObject(player.guildInvenData, moduleOrder, uniqueId, gridPos, isFlip, isBack);
                guildOffice?.OnGuildInfoChanged(player.guildInfo);
                onSuccess?.Invoke();
            });

    /// <summary>Takes an object out of the office into the guild inventory.</summary>
    public static void RemoveGuildObject(ulong uniqueId, Action? onSuccess) =>
        Operate<GuildRemoveObjectResponse>(
            (player, answer) => GuildService.CheckRemoveObject(player.guildInfo, player.guildInvenData, uniqueId),
            _ => new GuildRemoveObjectRequest { uniqueId = uniqueId },
            (player, answer) =>
            {
                GuildService.RemoveObject(player.guildInvenData, uniqueId);
                onSuccess?.Invoke();
            });

    /// <summary>Lays another floor tile on an office module (uid 0 takes it up); a failure calls <paramref name="OnFail"/> and keeps the session.</summary>
    public static void ChangeGuildFloorTile(int moduleOrder, ulong floorTileUId, Action? OnSuccess, Action? OnFail) =>
        Operate<GuildChangeFloorTileResponse>(null,
            player => new GuildChangeFloorTileRequest
            {
                moduleOrder = moduleOrder, floorTileUId = floorTileUId,
                originUId = player.guildInvenData.GetInstalledFloorTile(GuildService.OfficeId, moduleOrder)?.UniqueID ?? 0,
            },
            (player, answer) =>
            {
                GuildService.ChangeFloorTile(player.guildInvenData, moduleOrder, floorTileUId, out _);
                OnSuccess?.Invoke();
            },
            onFailure: _ =>
            {
                OnFail?.Invoke();
                return true;
            });

    /// <summary>Hangs another wall tile on one side of an office module; a failure calls <paramref name="OnFail"/> and keeps the session.</summary>
    public static void ChangeGuildWallTile(int moduleOrder, ulong wallTileUId, bool isRight, Action? OnSuccess, Action? OnFail) =>
        Operate<GuildChangeWallTileResponse>(null,
            player => new GuildChangeWallTileRequest
            {
                moduleOrder = moduleOrder, wallTileUId = wallTileUId, isRight = isRight,
                originUId = player.guildInvenData.GetInstalledWallTile(GuildService.OfficeId, moduleOrder, isRight)?.UniqueID ?? 0,
            },
            (player, answer) =>
            {
                GuildService.ChangeWallTile(player.guildInvenData, moduleOrder, wallTileUId, isRight, out _);
                OnSuccess?.Invoke();
            },
            onFailure: _ =>
            {
                OnFail?.Invoke();
                return true;
            });

    /// <summary>Gives an office object (<paramref name="uId"/>) or a piece of fixed furniture (uid 0) another look, paid with decoration points.</summary>
    public static void ReformGuildInterior(ulong uId, NecessaryType necessaryType, int variation, Action? onSuccess) =>
        Operate<GuildReformInteriorResponse>(
            (player, answer) => GuildService.CheckReformInterior(player.guildInfo, player.guildInvenData, uId, necessaryType, variation),
            _ => new GuildReformInteriorRequest { uId = uId, necessaryType = necessaryType, variation = variation },
            (player, response) =>
            {
                GuildService.ReformInterior(player.guildInfo, player.guildInvenData, uId, necessaryType, variation, player.userQuestData,
                    player.userAchievementData, player.userEventListData, response.time, out _);
                onSuccess?.Invoke();
            });
}
