/*
 * Checks talk dialogues and the stories that start them: the table check that reports the first
 * fault, the default walk through jumps and answers, reward lines, costumes and start conditions.
 * L, Talk and Check build a small talk in memory, and other tests read the sample rows or load
 * fixture files. Some of the tested code reads the current player from GameManager.user and seen
 * marks from LocalStorage. Both are static, so Dispose resets them to keep one test's player or
 * marks out of the next.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.Tables;

namespace Pelmora.Client.Tests.Tables;

public sealed class TalkStoryTablesTests : IDisposable
{
    private readonly SampleTables tables = new();

    public void Dispose()
    {
        tables.Dispose();
        GameManager.user = null;
        LocalStorage.Reset();
    }

    /// <summary>
    /// Makes a line that passes the check unless a test spoils one value; the NORMAL expression is
    /// there because spoken text without one is a fault. Each jump becomes an answer whose arg1 is
    /// the target order as text. Without jumps args is null, not an empty list.
    /// </summary>
    private static TalkItemDataDescriptor L(int order, TalkSequenceType type = TalkSequenceType.CLICK, string? text = "말", params string[] jumps) => new()
    {
        order = order, type = type, text = text, dialogExpressionType = DialogExpressionType.NORMAL,
        args = jumps.Length == 0 ? null : jumps.Select(j => new TalkItemArgsDataDescriptor { arg0 = "답", arg1 = j }).ToList(),
    };

    private static TalkDataDescriptor Talk(params TalkItemDataDescriptor[] lines)
    {
        var talk = new TalkDataDescriptor { Id = "t", dialogues = lines.ToList() };
        // A talk built by hand does not go through the table load, so its links are made here
        // before any test walks or checks it.
        talk.OnMakeLink();
        return talk;
    }

    private static string? Check(params TalkItemDataDescriptor[] lines)
    {
        var table = new TalkDataTable();
        table.Add(Talk(lines));
        return table.CheckAvailable();
    }

    /// <summary>
    /// Orders must start at 1 and rise by one: 1, 2, 4 fails at 4 with 2 before it, and a first
    /// order of 0 fails against a previous value of 0. A branch needs at least two answers, while a
    /// click may have none. Each arg1 must name an order in the same talk, so "x" and a missing 9
    /// both fail, but a line may point at itself. A null answer is reported with a blank Arg1
    /// instead of throwing. A null message means no fault.
    /// </summary>
    public static TheoryData<TalkItemDataDescriptor[], string?> CheckCases => new()
    {
        { new[] { L(1), L(2), L(4) }, "Dialogue에 Order가 잘못됨.\r\nId: t\r\nOrder: 4\r\nPrev Order: 2" },
        { new[] { L(0), L(1) }, "Dialogue에 Order가 잘못됨.\r\nId: t\r\nOrder: 0\r\nPrev Order: 0" },
        { new[] { new TalkItemDataDescriptor { order = 1, type = TalkSequenceType.PLACE, text = "<comment>골목" } }, null },
        { new[] { new TalkItemDataDescriptor { order = 1, type = TalkSequenceType.CLICK, text = "안녕" } }, "comment가 아닌 Text가 있지만 dialogExpressionType이 비어있음.\r\nId : t\r\nOrder : 1" },
        { new[] { L(1, TalkSequenceType.BRANCH, "?", "1") }, "BRANCH 타입엔 args가 두개 이상 필요함.\r\nId : t\r\nOrder : 1" },
        { new[] { L(1, TalkSequenceType.BRANCH, "?", "2", "x"), L(2) }, "BRANCH 타입의 arg1은 다른 Dialogue의 Order여야 함.\r\nId : t\r\nOrder : 1\r\nArg1: x" },
        { new[] { L(1, TalkSequenceType.BRANCH, "?", "2", "9"), L(2) }, "BRANCH 타입의 arg1은 다른 Dialogue의 Order여야 함.\r\nId : t\r\nOrder : 1\r\nArg1: 9" },
        { new[] { L(1, TalkSequenceType.CLICK, "말", "7") }, "CLICK 타입의 arg1은 다른 Dialogue의 Order여야 함.\r\nId : t\r\nOrder : 1\r\nArg1: 7" },
        { new[] { L(1), L(2, TalkSequenceType.CLICK, "말") }, null },
        { new[] { L(1, TalkSequenceType.NONE) }, "Type이 비어있음.\r\nId : t\r\nOrder : 1" },
        { new[] { L(1, TalkSequenceType.CLICK, "말", "1") }, null },
        { new[] { WithNullArg(L(1, TalkSequenceType.BRANCH, "?", "1", "1")) }, "BRANCH 타입의 arg1은 다른 Dialogue의 Order여야 함.\r\nId : t\r\nOrder : 1\r\nArg1: " },
        { new[] { WithNullArg(L(1, TalkSequenceType.CLICK, "말", "1")) }, "CLICK 타입의 arg1은 다른 Dialogue의 Order여야 함.\r\nId : t\r\nOrder : 1\r\nArg1: " },
    };

    /// <summary>
    /// Adds a null answer after the valid ones and returns the same line, changed in place. The
    /// line must have been made with jumps, since args is null otherwise.
    /// </summary>
    private static TalkItemDataDescriptor WithNullArg(TalkItemDataDescriptor line)
    {
        line.args!.Add(null!);
        return line;
    }

    [Theory]
    [MemberData(nameof(CheckCases))]
    public void The_talk_check_reports_the_first_fault(TalkItemDataDescriptor[] lines, string? message) =>
        Assert.Equal(message, Check(lines));

    [Fact]
    public void The_default_walk_follows_jumps_and_first_answers()
    {
        var talk = Talk(L(1, TalkSequenceType.CLICK, "말", "3"), L(2), L(3, TalkSequenceType.BRANCH, "?", "5", "4"), L(4), L(5, TalkSequenceType.END));
        talk.GetDefaultProgressHisotry(out var played, out var branches);
        Assert.Equal(new[] { 1, 3, 5 }, played);
        Assert.Equal(new[] { 0 }, branches);
    }

    [Fact]
    public void The_default_walk_stops_at_an_order_it_has_visited()
    {
        var talk = Talk(L(1), L(2, TalkSequenceType.CLICK, "말", "3"), L(3, TalkSequenceType.BRANCH, "?", "1", "2"));
        talk.GetDefaultProgressHisotry(out var played, out var branches);
        Assert.Equal(new[] { 1, 2, 3 }, played);
        Assert.Equal(new[] { 0 }, branches);
    }

    [Fact]
    public void The_sample_prologue_walks_to_its_finish_and_pays_only_new_reward_lines()
    {
        var prologue = TableLocator.talkData.Find("talk_prologue")!;
        prologue.GetDefaultProgressHisotry(out var played, out var branches);
        Assert.Equal(new[] { 1, 2, 3, 4, 7, 8 }, played);
        Assert.Single(branches);
        // The indexer takes a line's order, not its position in a list, and gives null for an
        // order the talk does not have.
        Assert.Same(prologue, prologue[8]!.parent);
        Assert.Null(prologue[9]);
        var end = TableLocator.talkData.Find("talk_q_main_004_end")!;
        Assert.Equal(new[] { "reward_daily_login" }, end.GetRewardList(5));
        // The list holds the orders already played. As 5 is among them, its reward is not given a
        // second time, while the call above without a list does return it.
        Assert.Empty(end.GetRewardList(new List<int> { 2, 5 }, 5));
    }

    [Fact]
    public void A_repeated_order_is_reported_and_its_later_line_skipped()
    {
        using var files = new FixtureResources().Rows("Tables/TalkData.json",
            new { id = "dup", a = new object[] { new { a = 1, c = "앞", d = 10, x = 10 }, new { a = 1, c = "뒤", d = 10, x = 10 } } },
            new { id = "fine", a = new object[] { new { a = 1, c = "네", d = 10, x = 10 } } });
        new TableLoadSequence().RunToEnd();
        Assert.Equal("앞", TableLocator.talkData.Find("dup")![1]!.text);
        Assert.NotNull(TableLocator.talkData.Find("fine")![1]);
        // The repeated order costs only the later of the two lines: the first keeps order 1. The
        // row after it still gets its links, and just the faulty row is reported.
        var problem = Assert.Single(TableLocator.GetLoadReport().Problems, p => p.RowId is "dup" or "fine");
        Assert.Equal("dup", problem.RowId);
    }

    [Fact]
    public void A_costume_comes_from_the_line_then_the_owned_character_then_the_base_costume()
    {
        var line = new TalkItemDataDescriptor { rightSide = "staff000001", leftSide = "staff000002", leftCostume = "cos_apron" };
        var baseCostume = TableLocator.characterData.Find("staff000001")!.BaseCostume;
        // The number picks the side: 0 is left, 1 middle, 2 right. The left side has its own
        // costume, which wins. The right side has none and no player is set yet, so the base
        // costume of the character is used.
        Assert.Equal("cos_apron", line.GetCostume(0));
        Assert.Equal(baseCostume, line.GetCostume(2));
        GameManager.user = TestPlayers.New();
        GameManager.user.characterData["staff000001"] = new CharacterData("staff000001", 1, "cos_winter");
        Assert.Equal("cos_winter", line.GetCostume(2));
        // The player passed in is the one asked, even though GameManager.user owns this character
        // in another costume.
        Assert.Equal(baseCostume, line.GetCostume(TestPlayers.New(), 2));
        Assert.Equal("cos_winter", line.GetCostume(GameManager.user, 2));
        Assert.Null(new TalkItemDataDescriptor { middleSide = "nobody" }.GetCostume(1));
    }

    /// <summary>
    /// For HAVE_NAME the argument says whether a name must be present: "True" needs one, "false"
    /// needs none, and "yes" is neither, so it fails even with a name. BEANIE_SUMMON holds at grade
    /// 1 but not at 2. MANUAL fails when checked for a start and holds otherwise.
    /// </summary>
    [Theory]
    [InlineData(StoryStartCondition.HAVE_NAME, "True", "사장님", 1, true, true)]
    [InlineData(StoryStartCondition.HAVE_NAME, "True", "", 1, true, false)]
    [InlineData(StoryStartCondition.HAVE_NAME, "false", "", 1, true, true)]
    [InlineData(StoryStartCondition.HAVE_NAME, "yes", "사장님", 1, true, false)]
    [InlineData(StoryStartCondition.BEANIE_SUMMON, "beanie000002", "", 1, true, true)]
    [InlineData(StoryStartCondition.BEANIE_SUMMON, "beanie000002", "", 2, true, false)]
    [InlineData(StoryStartCondition.MANUAL, null, "", 1, true, false)]
    [InlineData(StoryStartCondition.MANUAL, null, "", 1, false, true)]
    [InlineData(StoryStartCondition.NONE, null, "", 1, true, true)]
    public void Conditional_story_start_conditions(StoryStartCondition condition, string? arg, string name, int grade, bool forStart, bool holds)
    {
        var user = TestPlayers.New();
        user.userGameData.Name = name;
        user.characterData["beanie000002"] = new CharacterData("beanie000002", grade);
        Assert.Equal(holds, new ConditionalStoryDataDescriptor { condition = condition, arg1 = arg }.CheckCondition(user, forStart));
    }

    [Fact]
    public void Scene_screen_and_video_stories_wait_for_their_seen_mark()
    {
        var story = new ConditionalStoryDataDescriptor { condition = StoryStartCondition.OPEN_UI, arg1 = "CollectionUI" };
        var user = TestPlayers.New();
        Assert.False(story.CheckCondition(user, true));
        LocalStorage.SetNewTagData(NewTagType.OPEN_UI, "CollectionUI");
        Assert.True(story.CheckCondition(user, true));
        // A seen mark counts for its own kind only: the OPEN_UI mark set above does not satisfy
        // VISIT_SCENE with the same name.
        Assert.False(new ConditionalStoryDataDescriptor { condition = StoryStartCondition.VISIT_SCENE, arg1 = "CollectionUI" }.CheckCondition(user, true));
        Assert.Equal("talk_prologue", TableLocator.conditionalStoryData.Find("cstory000001")!.talkId);
    }
}
