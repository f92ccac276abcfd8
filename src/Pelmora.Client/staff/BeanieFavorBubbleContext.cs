using Pelmora.Engine.Binding;
using Pelmora.Items;
using Pelmora.Rules;

namespace Pelmora.Staff;

/// <summary>A Beanie's favour bubble: ready once its favour time has come; a tap pays favour points or an item, shown for a moment.</summary>
public sealed partial class BeanieFavorBubbleContext : Context
{
    /// <summary>Seconds the reward stays shown.</summary>
    public const int REWARD_EFFECT_DURATION = 2;

    public const int RewardNone = 0, RewardFavor = 1, RewardItem = 2;

    private readonly CharacterData? character;
    private int showStartTime;
    private bool needMessage;
    private bool isScreenShotPaused;

    public BeanieFavorBubbleContext(CharacterData? character) => this.character = character;

    [Bound] public partial bool CanReceive { get; private set; }
    [Bound] public partial bool ShowReward { get; private set; }
    [Bound] public partial int RewardType { get; private set; }
    [Bound] public partial string RewardIcon { get; private set; }
    [Bound] public partial long RewardCount { get; private set; }

    public CharacterData? Character => character;

    /// <summary>A favour message waits for the reward display to end.</summary>
    public bool NeedMessage => needMessage;

    public override void Update()
    {
        if (isScreenShotPaused)
        {
            CanReceive = false;
            ShowReward = false;
            return;
        }
        if (character is null) return;
        var now = TimeUtility.Now;
        CanReceive = now >= character.FavorTime;
        ShowReward = now < (long)showStartTime + REWARD_EFFECT_DURATION;
        if (ShowReward || showStartTime < 1) return;
        showStartTime = 0;
        if (!needMessage) return;
        GameManager.house?.SetBeanieFavorTalk(character.Id);
        needMessage = false;
    }

    /// <summary>Takes the bubble's favour from the server and shows what it paid.</summary>
    public void OnBubbleClicked()
    {
        if (character is null) return;
        GameManager.GetBeanieFavorBubble(character.Id, (favorPoint, rewardList) =>
        {
            SetRewardData(favorPoint, rewardList);
            // The Beanie screen plays its own favour message; the house speaks one once the reward has shown.
            if (BeanieUI_new.Current is { IsActiveAndEnabled: true, IsOpen: true }) return;
            if (GameManager.house is not null) needMessage = true;
        });
    }

    /// <summary>Favour points when there are any, else the first item of the list; nothing for neither.</summary>
    public void SetRewardData(int favorPoint, IReadOnlyList<string>? rewardList)
    {
        if (favorPoint >= 1)
        {
            ShowReward = true;
            RewardType = RewardFavor;
            RewardCount = favorPoint;
        }
        else if (rewardList is { Count: > 0 })
        {
            var reward = RewardInfo.StringToObj(rewardList[0]);
            ShowReward = true;
            RewardType = RewardItem;
            RewardCount = reward.amount;
            RewardIcon = IconUtility.GetIconId(reward.itemType, reward.id) ?? "";
        }
        else return;
        showStartTime = TimeUtility.Now;
    }

    public void ScreenShotPause() => isScreenShotPaused = true;

    public void ScreenShotResume() => isScreenShotPaused = false;
}
