/*
 * Builds the whole hub without a window and checks the objects, places and camera that result. The
 * constructor first takes beanie000003 from the player, then builds the scene, finds its HouseMain
 * and registers it with GameManager, so each test sees owned and unowned houses side by side. Only
 * the test of the places runs the controller's own set-up; the others read the scene as built. The
 * camera tests push far past the edges and work out the expected limits from the zoom and the
 * hub's size.
 */
using Pelmora.Client.Tests.TestSupport;
using System.Numerics;
using Pelmora.Client.Tests.Store.Minichar;
using Pelmora.Engine;
using Pelmora.House;
using Pelmora.SceneObjects;
using Pelmora.Store;

namespace Pelmora.Client.Tests.House;

/// <summary>The house hub scene built headless: what stands in it, its places, and the camera over it.</summary>
[SharedSampleTables]
public sealed class HouseSceneTests : IDisposable
{
    private readonly MiniCharacterFixture world = new();
    private readonly HouseMain house;

    public HouseSceneTests()
    {
        // Removed before the build, because ownership decides which model a house gets and whether
        // it holds a place.
        world.User.characterData.Remove("beanie000003");
        HouseScene.Build(null!);
        house = GameObject.FindObjectOfType<HouseMain>()!;
        GameManager.house = house;
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void The_hub_holds_a_house_per_Beanie_row_a_building_per_store_row_and_the_houses_props()
    {
        var views = house.GameObject.GetComponentsInChildren<BeanieHouseView>();
        Assert.Equal(house.Context!.BeanieObjItem.Count, views.Count());
        Assert.Equal(TableLocator.storeData.All().Count(), house.Transform.Children.Count(c => c.GameObject.Name.StartsWith("Store_", StringComparison.Ordinal)));
        foreach (var name in new[] { "Home", "GuildOffice", "Garage", "FortuneShop", "Phone", "AdvertisementSpot", "StageMode" })
            Assert.Contains(house.Transform.Children, c => c.GameObject.Name == name);
        Assert.NotNull(house.Context.AdvertisementContext!.AdNpcTransform);
    }

    [Fact]
    public void An_owned_Beanies_house_carries_its_own_place_and_one_not_owned_shows_the_empty_plot_without_one()
    {
        var views = house.GameObject.GetComponentsInChildren<BeanieHouseView>().ToDictionary(v => v.Context.beanieId);
        Assert.Equal("House/beanie000001_house1", views["beanie000001"].BuiltModel);
        Assert.True(views["beanie000001"].Place is { isPrivatePlace: true });
        Assert.Equal(HouseScene.EmptyBeanieHousePicture, views["beanie000003"].Context.ObjectPrefab);
        Assert.Null(views["beanie000003"].Place);
    }

    [Fact]
    public void After_the_set_up_every_mini_character_stands_at_one_of_its_places()
    {
        // Drained to its end first, since the places and the placed flag are read straight
        // afterwards.
        HouseFixture.Drain(house.Initialize());
        Assert.True(house.MiniCharactersPlaced);
        var places = house.GetMiniCharacterPlaces("beanie000001");
        Assert.Contains(places, p => p.isPrivatePlace);
        Assert.Contains(places, p => !p.isPrivatePlace);
        // A Beanie that is not owned has no places at all, not even shared ones.
        Assert.Empty(house.GetMiniCharacterPlaces("beanie000003"));
    }

    [Fact]
    public void The_camera_starts_on_the_first_view_and_a_drag_stops_at_the_hubs_edge()
    {
        var camera = GameObject.Find(HouseScene.CameraName)!.GetComponent<PelmoraCamera>()!;
        Assert.Equal(HouseScene.FirstView, new Vector2(camera.Position.X, camera.Position.Y));
        // Far more than the hub's width, so only the limit can decide where the camera stops.
        camera.TranslateCamera(new Vector3(-100000, 0, 0));
        // Orthographic size is half the visible height, and times the aspect it is half the width.
        // The camera's centre must stay that far inside the edge, or the view would show what lies
        // beyond the ground.
        var halfWidth = camera.orthographicSize * camera.aspect;
        Assert.Equal(-HouseScene.GroundSize.X / 2 + halfWidth, camera.Position.X, 1);
    }

    [Fact]
    public void At_the_hubs_right_edge_the_stage_mode_object_stands_clear_of_the_HUDs_button_columns()
    {
        var camera = GameObject.Find(HouseScene.CameraName)!.GetComponent<PelmoraCamera>()!;
        camera.TranslateCamera(new Vector3(100000, 0, 0));
        var halfWidth = camera.orthographicSize * camera.aspect;
        // Turns the HUD's pixel width into world units for a screen 1280 pixels wide. A half width
        // of 6.4, for example, gives 12.8 / 1280 = 0.01 units per pixel.
        var unitsPerPixel = 2 * halfWidth / 1280;
        // The view's right edge less the columns' width; the object's own right edge must lie to
        // the left of this.
        var columnsLeft = camera.Position.X + halfWidth - HouseScene.HudRightColumnsWidth * unitsPerPixel;
        Assert.True(HouseScene.StagePosition.X + HouseScene.StageSize.X / 2 < columnsLeft,
            $"the stage-mode object reaches {HouseScene.StagePosition.X + HouseScene.StageSize.X / 2}, the button columns begin at {columnsLeft}");
    }
}
