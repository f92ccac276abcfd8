/*
 * Checks the board that shows a store's name: its text, its place along the left wall, the tap on
 * it, and the rename it sends. StoreSignTests builds a store scene and drains its load in the
 * constructor, so a test starts with a loaded store and an empty list of posted requests. A rename
 * runs from SetStoreNewName to a queued request, which the test answers by Deliver or
 * InvokeOnFailure in place of a server. StoreSignCameraTests builds the same kind of scene itself
 * and follows only the camera around the rename popup.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Client.Tests.Operations;
using Pelmora.Engine;
using Pelmora.Items;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.SceneObjects;
using Pelmora.Store;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Store;

/// <summary>The store sign in a store scene shell, its rename sent to a fake poster.</summary>
[SharedSampleTables]
public sealed class StoreSignTests : IDisposable
{
    private const string NewName = "Morning Cup";
    private readonly StoreOperationFixture f = new();
    private readonly HeadlessHost host = new(step: 0.25f);
    private readonly Pelmora.Store.Store store;

    public StoreSignTests()
    {
        ScreenTemplates.EnsureRegistered();
        // One rename item goes into the inventory before Load receives it, so the player has the
        // means to rename from the start.
        f.Player.invenData.AddStackableItem(new UserStackableItemData(900, InventoryType.StoreNameChange, ItemDataTable.StoreNameChange!, 1));
        Pelmora.Store.Store? built = null;
        StoreScene.BuildShell(root => built = root.AddComponent<Pelmora.Store.Store>(), "Store", null, "caption");
        store = built!;
        // Load moves on only as it is stepped, so the loop runs it to its end here and no test
        // meets a half-loaded store.
        var load = store.Load(f.Store, f.Player.invenData);
        while (load.MoveNext()) { }
        // The tick must come before the clear: it lets the new screens post their own requests,
        // which would otherwise break the check that an empty name posts nothing.
        host.Tick();
        f.Posted.Clear();   // what the scene's screens asked for on their own
    }

    public void Dispose()
    {
        host.Dispose();
        f.Dispose();
    }

    private StoreSign Sign => store.StoreSign!;

    /// <summary>
    /// Follows one rename through both states. The request carries the store's id, the new name and
    /// the old one, and the sign keeps the old name while it waits. Only Deliver changes the model,
    /// the sign, the data context and the wall board, which are checked separately because each
    /// could lag behind the others.
    /// </summary>
    [Fact]
    public void The_sign_shows_the_stores_name_and_an_accepted_rename_shows_the_new_one()
    {
        Assert.NotNull(store.StoreSign);
        Assert.Equal(f.Store.StoreSignName, Sign.Shown);
        Assert.True(store.IsMyBuilding);
        var before = Sign.Shown;

        Sign.newStoreName = NewName;
        Sign.SetStoreNewName();
        var queued = f.Single<SetStoreNameResponse>();
        var sent = (SetStoreNameRequest)queued.GetContent();
        Assert.Equal((f.Store.Id, NewName, before), (sent.storeId, sent.storeName, sent.originName));
        Assert.Equal(before, Sign.Shown);   // the stored name until the server answers

        queued.Deliver(new SetStoreNameResponse { time = StoreOperationFixture.Now });
        Assert.Equal((NewName, NewName), (f.Store.Name, Sign.Shown));
        Assert.Equal(NewName, store.storeDataContext!.Name);
        Assert.Equal(NewName, store.Sign!.Text);   // the board over the wall too
    }

    [Fact]
    public void The_sign_board_faces_along_the_left_wall_with_its_text_and_a_tap_on_it_opens_the_rename()
    {
        var board = store.Sign!;
        Assert.Equal(FontObjectDirection.Deg45, board.Direction);
        host.Tick();
        // Two neighbouring cells along z give the wall's direction on screen. Only the slope Y / X
        // is compared below, so the lengths of the wall, text and board don't matter.
        var wall = Utility.GridToPosition(new IntVector3(0, 0, 1)) - Utility.GridToPosition(new IntVector3(0, 0, 0));
        var text = host.LastFrame.OfType<TextCommand>().First(t => t.IsTurned);
        // The drawn text may be broken into lines, so only its first line is matched against the
        // start of the board's text.
        Assert.StartsWith(text.Text.Split('\n')[0], board.Text, StringComparison.Ordinal);
        Assert.Equal(wall.Y / wall.X, text.XAxis.Y / text.XAxis.X, 3);
        var picture = host.LastFrame.OfType<SpriteCommand>().Single(c => c.Key == StoreSignBoard.BoardPicture);
        var edge = picture.BottomRight - picture.BottomLeft;
        Assert.Equal(wall.Y / wall.X, edge.Y / edge.X, 3);   // the board lies along the wall too
        // Wholly left of the back corner, where the machines stand and their menu bubbles rise over the walls.
        var module = store.modules.Values.First(m => m.Desc.moduleType == ModuleType.Normal);
        // The back corner is taken from a normal module: one step before its first wall cell and
        // at its full height.
        var corner = module.Transform.Position + Utility.WallToPosition(module, new IntVector3(-1, module.height, 0));
        // The board is slanted, so both right-hand corners are measured and the further one must
        // still lie left of the back corner.
        Assert.True(MathF.Max(picture.TopRight.X, picture.BottomRight.X) < corner.X,
            $"the board reaches {MathF.Max(picture.TopRight.X, picture.BottomRight.X)}, the corner is at {corner.X}");
        // The midpoint of a diagonal is the centre of the slanted board, a point sure to lie on
        // it. It is tried on the board's own hit test and then through the store's click handling.
        var middle = (picture.BottomLeft + picture.TopRight) / 2;
        Assert.True(board.isHit(middle));
        Assert.True(store.OnClick(new Pelmora.SceneObjects.InputManager.InputFinger { worldPosition = new System.Numerics.Vector3(middle, 0) }));
    }

    [Fact]
    public void A_refused_name_is_never_shown_and_the_player_is_told()
    {
        var before = Sign.Shown;
        Sign.newStoreName = NewName;
        Sign.SetStoreNewName();
        // Without this preview the sign would still hold the old name, and the check after the
        // failure would pass even if nothing were restored.
        Sign.Show(NewName);   // as the preview left it
        f.Single<SetStoreNameResponse>().InvokeOnFailure(1);
        Assert.Equal(before, Sign.Shown);
        Assert.NotEqual(NewName, f.Store.Name);
        Assert.Equal(StoreSign.RefusedPopupId, UIManager.GetUIPrefab<CommonPopupUI>()?.CurrentPopupId);
        Assert.NotNull(GameManager.user);   // handled: the session goes on
    }

    /// <summary>
    /// The popup's OK callback answers false for an empty name, posts no request and leaves the
    /// sign's text alone. The empty Posted list proves this only because the constructor cleared
    /// it.
    /// </summary>
    [Fact]
    public void The_rename_popup_sends_nothing_for_an_empty_name_and_previews_only_valid_names()
    {
        var popup = Sign.OpenSetStoreNamePopup();
        Assert.NotNull(popup?.context);
        Assert.False(popup!.context!.onOK!(""));
        Assert.Empty(f.Posted);
        Assert.Equal(f.Store.StoreSignName, Sign.Shown);
    }

    /// <summary>
    /// With no store the sign falls back to an empty text rather than keeping the last name, and
    /// the popup call returns null, so callers must allow for that.
    /// </summary>
    [Fact]
    public void Without_a_store_the_sign_is_blank_and_opens_nothing()
    {
        Sign.SetStore(null);
        Assert.Equal("", Sign.Shown);
        Assert.Null(Sign.OpenSetStoreNamePopup());
    }
}

[SharedSampleTables]
public sealed class StoreSignCameraTests : IDisposable
{
    private readonly StoreOperationFixture f = new();
    private readonly HeadlessHost host = new(step: 0.25f);

    public void Dispose()
    {
        host.Dispose();
        f.Dispose();
    }

    [Fact]
    public void The_rename_popup_zooms_onto_a_sign_in_the_scene_and_puts_the_camera_back_after()
    {
        ScreenTemplates.EnsureRegistered();
        Pelmora.Store.Store? store = null;
        StoreScene.BuildShell(root => store = root.AddComponent<Pelmora.Store.Store>(), "Store", null, "caption");
        var load = store!.Load(f.Store, f.Player.invenData);
        while (load.MoveNext()) { }
        host.Tick();
        var camera = Pelmora.Engine.GameObject.Find(StoreScene.CameraName)!.GetComponent<Pelmora.SceneObjects.PelmoraCamera>()!;
        // Position and size are both kept, since the zoom may change either and the reset has to
        // bring back the two together.
        var (position, size) = (camera.Position, camera.orthographicSize);

        var sign = store.StoreSign!;
        sign.OpenSetStoreNamePopup();   // no world bounds: the camera stays
        Assert.Equal((position, size), (camera.Position, camera.orthographicSize));

        // These bounds are 80 wide and 70 high around (80, 5). Once they are set, the same popup
        // call that left the camera still zooms it in to its smallest size, scaleMin.
        sign.SignBounds = (new System.Numerics.Vector3(40, -30, 0), new System.Numerics.Vector3(120, 40, 0));
        sign.OpenSetStoreNamePopup();
        Assert.Equal(camera.scaleMin, camera.orthographicSize);
        // Resetting the name also ends the zoom, so closing the rename by this path leaves the
        // view as the player had it.
        sign.ResetStoreName();
        Assert.Equal((position, size), (camera.Position, camera.orthographicSize));
    }
}
