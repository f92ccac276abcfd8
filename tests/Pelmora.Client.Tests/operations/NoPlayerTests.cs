/*
 * Checks that the operations listed in Calls do nothing when no player is signed in: they return
 * null, post no request and open no popup. Operations hands the keys of Calls to the theory, and
 * each case looks its delegate up again by that key, so a failure names the operation at fault.
 * Adding an entry to Calls is enough to cover another operation.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Items;
using Pelmora.Model;

namespace Pelmora.Client.Tests.Operations;

[SharedSampleTables]
public sealed class NoPlayerTests : OperationFixture
{
    /// <summary>
    /// Only the name is passed as test data, because a plain string can be listed and shown by the
    /// test runner while a delegate cannot.
    /// </summary>
    public static TheoryData<string> Operations() => new(Calls.Keys);

    /// <summary>
    /// The calls are wrapped in lambdas so that nothing runs when the dictionary is built. Table
    /// lookups such as the one for LikeTimeline therefore happen inside the test, after the fixture
    /// has loaded the sample tables. The results are typed as object because the operations return
    /// different request types.
    /// </summary>
    private static readonly Dictionary<string, Func<object?>> Calls = new()
    {
        ["StartResearch"] = () => GameManager.StartResearch("res000002"),
        ["ResearchNow"] = () => GameManager.ResearchNow(),
        ["StartCraftAD"] = () => GameManager.StartCraftAD(1, null),
        ["CraftADNow"] = () => GameManager.CraftADNow(),
        ["BeanieGradeUp"] = () => GameManager.BeanieGradeUp("beanie000001"),
        ["CompleteBeanieGradeUpNow"] = () => GameManager.CompleteBeanieGradeUpNow(),
        ["GetBeanieFavorBubble"] = () => GameManager.GetBeanieFavorBubble("beanie000001", null),
        ["GetBeanieGiftBubble"] = () => GameManager.GetBeanieGiftBubble("beanie000001", null),
        ["GradeUpStaff"] = () => GameManager.GradeUpStaff("staff000001", null),
        ["CompleteQuest"] = () => GameManager.CompleteQuest("q010001", null),
        ["StartTimeQuest"] = () => GameManager.StartTimeQuest("q", null),
        ["FinishQuestCondition"] = () => GameManager.FinishQuestCondition("q010001", 0, true, null),
        ["CompleteAchievement"] = () => GameManager.CompleteAchievement("ach_group_gold", 1, null),
        ["CompleteAllAchievement"] = () => GameManager.CompleteAllAchievement([new("ach_group_gold", [1])], null),
        ["LikeTimeline"] = () => GameManager.LikeTimeline(TableLocator.timeLineData.Find("tl_open_1"), null),
        ["UseItem"] = () => GameManager.UseItem(UseItemType.None, "item_timer_1m", 1, "Research", 0),
        ["UseItemByAd"] = () => GameManager.UseItemByAd("adw000003", "d", null, 0, null, null),
        ["GetIngameAdReward"] = () => GameManager.GetIngameAdReward("adw000001", "d", 0, null, null),
        ["StageBattle"] = () => GameManager.StageBattle("chapter_01", 1, [], [], 1, null),
        ["GetHistory"] = () => GameManager.GetHistory(0, UserHistoryType.NONE, 0, true),
        ["GetProfileData"] = () => GameManager.GetProfileData(5, null),
        ["ChangeUserComment"] = () => GameManager.ChangeUserComment("hi", null),
        ["ChangeUserProfile"] = () => GameManager.ChangeUserProfile("p", null),
        ["SelectCostume"] = () => GameManager.SelectCostume([new("a", "b")], null),
        ["SearchUserGameData"] = () => GameManager.SearchUserGameData("world1"),
        ["SearchTitleUserGameData"] = () => GameManager.SearchTitleUserGameData("world1"),
        ["GetWorldTitleUserProfile"] = () => GameManager.GetWorldTitleUserProfile(1, [1UL], null, null),
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Without_a_player_an_operation_returns_quietly(string name)
    {
        // The fixture's constructor has signed a player in, so it must be removed before the call.
        GameManager.user = null;
        Assert.Null(Calls[name]());
        Assert.Empty(posted);
        Assert.Null(OpenPopup());
    }
}
