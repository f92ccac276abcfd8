/*
 * Runs DataServiceV2.ApplyGuildHelp on a fresh player whose actions are started through Running,
 * then checks the returned actions and their end times. Each notice carries an action kind and a
 * new end time, and the optional id list is matched to the notices by position.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Model;
using Pelmora.Rules;

namespace Pelmora.Client.Tests.Rules;

/// <summary>Guild help moves the end of the action its notice names, never another of the same kind.</summary>
public sealed class GuildHelpTests
{
    private readonly UserData user = TestPlayers.New();

    /// <summary>
    /// The end time is start plus duration, so 1000 and 600 give 1600 until help moves it.
    /// </summary>
    private ActionList.ActionData Running(ActionType type, string id, int start, int duration) =>
        DataServiceV2.GetActionList(user, type).AddActionData(id, start, duration, 1);

    [Fact]
    public void A_notice_with_an_id_shortens_that_action_not_the_first_of_its_kind()
    {
        var first = Running(ActionType.FoodTruckRepair, "11", 1000, 600);
        var second = Running(ActionType.FoodTruckRepair, "12", 1000, 600);
        var interior = Running(ActionType.MakeInterior, "70", 1000, 900);
        Running(ActionType.MakeInterior, "71", 1000, 900);

        var helped = DataServiceV2.ApplyGuildHelp(user,
            [new(ActionType.FoodTruckRepair, 1300), new(ActionType.MakeInterior, 1500)], ["12", "70"]);

        Assert.Equal([second, interior], helped);
        Assert.Equal((1600, 1300, 1500), (first.EndTime, second.EndTime, interior.EndTime));
    }

    /// <summary>
    /// With no id list, research is moved to 1200 while the repair keeps its 1600, as a repair
    /// needs an id to be picked.
    /// </summary>
    [Fact]
    public void A_notice_without_an_id_shortens_the_running_action_of_a_first_in_line_kind_only()
    {
        var research = Running(ActionType.Research, "res000001", 1000, 600);
        var repair = Running(ActionType.FoodTruckRepair, "11", 1000, 600);

        var helped = DataServiceV2.ApplyGuildHelp(user, [new(ActionType.Research, 1200), new(ActionType.FoodTruckRepair, 1200)], null);

        Assert.Equal([research], helped);
        Assert.Equal((1200, 1600), (research.EndTime, repair.EndTime));
    }

    [Fact]
    public void Help_for_an_ended_action_an_empty_list_or_a_time_before_the_start_changes_nothing_else()
    {
        var research = Running(ActionType.Research, "res000001", 1000, 600);
        // Only research matches: no CraftAD action is running and no repair has id 99. The
        // requested end of 900 is raised to the start, 1000.
        var helped = DataServiceV2.ApplyGuildHelp(user,
            [new(ActionType.Research, 900), new(ActionType.CraftAD, 1100), new(ActionType.FoodTruckRepair, 1100)], [null, null, "99"]);

        Assert.Equal([research], helped);
        Assert.Equal(1000, research.EndTime);   // never before its start
    }
}
