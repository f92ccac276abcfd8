/*
 * Drives the guild decoration shop and the point donation popup through their view models, and
 * checks what they hold, draw and send to a fake server. A test first calls Join to set up the
 * player and guild, then OpenShop or OpenDonation, because the screens are opened on that state.
 * Amounts and selections are then set on the returned context, and requests are read back from the
 * fixture, which also delivers the server's answer. Tests that read drawn texts or boxes tick the
 * fixture before looking, while those that read only view models do not. The bean rate is a static
 * value shared by the donation tests and is put back after each one.
 */
using Pelmora.Client.Tests.Items;
using Pelmora.Guild;
using Pelmora.House;
using Pelmora.Model;
using Pelmora.Net.Packet;
using Pelmora.Tables;
using Pelmora.UI;

using C = Pelmora.Tables.TableLocator.Constant;

namespace Pelmora.Client.Tests.Guild;

/// <summary>The guild decoration shop and the guild point donation popup, over a fake server.</summary>
public sealed class GuildPointsScreenTests : IDisposable
{
    private const ulong Gid = 72, MasterPid = 920, MemberPid = 921;
    /// <summary>
    /// Ids of rows in the game tables, so the expected numbers rest on those rows: the plant costs
    /// 300 points and needs guild level 2, the board costs 0, the cushion shows 120, and the
    /// terracotta floor is the one row under the tile tab.
    /// </summary>
    private const string Plant = "obj_plant_monstera", Board = "obj_guild_noticeboard", Terracotta = "floor_terracotta", Cushion = "obj_chair_cushion";

    private readonly ItemPopupFixture f = new();
    /// <summary>
    /// Read when the test object is built, which xUnit does anew for each test, so it holds the
    /// rate from before a test body sets it to 100.
    /// </summary>
    private readonly int beanRate = C.beanPerGuildPoint;

    public void Dispose()
    {
        // The rate is static and outlives this object; without this line a rate of 100 would carry
        // over into later tests.
        C.beanPerGuildPoint = beanRate;
        f.Dispose();
    }

    /// <summary>
    /// Makes the viewer a member of a guild whose master is MasterPid whoever is looking, so the id
    /// passed in alone decides between full and ordinary authority. The viewer's own contribution
    /// starts at 40, the figure behind the later 40 and 45. Call it before opening a screen;
    /// calling it again replaces the guild, for example to raise its level.
    /// </summary>
    private void Join(ulong viewer, long decoPoint, int level = 1)
    {
        f.Player.Id = viewer;
        f.Player.SetGuildInfo(new GuildInfoData(new GuildInfoDto { guildID = Gid, guildName = "Roasters", guildAlias = "RST", masterID = MasterPid, decoPoint = decoPoint, guildLevel = level }));
        f.Player.myGuildAuthority = viewer == MasterPid ? GuildAuthority.ALL : GuildAuthority.NORMAL_1;
        f.Player.myGuildPoint = 40;
    }

    private GuildDecoShopContext OpenShop()
    {
        Assert.NotNull(UIManager.OpenUIPrefabByName("GuildDecoShopUI"));
        return GuildDecoShopUI.Current!.context!;
    }

    /// <summary>
    /// Single throws when the id is not listed, so a cell hidden by its requirement cannot be
    /// fetched: the plant needs a Join at level 2 first.
    /// </summary>
    private static ActionItemContext Cell(GuildDecoShopContext shop, string id) => shop.InteriorMakeContextList.Single(c => c.TargetId == id);

    [Fact]
    public void The_shop_lists_decorations_by_tab_and_hides_a_row_whose_requirement_is_unmet()
    {
        Join(MasterPid, 500);
        var shop = OpenShop();
        Assert.Equal((500L, 40L, true), (shop.GuildDonationPoint, shop.CurrentMyDonationPoint, shop.CanDonate));
        // The plant asks for guild level 2.
        Assert.Equal([Board, Terracotta, Cushion], shop.InteriorMakeContextList.Select(c => c.TargetId));
        shop.OnClickTile();
        Assert.Equal([Terracotta], shop.InteriorMakeContextList.Select(c => c.TargetId));
        // The shop is closed before the guild is raised to level 2, so the list checked next
        // belongs to a newly opened shop.
        UIManager.CloseUIPrefab<GuildDecoShopUI>();

        Join(MasterPid, 500, level: 2);
        shop = OpenShop();
        Assert.Contains(Plant, shop.InteriorMakeContextList.Select(c => c.TargetId));
        var cell = Cell(shop, Plant);
        var deco = TableLocator.guildDecoData.Find(Plant)!;
        // On a shop cell RequireGold carries the price in guild points, not gold, and IntArg2
        // carries the guild score.
        Assert.Equal((deco.ReqGuildPoint, deco.GuildScore), (cell.RequireGold, cell.IntArg2));

        // A tap selects the cell; another tab clears the selection.
        cell.OnClickAction();
        Assert.Equal((true, true), (shop.ItemSelected, cell.IsFocused));
        Assert.Equal(deco.ReqGuildPoint, shop.DetailPopupContext.RequireGold);
        shop.OnClickCategory(3.0);
        Assert.Equal((false, false), (shop.ItemSelected, cell.IsFocused));
    }

    [Theory]
    [InlineData(300, true)]
    [InlineData(299, false)]
    public void The_detail_can_purchase_at_the_price_and_not_one_below(long points, bool can)
    {
        Join(MasterPid, points, level: 2);
        var shop = OpenShop();
        // Setting ActionItem selects the cell without a tap, and the detail context then reports
        // that cell's price and whether the guild's points cover it.
        shop.ActionItem = Cell(shop, Plant);
        Assert.Equal(300, shop.DetailPopupContext.RequireGold);
        Assert.Equal(can, shop.DetailPopupContext.CanPurchase);
    }

    [Fact]
    public void A_wall_objects_thumbnail_is_mirrored_and_a_tile_shows_the_floor_picture_without_styles()
    {
        Join(MasterPid, 500);
        var shop = OpenShop();
        // Taken once and read after both selections, so the detail context must be updated in
        // place; replacing it on selection would leave this reference stale.
        var detail = shop.DetailPopupContext;
        shop.ActionItem = Cell(shop, Board);
        var board = (ObjDataDescriptor)TableLocator.storeObjectData.Find(Board)!;
        // The expected side comes from the board's own type in the table: a floor object must have
        // a positive X scale, any other type must not.
        Assert.Equal(Pelmora.Foundation.EnumUtil.IsFloorObject(board.ObjType), detail.Scaling.X > 0);
        Assert.Equal((0, true), (detail.ThumbnailType, detail.ShowStyle));
        shop.ActionItem = Cell(shop, Terracotta);
        Assert.Equal((2, true, false, 1f), (detail.ThumbnailType, detail.IsTile, detail.ShowStyle, detail.Scaling.X));
    }

    [Fact]
    public void A_member_who_is_not_the_master_lands_in_the_donation_popup_even_with_enough_points()
    {
        // With 10,000 points and a board that costs 0, the price cannot be what stops the
        // purchase; only the viewer not being master is left.
        Join(MemberPid, 10_000);
        var shop = OpenShop();
        Assert.False(shop.DetailPopupContext.IsMaster);
        shop.ActionItem = Cell(shop, Board);
        shop.DetailPopupContext.OnBuyDecoItemBtnClick();
        Assert.False(shop.ItemSelected);
        Assert.Same(shop, GuildPointDonateUI.Shown!.context!.parent);
        // Looks for the purchase request alone, so other traffic posted while the screens open
        // does not matter.
        Assert.Empty(f.Posted.Select(p => p.GetContent()).OfType<BuyGuildDecoItemRequest>());
    }

    /// <summary>
    /// Opens the popup the way a player does, through the shop's donate button, for an ordinary
    /// member of a guild with 100 points. The beans are set before the popup opens, so its bean row
    /// starts with that stock as its limit.
    /// </summary>
    private GuildPointDonateContext OpenDonation(long beans)
    {
        Join(MemberPid, 100);
        f.Player.userGameData.SetBeans(beans, ItemPopupFixture.Now);
        var shop = OpenShop();
        shop.OnDonationBtnClick();
        return GuildPointDonateUI.Shown!.context!;
    }

    /// <summary>
    /// Looks the row up afresh on each call, so it still finds the current one if the list is
    /// rebuilt after a donation.
    /// </summary>
    private static ItemDonationMaterialContext Beans(GuildPointDonateContext d) => d.MaterialList.Single(m => m.Type == DonationMaterialType.Coffee);

    /// <summary>
    /// At 100 beans a point and a stock of 950, the amount goes to the nearest whole point and an
    /// exact half goes down: 150 is 1.5 points and settles on 100, while 151 settles on 200. 951
    /// would round to 1000, which the stock cannot pay, so it stays at 900.
    /// </summary>
    [Theory]
    [InlineData(149, 100)]
    [InlineData(150, 100)]
    [InlineData(151, 200)]
    [InlineData(949, 900)]
    [InlineData(951, 900)]   // above half of the last point, but never above what the stock pays for
    [InlineData(40, 0)]
    public void A_dragged_amount_settles_on_whole_points(long dragged, long settled)
    {
        C.beanPerGuildPoint = 100;
        var donate = OpenDonation(950);
        var beans = Beans(donate);
        beans.SliderValue = dragged;
        beans.CalcGuildPoint();
        Assert.Equal((settled, settled / 100), (beans.UseAmount, beans.AddGuildPoint));
        Assert.Equal(settled / 100, donate.TotalDonatioinPoint);
    }

    [Fact]
    public void Steps_move_one_point_and_stop_at_the_stock_and_a_stock_below_one_point_keeps_zero()
    {
        C.beanPerGuildPoint = 100;
        var beans = Beans(OpenDonation(950));
        beans.AddSliderValue();
        Assert.Equal(100, beans.UseAmount);
        // Eleven steps in all would ask for 1100 beans, but 950 pay for only nine whole points, so
        // the amount stops at 900.
        for (var i = 0; i < 10; i++) beans.AddSliderValue();
        Assert.Equal((900L, 9L), (beans.UseAmount, beans.AddGuildPoint));
        beans.SubtractSliderValue();
        Assert.Equal(800, beans.UseAmount);
        // Both screens are closed so that the next OpenDonation starts from the stock of 60, which
        // is less than one point.
        UIManager.CloseUIPrefab<GuildPointDonateUI>();
        UIManager.CloseUIPrefab<GuildDecoShopUI>();

        beans = Beans(OpenDonation(60));
        beans.AddSliderValue();
        Assert.Equal(0, beans.UseAmount);
    }

    [Fact]
    public void A_donation_sends_the_amounts_and_then_both_screens_show_the_new_balance_and_contribution()
    {
        C.beanPerGuildPoint = 100;
        var donate = OpenDonation(950);
        donate.OnDonateMaterialBtnClick();
        Assert.Empty(f.Posted.Select(p => p.GetContent()).OfType<GuildIMaterialDonationRequest>());   // nothing chosen

        Beans(donate).SliderValue = 300;
        Beans(donate).CalcGuildPoint();
        var gold = donate.MaterialList.Single(m => m.Type == DonationMaterialType.Gold);
        f.Player.userGameData.Gold = 1000;
        // The gold was changed after the popup opened, so the row's limit is set again from the
        // current stock before an amount is chosen.
        gold.MaxAmount = DonationStock(DonationMaterialType.Gold);
        gold.SliderValue = gold.valuePerGuildPoint * 2;
        gold.CalcGuildPoint();
        // 300 beans give 3 points and two points' worth of gold gives 2.
        Assert.Equal(5, donate.TotalDonatioinPoint);
        donate.OnDonateMaterialBtnClick();
        var sent = f.Sent<GuildIMaterialDonationRequest>();
        Assert.Equal((300L, 0L, gold.valuePerGuildPoint * 2L), (sent.Beanvalue, sent.MilkValue, sent.GoldValue));

        var guild = new GuildInfoDto { guildID = Gid, guildName = "Roasters", guildAlias = "RST", masterID = MasterPid, decoPoint = 105 };
        f.Last<GuildIMaterialDonationResponse>().Deliver(new GuildIMaterialDonationResponse { AddGuildPoint = 5, AddGuildExp = 5, guildDto = guild, time = ItemPopupFixture.Now });
        // The guild goes from 100 to 105 and the member's contribution from 40 to 45, while the
        // chosen total returns to 0. The bean row drops to 950 - 300 = 650.
        Assert.Equal((105L, 45L, 0L), (donate.TotalGuildPoint, donate.AccumulatedDonationPoint, donate.TotalDonatioinPoint));
        Assert.Equal((0L, 650L), (Beans(donate).UseAmount, Beans(donate).MaxAmount));
        var shop = GuildDecoShopUI.Current!.context!;
        Assert.Equal((105L, 45L), (shop.GuildDonationPoint, shop.CurrentMyDonationPoint));
    }

    private static long DonationStock(DonationMaterialType type) => GuildPointDonateContext.Stock(type);

    [Fact]
    public void The_donation_popup_opens_only_with_the_shops_view_model_and_its_ranking_says_it_is_not_ready()
    {
        Join(MemberPid, 100);
        // With no shop open there is no view model to hand over, so opening by name gives null.
        Assert.Null(UIManager.OpenUIPrefabByName("GuildPointDonateUI"));
        var shop = OpenShop();
        shop.OnDonationRankBtnClick();
        Assert.Equal("notImplemented", CommonPopupUI.Current!.CurrentPopupId);
        Assert.Contains(UIText.Get("GUILD_DONATION_RANK"), CommonPopupUI.Current.context!.ContentsText);
    }

    /// <summary>The drawn texts under a node that are shown.</summary>
    private static List<string> Shown(Pelmora.Engine.Transform node) =>
        node.GameObject.GetComponentsInChildren<Pelmora.Engine.UI.Text>().Where(t => t.GameObject.ActiveInHierarchy).Select(t => t.Content).ToList();

    [Fact]
    public void A_grid_of_one_row_ends_under_it_and_says_how_many_decorations_are_still_to_open()
    {
        Join(MasterPid, 500);
        OpenShop();
        f.Tick(4);
        var screen = GuildDecoShopUI.Current!.Transform;
        var list = screen.FindDeep("List")!;
        var scroll = list.GameObject.GetComponentInChildren<Pelmora.Engine.UI.ScrollRect>(true)!;
        var view = scroll.Viewport!.ScreenRect;
        // Counts only active children bound to a context, which leaves out idle cells.
        var cells = scroll.Content!.Transform.Children.Where(c => c.GameObject.ActiveSelf && c.GameObject.GetComponent<Pelmora.Engine.Binding.ContextHolder>() is { Context: not null })
            .Select(c => Pelmora.Engine.UI.RectTransform.Of(c.GameObject).ScreenRect).ToList();
        Assert.Equal(3, cells.Count);
        // Y grows upwards, so the gap runs from the lowest cell's bottom edge down to the
        // viewport's.
        var room = cells.Min(c => c.YMin) - view.YMin;
        Assert.True(room < 115, $"{room} px of empty room under the decorations' row in {view}");
        // The plant waits for guild level 2: the line under the grid counts it, in both languages.
        var line = UIText.Format(UIText.Label(GuildDecoShopContext.MoreLaterKey), "1");
        Assert.Contains("1", line);
        Assert.Contains(line, Shown(list));
        // Without the {0} placeholder in a language's text, the count would have nowhere to go.
        var text = TableLocator.uiTextKeyData.Find(GuildDecoShopContext.MoreLaterKey)!.text!;
        Assert.All(new[] { text.korean, text.english }, t => Assert.Contains("{0}", t));
    }

    [Fact]
    public void A_shop_of_one_row_is_a_window_as_tall_as_what_it_holds_in_the_middle_of_the_screen()
    {
        TextLanguage.English = true;
        Join(MasterPid, 500);
        OpenShop();
        f.Tick(4);
        var drawn = Pelmora.Client.Tests.TestSupport.DrawnPieces.Now().Where(p => p.Path.StartsWith("UIRoot/GuildDecoShopUI/", StringComparison.Ordinal)).ToList();
        var line = drawn.Single(p => p.Path.EndsWith("/MoreLater", StringComparison.Ordinal));
        // The shop's ground: the opaque panels under its pieces, a dim over the office aside.
        var ground = drawn.Where(p => p.Kind == "Panel" && p.Alpha >= 0.9f && p.Box.Width >= 1000).ToList();
        // Min and Max below throw on an empty list, so a missing panel is reported here first.
        Assert.NotEmpty(ground);
        var foot = ground.Min(p => p.Box.YMin);
        var top = ground.Max(p => p.Box.YMax);
        Assert.True(line.Box.YMin - foot < 60, $"{line.Box.YMin - foot} px of empty ground under the line {line}");
        // The window as far from the top of the screen as from its foot.
        var screen = Pelmora.Engine.EngineRuntime.Current.Screen.Height;
        // For example, on a screen 1080 high a window from 200 to 880 leaves 200 on both sides.
        Assert.True(MathF.Abs(foot - (screen - top)) <= 2, $"the window runs from {foot} to {top} of {screen}");
    }

    [Fact]
    public void A_decoration_the_server_sells_for_no_points_reads_free_not_zero()
    {
        Join(MasterPid, 0);
        var shop = OpenShop();
        Assert.Equal(0, TableLocator.guildDecoData.Find(Board)!.ReqGuildPoint);
        f.Tick(4);
        var screen = GuildDecoShopUI.Current!.Transform;
        var free = UIText.Label(GuildDecoShopUI.FreeKey);
        // The object named ReuseItemName is skipped, so Single counts only the real cell even if
        // that one holds the same context.
        var board = screen.FindDeep("List")!.GameObject.GetComponentsInChildren<Pelmora.Engine.Binding.ContextHolder>()
            .Single(h => h.Context is ActionItemContext { TargetId: Board } && h.GameObject.Name != GameObjectItemsSetter.ReuseItemName).Transform.Find("Price")!;
        Assert.Equal([free], Shown(board));
        var chair = screen.FindDeep("List")!.GameObject.GetComponentsInChildren<Pelmora.Engine.Binding.ContextHolder>()
            .Single(h => h.Context is ActionItemContext { TargetId: Cushion } && h.GameObject.Name != GameObjectItemsSetter.ReuseItemName).Transform.Find("Price")!;
        Assert.Equal(["120"], Shown(chair));

        shop.ActionItem = Cell(shop, Board);
        // The guild has 0 points and the price is 0, so the purchase must be allowed.
        Assert.True(shop.DetailPopupContext.CanPurchase);
        f.Tick(2);
        // The detail's price node also draws a caption, which is filtered out to leave the price
        // itself.
        Assert.Equal([free], Shown(screen.FindDeep("Detail")!.FindDeep("Price")!).Where(t => t != UIText.Label("Guild/TextUI_DecoPrice")));
    }
}
