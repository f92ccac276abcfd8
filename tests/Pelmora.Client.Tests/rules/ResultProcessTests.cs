/*
 * Checks how DataServiceV2.ResultProcess applies a list of reward texts to the player, and how
 * ItemCount reads amounts back. The tests build RewardInfo values with R, and Apply turns them
 * into texts, so parsing is covered along with the effect. Rewards are applied in list order, and
 * one that cannot be used is dropped without stopping the rest. The stack limit and the clock are
 * static, and Dispose puts the stack limit back to 0.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Foundation;
using Pelmora.Guild;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Quests;
using Pelmora.Rules;
using Pelmora.Store;
using Pelmora.Tables;

namespace Pelmora.Client.Tests.Rules;

public sealed class ResultProcessTests : IDisposable
{
    private const int Now = 1_700_000_000;

    /// <summary>
    /// In UserLevelData b is the accumulated exp of a level, and the last row, level 3, is the top.
    /// StoreData holds its own level list in m, ending at level 2. The quest q has two conditions
    /// that one reducer can meet, one by the item's id and one by its type name.
    /// </summary>
    private readonly FixtureResources files = new FixtureResources()
        .Rows("Tables/UserLevelData.json", RowJson.Rows(
            "{'id':'l1','a':1,'b':0,'c':30}", "{'id':'l2','a':2,'b':100,'c':35}", "{'id':'l3','a':3,'b':300,'c':40}"))
        .Rows("Tables/StoreData.json", RowJson.Rows("{'id':'shop','i':[{'b':1}],'m':[{'a':1,'b':100},{'a':2,'b':300}]}"))
        .Rows("Tables/CharacterData.json", RowJson.Rows(
            "{'id':'bea','b':10,'e':'bea_base','f':[],'g':[],'k':[],'l':[],'h':[{'a':1,'b':0},{'a':2,'b':10},{'a':3,'b':30}]}"))
        .Rows("Tables/FoodTruckData.json", RowJson.Rows("{'id':'truck1','j':100}"))
        .Rows("Tables/ItemData.json", RowJson.Rows("{'id':'reducer','b':104}"))
        .Rows("Tables/QuestData.json",
            new { id = "q", s = new object[] { new { b = 900, c = "reducer", d = 99 }, new { b = 900, c = "TimeReducer", d = 99 } } });

    private readonly UserData user = TestPlayers.New();

    public ResultProcessTests()
    {
        TableLocator.userLevelData.OnMakeLink();
        // A low limit of 10 lets a small reward spill over into a second stack.
        TableLocator.Constant.stackItemMaxCount = 10;
        TimeUtility.RealTimeSinceStartup = static () => 0;
        TimeUtility.SetServerTime(Now);
        user.userGameData.SetLevel(1);
    }

    public void Dispose()
    {
        TableLocator.Constant.stackItemMaxCount = 0;
        files.Dispose();
    }

    /// <summary>
    /// ResultProcess takes texts, so each reward is serialised first, the same form that the test
    /// for unreadable texts mixes with bad ones.
    /// </summary>
    private void Apply(params RewardInfo[] rewards) => DataServiceV2.ResultProcess(user, rewards.Select(r => r.ObjToString()).ToList());

    /// <summary>
    /// The uid defaults to 0, which does for kinds that add to a total; rewards that create
    /// objects, tiles, stacks or trucks pass their own.
    /// </summary>
    private static RewardInfo R(ItemType type, long amount, string? id = null, ulong uid = 0) => new() { itemType = type, amount = amount, id = id, uid = uid, num = 1 };

    [Theory]
    [InlineData(ItemType.GOLD, 250)]
    [InlineData(ItemType.CASH, 7)]
    [InlineData(ItemType.SHOP_CASH, 8)]
    [InlineData(ItemType.BONUS_CASH, 9)]
    [InlineData(ItemType.ADPOINT, 40)]
    public void Currencies_are_added(ItemType type, long amount)
    {
        var game = user.userGameData;
        var before = (game.Gold, game.SystemCash, game.ShopCash, game.BonusCash, game.ADPoint);
        Apply(R(type, amount));
        var after = (game.Gold, game.SystemCash, game.ShopCash, game.BonusCash, game.ADPoint);
        // Only the one field that matches the reward kind may differ. Comparing whole tuples also
        // catches a reward that leaks into another currency.
        var expected = type switch
        {
            ItemType.GOLD => before with { Gold = before.Gold + amount },
            ItemType.CASH => before with { SystemCash = before.SystemCash + (int)amount },
            ItemType.SHOP_CASH => before with { ShopCash = before.ShopCash + (int)amount },
            ItemType.BONUS_CASH => before with { BonusCash = before.BonusCash + (int)amount },
            _ => before with { ADPoint = before.ADPoint + (int)amount },
        };
        Assert.Equal(expected, after);
        // ItemCount for CASH is the sum of system, shop and bonus cash. A SHOP_CASH reward of 8
        // therefore raises it by 8, while gold and ad points leave it as it was.
        Assert.Equal(before.SystemCash + before.ShopCash + before.BonusCash + (type is ItemType.CASH or ItemType.SHOP_CASH or ItemType.BONUS_CASH ? amount : 0),
            DataServiceV2.ItemCount(ItemType.CASH, null, game, user.invenData, Now));
    }

    /// <summary>
    /// At level 1 an award of 500 passes the 300 of the last level, yet the level stays 1: applying
    /// a reward adds exp but does not level the player up.
    /// </summary>
    [Theory]
    [InlineData(1, 500, 500)]   // below the last level: added in full, even past the next threshold
    [InlineData(2, 500, 500)]
    [InlineData(3, 500, 0)]     // at the last level nothing is added
    public void Exp_is_added_below_the_last_level_only(int level, long amount, long added)
    {
        user.userGameData.SetLevel(level);
        // Read after the level is set, so that the difference below shows the reward alone.
        var before = user.userGameData.Exp;
        Apply(R(ItemType.EXP, amount));
        Assert.Equal(before + added, user.userGameData.Exp);
        Assert.Equal(level, user.userGameData.Level);
    }

    [Fact]
    public void Matters_and_action_power_may_pass_their_maximum()
    {
        // Beans go from 1000 to 1500 with a maximum of 1000, and action power from 30 to 36 with a
        // maximum of 30. Amounts are read at the same Now, so regeneration adds nothing.
        var game = user.userGameData;
        game.UpdateRegenData(new MatterBeanieData { beansMax = 1000, actionPowerMax = 30 }, Now);
        game.SetBeans(1000, Now);
        game.SetActionPower(30, Now);
        Apply(R(ItemType.BEANS, 500), R(ItemType.FRUITS, 3), R(ItemType.MILKS, 4), R(ItemType.GRAINS, 5), R(ItemType.ACTIONPOWER, 6));
        Assert.Equal((1500L, 3L, 4L, 5L, 36), (game.GetBeans(Now), game.GetFruits(Now), game.GetMilks(Now), game.GetGrains(Now), game.GetActionPower(Now)));
        Assert.Equal(1500L, DataServiceV2.ItemCount(ItemType.BEANS, null, game, user.invenData, Now));
    }

    /// <summary>
    /// The row for other sends the exp to a store the player lacks; it is dropped and must not land
    /// on shop, whose exp stays 0.
    /// </summary>
    [Theory]
    [InlineData("shop", 1, 40, 40)]
    [InlineData("shop", 2, 40, 0)]   // the last store level
    [InlineData("other", 1, 40, 0)]  // not one of the player's stores
    public void Store_exp_is_added_to_a_held_store_below_its_last_level(string id, int level, long amount, long added)
    {
        var store = new StoreManageData("shop") { Level = level };
        user.storeData.storeDataDic["shop"] = store;
        Apply(R(ItemType.STOREEXP, amount, id));
        Assert.Equal(added, store.Exp);
    }

    [Fact]
    public void Staff_exp_favour_and_characters_go_to_held_characters_only()
    {
        var levelUps = new List<(string, int, int)>();
        user.AfterBeanieFavorLevelUp += (id, before, after) => levelUps.Add((id, before, after));
        // The static user is swapped for this test, and the finally block puts the old one back
        // even when an assertion fails.
        var previous = GameManager.user;
        GameManager.user = user;
        try
        {
            // Order decides the result here. The exp and favour come before the character they are
            // for, so they are lost, and bea arrives at grade 1 with 0 exp. The id nobody has no
            // table row and creates nothing.
            Apply(R(ItemType.STAFFEXP, 5, "bea"), R(ItemType.FAVOR, 5, "bea"), R(ItemType.CHARACTER, 1, "bea"), R(ItemType.CHARACTER, 1, "nobody"));
            var bea = Assert.Single(user.characterData.Values);
            Assert.Equal(("bea", 1, 0L, "bea_base"), (bea.Id, bea.Grade, bea.Exp, bea.EquippedCostume));

            // Now that bea is held, the 5 exp counts. Of the 12 favour the points stop at 10, with
            // a single level-up reported, from 2 to 3. The repeated character adds no second
            // entry, and ghost is dropped because it is not held.
            Apply(R(ItemType.STAFFEXP, 5, "bea"), R(ItemType.FAVOR, 12, "bea"), R(ItemType.CHARACTER, 1, "bea"), R(ItemType.STAFFEXP, 5, "ghost"));
            Assert.Single(user.characterData);
            Assert.Equal((5L, 10), (bea.Exp, bea.FavorPoint));
            Assert.Equal([("bea", 2, 3)], levelUps);
        }
        finally
        {
            GameManager.user = previous;
        }
    }

    [Fact]
    public void Objects_and_tiles_count_down_from_the_uid()
    {
        // The uid belongs to the first piece, and each further piece takes the next lower number:
        // 3 chairs from 1000 get 1000, 999 and 998. An amount of 0 creates nothing.
        Apply(new RewardInfo { itemType = ItemType.OBJECT, id = "chair", amount = 3, uid = 1000, variation = 2, grade = 1 },
            R(ItemType.FLOORTILE, 2, "floor", 500), R(ItemType.WALLTILE, 1, "wall", 400), R(ItemType.OBJECT, 0, "none", 300));
        var inv = user.invenData;
        Assert.Equal([1000UL, 999UL, 998UL], inv.ObjectItems.Values.Select(o => o.UniqueID).OrderDescending());
        Assert.All(inv.ObjectItems.Values, o => Assert.Equal(("chair", 2, 1, InteriorState.NORMAL), (o.ItemId, o.Variation, o.Grade, o.State)));
        Assert.Equal([(500UL, InventoryType.FloorTile), (499UL, InventoryType.FloorTile), (400UL, InventoryType.WallTile)],
            inv.TileItems.Values.Select(t => (t.UniqueID, t.Type)));
        Assert.Equal(3L, DataServiceV2.ItemCount(ItemType.OBJECT, "chair", user.userGameData, inv, Now));
    }

    [Fact]
    public void A_stackable_reward_fills_stacks_up_to_the_maximum_and_records_its_drop_twice()
    {
        // The quest has to be held before the rewards are applied, as its counters move while the
        // items are added.
        user.userQuestData.MainQuest = new QuestData("q");
        Apply(R(ItemType.ITEM, 4, "reducer", 70), R(ItemType.ITEM, 13, "reducer", 80), R(ItemType.COSTUME, 1, "bea_red", 90));
        // 4 and 13 make 17: the first stack goes from 4 to its limit of 10 with 6 of the 13, and
        // the other 7 open a second stack.
        Assert.Equal([10, 7], user.invenData.StackableItems["reducer"].Select(s => s.Amount));
        Assert.Equal(InventoryType.TimeReducer, user.invenData.StackableItems["reducer"][0].Type);
        Assert.Equal(InventoryType.Costume, Assert.Single(user.invenData.StackableItems["bea_red"]).Type);
        // One reward advances both conditions by the full amount, so each reads 17 and not a share
        // of it.
        Assert.Equal([17L, 17L], user.userQuestData.MainQuest!.Progress);
        Assert.Equal(17L, DataServiceV2.ItemCount(ItemType.ITEM, "reducer", user.userGameData, user.invenData, Now));
    }

    [Fact]
    public void A_truck_reward_adds_each_unique_truck_once()
    {
        // The repeated uid 55 is taken as the same truck and ignored, and noRow has no table row
        // to build one from. Durability starts at the 100 of the row.
        Apply(R(ItemType.FoodTruck, 1, "truck1", 55), R(ItemType.FoodTruck, 1, "truck1", 55), R(ItemType.FoodTruck, 1, "noRow", 56));
        var truck = Assert.Single(user.foodTruckData);
        Assert.Equal((55UL, "truck1", 100, Pelmora.Trucks.TruckState.Ready), (truck.Id, truck.TableId, truck.Durability, truck.State));
    }

    [Fact]
    public void Guild_decoration_points_go_to_the_players_guild()
    {
        Apply(R(ItemType.GUILD_DECO_POINT, 30));
        Assert.Equal(0L, user.guildInfo.DecoPoint);
        // Points awarded without a guild are gone: the new guild shows 5 + 30 = 35, not 65.
        user.guildInfo = new GuildInfoData(new GuildInfoDto { guildID = 9, decoPoint = 5 });
        Apply(R(ItemType.GUILD_DECO_POINT, 30));
        Assert.Equal(35L, user.guildInfo.DecoPoint);
    }

    [Fact]
    public void Unreadable_texts_and_unknown_kinds_are_skipped_and_the_rest_applied()
    {
        var gold = user.userGameData.Gold;
        // Gold comes last on purpose, since it counts only if the loop gets past the four entries
        // before it. A null list is accepted as well and changes nothing.
        DataServiceV2.ResultProcess(user, ["not a reward", "", R(ItemType.TEASPOON, 5).ObjToString(), "{\"itemType\":777,\"amount\":3}", R(ItemType.GOLD, 3).ObjToString()]);
        Assert.Equal(gold + 3, user.userGameData.Gold);
        DataServiceV2.ResultProcess(user, null);
        // ItemCount answers -1 for a kind it does not count, which keeps that apart from a count
        // of 0.
        Assert.Equal(-1L, DataServiceV2.ItemCount(ItemType.ADPOINT, null, user.userGameData, user.invenData, Now));
    }

    [Fact]
    public void Setting_the_last_level_sets_its_accumulated_exp()
    {
        user.userGameData.Exp = 1234;
        // Setting a level replaces the exp instead of adding to it: 1234 becomes the 300 of level
        // 3, even though that is lower.
        DataServiceV2.SetLevel(user, 3, Now, out var rewards);
        Assert.Empty(rewards);
        Assert.Equal((3, 300L), (user.userGameData.Level, user.userGameData.Exp));
    }
}
