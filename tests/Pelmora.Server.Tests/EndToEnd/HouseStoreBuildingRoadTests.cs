/*
 * Clicks house buildings through their contexts, without screen taps, and checks which scene or
 * popup follows. HouseBuildings loads the house and builds one context per store row; the test
 * calls it once before entering the first store and again to get back to the house.
 */
using System.Numerics;
using Pelmora.Core;
using Pelmora.House;
using Pelmora.Tables;
using Pelmora.UI;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>A new player's house buildings against the local server: the first store is entered, the second one's opening popup opens.</summary>
public sealed class HouseStoreBuildingRoadTests : ServerClientTest
{
    private const string First = "store000001";
    private const string Second = "store000002";

    [Fact]
    public void A_new_players_first_store_building_enters_the_store_and_the_second_ones_opens_its_application()
    {
        CreatePlayer("Builder");
        PlaceholderScenes.Register(host.Runtime);
        TickUntil(() => !GameManager.isLoading);
        var buildings = HouseBuildings();
        var first = buildings[First];
        Assert.False(first.Locked);
        Assert.NotNull(first.StoreData);
        Assert.True(buildings[Second].Locked);
        Assert.Equal(-1, buildings[Second].OpenableState);   // the first store's level is not reached yet

        first.OnClicked();
        // Entering a store spans several ticks, so the scene name is compared only once the store
        // is current and loading has ended.
        TickUntil(() => GameManager.store is { } store && store.Desc?.Id == First && !GameManager.isLoading);
        Assert.Equal(TableLocator.storeData.Find(First, false)!.sceneName, host.Runtime.Scenes.ActiveSceneName);

        // The store's scene has replaced the house, so the house is loaded again and the second
        // building clicked on a fresh context.
        buildings = HouseBuildings();
        buildings[Second].OnClicked();
        var popup = UIManager.GetUIPrefab<StoreOpenPopupUI>();
        Assert.True(popup is { IsActiveAndEnabled: true, context: not null });
        // A locked building's click leaves the player in the house scene.
        Assert.Equal(GameManager.HOUSE_SCENE_NAME, host.Runtime.Scenes.ActiveSceneName);
    }

    // The house with a building per store row, as its scene places them.
    private Dictionary<string, HouseStoreItemContext> HouseBuildings()
    {
        GameManager.LoadHouse(null);
        TickUntil(() => host.Runtime.Scenes.ActiveSceneName == GameManager.HOUSE_SCENE_NAME && !GameManager.isLoading && GameManager.house is not null);
        var buildings = new Dictionary<string, HouseStoreItemContext>();
        var x = -320f;
        foreach (var row in TableLocator.storeData.All())
        {
            var context = new HouseStoreItemContext(row.Id!) { HUDContext = MainHUD.Current?.Context };
            HouseStoreBuilding.Build(GameManager.house!.Transform, context, new Vector3(x, -200, 0));
            buildings[row.Id!] = context;
            x += 320;
        }
        return buildings;
    }
}
