using Pelmora.Core;
using Pelmora.Foundation;
using Pelmora.Net;
using Pelmora.Tables;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>
/// The store-opening battle of a player whose first store is not on the world map yet: the battle button leads through
/// the world-id prompt and the store's placing, and the road comes back to the battle step it left.
/// </summary>
public sealed class StoreOpenDetourRoadTests : ServerClientTest
{
    private const string First = StarterPlayer.FirstStoreId;
    private const string Second = "store000002";

    [Fact]
    public void The_battle_tapped_before_the_first_store_stands_places_it_and_comes_back_to_the_battle_step()
    {
        CreatePlayer("Detour");
        EditStoredPlayer(p =>
        {
            p.userGameData.Gold = 20_000;
            p.storeData.storeDataDic[First].SetLevel(3);
            p.storeData.storeDataDic[First].Exp = TableLocator.storeData.Find(First, false)!.GetLevelupExp(2);
        });
        PlaceholderScenes.Register(host.Runtime);
        TickUntil(() => !GameManager.isLoading);
        Assert.Null(ClientWorldMapInfoManager.currentMyStore);

        // Applied for: the battle step.
        var application = Assert.IsType<StoreOpenPopupUI>(StoreOpenPopups.OpenFor(Second));
        application.context!.Update();
        application.context.OnClickOKButton();
        TickUntil(() => UIManager.GetUIPrefab<StoreOpenPVEPopupUI>() is { GameObject.ActiveSelf: true });

        // The battle, with no store on the map: first the world id.
        UIManager.GetUIPrefab<StoreOpenPVEPopupUI>()!.context!.OnPVEClicked();
        var prompt = UIManager.GetUIPrefab<NameEditPopupUI>()!;
        Assert.True(prompt.IsOpen);
        prompt.ChangeText("detour1");
        prompt.PressOK();
        TickUntil(() => host.Runtime.Scenes.ActiveSceneName == GameManager.WORLDMAP_SCENE_NAME && !GameManager.isLoading
            && WorldMapView.Current is not null && SocketHooks.WorldMapAvailable.Invoke());
        Assert.True(ClientWorldMapInfoManager.IsMovingNow);
        Assert.Equal(First, ClientWorldMapInfoManager.movingStoreId);
        Assert.False(UIManager.GetUIPrefab<StoreOpenPVEPopupUI>() is { GameObject.ActiveSelf: true });

        // The store placed through the move check, as the placing mode's confirm opens it.
        var tile = WorldMapView.FreeTileNear(ClientWorldMapInfoManager.myWorld!, new IntVector2(11, 11));
        var check = UIManager.OpenUIPrefab<WorldMapStoreMoveCheckUI>(WorldMapStoreMoveCheckUI.UIType.MoveStore, tile.x, tile.y)!.context!;
        check.OnClickConfirm();
        run.TickUntil(host, () => ClientWorldMapInfoManager.GetMyHouseInfo(First).info is not null && WWWClient.Instance.QueueCount == 0, allowPopup: true);
        Assert.Equal(tile, GameManager.user!.storeData.storeDataDic[First].StorePos);

        // Back at the battle step where it was left; the battle button now opens the truck setting.
        var step = UIManager.GetUIPrefab<StoreOpenPVEPopupUI>();
        Assert.True(step is { GameObject.ActiveSelf: true });
        Assert.Equal(Second, step!.context!.storeId);
        Assert.Equal(2, step.context.Step);
        step.context.OnPVEClicked();
        Assert.True(UIManager.GetUIPrefab<StageModeTruckSettingPopupUI>() is { GameObject.ActiveSelf: true });
        Assert.False(step.GameObject.ActiveSelf);
    }
}
