using Pelmora.Engine;
using Pelmora.Engine.Binding;

namespace Pelmora.Story;

/// <summary>One episode card of the story collection: its number and name, picture and how many of its talks are open.</summary>
public sealed partial class MainStoryItemContext : Context
{
    public const string EpisodeNumberKey = "SNS_EPISODE_NUMTEXT";

    private readonly Property<int> OpenStoryCountProperty = new();

    public readonly StoryCollectionContext? parent;
    public readonly EpisodeDataDescriptor EpisodeDesc;

    public MainStoryItemContext(StoryCollectionContext? parent, EpisodeDataDescriptor desc)
    {
        this.parent = parent;
        EpisodeDesc = desc;
        EpisodeText = Pelmora.Conditions.ConditionUtility.Fill(TableLocator.textKeyData[EpisodeNumberKey], desc.episodeNum);
        Title = desc.episodeName;
        BgImage = string.IsNullOrEmpty(desc.image) ? null : AssetManager.Load<Texture2D>(desc.image);
        Refresh();
    }

    [Bound] public partial string EpisodeText { get; set; }
    [Bound] public partial string? Title { get; set; }
    [Bound] public partial bool IsStoryLock { get; set; }
    [Bound] public partial bool IsStoryComplete { get; set; }
    [Bound] public partial Texture2D? BgImage { get; set; }
    [Bound] public partial int TotalStoryCount { get; set; }

    public int OpenStoryCount
    {
        get => OpenStoryCountProperty.Value;
        set
        {
            OpenStoryCountProperty.Value = value;
            IsStoryLock = value < 1;
        }
    }

    public override void Update()
    {
        base.Update();
        Refresh();
    }

    /// <summary>Counts the episode's talks (start, then end, of each quest in order) and those its progress has opened.</summary>
    public void Refresh()
    {
        int open = 0, total = 0;
        foreach (var quest in EpisodeDesc.quests)
        {
            var talks = StoryVoiceDetailItemContext.TalkCount(quest);
            if (talks == 0) continue;
            total += talks;
            if (!StoryVoiceDetailItemContext.IsQuestLocked(quest)) open += talks;
        }
        TotalStoryCount = total;
        OpenStoryCount = open;
        IsStoryComplete = open >= total;
    }

    /// <summary>Opens the episode's talks; a locked card does nothing.</summary>
    public void OnSelectItem()
    {
        if (OpenStoryCount > 0) parent?.SelectMainStory(this);
    }
}
