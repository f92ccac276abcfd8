/*
 * Checks how rewards and items become cells: RewardItemContext from an icon id or a reward record,
 * ItemConditionContext for a required amount and ItemCommonItemContext for a named reward row,
 * then the popups that list such cells. Reward records travel as text: the Text helper writes them
 * with ObjToString, and RewardInfo.StringToObj reads them back. The constructor puts the player
 * and the crash reporter into static members, and Dispose resets them for the next test. Popup
 * tests open through UIManager and inspect popup.context; the pooled-rows test also ticks the host
 * so that it can look at the built objects.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Shop;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Items;

/// <summary>The reward and item cells, the requirement lines and the reward list popups, on the sample tables.</summary>
[SharedSampleTables]
public sealed class RewardCellTests : IDisposable
{
    private readonly SampleTables tables = SampleTables.Shared();
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Messages UIManager hands to its crash reporter; the detail popup test expects none.
    /// </summary>
    private readonly List<string> reports = new();
    /// <summary>
    /// Field initialisers run from top to bottom, so the sample tables are in place before
    /// TestPlayers.New builds the player.
    /// </summary>
    private readonly UserData user = TestPlayers.New();

    public RewardCellTests()
    {
        TestPopups.StubRows();
        UIManager.CrashReporter = reports.Add;
        GameManager.user = user;
    }

    public void Dispose()
    {
        // Undone roughly in reverse: the statics first, then the host, and last the tables, which
        // were set up before everything else.
        GameManager.user = null;
        // Goes back to logging; otherwise the list of a finished test would go on collecting the
        // reports of later ones.
        UIManager.CrashReporter = message => Log.Error(message);
        host.Dispose();
        tables.Dispose();
    }

    /// <summary>
    /// Gives the text form of a reward record, which the reward popups and StringToObj take as
    /// input. The uid is the same 7 throughout.
    /// </summary>
    private static string Text(ItemType type, string? id, long amount, int grade = 0) =>
        new RewardInfo { itemType = type, id = id, amount = amount, grade = grade, uid = 7 }.ObjToString();

    /// <summary>
    /// After the icon come grade, badge, truck kind, truck grade, time text and detail button. The
    /// wheel gives kind 1 and the umbrella 2. TruckItemGrade can be set without a truck kind, as
    /// the timer's 2 shows. An unknown item leaves the extras at their defaults instead of
    /// throwing, and the grade 5 given with cash is ignored.
    /// </summary>
    [Theory]
    [InlineData("object:obj_table_round", 0, "Rank0", 0, 0, false, false)]       // an object always shows its badge, Rank0 included
    [InlineData("object:obj_table_round", 3, "Rank3", 0, 0, false, false)]
    [InlineData("item:item_truck_part_wheel", 0, "", 1, 2, false, false)]
    [InlineData("item:item_truck_prop_umbrella", 0, "", 2, 1, false, false)]
    [InlineData("item:item_timer_1h", 0, "", 0, 2, true, false)]
    [InlineData("item:item_soulbean_super", 0, "", 0, 3, false, false)]
    [InlineData("item:item_soulbean_haeyun", 0, "", 0, 1, false, true)]
    [InlineData("item:item_truck_ticket_event", 0, "", 0, 3, false, true)]
    [InlineData("item:item_reward_box_morning", 0, "", 0, 2, false, true)]
    [InlineData("item:no_such_item", 0, "", 0, 0, false, false)]
    [InlineData("brandPower", 0, "", 0, 0, false, false)]                        // an icon id without ':' adds nothing
    [InlineData("cash", 5, "", 0, 0, false, false)]
    public void A_cell_from_an_icon_id_adds_the_badge_of_an_object_or_the_extras_of_an_item(string icon, int grade, string badge, int truck,
        int truckGrade, bool time, bool detail)
    {
        var cell = new RewardItemContext(icon, 4, "name", grade);
        Assert.Equal((icon, 4L, "name"), (cell.IconInfo, cell.Count, cell.RewardText));
        // The flag must agree with the text: set exactly when there is a badge name.
        Assert.Equal((badge, badge.Length > 0), (cell.InteriorGradeIcon, cell.ShowInteriorGradeIcon));
        Assert.Equal((truck, truckGrade, time, detail), (cell.TruckItemType, cell.TruckItemGrade, cell.ShowItemTimeText, cell.ShowItemDetailInfo));
        // The duration has text exactly when its flag is set, so a shown label isn't blank.
        Assert.Equal(time, cell.ItemTimeText.Length > 0);
    }

    [Theory]
    [InlineData(ItemType.OBJECT, "obj_table_round", 2, "object:obj_table_round", "Rank2")]
    [InlineData(ItemType.FLOORTILE, "floor_oak_herringbone", 2, "floortile:floor_oak_herringbone", "")] // tiles get no badge
    [InlineData(ItemType.GOLD, null, 0, "gold", "")]
    [InlineData(ItemType.ITEM, "item_timer_1h", 0, "item:item_timer_1h", "")]
    [InlineData(ItemType.STOREEXP, "store000001", 0, "storeExp", "")]   // the icon table's store experience picture; named too
    public void A_cell_from_a_reward_record_shows_its_icon_name_and_badge(ItemType type, string? id, int grade, string icon, string badge)
    {
        // The record is written to text and parsed again, so the cell is built from what
        // StringToObj returns. The expected name is looked up by reward.id, the id as parsed, and
        // not by the test's own, which is null for gold.
        var reward = RewardInfo.StringToObj(Text(type, id, 3, grade));
        var cell = new RewardItemContext(reward);
        Assert.Equal((icon, 3L, Utility.GetItemName(type, reward.id), badge), (cell.IconInfo, cell.Count, cell.RewardText, cell.InteriorGradeIcon));
        // Without this, a name missing on both sides would pass the comparison above.
        Assert.NotEqual("", cell.RewardText);
    }

    [Fact]
    public void A_time_items_duration_is_coloured_by_its_length_and_the_detail_button_opens_the_detail_popup()
    {
        var minute = new RewardItemContext("item:item_timer_1m", 1, "", 0);
        var day = new RewardItemContext("item:item_timer_1d", 1, "", 0);
        Assert.Equal((true, true), (minute.ShowItemTimeText, day.ShowItemTimeText));
        // Fixes that one minute and one day differ in colour, not which colours they have.
        Assert.NotEqual(minute.ItemTimeTextColor, day.ItemTimeTextColor);
        // A timer's cell has no detail button, so this click must open nothing; the reward box
        // below does open the popup.
        new RewardItemContext("item:item_timer_1h", 1, "", 0).OnItemDetailInfoClicked();
        Assert.Null(UIManager.GetUIPrefab<ItemDetailInfoPopupUI>());
        new RewardItemContext("item:item_reward_box_morning", 1, "", 0).OnItemDetailInfoClicked();
        Assert.Empty(reports);
        // A reward box takes form 0 of the popup, with its content in RewardBox.
        Assert.Equal(0, UIManager.GetUIPrefab<ItemDetailInfoPopupUI>()!.context!.UIType);
        Assert.NotNull(UIManager.GetUIPrefab<ItemDetailInfoPopupUI>()!.context!.RewardBox);
    }

    [Fact]
    public void The_claim_all_summary_merges_rewards_of_one_kind_id_and_grade_and_ends_with_the_brand_power()
    {
        // Cookies add up to 2 + 3 = 5 and gold to 100 + 50 = 150, placed where they first
        // appeared. The two round tables differ in grade and stay apart, and the text that is no
        // reward record is skipped.
        var popup = UIManager.OpenUIPrefab<CommonRewardList_Roomy_PopupUI>("Title", "Text", new List<string>
        {
            Text(ItemType.ITEM, "item_gift_cookie", 2), Text(ItemType.GOLD, null, 100), Text(ItemType.ITEM, "item_gift_cookie", 3),
            Text(ItemType.OBJECT, "obj_table_round", 1, grade: 1), Text(ItemType.OBJECT, "obj_table_round", 1, grade: 2),
            Text(ItemType.GOLD, null, 50), "not a reward",
        })!;
        // A gain of 0 adds no cell, so the list compared below has four; the 7 further down is
        // appended at the end.
        popup.AddBrandPowerReward(0);
        // Read once, yet it also shows the cell added later, so AddBrandPowerReward extends this
        // same collection.
        var cells = popup.context!.RewardCollection;
        Assert.Equal([("item:item_gift_cookie", 5L), ("gold", 150L), ("object:obj_table_round", 1L), ("object:obj_table_round", 1L)],
            cells.Select(c => (c.IconInfo, c.Count)));
        Assert.Equal(["Rank1", "Rank2"], cells.Skip(2).Select(c => c.InteriorGradeIcon));
        popup.AddBrandPowerReward(7);
        Assert.Equal(("brandPower", 7L), (cells[^1].IconInfo, cells[^1].Count));
        Assert.Equal(("Title", "Text"), (popup.context.Title, popup.context.Description));
        Assert.True(popup.OnAndroidBackButtonClicked());
        Assert.Null(UIManager.GetTopUIObj()?.GetComponent<CommonRewardList_Roomy_PopupUI>());
        // OnOpen wants title, text and list here; a title alone is refused.
        Assert.Throws<NotImplementedException>(() => popup.OnOpen(["only a title"]));
    }

    [Fact]
    public void The_claim_all_of_achievements_names_how_many_were_claimed()
    {
        // The 3 is the claimed count the description must name, and the 12 is the brand power,
        // which gets its own cell after the gold.
        var popup = CommonRewardList_Roomy_PopupUI.ShowAchievementRewards([Text(ItemType.GOLD, null, 10)], 12, 3)!;
        Assert.Equal(UIText.Get("ACHIEVEMENT_ALL_REWARD_TITLE"), popup.context!.Title);
        Assert.Contains("3", popup.context.Description, StringComparison.Ordinal);
        Assert.Equal(["gold", "brandPower"], popup.context.RewardCollection.Select(c => c.IconInfo));
    }

    [Fact]
    public void A_random_box_result_lists_every_reward_text_without_merging()
    {
        // Three equal texts would become one cell of 3 in the claim-all summary; here they have to
        // remain three cells.
        var texts = Enumerable.Repeat(Text(ItemType.ITEM, "item_timer_1m", 1), 3).ToList();
        var popup = UIManager.OpenUIPrefab<RandomBoxRewardPopupUI>("item_reward_box_morning", 3, texts)!;
        var context = popup.context!;
        Assert.Equal(3, context.Rewards.Count);
        Assert.Equal(TableLocator.itemData.Find("item_reward_box_morning")!.Name, context.ItemName);
        Assert.Equal(TableLocator.itemData.Find("item_reward_box_morning")!.GetAtlasKey(), context.ItemIcon);
        Assert.Contains("3", context.ItemUseText, StringComparison.Ordinal);
        // The list of texts is required: an id and a count alone are refused.
        Assert.Throws<NotImplementedException>(() => popup.OnOpen(["item_reward_box_morning", 3]));
    }

    [Fact]
    public void The_event_reward_list_shows_the_final_rewards_and_receives_only_when_it_can()
    {
        var row = TableLocator.eventBaseData.Find("attend100001")!;
        var received = 0;
        var popup = UIManager.OpenUIPrefab<CommonRewardList_PopupUI>(row, true, (Action)(() => received++))!;
        var context = popup.context!;
        // Flattens the row's final rewards in table order, which is the order the cells must
        // appear in.
        var items = row.finalRewardDataList.SelectMany(r => r!.rewardItems!).ToList();
        // A cell's count is the entry's min value.
        Assert.Equal(items.Select(i => ((long)i.min, IconUtility.GetIconId(i.rewardType, i.rewardId))), context.Rewards.Select(c => (c.Count, (string?)c.IconInfo)));
        Assert.Equal((true, UIText.Get("DATE_EVENT_REWARD_CONDITION")), (context.IsComplete, context.Description));
        // The popup was opened with true, so the click runs the callback once and closes the
        // popup.
        context.OnRewardClick();
        Assert.Equal(1, received);
        Assert.False(popup.GameObject.ActiveInHierarchy);

        // Opened again without arguments it shows the list it holds; a prepared list shows without the receive button.
        UIManager.OpenUIPrefab<CommonRewardList_PopupUI>();
        Assert.Same(context, popup.context);
        var cells = new Collection<RewardItemContext> { new("gold", 5, "Gold", 0) };
        UIManager.OpenUIPrefab<CommonRewardList_PopupUI>(cells, "the quest's text");
        Assert.Equal((false, "the quest's text"), (popup.context!.IsComplete, popup.context.Description));
        // The context holds the caller's collection itself, not a copy, so a later change to cells
        // would reach the popup's list too.
        Assert.Same(cells, popup.context.Rewards);
        // With the flag false this event gives an empty description and not null; a missing
        // callback is accepted.
        Assert.Equal("", new CommonRewardList_PopupContext(TableLocator.eventBaseData.Find("notice100010"), false, null).Description);
        // Four values fit none of the forms used above, which take three for an event, two for a
        // prepared list and none for reopening.
        Assert.Throws<NotImplementedException>(() => popup.OnOpen([1, 2, 3, 4]));
    }

    [Fact]
    public void A_reward_list_shows_its_cells_on_pooled_rows_with_their_pictures()
    {
        var cells = new Collection<RewardItemContext>();
        foreach (var text in new[] { Text(ItemType.GOLD, null, 10), Text(ItemType.OBJECT, "obj_table_round", 1, 2), Text(ItemType.ITEM, "item_timer_1h", 1) })
            cells.Add(new RewardItemContext(RewardInfo.StringToObj(text)));
        var popup = UIManager.OpenUIPrefab<CommonRewardList_PopupUI>(cells, "")!;
        // The rows are looked up in the object hierarchy, so a few frames run first to let the
        // list build them.
        host.Tick(3);
        // Objects carrying the pool's reuse name are left out, so that what remains is the rows in
        // use.
        var shown = popup.GameObject.GetComponentsInChildren<ContextHolder>().Where(h => h.Context is RewardItemContext && h.GameObject.Name != GameObjectItemsSetter.ReuseItemName).ToList();
        // Several objects may hold the same cell, hence Distinct. Comparing with cells also fixes
        // the order of the rows.
        Assert.Equal(cells, shown.Select(h => h.Context).Distinct());
    }

    [Fact]
    public void A_requirement_line_recounts_while_shown_and_leads_to_the_shop_or_where_the_item_is_had()
    {
        user.invenData.AddOrUpdateStackableItem(1, InventoryType.Gift, "item_gift_cookie", 5, true);
        // Five held against five required: equality satisfies the condition.
        var line = new ItemConditionContext(TableLocator.itemData.Find("item_gift_cookie"), 5);
        Assert.Equal(("item:item_gift_cookie", 5L, 5L, true), (line.Icon, line.HaveValue, line.TargetValue, line.ConditionSatisfied));
        user.invenData.UseStackableItem("item_gift_cookie", 1);
        // Update recounts the stack after the use: 5 − 1 = 4, which is below the 5 required.
        line.Update();
        Assert.Equal((4L, false), (line.HaveValue, line.ConditionSatisfied));

        var gold = new ItemConditionContext();
        gold.SetContext(ItemType.GOLD, null, 500);
        // The player's gold isn't set by this test, so the expected flag is computed from it.
        Assert.Equal(("gold", user.userGameData.Gold, user.userGameData.Gold >= 500), (gold.Icon, gold.HaveValue, gold.ConditionSatisfied));

        // A sellable item opens the shop on its item category; one with where-to-get rows its where-to-get popup.
        var timer = new ItemConditionContext(TableLocator.itemData.Find("item_timer_1h"), 1);
        timer.OnClick();
        Assert.Equal(FortuneShopCategory.Item, FortuneShopUI.Current!.Category);
        line.OnClick();
        // Which popup is expected depends on the sample row: with where-to-get entries it is the
        // resource popup showing the item, without them InfoPopup.
        var cookie = TableLocator.itemData.Find("item_gift_cookie")!;
        if (cookie.GetableInfoData is { Count: > 0 }) Assert.Equal("item:item_gift_cookie", UIManager.GetUIPrefab<ResourceInfoPopupUI>()!.context!.ItemIcon);
        else Assert.NotNull(UIManager.GetUIPrefab<InfoPopup>()); // the blueprint help (the sample data has no such page: "InvalidInfo")
    }
    /// <summary>
    /// In this reward row number 2 is the flower and number 1 is gold. The records carry type NONE,
    /// so the shown kind has to come from the entry.
    /// </summary>
    [Theory]
    // A record naming a reward row shows the row's entry of the record's number.
    [InlineData("reward_favor_haeyun_1", 2, ItemType.NONE, "item:item_gift_flower", "item_gift_flower")]
    [InlineData("reward_favor_haeyun_1", 1, ItemType.NONE, "gold", null)]
    public void A_named_reward_row_shows_the_reward_rows_entry_of_its_number(string id, int num, ItemType type, string icon, string? item)
    {
        var row = new ItemCommonItemContext(new RewardInfo { id = id, num = num, amount = 7, itemType = type });
        var entry = TableLocator.rewardData.Find(id)![num]!;
        // The amount 7 is the record's own, while icon and name come from the entry. IconPath
        // holds an icon id here, such as item:item_gift_flower, but a converted path when the
        // entry is missing, as the next test shows.
        Assert.Equal((7L, icon, Utility.GetItemName(entry.rewardType, entry.rewardId) ?? ""), (row.Amount, row.IconPath, row.ItemName));
        // Gold has no item id, so its case passes null and skips this check.
        if (item is not null) Assert.Equal(item, entry.rewardId);
    }

    [Fact]
    public void A_named_reward_row_of_a_row_without_that_number_shows_the_kinds_icon_and_a_record_of_no_row_the_items_picture()
    {
        // The reward row exists but has no entry 9, so the record's own GOLD supplies icon and
        // name.
        var missing = new ItemCommonItemContext(new RewardInfo { id = "reward_favor_haeyun_1", num = 9, amount = 3, itemType = ItemType.GOLD });
        Assert.Equal(IconUtility.GetIconPathFromIconId(IconUtility.GetIconId(ItemType.GOLD, null), false), missing.IconPath);
        Assert.Equal(Utility.GetItemName(ItemType.GOLD, "reward_favor_haeyun_1"), missing.ItemName);

        // This id names an item and not a reward row, so picture and name come from itemData, with
        // the atlas key as the path.
        var item = new ItemCommonItemContext(new RewardInfo { id = "item_gift_flower", amount = 1, itemType = ItemType.ITEM });
        Assert.Equal(TableLocator.itemData.Find("item_gift_flower")!.GetAtlasKey(), item.IconPath);
        Assert.Equal(TableLocator.itemData.Find("item_gift_flower")!.Name, item.ItemName);
    }
}
