/*
 * Tests character rows and what is derived from them: favor levels, abilities, skills, profiles,
 * costumes and display texts. Three fixture rows serve as the character table of each test: s1 is
 * well filled, while b1 and b2 leave lists empty or out to reach the fallback results. Tests read
 * the rows through TableLocator. Some lay a second fixture over the same path to try duplicates or
 * missing columns, and it is disposed when the method ends, before the one of the class. The
 * costume table needs no rows of its own, as it is built from the costume objects the characters
 * hold.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Tables;

namespace Pelmora.Client.Tests.Tables;

public sealed class CharacterTableTests : IDisposable
{
    private const string Path = "Tables/CharacterData.json";

    // A staff character with favor levels 1-3 (ending at 100, 300, 600), grades 2 and 1 (file order) and skills.
    private const string Staff = "{'id':'s1','a':'하윤','b':30,'d':{'a':1,'b':0,'c':5,'d':2,'e':1},'e':'c2',"
        + "'f':[{'a':3,'b':5,'c':'m3'},{'a':1,'b':1,'c':'h'},{'a':2,'b':5,'c':'m2'}],"
        + "'g':[{'id':'c2','a':2,'e':'3,-4'},{'id':'c1','a':1}],"
        + "'h':[{'a':3,'b':600},{'a':1,'b':100},{'a':2,'b':300}],"
        + "'k':[{'a':9,'d':'solo'},{'a':-1,'d':'d1'},{'a':9,'d':'solo2'}],"
        + "'l':[{'a':2,'e':'house2','h':{'a':20,'b':30,'c':40}},{'a':1,'e':'house1','h':{'a':10,'b':11,'c':12}}],"
        + "'m':[{'a':1,'b':0,'c':{'a':130,'b':500}},{'a':3,'b':0,'c':{'a':110,'b':100}},{'a':1,'b':1,'c':{'a':271,'b':50}},"
        + "{'a':1,'b':0,'c':{'a':0,'b':9}},{'a':2,'b':0,'c':{'a':170,'b':7}}]}";

    /// <summary>
    /// b1 has no favor rows and no skills, and its two grades share one house and carry no
    /// abilities. b2 has a single favor row and no costumes. Both have the same value in c, so a
    /// lookup by beanie type has two candidates.
    /// </summary>
    private const string Interior1 = "{'id':'b1','b':10,'c':{'a':7},'f':[],'g':[{'id':'bc1'}],'h':[],'k':[],'l':[{'a':1,'e':'h'},{'a':2,'e':'h'}]}";
    private const string Interior2 = "{'id':'b2','b':10,'c':{'a':7},'f':[],'g':[],'h':[{'a':1,'b':50}],'k':[],'l':[]}";

    private readonly FixtureResources files = new FixtureResources().Rows(Path, RowJson.Rows(Staff, Interior1, Interior2));

    public void Dispose() => files.Dispose();

    private static CharacterDataDescriptor Row(string id) => TableLocator.characterData.Find(id)!;

    /// <summary>
    /// An end point already belongs to the next level: with ends at 100, 300 and 600, 99 points are
    /// level 1 and 100 points are level 2. From 600 on there is no further level, so the result
    /// stays at 3 and beforeLv becomes level 3 itself instead of level 2.
    /// </summary>
    [Theory]
    [InlineData(0, 1, null)]
    [InlineData(99, 1, null)]
    [InlineData(100, 2, 1)]
    [InlineData(599, 3, 2)]
    [InlineData(600, 3, 3)]
    [InlineData(5000, 3, 3)]
    public void Favor_level_of_a_point_total(int points, int level, int? before)
    {
        var favor = Row("s1").GetFavorDesc(points, out var beforeLv);
        Assert.Equal(level, favor!.Level);
        Assert.Equal(before, beforeLv?.Level);
        Assert.Equal(level, Row("s1").GetFavorLevel(points));
    }

    [Fact]
    public void Favor_caps_and_maxima()
    {
        // The cap is the total at which the last level begins, the end of level 2 at 300, and not
        // the last end of 600. With one favor row, as in b2, that row's end is the cap.
        Assert.Equal(300, Row("s1").MaxFavorPoint());
        Assert.Equal(3, Row("s1").MaxFavorLevel());
        Assert.Equal(50, Row("b2").MaxFavorPoint());
        Assert.Equal(2, Row("s1").MaxGrade());
        // Without favor rows the level is 0, below the first real level.
        Assert.Equal(0, Row("b1").GetFavorLevel(10));
    }

    /// <summary>
    /// Level 1 gives the base values of the grade, and each further level adds the growth from the
    /// row: 5 to manage, 2 to coffee and 1 to dessert. Level 10 is nine steps, so coffee at grade 1
    /// is 11 + 18 = 29. A grade without a row gives -1 and no fault.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 11, 12, 10)]
    [InlineData(1, 10, 11 + 9 * 2, 12 + 9, 10 + 9 * 5)]
    [InlineData(2, 1, 30, 40, 20)]
    [InlineData(3, 1, -1, -1, -1)]
    public void Abilities_by_grade_and_level(int grade, int level, int coffee, int dessert, int manage)
    {
        var row = Row("s1");
        Assert.Equal((coffee, dessert, manage), (row.GetCoffeeAbility(grade, level), row.GetDessertAbility(grade, level), row.GetManageAbility(grade, level)));
    }

    [Fact]
    public void Grade_rows_are_sorted_and_looked_up_by_grade()
    {
        var row = Row("s1");
        // The fixture lists grade 2 before grade 1, so this fails if the rows are left in file
        // order.
        Assert.Equal(new[] { 1, 2 }, row.GradeDatas!.Select(g => g.Grade));
        Assert.Equal("house2", row.GetGradeDesc(2)!.House);
        Assert.Null(row.GetGradeDesc(7));
        // An upgrade means that the house differs from that of the grade below. Grade 1 has none
        // below it, and b1 keeps the same house in both grades.
        Assert.True(row.IsHouseUpgrade(2));
        Assert.False(row.IsHouseUpgrade(1));
        Assert.False(Row("b1").IsHouseUpgrade(2));
        Assert.Equal(-1, Row("b1").GetCoffeeAbility(1, 1));
    }

    /// <summary>
    /// Skills accumulate: grade 3 also returns those of grades 1 and 2, in file order, which puts
    /// the grade 3 skill second. The fixture entry with skill type 0 must not appear. A null and an
    /// empty filter both let all kinds through, and a character without a skill list gives null,
    /// not an empty list.
    /// </summary>
    [Fact]
    public void Passive_skills_by_grade_apply_type_and_kinds()
    {
        var row = Row("s1");
        Assert.Equal(new[] { PassiveSkillType.THEME_SCORE }, row.GetPassiveSkillList(1, CharacterSkillApplyType.HAVE, Array.Empty<PassiveSkillType>())!.Select(s => s.SkillType));
        Assert.Equal(new[] { PassiveSkillType.THEME_SCORE, PassiveSkillType.BRAND_POWER, PassiveSkillType.ACTION_POWER_MAX },
            row.GetPassiveSkillList(3, CharacterSkillApplyType.HAVE, null)!.Select(s => s.SkillType));
        Assert.Equal(new[] { 7 }, row.GetPassiveSkillList(3, CharacterSkillApplyType.HAVE, new[] { PassiveSkillType.ACTION_POWER_MAX })!.Select(s => s.Value));
        Assert.Equal(new[] { PassiveSkillType.JOB_BONUS_MANAGER }, row.GetPassiveSkillList(1, CharacterSkillApplyType.EQUIP, null)!.Select(s => s.SkillType));
        Assert.Null(Row("b1").GetPassiveSkillList(1, CharacterSkillApplyType.HAVE, null));
    }

    [Fact]
    public void Profile_costumes_and_talk_are_completed_after_reading()
    {
        var row = Row("s1");
        // Profiles are sorted by number although the fixture starts with 3, and the memos below
        // follow the sorted order.
        Assert.Equal(new[] { 1, 2, 3 }, row.ProfileData!.Select(p => p.Num));
        Assert.Equal("h", row.HeightProfile!.Detail);
        Assert.Null(row.LikeProfile);
        Assert.Equal(new[] { "m2", "m3" }, row.Memos.Select(p => p.Detail));
        Assert.Equal(new[] { "c1", "c2" }, row.CostumeData!.Select(c => c.Id));
        Assert.Equal(new IntVector2(3, -4), row.CostumeData![1].IllustOffset);
        // Messages of one type are grouped under it in file order; the entry of another type
        // between them is not mixed in.
        Assert.Equal(new[] { "solo", "solo2" }, row.ShopManageMessageDic![ShopManageMessageType.SoloWork].Select(m => m.Text));
        Assert.Equal("s1p3", row.GetProfileTagString(row.ProfileData![2]));
    }

    [Fact]
    public void Costume_table_holds_the_costume_objects_of_the_characters_and_keeps_their_owner()
    {
        var first = TableLocator.chCostumeData;
        Assert.Equal(new[] { "c1", "c2", "bc1" }, first.All().Select(c => c.Id));
        // The table holds the same object as the character, not a copy, so a change made through
        // one is seen through the other.
        Assert.Same(Row("s1").CostumeData![0], first.Find("c1"));
        Assert.Equal("b1", first.Find("bc1")!.targetCharacterID);

        // The owner is overwritten first to show that building a costume table sets it again from
        // the character that holds the costume. As the second table takes the same objects, the
        // first one sees the restored owner too.
        first.Find("c1")!.SetTargetCharacter("other");
        var second = new CharacterCostumeDataTable(TableLocator.characterData);
        Assert.Same(first.Find("c1"), second.Find("c1"));
        Assert.Equal("s1", second.Find("c1")!.targetCharacterID);

        // Linking leaves a costume without conditions with an empty list and not null.
        second.OnMakeLink();
        Assert.Empty(second.Find("c1")!.ReqConditions!);
    }

    /// <summary>
    /// s2 repeats the id c1 and gives it a name. The c1 of s1 comes first and has none, so a null
    /// name proves that the earlier costume was kept. The report carries the costume id, not the
    /// character id.
    /// </summary>
    [Fact]
    public void Repeated_costume_ids_are_reported_and_the_first_kept()
    {
        using var more = new FixtureResources().Rows(Path, RowJson.Rows(Staff,
            "{'id':'s2','f':[],'g':[{'id':'c1','b':'copy'}],'h':[],'k':[],'l':[]}"));
        var costumes = TableLocator.chCostumeData;
        Assert.Null(costumes.Find("c1")!.Name);
        var problem = Assert.Single(TableLocator.GetLoadReport().Problems);
        Assert.Equal((TableLoadProblemKind.RowSkipped, "c1"), (problem.Kind, problem.RowId));
    }

    /// <summary>
    /// These five lists may be empty but must be present. The row is complete until its column is
    /// removed, so the missing list alone causes the loss, and the other character still loads.
    /// </summary>
    [Theory]
    [InlineData("f")]
    [InlineData("g")]
    [InlineData("h")]
    [InlineData("k")]
    [InlineData("l")]
    public void A_character_without_one_of_its_lists_is_left_out(string column)
    {
        var broken = RowJson.Row("{'id':'x','f':[],'g':[],'h':[],'k':[],'l':[]}");
        broken.Remove(column);
        using var more = new FixtureResources().Rows(Path, RowJson.Row(Staff), broken);
        Assert.Equal(new[] { "s1" }, TableLocator.characterData.All().Select(c => c.Id));
        var problem = Assert.Single(TableLocator.GetLoadReport().Problems);
        Assert.Equal(("x", column), (problem.RowId, problem.Column));
    }

    /// <summary>
    /// The part-timer has to be reached through the static member, since a table lookup finds
    /// nothing. Where it has no photo the path keeps its separators with empty parts, and a missing
    /// colour is an empty string, so callers get no null from either.
    /// </summary>
    [Fact]
    public void The_part_time_worker_is_built_in_and_in_no_table()
    {
        var arbeit = CharacterDataDescriptor.Arbeit;
        Assert.Null(TableLocator.characterData.Find("arbeit", false));
        Assert.Equal(("arbeit", "아르바이트", CharacterType.Staff, "arbeitCos01"), (arbeit.Id, arbeit.Name, arbeit.Type, arbeit.BaseCostume));
        Assert.Equal(StaffType.None, arbeit.StaffData!.Job);
        Assert.Null(arbeit.StaffData.Id);
        Assert.Same(StaffDataDescriptor.Arbeit, arbeit.StaffData);
        Assert.Equal("Character/Staff/Staff000/Staff000/Staff000_atlas", Assert.Single(arbeit.CostumeData!).Avatar);
        Assert.Equal("ATLAS|UI_new/Texture/Icon/Staff/StaffAtlas|arbeit_icon", arbeit.GetIconPath());
        Assert.Equal("ATLAS|UI_new/Texture/Icon/BeanHead/BeanHeadAtlas|BeanHead_Empty", arbeit.GetFaceIconPath());
        Assert.Equal("ATLAS||", arbeit.GetPhotoIconPath());
        Assert.Equal("", arbeit.GetDialogueNameBgColor());
        Assert.Null(arbeit.ProfileData);
    }

    [Fact]
    public void Beanie_lookups()
    {
        // b1 and b2 share this type, and the first in file order is returned.
        Assert.Same(Row("b1"), CharacterDataDescriptor.GetCharacterDataDescriptorByBenieType(BeanieType.Interior));
        Assert.Null(CharacterDataDescriptor.GetCharacterDataDescriptorByBenieType(BeanieType.Milks));
        Assert.True(Row("b1").IsInteriorMakeBeanie());
        Assert.False(Row("b1").IsResearchBeanie());
        Assert.Equal(BeanieType.None, Row("s1").GetBeanieType());
        Assert.True(Row("s1").CanWork());
        Assert.Equal("", Row("b2").GetIconPath());
    }

    /// <summary>
    /// Percentage kinds hold hundredths of a percent: 150 becomes 1.5%, and trailing zeros are
    /// dropped. Capacity and action power are plain numbers with thousands separators. The last two
    /// take their unit from the text table, so its fixture must be in place before GetValueText
    /// runs.
    /// </summary>
    [Theory]
    [InlineData(PassiveSkillType.STORE_COLLECT_EXP, 0, "0%")]
    [InlineData(PassiveSkillType.STORE_COLLECT_EXP, 150, "1.5%")]
    [InlineData(PassiveSkillType.THEME_SCORE, 1000, "10%")]
    [InlineData(PassiveSkillType.BRAND_POWER, 5, "0.05%")]
    [InlineData(PassiveSkillType.BRAND_POWER_PENALTY, -250, "-2.5%")]
    [InlineData(PassiveSkillType.AD_CAPACITY_TRUCK, 1500, "1,500")]
    [InlineData(PassiveSkillType.ACTION_POWER_MAX, 12345, "12,345")]
    [InlineData(PassiveSkillType.FEVER_TIME_EXTEND, 30, "30초")]
    [InlineData(PassiveSkillType.TIME_REDUCE_SUPPORT_COUNT, 3, "3회")]
    public void Skill_value_texts(PassiveSkillType type, int value, string text)
    {
        using var texts = new FixtureResources().Rows("Tables/TextKeyData.json",
            RowJson.Rows("{'id':'TEXT_SECONDTIME','a':{'a':'초'}}", "{'id':'TEXT_COUNT','a':{'a':'회'}}"));
        Assert.Equal(text, new PassiveSkillDataDescriptor(type, value).GetValueText());
    }
}
