using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net.Packet;
using Pelmora.Rules;
using Pelmora.Store;
using Pelmora.Tables;

namespace Pelmora.Server.Rules;

/// <summary>A store's life: renaming it, applying for a new store, winning it in an opening battle, expanding it.</summary>
internal static class StoreGrowthRoutes
{
    /// <summary>Renames a store; the name passes the word filter and the rename ticket (or its cash price) is taken.</summary>
    [RuleRoute("/api/Store/SetStoreName")]
    private static RuleAnswer SetStoreName(RuleCall call, SetStoreNameRequest request)
    {
        var code = StoreServiceV2.CheckSetStoreName(call.Player, request.storeId, request.storeName, out _);
        if (code != 0) return RuleAnswer.Refuse(code);
        StoreServiceV2.SetStoreName(call.Player, request.storeId!, request.storeName!, call.Now);
        StoreServiceV2.PurchaseSetStoreNameCost(call.Player);
        return new SetStoreNameResponse { time = call.Now };
    }

    [RuleRoute("/api/Store/OpenApplication")]
    private static RuleAnswer OpenApplication(RuleCall call, StoreOpenApplicationRequest request)
    {
        var code = StoreServiceV2.CheckStoreOpenApplication(call.Player, request.storeId, call.Now);
        if (code != 0) return RuleAnswer.Refuse(code);
        StoreServiceV2.StoreOpenApplication(call.Player, request.storeId!);
        return new StoreOpenApplicationResponse { StoreId = request.storeId };
    }

    /// <summary>
    /// The opening battle for a store applied for, decided with the battle rules the truck setting predicts with: the
    /// truck's damage with the staff and menus sent, its decorations and its points plus those loaded, against the
    /// opening row's rival; the truck wins when its damage is above the rival's. The points are used either way; a win
    /// opens the store with its row's menus and its default layout's furniture (its gold was paid with the application).
    /// </summary>
    [RuleRoute("/api/Store/OpenPVE")]
    private static RuleAnswer OpenPVE(RuleCall call, StoreOpenPVERequest request)
    {
        var player = call.Player;
        if (player.foodTruckData?.FirstOrDefault(t => t.Id == request.FoodTruckId) is not { } truck) return RuleAnswer.Refuse(StoreServiceV2.Fail);
        var code = GeneralService.CheckAddTruckAD(player, truck, request.AdAmount);
        if (code != 0) return RuleAnswer.Refuse(code);
        if (request.AdAmount < 1) return RuleAnswer.Refuse(StoreServiceV2.NoAdPoint);
        var menus = (request.MenuList ?? new List<string>()).Where(m => !string.IsNullOrEmpty(m)).ToList();
        code = StoreServiceV2.CheckStoreOpenPVE(player, request.storeId, request.FoodTruckId, request.StaffList, menus, request.AdAmount, call.Now);
        if (code != 0) return RuleAnswer.Refuse(code);
        var row = TableLocator.storeData.Find(request.storeId, false)!;
        var fighter = TruckBattle.Fighter(player, truck, request.StaffList ?? new List<string>(), menus, truck.ADPoint + request.AdAmount);
        var myDamage = TruckBattle.Damage(player, fighter, 0, call.Now);
        var enemyDamage = DataCalculator.GetPVPDamage(row.OpenData[0], call.Now, null);
        var response = new StoreOpenPVEResponse
        {
            StoreId = request.storeId,
            UsedADPoint = request.AdAmount,
            MyDamage = myDamage,
            EnemyDamage = enemyDamage,
            ResultTime = call.Now,
            IsWin = DataCalculator.IsBattleWon(myDamage, enemyDamage),
            ObjectItems = new List<UserObjectItemDto>(),
            TileItems = new List<UserTileItemDto>(),
        };
        player.userGameData.AddADPoint(-response.UsedADPoint);
        if (!response.IsWin) return response;
        // The store opens now: its sales run from this second, not from the start of the clock.
        var opened = new StoreManageData(StarterPlayer.NewStore(row.Id!)) { LastCalculateTime = call.Now };
        response.OpenMenuList = row.Menus.Select(m => m.MenuId).Where(m => !string.IsNullOrEmpty(m)).Select(m => m!).ToList();
        // It opens furnished as its default layout is, as the first store does; its floor and walls are its modules' own.
        var furniture = StarterPlayer.LayoutFurniture(row.Id!, ItemResearchRoutes.NextUid(player) + 1);
        response.ObjectItems = furniture.Select(f => new UserObjectItemDto
        {
            uniqueId = f.UniqueID, type = f.Type, descId = f.ItemId, additional = f.Additional, variation = f.Variation, state = f.State, grade = f.Grade,
        }).ToList();
        StoreServiceV2.StoreOpenPVE(player, opened, furniture.Cast<UserInteriorItemData>().ToList(), response.OpenMenuList, call.Now);
        response.OpenStoreData = opened.ToDto();
        return response;
    }

    [RuleRoute("/api/Store/Expand")]
    private static RuleAnswer Expand(RuleCall call, StoreExpandRequest request)
    {
        var code = StoreServiceV2.CheckStoreExpand(call.Player, request.storeId, request.expandOrder, call.Now);
        if (code != 0) return RuleAnswer.Refuse(code);
        return StoreServiceV2.StoreExpand(call.Player, request.storeId!, request.expandOrder, call.Now) is var applied && applied != 0
            ? RuleAnswer.Refuse(applied)
            : new StoreExpandResponse();
    }
}
