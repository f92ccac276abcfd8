using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Foundation;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Rules;
using Pelmora.SceneObjects;
using Pelmora.Tables;
using Pelmora.UI;
using Pelmora.Popup;
using StoreBuilding = Pelmora.Store.Store;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>
/// Interior making against the local server on a clock the test holds: the interior-making Beanie obtained, a table
/// crafted in the house and collected once its time is over, a craft slot bought, the table placed in the first
/// store, a chair crafted there by placing it first, its theme's grade researched and the placed table graded up
/// through the grade-up popup in the making slots.
/// </summary>
public sealed class InteriorCraftRoadTests() : ServerClientTest(["--starter-gold", "10000", "--test-hooks"])
{
    private const string First = StarterPlayer.FirstStoreId;
    private const string Table = "obj_table_round";
    private const string Theme = "interior_theme_001";
    private const string ThemeResearch = "res000003";

    [Fact]
    public void A_table_is_crafted_collected_placed_and_graded_up_and_a_slot_is_bought_at_the_table_price()
    {
        CreatePlayer("Maker");
        var user = GameManager.user!;
        Assert.Equal(10000, user.userGameData.Gold);
        TimeUtility.RealTimeSinceStartup = static () => 0;   // the client's clock moves only when the test sets it
        var t = (int)DateTimeOffset.UtcNow.ToUnixTimeSeconds() + 60;
        At(t);

        // The house's obtain question for the interior-making Beanie; with it the first theme opens on the crafting screen.
        Assert.NotNull(GameManager.BeanieGradeUp(InteriorCraftContext.InteriorBeanieId));
        WaitForRequests();
        Assert.True(HouseServiceV2.CheckUnLockInteriorTheme(user, Theme));
        Assert.Equal(1, StoredPlayer().characterData[InteriorCraftContext.InteriorBeanieId].Grade);

        // The theme's first grade is researched before anything costs or takes time to make.
        t = ResearchThemeGrade(1);
        At(t);

        // A craft with time waits in a making slot; the server refuses its collection until the end time.
        var row = TableLocator.objectData.Find(Table, false)!;
        var cost = row.GetMakeCost(1);
        Assert.True(cost.Second > 0);
        var goldBefore = user.userGameData.Gold;
        ulong uid = 0;
        Assert.NotNull(GameManager.StartMakeInterior(Table, 1, 1, "", id => uid = id));
        WaitForRequests();
        Assert.NotEqual(0UL, uid);
        Assert.Equal(goldBefore - cost.Gold, user.userGameData.Gold);
        var crafts = DataServiceV2.GetActionList(StoredPlayer(), ActionType.MakeInterior);
        var end = Assert.Single(crafts.actionDataList).EndTime;   // the Beanie's skill may shorten it
        Assert.InRange(end, t + 1, t + cost.Second);
        Assert.Equal(end, DataServiceV2.GetActionList(user, ActionType.MakeInterior).actionDataList.Single().EndTime);
        Assert.Equal((InteriorState.MAKING, 1), (StoredPlayer().invenData.GetObjectItem(uid)!.State, StoredPlayer().invenData.GetObjectItem(uid)!.Grade));

        At(end - 1);
        Assert.Null(GameManager.CompleteMakeInterior(uid, null));   // the client's own check: not finished yet
        At(end);
        var collected = false;
        Assert.NotNull(GameManager.CompleteMakeInterior(uid, () => collected = true));
        TickUntil(() => collected);
        WaitForRequests();
        Assert.Equal(InteriorState.NORMAL, StoredPlayer().invenData.GetObjectItem(uid)!.State);
        Assert.Empty(DataServiceV2.GetActionList(StoredPlayer(), ActionType.MakeInterior).actionDataList);

        // A third slot at the table's first price.
        var slots = user.userBlobData.InteriorMakingSlotCount ?? 0;
        var cashBefore = user.userGameData.TotalCash;
        Assert.NotNull(GameManager.OpenInteriorMakeSlot(null));
        WaitForRequests();
        Assert.Equal(slots + 1, StoredPlayer().userBlobData.InteriorMakingSlotCount);
        Assert.Equal(slots + 1, DataServiceV2.GetActionList(user, ActionType.MakeInterior).MaxCount);
        Assert.Equal(cashBefore - InteriorCraftSlotContext.NextSlotPrice(slots), StoredPlayer().userGameData.TotalCash);

        var store = OpenFirstStore();
        try
        {
            var table = Place(store, uid);
            Assert.Equal(1, StoredPlayer().invenData.GetObjectItem(uid)!.Grade);

            // Craft-now in the store: the chair picked on the crafting screen is placed first, and its placement starts the craft.
            var chair = CraftNow(store, "obj_chair_cushion");
            var made = Assert.IsType<UserObjectItemData>(StoredPlayer().invenData.GetInteriorItem(chair.uniqueId), exactMatch: false);
            Assert.Equal(("obj_chair_cushion", First, chair.GridPos), (made.ItemId, made.installInfo.storeId, made.installInfo.pos));
            Assert.Equal(made.State == InteriorState.MAKING, chair.isCraftObject);
            Assert.False(store.IsCraftNow);

            // The theme's next grade lets the placed table be graded up, with the wood and fabric the player gathered meanwhile.
            At(ResearchThemeGrade(2));
            EditStoredPlayer(p =>
            {
                p.invenData.AddStackableItem(new UserStackableItemData(910, InventoryType.Material, "item_material_wood", 2));
                p.invenData.AddStackableItem(new UserStackableItemData(911, InventoryType.Material, "item_material_fabric", 2));
            });
            GameManager.store = store;   // the reload replaced the player the scene reads
            GradeUpThroughThePopup(store, table);
        }
        finally
        {
            GameManager.store = null;
        }
    }

    /// <summary>
    /// The edit strip's grade-up on the placed table: the popup opens with the table selected, sends the batch and
    /// hands the table its upgraded item; the table then waits in a making slot (or is raised at once).
    /// </summary>
    private void GradeUpThroughThePopup(StoreBuilding store, TouchObject table)
    {
        var user = GameManager.user!;
        var uid = table.uniqueId;
        Assert.Equal(1, user.invenData.GetObjectItem(uid)!.Grade);
        store.buildingHUD!.Context!.OnClickInteriorUpgradeButton(table);
        var popup = Assert.IsType<InteriorGradeUpPopupContext>(UIManager.GetUIPrefab<InteriorGradeUpPopupUI>()?.context);
        var line = Assert.Single(popup.InteriorList, l => l.UniqueId == uid);
        Assert.True(line.IsSelected);
        Assert.Equal(3, popup.GradeUpStep());
        popup.OnClickGradeUp();
        WaitForRequests();
        var stored = StoredPlayer().invenData.GetObjectItem(uid)!;
        var item = user.invenData.GetObjectItem(uid)!;
        Assert.Equal((item.Grade, item.State), (stored.Grade, stored.State));
        Assert.Equal(2, stored.Grade);
        Assert.True(stored.installInfo.isInstalled);
        Assert.Same(item, table.Item);
        Assert.Equal(stored.IsUpgradeState(), table.isCraftObject);
        Assert.Equal(stored.IsUpgradeState(), DataServiceV2.GetActionList(StoredPlayer(), ActionType.MakeInterior).GetAction(uid.ToString(System.Globalization.CultureInfo.InvariantCulture)) is not null);
        Assert.False(UIManager.GetUIPrefab<InteriorGradeUpPopupUI>()?.IsActiveAndEnabled == true);
    }

    /// <summary>The theme's grade research run to <paramref name="grade"/> on the server's clock; the time it ended.</summary>
    private int ResearchThemeGrade(int grade)
    {
        var user = GameManager.user!;
        Assert.Equal(0, HouseServiceV2.CheckStartResearch(user, ThemeResearch, TimeUtility.Now));
        Assert.NotNull(GameManager.StartResearch(ThemeResearch));
        WaitForRequests();
        var end = DataServiceV2.GetActionList(user, ActionType.Research).GetFirstAction()!.EndTime;
        At(end);
        host.Tick(3);
        TickUntil(() => user.userBlobData.GetThemeGrade(Theme) == grade && WWWClient.Instance.QueueCount == 0);
        Assert.Equal(grade, StoredPlayer().userBlobData.GetThemeGrade(Theme));
        return end;
    }

    /// <summary>Both clocks at <paramref name="time"/>.</summary>
    private void At(int time)
    {
        SetServerClock(time);
        TimeUtility.SetServerTime(time);
    }

    /// <summary>The first store's scene, loaded with its HUD and current.</summary>
    private static StoreBuilding OpenFirstStore()
    {
        if (QuenloDataLoader.GetDefaultBuildingData(First) is null)
            foreach (var _ in QuenloDataLoader.ReloadAllStoreAsync()) { }
        var store = new GameObject("Store").AddComponent<StoreBuilding>();
        var load = store.Load(GameManager.user!.storeData.storeDataDic[First], GameManager.user.invenData);
        while (load.MoveNext()) { }
        GameManager.store = store;
        return store;
    }

    /// <summary>The store HUD's interior list: the item picked, set on the first free cell and committed.</summary>
    private TouchObject Place(StoreBuilding store, ulong uid)
    {
        var hud = store.buildingHUD!;
        hud.Context!.OnEditUIButtonClicked();
        hud.OpenInteriorList(InteriorTab.FloorObject);
        Assert.Single(hud.Context.interiorList!.Items, c => c.uniqueId == uid).ButtonDown();
        var table = Assert.IsAssignableFrom<TouchObject>(store.selectedObject);
        MoveToFreeCell(table);
        store.ConfirmEdit();
        WaitForRequests();
        Assert.True(StoredPlayer().invenData.GetObjectItem(uid)!.installInfo.isInstalled);
        return table;
    }

    /// <summary>The crafting screen's detail popup in the store: craft-now placement, set on a free cell and confirmed.</summary>
    private TouchObject CraftNow(StoreBuilding store, string rowId)
    {
        var craft = new InteriorCraftContext(rowId, InteriorTab.None);
        craft.ActionItem = Assert.Single(craft.InteriorMakeContextList, e => e.TargetId == rowId);
        craft.DetailPopupContext.UpdatePopup();
        Assert.Equal(4, craft.DetailPopupContext.CraftStep());
        craft.DetailPopupContext.OnClickCraft();
        Assert.True(store.IsCraftNow);
        var preview = Assert.IsAssignableFrom<TouchObject>(store.selectedObject);
        Assert.True(preview.IsCraftPreview);
        MoveToFreeCell(preview);
        var goldBefore = GameManager.user!.userGameData.Gold;
        store.ConfirmEdit();
        WaitForRequests();
        Assert.NotEqual(0UL, preview.uniqueId);
        Assert.True(GameManager.user.userGameData.Gold <= goldBefore);
        return preview;
    }

    private static void MoveToFreeCell(TouchObject obj)
    {
        var module = obj.parentModule!;
        var free = Enumerable.Range(0, module.width).SelectMany(x => Enumerable.Range(0, module.length).Select(z => new IntVector3(x, 0, z)))
            .First(c => module.CanInstall(obj, c, true, true, [obj]));
        obj.MoveToGridPosition(free, module);
    }
}
