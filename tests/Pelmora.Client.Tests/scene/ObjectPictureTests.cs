/*
 * Checks how a TouchObject picks, builds and swaps its picture, using generated 8 x 8 PNGs and a
 * small layout instead of real art. The constructor registers the art in memory, makes it the
 * AssetManager's built-in source and builds a Building from the fixture's modules; the tests then
 * put objects on module 1 through Place and read the resulting pictures, scale, sort orders and
 * hit results. AssetManager holds static state, so it is reset both before the setup and on
 * disposal. Art has to be registered before an object is created, because which views an object
 * has follows from the pictures found for its name.
 */
using System.Numerics;
using Newtonsoft.Json;
using Pelmora.Engine;
using Pelmora.Items;
using Pelmora.Platform;
using Pelmora.SceneObjects;

namespace Pelmora.Client.Tests.Scene;

/// <summary>
/// The pictures of interior objects on the layout fixture's modules, from a small art set of their own: the four
/// views and their variants, the parts of a picture, the light of a wall object, the making boards and the tap area.
/// </summary>
public sealed class ObjectPictureTests : IDisposable
{
    /// <summary>
    /// Rows with g 0 serve as floor objects and rows with g 1 as wall objects. The rows whose i, j
    /// and k are all 1 are expected on the small making boards, while obj_wide and obj_panel need
    /// the full-size ones. Each h list has one style, a 0, so asking for style 3 later finds
    /// nothing. Changing a size or style here changes the expected values in the tests below.
    /// </summary>
    private readonly LayoutFixture fixture = new(
    [
        "{'id':'obj_turn','g':0,'i':1,'j':1,'k':1,'h':[{'a':0,'b':'obj_turn_v0'}]}",
        "{'id':'obj_plain','g':0,'i':1,'j':1,'k':1,'h':[{'a':0,'b':'obj_plain_v0'}]}",
        "{'id':'obj_wide','g':0,'i':2,'j':2,'k':1,'h':[{'a':0,'b':'obj_wide_v0'}]}",
        "{'id':'obj_lamp','g':1,'i':1,'j':1,'k':1,'h':[{'a':0,'b':'obj_lamp_v0'}]}",
        "{'id':'obj_panel','g':1,'i':1,'j':2,'k':2,'h':[{'a':0,'b':'obj_panel_v0'}]}",
    ]);

    private readonly HeadlessHost host = new();
    private readonly MemoryAssetSource art = new();
    private readonly Building building;

    /// <summary>
    /// The order matters: art is filled first, then installed as the built-in source, and only then
    /// is the building given its layout and told to build its modules, which the tests need in
    /// order to attach objects.
    /// </summary>
    public ObjectPictureTests()
    {
        AssetManager.Reset();
        // obj_turn has every view and three front variants; obj_plain only its front; the lamp throws light.
        foreach (var name in new[] { "obj_turn_v0", "obj_turn_v0_mod1", "obj_turn_v0_mod2", "obj_turn_v0_back", "obj_turn_v0_flip", "obj_turn_v0_back_flip",
                     "obj_plain_v0", "obj_wide_v0", "obj_lamp_v0", "obj_lamp_v0_light", "obj_panel_v0" })
            art.Add($"Object/{name}.png", PngImage.Encode(8, 8, (_, _) => 0xED8C3DFF));
        // The making boards are looked up through CraftPicture rather than by a literal path, so
        // the registered names stay in step with the ones the objects ask for.
        foreach (var board in new[] { TouchObject.floorCraftPrefab, TouchObject.floorCraftPrefab_Small, TouchObject.wallCraftPrefab, TouchObject.wallCraftPrefab_Small })
            art.Add(TouchObject.CraftPicture(board) + ".png", PngImage.Encode(8, 8, (_, _) => 0x9E663DFF));
        // The plain object's tap area: its 40 x 44 picture in 20 x 22 blocks, only the left half solid.
        var bits = new byte[(20 * 22 + 7) / 8];
        // Blocks are packed row by row, 20 to a row, lowest bit first in each byte. Row 1, column
        // 3 is block 23, so it sets bit 7 of byte 2. The 440 blocks fill exactly 55 bytes, and
        // columns 10 to 19 stay clear.
        for (var row = 0; row < 22; row++)
            for (var column = 0; column < 10; column++)
                bits[(row * 20 + column) / 8] |= (byte)(1 << ((row * 20 + column) % 8));
        art.Add("Object/obj_plain_v0" + TouchObject.HitSuffix + ".json",
            System.Text.Encoding.UTF8.GetBytes(JsonConvert.SerializeObject(new ObjectHitMap { width = 20, height = 22, data = Convert.ToBase64String(bits) })));
        AssetManager.BuiltIn = art;
        building = new GameObject("Building").AddComponent<Building>();
        building.ExpandLevel = 0;
        building.SetLayout(LayoutFixture.Id, fixture.Row.Modules, fixture.Layout);
        building.BuildModules();
    }

    public void Dispose()
    {
        host.Dispose();
        AssetManager.Reset();
        fixture.Dispose();
    }

    private Module Module1 => building.modules[1];

    /// <summary>
    /// Creates the object in style 0 and attaches it to module 1 at the given cell. A row or style
    /// that yields no object would make this throw at Attach, so callers pass only ids from the
    /// fixture. With no item the object is nobody's property; passing one lets its state decide the
    /// picture.
    /// </summary>
    private TouchObject Place(string id, IntVector3 pos, UserInteriorItemData? item = null)
    {
        var obj = TouchObject.CreateObject(id, item, 0, true)!;
        obj.Attach(Module1, pos);
        return obj;
    }

    [Fact]
    public void The_template_holds_each_side_in_name_order_and_each_picture_its_parts()
    {
        var obj = Place("obj_turn", new IntVector3(1, 0, 1));
        // The index in this array is also the variant number: obj_turn_v0 is 0, _mod1 is 1 and
        // _mod2 is 2. SetMod relies on that order.
        Assert.Equal(["front Object", "front Object 1", "front Object 2"], obj.frontObject.Select(p => p.Name).ToArray());
        Assert.Single(obj.backObject);
        Assert.True(obj.hasBackSide && obj.hasFrontFlipSide && obj.hasBackFlipSide);
        foreach (var picture in obj.frontObject.Concat(obj.backObject).Concat(obj.frontFlipObject).Concat(obj.backFlipObject))
            foreach (var part in new[] { TouchObject.MainObjectName, TouchObject.ShadowName, TouchObject.EventAnchorName })
                Assert.NotNull(picture.Transform.Find(part));
        Assert.Same(obj.frontObject[0], obj.shownPicture);
        Assert.Equal(SortingLayers.Shadow, obj.shadowObject!.GetComponent<SpriteRenderer>()!.SortingLayer);
        // The object's anchor stands where the picture's is: the top of the picture shown.
        Assert.Equal(obj.frontObject[0].Transform.Find(TouchObject.EventAnchorName)!.Position, obj.EventObjectAnchor!.Transform.Position);
        // Although the template holds six pictures for this object, sprs lists just the sprite of
        // the one shown. Keys are lowered because loaded pictures carry a normalised path.
        Assert.Equal(["object/obj_turn_v0"], obj.sprs.Select(s => s.Key.ToLowerInvariant()).ToArray());
    }

    [Theory]
    [InlineData("obj_turn", false, false, "front Object", 1)]
    [InlineData("obj_turn", true, false, "front Flip Object", -1)]   // its turned view, still mirrored by the scale
    [InlineData("obj_turn", false, true, "back Object", 1)]
    [InlineData("obj_turn", true, true, "back Flip Object", -1)]
    [InlineData("obj_plain", true, false, "front Object", -1)]      // no turned view: the front, mirrored
    public void Each_turn_and_side_shows_exactly_one_picture(string id, bool flip, bool back, string shown, int scale)
    {
        var obj = Place(id, new IntVector3(1, 0, 1));
        obj.SetFlip(flip);
        obj.SetBackSide(back);
        // Gathers the active pictures from all four sides, so a picture left on after a turn fails
        // the Single check even when the right one is showing too.
        var active = obj.frontObject.Concat(obj.backObject).Concat(obj.frontFlipObject).Concat(obj.backFlipObject).Where(p => p.ActiveSelf).ToList();
        Assert.Equal(shown, Assert.Single(active).Name);
        Assert.Equal(scale, obj.Transform.LocalScale.X);
        // mainObject has to follow the shown picture, since later hit tests and positions are
        // taken from it.
        Assert.Same(active[0].Transform.Find(TouchObject.MainObjectName)!.GameObject, obj.mainObject);
        // The shown picture's sprites are the ones that take the object's drawing order.
        obj.SetSortOrder(40, Module1);
        Assert.All(obj.sprs, s => Assert.Equal(40, s.SortingOrder));
        Assert.All(obj.sprs, s => Assert.True(s.GameObject.ActiveInHierarchy));
    }

    [Fact]
    public void A_variant_past_the_last_shows_the_last_and_a_back_asked_of_an_object_without_one_logs_and_shows_the_front()
    {
        var obj = Place("obj_turn", new IntVector3(1, 0, 1));
        // Three front variants give the indexes 0 to 2, so 5 is clamped to 2 and the clamped
        // number is what the object stores.
        obj.SetMod(5);
        Assert.Equal(2, obj.mod);
        Assert.Same(obj.frontObject[2], obj.shownPicture);

        // Capturing starts before the plain object is made, so the entry searched for below can
        // come from its refused turn. The match is ordinal on the logged wording, so rewording
        // that message breaks this test.
        using var logs = new Pelmora.Client.Tests.TestSupport.LogCapture();
        var plain = Place("obj_plain", new IntVector3(3, 0, 1));
        plain.SetBackSide(true);
        Assert.False(plain.backSide);
        Assert.Same(plain.frontObject[0], plain.shownPicture);
        Assert.Contains(logs.Entries, e => e.Message.Contains("뒷면이 없는 오브젝트입니다.", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(-1, 1, 0)]   // on the left wall at height 1: the light on cell (1, 0, 0)
    [InlineData(2, 1, -1)]   // on the right wall at height 1: cell (2, 0, 1)
    public void A_wall_objects_light_lies_on_the_floor_in_front_of_its_wall_as_far_as_it_hangs_high(int x, int y, int z)
    {
        var lamp = Place("obj_lamp", new IntVector3(x, y, z));
        lamp.MoveToGridPosition(new IntVector3(x, y, z), Module1);
        Assert.NotNull(lamp.lightObject);
        // The coordinate that is -1 tells the wall. With z -1 the object is on the right wall and
        // x runs along it, so height y becomes the distance into the room along z: (2, 1, -1)
        // lights (2, 0, 1). With x -1 it is the other way round: (-1, 1, 0) lights (1, 0, 0).
        var cell = z == -1 ? new IntVector3(x, 0, y) : new IntVector3(y, 0, z);
        var expected = Module1.ObjectPlace.Transform.TransformPoint(Utility.FloorToMiddlePosition(Module1, cell));
        var at = lamp.lightObject!.Transform.Position;
        // Only X and Y are compared, so the light's depth may differ from that of the floor cell.
        Assert.Equal((expected.X, expected.Y), (at.X, at.Y));
        Assert.Null(Place("obj_panel", new IntVector3(-1, 0, 1)).lightObject);   // a picture without light has none
    }

    [Theory]
    [InlineData("obj_plain", TouchObject.floorCraftPrefab_Small)]
    [InlineData("obj_wide", TouchObject.floorCraftPrefab)]
    [InlineData("obj_lamp", TouchObject.wallCraftPrefab_Small)]
    [InlineData("obj_panel", TouchObject.wallCraftPrefab)]
    public void An_object_under_making_stands_on_the_board_of_its_size_until_it_is_made(string id, string board)
    {
        var item = new UserObjectItemData(7, InventoryType.Object, id, "", 0, InteriorState.MAKING, 0);
        // Wall rows are recognised by their id here and hung at x -1, on the left wall; the others
        // stand on the floor at the origin cell.
        var obj = Place(id, id.Contains("lamp") || id.Contains("panel") ? new IntVector3(-1, 0, 0) : new IntVector3(0, 0, 0), item);
        Assert.True(obj.isCraftObject);
        Assert.Equal(TouchObject.CraftPicture(board), obj.Picture!.Key, ignoreCase: true);

        // The object keeps a reference to this item, so the new state is visible to it, but the
        // picture is swapped by ReloadPrefab, whose true result tells that it was rebuilt.
        item.State = InteriorState.NORMAL;
        Assert.True(obj.ReloadPrefab(false));
        Assert.False(obj.isCraftObject);
        Assert.Equal($"Object/{id}_v0", obj.Picture!.Key, ignoreCase: true);
    }

    [Fact]
    public void A_preview_for_crafting_is_an_object_of_the_row_and_style_nobody_owns()
    {
        var preview = TouchObject.CreateObjectForCraft("obj_wide", 0, true)!;
        Assert.Null(preview.Item);
        // Id 0 together with a null Item marks an object without an owner, so no making state
        // applies and the finished picture is shown instead of a board.
        Assert.Equal(0UL, preview.uniqueId);
        Assert.False(preview.isCraftObject);
        Assert.Equal("Object/obj_wide_v0", preview.Picture!.Key, ignoreCase: true);
        Assert.Null(TouchObject.CreateObjectForCraft("obj_wide", 3, true));   // a style the row does not have
    }

    [Fact]
    public void The_tap_area_follows_the_pictures_opaque_blocks_and_takes_the_order_after_the_objects()
    {
        var obj = Place("obj_plain", new IntVector3(1, 0, 1));
        var collider = obj.imgCollider!;
        Assert.Equal((20, 22), (collider.width, collider.height));
        var main = obj.mainObject!.Transform.Position;
        // The picture is 40 wide and each block covers 2, so a point 10 left of the middle falls
        // in column 5, which is set, and a point 10 right of it falls in column 15, which is
        // clear.
        Assert.True(obj.isHit(new Vector2(main.X - 10, main.Y)));    // the left half is solid
        Assert.False(obj.isHit(new Vector2(main.X + 10, main.Y)));   // the right half is not, though the box covers it
        obj.SetSortOrder(12, Module1);
        Assert.Equal(13, collider.sortOrder);

        obj.SetFlip(true);   // the mirrored picture's tap area is mirrored with it
        // The position is read again because turning mirrors the object through its scale, which
        // can move the main picture. The solid half is now on the right, so both expectations
        // swap.
        var flipped = obj.mainObject!.Transform.Position;
        Assert.True(obj.isHit(new Vector2(flipped.X + 10, flipped.Y)));
        Assert.False(obj.isHit(new Vector2(flipped.X - 10, flipped.Y)));

        // Without a tap area the picture's box answers.
        var other = Place("obj_wide", new IntVector3(2, 0, 0));
        Assert.Null(other.imgCollider);
        var centre = other.mainObject!.Transform.Position;
        Assert.True(other.isHit(new Vector2(centre.X, centre.Y)));
    }
}
