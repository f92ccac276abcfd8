/*
 * Checks that ids in the sample rows lead to existing rows in other tables, and that the set
 * covers the item types, food categories and staff jobs the game works with. The constructor
 * installs the set and requires a clean TableDataSetCheck before a test body runs, so a broken set
 * fails in the constructor first. The tests then walk the TableLocator tables, mostly passing
 * pairs of owner and id to Names. Asset and table state is static, so Dispose resets it for the
 * tests that follow.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Platform;
using Pelmora.Tables;

namespace Pelmora.Client.Tests.Tables;

/// <summary>The ids the sample rows name in other tables name rows there, and the set has what a small game needs.</summary>
public sealed class SampleDataLinksTests : IDisposable
{
    public SampleDataLinksTests()
    {
        // The order matters: old asset state is cleared first, and the loader and sample files
        // must be in place before Run reads the tables.
        AssetManager.Reset();
        ResourceHelper.TextResourceLoader = new ResourceFileLoader();
        SampleTables.Install();
        Assert.Empty(TableDataSetCheck.Run());
    }

    public void Dispose()
    {
        AssetManager.Reset();
        TableLocator.ClearTableData();
        TableLocator.Constant.Reset();
    }

    /// <summary>
    /// Fails for an id that exists doesn't accept, naming the row that holds it. Null and empty ids
    /// are skipped as links left out, so this never proves that a link is present.
    /// </summary>
    private static void Names(IEnumerable<(string from, string? id)> links, Func<string, bool> exists) =>
        Assert.All(links.Where(l => !string.IsNullOrEmpty(l.id)), l => Assert.True(exists(l.id!), $"{l.from} names '{l.id}'"));

    /// <summary>
    /// The bool is whether a player without any progress meets the gate. A change to the sample
    /// requirements that opens or closes one of these gates has to be matched here.
    /// </summary>
    [Theory]
    [InlineData("uiopenMenuButton", true)]
    [InlineData("uiopenEnterHouse", true)]
    [InlineData("uiopenEnterWorldMap", true)]
    [InlineData("uiopenAfterHouse", false)]
    [InlineData("uiopenAD", false)]
    [InlineData("uiopenStage", false)]
    public void Every_gate_the_game_names_has_its_requirement_and_a_new_player_stands_where_the_sample_set_puts_it(string gate, bool open)
    {
        // A gate without a row is never met: its message would say forever that something is not open yet.
        Assert.NotNull(TableLocator.requireConditionData.Find(gate, false));
        var player = TestPlayers.New();
        Assert.Equal(open, Pelmora.Conditions.ConditionUtility.ConditionSatisfiedV2(player, TimeUtility.Now, gate, null));
    }

    [Fact]
    public void The_next_store_is_announced_when_its_opening_requirement_is_met_not_when_the_first_store_is_placed()
    {
        var notice = TableLocator.newContentOpenData.Find("open_second_store")!;
        // Placing the first store must announce nothing, as the second store isn't available at
        // that point.
        Assert.Empty(TableLocator.newContentOpenData.GetAllDescFromSetStore(GameManager.FirstStoreId));
        // The quest that announces it is cleared only at the store level the second store needs.
        var opening = TableLocator.requireConditionData.Find(TableLocator.storeData.Find("store000002")!.OpenData[0].reqCondition)!;
        var quest = TableLocator.questData.Find(notice.clearQuestId)!;
        // Type and target must match, and the quest's value must be at least the store's: if the
        // store needs level 3, a quest for level 3 or 4 passes and one for level 2 fails.
        // Otherwise the notice would come before the store can be opened.
        Assert.Contains(quest.clearConditions!, c => c.type == opening.type && c.target == opening.target && c.condition.TargetValue >= opening.TargetValue);
    }

    [Fact]
    public void Only_the_closing_talk_of_an_episodes_last_quest_ends_on_the_story_clear_page()
    {
        foreach (var episode in TableLocator.episodeData.All())
        {
            // Quests are in position order, so the last element closes the episode. An episode
            // without quests would throw here.
            var last = episode.quests[^1];
            foreach (var quest in episode.quests)
            foreach (var (talkId, closing) in new[] { (quest.startTalkId, false), (quest.endTalkId, true) })
            {
                // A quest may lack either talk, and an id without a talk row is passed over.
                if (TableLocator.talkData.Find(talkId, false) is not { } talk) continue;
                var clears = talk.dialogues!.Any(d => d.type == TalkSequenceType.FINISH);
                // One-way rule: a talk without a FINISH line passes anywhere, and one with it
                // passes only as the end talk of the last quest. A last quest without a clear page
                // isn't reported.
                Assert.True(!clears || (closing && ReferenceEquals(quest, last)), $"{quest.Id}'s talk {talkId} shows the clear page of {episode.Id}");
            }
        }
    }

    [Fact]
    public void A_sub_quest_opens_only_once_the_stores_its_conditions_name_are_open()
    {
        foreach (var quest in TableLocator.questData.All().Where(q => q.type == QuestType.SUB))
        foreach (var condition in quest.clearConditions!)
        {
            // A target can hold several parts separated by commas, of which the first may be a
            // store. A null target becomes an empty string, and splitting that still yields one
            // element, so the index is valid.
            var store = (condition.target ?? "").Split(',')[0];
            // Targets that aren't stores, such as a menu, need no open store and are skipped.
            if (TableLocator.storeData.Find(store, false) is null) continue;
            Assert.True(quest.openConditions.Any(o => o is { type: RequireConditionType.StoreOpen } && o.target == store),
                $"{quest.Id} asks for {store} before it is open");
        }
    }

    [Fact]
    public void Links_between_the_sample_tables_resolve()
    {
        var items = TableLocator.itemData;
        var characters = TableLocator.characterData.All().ToList();
        // Grades without an upgrade cost contribute an empty list, so only items that are really
        // asked for are looked up.
        Names(characters.SelectMany(c => c.GradeDatas!.SelectMany(g => g.GradeUp?.Item ?? Array.Empty<string>()).Select(i => (c.Id!, (string?)i))), id => items.Find(id, false) is not null);
        Names(characters.SelectMany(c => c.FavorData!.SelectMany(f => f.RewardIds ?? Array.Empty<string>()).Select(r => (c.Id!, (string?)r))), id => TableLocator.rewardData.Find(id, false) is not null);
        Names(characters.Select(c => (c.Id!, c.BaseCostume)), id => TableLocator.chCostumeData.Find(id, false) is not null);

        foreach (var reward in TableLocator.rewardData.All())
        {
            foreach (var entry in reward.rewardItems!)
            {
                // The reward type decides which table the id belongs to. Types without an arm
                // count as found, so a new type that names a row is checked only once it has its
                // own arm.
                var found = entry.rewardType switch
                {
                    ItemType.ITEM => items.Find(entry.rewardId, false) is not null,
                    ItemType.OBJECT => TableLocator.objectData.Find(entry.rewardId, false) is not null,
                    ItemType.FLOORTILE => TableLocator.floorTileData.Find(entry.rewardId, false) is not null,
                    ItemType.WALLTILE => TableLocator.wallTileData.Find(entry.rewardId, false) is not null,
                    ItemType.CHARACTER => TableLocator.characterData.Find(entry.rewardId, false) is not null,
                    ItemType.COSTUME => TableLocator.chCostumeData.Find(entry.rewardId, false) is not null,
                    _ => true,
                };
                Assert.True(found, $"{reward.Id} entry {entry.num} names '{entry.rewardId}'");
            }
        }
        // TypeTarget means something different for each item type: a reward row for a reward box,
        // a character for a gift.
        Names(items.All().Where(i => i.Type == InventoryType.RewardBox).Select(i => (i.Id!, i.TypeTarget)), id => TableLocator.rewardData.Find(id, false) is not null);
        Names(items.All().Where(i => i.Type == InventoryType.Gift).Select(i => (i.Id!, i.TypeTarget)), id => TableLocator.characterData.Find(id, false) is not null);

        Names(TableLocator.interiorMakeItemData.All().Select(i => ("theme item", i.Id)), id => TableLocator.storeObjectData.Find(id, false) is not null);
        // Objects with grades can have a theme for each grade, so all of them are collected. Other
        // store objects have a single theme, read through GetTheme(0).
        var themes = TableLocator.storeObjectData.All().SelectMany(o => o is ObjDataDescriptor obj
            ? obj.GradeData!.Select(g => (o.Id!, g.Theme)) : new[] { (o.Id!, (string?)o.GetTheme(0)) });
        Names(themes, id => TableLocator.interiorMakeData.Find(id, false) is not null);
        // Making and upgrading have separate item lists, and both must name existing items.
        var costs = TableLocator.objectData.All().SelectMany(o => o.GradeData!.SelectMany(g => g.MakeCost.Item.Concat(g.UpgradeCost.Item)).Select(i => (o.Id!, (string?)i)));
        Names(costs, id => items.Find(id, false) is not null);

        Names(TableLocator.signatureFoodData.All().SelectMany(f => f.GetSignatureDesc()!.reqItem.Select(i => (f.Id!, (string?)i))), id => items.Find(id, false) is not null);
        // Stricter than existence: the item must also be a truck ticket. A missing item gives
        // null, which doesn't equal the type and so fails.
        Names(TableLocator.foodTruckData.All().Select(t => (t.Id!, t.TicketId)), id => items.Find(id, false)?.Type == InventoryType.TruckTicket);
        Names(TableLocator.inputPopupData.All().Select(p => (p.Id!, p.confirmPopupId)), id => TableLocator.commonPopupData.Find(id, false) is not null);
    }

    [Fact]
    public void The_set_has_what_a_small_game_needs()
    {
        var characters = TableLocator.characterData.All().ToList();
        // Sorted and without repeats, the jobs must equal this list, so both a job without staff
        // and an unexpected extra job fail.
        Assert.Equal(new[] { StaffType.Manager, StaffType.Barista, StaffType.Patissier },
            characters.Where(c => c.CanWork()).Select(c => c.StaffData!.Job).Distinct().Order());
        Assert.All(characters.Where(c => c.CanWork()), c => Assert.Equal(TableLocator.Constant.staffMaxGrade, c.MaxGrade()));
        // One and the same character must have more than one costume and more than one favor
        // entry; two characters with one each don't satisfy this.
        Assert.Contains(characters, c => c.CostumeData!.Count > 1 && c.FavorData!.Count > 1);
        Assert.NotNull(CharacterDataDescriptor.GetCharacterDataDescriptorByBenieType(BeanieType.Interior));
        var kinds = TableLocator.itemData.All().Select(i => i.Type).ToHashSet();
        // Types below CostumeTicket and UserProfile are exempt. Each remaining enum value needs at
        // least one item, so adding a type calls for a sample row as well.
        Assert.All(Enum.GetValues<InventoryType>().Where(t => t is >= InventoryType.CostumeTicket and not InventoryType.UserProfile),
            t => Assert.Contains(t, kinds));
        Assert.All(Enum.GetValues<FoodCategory>(), c => Assert.Contains(TableLocator.foodData.All(), f => f.category == c));
        Assert.NotEmpty(TableLocator.signatureFoodData.All());
        Assert.NotEmpty(TableLocator.foodTruckData.All());
        Assert.NotEmpty(TableLocator.floorTileData.All());
        Assert.NotEmpty(TableLocator.wallTileData.All());
        Assert.NotNull(ItemDataTable.SuperSoulbean);
        // Compared as a sequence, so the constant must list the default menus in the order of the
        // food table.
        Assert.Equal(TableLocator.foodData.All().Where(f => FoodCategoryUtil.IsDefaultCategory(f.category)).Select(f => f.Id), TableLocator.Constant.defaultMenus);
    }
}
