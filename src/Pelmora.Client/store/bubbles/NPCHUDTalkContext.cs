using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.UI;

namespace Pelmora.Store;

/// <summary>
/// The view model of an NPC's talk bubble: a plain line, an icon the player opens, or an advertisement icon, with
/// its timers. A plain line closes <see cref="npcTalkShowDuration"/> seconds after it was set; an unopened icon
/// closes after the constant bubble time, an opened one the line's time after the tap; an advertisement never by time.
/// </summary>
public sealed partial class NPCHUDTalkContext : Context
{
    public const string AdId = "adw000001";

    public NPCHUDTalkContext(NPCHUDTalk? parent)
    {
        this.parent = parent;
        IsScreenShotPaused = CommonCaptureUI.Exist && CommonCaptureUI.Instance.GameObject.ActiveInHierarchy;
    }

    public NPCHUDTalk? parent;

    /// <summary>Seconds since the bubble or its line was last opened.</summary>
    public float openTime;

    /// <summary>Seconds an open line stays.</summary>
    public float npcTalkShowDuration;

    [Bound] public partial int IconType { get; set; }
    [Bound] public partial string Text { get; set; }
    [Bound] public partial string? SwapText { get; set; }
    [Bound] public partial bool TalkShow { get; set; }
    [Bound] public partial bool BubbleShow { get; set; }
    [Bound] public partial int TalkChange { get; set; }
    [Bound] public partial string? RewardIcon { get; set; }
    [Bound] public partial long RewardAmount { get; set; }
    [Bound] public partial bool TalkType { get; set; }
    [Bound] public partial bool AdType { get; set; }
    [Bound] public partial string? AdIcon { get; set; }
    [Bound] public partial bool IsScreenShotPaused { get; set; }

    private static float ShowDuration(float given) => given > 0 ? given : TableLocator.Constant.npcTalkShowDuration;

    /// <summary>A new bubble: shown, closed line, timers restarted; the icon kept for a plain line or an advertisement.</summary>
    public void Init(string? text, StoreTalkIconType iconType, float npcTalkShowDuration)
    {
        Text = text ?? "";
        BubbleShow = true;
        TalkShow = false;
        SwapText = null;
        TalkChange = 0;
        openTime = 0;
        this.npcTalkShowDuration = ShowDuration(npcTalkShowDuration);
        AdType = iconType == StoreTalkIconType.Ad;
        TalkType = iconType != StoreTalkIconType.None;
        if (TalkType && !AdType) IconType = (int)iconType;
        if (AdType) AdIcon = FindAdRewardIcon() ?? AdIcon;
    }

    // The icon of the first item the next watch of the in-game advertisement gives.
    private static string? FindAdRewardIcon()
    {
        if (!PelmoraIngameAdManager.AbleToIngameAd(AdId) || GameManager.user?.userBlobData is not { } blob) return null;
        var watched = blob.GetIngameAdReward(AdId).Key;
        var rewardId = TableLocator.IngameAdData.Find(AdId, false)?.GetProgress(watched + 1)?.reward;
        if (TableLocator.rewardData.Find(rewardId, false)?.rewardItems is not { Count: > 0 } items) return null;
        var item = items[0];
        return IconUtility.GetIconId(item.rewardType, item.rewardId);
    }

    /// <summary>A new line in the open bubble: the old one is kept for the change animation.</summary>
    public void ChangeText(string? text, float npcTalkShowDuration)
    {
        BubbleShow = true;
        TalkShow = true;
        TalkChange = TalkChange == 1 ? 2 : 1;
        openTime = 0;
        this.npcTalkShowDuration = ShowDuration(npcTalkShowDuration);
        SwapText = Text;
        Text = text ?? "";
    }

    /// <summary>Opens an icon bubble: the owner hears of it and the line's time starts.</summary>
    public void OnClickIcon()
    {
        if (!BubbleShow || TalkShow) return;
        parent?.onClickIcon?.Invoke(this);
        TalkShow = true;
        openTime = 0;
    }

    /// <summary>A tap on the open bubble closes it.</summary>
    public void OnClickBubble() => parent?.CloseBubble();

    public void ScreenShotPause() => IsScreenShotPaused = true;

    public void ScreenShotResume() => IsScreenShotPaused = false;

    public override void Update() => Tick(Time.DeltaTime);

    /// <summary>One frame of the timers.</summary>
    public void Tick(float deltaTime)
    {
        openTime += deltaTime;
        if (!BubbleShow || AdType) return;
        if (TalkType)
        {
            if (!TalkShow && openTime >= TableLocator.Constant.npcBubbleDuration)
            {
                Close();
                return;
            }
            if (!TalkShow) return;
        }
        if (openTime >= npcTalkShowDuration) Close();
    }

    private void Close()
    {
        if (parent is not null) parent.CloseBubble();
        else BubbleShow = false;
    }
}
