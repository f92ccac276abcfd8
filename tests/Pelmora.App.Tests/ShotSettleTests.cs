/*
 * Tests when an automatic screenshot may be taken, from the counting rule up to the running
 * component. SettleWait is fed one value per frame, null for a free screen or a text naming what
 * holds it, and answers wait, take or give up. ShotWatcher.Hold produces that text from the game's
 * state, and the watcher component requests quit once its shot is done. The later tests run a
 * HeadlessHost and advance it by ticks, so a quit request, or its absence after a number of
 * frames, shows whether the shot was taken.
 */
using Pelmora.Engine;
using Pelmora.Engine.UI;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Tours;
using Pelmora.UI;

namespace Pelmora.App.Tests;

/// <summary>A tour takes its shot once the screen has settled, and gives up naming what held it when that takes too long.</summary>
public sealed class ShotSettleTests
{
    [Fact]
    public void A_held_screen_is_taken_only_after_it_has_settled_for_the_frames_needed_in_a_row()
    {
        // Three free frames in a row are needed. The two before the request do not count towards
        // them, so the take comes on the third free frame after it.
        var wait = new SettleWait(3, 10);
        Assert.Equal(SettleWait.Outcome.Wait, wait.Shown(null));
        Assert.Equal(SettleWait.Outcome.Wait, wait.Shown(null));
        // A request going out just before the shot starts the count again.
        Assert.Equal(SettleWait.Outcome.Wait, wait.Shown("a web request was out"));
        Assert.Equal(SettleWait.Outcome.Wait, wait.Shown(null));
        Assert.Equal(SettleWait.Outcome.Wait, wait.Shown(null));
        Assert.Equal(SettleWait.Outcome.Take, wait.Shown(null));
    }

    [Fact]
    public void A_screen_held_past_the_bound_is_given_up_naming_what_held_it_last()
    {
        var wait = new SettleWait(3, 10);
        // Every second frame is free, so the run never gets past one of the three needed and the
        // screen never settles. Twelve such frames still wait; the thirteenth is given up.
        for (var i = 0; i < 12; i++) Assert.Equal(SettleWait.Outcome.Wait, wait.Shown(i % 2 == 0 ? "a toast was passing" : null));
        Assert.Equal(SettleWait.Outcome.GiveUp, wait.Shown("a reward band was on screen"));
        Assert.Equal("a reward band was on screen", wait.HeldBy);
    }

    [Fact]
    public void A_screen_that_goes_away_waits_its_whole_time_again_when_it_comes_back()
    {
        // The bound is short on purpose: two held frames use it up, so the three frames after
        // NotShown can end in a take only if the earlier ones are forgotten.
        var wait = new SettleWait(3, 2);
        Assert.Equal(SettleWait.Outcome.Wait, wait.Shown("held"));
        Assert.Equal(SettleWait.Outcome.Wait, wait.Shown("held"));
        wait.NotShown();
        Assert.Equal(SettleWait.Outcome.Wait, wait.Shown(null));
        Assert.Equal(SettleWait.Outcome.Wait, wait.Shown(null));
        Assert.Equal(SettleWait.Outcome.Take, wait.Shown(null));
    }

    [Fact]
    public void What_holds_a_screen_is_read_from_the_game_a_request_out_a_reward_band_on_screen_a_toast()
    {
        using var host = new HeadlessHost();
        Assert.Null(ShotWatcher.Hold());

        // No tick runs between the post and the check, so the request is still queued when its
        // type and the queue's length are read.
        WWWClient.Instance.PostRequest<EventInfoResponse>(new EventInfoRequest());
        Assert.Equal("a web request was out (EventInfoRequest, 1 queued)", ShotWatcher.Hold());
        Assert.True(ShotWatcher.RequestOut());
        // Destroying the client takes the outstanding request with it; otherwise the request could
        // go on being reported in place of the band opened next.
        EngineObject.DestroyImmediate(WWWClient.Instance.GameObject);

        var band = UIManager.OpenUIPrefab<CommonLevelUpLableUI>("Cleared", null, "Stage 1", LevelUpLableType.StageMode)!;
        Assert.Equal("a reward band was on screen (Cleared, 0 rewards)", ShotWatcher.Hold());
        // A popup opened after the band holds it out of the picture: it no longer holds the shot.
        UIManager.OpenUIPrefab<ComingSoonPopupUI>();
        // The band is checked as held only after a frame has run with the popup open.
        host.Tick();
        Assert.True(band.Held);
        Assert.Null(ShotWatcher.Hold());

        UIManager.OpenIndicatorUI()!.curNotice = new IndicatorData("SomeToast") { text = "Research done" };
        Assert.Equal("a toast was passing (Research done, 0 waiting)", ShotWatcher.Hold());
    }

    [Fact]
    public void A_reward_band_holds_a_shot_of_another_screen_but_not_a_shot_of_itself()
    {
        using var host = new HeadlessHost();
        var band = UIManager.OpenUIPrefab<CommonLevelUpLableUI>("Done", null, "", LevelUpLableType.Achieve)!;
        Assert.NotNull(ShotWatcher.Hold());
        // Passing the band as the screen being shot exempts it; otherwise a shot of the band would
        // wait for the band itself to go away.
        Assert.Null(ShotWatcher.Hold(band));
    }

    [Fact]
    public void The_running_watcher_takes_its_shot_only_once_the_wait_cover_is_gone_and_the_screen_stood_still()
    {
        using var host = new HeadlessHost();
        UIManager.OpenUIPrefab<ScreenCover>();
        UIManager.OpenUIPrefab<TermsOfServiceAcceptUI>();
        new GameObject("ShotWatcher").AddComponent<ShotWatcher>().Screen = "terms";
        // A request is out: the please-wait cover stays up over the shown screen, for longer than the frames it needs.
        ScreenCover.OpenPacketWaitingPanel();
        // Sixty frames under the cover are more than the forty that suffice below once it is gone,
        // so the missing quit is due to the cover and not to too short a run.
        host.Tick(60);
        Assert.False(host.Runtime.IsQuitRequested);
        Assert.Equal("a web request was out (the please-wait cover was up)", ShotWatcher.Unsettled);

        ScreenCover.ClosePacketWaitingPanel();
        // Ten free frames are still too few and thirty more are enough: the count starts when the
        // cover closes, and the frames spent under it earn nothing.
        host.Tick(10);
        Assert.False(host.Runtime.IsQuitRequested);
        host.Tick(30);
        Assert.True(host.Runtime.IsQuitRequested);
        Assert.True(ShotWatcher.Seen);
        Assert.Null(ShotWatcher.Unsettled);
    }

    [Fact]
    public void The_running_watcher_fails_the_checked_frame_when_it_draws_a_level_mark_in_two_pieces()
    {
        using var host = new HeadlessHost();
        UIManager.OpenUIPrefab<TermsOfServiceAcceptUI>();
        // A caption and its number as two labels side by side, over the screen the shot is of.
        static UINode Label(UINode n, string text, float x) =>
            n.Anchor(0.5f, 0.5f).Pivot(0, 0.5f).Pos(x, 0).Size(40, 30).Text(text, 15, TextAnchor.MiddleLeft, Color.Black, t => t.Wrap = false);
        // Both labels are anchored by their left edge. The caption is 40 wide from x 0 and the
        // number starts at 28, so they read as one "Lv.1" while being two separate nodes.
        UIBuilder.Screen("Mark", 10_000).Child("Caption", n => Label(n, "Lv.", 0)).Child("Value", n => Label(n, "1", 28)).Build();
        var watcher = new GameObject("ShotWatcher").AddComponent<ShotWatcher>();
        watcher.Screen = "terms";
        watcher.CheckLayout = true;
        // The quit must come even though the layout check fails: the finding goes into the report,
        // and the shot is not held back by it.
        Assert.True(host.TickUntil(() => host.Runtime.IsQuitRequested));
        var report = ShotWatcher.Layout;
        Assert.NotNull(report);
        Assert.Contains(report.Lines, l => l.StartsWith("layout: a level mark in two pieces — \"Lv.\"", StringComparison.Ordinal) && l.EndsWith("not one \"Lv.1\"", StringComparison.Ordinal));
        Assert.True(report.Failures >= 1);
    }

    [Fact]
    public void The_loading_shot_is_taken_only_in_a_frame_whose_boot_steps_left_the_loading_screen_up()
    {
        using var host = new HeadlessHost();
        var loading = InitLoading.Create().GetComponent<InitLoading>()!;
        ((Pelmora.Core.ILoadingScreen)loading).InitLoading("Loading tables", 0.5f);
        var watcher = new GameObject("ShotWatcher").AddComponent<ShotWatcher>();
        watcher.Screen = "loading";
        watcher.BootStep = "tables";
        // The boot's steps resume after the updates: in the frame the screen would be taken, they end the loading.
        var frame = 0;
        host.Runtime.BeforeLateUpdate += () =>
        {
            // Hides the loading screen in the second frame only. The counter runs on past 2, so
            // the screen brought back further down stays up.
            if (++frame == 2) loading.Show(false);
        };
        host.Tick(3);
        Assert.False(host.Runtime.IsQuitRequested, "the shot was taken in a frame drawn without the loading screen");

        ((Pelmora.Core.ILoadingScreen)loading).InitLoading("Loading tables", 0.6f);
        // The same watcher is still waiting, so a frame that lost its screen only delays the shot
        // and does not end the tour.
        host.Tick(3);
        Assert.True(host.Runtime.IsQuitRequested);
        Assert.True(loading.IsActiveAndEnabled);
    }
}
