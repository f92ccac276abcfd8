/*
 * Splits one Beanie's collection rows by kind and keeps the counts and colours its list entry is
 * bound to. The constructor sorts the rows, sets the totals, picture and colours, and ends with
 * Refresh, which recounts what is open and unseen; the parent calls Refresh on each row in its own
 * Update. OnSelectItem hands this item to the parent, whose MakeDetailItem reads the three lists
 * filled here.
 */
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Model;
using Pelmora.Social;

namespace Pelmora.Staff;

/// <summary>One Beanie of the collection's Beanie tab: its picture and colour, and its open, total and new entries by kind.</summary>
public sealed partial class BeanieCollectionItemContext : Context
{
    public const string LockedColor = "#706966", PlainGaugeColor = "#ffffff";

    private readonly Property<bool> IsFullCollectionProperty = new();

    public readonly BeanieCollectionContext? parent;
    public readonly string beanieId;
    public readonly IReadOnlyList<CollectionDataDescriptor> list;
    public readonly List<CollectionDataDescriptor> storyList = new();
    public readonly List<CollectionDataDescriptor> voiceList = new();
    public readonly List<CollectionDataDescriptor> illustList = new();

    public BeanieCollectionItemContext(BeanieCollectionContext? parent, string beanieId, IReadOnlyList<CollectionDataDescriptor> list)
    {
        this.parent = parent;
        this.beanieId = beanieId;
        this.list = list;
        // Without a user the Beanie counts as locked as well. Ownership is read here and not again
        // in Refresh.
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
        var character = TableLocator.characterData.Find(beanieId, false);
        Title = character?.Name;
        // Counts all rows handed in, of whatever type; Refresh compares the sum of open stories,
        // voices and illustrations with it.
        TotalContentsCount = list.Count;
        TotalStoryCount = storyList.Count;
        TotalVoiceCount = voiceList.Count;
        TotalIllustCount = illustList.Count;
        // Looks up the base costume, whatever the player has put on the Beanie; with no match the
        // picture is null.
        var costume = character?.CostumeData?.FirstOrDefault(c => c.Id == character.BaseCostume);
        // A costume without an illustration shows its icon.
        BeanieImage = !string.IsNullOrEmpty(costume?.Illust) ? costume.Illust : costume?.GetAtlasKey();
        BeanieColor = Color.TryParseHtml(character?.GetBeanieDesc()?.Color, out var color) ? color : Color.White;
        // Reads IsLock and BeanieColor, so both are set above. If the locked colour does not
        // parse, the Beanie's own colour is used.
        BgColor = IsLock && Color.TryParseHtml(LockedColor, out var locked) ? locked : BeanieColor;
        Refresh();
    }

    [Bound] public partial bool IsLock { get; set; }
    [Bound] public partial string? Title { get; set; }
    [Bound] public partial string? BeanieImage { get; set; }
    [Bound] public partial Color BeanieColor { get; set; }
    [Bound] public partial Color BgColor { get; set; }
    [Bound] public partial Color GaugeFontColor { get; set; }
    [Bound] public partial int OpenStoryCount { get; set; }
    [Bound] public partial int OpenVoiceCount { get; set; }
    [Bound] public partial int OpenIllustCount { get; set; }
    [Bound] public partial int TotalStoryCount { get; set; }
    [Bound] public partial int TotalVoiceCount { get; set; }
    [Bound] public partial int TotalIllustCount { get; set; }
    [Bound] public partial int OpenContentsCount { get; set; }
    [Bound] public partial int TotalContentsCount { get; set; }
    [Bound] public partial int StoryNewCount { get; set; }
    [Bound] public partial int VoiceNewCount { get; set; }
    [Bound] public partial int IllustNewCount { get; set; }
    [Bound] public partial bool HaveNewBeanieStory { get; set; }
    [Bound] public partial bool HaveNewBeanieVoice { get; set; }
    [Bound] public partial bool HaveNewBeanieIllust { get; set; }
    [Bound] public partial bool HaveNewBeanieCollection { get; set; }

    /// <summary>
    /// The setter also picks the gauge text colour: BeanieColor when full, else the plain one, or
    /// white if that does not parse. BeanieColor must therefore be set before the first Refresh.
    /// </summary>
    public bool IsFullCollection
    {
        get => IsFullCollectionProperty.Value;
        set
        {
            IsFullCollectionProperty.Value = value;
            GaugeFontColor = value ? BeanieColor : Color.TryParseHtml(PlainGaugeColor, out var plain) ? plain : Color.White;
        }
    }

    public override void Update()
    {
        base.Update();
        Refresh();
    }

    /// <summary>Counts the open rows by kind (every requirement met) and those not yet seen.</summary>
    public void Refresh()
    {
        // Counted in locals and assigned at the end, so bound views do not see the counts climb
        // from zero on each run.
        int openStory = 0, openVoice = 0, openIllust = 0, newStory = 0, newVoice = 0, newIllust = 0;
        foreach (var row in list)
        {
            // A row whose requirements are not met counts as neither open nor new.
            if (!CollectionIllustDetailItemContext.RequirementsMet(row.ReqId)) continue;
            var id = row.Id ?? "";
            switch (row.Type)
            {
                case CollectionType.BeanieStory or CollectionType.BeanieFavorStory:
                    openStory++;
                    // No stored tag means not yet seen; the parent's MakeDetailItem stores it when
                    // the open entry is listed.
                    if (!LocalStorage.GetNewTagData(NewTagType.CollectionStory, id)) newStory++;
                    break;
                case CollectionType.BeanieVoice:
                    openVoice++;
                    if (!LocalStorage.GetNewTagData(NewTagType.CollectionVoice, id)) newVoice++;
                    break;
                case CollectionType.BeanieIllust:
                    openIllust++;
                    if (!LocalStorage.GetNewTagData(NewTagType.CollectionIllust, id)) newIllust++;
                    break;
            }
        }
        (OpenStoryCount, OpenVoiceCount, OpenIllustCount) = (openStory, openVoice, openIllust);
        OpenContentsCount = openStory + openVoice + openIllust;
        (StoryNewCount, VoiceNewCount, IllustNewCount) = (newStory, newVoice, newIllust);
        HaveNewBeanieStory = newStory > 0;
        HaveNewBeanieVoice = newVoice > 0;
        HaveNewBeanieIllust = newIllust > 0;
        HaveNewBeanieCollection = newStory + newVoice + newIllust > 0;
        // With 12 rows, 4 stories, 5 voices and 3 illustrations open give 12 >= 12, a full
        // collection; with 2 illustrations the sum is 11 and it is not. An empty list would count
        // as full, 0 >= 0, but the parent skips those.
        IsFullCollection = OpenContentsCount >= TotalContentsCount;
    }

    /// <summary>Opens this Beanie's entries; a Beanie the player does not own cannot be opened.</summary>
    public void OnSelectItem()
    {
        if (IsLock || parent is null) return;
        // Set before MakeDetailItem, which builds from the selected item. The parent's
        // SelectBeanieCollection takes the same two steps without the lock check.
        parent.SelectedBeanieItem = this;
        parent.MakeDetailItem();
    }
}
