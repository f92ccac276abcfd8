/*
 * Pins the lookups and small calculations that the foundation and table helpers do on enum values,
 * store ids and plain numbers. Three different classes are called EnumUtil, so the using aliases
 * decide which one a call reaches: the plain name, the Character one or the Tables one.
 * EnumUtilTests calls static helpers directly and needs no set-up, while EnumTextTests first lays
 * down a small text table and clears it up afterwards. Many checks run a predicate over
 * Enum.GetValues and compare a total, so a new enum member can break a test here even when no
 * helper was touched.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Foundation;
using Pelmora.Tables;
using Pelmora.WorldMap;
using CharacterEnumUtil = Pelmora.Foundation.Character.EnumUtil;
using EnumUtil = Pelmora.Foundation.EnumUtil;
using TableEnumUtil = Pelmora.Tables.EnumUtil;

namespace Pelmora.Client.Tests.Foundation;

public class EnumUtilTests
{
    /// <summary>
    /// Others is both a real answer, as for House_3, and the result for input with no category of
    /// its own: None and the undefined value 99 land there instead of throwing. The M_ and HM_ rows
    /// show that the two market kinds are kept apart, as Market and StaffMarket.
    /// </summary>
    [Theory]
    [InlineData(WorldMapObject.None, WorldMapObjectCategory.Others)]
    [InlineData(WorldMapObject.House_3, WorldMapObjectCategory.Others)]
    [InlineData(WorldMapObject.HM_Patissier, WorldMapObjectCategory.StaffMarket)]
    [InlineData(WorldMapObject.M_Steel, WorldMapObjectCategory.Market)]
    [InlineData(WorldMapObject.R_Milk, WorldMapObjectCategory.Farm)]
    [InlineData(WorldMapObject.ThemePark_5, WorldMapObjectCategory.ThemePark)]
    [InlineData(WorldMapObject.PVE, WorldMapObjectCategory.PVE)]
    [InlineData((WorldMapObject)99, WorldMapObjectCategory.Others)]
    public void World_map_categories(WorldMapObject type, WorldMapObjectCategory expected) =>
        Assert.Equal(expected, EnumUtil.GetWorldMapObjectCategory(type));

    [Fact]
    public void World_map_kinds()
    {
        // Each predicate runs over every named value, so a total catches a member wrongly let in
        // as well as one left out. The counts do not say which member is at fault. Enum.GetValues
        // repeats a value that has two names, so an alias would raise a count.
        var all = Enum.GetValues<WorldMapObject>();
        Assert.Equal(5, all.Count(EnumUtil.IsHouseType));
        Assert.Equal(6, all.Count(EnumUtil.IsMarketType));
        Assert.Equal(3, all.Count(EnumUtil.IsHoneyMarketType));
        Assert.Equal(4, all.Count(EnumUtil.IsResourceType));
        Assert.Equal(5, all.Count(EnumUtil.IsThemeParkType));
        // Comparing the sequence itself, not its length, also pins which member matches.
        Assert.Equal(new[] { WorldMapObject.PVE }, all.Where(EnumUtil.IsPVEType));
    }

    /// <summary>
    /// Several inventory kinds fold into one item type: Costume and RewardBox both become ITEM,
    /// while Object and the two tile kinds keep types of their own. A buff such as
    /// BuffReduceTimeResearch has no item type and gives NONE, the same answer as None, so NONE
    /// does not prove that the input was None.
    /// </summary>
    [Theory]
    [InlineData(InventoryType.Costume, ItemType.ITEM)]
    [InlineData(InventoryType.RewardBox, ItemType.ITEM)]
    [InlineData(InventoryType.Object, ItemType.OBJECT)]
    [InlineData(InventoryType.FloorTile, ItemType.FLOORTILE)]
    [InlineData(InventoryType.WallTile, ItemType.WALLTILE)]
    [InlineData(InventoryType.BuffReduceTimeResearch, ItemType.NONE)]
    [InlineData(InventoryType.None, ItemType.NONE)]
    public void Inventory_kind_to_item_type(InventoryType type, ItemType expected) => Assert.Equal(expected, EnumUtil.ToItemType(type));

    /// <summary>
    /// The All rows are results of the mapping too: UserNameChange and Costume get no narrower tab.
    /// Related names can also part ways, as TruckProp goes to TruckDeco but RestoreTruckDeco goes
    /// to Special.
    /// </summary>
    [Theory]
    [InlineData(InventoryType.UserNameChange, InventoryTab.All)]
    [InlineData(InventoryType.Costume, InventoryTab.All)]
    [InlineData(InventoryType.RestoreTruckDeco, InventoryTab.Special)]
    [InlineData(InventoryType.GuildServerChange, InventoryTab.Special)]
    [InlineData(InventoryType.Material, InventoryTab.Interior)]
    [InlineData(InventoryType.BeanieMaterial, InventoryTab.Character)]
    [InlineData(InventoryType.TimeReducer, InventoryTab.TimeReduce)]
    [InlineData(InventoryType.ResourceCharger, InventoryTab.Resource)]
    [InlineData(InventoryType.TruckProp, InventoryTab.TruckDeco)]
    public void Inventory_tabs(InventoryType type, InventoryTab expected) => Assert.Equal(expected, EnumUtil.ToInventoryTab(type));

    /// <summary>
    /// Orders need not be unique: TruckReturn and TruckProp both give 7, so a sort on this number
    /// alone leaves their relative order to the sort used. Costume gives 9999, which puts it behind
    /// the other kinds listed here in an ascending sort.
    /// </summary>
    [Theory]
    [InlineData(InventoryType.Material, 0)]
    [InlineData(InventoryType.StoreNameChange, 5)]
    [InlineData(InventoryType.TruckReturn, 7)]
    [InlineData(InventoryType.TruckProp, 7)]
    [InlineData(InventoryType.RewardBox, 17)]
    [InlineData(InventoryType.Costume, 9999)]
    public void Inventory_sorting_order(InventoryType type, int expected) => Assert.Equal(expected, EnumUtil.ToSortingOrder(type));

    [Fact]
    public void Buff_mappings_are_inverse_of_each_other()
    {
        // Walks each inventory kind out to a buff and back again. Kinds without a buff answer NONE
        // and are skipped, since NONE cannot lead back to one particular kind. Two kinds sharing
        // one buff would fail here, because the way back can return only one of them.
        foreach (var type in Enum.GetValues<InventoryType>())
        {
            var buff = EnumUtil.ToBuffType(type);
            if (buff != Buff.NONE) Assert.Equal(type, EnumUtil.ToInventoryType(buff));
            var world = EnumUtil.ToWorldBuffType(type);
            if (world != WorldBuff.NONE) Assert.Equal(type, EnumUtil.ToInventoryType(world));
        }
        // The loop above would pass if every kind answered NONE, so these totals make sure that
        // five personal and three world mappings really exist.
        Assert.Equal(5, Enum.GetValues<InventoryType>().Count(t => EnumUtil.ToBuffType(t) != Buff.NONE));
        Assert.Equal(3, Enum.GetValues<InventoryType>().Count(t => EnumUtil.ToWorldBuffType(t) != WorldBuff.NONE));
        // The reverse lookup is partial: a buff that no inventory kind grants gives None instead
        // of an exception.
        Assert.Equal(InventoryType.None, EnumUtil.ToInventoryType(Buff.SHIELD_RESTRICT));
        Assert.True(TableEnumUtil.IsBuffType(InventoryType.BuffReduceTimeAd));
        // Assert.False over an "or" demands that both calls return false, so neither truck kind
        // may count as a buff.
        Assert.False(TableEnumUtil.IsBuffType(InventoryType.TruckReturn) || TableEnumUtil.IsBuffType(InventoryType.TruckAccel));
    }

    [Fact]
    public void Stackable_kinds()
    {
        // The predicate is negated, so the list below names the exceptions and a newly added kind
        // must be stackable or be listed. Being a buff does not settle it: BuffReduceTimeAd passes
        // IsBuffType in the test above, yet is absent here and so is stackable.
        var notStackable = Enum.GetValues<InventoryType>().Where(t => !InventoryTypeUtility.IsStackAbleType(t));
        // The order matters as well as the content. Enum.GetValues yields members by ascending
        // unsigned value, so renumbering the enum can fail this check with the same set of kinds.
        Assert.Equal(new[]
        {
            InventoryType.None, InventoryType.Object, InventoryType.FloorTile, InventoryType.WallTile,
            InventoryType.BuffReduceTimeResearch, InventoryType.BuffReduceTimeLevelUp, InventoryType.BuffIncreaseAttPve,
        }, notStackable);
    }

    [Fact]
    public void Small_classifications()
    {
        // FLOOR_WALL is where the two predicates could overlap: it counts as a floor object here
        // and, on the next line, not as a wall object. An object with that limit therefore takes
        // the floor branch only.
        Assert.True(EnumUtil.IsFloorObject(PlaceLimit.FLOOR_WALL) && !EnumUtil.IsFloorObject(PlaceLimit.WALL_LOWER));
        Assert.True(EnumUtil.IsWallObject(PlaceLimit.WALL_UPPER) && !EnumUtil.IsWallObject(PlaceLimit.FLOOR_WALL));
        Assert.True(EnumUtil.IsStoreNecessaryType(NecessaryType.SHOWCASE) && !EnumUtil.IsStoreNecessaryType(NecessaryType.OFFICEDESK));
        // GUILDOFFICETYPE_END must stay outside the guild office range, so an upper bound that
        // included it would fail here.
        Assert.True(EnumUtil.IsGuildOfficeNecessaryType(NecessaryType.NOTICEBOARD) && !EnumUtil.IsGuildOfficeNecessaryType(NecessaryType.GUILDOFFICETYPE_END));
        // PostState values combine as bits. The reward must be found while UNREAD is set too,
        // which a plain equality test against AVAILABLE_REWARD would miss.
        Assert.True(EnumUtil.IsAvailableReward(PostState.UNREAD | PostState.AVAILABLE_REWARD) && !EnumUtil.IsReaded(PostState.UNREAD));
        Assert.True(EnumUtil.IsGuildHistory(UserHistoryType.THEME_PARK_FINAL_RESULT));
        Assert.Equal(5, Enum.GetValues<UserHistoryType>().Count(EnumUtil.IsBattleHistory));
        Assert.Equal(5, Enum.GetValues<PackageType>().Count(EnumUtil.IsRotationPackage));
        Assert.Equal(8, Enum.GetValues<UserEventStatus>().Count(EnumUtil.IsTruckMoveEvent));
        Assert.Equal(8, Enum.GetValues<UserEventStatus>().Count(EnumUtil.IsTruckReturnEvent));
        // Move and return events have equal totals of eight, so the counts alone could not reveal
        // COLLECT slipping into one group in place of another member.
        Assert.False(EnumUtil.IsTruckMoveEvent(UserEventStatus.COLLECT) || EnumUtil.IsTruckReturnEvent(UserEventStatus.COLLECT));
        Assert.Equal(10, Enum.GetValues<InventoryType>().Count(EnumUtil.IsUsableInInventory));
        Assert.Equal(new[] { InventoryType.TruckPart, InventoryType.TruckProp }, Enum.GetValues<InventoryType>().Where(EnumUtil.IsTruckDecoItem));
    }

    [Fact]
    public void Item_type_conversions()
    {
        // The converter's result can be one of several enum types, so the runtime type is part of
        // the answer. Assert.IsType checks that exact type and returns the cast value for the
        // comparison. EXP comes back as the ItemType it was.
        Assert.Equal(ItemType.EXP, Assert.IsType<ItemType>(ItemTypeConverter.TryConvertToMatterFinaceType(ItemType.EXP)));
        // BONUS_CASH turns into plain Cash, so the bonus distinction is lost and the finance value
        // alone cannot restore it.
        Assert.Equal(FinanceType.Cash, Assert.IsType<FinanceType>(ItemTypeConverter.TryConvertToMatterFinaceType(ItemType.BONUS_CASH)));
        Assert.Equal(MatterType.Grains, Assert.IsType<MatterType>(ItemTypeConverter.TryConvertToMatterFinaceType(ItemType.GRAINS)));
        Assert.Equal(ItemType.TEASPOON, ItemTypeConverter.TryConvertToItemType(FinanceType.TeaSpoon));
        Assert.Equal(ItemType.NONE, ItemTypeConverter.TryConvertToItemType(FinanceType.None));
        Assert.Equal(ItemType.MILKS, ItemTypeConverter.TryConvertToItemType(MatterType.Milks));
        Assert.True(ItemTypeConverter.IsUniqueType(ItemType.WALLTILE) && !ItemTypeConverter.IsUniqueType(ItemType.ITEM));
        // The user log grades and the achievement orders below are separate scales: OBJECT is 6
        // here and 0 there. GOLD gets -1 here but 5 there, so a number from one must not be
        // compared with a number from the other. Tuples let one assertion report all the values
        // together.
        Assert.Equal((7, 6, 2, 1, -1), (ItemTypeConverter.GetItemTypeGradeForUserLog(ItemType.SHOP_CASH),
            ItemTypeConverter.GetItemTypeGradeForUserLog(ItemType.OBJECT), ItemTypeConverter.GetItemTypeGradeForUserLog(ItemType.BEANS),
            ItemTypeConverter.GetItemTypeGradeForUserLog(ItemType.CHARACTER), ItemTypeConverter.GetItemTypeGradeForUserLog(ItemType.GOLD)));
        // -1 and 0 are distinct results: STAFFEXP gives -1 while OBJECT gives 0, so a caller
        // testing for "not above zero" would merge them.
        Assert.Equal((7, 6, 5, -1, 0), (ItemTypeConverter.GetItemTypeOrderForAchievement(ItemType.ITEM),
            ItemTypeConverter.GetItemTypeOrderForAchievement(ItemType.CASH), ItemTypeConverter.GetItemTypeOrderForAchievement(ItemType.GOLD),
            ItemTypeConverter.GetItemTypeOrderForAchievement(ItemType.STAFFEXP), ItemTypeConverter.GetItemTypeOrderForAchievement(ItemType.OBJECT)));
    }

    /// <summary>
    /// Each row checks the income skill and its penalty twin together, so the two lookups cannot
    /// drift apart for these categories. The default drink and dessert categories have no skill of
    /// their own and give NONE in both, as does the value 15.
    /// </summary>
    [Theory]
    [InlineData(FoodCategory.Coffee, PassiveSkillType.FOOD_INCOME_COFFEE, PassiveSkillType.FOOD_INCOME_PENALTY_COFFEE)]
    [InlineData(FoodCategory.Cake, PassiveSkillType.FOOD_INCOME_CAKE, PassiveSkillType.FOOD_INCOME_PENALTY_CAKE)]
    [InlineData(FoodCategory.Chocolate, PassiveSkillType.FOOD_INCOME_CHOCOLATE, PassiveSkillType.FOOD_INCOME_PENALTY_CHOCOLATE)]
    [InlineData(FoodCategory.DefaultDrink, PassiveSkillType.NONE, PassiveSkillType.NONE)]
    [InlineData(FoodCategory.DefaultDessert, PassiveSkillType.NONE, PassiveSkillType.NONE)]
    [InlineData((FoodCategory)15, PassiveSkillType.NONE, PassiveSkillType.NONE)]
    public void Food_income_skills(FoodCategory category, PassiveSkillType income, PassiveSkillType penalty)
    {
        Assert.Equal(income, CharacterEnumUtil.GetTargetFoodIncomeSkill(category));
        Assert.Equal(penalty, CharacterEnumUtil.GetTargetFoodIncomePenaltySkill(category));
    }

    [Fact]
    public void Skill_targets_and_kinds()
    {
        // These calls pass a FoodType, not a FoodCategory, and so reach a different overload,
        // which answers with the broader drink or dessert skill.
        Assert.Equal(PassiveSkillType.FOOD_INCOME_DESSERT, CharacterEnumUtil.GetTargetFoodIncomeSkill(FoodType.Dessert));
        Assert.Equal(PassiveSkillType.FOOD_INCOME_PENALTY_DRINK, CharacterEnumUtil.GetTargetFoodIncomePenaltySkill(FoodType.Drink));
        Assert.Equal(PassiveSkillType.NONE, CharacterEnumUtil.GetTargetFoodIncomeSkill(FoodType.None));
        // The store number at the end of the id picks the numbered skill, so "store000005" gives
        // AD_CAPACITY_STORE_5. An id past the fifth store, or a null id, gives NONE a few lines
        // below instead of throwing.
        Assert.Equal(PassiveSkillType.AD_CAPACITY_STORE_5, CharacterEnumUtil.GetTargetStoreADCapacitySkill("store000005"));
        Assert.Equal(PassiveSkillType.BRAND_POWER_PENALTY_1, CharacterEnumUtil.GetTargetBrandPowerPenaltySkill("store000001"));
        Assert.Equal(PassiveSkillType.THEME_SCORE_PENALTY_3, CharacterEnumUtil.GetTargetThemeScorePenaltySkill("store000003"));
        Assert.Equal(PassiveSkillType.NONE, CharacterEnumUtil.GetTargetStoreADCapacitySkill("store000006"));
        Assert.Equal(PassiveSkillType.NONE, CharacterEnumUtil.GetTargetStoreADCapacitySkill(null));
        Assert.Equal(PassiveSkillType.RESOURCE_COLLECT_GRAINS, CharacterEnumUtil.GetTargetResourceCollectSkill(WorldMapObject.R_Grain));
        // Only a resource place can have a collect skill, so the market M_Wood gives NONE.
        Assert.Equal(PassiveSkillType.NONE, CharacterEnumUtil.GetTargetResourceCollectSkill(WorldMapObject.M_Wood));
        Assert.Equal(PassiveSkillType.JOB_BONUS_BARISTA, CharacterEnumUtil.GetTargetJobBonusSkill(StaffType.Barista));
        Assert.Equal(PassiveSkillType.JOB_PENALTY_PATISSIER, CharacterEnumUtil.GetTargetJobPenaltySkill(StaffType.Patissier));
        Assert.Equal(PassiveSkillType.NONE, CharacterEnumUtil.GetTargetJobBonusSkill(StaffType.Max));
        // The text key is "PASSIVE_" followed by the member's name, so renaming a member changes
        // the key that is looked up.
        Assert.Equal("PASSIVE_FEVER_TIME_EXTEND", CharacterEnumUtil.GetKey(PassiveSkillType.FEVER_TIME_EXTEND));
        // A skill's unit is a percentage, a number of seconds or a count. The support count must
        // not pass as a percentage, or its value would be treated as the wrong unit.
        Assert.False(CharacterEnumUtil.IsPercentage(PassiveSkillType.TIME_REDUCE_SUPPORT_COUNT));
        Assert.True(CharacterEnumUtil.IsPercentage(PassiveSkillType.AD_CAPACITY_STORE_1));
        Assert.True(CharacterEnumUtil.IsSecond(PassiveSkillType.FEVER_TIME_EXTEND) && CharacterEnumUtil.IsCount(PassiveSkillType.TIME_REDUCE_SUPPORT_COUNT));
        Assert.False(CharacterEnumUtil.IsPenaltySkill(PassiveSkillType.THEME_SCORE) || CharacterEnumUtil.IsPenaltySkill(PassiveSkillType.PVP_THEME_SCORE));
        Assert.True(CharacterEnumUtil.IsPenaltySkill(PassiveSkillType.THEME_SCORE_PENALTY_3));
        // The terms add up to 27. Any new member that counts as a penalty changes this total.
        Assert.Equal(6 + 6 + 3 + 12, Enum.GetValues<PassiveSkillType>().Count(CharacterEnumUtil.IsPenaltySkill));
        Assert.Equal(4, Enum.GetValues<CollectionType>().Count(CharacterEnumUtil.IsBeanieCollectionType));
    }

    [Fact]
    public void Table_classifications()
    {
        Assert.Equal(new[] { NPCMotion.Idle, NPCMotion.Idle_Manager, NPCMotion.Idle_Barista, NPCMotion.Idle_Patissier, NPCMotion.Idle_Staff_Close },
            Enum.GetValues<NPCMotion>().Where(TableEnumUtil.IsIdleMotion));
        // The tuple pairs with the calls in order: GradeUp_Interior gives 2, LevelUp_Menu gives 1
        // and Discount_Advertise gives 0.
        Assert.Equal((2, 1, 0), (TableEnumUtil.GetUIVariation(ResearchType.GradeUp_Interior), TableEnumUtil.GetUIVariation(ResearchType.LevelUp_Menu),
            TableEnumUtil.GetUIVariation(ResearchType.Discount_Advertise)));
        // This counts the research types that are not percentages, so a new type that is one
        // leaves the total alone.
        Assert.Equal(9, Enum.GetValues<ResearchType>().Count(t => !TableEnumUtil.IsPercentage(t)));
        Assert.True(TableEnumUtil.IsPercentage(ResearchType.StoreCapacityUp_Advertise));
        // The index counts from zero, so "store000001" gives 0 and "store000004" gives 3.
        // "store000005" gives -1 here although the skill lookup above accepts it. The null entry
        // becomes a null descriptor, not a descriptor with a null id, and also gives -1.
        Assert.Equal(new[] { -1, 0, 3, -1 }, new[] { null, "store000001", "store000004", "store000005" }
            .Select(id => TableEnumUtil.GetStoreIndex(id is null ? null : new StoreDataDescriptor { Id = id })));
        Assert.Equal(5, Enum.GetValues<StoreTalkAIType>().Count(TableEnumUtil.IsHighPriority));
    }

    [Fact]
    public void Shared_numbers()
    {
        // Halves round to the even neighbour: 2.5 gives 2, 3.5 gives 4, -2.5 gives -2 and 1.5
        // gives 2. Rounding away from zero would give 3 and -3 for the first and third.
        Assert.Equal((2, 4, -2, 2), (SharedUtility.GetValueMag(5, 0.5f), SharedUtility.GetValueMag(7, 0.5f),
            SharedUtility.GetValueMag(-5, 0.5f), SharedUtility.GetValueMag(3, 0.5f)));
        // For first arguments 1 and 2 the key is that number times 100000 plus the second, so (2,
        // 7) gives 200007. A first argument of 3 gives 0 whatever the pattern would suggest.
        Assert.Equal((100002, 200007, 0), (FactorUtility.GetFactorKey(1, 2), FactorUtility.GetFactorKey(2, 7), FactorUtility.GetFactorKey(3, 1)));
        // 7.5 is cut to 7, and -7.5 below to -7, so the fraction is dropped towards zero and not
        // rounded down.
        Assert.Equal(7, SharedUtility.Lerp(0, 10, 0.75f));
        Assert.Equal(-7, SharedUtility.Lerp(0, -10, 0.75f));
        // Only the product is truncated: -5 + trunc(2.5) and 5 + trunc(-2.5).
        Assert.Equal((-3, 3), (SharedUtility.Lerp(-5, 0, 0.5f), SharedUtility.Lerp(5, 0, 0.5f)));
        Assert.Equal(2.5f, SharedUtility.Lerp(0f, 10f, 0.25f));
        // The result is not clamped to the range 0 to 1: 3 lies beyond the end of 0 to 2, so (3 -
        // 0) / (2 - 0) gives 1.5.
        Assert.Equal(1.5, SharedUtility.InverseLerp(0.0, 2.0, 3.0));
        // 2400 by 1000 is a ratio of 2.4 and comes back as 2330, which is 2.33 times the second
        // argument. 1920 by 1080, about 1.78, is below that and passes unchanged.
        Assert.Equal(2330, DisplayParameter.Limit(2400, 1000));
        Assert.Equal(1920, DisplayParameter.Limit(1920, 1080));
    }
}

/// <summary>
/// Holds the checks that read table data, kept apart so that the fixture is built only for them.
/// xUnit makes a new instance for each test, so each one starts with its own fixture and disposes
/// of it at the end.
/// </summary>
public sealed class EnumTextTests : IDisposable
{
    /// <summary>
    /// Only two ids are present, which is what lets the tests tell a found name from a missing row.
    /// The ids must match the keys the helpers build, such as STAFF_JOB_BARISTA for
    /// StaffType.Barista.
    /// </summary>
    private readonly FixtureResources files = new FixtureResources().Rows("Tables/TextKeyData.json",
        new { id = "TEXT_GRAIN", a = new { a = "곡물" } }, new { id = "STAFF_JOB_BARISTA", a = new { a = "바리스타" } });

    public void Dispose() => files.Dispose();

    [Fact]
    public void Names_come_from_the_text_table()
    {
        Assert.Equal("곡물", EnumUtil.GetResourceName(WorldMapObject.R_Grain));
        Assert.Equal("", EnumUtil.GetResourceName(WorldMapObject.R_Bean)); // no row
        // House_1 is not a resource at all, yet the answer is the same empty string as for a
        // missing row, never null.
        Assert.Equal("", EnumUtil.GetResourceName(WorldMapObject.House_1));
        Assert.Equal("바리스타", CharacterEnumUtil.ToName(StaffType.Barista));
        Assert.Equal("", CharacterEnumUtil.ToName(StaffType.None));
    }

    [Fact]
    public void Time_is_priced_by_the_constant()
    {
        // Time is charged per started block of 60, so 1 and 60 both cost 1 while 61 costs 2. Zero
        // time costs nothing.
        TableLocator.Constant.TimePerCash = 60;
        Assert.Equal((0, 1, 1, 2), (SharedUtility.ConvertTimeToCash(0), SharedUtility.ConvertTimeToCash(1),
            SharedUtility.ConvertTimeToCash(60), SharedUtility.ConvertTimeToCash(61)));
        // The constant is read at each call, so this change takes effect at once. A zero price
        // gives 0 instead of a division by zero.
        TableLocator.Constant.TimePerCash = 0;
        Assert.Equal(0, SharedUtility.ConvertTimeToCash(61));
    }
}
