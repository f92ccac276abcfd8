using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Events;
using Pelmora.Model;
using Pelmora.Quests;
using Pelmora.SceneObjects;
using Pelmora.Story;
using Pelmora.Tables;
using Pelmora.UI;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>
/// The second episode's first quest, naming the first store, played by a player without a gem: the last quest of
/// the first episode brings the rename ticket, the naming quest's Go leads into the store with the guide on the sign
/// board, a tap on the board opens the rename, and the rename paid with the ticket lets the quest be completed.
/// </summary>
public sealed class StoreNamingQuestRoadTests : ServerClientTest
{
    private const string First = StarterPlayer.FirstStoreId;
    private const string NewName = "Bean Corner";

    [Fact]
    public void A_player_without_gems_gets_the_ticket_on_the_road_renames_through_the_quests_go_and_completes_the_quest()
    {
        CreatePlayer("Namer");
        PlaceholderScenes.Register(host.Runtime);
        var reader = new GameObject("StoryReader");
        host.Runtime.Scenes.DontDestroyOnLoad(reader);
        reader.AddComponent<Pelmora.Devtools.StoryReader>().TapSeconds = 0.1f;
        TickUntil(() => !GameManager.isLoading);
        EditStoredPlayer(p =>
        {
            // The first episode's last quest with its store level and earnings reached, the store cleaned as the
            // episode taught (which ends the store's first tutorial), and not a gem left.
            p.userQuestData.MainQuest = new QuestData(new QuestDto { id = "q_main_010", progress = [3, 2000] });
            p.userQuestData.EpisodeProgress = new KeyValuePair<int, int>(1, 8);
            p.storeData.storeDataDic[First].Level = 3;
            foreach (var pile in p.invenData.ObjectItems.Values.Where(i => TableLocator.objectData.Find(i.ItemId, false) is { IsRemoveObj: true }).ToList())
                p.invenData.RemoveObjectItem(pile.UniqueID);
            p.userGameData.SystemCash = p.userGameData.ShopCash = p.userGameData.BonusCash = 0;
        });
        var user = GameManager.user!;
        var ticket = ItemDataTable.StoreNameChange!;
        Assert.Equal(0, user.invenData.ItemCount(ticket, 0, -1, -1));

        Complete("q_main_010");
        Assert.Equal(1, user.invenData.ItemCount(ticket, 0, -1, -1));
        Assert.Equal(1, StoredPlayer().invenData.ItemCount(ticket, 0, -1, -1));

        // The naming quest's line has a Go, which enters the store with the guide's arrow on the sign board.
        var main = user.userQuestData.MainQuest!;
        Assert.Equal("q_main_011", main.Id);
        var quest = TableLocator.questData.Find(main.Id, false)!;
        var line = new SNSQuestConditionItemContext(main, quest, Assert.Single(quest.clearConditions!));
        Assert.Equal(RequireConditionType.StoreSetName, line.conditionDesc.type);
        Assert.True(line.ShowGoto);
        line.OnClickGoto();
        TickUntil(() => GameManager.store is { StoreId: First } && !GameManager.isLoading && !ScreenCover.IsSceneLoadingOpen);
        if (EventUI.OpenHub is { } hub) hub.context!.OnCloseClicked();
        var store = GameManager.store!;
        var middle = store.Sign!.Transform.FindDeep("Board")!.Position;
        run.TickUntil(host, () => TutorialManager.GotoRequirement?.type == RequireConditionType.StoreSetName && TutorialManager.tutorialArrows.Count == 1,
            "the naming guide", allowPopup: false,
            detail: () => $"tutorial {TutorialManager.CurrentTutorial?.Id}, guide {TutorialManager.GotoRequirement?.type}, {TutorialManager.tutorialArrows.Count} arrows");
        var arrow = Assert.IsType<ObjectPositionPosKey>(TutorialManager.tutorialArrows[0].startKey);
        // Straight over the board's middle, pointing down at it.
        Assert.Equal((middle.X, true), (arrow.arrowLocalPos.X, arrow.arrowLocalPos.Y > middle.Y));

        // A tap on the board opens the rename, which the ticket pays for.
        Assert.True(store.OnClick(new InputManager.InputFinger { worldPosition = middle }));
        var rename = UIManager.GetUIPrefab<InputPopupUI>()!.context!;
        rename.inputField!.InputText = NewName;
        Assert.Equal(ItemUseBtnType.UseItem, rename.BtnTypeNum);
        rename.OnAgreeButtonClicked();
        TickUntil(() => user.storeData.storeDataDic[First].Name == NewName);
        Assert.Equal(NewName, store.Sign.Text);
        WaitForRequests();
        // The met quest's line names the store as its sign reads now.
        var met = new SNSQuestConditionItemContext(main, quest, quest.clearConditions![0]);
        Assert.True(met.Cleared);
        Assert.Equal(UIText.Format(UIText.Get("CONDITION_STORE_SET_NAME"), NewName), met.Detail);

        Complete("q_main_011");
        var stored = StoredPlayer();
        Assert.Equal(NewName, stored.storeData.storeDataDic[First].Name);
        Assert.Equal(0, stored.invenData.ItemCount(ticket, 0, -1, -1));
        Assert.Equal(0, stored.userGameData.TotalCash);
        Assert.Equal("q_main_012", stored.userQuestData.MainQuest?.Id);
    }

    private void Complete(string questId)
    {
        WaitForRequests();
        var queued = GameManager.CompleteQuest(questId, null);
        Assert.NotNull(queued);
        run.TickUntil(host, () => queued!.IsDone, "the completion of " + questId, allowPopup: true);
        Assert.True(queued!.Response is not null, $"the server refused the completion of {questId}");
        run.TickUntil(host, () => Pelmora.Net.WWWClient.Instance.QueueCount == 0, "the completion's follow-ups", allowPopup: true);
    }
}
