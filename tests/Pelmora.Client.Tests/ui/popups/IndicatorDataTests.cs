/*
 * Checks how a toast turns its id and string arguments into text, a value line and an icon. The
 * constructor gives every listed id a plain format whose output reveals which arguments arrived,
 * and sets up a player with a named store and an event. A theory then runs each id through its
 * formatting rule, and a last test covers icons, quest value lines, a graded research and an id
 * the table lacks.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Events;
using Pelmora.Model;
using Pelmora.Store;
using Pelmora.Tables;
using Pelmora.UI;

namespace Pelmora.Client.Tests.UI.Popups;

/// <summary>Each toast id of the table formats its arguments by its own rule.</summary>
public sealed class IndicatorDataTests : IDisposable
{
    private readonly SampleTables tables = new();

    public IndicatorDataTests()
    {
        // Replaces the real wording with <{0}> or {0}|{1}, so the expected strings depend on the
        // rules and not on the table's sentences. An id without a row gets one added, because a
        // toast without a row is not valid.
        foreach (var id in Ids)
        {
            var format = OneArgument.Contains(id) ? "<{0}>" : "{0}|{1}";
            if (TableLocator.indicatorData.Find(id, false) is { } row) (row.text, row.icon) = (format, "ic_" + id);
            else TableLocator.indicatorData.Add(new IndicatorDataDescriptor { Id = id, text = format, icon = "ic_" + id });
        }
        // The store name and event below are looked up through the global user, so it must be set
        // before a toast is built.
        var player = GameManager.user = TestPlayers.New(5);
        player.storeData.storeDataDic["store000002"] = new StoreManageData(new UserStoreDto { storeId = "store000002", storeName = "My cafe" });
        player.allEventIdList = [new EventInfoDto { EventNo = 3, EventName = "Training week" }];
    }

    public void Dispose()
    {
        tables.Dispose();
        GameManager.user = null;
    }

    private static readonly string[] Ids =
    [
        "NewSignatureMenu", "StartAttack", "StartAttack_ThemePark", "BeingAttacked", "BeingScouted", "StartAttack_Shoppingmall",
        "FoodtruckSurveyResource", "FoodtruckPvPResource", "FoodtruckSurveyWorldCafe", "FoodtruckPvPWorldCafe", "FoodtruckPvPStore",
        "FoodtruckSurveyStore", "BeanieLevelupComplete", "GradeUpStaff", "SummonableStaff", "InteriorUpgradeComplete",
        "InteriorMakeComplete", "StoreOperationComplete", "StopStoreManage", "ResearchComplete", "TrainingEventReward",
        "TrainingEventPoint", "GuildSupportReceive", "GetMissionEventItem", "QuestConditionComplete", "EventQuestConditionComplete",
        "FoodtruckReturn", "AdMakeComplete", "UnknownToTheRules",
    ];

    /// <summary>
    /// Ids whose rule fills one placeholder. An id that belongs here but is missing would get the
    /// two-part format, and its expected text would no longer match.
    /// </summary>
    private static readonly string[] OneArgument =
    [
        "NewSignatureMenu", "BeanieLevelupComplete", "GradeUpStaff", "SummonableStaff", "InteriorUpgradeComplete",
        "InteriorMakeComplete", "StoreOperationComplete", "StopStoreManage", "TrainingEventReward", "GuildSupportReceive",
    ];

    /// <summary>
    /// Besides plain lookups, the cases fix what odd input gives. Object number 999 is unknown and
    /// leaves its half empty, "[AB] Guild" is cut to "[AB]", a name without brackets becomes empty,
    /// and "AB" gains brackets for the survey toast. Points of "lots" do not parse and blank the
    /// whole text. FoodtruckReturn keeps its format unfilled, while an id with no rule gives an
    /// empty text.
    /// </summary>
    public static TheoryData<string, string[], string> Cases() => new()
    {
        { "NewSignatureMenu", ["sfo000001"], "<달빛 모카>" },
        { "StartAttack", ["[AB]", "Rival"], "[AB]|Rival" },
        { "BeingScouted", ["", "Rival"], "|Rival" },
        { "StartAttack_Shoppingmall", ["4", ((int)WorldMapObject.M_Steel).ToString()], "4|강철 시장" },
        { "FoodtruckSurveyResource", ["2", "999"], "2|" },
        { "FoodtruckPvPStore", ["[AB] Guild", "Rival"], "[AB]|Rival" },
        { "FoodtruckPvPStore", ["No bracket", "Rival"], "|Rival" },
        { "FoodtruckSurveyStore", ["AB", "Rival"], "[AB]|Rival" },
        { "GradeUpStaff", ["staff000001"], "<하윤>" },
        { "InteriorMakeComplete", ["obj_counter_walnut"], "<호두나무 카운터>" },
        { "StoreOperationComplete", ["store000002"], "<My cafe>" },
        { "StopStoreManage", ["store000003"], "<달콤 골목 디저트랩>" },
        { "ResearchComplete", ["res000002"], "넉넉한 트럭 창고|Lv.1" },
        { "ResearchComplete", ["res000001"], "헤이즐넛 아메리카노|Lv.1" },
        { "ResearchComplete", ["res000004"], "쇼핑몰 지원 2단계|" },
        { "TrainingEventReward", ["3"], "<Training week>" },
        { "TrainingEventPoint", ["3", "1", "250"], "Training week|250" },
        { "TrainingEventPoint", ["3", "1", "lots"], "" },
        { "GuildSupportReceive", ["Helper"], "<Helper>" },
        { "GetMissionEventItem", ["finished text"], "finished text" },
        { "FoodtruckReturn", ["ignored"], "{0}|{1}" },
        { "UnknownToTheRules", ["store000001"], "" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_toast_formats_its_arguments_by_its_id(string id, string[] args, string text)
    {
        var toast = new IndicatorData(id, args);
        // An empty text does not make a toast invalid, since validity depends on the id having a
        // row, so this holds for the blank cases too.
        Assert.True(toast.Valid);
        Assert.Equal(text, toast.text);
        Assert.Equal("", toast.arg);
    }

    [Fact]
    public void Store_toasts_show_the_store_icon_quest_toasts_a_value_line_and_a_theme_research_its_grade()
    {
        // Store toasts take the icon of the store in their argument, and others the row's icon
        // behind the "icon:" prefix.
        Assert.Equal("store:store000002", new IndicatorData("StoreOperationComplete", "store000002").iconId);
        Assert.Equal("icon:ic_GradeUpStaff", new IndicatorData("GradeUpStaff", "staff000001").iconId);
        var quest = new IndicatorData("QuestConditionComplete", "Sell 5 lattes", "3/5");
        // Quest toasts skip the row's format: the first argument becomes the text and the second
        // the separate value line.
        Assert.Equal(("Sell 5 lattes", "3/5"), (quest.text, quest.arg));
        var theme = new IndicatorData("ResearchComplete", "res000003");
        // A theme research ends in its grade where other researches show a level such as Lv.1.
        Assert.EndsWith("|" + UIText.Format(UIText.Get("TEXT_GRADE"), "C"), theme.text, StringComparison.Ordinal);
        Assert.Contains("C", theme.text, StringComparison.Ordinal);
        Assert.False(new IndicatorData("NotInTheTable").Valid);
    }
}
