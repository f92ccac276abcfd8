using Pelmora.Client.Tests.Items;
using Pelmora.Items;
using Pelmora.Net.Packet;
using Pelmora.Quests;
using Pelmora.Rules;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Quests;

/// <summary>The achievement screen: rows of each group's current step, their order, the tabs and marks, and claiming one or all.</summary>
public sealed class AchievementScreenTests : IDisposable
{
    private const string LevelGroup = "ach_group_user_level";
    private readonly ItemPopupFixture f = new();

    public AchievementScreenTests()
    {
        f.Player.userGameData.Level = 1;
        f.Player.foodTruckData = [Pelmora.Trucks.FoodTruckData.CreateNew(1, "truck000001")];
    }

    public void Dispose() => f.Dispose();

    private void Claim(string groupId, params int[] steps)
    {
        foreach (var step in TableLocator.achievementGroupData.Find(groupId)!.list!.Where(s => steps.Length == 0 || steps.Contains(s.Step)))
            f.Player.userAchievementData.CompleteAchievement(step, ItemPopupFixture.Now);
    }

    /// <summary>Every step of every group claimed but those of <paramref name="groupIds"/>.</summary>
    private void ClaimAllBut(params string[] groupIds)
    {
        foreach (var group in TableLocator.achievementGroupData.All().Where(g => !groupIds.Contains(g.Id))) Claim(group.Id!);
    }

    private static AchievementUIContext Open() => UIManager.OpenUIPrefab<AchievementUI>()!.context!;

    /// <summary>A one-step group whose condition is the player's level reaching <paramref name="target"/>.</summary>
    private static AchievementGroupDataDescriptor LevelGoal(int target)
    {
        var condition = new AchievementClearConditionDataDescriptor { type = RequireConditionType.UserLevel, arg1 = target };
        condition.OnDeserialized();
        var group = new AchievementGroupDataDescriptor
        {
            Id = "goal", name = "Goal", Category = AchievementCategoryGroup.Store,
            list = [new AchievementDataDescriptor { Id = "goal_1", Step = 1, Point = 5, RewardIds = ["reward_market_hit", "reward_favor_seorin_1"], ClearConditions = [condition] }],
        };
        group.OnMakeLink();
        return group;
    }

    [Theory]
    // seconds sold of a goal in seconds → the goal's text, the count and the bar the row shows, and whether it is claimable
    [InlineData(30, 600, " for 10 min", "0/10", 0f, false)]      // half a minute of ten: neither the count nor the bar has moved
    [InlineData(150, 600, " for 10 min", "2/10", 0.2f, false)]
    [InlineData(599, 600, " for 10 min", "9/10", 0.9f, false)]
    [InlineData(600, 600, " for 10 min", "10/10", 1f, true)]
    [InlineData(30, 45, " for 1 min", "0/1", 0f, false)]         // a goal under a minute reads one minute, never "0"
    [InlineData(45, 45, " for 1 min", "1/1", 1f, true)]
    public void A_selling_time_goal_reads_in_whole_minutes_in_its_text_its_count_and_its_bar(long sold, int goal, string text, string count, float bar, bool claimable)
    {
        // A store the player does not run: only the stored seconds count.
        const string target = "store000002,food_house_blend";
        var condition = new AchievementClearConditionDataDescriptor { type = RequireConditionType.MenuSoldTime, target = target, arg1 = goal };
        condition.OnDeserialized();
        var group = new AchievementGroupDataDescriptor
        {
            Id = "sold", name = "Sold", Category = AchievementCategoryGroup.Store,
            list = [new AchievementDataDescriptor { Id = "sold_1", Step = 1, Point = 5, RewardIds = [], ClearConditions = [condition] }],
        };
        group.OnMakeLink();
        f.Player.userAchievementData.Progress[Pelmora.Model.UserAchievementData.ProgressKey(RequireConditionType.MenuSoldTime, target)] = sold;
        // The row as the screen draws it: its condition, its count, its bar's share and its claim button.
        var parent = new Pelmora.Engine.GameObject("Parent");
        Pelmora.Engine.UI.RectTransform.Of(parent).SizeDelta = new System.Numerics.Vector2(1200, 112);
        var drawn = AchievementUI.RowTemplate.Instantiate(parent.Transform);
        drawn.GetComponent<Pelmora.Engine.Binding.ContextHolder>()!.Context = new AchievementItemContext(group);
        f.Tick();
        T Part<T>(string name) where T : Pelmora.Engine.Component => drawn.Transform.FindDeep(name)!.GameObject.GetComponent<T>()!;
        Assert.EndsWith(text, Part<Pelmora.Engine.UI.Text>("Description").Content);
        Assert.Equal((count, claimable), (Part<Pelmora.Engine.UI.Text>("Progress").Content, drawn.Transform.FindDeep("Claim")!.GameObject.ActiveInHierarchy));
        Assert.Equal(bar, Part<Pelmora.Engine.UI.Image>("Fill").FillAmount, 3);
        Pelmora.Engine.EngineObject.Destroy(parent);
    }

    [Theory]
    [InlineData(15, 10, "10/10", 1.5f, true)]
    [InlineData(3, 10, "3/10", 0.3f, false)]
    public void A_row_shows_its_progress_capped_at_the_target_with_the_uncapped_rate(int level, int target, string text, float rate, bool complete)
    {
        f.Player.userGameData.Level = level;
        var row = new AchievementItemContext(LevelGoal(target));
        Assert.Equal((level, text, complete, false), (row.Progress, row.ProgressText, row.IsComplete, row.IsFinish));
        Assert.Equal(rate, row.ProgressRate, 3);
        Assert.False(string.IsNullOrEmpty(row.Description));
        // Gold ranks before the items of both reward rows: its icon shows, with no duration label.
        Assert.Equal(IconUtility.GetIconId(ItemType.GOLD, null), row.RewardIcon);
        Assert.False(row.ShowItemTimeText);
    }

    [Fact]
    public void A_timed_item_first_in_reward_order_shows_with_its_duration()
    {
        var group = LevelGoal(1);
        group.list![0].RewardIds = ["reward_favor_seorin_1"];
        group.OnMakeLink();
        var row = new AchievementItemContext(group);
        Assert.Equal(IconUtility.GetIconId(ItemType.ITEM, "item_timer_1h"), row.RewardIcon);
        Assert.True(row.ShowItemTimeText);
        Assert.NotEmpty(row.ItemTimeText);
    }

    [Fact]
    public void A_finished_group_shows_its_last_step_at_max_counts_every_step_and_opens_no_detail()
    {
        Claim("ach_group_staff");
        var row = new AchievementItemContext(TableLocator.achievementGroupData.Find("ach_group_staff")!);
        Assert.Equal((3, AchievementItemContext.MaxText, 0f, true, false, 3), (row.Step, row.ProgressText, row.ProgressRate, row.IsFinish, row.IsComplete, row.ClearedSteps));
        row.OnItemClicked();
        Assert.Null(UIManager.GetUIPrefab<AchievementDetailPopupUI>());

        var screen = Open();
        screen.OnStoreCategoryClicked();
        Assert.Same(screen.AchievementItems.Last().Desc, row.Desc);   // finished rows sort last
    }

    [Fact]
    public void Steps_that_all_hold_from_the_current_one_are_claimable_together()
    {
        f.Player.userGameData.Level = 10;
        var row = new AchievementItemContext(TableLocator.achievementGroupData.Find(LevelGroup)!);
        Assert.Equal([1, 2, 3], row.NewlyCompleteList);

        Claim(LevelGroup, 1);
        f.Player.userGameData.Level = 5;
        row = new AchievementItemContext(TableLocator.achievementGroupData.Find(LevelGroup)!);
        Assert.Equal((2, 1), (row.Step, row.ClearedSteps));
        Assert.Equal([2], row.NewlyCompleteList);
    }

    [Fact]
    public void Rows_sort_claimable_first_then_by_larger_progress_and_equal_progress_by_order()
    {
        AchievementItemContext Row(int order, long progress, bool complete, bool finish)
        {
            var group = new AchievementGroupDataDescriptor { Id = "g" + order, order = order };
            return new AchievementItemContext(group, new AchievementDataDescriptor { Step = 1 }, "", complete) { Progress = progress, IsFinish = finish };
        }
        var rows = new List<AchievementItemContext>
        {
            Row(1, 50, false, true), Row(2, 10, false, false), Row(3, 10, false, false), Row(4, 5, true, false), Row(5, 90, true, false), Row(6, 70, false, false),
        };
        rows.Sort(AchievementUIContext.Compare);
        Assert.Equal([5, 4, 6, 2, 3, 1], rows.Select(r => r.Desc.order));
    }

    [Fact]
    public void The_screen_opens_on_the_overview_and_the_research_tab_on_its_first_sub_tab()
    {
        ClaimAllBut("ach_group_truck");
        var screen = Open();
        Assert.Equal((AchievementCategoryGroup.AchieveInfo, 3), (screen.SelectedCategory, screen.SelectedUICategoryIndex));
        Assert.Empty(screen.AchievementItems);
        Assert.True(screen.TotalAchievementCount > screen.ClearAchievementCount);

        // The truck research holds (one truck owned): its marks show from every tab.
        Assert.True(screen.IsResearchTag && screen.IsTruckResearchTag && screen.IsAchieveInfoTag);
        Assert.False(screen.IsStoreTag || screen.IsThemeResearchTag);

        screen.OnThemeResearchCategoryClicked();   // a sub-tab outside research does nothing
        Assert.Equal(AchievementSubCategory.None, screen.SelectedSubCategory);
        screen.OnResearchCategoryClicked();
        Assert.Equal((AchievementSubCategory.Theme, true), (screen.SelectedSubCategory, screen.IsThemeResearchTab));
        Assert.All(screen.AchievementItems, r => Assert.Equal(AchievementSubCategory.Theme, r.Desc.SubCategory));
        screen.OnTruckResearchCategoryClicked();
        Assert.Equal("ach_group_truck", Assert.Single(screen.AchievementItems).Desc.Id);
        screen.OnStoreCategoryClicked();
        Assert.Equal((AchievementSubCategory.None, 1, true), (screen.SelectedSubCategory, screen.SelectedUICategoryIndex, screen.IsPlainListTab));
        Assert.All(screen.AchievementItems, r => Assert.Equal(AchievementCategoryGroup.Store, r.Desc.Category));
    }

    [Theory]
    [InlineData(AchievementCategoryGroup.Store, AchievementUI.ListName)]
    [InlineData(AchievementCategoryGroup.Research, AchievementUI.ResearchListName)]
    public void The_selected_tab_draws_its_rows_in_its_own_list(AchievementCategoryGroup tab, string list)
    {
        var ui = UIManager.OpenUIPrefab<AchievementUI>()!;
        ui.context!.SelectedCategory = tab;
        f.Tick(3);
        var view = Utility.FindDeepChild(ui.Transform, list)!;
        Assert.True(view.GameObject.ActiveInHierarchy);
        var shown = view.GameObject.GetComponentsInChildren<Pelmora.Engine.Binding.ContextHolder>()
            .Where(h => h.Context is AchievementItemContext && h.GameObject.ActiveInHierarchy && h.GameObject.Name != GameObjectItemsSetter.ReuseItemName)
            .Select(h => h.Context).ToList();
        Assert.Equal(ui.context.AchievementItems, shown);
    }

    [Fact]
    public void With_one_claimable_step_claim_all_sends_the_single_claim_and_shows_the_banner()
    {
        ClaimAllBut(LevelGroup);
        var screen = Open();
        Assert.Equal(1, screen.CompleteAchieveCount);
        screen.OnGetAllRewardClicked();
        screen.OnGetAllRewardClicked();
        var sent = Assert.Single(f.Posted, r => r.GetContent() is CompleteAchievementRequest).GetContent() as CompleteAchievementRequest;
        Assert.Equal((LevelGroup, 1), (sent!.id, sent.order));

        f.Last<CompleteAchievementResponse>().Deliver(new CompleteAchievementResponse { id = LevelGroup, order = 1, addBrandPower = 10, time = ItemPopupFixture.Now });
        var banner = UIManager.GetUIPrefab<CommonLevelUpLableUI>()!.context!;
        Assert.Equal(LevelUpLableType.Achieve, banner.LableType);
        Assert.Equal("brandPower", banner.Rewards[0].IconInfo);
        Assert.Null(UIManager.GetUIPrefab<CommonRewardList_Roomy_PopupUI>());
        Assert.Equal(0, screen.CompleteAchieveCount);   // rebuilt from the claimed record
    }

    [Fact]
    public void Claim_all_sends_every_claimable_step_of_every_category_and_shows_the_summary_with_brand_power()
    {
        ClaimAllBut(LevelGroup, "ach_group_truck");
        f.Player.userGameData.Level = 10;
        var screen = Open();
        screen.OnStoreCategoryClicked();
        Assert.Equal(4, screen.CompleteAchieveCount);

        screen.OnGetAllRewardClicked();
        var sent = f.Sent<CompleteAllAchievementRequest>().RequestList!;
        Assert.Equal([("ach_group_truck", "1"), (LevelGroup, "1,2,3")], sent.Select(p => (p.Key, string.Join(",", p.Value))));

        f.Last<CompleteAllAchievementResponse>().Deliver(new CompleteAllAchievementResponse { CompleteList = sent, addBrandPower = 80, time = ItemPopupFixture.Now });
        var summary = UIManager.GetUIPrefab<CommonRewardList_Roomy_PopupUI>()!.context!;
        Assert.Contains("4", summary.Description, StringComparison.Ordinal);
        Assert.Contains(summary.RewardCollection, r => r.IconInfo == "brandPower" && r.Count == 80);
        Assert.Equal(0, screen.CompleteAchieveCount);
    }

    [Fact]
    public void A_row_opens_its_detail_whose_claim_is_sent_once()
    {
        ClaimAllBut(LevelGroup);
        var screen = Open();
        screen.OnMainStoreCategoryClicked();
        var row = screen.AchievementItems.First(r => r.Desc.Id == LevelGroup);
        Assert.True(row.IsComplete);
        row.OnItemClicked();
        var detail = UIManager.GetUIPrefab<AchievementDetailPopupUI>()!;
        Assert.Same(row, detail.context!.achieveItemContext);
        detail.context.OnRewardClicked();
        detail.context.OnRewardClicked();
        Assert.Single(f.Posted, r => r.GetContent() is CompleteAchievementRequest);

        Assert.Throws<NotImplementedException>(() => detail.OnOpen([]));
        detail.OnOpen(["not a row"]);
        Assert.Null(detail.context);
        Assert.False(detail.OnAndroidBackButtonClicked());
    }

    [Fact]
    public void A_claim_all_list_naming_a_group_twice_is_refused_by_the_rule()
    {
        ClaimAllBut(LevelGroup);
        var now = ItemPopupFixture.Now;
        Assert.Equal(0, HouseServiceV2.CheckClearAllAchievement(f.Player, now, [new(LevelGroup, [1])]));
        Assert.Equal(1, HouseServiceV2.CheckClearAllAchievement(f.Player, now, [new(LevelGroup, [1]), new(LevelGroup, [1])]));
        Assert.Equal(1, HouseServiceV2.CheckClearAllAchievement(f.Player, now, new List<KeyValuePair<string, List<int>>>()));
        Assert.Null(GameManager.CompleteAllAchievement([new(LevelGroup, [1]), new(LevelGroup, [1])], null));
    }
}
