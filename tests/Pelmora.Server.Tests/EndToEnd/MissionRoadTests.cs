using Pelmora.Core;
using Pelmora.Events;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Platform;
using Pelmora.Foundation;
using Pelmora.Items;
using Pelmora.Quests;
using Pelmora.Server.Rules;
using Pelmora.UI;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>
/// The mission screen against the local server: opened from its banner in the event window, each cleared quest
/// claimed from its line, then the all-clear reward; each claim is stored once and a repeated one is refused.
/// </summary>
public sealed class MissionRoadTests : ServerClientTest
{
    private const string Mission = "mission100014";

    public MissionRoadTests() : base("--test-hooks")
    {
    }

    [Fact]
    public void The_missions_quests_and_then_its_all_clear_reward_are_claimed_from_the_screen_and_stored_once()
    {
        EnterHouse("Explorer");
        TickUntil(() => !GameManager.IsTimeSyncRunning);
        // An hour into the next schedule period: a new mission run with a record of its own.
        HoldClocksInTheNextPeriod();
        OpenFromTheBanner().OnCloseClick();
        var eventNo = GameManager.user!.allEventIdList.Single(e => e.EventId == Mission).EventNo;
        var record = GameManager.user.userEventListData.MissionEvent.Single(e => e.EventNo == eventNo);
        var quests = record.QuestInfo!.QuestList.Select(q => q.Id!).ToList();
        Assert.Equal(3, quests.Count);

        // Every quest cleared in the stored record (the record itself is stored by its first claim); the records of the
        // last period's run are dropped, as the claim rule looks the mission up by the event's row.
        var cleared = record.ToDto();
        foreach (var quest in cleared.questInfo!.questList) quest.progress = [99];
        EditStoredDtoAndReload(dto =>
        {
            dto.userEventListDto!.missionEvent.RemoveAll(e => e.eventId == Mission);
            dto.userEventListDto.missionEvent.Add(cleared);
        });

        var screen = OpenFromTheBanner();
        Assert.All(screen.QuestCondList, l => Assert.True(l.CanRecieveReward));
        // Every quest cleared: the all-clear can be claimed before the quests' own rewards.
        Assert.Equal(EventRewardButtonState.Recievable, screen.ButtonState);

        foreach (var questId in quests)
        {
            var line = screen.QuestCondList.Single(l => l.questDesc.Id == questId);
            line.OnRecieveRewardClick();
            // The claim's answer marks the line and opens the reward notice, which closes itself 1.5 s (of the client's
            // clock) later: it is looked at in the frame of the answer, before the follow-up requests are waited for.
            TickUntil(() => screen.QuestCondList.Single(l => l.questDesc.Id == questId).QuestStateValue == QuestState.Success);
            Assert.True(CommonLevelUpLableUI.Current is { IsActiveAndEnabled: true });
            CommonLevelUpLableUI.Current.Close();
            WaitForRequests();
            // A rewarded line goes to the end of the list.
            Assert.Equal(questId, screen.QuestCondList[^1].questDesc.Id);
        }
        Assert.Equal(quests, StoredMission(eventNo).questInfo!.condRewardRecieved);

        screen.OnRewardInfoPopupClick();
        Assert.True(CommonRewardList_PopupUI.Current is { IsActiveAndEnabled: true });
        screen.OnRewardClick();
        TickUntil(() => screen.ButtonState == EventRewardButtonState.Recieved);
        Assert.True(CommonLevelUpLableUI.Current is { IsActiveAndEnabled: true });
        WaitForRequests();
        Assert.True(StoredMission(eventNo).questInfo!.rewardRecieved);
        Assert.True(screen.IsCompleteMission);
        Assert.True(EventRewardList_PopupUI.Current is { IsActiveAndEnabled: true });

        // Again: the client sends nothing, the server refuses a forged claim and stores nothing more.
        Assert.Null(GameManager.MissionQuestComplete(eventNo, "", true, null));
        Assert.Null(GameManager.MissionQuestComplete(eventNo, quests[0], false, null));
        Assert.NotEqual(0, RefusalKey<CompleteMissionEventQuestRequest, CompleteMissionEventQuestResponse>(new CompleteMissionEventQuestRequest { EventNo = eventNo, QuestId = "", IsAllClear = true }));
        Assert.NotEqual(0, RefusalKey<CompleteMissionEventQuestRequest, CompleteMissionEventQuestResponse>(new CompleteMissionEventQuestRequest { EventNo = eventNo, QuestId = quests[0], IsAllClear = false }));
        Assert.Equal(quests, StoredMission(eventNo).questInfo!.condRewardRecieved);

        screen.OnCloseClick();
        Assert.False(EventMissionUI.Current!.IsActiveAndEnabled);
    }

    private MissionEventDto StoredMission(int eventNo) => StoredPlayerDto().userEventListDto!.missionEvent.Single(e => e.eventNo == eventNo);

    /// <summary>From the HUD's event button: the window, its event tab and the mission's banner; the screen it opened.</summary>
    private EventMissionContext OpenFromTheBanner()
    {
        EventBanner(Mission).OnItemClicked();
        Assert.True(EventMissionUI.Current is { IsActiveAndEnabled: true });
        return EventMissionUI.Current.context!;
    }
}
