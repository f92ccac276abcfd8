/*
 * Checks who may claim which step of the growth package and how the shop tab, the step list and
 * the event popup show it. Tests set store levels and received steps straight on the player's
 * data, open the screens on the headless host and read their contexts. Requests are not sent: the
 * poster collects them, and a test plays the server by calling a request's success handler.
 * Screens keep the counts they worked out, so after a change to the data they must be refreshed. A
 * second class checks the same rules on table rows of its own, without any screen.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Shop;
using Pelmora.Store;
using Pelmora.Tables;
using Pelmora.UI;
using Color = Pelmora.Engine.Color;
using State = Pelmora.Shop.GrowthRewardListData.GrowthRewardState;

namespace Pelmora.Client.Tests.Shop;

/// <summary>The main shop's growth tab, its step list and the growth event popup, on the sample growth package.</summary>
public sealed class GrowthPackageTests : IDisposable
{
    private const int Now = 1_772_668_800;
    private const string Package = "growthpackage000001";

    private readonly SampleTables tables = new();
    private readonly HeadlessHost host = new();
    /// <summary>
    /// The language is a static setting, so the value found before the test is kept here and put
    /// back in Dispose.
    /// </summary>
    private readonly bool english = TextLanguage.English;
    private readonly UserData user;
    /// <summary>
    /// Filled by the poster in place of a network call, so a test can count the requests and answer
    /// them itself.
    /// </summary>
    private readonly List<IWWWRequest> posted = new();

    public GrowthPackageTests()
    {
        TextLanguage.English = true;
        TestPopups.StubRows();
        TimeUtility.SetServerTime(Now);
        user = TestPlayers.New(7);
        GameManager.user = user;
        GameManager.Poster = posted.Add;
    }

    /// <summary>
    /// The screens are closed first, while the host and the tables they draw on still exist. The
    /// static player and poster are then cleared, so nothing is left for the next test.
    /// </summary>
    public void Dispose()
    {
        UIManager.CloseUIPrefab<ShopGrowthPackageRewardPopup>();
        UIManager.CloseUIPrefab<FortuneShopUI>();
        GameManager.Poster = null;
        GameManager.user = null;
        TextLanguage.English = english;
        host.Dispose();
        tables.Dispose();
    }

    /// <summary>
    /// Opens the shop on the growth tab and runs one frame before the context is read.
    /// </summary>
    private FortuneShopContext OpenShop()
    {
        var shop = UIManager.OpenUIPrefab<FortuneShopUI>(FortuneShopCategory.GrowUp)!;
        host.Tick();
        return shop.context!;
    }

    /// <summary>
    /// Puts in store data with the given level, replacing data already there for that id. Steps are
    /// judged by these levels.
    /// </summary>
    private void Stores(params (string Id, int Level)[] stores)
    {
        foreach (var (id, level) in stores) user.storeData.storeDataDic[id] = new StoreManageData(id) { Level = level };
    }

    /// <summary>
    /// Marks the package as bought and then the given steps as received. A test that never calls
    /// this has a player who does not own it.
    /// </summary>
    private GrowthPackageInfo Own(params (GrowthProgressType Type, int Step)[] received)
    {
        user.shopData.SetBuyGrowthPackageInfo(Package);
        var owned = user.shopData.GrowthPackageList.Single(g => g.GrowthPackageId == Package);
        foreach (var (type, step) in received) owned.SetRewardReveivedInfo(type, step);
        return owned;
    }

    /// <summary>
    /// The return value only tells whether the step exists; the state comes through the out
    /// parameter. Asserting it first keeps a missing row from being read as a state.
    /// </summary>
    private static State StateOf(GrowthProgressType type, int step, UserData user)
    {
        Assert.True(GrowthPackageRewardPopupContext.GetGrowthRewardState(user, Package, type, step, out var state));
        return state;
    }

    /// <summary>
    /// Picks the claims out of all posted requests, since opening screens may post others.
    /// </summary>
    private List<GetGrowthPackageRewardRequest> Claims() => posted.Select(r => r.GetContent()).OfType<GetGrowthPackageRewardRequest>().ToList();

    [Fact]
    public void Without_the_package_the_tab_shows_its_price_and_cash_and_its_steps_are_all_out_of_reach()
    {
        // Level 9 is more than enough for steps the other tests can claim, so it is the missing
        // package that puts the steps out of reach here.
        Stores(("store000001", 9));
        var shop = OpenShop();
        var growth = shop.GrowthPackageShop;
        Assert.Equal((FortuneShopCategory.GrowUp, true, true), (shop.CurTab, shop.IsGrowUpTab, shop.ShowGrowUpTab));
        var row = TableLocator.growthPacakageData.Find(Package)!;
        Assert.Equal((false, row.Cash, 1000, 3700), (growth.IsMemberShip, growth.MemberShipPrice, growth.BaseAmount, growth.TotalAmount));
        Assert.False(shop.IsNewGrowUp);

        growth.OnClickGetReward();   // not owned: the step list
        Assert.Empty(Claims());
        var popup = ShopGrowthPackageRewardPopup.Current!.context!;
        Assert.True(popup.IsPopretroTab);
        Assert.Equal(3, popup.Items.Count);
        Assert.All(popup.Items, i => Assert.Equal((State.Impossible, GrowthTab.NoStoreColor with { A = GrowthRewardListData.RowAlpha }), (i.State, i.TypeBgColor)));
        Assert.False(popup.IsNewPopretro || popup.IsNewProvence || popup.IsNewKstyle || popup.IsNewGhouse);
        // The sample package has steps for three stores and none for the fourth, so the fourth has
        // no track to show.
        Assert.Equal((true, true, true, false), (popup.HasStore1, popup.HasStore2, popup.HasStore3, popup.HasStore4));
    }

    [Fact]
    public void An_owner_who_has_not_taken_the_purchase_reward_gets_the_mark_and_the_button_claims_it_directly()
    {
        Stores(("store000001", 1));
        // Bought, with nothing received: BaseReward is false because the reward has not been
        // taken, and CanTakeBaseReward is true for the same reason.
        Own();
        var shop = OpenShop();
        var growth = shop.GrowthPackageShop;
        Assert.Equal((true, false, true), (growth.IsMemberShip, growth.BaseReward, growth.CanTakeBaseReward));
        Assert.True(shop.IsNewGrowUp);

        growth.OnClickGetReward();
        var claim = Assert.Single(Claims());
        Assert.Equal((Package, GrowthProgressType.StoreBasic, 1), (claim.GrowthPackageID, claim.GrowthProgressType, claim.Progress));
        // The button has two paths. With the purchase reward still open it posts the claim and the
        // step list must not appear; otherwise it opens the list.
        Assert.Null(ShopGrowthPackageRewardPopup.Current?.context);
    }

    /// <summary>
    /// AbleToPossible is the step that can be claimed now, Possible one whose requirement is met
    /// but which waits for an earlier step, and Impossible one whose requirement is not met. At
    /// level 5 the first store meets steps 1 and 2 but not 3; at level 2 the second store meets
    /// step 1.
    /// </summary>
    [Fact]
    public void Only_the_step_after_the_last_received_is_claimable_a_later_met_one_waits_and_the_counts_follow()
    {
        Stores(("store000001", 5), ("store000002", 2));
        var owned = Own((GrowthProgressType.StoreBasic, 1));
        Assert.Equal(
            [State.AbleToPossible, State.Possible, State.Impossible, State.AbleToPossible, State.Impossible, State.Impossible, State.Impossible],
            new[] { (GrowthProgressType.Store1, 1), (GrowthProgressType.Store1, 2), (GrowthProgressType.Store1, 3), (GrowthProgressType.Store2, 1),
                (GrowthProgressType.Store2, 2), (GrowthProgressType.Store3, 1), (GrowthProgressType.Store3, 2) }.Select(s => StateOf(s.Item1, s.Item2, user)));
        Assert.Equal(State.Get, StateOf(GrowthProgressType.StoreBasic, 1, user));
        // The lookup answers false for a store without steps and for an unknown package, so
        // callers must check it before using the state.
        Assert.False(GrowthPackageRewardPopupContext.GetGrowthRewardState(user, Package, GrowthProgressType.Store4, 1, out _));
        Assert.False(GrowthPackageRewardPopupContext.GetGrowthRewardState(user, "no-such-package", GrowthProgressType.Store1, 1, out _));

        var shop = OpenShop();
        var growth = shop.GrowthPackageShop;
        // The count is 2: step 1 of each of the two stores. The waiting step 2 of the first store
        // is not counted, though its requirement is met.
        Assert.Equal((2, true, false, false), (growth.RewardCount, growth.ShowRewardCount, growth.TotalReward, growth.CanTakeBaseReward));
        Assert.True(shop.IsNewGrowUp);

        // Everything received: no count, no mark.
        foreach (var step in TableLocator.growthPacakageData.Find(Package)!.GrowthProgressList!) owned.SetRewardReveivedInfo(step.type, Math.Max(owned.GetProgress(step.type), step.progress));
        // The context does not follow the player's data by itself; the count and the mark change
        // only after this call.
        growth.UpdateInfo();
        Assert.Equal((0, false, true), (growth.RewardCount, growth.ShowRewardCount, growth.TotalReward));
        Assert.False(shop.IsNewGrowUp);
    }

    [Fact]
    public void The_step_list_colours_reachable_steps_by_their_store_claims_the_next_one_and_shows_the_track_again_on_the_answer()
    {
        Stores(("store000001", 5), ("store000002", 2));
        Own((GrowthProgressType.StoreBasic, 1));
        var shop = OpenShop();
        shop.GrowthPackageShop.OnClickGetReward();   // the purchase reward is taken: the step list
        var popup = ShopGrowthPackageRewardPopup.Current!.context!;
        Assert.Equal((true, true, false), (popup.IsNewPopretro, popup.IsNewProvence, popup.IsNewKstyle));
        var header = popup.StoreInfo1!;
        Assert.Equal((TableLocator.storeData.Find("store000001")!.storeName, "theme_cozy_sub"), (header.Name, header.Icon));
        Assert.Equal((header.Name, header.BgColor), (popup.Name, popup.BgColor));
        HtmlColor.TryParse("#c8a27a", out var cozy);
        // Rows use the store's theme colour with the row's own alpha. The waiting step 2 is
        // coloured like the claimable step 1, so the colour shows that the requirement is met and
        // not that the step can be claimed.
        var store = cozy with { A = GrowthRewardListData.RowAlpha };
        var grey = GrowthTab.NoStoreColor with { A = GrowthRewardListData.RowAlpha };
        Assert.Equal([store, store, grey], popup.Items.Select(i => i.TypeBgColor));
        Assert.Equal("300 " + UIText.Get("TEXT_CASH"), popup.Items[0].Description);

        popup.Items[1].OnItemClicked();   // waiting for step 1: nothing
        Assert.Empty(Claims());
        popup.Items[0].OnItemClicked();
        var request = posted.OfType<WWWRequest<GrowthPackageProgressResponse>>().Single();
        Assert.Equal((GrowthProgressType.Store1, 1), (((GetGrowthPackageRewardRequest)request.GetContent()).GrowthProgressType, ((GetGrowthPackageRewardRequest)request.GetContent()).Progress));
        // Plays the server's answer. The states change only now, not at the tap: step 1 becomes
        // received and step 2, which was waiting, moves up to claimable.
        request.OnSuccess!(new GrowthPackageProgressResponse { growthPackageId = Package, progressType = GrowthProgressType.Store1, progress = 1, postNo = 5 });
        Assert.Equal([State.Get, State.AbleToPossible, State.Impossible], popup.Items.Select(i => i.State));
        Assert.Equal(2, shop.GrowthPackageShop.RewardCount);   // Store1 2 and Store2 1

        popup.OnProvenceTabClick();
        Assert.Equal((false, true), (popup.IsPopretroTab, popup.IsProvenceTab));
        // The tab buttons follow the selection.
        Color Tab(string name) => ShopGrowthPackageRewardPopup.Current!.GameObject.GetComponentsInChildren<Pelmora.Engine.UI.Image>(true)
            .Single(i => i.GameObject.Name == name).Color;
        Assert.Equal((UIStyle.Track, UIStyle.Primary), (Tab("Track1"), Tab("Track2")));
        Assert.Equal(3, popup.Items.Count);
        Assert.Equal(GrowthTab.NoStoreColor, popup.BgColor);   // a store without a theme row
        Assert.Equal(TableLocator.storeData.Find("store000002")!.storeName, popup.Name);
    }

    [Fact]
    public void A_granted_purchase_counts_the_tab_again_and_the_event_popup_sums_the_cash_and_leads_to_the_growth_tab()
    {
        var shop = OpenShop();
        Assert.False(shop.GrowthPackageShop.IsMemberShip);
        // Writes the purchase straight into the player's data, as a granted purchase would. The
        // open tab learns of it only through the refresh that follows.
        user.shopData.SetBuyGrowthPackageInfo(Package);
        FortuneShopUI.Current!.RefreshGrowthPackage();
        Assert.True(shop.GrowthPackageShop.IsMemberShip);
        // The shop is closed here so that the last assertion can tell that the event popup opened
        // it again.
        UIManager.CloseUIPrefab<FortuneShopUI>();

        var popup = ((EventGrowthPackagePopupUI)UIManager.OpenUIPrefabByName("EventGrowthPackagePopupUI")!).context!;
        Assert.Equal((1000, 3700), (popup.BaseAmount, popup.AddAmount));
        // The text shows the sum of the two amounts, 1000 + 3700, with a thousands separator.
        Assert.Contains("4,700", popup.RewardDesc);
        Assert.True(EventGrowthPackagePopupUI.Current!.OnAndroidBackButtonClicked());
        Assert.False(EventGrowthPackagePopupUI.Current.IsActiveAndEnabled);

        UIManager.OpenUIPrefabByName("EventGrowthPackagePopupUI");
        // One tap has to do two things: close the popup and open the shop on the growth tab,
        // without the purchase bonus popup.
        EventGrowthPackagePopupUI.Current.context!.OnGotoShopClick();
        Assert.False(EventGrowthPackagePopupUI.Current.IsActiveAndEnabled);
        Assert.Equal((true, FortuneShopCategory.GrowUp, false), (FortuneShopUI.Current!.IsOpen, FortuneShopUI.Current.Category, FortuneShopUI.Current.ShowPurchaseBonusPopup));
    }
}

/// <summary>The growth rules on rows of their own: the base reward of several, an empty requirement.</summary>
public sealed class GrowthPackageRowTests : IDisposable
{
    /// <summary>
    /// Serves the table rows a test writes, so amounts and requirements can be chosen freely.
    /// </summary>
    private readonly FixtureResources files = new();

    public void Dispose()
    {
        GameManager.user = null;
        files.Dispose();
    }

    [Fact]
    public void The_last_basic_step_is_the_base_reward_and_a_step_without_a_requirement_is_out_of_reach()
    {
        // The basic type has two steps, 300 and 400, and only the last one, 400, is the base
        // amount. The total adds up the store steps, 100 + 100 + 50 = 250; the 300 goes into
        // neither.
        files.Rows("Tables/GrowthPackageData.json",
            RowJson.Row("{'id':'gp','a':500,'d':[{'a':10,'b':1,'e':300},{'a':10,'b':2,'e':400},{'a':20,'b':1,'e':100},{'a':20,'b':2,'e':100,'g':'reqMissing'},{'a':21,'b':1,'e':50}]}"));
        var user = TestPlayers.New();
        GameManager.user = user;
        var growth = new GrowthPackageContext(null);
        Assert.Equal((500, 400, 250), (growth.MemberShipPrice, growth.BaseAmount, growth.TotalAmount));

        user.shopData.SetBuyGrowthPackageInfo("gp");
        // With the package owned and the last basic step received, only the requirements are left
        // to block a step. Two of the steps asked for name none, and the third names one that is
        // not in these rows; all three count as out of reach and not as free.
        user.shopData.GrowthPackageList[0].SetRewardReveivedInfo(GrowthProgressType.StoreBasic, 2);
        foreach (var (type, step) in new[] { (GrowthProgressType.Store1, 1), (GrowthProgressType.Store1, 2), (GrowthProgressType.Store2, 1) })
        {
            Assert.True(GrowthPackageRewardPopupContext.GetGrowthRewardState(user, "gp", type, step, out var state));
            Assert.Equal(State.Impossible, state);
        }
    }
}
