using Pelmora.Core;
using Pelmora.House;
using Pelmora.Tables;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>The house hub loaded for a new player against the real server.</summary>
public sealed class HouseHubTests : ServerClientTest
{
    [Fact]
    public void A_new_players_house_places_its_Beanie_and_the_shopkeeper_and_makes_a_building_context_per_store_row()
    {
        CreatePlayer("Tester9");
        PlaceholderScenes.Register(host.Runtime);
        TickUntil(() => !GameManager.isLoading);

        GameManager.LoadHouse(null);
        TickUntil(() => GameManager.house is { MiniCharactersPlaced: true, MainHUDContext: not null });

        var house = GameManager.house!;
        Assert.Equal(GameManager.HOUSE_SCENE_NAME, host.Runtime.Scenes.ActiveSceneName);
        Assert.Equal(["beanie000001", "fortune000001"], house.MiniCharacterIds.OrderBy(id => id).ToList());
        var place = house.GetCurrentMiniCharacterPlace("beanie000001");
        Assert.NotNull(place);
        Assert.True(house.GetMiniCharacterObject("beanie000001")!.ActiveSelf);
        Assert.NotNull(house.GetMiniCharacterBubble("beanie000001")?.FavorBubbleContext);

        var context = house.Context!;
        Assert.Equal(TableLocator.storeData.All().Select(s => s.Id).OrderBy(id => id), context.StoreItem.Keys.OrderBy(id => id));
        Assert.Contains("beanie000002", context.BeanieObjItem.Keys);
        var owned = GameManager.user!.storeData.storeDataDic.Keys.First();
        Assert.NotNull(house.GetHouseStoreItemContext(owned));
        Assert.Null(house.GetHouseStoreItemContext("store999999"));
        Assert.NotNull(house.MainHUDContext);
        Assert.False(house.IsPause);
    }
}
