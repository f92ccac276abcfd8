/*
 * Lets guild members expand, furnish and restyle the shared guild office. Each route starts with
 * Office, which checks the right and loads the guild and its inventory from the database, then
 * lets GuildService check the request, where 0 means allowed. Only after that does it change the
 * loaded objects and write both back with Save. A refusal returns before Save, so nothing of a
 * rejected request is stored.
 */
using Pelmora.Core;
using Pelmora.Foundation;
using Pelmora.Guild;
using Pelmora.Items;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Rules;
using Pelmora.Tables;

namespace Pelmora.Server.Rules;

/// <summary>
/// The guild office routes. They change the guild's inventory as the guild book holds it, never the copy the player
/// sends; each needs the office right (a decoration also the master), and an expansion is paid by the player.
/// </summary>
internal static class GuildOfficeRoutes
{
    /// <summary>The caller's guild with the office right, and its inventory loaded into the player.</summary>
    private static bool Office(RuleCall call, GuildAuthority right, out GuildInfoData guild, out GuildInventoryData inventory, out RuleAnswer refusal)
    {
        // Both stay null when the right is missing, so a caller must return the refusal before
        // touching them.
        guild = null!;
        inventory = null!;
        if (!GuildBook.Right(call, right, out var info, out _, out refusal)) return false;
        // A working object built from the stored guild. Changes made to it reach the database
        // through ToDto in Save.
        guild = new GuildInfoData(info);
        inventory = GuildBook.Inventory(call.Database.Office(info.guildID));
        call.Player.SetGuildInfo(guild);
        // The player holds the very object the route goes on to change, so later edits show in
        // both without a second assignment.
        call.Player.guildInvenData = inventory;
        return true;
    }

    /// <summary>
    /// Writes the inventory and the guild as a pair, since a purchase touches both. It must come
    /// after the last change a route makes.
    /// </summary>
    private static void Save(RuleCall call, GuildInfoData guild, GuildInventoryData inventory)
    {
        call.Database.SaveOffice(guild.GuildID, GuildBook.Office(inventory));
        call.Database.SaveGuild(guild.ToDto());
    }

    /// <summary>
    /// Check and expansion get the same order and the same time, so what was allowed is what is
    /// carried out. The player's quest, achievement and event data are handed over along with the
    /// wallet and inventory.
    /// </summary>
    [RuleRoute("/api/Guild/OfficeExpand")]
    private static RuleAnswer Expand(RuleCall call, GuildOfficeExpandRequest request)
    {
        if (!Office(call, GuildAuthority.GUILD_OFFICE_MANAGE, out var guild, out var inventory, out var refusal)) return refusal;
        var player = call.Player;
        var code = GuildService.CheckGuildOfficeExpand(player.userGameData, player.invenData, guild, request.expandOrder, call.Now);
        if (code != 0) return RuleAnswer.Refuse(code);
        GuildService.GuildOfficeExpand(player.userGameData, player.invenData, player.userQuestData, player.userAchievementData, guild, request.expandOrder,
            call.Now, player.userEventListData);
        Save(call, guild, inventory);
        return new GuildOfficeExpandResponse();
    }

    [RuleRoute("/api/Guild/BuyGuildDecoItem")]
    private static RuleAnswer BuyDeco(RuleCall call, BuyGuildDecoItemRequest request)
    {
        if (!Office(call, GuildAuthority.GUILD_BUY_DECO_SHOP, out var guild, out var inventory, out var refusal)) return refusal;
        // All the refusals come before PurchaseDecoItem, so a purchase that fails on offer, style
        // or place costs nothing.
        var code = GuildService.CanBuyDecoItem(guild, request.ItemID, call.Player.Id);
        if (code != 0) return RuleAnswer.Refuse(code);
        // Only what the shop offers: a decoration whose requirement the guild (or the player) has not met is not sold.
        if (!GuildService.IsDecoItemOffered(call.Player, guild, inventory, TableLocator.guildDecoData.Find(request.ItemID, false)!, call.Now))
            return RuleAnswer.Refuse(ResponseKey.ERROR_INVALID_DECO_ITEM);
        if (!GuildService.IsDecoStyle(request.ItemID, request.Variation)) return RuleAnswer.Refuse(ResponseKey.ERROR_INVALID_DECO_ITEM);
        // The place is optional: an item that is not installed skips the two checks below and goes
        // into the inventory unplaced. An installed one must name the office as its store.
        var place = new ItemInstallInfo(request.InstallInfo);
        if (place.isInstalled && place.storeId != GuildService.OfficeId) return RuleAnswer.Refuse(ResponseKey.ERROR_REQUEST_DATA);
        // A placed object goes on a module of the office and within the floor or wall area of its size.
        if (place.isInstalled && TableLocator.storeObjectData.Find(request.ItemID, false) is ObjDataDescriptor
            && GuildService.CheckInstallObject(guild, inventory, place.moduleOrder, 0, request.ItemID) is var fit and not 0)
            return RuleAnswer.Refuse(fit);
        // One above the highest id in use: 1, 2 and 7 give 8, and an empty inventory gives 1. Id 0
        // is therefore left free, and the tile routes accept it without looking up an item.
        var uid = inventory.InteriorItems.Keys.DefaultIfEmpty(0UL).Max() + 1;
        // Added before it is paid for, so an item the inventory does not accept is refused without
        // charge.
        if (!GuildService.AddDecoItem(inventory, request.ItemID, request.Variation, request.InstallInfo, uid)) return RuleAnswer.Refuse(ResponseKey.ERROR_INVALID_DECO_ITEM);
        GuildService.PurchaseDecoItem(guild, inventory, request.ItemID);
        Save(call, guild, inventory);
        return new BuyGuildDecoItemResponse { MakeItemUID = uid };
    }

    [RuleRoute("/api/Guild/Moveobject")]
    private static RuleAnswer Move(RuleCall call, GuildInstallObjectRequest request)
    {
        if (!Office(call, GuildAuthority.GUILD_OFFICE_MANAGE, out var guild, out var inventory, out var refusal)) return refusal;
        // The id must belong to an object in the guild's inventory; anything else is refused
        // before the place is checked.
        if (inventory.GetObjectItem(request.uniqueId) is null) return RuleAnswer.Refuse(GuildService.Fail);
        // Here the object exists, so its id is passed and the item id is null. BuyDeco does the
        // reverse, with id 0 and an item id, because its object is not made yet.
        var code = GuildService.CheckInstallObject(guild, inventory, request.moduleOrder, request.uniqueId, null);
        if (code != 0) return RuleAnswer.Refuse(code);
        GuildService.InstallObject(inventory, request.moduleOrder, request.uniqueId, request.pos, request.isFlip, request.isBack);
        Save(call, guild, inventory);
        return new InstallObjectResponse { LastCalculateTime = call.Now };
    }

    /// <summary>
    /// Removal has its own check, and the inventory is changed and saved only when that returns 0.
    /// </summary>
    [RuleRoute("/api/Guild/Removeobject")]
    private static RuleAnswer Remove(RuleCall call, GuildRemoveObjectRequest request)
    {
        if (!Office(call, GuildAuthority.GUILD_OFFICE_MANAGE, out var guild, out var inventory, out var refusal)) return refusal;
        var code = GuildService.CheckRemoveObject(guild, inventory, request.uniqueId);
        if (code != 0) return RuleAnswer.Refuse(code);
        GuildService.RemoveObject(inventory, request.uniqueId);
        Save(call, guild, inventory);
        return new GuildRemoveObjectResponse();
    }

    [RuleRoute("/api/Guild/ChangeFloorTile")]
    private static RuleAnswer FloorTile(RuleCall call, GuildChangeFloorTileRequest request)
    {
        if (!Office(call, GuildAuthority.GUILD_OFFICE_MANAGE, out var guild, out var inventory, out var refusal)) return refusal;
        var code = GuildService.CheckChangeTile(inventory, request.moduleOrder, request.floorTileUId);
        // The && binds tighter than the ||, so this refuses a failed check, or a nonzero id that
        // is not a floor tile. An id missing from the inventory gives a null type and is refused
        // too, while 0 skips the type test. The answer carries the check's own code if there is
        // one, otherwise Fail.
        if (code != 0 || request.floorTileUId != 0 && inventory.GetInteriorItem(request.floorTileUId)?.Type != InventoryType.FloorTile)
            return RuleAnswer.Refuse(code != 0 ? code : GuildService.Fail);
        GuildService.ChangeFloorTile(inventory, request.moduleOrder, request.floorTileUId, out _);
        Save(call, guild, inventory);
        return new GuildChangeFloorTileResponse();
    }

    [RuleRoute("/api/Guild/ChangeWallTile")]
    private static RuleAnswer WallTile(RuleCall call, GuildChangeWallTileRequest request)
    {
        if (!Office(call, GuildAuthority.GUILD_OFFICE_MANAGE, out var guild, out var inventory, out var refusal)) return refusal;
        var code = GuildService.CheckChangeTile(inventory, request.moduleOrder, request.wallTileUId);
        // Same rule as for floor tiles, but the item must be a wall tile, so a floor tile's id
        // cannot end up on a wall.
        if (code != 0 || request.wallTileUId != 0 && inventory.GetInteriorItem(request.wallTileUId)?.Type != InventoryType.WallTile)
            return RuleAnswer.Refuse(code != 0 ? code : GuildService.Fail);
        // A module's wall tiles are set one side at a time, chosen by isRight.
        GuildService.ChangeWallTile(inventory, request.moduleOrder, request.wallTileUId, request.isRight, out _);
        Save(call, guild, inventory);
        return new GuildChangeWallTileResponse();
    }

    [RuleRoute("/api/Guild/ReformInterior")]
    private static RuleAnswer Reform(RuleCall call, GuildReformInteriorRequest request)
    {
        if (!Office(call, GuildAuthority.GUILD_OFFICE_MANAGE, out var guild, out var inventory, out var refusal)) return refusal;
        // An undefined necessaryType is refused only when uId is 0, because then the type is all
        // that names the piece. With uId 5 the same type passes here and is left to the check
        // below.
        if (request.variation < 0 || !Enum.IsDefined(request.necessaryType) && request.uId == 0) return RuleAnswer.Refuse(ResponseKey.ERROR_IMPOSSIBLE_VARIATION);
        var code = GuildService.CheckReformInterior(guild, inventory, request.uId, request.necessaryType, request.variation);
        // The client gets one general error whatever the check's code was, unlike the other
        // routes, which pass the code on.
        if (code != 0) return RuleAnswer.Refuse(ResponseKey.ERROR_CHECK_REFORM_INTERIOR);
        GuildService.ReformInterior(guild, inventory, request.uId, request.necessaryType, request.variation, call.Player.userQuestData,
            call.Player.userAchievementData, call.Player.userEventListData, call.Now, out _);
        Save(call, guild, inventory);
        return new GuildReformInteriorResponse { time = call.Now };
    }
}
