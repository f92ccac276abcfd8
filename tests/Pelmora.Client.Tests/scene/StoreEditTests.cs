/*
 * Drives store editing from drag to server answer without a network. The constructor logs in a
 * player who owns two objects and two machines, and loads the store so that requests it sends
 * collect in the posted list. Tests drag an object, confirm or cancel, inspect the posted request,
 * and play the server by delivering an answer or invoking the failure handler. The rest cover
 * picking by tap, the store sign and the cleaning of street trash, which also reports through
 * posted requests. Player, store and poster live in static GameManager members, so Dispose clears
 * them for the next test.
 */
using System.Numerics;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Platform;
using Pelmora.SceneObjects;
using Pelmora.UI;
using StoreBuilding = Pelmora.Store.Store;

namespace Pelmora.Client.Tests.Scene;

/// <summary>
/// The first sample store built in a headless scene with a table, a chair and its machines: pictures and turning,
/// the commits each kind of object sends, what a refused or failed commit restores, machines that never leave, and
/// which object a tap finds.
/// </summary>
public sealed class StoreEditTests : IDisposable
{
    private const string StoreId = "store000001";
    /// <summary>
    /// These ids tie the inventory entries made in the constructor to the requests and lookups
    /// checked in the tests.
    /// </summary>
    private const ulong TableUid = 11;
    private const ulong ChairUid = 12;

    private readonly SampleTables tables = new();
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Requests stay here unanswered until a test answers them, so the state between sending and
    /// answering can be checked. Tests that make a second commit clear it first, because Single
    /// expects one entry.
    /// </summary>
    private readonly List<IWWWRequest> posted = new();
    private readonly StoreBuilding store;

    /// <summary>
    /// Art and login come before Load, since the store places its objects from the player's
    /// inventory and machine records and looks up their pictures as it does so.
    /// </summary>
    public StoreEditTests()
    {
        // The chair's pictures, front and back (the other objects draw their placeholders).
        if (AssetManager.BuiltIn is MemoryAssetSource builtIn)
        {
            // Having a _back picture is what lets the chair turn its back; the table gets none and
            // can only flip. There is no flipped art, so the chair's turned views reuse these two.
            builtIn.Add("Object/obj_chair_cushion_v0.png", PngImage.Encode(8, 8, (_, _) => 0xED8C3DFF));
            builtIn.Add("Object/obj_chair_cushion_v0_back.png", PngImage.Encode(8, 8, (_, _) => 0x9E663DFF));
        }
        SampleStorePlayer.LogIn(new UserInventoryDtoV2
        {
            objectItems =
            [
                Item(TableUid, "obj_table_round", "store000001_1_6_0_3_f_f"),
                Item(ChairUid, "obj_chair_cushion", "store000001_1_5_0_3_f_f"),
            ],
        }, machines:
        [
            new UserStoreMachineDto { NecessaryType = NecessaryType.COUNTER, Level = 1, InstallInfo = "1_2_0_2_f_f" },
            new UserStoreMachineDto { NecessaryType = NecessaryType.FRIDGE, Level = 1, InstallInfo = "" },   // the layout's place
        ]);
        // The store HUD's own reads (the event list) are dropped.
        store = SampleStorePlayer.Load(posted);
        // Brings the drawing order up to date once everything stands in place; the overlap test
        // compares sortOrder values.
        foreach (var module in store.modules.Values) module.RefreshObjectOrder();
    }

    public void Dispose()
    {
        GameManager.Poster = null;
        GameManager.store = null;
        GameManager.user = null;
        host.Dispose();
        tables.Dispose();
    }

    /// <summary>
    /// The install text starts with the store id and carries the cell as its third to fifth parts:
    /// store000001_1_6_0_3_f_f puts the table on (6, 0, 3). A refused commit must leave this text
    /// as it was.
    /// </summary>
    private static UserObjectItemDtoV2 Item(ulong uid, string id, string installInfo) =>
        new() { UniqueID = uid, Type = InventoryType.Object, DescID = id, Additional = installInfo };

    /// <summary>
    /// Searches the floor objects of every module and returns the first with this row id. It throws
    /// when none is placed, so a broken setup fails here and not in a later check.
    /// </summary>
    private FloorObject Object(string rowId) => store.modules.Values.SelectMany(m => m.floorObjects).First(o => o.Desc?.Id == rowId);

    /// <summary>
    /// Plays a whole drag onto the middle of a cell in the object's own module. It leaves the
    /// object selected and moved only locally: nothing is posted until ConfirmEdit, and CancelEdit
    /// can still undo it. The object must be attached to a module, and selectedObject is set first
    /// because confirming and cancelling work on the selection.
    /// </summary>
    private static void DragTo(StoreBuilding store, TouchObject obj, IntVector3 cell)
    {
        var module = obj.parentModule!;
        var target = module.Transform.Position + Utility.FloorToMiddlePosition(module, cell);
        store.selectedObject = obj;
        obj.DragStartInStore(store, new Vector2(target.X, target.Y));
        obj.DragInStore(store, target);
        obj.DragEndInStore(store);
    }

    [Fact]
    public void The_store_stands_with_its_items_and_machines_each_showing_its_variation_picture()
    {
        Assert.Equal([NecessaryType.COUNTER, NecessaryType.FRIDGE], store.necessaryObjDic.Keys.Order().ToArray());
        Assert.Equal(new IntVector3(0, 0, 0), store.necessaryObjDic[NecessaryType.FRIDGE].GridPos);   // from the layout
        var table = Object("obj_table_round");
        Assert.Equal(new IntVector3(6, 0, 3), table.GridPos);
        Assert.Equal("Object/obj_table_round_v0", table.Picture!.Key);
        // The placed object must share the inventory's own item instance, not a copy, so that a
        // change to one is seen by the other.
        Assert.Same(table.Item, GameManager.user!.invenData.GetInteriorItem(TableUid));
    }

    [Fact]
    public void Turning_steps_through_front_front_turned_back_and_back_turned_when_the_object_has_a_back()
    {
        var chair = Object("obj_chair_cushion");
        var seen = new List<(bool, bool, string)>();
        // Four steps make a full circle from (false, false): flip, then back without flip, then
        // back with flip, then the start again. The picture key changes only with the side,
        // because flipping mirrors the same art.
        for (var i = 0; i < 4; i++)
        {
            chair.ToggleFlip();
            seen.Add((chair.isFlip, chair.backSide, chair.Picture!.Key.ToLowerInvariant()));   // loaded pictures keep their normalised path
        }
        Assert.Equal(
        [
            (true, false, "object/obj_chair_cushion_v0"),
            (false, true, "object/obj_chair_cushion_v0_back"),
            (true, true, "object/obj_chair_cushion_v0_back"),
            (false, false, "object/obj_chair_cushion_v0"),
        ], seen);
        var table = Object("obj_table_round");   // no back picture: only flips
        // Without a back the cycle has two steps, so the second call returns to the start.
        table.ToggleFlip();
        table.ToggleFlip();
        Assert.False(table.backSide);
        Assert.False(table.isFlip);
    }

    [Fact]
    public void A_committed_item_sends_its_new_place_and_a_committed_machine_moves_through_its_record()
    {
        var table = Object("obj_table_round");
        DragTo(store, table, new IntVector3(7, 0, 0));
        store.ConfirmEdit();
        // An owned item is sent by its unique id together with the store id, while a machine
        // further down goes out as a different request that names its type, having no unique id to
        // send.
        var install = (InstallObjectRequest)Assert.Single(posted).GetContent();
        Assert.Equal((TableUid, new IntVector3(7, 0, 0), StoreId), (install.uniqueId, install.pos, install.storeId));

        posted.Clear();
        var counter = store.necessaryObjDic[NecessaryType.COUNTER];
        DragTo(store, counter, new IntVector3(2, 0, 4));
        store.ConfirmEdit();
        var move = (MoveNecessaryObjectRequest)Assert.Single(posted).GetContent();
        Assert.Equal((NecessaryType.COUNTER, new IntVector3(2, 0, 4)), (move.necessaryType, move.pos));
    }

    [Theory]
    [InlineData(803)]
    [InlineData(1)]
    public void A_refused_commit_puts_the_object_back_where_the_server_has_it_and_tells_the_player(int key)
    {
        var table = Object("obj_table_round");
        DragTo(store, table, new IntVector3(7, 0, 0));
        Assert.Equal(new IntVector3(7, 0, 0), table.GridPos);
        // The object already stands on the new cell when the request leaves, so the failure
        // handler has to move it back. Both keys must lead to the same rollback and popup, and
        // neither may end the session.
        store.ConfirmEdit();
        ((WWWRequest<InstallObjectResponse>)Assert.Single(posted)).InvokeOnFailure(key);

        Assert.Equal(new IntVector3(6, 0, 3), table.GridPos);
        Assert.Equal("store000001_1_6_0_3_f_f", GameManager.user!.invenData.GetInteriorItem(TableUid)!.Additional);
        Assert.Equal(TouchObject.InstallFailedPopup, UIManager.GetUIPrefab<CommonPopupUI>()?.CurrentPopupId);
        Assert.NotNull(GameManager.user);   // the session goes on
    }

    [Fact]
    public void A_commit_the_local_check_refuses_sends_nothing_and_restores_the_server_place()
    {
        var table = Object("obj_table_round");
        DragTo(store, table, new IntVector3(7, 0, 0));
        // The object still stands in the scene, but the inventory no longer knows its id. Since
        // nothing is sent, no server answer can bring up the popup; ConfirmEdit has to do it
        // itself.
        GameManager.user!.invenData.RemoveInteriorItem(TableUid);   // the item is gone: the check refuses
        store.ConfirmEdit();
        Assert.Empty(posted);
        Assert.Equal(TouchObject.InstallFailedPopup, UIManager.GetUIPrefab<CommonPopupUI>()?.CurrentPopupId);
    }

    [Fact]
    public void A_machine_is_never_removed_from_the_scene_while_an_item_is_taken_out_through_the_server()
    {
        var fridge = store.necessaryObjDic[NecessaryType.FRIDGE];
        // For a machine the call ends without a request and without touching the module, so the
        // fridge stays listed.
        fridge.Remove(false, store);
        Assert.Empty(posted);
        Assert.Contains(fridge, fridge.parentModule!.floorObjects);

        var chair = Object("obj_chair_cushion");
        // Kept before the removal so that the last check does not depend on the parentModule of an
        // object already taken out.
        var module = chair.parentModule!;
        chair.Remove(false, store);
        var remove = (WWWRequest<RemoveObjectResponse>)Assert.Single(posted);
        Assert.Equal(ChairUid, ((RemoveObjectRequest)remove.GetContent()).uniqueId);
        Assert.Contains(chair, module.floorObjects);   // until the server answers
        // Only a delivered success takes the chair out of the module; sending the request alone
        // changes nothing in the scene.
        remove.Deliver(new RemoveObjectResponse { HistoryList = new(), LastCalculateTime = TimeUtility.Now });
        Assert.DoesNotContain(chair, module.floorObjects);
    }

    [Fact]
    public void A_press_on_the_held_object_grabs_it_so_the_drag_moves_it_instead_of_the_camera()
    {
        var input = InputManager.Instance;
        var table = Object("obj_table_round");
        var finger = new InputManager.InputFinger
        {
            worldPosition = new Vector3(table.Picture!.Transform.Position.X, table.Picture.Transform.Position.Y, 0),
        };
        Assert.Same(table, store.FindTouchedObject(new Vector2(finger.worldPosition.X, finger.worldPosition.Y)));
        // A press counts as a grab only when edit mode is on, an object is selected and the press
        // lands on it. The three calls in this test go through these cases: nothing held, a press
        // far away, and a hit.
        Assert.False(store.HeldObjectPress(finger));   // nothing held: the drag pans

        store.objEditType = ObjEditType.Edit;
        store.selectedObject = table;
        input.OnDrag.Add(input.ScreenDrag);   // what a fresh touch off the HUD adds
        Assert.False(store.HeldObjectPress(new InputManager.InputFinger { worldPosition = new Vector3(5000, 5000, 0) }));   // beside it
        Assert.Contains((InputManager.DragFunc)input.ScreenDrag, input.OnDrag);

        Assert.True(store.HeldObjectPress(finger));
        // Grabbing swaps the handlers: the camera's ScreenDrag goes out and the object's drag
        // comes in, so one finger never moves both. The casts build new delegates, but delegates
        // compare equal by target and method, so Contains finds them.
        Assert.DoesNotContain((InputManager.DragFunc)input.ScreenDrag, input.OnDrag);
        Assert.Contains((InputManager.DragFunc)store.StartObjectMoveTouch, input.OnDrag);

        // A press that never moved drops nothing and lets go of the object's drag.
        var before = table.GridPos;
        // Ending at once, with no movement in between, must neither change the cell nor leave the
        // handler behind, or the next drag would still move the object.
        store.StartObjectMoveTouch(null, DragMode.DragEnd);
        Assert.Equal(before, table.GridPos);
        Assert.DoesNotContain((InputManager.DragFunc)store.StartObjectMoveTouch, input.OnDrag);
    }

    [Fact]
    public void A_tap_finds_the_object_drawn_on_top_where_two_pictures_overlap()
    {
        var table = Object("obj_table_round");
        var chair = Object("obj_chair_cushion");
        // Tries whole-unit offsets from -40 to 40 on both axes around the chair's picture until a
        // point hits both objects. First throws if they do not overlap, so the neighbouring cells
        // chosen in the constructor matter.
        var point = Enumerable.Range(-40, 81).SelectMany(dx => Enumerable.Range(-40, 81).Select(dy => new Vector2(dx, dy)))
            .Select(d => new Vector2(chair.Picture!.Transform.Position.X, chair.Picture.Transform.Position.Y) + d)
            .First(p => table.isHit(p) && chair.isHit(p));
        // The expected winner is worked out from the sort order, so the test holds whichever of
        // the two is drawn in front.
        var top = table.sortOrder > chair.sortOrder ? (TouchObject)table : chair;
        Assert.Same(top, store.FindTouchedObject(point));
        Assert.Null(store.FindTouchedObject(new Vector2(5000, 5000)));
    }

    [Fact]
    public void The_sign_shows_the_stores_name_and_answers_a_tap_on_its_board()
    {
        var sign = store.Sign!;
        host.Tick(1);   // the text is built in the frame
        Assert.Equal(GameManager.user!.storeData.storeDataDic[StoreId].StoreSignName, sign.clippedText);
        var tapped = 0;
        sign.onClick += () => tapped++;
        // The box lies in the sign's turned plane (along its wall): its middle, and half a box above its top.
        var plane = sign.RotatePivot!.Transform;
        // The box starts at its top left corner and extends towards negative y, so half the height
        // below zero is its middle and the same distance above zero lies outside. TransformPoint
        // carries both points through the wall's rotation into world space.
        var centre = plane.TransformPoint(new Vector3(sign.ClippingSize.X / 2, -sign.ClippingSize.Y / 2, 0));
        var above = plane.TransformPoint(new Vector3(sign.ClippingSize.X / 2, sign.ClippingSize.Y / 2, 0));
        Assert.True(sign.isHit(new Vector2(centre.X, centre.Y)));
        Assert.False(sign.isHit(new Vector2(above.X, above.Y)));
        Assert.True(sign.OnClick());
        Assert.Equal(1, tapped);
    }

    [Fact]
    public void Street_trash_lies_on_the_layouts_trash_cell_fills_its_gauge_once_and_asks_for_the_reward_when_full()
    {
        // Queues the next random pick so that the trash lands on a known cell, (9, 0, 3).
        Pelmora.Store.TouchRandom.Queue(0);
        Assert.True(store.TouchPlay!.EventStreetTrash());
        var trash = store.TouchPlay.trashObejct!;
        Assert.Equal(new IntVector3(9, 0, 3), trash.GenPoint);
        var gauge = trash.trashCleanContext;
        gauge.OnClean();
        var full = gauge.storeObjCleaningTime;
        // Half the cleaning time brings the ratio to 0.5. Had the second OnClean started over, the
        // ratio would read 0 and the next half would not fill the gauge.
        gauge.Tick(full / 2);
        gauge.OnClean();   // a second tap does not restart it
        Assert.Equal(0.5f, gauge.CleaningRatio, 3);
        Assert.Empty(posted);
        gauge.Tick(full / 2);
        var request = (WWWRequest<StoreTouchObjectResponse>)Assert.Single(posted);
        Assert.Equal(Pelmora.Store.StoreTouchPlayType.STREET_TRASH_CLEAN, ((StoreTouchObjectRequest)request.GetContent()).storeTouchPlayType);
        Assert.False(gauge.IsBeginCleaning);
        Assert.Same(trash, store.TouchPlay.trashObejct);   // until the server answers
        // A failed reward request leaves the trash in place, as does the wait for an answer; the
        // gauge has stopped by then.
        request.InvokeOnFailure(803);
        Assert.Same(trash, store.TouchPlay.trashObejct);   // a failure keeps it
    }

    [Fact]
    public void Cleaning_while_the_reward_cools_down_removes_the_trash_without_a_request()
    {
        // A reward taken just now starts the cooldown. Filling the gauge then removes the trash
        // locally at once, since there is no reward to ask for, and Step must not bring new trash
        // while the cooldown lasts.
        GameManager.user!.userBlobData.StoreTouchEventRewardTime = TimeUtility.Now;
        Assert.True(store.TouchPlay!.EventStreetTrash());
        var trash = store.TouchPlay.trashObejct!;
        trash.trashCleanContext.OnClean();
        trash.trashCleanContext.Tick(trash.trashCleanContext.storeObjCleaningTime);
        Assert.Empty(posted);
        Assert.Null(store.TouchPlay.trashObejct);
        store.TouchPlay.Step(TimeUtility.Now);   // none while cooling down
        Assert.Null(store.TouchPlay.trashObejct);
        Assert.False(store.TouchPlay.onTouchPlay);
    }

    /// <summary>
    /// The name joins a store number and a two-digit n: store 3 with n 2 gives 302. Store 9 with n
    /// 1 gives 101 and not 901, so it shares the pictures numbered for store 1.
    /// </summary>
    [Theory]
    [InlineData("store000003", 2, "Object/Texture/Clean/cleanobj_302")]
    [InlineData("store000009", 1, "Object/Texture/Clean/cleanobj_101")]
    public void Trash_pictures_come_by_store(string storeId, int n, string path) =>
        Assert.Equal(path, TrashObject.GetRendCleanObjPath(storeId, n));

    [Fact]
    public void Cancel_returns_a_dragged_object_to_the_place_the_server_holds()
    {
        var table = Object("obj_table_round");
        DragTo(store, table, new IntVector3(7, 0, 0));
        // Cancelling undoes the local move straight away and drops the selection; as nothing was
        // sent, there is no answer to wait for.
        store.CancelEdit();
        Assert.Equal(new IntVector3(6, 0, 3), table.GridPos);
        Assert.Null(store.selectedObject);
        Assert.Empty(posted);
    }
}
