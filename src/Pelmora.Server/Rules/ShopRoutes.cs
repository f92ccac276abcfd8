using System.Text;
using Pelmora.Events;
using Pelmora.Foundation;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Net.QuenloWebPacketLib;
using Pelmora.Platform;
using Pelmora.Rules;
using Pelmora.Shop;
using Pelmora.Tables;

namespace Pelmora.Server.Rules;

/// <summary>
/// The shop routes. In-game purchases are judged with the client's rules. A real-money delivery needs a receipt of
/// the store stand-in for that product; each transaction is delivered once (the goods arrive as mail) and a
/// repeated transaction is answered as it was the first time, delivering nothing.
/// </summary>
internal static class ShopRoutes
{
    public const int InvalidReceipt = ResponseKey.ERROR_NOT_EXIST_IAP;

    /// <summary>The key store receipts are verified with (the server setting <c>StoreReceiptKey</c>).</summary>
    public static byte[] ReceiptKey { get; set; } = Encoding.UTF8.GetBytes(StoreReceipt.DefaultKey);

    [RuleRoute("/api/Data/BuyItem")]
    private static RuleAnswer BuyItem(RuleCall call, BuyItemRequest request)
    {
        var (player, now) = (call.Player, call.Now);
        if (request.shopType == ShopType.ThemeParkShop) return BuyThemeParkItem(call, request);
        if (request.shopType != ShopType.NormalShop) return RuleAnswer.Refuse(ResponseKey.ERROR_SHOP_INVALID_DATA);
        var row = TableLocator.itemShopData.Find(request.itemID, false);
        if (row is null || !row.Sellable || request.amount is < 1 or > 999) return RuleAnswer.Refuse(ResponseKey.ERROR_SHOP_INVALID_DATA);
        if (!DataServiceV2.CanBuyItem(player, row, request.amount)) return RuleAnswer.Refuse(row.Cash < 1 ? ResponseKey.ERROR_USER_NOT_ENOUGH_GOLD : ResponseKey.ERROR_USER_NOT_ENOUGH_CASH);
        var id = row.Id!;
        var response = Grant(call, id, request.amount * Math.Max(1, row.TypeAmount), row.GetGrade());
        // Paid by the core's purchase rule, the one the client applies to the answer: the bought id and amount.
        DataServiceV2.PurchaseBuyItem(player, id, request.amount * Math.Max(1, row.TypeAmount), ShopType.NormalShop);
        return response;
    }

    /// <summary>
    /// A purchase in the shop of a theme park on the player's world, checked by the park shop's rule: the player's
    /// guild holds the park (by the guild book), from its battle's end to its expiry, the park's shop row sells the
    /// product, its limit counts the purchases since the battle's end, and the price can be paid.
    /// </summary>
    private static RuleAnswer BuyThemeParkItem(RuleCall call, BuyItemRequest request)
    {
        var (player, now) = (call.Player, call.Now);
        if (request.amount is < 1 or > 999) return RuleAnswer.Refuse(ResponseKey.ERROR_THEME_PARK_GUILD);
        var code = ParkShopCheck(call, request.ObjUID, request.itemID, out var park, out var record);
        if (code != 0) return RuleAnswer.Refuse(code);
        var row = TableLocator.themeParkItemData.Find(request.itemID, false);
        if (row is null) return RuleAnswer.Refuse(ResponseKey.ERROR_INVALID_THEME_PARK_SHOP_ITEM);
        if (!DataServiceV2.CanBuyItem(player, row, request.amount))
            return RuleAnswer.Refuse(row.Cash < 1 ? ResponseKey.ERROR_USER_NOT_ENOUGH_GOLD : ResponseKey.ERROR_USER_NOT_ENOUGH_CASH);
        var id = row.Id!;
        var response = Grant(call, id, request.amount, row.GetGrade());
        DataServiceV2.PurchaseBuyItem(player, id, request.amount, ShopType.ThemeParkShop);
        player.shopData.SetBuyInfo(id, now, record!.BattleEndTime, park!.Type.ToString());
        return response;
    }

    /// <summary>
    /// The park shop's rule for a product of the park <paramref name="objUid"/> names: a theme park of the player's world
    /// whose guild (by the guild book) is the player's, from its battle's end to its expiry, whose shop row sells the
    /// product within its limit since the battle's end, and whose price the rule asks can be paid; 0 with the park and
    /// its record, else the refusal.
    /// </summary>
    private static int ParkShopCheck(RuleCall call, long objUid, string? productId, out GameDatabase.WorldObject? park,
        out Pelmora.Net.PacketChat.WorldMapThemeParkObjV2? record)
    {
        var (player, now, db) = (call.Player, call.Now, call.Database);
        var serverNo = player.userGameData.ServerNo;
        park = db.WorldObjectById(objUid);
        record = null;
        if (park is null || park.ServerNo != serverNo || !Pelmora.Foundation.EnumUtil.IsThemeParkType(park.Type)) return ResponseKey.ERROR_THEME_PARK_GUILD;
        record = WorldSections.Record(db, park, WorldSections.ParkState.Of(db, serverNo, now)) as Pelmora.Net.PacketChat.WorldMapThemeParkObjV2;
        if (record is null) return ResponseKey.ERROR_THEME_PARK_GUILD;
        // The guild book is the truth of membership.
        player.userGameData.GuildID = db.GuildMember(player.Id)?.guildID ?? 0;
        var detail = new Pelmora.ThemePark.ThemeParkObjectDetailData(WorldSocketAnswers.ParkDetail(db, park));
        return DataServiceV2.CanBuyThemeParkShopItem(player.userGameData, player.shopData, productId, record, detail, now);
    }

    /// <summary>
    /// Adds <paramref name="amount"/> of a bought product to the player's inventory (a store object of the
    /// <paramref name="grade"/> its shop row sells it in); the answer lists the items as they are stored.
    /// </summary>
    private static BuyItemResponse Grant(RuleCall call, string id, int amount, int grade)
    {
        var player = call.Player;
        var type = InventoryTypeUtility.GetInventoryType(id);
        var response = new BuyItemResponse { UpdateTime = call.Now };
        var uid = ItemResearchRoutes.NextUid(player);
        switch (type)
        {
            case InventoryType.Object:
                for (var i = 0; i < amount; i++)
                {
                    player.invenData.AddOrUpdateInteriorItem(++uid, InventoryType.Object, id, "", 0, grade, InteriorState.NORMAL);
                    var item = (UserObjectItemData)player.invenData.InteriorItems[uid];
                    response.RetObject.Add(item.ToDto());
                }
                break;
            case InventoryType.FloorTile or InventoryType.WallTile:
                for (var i = 0; i < amount; i++)
                {
                    player.invenData.AddOrUpdateTileItem(++uid, type, id, "");
                    var tile = (UserTileItemData)player.invenData.InteriorItems[uid];
                    response.RetTile.Add(tile.ToDto());
                }
                break;
            default:
                player.invenData.AddOrUpdateStackableItem(++uid, type, id, amount, false);
                response.RetStackable = new UserStackableItemDto { uniqueId = uid, type = type, descId = id, amount = amount };
                break;
        }
        return response;
    }

    /// <summary>
    /// Prepares a real-money purchase: the product must be one the store sells in the named shop, and one the player may
    /// buy now (a package by its purchase rule, a growth package not held yet); the answer names the product and a
    /// payload of this server. Nothing is stored.
    /// </summary>
    [RuleRoute("/api/InAppPurchase/InitializeIAP")]
    private static RuleAnswer InitializeIAP(RuleCall call, InitializeIAPRequest request)
    {
        call.ReadOnly = true;
        var (player, now, id) = (call.Player, call.Now, request.IAPitemId);
        var shopType = (ShopType)request.ShopType;
        var code = ShopProducts.TableOf(id) switch
        {
            ShopProductTable.Cash when shopType == ShopType.NormalShop => TableLocator.cashShopData.Find(id)!.Sellable ? 0 : ResponseKey.ERROR_SHOP_INVALID_DATA,
            ShopProductTable.Package when shopType == ShopType.NormalShop => PackageCheck(player, id, now),
            ShopProductTable.ThemeParkCash when shopType == ShopType.ThemeParkShop => ParkShopCheck(call, request.ObjectUID, id, out _, out _),
            ShopProductTable.GrowthPackage when shopType == ShopType.GrowthPackage => DataServiceV2.CanBuyGrowthPackageShopItem(player.shopData, id),
            null => InvalidReceipt,
            _ => ResponseKey.ERROR_REQUEST_DATA,
        };
        if (code != 0) return RuleAnswer.Refuse(code);
        return new InitializeIAPResponse
        {
            ProductID = id,
            DeveloperPayload = Convert.ToHexString(System.Security.Cryptography.RandomNumberGenerator.GetBytes(16)),
            ApplicationId = ApplicationId,
        };
    }

    /// <summary>The application id the preparation answers with.</summary>
    public const string ApplicationId = "pelmora.desktop";

    [RuleRoute("/api/Data/BuyCash")]
    private static RuleAnswer BuyCash(RuleCall call, BuyCashRequest request) =>
        Deliver<BuyCashResponse>(call, request.itemID, request.TransactionId, () =>
        {
            var (player, now, id) = (call.Player, call.Now, request.itemID!);
            var themePark = request.shopType == ShopType.ThemeParkShop;
            if (themePark ? TableLocator.themeParkCashData.Find(id, false) is null : TableLocator.cashShopData.Find(id, false) is null) return null;
            var amount = themePark ? TableLocator.themeParkCashData.Find(id, false)!.TypeAmount : TableLocator.cashShopData.Find(id, false)!.TypeAmount;
            var mail = PurchaseMail(call, id,
                MailService.CreateMailString(themePark ? "BUY_THEMEPARK_ITEM_MAIL_TITLE" : "BUY_ITEM_MAIL_TITLE", id),
                themePark ? MailService.CreateMailString("BUY_THEMEPARK_ITEM_MAIL_CONTENT", "", id) : MailService.CreateMailString("BUY_ITEM_MAIL_CONTENT", amount, id));
            var first = FirstPurchase(player, now);
            var bonus = themePark ? 0 : PurchaseBonus(call, id, amount);
            // A paid park offer counts against its limit in the park's current battle period (the shop record's one rule).
            if (themePark && call.Database.WorldObjectById(request.ObjUID) is { } park && park.ServerNo == player.userGameData.ServerNo
                && WorldSections.Record(call.Database, park, WorldSections.ParkState.Of(call.Database, park.ServerNo, now)) is Pelmora.Net.PacketChat.WorldMapThemeParkObjV2 record)
                player.shopData.SetBuyInfo(id, now, record.BattleEndTime, park.Type.ToString());
            return new BuyCashResponse { tableId = id, postNo = mail.postNo, bonusPostNo = bonus, firstPurchaseEventNo = first, updateTime = now };
        });

    /// <summary>
    /// Whether the player may buy the package now, by the client's rule: on sale, within its sale window and its
    /// purchase limit, its conditions met. A time sale's end is the client's own record, so it is not judged here.
    /// </summary>
    private static int PackageCheck(UserData player, string? id, int now) =>
        TableLocator.packageShopData.Find(id, false) is { Sellable: true } row
            ? UserServiceV2.CanBuyPackage(player, row, SaleWindow(row, now), now, timeSaleEndTime: int.MaxValue)
            : ResponseKey.ERROR_SHOP_INVALID_DATA;

    /// <summary>
    /// Delivers a paid package the purchase rule allows (judged on the player's record in this request, which requests
    /// of the same player never share, so receipts sent at once pass a limit one at a time); the purchase count starts
    /// again in a new rotation period, as the rule counts it.
    /// </summary>
    [RuleRoute("/api/Data/BuyPackage")]
    private static RuleAnswer BuyPackage(RuleCall call, BuyPackageRequest request) =>
        Deliver<BuyPackageResponse>(call, request.PackageID, request.TransactionId, () =>
        {
            var (player, now, id) = (call.Player, call.Now, request.PackageID!);
            if (TableLocator.packageShopData.Find(id, false) is not { } row) return null;
            var shop = player.shopData;
            var old = shop.ShopPurchaseInfoList.FirstOrDefault(p => p.ShopPackageId == id);
            var samePeriod = old is not null && !(row.PackageType is >= PackageType.ROTATION and <= PackageType.ROTATION_FAVOR
                                                  && row.ResetPurchaseDate >= 1 && !row.CheckSameRotationSequence(old.UpdateTime, now));
            var record = new ShopPurchaseInfoDto
            {
                shopPackageId = id,
                purchaseCount = (samePeriod ? old!.PurchaseCount : 0) + 1,
                totalCount = (old?.TotalCount ?? 0) + 1,
                insertTime = old?.InsertTime ?? now,
                updateTime = now,
            };
            shop.SetPackagePurchase(id, record);
            var mail = PurchaseMail(call, id, MailService.CreateMailString("BUY_PACKAGE_MAIL_TITLE", id), MailService.CreateMailString("BUY_PACKAGE_MAIL_CONTENT", id));
            return new BuyPackageResponse { tableId = id, packageInfoDto = record, postNo = mail.postNo, firstPurchaseEventNo = FirstPurchase(player, now), updateTime = now };
        }, () => PackageCheck(call.Player, request.PackageID, call.Now));

    [RuleRoute("/api/Data/BuyGrowthPackage")]
    private static RuleAnswer BuyGrowthPackage(RuleCall call, BuyGrowthPackageRequest request) =>
        Deliver<BuyGrowthPackageResponse>(call, request.GrowthPackageID, request.TransactionId, () =>
        {
            var (player, now, id) = (call.Player, call.Now, request.GrowthPackageID!);
            if (TableLocator.growthPacakageData.Find(id, false) is null) return null;
            // A paid package already held is answered as bought: the purchase is confirmed, nothing is added twice.
            player.shopData.SetBuyGrowthPackageInfo(id);
            return new BuyGrowthPackageResponse { growthPackageId = id, firstPurchaseEventNo = FirstPurchase(player, now), updateTime = now };
        });

    /// <summary>
    /// A growth package step's cash, once its condition holds and it was not taken: the step is marked and its
    /// cash mailed (the body names the package, the step type and the step).
    /// </summary>
    [RuleRoute("/api/Data/GetGrowthPackageReward")]
    private static RuleAnswer GetGrowthPackageReward(RuleCall call, GetGrowthPackageRewardRequest request)
    {
        var (player, now) = (call.Player, call.Now);
        // The client's claim rule: the package held, the step the next one of its track, its requirement met.
        var code = UserServiceV2.CheckGrowthPackageReward(player, request.GrowthPackageID, request.GrowthProgressType, request.Progress);
        if (code != 0) return RuleAnswer.Refuse(code);
        var owned = player.shopData.GrowthPackageList.First(g => g.GrowthPackageId == request.GrowthPackageID);
        owned.SetRewardReveivedInfo(request.GrowthProgressType, request.Progress);
        player.shopData.SetDirty(true);
        var id = request.GrowthPackageID!;
        var type = (int)request.GrowthProgressType;
        var mail = PurchaseMail(call, id, MailService.CreateMailString("GET_GROWTH_LEVELUP_MAIL_TITLE", id, type, request.Progress),
            MailService.CreateMailString("GET_GROWTH_LEVELUP_MAIL_CONTENT", "", id, type, request.Progress));
        return new GrowthPackageProgressResponse { growthPackageId = id, progressType = request.GrowthProgressType, progress = request.Progress, postNo = mail.postNo };
    }

    private static readonly PackageType[] RotationTypes =
        [PackageType.ROTATION_FAVOR, PackageType.ROTATION_STAFF, PackageType.ROTATION_STAFFUNIFORM, PackageType.ROTATION_TRUCK];

    /// <summary>
    /// Draws a new target for each rotation type whose target is from an earlier period; 1211 (with nothing
    /// changed) when every target is current.
    /// </summary>
    [RuleRoute("/api/Data/UpdateShopRotationPackage")]
    private static RuleAnswer UpdateShopRotationPackage(RuleCall call, UpdateShopRotationPackageRequest _)
    {
        var (player, now) = (call.Player, call.Now);
        if (UserServiceV2.CheckUpdateShopRotationPackage(player, now) != 0)
        {
            call.ReadOnly = true;
            return new UpdateShopRotationPackageResponse { WebResHeader = { ResKey = ResponseKey.ERROR_SHOP_NOT_UPDATABLE_ROTATION } };
        }
        var targets = player.userBlobData.ShopRotationPackageTargets ?? new Dictionary<PackageType, KeyValuePair<string, int>>();
        var response = new UpdateShopRotationPackageResponse { changedRotationDtos = new() };
        foreach (var type in RotationTypes)
        {
            var term = TableLocator.packageShopData.RotationTerm.TryGetValue(type, out var days) ? days : 0;
            if (targets.TryGetValue(type, out var current) && Pelmora.Foundation.TimeUtility.IsSameSequence(current.Value, now, term)) continue;
            var rows = TableLocator.packageShopData.All().Where(p => p.PackageType == type && p.Sellable && p.Id is not null).ToList();
            var pick = rows.Count == 0 ? "" : rows[Random.Shared.Next(rows.Count)].Id!;
            targets[type] = new KeyValuePair<string, int>(pick, now);
            response.changedRotationDtos.Add(new UserGameRotationPackageDto { Ptype = type, Target = pick, LastPickTick = now });
        }
        player.userBlobData.ShopRotationPackageTargets = targets;
        return response;
    }

    [RuleRoute("/api/ClientConfig/ShopInfo")]
    private static RuleAnswer ShopInfo(RuleCall call, ShopInfoRequest _)
    {
        call.ReadOnly = true;
        var start = call.Now - call.Now % EventSchedule.Day;
        var response = new ShopInfoResponse();
        foreach (var row in TableLocator.packageShopData.All().Where(p => p.UseAdminTool))
            response.ShopInfoList.Add(SaleWindow(row, call.Now)!.ToDto());
        return response;
    }

    /// <summary>The sale window of an operator-set package: a week from the start of today (UTC); none for the other packages.</summary>
    private static PackageInfoData? SaleWindow(PackageShopDataDescriptor row, int now)
    {
        if (!row.UseAdminTool) return null;
        var start = now - now % EventSchedule.Day;
        return new PackageInfoData { ShopId = row.Id, PackageType = (ShopPackageType)(int)row.PackageType, StartTime = start, EndTime = start + 7 * EventSchedule.Day - 1 };
    }

    /// <summary>
    /// The purchase-bonus event's extra cash for the first purchase of a cash product while the event runs: the event's
    /// rate of the amount in whole gems (integer arithmetic: 29 % of 100 is 29), mailed beside the product; the
    /// product is marked bought during the event. The bonus mail's number, 0 when there is none.
    /// </summary>
    private static long PurchaseBonus(RuleCall call, string id, int amount)
    {
        var (player, now) = (call.Player, call.Now);
        var events = player.userEventListData;
        if (EventServiceV2.CanReceivePurchaseEventBonus(player, now, (int)FortuneShopCategory.Cash, events.PurchaseBonusEvent, player.allEventIdList) is not { } entry)
            return 0;
        var record = events.PurchaseBonusEvent.FirstOrDefault(e => e.EventNo == entry.EventNo);
        if (record is null || record.PurchaseCounts.ContainsKey(id)) return 0;
        var bonus = ShopProducts.BonusAmount(amount, TableLocator.eventBaseData.Find(record.EventId, false)?.PurchaseEventDesc?.BonusRate ?? 0);
        EventServiceV2.SetPurchaseBonusTime(now, record.EventNo, id, events.PurchaseBonusEvent);
        if (bonus < 1) return 0;
        var mail = MailRoutes.Deliver(call, player.Id, new PostInfoDto
        {
            postType = PostType.SYSTEM,
            sendPID = TableLocator.Constant.systemMailID,
            title = MailService.CreateMailString("BUY_ITEM_BONUS_MAIL_TITLE", id),
            memo = MailService.CreateMailString("BUY_ITEM_BONUS_MAIL_CONTENT", bonus, id),
            rewards = MailService.CreateMailString(new RewardInfo { itemType = ItemType.CASH, amount = bonus, num = 1 }.ObjToString()),
            postState = PostState.UNREAD | PostState.AVAILABLE_REWARD,
            expireTime = now + MailRoutes.MailExpiryDays * EventSchedule.Day,
            isParse = true,
        }, refuseWhenFull: false)!;
        return mail.postNo;
    }

    /// <summary>
    /// The road of a real-money delivery: the receipt must be the store's for this product (1502 otherwise); a
    /// transaction already delivered is answered with its first answer and changes nothing; otherwise the purchase
    /// rule <paramref name="check"/>, when given, must allow it, then <paramref name="deliver"/> (none for a product
    /// the shop does not have) and the transaction is recorded.
    /// </summary>
    private static RuleAnswer Deliver<TResponse>(RuleCall call, string? productId, string? transactionId, Func<TResponse?> deliver, Func<int>? check = null)
        where TResponse : QuenloWebResPacket
    {
        if (!StoreReceipt.Verify(ReceiptKey, productId, transactionId)) return RuleAnswer.Refuse(InvalidReceipt);
        if (call.Database.DeliveredPurchase(transactionId!) is { } first)
        {
            call.ReadOnly = true;
            return QuenloJson.ToObject<TResponse>(first) is { } again ? again : RuleAnswer.Refuse(ResponseKey.ERROR_SHOP_INVALID_DATA);
        }
        if (check?.Invoke() is { } code and not 0) return RuleAnswer.Refuse(code);
        var response = deliver();
        if (response is null) return RuleAnswer.Refuse(ResponseKey.ERROR_TABLE_DATA_IS_NULL);
        call.Database.RecordPurchase(transactionId!, call.Player.Id, productId!, QuenloJson.ToString(response), call.Now);
        return response;
    }

    private static PostInfoDto PurchaseMail(RuleCall call, string productId, string title, string memo) =>
        MailRoutes.Deliver(call, call.Player.Id, new PostInfoDto
        {
            postType = PostType.SHOP,
            sendPID = TableLocator.Constant.systemMailID,
            title = title,
            memo = memo,
            rewards = productId,
            postState = PostState.UNREAD | PostState.AVAILABLE_REWARD,
            expireTime = call.Now + MailRoutes.MailExpiryDays * EventSchedule.Day,
            isParse = true,
        }, refuseWhenFull: false)!;

    /// <summary>The first-purchase event this purchase is the first of (its time recorded), or 0.</summary>
    private static int FirstPurchase(UserData player, int now)
    {
        EventRoutes.Schedule(player, now);
        if (EventServiceV2.CanReceiveFirstPurchaseReward(player.userEventListData.FirstPurchaseEvent) is not { } record) return 0;
        EventServiceV2.SetFirstPurchaseTime(now, record.EventNo, player.userEventListData.FirstPurchaseEvent);
        return record.EventNo;
    }
}
