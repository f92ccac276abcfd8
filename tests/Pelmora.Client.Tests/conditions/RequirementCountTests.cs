using Pelmora.Conditions;
using T = Pelmora.Tables.RequireConditionType;

namespace Pelmora.Client.Tests.Conditions;

/// <summary>The figures a requirement's count reads: times in whole minutes that reach the goal only with the seconds.</summary>
public sealed class RequirementCountTests
{
    [Theory]
    // type, counted, goal (both seconds for a time) → the progress and the goal a player reads
    [InlineData(T.MenuSoldTime, 30, 600, 0, 10)]
    [InlineData(T.MenuSoldTime, 150, 600, 2, 10)]
    [InlineData(T.MenuSoldTime, 599, 600, 9, 10)]
    [InlineData(T.MenuSoldTime, 600, 600, 10, 10)]
    [InlineData(T.MenuSoldTime, 1300, 600, 21, 10)]     // past the goal: not capped here
    [InlineData(T.TimeReduce, 0, 45, 0, 1)]             // a goal under a minute reads one minute, never none
    [InlineData(T.TimeReduce, 44, 45, 0, 1)]
    [InlineData(T.TimeReduce, 45, 45, 1, 1)]
    [InlineData(T.TimeReduce, 89, 90, 1, 2)]            // a minute and a half reads two, reached only at ninety seconds
    [InlineData(T.TimeReduce, 90, 90, 2, 2)]
    [InlineData(T.TimeReduce, -5, 60, 0, 1)]
    [InlineData(T.SetMenu, 15, 10, 15, 10)]             // other counts read as counted
    [InlineData(T.StageModeClearStage, -1, 3, 0, 1)]    // a stage to clear: its value is the stage reached (-1 none)
    [InlineData(T.StageModeClearStage, 2, 3, 0, 1)]
    [InlineData(T.StageModeClearStage, 5, 3, 1, 1)]
    public void A_count_reads_the_goal_exactly_when_it_is_reached(T type, long value, long target, long progress, long goal) =>
        Assert.Equal((progress, goal), ConditionUtility.ShownCount(type, value, target));
}
