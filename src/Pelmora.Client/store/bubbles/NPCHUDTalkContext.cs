using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.UI;

namespace Pelmora.Store;

/// <summary>
/// The view model of an NPC's talk bubble: a plain line, an icon the player opens, or an advertisement icon, with
/// its timers. A plain line closes <see cref="npcTalkShowDuration"/> seconds after it was set; an unopened icon
/// closes after the constant bubble time, an opened one the line's time after the tap; an advertisement never by time.
/// </summary>
public sealed class NPCHUDTalkContext : Context
{
    public const string AdId = "adw000001";

    private readonly Property<int> iconTypeProperty = new();
    private readonly Property<string> textProperty = new("");
    private readonly Property<string?> swapTextProperty = new();
    private readonly Property<bool> talkShowProperty = new();
    private readonly Property<bool> bubbleShowProperty = new();
    private readonly Property<int> talkChangeProperty = new();
    private readonly Property<string?> rewardIconProperty = new();
    private readonly Property<long> rewardAmountProperty = new();
    private readonly Property<bool> talkTypeProperty = new();
    private readonly Property<bool> adTypeProperty = new();
    private readonly Property<string?> adIconProperty = new();
    private readonly Property<bool> isScreenShotPausedProperty = new();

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

    public int IconType { get => iconTypeProperty.Value; set => iconTypeProperty.Value = value; }
    public string Text { get => textProperty.Value; set => textProperty.Value = value ?? ""; }
    public string? SwapText { get => swapTextProperty.Value; set => swapTextProperty.Value = value; }
    public bool TalkShow { get => talkShowProperty.Value; set => talkShowProperty.Value = value; }
    public bool BubbleShow { get => bubbleShowProperty.Value; set => bubbleShowProperty.Value = value; }
    public int TalkChange { get => talkChangeProperty.Value; set => talkChangeProperty.Value = value; }
    public string? RewardIcon { get => rewardIconProperty.Value; set => rewardIconProperty.Value = value; }
    public long RewardAmount { get => rewardAmountProperty.Value; set => rewardAmountProperty.Value = value; }
    public bool TalkType { get => talkTypeProperty.Value; set => talkTypeProperty.Value = value; }
    public bool AdType { get => adTypeProperty.Value; set => adTypeProperty.Value = value; }
    public string? AdIcon { get => adIconProperty.Value; set => adIconProperty.Value = value; }
    public bool IsScreenShotPaused { get => isScreenShotPausedProperty.Value; set => isScreenShotPausedProperty.Value = value; }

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
