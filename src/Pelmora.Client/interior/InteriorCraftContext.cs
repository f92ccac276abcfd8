/*
 * Holds the state behind the interior crafting screen: theme tabs, the chosen theme's craftable
 * items, the craft slots and the Beanie's picture, line and voice. The constructor collects the
 * unlocked themes and running crafts, then SetGotoTarget picks the tab to start on. Switching a
 * tab on calls back into SelectInteriorTheme, which changes the theme and refills the item list.
 * Update advances the figure, rechecks the slots and the rank-up condition, and drops the goto
 * target, so a target steers the screen until the following Update.
 */
using Pelmora.Engine.Binding;
using Pelmora.Conditions;
using Pelmora.House;
using Pelmora.Model;
using Pelmora.Popup;
using Pelmora.Rules;
using Pelmora.Store;

namespace Pelmora.UI;

/// <summary>One theme tab of the crafting screen: its name, icon, whether its store is had and its quest mark.</summary>
public sealed partial class InteriorThemeTab : Context
{
    /// <summary>
    /// Starts false, so no theme counts as selected until SetGotoTarget or a click switches a tab
    /// on.
    /// </summary>
    private readonly Property<bool> ToggleIsOnProperty = new();
    private readonly Property<QuestLabelType> QuestLabelProperty = new();

    public readonly InteriorMakeDataDescriptor ThemeDesc;
    public readonly InteriorCraftContext parent;

    /// <summary>
    /// ThemeOpened is worked out once here and does not follow later changes. A special theme asks
    /// the "eventOpen" condition, while another one needs its store among the user's store records;
    /// with no user, or no store named by the theme, it is false.
    /// </summary>
    public InteriorThemeTab(InteriorCraftContext parent, InteriorMakeDataDescriptor theme)
    {
        this.parent = parent;
        ThemeDesc = theme;
        Name = theme.Name ?? "";
        Icon = theme.SubIcon ?? "";
        var user = GameManager.user;
        ThemeOpened = theme.IsSpecialInterior()
            ? user?.ConditionSatisfied("eventOpen", TimeUtility.Now, "") == true
            : theme.store is { } store && user?.storeData.storeDataDic.ContainsKey(store) == true;
        RefreshTag();
    }

    /// <summary>Switching a tab on selects its theme (and switches the others off).</summary>
    public bool ToggleIsOn
    {
        get => ToggleIsOnProperty.Value;
        set
        {
            // Stored before the parent is told. Setting true runs the selection even if the tab
            // was already on, while setting false merely stores it, so the parent can switch other
            // tabs off without being called back.
            ToggleIsOnProperty.Value = value;
            if (value) parent.SelectInteriorTheme(this);
        }
    }

    [Bound] public partial string Name { get; private set; }
    [Bound] public partial string Icon { get; private set; }
    [Bound] public partial bool ThemeOpened { get; private set; }
    /// <summary>
    /// The setter derives ShowQuest from the label, so the two cannot disagree once a label has
    /// been set.
    /// </summary>
    public QuestLabelType QuestLabel
    {
        get => QuestLabelProperty.Value;
        private set
        {
            QuestLabelProperty.Value = value;
            ShowQuest = value != QuestLabelType.NONE;
        }
    }

    [Bound] public partial bool ShowQuest { get; private set; }
    public bool IsSelected => ToggleIsOn;

    public void OnClick()
    {
        // Clicking the selected tab does nothing. Without this test the click would run the
        // selection again, resetting the category and dropping the picked item.
        if (!ToggleIsOn) ToggleIsOn = true;
    }

    public void RefreshTag()
    {
        // Without a user the label keeps its former value.
        if (GameManager.user is not { } user) return;
        var store = GameManager.store?.BuildingId;
        var themes = new List<string> { ThemeDesc.Id ?? "" };
        // The event quest is asked first, so a theme with both kinds of quest shows EVENT.
        QuestLabel = ConditionUtility.HasInteriorMakeThemeEventQuest(user, user.guildInfo, store, themes) ? QuestLabelType.EVENT
            : ConditionUtility.HasInteriorMakeThemeNormalQuest(user, user.guildInfo, store, themes) ? QuestLabelType.NORMAL
            : QuestLabelType.NONE;
    }
}

/// <summary>
/// The crafting screen's view model: the unlocked themes as tabs, the selected theme's craftable interiors by
/// category, the Beanie's line, the busy and total craft slots, and the picked interior shown by the detail popup.
/// </summary>
public sealed partial class InteriorCraftContext : InteriorTabsContext
{
    public const string InteriorBeanieId = "beanie000002";
    /// <summary>
    /// With 4 of 4 slots in use the whole "4/4" takes this colour; with 2 of 4 the format below
    /// colours the 2 alone. A total of 0 also lands here, since 0 is not less than 0.
    /// </summary>
    public const string FullSlotColour = "<color=\"#FF5F53\">{0}/{1}</color>";
    public const string SlotColour = "<color=\"#eacb60\">{0}</color>/{1}";

    private readonly Property<int> CraftSlotNotiProperty = new();
    private readonly Property<string> BeanieVoicePathProperty = new("");
    private readonly Property<ActionItemContext?> ActionItemProperty = new();

    public string rankUpThemeId = "";
    /// <summary>
    /// Null when no user is loaded; both slot counts then read as 0.
    /// </summary>
    public ActionList? craftList;
    /// <summary>
    /// The finished entries found by the last CheckSlotStatus, kept so that the next check can tell
    /// a new completion from one already announced.
    /// </summary>
    public List<ActionList.ActionData> finishedAction = new();
    public InteriorMakeDataDescriptor? currentTheme;
    /// <summary>
    /// Where the screen should jump. SetGotoTarget fills these and Update empties them, so later
    /// refills of the list scroll to the top.
    /// </summary>
    public string gotoThemeId = "", gotoInteriorId = "";
    public InteriorType gotoInteriorType;
    public InteriorTab gotoInteriorTab;
    public StoreManageData? themeStoreData;

    /// <summary>Voices played, in order (the sound manager's voice channel has no test view).</summary>
    public readonly List<string> PlayedVoices = new();

    /// <summary>
    /// The order matters. SetGotoTarget switches a tab on, which sets ActionItem, whose setter
    /// calls the detail popup's context, so that context must exist first. The tabs and the craft
    /// list must also be ready, as the choice of theme and the slot counts read them.
    /// </summary>
    public InteriorCraftContext(string? gotoTarget, InteriorTab gotoTab)
    {
        DetailPopupContext = new InteriorCraftDetailPopupContext(this);
        if (GameManager.user is { } user)
        {
            foreach (var theme in TableLocator.interiorMakeData.MakeOrderedData)
                if (HouseServiceV2.CheckUnLockInteriorTheme(user, theme.Id)) ThemeTabList.Add(new InteriorThemeTab(this, theme));
            craftList = DataServiceV2.GetActionList(user, ActionType.MakeInterior);
        }
        SetGotoTarget(gotoTarget, gotoTab);
        // An entry ending exactly now counts as finished, so the list popup opens over the screen
        // when something can be collected.
        if (craftList?.actionDataList.Any(a => a.EndTime - TimeUtility.Now <= 0) == true)
            UIManager.OpenUIPrefab<InteriorCraftListPopupUI>();
    }

    /// <summary>
    /// Notice code for the slots: ShowMakeStartNoti sets 1 for a started craft and 0 for an instant
    /// one; CheckSlotStatus sets 2 for full slots on opening and 3 for a new completion.
    /// </summary>
    public int CraftSlotNoti
    {
        get => CraftSlotNotiProperty.Value;
        set
        {
            // A repeated notice goes through 0, so setting 3 over 3 yields 0 and then 3, and a
            // watcher that reacts to changes sees the second notice as well.
            if (value != 0 && CraftSlotNotiProperty.Value == value) CraftSlotNotiProperty.Value = 0;
            CraftSlotNotiProperty.Value = value;
        }
    }

    [Bound] public partial string ThemeTitle { get; set; }
    [Bound] public partial string BeanieTalk { get; set; }

    /// <summary>Only a new path is taken, and it is played at once.</summary>
    public string BeanieVoicePath
    {
        get => BeanieVoicePathProperty.Value;
        set
        {
            // The stored path keeps a voice from restarting when UpdateUI sets the same line
            // again. Null counts as the empty path.
            if ((value ?? "") == BeanieVoicePathProperty.Value) return;
            BeanieVoicePathProperty.Value = value ?? "";
            // An empty path is stored but plays nothing; afterwards the former voice counts as new
            // and can be played again.
            if (value is not { Length: > 0 }) return;
            PlayedVoices.Add(value);
            SoundManager.Instance?.PlayVoice(value);
        }
    }

    /// <summary>
    /// Counts the entries in the slots, including finished ones not yet collected. MakingInterior
    /// covers just those still running: with three entries of which one is done, this is 3 and
    /// MakingInterior is true.
    /// </summary>
    [Bound] public partial int WorkingCount { get; set; }
    [Bound] public partial int TotalCount { get; set; }
    [Bound] public partial bool MakingInterior { get; set; }
    [Bound] public partial string WorkingCountText { get; set; }
    public Collection<InteriorThemeTab> ThemeTabList { get; } = new();
    public Collection<ActionItemContext> InteriorMakeContextList { get; } = new();

    public ActionItemContext? ActionItem
    {
        get => ActionItemProperty.Value;
        set
        {
            // The popup is updated last, after the value, ItemSelected and the focus marks agree.
            // Entries are compared by reference, so null, or an entry that is not in the current
            // list, leaves no entry focused.
            ActionItemProperty.Value = value;
            ItemSelected = value is not null;
            foreach (var entry in InteriorMakeContextList) entry.IsFocused = ReferenceEquals(entry, value);
            DetailPopupContext.UpdatePopup();
        }
    }

    [Bound] public partial bool ItemSelected { get; private set; }
    [Bound] public partial bool CharacterViewOn { get; set; }
    [Bound] public partial string BeanieObjPath { get; set; }
    [Bound] public partial string BeanieCharacterObjPath { get; set; }

    /// <summary>The figure key of the Beanie's standing picture on the screen ("" without an interior Beanie).</summary>
    [Bound] public partial string BeanieFigure { get; set; }

    public InteriorCraftDetailPopupContext DetailPopupContext { get; }

    [Bound] public partial int ScrollIndex { get; set; }
    [Bound] public partial bool CanRankUp { get; set; }

    /// <summary>No theme is unlocked: the screen shows its empty line.</summary>
    [Bound] public partial bool IsEmpty { get; private set; }

    public string AnimTrigger { get; set; } = "";

    /// <summary>
    /// The target may be an item id, a theme id or the name of an InteriorType. The steps find a
    /// theme and item to go to, choose a tab from them, and then set the category and refresh the
    /// screen.
    /// </summary>
    public void SetGotoTarget(string? target, InteriorTab tab)
    {
        // Cleared first so that nothing of an earlier target survives when the new one matches
        // nothing.
        gotoThemeId = gotoInteriorId = "";
        gotoInteriorType = InteriorType.NONE;
        gotoInteriorTab = tab;
        var user = GameManager.user;
        var questItems = user is null ? new List<string>() : ConditionUtility.GetAllMakeQuestInterior(user, user.guildInfo, GameManager.store?.BuildingId);
        var isEventTheme = TableLocator.interiorMakeData.Find(target, false)?.IsSpecialInterior() == true;
        // A quest item takes over unless the target is itself a quest item or an event theme. With
        // quest items a and b, target b keeps b, while target c or no target jumps to a and shows
        // every category.
        if (questItems.Count > 0 && (target is null || !questItems.Contains(target)) && !isEventTheme)
        {
            gotoInteriorId = questItems[0];
            gotoThemeId = TableLocator.interiorMakeItemData.Find(gotoInteriorId, false)?.themeDesc?.Id ?? "";
            gotoInteriorTab = InteriorTab.None;
        }
        else if (!string.IsNullOrEmpty(target) && !Enum.TryParse<InteriorType>(target, out _))
        {
            // The id is tried as an item before it is tried as a theme. If neither table knows it,
            // both goto ids stay empty and the current store's theme is tried next.
            if (TableLocator.interiorMakeItemData.Find(target, false) is { } item)
            {
                gotoInteriorId = target;
                gotoThemeId = item.themeDesc?.Id ?? "";
            }
            else if (TableLocator.interiorMakeData.Find(target, false) is not null) gotoThemeId = target;
        }
        // Runs whichever branch was taken above, so a type name counts even when a quest item took
        // over. Enum.TryParse also accepts digits, so a purely numeric target is read as a type
        // and not as an id.
        if (!string.IsNullOrEmpty(target) && Enum.TryParse<InteriorType>(target, out var type)) gotoInteriorType = type;
        var storeId = GameManager.store?.BuildingId;
        // A goto theme that is locked, or a store whose theme is locked, falls back to the first unlocked theme.
        var pick = (gotoThemeId.Length > 0 ? ThemeTabList.FirstOrDefault(t => t.ThemeDesc.Id == gotoThemeId) : null)
            ?? (storeId is not null ? ThemeTabList.FirstOrDefault(t => t.ThemeDesc.store == storeId) : null)
            ?? ThemeTabList.FirstOrDefault();
        IsEmpty = pick is null;
        if (IsEmpty)
        {
            // Nothing to make yet: the screen keeps its title, and the list and the clerk say what opens a theme.
            ThemeTitle = UIText.Get("INTERIOR_CRAFT_TITLE_NONE");
            EmptyText = NoThemeText();
        }
        if (pick is not null)
        {
            // The others are switched off first, then the pick is switched on, whose setter runs
            // SelectInteriorTheme and fills the list.
            foreach (var other in ThemeTabList) if (!ReferenceEquals(other, pick)) other.ToggleIsOn = false;
            pick.ToggleIsOn = true;
        }
        // Must follow the selection, which resets the category to None. The list was filled
        // without a filter at that point, so it is filled again below.
        Category = gotoInteriorType == InteriorType.TILE ? InteriorTab.Tile : gotoInteriorTab;
        UpdateCategoryItem();
        UpdateUI();
    }

    public void SelectInteriorTheme(InteriorThemeTab tab)
    {
        // Switching a tab off does not call back into this method, so the loop cannot recurse.
        foreach (var other in ThemeTabList) if (!ReferenceEquals(other, tab) && other.ToggleIsOn) other.ToggleIsOn = false;
        ThemeTitle = UIText.Format(UIText.Get("INTERIOR_CRAFT_TITLE"), tab.Name);
        Category = InteriorTab.None;
        // Set before the refill below, which takes its items from this theme.
        currentTheme = tab.ThemeDesc;
        if (tab.ThemeDesc.store is { } store && GameManager.user?.storeData.storeDataDic.TryGetValue(store, out var record) == true) themeStoreData = record;
        UpdateCategoryItem();
        // Clears the pick through the setter, so that the detail popup does not go on showing an
        // item of the former theme.
        ActionItem = null;
    }

    /// <summary>
    /// Rebuilds the list from the current theme in its make order. Items without a store object row
    /// are left out, and the category None lets all the others pass. The entries are new objects,
    /// so a focus mark from the former list is not carried over.
    /// </summary>
    public override void UpdateCategoryItem()
    {
        InteriorMakeContextList.Clear();
        foreach (var item in currentTheme?.MakeOrderedInteriors ?? Array.Empty<InteriorMakeItemDataDescriptor>())
        {
            var row = TableLocator.storeObjectData.Find(item.Id, false);
            if (row is null || (Category != InteriorTab.None && row.GetInteriorTab() != Category)) continue;
            InteriorMakeContextList.Add(new ActionItemContext(ActionType.MakeInterior, item.Id));
        }
        SetScrollPos();
    }

    private void SetScrollPos()
    {
        // FindIndex gives -1 when the wanted item is not listed, and Max turns that into 0, the
        // top of the list.
        var index = gotoInteriorId.Length == 0 ? 0 : Math.Max(0, InteriorMakeContextList.ToList().FindIndex(e => e.TargetId == gotoInteriorId));
        // Going through 0 makes the same index count as a change: 4 over 4 becomes 0 and then 4,
        // and the list scrolls again.
        ScrollIndex = 0;
        ScrollIndex = index;
    }

    public void UpdateUI()
    {
        WorkingCount = craftList?.actionDataList.Count ?? 0;
        TotalCount = craftList?.MaxCount ?? 0;
        var user = GameManager.user;
        // True until the condition is met, and also without a user, because the null result is not
        // equal to true.
        CharacterViewOn = user?.ConditionSatisfied("uiopenAfterHouse", TimeUtility.Now, "") != true;
        // Takes the first of the user's characters that is an interior Beanie. Without one, the
        // paths and the figure key below become empty.
        var beanie = user?.characterData.Values.FirstOrDefault(c => c.Desc?.GetBeanieType() == BeanieType.Interior);
        BeanieObjPath = beanie?.GradeDesc?.House ?? "";
        var avatar = beanie?.Desc?.CostumeData?.FirstOrDefault(c => c.Id == beanie.EquippedCostume)?.Avatar;
        BeanieCharacterObjPath = avatar ?? "";
        // Must be set before SetBeanieAction, which draws the first pose from it at once.
        beanieFigureSet = beanie is null ? "" : MiniCharacterFigure.FigureOf(avatar, beanie.Id);
        // The figure works while a research of its category runs or a craft slot holds an entry, as in the house.
        SetBeanieAction(HouseMain.GetBeanieActionType(beanie?.Id, true, false));
        UpdateBeanieTalk();
        // Passing false holds back the full-slots notice. On the first call finishedAction is
        // still empty, so crafts completed before the screen opened raise the completion notice.
        CheckSlotStatus(false);
        SetScrollPos();
    }

    /// <summary>
    /// A missing key gives an empty text, which BeanieVoicePath stores without playing anything.
    /// </summary>
    private static string Constant(string key) => TableLocator.constantData.Find(key, false)?.value ?? "";

    private string beanieFigureSet = "";
    /// <summary>
    /// Time since the current action began. It keeps growing in Update and is wrapped to the clip's
    /// length when a pose is chosen.
    /// </summary>
    private float beanieActionTime;

    /// <summary>What the Beanie figure is doing: idle, working, or the cheer of a collection that left the slots empty.</summary>
    public MiniCharacterActionType BeanieAction { get; private set; }

    /// <summary>Plays <paramref name="action"/> on the Beanie figure from its first frame.</summary>
    public void SetBeanieAction(MiniCharacterActionType action)
    {
        BeanieAction = action;
        beanieActionTime = 0;
        ShowBeaniePose();
    }

    /// <summary>The figure's picture: the pose its action's clip shows at the time played so far (the clip loops).</summary>
    private void ShowBeaniePose()
    {
        if (beanieFigureSet.Length == 0)
        {
            BeanieFigure = "";
            return;
        }
        var clip = MiniCharacterMotions.For(BeanieAction);
        // The remainder makes the clip loop; the length test avoids a remainder by zero, which is
        // not a number.
        var at = clip.Length > 0 ? beanieActionTime % clip.Length : 0;
        // Requires a clip with at least one frame, as an empty one would fail here.
        var pose = clip.Frames[0].Pose;
        // Walks the frames, taking off each duration until the rest fits. With frames of 0.2 and
        // 0.3 in a clip of 0.5, a time of 0.95 wraps to 0.45; taking off 0.2 leaves 0.25, which is
        // in the second frame. The pose is set before the test, so a rounding remainder past the
        // end keeps the last frame.
        foreach (var frame in clip.Frames)
        {
            pose = frame.Pose;
            if (at < frame.Duration) break;
            at -= frame.Duration;
        }
        BeanieFigure = NPCFigures.FrameKey(beanieFigureSet, false, pose);
    }

    /// <summary>What the list says while no theme is open: the Beanie whose grade opens the first theme, when the tables name one.</summary>
    public static string NoThemeText()
    {
        var first = TableLocator.interiorMakeData.MakeOrderedData.FirstOrDefault();
        // Prefers the character with the fixed id and falls back to the first one in the table
        // that can make interiors.
        var maker = TableLocator.characterData.Find(InteriorBeanieId, false) ?? TableLocator.characterData.All().FirstOrDefault(c => c.IsInteriorMakeBeanie());
        return first is null || maker is null
            ? UIText.Get("INTERIOR_CRAFT_NO_THEME")
            : UIText.Format(UIText.Get("INTERIOR_CRAFT_NO_THEME_OPENS"), maker.Name ?? "", first.Name ?? "");
    }

    [Bound] public partial string EmptyText { get; private set; }

    private void UpdateBeanieTalk()
    {
        // Reads IsEmpty, which SetGotoTarget therefore sets before it calls UpdateUI.
        BeanieTalk = UIText.Get(IsEmpty ? "INTERIOR_CRAFT_WAIT_TEXT" : "INTERIOR_CRAFT_LIST_TEXT");
        BeanieVoicePath = Constant("INTERIOR_CRAFT_LIST_VOICE");
    }

    /// <summary>
    /// Sets the notice, line and voice for a craft just begun. An instant craft clears the notice
    /// and gets the completion line and voice.
    /// </summary>
    public void ShowMakeStartNoti(bool instant)
    {
        CraftSlotNoti = instant ? 0 : 1;
        BeanieTalk = UIText.Get(instant ? "INTERIOR_CRAFT_COMPLETE_TEXT" : "INTERIOR_CRAFT_START_TEXT");
        BeanieVoicePath = Constant(instant ? "INTERIOR_CRAFT_COMPLETE_VOICE" : "INTERIOR_CRAFT_START_VOICE");
    }

    /// <summary>
    /// Recomputes the slot state from the craft list and raises a notice where one is due. Update
    /// calls it repeatedly, so a completion must be recognised as new just once.
    /// </summary>
    public void CheckSlotStatus(bool isOpen)
    {
        var now = TimeUtility.Now;
        var actions = craftList?.actionDataList ?? new List<ActionList.ActionData>();
        // One reading of the time serves this test and the one for MakingInterior, so an entry is
        // either finished or still running, not both or neither.
        var finished = actions.Where(a => a.EndTime <= now).ToList();
        // Compared before finishedAction is replaced below; the other way round, nothing would
        // ever look new.
        var newlyFinished = finished.Any(a => !finishedAction.Contains(a));
        finishedAction = finished;
        WorkingCount = actions.Count;
        TotalCount = craftList?.MaxCount ?? 0;
        // A new completion takes precedence over the full-slots notice.
        if (newlyFinished) CraftSlotNoti = 3;
        else if (isOpen && WorkingCount >= TotalCount) CraftSlotNoti = 2;
        WorkingCountText = SlotText(WorkingCount, TotalCount);
        MakingInterior = actions.Any(a => a.EndTime > now);
    }

    /// <summary>The slot count text: the busy count coloured, or both numbers red when every slot is busy.</summary>
    public static string SlotText(int working, int total) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, working < total ? SlotColour : FullSlotColour, working, total);

    public override void Update()
    {
        beanieActionTime += Pelmora.Engine.Time.DeltaTime;
        ShowBeaniePose();
        DetailPopupContext.Update();
        CheckSlotStatus(false);
        // Needs a user and a theme whose research has a parent category; otherwise it is false.
        CanRankUp = GameManager.user is { } user && currentTheme?.research?.parentCategory is { } category
            && ConditionUtility.ResearchCategoryConditionSatisfiedV2(user, category, TimeUtility.Now);
        rankUpThemeId = currentTheme?.Id ?? "";
        // The goto target has done its work by now. If it stayed, a later change of category would
        // scroll to that item again.
        if (gotoThemeId.Length > 0 || gotoInteriorId.Length > 0 || gotoInteriorType != InteriorType.NONE)
        {
            gotoThemeId = gotoInteriorId = "";
            gotoInteriorType = InteriorType.NONE;
        }
    }

    /// <summary>
    /// Applies the variation to the entries now listed, so a category filter narrows what is
    /// changed. Local storage is saved once after the loop, and not at all for an empty list.
    /// </summary>
    public void SetStyle(int variation)
    {
        foreach (var entry in InteriorMakeContextList) entry.SetStyle(variation);
        if (InteriorMakeContextList.Count > 0) LocalStorage.SaveLocalStorage();
    }

    public void SetGrade(int grade)
    {
        foreach (var entry in InteriorMakeContextList) entry.SetGrade(grade);
        if (InteriorMakeContextList.Count > 0) LocalStorage.SaveLocalStorage();
    }

    /// <summary>
    /// Refreshes the quest marks in place, without rebuilding the tabs or the list, so the
    /// selection and scroll position stay.
    /// </summary>
    public void Refresh()
    {
        foreach (var tab in ThemeTabList) tab.RefreshTag();
        foreach (var entry in InteriorMakeContextList) entry.RefreshTag();
    }

    /// <summary>
    /// Goes through the setter, so the focus marks and the detail popup are cleared along with the
    /// pick.
    /// </summary>
    protected override void ClearSelection() => ActionItem = null;

    public void OnClickCraftList() => UIManager.OpenUIPrefab<InteriorCraftListPopupUI>();

    public void OnClickRankUp()
    {
        // Both values come from the last Update, so before the first one the button does nothing.
        if (rankUpThemeId.Length == 0 || !CanRankUp) return;
        UIManager.CloseUIPrefabByName("BeanieUI_new");
        UIManager.CloseUIPrefab<InteriorCraftUI>(true);
        var category = TableLocator.interiorMakeData.Find(rankUpThemeId, false)?.research?.parentCategory;
        var beanie = GameManager.user?.characterData.Values.FirstOrDefault(c => c.Id == category?.reqBeanieID);
        // A local function because it runs at once when the house is loaded and otherwise as the
        // callback after loading. It opens the research tab if the user has the Beanie the
        // category requires.
        void Open()
        {
            if (beanie is not null) UIManager.OpenUIPrefabByName("BeanieUI_new", beanie, Pelmora.Staff.BeanieTab.Research);
        }
        if (GameManager.house is not null) Open();
        else GameManager.LoadHouse(Open);
    }

    public void OnClickClose()
    {
        UIManager.CloseUIPrefab<InteriorCraftUI>(true);
        // Replaces the temporary use data with an empty context, so that what was set while
        // crafting does not remain after closing.
        GameManager.myUserContext?.SetTempUseData(new MatterUseContext(), 0);
    }

    public void OpenChargeGold() => UIManager.OpenUIPrefabByName("ItemResChargePopupUI", ItemType.GOLD, 0);

    public void OnSettingClicked() => UIManager.OpenUIPrefabByName("GameOptionHUD");
}
