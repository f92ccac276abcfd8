/*
 * Checks how store talk lines turn names between backslashes into numbered format slots, how those
 * slots are filled from a player's store, and how the sample talk rows are grouped. Line parses a
 * single line in memory, while Player and PlayerWithStore build the user whose store GetTalkText
 * looks up by id. Menu, staff and talk rows come from SampleTables, which xUnit creates anew with
 * the class for each test and disposes after it.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Foundation;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.Store;
using Pelmora.Tables;

namespace Pelmora.Client.Tests.Tables;

public sealed class StoreTalkTablesTests : IDisposable
{
    private readonly SampleTables tables = new();

    public void Dispose() => tables.Dispose();

    private static StoreGuestTalkData Line(string text)
    {
        var line = new StoreGuestTalkData { text = text };
        // No deserializer runs for a line made by hand, so its callback is called here; the tests
        // read formatText and argList only after it.
        line.OnDeserialized();
        return line;
    }

    /// <summary>
    /// Slots are numbered in the order they appear, so staff before menu gives {0} for staff and
    /// {1} for menu. Names match by exact case: highestmenu loses its backslashes but makes no
    /// slot. A backslash followed by n becomes a real line break.
    /// </summary>
    [Theory]
    [InlineData("Today \\HighestMenu\\ is great", "Today {0} is great", new[] { StoreTalkArgType.HighestMenu })]
    [InlineData("\\HighestStaff\\ made \\HighestMenu\\", "{0} made {1}", new[] { StoreTalkArgType.HighestStaff, StoreTalkArgType.HighestMenu })]
    [InlineData("a \\word\\ b", "a word b", new StoreTalkArgType[0])]
    [InlineData("\\highestmenu\\", "highestmenu", new StoreTalkArgType[0])]
    [InlineData("one\\ntwo", "one\ntwo", new StoreTalkArgType[0])]
    public void Templates_become_numbered_slots(string text, string format, StoreTalkArgType[] args)
    {
        var line = Line(text);
        Assert.Equal(format, line.formatText);
        Assert.Equal(args, line.argList);
        Assert.DoesNotContain("\\n", line.text, StringComparison.Ordinal);
    }

    private static UserData Player(params (StaffType job, string? id)[] staff)
    {
        var user = new UserData(1UL);
        user.Init();
        var store = new StoreManageData("store000001");
        store.Menus.Clear();
        // The blank id between the two foods checks that an empty menu slot is passed over. Carrot
        // cake, at level 5 against 3 for the latte, is the menu the tests expect to see.
        store.Menus.AddRange(new[] { "food_honey_latte", "", "food_carrot_cake" });
        store.StaffList.Clear();
        foreach (var (job, id) in staff) store.StaffList[job] = id;
        user.storeData.storeDataDic[store.Id] = store;
        user.menuDatas.SetMenuLevel("food_honey_latte", 3);
        user.menuDatas.SetMenuLevel("food_carrot_cake", 5);
        return user;
    }

    [Fact]
    public void The_best_menu_and_staff_fill_a_line()
    {
        var line = Line("\\HighestStaff\\: \\HighestMenu\\!");
        var user = Player((StaffType.Manager, "arbeit"), (StaffType.Barista, "staff000002"));
        user.characterData["staff000002"] = new CharacterData("staff000002", 1);
        Assert.Equal("도겸: 당근 케이크!", line.GetTalkText(user, "store000001"));
        // Grade 0 takes staff000002 out of the running, so the name falls back to the manager,
        // arbeit. With no staff at all the slot is left empty but the line is still returned,
        // whereas an unknown store gives null.
        user.characterData["staff000002"].Grade = 0;
        Assert.Equal("아르바이트: 당근 케이크!", line.GetTalkText(user, "store000001"));
        Assert.Equal(": 당근 케이크!", line.GetTalkText(Player(), "store000001"));
        Assert.Null(line.GetTalkText(user, "store000002"));
        Assert.Equal("plain", Line("plain").GetTalkText(PlayerWithStore("s"), "s"));
    }

    [Fact]
    public void A_line_with_a_placeholder_reads_in_the_language_shown()
    {
        var line = Line("오늘도 \\HighestMenu\\ 마시러 왔어요.");
        var user = Player();
        var food = TableLocator.foodData.Find("food_carrot_cake")!;
        try
        {
            TextLanguage.English = true;
            // Localize has to run after the flag changes, on the line and on the food, because
            // both texts go into the result. The finally block repeats it in Korean, as the food
            // row belongs to the loaded table.
            line.Localize();
            food.Localize();
            Assert.Equal("Here for my Carrot Cake again today.", line.GetTalkText(user, "store000001"));
        }
        finally
        {
            TextLanguage.English = false;
            line.Localize();
            food.Localize();
        }
        Assert.Equal("오늘도 당근 케이크 마시러 왔어요.", line.GetTalkText(user, "store000001"));
    }

    [Fact]
    public void A_stray_brace_in_a_line_does_not_break_the_filling()
    {
        var user = Player();
        // Passed to string.Format unescaped, {x} would throw a FormatException, so a brace that is
        // not a slot must come out as plain text.
        Assert.Equal("{x} 당근 케이크", Line("{x} \\HighestMenu\\").GetTalkText(user, "store000001"));
    }

    [Fact]
    public void Lines_are_grouped_by_activity_and_event()
    {
        var set = TableLocator.storeGuestTalkData.Find("talk_regular")!;
        Assert.Equal(7, set.TalkDataDict.Count);
        // GoingOrder has no lines but still has a key with an empty list, so indexing by it does
        // not throw.
        Assert.Empty(set.TalkDataDict[StoreTalkAIType.GoingOrder]);
        Assert.Single(set.TalkDataDict[StoreTalkAIType.Order]);
        Assert.Equal("창가 자리가\n정말 아늑하네요.", Assert.Single(set.TalkDataDict[StoreTalkAIType.Table]).text);
        var staff = TableLocator.storeStaffTalkData.GetFromStaffId("staff000001")!;
        Assert.Equal("staffTalk000001", staff.Id);
        Assert.Equal(11, staff.TalkDataDict.Count);
        Assert.Equal(2.5f, Assert.Single(staff.TalkDataDict[StoreStaffTalkConditionType.SetStaff]).time);
        Assert.Null(TableLocator.storeStaffTalkData.GetFromStaffId("Staff000001"));
        Assert.Null(TableLocator.storeStaffTalkData.GetFromStaffId("beanie000001"));
    }

    private static UserData PlayerWithStore(string storeId)
    {
        var user = new UserData(1UL);
        user.Init();
        user.storeData.storeDataDic[storeId] = new StoreManageData(storeId);
        return user;
    }
}
