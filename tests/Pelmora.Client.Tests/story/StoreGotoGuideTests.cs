/*
 * Starts goto guides from requirement rows and checks which scene object their arrows point at.
 * The store is loaded lazily through the store property, so a test can first lay piles in the
 * player's inventory. Start hands the row to the static TutorialManager, ticks the host once and
 * returns the arrows, and Guide reduces them to their target objects. Dispose clears the static
 * state that the tests share with the game code.
 */
using Pelmora.Client.Tests.Operations;
using Pelmora.Engine;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.SceneObjects;
using Pelmora.Store;
using Pelmora.Story;
using Pelmora.Tables;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Story;

/// <summary>
/// The guides the store's quest gotos start in the first sample store: each points at what its quest names (the
/// bubble over the machine that sells the menu, the box of a restock (the bean box for every matter), the staff button, the piles to clean, the
/// sign board of a rename).
/// </summary>
public sealed class StoreGotoGuideTests : IDisposable
{
    /// <summary>
    /// Field initialisers run from top to bottom, so the fixture exists before the host is made.
    /// </summary>
    private readonly StoreOperationFixture f = new();
    private readonly HeadlessHost host = new(step: 0.25f);
    private Pelmora.Store.Store? loaded;

    // Loaded on first use, so that a test can lay objects in the store before.
    private Pelmora.Store.Store store => loaded ??= f.LoadScene(host);

    /// <summary>
    /// TutorialManager and GameManager are static and outlive this instance, so they are cleared
    /// here; otherwise the next test would begin with this one's guide and store.
    /// </summary>
    public void Dispose()
    {
        TutorialManager.ClearTutorialData();
        GameManager.store = null;
        host.Dispose();
        f.Dispose();
    }

    /// <summary>
    /// Works for guides whose arrows hang on an object: IsType wants exactly ObjectPosKey, so an
    /// arrow placed by position fails here and such a test has to call Start itself.
    /// </summary>
    private List<GameObject?> Guide(RequireConditionType type, string target) =>
        Start(new RequireConditionDataDescriptor { type = type, target = target, arg1 = 1 })
            .Select(a => Assert.IsType<ObjectPosKey>(a.startKey).Target).ToList();

    private IReadOnlyList<TutorialObject> Start(RequireConditionDataDescriptor row)
    {
        // Reading the property loads the scene if no test step has done so yet; the guide needs
        // the store's objects to point at.
        _ = store;
        TutorialManager.SetGotoInfo(row);
        // A goto guide goes by the name of its requirement type, so this proves that the guide was
        // found before its arrows are read.
        Assert.Equal(row.type.ToString(), TutorialManager.CurrentTutorial?.Id);
        host.Tick();
        Assert.True(TutorialManager.IsRunning, "the guide still runs over the store screen");
        return TutorialManager.tutorialArrows;
    }

    private GameObject Machine(NecessaryType kind) => store.necessaryObjDic[kind].GameObject;

    /// <summary>
    /// The part after the comma chooses the box: Milks and Grains lead to the fridge, while Beans,
    /// ALL and None lead to the bean box.
    /// </summary>
    [Theory]
    [InlineData("store000001,ALL", NecessaryType.BEANBOX)]
    [InlineData("store000001,Beans", NecessaryType.BEANBOX)]
    [InlineData("store000001,None", NecessaryType.BEANBOX)]
    [InlineData("store000001,Milks", NecessaryType.FRIDGE)]
    [InlineData("store000001,Grains", NecessaryType.FRIDGE)]
    public void A_restock_points_one_arrow_at_the_box_that_takes_its_matter_a_restock_of_every_matter_at_the_bean_box(string target, NecessaryType box)
    {
        Assert.Equal([Machine(box)], Guide(RequireConditionType.StoreRechargeResource, target));
    }

    /// <summary>
    /// Setting a menu and selling it share one target: the HUD point over the coffee machine, which
    /// is where food_house_blend is made.
    /// </summary>
    [Theory]
    [InlineData(RequireConditionType.SetMenu, "store000001,food_house_blend")]
    [InlineData(RequireConditionType.MenuSoldTime, "store000001,food_house_blend")]
    public void A_menu_quest_points_at_the_bubble_over_the_machine_that_makes_the_menu(RequireConditionType type, string target)
    {
        Assert.Equal([StoreObjectHUD.Of(store.necessaryObjDic[NecessaryType.COFFEEMACHINE])!.GuidePoint], Guide(type, target));
    }

    [Fact]
    public void A_staff_quest_points_at_the_staff_button()
    {
        var target = Assert.Single(Guide(RequireConditionType.StoreSetStaff, "store000001,staff000002"));
        Assert.Same(store.buildingHUD!.GameObject.Transform.Find("Main/RightButtons/Staff")!.GameObject, target);
    }

    [Fact]
    public void The_naming_main_quest_points_at_the_sign_board_whose_tap_opens_the_rename()
    {
        // The condition comes from the quest table, not from a row built here, so the test follows
        // the first StoreSetName condition among the main quests.
        var naming = TableLocator.questData.All().Where(q => q.type == QuestType.MAIN).SelectMany(q => q.clearConditions ?? [])
            .First(c => c.type == RequireConditionType.StoreSetName).condition;
        Assert.Equal(StoreOperationFixture.StoreId, naming.target);
        var middle = store.Sign!.Transform.FindDeep("Board")!.Position;
        // This arrow is placed by a position, not by an object, hence Start and a different key
        // type instead of Guide.
        var arrow = Assert.IsType<ObjectPositionPosKey>(Assert.Single(Start(naming)).startKey);
        // Straight over the board's middle, pointing down at it.
        Assert.Equal((middle.X, true), (arrow.arrowLocalPos.X, arrow.arrowLocalPos.Y > middle.Y));

        // The click goes to the very point the arrow marks, which proves that following the guide
        // opens the rename popup for the StoreNameChange item.
        Assert.True(store.OnClick(new InputManager.InputFinger { worldPosition = middle }));
        var rename = UIManager.GetUIPrefab<InputPopupUI>();
        Assert.True(rename is { IsActiveAndEnabled: true });
        Assert.Equal(ItemDataTable.StoreNameChange, rename!.context!.itemTableID);
    }

    /// <summary>
    /// Level 0 leaves the second pile on closed floor, so one arrow is expected; level 1 opens that
    /// floor and both piles get one, in the order 61, 62.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void A_cleaning_quest_points_at_each_pile_on_the_open_floor(int expandLevel, bool backPileOpen)
    {
        // One pile on the floor the store has from the start, one on the floor its first expansion opens.
        if (QuenloDataLoader.GetDefaultBuildingData(StoreOperationFixture.StoreId) is null)
            foreach (var _ in QuenloDataLoader.ReloadAllStoreAsync()) { }
        // The area comes from the layout data, so the pile lands on the first floor that expansion
        // 1 opens, wherever the layout puts it.
        var back = QuenloDataLoader.GetDefaultBuildingData(StoreOperationFixture.StoreId)!.GetAllExpandAreaFromExpandOrder(1)[0];
        // Both piles must be in the inventory before the store property is first read below,
        // because the scene is built from the inventory at that moment.
        Pile(61, 1, new IntVector3(7, 0, 0));
        Pile(62, back.moduleOrder, back.StartGridSizeIVec3);
        var shop = store;
        shop.ExpandLevel = expandLevel;
        // Checks the setup itself: without it a pile on the wrong floor would look like a fault of
        // the guide.
        Assert.True(OnOpenFloor(61));
        Assert.Equal(backPileOpen, OnOpenFloor(62));

        GameObject[] expected = backPileOpen ? [Object(61).GameObject, Object(62).GameObject] : [Object(61).GameObject];
        Assert.Equal(expected, Guide(RequireConditionType.CleanStore, StoreOperationFixture.StoreId));
    }

    /// <summary>
    /// Where the pile stands is part of the inventory item: ItemInstallInfo is written as text into
    /// Additional with the store, module and grid position.
    /// </summary>
    private void Pile(ulong uid, int moduleOrder, IntVector3 at) => f.Player.invenData.AddOrUpdateInteriorItem(new UserObjectItemDtoV2
    {
        UniqueID = uid, Type = InventoryType.Object, DescID = "obj_box_pile",
        Additional = new ItemInstallInfo(StoreOperationFixture.StoreId, moduleOrder, at, false, false).ToString(),
    });

    /// <summary>
    /// Single throws when the id is missing or stands in two modules, so a pile that failed to load
    /// stops the test here.
    /// </summary>
    private TouchObject Object(ulong uid) => store.modules.Values.SelectMany(m => m.allDescTouchObject).Single(o => o.uniqueId == uid);

    /// <summary>
    /// Finds the one module that holds the object and asks that module about the object's own grid
    /// position.
    /// </summary>
    private bool OnOpenFloor(ulong uid) => store.modules.Values.Single(m => m.allDescTouchObject.Any(o => o.uniqueId == uid)).IsOpenModulePoint(Object(uid).GridPos);
}
