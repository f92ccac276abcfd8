/*
 * Sends results of finished or started operations through GameManager's static House... methods
 * and checks where the Beanie then stands and what its house plays. The constructor sets up the
 * house for each test, so figures and places already exist when a result arrives. Running actions
 * are read from the player's data, so a test adds or clears them before the call.
 */
using Pelmora.House;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.Store;

namespace Pelmora.Client.Tests.House;

/// <summary>How the operations' results move the house's mini characters.</summary>
public sealed class HouseRefreshTests : IDisposable
{
    private readonly HouseFixture world = new();

    public HouseRefreshTests() => world.Initialize();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Null when the character stands nowhere, so an unplaced Beanie fails the comparison instead
    /// of throwing.
    /// </summary>
    private string? PlaceOf(string id) => world.House.GetCurrentMiniCharacterPlace(id)?.GameObject.Name;

    [Fact]
    public void A_finished_interior_making_keeps_the_interior_Beanie_working_while_another_one_runs()
    {
        world.AddAction(ActionType.MakeInterior, "2");
        GameManager.HouseWorkFinished("beanie000002");
        Assert.Equal("Work", world.House.Context!.BeanieObjItem["beanie000002"].AnimTrigger);

        // With the list emptied, the same call finds no other making and ends the work instead of
        // prolonging it.
        DataServiceV2.GetActionList(world.User, ActionType.MakeInterior).actionDataList.Clear();
        GameManager.HouseWorkFinished("beanie000002");
        Assert.Equal("WorkFin", world.House.Context.BeanieObjItem["beanie000002"].AnimTrigger);
        Assert.Equal("own_beanie000002", PlaceOf("beanie000002"));
    }

    [Fact]
    public void A_started_research_sends_its_categorys_Beanie_to_work_at_its_own_place()
    {
        var research = TableLocator.researchData.All().First(r => r.parentCategory?.reqBeanieID == "beanie000001").Id;
        GameManager.HouseResearchStarted(research);
        Assert.Equal("own_beanie000001", PlaceOf("beanie000001"));
        Assert.Equal("Work", world.House.Context!.BeanieObjItem["beanie000001"].AnimTrigger);
    }

    [Fact]
    public void A_grade_up_that_changes_the_Beanies_house_leaves_the_Beanie_where_it_stands()
    {
        var beanie = world.User.characterData["beanie000001"];
        // Noted, not written as a fixed name, since only staying put matters.
        var before = PlaceOf("beanie000001");
        beanie.Grade = 3;   // grade 3 moves into the second house model
        GameManager.HouseBeanieGradeUpCompleted(beanie);
        Assert.Equal(before, PlaceOf("beanie000001"));
        Assert.False(world.House.Context!.BeanieObjItem["beanie000001"].onInit);

        beanie.Grade = 4;   // same model as grade 3
        GameManager.HouseBeanieGradeUpCompleted(beanie);
        // Without a change of model, the house plays its finishing animation.
        Assert.Equal("LevelUpFin", world.House.Context.BeanieObjItem["beanie000001"].AnimTrigger);
    }
}
