/*
 * Drives the house controller through a fixture that holds the sample player, the clock and the
 * sounds played. All tests but the two on GetBeanieActionType call world.Initialize() first,
 * because figures, bubbles and places exist only after it. A test then changes the player, the
 * clock or the running actions, calls House, and reads back the BeanieTalks list, the places, the
 * bubbles or the houses' animation triggers. Time reaches the talk loop as a plain argument, so
 * the tests step it by hand. Talk constants and the random index are static, so they are set
 * before the call that reads them.
 */
using Pelmora.House;
using Pelmora.Model;
using Pelmora.Store;

namespace Pelmora.Client.Tests.House;

/// <summary>The house controller: its set-up, the talk loop, what a Beanie's timed actions call for, taps and the two pauses.</summary>
public sealed class HouseMainTests : IDisposable
{
    private readonly HouseFixture world = new();

    public void Dispose() => world.Dispose();

    private HouseMain House => world.House;

    /// <summary>
    /// Works only for an id that has a mini character: for another, such as staff000001, the bubble
    /// is null and this throws instead of answering false.
    /// </summary>
    private bool Speaking(string id) => House.GetMiniCharacterBubble(id)!.SpeechBubbleContext.SpeechActive;

    [Fact]
    public void The_set_up_makes_one_hidden_then_placed_mini_character_per_owned_Beanie_and_fortune_character_and_closes_early_talk()
    {
        world.Initialize();

        // Sorted first, so the order in which the controller lists its characters is not part of
        // the check.
        Assert.Equal(["beanie000001", "beanie000002", "beanie000003", "fortune000001"], House.MiniCharacterIds.OrderBy(i => i));
        Assert.True(House.MiniCharactersPlaced);
        Assert.All(House.MiniCharacterIds, id => Assert.False(Speaking(id)));
        Assert.Same(House.BeanieParent!.Transform, House.GetMiniCharacterObject("beanie000001")!.Transform.Parent);
        // Only Beanies carry favour and gift bubbles.
        Assert.NotNull(House.GetMiniCharacterBubble("beanie000001")!.GiftBubbleContext);
        Assert.Null(House.GetMiniCharacterBubble("fortune000001")!.FavorBubbleContext);
        Assert.Null(House.GetMiniCharacterBubble("staff000001"));
    }

    [Fact]
    public void The_first_talk_turn_is_due_at_once_and_speaks_at_most_the_characters_there_are()
    {
        // The limit of 3 is set above what is left: four characters less the two removed makes 2,
        // so 2 talks are expected. The removals come before Initialize because it makes the
        // figures from the player's characters.
        TableLocator.Constant.houseBeanieTalkMaxCount = 3;
        world.User.characterData.Remove("beanie000002");
        world.User.characterData.Remove("fortune000001");
        world.Initialize();
        // The lowest float lies before any clock value, which makes the first turn due whatever
        // time the fixture starts at.
        Assert.Equal(float.MinValue, House.NextBeanieTalkTime);

        House.UpdateTalk(world.Clock);

        Assert.Equal(2, House.BeanieTalks.Count);
        Assert.True(Speaking("beanie000001") && Speaking("beanie000003"));
        // Compares with the lower bound of the cool time exactly, so it holds only while the time
        // drawn equals that minimum.
        Assert.Equal(world.Clock + TableLocator.Constant.houseBeanieTalkCoolTimeMin, House.NextBeanieTalkTime);
        Assert.All(House.BeanieTalks, t => Assert.Equal(world.Clock + TableLocator.Constant.houseBeanieTalkDuration, t.expireTime));
    }

    [Fact]
    public void An_open_talk_is_not_picked_again_until_it_expires_and_a_tap_restarts_it()
    {
        // With t as the start, the first talk runs to t+4 and the next turn is due at t+1. The
        // second turn is run at t+1.5, well inside the first talk, so it has to choose among the
        // others.
        TableLocator.Constant.houseBeanieTalkMaxCount = 1;
        TableLocator.Constant.houseBeanieTalkCoolTimeMin = 1;
        TableLocator.Constant.houseBeanieTalkDuration = 4;
        world.Initialize();
        // Set after Initialize, so the placing is already done. With the index fixed at 0, a
        // repeated choice from an unchanged list would land on the same entry again.
        MiniCharacterPlace.RandomIndex = _ => 0;
        House.UpdateTalk(world.Clock);
        var first = House.BeanieTalks.Single();

        // The next turn passes over the speaking character.
        world.Clock = House.NextBeanieTalkTime + 0.5f;
        House.UpdateTalk(world.Clock);
        // Two different ids show that the second turn added a new speaker and left the first talk
        // open.
        Assert.Equal(2, House.BeanieTalks.Select(t => t.beanieID).Distinct().Count());

        // A tap on the first speaker gives it a new expiry.
        world.Clock += 1;
        House.SetBeanieTalk(first.beanieID);
        // The tap comes at t+2.5, so the expiry moves from t+4 to t+6.5. Single also proves that
        // the old talk was replaced, not joined by a second one for the same character.
        Assert.Equal(world.Clock + TableLocator.Constant.houseBeanieTalkDuration, House.BeanieTalks.Single(t => t.beanieID == first.beanieID).expireTime);

        // Once expired, the bubble closes and the talk is dropped (a talk ending exactly now stays).
        var expiry = House.BeanieTalks.Single(t => t.beanieID == first.beanieID).expireTime;
        // Run at exactly the expiry, which must still count as open: the comparison is strict.
        House.UpdateTalk(expiry);
        Assert.Contains(House.BeanieTalks, t => t.beanieID == first.beanieID);
        House.UpdateTalk(expiry + 0.01f);
        // The expiry is compared as well as the id, because the same update may also start a new
        // turn and pick the freed character again. Such a new talk has a later expiry and is
        // allowed.
        Assert.DoesNotContain(House.BeanieTalks, t => t.beanieID == first.beanieID && t.expireTime == expiry);
    }

    [Fact]
    public void A_tap_on_a_mini_characters_box_makes_it_talk_and_is_not_consumed()
    {
        world.Initialize();
        var figure = House.GetMiniCharacterObject("beanie000003")!;
        var box = figure.GetComponent<MiniCharacterHitBox>()!;
        var p = figure.Transform.Position;
        var finger = new Pelmora.SceneObjects.InputManager.InputFinger();
        // The finger is put at the figure's X and half the box's height above its Y, which is the
        // middle of a box that rises from the figure's position. The value goes in by reflection.
        typeof(Pelmora.SceneObjects.InputManager.InputFinger).GetProperty("worldPosition")!.SetValue(finger, new System.Numerics.Vector3(p.X, p.Y + box.Size.Y / 2, 0));

        // False although the tap hits the box, so the return value cannot tell a hit from a miss;
        // the talk checked below does.
        Assert.False(House.OnClickBeanie(finger));

        Assert.True(Speaking("beanie000003"));
        Assert.Contains(House.BeanieTalks, t => t.beanieID == "beanie000003");
    }

    [Fact]
    public void The_store_open_guides_message_stays_up_through_the_talk_loop_and_closing_all_talk()
    {
        world.Initialize();
        var speech = House.GetMiniCharacterBubble("beanie000001")!.SpeechBubbleContext;
        speech.SetTalkOpenable(true, 0);
        // Read before the loop runs, so the last assertion can tell a kept message from one
        // replaced by ordinary talk.
        var message = speech.SpeechText;

        House.UpdateTalk(world.Clock);
        // Closing all talk has to pass over this bubble too, although it shuts the ordinary ones.
        House.CloseAllBeanieTalk();

        Assert.True(speech.SpeechActive);
        Assert.Equal(TableLocator.textKeyData["STORE_OPEN_MESSAGE"], message);
        Assert.Equal(message, speech.SpeechText);
    }

    /// <summary>
    /// The columns are the running action, its owner or id, the Beanie asked about, ignoreLevelUp,
    /// ignoreWork and the expected result. Grade-ups and research count only for the Beanie they
    /// belong to, while interior making always falls to beanie000002, whatever its id. Ignoring
    /// work hides a research but not a grade-up.
    /// </summary>
    public static TheoryData<ActionType?, string?, string, bool, bool, MiniCharacterActionType> ActionTypes => new()
    {
        { null, null, "beanie000001", false, false, MiniCharacterActionType.Idle },
        { ActionType.BeanieLevelUp, "beanie000001", "beanie000001", false, false, MiniCharacterActionType.Level_Up },
        { ActionType.BeanieLevelUp, "beanie000001", "beanie000001", false, true, MiniCharacterActionType.Level_Up },
        { ActionType.BeanieLevelUp, "beanie000003", "beanie000001", false, false, MiniCharacterActionType.Idle },
        { ActionType.Research, "beanie000001", "beanie000001", false, false, MiniCharacterActionType.Work },
        { ActionType.Research, "beanie000001", "beanie000001", false, true, MiniCharacterActionType.Idle },
        { ActionType.Research, "beanie000001", "beanie000003", false, false, MiniCharacterActionType.Idle },
        { ActionType.MakeInterior, "anything", "beanie000002", false, false, MiniCharacterActionType.Work },
        { ActionType.MakeInterior, "anything", "beanie000001", false, false, MiniCharacterActionType.Idle },
    };

    [Theory]
    [MemberData(nameof(ActionTypes))]
    public void A_Beanies_action_follows_its_grade_up_then_research_then_interior_making(ActionType? running, string? owner, string beanie,
        bool ignoreLevelUp, bool ignoreWork, MiniCharacterActionType expected)
    {
        // The null row adds nothing and so covers a player with no action running.
        if (running is { } type)
        {
            // A research is named by a research row of the owner's category.
            var id = type == ActionType.Research ? TableLocator.researchData.All().First(r => r.parentCategory?.reqBeanieID == owner).Id : owner;
            world.AddAction(type, id);
        }
        // Static, and it needs no set-up house: the answer comes from the player's running actions
        // and the tables, not from the figures.
        Assert.Equal(expected, HouseMain.GetBeanieActionType(beanie, ignoreLevelUp, ignoreWork));
    }

    [Fact]
    public void A_grade_up_while_researching_shows_the_research_once_the_grade_up_is_ignored()
    {
        // Both actions run for the same Beanie at once, so the two calls below show the order: the
        // grade-up wins, and the research appears only when the grade-up is ignored.
        world.AddAction(ActionType.BeanieLevelUp, "beanie000001");
        world.AddAction(ActionType.Research, TableLocator.researchData.All().First(r => r.parentCategory?.reqBeanieID == "beanie000001").Id);
        Assert.Equal(MiniCharacterActionType.Level_Up, HouseMain.GetBeanieActionType("beanie000001", false, false));
        Assert.Equal(MiniCharacterActionType.Work, HouseMain.GetBeanieActionType("beanie000001", true, false));
    }

    [Fact]
    public void A_working_Beanie_goes_to_its_own_place_and_its_house_plays_work()
    {
        world.Initialize();
        world.AddAction(ActionType.MakeInterior, "x");
        // With null for the place, the controller chooses it; a working Beanie must then end up at
        // its private one.
        House.UpdateMiniCharacterAction("beanie000002", null);

        Assert.Equal("own_beanie000002", House.GetCurrentMiniCharacterPlace("beanie000002")!.GameObject.Name);
        Assert.Equal("Work", House.Context!.BeanieObjItem["beanie000002"].AnimTrigger);

        // Outside its own house the house idles.
        House.SetMiniChatacterAction("beanie000002", MiniCharacterActionType.Idle, House.GetMiniCharacterPlaces("beanie000002").First(p => !p.isPrivatePlace));
        Assert.Equal("Default", House.Context.BeanieObjItem["beanie000002"].AnimTrigger);
    }

    [Fact]
    public void A_dialogue_pause_hides_the_characters_and_the_houses_buttons_and_resume_shows_only_the_placed_ones()
    {
        world.Initialize();
        var unplaced = House.GetMiniCharacterObject("fortune000001")!;
        // Emptied before the pause, so the character has no current place when Resume decides whom
        // to show. It stays hidden although its figure still exists.
        House.GetCurrentMiniCharacterPlace("fortune000001")?.EmptyPlace();

        House.Pause();
        Assert.True(House.IsPause);
        Assert.All(House.MiniCharacterIds, id => Assert.False(House.GetMiniCharacterObject(id)!.ActiveSelf));
        Assert.All(House.Context!.BeanieObjItem.Values, b => Assert.False(b.UiVisible));
        // During the pause a request to talk must add nothing, which the empty list proves.
        House.SetBeanieTalk("beanie000001");
        Assert.Empty(House.BeanieTalks);

        House.Resume();
        Assert.False(unplaced.ActiveSelf);
        Assert.All(House.MiniCharacterIds.Where(id => id != "fortune000001"), id => Assert.True(House.GetMiniCharacterObject(id)!.ActiveSelf));
        Assert.All(House.Context.BeanieObjItem.Values, b => Assert.True(b.UiVisible));
    }

    [Fact]
    public void A_screenshot_pause_keeps_the_characters_but_makes_their_bubbles_unavailable_and_the_houses_commands_idle()
    {
        world.Initialize();
        var favor = House.GetMiniCharacterBubble("beanie000001")!.FavorBubbleContext!;
        // CanReceive is read only after an Update, here and after each change of the pause below,
        // so that it reflects the current state.
        favor.Update();
        Assert.True(favor.CanReceive);

        House.ScreenShotPause();
        favor.Update();
        Assert.False(favor.CanReceive);
        Assert.True(House.GetMiniCharacterObject("beanie000001")!.ActiveSelf);
        Assert.False(House.Context!.ShowIngameAd);
        // Both commands are called directly while paused; the empty sound list is the evidence
        // that they did nothing.
        House.Context.OnClickGarage();
        House.Context.BeanieObjItem["beanie000001"].OnImageClicked();
        Assert.Empty(world.Sounds);
        // The talk loop may still be called during the pause and must not end it.
        House.UpdateTalk(world.Clock);
        Assert.True(House.IsPause);

        House.ScreenShotResume();
        favor.Update();
        Assert.True(favor.CanReceive);
        Assert.True(House.Context.ShowIngameAd);
        Assert.False(House.IsPause);
    }

    [Fact]
    public void A_costume_change_makes_the_mini_character_anew_and_places_it_again()
    {
        world.Initialize();
        var before = House.GetMiniCharacterObject("beanie000001")!;
        // No house method is called here: setting the costume on the player's data is enough to
        // make the controller rebuild the figure.
        world.User.characterData["beanie000001"].SetCostume("beanie000001Cos01");

        var after = House.GetMiniCharacterObject("beanie000001");
        Assert.NotNull(after);
        // A different object shows that the figure was made anew; the active state and the place
        // below show that it was also put back.
        Assert.NotSame(before, after);
        Assert.True(after!.ActiveSelf);
        Assert.NotNull(House.GetCurrentMiniCharacterPlace("beanie000001"));
    }
}
