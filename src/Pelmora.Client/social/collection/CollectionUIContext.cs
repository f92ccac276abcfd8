using System.Numerics;
using Pelmora.Engine.Binding;
using Pelmora.Model;
using Pelmora.Staff;
using Pelmora.Story;

namespace Pelmora.Social;

/// <summary>
/// The collection window's model: the header clock, the three tabs (timeline, story, Beanie) with their new counts,
/// the timeline entries, the story and Beanie tab models and the illustration shown full screen.
/// </summary>
public sealed partial class CollectionUIContext : Context
{
    public const string LikeInfoTrigger = "LikeInfo";
    public const string TimelineTitleKey = "TEXT_TIMELINE", StoryTitleKey = "COLLECTION_STORYTAB", BeanieTitleKey = "COLLECTION_BEANIETAB";

    private readonly Property<string> TitleProperty = new("");
    private readonly Property<bool> TimelineToggleOnProperty = new();
    private readonly Property<bool> StoryToggleOnProperty = new();
    private readonly Property<bool> BeanieToggleOnProperty = new();
    private readonly Property<int> NewTimeLineProperty = new();
    private readonly Property<int> NewBeanieCountProperty = new();
    private readonly Property<int> NewStoryCountProperty = new();
    private readonly Property<CollectionIllustDetailItemContext?> SelectedIllustItemProperty = new();
    private readonly Property<Vector2> IllustCellSizeProperty = new();

    public CollectionUIContext() => InitData();

    /// <summary>The header clock, "PM 03:07".</summary>
    [Bound] public partial string TimeText { get; set; }

    /// <summary>The synchronised server time the clock shows (Unix seconds).</summary>
    [Bound] public partial int Now { get; private set; }

    [Bound] public partial bool HaveNewTimeLine { get; set; }
    [Bound] public partial bool HaveNewBeanieCount { get; set; }
    [Bound] public partial bool HaveNewStoryCount { get; set; }

    public int NewTimeLine
    {
        get => NewTimeLineProperty.Value;
        set
        {
            NewTimeLineProperty.Value = value;
            HaveNewTimeLine = value > 0;
        }
    }

    public int NewBeanieCount
    {
        get => NewBeanieCountProperty.Value;
        set
        {
            NewBeanieCountProperty.Value = value;
            HaveNewBeanieCount = value > 0;
        }
    }

    public int NewStoryCount
    {
        get => NewStoryCountProperty.Value;
        set
        {
            NewStoryCountProperty.Value = value;
            HaveNewStoryCount = value > 0;
        }
    }

    /// <summary>The "liked already" notice's trigger: empty, or "LikeInfo" while it shows.</summary>
    [Bound] public partial string LikeInfoAnim { get; set; }

    /// <summary>The timeline's entries; one list for the window's life, filled again at each opening (bound lists follow its changes).</summary>
    [Bound(New = true)] public partial Collection<TimelineItemContext> TimelineCollection { get; }

    /// <summary>Whether the timeline has any post (else the tab says it is empty).</summary>
    [Bound] public partial bool HasTimeline { get; private set; }

    [Bound] public partial StoryCollectionContext? StoryContext { get; set; }
    [Bound] public partial BeanieCollectionContext? BeanieStoryContext { get; set; }

    /// <summary>The illustration in the full-screen viewer; none closes it.</summary>
    public CollectionIllustDetailItemContext? SelectedIllustItem
    {
        get => SelectedIllustItemProperty.Value;
        set
        {
            SelectedIllustItemProperty.Value = value;
            IsViewerOpen = value is not null;
        }
    }

    /// <summary>Whether the full-screen viewer shows.</summary>
    [Bound] public partial bool IsViewerOpen { get; private set; }

    /// <summary>The title of the active tab; a new title first deselects everything (bubbles close, voices stop).</summary>
    public string Title
    {
        get => TitleProperty.Value;
        set
        {
            value ??= "";
            if (value != TitleProperty.Value) OnDeSelected(true);
            TitleProperty.Value = value;
        }
    }

    public bool TimelineToggleOn
    {
        get => TimelineToggleOnProperty.Value;
        set
        {
            var before = TimelineToggleOnProperty.Value;
            TimelineToggleOnProperty.Value = value;
            if (value) Title = Text(TimelineTitleKey);
            var marked = new List<string>();
            foreach (var entry in TimelineCollection)
            {
                if (value && entry.IsNewTag && entry.desc?.Id is { } id) marked.Add(id);
                if (before && !value) entry.IsNewTag = false;
            }
            if (marked.Count > 0) LocalStorage.AddNewTagData(NewTagType.TimeLine, marked);
            LikeInfoAnim = "";
        }
    }

    public bool StoryToggleOn
    {
        get => StoryToggleOnProperty.Value;
        set
        {
            StoryToggleOnProperty.Value = value;
            if (!value) return;
            Title = Text(StoryTitleKey);
            if (StoryContext is { } story)
            {
                story.MainStoryToggleOn = true;
                story.OnMainStoryBackClicked();
            }
        }
    }

    public bool BeanieToggleOn
    {
        get => BeanieToggleOnProperty.Value;
        set
        {
            BeanieToggleOnProperty.Value = value;
            if (!value) return;
            Title = Text(BeanieTitleKey);
            BeanieStoryContext?.OnBeanieStoryBackClicked();
        }
    }

    /// <summary>The size of the viewer's area; the open illustration follows it.</summary>
    public Vector2 IllustCellSize
    {
        get => IllustCellSizeProperty.Value;
        set
        {
            if (IllustCellSizeProperty.Value == value) return;
            IllustCellSizeProperty.Value = value;
            if (SelectedIllustItem is { } item) item.IllustOriginalSize = item.UpdateIllustSize(value);
        }
    }

    /// <summary>Builds the timeline (newest first) and new story and Beanie models, then refreshes the counts and clock.</summary>
    public void InitData()
    {
        var list = TimelineCollection;
        list.Clear();
        var records = GameManager.user?.userAchievementData?.TimelineRecords;
        if (records is not null)
            for (var i = records.Count - 1; i >= 0; i--)
                if (records[i] is { } record && TableLocator.timeLineData.Find(record.Id, false) is not null)
                    list.Add(new TimelineItemContext(this, record));
        HasTimeline = list.Count > 0;
        StoryContext = new StoryCollectionContext();
        BeanieStoryContext = new BeanieCollectionContext();
        Update();
    }

    public override void Update()
    {
        base.Update();
        if (StoryToggleOn) StoryContext?.Update();
        if (BeanieToggleOn) BeanieStoryContext?.Update();
        NewTimeLine = TimelineCollection.Count(e => e.IsNewTag);
        NewBeanieCount = BeanieStoryContext?.NewBeanieCollectionCount ?? 0;
        NewStoryCount = StoryContext?.NewStoryCollectionCount ?? 0;
        Now = TimeUtility.Now;
        TimeText = StringFormatter.FormatLocalClock(Now);
    }

    public void OnDeSelected(bool isButtonClicked)
    {
        StoryContext?.OnDeSelected(isButtonClicked);
        BeanieStoryContext?.OnDeSelected(isButtonClicked);
    }

    public void SelectIllustItem(CollectionIllustDetailItemContext? item) => SelectedIllustItem = item;

    public void OnIllustCloseClicked() => SelectedIllustItem = null;

    public void OnCloseClicked()
    {
        OnDeSelected(true);
        CollectionUI.Close();
    }

    /// <summary>Starts the "liked already" notice again, also when it ran before.</summary>
    public void OpenTimeLineLikeNoti()
    {
        LikeInfoAnim = "";
        LikeInfoAnim = LikeInfoTrigger;
    }

    // The three tab buttons of the layout (a toggle group: the chosen one on, the others off).
    public void OnTimelineTabClicked() => SelectTab(0);
    public void OnStoryTabClicked() => SelectTab(1);
    public void OnBeanieTabClicked() => SelectTab(2);

    /// <summary>Switches to tab 0 (timeline), 1 (story) or 2 (Beanie): the others go off first, then the chosen one on.</summary>
    public void SelectTab(int tab)
    {
        if (tab != 0 && TimelineToggleOn) TimelineToggleOn = false;
        if (tab != 1 && StoryToggleOn) StoryToggleOn = false;
        if (tab != 2 && BeanieToggleOn) BeanieToggleOn = false;
        switch (tab)
        {
            case 0 when !TimelineToggleOn: TimelineToggleOn = true; break;
            case 1 when !StoryToggleOn: StoryToggleOn = true; break;
            case 2 when !BeanieToggleOn: BeanieToggleOn = true; break;
        }
    }

    private static string Text(string key) => TableLocator.textKeyData[key] ?? "";
}
