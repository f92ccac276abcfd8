/*
 * Tests the store move check through its three outcomes: a free placement, a move paid with items
 * or cash, and a guild's change of server. The constructor freezes the clock, puts both stores off
 * the map and fills the static player, world and request sink; Dispose clears them again. A test
 * places the stores it needs and starts a move before it opens the check, since the cost depends
 * on both. It then confirms and looks at the posted requests, the common popup and whether the
 * check has closed.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Guild;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Store;
using Pelmora.Trucks;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Client.Tests.WorldMapUI;

/// <summary>The store move check: the free first placement, the paid move with items or cash, and the guild's server move.</summary>
public sealed class WorldMapStoreMoveCheckTests : IDisposable
{
    /// <summary>
    /// Cash for one missing item. The constructor writes it into the shop row, so the expected sums
    /// do not depend on the sample data.
    /// </summary>
    private const int MovePrice = 50;
    /// <summary>
    /// A table set created for this instance, because the constructor changes a price in it.
    /// </summary>
    private readonly SampleTables tables = new();
    private readonly HeadlessHost host = new();
    private readonly List<IWWWRequest> posted = new();
    private readonly UserData player;

    /// <summary>
    /// The position (-1, -1) means that a store has no place on the map, so each test begins with
    /// both stores unplaced. The clock returns one fixed moment, which keeps expiry times exact.
    /// </summary>
    public WorldMapStoreMoveCheckTests()
    {
        var start = DateTime.UtcNow;
        TimeUtility.DeviceUtcNow = () => start;
        TestPopups.StubRows();
        ClientWorldMapInfoManager.Reset();
        player = GameManager.user = TestPlayers.New(42);
        player.userGameData.ServerNo = 1;
        TestWorlds.Own();
        foreach (var id in new[] { "store000001", "store000002" })
            player.storeData.storeDataDic[id] = new StoreManageData(id) { StorePos = new IntVector2(-1, -1) };
        player.foodTruckData.Add(FoodTruckData.CreateNew(9, "truck000001"));
        TableLocator.itemShopData.Find(ItemDataTable.MoveStore)!.Cash = MovePrice;
        SetCash(1000);
        GameManager.Poster = posted.Add;
    }

    /// <summary>
    /// Clears the static state, which would otherwise carry this player and its world into the next
    /// test.
    /// </summary>
    public void Dispose()
    {
        TimeUtility.DeviceUtcNow = null!;
        GameManager.Poster = null;
        GameManager.user = null;
        ClientWorldMapInfoManager.Reset();
        host.Dispose();
        tables.Dispose();
    }

    /// <summary>
    /// Puts the whole amount into one balance and empties the other two, so that the player has
    /// exactly this much to spend.
    /// </summary>
    private void SetCash(int cash)
    {
        player.userGameData.SystemCash = cash;
        player.userGameData.ShopCash = 0;
        player.userGameData.BonusCash = 0;
    }

    /// <summary>
    /// The object id comes from the kind (kind + 100), so two houses of different kinds do not
    /// collide.
    /// </summary>
    private static WorldMapInfo House(WorldMapObject kind, int x, int y) =>
        new()
        {
            ObjectData = new WorldMapUserObj { objectUId = (int)kind + 100, type = kind, pos = new IntVector2(x, y) },
        };

    // Both stores stand; the first is the map's current store and is being moved.
    private void PlaceBothAndMoveFirst()
    {
        // With both stores placed the move has a price. If one were left off the map, the check
        // would show it as free.
        ClientWorldMapInfoManager.AddMyHouses([House(WorldMapObject.House_1, 4, 4), House(WorldMapObject.House_2, 8, 8)]);
        ClientWorldMapInfoManager.SetCurrentStore(player.storeData.storeDataDic["store000001"]);
        ClientWorldMapInfoManager.StartMoveHouse("store000001", -1, -1);
    }

    private void Hold(int count)
    {
        if (count > 0) player.invenData.AddOrUpdateStackableItem(50, InventoryType.MoveStore, ItemDataTable.MoveStore, count, false);
    }

    /// <summary>
    /// The first argument is the mode, followed by one or two numbers: a position for a store move,
    /// a server number for the guild.
    /// </summary>
    private static WorldMapStoreMoveCheckContext Open(params object[] args) =>
        UIManager.OpenUIPrefab<WorldMapStoreMoveCheckUI>(args)!.context!;

    private static bool CheckOpen => UIManager.GetUIPrefab<WorldMapStoreMoveCheckUI>() is { IsActiveAndEnabled: true };

    /// <summary>
    /// Gives null for a closed popup too, so a test can tell "no message shown" from an old
    /// instance that still exists.
    /// </summary>
    private static CommonPopupUI? Popup() => UIManager.GetUIPrefab<CommonPopupUI>() is { IsOpen: true } popup ? popup : null;

    /// <summary>
    /// The target (100, 10) would cost 2 items in a paid move, so the zero need comes from the
    /// store being off the map and not from the section.
    /// </summary>
    [Fact]
    public void A_store_off_the_map_is_placed_for_free_without_items_and_without_a_cash_popup()
    {
        ClientWorldMapInfoManager.StartMoveHouse("store000001", -1, -1);
        var check = Open(WorldMapStoreMoveCheckUI.UIType.MoveStore, 100, 10);
        Assert.True(check.IsNoCharge);
        Assert.False(check.ShowCost);
        Assert.Equal(UIText.Get("btnCreateHouse"), check.BtnText);
        Assert.NotEqual("", check.BtnText);
        Assert.Equal((0, false, 0, (string?)null), (check.needItemCount, check.CanUseItem, check.ItemPrice, check.ItemAmountText));
        // Shown positions count from 1 while the request counts from 0: (100, 10) is shown as
        // (101, 11) and sent unchanged.
        Assert.Equal((101, 11), (check.PosX, check.PosY));
        Assert.Equal(TableLocator.itemData.Find(ItemDataTable.MoveStore)!.GetAtlasKey(), check.IconPath);
        Assert.Equal(UIText.Get("moveStore_Title"), check.Title);
        // A store the player has not named shows its sign name, the row's.
        Assert.Equal(TableLocator.storeData.Find("store000001")!.storeName, check.StoreName);

        check.OnClickConfirm();
        // An unplaced store is created on the map, so the request is of another type than the one
        // for a move.
        var sent = (CreateHouseRequest)Assert.Single(posted).GetContent();
        Assert.Equal(("store000001", new IntVector2(100, 10)), (sent.StoreID, sent.RequestPos));
        Assert.Null(Popup());
        Assert.False(CheckOpen);
    }

    /// <summary>
    /// The first name holds markup to show the difference between the two uses: the name itself is
    /// kept as given, while the question gets it escaped. An empty name falls back to the table
    /// row's.
    /// </summary>
    [Theory]
    [InlineData("Mocha <b>Corner</b>")]
    [InlineData("")]
    public void The_move_names_the_store_by_its_sign_the_players_name_for_it_else_its_rows(string given)
    {
        player.storeData.storeDataDic["store000001"].Name = given;
        PlaceBothAndMoveFirst();
        var check = Open(WorldMapStoreMoveCheckUI.UIType.MoveStore, 40, 10);
        var sign = given.Length > 0 ? given : TableLocator.storeData.Find("store000001")!.storeName;
        Assert.NotEqual("", sign);
        Assert.Equal(sign, check.StoreName);
        Assert.Equal(UIText.Format(UIText.Get("moveStore_Question"), StringFormatter.EscapeRichText(sign)), check.Question);
    }

    /// <summary>
    /// The section under the target sets the need, from 0 to 3 items. Three are held, so each row
    /// can pay with items, including the one that uses them all.
    /// </summary>
    [Theory]
    [InlineData(10, 10, 0)] // a section without a level
    [InlineData(40, 10, 1)] // level 1
    [InlineData(100, 10, 2)] // level 3
    [InlineData(170, 10, 3)] // level 5
    public void A_move_with_enough_items_costs_the_sections_items_and_moves_at_once(int x, int y, int need)
    {
        PlaceBothAndMoveFirst();
        Hold(3);
        var check = Open(WorldMapStoreMoveCheckUI.UIType.MoveStore, x, y);
        Assert.False(check.IsNoCharge);
        Assert.Equal(need, check.needItemCount);
        Assert.True(check.CanUseItem);
        // Only the sign matters: held items cover the need, so there is no cash left to pay.
        Assert.True(check.ItemPrice <= 0);
        Assert.Equal($"<color=\"#b47437\">3</color>/{need}", check.ItemAmountText);

        check.OnClickConfirm();
        var sent = (MoveHouseRequest)Assert.Single(posted).GetContent();
        Assert.Equal(("store000001", new IntVector2(x, y), need), (sent.StoreID, sent.RequestPos, sent.NeedItemCount));
        Assert.Null(Popup());
        Assert.False(CheckOpen);
    }

    /// <summary>
    /// The need is 3 and 1 is held, so 2 * 50 = 100 in cash is asked for, which the 1000 held
    /// covers.
    /// </summary>
    [Fact]
    public void Missing_items_with_enough_cash_ask_to_use_the_price_and_the_confirmation_moves_after_the_check_closed()
    {
        PlaceBothAndMoveFirst();
        Hold(1);
        var check = Open(WorldMapStoreMoveCheckUI.UIType.MoveStore, 170, 10);
        Assert.Equal((3, false, 2 * MovePrice), (check.needItemCount, check.CanUseItem, check.ItemPrice));
        Assert.Equal("<color=\"#e86137\">1</color>/3", check.ItemAmountText);

        check.OnClickConfirm();
        // The first confirmation only swaps the check for the question; nothing is posted until
        // that is answered too.
        Assert.Empty(posted);
        Assert.False(CheckOpen);
        var popup = Popup()!;
        Assert.Equal("useCash", popup.CurrentPopupId);
        Assert.Equal(StringFormatter.FormatKMBFinance(2 * MovePrice), popup.context!.Cash);

        // The check is already closed here, so the question must still carry the position and the
        // item count of the move.
        popup.context.OnBtn1Clicked();
        var sent = (MoveHouseRequest)Assert.Single(posted).GetContent();
        Assert.Equal((new IntVector2(170, 10), 3), (sent.RequestPos, sent.NeedItemCount));
    }

    /// <summary>
    /// One item is needed and none held, so the price is 50. With 30 in cash the popup names the
    /// missing 20, not the full price.
    /// </summary>
    [Fact]
    public void Missing_items_with_too_little_cash_offer_the_charge_for_the_shortfall_and_send_nothing()
    {
        PlaceBothAndMoveFirst();
        SetCash(30);
        var check = Open(WorldMapStoreMoveCheckUI.UIType.MoveStore, 40, 10);
        check.OnClickConfirm();
        var popup = Popup()!;
        Assert.Equal("chargeCash", popup.CurrentPopupId);
        Assert.Equal(StringFormatter.FormatKMBFinance(MovePrice - 30), popup.context!.Cash);
        Assert.Empty(posted);
        Assert.False(CheckOpen);
    }

    [Fact]
    public void A_truck_out_from_the_moving_store_refuses_the_move_and_sends_nothing()
    {
        PlaceBothAndMoveFirst();
        // Enough items are held for this move, so the refusal can only come from the truck.
        Hold(3);
        player.foodTruckData[0].SetUsingStoreId("store000001");
        Open(WorldMapStoreMoveCheckUI.UIType.MoveStore, 40, 10).OnClickConfirm();
        Assert.Equal("worldMapMoveUnable_Truck", Popup()?.CurrentPopupId);
        Assert.Empty(posted);
        Assert.False(CheckOpen);
    }

    /// <summary>
    /// Only the first store gets a place. The second one without a place makes the check free, but
    /// the store being moved does stand on the map, so a move request with no items goes out
    /// instead of a creation.
    /// </summary>
    [Fact]
    public void A_placed_store_shown_free_because_another_has_no_place_moves_without_a_cash_popup()
    {
        ClientWorldMapInfoManager.AddMyHouses([House(WorldMapObject.House_1, 4, 4)]);
        ClientWorldMapInfoManager.SetCurrentStore(player.storeData.storeDataDic["store000001"]);
        ClientWorldMapInfoManager.StartMoveHouse("store000001", -1, -1);
        var check = Open(WorldMapStoreMoveCheckUI.UIType.MoveStore, 10, 10);
        Assert.True(check.IsNoCharge);
        check.OnClickConfirm();
        Assert.Null(Popup());
        var sent = (MoveHouseRequest)Assert.Single(posted).GetContent();
        Assert.Equal(0, sent.NeedItemCount);
    }

    /// <summary>
    /// A missing second number counts as 0 and is shown as 1, so the single 7 gives (8, 1).
    /// </summary>
    [Fact]
    public void The_check_opens_with_a_mode_and_one_or_two_numbers_only()
    {
        ClientWorldMapInfoManager.StartMoveHouse("store000001", -1, -1);
        Assert.Equal((8, 1), (Open(WorldMapStoreMoveCheckUI.UIType.MoveStore, 7).PosX, Open(WorldMapStoreMoveCheckUI.UIType.MoveStore, 7).PosY));
        var shell = new WorldMapStoreMoveCheckUI();
        Assert.False(shell.OnAndroidBackButtonClicked());
        // A plain int is not taken for the mode, even though the list has the right length. The
        // next two calls have a proper mode but too few or too many numbers.
        Assert.Throws<NotImplementedException>(() => shell.OnOpen([0, 1, 2]));
        Assert.Throws<NotImplementedException>(() => shell.OnOpen([WorldMapStoreMoveCheckUI.UIType.MoveStore]));
        Assert.Throws<NotImplementedException>(() => shell.OnOpen([WorldMapStoreMoveCheckUI.UIType.MoveStore, 1, 2, 3]));
        // The refused calls throw before a context is set, so the shell stays empty.
        Assert.Null(shell.context);
    }

    /// <summary>
    /// Battle is one case, and a park without battle that expires 1000 seconds from now is the
    /// other. One that expired 1000 seconds ago adds nothing to the question.
    /// </summary>
    [Theory]
    [InlineData(true, 1000, "guildServerChange_Question_ThemeParkBattle")]
    [InlineData(false, 1000, "guildServerChange_Question_ThemeParkPeace")]
    [InlineData(false, -1000, null)]
    public void The_guild_question_tells_of_a_theme_park_in_battle_or_still_running(bool onBattle, int expiresIn, string? suffixKey)
    {
        // The park goes into the player's own world before the check opens, so that the question
        // can take it into account.
        var world = ClientWorldMapInfoManager.myWorld!;
        world.AddWorldMapObject(new WorldMapThemeParkObj
        {
            objectUId = 30, pos = new IntVector2(40, 12), type = WorldMapObject.ThemePark_1, isOnBattle = onBattle, expireTime = TimeUtility.Now + expiresIn,
        });
        var check = Open(WorldMapStoreMoveCheckUI.UIType.GuildServerChange, 3);
        var plain = UIText.Format(UIText.Get("guildServerChange_Question"), player.guildInfo?.GuildAlias ?? "", player.guildInfo?.GuildName ?? "");
        Assert.Equal(plain + (suffixKey is null ? "" : UIText.Get(suffixKey)), check.Question);
        Assert.Equal("#" + Pelmora.Foundation.Utility.GetFullServerName(3), check.NewServerName);
        Assert.Equal(1, check.needItemCount);
        // Both stores are off the map, which would make a store move free; the guild's change
        // costs one item all the same.
        Assert.False(check.IsNoCharge);
    }
}
