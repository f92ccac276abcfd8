/*
 * Feeds reported acts to QuestByDateData.AddProgress and checks whether each one moves an event
 * quest's progress. A row of Cases gives the condition, the act and the expected verdict. The test
 * adds a quest with two conditions to the loaded tables, wraps it in a block, reports an amount of
 * 3 and compares both progress slots. Each case has its own SampleTables, as the test changes the
 * loaded quest data.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Model;
using Pelmora.Quests;
using Pelmora.Tables;
using T = Pelmora.Tables.RequireConditionType;

namespace Pelmora.Client.Tests.Events;

/// <summary>Which reported acts count for an event quest's clear condition, kind by kind, on the sample rows.</summary>
public sealed class EventQuestMatchingTests : IDisposable
{
    /// <summary>
    /// Marker for the id of the first research row. Cases is static and can be evaluated before an
    /// instance has loaded the tables, so the id cannot be read there and is filled in by the test.
    /// </summary>
    private const string Research = "@research";
    private readonly SampleTables tables = new();

    public void Dispose() => tables.Dispose();

    /// <summary>
    /// Columns are kind, condition target, condition level, reported target, reported level and
    /// verdict. An empty condition target is no general wildcard: it accepts the act for
    /// StoreEarnGold but not for Beaniegift. An unreadable one can accept it, as "junk" does for
    /// ItemUse. Levels differ by kind too: InteriorMake with 2 refuses 1 but takes 3 and also -1,
    /// whereas ResourceGet with 2 takes 2 and refuses 3.
    /// </summary>
    public static TheoryData<T, string, int, string, int, bool> Cases => new()
    {
        { T.Beaniegift, "", 0, "beanie000001", -1, false },
        { T.Beaniegift, "beanie000001", 0, "beanie000001", -1, true },
        { T.Beaniegift, "beanie000001", 0, "beanie000002", -1, false },
        { T.Beaniegift, "staff000001", 0, "staff000001", -1, false },
        { T.ResearchCount, "", 0, Research, -1, true },
        { T.ResearchCount, "", 0, "resc000001", -1, false },
        { T.ResearchCount, "resc000001", 0, "resc000001", -1, true },
        { T.ResearchCount, "resc000001", 0, "resc000002", -1, false },
        { T.ResearchCount, "LevelUp_Menu", 0, "resc000002", -1, false },
        { T.ResearchCount, "anything", 0, "resc000002", -1, true },
        { T.InteriorMake, "", 2, "obj_table_round", 1, false },
        { T.InteriorMake, "", 2, "obj_table_round", 3, true },
        { T.InteriorMake, "", 2, "obj_table_round", -1, true },
        { T.InteriorMake, "", 0, "theme_not_an_object", 1, false },
        { T.InteriorMake, "obj_table_round", 0, "obj_chair_cushion", 1, false },
        { T.InteriorReform, "", 0, "obj_table_round", 1, true },
        { T.InteriorReform, "", 0, "theme1", -1, false },
        { T.InteriorReform, "theme1", 0, "theme1", -1, true },
        { T.StoreSetName, "store000001", 0, "store000002", -1, false },
        { T.MenuSoldTime, "store000001,menu1", 0, "store000001,menu1", -1, true },
        { T.StoreEarnGold, "", 0, "store000001", -1, true },
        { T.StoreEarnGold, "store000001", 0, "store000002", -1, false },
        { T.StoreReward, "no_store", 0, "store000002", -1, true },
        { T.StoreRechargeResource, "store000001, Beans", 0, "store000001,Beans", -1, true },
        { T.StoreRechargeResource, "store000001,Beans", 0, "store000001,Milks", -1, false },
        { T.StoreRechargeResource, "store000001,Beans", 0, "store000002,Beans", -1, false },
        { T.StoreRechargeResource, "any,thing", 0, "store000002,Milks", -1, true },
        { T.StoreRechargeResource, "store000001", 0, "store000001,Beans", -1, false },
        { T.StoreTalkBubbleCollect, "Positive", 0, "Negative", -1, false },
        { T.StoreTalkBubbleCollect, "other", 0, "Negative", -1, true },
        { T.AdMake, "x", 0, "", -1, false },
        { T.AdMakeQuantity, "", 0, "", -1, true },
        { T.ItemUse, "", 0, "item_gift_cookie", -1, false },
        { T.ItemUse, "junk", 0, "item_gift_cookie", -1, true },
        { T.ItemDrop, "Gift", 0, "Gift", -1, true },
        { T.ItemDrop, "Gift", 0, "TimeReducer", -1, false },
        { T.ItemUse, "item_gift_cookie", 0, "item_gift_flower", -1, false },
        { T.ResourcesUse, "", 0, "Beans", -1, true },
        { T.ResourcesUse, "Beans", 0, "Milks", -1, false },
        { T.ResourceGain, "None", 0, "Milks", -1, true },
        { T.TimeReduce, "BeanieLevelUp", 0, "Research", -1, false },
        { T.TimeReduce, "other", 0, "Research", -1, true },
        { T.TruckDecoEquip, "", 0, "item_truck_prop_umbrella", -1, true },
        { T.TruckDecoEquip, "TruckPart", 0, "item_truck_prop_umbrella", -1, false },
        { T.TruckDecoEquip, "TruckProp", 2, "item_truck_prop_umbrella", -1, false },
        { T.TruckDecoEquip, "", 0, "no_item", -1, false },
        { T.ResourceGet, "Beans", 2, "Beans", 2, true },
        { T.ResourceGet, "Beans", 2, "Beans", 3, false },
        { T.ResourceGet, "Milks", 0, "Beans", 1, false },
        { T.MallJoin, "M_Steel", 0, "M_Wood", 1, false },
        { T.HMallJoin, "M_Steel", 3, "M_Steel", 3, true },
        { T.MallJoin, "R_Bean", 0, "M_Wood", 1, true },
        { T.StartFoodTruck, "", 0, "ResourceCollect,R_Bean", 1, true },
        { T.StartFoodTruck, "ShoppingMallSupport", 0, "ResourceCollect,R_Bean", 1, false },
        { T.StartFoodTruck, "R_Bean", 2, "ResourceCollect,R_Bean", 2, true },
        { T.StartFoodTruck, "", 0, "ResourceCollect", 1, false },
        { T.PVEPlay, "", 3, "", 5, true },
        { T.PVEPlay, "", 3, "", 2, false },
        { T.Survey, "PVP", 0, "PVE", -1, false },
        { T.Survey, "", 0, "PVE", -1, true },
        { T.UseActionPower, "anything", 0, "", -1, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_reported_act_counts_for_an_event_quest_by_its_kind_target_and_level(T type, string conditionTarget, int arg2, string target, int arg, bool counts)
    {
        if (target == Research) target = TableLocator.researchData.All().First().Id!;
        // The second condition has a different kind from the reported one, AdMake or, when AdMake
        // itself is reported, ItemUse, so its slot has to stay 0. With arg1 at 5, an amount of 3
        // stays below the goal and shows in full.
        var quest = new QuestDataDescriptor
        {
            Id = "quest_matching",
            clearConditions = new List<QuestClearConditionDataDescriptor>
            {
                new() { type = type, target = conditionTarget, arg1 = 5, arg2 = arg2 },
                new() { type = type == T.AdMake ? T.ItemUse : T.AdMake, target = "", arg1 = 5 },
            },
        };
        TableLocator.questData.Add(quest);
        // The block holds only the quest's id and progress, so the quest must be in the tables
        // before progress is added. The progress list needs one slot for each clear condition, in
        // the same order.
        var block = new QuestByDateData(new QuestByDateDto { questList = { new QuestDto { id = quest.Id, progress = [0, 0] } } });

        block.AddProgress(type, 3, target, arg);

        Assert.Equal(new long[] { counts ? 3 : 0, 0 }, block.QuestList[0].Progress);
    }
}
