using Pelmora.Engine.Binding;
using Pelmora.Model;
using Pelmora.Social;

namespace Pelmora.Story;

/// <summary>
/// The collection window's story tab: the episode cards (an opened one lists its talks), the sub stories' talks and
/// the story illustrations, with the count of unlocked illustrations not yet seen.
/// </summary>
public sealed partial class StoryCollectionContext : Context
{
    public const string StoryIllustTarget = nameof(CollectionType.StoryIllust);

    private readonly Property<bool> MainStoryToggleOnProperty = new();
    private readonly Property<MainStoryItemContext?> SelectedMainStoryProperty = new();
    private readonly Property<bool> SubStoryToggleOnProperty = new();
    private readonly Property<bool> IllustToggleOnProperty = new();
    private readonly Property<int> NewStoryCollectionCountProperty = new();
    private readonly Property<Collection<MainStoryItemContext>> MainStoryCollectionProperty = new(new());
    private readonly Property<Collection<StoryVoiceDetailItemContext>> SubStoryDetailCollectionProperty = new(new());
    private readonly Property<Collection<CollectionIllustDetailItemContext>> IllustDetailCollectionProperty = new(new());

    public StoryCollectionContext()
    {
        MainStoryToggleOnProperty.Value = true;
        var cards = new Collection<MainStoryItemContext>();
        // Episodes by number (the table's order among equal numbers).
        foreach (var row in TableLocator.episodeData.All().OrderBy(e => e.episodeNum)) cards.Add(new MainStoryItemContext(this, row));
        MainStoryCollection = cards;
        var sub = new Collection<StoryVoiceDetailItemContext>();
        foreach (var quest in TableLocator.questData.All().Where(q => q.type == QuestType.SUB))
            sub.AddRange(StoryVoiceDetailItemContext.QuestEntries(quest));
        SubStoryDetailCollection = sub;
        HasSubStory = sub.Count > 0;
        var illusts = new Collection<CollectionIllustDetailItemContext>();
        if (TableLocator.collectionData.collections.TryGetValue(StoryIllustTarget, out var rows))
            foreach (var row in rows.Where(r => r.Type == CollectionType.StoryIllust)) illusts.Add(new CollectionIllustDetailItemContext(row));
        IllustDetailCollection = illusts;
        Update();
    }

    public MainStoryItemContext? SelectedMainStory
    {
        get => SelectedMainStoryProperty.Value;
        set
        {
            SelectedMainStoryProperty.Value = value;
            ShowEpisodeCards = MainStoryToggleOn && value is null;
        }
    }
    [Bound] public partial bool HaveNewStoryCollection { get; set; }
    public Collection<MainStoryItemContext> MainStoryCollection { get => MainStoryCollectionProperty.Value; set => MainStoryCollectionProperty.Value = value; }
    /// <summary>The opened episode's talks (empty while none is opened); one list, filled again on each opening.</summary>
    [Bound(New = true)] public partial Collection<StoryVoiceDetailItemContext> MainStoryDetailCollection { get; }
    public Collection<StoryVoiceDetailItemContext> SubStoryDetailCollection { get => SubStoryDetailCollectionProperty.Value; set => SubStoryDetailCollectionProperty.Value = value; }
    public Collection<CollectionIllustDetailItemContext> IllustDetailCollection { get => IllustDetailCollectionProperty.Value; set => IllustDetailCollectionProperty.Value = value; }

    /// <summary>Whether any sub quest has a talk (else the sub-story list says it is empty).</summary>
    [Bound] public partial bool HasSubStory { get; private set; }

    /// <summary>Whether the episode cards show (the main-story list with no episode opened).</summary>
    [Bound(true)] public partial bool ShowEpisodeCards { get; private set; }

    public int NewStoryCollectionCount
    {
        get => NewStoryCollectionCountProperty.Value;
        set
        {
            if (NewStoryCollectionCountProperty.Value == value) return;
            NewStoryCollectionCountProperty.Value = value;
            HaveNewStoryCollection = value > 0;
        }
    }

    public bool MainStoryToggleOn
    {
        get => MainStoryToggleOnProperty.Value;
        set
        {
            if (MainStoryToggleOnProperty.Value == value) return;
            OnDeSelected(true);
            MainStoryToggleOnProperty.Value = value;
            ShowEpisodeCards = value && SelectedMainStory is null;
            if (!value) return;
            SelectedMainStory = null;
            OnToggleChanged();
        }
    }

    public bool SubStoryToggleOn
    {
        get => SubStoryToggleOnProperty.Value;
        set
        {
            if (SubStoryToggleOnProperty.Value == value) return;
            SubStoryToggleOnProperty.Value = value;
            if (value) OnToggleChanged();
        }
    }

    public bool IllustToggleOn
    {
        get => IllustToggleOnProperty.Value;
        set
        {
            if (IllustToggleOnProperty.Value == value) return;
            IllustToggleOnProperty.Value = value;
            if (value) OnToggleChanged();
        }
    }

    /// <summary>Re-evaluates the illustrations and counts the unlocked ones not yet seen (talks never count).</summary>
    public override void Update()
    {
        base.Update();
        var count = 0;
        foreach (var item in IllustDetailCollection)
        {
            item.Refresh();
            if (item.IsNew) count++;
        }
        NewStoryCollectionCount = count;
    }

    /// <summary>While the illustrations show, marks every unlocked one seen, writing the file once.</summary>
    public void OnToggleChanged()
    {
        if (!IllustToggleOn) return;
        var any = false;
        foreach (var item in IllustDetailCollection)
        {
            item.SetCollectionIllustTag();
            any |= !item.IsLock;
        }
        if (any) LocalStorage.SaveLocalStorage();
    }

    /// <summary>Opens an episode: its quests' start and end talks in order.</summary>
    public void SelectMainStory(MainStoryItemContext? item)
    {
        SelectedMainStory = item;
        if (item is null) return;
        var list = MainStoryDetailCollection;
        list.Clear();
        foreach (var quest in item.EpisodeDesc.quests) list.AddRange(StoryVoiceDetailItemContext.QuestEntries(quest));
    }

    public void OnMainStoryBackClicked()
    {
        OnDeSelected(true);
        SelectedMainStory = null;
        MainStoryDetailCollection.Clear();
    }

    public void OnDeSelected(bool isButtonClicked)
    {
        foreach (var entry in SubStoryDetailCollection) entry.OnDeSelected(isButtonClicked);
        foreach (var entry in MainStoryDetailCollection) entry.OnDeSelected(isButtonClicked);
        foreach (var item in IllustDetailCollection) item.OnDeSelected(isButtonClicked);
    }

    // The three sub-list buttons of the layout: the chosen one on, the others off.
    public void OnMainStoryTabClicked() => SelectSubList(0);
    public void OnSubStoryTabClicked() => SelectSubList(1);
    public void OnIllustTabClicked() => SelectSubList(2);

    public void SelectSubList(int list)
    {
        if (list != 1) SubStoryToggleOn = false;
        if (list != 2) IllustToggleOn = false;
        if (list != 0) MainStoryToggleOn = false;
        if (list == 0) MainStoryToggleOn = true;
        else if (list == 1) SubStoryToggleOn = true;
        else IllustToggleOn = true;
    }
}
