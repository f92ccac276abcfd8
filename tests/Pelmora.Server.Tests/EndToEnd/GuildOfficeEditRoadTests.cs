/*
 * Covers placing interior objects through the edit controls, in the guild office and in a store.
 * Each test gets a preview object, moves it to a free cell, hands it to the controls again and
 * calls Install, then waits for the requests. Only then does the preview carry a server id, which
 * is used to find the same item in the stored inventory. The office tests first give the guild
 * points on both sides, since the database write does not reach the loaded client.
 */
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Foundation;
using Pelmora.Guild;
using Pelmora.House;
using Pelmora.Interior;
using Pelmora.Items;
using Pelmora.Rules;
using Pelmora.SceneObjects;
using Pelmora.Tables;
using Pelmora.UI;
using StoreBuilding = Pelmora.Store.Store;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>
/// The edit controls against the local server: a decoration bought and placed in the guild office and put back into
/// the guild's inventory, and a craft-now placement in a store committed from the object controls.
/// </summary>
public sealed class GuildOfficeEditRoadTests() : GuildOfficeRoadTest(["--starter-gold", "10000"])
{
    private const string Plant = "obj_plant_monstera";

    /// <summary>
    /// Writes points and guild level into the JSON of the info column in one update, leaving its
    /// other fields alone. It touches the database only, so callers set the client's DecoPoint
    /// themselves. The id is a ulong in the game and is bound as a signed long, as SQLite integers
    /// are.
    /// </summary>
    private void SetStoredDecoPoint(ulong gid, long points)
    {
        using var connection = OpenDatabase(write: true);
        using var command = connection.CreateCommand();
        // The plant is offered from guild level 2.
        command.CommandText = "UPDATE guild SET info = json_set(info, '$.decoPoint', $p, '$.guildLevel', 2) WHERE gid = $g";
        command.Parameters.AddWithValue("$p", points);
        command.Parameters.AddWithValue("$g", (long)gid);
        command.ExecuteNonQuery();
    }

    [Fact]
    public void A_decoration_placed_in_the_office_and_kept_again_is_held_by_the_server_both_times()
    {
        var user = FoundGuild();
        // The founded guild's office, built as its scene loads it.
        var office = LoadOffice(user);
        var gid = user.guildInfo.GuildID;
        var hud = GuildOfficeHUD.Current!;
        // The founder holds the right to edit, which the steps below depend on.
        Assert.True(hud.Context.EditAdmin);
        Assert.Equal(8, office.necessaryObjects.Count);
        Assert.NotNull(office.npcCommandManager!.officer);

        // A decoration bought with the guild's points is placed where it stands; the server pays and holds it.
        SetStoredDecoPoint(gid, 1000);
        // The loaded guild is brought level with the row just written, so that the balance
        // asserted after the purchase starts from 1000 here too.
        user.guildInfo.DecoPoint = 1000;
        hud.Context.OnEditUIButtonClicked();
        // The preview is made directly instead of through the shop, so this test covers placement
        // and keeping without the shop's list or detail popup.
        var preview = TouchObject.CreateObjectForCraft(Plant, 0, true)!;
        // The office is marked as crafting now before the object is selected, and the controls
        // read from the HUD afterwards belong to that selection.
        office.IsCraftNow = true;
        office.SelectObject(preview);
        var controls = Assert.IsType<StoreInteriorEditObjectUIContext>(hud.Context.interiorEdit);
        MoveToFreeCell(preview);
        // The controls are given the object again after the move, so Installable is asserted for
        // the free cell and not for the spot where the preview first stood.
        controls.SetTouchObject(preview);
        Assert.True(controls.Installable);
        controls.Install();
        WaitForRequests();

        var uid = preview.uniqueId;
        // The id is nonzero once the server has answered, and it is the key for finding the item
        // from here on.
        Assert.NotEqual(0UL, uid);
        var stored = Assert.Single(StoredOffice(gid).inventory.objectItems, i => i.UniqueID == uid);
        // Where an item stands is kept in its Additional text, which ItemInstallInfo parses into
        // the installed flag, the place's id and the grid position.
        var place = new ItemInstallInfo(stored.Additional);
        Assert.Equal((true, GuildService.OfficeId, preview.GridPos), (place.isInstalled, place.storeId, place.pos));
        // The client's balance falls by the decoration's price in guild points, taken from the
        // table so that a changed price does not break the test.
        Assert.Equal(1000 - TableLocator.guildDecoData.Find(Plant)!.ReqGuildPoint, user.guildInfo.DecoPoint);

        // Picked up again and kept: the server takes it off the floor into the guild's inventory, and the list offers it.
        office.objEditType = ObjEditType.Edit;
        office.selectedObject = preview;
        // Edit mode, the selection and the controls are set up by hand here, in place of a tap on
        // the placed object.
        hud.OpenStoreInteriorEditUI(preview);
        var keep = Assert.IsType<StoreInteriorEditObjectUIContext>(hud.Context.interiorEdit);
        // The object now has a server id and can be kept, unlike the unpaid craft preview in the
        // store test, where IsKeepable is false.
        Assert.True(keep.IsKeepable);
        keep.Remove();
        WaitForRequests();
        // Keeping does not delete the item: the same id must still be stored exactly once, only no
        // longer installed. The next line asks the same of the client's guild inventory.
        Assert.False(new ItemInstallInfo(Assert.Single(StoredOffice(gid).inventory.objectItems, i => i.UniqueID == uid).Additional).isInstalled);
        Assert.False(user.guildInvenData.GetInteriorItem(uid)!.installInfo.isInstalled);
        hud.OpenInteriorList(InteriorTab.None);
        Assert.Contains(hud.Context.interiorList.ObjectItems, c => c.uniqueId == uid);

        // Edit mode ends: the officer is back at the desk.
        hud.Context.OnEditFinishButtonClicked();
        // The officer returns some frames after the finish button, so this is waited for instead
        // of asserted at once.
        Tick(() => office.npcCommandManager.officer is { IsGone: false }, "the officer back");
        GameManager.guildOffice = null;
    }

    [Fact]
    public void A_decoration_bought_from_the_shop_takes_the_style_chosen_in_its_detail()
    {
        const string Cushion = "obj_chair_cushion";   // two styles, offered from the first guild level
        var user = FoundGuild();
        var office = LoadOffice(user);
        var gid = user.guildInfo.GuildID;
        SetStoredDecoPoint(gid, 1000);
        user.guildInfo.DecoPoint = 1000;
        var hud = GuildOfficeHUD.Current!;
        hud.Context.OnEditUIButtonClicked();

        Assert.NotNull(UIManager.OpenUIPrefabByName("GuildDecoShopUI"));
        var shop = GuildDecoShopUI.Current!.context!;
        var cell = Assert.Single(shop.InteriorMakeContextList, c => c.TargetId == Cushion);
        cell.OnClickAction();
        var detail = shop.DetailPopupContext;
        Assert.Equal(2, detail.Styles.Count);
        detail.Styles[1].OnClick();
        // The detail is updated by hand because no frame runs between the click and the
        // assertions.
        detail.Update();
        // Choosing the second style, index 1, changes the shop's cell as well as the detail: its
        // argument becomes 1 and its icon path ends in :1.
        Assert.Equal((1, "object:obj_chair_cushion:1"), (cell.IntArg4, cell.IconPath));
        Assert.Equal([false, true], detail.Styles.Select(s => s.Selected));

        detail.OnBuyDecoItemBtnClick();
        var preview = Assert.IsAssignableFrom<TouchObject>(office.selectedObject);
        // The chosen style must already be on the preview, as the placement is sent from it.
        Assert.Equal(1, preview.variation);
        var controls = Assert.IsType<StoreInteriorEditObjectUIContext>(hud.Context.interiorEdit);
        MoveToFreeCell(preview);
        controls.SetTouchObject(preview);
        controls.Install();
        WaitForRequests();

        Assert.NotEqual(0UL, preview.uniqueId);
        // The style is checked in the server's record and then in the client's inventory, since
        // either could fall back to style 0 alone.
        Assert.Equal(1, Assert.Single(StoredOffice(gid).inventory.objectItems, i => i.UniqueID == preview.uniqueId).Variation);
        Assert.Equal(1, Assert.IsType<UserObjectItemData>(user.guildInvenData.GetInteriorItem(preview.uniqueId), exactMatch: false).Variation);
        hud.Context.OnEditFinishButtonClicked();
        GameManager.guildOffice = null;
    }

    [Fact]
    public void A_craft_now_placement_committed_from_the_object_controls_starts_the_craft_on_the_server()
    {
        CreatePlayer("Crafter");
        // The craft needs the interior Beanie, so its grade-up is requested first and its answer
        // awaited before the store is built.
        Assert.NotNull(GameManager.BeanieGradeUp(InteriorCraftContext.InteriorBeanieId));
        WaitForRequests();
        // The building data is loaded only when the store's default entry is absent; the empty
        // loop just drives the loader to its end.
        if (QuenloDataLoader.GetDefaultBuildingData(StarterPlayer.FirstStoreId) is null)
            foreach (var _ in QuenloDataLoader.ReloadAllStoreAsync()) { }
        var store = new GameObject("Store").AddComponent<StoreBuilding>();
        var load = store.Load(GameManager.user!.storeData.storeDataDic[StarterPlayer.FirstStoreId], GameManager.user.invenData);
        // The store's load is an enumerator, stepped here until it finishes, so the store is
        // complete before it becomes the game's current one.
        while (load.MoveNext()) { }
        GameManager.store = store;
        try
        {
            var craft = new InteriorCraftContext("obj_chair_cushion", InteriorTab.None);
            craft.ActionItem = Assert.Single(craft.InteriorMakeContextList, e => e.TargetId == "obj_chair_cushion");
            // The detail popup is refreshed after the item is chosen, and the craft is started
            // from that refreshed state.
            craft.DetailPopupContext.UpdatePopup();
            craft.DetailPopupContext.OnClickCraft();
            Assert.True(store.IsCraftNow);
            var preview = Assert.IsAssignableFrom<TouchObject>(store.selectedObject);
            MoveToFreeCell(preview);
            var controls = Assert.IsType<StoreInteriorEditObjectUIContext>(store.buildingHUD!.Context!.interiorEdit);
            controls.SetTouchObject(preview);
            // A preview that is not yet an item cannot be kept, but on the free cell it can be
            // installed.
            Assert.Equal((false, true), (controls.IsKeepable, controls.Installable));
            controls.Install();
            WaitForRequests();

            Assert.NotEqual(0UL, preview.uniqueId);
            // The item is looked up in the player's stored inventory, as a store's furniture
            // belongs to the player and not to a guild. The type check accepts derived item types.
            var made = Assert.IsType<UserObjectItemData>(StoredPlayer().invenData.GetInteriorItem(preview.uniqueId), exactMatch: false);
            Assert.Equal(("obj_chair_cushion", StarterPlayer.FirstStoreId, preview.GridPos), (made.ItemId, made.installInfo.storeId, made.installInfo.pos));
            // Committing the placement also ends the craft-now mode.
            Assert.False(store.IsCraftNow);
        }
        finally
        {
            // The store is held in a static, so it is cleared whether or not the test passes.
            GameManager.store = null;
        }
    }
}
