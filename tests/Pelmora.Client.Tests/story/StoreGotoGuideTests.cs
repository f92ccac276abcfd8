using Pelmora.Client.Tests.Operations;
using Pelmora.Engine;
using Pelmora.SceneObjects;
using Pelmora.Story;
using Pelmora.Tables;

namespace Pelmora.Client.Tests.Story;

/// <summary>
/// The guides the store's quest gotos start in the first sample store: each points at what its quest names (the
/// machine that sells the menu, the bean box and the fridge of a restock, the staff button).
/// </summary>
public sealed class StoreGotoGuideTests : IDisposable
{
    private readonly StoreOperationFixture f = new();
    private readonly HeadlessHost host = new(step: 0.25f);
    private readonly Pelmora.Store.Store store;

    public StoreGotoGuideTests() => store = f.LoadScene(host);

    public void Dispose()
    {
        TutorialManager.ClearTutorialData();
        GameManager.store = null;
        host.Dispose();
        f.Dispose();
    }

    private List<GameObject?> Guide(RequireConditionType type, string target)
    {
        TutorialManager.SetGotoInfo(new RequireConditionDataDescriptor { type = type, target = target, arg1 = 1 });
        Assert.Equal(type.ToString(), TutorialManager.CurrentTutorial?.Id);
        host.Tick();
        Assert.True(TutorialManager.IsRunning, "the guide still runs over the store screen");
        return TutorialManager.tutorialArrows.Select(a => Assert.IsType<ObjectPosKey>(a.startKey).Target).ToList();
    }

    private GameObject Machine(NecessaryType kind) => store.necessaryObjDic[kind].GameObject;

    [Fact]
    public void A_restock_of_every_matter_points_at_the_bean_box_and_the_fridge()
    {
        Assert.Equal([Machine(NecessaryType.BEANBOX), Machine(NecessaryType.FRIDGE)], Guide(RequireConditionType.StoreRechargeResource, "store000001,ALL"));
    }

    [Theory]
    [InlineData(RequireConditionType.SetMenu, "store000001,food_house_blend")]
    [InlineData(RequireConditionType.MenuSoldTime, "store000001,food_house_blend")]
    public void A_menu_quest_points_at_the_machine_that_makes_the_menu(RequireConditionType type, string target)
    {
        Assert.Equal([Machine(NecessaryType.COFFEEMACHINE)], Guide(type, target));
    }

    [Fact]
    public void A_staff_quest_points_at_the_staff_button()
    {
        var target = Assert.Single(Guide(RequireConditionType.StoreSetStaff, "store000001,staff000002"));
        Assert.Same(store.buildingHUD!.GameObject.Transform.Find("Main/RightButtons/Staff")!.GameObject, target);
    }
}
