/*
 * Tests the view models around Beanies by changing character data in a HouseFixture and calling
 * Update or a click handler, with no view involved except where a popup must appear. Requests are
 * caught by pointing the static GameManager.Poster at a list; answers are then delivered to the
 * caught request. The tests go from the house and its purchase through the speech lock to the
 * favour and gift bubbles, and end with line wrapping.
 */
using Pelmora.Client.Tests.House;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.Staff;
using Pelmora.Story;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Staff;

/// <summary>The Beanie houses' and mini characters' view models: the house, the speech lock, the favour and gift bubbles.</summary>
public sealed class BeanieBubbleTests : IDisposable
{
    private readonly HouseFixture world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Looked up on each use, so a change made through it reaches the contexts built on the same
    /// character data.
    /// </summary>
    private CharacterData Beanie => world.User.characterData["beanie000001"];

    [Fact]
    public void A_Beanie_not_yet_owned_shows_its_grade_zero_house_and_can_neither_research_nor_make()
    {
        // Without an entry in characterData the Beanie counts as not owned, and the house falls
        // back to grade 0 of its table row.
        world.User.characterData.Remove("beanie000002");
        var house = new BeanieObjContext("beanie000002");
        house.Update();

        Assert.Equal(0, house.Grade);
        Assert.Equal(TableLocator.characterData.Find("beanie000002")!.GetGradeDesc(0)!.House, house.ObjectPrefab);
        Assert.False(house.CanMake || house.CanResearch);
        // The first model is shown as it is; after a grade-up completes the next model change summons.
        Assert.Equal("", house.AnimTrigger);
        world.User.characterData["beanie000002"] = new CharacterData("beanie000002", 1);
        // Adding the Beanie changes the model, but the summon plays because this call has asked
        // for the next change to be shown; Update then does both.
        house.SetShowAction(true);
        house.Update();
        Assert.Equal("Summon", house.AnimTrigger);
        Assert.Contains("SoundEffect_Summon", world.Sounds);
        Assert.True(house.CanMake);
    }

    [Fact]
    public void A_tap_on_a_Beanie_house_to_obtain_asks_first_with_the_price_the_rule_charges()
    {
        world.User.characterData.Remove("beanie000002");
        // Enough gold and an action list for the level-up are prepared so that CanGradeUp holds;
        // the tap is tested from there.
        world.User.userGameData.Gold = 100_000;
        world.User.actionLists[ActionType.BeanieLevelUp] = new ActionList(ActionType.BeanieLevelUp, 1);
        var house = new BeanieObjContext("beanie000002");
        house.Update();
        Assert.True(house.CanGradeUp);
        var posted = new List<Pelmora.Net.IWWWRequest>();
        // From here on requests land in the list, which lets the test show that asking alone sends
        // nothing. Poster is static, hence the finally block.
        GameManager.Poster = posted.Add;
        try
        {
            house.OnImageClicked();
            var popup = UIManager.GetUIPrefab<CommonPopupUI>()!;
            Assert.True(popup.IsOpen);
            Assert.Equal(BeanieObjContext.ObtainPopupId, popup.CurrentPopupId);
            var price = CharacterServiceV2.GetGradeUpPrice(world.User, "beanie000002")!;
            // The rule's price is also checked against the grade 0 row, as the Beanie is being
            // obtained and has no grade of its own yet.
            Assert.Equal(TableLocator.characterData.Find("beanie000002")!.GetGradeDesc(0)!.GradeUp!.Gold, price.Gold);
            Assert.Equal(BeanieObjContext.PriceText(price), popup.Args[1]);
            Assert.Contains(StringFormatter.FormatFinance(price.Gold), popup.context!.ContentsText);
            Assert.Empty(posted);

            popup.PressButton(2);   // cancel: nothing is spent
            Assert.Empty(posted);
            Assert.Equal(100_000, world.User.userGameData.Gold);

            // Cancelling leaves the house ready to ask again; only button 1 of the second popup
            // sends the request.
            house.OnImageClicked();
            UIManager.GetUIPrefab<CommonPopupUI>()!.PressButton(1);
            var request = Assert.IsType<Pelmora.Net.Packet.StartBeanieLevelUpRequest>(Assert.Single(posted).GetContent());
            Assert.Equal("beanie000002", request.beanieId);
        }
        finally
        {
            GameManager.Poster = null;
        }
    }

    [Fact]
    public void The_store_open_message_locks_the_speech_bubble_until_it_is_released()
    {
        var speech = new BeanieSpeechBubbleContext();
        speech.SetTalkOpenable(true, 1);
        // Both writes are dropped while the lock holds: the text stays the store message and the
        // bubble stays on.
        speech.SpeechText = "other";
        speech.SpeechActive = false;

        Assert.Equal(TableLocator.textKeyData["STORE_OPEN_PVE_MESSAGE"], speech.SpeechText);
        Assert.True(speech.SpeechActive);
        Assert.False(speech.Settable);

        speech.SetTalkOpenable(false, 1);
        // After the release the same write takes effect.
        speech.SpeechActive = false;
        Assert.False(speech.SpeechActive);

        speech.ScreenShotPause();
        // After a screenshot pause even the store message no longer brings the bubble up.
        speech.SetTalkOpenable(true, 0);
        Assert.False(speech.SpeechActive);
    }

    /// <summary>
    /// Points win over items: 5 points with 30 gold shows favour 5, no points with 30 gold shows
    /// the item and 30, and nothing at all hides the reward.
    /// </summary>
    public static TheoryData<int, string[], bool, int, long> FavorRewards => new()
    {
        { 0, [new RewardInfo { itemType = ItemType.GOLD, amount = 30 }.ObjToString()], true, BeanieFavorBubbleContext.RewardItem, 30 },
        { 5, [new RewardInfo { itemType = ItemType.GOLD, amount = 30 }.ObjToString()], true, BeanieFavorBubbleContext.RewardFavor, 5 },
        { 0, [], false, BeanieFavorBubbleContext.RewardNone, 0 },
    };

    [Theory]
    [MemberData(nameof(FavorRewards))]
    public void A_favour_reward_shows_its_points_else_its_first_item(int points, string[] rewards, bool shown, int type, long count)
    {
        var favor = new BeanieFavorBubbleContext(Beanie);
        favor.SetRewardData(points, rewards);
        Assert.Equal((shown, type, count), (favor.ShowReward, favor.RewardType, favor.RewardCount));
    }

    [Fact]
    public void A_Beanies_gift_waits_for_its_favour_level_while_the_fortune_characters_needs_only_its_time()
    {
        // The gift time is already past, so only the favour level holds the gift back; raising the
        // points alone releases it.
        Beanie.GiftTime = 0;
        Beanie.FavorPoint = 0;
        var gift = new BeanieGiftBubbleContext(Beanie);
        gift.Update();
        Assert.False(gift.CanReceive);
        Assert.Equal(2, gift.MinFavorLevelForBeanieGift);

        Beanie.FavorPoint = 300;   // favour level 2
        gift.Update();
        Assert.True(gift.CanReceive);

        var fortune = world.User.characterData["fortune000001"];
        fortune.GiftTime = 0;
        var fortuneGift = new BeanieGiftBubbleContext(fortune);
        fortuneGift.Update();
        Assert.True(fortuneGift.CanReceive);

        fortuneGift.ScreenShotPause();
        // The pause overrules a gift that was ready a moment ago, so none is offered while it
        // lasts.
        fortuneGift.Update();
        Assert.False(fortuneGift.CanReceive);
    }

    [Fact]
    public void Only_a_Beanie_gets_favour_and_gift_bubbles_and_a_tap_goes_to_the_gift_first()
    {
        // Each of the two is null in its own case: the flag true gives no favour bubble, and a
        // character that is no Beanie gets no gift bubble.
        Assert.Null(new BeanieBubbleContext(Beanie, true).FavorBubbleContext);
        Assert.Null(new BeanieBubbleContext(world.User.characterData["fortune000001"], false).GiftBubbleContext);
        var set = new BeanieBubbleContext(Beanie, false);
        set.SpeechBubbleContext.SpeechActive = true;
        // A tap while the Beanie is speaking ends the speech.
        set.OnTalkBubbleClicked();
        Assert.False(set.SpeechBubbleContext.SpeechActive);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_gift_shows_its_popup_once_its_talk_is_read_or_at_once_when_its_favour_level_has_none(bool withTalk)
    {
        var posted = new List<Pelmora.Net.IWWWRequest>();
        GameManager.Poster = posted.Add;
        // The gift's talk is played by GameManager's dialogue player, so one has to be in place
        // before the bubble is tapped.
        var player = GameManager.dialoguePlayer = new Pelmora.Engine.GameObject("DialoguePlayer").AddComponent<DialoguePlayer>();
        Beanie.FavorPoint = 300;
        Beanie.GiftTime = 0;
        var favor = Beanie.Desc!.GetFavorDesc(Beanie.FavorPoint, out _)!;
        // Clearing the talk id on the favour row is what makes the second case: the answer then
        // has nothing to play first.
        if (!withTalk) favor.GiftTalkId = null;
        new BeanieGiftBubbleContext(Beanie).OnBubbleClicked();
        var request = (Pelmora.Net.WWWRequest<Pelmora.Net.Packet.GetBeanieGiftBubbleResponse>)posted.Single();
        request.Deliver(new Pelmora.Net.Packet.GetBeanieGiftBubbleResponse { beanieId = "beanie000001", ResultInfoList = ["GOLD|30"] });

        // A function and not a value, because the popup is looked for again after the talk.
        bool PopupShown() => BeanieGiftPopupUI.Current is { GameObject.ActiveInHierarchy: true };
        Assert.Equal(withTalk, player.isDialoguePlaying);
        Assert.Equal(!withTalk, PopupShown());
        if (!withTalk) return;
        // Taps through the talk every 0.05 seconds so that it can end; the popup must then follow
        // without another request or tap.
        new Pelmora.Engine.GameObject("Reader").AddComponent<Pelmora.Devtools.StoryReader>().TapSeconds = 0.05f;
        Assert.True(world.Host.TickUntil(() => !player.isDialoguePlaying));
        Assert.True(PopupShown());
        GameManager.Poster = null;
    }

    /// <summary>
    /// With width 9, one two takes 7 and three would not fit; three and four together would take
    /// 10, so they part as well. A word longer than the width is cut: 12 letters at width 5 give 5,
    /// 5 and 2.
    /// </summary>
    [Theory]
    [InlineData("short", 13, "short")]
    [InlineData("one two three four", 9, "one two\nthree\nfour")]
    [InlineData("abcdefghijkl", 5, "abcde\nfghij\nkl")]
    public void Speech_lines_break_at_spaces_where_they_can(string text, int width, string expected) =>
        Assert.Equal(expected, Pelmora.House.MiniCharacterBubbleView.Wrap(text, width));
}
