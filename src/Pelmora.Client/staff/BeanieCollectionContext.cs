/*
 * Builds the Beanie rows once from the collection table, then serves two levels: the list of
 * Beanies and the entries of the one opened. Opening a Beanie or switching a kind toggle leads to
 * MakeDetailItem, which reads SelectedBeanieItem and the toggles, so these must be set before it
 * runs. Illustrations fill a list of their own, while stories and voice lines share the other.
 * Seen marks go to LocalStorage, and the new counts follow at the next Update, when each row
 * counts again.
 */
using Pelmora.Engine.Binding;
using Pelmora.Model;
using Pelmora.Social;
using Pelmora.Story;

namespace Pelmora.Staff;

/// <summary>
/// The collection window's Beanie tab: one row per Beanie with collection entries and, for the Beanie opened, its
/// stories, voice lines or illustrations (by the kind tab). Showing a kind's entries marks its open ones seen.
/// </summary>
public sealed partial class BeanieCollectionContext : Context
{
    private readonly Property<bool> StoryToggleProperty = new(true);
    private readonly Property<bool> VoiceToggleProperty = new();
    private readonly Property<bool> IllustToggleProperty = new();
    private readonly Property<BeanieCollectionItemContext?> SelectedBeanieItemProperty = new();
    private readonly Property<int> NewBeanieCollectionCountProperty = new();
    private readonly Property<Collection<BeanieCollectionItemContext>> BeanieStoryCollectionProperty = new(new());

    public BeanieCollectionContext()
    {
        var rows = new Collection<BeanieCollectionItemContext>();
        var sum = 0;
        foreach (var (target, list) in TableLocator.collectionData.collections)
        {
            // The empty check must come first because list[0] is read next; that first row's type
            // decides for the whole list.
            if (list.Count == 0 || !Pelmora.Foundation.Character.EnumUtil.IsBeanieCollectionType(list[0].Type)) continue;
            var item = new BeanieCollectionItemContext(this, target, list);
            rows.Add(item);
            sum += item.StoryNewCount + item.VoiceNewCount + item.IllustNewCount;
        }
        NewBeanieCollectionCount = sum;
        BeanieStoryCollection = rows;
        Update();
    }

    /// <summary>
    /// The setter keeps IsBeanieSelected in step but builds no entries, so code that opens a Beanie
    /// runs MakeDetailItem afterwards.
    /// </summary>
    public BeanieCollectionItemContext? SelectedBeanieItem
    {
        get => SelectedBeanieItemProperty.Value;
        set
        {
            SelectedBeanieItemProperty.Value = value;
            IsBeanieSelected = value is not null;
        }
    }

    /// <summary>Whether a Beanie is opened (its entries show instead of the Beanie list).</summary>
    [Bound] public partial bool IsBeanieSelected { get; private set; }

    [Bound] public partial StoryVoiceDetailItemContext? SelectedVoiceItem { get; set; }
    public Collection<BeanieCollectionItemContext> BeanieStoryCollection { get => BeanieStoryCollectionProperty.Value; set => BeanieStoryCollectionProperty.Value = value; }
    // One list each for the tab's life, filled again on each build (bound lists follow their changes).
    [Bound(New = true)] public partial Collection<StoryVoiceDetailItemContext> BeanieStoryDetailCollection { get; }
    [Bound(New = true)] public partial Collection<CollectionIllustDetailItemContext> BeanieIllustDetailCollection { get; }

    public int NewBeanieCollectionCount
    {
        get => NewBeanieCollectionCountProperty.Value;
        set
        {
            if (NewBeanieCollectionCountProperty.Value != value) NewBeanieCollectionCountProperty.Value = value;
        }
    }

    public bool StoryToggle { get => StoryToggleProperty.Value; set => SetToggle(StoryToggleProperty, value); }
    public bool VoiceToggle { get => VoiceToggleProperty.Value; set => SetToggle(VoiceToggleProperty, value); }
    public bool IllustToggle { get => IllustToggleProperty.Value; set => SetToggle(IllustToggleProperty, value); }

    /// <summary>
    /// Entries are deselected while the old lists still stand, then the flag changes. A toggle
    /// turned on rebuilds from the new flags; one turned off builds nothing.
    /// </summary>
    private void SetToggle(Property<bool> toggle, bool value)
    {
        if (toggle.Value == value) return;
        OnDeSelected(true);
        toggle.Value = value;
        if (value) MakeDetailItem();
    }

    // The kind buttons of the layout: the chosen one on, the others off.
    public void OnStoryKindClicked() => SelectKind(0);
    public void OnVoiceKindClicked() => SelectKind(1);
    public void OnIllustKindClicked() => SelectKind(2);

    /// <summary>
    /// The other toggles go off first, because MakeDetailItem checks illustration, then story, and
    /// takes voice when both are off. From stories, SelectKind(1) turns StoryToggle off without a
    /// build, then VoiceToggle on, which builds the voice lines once. A number other than 0 or 1
    /// selects illustrations.
    /// </summary>
    public void SelectKind(int kind)
    {
        if (kind != 0) StoryToggle = false;
        if (kind != 1) VoiceToggle = false;
        if (kind != 2) IllustToggle = false;
        if (kind == 0) StoryToggle = true;
        else if (kind == 1) VoiceToggle = true;
        else IllustToggle = true;
    }

    public override void Update()
    {
        base.Update();
        var sum = 0;
        foreach (var item in BeanieStoryCollection)
        {
            item.Refresh();
            sum += item.StoryNewCount + item.VoiceNewCount + item.IllustNewCount;
        }
        NewBeanieCollectionCount = sum;
    }

    public void SelectBeanieCollection(BeanieCollectionItemContext? item)
    {
        SelectedBeanieItem = item;
        MakeDetailItem();
    }

    /// <summary>Builds the opened Beanie's entries of the current kind and marks the open ones seen, writing once.</summary>
    public void MakeDetailItem()
    {
        // This shared list is emptied even when no Beanie is opened; the illustration list is
        // emptied just before it is refilled.
        BeanieStoryDetailCollection.Clear();
        if (SelectedBeanieItem is not { } beanie) return;
        if (IllustToggle)
        {
            var illusts = BeanieIllustDetailCollection;
            illusts.Clear();
            var anyOpen = false;
            foreach (var row in beanie.illustList)
            {
                var entry = new CollectionIllustDetailItemContext(row);
                entry.SetCollectionIllustTag();
                anyOpen |= !entry.IsLock;
                illusts.Add(entry);
            }
            // Saves when an open entry exists, whether or not it was new; the story and voice
            // branch below saves only after marking one.
            if (anyOpen) LocalStorage.SaveLocalStorage();
            return;
        }
        var rows = StoryToggle ? beanie.storyList : beanie.voiceList;
        var kind = StoryToggle ? NewTagType.CollectionStory : NewTagType.CollectionVoice;
        var entries = BeanieStoryDetailCollection;
        var marked = false;
        foreach (var row in rows)
        {
            var entry = new StoryVoiceDetailItemContext(this, row);
            // A stored tag means the entry was seen, so a row already tagged is not written again.
            // Locked rows stay unmarked and can still show as new once they open.
            if (!entry.IsLock && row.Id is { } id && !LocalStorage.GetNewTagData(kind, id))
            {
                LocalStorage.AddNewTagData(kind, id, false);
                marked = true;
            }
            entries.Add(entry);
        }
        if (marked) LocalStorage.SaveLocalStorage();
    }

    /// <summary>
    /// The former item is deselected before it is replaced, even when the same one is chosen again;
    /// null leaves no voice item selected.
    /// </summary>
    public void SelectBeanieVoiceItem(StoryVoiceDetailItemContext? item)
    {
        SelectedVoiceItem?.OnDeSelected(true);
        SelectedVoiceItem = item;
    }

    public void OnDeSelected(bool isButtonClicked)
    {
        foreach (var entry in BeanieStoryDetailCollection) entry.OnDeSelected(isButtonClicked);
        foreach (var entry in BeanieIllustDetailCollection) entry.OnDeSelected(isButtonClicked);
    }

    public void OnBeanieStoryBackClicked()
    {
        // Must precede the clear, which would leave OnDeSelected no story or voice entries to
        // reach. The toggles keep their values, so the next Beanie opens on the same kind.
        OnDeSelected(true);
        SelectedBeanieItem = null;
        BeanieStoryDetailCollection.Clear();
    }
}
