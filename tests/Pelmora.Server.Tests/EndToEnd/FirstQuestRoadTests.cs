using Pelmora.Core;
using Pelmora.Foundation;
using Pelmora.Net;
using Pelmora.Quests;
using Pelmora.Story;
using Pelmora.Tables;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>
/// The first quest of a new player, whose first store is not on the world map yet: its Go leads through the world-id
/// prompt onto the map in placing mode, where the guide points at the button that places the store.
/// </summary>
public sealed class FirstQuestRoadTests : ServerClientTest
{
    private const string First = StarterPlayer.FirstStoreId;

    [Fact]
    public void The_first_quests_go_leads_to_the_map_and_points_at_its_place_button_until_the_store_stands()
    {
        CreatePlayer("Pointer");
        PlaceholderScenes.Register(host.Runtime);
        TickUntil(() => !GameManager.isLoading);
        Assert.Equal(new IntVector2(-1, -1), GameManager.user!.storeData.storeDataDic[First].StorePos);

        // The quest feed's Go of the first quest's condition.
        var quest = TableLocator.questData.Find(GameManager.user.userQuestData!.MainQuest!.Id, false)!;
        var condition = new SNSQuestConditionItemContext(GameManager.user.userQuestData.MainQuest, quest, quest.clearConditions![0]);
        Assert.Equal(RequireConditionType.StoreOpen, condition.conditionDesc.type);
        Assert.True(condition.ShowGoto);
        condition.OnClickGoto();

        // A new player first names a world; then the map opens with the store to be placed.
        TickUntil(() => UIManager.GetUIPrefab<NameEditPopupUI>() is { IsOpen: true });
        var prompt = UIManager.GetUIPrefab<NameEditPopupUI>()!;
        prompt.ChangeText("pointer1");
        prompt.PressOK();
        TickUntil(() => host.Runtime.Scenes.ActiveSceneName == GameManager.WORLDMAP_SCENE_NAME && !GameManager.isLoading
            && WorldMapView.Current is not null && SocketHooks.WorldMapAvailable.Invoke() && !ScreenCover.IsSceneLoadingOpen);
        Assert.True(ClientWorldMapInfoManager.IsMovingNow);
        Assert.Equal(First, ClientWorldMapInfoManager.movingStoreId);
        Assert.Equal(RequireConditionType.StoreOpen, TutorialManager.GotoRequirement?.type);
        // The headless map does not always keep the HUD its load opened; it is opened as the other map roads do.
        var hud = UIManager.GetUIPrefab<MainHUD>() is { GameObject.ActiveInHierarchy: true } shown ? shown : UIManager.OpenUIPrefab<MainHUD>()!;

        // The guide's arrow stands on the placing panel's button once the panel shows (it is out of sight while a
        // popup of the login dims the HUD).
        var button = hud.GameObject.Transform.Find("WorldMapOnly/MoveStore/Move")!.GameObject;
        TickUntil(() => button.ActiveInHierarchy && TutorialManager.tutorialArrows.Count == 1);
        var key = Assert.IsType<ObjectPosKey>(TutorialManager.tutorialArrows[0].startKey);
        Assert.Same(button, key.Target);

        // Placed through the button's check: the count is met and the guide ends.
        hud.Context.WorldMapInfo!.OnClickMoveStore();
        var check = UIManager.GetUIPrefab<WorldMapStoreMoveCheckUI>()!.context!;
        check.OnClickConfirm();
        run.TickUntil(host, () => ClientWorldMapInfoManager.GetMyHouseInfo(First).info is not null && WWWClient.Instance.QueueCount == 0, allowPopup: true);
        Assert.NotEqual(new IntVector2(-1, -1), GameManager.user.storeData.storeDataDic[First].StorePos);
        TickUntil(() => !TutorialManager.IsRunning);
        Assert.Empty(TutorialManager.tutorialArrows);
    }
}
