using System.Numerics;
using Pelmora.Client.Tests.Operations;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Store;
using Pelmora.Story;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Story;

/// <summary>
/// The first store's tutorial as a new player meets it, in the sample store drawn with its real pictures and the
/// piled boxes the player starts with, while the machines sell and the counter's gold shows: a press just under each
/// step's arrow does what the step asks.
/// </summary>
public sealed class FirstStoreTutorialArrowTests : DrawnStoreTests
{
    private const ulong PileId = 61;

    public FirstStoreTutorialArrowTests() : base(NewPlayersStore)
    {
        TutorialManager.SetTutorial(TableLocator.tutorialData.Find("tutorial_first_store")!);
        Assert.True(host.TickUntil(() => TutorialManager.currentStepSatisfied, 40), "the tutorial's opening talk shows");
        // The opening talk goes on with a tap on its box.
        Tap(new Vector2(830, 110));
        Assert.True(host.TickUntil(() => TutorialManager.CurrentStepIndex == 1 && ArrowShown, 40), "the counter step shows its arrow");
        f.Posted.Clear();
    }

    private static void NewPlayersStore(StoreOperationFixture f)
    {
        // The pile of the first store's layout, where a new player's store has it.
        f.Player.invenData.AddOrUpdateInteriorItem(new UserObjectItemDtoV2
        {
            UniqueID = PileId, Type = InventoryType.Object, DescID = "obj_box_pile",
            Additional = new ItemInstallInfo(StoreOperationFixture.StoreId, 1, new IntVector3(7, 0, 0), false, false).ToString(),
        });
        // Both machines sell, and the sales reached the collection's threshold: the cup, the cake and the gold show.
        f.Player.menuDatas.MenuLevelUp("food_carrot_cake");
        f.Store.SetMenu(4, "food_carrot_cake");
        f.Store.ManagingTime = TableLocator.Constant.minimumCollectPeriod;
        f.Store.LastCalculateTime = StoreOperationFixture.Now;
        TimeUtility.DeviceUtcNow = () => DateTimeOffset.FromUnixTimeSeconds(StoreOperationFixture.Now + 2).UtcDateTime;
    }

    private static bool ArrowShown => TutorialManager.tutorialArrows is [{ Resolved: true, obj: { GameObject.ActiveInHierarchy: true } }];

    // The arrow points down: the player presses just under its tip.
    private static Vector2 UnderTheArrow()
    {
        var arrow = Assert.Single(TutorialManager.tutorialArrows).obj!.ScreenRect;
        return new Vector2(arrow.Center.X, arrow.YMin - 6);
    }

    private bool Shows(string bubble, NecessaryType kind) =>
        StoreObjectHUD.Of(store.necessaryObjDic[kind])!.Transform.Find(bubble)!.GameObject.ActiveInHierarchy;

    [Fact]
    public void A_press_under_the_counter_steps_arrow_lands_on_the_counter_and_goes_on_to_the_boxes()
    {
        Assert.True(Shows("Body/Gold", NecessaryType.COUNTER), "the counter's gold shows");
        var at = UnderTheArrow();

        Tap(at);

        Assert.True(host.TickUntil(() => TutorialManager.CurrentStepIndex == 2, 8), $"a press at {at}, under the arrow, leaves the tutorial at step {TutorialManager.CurrentStepIndex}");
        // The counter took the press: the sales are collected, as a tap on the counter does.
        Assert.Contains(f.Posted, r => r.GetContent() is Pelmora.Net.Packet.StoreCollectRequest);
    }

    [Fact]
    public void A_press_under_the_boxes_steps_arrow_starts_cleaning_the_boxes_and_opens_nothing_else()
    {
        Tap(TutorialManager.Instance!.Dim!.Holes[0].Area.Center);
        Assert.True(host.TickUntil(() => TutorialManager.CurrentStepIndex == 2 && ArrowShown, 20), "the boxes step shows its arrow");
        Assert.True(Shows("Body/Menu", NecessaryType.DESSERTMACHINE), "the cake shows over the dessert machine behind the boxes");
        var at = UnderTheArrow();

        Tap(at);

        var pile = store.modules.Values.SelectMany(m => m.floorObjects).Single(o => o.uniqueId == PileId);
        var marker = Assert.IsType<CleanObjectContext>(pile.cleanObject?.GetComponent<ContextHolder>()?.Context);
        Assert.True(marker.IsBeginCleaning, $"a press at {at}, under the arrow, does not start cleaning the boxes");
        Assert.False(UIManager.GetUIPrefab<StoreSelectMenuUI_New>() is { IsActiveAndEnabled: true }, $"a press at {at}, under the arrow, opens the dessert slots");
        Assert.Equal(2, TutorialManager.CurrentStepIndex);
    }
}
