using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Model;
using Pelmora.Social;

namespace Pelmora.Staff;

/// <summary>One Beanie of the collection's Beanie tab: its picture and colour, and its open, total and new entries by kind.</summary>
public sealed class BeanieCollectionItemContext : Context
{
    public const string LockedColor = "#706966", PlainGaugeColor = "#ffffff";

    private readonly Property<bool> IsLockProperty = new();
    private readonly Property<string?> TitleProperty = new();
    private readonly Property<string?> BeanieImageProperty = new();
    private readonly Property<Color> BeanieColorProperty = new();
    private readonly Property<Color> BgColorProperty = new();
    private readonly Property<Color> GaugeFontColorProperty = new();
    private readonly Property<int> OpenStoryCountProperty = new();
    private readonly Property<int> OpenVoiceCountProperty = new();
    private readonly Property<int> OpenIllustCountProperty = new();
    private readonly Property<int> TotalStoryCountProperty = new();
    private readonly Property<int> TotalVoiceCountProperty = new();
    private readonly Property<int> TotalIllustCountProperty = new();
    private readonly Property<int> OpenContentsCountProperty = new();
    private readonly Property<int> TotalContentsCountProperty = new();
    private readonly Property<int> StoryNewCountProperty = new();
    private readonly Property<int> VoiceNewCountProperty = new();
    private readonly Property<int> IllustNewCountProperty = new();
    private readonly Property<bool> HaveNewBeanieStoryProperty = new();
    private readonly Property<bool> HaveNewBeanieVoiceProperty = new();
    private readonly Property<bool> HaveNewBeanieIllustProperty = new();
    private readonly Property<bool> HaveNewBeanieCollectionProperty = new();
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
        TotalContentsCount = list.Count;
        TotalStoryCount = storyList.Count;
        TotalVoiceCount = voiceList.Count;
        TotalIllustCount = illustList.Count;
        var costume = character?.CostumeData?.FirstOrDefault(c => c.Id == character.BaseCostume);
        // A costume without an illustration shows its icon.
        BeanieImage = !string.IsNullOrEmpty(costume?.Illust) ? costume.Illust : costume?.GetAtlasKey();
        BeanieColor = Color.TryParseHtml(character?.GetBeanieDesc()?.Color, out var color) ? color : Color.White;
        BgColor = IsLock && Color.TryParseHtml(LockedColor, out var locked) ? locked : BeanieColor;
        Refresh();
    }

    public bool IsLock { get => IsLockProperty.Value; set => IsLockProperty.Value = value; }
    public string? Title { get => TitleProperty.Value; set => TitleProperty.Value = value; }
    public string? BeanieImage { get => BeanieImageProperty.Value; set => BeanieImageProperty.Value = value; }
    public Color BeanieColor { get => BeanieColorProperty.Value; set => BeanieColorProperty.Value = value; }
    public Color BgColor { get => BgColorProperty.Value; set => BgColorProperty.Value = value; }
    public Color GaugeFontColor { get => GaugeFontColorProperty.Value; set => GaugeFontColorProperty.Value = value; }
    public int OpenStoryCount { get => OpenStoryCountProperty.Value; set => OpenStoryCountProperty.Value = value; }
    public int OpenVoiceCount { get => OpenVoiceCountProperty.Value; set => OpenVoiceCountProperty.Value = value; }
    public int OpenIllustCount { get => OpenIllustCountProperty.Value; set => OpenIllustCountProperty.Value = value; }
    public int TotalStoryCount { get => TotalStoryCountProperty.Value; set => TotalStoryCountProperty.Value = value; }
    public int TotalVoiceCount { get => TotalVoiceCountProperty.Value; set => TotalVoiceCountProperty.Value = value; }
    public int TotalIllustCount { get => TotalIllustCountProperty.Value; set => TotalIllustCountProperty.Value = value; }
    public int OpenContentsCount { get => OpenContentsCountProperty.Value; set => OpenContentsCountProperty.Value = value; }
    public int TotalContentsCount { get => TotalContentsCountProperty.Value; set => TotalContentsCountProperty.Value = value; }
    public int StoryNewCount { get => StoryNewCountProperty.Value; set => StoryNewCountProperty.Value = value; }
    public int VoiceNewCount { get => VoiceNewCountProperty.Value; set => VoiceNewCountProperty.Value = value; }
    public int IllustNewCount { get => IllustNewCountProperty.Value; set => IllustNewCountProperty.Value = value; }
    public bool HaveNewBeanieStory { get => HaveNewBeanieStoryProperty.Value; set => HaveNewBeanieStoryProperty.Value = value; }
    public bool HaveNewBeanieVoice { get => HaveNewBeanieVoiceProperty.Value; set => HaveNewBeanieVoiceProperty.Value = value; }
    public bool HaveNewBeanieIllust { get => HaveNewBeanieIllustProperty.Value; set => HaveNewBeanieIllustProperty.Value = value; }
    public bool HaveNewBeanieCollection { get => HaveNewBeanieCollectionProperty.Value; set => HaveNewBeanieCollectionProperty.Value = value; }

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
        int openStory = 0, openVoice = 0, openIllust = 0, newStory = 0, newVoice = 0, newIllust = 0;
        foreach (var row in list)
        {
            if (!CollectionIllustDetailItemContext.RequirementsMet(row.ReqId)) continue;
            var id = row.Id ?? "";
            switch (row.Type)
            {
                case CollectionType.BeanieStory or CollectionType.BeanieFavorStory:
                    openStory++;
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
        IsFullCollection = OpenContentsCount >= TotalContentsCount;
    }

    /// <summary>Opens this Beanie's entries; a Beanie the player does not own cannot be opened.</summary>
    public void OnSelectItem()
    {
        if (IsLock || parent is null) return;
        parent.SelectedBeanieItem = this;
        parent.MakeDetailItem();
    }
}
