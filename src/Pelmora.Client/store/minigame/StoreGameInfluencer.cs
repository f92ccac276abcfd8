/*
 * Hosts the live broadcast and settles its reward. OnOpen makes the context, Update ticks it, and
 * the context calls EndBroadcast when its time is up. EndBroadcast claims the reward, lets the
 * context show what was granted and starts a delayed close through StartClose and CloseAfter. That
 * path and the back key meet in Finish, which reports the gold, drops the context and closes the
 * screen. Layout builds the node tree, whose parts show and hide by the context's bound
 * properties.
 */
using System.Collections;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Items;
using Pelmora.Staff;
using Pelmora.UI;
using static Pelmora.Store.StoreGameInfluencerContext;

namespace Pelmora.Store;

/// <summary>
/// The influencer's live-broadcast screen, opened with (influencer guest id, end callback). When the live time is
/// up the final count is sent; three seconds after the server's answer the callback gets the gold the server
/// granted and the screen closes. A refused claim reports no gold: nothing was collected.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class StoreGameInfluencer : SingletonBehaviour<StoreGameInfluencer>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/StoreGame_Influencer";

    /// <summary>The phone that holds the broadcast, the names of the store behind it keep clear of.</summary>
    public const string PhoneName = "Phone";

    public const float CloseDelay = 3f;

    public delegate void Endbroadcasting(RewardInfo reward);

    /// <summary>
    /// Not null while a close is waiting out CloseDelay; the back key uses it to cancel that wait.
    /// </summary>
    private Coroutine? closeRoutine;

    public StoreGameInfluencerContext? context { get; private set; }
    public Endbroadcasting? endbroadcasting { get; private set; }

    /// <summary>The count sent to the server, once it was.</summary>
    public int? SentViewCount { get; private set; }

    public void OnOpen(object?[] args)
    {
        // The guest id may be null, but both arguments must be present; otherwise this throws.
        if (args is not [var guest, var callback] || guest is not (string or null))
            throw new NotImplementedException("StoreGameInfluencer opens with (guest id, end callback)");
        // A null or differently typed callback becomes null, and Finish then skips the report.
        endbroadcasting = callback as Endbroadcasting;
        // Cleared on each opening, so nothing of an earlier broadcast carries over.
        closeRoutine = null;
        SentViewCount = null;
        context = new StoreGameInfluencerContext(this, (string?)guest);
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked()
    {
        // Finish clears the context, so once the broadcast is finished the key is no longer
        // handled here.
        if (context is null) return false;
        // Stops a waiting close first; otherwise CloseAfter would call Finish a second time after
        // the delay.
        if (closeRoutine is not null) StopCoroutine(closeRoutine);
        closeRoutine = null;
        Finish(0);
        return true;
    }

    protected override void Update() => context?.Tick();

    /// <summary>The broadcast is over: claim the reward for <paramref name="viewCount"/> viewers.</summary>
    public void EndBroadcast(string id, int viewCount)
    {
        // Reached once per broadcast, because the context leaves its live state before it calls.
        SentViewCount = viewCount;
        // Tells whether the claim went out. If it did, the lambda takes over when the server
        // answers; if not, the code below closes the screen with 0 gold.
        var sent = GameManager.StoreInfluencerRewardGranted(id, viewCount, granted =>
        {
            // A null answer counts as an empty list, and entries that parse to an empty reward are
            // left out.
            var rewards = (granted ?? new()).Select(RewardInfo.StringToObj).Where(r => !r.IsEmpty).ToList();
            // The context is null if the player left with the back key before the answer came; the
            // gold then counts as 0.
            context?.ShowGranted(rewards);
            StartClose(context?.RewardTotalGold ?? 0);
        });
        if (sent) return;
        // Nothing was granted, so nothing shows as collected.
        context?.ShowGranted([]);
        StartClose(0);
    }

    private void StartClose(long gold)
    {
        // The answer can arrive after the screen was closed, and a coroutine cannot be started on
        // a destroyed or inactive object.
        if (IsDestroyed || !GameObject.ActiveInHierarchy) return;
        closeRoutine = StartCoroutine(CloseAfter(gold));
    }

    private IEnumerator CloseAfter(long gold)
    {
        yield return new WaitForSeconds(CloseDelay);
        // Cleared before Finish, so no finished routine is left to be stopped.
        closeRoutine = null;
        Finish(gold);
    }

    private void Finish(long gold)
    {
        // Taken out and cleared before the call, so that a second Finish, or one started from
        // inside the callback, reports nothing more. The context goes too, which stops Update from
        // ticking it while the callback runs and the screen closes.
        var callback = endbroadcasting;
        endbroadcasting = null;
        context = null;
        callback?.Invoke(new RewardInfo { id = "", amount = gold, itemType = ItemType.GOLD });
        UIManager.CloseUIPrefab<StoreGameInfluencer>();
    }

    internal static GameObject Layout(Transform? parent)
    {
        var live = new[] { (int)BroadcastType.Live };
        // BroadcastState picks what shows: the countdown in Start, the timer in Live, the total in
        // End. BgIndex does the same for the backgrounds, 0 to 2 for the first and 3 to 5 for the
        // second, matching the ranges the context draws from. The timer is 420 - 56 = 364 wide and
        // split at 70 percent: the bar runs from 14 to 254.8, where the text's area begins. The
        // touched heart reaches 14 units past the heart on each side, 138 by 132 over 110 by 104.
        var screen = UIBuilder.Screen("StoreGame_Influencer", 320, parent).Holder(typeof(StoreGameInfluencerContext))
            .Child("Dim", d => d.Stretch().Image(new Color(0.08f, 0.05f, 0.03f, 0.55f)).Intent(LayoutIntents.Dim))
            .Child(PhoneName, p => p.Anchors(0.5f, 0.5f, 0.5f, 0.5f).Size(420, 680).RoundedImage(UIStyle.Espresso)
                .Child("Bg1", b => b.Stretch(12, 12, 12, 12).AtlasPicture(TouchArt.InfluencerAtlas, "Bg_Live01").Bind<EnumActiveSetter>("BgIndex", s => s.Values = [0, 1, 2]))
                .Child("Bg2", b => b.Stretch(12, 12, 12, 12).AtlasPicture(TouchArt.InfluencerAtlas, "Bg_Live02").Bind<EnumActiveSetter>("BgIndex", s => s.Values = [3, 4, 5]))
                .Child("Influencer", i => i.Anchors(0.5f, 0.5f, 0.5f, 0.5f).Pos(0, 20).Size(300, 300).Image(Color.White, configure: x => x.PreserveAspect = true)
                    .BindAtlasSprite(TouchArt.InfluencerAtlas, "Icon"))
                .Child("Live", l => l.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(28, -28).Size(86, 38).RoundedImage(UIStyle.Of("berry"))
                    .Child("Text", t => t.Stretch().KeyedText("Influencer/TextUI_Live", 22, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false)))
                .Child("Views", v => v.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-28, -28).Size(170, 38).RoundedImage(new Color(0.25f, 0.17f, 0.11f, 0.6f))
                    .Child("Text", t => t.Stretch(8, 0, 8, 0).Text("", 22, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false).BindText("ViewText")))
                // The live timer: a bar of the time left and its text, both inside the timer's own pill.
                .Child("Timer", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -76).Size(-56, 34).RoundedImage(new Color(0.25f, 0.17f, 0.11f, 0.6f))
                    .Bind<EnumActiveSetter>("BroadcastState", s => s.Values = live)
                    .Child("Slider", s => s.Anchors(0, 0.5f, 0.7f, 0.5f).Pivot(0, 0.5f).Pos(14, 0).Size(-14, 12).ExpBar("TimeSlider", "gold"))
                    .Child("Text", x => x.Anchors(0.7f, 0, 1, 1).Pivot(1, 0.5f).Pos(-14, 0).Size(-14, 0)
                        .Text("", 20, TextAnchor.MiddleRight, Color.White, y => y.Wrap = false).BindText("LiveTimer")))
                // The opening countdown: white on a dark disc, legible over the influencer's face.
                .Child("Countdown", c => c.Anchors(0.5f, 0.5f, 0.5f, 0.5f).Pos(0, 20).Size(180, 180).Bind<EnumActiveSetter>("BroadcastState", s => s.Values = [(int)BroadcastType.Start])
                    .RoundedImage(new Color(0.25f, 0.17f, 0.11f, 0.8f))
                    .Child("Text", t => t.Stretch().Text("", 120, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false).BindText("StartTimer")))
                // The closing countdown: white on a dark pill, legible over any broadcast picture.
                .Child("EndTimer", e => e.Anchors(0.5f, 0.5f, 0.5f, 0.5f).Pos(0, 200).Size(380, 48).BindActive("ShowEndTimer")
                    .RoundedImage(new Color(0.25f, 0.17f, 0.11f, 0.85f))
                    .Child("Text", t => t.Stretch(12, 0, 12, 0).Text("", 28, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false).BindText("EndTimerText")))
                .Child("Milestone", m => m.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 150).Size(360, 84).RoundedImage(UIStyle.Panel).BindActive("GetReward")
                    .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(10, 0).Size(64, 64).Image(Color.White, configure: x => x.PreserveAspect = true)
                        .Bind<ImageSetter>("RewardIcon").With<ImageShownWithSprite>())
                    .Child("Achieve", a => a.Stretch(84, 40, 10, 6).Text("", 20, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false).BindText("AchieveText"))
                    .Child("Amount", a => a.Stretch(84, 6, 10, 40).Text("", 26, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText("RewardAmount")))
                .Child("Heart", h => h.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 32).Size(110, 104).AtlasPicture(TouchArt.InfluencerAtlas, TouchArt.Heart).Button("OnClickHeart")
                    .Child("Touched", t => t.Stretch(-14, -14, -14, -14).AtlasPicture(TouchArt.InfluencerAtlas, TouchArt.Heart).BindActive("OnTouch")))
                .Child("Total", e => e.Anchors(0.5f, 0.5f, 0.5f, 0.5f).Size(360, 170).RoundedImage(UIStyle.Panel)
                    .Bind<EnumActiveSetter>("BroadcastState", s => s.Values = [(int)BroadcastType.End])
                    .Child("Title", t => t.Top(56, -10).KeyedText("Influencer/TextUI_End", 28, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false, builtIn: false))
                    .Child("Gold", g => g.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(-70, 24).Size(60, 60).AtlasPicture(UIArt.ResourceIconAtlas, UIArt.GoldIcon))
                    .Child("Amount", a => a.Anchors(0.5f, 0, 0.5f, 0).Pivot(0, 0).Pos(-30, 24).Size(180, 60)
                        .Text("", 36, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText("RewardTotalAmount"))));
        screen.Get<StoreGameInfluencer>();
        return screen.GameObject;
    }
}
