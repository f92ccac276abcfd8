using Pelmora.Conditions;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Model;

namespace Pelmora.Staff;

/// <summary>
/// The collection screen's Beanie tab: every Beanie with collection rows, its open and new stories, voices and
/// illustrations, and the entries of one kind for the Beanie selected. The collection screen hosts it: it builds it,
/// runs its step every frame the tab shows, reads <see cref="NewBeanieCollectionCount"/> for its badge.
/// </summary>
public sealed class BeanieCollectionContext : Context
{
    private readonly Property<bool> storyToggleProperty = new(true);
    private readonly Property<bool> voiceToggleProperty = new();
    private readonly Property<bool> illustToggleProperty = new();
    private readonly Property<BeanieCollectionItemContext?> selectedBeanieItemProperty = new();
    private readonly Property<StoryVoiceDetailItemContext?> selectedVoiceItemProperty = new();
    private readonly Property<int> newBeanieCollectionCountProperty = new();
    private readonly Property<Collection<BeanieCollectionItemContext>> beanieStoryCollectionProperty = new(new Collection<BeanieCollectionItemContext>());
    private readonly Property<Collection<StoryVoiceDetailItemContext>?> beanieStoryDetailCollectionProperty = new();
    private readonly Property<Collection<CollectionIllustDetailItemContext>?> beanieIllustDetailCollectionProperty = new();

    public BeanieCollectionContext()
    {
        var beanies = new Collection<BeanieCollectionItemContext>();
        foreach (var (target, rows) in TableLocator.collectionData.collections)
        {
            if (rows is not { Count: > 0 } || !EnumUtil.IsBeanieCollectionType(rows[0].Type)) continue;
            beanies.Add(new BeanieCollectionItemContext(this, target, rows));
        }
        BeanieStoryCollection = beanies;
        Update();
    }

    public bool StoryToggle { get => storyToggleProperty.Value; set => SetToggle(storyToggleProperty, value); }
    public bool VoiceToggle { get => voiceToggleProperty.Value; set => SetToggle(voiceToggleProperty, value); }
    public bool IllustToggle { get => illustToggleProperty.Value; set => SetToggle(illustToggleProperty, value); }
    public BeanieCollectionItemContext? SelectedBeanieItem { get => selectedBeanieItemProperty.Value; set => selectedBeanieItemProperty.Value = value; }
    public StoryVoiceDetailItemContext? SelectedVoiceItem { get => selectedVoiceItemProperty.Value; private set => selectedVoiceItemProperty.Value = value; }

    public int NewBeanieCollectionCount
    {
        get => newBeanieCollectionCountProperty.Value;
        private set
        {
            if (newBeanieCollectionCountProperty.Value != value) newBeanieCollectionCountProperty.Value = value;
        }
    }

    public Collection<BeanieCollectionItemContext> BeanieStoryCollection { get => beanieStoryCollectionProperty.Value; private set => beanieStoryCollectionProperty.Value = value; }
    public Collection<StoryVoiceDetailItemContext>? BeanieStoryDetailCollection { get => beanieStoryDetailCollectionProperty.Value; private set => beanieStoryDetailCollectionProperty.Value = value; }
    public Collection<CollectionIllustDetailItemContext>? BeanieIllustDetailCollection { get => beanieIllustDetailCollectionProperty.Value; private set => beanieIllustDetailCollectionProperty.Value = value; }

    private void SetToggle(Property<bool> toggle, bool value)
    {
        if (toggle.Value == value) return;
        OnDeSelected(true);
        // The kind tabs are one group: the tab turned on turns the others off.
        if (value)
        {
            foreach (var other in new[] { storyToggleProperty, voiceToggleProperty, illustToggleProperty })
            {
                if (!ReferenceEquals(other, toggle)) other.Value = false;
            }
        }
        toggle.Value = value;
        if (value) MakeDetailItem();
    }

    public override void Update()
    {
        var sum = 0;
        foreach (var beanie in BeanieStoryCollection)
        {
            beanie.Update();
            sum += beanie.StoryNewCount + beanie.VoiceNewCount + beanie.IllustNewCount;
        }
        NewBeanieCollectionCount = sum;
    }

    /// <summary>The entries of the current kind for the selected Beanie; showing them marks the open ones seen.</summary>
    public void MakeDetailItem()
    {
        BeanieStoryDetailCollection?.Clear();
        if (SelectedBeanieItem is not { } selected) return;
        if (IllustToggle)
        {
            var illusts = new Collection<CollectionIllustDetailItemContext>();
            var any = false;
            foreach (var row in selected.illustList)
            {
                var entry = new CollectionIllustDetailItemContext(row);
                entry.SetCollectionIllustTag();
                any |= !entry.IsLock;
                illusts.Add(entry);
            }
            BeanieIllustDetailCollection = illusts;
            if (any) LocalStorage.SaveLocalStorage();
            return;
        }
        var rows = StoryToggle ? selected.storyList : selected.voiceList;
        var kind = StoryToggle ? NewTagType.CollectionStory : NewTagType.CollectionVoice;
        var entries = new Collection<StoryVoiceDetailItemContext>();
        var marked = false;
        foreach (var row in rows)
        {
            var entry = new StoryVoiceDetailItemContext(this, row);
            if (!entry.IsLock && row.Id is { } id && !LocalStorage.GetNewTagData(kind, id))
            {
                LocalStorage.AddNewTagData(kind, id, false);
                marked = true;
            }
            entries.Add(entry);
        }
        BeanieStoryDetailCollection = entries;
        if (marked) LocalStorage.SaveLocalStorage();
    }

    public void SelectBeanieCollection(BeanieCollectionItemContext item)
    {
        SelectedBeanieItem = item;
        MakeDetailItem();
    }

    public void SelectBeanieVoiceItem(StoryVoiceDetailItemContext item)
    {
        SelectedVoiceItem?.OnDeSelected(true);
        SelectedVoiceItem = item;
    }

    public void OnDeSelected(bool isButtonClicked)
    {
        foreach (var entry in BeanieStoryDetailCollection ?? new Collection<StoryVoiceDetailItemContext>()) entry.OnDeSelected(isButtonClicked);
        foreach (var entry in BeanieIllustDetailCollection ?? new Collection<CollectionIllustDetailItemContext>()) entry.OnDeSelected(isButtonClicked);
    }

    public void OnBeanieStoryBackClicked()
    {
        OnDeSelected(true);
        SelectedBeanieItem = null;
        BeanieStoryDetailCollection = null;
    }
}

/// <summary>One Beanie of the collection tab: owned or greyed, and its open, total and new entries per kind.</summary>
public sealed class BeanieCollectionItemContext : Context
{
    public const string LockedColor = "#706966";
    public const string PlainGaugeColor = "#ffffff";

    private readonly Property<bool> isLockProperty = new();
    private readonly Property<string> titleProperty = new("");
    private readonly Property<string> beanieImageProperty = new("");
    private readonly Property<Color> beanieColorProperty = new(Color.White);
    private readonly Property<Color> bgColorProperty = new(Color.White);
    private readonly Property<Color> gaugeFontColorProperty = new(Color.White);
    private readonly Property<int> openStoryCountProperty = new();
    private readonly Property<int> openVoiceCountProperty = new();
    private readonly Property<int> openIllustCountProperty = new();
    private readonly Property<int> totalStoryCountProperty = new();
    private readonly Property<int> totalVoiceCountProperty = new();
    private readonly Property<int> totalIllustCountProperty = new();
    private readonly Property<int> openContentsCountProperty = new();
    private readonly Property<int> totalContentsCountProperty = new();
    private readonly Property<int> storyNewCountProperty = new();
    private readonly Property<int> voiceNewCountProperty = new();
    private readonly Property<int> illustNewCountProperty = new();
    private readonly Property<bool> haveNewBeanieStoryProperty = new();
    private readonly Property<bool> haveNewBeanieVoiceProperty = new();
    private readonly Property<bool> haveNewBeanieIllustProperty = new();
    private readonly Property<bool> haveNewBeanieCollectionProperty = new();
    private readonly Property<bool> isFullCollectionProperty = new();

    public BeanieCollectionItemContext(BeanieCollectionContext? parent, string beanieId, IReadOnlyList<CollectionDataDescriptor> list)
    {
        this.parent = parent;
        this.beanieId = beanieId;
        this.list = list;
        IsLock = GameManager.user?.characterData.ContainsKey(beanieId) != true;
        foreach (var row in list)
        {
            switch (row.Type)
            {
                case CollectionType.BeanieStory or CollectionType.BeanieFavorStory: storyList.Add(row); break;
                case CollectionType.BeanieVoice: voiceList.Add(row); break;
                case CollectionType.BeanieIllust: illustList.Add(row); break;
            }
        }
        var desc = TableLocator.characterData.Find(beanieId, false);
        Title = desc?.Name ?? "";
        TotalContentsCount = list.Count;
        TotalStoryCount = storyList.Count;
        TotalVoiceCount = voiceList.Count;
        TotalIllustCount = illustList.Count;
        BeanieImage = TableLocator.chCostumeData.Find(desc?.BaseCostume, false)?.Illust ?? "";
        if (Color.TryParseHtml(desc?.GetBeanieDesc()?.Color ?? "", out var color)) BeanieColor = color;
        BgColor = IsLock && Color.TryParseHtml(LockedColor, out var grey) ? grey : BeanieColor;
        Update();
    }

    public BeanieCollectionContext? parent { get; }
    public string beanieId { get; }
    public IReadOnlyList<CollectionDataDescriptor> list { get; }
    public List<CollectionDataDescriptor> storyList { get; } = new();
    public List<CollectionDataDescriptor> voiceList { get; } = new();
    public List<CollectionDataDescriptor> illustList { get; } = new();

    public bool IsLock { get => isLockProperty.Value; private set => isLockProperty.Value = value; }
    public string Title { get => titleProperty.Value; private set => titleProperty.Value = value ?? ""; }
    public string BeanieImage { get => beanieImageProperty.Value; private set => beanieImageProperty.Value = value ?? ""; }
    public Color BeanieColor { get => beanieColorProperty.Value; private set => beanieColorProperty.Value = value; }
    public Color BgColor { get => bgColorProperty.Value; private set => bgColorProperty.Value = value; }
    public Color GaugeFontColor { get => gaugeFontColorProperty.Value; private set => gaugeFontColorProperty.Value = value; }
    public int OpenStoryCount { get => openStoryCountProperty.Value; private set => openStoryCountProperty.Value = value; }
    public int OpenVoiceCount { get => openVoiceCountProperty.Value; private set => openVoiceCountProperty.Value = value; }
    public int OpenIllustCount { get => openIllustCountProperty.Value; private set => openIllustCountProperty.Value = value; }
    public int TotalStoryCount { get => totalStoryCountProperty.Value; private set => totalStoryCountProperty.Value = value; }
    public int TotalVoiceCount { get => totalVoiceCountProperty.Value; private set => totalVoiceCountProperty.Value = value; }
    public int TotalIllustCount { get => totalIllustCountProperty.Value; private set => totalIllustCountProperty.Value = value; }
    public int OpenContentsCount { get => openContentsCountProperty.Value; private set => openContentsCountProperty.Value = value; }
    public int TotalContentsCount { get => totalContentsCountProperty.Value; private set => totalContentsCountProperty.Value = value; }
    public int StoryNewCount { get => storyNewCountProperty.Value; private set => storyNewCountProperty.Value = value; }
    public int VoiceNewCount { get => voiceNewCountProperty.Value; private set => voiceNewCountProperty.Value = value; }
    public int IllustNewCount { get => illustNewCountProperty.Value; private set => illustNewCountProperty.Value = value; }
    public bool HaveNewBeanieStory { get => haveNewBeanieStoryProperty.Value; private set => haveNewBeanieStoryProperty.Value = value; }
    public bool HaveNewBeanieVoice { get => haveNewBeanieVoiceProperty.Value; private set => haveNewBeanieVoiceProperty.Value = value; }
    public bool HaveNewBeanieIllust { get => haveNewBeanieIllustProperty.Value; private set => haveNewBeanieIllustProperty.Value = value; }
    public bool HaveNewBeanieCollection { get => haveNewBeanieCollectionProperty.Value; private set => haveNewBeanieCollectionProperty.Value = value; }

    public bool IsFullCollection
    {
        get => isFullCollectionProperty.Value;
        private set
        {
            isFullCollectionProperty.Value = value;
            GaugeFontColor = value ? BeanieColor : Color.TryParseHtml(PlainGaugeColor, out var white) ? white : Color.White;
        }
    }

    /// <summary>A row is open when every one of its requirements holds, tested in order.</summary>
    public static bool IsOpen(CollectionDataDescriptor row, int now)
    {
        foreach (var req in row.ReqId ?? [])
        {
            if (!ConditionUtility.ConditionSatisfiedV2(GameManager.user, now, req, "", null)) return false;
        }
        return true;
    }

    public override void Update()
    {
        var now = TimeUtility.Now;
        int story = 0, voice = 0, illust = 0, newStory = 0, newVoice = 0, newIllust = 0;
        foreach (var row in list)
        {
            if (!IsOpen(row, now)) continue;
            var id = row.Id ?? "";
            switch (row.Type)
            {
                case CollectionType.BeanieStory or CollectionType.BeanieFavorStory:
                    story++;
                    if (!LocalStorage.GetNewTagData(NewTagType.CollectionStory, id)) newStory++;
                    break;
                case CollectionType.BeanieVoice:
                    voice++;
                    if (!LocalStorage.GetNewTagData(NewTagType.CollectionVoice, id)) newVoice++;
                    break;
                case CollectionType.BeanieIllust:
                    illust++;
                    if (!LocalStorage.GetNewTagData(NewTagType.CollectionIllust, id)) newIllust++;
                    break;
            }
        }
        OpenStoryCount = story;
        OpenVoiceCount = voice;
        OpenIllustCount = illust;
        OpenContentsCount = story + voice + illust;
        StoryNewCount = newStory;
        VoiceNewCount = newVoice;
        IllustNewCount = newIllust;
        HaveNewBeanieStory = newStory > 0;
        HaveNewBeanieVoice = newVoice > 0;
        HaveNewBeanieIllust = newIllust > 0;
        HaveNewBeanieCollection = HaveNewBeanieStory || HaveNewBeanieVoice || HaveNewBeanieIllust;
        IsFullCollection = OpenContentsCount >= TotalContentsCount;
    }

    public void OnSelectItem()
    {
        if (IsLock || parent is null) return;
        parent.SelectedBeanieItem = this;
        parent.MakeDetailItem();
    }
}

/// <summary>A story or voice entry of the collection: locked until its requirements hold.</summary>
public sealed class StoryVoiceDetailItemContext : Context
{
    private readonly Property<bool> isLockProperty = new();
    private readonly Property<string> titleProperty = new("");
    private readonly Property<bool> isSelectedProperty = new();

    public StoryVoiceDetailItemContext(BeanieCollectionContext? parent, CollectionDataDescriptor row)
    {
        this.parent = parent;
        this.row = row ?? throw new ArgumentNullException(nameof(row));
        IsLock = !BeanieCollectionItemContext.IsOpen(row, TimeUtility.Now);
        Title = row.Title ?? "";
    }

    public BeanieCollectionContext? parent { get; }
    public CollectionDataDescriptor row { get; }
    public bool IsLock { get => isLockProperty.Value; private set => isLockProperty.Value = value; }
    public string Title { get => titleProperty.Value; private set => titleProperty.Value = value ?? ""; }
    public bool IsSelected { get => isSelectedProperty.Value; private set => isSelectedProperty.Value = value; }

    public void OnSelect()
    {
        if (IsLock) return;
        IsSelected = true;
        if (row.Type == CollectionType.BeanieVoice) parent?.SelectBeanieVoiceItem(this);
    }

    /// <summary>Drops the selection (a playing voice stops with it).</summary>
    public void OnDeSelected(bool isButtonClicked)
    {
        if (IsSelected && row.Type == CollectionType.BeanieVoice) SoundManager.Current?.StopVoice();
        IsSelected = false;
    }
}

/// <summary>An illustration entry of the collection: locked until its requirements hold.</summary>
public sealed class CollectionIllustDetailItemContext : Context
{
    private readonly Property<bool> isLockProperty = new();
    private readonly Property<string> titleProperty = new("");

    public CollectionIllustDetailItemContext(CollectionDataDescriptor row)
    {
        this.row = row ?? throw new ArgumentNullException(nameof(row));
        IsLock = !BeanieCollectionItemContext.IsOpen(row, TimeUtility.Now);
        Title = row.Title ?? "";
    }

    public CollectionDataDescriptor row { get; }
    public bool IsLock { get => isLockProperty.Value; private set => isLockProperty.Value = value; }
    public string Title { get => titleProperty.Value; private set => titleProperty.Value = value ?? ""; }

    /// <summary>An open illustration joins the seen set, without writing the file.</summary>
    public void SetCollectionIllustTag()
    {
        if (!IsLock && row.Id is { } id) LocalStorage.AddNewTagData(NewTagType.CollectionIllust, id, false);
    }

    public void OnDeSelected(bool isButtonClicked)
    {
    }
}
