/*
 * Walks the store popups through their contexts and checks each step against the database. The
 * long scenario expands the first store, applies for the second, wins its battle with a truck,
 * then expands the new store, each stage depending on the state left by the one before. The short
 * scenario shows that an unaffordable application leaves the stored data as it was. Both edit the
 * stored player first, call Update on a popup's context before confirming, and tick until the
 * answer has been handled.
 */
using Microsoft.Data.Sqlite;
using Pelmora.Core;
using Pelmora.Foundation;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net.Packet;
using Pelmora.Platform;
using Pelmora.Tables;
using Pelmora.Trucks;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>
/// The store popups against the local server: a second store applied for through its popup, won in its battle and
/// shown as open, then expanded through the expansion popup; the server's database holds each step.
/// </summary>
public sealed class StorePopupRoadTests : ServerClientTest
{
    private const string First = StarterPlayer.FirstStoreId;
    private const string Second = "store000002";
    /// <summary>
    /// Ties the truck added to the stored player to the one the truck setting is expected to
    /// select.
    /// </summary>
    private const ulong TruckId = 9;

    [Fact]
    public void A_second_store_is_applied_for_won_and_expanded_through_its_popups()
    {
        CreatePlayer("Popups");
        EditStoredPlayer(p =>
        {
            p.userGameData.Gold = 20_000;
            p.userGameData.SetBeans(2_000, TimeUtility.Now);
            p.userGameData.SetFruits(2_000, TimeUtility.Now);
            p.userGameData.SetMilks(2_000, TimeUtility.Now);
            p.userGameData.SetGrains(2_000, TimeUtility.Now);
            p.storeData.storeDataDic[First].SetLevel(3);
            p.storeData.storeDataDic[First].Exp = TableLocator.storeData.Find(First, false)!.GetLevelupExp(2);
            p.storeData.storeDataDic[First].StorePos = new IntVector2(4, 4);
            p.foodTruckData.Clear();   // in place of the starter truck
            p.foodTruckData.Add(new FoodTruckData(TruckId, "truck000001"));
            p.userGameData.AddADPoint(100);
            p.invenData.AddStackableItem(new UserStackableItemData(800, InventoryType.Material, "item_material_wood", 3));
            BattleLineUp.Train(p);
        });
        // The fee comes from the table, so the gold check further down follows the table's data
        // and not a number written here.
        var fee = TableLocator.storeData.Find(Second, false)!.OpenData[0].reqGold;

        // The first store's first area opens through its expansion popup: its requirements can be met.
        var firstExpansion = UIManager.OpenUIPrefab<StoreExpansionPopupUI>()!;
        firstExpansion.SetExpansionData(First, 1);
        firstExpansion.context!.Update();
        // On failure the message lists the description of each unmet requirement, which tells at
        // once what the edited player lacks.
        Assert.True(firstExpansion.context.IsSatisfied, string.Join(", ", firstExpansion.context.RequireList.Where(l => !l.ConditionSatisfied).Select(l => l.DescText)));
        firstExpansion.context.OnClickOKButton();
        // The wait also ends when the client has no user any more, so a lost session fails at the
        // next check instead of using up the wait.
        TickUntil(() => firstExpansion.context.PopupType == 1 || GameManager.user is null);
        Assert.Equal(1, StoredPlayerDto().storeDto!.Single(s => s!.StoreID == First)!.ExpandLevel);
        UIManager.CloseUIPrefab<StoreExpansionPopupUI>();
        // Read after the expansion, so that the application fee is the only expected difference
        // when the gold is compared again.
        var goldBeforeApplication = StoredPlayerDto().userGameDto!.gold;

        // The application.
        Assert.Equal(Second, StoreOpenPopups.NextStoreToOpen());
        var application = Assert.IsType<StoreOpenPopupUI>(StoreOpenPopups.OpenFor(Second));
        application.context!.Update();
        Assert.True(application.context.IsSatisfied);
        Assert.True(application.context.IsSatisfiedRequireGold);
        application.context.OnClickOKButton();
        // The property pattern covers both cases in which the battle popup is not up yet: no
        // instance at all, or an instance that is inactive.
        TickUntil(() => UIManager.GetUIPrefab<StoreOpenPVEPopupUI>() is { GameObject.ActiveSelf: true });
        Assert.Equal(2, UIManager.GetUIPrefab<StoreOpenPVEPopupUI>()!.context!.Step);
        // A paid application hides its own popup once the battle popup has taken over; the
        // unaffordable case below relies on the opposite.
        Assert.False(application.GameObject.ActiveSelf);
        Assert.Equal(goldBeforeApplication - fee, StoredPlayerDto().userGameDto!.gold);

        // The battle step leads to the truck setting (the first store is on the map), whose start fights; once
        // answered, the battle step shows again: the store is open.
        ClientWorldMapInfoManager.SetCurrentStore(GameManager.user!.storeData.storeDataDic[First]);
        UIManager.GetUIPrefab<StoreOpenPVEPopupUI>()!.context!.OnPVEClicked();
        var setting = UIManager.GetUIPrefab<StageModeTruckSettingPopupUI>()!;
        Assert.True(setting.GameObject.ActiveSelf);
        // The truck's room caps what can be loaded from the player's 100 points: a room of 60
        // would give an amount of 60, a room of 150 would give 100.
        var room = GameManager.user!.foodTruckData.Single(t => t.Id == TruckId).GetMaxADPoint(GameManager.user);
        var context = setting.context!.TakeAllAdvertisement();
        Assert.Equal((TruckId, Math.Min(100, room), false), (context.truckId, context.AdAmount, context.StartUnavailable));
        context.OnClickStart();
        Assert.False(setting.GameObject.ActiveSelf);
        // Waits for the step as well as for visibility, since the same popup was already shown at
        // step 2 before the fight.
        TickUntil(() => UIManager.GetUIPrefab<StoreOpenPVEPopupUI>() is { GameObject.ActiveSelf: true, context.Step: 3 });
        var after = UIManager.GetUIPrefab<StoreOpenPVEPopupUI>()!;
        Assert.True(after.context!.IsOpened);
        Assert.Contains(StoredPlayerDto().storeDto!, s => s!.StoreID == Second);
        // With the second store open there is nothing left to apply for, so asking for its popup
        // yields null.
        Assert.Null(StoreOpenPopups.OpenFor(Second));

        // Placed on the world map (its own screens), the new store's first area opens through the expansion popup.
        EditStoredPlayer(p => p.storeData.storeDataDic[Second].StorePos = new IntVector2(6, 6));
        var expansion = UIManager.OpenUIPrefab<StoreExpansionPopupUI>()!;
        expansion.SetExpansionData(Second, 1);
        var popup = expansion.context!;
        popup.Update();
        Assert.True(popup.IsSatisfied, string.Join(", ", popup.RequireList.Where(l => !l.ConditionSatisfied).Select(l => l.Icon + " " + l.DescText)));
        Assert.True(popup.IsSatisfiedRequireGold);
        // Taken just before the click, so the stored gold must equal this amount less the price
        // the table gives for area 1.
        var gold = GameManager.user!.userGameData.Gold;
        popup.OnClickOKButton();
        TickUntil(() => popup.PopupType == 1 || GameManager.user is null);
        // Tells the two exits of the wait apart: the popup reached its finished type, or the user
        // was lost.
        Assert.Equal(1, popup.PopupType);
        Assert.Equal(1, GameManager.user!.storeData.storeDataDic[Second].ExpandLevel);
        var stored = StoredPlayerDto();
        Assert.Equal(1, stored.storeDto!.Single(s => s!.StoreID == Second)!.ExpandLevel);
        Assert.Equal(gold - TableLocator.storeData.Find(Second, false)!.GetExpandDesc(1)!.gold, stored.userGameDto!.gold);
    }

    [Fact]
    public void An_application_the_player_cannot_pay_sends_nothing_and_stores_nothing()
    {
        CreatePlayer("Short");
        EditStoredPlayer(p =>
        {
            // Ten gold cannot cover the fee; the first store's level and experience are the same
            // as in the paid scenario.
            p.userGameData.Gold = 10;
            p.storeData.storeDataDic[First].SetLevel(3);
            p.storeData.storeDataDic[First].Exp = TableLocator.storeData.Find(First, false)!.GetLevelupExp(2);
        });
        // Captures the whole stored player, so a change in any stored value would show, not just
        // one in gold or stores.
        var before = StoredPlayerData();
        var application = Assert.IsType<StoreOpenPopupUI>(StoreOpenPopups.OpenFor(Second));
        application.context!.Update();
        application.context.OnClickOKButton();
        // Lets anything that was queued reach the server first; without it the comparison could
        // pass merely because a request was still on its way.
        WaitForRequests();
        Assert.True(application.GameObject.ActiveSelf);
        Assert.Equal(before, StoredPlayerData());
    }
}
