/*
 * Drives the shop window that shows the shopkeeper and checks what its context reports for a given
 * account state. A test sets the shopkeeper's CharacterData, opens the shop through Open and reads
 * the context it returns, ticking the host whenever the window has to catch up. The constructor
 * sets static state such as the language, server time, current user and request sink, and Dispose
 * closes the shop before it clears the user and the host. Requests land in a list instead of on a
 * network, so a test plays the server by calling a request's OnSuccess itself.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Foundation;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Rules;
using Pelmora.Shop;
using Pelmora.Tables;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Shop;

/// <summary>The shopkeeper beside the main shop's tabs: her favour, customer grade, talk balloon and gift bubble, on the sample tables.</summary>
public sealed class ShopkeeperTests : IDisposable
{
    private const int Now = 1_772_668_800;
    private const string Fortune = FortuneShopContext.ShopkeeperId;

    private readonly SampleTables tables = new();
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the language from before
    /// the test switched to English, and Dispose can put it back.
    /// </summary>
    private readonly bool english = TextLanguage.English;
    private readonly UserData user;
    private readonly List<IWWWRequest> posted = new();
    /// <summary>
    /// The constructor's lambda reads this field on each call, so adding to it makes the balloon's
    /// message time pass without waiting.
    /// </summary>
    private double realClock = 100;

    public ShopkeeperTests()
    {
        TextLanguage.English = true;
        TestPopups.StubRows();
        TimeUtility.SetServerTime(Now);
        TimeUtility.RealTimeSinceStartup = () => realClock;
        user = TestPlayers.New(7);
        // The next gift lies an hour ahead, so no gift is ready by default; tests that want one
        // set an earlier GiftTime before they open the shop.
        user.characterData[Fortune] = new CharacterData(Fortune, 1) { GiftTime = Now + 3600 };
        GameManager.user = user;
        GameManager.Poster = posted.Add;
    }

    public void Dispose()
    {
        // The shop closes first, while the user, tables and host it was opened with are still in
        // place.
        UIManager.CloseUIPrefab<FortuneShopUI>();
        GameManager.Poster = null;
        GameManager.user = null;
        TextLanguage.English = english;
        host.Dispose();
        tables.Dispose();
    }

    /// <summary>
    /// Opens the shop with the given arguments, if any, and lets one frame run before handing back
    /// the context, so that tests read a shop that has been through an update.
    /// </summary>
    private FortuneShopContext Open(params object?[] args)
    {
        var shop = UIManager.OpenUIPrefab<FortuneShopUI>(args)!;
        host.Tick();
        return shop.context!;
    }

    private CharacterData Shopkeeper => user.characterData[Fortune];


    [Fact]
    public void She_stays_in_the_shop_under_the_stores_purchase_question()
    {
        var shop = Open(FortuneShopCategory.Cash);
        var figure = FortuneShopUI.Current!.GameObject.GetComponentsInChildren<Pelmora.Story.PelmoraLive2DDisplayer>(true).Single().GameObject;
        Assert.True(shop.Live2DOn && figure.ActiveInHierarchy);
        Pelmora.Platform.DesktopStorePopupUI.Ask("cash_pack_60", "$0.99", _ => { });
        host.Tick(2);
        // Covered by the question (and dimmed with the rest), not taken away.
        Assert.True(shop.IsCovered);
        Assert.True(figure.ActiveInHierarchy);
    }

    /// <summary>
    /// The expected numbers place the level starts at 0, 100 and 300. So 150 points are 50 into
    /// level 2, which spans 200, and 799 are 499 into level 3, one short of its 500. For 5000 the
    /// count runs from 2000, and the need is 0 because no further row follows.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, 100)]
    [InlineData(150, 2, 50, 200)]
    [InlineData(799, 3, 499, 500)]
    [InlineData(5000, 4, 3000, 0)]     // past the last row: its level, counted from that row
    public void Her_favour_gives_the_customer_grade_and_the_points_of_the_level(int points, int level, int current, int need)
    {
        Shopkeeper.FavorPoint = points;
        var shop = Open();
        Assert.Equal((level, current, need), (shop.FortuneFavorLevel, shop.CurFavorPoint, shop.NeedFavorPoint));
        Assert.Equal(UIText.Get("customerGradeName" + level), shop.CustomerGradeName);
        // The comparison above would also hold if both sides were empty, so the name must have
        // text of its own.
        Assert.NotEqual("", shop.CustomerGradeName);
    }

    [Fact]
    public void She_greets_on_opening_speaks_a_line_of_her_level_on_each_tab_change_and_the_balloon_hides_after_the_message_time()
    {
        user.userGameData.Name = "Mina";
        Shopkeeper.FavorPoint = 150;   // level 2: lines 3 and 4
        var shop = Open(FortuneShopCategory.Cash);
        Assert.True(shop.BallonOn && shop.BallonActive && shop.Live2DOn);
        // The expected lines get the same name substitution as the balloon, since the raw table
        // text still carries the placeholder.
        var ofLevel = new[] { "FAVOR_fortune000001_3", "FAVOR_fortune000001_4" }.Select(k => UIText.Get(k).Replace("<name>", "Mina", StringComparison.Ordinal)).ToList();
        Assert.Contains(shop.BallonText, ofLevel);
        var first = shop.BallonText;

        shop.OnItemTabClick();
        Assert.Equal(FortuneShopCategory.Item, shop.CurTab);
        Assert.Contains(shop.BallonText, ofLevel);
        Assert.NotEqual(first, shop.BallonText);   // the lines of a level take turns

        // Stops half a second short of the limit, and the step of 1 below lands half a second past
        // it, so both sides of the limit are checked.
        realClock += TableLocator.Constant.uiMessageTime - 0.5;
        host.Tick();
        Assert.True(shop.BallonOn);
        realClock += 1;
        host.Tick();
        Assert.Equal((false, 0d), (shop.BallonOn, shop.ballonOnTime));

        // A tap on her brings the balloon back after it has timed out, and BallonOff hides it at
        // once without waiting for the clock.
        shop.OnCharacterClicked();
        Assert.True(shop.BallonOn);
        shop.BallonOff(null);
        Assert.False(shop.BallonOn);
    }

    [Fact]
    public void A_shopkeeper_never_given_a_gift_offers_one_on_opening_and_the_bubble_asks_the_server()
    {
        Shopkeeper.GiftTime = CharacterServiceV2.NeverGivenGiftTime;
        var shop = Open();
        host.Tick();
        // Her stored time stays the server's: only the rule reads it as ready.
        Assert.Equal(CharacterServiceV2.NeverGivenGiftTime, Shopkeeper.GiftTime);
        Assert.True(shop.GiftBubbleContext.CanReceive);
        Assert.Equal(0, CharacterServiceV2.GiftReadyTime(Shopkeeper));

        shop.OnBubbleClicked();
        // Single also proves that one tap posts one request, not two.
        var request = posted.OfType<WWWRequest<GetBeanieGiftBubbleResponse>>().Single();
        Assert.Equal(Fortune, ((GetBeanieGiftBubbleRequest)request.GetContent()).beanieId);
    }

    [Fact]
    public void Before_her_gift_time_the_bubble_stays_hidden_and_a_tap_sends_nothing()
    {
        // Relies on the constructor's gift time of Now + 3600.
        var shop = Open();
        host.Tick();
        Assert.False(shop.GiftBubbleContext.CanReceive);
        shop.OnBubbleClicked();
        Assert.Empty(posted.OfType<WWWRequest<GetBeanieGiftBubbleResponse>>());
    }

    [Fact]
    public void An_account_without_the_shopkeeper_still_opens_the_shop_without_lines_or_gift()
    {
        // With the entry gone the Shopkeeper property has nothing to read, so this test looks only
        // at the shop's context.
        user.characterData.Remove(Fortune);
        var shop = Open(FortuneShopCategory.Cash);
        host.Tick();
        shop.OnCharacterClicked();
        shop.OnBubbleClicked();
        Assert.Equal((FortuneShopCategory.Cash, false, "", false), (shop.CurTab, shop.BallonOn, shop.BallonText, shop.GiftBubbleContext.CanReceive));
        Assert.NotNull(shop.Live2DContext);
    }

    /// <summary>
    /// Code 0 means ready and 1 means too early. A gift time equal to Now is already ready, while
    /// Now + 1 is not. Favour is 5000 in each case, so only the id and the time decide.
    /// </summary>
    [Theory]
    [InlineData(Fortune, CharacterServiceV2.NeverGivenGiftTime, 0)]
    [InlineData(Fortune, Now + 1, 1)]
    [InlineData(Fortune, Now, 0)]
    [InlineData("beanie000001", CharacterServiceV2.NeverGivenGiftTime, 1)]   // only the shopkeeper's first gift is free of its time
    public void The_gift_rule_counts_a_never_given_shopkeeper_gift_as_ready(string id, int giftTime, int code)
    {
        user.characterData[id] = new CharacterData(id, 1) { GiftTime = giftTime, FavorPoint = 5000 };
        Assert.Equal(code, CharacterServiceV2.CheckBeanieGiftBubble(user, id, Now));
    }

    [Fact]
    public void The_gift_answer_opens_the_gift_popup_with_the_first_reward_and_her_favour_level()
    {
        Shopkeeper.FavorPoint = 350;
        // Time 0 is long past, so the gift is ready by the ordinary rule and not by the one for a
        // first gift.
        Shopkeeper.GiftTime = 0;
        var shop = Open();
        host.Tick();
        shop.OnBubbleClicked();
        var request = posted.OfType<WWWRequest<GetBeanieGiftBubbleResponse>>().Single();
        // Running the success handler directly stands for the server's answer. Of the two rewards
        // the popup must show the first, 5 CASH, and not the larger GOLD amount.
        request.OnSuccess!(new GetBeanieGiftBubbleResponse
        {
            beanieId = Fortune, nextGiftTime = Now + 14400,
            ResultInfoList = [new RewardInfo { itemType = ItemType.CASH, amount = 5 }.ObjToString(), new RewardInfo { itemType = ItemType.GOLD, amount = 1000 }.ObjToString()],
        });
        var popup = FortuneGiftPopupUI.Current!.context!;
        Assert.Equal((TableLocator.characterData.Find(Fortune)!.Name, 3, 5L), (popup.Title, popup.FortuneFavorLevel, popup.ItemCount));
        Assert.True(popup.HasItem);
        Assert.Equal(Utility.GetItemName(ItemType.CASH, ""), popup.ItemName);
        // The handler stores the answer's next gift time in the user data, and that is what hides
        // the bubble on the next tick.
        Assert.Equal(Now + 14400, Shopkeeper.GiftTime);
        host.Tick();
        Assert.False(shop.GiftBubbleContext.CanReceive);

        // Only the close button closes it.
        Assert.True(FortuneGiftPopupUI.Current.OnAndroidBackButtonClicked());
        Assert.True(FortuneGiftPopupUI.Current.IsActiveAndEnabled);
        popup.OnCloseClicked();
        Assert.False(FortuneGiftPopupUI.Current.IsActiveAndEnabled);
    }

    [Fact]
    public void A_gift_without_rewards_opens_the_popup_without_an_item()
    {
        // Opened by name with a character row and an empty reward list, so no request is involved.
        // The constructor sets no favour points, hence level 1 below.
        var popup = ((FortuneGiftPopupUI)UIManager.OpenUIPrefabByName("FortuneGiftPopupUI", TableLocator.characterData.Find(Fortune), new List<RewardInfo>())!).context!;
        Assert.Equal((false, "", "", 0L), (popup.HasItem, popup.ItemName, popup.ItemIcon, popup.ItemCount));
        Assert.Equal(1, popup.FortuneFavorLevel);
    }
}
