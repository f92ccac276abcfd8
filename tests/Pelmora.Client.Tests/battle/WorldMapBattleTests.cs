/*
 * Checks the battle screen and its context, which can be filled in two ways: from a history entry
 * holding a serialised battle record, or from a truck and a stage whose battle is computed on the
 * device. Tests of the data build a WorldMapBattleContext directly, while tests of timing,
 * skipping and closing open WorldMapBattleUI and advance the headless host frame by frame. In the
 * context, the lower-case damage fields hold the final figures and the upper-case properties the
 * figures shown during the count-up. Several tests alter rows of the sample tables before building
 * a context, so the order of those steps matters. Language and crash reporter are static and are
 * set for each test.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Battle;
using Pelmora.Client.Tests.Operations;
using Pelmora.Engine;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.Trucks;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Client.Tests.Battle;

/// <summary>
/// The battle screen against the sample tables: filling from each kind of battle record, the stage battle computed
/// on the device, the staff turns and skill lists, the result count-up, skipping and closing.
/// </summary>
public sealed class WorldMapBattleTests : IDisposable
{
    private const string Second = "store000002";
    private readonly StoreOperationFixture f = new();
    private readonly HeadlessHost host = new();
    private readonly List<string> reports = new();
    /// <summary>
    /// Read before the constructor body switches the language, so Dispose can put the earlier value
    /// back.
    /// </summary>
    private readonly bool english = TextLanguage.English;

    public WorldMapBattleTests()
    {
        TextLanguage.English = true;
        UIManager.CrashReporter = reports.Add;
        // The same name the records carry for the player's side, so panels can be checked against
        // one text.
        f.Player.userGameData.Name = "Me";
    }

    public void Dispose()
    {
        TextLanguage.English = english;
        host.Dispose();
        f.Dispose();
    }

    /// <summary>
    /// Serialises the record and passes it on. A string argument binds to the other overload, so
    /// text that is already serialised, or deliberately broken, goes in unchanged.
    /// </summary>
    private static PostUserHistory Entry(UserHistoryType type, object record) => Entry(type, QuenloJson.ToString(record));

    private static PostUserHistory Entry(UserHistoryType type, string text) =>
        new(new PostUserHistoryDto { historyNo = 1, historyType = type, history = text, historyTime = StoreOperationFixture.Now });

    /// <summary>
    /// The position in the argument list becomes the StaffType slot, which is why the same id, such
    /// as "arbeit", may appear twice. The text holds grade and level: "2,5" is read as grade 2,
    /// level 5.
    /// </summary>
    private static Dictionary<StaffType, KeyValuePair<string, string>> Staff(params (string Id, string Text)[] staff) =>
        staff.Select((s, i) => (s, i)).ToDictionary(p => (StaffType)p.i, p => new KeyValuePair<string, string>(p.s.Id, p.s.Text));

    private WorldMapBattleUI Open(params object?[] args)
    {
        var screen = UIManager.OpenUIPrefab<WorldMapBattleUI>(args);
        // A refused opening returns null, and the collected reports then become the failure
        // message.
        Assert.True(screen is not null, string.Join("; ", reports));
        return screen!;
    }

    /// <summary>
    /// The outcome and the two damages are passed separately and not checked against each other, so
    /// a caller has to keep them consistent; a tie is passed as a loss. The default staff are one
    /// member and two part-timers, and the menus are one drink and one dessert.
    /// </summary>
    private static StoreOpenPVEResult StoreOpenRecord(bool isWin, int myDamage, int enemyDamage, Dictionary<StaffType, KeyValuePair<string, string>>? staff = null) => new()
    {
        storeId = Second, myWorldID = "Me", myLevel = 4, myStoreId = StoreOperationFixture.StoreId, myStoreLevel = 3, myBrandPower = 120, myADPoint = 40,
        myStaffDic = staff ?? Staff(("staff000001", "2,5"), ("arbeit", "1,1"), ("arbeit", "1,1")),
        myMenuDic = new Dictionary<string, int> { ["food_house_blend"] = 2, ["food_carrot_cake"] = 1 },
        myTruckDescId = "truck000001", myDamage = myDamage, enemyDamage = enemyDamage, isWin = isWin, resultTime = StoreOperationFixture.Now,
    };

    [Theory]
    [InlineData(true)]    // the player attacked
    [InlineData(false)]   // the player's store was attacked
    public void A_pvp_record_puts_the_player_on_the_left_whichever_side_attacked(bool playerAttacks)
    {
        // The attacker wins 900 to 300 in both cases; only the player's id moves between the
        // sides. As the defender, the player must therefore see a loss with 300 on the left and
        // 900 on the right.
        var record = new WorldMapPVPResult
        {
            atkWin = true, atkUserPID = playerAttacks ? f.Player.Id : 77, defUserPID = playerAttacks ? 77 : f.Player.Id,
            atkUserWorldId = playerAttacks ? "Me" : "Raider", defUserWorldId = playerAttacks ? "Keeper" : "Me",
            atkObjectType = WorldMapObject.House_1, defObjectType = WorldMapObject.House_1, atkPvpDamage = 900, defPvpDamage = 300,
            atkAds = 50, defAds = 20, atkTruckDescId = "truck000001", atkStaffDic = Staff(("staff000001", "1,2")),
            defStaffDic = Staff(("staff000002", "2,3"), ("", "0,0")), defMainTheme = new("interior_theme_001", 140),
        };
        var context = new WorldMapBattleContext(Entry(UserHistoryType.PVP_RESULT, record), false, null);
        Assert.Equal(playerAttacks, context.IsWin);
        Assert.Equal(playerAttacks ? (900, 300) : (300, 900), (context.myPvpDamage, context.targetPvpDamage));
        // Maps left and right back to attacker and defender, so the checks below hold for both
        // cases: the attacker comes with a truck, the defender fights from a store.
        var (attacker, defender) = playerAttacks ? (context.MyObject, context.TargetObject) : (context.TargetObject, context.MyObject);
        Assert.True(attacker.IsTruck);
        Assert.False(defender.IsTruck);
        Assert.Equal(playerAttacks ? "Me" : "Raider", attacker.UserName);
        Assert.Equal("Me", context.MyObject.UserName);
        Assert.Single(defender.StaffList);   // the empty id is skipped
        Assert.Equal(140, defender.ThemeScore);
        Assert.Equal(0, context.BattleType);
    }

    [Fact]
    public void A_battle_on_a_computer_run_cafe_names_it_as_the_rival_cafe()
    {
        // No defending user id or name is set, which is what marks the cafe as run by the
        // computer.
        var record = new WorldMapPVPResult { atkWin = true, atkUserPID = f.Player.Id, atkUserWorldId = "Me", atkObjectType = WorldMapObject.House_1, defObjectType = WorldMapObject.House_2 };
        var context = new WorldMapBattleContext(Entry(UserHistoryType.PVP_RESULT, record), false, null);
        Assert.Equal(UIText.Get(WorldMapOwnerName.ComputerRunKey), context.TargetObject.UserName);
        // Without this, a missing text that resolved to an empty string on both sides would let
        // the comparison above pass.
        Assert.NotEqual("", context.TargetObject.UserName);
    }

    [Fact]
    public void A_defending_store_the_world_map_table_lacks_is_named_by_its_store()
    {
        // Precondition of the test: if the sample table gained a row for House_2, the fallback to
        // the store's name would no longer be exercised.
        Assert.Null(TableLocator.worldMapData.Find(WorldMapObject.House_2));
        var record = new WorldMapPVPResult
        {
            atkWin = true, atkUserPID = f.Player.Id, defUserPID = 77, atkUserWorldId = "Me", defUserWorldId = "Keeper",
            atkObjectType = WorldMapObject.House_1, defObjectType = WorldMapObject.House_2, atkTruckDescId = "truck000001",
        };
        var context = new WorldMapBattleContext(Entry(UserHistoryType.PVP_RESULT, record), false, null);
        var store = TableLocator.storeData.Find("store000002")!.storeName!;
        // The store's name serves as a text key first; when no text is found, the name itself is
        // expected.
        Assert.Equal(UIText.Get(store) is { Length: > 0 } text ? text : store, context.TargetObject.ObjectName);
    }

    [Fact]
    public void A_resource_and_a_pve_record_fill_trucks_and_the_world_cafe()
    {
        // The attacker is user 77, so the player is the defender: a failed attack counts as a win,
        // and the defending damage of 400 goes to the left.
        var resource = new WorldMapResourcePVPResult
        {
            atkWin = false, atkUserPID = 77, atkUserWorldId = "Raider", defUserWorldId = "Me", atkPvpDamage = 100, defPvpDamage = 400,
            atkTruckDescId = "truck000001", defTruckDescId = "truck000001",
        };
        var res = new WorldMapBattleContext(Entry(UserHistoryType.RESOURCE_PVP_RESULT, resource), false, null);
        Assert.True(res.IsWin);
        Assert.Equal((400, 100), (res.myPvpDamage, res.targetPvpDamage));
        Assert.True(res.MyObject.IsTruck && res.TargetObject.IsTruck);
        Assert.Equal(("Me", "Raider"), (res.MyObject.UserName, res.TargetObject.UserName));

        // Takes the first world map row that has variation 1 at level 1, since the record below
        // refers to exactly that level and variation.
        var row = TableLocator.worldMapData.All().First(r => r.GetPVELevelData(1)?.GetVariation(1) is not null);
        var pve = new WorldMapPVEResult
        {
            atkWin = true, atkUserWorldId = "Me", atkDamage = 800, defDamage = 500, defObjectType = row.objectType, defObjectLevel = 1, defObjectVariation = 1,
            atkStoreType = WorldMapObject.House_1, atkTruckDescId = "truck000001",
        };
        var context = new WorldMapBattleContext(Entry(UserHistoryType.PVE_RESULT, pve), false, null);
        var variation = row.GetPVELevelData(1)!.GetVariation(1)!;
        Assert.Equal((800, 500, true), (context.myPvpDamage, context.targetPvpDamage, context.IsWin));
        Assert.Equal(UIText.Get("PVE_OWNER_NAME_1"), context.TargetObject.UserName);
        Assert.NotEqual("", context.TargetObject.UserName);
        // Brand power and AD of the computer's side are not in the record; they come from the
        // table's variation, so a wrong level or variation lookup shows up here.
        Assert.Equal((variation.brandPower, variation.adPower), (context.TargetObject.BrandPower, context.TargetObject.AD));
        Assert.False(context.TargetObject.IsTruck);
    }

    [Fact]
    public void A_store_open_record_shows_the_rival_of_the_opening_row_and_the_house_slots()
    {
        var context = new WorldMapBattleContext(Entry(UserHistoryType.STORE_OPEN_PVE_RESULT, StoreOpenRecord(true, 700, 300)), true, null);
        var open = TableLocator.storeData.Find(Second, false)!.OpenData[0];
        Assert.True(context.IsStoreOpenPVE);
        Assert.Equal(1, context.BattleType);
        // The record names only the store and the rival's damage; name, level, brand power and AD
        // must be read from the store's opening row.
        Assert.Equal((open.name, open.level, open.brandPower, open.adPoint), (context.TargetObject.ObjectName, context.TargetObject.ObjectLevel,
            context.TargetObject.BrandPower, context.TargetObject.AD));
        Assert.Equal(open.characterLevelDic.Count, context.TargetObject.StaffList.Count);
        Assert.Equal("", context.TargetObject.UserName);
        // The player's side fights from the first store's house kind: its row's slots are filled with empty entries.
        var store = TableLocator.storeData.Find(StoreOperationFixture.StoreId, false)!;
        // The lists are padded up to the slot counts of the store's row. The record has a single
        // drink, so the rest of DrinkList must be empty entries.
        Assert.Equal(store.MaxDrinkSlot, context.MyObject.DrinkList.Count);
        Assert.Equal(store.MaxDessertSlot, context.MyObject.DessertList.Count);
        Assert.Equal(1, context.MyObject.DrinkList.Count(m => !m.IsEmpty));
        var staff = context.MyObject.StaffList;
        Assert.Equal((2, 5, "GradeBean2"), (staff[0].Grade, staff[0].Level, staff[0].GradeIcon));
        Assert.True(staff[1].IsArbeit);
        // A part-timer's "1,1" is ignored: grade and level read zero and there is no grade icon.
        Assert.Equal((0, 0, ""), (staff[1].Grade, staff[1].Level, staff[1].GradeIcon));
    }

    [Fact]
    public void A_stage_record_is_a_stage_battle_and_an_unreadable_record_leaves_the_panels_empty()
    {
        // The same table object is expected back further down, so the context must find the stage
        // by its id in the record and not build a copy.
        var stage = TableLocator.stageData.Find("stage_01_01", false)!;
        var record = new StageModeBattleResult(f.Player, stage, 30, new FoodTruckData(1, "truck000001"), ["staff000001"], ["food_house_blend"], 900, 30, 500,
            StoreOperationFixture.Now, ["reward_stage_clear"]);
        var context = new WorldMapBattleContext(Entry(UserHistoryType.STAGE_MODE_RESULT, record.ObjToString()), false, null);
        Assert.Equal((2, true, true), (context.BattleType, context.isStageBattle, context.IsWin));
        Assert.Same(stage, context.stageDesc);
        Assert.Same(stage, context.TargetObject.stageDesc);
        Assert.Equal(stage.brandPower, context.TargetObject.BrandPower);
        Assert.DoesNotContain(context.TargetObject.DrinkList, m => m.IsEmpty);   // the computer-run side gets no empty slots

        // Text that is not JSON must not throw: the context stays usable with zero damages, no
        // win, no staff and empty names.
        var broken = new WorldMapBattleContext(Entry(UserHistoryType.PVP_RESULT, "{not json"), false, null);
        Assert.Equal((0, 0, false), (broken.myPvpDamage, broken.targetPvpDamage, broken.IsWin));
        Assert.Empty(broken.MyObject.StaffList);
        Assert.Equal("", broken.TargetObject.UserName);
    }

    [Fact]
    public void The_screen_opens_with_either_argument_form_only()
    {
        var entry = Entry(UserHistoryType.STORE_OPEN_PVE_RESULT, StoreOpenRecord(true, 700, 300));
        Assert.True(Open(entry, false).context!.IsStoreOpenPVE);
        // Closed first, so the check for an active screen at the end cannot be met by this valid
        // opening.
        UIManager.CloseUIPrefab<WorldMapBattleUI>();
        // Two kinds of refusal: a history entry whose type is no battle, and arguments that match
        // neither accepted form.
        Assert.Null(UIManager.OpenUIPrefab<WorldMapBattleUI>(Entry(UserHistoryType.SHOPPING_MALL, "{}"), false));
        Assert.Null(UIManager.OpenUIPrefab<WorldMapBattleUI>("stage", 1));
        Assert.Contains(reports, r => r.Contains("WorldMapBattleUI opens with", StringComparison.Ordinal));
        // A refused opening leaves no screen up whose controls do nothing.
        Assert.False(UIManager.GetUIPrefab<WorldMapBattleUI>() is { GameObject.ActiveSelf: true });
        // The refused screen object still exists, but its back button returns false, unlike that
        // of an open screen, which handles the press and returns true.
        Assert.False(UIManager.GetUIPrefab<WorldMapBattleUI>()!.OnAndroidBackButtonClicked());
    }

    /// <summary>
    /// Builds a truck with two staff, one drink, one dessert and 60 AD points. The second member is
    /// also entered in the player's characters; assigning by key lets a test call this more than
    /// once without a duplicate key error.
    /// </summary>
    private FoodTruckData StageTruck()
    {
        f.Player.characterData["staff000002"] = new CharacterData("staff000002", 1);
        var truck = new FoodTruckData(3, "truck000001");
        truck.SetMenuAndStaff([new FoodTruckStaffData(0, "staff000001", 1, 1), new FoodTruckStaffData(1, "staff000002", 1, 1)],
            [new FoodTruckMenuData("food_house_blend", 1), new FoodTruckMenuData("food_carrot_cake", 1)]);
        truck.SetAiAdPoint(60);
        return truck;
    }

    [Theory]
    [InlineData(WorldBuff.WORLD_INCREASE_ATTACK_PVE, 0, true)]
    [InlineData(WorldBuff.WORLD_INCREASE_ATTACK_PVE, -1, false)]    // expired just before the battle
    [InlineData(WorldBuff.WORLD_REDUCE_TIME_RESEARCH, 0, false)]    // another kind
    public void The_world_buff_raises_the_computed_stage_damage_only_while_it_runs(WorldBuff kind, int expiresAfter, bool applies)
    {
        var stage = TableLocator.stageData.Find("stage_01_01", false)!;
        var time = StoreOperationFixture.Now;
        // Computed before the buff is set, with a fresh truck and the same time as the second
        // battle, so the buff is the only difference between the two damages.
        var without = new WorldMapBattleContext(StageTruck(), stage, null, time, null).myPvpDamage;
        // A factor of 2000 adds 20 percent. The first case expires at exactly the battle's time
        // and still counts; one unit earlier no longer does.
        TestWorlds.Own().SetWorldBuffData(new WorldBuffData { buff = kind, expireTime = time + expiresAfter, factor = 2000 });
        var with = new WorldMapBattleContext(StageTruck(), stage, null, time, null).myPvpDamage;
        Assert.Equal(applies ? WorldMapBattleContext.Bonus(without, 2000) : without, with);
    }

    /// <summary>
    /// The first and last rows tell truncation from rounding, which would give 1481 and 1332.
    /// </summary>
    [Theory]
    [InlineData(1234, 2000, 1480)]   // 1.2 × 1234 = 1480.8, truncated
    [InlineData(1234, 0, 1234)]
    [InlineData(999, 3333, 1331)]    // 1.3333 × 999 = 1331.97
    public void Bonuses_are_per_ten_thousand_and_truncated(int value, int bonus, int expected) =>
        Assert.Equal(expected, WorldMapBattleContext.Bonus(value, bonus));

    [Fact]
    public void The_computed_stage_battle_applies_the_rule_bonuses_of_the_rules_met()
    {
        // The expected values are rebuilt step by step from the same rules: count the rules met,
        // compute the plain damage, then add the bonus for that count. Nothing is hard-coded, so
        // changed sample tables do not break the test.
        var stage = TableLocator.stageData.Find("stage_01_03", false)!;
        var truck = StageTruck();
        var time = StoreOperationFixture.Now;
        var context = new WorldMapBattleContext(truck, stage, ["reward"], time, null);
        var met = stage.userBonusCond!.Count(id => Pelmora.Conditions.ConditionUtility.IsStageRuleSatisfied(truck, TableLocator.stageRuleData.Find(id, false)));
        var plain = DataCalculator.GetPVPDamage(truck, 0, time, true, null);
        // The bonus is looked up by the number of rules met, not by which ones. With none met, the
        // lookup is skipped and the plain damage stands.
        Assert.Equal(met > 0 ? WorldMapBattleContext.Bonus(plain, stage.GetUserBuffValue(met)) : plain, context.myPvpDamage);
        var aiMet = stage.aiBonusCond!.Count(id => Pelmora.Conditions.ConditionUtility.IsStageRuleSatisfied(stage.aiTruckData, TableLocator.stageRuleData.Find(id, false)));
        // The player's staff and truck decorations can carry penalty skills that lower the rival's
        // damage, so they have to be worked out before the enemy figure.
        var penalties = DataCalculator.GetPenaltySkillDic("", DataCalculator.GetCharacterLevelDic(f.Player.characterData), ["staff000001", "staff000002"],
            truck.GetDecoSkills([InventoryType.TruckProp]));
        var enemy = DataCalculator.GetPVPDamage(stage, time, penalties);
        Assert.Equal(aiMet > 0 ? WorldMapBattleContext.Bonus(enemy, stage.GetAIBuffValue(aiMet)) : enemy, context.targetPvpDamage);
        // The comparison is strict: equal damages are not a win for the player.
        Assert.Equal(context.myPvpDamage > context.targetPvpDamage, context.IsWin);
        Assert.True(context.showRewardPopup);
        Assert.Equal(2, context.BattleType);

        // No stage rules at all: nothing is added on either side.
        stage.userBonusCond = null;
        stage.aiBonusCond = null;
        var bare = new WorldMapBattleContext(truck, stage, null, time, null);
        Assert.Equal((plain, enemy), (bare.myPvpDamage, bare.targetPvpDamage));
    }

    [Fact]
    public void Each_side_of_a_stage_battle_names_its_owner_once_and_its_truck_below()
    {
        var stage = TableLocator.stageData.Find("stage_01_01", false)!;
        var truck = StageTruck();
        var context = new WorldMapBattleContext(truck, stage, null, StoreOperationFixture.Now, null);
        Assert.Equal(TableLocator.foodTruckData.Find(truck.TableId, false)!.Name, context.MyObject.ObjectName);
        // The rival's truck may be missing from the table, in which case its object name is
        // expected to be empty.
        Assert.Equal(TableLocator.foodTruckData.Find(stage.truckId, false)?.Name ?? "", context.TargetObject.ObjectName);
        Assert.NotEqual(context.MyObject.UserName, context.MyObject.ObjectName);
        Assert.NotEqual(context.TargetObject.UserName, context.TargetObject.ObjectName);
    }

    [Fact]
    public void The_player_side_of_a_stage_battle_shows_the_open_unlocked_slots_only()
    {
        var stage = TableLocator.stageData.Find("stage_01_01", false)!;
        // Makes slots 0 to 2 the drink slots and locks the last; the row must be changed before
        // the context reads it.
        stage.drinkSlotNum = 3;
        stage.lockedMenuSlotIndex = [2];
        var context = new WorldMapBattleContext(StageTruck(), stage, null, StoreOperationFixture.Now, null);
        // One drink and one dessert: the empty drink is slot 1 (slot 2 locked); desserts start at slot 3, so slot 4 only.
        Assert.Equal([false, true], context.MyObject.DrinkList.Select(m => m.IsEmpty));
        // Dessert slots are what remains of the maximum after the three drink slots, less the one
        // already filled. A maximum of 5 gives 5 - 3 - 1 = 1 empty dessert, so two entries in all.
        var expectedDesserts = TableLocator.Constant.maxTruckMenuCount - 3 - 1;
        Assert.Equal(1 + expectedDesserts, context.MyObject.DessertList.Count);
        Assert.DoesNotContain(context.TargetObject.DrinkList.Concat(context.TargetObject.DessertList), m => m.IsEmpty);
    }

    [Fact]
    public void Staff_skills_open_at_the_grade_and_add_up_by_kind()
    {
        // A null history entry is enough here, since skills are read from the character table and
        // not from a battle.
        var context = new WorldMapBattleContext(null, false, null);
        // The two flags tell whether the opened skills include a buff and a debuff; an entry's
        // Type is 1 for a buff, 2 for a debuff and 0 for none.
        var one = context.GetStaffSkill("staff000001", 1, out var buff, out var debuff);
        Assert.Equal((true, false), (buff, debuff));
        var skill = Assert.Single(one);
        Assert.Equal((PassiveSkillType.THEME_SCORE, 500, 1), (skill.SkillType, skill.Value, skill.Type));

        // A member without an opened skill yields one placeholder entry of type 0, not an empty
        // list. Part-timers get the same at whatever grade is passed, here 5.
        var none = context.GetStaffSkill("staff000002", 1, out buff, out debuff);
        Assert.Equal((0, false, false), (Assert.Single(none).Type, buff, debuff));
        Assert.Equal(0, Assert.Single(context.GetStaffSkill("arbeit", 5, out _, out _)).Type);

        var row = TableLocator.characterData.Find("staff000003", false)!;
        row.PassiveSkills =
        [
            new Pelmora.Tables.CharacterPassiveSkillDataDescriptor { OpenGrade = 1, ApplyType = CharacterSkillApplyType.HAVE, Skill = new(PassiveSkillType.FOOD_INCOME_CAKE, 200) },
            new Pelmora.Tables.CharacterPassiveSkillDataDescriptor { OpenGrade = 2, ApplyType = CharacterSkillApplyType.HAVE, Skill = new(PassiveSkillType.BRAND_POWER_PENALTY, 40) },
            new Pelmora.Tables.CharacterPassiveSkillDataDescriptor { OpenGrade = 3, ApplyType = CharacterSkillApplyType.HAVE, Skill = new(PassiveSkillType.FOOD_INCOME_CAKE, 300) },
            new Pelmora.Tables.CharacterPassiveSkillDataDescriptor { OpenGrade = 5, ApplyType = CharacterSkillApplyType.HAVE, Skill = new(PassiveSkillType.FOOD_INCOME_CAKE, 900) },
        ];
        // At grade 3 the first three skills are open and the 900 of grade 5 stays out. The two
        // income skills merge into 200 + 300 = 500, placed where the first stood and marked with
        // the higher opening grade, 3. The penalty keeps its own entry.
        var merged = context.GetStaffSkill("staff000003", 3, out buff, out debuff);
        Assert.Equal((true, true), (buff, debuff));
        Assert.Equal([(PassiveSkillType.FOOD_INCOME_CAKE, 500, 3, 1), (PassiveSkillType.BRAND_POWER_PENALTY, 40, 2, 2)],
            merged.Select(s => (s.SkillType, s.Value, s.OpenGrade, s.Type)));
    }

    [Fact]
    public void A_turn_without_a_skill_greys_its_panel_and_plays_no_skill_sound()
    {
        var context = new WorldMapBattleContext(Entry(UserHistoryType.STORE_OPEN_PVE_RESULT, StoreOpenRecord(true, 1, 0)), false, null);
        var member = new WorldMapBattleStaffContext("staff000002", 1, 1);
        // True plays the turn on the player's side. Effect 3 marks the acting panel as having no
        // skill, 0 leaves the other panel at rest, and the member's own animation becomes 2.
        context.PlayStaffSkillAnimation(true, member);
        Assert.Equal((3, 0, 2), (context.MyObject.SkillEffectType, context.TargetObject.SkillEffectType, member.SkillAnimation));
        Assert.Equal(0, Assert.Single(context.MySkillList).Type);

        var skilled = new WorldMapBattleStaffContext("staff000001", 1, 1);
        // The turn on the other side must also clear the player's panel from 3 back to 0; a real
        // skill gives effect 1 and animation 1.
        context.PlayStaffSkillAnimation(false, skilled);
        Assert.Equal((0, 1, 1), (context.MyObject.SkillEffectType, context.TargetObject.SkillEffectType, skilled.SkillAnimation));
        Assert.Equal(1, Assert.Single(context.TargetSkillList).Type);
    }

    /// <summary>Ticks the screen until its sequence ends, recording each turn shown and the seconds it took.</summary>
    private (List<int> Turns, float Seconds) RunToEnd(WorldMapBattleContext context)
    {
        // Runs until the result effect is on, the winner's shown damage has reached its final
        // value and the share is above zero. The opponent counts as the winner whenever IsWin is
        // false, ties included. The cap of 2400 frames, 40 seconds at 60 a second, stops a
        // sequence that never gets there, so callers have to check the end state themselves.
        var turns = new List<int>();
        var frames = 0;
        while (!(context.ShowResultEffect && (context.IsWin ? context.MyPvpDamage == context.myPvpDamage : context.TargetPvpDamage == context.targetPvpDamage)
                 && context.WinnerDamageRatio > 0) && frames < 60 * 40)
        {
            host.Tick();
            frames++;
            // A turn lasts many frames, so its number is added only when it differs from the last
            // one; 0 means no turn is running.
            if (context.TargetStaffAnimation > 0 && (turns.Count == 0 || turns[^1] != context.TargetStaffAnimation)) turns.Add(context.TargetStaffAnimation);
        }
        return (turns, frames * host.Step);
    }

    [Fact]
    public void A_side_with_one_staff_member_skips_its_later_turns_without_waiting()
    {
        var one = StoreOpenRecord(true, 700, 300, Staff(("staff000001", "1,1")));
        var screen = Open(Entry(UserHistoryType.STORE_OPEN_PVE_RESULT, one), false);
        var context = screen.context!;
        Assert.Equal((0, 0, false), (context.PhaseAnimation, context.TargetStaffAnimation, context.ShowResult));
        var rival = context.TargetObject.StaffList.Count;
        var (turns, seconds) = RunToEnd(context);
        // Odd turns belong to the player and even ones to the rival, whose member is turn / 2.
        // With one member the player has only turn 1, so 3 and 5 must not appear; a rival with two
        // members would give 1, 2, 4.
        var expected = new[] { 1, 2, 4, 6 }.Where(t => t == 1 || (t / 2) <= rival).ToList();
        Assert.Equal(expected, turns);
        // Only turns that are shown add a StaffTurnWait. The narrow range below therefore fails if
        // a skipped turn still costs its waiting time.
        var minimum = WorldMapBattleContext.FirstWait + WorldMapBattleContext.PhaseOneWait + WorldMapBattleContext.PhaseTwoWait
            + expected.Count * WorldMapBattleContext.StaffTurnWait + WorldMapBattleContext.StaffEndWait + WorldMapBattleContext.ResultWait + WorldMapBattleContext.CountUpSeconds;
        Assert.InRange(seconds, minimum - 0.1f, minimum + 0.5f);
        Assert.True(context.StaffBattleEndAnimation);
        Assert.Equal(2, context.PhaseAnimation);
        // The winner's share of both damages: 700 / (700 + 300) = 0.7.
        Assert.Equal(700f / 1000f, context.WinnerDamageRatio, 3);
    }

    [Fact]
    public void Equal_damages_count_up_the_opponent_as_the_winner()
    {
        var screen = Open(Entry(UserHistoryType.STORE_OPEN_PVE_RESULT, StoreOpenRecord(false, 500, 500)), false);
        var context = screen.context!;
        context.OnClickPlayResult();
        host.Tick();
        // The losing side's damage appears in full at once and the winner's starts from 0. In a
        // tie that puts the player at 500 and the opponent at 0.
        Assert.Equal((500, 0), (context.MyPvpDamage, context.TargetPvpDamage));
        RunToEnd(context);
        // The opponent has now counted up to 500, and its share is 500 / (500 + 500) = 0.5.
        Assert.Equal((500, 500, 0.5f), (context.MyPvpDamage, context.TargetPvpDamage, context.WinnerDamageRatio));
        Assert.Equal(0, context.ResultMark);
    }

    [Fact]
    public void Skipping_during_the_phases_shows_the_result_at_once_with_its_full_count_up()
    {
        var screen = Open(Entry(UserHistoryType.STORE_OPEN_PVE_RESULT, StoreOpenRecord(true, 600, 200)), false);
        var context = screen.context!;
        // About three seconds in, the screen is still in its first phase, before a staff turn has
        // begun.
        host.Tick(60 * 3);
        Assert.Equal(1, context.PhaseAnimation);
        context.OnClickPlayResult();
        host.Tick();
        Assert.True(context.ShowResult);
        Assert.Equal((0, 200), (context.MyPvpDamage, context.TargetPvpDamage));   // the winner's damage counts up from 0
        // Lands half a second into the count-up that follows ResultWait, so the figure must lie
        // strictly between 0 and 600. A skip that jumped straight to the final figure would fail
        // here.
        host.Tick((int)(60 * (WorldMapBattleContext.ResultWait + 0.5f)));
        Assert.InRange(context.MyPvpDamage, 1, 599);
        var (turns, _) = RunToEnd(context);
        // Skipping goes past the staff turns altogether; the share ends at 600 / (600 + 200) =
        // 0.75.
        Assert.Empty(turns);
        Assert.Equal((600, 0.75f), (context.MyPvpDamage, context.WinnerDamageRatio));
        Assert.Equal(1, context.PhaseAnimation);   // the phases stopped where they were
    }

    [Fact]
    public void Both_damages_zero_show_no_share()
    {
        var screen = Open(Entry(UserHistoryType.STORE_OPEN_PVE_RESULT, StoreOpenRecord(false, 0, 0)), false);
        screen.context!.OnClickPlayResult();
        // Ticks for a fixed time, because RunToEnd waits for a share above zero, which never comes
        // here, and would run to its cap.
        host.Tick(60 * 3);
        Assert.Equal(0f, screen.context.WinnerDamageRatio);
        // Dividing zero by zero as floats gives NaN without an exception, so the share needs its
        // own case for two zero damages.
        Assert.False(float.IsNaN(screen.context.WinnerDamageRatio));
    }

    [Theory]
    [InlineData(UserHistoryType.STORE_OPEN_PVE_RESULT, true, true)]
    [InlineData(UserHistoryType.STORE_OPEN_PVE_RESULT, false, false)]   // opened from the notice's replay button
    [InlineData(UserHistoryType.STAGE_MODE_RESULT, true, false)]        // only a store-opening battle has a follow-up
    public void Closing_brings_the_store_opening_step_back_only_after_a_store_opening_result(UserHistoryType type, bool needCloseCallback, bool opens)
    {
        // Marks the second store's opening as applied for, so there is a step to return to;
        // without one, the cases that expect no popup would prove little.
        f.Player.userBlobData.StoreOpenState = 0b11;
        var stage = TableLocator.stageData.Find("stage_01_01", false)!;
        var text = type == UserHistoryType.STORE_OPEN_PVE_RESULT
            ? QuenloJson.ToString(StoreOpenRecord(false, 100, 300))
            : new StageModeBattleResult(f.Player, stage, 0, null, [], [], 1, 0, 0, StoreOperationFixture.Now, []).ObjToString();
        var screen = Open(Entry(type, text), needCloseCallback);
        // The back button takes the closing path and returns true to say the press was handled.
        Assert.True(screen.OnAndroidBackButtonClicked());
        Assert.False(screen.GameObject.ActiveSelf);
        var popup = UIManager.GetUIPrefab<StoreOpenPVEPopupUI>();
        Assert.Equal(opens, popup is { GameObject.ActiveSelf: true });
        // The popup must show the step that belongs to the store's current opening state, which is
        // that state plus one.
        if (opens) Assert.Equal(StoreServiceV2.GetStoreOpenState(f.Player, Second) + 1, popup!.context!.Step);
    }

    [Fact]
    public void Only_a_freshly_won_stage_battle_shows_the_stage_clear_popup()
    {
        var stage = TableLocator.stageData.Find("stage_01_01", false)!;
        f.Player.stageModeData.SetStageProgress("chapter_01", 1, true, 0);
        // The reward text is handed to both the replay and the fresh battle, so the missing popup
        // in the replay is not due to missing rewards.
        var rewards = new List<string> { new RewardInfo { itemType = ItemType.GOLD, amount = 100 }.ObjToString() };

        // A replay of the same won battle: no popup.
        var record = new StageModeBattleResult(f.Player, stage, 0, null, [], [], 900, 0, 100, StoreOperationFixture.Now, rewards);
        Assert.True(record.isWin);
        // Opened from a history entry, the battle counts as a replay: closing it shows no clear
        // popup although it was won and has rewards.
        Open(Entry(UserHistoryType.STAGE_MODE_RESULT, record.ObjToString()), false).context!.OnCloseClicked();
        Assert.False(UIManager.GetUIPrefab<CommonLevelUpLableUI>() is { GameObject.ActiveSelf: true });

        // A rival with nothing to sell: the fresh battle is won.
        stage.brandPower = 0;
        stage.adPower = 0;
        stage.menus.Clear();
        stage.characterLevelDic.Clear();
        // The form with truck, stage, rewards and time makes it a battle just fought, with damages
        // computed on the device since none are passed.
        var fresh = Open(StageTruck(), stage, rewards, StoreOperationFixture.Now).context!;
        // Checked before closing, since the popup also depends on the win; the message gives both
        // damages if the emptied rival is still too strong.
        Assert.True(fresh.IsWin, $"{fresh.myPvpDamage} against {fresh.targetPvpDamage}");
        fresh.OnCloseClicked();
        Assert.True(UIManager.GetUIPrefab<CommonLevelUpLableUI>() is { GameObject.ActiveSelf: true });
    }

    [Fact]
    public void A_fresh_stage_battle_shows_the_answers_damages_and_outcome_over_the_devices_own()
    {
        var stage = TableLocator.stageData.Find("stage_01_01", false)!;
        var rewards = new List<string> { new RewardInfo { itemType = ItemType.GOLD, amount = 100 }.ObjToString() };
        // A rival with nothing to sell: the device alone would call the battle won.
        stage.brandPower = 0;
        stage.adPower = 0;
        stage.menus.Clear();
        stage.characterLevelDic.Clear();
        // Establishes that the device's own result would be a win, so the loss below can only come
        // from the damages passed in.
        Assert.True(new WorldMapBattleContext(StageTruck(), stage, rewards, StoreOperationFixture.Now, null).IsWin);

        // The last two arguments are the answer's damages, the player's first. They replace the
        // computed ones and decide the outcome: 10 against 50 is a loss, 70 against 20 a win.
        var lost = Open(StageTruck(), stage, rewards, StoreOperationFixture.Now, 10, 50).context!;
        Assert.Equal((false, 10, 50), (lost.IsWin, lost.myPvpDamage, lost.targetPvpDamage));
        lost.OnCloseClicked();
        // Rewards alone do not bring up the clear popup; the outcome from the answer has to be a
        // win as well.
        Assert.False(UIManager.GetUIPrefab<CommonLevelUpLableUI>() is { GameObject.ActiveSelf: true });

        var won = Open(StageTruck(), stage, rewards, StoreOperationFixture.Now, 70, 20).context!;
        Assert.Equal((true, 70, 20), (won.IsWin, won.myPvpDamage, won.targetPvpDamage));
    }

    [Fact]
    public void The_screen_shows_the_skills_of_each_running_turn_under_its_side()
    {
        var screen = Open(Entry(UserHistoryType.STORE_OPEN_PVE_RESULT, StoreOpenRecord(true, 700, 300)), false);
        var context = screen.context!;
        var mine = screen.Transform.Find("Centre/MySkills")!;
        var theirs = screen.Transform.Find("Centre/TargetSkills")!;
        // Turn 1 is the player's. The extra tick after it gives the view a frame to follow the
        // context before its objects are checked.
        Assert.True(host.TickUntil(() => context.TargetStaffAnimation == 1, 60 * 10));
        host.Tick();
        Assert.True(mine.GameObject.ActiveInHierarchy);
        Assert.False(theirs.GameObject.ActiveInHierarchy);
        // The list holds one child per skill entry, and the placeholder for "no skill" counts as
        // an entry too.
        Assert.Equal(context.MySkillList.Count, mine.ChildCount);
        // Turn 2 is the rival's first, and by then the list on that side has to be active and
        // filled.
        Assert.True(host.TickUntil(() => context.TargetStaffAnimation == 2, 60 * 3));
        host.Tick();
        Assert.True(theirs.GameObject.ActiveInHierarchy);
        Assert.Equal(context.TargetSkillList.Count, theirs.ChildCount);
        var panel = screen.Transform.Find("MyPanel/Body/Staff")!;
        // The staff panel is built from the whole staff list, part-timers included, not only from
        // members who have had a turn.
        Assert.Equal(context.MyObject.StaffList.Count, panel.ChildCount);
    }

    [Fact]
    public void A_stage_battle_answer_opens_the_screen_with_the_battle_just_fought()
    {
        // Level and points are set up first because StageBattle returns null when it refuses; the
        // 20 points cover the 5 spent here.
        f.Player.userGameData.Level = 10;
        f.Player.userGameData.AddADPoint(20);
        var truck = new FoodTruckData(4, "truck000001");
        f.Player.foodTruckData.Add(truck);
        var request = GameManager.StageBattle("chapter_01", truck.Id, [new FoodTruckStaffData(0, "staff000001", 1, 1)],
            [new FoodTruckMenuData("food_house_blend", 1)], 5, null);
        Assert.True(request is not null, "the stage battle was refused");
        // Delivering the answer is the only trigger: nothing in the test opens the screen itself.
        // The answer brings damages, rewards and time.
        var rewards = new List<string> { new RewardInfo { itemType = ItemType.GOLD, amount = 100 }.ObjToString() };
        ((Pelmora.Net.WWWRequest<Pelmora.Net.Packet.StageBattleResponse>)Assert.Single(f.Posted)).Deliver(new Pelmora.Net.Packet.StageBattleResponse
        {
            stageIndex = 1, myDamage = 50, enemyDamage = 10, usedAd = 5, resultTime = StoreOperationFixture.Now, ResultInfoList = rewards,
        });
        var screen = UIManager.GetUIPrefab<WorldMapBattleUI>();
        Assert.True(screen is { GameObject.ActiveSelf: true }, string.Join("; ", reports));
        var context = screen!.context!;
        Assert.Equal((2, true), (context.BattleType, context.showRewardPopup));
        Assert.Equal(rewards, context.rewardList);
        // The answer's stage index counts from 1, so index 1 is the first entry of the chapter's
        // list.
        Assert.Same(TableLocator.stageChapterData.Find("chapter_01")!.stageDatas[0], context.stageDesc);
        // The answer carries no staff, so the list shown must come from what was sent with the
        // request.
        Assert.Equal(["staff000001"], context.MyObject.StaffList.Select(s => s.Id));
    }
}
