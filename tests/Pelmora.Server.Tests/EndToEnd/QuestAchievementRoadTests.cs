using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Quests;
using Pelmora.Story;
using Pelmora.Tables;
using Pelmora.UI;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>
/// The quest feed and the achievement screen against the local server: the last main quest of an episode completed
/// from the feed, its closing story read, then its reward, the episode's reward and the level-up in that order; the
/// achievement screen's claim-all stored by the server, which refuses a list naming a group twice.
/// </summary>
public sealed class QuestAchievementRoadTests : ServerClientTest
{
    private static bool Shown<T>() where T : SingletonBehaviour<T>, UIBase, new() =>
        UIManager.GetUIPrefab<T>() is { GameObject.ActiveInHierarchy: true };

    [Fact]
    public void Completing_an_episodes_last_quest_shows_its_reward_then_the_episodes_then_the_level_up()
    {
        CreatePlayer("Finisher");
        TickUntil(() => !GameManager.isLoading && !EngineRuntime.Current.Screen.IsLoading);
        EditStoredPlayer(p =>
        {
            // The tenth quest of the first episode, its store-level and earnings steps stored as reached.
            p.userQuestData.MainQuest = new QuestData(new QuestDto { id = "q_main_010", progress = [3, 2000] });
            p.userQuestData.EpisodeProgress = new KeyValuePair<int, int>(1, 8);
        });
        var user = GameManager.user!;
        var level = user.userGameData.Level;
        GameManager.dialoguePlayer = new GameObject("DialoguePlayer").AddComponent<DialoguePlayer>();
        var reader = new GameObject("StoryReader").AddComponent<Pelmora.Devtools.StoryReader>();
        reader.TapSeconds = 0.05f;
        // Nothing else in flight, so the one request counted below is the completion.
        WaitForRequests();

        var feed = UIManager.OpenUIPrefab<SNSMainUI>()!.context!;
        if (!ReferenceEquals(feed.SelectedQuest, feed.MainQuest)) feed.MainQuest.OnClickQuestItem();
        Assert.True(feed.MainQuestDetailList[^1].ShowComplete);
        feed.OnClickCompleteQuest();
        feed.OnClickCompleteQuest();
        Assert.Equal(1, WWWClient.Instance.QueueCount);

        // The closing story is read first, the feed closed under it; the rewards wait for it, and the level-up for the rewards.
        var story = GameManager.dialoguePlayer;
        // A slow frame can carry the whole story past one check: the story is seen playing, or its reader's taps tell it was read.
        TickUntil(() => story.isDialoguePlaying || Shown<SNSRewardPopupUI>());
        if (story.isDialoguePlaying) Assert.False(Shown<SNSRewardPopupUI>() || Shown<SNSMainUI>());
        TickUntil(() => Shown<SNSRewardPopupUI>());
        Assert.True(reader.Presses > 0);
        Assert.True(Shown<SNSMainUI>());
        Assert.False(story.isDialoguePlaying);
        // The level comes with the completion's follow-up answer, which a slow machine may bring a few frames later.
        TickUntil(() => user.userGameData.Level > level);
        Assert.True(CommonLevelUpPopupUI.LockPopup);
        Assert.False(Shown<CommonLevelUpPopupUI>());
        Assert.Equal("q_main_010", UIManager.GetUIPrefab<SNSRewardPopupUI>()!.context!.questId);
        UIManager.GetUIPrefab<SNSRewardPopupUI>()!.context!.OnClickClose();

        TickUntil(() => Shown<SNSEpisodeRewardPopupUI>());
        Assert.True(UIManager.GetUIPrefab<SNSEpisodeRewardPopupUI>()!.context!.IsEpisodeReward);
        Assert.False(Shown<CommonLevelUpPopupUI>());
        UIManager.GetUIPrefab<SNSEpisodeRewardPopupUI>()!.context!.OnClickClose();

        TickUntil(() => Shown<CommonLevelUpPopupUI>());
        Assert.False(CommonLevelUpPopupUI.LockPopup);
        // The popup names the level before and the level the rewards' exp reached.
        Assert.Equal([LevelUpType.UserLevel, level, user.userGameData.CheckLevelUp()], CommonLevelUpPopupUI.ShownRequest);

        WaitForRequests();
        var stored = StoredPlayer();
        Assert.Equal("q_main_011", stored.userQuestData.MainQuest!.Id);
        Assert.Equal(new KeyValuePair<int, int>(1, 9), stored.userQuestData.EpisodeProgress);
        Assert.Equal((user.userGameData.Level, user.userGameData.Gold), (stored.userGameData.Level, stored.userGameData.Gold));
    }

    [Fact]
    public void Claim_all_from_the_achievement_screen_is_stored_and_a_group_named_twice_is_refused()
    {
        CreatePlayer("Claimer");
        TickUntil(() => !GameManager.isLoading && !EngineRuntime.Current.Screen.IsLoading);
        var before = StoredPlayer();

        // The HUD's achievement button opens the screen by its name.
        new MainHUDContext().OnAchievementClicked();
        var screen = UIManager.GetUIPrefab<AchievementUI>()!.context!;
        var claims = screen.requestList.Select(p => (p.Key, p.Value.ToList())).ToList();
        var steps = screen.CompleteAchieveCount;
        Assert.True(steps > 1, "a new player can claim the first steps of several groups");
        var points = claims.Sum(c => TableLocator.achievementGroupData.Find(c.Key)!.list!.Where(s => c.Item2.Contains(s.Step)).Sum(s => s.Point));

        screen.OnGetAllRewardClicked();
        TickUntil(() => Shown<Pelmora.Items.CommonRewardList_Roomy_PopupUI>());
        WaitForRequests();
        var stored = StoredPlayer();
        Assert.Equal(before.userAchievementData.AchievementRecords.Count + steps, stored.userAchievementData.AchievementRecords.Count);
        Assert.Equal(before.userGameData.BrandPower + points, stored.userGameData.BrandPower);
        Assert.Equal(stored.userGameData.BrandPower, GameManager.user!.userGameData.BrandPower);
        Assert.Equal(0, screen.CompleteAchieveCount);

        // A forged list naming a claimable group twice would claim its step twice: the server refuses and stores nothing.
        EditStoredPlayer(p => p.userAchievementData.AchievementRecords.RemoveAll(r => r.Id == "ach_user_level_1"));
        var data = StoredPlayerData();
        int? refused = null;
        WWWClient.Instance.PostRequest<CompleteAllAchievementRequest, CompleteAllAchievementResponse>(new CompleteAllAchievementRequest
        {
            RequestList = [new("ach_group_user_level", [1]), new("ach_group_user_level", [1])],
        }, _ => refused = 0, key =>
        {
            refused = key;
            return true;
        });
        TickUntil(() => refused is not null);
        Assert.NotEqual(0, refused);
        Assert.Equal(data, StoredPlayerData());
    }
}
