using Pelmora.Core;
using Pelmora.Events;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Platform;
using Pelmora.Foundation;
using Pelmora.Quests;
using Pelmora.Server.Rules;
using Pelmora.UI;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>
/// The quest-by-date screen against the local server: opened from its banner in the event window, the first day's
/// quests claimed one by one, then the day's reward; each claim is stored once and a repeated one is refused.
/// </summary>
public sealed class QuestByDateRoadTests : ServerClientTest
{
    private const string Diary = "qdate100007";

    public QuestByDateRoadTests() : base("--test-hooks")
    {
    }

    [Fact]
    public void The_first_days_quests_and_then_its_reward_are_claimed_from_the_screen_and_stored_once()
    {
        EnterHouse("Diarist");
        TickUntil(() => !GameManager.IsTimeSyncRunning);
        // An hour into the next schedule period: the diary (from a day before the period) is on its second day.
        HoldClocksInTheNextPeriod();
        OpenFromTheBanner().OnCloseClick();
        var eventNo = GameManager.user!.allEventIdList.Single(e => e.EventId == Diary).EventNo;
        var record = GameManager.user.userEventListData.QuestByDateEvent.Single(e => e.EventNo == eventNo);

        // The first day's quests cleared in the stored record (the record itself is stored by its first claim); the
        // records of the last period's run are dropped, as the client looks the record up by the event's row.
        var cleared = record.ToDto();
        foreach (var quest in cleared.totalQuestList[0].questList) quest.progress = [99];
        EditStoredDtoAndReload(dto =>
        {
            dto.userEventListDto!.questByDateEvent.RemoveAll(e => e.eventId == Diary);
            dto.userEventListDto.questByDateEvent.Add(cleared);
        });

        var screen = OpenFromTheBanner(gettable: true);
        Assert.Equal(1, screen.curBtnIndex);
        Assert.Equal([false, true, false], screen.BtnList.Select(b => b.IsToday));
        screen.BtnList.Single(b => b.BtnIndex == 0).OnDayClick();
        // Every quest of the day cleared: each quest's reward and the day's reward can be claimed.
        Assert.True(screen.BtnList[0].ShowReward);
        Assert.True(screen.CanRecieveTodayReward);
        var quests = screen.QuestCondList.Select(l => l.questDesc.Id!).ToList();
        Assert.Equal(2, quests.Count);

        foreach (var questId in quests)
        {
            var line = screen.QuestCondList.Single(l => l.questDesc.Id == questId);
            Assert.True(line.CanRecieveReward);
            line.OnRecieveRewardClick();
            TickUntil(() => WWWClient.Instance.QueueCount == 0 && screen.QuestCondList.Single(l => l.questDesc.Id == questId).QuestStateValue == QuestState.Success);
            Assert.True(CommonLevelUpLableUI.Current is { IsActiveAndEnabled: true });
            CommonLevelUpLableUI.Current.Close();
        }
        Assert.Equal(quests, StoredDay().condRewardRecieved);
        Assert.True(screen.CanRecieveTodayReward);

        var gold = GameManager.user!.userGameData.Gold;
        screen.OnTodayRewardClick();
        TickUntil(() => WWWClient.Instance.QueueCount == 0 && !screen.CanRecieveTodayReward);
        Assert.True(StoredDay().rewardRecieved);
        Assert.True(screen.BtnList[0].IsComplete);
        Assert.False(screen.BtnList[0].ShowReward);
        Assert.True(CommonLevelUpLableUI.Current is { IsActiveAndEnabled: true });
        Assert.NotEqual(gold, GameManager.user.userGameData.Gold);

        // Again: the client sends nothing, the server refuses a forged claim and stores nothing more.
        Assert.Null(GameManager.CompleteTodayQuestCond(eventNo, Diary, 0, "", true, null));
        Assert.Null(GameManager.CompleteTodayQuestCond(eventNo, Diary, 0, quests[0], false, null));
        Assert.NotEqual(0, RefusalKey<CompleteTodayQuestCondRequest, CompleteTodayQuestCondResponse>(new CompleteTodayQuestCondRequest { EventNo = eventNo, questId = "", dayIdx = 0, isAllCompleteReward = true }));
        Assert.NotEqual(0, RefusalKey<CompleteTodayQuestCondRequest, CompleteTodayQuestCondResponse>(new CompleteTodayQuestCondRequest { EventNo = eventNo, questId = quests[0], dayIdx = 0, isAllCompleteReward = false }));
        Assert.Equal(quests, StoredDay().condRewardRecieved);

        screen.OnCloseClick();
        Assert.False(Event_QuestByDateUI.Current!.IsActiveAndEnabled);
    }

    private QuestByDateDto StoredDay() => StoredPlayerDto().userEventListDto!.questByDateEvent.Single(e => e.eventId == Diary).totalQuestList[0];

    /// <summary>From the HUD's event button: the window, its event tab and the diary's banner; the screen it opened.</summary>
    private Event_QuestByDateContext OpenFromTheBanner(bool gettable = false)
    {
        var banner = EventBanner(Diary);
        Assert.Equal(gettable, banner.IsGettable);
        banner.OnItemClicked();
        Assert.True(Event_QuestByDateUI.Current is { IsActiveAndEnabled: true });
        return Event_QuestByDateUI.Current.context!;
    }
}
