using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Events;
using Pelmora.Foundation;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Quests;
using Pelmora.Story;
using Pelmora.Tables;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>
/// The first quest of a new player, whose first store is not on the world map yet: from the first store, its line
/// names what it counts and its Go leads through the house and the world-id prompt onto the map in placing mode, where
/// the guide points at the button that places the store; placing it counts the quest.
/// </summary>
public sealed class FirstQuestRoadTests : ServerClientTest
{
    private const string First = StarterPlayer.FirstStoreId;

    [Fact]
    public void The_first_quests_line_and_go_lead_from_the_first_store_to_placing_it_on_the_map_which_counts_it()
    {
        CreatePlayer("Pointer");
        PlaceholderScenes.Register(host.Runtime);
        // The player reads the stories that come, from scene to scene.
        var reader = new GameObject("StoryReader");
        host.Runtime.Scenes.DontDestroyOnLoad(reader);
        reader.AddComponent<Pelmora.Devtools.StoryReader>().TapSeconds = 0.1f;
        TickUntil(() => !GameManager.isLoading);
        GameManager.LoadStore(First, null);
        TickUntil(() => GameManager.store is { StoreId: First } && !GameManager.isLoading && !ScreenCover.IsSceneLoadingOpen);
        // The event window the login offers over the first store is closed, as a player does.
        TickUntil(() => EventUI.OpenHub is not null);
        EventUI.OpenHub!.context!.OnCloseClicked();
        Assert.Equal(new IntVector2(-1, -1), GameManager.user!.storeData.storeDataDic[First].StorePos);

        // The quest feed's line of the first quest's condition, as the window shows it: it names the map, counts none
        // of one, and has a Go.
        var main = GameManager.user.userQuestData!.MainQuest!;
        var quest = TableLocator.questData.Find(main.Id, false)!;
        TableLocator.FollowTextLanguage();
        SNSQuestConditionItemContext condition;
        try
        {
            TextLanguage.English = true;
            condition = new SNSQuestConditionItemContext(main, quest, quest.clearConditions![0]);
            Assert.Equal("Place your store on the map", condition.Detail);
        }
        finally
        {
            TextLanguage.English = false;
        }
        Assert.Equal(RequireConditionType.StoreOpen, condition.conditionDesc.type);
        Assert.Equal("0/1", condition.CountText);
        Assert.True(condition.ShowGoto);
        condition.OnClickGoto();

        // It goes by the house, where a new player first names a world (once the house's story is read).
        TickUntil(() => host.Runtime.Scenes.ActiveSceneName == GameManager.HOUSE_SCENE_NAME
            && UIManager.GetUIPrefab<NameEditPopupUI>() is { IsOpen: true } && !GameManager.isConditionalStoryWaiting
            && GameManager.dialoguePlayer is not { isDialoguePlaying: true });
        var prompt = UIManager.GetUIPrefab<NameEditPopupUI>()!;
        prompt.ChangeText("pointer1");
        prompt.PressOK();

        // The map opens with its own HUD, its placing panel and the store to be placed.
        TickUntil(() => host.Runtime.Scenes.ActiveSceneName == GameManager.WORLDMAP_SCENE_NAME && !GameManager.isLoading
            && WorldMapView.Current is not null && SocketHooks.WorldMapAvailable.Invoke() && !ScreenCover.IsSceneLoadingOpen);
        Assert.True(ClientWorldMapInfoManager.IsMovingNow);
        Assert.Equal(First, ClientWorldMapInfoManager.movingStoreId);
        Assert.Equal(RequireConditionType.StoreOpen, TutorialManager.GotoRequirement?.type);
        var hud = UIManager.GetUIPrefab<MainHUD>();
        Assert.True(hud is { GameObject.ActiveInHierarchy: true, Context.IsWorldMap: true }, "the map's HUD is shown");

        // The guide's arrow stands on the placing panel's button.
        var button = hud!.GameObject.Transform.Find("WorldMapOnly/MoveStore/Move")!.GameObject;
        TickUntil(() => button.ActiveInHierarchy && TutorialManager.tutorialArrows.Count == 1);
        var key = Assert.IsType<ObjectPosKey>(TutorialManager.tutorialArrows[0].startKey);
        Assert.Same(button, key.Target);

        // Placed through the button's check: the line counts it and the guide ends.
        hud.Context.WorldMapInfo!.OnClickMoveStore();
        var check = UIManager.GetUIPrefab<WorldMapStoreMoveCheckUI>()!.context!;
        check.OnClickConfirm();
        run.TickUntil(host, () => ClientWorldMapInfoManager.GetMyHouseInfo(First).info is not null && WWWClient.Instance.QueueCount == 0, allowPopup: true);
        Assert.NotEqual(new IntVector2(-1, -1), GameManager.user.storeData.storeDataDic[First].StorePos);
        condition.UpdateData();
        Assert.Equal("1/1", condition.CountText);
        Assert.True(condition.Cleared);
        TickUntil(() => !TutorialManager.IsRunning);
        Assert.Empty(TutorialManager.tutorialArrows);
    }

    [Fact]
    public void The_first_quests_go_asks_for_the_world_only_after_the_house_story_has_played_whole()
    {
        CreatePlayer("Reader");
        PlaceholderScenes.Register(host.Runtime);
        var reader = new GameObject("StoryReader");
        host.Runtime.Scenes.DontDestroyOnLoad(reader);
        reader.AddComponent<Pelmora.Devtools.StoryReader>().TapSeconds = 0.1f;
        TickUntil(() => !GameManager.isLoading);
        GameManager.LoadStore(First, null);
        TickUntil(() => GameManager.store is { StoreId: First } && !GameManager.isLoading && !ScreenCover.IsSceneLoadingOpen);
        TickUntil(() => EventUI.OpenHub is not null);
        EventUI.OpenHub!.context!.OnCloseClicked();

        var main = GameManager.user!.userQuestData!.MainQuest!;
        var quest = TableLocator.questData.Find(main.Id, false)!;
        new SNSQuestConditionItemContext(main, quest, quest.clearConditions![0]).OnClickGoto();

        // The house's story starts, and the prompt waits for it: the two are never on screen together.
        var storyPlayed = false;
        var overlapped = false;
        TickUntil(() =>
        {
            var story = GameManager.IsStoryBusy;
            var prompt = UIManager.GetUIPrefab<NameEditPopupUI>() is { IsOpen: true };
            storyPlayed |= GameManager.dialoguePlayer is { isDialoguePlaying: true };
            overlapped |= story && prompt;
            return prompt && !story;
        });
        Assert.True(storyPlayed, "the house's story played on the way");
        Assert.False(overlapped, "the world prompt stood over the story");
        Assert.True(LocalStorage.GetNewTagData(NewTagType.ConditionalStoryEnd, "cstory000001"), "the story was played to its end");
        TickUntil(() => GameManager.user.collectionData.collections.TryGetValue("cstory000001", out var entry) && entry.IsComplete);
    }
}
