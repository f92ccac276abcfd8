/*
 * Holds the state behind the achievement screen and recomputes all of it from the group table in
 * one pass. Choosing a category or research sub-tab ends in UpdateAchievementItems, which refills
 * the rows, the counts, the marks and the list of claimable steps together, so these agree with
 * each other after each rebuild. Claim-all sends what that list holds, and its callbacks rebuild
 * the open screen before they show the rewards. The two selection setters depend on each other:
 * the category setter does not rebuild by itself but relies on setting the sub-category to do it.
 */
using Pelmora.Conditions;
using Pelmora.Core;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Items;
using Pelmora.UI;

namespace Pelmora.Quests;

/// <summary>
/// The achievement screen: four category tabs (research with six sub-tabs), the rows of the selected tab sorted
/// claimable first, the claimed and total counts of every category and tab, the tab marks, and claim-all.
/// </summary>
public sealed partial class AchievementUIContext : Context
{
    /// <summary>
    /// The tabs that are set back to zero before each count. It must name the same values as the
    /// keys of the research map: a value missing from the map would throw in SetTag, and a key
    /// missing here would keep its old counts and grow with each rebuild.
    /// </summary>
    private static readonly AchievementSubCategory[] ResearchTabs =
    [
        AchievementSubCategory.Theme, AchievementSubCategory.Advertisement, AchievementSubCategory.ShoppingMall,
        AchievementSubCategory.FoodTruck, AchievementSubCategory.Drink, AchievementSubCategory.Dessert,
    ];

    /// <summary>
    /// Written only through SelectedCategory, whose setter also updates the tab index, the flags
    /// and the rows. Writing the value here directly would leave those showing the former tab.
    /// </summary>
    private readonly Property<AchievementCategoryGroup> SelectedCategoryProperty = new();
    private readonly Property<AchievementSubCategory> SelectedSubCategoryProperty = new();
    private readonly Property<bool> IsThemeResearchTagProperty = new();
    private readonly Property<int> ThemeResearchClearCountProperty = new();
    private readonly Property<int> ThemeResearchTotalCountProperty = new();
    private readonly Property<bool> IsADResearchTagProperty = new();
    private readonly Property<int> AdResearchClearCountProperty = new();
    private readonly Property<int> AdResearchTotalCountProperty = new();
    private readonly Property<bool> IsMarketResearchTagProperty = new();
    private readonly Property<int> MarketResearchClearCountProperty = new();
    private readonly Property<int> MarketResearchTotalCountProperty = new();
    private readonly Property<bool> IsTruckResearchTagProperty = new();
    private readonly Property<int> TruckResearchClearCountProperty = new();
    private readonly Property<int> TruckResearchTotalCountProperty = new();
    private readonly Property<bool> IsDrinkResearchTagProperty = new();
    private readonly Property<int> DrinkResearchClearCountProperty = new();
    private readonly Property<int> DrinkResearchTotalCountProperty = new();
    private readonly Property<bool> IsDessertResearchTagProperty = new();
    private readonly Property<int> DessertResearchClearCountProperty = new();
    private readonly Property<int> DessertResearchTotalCountProperty = new();
    /// <summary>
    /// Leads from a sub-tab to its own mark and counts, so the rebuild can add to them by category
    /// value instead of through a switch with six cases. It holds the same Property objects as the
    /// fields above, not copies of their values.
    /// </summary>
    private readonly Dictionary<AchievementSubCategory, (Property<bool> Tag, Property<int> Clear, Property<int> Total)> research;

    /// <summary>
    /// May be null, in which case a rebuild leaves the scroll position alone. The research tab uses
    /// the other area.
    /// </summary>
    public ScrollRect? scrollRect;
    public ScrollRect? researchScrollRect;

    /// <summary>Every claimable step, as (group id, step numbers), in table order of the groups, whichever tab is shown.</summary>
    public List<KeyValuePair<string, List<int>>> requestList = new();

    /// <summary>The claim on its way to the server, or none: claim-all sends one at a time.</summary>
    public Pelmora.Net.IWWWRequest? claiming;

    /// <summary>
    /// The order matters here. The last line selects a tab, which runs a full rebuild, and that
    /// rebuild already needs the research map and uses the scroll areas.
    /// </summary>
    public AchievementUIContext(ScrollRect? scrollRect, ScrollRect? researchScrollRect)
    {
        this.scrollRect = scrollRect;
        this.researchScrollRect = researchScrollRect;
        research = new()
        {
            [AchievementSubCategory.Theme] = (IsThemeResearchTagProperty, ThemeResearchClearCountProperty, ThemeResearchTotalCountProperty),
            [AchievementSubCategory.Advertisement] = (IsADResearchTagProperty, AdResearchClearCountProperty, AdResearchTotalCountProperty),
            [AchievementSubCategory.ShoppingMall] = (IsMarketResearchTagProperty, MarketResearchClearCountProperty, MarketResearchTotalCountProperty),
            [AchievementSubCategory.FoodTruck] = (IsTruckResearchTagProperty, TruckResearchClearCountProperty, TruckResearchTotalCountProperty),
            [AchievementSubCategory.Drink] = (IsDrinkResearchTagProperty, DrinkResearchClearCountProperty, DrinkResearchTotalCountProperty),
            [AchievementSubCategory.Dessert] = (IsDessertResearchTagProperty, DessertResearchClearCountProperty, DessertResearchTotalCountProperty),
        };
        // Opens on the overview. The setter moves on to the sub-category None, and this fills the
        // counts although the overview has no rows.
        SelectedCategory = AchievementCategoryGroup.AchieveInfo;
    }

    /// <summary>
    /// Follows SelectedCategory as a number for the view. Assigning it does not change the tab,
    /// because nothing here reads it back.
    /// </summary>
    [Bound] public partial int SelectedUICategoryIndex { get; set; }

    /// <summary>
    /// Switches the tab and brings the sub-category in line with it: research has one selected,
    /// every other category has None. The rows are rebuilt through the SelectedSubCategory setter.
    /// </summary>
    public AchievementCategoryGroup SelectedCategory
    {
        get => SelectedCategoryProperty.Value;
        set
        {
            SelectedCategoryProperty.Value = value;
            // Research gets 0 through the default arm, as would any value not listed.
            SelectedUICategoryIndex = value switch
            {
                AchievementCategoryGroup.Store => 1,
                AchievementCategoryGroup.MainStore => 2,
                AchievementCategoryGroup.AchieveInfo => 3,
                _ => 0,
            };
            // Needed here because the research branch can return without a rebuild, namely when
            // research is assigned again while a sub-tab is already selected.
            SetTabFlags();
            if (value == AchievementCategoryGroup.Research)
            {
                // Leaving research sets the sub-category to None, so each return to it starts on
                // Theme. This assignment is also what fills the rows.
                if (SelectedSubCategory == AchievementSubCategory.None) SelectedSubCategory = AchievementSubCategory.Theme;
                return;
            }
            // Assigned even when it is None already, because the assignment triggers the rebuild.
            // Going from Store to MainStore is None to None, and a check for an unchanged value in
            // that setter would leave the store's rows on screen.
            SelectedSubCategory = AchievementSubCategory.None;
        }
    }

    /// <summary>
    /// Rebuilds on each assignment, changed or not; the category setter depends on that.
    /// </summary>
    public AchievementSubCategory SelectedSubCategory
    {
        get => SelectedSubCategoryProperty.Value;
        set
        {
            // Stored before the rebuild, because SetTabFlags at the end of the rebuild reads the
            // property and not the argument.
            SelectedSubCategoryProperty.Value = value;
            UpdateAchievementItems(SelectedCategory, value);
        }
    }

    [Bound] public partial bool IsResearchTab { get; private set; }
    [Bound] public partial bool IsStoreTab { get; private set; }
    [Bound] public partial bool IsMainStoreTab { get; private set; }
    [Bound] public partial bool IsAchieveInfoTab { get; private set; }
    /// <summary>
    /// True for each category except the overview, so it covers research as well, unlike the
    /// plain-list flag below.
    /// </summary>
    [Bound] public partial bool IsListTab { get; private set; }

    /// <summary>The store and main-store tabs, which share one list (the research tab has its own).</summary>
    [Bound] public partial bool IsPlainListTab { get; private set; }
    [Bound] public partial bool IsThemeResearchTab { get; private set; }
    [Bound] public partial bool IsADResearchTab { get; private set; }
    [Bound] public partial bool IsMarketResearchTab { get; private set; }
    [Bound] public partial bool IsTruckResearchTab { get; private set; }
    [Bound] public partial bool IsDrinkResearchTab { get; private set; }
    [Bound] public partial bool IsDessertResearchTab { get; private set; }

    [Bound] public partial bool IsResearchTag { get; set; }
    [Bound] public partial bool IsStoreTag { get; set; }
    [Bound] public partial bool IsMainStoreTag { get; set; }
    [Bound] public partial bool IsAchieveInfoTag { get; set; }
    /// <summary>
    /// The mark and count accessors of the six sub-tabs all go through the research map, while the
    /// three categories use bound properties of their own.
    /// </summary>
    public bool IsThemeResearchTag { get => Tag(AchievementSubCategory.Theme); set => SetTag(AchievementSubCategory.Theme, value); }
    public bool IsADResearchTag { get => Tag(AchievementSubCategory.Advertisement); set => SetTag(AchievementSubCategory.Advertisement, value); }
    public bool IsMarketResearchTag { get => Tag(AchievementSubCategory.ShoppingMall); set => SetTag(AchievementSubCategory.ShoppingMall, value); }
    public bool IsTruckResearchTag { get => Tag(AchievementSubCategory.FoodTruck); set => SetTag(AchievementSubCategory.FoodTruck, value); }
    public bool IsDrinkResearchTag { get => Tag(AchievementSubCategory.Drink); set => SetTag(AchievementSubCategory.Drink, value); }
    public bool IsDessertResearchTag { get => Tag(AchievementSubCategory.Dessert); set => SetTag(AchievementSubCategory.Dessert, value); }

    [Bound] public partial int ResearchClearCount { get; set; }
    [Bound] public partial int ResearchTotalCount { get; set; }
    [Bound] public partial int StoreClearCount { get; set; }
    [Bound] public partial int StoreTotalCount { get; set; }
    [Bound] public partial int MainStoreClearCount { get; set; }
    [Bound] public partial int MainStoreTotalCount { get; set; }
    public int ThemeResearchClearCount { get => Clear(AchievementSubCategory.Theme); set => SetClear(AchievementSubCategory.Theme, value); }
    public int ThemeResearchTotalCount { get => Total(AchievementSubCategory.Theme); set => SetTotal(AchievementSubCategory.Theme, value); }
    public int AdResearchClearCount { get => Clear(AchievementSubCategory.Advertisement); set => SetClear(AchievementSubCategory.Advertisement, value); }
    public int AdResearchTotalCount { get => Total(AchievementSubCategory.Advertisement); set => SetTotal(AchievementSubCategory.Advertisement, value); }
    public int MarketResearchClearCount { get => Clear(AchievementSubCategory.ShoppingMall); set => SetClear(AchievementSubCategory.ShoppingMall, value); }
    public int MarketResearchTotalCount { get => Total(AchievementSubCategory.ShoppingMall); set => SetTotal(AchievementSubCategory.ShoppingMall, value); }
    public int TruckResearchClearCount { get => Clear(AchievementSubCategory.FoodTruck); set => SetClear(AchievementSubCategory.FoodTruck, value); }
    public int TruckResearchTotalCount { get => Total(AchievementSubCategory.FoodTruck); set => SetTotal(AchievementSubCategory.FoodTruck, value); }
    public int DrinkResearchClearCount { get => Clear(AchievementSubCategory.Drink); set => SetClear(AchievementSubCategory.Drink, value); }
    public int DrinkResearchTotalCount { get => Total(AchievementSubCategory.Drink); set => SetTotal(AchievementSubCategory.Drink, value); }
    public int DessertResearchClearCount { get => Clear(AchievementSubCategory.Dessert); set => SetClear(AchievementSubCategory.Dessert, value); }
    public int DessertResearchTotalCount { get => Total(AchievementSubCategory.Dessert); set => SetTotal(AchievementSubCategory.Dessert, value); }
    [Bound] public partial int ClearAchievementCount { get; set; }
    [Bound] public partial int TotalAchievementCount { get; set; }
    [Bound] public partial int CompleteAchieveCount { get; set; }
    [Bound] public partial bool CanGetAllReward { get; private set; }
    [Bound] public partial bool IsListEmpty { get; private set; }
    [Bound(New = true)] public partial Collection<AchievementItemContext> AchievementItems { get; }
    [Bound] public partial bool ShowTrainingLable { get; set; }

    /// <summary>
    /// These six helpers index the map directly and throw for a value without an entry, such as
    /// None. Callers pass one of the six sub-tabs or check with ContainsKey first.
    /// </summary>
    private bool Tag(AchievementSubCategory tab) => research[tab].Tag.Value;
    private void SetTag(AchievementSubCategory tab, bool value) => research[tab].Tag.Value = value;
    private int Clear(AchievementSubCategory tab) => research[tab].Clear.Value;
    private void SetClear(AchievementSubCategory tab, int value) => research[tab].Clear.Value = value;
    private int Total(AchievementSubCategory tab) => research[tab].Total.Value;
    private void SetTotal(AchievementSubCategory tab, int value) => research[tab].Total.Value = value;

    /// <summary>Rebuilds the rows of the tab, every count and mark and the list of claimable steps from the player's records.</summary>
    public void UpdateAchievementItems(AchievementCategoryGroup category, AchievementSubCategory subCategory)
    {
        // The list binds the collection object itself: it is refilled in place, never replaced.
        AchievementItems.Clear();
        // A new list instead of a cleared one, so that a list already handed to a claim request is
        // not emptied by a rebuild in the meantime.
        requestList = new List<KeyValuePair<string, List<int>>>();
        // Everything the loop adds up or switches on starts from zero or false here. The
        // overview's mark and totals are missing because they are assigned afresh after the loop.
        IsResearchTag = IsStoreTag = IsMainStoreTag = false;
        ResearchClearCount = ResearchTotalCount = StoreClearCount = StoreTotalCount = MainStoreClearCount = MainStoreTotalCount = 0;
        foreach (var tab in ResearchTabs)
        {
            SetTag(tab, false);
            SetClear(tab, 0);
            SetTotal(tab, 0);
        }
        // Counts steps, not groups: a group with three newly completed steps adds 3.
        var claimable = 0;
        var shown = new List<AchievementItemContext>();
        // Goes through all groups whatever tab is selected, because the marks, the counts and
        // claim-all cover the tabs that are not shown too.
        foreach (var group in TableLocator.achievementGroupData.All())
        {
            // A group whose list is null or empty has no steps to count or claim and gets no row.
            if (group.list is not { Count: > 0 }) continue;
            // Made for each group, shown or not, since the cleared and claimable steps are read
            // from it. Only the rows that pass the filter at the end of the loop are kept.
            var row = new AchievementItemContext(group);
            var total = group.list.Count;
            var cleared = row.ClearedSteps;
            // The "or" parts belong to the pattern, so IsComplete is required for all three
            // categories. A claimable group of another category is left out of claim-all, just as
            // the switch below leaves it out of the counts.
            if (row.IsComplete && group.Category is AchievementCategoryGroup.Research or AchievementCategoryGroup.Store or AchievementCategoryGroup.MainStore)
            {
                // The step numbers are copied, so the request keeps its own list apart from the
                // row's. A group without an id is entered under an empty one.
                requestList.Add(new KeyValuePair<string, List<int>>(group.Id ?? "", new List<int>(row.NewlyCompleteList)));
                claimable += row.NewlyCompleteList.Count;
            }
            switch (group.Category)
            {
                case AchievementCategoryGroup.Research:
                    // Two research groups of 5 and 3 steps, with 2 and 3 of them cleared, bring
                    // the category to 5 of 8. Each group also adds its share to its own sub-tab
                    // below.
                    ResearchTotalCount += total;
                    ResearchClearCount += cleared;
                    if (row.IsComplete) IsResearchTag = true;
                    // A research group outside the six sub-tabs still counts for the category and
                    // for claim-all. Without this check the helpers would throw on the missing
                    // key.
                    if (research.ContainsKey(group.SubCategory))
                    {
                        SetTotal(group.SubCategory, Total(group.SubCategory) + total);
                        SetClear(group.SubCategory, Clear(group.SubCategory) + cleared);
                        if (row.IsComplete) SetTag(group.SubCategory, true);
                    }
                    break;
                case AchievementCategoryGroup.Store:
                    StoreTotalCount += total;
                    StoreClearCount += cleared;
                    if (row.IsComplete) IsStoreTag = true;
                    break;
                case AchievementCategoryGroup.MainStore:
                    MainStoreTotalCount += total;
                    MainStoreClearCount += cleared;
                    if (row.IsComplete) IsMainStoreTag = true;
                    break;
            }
            // The overview takes no rows. The sub-category is compared only for research, so the
            // store tabs show all groups of their category while None is selected.
            if (category != AchievementCategoryGroup.AchieveInfo && group.Category == category
                && (category != AchievementCategoryGroup.Research || group.SubCategory == subCategory))
                shown.Add(row);
        }
        // The overview's mark is on when any category has something to claim. It is derived after
        // the loop, once the three marks are final.
        IsAchieveInfoTag = IsResearchTag || IsStoreTag || IsMainStoreTag;
        // Adds the three categories only. The sub-tab counts are already contained in the research
        // figures and would be counted twice.
        ClearAchievementCount = ResearchClearCount + StoreClearCount + MainStoreClearCount;
        TotalAchievementCount = ResearchTotalCount + StoreTotalCount + MainStoreTotalCount;
        CompleteAchieveCount = claimable;
        // List.Sort does not keep the former order of rows that compare equal, so rows with the
        // same state, progress and order number may come out either way round.
        shown.Sort(Compare);
        // Chosen by the selected category, not by the argument, so callers are expected to pass
        // the current selection, as the setter and RebuildOpenScreen do.
        var scroll = SelectedCategory == AchievementCategoryGroup.Research ? researchScrollRect : scrollRect;
        if (scroll is not null)
        {
            // A vertical position of 1 is the top of the list. Stopping the movement keeps a fling
            // from the former tab from carrying the new rows along.
            scroll.VerticalNormalizedPosition = 1;
            scroll.StopMovement();
        }
        // Added in one go, already sorted, to the same collection that was emptied at the start.
        AchievementItems.AddRange(shown);
        // Choosing a research sub-tab does not pass through the category setter, so the sub-tab
        // flags are brought up to date here.
        SetTabFlags();
        CanGetAllReward = claimable > 0;
        // The empty notice is for lists only: the overview never has rows and must not show it.
        IsListEmpty = category != AchievementCategoryGroup.AchieveInfo && shown.Count == 0;
    }

    /// <summary>Claimable first, then unfinished before finished; equal progress by the group's order, else larger progress first.</summary>
    public static int Compare(AchievementItemContext a, AchievementItemContext b)
    {
        // A negative result puts a first. State outweighs progress: a claimable row comes before
        // an unfinished one even when the latter has the larger progress.
        if (a.IsComplete != b.IsComplete) return a.IsComplete ? -1 : 1;
        if (a.IsFinish != b.IsFinish) return a.IsFinish ? 1 : -1;
        // Equal progress falls back to the table's order number, lowest first.
        if (a.Progress == b.Progress) return a.Desc.order.CompareTo(b.Desc.order);
        // The operands are swapped to sort downwards: progress 8 for a and 3 for b compares 3 with
        // 8, gives a negative number and puts a first.
        return b.Progress.CompareTo(a.Progress);
    }

    /// <summary>The flags of the selected tab and sub-tab that the tab buttons and panels show.</summary>
    private void SetTabFlags()
    {
        // All flags are derived from the two selections and nothing else, so the method can be
        // called at any time and as often as needed. With None selected all six sub-tab flags are
        // false.
        var category = SelectedCategory;
        var sub = SelectedSubCategory;
        IsResearchTab = category == AchievementCategoryGroup.Research;
        IsStoreTab = category == AchievementCategoryGroup.Store;
        IsMainStoreTab = category == AchievementCategoryGroup.MainStore;
        IsAchieveInfoTab = category == AchievementCategoryGroup.AchieveInfo;
        IsListTab = !IsAchieveInfoTab;
        IsPlainListTab = IsStoreTab || IsMainStoreTab;
        IsThemeResearchTab = sub == AchievementSubCategory.Theme;
        IsADResearchTab = sub == AchievementSubCategory.Advertisement;
        IsMarketResearchTab = sub == AchievementSubCategory.ShoppingMall;
        IsTruckResearchTab = sub == AchievementSubCategory.FoodTruck;
        IsDrinkResearchTab = sub == AchievementSubCategory.Drink;
        IsDessertResearchTab = sub == AchievementSubCategory.Dessert;
    }

    /// <summary>
    /// Asks again on each update, because the answer depends on the current time and an event can
    /// begin or end while the screen is open. Without a player the label keeps its last state.
    /// </summary>
    public override void Update()
    {
        if (GameManager.user is { } player)
            ShowTrainingLable = ConditionUtility.HasRequireConditionTrainingEvent(player, RequireConditionType.BrandPower, TimeUtility.Now);
    }

    public void OnCloseClicked() => UIManager.CloseUIPrefab<AchievementUI>();

    /// <summary>
    /// A click on the tab already selected does nothing, so it neither rebuilds the rows nor loses
    /// the scroll position.
    /// </summary>
    private void SelectCategory(AchievementCategoryGroup category)
    {
        if (SelectedCategory != category) SelectedCategory = category;
    }

    public void OnResearchCategoryClicked() => SelectCategory(AchievementCategoryGroup.Research);
    public void OnStoreCategoryClicked() => SelectCategory(AchievementCategoryGroup.Store);
    public void OnMainStoreCategoryClicked() => SelectCategory(AchievementCategoryGroup.MainStore);
    public void OnAchieveInfoCategoryClicked() => SelectCategory(AchievementCategoryGroup.AchieveInfo);

    /// <summary>
    /// Ignored outside research, which keeps the rule that other categories have no sub-category.
    /// Clicking the current sub-tab again is not filtered out: it rebuilds the rows and returns to
    /// the top.
    /// </summary>
    private void SelectResearch(AchievementSubCategory tab)
    {
        if (SelectedCategory == AchievementCategoryGroup.Research) SelectedSubCategory = tab;
    }

    public void OnThemeResearchCategoryClicked() => SelectResearch(AchievementSubCategory.Theme);
    public void OnADResearchCategoryClicked() => SelectResearch(AchievementSubCategory.Advertisement);
    public void OnMarketResearchCategoryClicked() => SelectResearch(AchievementSubCategory.ShoppingMall);
    public void OnTruckResearchCategoryClicked() => SelectResearch(AchievementSubCategory.FoodTruck);
    public void OnDrinkResearchCategoryClicked() => SelectResearch(AchievementSubCategory.Drink);
    public void OnDessertResearchCategoryClicked() => SelectResearch(AchievementSubCategory.Dessert);

    /// <summary>Claims every claimable step: one step through the single claim and its banner, several in one request and the summary.</summary>
    public void OnGetAllRewardClicked()
    {
        // Does nothing when there is nothing to claim or while the last claim is still running. A
        // finished request stays in the field, and its IsDone lets the next click through.
        if (CompleteAchieveCount == 0 || claiming is { IsDone: false }) return;
        if (CompleteAchieveCount == 1)
        {
            // With a single claimable step in all, the first entry is taken to be the group that
            // holds it and its first number to be the step.
            var (groupId, steps) = requestList[0];
            claiming = GameManager.CompleteAchievement(groupId, steps[0], OnSingleClaimed);
            return;
        }
        // Sends the pairs of all tabs together. Two groups with 2 and 1 claimable steps make a
        // count of 3 and one request with two pairs.
        claiming = GameManager.CompleteAllAchievement(requestList, OnAllClaimed);
    }

    /// <summary>Rebuilds the open screen's rows for its selected tab.</summary>
    public static void RebuildOpenScreen()
    {
        // Does nothing when the screen is not there or has no context yet. Being static, it works
        // on whichever context is current when an answer arrives, not on the one that sent the
        // claim, and it keeps the selected tab.
        if (UIManager.GetUIPrefab<AchievementUI>()?.GetContext() is { } open) open.UpdateAchievementItems(open.SelectedCategory, open.SelectedSubCategory);
    }

    /// <summary>The banner of a single claim: the brand power gained first (when any), then each reward.</summary>
    public static void ShowSingleClaim(List<string>? rewardTexts, int addBrandPower)
    {
        // Rebuilt first, so the claimed step has already left the counts and marks behind the
        // banner.
        RebuildOpenScreen();
        var cells = new Collection<RewardItemContext>();
        // Brand power arrives as a number apart from the reward texts, so it gets a cell of its
        // own. Zero or less adds none.
        if (addBrandPower > 0) cells.Add(new RewardItemContext("brandPower", addBrandPower, UIText.Get("TEXT_BRAND_POWER"), 0));
        // Null rewards count as an empty list, so the banner still opens, with only the brand
        // power cell or with no cells.
        foreach (var text in rewardTexts ?? []) cells.Add(new RewardItemContext(RewardInfo.StringToObj(text)));
        UIManager.OpenUIPrefab<CommonLevelUpLableUI>(UIText.Get("ACHIEVEMENT_COMPLETE_TITLE"), cells, "", LevelUpLableType.Achieve);
    }

    private static void OnSingleClaimed(List<string> rewardTexts, int addBrandPower) => ShowSingleClaim(rewardTexts, addBrandPower);

    /// <summary>
    /// The answer to a claim of several steps. It differs from the single claim in the popup it
    /// opens, which also receives the number of steps; the rows are rebuilt first here too.
    /// </summary>
    private static void OnAllClaimed(List<string> rewardTexts, int addBrandPower, int steps)
    {
        RebuildOpenScreen();
        CommonRewardList_Roomy_PopupUI.ShowAchievementRewards(rewardTexts, addBrandPower, steps);
    }
}
