using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Quests;
using Pelmora.Story;

namespace Pelmora.Social;

/// <summary>
/// One post of the collection window's timeline: its talker, text (with the player's name), picture, likes and the
/// like button, which pays the row's rewards once through the server and shows what it paid.
/// </summary>
public sealed partial class TimelineItemContext : Context, IPooledContextData
{
    public const string DefaultState = "Default", LikedState = "Default_Like", RewardState = "Reward", RewardLikeState = "RewardLike";
    public const string WarningSound = "SoundEffect_Warning", LikeSound = "SoundEffect_TL_Like";

    private readonly Property<string> AnimTriggerProperty = new(DefaultState);

    public readonly TimeLineDataDescriptor? desc;
    public readonly CollectionUIContext? parent;

    /// <summary>An empty entry: no row, no parent, no picture.</summary>
    public TimelineItemContext()
    {
    }

    public TimelineItemContext(CollectionUIContext? parent, AchievementData data)
    {
        this.parent = parent;
        desc = TableLocator.timeLineData.Find(data.Id, false);
        TalkerIconPath = desc?.GetTalkerIconPath() ?? "";
        TalkerName = desc?.GetTalkerName();
        Like = data.Like;
        LikeCount = (data.Like ? 1 : 0) + (desc?.Like ?? 0);
        Image = string.IsNullOrEmpty(desc?.Image) ? null : AssetManager.Load<Texture2D>(desc.Image);
        ShowImage = Image is not null;
        Content = PelmoraRichText.ParseNameText(desc?.Description, GameManager.user?.userGameData?.Name);
        IsNewTag = !LocalStorage.GetNewTagData(NewTagType.TimeLine, data.Id ?? "");
        AnimTrigger = data.Like ? LikedState : DefaultState;
    }

    [Bound] public partial string? TalkerIconPath { get; set; }
    [Bound] public partial string? TalkerName { get; set; }
    [Bound] public partial bool IsNewTag { get; set; }
    [Bound] public partial bool Like { get; set; }
    [Bound] public partial int LikeCount { get; set; }
    [Bound] public partial bool ShowImage { get; set; }
    [Bound] public partial Texture2D? Image { get; set; }
    [Bound] public partial string Content { get; set; }
    [Bound] public partial string? RewardIconInfo { get; set; }
    [Bound] public partial long RewardCount { get; set; }
    [Bound] public partial string? RewardFavorIconPath { get; set; }
    [Bound] public partial int RewardFavorPoint { get; set; }

    /// <summary>The post's animation state; every assignment replays it.</summary>
    public string AnimTrigger { get => AnimTriggerProperty.Value; set => AnimTriggerProperty.Value = value; }

    /// <summary>The like just paid something other than favour (shown beside the like count).</summary>
    [Bound] public partial bool ShowReward { get; private set; }

    /// <summary>The like just raised an owned character's favour.</summary>
    [Bound] public partial bool ShowFavorReward { get; private set; }

    private void ShowState()
    {
        ShowReward = AnimTrigger is RewardState or RewardLikeState && !string.IsNullOrEmpty(RewardIconInfo);
        ShowFavorReward = AnimTrigger == RewardLikeState;
    }

    /// <summary>Likes the post through the server; a post liked already only replays the window's notice.</summary>
    public void OnLikeClicked()
    {
        if (Like)
        {
            parent?.OpenTimeLineLikeNoti();
            PlaySound(WarningSound);
            return;
        }
        GameManager.LikeTimeline(desc, OnLiked);
    }

    /// <summary>The server's answer: the post is liked and shows the last favour and the last other reward it paid.</summary>
    public void OnLiked(List<string>? rewardTexts)
    {
        Like = true;
        LikeCount = (desc?.Like ?? 0) + 1;
        IsNewTag = false;
        var state = RewardState;
        foreach (var text in rewardTexts ?? new List<string>())
        {
            var reward = RewardInfo.StringToObj(text);
            if (reward.itemType == ItemType.FAVOR)
            {
                if (reward.id is null || GameManager.user?.characterData.TryGetValue(reward.id, out var owned) != true) continue;
                RewardFavorIconPath = TableLocator.characterData.Find(reward.id, false)?.GetThumbnailIconPath();
                RewardFavorPoint = (int)Math.Clamp(reward.amount, int.MinValue, int.MaxValue);
                state = RewardLikeState;
            }
            else
            {
                RewardIconInfo = IconUtility.GetIconId(reward.itemType, reward.id);
                RewardCount = reward.amount;
            }
        }
        AnimTrigger = state;
        ShowState();
        PlaySound(LikeSound);
    }

    public void ClearPooledObjectContextData()
    {
        ShowImage = false;
        Content = "";
        AnimTrigger = Like ? LikedState : DefaultState;
        ShowState();
    }

    public void RestorePooledObjectContextData()
    {
        ShowImage = Image is not null;
        Content = desc is null ? "" : PelmoraRichText.ParseNameText(desc.Description, GameManager.user?.userGameData?.Name ?? "");
    }

    private static void PlaySound(string id) => CollectionSeams.PlaySound(id);
}
