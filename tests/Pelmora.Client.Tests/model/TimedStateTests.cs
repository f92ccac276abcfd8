/*
 * Checks state that runs against a clock or changes step by step: action lists, buffs, collections
 * and research or skill factors. Time is passed in as plain numbers, so the boundary cases are
 * exact. The common pattern is to load stored records, which leaves the object clean, then change
 * it and look at the values, the raised events and the dirty state. Some lookups report a missing
 * entry by null, -1 or zero, and the tests fix which one applies where.
 */
using Pelmora.Model;

namespace Pelmora.Client.Tests.Model;

public sealed class TimedStateTests
{
    /// <summary>
    /// The entries get the same kind as the list, because a list refuses records of another kind.
    /// </summary>
    private static ActionList List(ActionType type, int max, params (string id, int start, int end)[] entries) =>
        new(type, max, entries.Select(e => new ActionDtoV2 { ActionType = type, ActionId = e.id, StartTime = e.start, EndTime = e.end }));

    [Theory]
    [InlineData(99, 0)]
    [InlineData(100, 1)]
    [InlineData(200, 2)]
    public void An_action_is_finished_from_its_end_time_on(int now, int finished)
    {
        // The end time itself counts as finished: at 99 nothing is done, at 100 only "a" is, and
        // at 200 both are.
        var list = List(ActionType.Research, 2, ("a", 0, 100), ("b", 0, 200));
        Assert.Equal(finished, list.CheckFinished(now).Count);
    }

    [Fact]
    public void Reducing_more_than_the_remaining_time_stops_at_the_start()
    {
        var list = List(ActionType.Research, 1, ("a", 50, 100));
        var events = 0;
        list.onListChanged += () => events++;
        // Research takes its action without looking at the id, so "ignored" still works. Taking
        // 500 from an end of 100 would give -400, and the result is held at the start, 50.
        var reduced = list.TimeReduce("ignored", 500)!;
        Assert.Equal((50, 1), (reduced.EndTime, events));
        // With its end moved to its start, the action already counts as finished at that moment.
        Assert.Single(list.CheckFinished(50));
        Assert.True(list.IsDirty);
    }

    [Fact]
    public void Interior_making_reduces_by_id_and_an_unknown_id_raises_nothing()
    {
        var list = List(ActionType.MakeInterior, 3, ("a", 0, 100), ("b", 0, 100));
        var events = 0;
        list.onListChanged += () => events++;
        // Interior making can run several actions side by side, so the id has to match one; with
        // no match the call returns null and raises no event.
        Assert.Null(list.TimeReduce("x", 10));
        Assert.Equal(0, events);
        // Only the named action is shortened: 100 - 10 = 90.
        Assert.Equal(90, list.TimeReduce("b", 10)!.EndTime);
    }

    [Fact]
    public void Loading_refuses_another_kind_and_a_full_list()
    {
        // A null source is taken as an empty list. The capacity of 1 makes the second research
        // action below the one that is refused.
        var list = new ActionList(ActionType.Research, 1, null);
        Assert.False(list.AddAction(new ActionDtoV2 { ActionType = ActionType.CraftAD }));
        Assert.True(list.AddAction(new ActionDtoV2 { ActionType = ActionType.Research }));
        Assert.False(list.AddAction(new ActionDtoV2 { ActionType = ActionType.Research }));
        Assert.Equal(1, list.Count);
        // AddAction takes in stored records and so leaves the list clean, unlike AddActionData,
        // whose new actions carry all bits.
        Assert.False(list.IsDirty);
    }

    [Fact]
    public void Three_interior_slots_take_three_new_actions_dirty_with_every_bit()
    {
        var list = new ActionList(ActionType.MakeInterior, 3);
        // The end is computed from the start and the duration: 100 + 60 = 160.
        for (var i = 0; i < 3; i++) list.AddActionData("i" + i, 100, 60, 0);
        Assert.True(list.IsFull);
        Assert.Equal((160, (long)ActionMask.ALL), (list[2].EndTime, list[2].DirtyMask));
    }

    [Fact]
    public void Completing_raises_the_list_change_then_the_finish_and_an_empty_list_only_the_change()
    {
        var list = List(ActionType.Research, 1, ("a", 0, 10));
        var order = new List<string>();
        list.onListChanged += () => order.Add("changed");
        list.onFinishAction += data => order.Add("finished " + data.ActionId);
        Assert.Equal("a", list.CompleteFirstAction()!.ActionId);
        // Nothing is left to complete, yet the list change is still raised. The recorded order is
        // therefore "changed" and "finished a" from the first call, then one "changed" from each
        // of the two calls that return null.
        Assert.Null(list.CompleteFirstAction());
        Assert.Null(list.CompleteAction("missing"));
        Assert.Equal(new[] { "changed", "finished a", "changed", "changed" }, order);
    }

    [Fact]
    public void Guild_help_never_moves_the_end_before_the_start()
    {
        var data = List(ActionType.Research, 1, ("a", 50, 100))[0];
        // A request for 10 lies before the start, so the end is set to the start, 50.
        data.SetEndTime(10);
        Assert.Equal(50, data.EndTime);
    }

    [Fact]
    public void Buffs_load_the_shield_restriction_apart_and_give_their_strength_while_they_run()
    {
        var buffs = new BuffData(new[]
        {
            new UserBuffDtoV2 { BuffType = Buff.SHIELD_RESTRICT, EndTime = 500 },
            new UserBuffDtoV2 { BuffType = Buff.SHIELD, EndTime = 900, BuffParam = 7 },
            new UserBuffDtoV2 { BuffType = Buff.REDUCE_TIME_AD, EndTime = 101, BuffParam = 25 },
        });
        // The restriction moves into its own field, so three records leave two entries in the
        // dictionary.
        Assert.Equal((500, 2), (buffs.ShieldRestrictTime, buffs.buffDic.Count));
        // The parameter is read as a percentage, so 25 gives 0.25. At time 100 the buff with end
        // 101 still runs; at 101 it has ended and gives 0.
        Assert.Equal(0.25f, buffs.GetBuffParam(Buff.REDUCE_TIME_AD, 100));
        Assert.Equal(0f, buffs.GetBuffParam(Buff.REDUCE_TIME_AD, 101));
        // A running shield gives 1 whatever its parameter suggests; the stored 7 is not turned
        // into 0.07.
        Assert.Equal(1f, buffs.GetBuffParam(Buff.SHIELD, 100));
        // An absent buff gives -1, which keeps it apart from a present one that has just ended and
        // gives 0.
        Assert.Equal(-1, buffs.BuffRemainTime(Buff.AD_PVP, 100));
        Assert.Equal(0, buffs.BuffRemainTime(Buff.SHIELD, 900));
        // Writing puts the restriction back among the buff records, so it is not lost when it is
        // kept apart in memory.
        Assert.Contains(buffs.ToDtoV2(), b => b.BuffType == Buff.SHIELD_RESTRICT && b.EndTime == 500);
        Assert.False(buffs.IsDirty);
    }

    [Fact]
    public void Buffs_read_from_the_first_generation_record_give_the_same_record_back()
    {
        const string text = "{\"bft\":500,\"bl\":[{\"t\":1,\"et\":900},{\"t\":101,\"et\":1200,\"p\":25},{\"t\":-1,\"et\":700}]}";
        var buffs = new BuffData(Pelmora.Foundation.QuenloCommonLib.Json.QuenloJson.ToObject<UserBuffDto>(text));
        // The list entry of kind -1 supplies the restriction, and its 700 stands in place of the
        // 500 given by "bft".
        Assert.Equal(700, buffs.ShieldRestrictTime);
        Assert.Equal(new[] { Buff.SHIELD, Buff.REDUCE_TIME_AD }, buffs.buffDic.Keys);
        Assert.Equal(0.25f, buffs.GetBuffParam(Buff.REDUCE_TIME_AD, 1000));
        var back = buffs.ToDto();
        Assert.Equal(700, back.shieldRestrictTime);
        // The shield had no "p", so its parameter reads as 0; the restriction is missing from this
        // list because it has its own field.
        Assert.Equal(new[] { (Buff.SHIELD, 900, 0), (Buff.REDUCE_TIME_AD, 1200, 25) },
            back.buffListDto!.Select(b => (b.buffType, b.endTime, b.buffParam)));
        Assert.False(buffs.IsDirty);
        // The cast picks the constructor for the first generation record, since a bare null would
        // not say which one is meant.
        Assert.Empty(new BuffData((UserBuffDto?)null).buffDic);
    }

    [Fact]
    public void Updating_a_buff_keeps_fields_given_as_negative_and_a_new_kind_is_added()
    {
        var buffs = new BuffData(new[] { new UserBuffDtoV2 { BuffType = Buff.AD_PVP, EndTime = 900, BuffParam = 10 } });
        // The -1 leaves the end at 900 and only the parameter changes.
        buffs.UpdateBuffInfo(Buff.AD_PVP, -1, 30);
        Assert.Equal((900, 30), (buffs.buffDic[Buff.AD_PVP].EndTime, buffs.buffDic[Buff.AD_PVP].BuffParam));
        // A new kind has no earlier value to keep, so the -1 is stored as its end time.
        buffs.UpdateBuffInfo(Buff.SHOPPING_MALL_SUPPORT, -1, 30);
        Assert.Equal(-1, buffs.buffDic[Buff.SHOPPING_MALL_SUPPORT].EndTime);
        Assert.True(buffs.IsDirty);
        Assert.Equal(new[] { Buff.SHOPPING_MALL_SUPPORT }, buffs.ToSummaryDic(new[] { Buff.SHOPPING_MALL_SUPPORT }).Keys);
    }

    [Fact]
    public void Collections_keep_the_first_entry_and_complete_only_present_ids_once()
    {
        var collections = new CollectionData(new[] { new UserCollectionDtoV2 { ID = "c1", IsCompleted = true } });
        // "c1" is already present and completed, so the second, uncompleted entry is ignored and
        // nothing is marked.
        collections.AddCollection(new CollectionInfoData { Id = "c1" });
        Assert.True(collections.collections["c1"].IsComplete);
        Assert.False(collections.IsDirty);
        collections.CompleteCollection("c2");
        Assert.False(collections.collections.ContainsKey("c2"));
        // Completing what is already complete changes nothing and must not mark the data.
        collections.CompleteCollection("c1");
        Assert.False(collections.IsDirty);
        collections.AddCollection(new CollectionInfoData { Id = "c3" });
        Assert.True(collections.IsDirty);
    }

    [Fact]
    public void Factors_sum_by_kind_skip_other_types_and_list_skills_before_research()
    {
        // Type 1 goes to the skills and type 2 to research; type 3 has no place and is skipped.
        var factors = new UserFactorData(new[]
        {
            new UserFactorDto { factorType = 2, factorSubType = 203, factorValue = 2 },
            new UserFactorDto { factorType = 1, factorSubType = 170, factorValue = 5 },
            new UserFactorDto { factorType = 3, factorSubType = 1, factorValue = 9 },
        });
        // A research kind that no record mentions reads as 0 and does not throw.
        Assert.Equal(0, factors.researchTypeDic[(ResearchType)202]);
        factors.AddResearchValue((ResearchType)203, 3);
        // The added 3 joins the loaded 2. The change shows only in IsDirty, as the mask stays 0.
        Assert.Equal((5, true, 0L), (factors.researchTypeDic[(ResearchType)203], factors.IsDirty, factors.DirtyMask));
        // Research was loaded first, yet skills are written first.
        Assert.Equal(new[] { 1, 2 }, factors.ToDto().Select(f => f.factorType));
    }
}
