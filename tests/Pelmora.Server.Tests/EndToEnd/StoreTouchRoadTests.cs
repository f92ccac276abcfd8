/*
 * Plays the touch events that pay rewards: the latte-art game, the talk bubble and the influencer
 * broadcast. Each scenario notes the player's gold, triggers the event, ticks until the answer has
 * arrived and compares the gold with what was paid. Each also tries the event, or a related one,
 * once more to show what stops a second payment: a cool-down, a daily limit or the wait for the
 * next broadcast.
 */
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Foundation;
using Pelmora.Items;
using Pelmora.Rules;
using Pelmora.Net;
using Pelmora.Store;
using Pelmora.Tables;
using Pelmora.UI;
using static Pelmora.Store.LatteArtGameContext;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>The latte-art game and the influencer broadcast claim their rewards from the local server, which pays them.</summary>
public sealed class StoreTouchRoadTests : ServerClientTest
{
    [Fact]
    public void A_latte_art_game_played_to_an_excellent_end_is_paid_by_the_server_and_its_cool_down_starts()
    {
        CreatePlayer("Barista");
        var gold = GameManager.user!.userGameData.Gold;
        var results = new List<LatteArtResultState>();
        // The 5 and the 2 are the designs asked for in the first and second roulette; stopping on
        // both in that order gives the excellent result.
        var screen = UIManager.OpenUIPrefab<StoreGameLatteArt>(5, 2, "arbeit", (StoreGameLatteArt.EndResultLatteArt)results.Add, null)!;
        var game = screen.context!;
        TickUntil(() => game.State == LatteArtState.FristRoulette);
        Stop(game, 5);
        TickUntil(() => game.State == LatteArtState.SecondRoulette);
        Stop(game, 2);
        TickUntil(() => results.Count > 0);

        Assert.Equal([LatteArtResultState.Result_Exellent], results);
        var paid = screen.ShownReward?.Value?.item;
        // The reward shown on the screen and the gold added to the player must both be 150, so the
        // display cannot differ from the payment.
        Assert.Equal((ItemType.GOLD, 150L), (paid?.itemType, paid?.amount));
        Assert.Equal(gold + 150, GameManager.user.userGameData.Gold);
        Assert.NotNull(GameManager.user.userBlobData.StoreTouchEventRewardTime);
        // Cooling down: nothing sent. The window is widened so a slow machine cannot outlast it before the check.
        var coolDown = TableLocator.Constant.touchEventTimeMin;
        TableLocator.Constant.touchEventTimeMin = 3600;
        try
        {
            Assert.False(GameManager.StoreTouchObject(StoreTouchPlayType.MACHINE_CLEAN, null));
        }
        finally
        {
            // The table constant is shared with other tests, so the old value is put back even if
            // the check fails.
            TableLocator.Constant.touchEventTimeMin = coolDown;
        }
    }

    [Fact]
    public void A_talk_bubble_past_the_days_limit_pays_nothing_and_the_answer_says_the_limit_is_reached()
    {
        CreatePlayer("Talker");
        var limit = (int)TableLocator.Constant.npcBubbleRewardDailyLimitCount;
        Assert.True(limit > 0);
        // Starts one short of the limit: with a limit of 10 the count is 9, the next talk brings
        // it to 10 and is paid, and the one after that is not.
        EditStoredPlayer(p => p.userBlobData.StoreTalkRewardCount = new KeyValuePair<int, int>(TimeUtility.Now, limit - 1));
        var user = GameManager.user!;
        // Zero means no talk has gone past the limit yet; the last talk of the test replaces it
        // with the answer's time.
        Assert.Equal(0, user.userBlobData.StoreTalkLimitRewardTime);

        // The day's last paid talk: a reward, the count at the limit.
        var last = GameManager.NPCTalk(StarterPlayer.FirstStoreId, StoreTalkIconType.Normal, null)!;
        TickUntil(() => last.IsDone);
        Assert.False(last.Response!.isLimitReward);
        Assert.NotEmpty(last.Response.ResultInfoList!);
        Assert.Equal(limit, user.userBlobData.StoreTalkRewardCount!.Value.Value);

        // Past it: nothing paid, and the answer says so; both sides keep the time of the talk.
        var gold = user.userGameData.Gold;
        var past = GameManager.NPCTalk(StarterPlayer.FirstStoreId, StoreTalkIconType.Joyful, null)!;
        TickUntil(() => past.IsDone);
        WaitForRequests();
        Assert.True(past.Response!.isLimitReward);
        Assert.Empty(past.Response.ResultInfoList ?? []);
        Assert.Equal(gold, user.userGameData.Gold);
        Assert.Equal(past.Response.time, user.userBlobData.StoreTalkLimitRewardTime);
        var stored = StoredPlayer().userBlobData;
        Assert.Equal(past.Response.time, stored.StoreTalkLimitRewardTime);
        // The unpaid talk leaves the count at the limit instead of raising it, on the server as
        // well.
        Assert.Equal(limit, stored.StoreTalkRewardCount!.Value.Value);
    }

    /// <summary>
    /// Stops the roulette on a chosen design without depending on real time, by stepping the
    /// animation by hand and then clicking.
    /// </summary>
    private static void Stop(LatteArtGameContext game, int design)
    {
        // Steps only until the design is at the center, so none are made if it is there already.
        // The bound of 16 keeps a missing design from looping forever; the click then lands
        // elsewhere and the result check fails.
        for (var i = 0; i < 16 && game.GetRouletteCenterIndex(true) != design; i++) game.CallAnimationEvent();
        // Puts the animation time just behind the game's clock before the click, so that the click
        // does not depend on how long the test has been running.
        game.animationTime = game.Now - 1;
        game.OnClick();
    }

    [Fact]
    public void An_influencer_claim_is_paid_for_every_step_passed_and_the_total_shows_the_servers_gold()
    {
        CreatePlayer("Streamer");
        var gold = GameManager.user!.userGameData.Gold;
        List<string>? granted = null;
        // The return value says only that the claim was sent; the rewards arrive later through the
        // callback, hence the wait on the list.
        Assert.True(GameManager.StoreInfluencerRewardGranted("influencer_01", 60, list => granted = list));
        TickUntil(() => granted is not null);
        var rewards = granted!.Select(RewardInfo.StringToObj).ToList();
        // Adds up the gold entries, since one claim covers several steps and the answer may list
        // them separately.
        Assert.Equal(400, rewards.Where(r => r.itemType == ItemType.GOLD).Sum(r => r.amount));
        Assert.Equal(gold + 400, GameManager.user.userGameData.Gold);
        // The same claim is turned down at once by the client, in contrast to the first call, so
        // no callback is needed.
        Assert.False(GameManager.StoreInfluencerReward("influencer_01", 60, null));   // the next broadcast waits
    }
}
