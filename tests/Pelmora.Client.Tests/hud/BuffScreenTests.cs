/*
 * Exercises the buff screen's context, the screen itself and the parks' world-buff entries against
 * sample tables and a clock held in a field. Choosing a summary row with OnClickDetail fills
 * BuffItemList, and OnClickUse on one of those rows either posts a request or opens a popup. Tests
 * see the outcome through the posted list, which stands in for the network, and through Popup. The
 * user, the poster, the clock and the world map are static, so the constructor sets them and
 * Dispose clears them.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Store;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Client.Tests.UI;

/// <summary>The buff screen's rows and their order, starting a buff, and the parks' world-buff list kept in step with the running buff.</summary>
[SharedSampleTables]
public sealed class BuffScreenTests : IDisposable
{
    private const int Start = 1_800_000_000;
    private readonly SampleTables tables = SampleTables.Shared();
    private readonly HeadlessHost host = new();
    /// <summary>
    /// GameManager.Poster appends here, so a request is recorded and gets no reply; the player's
    /// items and buffs stay as the test set them.
    /// </summary>
    private readonly List<IWWWRequest> posted = new();
    private readonly UserData player;
    private readonly ClientWorldMapInfo world;
    /// <summary>
    /// Read through the lambda in the constructor, so adding to it moves the time for screens
    /// already built.
    /// </summary>
    private int now = Start;

    public BuffScreenTests()
    {
        TimeUtility.DeviceUtcNow = () => DateTimeOffset.FromUnixTimeSeconds(now).UtcDateTime;
        TestPopups.StubRows();
        ClientWorldMapInfoManager.Reset();
        player = GameManager.user = TestPlayers.New(42);
        player.userGameData.ServerNo = 1;
        player.userGameData.SystemCash = 1000;
        world = TestWorlds.Own();
        // The store is owned but has no place on the map until PlaceStore adds its house, which is
        // what the map buffs look for.
        player.storeData.storeDataDic["store000001"] = new StoreManageData("store000001") { StorePos = new IntVector2(-1, -1) };
        GameManager.Poster = posted.Add;
    }

    public void Dispose()
    {
        TimeUtility.DeviceUtcNow = null!;
        GameManager.Poster = null;
        GameManager.user = null;
        ClientWorldMapInfoManager.Reset();
        host.Dispose();
        tables.Dispose();
    }

    private void PlaceStore() => ClientWorldMapInfoManager.AddMyHouses(
        [new WorldMapInfo { ObjectData = new WorldMapUserObj { objectUId = 7, type = WorldMapObject.House_1, pos = new IntVector2(20, 20), userId = 42 } }]);

    /// <summary>
    /// The item's uid is 500 plus the length of its id, for example 519 for item_buff_shield_8h, so
    /// two ids of equal length would get the same uid.
    /// </summary>
    private void Hold(string itemId, int count = 1) =>
        player.invenData.AddOrUpdateStackableItem((ulong)(500 + itemId.Length), TableLocator.itemData.Find(itemId)!.Type, itemId, count, false);

    /// <summary>
    /// Gives null for a popup that exists but is closed, so a test comparing CurrentPopupId fails
    /// if nothing was opened.
    /// </summary>
    private static CommonPopupUI? Popup() => UIManager.GetUIPrefab<CommonPopupUI>() is { IsOpen: true } popup ? popup : null;

    // ---- The buff screen ----

    [Fact]
    public void Without_buffs_every_summary_row_is_off_and_the_shield_and_enhance_rows_come_in_order()
    {
        var screen = new BuffUIContext(null);
        Assert.Equal(Buff.SHIELD, screen.ShieldBuff.buffType);
        Assert.Equal([Buff.AD_PVP, Buff.SHOPPING_MALL_SUPPORT, Buff.REDUCE_TIME_INTERIOR, Buff.REDUCE_TIME_AD], screen.EnhanceBuffs.Select(r => r.buffType));
        // A buff that is not running has state 0 and a remaining time of -1, not 0.
        Assert.All(screen.EnhanceBuffs.Append(screen.ShieldBuff), r => Assert.Equal((0, -1, true), (r.State, r.RemainTime, r.IsSummary)));
        // No store stands on the map: the map buffs say so, the reduce-time ones do not.
        Assert.Equal([true, true, true, false, false], screen.EnhanceBuffs.Prepend(screen.ShieldBuff).Take(3).Concat(screen.EnhanceBuffs.Skip(2)).Select(r => r.IsDisableStore));
        Assert.StartsWith("ATLAS|", TableLocator.iconData.Find("BUFF_ICON_SHIELD")!.GetAtlasKey(false));
    }

    [Fact]
    public void A_restricted_shield_is_locked_with_the_time_until_it_may_start()
    {
        player.buffData.SetShieldRestrictTime(now + 7200);
        var shield = new BuffUIContext(null).ShieldBuff;
        // The restriction outranks the missing store: no house is on the map, yet the row is
        // locked (state 2) and IsDisableStore is false.
        Assert.Equal((2, true, false, 7200), (shield.State, shield.IsLock, shield.IsDisableStore, shield.DisableRemainTime));
        // The row shows the time left in the unit form, as the world buffs do.
        var screen = UIManager.OpenUIPrefab<BuffUI>()!;
        // A frame has to run before the opened screen's texts are read.
        host.Tick();
        // Looks for an active text directly under a node named Locked, so the text of a hidden row
        // cannot satisfy the test.
        var locked = screen.GameObject.GetComponentsInChildren<Pelmora.Engine.UI.Text>()
            .First(t => t.GameObject.ActiveInHierarchy && t.GameObject.Transform.Parent?.GameObject.Name == "Locked");
        Assert.Equal(WorldBuffState.RemainText(7200), locked.Content);
    }

    [Fact]
    public void Choosing_the_shield_offers_the_advertisement_then_the_owned_items_then_those_to_buy()
    {
        // The advertisement needs both a store on the map and less than 3 hours of shield; 1,800
        // seconds leaves room for it.
        PlaceStore();
        player.buffData.UpdateBuffInfo(Buff.SHIELD, now + 1800, 0);
        Hold("item_buff_shield_8h");
        var screen = new BuffUIContext(null);
        // The state turns to 1 for a running buff, and the list of items is filled by the
        // OnClickDetail that follows.
        screen.Update();
        Assert.Equal(1, screen.ShieldBuff.State);
        screen.ShieldBuff.OnClickDetail();
        Assert.True(screen.BuffSelected);
        // Two rows are expected although one item is held: the advertisement comes first and names
        // the same item id as the owned row after it.
        var rows = screen.BuffItemList;
        Assert.True(rows[0].IsAdRow);
        Assert.True(rows[0].IsActiveIngameAd);
        // The owned shield is listed once, before the shields to buy; the 24-hour one has no shop row and is not sold.
        Assert.Equal(["item_buff_shield_8h", "item_buff_shield_8h"], rows.Select(r => r.itemDesc!.Id));
        Assert.Equal((true, false, 1), (rows[1].ShowUse, rows[1].ShowBuy, rows[1].ItemCount));
        // The same item offered for an ad and held: the two rows are not titled alike.
        Assert.NotEqual(rows[1].NameText, rows[0].NameText);
        Assert.StartsWith(rows[1].NameText!, rows[0].NameText);

        // Deselecting also empties the list, so no rows of the earlier choice remain.
        screen.OnClickDeselectBuff();
        Assert.False(screen.BuffSelected);
        Assert.Empty(screen.BuffItemList);
    }

    [Fact]
    public void The_screen_opened_by_the_buff_button_draws_the_chosen_buffs_rows()
    {
        // Opens the screen through the button's own path, then picks the buff on the context that
        // the screen created.
        new BuffButtonContext().OnClickBuffButton();
        var screen = UIManager.GetUIPrefab<BuffUI>()!;
        screen.context!.ShieldBuff.OnClickDetail();
        // The list draws its rows over frames, so a few are run before the row objects are
        // counted.
        for (var i = 0; i < 4; i++) host.Tick();
        // Counts the drawn item rows only: summary rows, the template object named ReuseItemName
        // and inactive rows are left out.
        var rows = screen.GameObject.GetComponentsInChildren<Pelmora.Engine.Binding.ContextHolder>()
            .Where(h => h.Context is BuffItemContext { IsSummary: false } && h.GameObject.Name != GameObjectItemsSetter.ReuseItemName && h.GameObject.ActiveInHierarchy).ToList();
        Assert.Equal(screen.context.BuffItemList.Count, rows.Count);
        // Without this, an empty list and no drawn rows would also pass as equal.
        Assert.NotEmpty(rows);
    }

    /// <summary>
    /// Covers the 3-hour bound itself and a value above it.
    /// </summary>
    [Theory]
    [InlineData(3 * 3600)]
    [InlineData(5 * 3600)]
    public void The_advertisement_is_offered_only_while_it_can_be_watched(int shieldLeft)
    {
        // The offer and the row's button use one bound: at the limit it is neither offered nor shown disabled.
        PlaceStore();
        player.buffData.UpdateBuffInfo(Buff.SHIELD, now + shieldLeft, 0);
        var screen = new BuffUIContext(null);
        screen.ShieldBuff.OnClickDetail();
        Assert.DoesNotContain(screen.BuffItemList, r => r.IsAdRow);
        Assert.False(screen.ShieldBuff.IsActiveIngameAdIcon);
    }

    [Fact]
    public void An_owned_shield_is_used_at_once_and_one_with_time_left_asks_first()
    {
        PlaceStore();
        Hold("item_buff_shield_8h");
        var screen = new BuffUIContext(null);
        screen.ShieldBuff.OnClickDetail();
        // No shield runs yet, so the click posts at once. The filter leaves out the advertisement
        // row, which carries the same item id.
        screen.BuffItemList.Single(r => r.HaveItem && !r.IsAdRow).OnClickUse();
        var sent = (UseItemRequest)Assert.Single(posted).GetContent();
        Assert.Equal(("item_buff_shield_8h", 1, UseItemType.None), (sent.itemId, sent.amount, sent.useType));

        // Cleared so that the later check speaks of the second click alone.
        posted.Clear();
        player.buffData.UpdateBuffInfo(Buff.SHIELD, now + 600, 0);
        screen.ShieldBuff.OnClickDetail();
        // The first use was only recorded, so the item is still held and Single finds its row
        // again. With 600 seconds of shield left, the click opens buffReUse and posts nothing.
        screen.BuffItemList.Single(r => r.HaveItem && !r.IsAdRow).OnClickUse();
        Assert.Empty(posted);
        Assert.Equal("buffReUse", Popup()?.CurrentPopupId);
    }

    /// <summary>
    /// The price is 80, so a player with exactly 80 is asked to spend it and one with 79 is sent to
    /// charge more.
    /// </summary>
    [Theory]
    [InlineData(80, "useCash")]
    [InlineData(79, "chargeCash")]
    public void An_item_to_buy_asks_for_its_cash_or_for_more_cash(int cash, string popup)
    {
        player.userGameData.SystemCash = cash;
        var screen = new BuffUIContext(null);
        screen.ShieldBuff.OnClickDetail();
        // Nothing is held in this test, so the first row with this id that is not the
        // advertisement is the one to buy.
        screen.BuffItemList.First(r => r.itemDesc!.Id == "item_buff_shield_8h" && !r.IsAdRow).OnClickUse();
        Assert.Equal(popup, Popup()?.CurrentPopupId);
        Assert.Empty(posted);
    }

    [Fact]
    public void The_world_buff_card_shows_from_the_first_frame_a_buff_runs_and_goes_when_it_ends()
    {
        var screen = new BuffUIContext(null);
        screen.Update();
        Assert.Null(screen.WorldBuffItem);
        // The clock does not move before the next Update, so the card has to appear in the very
        // frame the buff starts.
        world.SetWorldBuffData(new WorldBuffData(WorldBuff.WORLD_REDUCE_TIME_LEVELUP, now + 60, 10));
        screen.Update();
        Assert.True(screen.ActiveWorldBuff);
        Assert.Equal(WorldBuff.WORLD_REDUCE_TIME_LEVELUP, screen.WorldBuffItem!.buffType);
        Assert.Equal(UIText.Get("BUFF_EFFECT_WORLD_REDUCE_TIME_LEVELUP"), screen.WorldBuffItem.Description);
        // No leader profile in the world: the card has no leader texts.
        Assert.Equal("", screen.WorldBuffItem.GuildName);
        // The clock reaches the end time exactly, and both the flag and the card must be gone at
        // that second.
        now += 60;
        screen.Update();
        Assert.Equal((false, (WorldBuffItemContext?)null), (screen.ActiveWorldBuff, screen.WorldBuffItem));
    }

    // ---- The parks' world-buff list ----

    [Fact]
    public void While_a_world_buff_runs_its_entry_shows_the_time_the_others_are_dimmed_and_no_list_shows_until_it_ends()
    {
        // The buff is set before the popup opens, so the entries must be right from the start,
        // without an Update.
        world.SetWorldBuffData(new WorldBuffData(WorldBuff.WORLD_REDUCE_TIME_LEVELUP, now + 3 * 3600, 10));
        var popup = UIManager.OpenUIPrefab<WorldMap_ThemePark_BuffEffect_Popup>()!.context!;
        var (research, levelUp, pve) = (popup.WorldBuffList[0], popup.WorldBuffList[1], popup.WorldBuffList[2]);
        Assert.Equal([WorldBuff.WORLD_REDUCE_TIME_RESEARCH, WorldBuff.WORLD_REDUCE_TIME_LEVELUP, WorldBuff.WORLD_INCREASE_ATTACK_PVE], popup.WorldBuffList.Select(e => e.buffType));
        // The active buff is the list's own entry, not a second object with the same type.
        Assert.Same(levelUp, popup.activedBuff);
        // Alpha index 0 is the normal look and 1 the dimmed one, so the running entry keeps 0 and
        // shows its time while the other two get 1 and no text.
        Assert.Equal((0, true, WorldBuffState.RemainText(3 * 3600)), (levelUp.AlphaColorIndex, levelUp.IsActiveBuff, levelUp.RemainTimeText));
        Assert.All([research, pve], e => Assert.Equal((1, ""), (e.AlphaColorIndex, e.RemainTimeText)));
        Assert.All(popup.WorldBuffList, e => Assert.False(e.ShowList));

        // At the end second one Update clears the active buff, restores the look of the entries
        // and lets their lists show again.
        now += 3 * 3600;
        popup.Update();
        Assert.Null(popup.activedBuff);
        Assert.All(popup.WorldBuffList, e => Assert.Equal((0, true), (e.AlphaColorIndex, e.ShowList)));
    }

    /// <summary>
    /// Buying needs both conditions: user 42 is the leader and no buff runs. The same leader with a
    /// running buff is refused, as are the other leader ids.
    /// </summary>
    [Theory]
    [InlineData(42UL, false, true)]
    [InlineData(42UL, true, false)]
    [InlineData(7UL, false, false)]
    [InlineData(0UL, false, false)]
    public void Only_the_world_leader_buys_and_only_while_no_world_buff_runs(ulong leader, bool running, bool enabled)
    {
        world.SetWorldTitleData([leader]);
        if (running) world.SetWorldBuffData(new WorldBuffData(WorldBuff.WORLD_INCREASE_ATTACK_PVE, now + 100, 10));
        // The entry is told through its second argument whether a buff runs, so that argument has
        // to agree with the world data set above.
        var entry = new WorldMapBuffUIContext(WorldBuff.WORLD_REDUCE_TIME_RESEARCH, running);
        var item = Assert.Single(entry.BuffItemList);
        Assert.Equal("item_buff_research_2h", item.itemDesc.Id);
        Assert.Equal(enabled, item.IsActive);
    }

    [Fact]
    public void The_leaders_buy_asks_for_the_cash_and_then_sends_the_buff()
    {
        world.SetWorldTitleData([42UL]);
        var item = new WorldMapBuffUIContext(WorldBuff.WORLD_REDUCE_TIME_RESEARCH, false).BuffItemList[0];
        // The cash equals the price exactly, the least that leads to useCash and not to the popup
        // for charging.
        player.userGameData.SystemCash = item.Cash;
        item.OnClickUseBuffItem();
        var popup = Popup()!;
        Assert.Equal("useCash", popup.CurrentPopupId);
        // The request leaves only on this confirmation; Single then shows that the first click had
        // posted nothing of its own.
        popup.context!.OnBtn1Clicked();
        var sent = (WorldBuffSetRequest)Assert.Single(posted).GetContent();
        Assert.Equal("item_buff_research_2h", sent.BuffID);
    }
}
