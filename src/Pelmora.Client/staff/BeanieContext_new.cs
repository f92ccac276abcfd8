using Pelmora.Conditions;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.Story;
using Pelmora.UI;

namespace Pelmora.Staff;

/// <summary>
/// The Beanie screen's view model: the Beanie shown with its character view and balloon, name, role and ability
/// icons, favour and gift bubbles, arrows through the owned Beanies, and the Intro, Favorability, Research, Costume
/// and GradeUp tabs. Every sub-context is made anew when the Beanie changes.
/// </summary>
public sealed partial class BeanieContext_new : Context
{
    private readonly Property<string> groupLive2DAnimProperty = new("");
    private readonly Property<string> animTriggerProperty = new("");
    private readonly Property<bool> beanieObjectOnProperty = new();
    private readonly Property<bool> isIntroTabProperty = new();
    private readonly Property<bool> isFavorabilityTabProperty = new();
    private readonly Property<bool> isCostumeTabProperty = new();
    private readonly Property<bool> isLevelUpTabProperty = new();
    private readonly Property<bool> isResearchPageProperty = new();
    private readonly Property<Collection<CharacterProfileContext_new>> memosProperty = new(new Collection<CharacterProfileContext_new>());
    private readonly Property<CharacterResearchMainContext> researchProperty = new(new CharacterResearchMainContext());
    private readonly Property<BeanieFavorBubbleContext> favorBubbleContextProperty = new(new BeanieFavorBubbleContext(null));
    private readonly Property<BeanieGiftBubbleContext> giftBubbleContextProperty = new(new BeanieGiftBubbleContext(null));

    public BeanieContext_new(BeanieUI_new? beanieUI, CharacterData? character)
    {
        this.beanieUI = beanieUI;
        characterList = OwnedBeanies(GameManager.user);
        HasManyBeanies = characterList.Count > 1;
        this.character = character;
        currentIndex = IndexOf(character);
        SetData();
    }

    public BeanieUI_new? beanieUI { get; }
    public CharacterData? character { get; private set; }
    public BeanieTab CurrentTab { get; private set; } = BeanieTab.Intro;
    public BeanieTab PrevTab { get; private set; } = BeanieTab.Intro;

    /// <summary>The real-time clock when the balloon text showed; 0 while no balloon is timed.</summary>
    public double ballonOnTime { get; private set; }

    /// <summary>Every owned character with a Beanie row, by id.</summary>
    public List<CharacterData> characterList { get; }

    public int currentIndex { get; private set; }

    [Bound] public partial string NameText { get; private set; }
    [Bound] public partial string RoleNameText { get; private set; }
    [Bound] public partial string AbilityIconPath { get; private set; }
    [Bound] public partial string? AbilityTypeIcon1Path { get; private set; }
    [Bound] public partial string? AbilityTypeIcon2Path { get; private set; }
    [Bound] public partial string Pattern { get; private set; }
    [Bound] public partial Live2DContext? Live2DContext { get; private set; }

    [Bound] public partial bool Live2DOn { get; private set; }

    /// <summary>The character group's animation: "Default", "Costume" or "Idle"; every assignment replays.</summary>
    public string GroupLive2DAnim
    {
        get => groupLive2DAnimProperty.Value;
        private set
        {
            groupLive2DAnimProperty.Value = "";
            groupLive2DAnimProperty.Value = value ?? "";
        }
    }

    /// <summary>The mini Beanie's animation trigger ("Idle"); every assignment fires again.</summary>
    public string AnimTrigger
    {
        get => animTriggerProperty.Value;
        set
        {
            animTriggerProperty.Value = "";
            animTriggerProperty.Value = value ?? "";
        }
    }

    /// <summary>The mini Beanie is shown (the research page); showing it plays what the Beanie does now.</summary>
    public bool BeanieObjectOn
    {
        get => beanieObjectOnProperty.Value;
        set
        {
            beanieObjectOnProperty.Value = value;
            if (value && character is not null) beanieUI?.SetBeanieAction(House.HouseMain.GetBeanieActionType(character.Id, true, false));
        }
    }

    /// <summary>The template of the mini Beanie: the worn costume's small character object.</summary>
    [Bound] public partial string MiniBeaniePath { get; private set; }

    /// <summary>The research button's quest label: a research quest of the Beanie's categories waits.</summary>
    [Bound] public partial QuestLabelType ResearchQuestLabel { get; private set; }

    /// <summary>A training event counts the Beanie's work: the label on its work button.</summary>
    [Bound] public partial bool ShowTrainingLable { get; private set; }

    /// <summary>Another screen lies over the Beanie screen: the character's picture, drawn over every screen, gives way.</summary>
    [Bound] public partial bool IsCovered { get; set; }

    /// <summary>The costume tab shows the selected costume's illustration with the small Beanie.</summary>
    [Bound] public partial bool ShowCostumeIllust { get; private set; }

    /// <summary>The screen closes: the character view is let go.</summary>
    public void ReleaseView() => Live2DContext = null;

    [Bound] public partial bool BallonActive { get; private set; }
    [Bound] public partial bool BallonOn { get; private set; }
    [Bound] public partial string BallonText { get; private set; }
    [Bound] public partial bool IsFavorSpeech { get; private set; }

    public bool IsIntroTab { get => isIntroTabProperty.Value; set => SetTab(isIntroTabProperty, value, BeanieTab.Intro); }
    public bool IsFavorabilityTab { get => isFavorabilityTabProperty.Value; set => SetTab(isFavorabilityTabProperty, value, BeanieTab.Favorability); }

    public bool IsCostumeTab
    {
        get => isCostumeTabProperty.Value;
        set
        {
            var leaving = isCostumeTabProperty.Value && !value;
            SetTab(isCostumeTabProperty, value, BeanieTab.Costume);
            if (leaving) PutOnCostume(character?.EquippedCostume);
        }
    }

    public bool IsLevelUpTab { get => isLevelUpTabProperty.Value; set => SetTab(isLevelUpTabProperty, value, BeanieTab.GradeUp); }
    public bool IsResearchPage { get => isResearchPageProperty.Value; set => SetTab(isResearchPageProperty, value, BeanieTab.Research); }

    /// <summary>The research page is shown (the name the research screens and shots read).</summary>
    public bool IsResearchOpen => IsResearchPage;

    [Bound] public partial bool IsIntroNew { get; private set; }
    [Bound] public partial bool IsFavorabilityNew { get; private set; }
    [Bound] public partial bool IsCostumeNew { get; private set; }
    [Bound] public partial bool IsLevelUpNew { get; private set; }
    [Bound] public partial bool IsMakeNew { get; private set; }
    [Bound] public partial bool ShowLevelUpTrainingLabel { get; private set; }
    [Bound] public partial bool IsGradeMax { get; private set; }
    [Bound] public partial bool IsResearchBeanie { get; private set; }
    public bool ResearchToggle => IsResearchBeanie;
    [Bound] public partial bool IsResearchUnlock { get; private set; }
    [Bound] public partial bool IsInteriorBeanie { get; private set; }

    /// <summary>Another Beanie's research runs: the jump button shows.</summary>
    [Bound] public partial bool HasQuickBtn { get; private set; }

    /// <summary>The player owns more than one Beanie: the arrows show.</summary>
    [Bound] public partial bool HasManyBeanies { get; private set; }

    [Bound] public partial CharacterProfileContext_new? HeightProfile { get; private set; }
    [Bound] public partial CharacterProfileContext_new? BirthProfile { get; private set; }
    [Bound] public partial CharacterProfileContext_new? LikeProfile { get; private set; }
    [Bound] public partial CharacterProfileContext_new? HateProfile { get; private set; }
    public Collection<CharacterProfileContext_new> Memos { get => memosProperty.Value; private set => memosProperty.Value = value; }
    [Bound] public partial CharacterFavorabilityContext_new? Favor { get; private set; }
    [Bound] public partial BeanieCostumeContext? Costume { get; private set; }
    [Bound] public partial CharacterGradeUpContext_new? GradeUp { get; private set; }

    /// <summary>The research page; an empty one for a Beanie without research categories.</summary>
    public CharacterResearchMainContext Research { get => researchProperty.Value; private set => researchProperty.Value = value; }

    public BeanieFavorBubbleContext FavorBubbleContext { get => favorBubbleContextProperty.Value; private set => favorBubbleContextProperty.Value = value; }
    public BeanieGiftBubbleContext GiftBubbleContext { get => giftBubbleContextProperty.Value; private set => giftBubbleContextProperty.Value = value; }

    private IEnumerable<CharacterProfileContext_new> FixedProfiles =>
        new[] { HeightProfile, BirthProfile, LikeProfile, HateProfile }.OfType<CharacterProfileContext_new>();

    /// <summary>Every owned character with a Beanie row, sorted by id.</summary>
    public static List<CharacterData> OwnedBeanies(UserData? user) =>
        user?.characterData.Values.Where(c => c.Desc?.GetBeanieDesc() is not null).OrderBy(c => c.Id, StringComparer.Ordinal).ToList() ?? [];

    private int IndexOf(CharacterData? shown) => shown is null ? -1 : characterList.FindIndex(c => c.Id == shown.Id);

    public string? GetCharacterID() => character?.Id;

    /// <summary>The header values and every sub-context, made for the Beanie shown.</summary>
    public void SetData()
    {
        Research.Release();
        Memos = new Collection<CharacterProfileContext_new>();
        var desc = character?.Desc;
        if (character is null || desc is null)
        {
            NameText = RoleNameText = AbilityIconPath = Pattern = "";
            Research = new CharacterResearchMainContext();
            return;
        }
        var kind = desc.GetBeanieType().ToString().ToUpperInvariant();
        NameText = desc.Name ?? "";
        RoleNameText = UIText.Get("BEANIE_TYPE_" + kind + "_NAME");
        AbilityIconPath = desc.GetBeanieDesc()?.AbilityIcon ?? "";
        AbilityTypeIcon1Path = IconKey("ROLE_TYPE_" + kind + "_1");
        AbilityTypeIcon2Path = IconKey("ROLE_TYPE_" + kind + "_2");
        Pattern = desc.GetBeanieDesc()?.PatternPath ?? "";
        HeightProfile = desc.HeightProfile is { } h ? new CharacterProfileContext_new(desc, h) : null;
        BirthProfile = desc.BirthProfile is { } b ? new CharacterProfileContext_new(desc, b) : null;
        LikeProfile = desc.LikeProfile is { } l ? new CharacterProfileContext_new(desc, l) : null;
        HateProfile = desc.HateProfile is { } x ? new CharacterProfileContext_new(desc, x) : null;
        var memos = new Collection<CharacterProfileContext_new>();
        foreach (var memo in desc.Memos) memos.Add(new CharacterProfileContext_new(desc, memo));
        Memos = memos;
        Favor = new CharacterFavorabilityContext_new(character);
        Costume = new BeanieCostumeContext(character.Id, character);
        var worn = TableLocator.chCostumeData.Find(string.IsNullOrEmpty(character.EquippedCostume) ? desc.BaseCostume : character.EquippedCostume, false);
        MiniBeaniePath = worn?.Avatar ?? "";
        GradeUp = new CharacterGradeUpContext_new(character);
        FavorBubbleContext = new BeanieFavorBubbleContext(character);
        GiftBubbleContext = new BeanieGiftBubbleContext(character);
        IsResearchBeanie = desc.IsResearchBeanie();
        Research = IsResearchBeanie ? new CharacterResearchMainContext(character.Id) : new CharacterResearchMainContext();
    }

    private static string? IconKey(string id) => TableLocator.iconData.Find(id, false)?.GetAtlasKey(false);

    /// <summary>The kind flags, the character view and the start tab.</summary>
    public void Init(BeanieTab startTab)
    {
        var user = GameManager.user;
        var desc = character?.Desc;
        var now = TimeUtility.Now;
        IsInteriorBeanie = desc?.IsInteriorMakeBeanie() ?? false;
        IsMakeNew = IsInteriorBeanie && user is not null && MakeFinished(user, now);
        IsResearchUnlock = false;
        if (IsResearchBeanie && user is not null && character is not null)
        {
            foreach (var category in TableLocator.researchCategoryData.All().Where(c => c.reqBeanieID == character.Id).OrderBy(c => c.order))
            {
                IsResearchUnlock = ConditionUtility.ResearchCategoryConditionSatisfiedV2(user, category, now);
                if (IsResearchUnlock) break;
            }
        }
        IsGradeMax = character?.IsMaxGrade ?? false;
        Live2DContext = character is null ? null : new Live2DContext(character.Id, null);
        isIntroTabProperty.Value = isFavorabilityTabProperty.Value = isCostumeTabProperty.Value = isLevelUpTabProperty.Value = isResearchPageProperty.Value = false;
        CurrentTab = PrevTab = BeanieTab.Intro;
        switch (startTab)
        {
            case BeanieTab.Favorability: IsFavorabilityTab = true; break;
            case BeanieTab.Research: IsResearchPage = true; break;
            case BeanieTab.Costume: IsCostumeTab = true; break;
            case BeanieTab.GradeUp: IsLevelUpTab = true; break;
            default: IsIntroTab = true; break;
        }
    }

    private static bool MakeFinished(UserData user, int now) =>
        user.actionLists.TryGetValue(ActionType.MakeInterior, out var list) && list.actionDataList.Any(a => a.EndTime < now + 1);

    /// <summary>Puts a costume on the character view (the base costume for none).</summary>
    private void PutOnCostume(string? costumeId) =>
        Live2DContext?.SetCostume(string.IsNullOrEmpty(costumeId) ? character?.Desc?.BaseCostume : costumeId);

    private void SetTab(Property<bool> flag, bool value, BeanieTab tab)
    {
        if (flag.Value == value) return;
        // Another tab chosen ends the costume tab too: the worn costume goes back on.
        if (value && !ReferenceEquals(flag, isCostumeTabProperty) && isCostumeTabProperty.Value)
        {
            isCostumeTabProperty.Value = false;
            PutOnCostume(character?.EquippedCostume);
        }
        if (value)
        {
            foreach (var other in new[] { isIntroTabProperty, isFavorabilityTabProperty, isCostumeTabProperty, isLevelUpTabProperty, isResearchPageProperty })
            {
                if (!ReferenceEquals(other, flag)) other.Value = false;
            }
        }
        flag.Value = value;
        if (value) OnTabClicked(tab);
    }

    /// <summary>The character view shows on this tab (on the costume tab while its animated view is chosen).</summary>
    private bool ShowsCharacter(BeanieTab tab) => tab switch
    {
        BeanieTab.Research => false,
        BeanieTab.Costume => Costume?.IsLive2DOn ?? false,
        _ => true,
    };

    public void OnTabClicked(BeanieTab tab)
    {
        CloseProfileTooltip();
        GroupLive2DAnim = CurrentTab == BeanieTab.Costume ? "Default" : tab == BeanieTab.Costume ? "Costume" : "Idle";
        Live2DOn = BallonActive = ShowsCharacter(tab);
        ballonOnTime = 0;
        BallonOn = false;
        if (BallonActive) OnCharacterClicked();
        BeanieObjectOn = tab == BeanieTab.Research;
        PrevTab = CurrentTab;
        CurrentTab = tab;
        if (tab == BeanieTab.Research) Research.OnOpenResearch();
        if (character?.Desc is null) return;
        foreach (var entry in FixedProfiles.Concat(Memos)) entry.UpdateNewTag();
        if (IsIntroTab)
        {
            foreach (var entry in FixedProfiles.Where(e => e.IsNew)) LocalStorage.AddNewTagData(NewTagType.BeanieProfile, entry.Tag, true);
            var memos = Memos.Where(m => m.IsNew).Select(m => m.Tag).ToList();
            if (memos.Count > 0) LocalStorage.AddNewTagData(NewTagType.BeanieProfile, memos);
        }
        if (IsFavorabilityNew && Favor is { } favor)
        {
            favor.UpdateGifts();
            foreach (var gift in favor.Gifts)
            {
                if (gift.item.ItemId is { } id) LocalStorage.DeleteNewTagData(NewTagType.Inventory, id);
            }
        }
        if (IsCostumeTab && Costume?.SelectedCostume?.Desc.Id is { } selected) Live2DContext?.SetCostume(selected);
        beanieUI?.OnTabChanged();
        if (tab == BeanieTab.Favorability) CheckUnexpectedPackage();
    }

    public void OnPrevTabClicked()
    {
        switch (PrevTab)
        {
            case BeanieTab.Favorability: IsFavorabilityTab = true; break;
            case BeanieTab.Research: IsResearchPage = true; break;
            case BeanieTab.Costume: IsCostumeTab = true; break;
            case BeanieTab.GradeUp when !IsGradeMax: IsLevelUpTab = true; break;
            default: IsIntroTab = true; break;
        }
    }

    public void OnIntroClicked() => IsIntroTab = true;
    public void OnFavorabilityClicked() => IsFavorabilityTab = true;
    public void OnCostumeClicked() => IsCostumeTab = true;

    public void OnLevelUpClicked()
    {
        if (!IsGradeMax) IsLevelUpTab = true;
    }

    /// <summary>The research tab: its page opens on the first open category.</summary>
    public void OnResearchClicked()
    {
        if (!IsResearchBeanie) return;
        if (IsResearchPage) Research.OnOpenResearch();
        else IsResearchPage = true;
    }

    /// <summary>The research tree's back button: the tab before the research page.</summary>
    public void OnCloseResearch()
    {
        if (!IsResearchPage) return;
        OnPrevTabClicked();
        if (CurrentTab == BeanieTab.Research) IsIntroTab = true;
        GradeUp?.RemakeProcessData();
    }

    /// <summary>Asks the guild to help the running research (the HUD's resource context sends it).</summary>
    public void OnRequestGuildSupport() => GameManager.myUserContext?.RequestGuildSupport();

    public void OnCloseButtonClicked()
    {
        if (beanieUI is not null) beanieUI.Close();
        else UIManager.CloseUIPrefab<BeanieUI_new>(false);
    }

    public void OnClickClose() => OnCloseButtonClicked();

    public void Release() => Research.Release();

    /// <summary>A tap on the character (and the greeting of a tab or a Beanie): the next favour line of the cycle.</summary>
    public void OnCharacterClicked()
    {
        CloseProfileTooltip();
        if (character?.Desc is not { } desc || Favor is null) return;
        var candidates = Candidates(desc, UIMessageType.FAVOR);
        if (candidates.Count == 0) return;
        var index = LocalStorage.GetNextBeanieUIMessageIndex(character.Id, desc.GetFavorLevel(character.FavorPoint), candidates.Count);
        Speak(candidates[Math.Clamp(index, 0, candidates.Count - 1)], false, false);
    }

    /// <summary>A favour or gift reaction: one line of that kind at random.</summary>
    public void PlayFavorUIMessage(UIMessageType messageType)
    {
        if (character?.Desc is not { } desc || Favor is null) return;
        var candidates = Candidates(desc, messageType);
        if (candidates.Count == 0) return;
        Speak(candidates[Random.Shared.Next(candidates.Count)], true, true);
        BallonActive = true;
    }

    private List<CharacterUIMessageDataDescriptor> Candidates(CharacterDataDescriptor desc, UIMessageType type)
    {
        var level = Favor?.Favorability ?? 0;
        return (desc.UIMessage ?? []).Where(m => m.type == type && m.MinFav <= level && level <= m.MaxFav).ToList();
    }

    private void Speak(CharacterUIMessageDataDescriptor row, bool favorSpeech, bool replayVoice)
    {
        IsFavorSpeech = favorSpeech;
        // A message row holds a text key; a row written as plain text shows as it stands.
        var text = UIText.Get(row.Text ?? "");
        BallonText = PelmoraRichText.ParseNameText(string.IsNullOrEmpty(text) ? row.Text : text, GameManager.user?.userGameData.Name);
        ballonOnTime = TimeUtility.RealTimeSinceStartup();
        BallonOn = true;
        if (row.Rig is [var first, ..] && Live2DContext is { } view)
        {
            view.Motion = first.Motion;
            view.Expression = first.Expression;
            if (replayVoice) view.Voice = "";
            view.Voice = first.Voice ?? "";
        }
    }

    public void BallonOff()
    {
        IsFavorSpeech = false;
        BallonOn = false;
        ballonOnTime = 0;
        BallonActive = ShowsCharacter(CurrentTab);
    }

    /// <summary>Shows another Beanie from the Intro tab with a greeting; nothing when it is already shown.</summary>
    public void SetBeanie(CharacterData? characterData)
    {
        if (characterData is null || characterData.Id == character?.Id) return;
        CloseProfileTooltip();
        currentIndex = IndexOf(characterData);
        Show(characterData);
    }

    private void Show(CharacterData shown)
    {
        character = shown;
        beanieUI?.SetShownCharacter(shown);
        SetData();
        Init(BeanieTab.Intro);
        OnCharacterClicked();
    }

    /// <summary>The previous Beanie, wrapping from the first to the last; a Beanie not in the list steps to the last.</summary>
    public void OnPrevBeanieClicked()
    {
        CloseProfileTooltip();
        if (characterList.Count == 0) return;
        currentIndex = currentIndex - 1 < 0 ? characterList.Count - 1 : currentIndex - 1;
        Show(characterList[currentIndex]);
    }

    /// <summary>The next Beanie, wrapping from the last to the first; a Beanie not in the list steps to the first.</summary>
    public void OnNextBeanieClicked()
    {
        CloseProfileTooltip();
        if (characterList.Count == 0) return;
        currentIndex = currentIndex + 1 >= characterList.Count ? 0 : currentIndex + 1;
        Show(characterList[currentIndex]);
    }

    /// <summary>A bubble tapped: the gift bubble first, else the favour bubble.</summary>
    public void OnBubbleClicked()
    {
        CloseProfileTooltip();
        if (GiftBubbleContext.CanReceive) GiftBubbleContext.OnBubbleClicked();
        else if (FavorBubbleContext.CanReceive)
        {
            FavorBubbleContext.OnBubbleClicked();
            PlayFavorUIMessage(UIMessageType.FAVOR_HEART);
        }
    }

    /// <summary>Without a gift item the favorability tab may offer a time-limited package.</summary>
    public void CheckUnexpectedPackage()
    {
        var inven = GameManager.user?.invenData;
        var gifts = inven?.StackableItems.Values.Where(s => s is { Count: > 0 } && s[0].Type == InventoryType.Gift).Sum(s => s.Sum(i => (long)i.Amount)) ?? 0;
        if (gifts > 0) return;
        ItemPopupContext.CheckUnexpectedPackage(ClientCheckType.OPEN_BEANIE_GIFT_TAB);
    }

    public void CloseProfileTooltip()
    {
        foreach (var entry in FixedProfiles) entry.CloseTooltip();
    }

    public void OpenChargeGold()
    {
        CloseProfileTooltip();
        UIManager.OpenUIPrefab<ItemResChargePopupUI>(ItemType.GOLD, 0L);
    }

    public void OpenChargeCash()
    {
        CloseProfileTooltip();
        GameManager.myUserContext?.OpenChargeCash();
    }

    public void OnSettingClicked()
    {
        CloseProfileTooltip();
        GameManager.myUserContext?.OpenOption();
    }

    public void OpenCraft()
    {
        beanieUI?.Close();
        UIManager.OpenUIPrefabByName("InteriorCraftUI");
    }

    /// <summary>The Beanie collection is not open yet: the common "not ready" message names it.</summary>
    public void OpenCollection()
    {
        CloseProfileTooltip();
        UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("notImplemented", null, null, 0, UIText.Get(CollectionTextKey));
    }

    public const string CollectionTextKey = "BEANIE_COLLECTION";

    public void OnImageClicked()
    {
    }

    /// <summary>The quest label of a Beanie's research categories: an event quest first, else a normal one.</summary>
    public static QuestLabelType QuestLabelOf(UserData user, string beanieId)
    {
        var ids = TableLocator.researchCategoryData.All().Where(c => c.reqBeanieID == beanieId).Select(c => c.Id!).ToList();
        if (ConditionUtility.HasResearchCategoryEventQuest(user, user.guildInfo, ids)) return QuestLabelType.EVENT;
        return ConditionUtility.HasResearchCategoryNormalQuest(user, user.guildInfo, ids) ? QuestLabelType.NORMAL : QuestLabelType.NONE;
    }

    /// <summary>
    /// The view made the mini Beanie: its animation controller gets an override layer the place can fill, it speaks
    /// through a speech bubble of its own, and the screen plays what it does now.
    /// </summary>
    public void OnAwakeBeanieCharacter(GameObject beanie)
    {
        ArgumentNullException.ThrowIfNull(beanie);
        var animator = Pelmora.Store.MiniCharacterRig.For(beanie).Animator;
        var layer = new AnimatorOverrideController();
        Utility.SetEffectiveController(layer, animator);
        animator.runtimeAnimatorController = layer;
        (beanie.GetComponent<ContextHolder>() ?? beanie.AddComponent<ContextHolder>()).Context = new BeanieBubbleContext(character, true);
        beanieUI?.OnAwakeBeanieCharacter(beanie);
    }

    /// <summary>The mini Beanie's place came into view.</summary>
    public void OnEnableBeaniePlace(Pelmora.Store.MiniCharacterPlace place) => beanieUI?.OnStartBeaniePlace(place);

    public void OnDisableBeaniePlace(Pelmora.Store.MiniCharacterPlace place)
    {
    }

    public override void Update()
    {
        if (character is null) return;
        IsGradeMax = character.IsMaxGrade;
        if (IsGradeMax && CurrentTab == BeanieTab.GradeUp && !IsResearchPage) IsIntroTab = true;
        if (character.Desc is null) return;
        var user = GameManager.user;
        var now = TimeUtility.Now;
        foreach (var entry in FixedProfiles.Concat(Memos)) entry.Update();
        Favor?.UpdateFavorability();
        Costume?.Update();
        if (IsResearchPage)
        {
            Research.Update();
        }
        else
        {
            switch (CurrentTab)
            {
                case BeanieTab.GradeUp: GradeUp?.Update(); break;
                case BeanieTab.Costume:
                    Live2DOn = Costume is { IsChangeRequest: false, IsLive2DOn: true };
                    if (Live2DOn) BallonActive = BallonOn;
                    else BallonOff();
                    break;
                case BeanieTab.Favorability: Favor?.UpdateGifts(); break;
            }
        }
        HasQuickBtn = IsResearchPage && Research.QuickBtnTitle is not null;
        ShowCostumeIllust = CurrentTab == BeanieTab.Costume && !IsResearchPage && Costume is { IsMiniBeanieOn: true };
        IsCostumeNew = Costume?.Costumes.Any(c => c.IsNew) ?? false;
        IsIntroNew = FixedProfiles.Concat(Memos).Any(e => e.IsNew);
        IsFavorabilityNew = Favor?.Gifts.Any(g => g.item.ItemId is { } id && LocalStorage.GetNewTagData(NewTagType.Inventory, id)) ?? false;
        if (user is not null)
        {
            IsLevelUpNew = CharacterServiceV2.CheckCharacterGradeUp(user, character.Id, now) == 0;
            if (IsInteriorBeanie) IsMakeNew = MakeFinished(user, now);
            ShowLevelUpTrainingLabel = !IsResearchPage && ConditionUtility.HasRequireConditionTrainingEvent(user, RequireConditionType.BeanieGrade, now);
            ResearchQuestLabel = QuestLabelOf(user, character.Id);
            ShowTrainingLable = IsInteriorBeanie
                ? ConditionUtility.HasRequireConditionTrainingEvent(user, RequireConditionType.InteriorMake, now)
                : IsResearchBeanie && ResearchQuestLabel == QuestLabelType.NONE && !IsResearchPage
                  && ConditionUtility.HasRequireConditionTrainingEvent(user, RequireConditionType.Research, now);
        }
        if (IsLevelUpTab) GradeUp?.UpdateTime();
        FavorBubbleContext.Update();
        GiftBubbleContext.Update();
        if (ballonOnTime > 0 && TimeUtility.RealTimeSinceStartup() > ballonOnTime + TableLocator.Constant.uiMessageTime) BallonOff();
    }
}
