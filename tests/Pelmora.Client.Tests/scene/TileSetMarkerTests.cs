/*
 * Checks the tile-set marker of a building's floors and walls: where it sits, when it shows and
 * what a tap on it does. Build makes a building from the fixture's layout; the tests then drive it
 * through one marker's SetContext or through ShowTileSetUI, which reaches the markers of the whole
 * building. Results are read from the marker's context and, in several tests, from the scene
 * objects under it, so a context that changes without its display is caught too. Modules must be
 * built before an element or its marker can be asked for.
 */
using System.Numerics;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Interior;
using Pelmora.SceneObjects;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Scene;

/// <summary>The tile-set marker each floor and wall carries at its middle, and its context's set and remove options.</summary>
public sealed class TileSetMarkerTests : IDisposable
{
    private readonly LayoutFixture fixture = new();
    private readonly HeadlessHost host = new();

    public void Dispose()
    {
        host.Dispose();
        fixture.Dispose();
    }

    /// <summary>
    /// The level and layout are set before BuildModules, because the modules are made from them.
    /// Without a layout argument the fixture's own is used; passing one lets a test take tile
    /// states away.
    /// </summary>
    private Building Build(int level, DefaultBuildingData? layout = null)
    {
        var building = new GameObject("Building").AddComponent<Building>();
        building.ExpandLevel = level;
        building.SetLayout(LayoutFixture.Id, fixture.Row.Modules, layout ?? fixture.Layout);
        building.BuildModules();
        return building;
    }

    /// <summary>
    /// Any name other than "floor" and "left" yields the right wall, so a misspelt name in a test
    /// row would quietly test that wall.
    /// </summary>
    private static ModuleElement Element(Module m, string which) => which switch
    {
        "floor" => m.floor!,
        "left" => m.leftWall!,
        _ => m.rightWall!,
    };

    /// <summary>
    /// Searches inactive objects too, since a hidden marker must still be found. Single makes the
    /// lookup fail if the name is missing or occurs twice under the root.
    /// </summary>
    private static GameObject Child(GameObject root, string name) =>
        root.GetComponentsInChildren<Transform>(true).Single(t => t.GameObject.Name == name).GameObject;

    /// <summary>
    /// Reads the "Marker" child and not the context's own object, which stays active while the
    /// marker is hidden.
    /// </summary>
    private static bool MarkerShown(InteriorTileSetContext c) => Child(c.gameObject, "Marker").ActiveSelf;

    /// <summary>
    /// The rows pair an element with the option its marker must carry. The marker is a direct child
    /// of the element, so its local position can be compared with MiddlePos as it is.
    /// </summary>
    [Theory]
    [InlineData("floor", InteriorTileSetOption.Floor)]
    [InlineData("left", InteriorTileSetOption.LeftWall)]
    [InlineData("right", InteriorTileSetOption.RightWall)]
    public void Each_element_gets_a_hidden_marker_under_it_at_its_middle(string which, InteriorTileSetOption option)
    {
        var element = Element(Build(0).modules[1], which);
        var context = element.tileSetContext;
        Assert.NotNull(context);
        Assert.NotNull(element.MiddlePos);
        Assert.Same(element, context!.parent);
        Assert.Equal(option, context.OptionValue);
        Assert.Same(element.Transform, context.gameObject.Transform.Parent);
        Assert.Equal(element.MiddlePos, context.gameObject.Transform.LocalPosition);
        // The root is active although nothing is shown: hiding is done on the "Marker" child below
        // it, as the last assertion confirms.
        Assert.True(context.gameObject.ActiveSelf);
        Assert.Same(context, context.gameObject.GetComponent<ContextHolder>()!.Context);
        Assert.Equal(CanvasRenderMode.WorldSpace, context.gameObject.GetComponent<Canvas>()!.RenderMode);
        Assert.False(context.IsOn);
        Assert.False(MarkerShown(context));
    }

    /// <summary>
    /// The columns are enable, isRemove, the expected visibility and the expected remove label. The
    /// label follows isRemove even while the marker is off: the fourth row is disabled with
    /// isRemove true, so the marker is hidden but its remove label is the active one.
    /// </summary>
    [Theory]
    [InlineData("floor", true, false, true, false)]
    [InlineData("left", true, true, true, true)]
    [InlineData("right", true, false, true, false)]
    [InlineData("right", false, true, false, true)]
    [InlineData("floor", false, false, false, false)]
    public void Set_context_shows_the_set_or_remove_option(string which, bool enable, bool isRemove, bool shown, bool removeShown)
    {
        var context = Element(Build(0).modules[1], which).tileSetContext!;
        context.SetContext(enable, isRemove, "tl000002", 42);
        Assert.Equal(shown, context.IsOn);
        Assert.Equal(shown, MarkerShown(context));
        Assert.Equal(isRemove, context.IsRemove);
        Assert.Equal(("tl000002", 42ul), (context.DescId, context.UId));
        Assert.Equal(removeShown, Child(context.gameObject, "RemoveLabel").ActiveSelf);
        Assert.Equal(!removeShown, Child(context.gameObject, "SetLabel").ActiveSelf);

        // Turning it off again hides the whole marker.
        context.SetContext(false, isRemove, null, 0);
        // A null tile id is stored as an empty string, so readers of DescId get no null after
        // switching off.
        Assert.False(MarkerShown(context));
        Assert.Equal("", context.DescId);
    }

    [Fact]
    public void A_floor_with_no_opened_area_keeps_its_marker_at_the_origin_and_never_shows_it()
    {
        // Module 2 without tile states opens no expansion area.
        var layout = new DefaultBuildingData
        {
            buildingId = LayoutFixture.Id,
            tileState = fixture.Layout.tileState.Where(s => s.moduleOrder != 2).ToList(),
            moduleInOuts = fixture.Layout.moduleInOuts,
        };
        // The lists are assigned first, as these two calls prepare the lookups for a layout put
        // together by hand. Both must run before Build hands the layout to the building.
        layout.MakeTileStateDic();
        layout.MakeExpandAreaInfo();
        var floor = Build(0, layout).modules[2].floor!;
        Assert.Null(floor.MiddlePos);
        var context = floor.tileSetContext!;
        Assert.Equal(Vector3.Zero, context.gameObject.Transform.LocalPosition);
        // Enabling is asked for with a valid id, yet IsOn stays false: an element without a middle
        // position refuses to show its marker.
        context.SetContext(true, false, "tl000002", 1);
        Assert.False(context.IsOn);
        Assert.False(MarkerShown(context));
    }

    [Fact]
    public void The_marker_follows_the_middle_when_the_expansion_grows()
    {
        var building = Build(0);
        var floor = building.modules[1].floor!;
        var before = floor.MiddlePos;
        // The building starts at level 0 and grows to 1. The floor's middle must really move,
        // otherwise the comparison with the marker would also pass for a marker placed once and
        // never updated. For the wall only the match of marker and middle is checked.
        building.OnChangeExpand(1);
        Assert.NotEqual(before, floor.MiddlePos);
        Assert.Equal(floor.MiddlePos, floor.tileSetContext!.gameObject.Transform.LocalPosition);
        var wall = building.modules[1].leftWall!;
        Assert.Equal(wall.MiddlePos, wall.tileSetContext!.gameObject.Transform.LocalPosition);
    }

    [Fact]
    public void Without_a_marker_template_the_element_has_no_tooltip()
    {
        var floor = Build(0).modules[1].floor!;
        // The log is captured after the building is made, so warnings from building it are not
        // counted. The child count is also taken then, because the floor already has the marker it
        // got from BuildModules.
        using var log = new LogCapture();
        var before = floor.Transform.Children.Count();
        // A null template gives a null result, adds no child and leaves a warning that names the
        // prefab path.
        Assert.Null(ModuleElement.CreateInteriorTileSetObject(floor, null));
        Assert.Equal(before, floor.Transform.Children.Count());
        Assert.Contains(log.Warnings, w => w.Contains(InteriorTileSetContext.PrefabPath, StringComparison.Ordinal));
    }

    [Fact]
    public void Every_binding_of_the_marker_names_a_property_of_its_context()
    {
        // The templates have to be registered before Load can find the marker's. The instance
        // stays inactive and gets its context by hand, so the paths are resolved against a real
        // context object.
        ScreenTemplates.EnsureRegistered();
        var go = UITemplates.Load(InteriorTileSetContext.PrefabPath)!.Instantiate(null, activate: false);
        Assert.Equal(typeof(InteriorTileSetContext), go.GetComponent<ContextHolder>()!.ContextType);
        var context = new InteriorTileSetContext(go, Build(0).modules[1].floor!);
        var setters = go.GetComponentsInChildren<ValueSetter>(true);
        // Assert.All passes on an empty list, so this line makes sure there are bindings to check.
        Assert.NotEmpty(setters);
        Assert.All(setters, s => Assert.Equal(ContextMemberKind.Property, ContextMembers.Resolve(context, s.Path, s.Path).Kind));
    }

    /// <summary>
    /// isFloor picks the side that is offered the tile, and the other side stays off. With enable
    /// false both stay off, whatever isFloor says.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, false, false)]
    [InlineData(true, false, true, true, false)]
    [InlineData(true, false, false, false, true)]
    public void Show_tile_set_ui_offers_the_tile_on_the_floors_or_on_the_walls(bool enable, bool isRemove, bool isFloor, bool floorOn, bool wallsOn)
    {
        var building = Build(1);
        building.ShowTileSetUI(enable, isRemove, isFloor, "tl000002", 9);
        foreach (var module in building.modules.Values)
        {
            Assert.Equal(floorOn, module.floor!.tileSetContext!.IsOn);
            Assert.Equal(wallsOn, module.leftWall!.tileSetContext!.IsOn);
            Assert.Equal(wallsOn, module.rightWall!.tileSetContext!.IsOn);
            // Only markers that are on are compared with the id and unique id. In the first row
            // none is on, so the check after this one has nothing to look at there and the three
            // assertions above carry the row.
            var on = new ModuleElement[] { module.floor, module.leftWall, module.rightWall }.Select(e => e!.tileSetContext!).Where(c => c.IsOn).ToList();
            Assert.All(on, c => Assert.Equal(("tl000002", 9ul, false), (c.DescId, c.UId, c.IsRemove)));
        }
    }

    [Fact]
    public void In_remove_mode_only_elements_that_carry_a_tile_of_their_own_offer_removing_it()
    {
        var building = Build(1);
        var module = building.modules[1];
        // This gives one wall a tile of its own. The left wall of the same module and the right
        // wall of module 2 have none, so they show that the choice is made per element and not per
        // module or side.
        module.rightWall!.ChangeTile("wl_brick", true);
        building.ShowTileSetUI(true, true, false, "", 0);
        Assert.True(module.rightWall.tileSetContext!.IsOn);
        Assert.True(module.rightWall.tileSetContext.IsRemove);
        Assert.False(module.floor!.tileSetContext!.IsOn);
        Assert.False(module.leftWall!.tileSetContext!.IsOn);
        Assert.False(building.modules[2].rightWall!.tileSetContext!.IsOn);
    }

    [Fact]
    public void A_marker_tap_previews_the_tile_and_a_cancel_or_a_remove_tap_round_trips_through_the_preview()
    {
        var building = Build(1);
        var floor = building.modules[1].floor!;
        // tileId is the installed tile and nowTileId the one on display. A preview changes only
        // the second, which is what lets a cancel go back.
        var installed = floor.tileId;

        building.ShowTileSetUI(true, false, true, "tl000002", 9);
        floor.tileSetContext!.OnClickButton();
        var edit = Assert.IsType<TileEditContainer>(building.selectedObject);
        Assert.Equal(("tl000002", 9ul), (edit.itemData.ItemId, edit.itemData.UniqueID));
        Assert.Equal(ObjEditType.Install, building.objEditType);
        Assert.Same(floor, edit.selectedModuleElement);
        Assert.Equal("tl000002", floor.nowTileId);
        Assert.Equal(installed, floor.tileId);
        // Once a tile is being previewed, the floor markers of the whole building are off, not
        // just the tapped one.
        Assert.All(building.modules.Values, m => Assert.False(m.floor!.tileSetContext!.IsOn));

        building.CancelEdit();
        Assert.Equal(installed, floor.nowTileId);
        Assert.Null(building.selectedObject);

        // Remove: the element's own tile gives way to the module's default (unique id 0) in the preview.
        floor.ChangeTile("tl000002", true);
        building.ShowTileSetUI(true, true, false, "", 0);
        floor.tileSetContext.OnClickButton();
        var remove = Assert.IsType<TileEditContainer>(building.selectedObject);
        Assert.Equal(0ul, remove.itemData.UniqueID);
        // A module may have no default tile; the null is then compared as an empty string on both
        // sides.
        Assert.Equal(InteriorTileSetContext.DefaultTileOf(floor) ?? "", remove.itemData.ItemId);
        Assert.Equal(InteriorTileSetContext.DefaultTileOf(floor) ?? "", floor.nowTileId ?? "");
        building.CancelEdit();
        Assert.Equal("tl000002", floor.nowTileId);
    }

    /// <summary>
    /// No context is built here, so the binding paths are compared with the property names of the
    /// context type by reflection. A path must therefore be a plain property name; a dotted one
    /// would fail.
    /// </summary>
    [Theory]
    [InlineData(TouchObject.ScoreHudPath, typeof(InteriorScoreContext))]
    [InlineData(TouchObject.CraftHudPath, typeof(InteriorCraftObjectStatusContext))]
    public void Every_binding_of_an_object_hud_names_a_property_of_its_context(string path, Type contextType)
    {
        ScreenTemplates.EnsureRegistered();
        var go = UITemplates.Load(path)!.Instantiate(null, activate: false);
        Assert.Equal(contextType, go.GetComponent<ContextHolder>()!.ContextType);
        var setters = go.GetComponentsInChildren<ValueSetter>(true);
        Assert.NotEmpty(setters);
        var names = contextType.GetProperties().Select(p => p.Name).ToHashSet();
        Assert.All(setters, s => Assert.Contains(s.Path, names));
    }
}
