using Pelmora.Battle;
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Foundation;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Platform;
using Pelmora.Rules;
using Pelmora.Tables;
using Pelmora.Trucks;
using Pelmora.UI;
using Pelmora.WorldMap;
using StoreBuilding = Pelmora.Store.Store;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>
/// The store-opening battle against the local server, as the player sees it: the battle's history entry opens the
/// battle screen over the HUD, and closing the screen brings the battle step back with the store's new state.
/// </summary>
public sealed class StoreOpenBattleScreenTests : ServerClientTest
{
    private const string First = StarterPlayer.FirstStoreId;
    private const string Second = "store000002";
    private const ulong TruckId = 9;

    /// <summary>The first store at level 3 on the map, gold for the application, a truck and AD points.</summary>
    private static void ReadyForTheOpening(UserData p, int adPoints)
    {
        p.userGameData.Gold = 20_000;
        p.storeData.storeDataDic[First].SetLevel(3);
        p.storeData.storeDataDic[First].Exp = TableLocator.storeData.Find(First, false)!.GetLevelupExp(2);
        p.storeData.storeDataDic[First].StorePos = new IntVector2(4, 4);
        p.foodTruckData.Add(new FoodTruckData(TruckId, "truck000001"));
        p.userGameData.AddADPoint(adPoints);
    }

    /// <summary>Applies for the second store and opens its battle step's truck setting.</summary>
    private StageModeTruckSettingPopupContext OpenTheBattleSetting()
    {
        var application = Assert.IsType<StoreOpenPopupUI>(StoreOpenPopups.OpenFor(Second));
        application.context!.Update();
        application.context.OnClickOKButton();
        TickUntil(() => UIManager.GetUIPrefab<StoreOpenPVEPopupUI>() is { GameObject.ActiveSelf: true });
        ClientWorldMapInfoManager.SetCurrentStore(GameManager.user!.storeData.storeDataDic[First]);
        UIManager.GetUIPrefab<StoreOpenPVEPopupUI>()!.context!.OnPVEClicked();
        return UIManager.GetUIPrefab<StageModeTruckSettingPopupUI>()!.context!.TakeAllAdvertisement();
    }

    [Theory]
    [InlineData("trained", 100, true)]   // the line-up of a store at level 3 beats the rival: won, the store opens
    [InlineData("starter", 5, true)]     // so do a new player's staff member and its two menus, narrowly
    [InlineData("one menu", 5, false)]   // not with its dessert taken off: lost, the battle step stays
    public void The_battle_shows_on_its_screen_and_closing_it_brings_the_battle_step_back(string lineUp, int adPoints, bool wins)
    {
        CreatePlayer("Fighter");
        EditStoredPlayer(p =>
        {
            ReadyForTheOpening(p, adPoints);
            if (lineUp == "trained") BattleLineUp.Train(p);
            if (lineUp == "one menu") p.storeData.storeDataDic[First].SetMenu(TableLocator.storeData.Find(First)!.MaxDrinkSlot, null);
        });
        Assert.NotNull(UIManager.OpenUIPrefab<MainHUD>());
        Assert.NotNull(GameManager.hudContext);

        var setting = OpenTheBattleSetting();
        var (predicted, rival) = (setting.SupportString, setting.TargetPredEarnGold);
        setting.OnClickStart();

        // The answer's history entry opens the battle screen; the battle step waits for it to close.
        TickUntil(() => UIManager.GetUIPrefab<WorldMapBattleUI>() is { GameObject.ActiveSelf: true });
        var screen = UIManager.GetUIPrefab<WorldMapBattleUI>()!;
        var battle = screen.context!;
        Assert.True(battle.IsStoreOpenPVE);
        Assert.True(battle.needCloseCallback);
        Assert.Equal(wins, battle.IsWin);
        // The server decided it with the damages the truck setting predicted.
        Assert.Equal((predicted, rival), (battle.myPvpDamage.ToString("#,##0", System.Globalization.CultureInfo.InvariantCulture), battle.targetPvpDamage));
        Assert.Equal(wins, battle.myPvpDamage > battle.targetPvpDamage);
        Assert.Equal(UserHistoryType.STORE_OPEN_PVE_RESULT, battle.history!.HistoryType);
        Assert.Equal(TableLocator.storeData.Find(Second, false)!.OpenData[0].name, battle.TargetObject.ObjectName);
        Assert.Equal("Fighter", battle.MyObject.UserName);
        // The rival fields staff of its own: the player's first staff member, by id, name or picture, is not on its side.
        var first = battle.MyObject.StaffList.Single(m => m.Id == StarterPlayer.FirstStaffId);
        var theirs = battle.TargetObject.StaffList.Where(m => !m.IsArbeit).ToList();
        Assert.NotEmpty(theirs);
        Assert.DoesNotContain(theirs, m => m.Id == first.Id || m.Name == first.Name || m.Icon == first.Icon);
        Assert.All(theirs, m => Assert.False(string.IsNullOrEmpty(m.Icon) || string.IsNullOrEmpty(m.Name)));
        Assert.False(UIManager.GetUIPrefab<StoreOpenPVEPopupUI>() is { GameObject.ActiveSelf: true });
        Assert.Equal(wins, StoredPlayerDto().storeDto!.Any(s => s!.StoreID == Second));

        battle.OnClickPlayResult();
        TickUntil(() => battle.ShowResultEffect && battle.WinnerDamageRatio > 0);
        Assert.True(screen.OnAndroidBackButtonClicked());
        Assert.False(screen.GameObject.ActiveSelf);
        var step = UIManager.GetUIPrefab<StoreOpenPVEPopupUI>()!;
        Assert.True(step.GameObject.ActiveSelf);
        Assert.Equal(wins ? 3 : 2, step.context!.Step);
        Assert.Equal(wins, step.context.IsOpened);
    }

    [Fact]
    public void A_staff_member_out_on_a_truck_is_not_offered_for_the_battle_and_a_forged_battle_with_him_is_refused()
    {
        CreatePlayer("Rider");
        EditStoredPlayer(p =>
        {
            ReadyForTheOpening(p, 100);
            BattleLineUp.Train(p);
            // The barista is out on the map with a second truck.
            var away = new FoodTruckData(TruckId + 1, "truck000001") { UsingStoreId = First };
            away.SetMenuAndStaff([new FoodTruckStaffData(0, BattleLineUp.Staff[1], 1, BattleLineUp.StaffLevel)], []);
            p.foodTruckData.Add(away);
        });
        Assert.NotNull(UIManager.OpenUIPrefab<MainHUD>());
        var setting = OpenTheBattleSetting();

        // The store's barista rides the other truck: a part-timer takes his slot.
        Assert.Equal([BattleLineUp.Staff[0], "arbeit", BattleLineUp.Staff[2]], setting.GetStaffIdList());
        Assert.Equal(Pelmora.Net.ResponseKey.ERROR_WORLDMAP_TRUCK_STAFF_ALREADY_WORK, ForgedRefusal<Pelmora.Net.Packet.StoreOpenPVEResponse>(
            new Pelmora.Net.Packet.StoreOpenPVERequest
            {
                storeId = Second, FoodTruckId = TruckId, AdAmount = 20, StaffList = BattleLineUp.StaffList, MenuList = BattleLineUp.MenuList,
            }));

        setting.OnClickStart();
        TickUntil(() => UIManager.GetUIPrefab<WorldMapBattleUI>() is { GameObject.ActiveSelf: true });
        var battle = UIManager.GetUIPrefab<WorldMapBattleUI>()!.context!;
        Assert.True(battle.IsWin);
        Assert.True(GameManager.user!.storeData.storeDataDic.ContainsKey(Second));
        var fought = StoreOpenPVEResult.StringToObj(battle.history!.History)!;
        Assert.Equal("arbeit", fought.myStaffDic[StaffType.Barista].Key);
    }

    [Fact]
    public void A_won_store_opens_with_its_covered_machine_and_installing_it_pays_the_cover_and_opens_its_slots()
    {
        CreatePlayer("Opener");
        EditStoredPlayer(p =>
        {
            ReadyForTheOpening(p, 100);
            BattleLineUp.Train(p);
        });
        Assert.NotNull(UIManager.OpenUIPrefab<MainHUD>());
        OpenTheBattleSetting().OnClickStart();
        TickUntil(() => GameManager.user!.storeData.storeDataDic.ContainsKey(Second));

        // The dessert oven stands covered: no dessert slot and no patissier until it is installed.
        var store = GameManager.user!.storeData.storeDataDic[Second];
        Assert.Equal(0, store.Machines[NecessaryType.DESSERTMACHINE].Level);
        Assert.Equal(1, store.Machines[NecessaryType.COFFEEMACHINE].Level);
        Assert.Equal(0, store.DessertSlotCount);
        Assert.False(store.StaffList.ContainsKey(StaffType.Patissier));
        var cover = TableLocator.storeData.Find(Second, false)!.Necessaries.Single(n => n.category == NecessaryType.DESSERTMACHINE && n.level == 0);
        var gold = GameManager.user.userGameData.Gold;

        var installed = false;
        GameManager.StoreUpgradeObject(Second, NecessaryType.DESSERTMACHINE, 1, () => installed = true);
        TickUntil(() => installed);
        WaitForRequests();
        Assert.Equal(gold - cover.reqGold, GameManager.user.userGameData.Gold);
        var stored = StoredPlayerDto().storeDto!.Single(s => s!.StoreID == Second)!;
        Assert.Equal(1, stored.MachineInfo.Single(m => m.NecessaryType == NecessaryType.DESSERTMACHINE).Level);
        Assert.Equal(TableLocator.storeData.Find(Second, false)!.Necessaries.Single(n => n.category == NecessaryType.DESSERTMACHINE && n.level == 1).dessertslot,
            stored.DessertSlotCount);
        Assert.Contains(stored.StaffInfo, s => s.StaffSlot == (byte)StaffType.Patissier);
    }

    [Fact]
    public void A_won_store_opens_furnished_as_its_layout_is_in_the_game_and_in_the_database()
    {
        CreatePlayer("Decor");
        EditStoredPlayer(p =>
        {
            ReadyForTheOpening(p, 100);
            BattleLineUp.Train(p);
        });
        var user = GameManager.user!;
        var before = user.invenData.InteriorItems.Keys.ToHashSet();
        Assert.NotNull(UIManager.OpenUIPrefab<MainHUD>());
        OpenTheBattleSetting().OnClickStart();
        TickUntil(() => user.storeData.storeDataDic.ContainsKey(Second));
        WaitForRequests();

        // The layout's table, chair and shelf stand in the new store, as new items of the player's.
        if (QuenloDataLoader.GetDefaultBuildingData(Second) is null)
            foreach (var _ in QuenloDataLoader.ReloadAllStoreAsync()) { }
        var layout = QuenloDataLoader.GetDefaultBuildingData(Second)!.objects;
        Assert.NotEmpty(layout);
        var furniture = user.invenData.InteriorItems.Values.Where(i => i.installInfo.storeId == Second).ToList();
        Assert.Equal(layout.Select(o => $"{o.objId} {o.moduleOrder} {o.pos} {o.isFlip}").Order(),
            furniture.Select(i => $"{i.ItemId} {i.installInfo.moduleOrder} {i.installInfo.pos} {i.installInfo.isFlip}").Order());
        Assert.All(furniture, i => Assert.DoesNotContain(i.UniqueID, before));
        Assert.Equal(furniture.Count, furniture.Select(i => i.UniqueID).Distinct().Count());
        var stored = StoredPlayer().invenData;
        Assert.All(furniture, i => Assert.Equal(i.Additional, stored.GetInteriorItem(i.UniqueID)!.Additional));

        // The store's scene stands them where the layout puts them.
        var scene = new GameObject("Store").AddComponent<StoreBuilding>();
        var load = scene.Load(user.storeData.storeDataDic[Second], user.invenData);
        while (load.MoveNext()) { }
        var standing = scene.modules.Values.SelectMany(m => m.allDescTouchObject).Where(o => o.uniqueId != 0).ToList();
        Assert.Equal(furniture.Select(i => i.UniqueID).Order(), standing.Select(o => o.uniqueId).Order());
        Assert.All(standing, o => Assert.Equal(o.Item!.installInfo.pos, o.GridPos));
    }
}
