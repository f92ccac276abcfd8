/*
 * Keeps the rules and bound values of the influencer broadcast, which moves one way through Start,
 * Live and End. The constructor reads the tables and sets the opening values; Tick then advances
 * the phase from the clock, and OnClickHeart adds viewers and hands out milestones through
 * StoreInfluencerReward. When the live time is up, Tick passes the view count to the screen, which
 * answers through ShowGranted. Gold summed on the way is a display value, which the server's grant
 * replaces.
 */
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.UI;

namespace Pelmora.Store;

/// <summary>
/// The influencer's live broadcast: a three-second countdown, then <c>vliveTime</c> seconds in which every heart
/// tap adds viewers and passing a milestone of the influencer reward table shows its reward. Times are scene seconds.
/// </summary>
public sealed partial class StoreGameInfluencerContext : Context
{
    public enum BroadcastType
    {
        Start = 0,
        Live = 1,
        End = 2,
    }

    public const string DefaultInfluencerId = "guest000100";

    private readonly Func<double> clock;

    public StoreGameInfluencer? parent { get; }
    /// <summary>
    /// Start of the current phase, not of the whole broadcast: Tick sets it again when Live begins.
    /// </summary>
    public double startTime;
    public float readyTime;
    public float liveTime;
    public float touchTime;
    public double onTouchTime;
    public double timer;
    public int viewCount;
    public int rangeMin;
    public int rangeMax;
    public InfluencerRewardDataDescriptor? desc { get; }
    public UserData? user { get; }
    /// <summary>
    /// Index of the next milestone to reach, which is also how many have been passed.
    /// </summary>
    public int progressCount;
    public string influencerGuestId = DefaultInfluencerId;
    public long RewardTotalGold;

    public StoreGameInfluencerContext(StoreGameInfluencer? parent, string? guestId, Func<double>? clock = null)
    {
        this.clock = clock ?? (() => Time.TimeSinceStart);
        desc = TableLocator.InfluencerRewardData.All().FirstOrDefault();
        this.parent = parent;
        // With no reward table row the context stays inert: Tick and OnClickHeart return at once
        // on a null desc.
        if (desc is null) return;
        user = GameManager.user;
        readyTime = 3.0f;
        touchTime = 0.5f;
        RewardTotalGold = 0;
        BroadcastState = BroadcastType.Start;
        OnTouch = false;
        ShowEndTimer = false;
        startTime = Now;
        progressCount = 0;
        viewCount = guestId == DefaultInfluencerId ? TableLocator.Constant.vliveInfluencerBaseCount01 : TableLocator.Constant.vliveInfluencerBaseCount02;
        liveTime = TableLocator.Constant.vliveTime;
        rangeMin = TableLocator.Constant.vliveTouchPointMin;
        // The random upper bound is exclusive; the added 1 lets a tap reach the table's maximum.
        rangeMax = TableLocator.Constant.vliveTouchPointMax + 1;
        Icon = GetIconPath(guestId);
        // Gives 0 to 2 for the default influencer and 3 to 5 for others, the split that BgPicture
        // and the layout's setters rely on.
        BgIndex = guestId == DefaultInfluencerId ? TouchRandom.Range(0, 3) : TouchRandom.Range(3, 6);
        ViewText = FormatViews(viewCount);
    }

    [Bound] public partial BroadcastType BroadcastState { get; set; }
    [Bound] public partial bool IsStart { get; set; }
    [Bound] public partial string StartTimer { get; set; }
    [Bound] public partial string LiveTimer { get; set; }
    [Bound] public partial bool OnTouch { get; set; }
    [Bound] public partial string ViewText { get; set; }
    [Bound] public partial string Icon { get; set; }
    [Bound(1)] public partial float TimeSlider { get; set; }
    [Bound] public partial bool ShowEndTimer { get; set; }
    [Bound] public partial string EndTimerText { get; set; }
    [Bound] public partial int BgIndex { get; set; }
    [Bound] public partial string RewardAmount { get; set; }
    [Bound] public partial string RewardIcon { get; set; }
    [Bound] public partial bool GetReward { get; set; }
    [Bound] public partial string AchieveText { get; set; }
    [Bound] public partial string RewardTotalAmount { get; set; }

    /// <summary>The background picture of <see cref="BgIndex"/>: the first three are the first influencer's.</summary>
    public string BgPicture => BgIndex < 3 ? "Bg_Live01" : "Bg_Live02";

    public double Now => clock();

    /// <summary>The influencer's picture by guest id.</summary>
    public static string GetIconPath(string? guestId) => guestId switch
    {
        "guest000100" => "Thumb_Influencer01",
        "guest000101" => "Thumb_Influencer02",
        _ => "",
    };

    public static string FormatViews(int count) => string.Format("{0}k", StringFormatter.FormatFinance(count));

    /// <summary>One frame of the broadcast.</summary>
    public void Tick()
    {
        if (desc is null) return;
        var now = Now;
        if (BroadcastState == BroadcastType.Start)
        {
            // The time left is rounded up for display: the text starts at 3, turns to 2 after one
            // second and to 1 after two. The phase ends below 0.5, so about 2.5 seconds after the
            // start.
            timer = readyTime + startTime - now;
            var shown = ((int)Math.Ceiling(timer)).ToString(System.Globalization.CultureInfo.InvariantCulture);
            // The text changes once per number, so the sound plays once per number and not on each
            // frame.
            if (shown != StartTimer)
            {
                StartTimer = shown;
                if (SoundManager.Exist) SoundManager.Instance.PlayEffect("BtnSound_AdMake");
            }
            if (timer < 0.5)
            {
                startTime = now;
                BroadcastState = BroadcastType.Live;
            }
        }
        // A separate if, not an else: the frame that ends the countdown goes straight on and fills
        // the live values.
        if (BroadcastState == BroadcastType.Live)
        {
            timer = liveTime + startTime - now;
            var seconds = Math.Max(0, (int)Math.Ceiling(timer));
            LiveTimer = StringFormatter.FormatTimeSpanLocalize(TimeSpan.FromSeconds(seconds), true, true, true);
            if (timer < 3.0)
            {
                ShowEndTimer = true;
                EndTimerText = UIText.Format(UIText.Get("StoreGame_InfluencerEndTimer"), seconds);
            }
            if (timer < 0.5)
            {
                // Set before EndBroadcast, so the live branch does not run again and the count is
                // sent once.
                BroadcastState = BroadcastType.End;
                TimeSlider = 0;
                // Shows the milestones' gold for now. It must come before EndBroadcast, which may
                // call ShowGranted at once and put the granted total in its place.
                RewardTotalAmount = StringFormatter.FormatFinance(RewardTotalGold);
                parent?.EndBroadcast(desc.Id ?? "", viewCount);
            }
            else
            {
                TimeSlider = liveTime > 0 ? (float)(timer / liveTime) : 0;
            }
        }
        if (OnTouch && now - onTouchTime > touchTime) OnTouch = false;
    }

    /// <summary>A heart tap: more viewers, and the next milestone when passed. Ignored once the count was sent.</summary>
    public void OnClickHeart()
    {
        if (desc is null || BroadcastState == BroadcastType.End) return;
        OnTouch = true;
        onTouchTime = Now;
        viewCount += TouchRandom.Range(rangeMin, rangeMax);
        ViewText = FormatViews(viewCount);
        var steps = desc.Progress ?? new();
        // At most one milestone is handled per tap, and the count must exceed it: with steps at
        // 100 and 200, a tap from 95 to 205 shows the first, and the next tap shows the second.
        if (progressCount < steps.Count && steps[progressCount].viewCount < viewCount)
        {
            // Lowered so that StoreInfluencerReward raises it again; from the second milestone on
            // it would otherwise stay true and give no change.
            GetReward = false;
            var reward = StoreInfluencerReward(progressCount);
            if (reward is { itemType: ItemType.GOLD })
            {
                RewardTotalGold += reward.amount;
                if (SoundManager.Exist) SoundManager.Instance.PlayEffect("SoundEffect_Buy");
            }
        }
    }

    /// <summary>Shows milestone <paramref name="progress"/> as reached and answers its reward as the table gives it.</summary>
    public RewardInfo? StoreInfluencerReward(int progress)
    {
        progressCount = progress + 1;
        // A progress beyond the table gives null, and the achievement text below then falls back
        // on a view count of 0.
        var step = desc?.Progress is { } steps && progress < steps.Count ? steps[progress] : null;
        var reward = Pelmora.Rules.GeneralService.GetRewardItemList([step?.rewardID], 0).FirstOrDefault();
        RewardIcon = reward is null ? "" : IconUtility.GetIconId(reward.itemType, reward.id) ?? "";
        RewardAmount = reward is null ? "" : StringFormatter.FormatFinance(reward.amount);
        GetReward = true;
        AchieveText = UIText.Format(UIText.Get("StoreGame_Achieve"), StringFormatter.FormatFinance(step?.viewCount ?? 0));
        return reward;
    }

    /// <summary>The server's grant replaces the on-screen milestones' gold: the total shows what was paid.</summary>
    public void ShowGranted(IEnumerable<RewardInfo> granted)
    {
        // Replaces the running sum and does not add to it; an empty grant gives 0.
        RewardTotalGold = granted.Where(r => r.itemType == ItemType.GOLD).Sum(r => r.amount);
        RewardTotalAmount = StringFormatter.FormatFinance(RewardTotalGold);
    }

    public void OnCloseClicked() => UIManager.CloseUIPrefab<StoreGameInfluencer>();
}
