/*
 * Plays the latte-art mini-game in three settings: a bare game context on a hand-moved clock, the
 * store screen on the fixture's host, and the boot screen. The context tests script the set-up's
 * draws, then move `now` and tick, so each state change has a known time. The screen tests tick
 * the host until a roulette turns, stop it on a chosen design and, in the store, answer the posted
 * claim by hand. A round has two roulettes, milk then chocolate, and both picks must match the
 * order to be excellent.
 */
using Pelmora.Engine;
using Pelmora.Items;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Store;
using static Pelmora.Store.LatteArtGameContext;

namespace Pelmora.Client.Tests.Store.Touch;

/// <summary>
/// The latte-art game: its icon order and names, the pick rule, the state chain under a fake clock, and the store
/// screen played to its end with canned answers (the reward claim, the refused claim, the back button).
/// </summary>
public sealed class LatteArtGameTests : IDisposable
{
    private readonly TouchPlayFixture f = new();
    /// <summary>
    /// The context reads this field through a lambda, so a change here moves the game's clock at
    /// once, before any tick.
    /// </summary>
    private double now = 100;

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Builds a context without a screen. A draw from the range 1 to 11 is answered with
    /// `difficulty`, any other with its lower bound, so the set-up is the same on each run; the
    /// script is taken off once the constructor has drawn.
    /// </summary>
    private StoreGameLatteArtContext Game(int milk, int latte, string? character = "arbeit", int difficulty = 1)
    {
        TouchRandom.Use((min, max) => min == 1 && max == 11 ? difficulty : min);
        var game = new StoreGameLatteArtContext(null, null, milk, latte, character, () => now);
        TouchRandom.Use((Func<int, int, int>?)null);
        return game;
    }

    /// <summary>
    /// Each call gives the game one tick however long the time, so the tests call it once per
    /// expected state change.
    /// </summary>
    private void Advance(StoreGameLatteArtContext game, double seconds)
    {
        now += seconds;
        game.Tick();
    }

    /// <summary>Turns the roulette until <paramref name="design"/> is in the stop frame (the third slot), then taps late in the step.</summary>
    private void StopOn(LatteArtGameContext game, int design)
    {
        // The limit of 16 steps keeps the test from hanging if the design never comes round; the
        // assertion below then fails.
        for (var i = 0; i < 16 && game.GetRouletteCenterIndex(true) != design; i++) game.CallAnimationEvent();
        Assert.Equal(design, game.GetRouletteCenterIndex(true));
        // The tap must fall after the pick window, 0.15 s at difficulty 1, or the fourth slot
        // would be picked instead of the third.
        now = game.animationTime + 0.2;
        game.OnClick();
    }

    [Fact]
    public void A_roulettes_icon_order_holds_every_design_once_and_never_starts_with_the_order()
    {
        TouchRandom.Seed(7);
        for (var n = 0; n < 200; n++)
        {
            // n = 0 gives 1, n = 7 gives 8 and n = 8 gives 1 again, so each order is tried 25
            // times.
            var order = n % 8 + 1;
            var list = GetMakeList(8, order);
            Assert.Equal(Enumerable.Range(1, 8), list.Order());
            Assert.NotEqual(order, list[0]);
        }
        Assert.Empty(GetMakeList(1, 1));
    }

    /// <summary>
    /// In the word keys index 3 becomes MILK03 but index 12 becomes MILK_12, with an underscore;
    /// the icon names use one pattern for both. `art` changes the icons and not the words.
    /// </summary>
    [Theory]
    [InlineData(3, false, "DecoThumb_LatteMilk_03", "DecoThumb_LatteChoco_03", "LATTEART_MODIFIER_MILK03")]
    [InlineData(3, true, "DecoThumb_LatteMilk_Art_03", "DecoThumb_LatteChoco_Art_03", "LATTEART_NOUN_CHOCO03")]
    [InlineData(12, false, "DecoThumb_LatteMilk_12", "DecoThumb_LatteChoco_12", "LATTEART_MODIFIER_MILK_12")]
    public void Design_icons_and_words_are_named_by_their_index(int index, bool art, string milk, string choco, string key)
    {
        Assert.Equal(milk, GetMilkIconByIndex(index, art));
        Assert.Equal(choco, GetLatteIconByIndex(index, art));
        Assert.Contains(key, new[] { MilkWordKey(index), ChocoWordKey(index) });
    }

    [Fact]
    public void Each_step_moves_every_design_one_slot_towards_the_sixth()
    {
        var game = Game(2, 5);
        game.CallAnimationEvent();   // the set-up's fill leaves the index at the start, so the first step shows the same
        var before = game.Icons.ToArray();
        game.CallAnimationEvent();
        Assert.Equal(before[..5], game.Icons.Skip(1));
    }

    /// <summary>
    /// The time since the last step decides the slot: 0.05 s is inside the 0.15 s window and picks
    /// index 3, 0.2 s is past it and picks index 2. `slot` counts from zero.
    /// </summary>
    [Theory]
    [InlineData(0.05, 3)]   // within the pick window (0.15 s at difficulty 1): the design in the fourth slot
    [InlineData(0.2, 2)]    // later: the one in the third
    public void A_tap_soon_after_a_step_picks_the_fourth_slot_and_a_later_one_the_third(double after, int slot)
    {
        var game = Game(2, 5, difficulty: 1);
        Assert.Equal(0.15f, game.animationChangeLength, 3);
        Advance(game, 2.1);
        Assert.Equal(LatteArtState.FristRoulette, game.State);
        game.CallAnimationEvent();
        var shown = game.Icons[slot];
        now = game.animationTime + after;
        game.OnClick();
        Assert.Equal(GetMilkIconByIndex(game.selectedMilkIndex, false), shown);
        Assert.Equal(GetMilkIconByIndex(game.selectedMilkIndex, true), game.SelectedMilkIcon);
    }

    /// <summary>
    /// Follows one winning round. The clock starts at 100, so the first roulette still waits at
    /// 101.9 and turns at 102.1; the test stays clear of the exact limit, where rounding could
    /// decide.
    /// </summary>
    [Fact]
    public void Both_picks_on_the_order_are_excellent_and_the_chain_keeps_its_timings()
    {
        var game = Game(4, 6);
        Assert.Equal((LatteArtState.None, "Init"), (game.State, game.Anim));
        Advance(game, 1.9);
        Assert.Equal(LatteArtState.None, game.State);   // the first roulette waits two seconds
        Advance(game, 0.2);
        Assert.True(game.Roulette);
        StopOn(game, 4);
        Assert.Equal((LatteArtState.FristStop, ParticleRouletteState.Good), (game.State, game.PaticleRouletteState));
        game.OnClick();   // taps while the pick shows change nothing
        Advance(game, 0.6);
        Assert.Equal(LatteArtState.FristRouletteClose, game.State);
        Advance(game, 0.6);
        Assert.Equal(LatteArtState.ChangeRoulette, game.State);
        Assert.StartsWith(ChocoIcon, game.Icon1);
        Advance(game, 1.1);
        Assert.Equal(LatteArtState.SecondRoulette, game.State);
        StopOn(game, 6);
        Advance(game, 1.1);
        Assert.Equal((LatteArtState.Result, LatteArtResultState.Result_Exellent), (game.State, game.ResultState));
        Assert.Equal(game.successMessage, game.ResultBeanieText);
        game.OnClick();
        Advance(game, 1.6);
        Assert.Equal((LatteArtState.Close, "Close"), (game.State, game.Anim));
        Advance(game, 0.4);
        Assert.True(game.resultReported);
        // Five seconds is well over the two that started the first roulette, so a game free to go
        // on would be turning by now.
        Advance(game, 5);   // waiting for the answer, the game does not start a second round
        Assert.Equal(LatteArtState.None, game.State);
        Assert.False(game.Roulette);
    }

    [Fact]
    public void The_right_milk_and_a_wrong_chocolate_are_bad()
    {
        var game = Game(4, 6);
        Advance(game, 2.1);
        StopOn(game, 4);
        Advance(game, 0.6);
        Advance(game, 0.6);
        Advance(game, 1.1);
        StopOn(game, 5);
        Assert.Equal(ParticleRouletteState.Bad, game.PaticleRouletteState);
        Advance(game, 1.1);
        Assert.Equal(LatteArtResultState.Result_Bad, game.ResultState);
        Assert.Equal(game.failMessage, game.ResultBeanieText);
    }

    [Fact]
    public void The_part_timer_comments_with_the_default_texts()
    {
        var game = Game(1, 1, "arbeit");
        Assert.Equal(Pelmora.UI.UIText.Get("LATTEART_MAKE_BEANIE_TEXT"), game.StartBeanieText);
        Assert.Equal(Pelmora.UI.UIText.Get("LATTEART_SUCCESS_BEANIE_TEXT"), game.successMessage);
        Assert.Equal(Pelmora.UI.UIText.Get("LATTEART_FAIL_BEANIE_TEXT"), game.failMessage);
        // Guards the comparisons above, which two empty texts would also pass.
        Assert.NotEmpty(game.StartBeanieText);
        Assert.Equal(Pelmora.UI.UIText.Get("LATTEART_ROULETTE_MILK"), game.RouletteText);
    }

    // ---- the store screen to its end ----

    private readonly List<LatteArtResultState> results = new();

    private StoreGameLatteArt Open(int milk, int latte)
    {
        var screen = Pelmora.UI.UIManager.OpenUIPrefab<StoreGameLatteArt>(milk, latte, "arbeit", (StoreGameLatteArt.EndResultLatteArt)results.Add, null)!;
        screen.RewardParent = f.store.Transform;
        return screen;
    }

    /// <summary>
    /// Plays a round on the host's ticks. The picks need not be the screen's order, so a caller can
    /// lose on purpose. It returns once the game has reported its end, whether or not a server
    /// answer is still awaited.
    /// </summary>
    private void PlayScreen(StoreGameLatteArt screen, int milk, int latte)
    {
        var game = screen.context!;
        Assert.True(f.host.TickUntil(() => game.State == LatteArtState.FristRoulette));
        StopOnNow(game, milk);
        Assert.True(f.host.TickUntil(() => game.State == LatteArtState.SecondRoulette));
        StopOnNow(game, latte);
        Assert.True(f.host.TickUntil(() => game.resultReported, 400));
    }

    /// <summary>
    /// The screen's game runs on real time, so the last step is moved back instead of the clock
    /// forward. No tick comes between the steps and the tap, so the roulette can't move on.
    /// </summary>
    private static void StopOnNow(LatteArtGameContext game, int design)
    {
        for (var i = 0; i < 16 && game.GetRouletteCenterIndex(true) != design; i++) game.CallAnimationEvent();
        game.animationTime = game.Now - 1;   // late in the step: the stop frame's design
        game.OnClick();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_order_name_fits_its_box_whole(bool english)
    {
        Pelmora.Tables.TextLanguage.English = english;
        var screen = Open(1, 1);
        var game = screen.context!;
        f.host.Tick();
        var name = screen.Transform.FindDeep("Order")!.Find("Name")!.GameObject.GetComponent<Pelmora.Engine.UI.Text>()!;
        var width = name.RectTransform.Size.X;
        for (var milk = 1; milk <= game.maxMilkCount; milk++)
            for (var latte = 1; latte <= game.maxLatteCount; latte++)
            {
                name.Content = game.CombinationWord(milk, latte);
                var layout = name.Measure();
                // Both halves are needed: cut text can still be narrow enough, and whole text can
                // run past the edge. The 0.01 allows for rounding.
                Assert.True(layout.VisibleCharacterCount >= name.Content.Length && layout.Width <= width + 0.01f,
                    $"\"{name.Content}\" is {layout.Width} wide in a box of {width}");
            }
    }

    [Fact]
    public void An_excellent_game_claims_the_latte_art_reward_and_shows_what_the_server_granted()
    {
        var screen = Open(2, 7);
        PlayScreen(screen, 2, 7);
        var request = (WWWRequest<StoreTouchObjectResponse>)Assert.Single(f.posted);
        Assert.Equal(StoreTouchPlayType.NPC_LATTEART_SUCCESS, ((StoreTouchObjectRequest)request.GetContent()).storeTouchPlayType);
        Assert.Empty(results);   // until the answer
        var response = new StoreTouchObjectResponse { time = TimeUtility.Now };
        response.ResultInfoList.Add(new RewardInfo { itemType = ItemType.GOLD, amount = 150 }.ObjToString());
        request.Deliver(response);
        Assert.Equal([LatteArtResultState.Result_Exellent], results);
        Assert.Equal(150, screen.ShownReward!.Value!.item!.amount);
        Assert.False(screen.IsActiveAndEnabled);
    }

    /// <summary>
    /// Chocolate 6 against an order of 7 loses, yet a claim is still posted, with the failure kind.
    /// The answer carries no reward, so none is shown.
    /// </summary>
    [Fact]
    public void A_bad_game_claims_the_failure_kind()
    {
        var screen = Open(2, 7);
        PlayScreen(screen, 2, 6);
        var request = (WWWRequest<StoreTouchObjectResponse>)Assert.Single(f.posted);
        Assert.Equal(StoreTouchPlayType.NPC_LATTEART_FAIL, ((StoreTouchObjectRequest)request.GetContent()).storeTouchPlayType);
        request.Deliver(new StoreTouchObjectResponse { time = TimeUtility.Now });
        Assert.Equal([LatteArtResultState.Result_Bad], results);
        Assert.Null(screen.ShownReward);
    }

    [Fact]
    public void A_claim_refused_by_the_cool_down_reports_a_bad_result_and_shows_no_reward()
    {
        // The cool-down outlasts the game however long the frames take on a busy machine (the clock is the wall's).
        var coolDown = TableLocator.Constant.touchEventTimeMin;
        // Other tests read the same constant, so the finally block puts it back even when an
        // assertion fails.
        TableLocator.Constant.touchEventTimeMin = 24 * 3600;
        try
        {
            f.RewardTime = TimeUtility.Now;
            var screen = Open(3, 3);
            // Both picks are right, so the bad result comes from the refused claim alone.
            PlayScreen(screen, 3, 3);
            Assert.Empty(f.posted);
            Assert.Equal([LatteArtResultState.Result_Bad], results);
            Assert.Null(screen.ShownReward);
            Assert.False(screen.IsActiveAndEnabled);
        }
        finally
        {
            TableLocator.Constant.touchEventTimeMin = coolDown;
        }
    }

    /// <summary>
    /// Leaving early counts as a bad result but, unlike a lost round, posts no claim. Comparing the
    /// whole list also catches a second report.
    /// </summary>
    [Fact]
    public void The_back_button_reports_a_bad_result_once_and_sends_nothing()
    {
        var screen = Open(3, 3);
        f.host.Tick(10);
        Assert.True(screen.OnAndroidBackButtonClicked());
        Assert.Equal([LatteArtResultState.Result_Bad], results);
        Assert.Empty(f.posted);
        Assert.False(screen.IsActiveAndEnabled);
    }

    [Fact]
    public void A_screen_opened_with_other_arguments_refuses()
    {
        Assert.Throws<NotImplementedException>(() => new GameObject("x").AddComponent<StoreGameLatteArt>().OnOpen([1, 2]));
    }

    // ---- the boot's game ----

    [Fact]
    public void During_a_download_the_boot_game_swallows_the_back_key_and_each_round_draws_a_new_order()
    {
        var ends = new List<LoginGameLatteArtContext>();
        var screen = Pelmora.UI.UIManager.OpenUIPrefab<LoginGameLatteArt>((LoginGameLatteArt.EndResultLatteArt)ends.Add, true)!;
        var game = screen.context!;
        Assert.True(game.Downloading);
        Assert.True(screen.OnAndroidBackButtonClicked());
        Assert.True(screen.IsActiveAndEnabled);
        Assert.Empty(ends);
        TouchRandom.Seed(3);
        var orders = new HashSet<(int, int)>();
        for (var n = 0; n < 40; n++)
        {
            // Each round draws one of at most 49 pairs. Asking for more than five different ones
            // in 40 rounds shows that the order changes without relying on which pairs the seed
            // gives.
            game.InitRoulette();
            Assert.InRange(game.makeMilkIndex, 1, 7);
            Assert.InRange(game.makeLatteIndex, 1, 7);
            Assert.Equal(LatteArtState.None, game.State);
            orders.Add((game.makeMilkIndex, game.makeLatteIndex));
        }
        Assert.True(orders.Count > 5);
        PlayScreen(game);
        Assert.Same(game, Assert.Single(ends));
        Assert.Empty(f.posted);   // nothing is claimed
    }

    /// <summary>
    /// The order is read from the game, which draws it itself. None is also the state before the
    /// first roulette, so the excellent result is awaited first to prove that the round was played.
    /// </summary>
    private void PlayScreen(LoginGameLatteArtContext game)
    {
        Assert.True(f.host.TickUntil(() => game.State == LatteArtState.FristRoulette));
        StopOnNow(game, game.makeMilkIndex);
        Assert.True(f.host.TickUntil(() => game.State == LatteArtState.SecondRoulette));
        StopOnNow(game, game.makeLatteIndex);
        Assert.True(f.host.TickUntil(() => game.ResultState == LatteArtResultState.Result_Exellent, 400));
        Assert.True(f.host.TickUntil(() => game.State == LatteArtState.None, 400));
    }

    /// <summary>
    /// The last argument is false here, so the same key closes the screen; the callback still gets
    /// the game, though no roulette was stopped.
    /// </summary>
    [Fact]
    public void Without_a_download_the_back_key_closes_the_boot_game_and_reports_it()
    {
        var ends = new List<LoginGameLatteArtContext>();
        var screen = Pelmora.UI.UIManager.OpenUIPrefab<LoginGameLatteArt>((LoginGameLatteArt.EndResultLatteArt)ends.Add, false)!;
        var game = screen.context!;
        Assert.True(screen.OnAndroidBackButtonClicked());
        Assert.Same(game, Assert.Single(ends));
        Assert.False(screen.IsActiveAndEnabled);
    }
}
