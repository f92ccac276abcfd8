/*
 * Runs the mission screen, its banner and its reward claims on a session whose posted requests the
 * test answers itself. The constructor schedules one running mission and gives the player a record
 * with every quest at zero; the tests then change that shared record through Quest and Clear. A
 * change shows when the screen is opened, or when RefreshQuestCond is called on an open one. Tests
 * of requests act first, then call f.Answer, which returns the request that was sent and takes it
 * off f.Posted, and last check the record and that nothing more was posted.
 */
using Pelmora.Client.Tests.Operations;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Events;
using Pelmora.Model;
using Pelmora.Net.Packet;
using Pelmora.Quests;
using Pelmora.Rules;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Events;

/// <summary>
/// The mission screen on the sample mission (three quests): the order of its lines, the cleared count and the
/// all-clear button, the masked phone number, and the all-clear report of a phone-number mission.
/// </summary>
[SharedSampleTables]
public sealed class MissionScreenTests : IDisposable
{
    private const string Mission = "mission100014";
    private const int EventNo = 14;

    private readonly OperationSession f = new();
    /// <summary>
    /// The same instance is in the player's list, so what a test sets here is what the screen, the
    /// banner and the rules read.
    /// </summary>
    private readonly MissionEventData record;

    public MissionScreenTests()
    {
        var now = TimeUtility.Now;
        // Started 100 seconds ago and ending in a day, so the mission is running for the whole
        // test.
        f.Player.SetEventSchedule([new EventInfoDto { EventNo = EventNo, EventId = Mission, StartTime = now - 100, EndTime = now + 86400, CompleteTime = now + 2 * 86400 }]);
        record = new MissionEventData(new MissionEventDto
        {
            eventNo = EventNo, eventId = Mission, eventStartTime = now - 100,
            questInfo = new QuestByDateDto { questList = Desc.quests.Select(q => new QuestDto { id = q.Id, progress = [0] }).ToList() },
        });
        f.Player.userEventListData.MissionEvent.Add(record);
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Returns the table's own row, so setting UsePhoneNumber through it changes what the screen
    /// and the banner read. A test must do that before opening either.
    /// </summary>
    private static MissionEventDataDescriptor Desc => TableLocator.eventBaseData.Find(Mission, false)!.MissionEventDesc!;

    /// <summary>
    /// Quests keep the order of the mission's settings, so index 0 is its first quest.
    /// </summary>
    private QuestData Quest(int i) => (QuestData)record.QuestInfo!.QuestList[i];

    /// <summary>
    /// Puts the quest's single progress figure at its first condition's target. This changes the
    /// record directly, so nothing is sent and an open screen must be refreshed.
    /// </summary>
    private static void Clear(QuestData quest) => quest.SetProgress(0, quest.Desc!.clearConditions![0].condition.TargetValue);

    /// <summary>
    /// Checks that the screen is really active before handing out its context, as Current alone
    /// could be a closed one.
    /// </summary>
    private EventMissionContext Open()
    {
        UIManager.OpenUIPrefabByName("EventMissionUI", record);
        Assert.True(EventMissionUI.Current is { IsActiveAndEnabled: true });
        return EventMissionUI.Current.context!;
    }

    [Theory]
    [InlineData(1012345678, "010-1234-5678")]
    [InlineData(5, "010-0000-0005")]
    // Only the last eight digits show, behind the fixed prefix.
    [InlineData(1999999999, "010-9999-9999")]
    [InlineData(0, "")]
    public void The_stored_number_shows_its_last_eight_digits_behind_010(int number, string shown) =>
        Assert.Equal(shown, EventMissionContext.MaskedNumber(number));

    [Fact]
    public void Lines_go_claimable_then_open_then_rewarded_and_the_all_clear_needs_every_quest_cleared_not_claimed()
    {
        // The first quest cleared and claimable, the second cleared and rewarded, the third open.
        Clear(Quest(0));
        Clear(Quest(1));
        // Marks the reward as taken, which sends this cleared quest to the end of the list.
        record.QuestInfo!.AddCondReward(Quest(1).Id!);
        var screen = Open();
        Assert.Equal([Quest(0).Id, Quest(2).Id, Quest(1).Id], screen.QuestCondList.Select(l => l.questDesc.Id));
        // The marks go with the order above: 2 for claimable, 1 for open, 3 for rewarded.
        Assert.Equal([2, 1, 3], screen.QuestCondList.Select(l => l.LineMark));
        // The rewarded quest still counts as cleared, giving 2 of 3.
        Assert.Equal((2, 3, "2/3"), (screen.ClearCount, screen.TotalCount, screen.ClearCountText));
        Assert.Equal(EventRewardButtonState.Normal, screen.ButtonState);

        Clear(Quest(2));
        // Null passes no new record, so the screen reads again the one it was opened with.
        screen.RefreshQuestCond(null);
        // All three are cleared but only one is claimed; unclaimed quest rewards do not hold back
        // the all-clear.
        Assert.Equal(EventRewardButtonState.Recievable, screen.ButtonState);
        Assert.True(screen.CanClaimAllClear);
        Assert.False(screen.IsCompleteMission);

        record.QuestInfo.RewardRecieved = true;
        screen.RefreshQuestCond(null);
        Assert.Equal(EventRewardButtonState.Recieved, screen.ButtonState);
        Assert.False(screen.IsCompleteMission);
        screen.OnCloseClick();
        Assert.False(EventMissionUI.Current!.IsActiveAndEnabled);
    }

    [Fact]
    public void A_quest_claim_from_its_line_is_sent_for_the_mission_and_its_answer_rebuilds_the_lines()
    {
        Clear(Quest(0));
        var screen = Open();
        var line = screen.QuestCondList.First();
        Assert.True(line.CanRecieveReward);
        line.OnRecieveRewardClick();
        // The response is empty, so the reward mark checked below is set by the client when the
        // answer arrives.
        var sent = f.Answer<CompleteMissionEventQuestRequest, CompleteMissionEventQuestResponse>(new CompleteMissionEventQuestResponse());
        Assert.Equal((EventNo, Quest(0).Id, false), (sent.EventNo, sent.QuestId, sent.IsAllClear));
        Assert.Contains(Quest(0).Id!, record.QuestInfo!.CondRewardRecieved);
        // The line is looked up again because the answer rebuilds the list, and the one clicked
        // may no longer be part of it.
        Assert.Equal(QuestState.Success, screen.QuestCondList.Single(l => l.questDesc.Id == Quest(0).Id).QuestStateValue);
        // An open quest is refused before sending.
        Assert.Null(GameManager.MissionQuestComplete(EventNo, Quest(2).Id, false, null));
        // Answer has already taken the first claim away, so a claim found here could only be the
        // refused one.
        Assert.DoesNotContain(f.Posted, p => p.GetContent() is CompleteMissionEventQuestRequest);
    }

    [Fact]
    public void No_mission_settings_or_an_unknown_quest_leave_the_screen_empty_or_as_it_was()
    {
        var screen = Open();
        Assert.Equal(3, screen.QuestCondList.Count);
        var unknown = new MissionEventData(new MissionEventDto
        {
            eventNo = EventNo, eventId = Mission,
            questInfo = new QuestByDateDto { questList = [new QuestDto { id = "q_no_such_quest", progress = [0] }] },
        });
        // The record names no quest the tables know, so the refresh leaves the three lines
        // standing rather than emptying the list.
        screen.RefreshQuestCond(unknown);
        Assert.Equal(3, screen.QuestCondList.Count);

        // The id belongs to an attendance event, which has no mission settings, so the name, lines
        // and number all stay empty.
        var empty = new EventMissionContext(new MissionEventData(new MissionEventDto { eventNo = 1, eventId = "attend100001" }), null);
        Assert.Equal(("", 0, ""), (empty.EventName, empty.QuestCondList.Count, empty.PhoneNumberText));
    }

    [Fact]
    public void A_phone_number_mission_shows_the_number_masked_and_never_logs_it()
    {
        Desc.UsePhoneNumber = true;
        record.PhoneNumber = 1012345678;
        // Started before the screen opens, so that anything logged while opening is caught.
        using var log = new LogCapture();
        var screen = Open();
        Assert.True(screen.NeedPhoneNumber);
        Assert.Equal("010-1234-5678", screen.PhoneNumberText);
        screen.OnPhoneNumberPopupClick();
        Assert.True(Event_AgreePopupUI.Current is { IsActiveAndEnabled: true });
        f.Tick();
        // The last eight digits are searched for, which also finds the full number, and then the
        // dashed form.
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("12345678", StringComparison.Ordinal) || e.Message.Contains("1234-5678", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_number_a_phone_number_missions_banner_leads_to_the_consent_popup_first()
    {
        Desc.UsePhoneNumber = true;
        var banner = new EventBannerItemContext(TableLocator.eventBaseData.Find(Mission, false)!, f.Player.allEventIdList[0], EventNo);
        banner.OpenEventPopup();
        Assert.True(Event_AgreePopupUI.Current is { IsActiveAndEnabled: true });
        Assert.False(EventMissionUI.Current?.IsActiveAndEnabled ?? false);

        // Closed so that the second tap is judged on its own result.
        UIManager.CloseUIPrefab<Event_AgreePopupUI>();
        // The banner is not rebuilt: it must look at the record when tapped, not when constructed.
        record.PhoneNumber = 1012345678;
        banner.OpenEventPopup();
        Assert.True(EventMissionUI.Current is { IsActiveAndEnabled: true });
    }

    [Fact]
    public void A_phone_number_mission_reports_its_all_clear_once_when_the_last_condition_is_met()
    {
        Desc.UsePhoneNumber = true;
        record.PhoneNumber = 1012345678;
        // Quests 1 and 2 are cleared without any report, which leaves the first quest as the last
        // open condition.
        Clear(Quest(1));
        Clear(Quest(2));
        var events = f.Player.userEventListData;
        // One unit of this resource brings the first quest to its target of 1, and that step
        // triggers the report.
        events.QuestAddProgressCheck(RequireConditionType.ResourceGet, 1, TimeUtility.Now, "R_Bean", -1);
        var sent = f.Answer<MissionEventCondAllClearRequest, MissionEventCondAllClearResponse>(new MissionEventCondAllClearResponse());
        Assert.Equal(EventNo, sent.EventNo);
        Assert.True(record.MissionComplete);
        Assert.True(record.IsDirty);

        // Already at 1: a later act sends nothing.
        events.QuestAddProgressCheck(RequireConditionType.ResourceGet, 1, TimeUtility.Now, "R_Bean", -1);
        // The first report was removed by Answer, so a match here would be a second one.
        Assert.DoesNotContain(f.Posted, p => p.GetContent() is MissionEventCondAllClearRequest);
    }

    [Fact]
    public void A_mission_reported_complete_still_claims_its_all_clear_reward_once()
    {
        Desc.UsePhoneNumber = true;
        record.PhoneNumber = 1012345678;
        foreach (var quest in record.QuestInfo!.QuestList) Clear((QuestData)quest);
        // Reporting completion and taking the reward are kept apart: this flag alone must not
        // block the claim; RewardRecieved does.
        record.MissionComplete = true;
        var screen = Open();
        Assert.True(screen.CanClaimAllClear);
        screen.OnRewardClick();
        var sent = f.Answer<CompleteMissionEventQuestRequest, CompleteMissionEventQuestResponse>(new CompleteMissionEventQuestResponse());
        Assert.Equal((EventNo, true), (sent.EventNo, sent.IsAllClear));
        Assert.True(record.QuestInfo.RewardRecieved);

        // Taken: the button and the rule refuse a second claim before anything is sent.
        Assert.False(EventServiceV2.CanReceivePerfectReward_Client(EventNo, Mission, null));
        screen.OnRewardClick();
        Assert.DoesNotContain(f.Posted, p => p.GetContent() is CompleteMissionEventQuestRequest);
    }

    [Fact]
    public void The_records_setters_mark_a_change_only_when_the_value_changes()
    {
        // Filling a record from its dto does not count as a change.
        Assert.False(record.IsDirty);
        // Both already have these values, so assigning them again must leave the record unmarked.
        record.PhoneNumber = 0;
        record.MissionComplete = false;
        Assert.False(record.IsDirty);
        record.PhoneNumber = 1012345678;
        Assert.True(record.IsDirty);

        var training = new TrainingEventData(new TrainingEventDto { eventNo = 9, eventId = "train100009", trainingPoint = 40 });
        training.TrainingPoint = 40;
        Assert.False(training.IsDirty);
        training.TrainingPoint = 41;
        Assert.True(training.IsDirty);
    }
}
