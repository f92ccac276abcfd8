/*
 * Tests the server change popup and the server list by opening them on a headless host and reading
 * their contexts. The constructor prepares static state (clock, player, viewed server, request
 * sink) before a popup opens, and Dispose clears it so that it does not reach the next test.
 * Requests land in the posted list instead of being sent; a test plays the server by taking a
 * request out and delivering an answer or a failure to it. The helpers open a popup or pick its
 * request, and the tests then compare the context, the open popups and the player's data.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Guild;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Rules;
using Pelmora.Store;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Client.Tests.WorldMapUI;

/// <summary>The server change popup (kept amounts, items and cash, a refusal that changes nothing) and the server list (status, protection, marks, search, picking).</summary>
[SharedSampleTables]
public sealed class WorldMapServerScreenTests : IDisposable
{
    /// <summary>
    /// Cash asked for one missing item. This class does not write it into a table, so it has to
    /// agree with the price in the sample tables.
    /// </summary>
    private const int Price = 80;
    private readonly SampleTables tables = SampleTables.Shared();
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Requests in the order they were posted. They stay unanswered until a test delivers
    /// something, so the state between request and answer can be checked.
    /// </summary>
    private readonly List<IWWWRequest> posted = new();
    private readonly UserData player;
    /// <summary>
    /// The clock delegate reads this field on each call, so assigning it moves the device time for
    /// the code under test. Between assignments the time stands still, and a test and a popup read
    /// the same moment.
    /// </summary>
    private DateTime clock = DateTime.UtcNow;

    /// <summary>
    /// The home server and the viewed server both start as 1. Tests that need to tell the two apart
    /// change the viewed one before they open the list.
    /// </summary>
    public WorldMapServerScreenTests()
    {
        TimeUtility.DeviceUtcNow = () => clock;
        TestPopups.StubRows();
        ClientWorldMapInfoManager.Reset();
        player = GameManager.user = TestPlayers.New(42);
        player.userGameData.ServerNo = 1;
        TestWorlds.Own();
        ClientWorldMapInfoManager.SetViewWorldMapNo(1);
        // Total store level 7: the second band, one item.
        player.storeData.storeDataDic["store000001"] = new StoreManageData("store000001") { StorePos = new IntVector2(4, 4), Level = 4 };
        player.storeData.storeDataDic["store000002"] = new StoreManageData("store000002") { StorePos = new IntVector2(8, 8), Level = 3 };
        GameManager.Poster = posted.Add;
    }

    /// <summary>
    /// The clock, poster, user and map manager are static, so they would outlive this instance and
    /// leak into later tests if they were not cleared here.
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
    /// A count of zero adds no stack at all, so the player is left without the item rather than
    /// with an empty stack.
    /// </summary>
    private void Hold(int count)
    {
        if (count > 0) player.invenData.AddOrUpdateStackableItem(90, InventoryType.ServerChange, ItemDataTable.ServerChange, count, false);
    }

    private static WorldMapServerChangePopupContext OpenChange(int server) => UIManager.OpenUIPrefab<WorldMapServerChangePopupUI>(server)!.context!;

    /// <summary>
    /// A popup that was never created and one that exists but is inactive both count as closed.
    /// </summary>
    private static bool ChangeOpen => UIManager.GetUIPrefab<WorldMapServerChangePopupUI>() is { IsActiveAndEnabled: true };

    /// <summary>
    /// Cash is the missing count times the price, never below zero. Level 17 needs 2 and 1 is held,
    /// so (2 - 1) * 80 = 80; with 5 held against a need of 1 nothing is missing and the cash is 0;
    /// level 500 needs 5 with none held, which makes 400.
    /// </summary>
    [Theory]
    [InlineData(7, 0, "<color=\"#e86137\">0</color>/1", Price)]     // none held: all paid in cash
    [InlineData(17, 1, "<color=\"#C17D34\">1</color>/2", Price)]    // some held: the colour says some are held, not enough
    [InlineData(7, 5, "<color=\"#C17D34\">5</color>/1", 0)]         // more than needed
    [InlineData(500, 0, "<color=\"#e86137\">0</color>/5", 5 * Price)] // above the last band: the last band's count
    public void The_popup_shows_the_items_the_store_levels_need_against_the_held_ones_and_the_cash_for_the_rest(int totalLevel, int held, string text, int cash)
    {
        // The first store stays at level 4, so the second takes the rest of the total: 7 gives 3,
        // 17 gives 13 and 500 gives 496.
        player.storeData.storeDataDic["store000002"].Level = totalLevel - 4;
        Hold(held);
        var popup = OpenChange(2);
        Assert.Equal(text, popup.ServerChangeItemRequireText);
        Assert.Equal(cash, popup.NeedCash);
        Assert.Equal(TableLocator.itemData.Find(ItemDataTable.ServerChange)!.GetAtlasKey(), popup.ServerChangeItemIcon);
        Assert.Contains(Utility.GetFullServerName(2), popup.Descriptor);
        Assert.Equal(UIText.Get("SERVERCHANGE_POPUP_TITLE"), popup.Title);
        Assert.NotEqual("", popup.Title);
    }

    /// <summary>
    /// The expected amounts come from the same service calculation, run at the same frozen moment,
    /// so the test holds the popup to that rule without repeating its numbers.
    /// </summary>
    [Fact]
    public void The_kept_gold_is_capped_by_the_level_and_the_kept_matters_follow_the_clock_each_frame()
    {
        var game = player.userGameData;
        // Far above the level's limit, so that the cap and not the held gold decides the result.
        game.Gold = 10_000_000;
        // Beans start from zero at the current time, which leaves the hours added below as the
        // source of any growth.
        game.SetBeans(0, TimeUtility.Now);
        var popup = OpenChange(2);
        var cap = TableLocator.userLevelData.Find(game.Level)!.ServerChangeGoldMaxAmount;
        Assert.Equal(cap, popup.AfterGold);
        Assert.Equal(HouseServiceV2.GetGoldMattersAfterServerChange(game, TimeUtility.Now), (popup.AfterGold, popup.AfterBeans, popup.AfterFruits, popup.AfterMilks, popup.AfterGrains));

        clock = clock.AddHours(5);
        // Moving the clock does not run a frame by itself; this call stands for the next frame, in
        // which the popup works out its amounts again.
        popup.Update();
        Assert.Equal(HouseServiceV2.GetGoldMattersAfterServerChange(game, TimeUtility.Now), (popup.AfterGold, popup.AfterBeans, popup.AfterFruits, popup.AfterMilks, popup.AfterGrains));
        Assert.True(popup.AfterBeans <= game.MaxBeans);
    }

    // The one server change asked for; the follow-up requests of earlier answers are dropped.
    private WWWRequest<ServerChangeResponse> Change()
    {
        // The predicate form fails on no match as well as on two, so a click that sends nothing or
        // sends twice is caught here. The cast lets the caller deliver a typed answer.
        var sent = (WWWRequest<ServerChangeResponse>)Assert.Single(posted, p => p.GetContent() is ServerChangeRequest);
        posted.Clear();
        return sent;
    }

    /// <summary>
    /// The same popup is used for all the refusals and for the success, so each refusal must also
    /// leave it able to send again; otherwise the next call of Change would find no request.
    /// </summary>
    [Fact]
    public void A_refused_change_keeps_the_popup_and_everything_the_player_has_and_a_success_closes_it()
    {
        Hold(1);
        var game = player.userGameData;
        game.Gold = 3000;
        // Snapshot of what a change would touch: server, gold, store position and item count. It
        // is compared again after each refusal.
        var before = (game.ServerNo, game.Gold, player.storeData.storeDataDic["store000001"].StorePos, player.invenData.ItemCount(ItemDataTable.ServerChange, 0, -1, -1));
        var popup = OpenChange(2);

        foreach (var refusal in new[] { ResponseKey.ERROR_WORLDMAP_TRUCK_IN_OUTSIDE, ResponseKey.ERROR_WORLDMAP_SHIELD, ResponseKey.ERROR_REQUEST_DATA })
        {
            popup.OnClickServerChange();
            var sent = Change();
            // The refused answer still carries zero goods. If it were applied despite its key, the
            // gold would drop from 3000 to 0 and the comparison below would fail.
            var answer = new ServerChangeResponse { NeedItemCount = 1, newGoldmatters = (0, 0, 0, 0, 0), Time = TimeUtility.Now };
            answer.WebResHeader.ResKey = refusal;
            sent.Deliver(answer);
            Assert.True(ChangeOpen);
            Assert.Equal(before, (game.ServerNo, game.Gold, player.storeData.storeDataDic["store000001"].StorePos, player.invenData.ItemCount(ItemDataTable.ServerChange, 0, -1, -1)));
            // Closes the message of this round, so that it is not still open in the next one.
            UIManager.CloseUIPrefab<CommonPopupUI>();
        }

        // A refusal answered as a failure (the server full) is handled without ending the login.
        popup.OnClickServerChange();
        Change().InvokeOnFailure(ResponseKey.ERROR_WORLDMAP_SERVER_FULL);
        Assert.True(ChangeOpen);
        // Gives null when no common popup is open, so both silence and another message pass; only
        // the return to the login is ruled out.
        Assert.NotEqual("returnLogin", CommonPopupUI.Current is { IsOpen: true } shown ? shown.CurrentPopupId : null);
        UIManager.CloseUIPrefab<CommonPopupUI>();

        popup.OnClickServerChange();
        Change().Deliver(new ServerChangeResponse { NeedItemCount = 1, newGoldmatters = (1000, 0, 0, 0, 0), Time = TimeUtility.Now });
        Assert.False(ChangeOpen);
        // The gold is the answer's 1000 and not the former 3000, and the one held item is spent: 1
        // - 1 = 0.
        Assert.Equal((2, 1000L, 0), (game.ServerNo, game.Gold, player.invenData.ItemCount(ItemDataTable.ServerChange, 0, -1, -1)));
    }

    /// <summary>
    /// The server number has to be an int; the text "2" is not converted. The check accepts a
    /// missing popup as well as one without a context.
    /// </summary>
    [Fact]
    public void The_popup_refuses_an_argument_list_of_another_shape() =>
        Assert.Null(UIManager.OpenUIPrefab<WorldMapServerChangePopupUI>("2")?.context);

    // ---- the server list ----

    private static ServerInfo Server(int no, ServerStatus status = ServerStatus.Green, int shield = 0) =>
        new() { serverNo = no, serverHost = "127.0.0.1", serverPort = 1, serverStatus = status, shieldTime = shield };

    /// <summary>
    /// The rows exist only once the list request is answered, so the helper delivers the servers
    /// before it returns. It removes just its own request and leaves other posted ones for the test
    /// to see.
    /// </summary>
    private WorldmapHUD_ServerList_PopupContext OpenList(WorldmapHUD_ServerList_PopupUI.UIType mode, int current, Action<int>? confirm, bool viewCheck, params ServerInfo[] servers)
    {
        var list = UIManager.OpenUIPrefab<WorldmapHUD_ServerList_PopupUI>(mode, current, confirm, viewCheck)!.context!;
        var request = Assert.Single(posted, p => p.GetContent() is ServerInfoListRequest);
        posted.Remove(request);
        ((WWWRequest<ServerInfoListResponse>)request).Deliver(new ServerInfoListResponse { ServerList = servers.ToList() });
        return list;
    }

    /// <summary>
    /// The number is matched as text at any position: "1" finds 21 as well as 10, while "12" finds
    /// only 12. Empty text shows the full list, and no match gives an empty list, not null.
    /// </summary>
    [Theory]
    [InlineData("1", new[] { 1, 10, 12, 21 })]
    [InlineData("12", new[] { 12 })]
    [InlineData("", new[] { 1, 10, 12, 21 })]
    [InlineData("7", new int[0])]
    public void Searching_keeps_the_servers_whose_number_holds_the_text_in_the_servers_order(string text, int[] shown)
    {
        var list = OpenList(WorldmapHUD_ServerList_PopupUI.UIType.WorldServer, 1, null, true, Server(1), Server(10), Server(12), Server(21));
        // Narrows the list first, so the second search must start again from all servers.
        // Searching "1" within the rows left by "12" would give only 12 instead of four servers.
        list.SearchInputValue = "12";
        list.SearchInputValue = text;
        Assert.Equal(shown, list.ServerList.Select(i => i.serverInfo!.serverNo));
    }

    /// <summary>
    /// Each server stands for one case: 1 is current, 2 crowded and protected, 3 full, 4 down and
    /// the guild's, 5 viewed, and 6 has a status without a text.
    /// </summary>
    [Fact]
    public void Each_server_shows_its_status_protection_and_marks_and_full_down_and_viewed_ones_cannot_be_picked()
    {
        // Shield times are end times. Server 2 ends at now + 1 and has one second left; server 3
        // ends exactly now and already counts as unprotected.
        var now = TimeUtility.Now;
        player.guildInfo = new GuildInfoData(new GuildInfoDto { guildID = 9, guildName = "Beans", guildAlias = "BN" }) { GuildServerNo = 4 };
        ClientWorldMapInfoManager.SetViewWorldMapNo(5);
        var list = OpenList(WorldmapHUD_ServerList_PopupUI.UIType.WorldServer, 1, null, true,
            Server(1), Server(2, ServerStatus.Crowded, now + 1), Server(3, ServerStatus.Full, now), Server(4, ServerStatus.ServerDown), Server(5), Server(6, (ServerStatus)9));
        var items = list.ServerList.ToDictionary(i => i.serverInfo!.serverNo);
        Assert.Equal(UIText.Format(UIText.Get("SERVERLIST_CURRENT_SERVER_TEXT"), Utility.GetFullServerName(1)), list.CurrentServerText);

        Assert.Equal((true, true, true, false), (items[1].CurrentAccessed, items[1].IsCurrentServer, items[1].ShowBack, items[1].ShowAccess));
        Assert.Equal(UIText.Get("SERVERLIST_CURRENT_STORE_POSITION_TEXT"), items[1].CurrentPositionText);
        // A row names its server as the header and every other screen do.
        Assert.All(items.Values, i => Assert.Equal(Utility.GetFullServerName(i.serverInfo!.serverNo), i.ServerName));
        Assert.Equal((UIText.Get("SERVER_STATE_CROWDED"), "icon:SERVER_CROWDED"), (items[2].ServerStateText, items[2].ServerStateImage));
        Assert.Equal((true, UIText.Format(UIText.Get("RemainProtectTime"), StringFormatter.FormatRemainingTime(1, false))), (items[2].IsProtecting, items[2].RemainProtectTime));
        Assert.True(items[2].IsMovable && items[2].ShowAccess);
        Assert.Equal((false, null, false, true), (items[3].IsProtecting, items[3].RemainProtectTime, items[3].IsMovable, items[3].ShowFull));
        Assert.Equal((false, true, true), (items[4].IsMovable, items[4].ShowDown, items[4].IsGuildServer));
        Assert.Equal((true, false, true), (items[5].IsView, items[5].IsMovable, items[5].ShowViewing));
        // An unknown status leaves the text null and the icon key bare, yet the server can still
        // be picked.
        Assert.Equal((null, "icon:", true), (items[6].ServerStateText, items[6].ServerStateImage, items[6].IsMovable));
        // The image keys are only strings, so this makes sure that an icon row stands behind each
        // of the four states.
        foreach (var status in new[] { "SERVER_GREEN", "SERVER_CROWDED", "SERVER_FULL", "SERVER_DOWN" })
            Assert.NotNull(TableLocator.iconData.Find(status, false));

        // A down server's button tells of the maintenance and the list stays.
        items[4].OnCloseBtnClick();
        Assert.Equal("worldMapMaintenance", CommonPopupUI.Current?.CurrentPopupId);
        Assert.True(UIManager.GetUIPrefab<WorldmapHUD_ServerList_PopupUI>() is { IsActiveAndEnabled: true });
    }

    /// <summary>
    /// Server 2 is the viewed one, which would block it in the other mode. With the view check off
    /// it stays movable, and server 1 keeps only its accessed mark.
    /// </summary>
    [Fact]
    public void In_the_guild_mode_no_server_is_the_current_one_and_the_viewed_one_is_not_checked()
    {
        ClientWorldMapInfoManager.SetViewWorldMapNo(2);
        var list = OpenList(WorldmapHUD_ServerList_PopupUI.UIType.GuildServer, 1, null, false, Server(1), Server(2));
        list.Search("");
        Assert.All(list.ServerList, i => Assert.False(i.IsCurrentServer || i.IsView || i.CurrentPositionText is not null));
        Assert.True(list.ServerList[0].CurrentAccessed);
        Assert.True(list.ServerList[1].IsMovable);
    }

    /// <summary>
    /// The callback records whether a store move is running at the moment it is called. The
    /// expected (2, false) therefore proves the order: the move ends first, then the number is
    /// handed over.
    /// </summary>
    [Fact]
    public void Picking_a_server_ends_a_store_move_closes_the_list_and_the_minimap_then_hands_the_number_over()
    {
        ClientWorldMapInfoManager.SetCurrentStore(player.storeData.storeDataDic["store000001"]);
        ClientWorldMapInfoManager.StartMoveHouse("", 5, 5);
        Assert.True(ClientWorldMapInfoManager.IsMovingNow);
        var picked = new List<(int, bool)>();
        var list = OpenList(WorldmapHUD_ServerList_PopupUI.UIType.WorldServer, 1, n => picked.Add((n, ClientWorldMapInfoManager.IsMovingNow)), true, Server(1), Server(2));
        list.ServerList[1].OnAccessServerBtnClick();
        Assert.Equal([(2, false)], picked);
        Assert.False(UIManager.GetUIPrefab<WorldmapHUD_ServerList_PopupUI>() is { IsActiveAndEnabled: true });
    }

    /// <summary>
    /// The authority passed in is NONE in all rows, so the master id alone decides whether the list
    /// opens. For a player who is not the master the other two values go unused.
    /// </summary>
    [Theory]
    [InlineData(true, 2, true)]
    [InlineData(true, 4, false)] // the guild's own server
    [InlineData(false, 2, false)]
    public void The_guild_master_picks_a_server_in_the_guild_list_for_the_move_check_of_the_guild(bool master, int picked, bool check)
    {
        player.guildInfo = new GuildInfoData(new GuildInfoDto { guildID = 9, guildName = "Beans", guildAlias = "BN", masterID = master ? player.Id : 7 }) { GuildServerNo = 4 };
        var info = new Pelmora.Guild.GuildInfoModify(null, null);
        info.RefreshModifiedGuildInfo(player.guildInfo, GuildAuthority.NONE);
        info.OnChangeGuildServerClick();
        var list = UIManager.GetUIPrefab<WorldmapHUD_ServerList_PopupUI>() is { IsActiveAndEnabled: true, context: { } shown } ? shown : null;
        Assert.Equal(master, list is not null);
        // Without a list there is nothing to pick, so the row for the ordinary member ends here.
        if (list is null) return;
        ((WWWRequest<ServerInfoListResponse>)Assert.Single(posted, p => p.GetContent() is ServerInfoListRequest))
            .Deliver(new ServerInfoListResponse { ServerList = [Server(2), Server(4)] });
        // The list takes the guild's server 4 as the current one, not the player's server 1.
        Assert.Equal((WorldmapHUD_ServerList_PopupUI.UIType.GuildServer, 4, false), (list.uiType, list.currentServerNo, list.viewCheck));
        list.ServerList.Single(i => i.serverInfo!.serverNo == picked).OnAccessServerBtnClick();
        var move = UIManager.GetUIPrefab<WorldMapStoreMoveCheckUI>() is { IsActiveAndEnabled: true, context: { } c } ? c : null;
        Assert.Equal(check, move is not null);
        if (move is not null) Assert.Equal((WorldMapStoreMoveCheckUI.UIType.GuildServerChange, picked), (move.UiType, move.newServerNo));
    }

    /// <summary>
    /// Picking here only asks to view server 3; the request checked at the end is a view request,
    /// not a server change.
    /// </summary>
    [Fact]
    public void The_minimaps_server_list_views_the_picked_server()
    {
        new WorldMapMiniMapContext(null, new IntVector2(3, 3), new System.Numerics.Vector2(560, 560)).OnClickServerList();
        var list = UIManager.GetUIPrefab<WorldmapHUD_ServerList_PopupUI>()!.context!;
        Assert.Equal(WorldmapHUD_ServerList_PopupUI.UIType.WorldServer, list.uiType);
        ((WWWRequest<ServerInfoListResponse>)Assert.Single(posted)).Deliver(new ServerInfoListResponse { ServerList = [Server(1), Server(3)] });
        // Drops the answered list request, so that the last check sees only what the pick itself
        // posted.
        posted.Clear();
        list.ServerList[1].OnAccessServerBtnClick();
        Assert.Equal(3, ((StartViewRequest)Assert.Single(posted).GetContent()).ServerNo);
    }
}
