using Pelmora.Conditions;
using Pelmora.Events;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Quests;
using Pelmora.Rules;
using Pelmora.Tables;
using Pelmora.UI;

namespace Pelmora.Core;

// Event operations of the player: the event list, attendance, quest-by-date and mission rewards, the phone number.
public sealed partial class GameManager
{
    private const int EventOk = 0;
    private const int EventRefused = 1;

    /// <summary>
    /// Fetches the live events and the player's progress in them, only while the requirement "eventOpen" is met. The
    /// answer replaces the event records and the schedule (sorted by order, ties in the server's order).
    /// </summary>
    public static WWWRequest<EventInfoResponse>? GetEventInfo(Action? onSuccess) =>
        Operate<EventInfoResponse>(
            (player, now) => ConditionUtility.ConditionSatisfiedV2(player, now, "eventOpen", "") ? EventOk : EventRefused,
            _ => new EventInfoRequest(),
            (player, response) =>
            {
                player.userEventListData = new UserEventListData(response.userEventData);
                player.SetEventSchedule(response.EvnetInfoList);
                onSuccess?.Invoke();
            });

    /// <summary>The running event of that number in the player's schedule; none when it is not scheduled.</summary>
    private static EventInfoDto? ScheduledEvent(UserData player, int eventNo) => player.allEventIdList.FirstOrDefault(e => e.EventNo == eventNo);

    /// <summary>Whether the event lies between its start and its (individual) end at <paramref name="now"/>, both included.</summary>
    private static bool InEventWindow(UserData player, EventInfoDto? entry, int now) =>
        entry is not null && entry.StartTime <= now && now <= EventServiceV2.GetEventEndTime(player, entry);

    /// <summary>
    /// Claims an event's completion reward when earned: attendance kinds through the attendance completion, a
    /// quest-by-date event through its all-days reward, a mission through its all-clear; other kinds do nothing.
    /// </summary>
    public static IWWWRequest? EventPerfectReward(int eventNo, string? eventID, Action? OnSuccess)
    {
        var player = user;
        if (player is null || !EventServiceV2.CanReceivePerfectReward_Client(eventNo, eventID, player.userEventListData.ToDto())) return null;
        if (TableLocator.eventBaseData.Find(eventID, false) is not { } row) return null;
        return row.EventType switch
        {
            >= EventIndex.DATE_7 and <= EventIndex.ACCUMULATE_30 => GetAttendanceEventPerfectReward(eventNo, eventID, OnSuccess),
            EventIndex.QUEST_BY_DATE => GetQuestByDateEventPerfectReward(eventNo, eventID, OnSuccess),
            EventIndex.MISSION => MissionQuestComplete(eventNo, "", true, OnSuccess),
            _ => null,
        };
    }

    /// <summary>
    /// Claims an attendance event's completion reward; the answer's record replaces the player's, the rewards show and
    /// the open attendance popup and event window are refreshed.
    /// </summary>
    public static WWWRequest<AttendancePerfectRewardResponse>? GetAttendanceEventPerfectReward(int eventNo, string? eventID, Action? OnSuccess) =>
        Operate<AttendancePerfectRewardResponse>(null,
            _ => new AttendancePerfectRewardRequest { EventNo = eventNo },
            (player, response) =>
            {
                if (TableLocator.eventBaseData.Find(eventID, false) is not { } row) return;
                StoreAttendance(player, eventNo, row.EventType, response.dateEventDto, response.accEventDto, replaceOnly: false);
                ShowEventRewards("ATTENDANCE_PERFECT_COMPLETE", response.ResultInfoList);
                RefreshAttendanceScreens(eventNo, eventID, response.StartTime);
                OnSuccess?.Invoke();
            });

    /// <summary>The rewards of an event claim in the reward notice, under the title of <paramref name="titleKey"/>.</summary>
    private static void ShowEventRewards(string titleKey, IReadOnlyList<string>? rewards)
    {
        var cells = new Pelmora.Engine.Binding.Collection<Pelmora.Items.RewardItemContext>();
        foreach (var text in rewards ?? [])
        {
            var reward = Pelmora.Items.RewardInfo.StringToObj(text);
            if (reward.itemType != ItemType.NONE) cells.Add(new Pelmora.Items.RewardItemContext(reward));
        }
        UIManager.OpenUIPrefab<CommonLevelUpLableUI>(UIText.Get(titleKey), cells, "", LevelUpLableType.Event);
    }

    /// <summary>After an attendance claim: the open attendance popup of the event from the answer's start, and the event's banners.</summary>
    private static void RefreshAttendanceScreens(int eventNo, string? eventID, DateTime start)
    {
        var utc = start.Kind == DateTimeKind.Local ? start.ToUniversalTime() : start;
        AttendanceEvent_PopupUI.OpenFor(eventNo)?.RefreshPopup(eventNo, eventID, TimeUtility.ToTimeZoneDateTime(utc));
        EventUI.RefreshOpenHub(eventID);
    }

    /// <summary>Claims a quest-by-date event's all-days reward; on success it is marked taken.</summary>
    public static WWWRequest<CompleteQuestByDateEventResponse>? GetQuestByDateEventPerfectReward(int eventNo, string? eventID, Action? OnSuccess) =>
        Operate<CompleteQuestByDateEventResponse>(null,
            _ => new CompleteQuestByDateEventRequest { EventNo = eventNo },
            (player, _) =>
            {
                if (player.userEventListData.FindQuestEventData(eventID) is not { } record) return;
                EventServiceV2.CompleteQuestByDateEvent(record);
                OnSuccess?.Invoke();
            });

    /// <summary>
    /// Claims today's attendance: the event must be scheduled and between its start and its end ("invalidEventTime"
    /// otherwise), and a reward must wait. The answer's record replaces the player's; the reward comes as reward strings
    /// and shows in the reward notice; the open attendance popup and event window are refreshed.
    /// </summary>
    public static WWWRequest<AttendanceRewardResponse>? AttendanceReward(int eventNo, string? eventID)
    {
        var timeRefused = false;
        return Operate<AttendanceRewardResponse>(
            (player, now) =>
            {
                timeRefused = !InEventWindow(player, ScheduledEvent(player, eventNo), now);
                if (timeRefused) return EventRefused;
                return EventServiceV2.CanRecieveReward_Client(eventNo, eventID, player.userEventListData.ToDto()) ? EventOk : EventRefused;
            },
            _ => new AttendanceRewardRequest { EventNo = eventNo },
            (player, response) =>
            {
                if (TableLocator.eventBaseData.Find(eventID, false) is not { } row) return;
                StoreAttendance(player, eventNo, row.EventType, response.dateEventDto, response.accEventDto, replaceOnly: false);
                ShowEventRewards("ATTENDANCE_COMPLETE", response.ResultInfoList);
                RefreshAttendanceScreens(eventNo, eventID, response.StartTime);
            },
            refusal: Refusal.Custom((_, _) =>
            {
                if (timeRefused) UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("invalidEventTime", null);
            }));
    }

    /// <summary>Stores the answer's attendance record of a dated or accumulated attendance event under its number.</summary>
    private static void StoreAttendance(UserData player, int eventNo, EventIndex kind, AttendanceDateEventDto? date, AttendanceAccumulateEventDto? accumulate,
        bool replaceOnly)
    {
        var events = player.userEventListData;
        if (kind is EventIndex.DATE_7 or EventIndex.DATE_15 or EventIndex.DATE_30)
        {
            if (date is null || (replaceOnly && !events.DateEvent.ContainsKey(eventNo))) return;
            events.DateEvent[eventNo] = date;
        }
        else if (kind is EventIndex.ACCUMULATE_7 or EventIndex.ACCUMULATE_15 or EventIndex.ACCUMULATE_30)
        {
            if (accumulate is null || (replaceOnly && !events.AccumulateEvent.ContainsKey(eventNo))) return;
            events.AccumulateEvent[eventNo] = accumulate;
        }
        events.SetDirty(true);
    }

    /// <summary>
    /// Claims a quest-by-date day: with <paramref name="isAllCompleteReward"/> the day's reward, else one quest of the
    /// day. On success the reward is marked taken and <paramref name="OnSuccess"/> gets the day and the record.
    /// </summary>
    public static WWWRequest<CompleteTodayQuestCondResponse>? CompleteTodayQuestCond(int eventNo, string? eventId, int dayIdx, string? questId,
        bool isAllCompleteReward, Action<int, QuestByDateEventData>? OnSuccess) =>
        Operate<CompleteTodayQuestCondResponse>(
            (player, now) =>
            {
                var record = player.userEventListData.FindQuestEventData(eventId);
                if (record is null) return EventRefused;
                if (isAllCompleteReward) return EventServiceV2.CanRecieveQuestByDateTodayReward(player, record, dayIdx, now);
                if (TableLocator.eventBaseData.Find(eventId, false) is null) return EventRefused;
                // A quest's reward is given once.
                if (questId is not null && record.TotalQuestList.GetValueOrDefault(dayIdx)?.CondRewardRecieved.Contains(questId) == true) return EventRefused;
                return HouseServiceV2.CheckCompleteQuest(player, now, questId, out _, eventId, dayIdx);
            },
            _ => new CompleteTodayQuestCondRequest { EventNo = eventNo, questId = questId, dayIdx = dayIdx, isAllCompleteReward = isAllCompleteReward },
            (player, response) =>
            {
                if (player.userEventListData.FindQuestEventData(eventId) is not { } record) return;
                if (isAllCompleteReward) EventServiceV2.SetQuestByDateTodayRewardRecieved(record, dayIdx);
                else if (questId is not null) EventServiceV2.SetQuestByDateCondReward(record, dayIdx, questId);
                ShowEventRewards("COMPLETE_SCHEDULE", response.ResultInfoList);
                EventUI.RefreshOpenHub(eventId);
                OnSuccess?.Invoke(dayIdx, record);
            });

    /// <summary>
    /// Claims a mission quest's reward, or with <paramref name="isAllClear"/> the mission's all-clear reward, until the
    /// event's complete time ("invalidEventTime" outside it).
    /// </summary>
    public static WWWRequest<CompleteMissionEventQuestResponse>? MissionQuestComplete(int eventNo, string? questId, bool isAllClear, Action? OnSuccess)
    {
        var timeRefused = false;
        MissionEventData? mission = null;
        return Operate<CompleteMissionEventQuestResponse>(
            (player, now) =>
            {
                var entry = ScheduledEvent(player, eventNo);
                timeRefused = entry is null || now < entry.StartTime || entry.CompleteTime < now;
                if (timeRefused) return EventRefused;
                mission = player.userEventListData.MissionEvent.FirstOrDefault(m => m.EventNo == eventNo);
                if (isAllClear) return EventServiceV2.CanRecieveMissionEventAllClearReward(player, mission, entry, now);
                // A quest's reward is given once.
                if (questId is not null && mission?.QuestInfo?.CondRewardRecieved.Contains(questId) == true) return EventRefused;
                return HouseServiceV2.CheckCompleteQuest(player, now, questId, out _, entry!.EventId, -1);
            },
            _ => new CompleteMissionEventQuestRequest { EventNo = eventNo, QuestId = questId, IsAllClear = isAllClear },
            (_, response) =>
            {
                if (mission?.QuestInfo is { } info)
                {
                    if (isAllClear) info.RewardRecieved = true;
                    else if (questId is not null) info.AddCondReward(questId);
                }
                ShowEventRewards("COMPLETE_MISSION", response.ResultInfoList);
                EventUI.RefreshOpenHub(mission?.EventId);
                OnSuccess?.Invoke();
            },
            refusal: Refusal.Custom((_, _) =>
            {
                if (timeRefused) UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("invalidEventTime", null);
            }));
    }

    /// <summary>
    /// Tells the server that every quest of a phone-number mission is done; sent only while the mission has a phone
    /// number, is not complete yet and its progress is exactly 1. On success the mission is complete. None when nothing was sent.
    /// </summary>
    public static WWWRequest<MissionEventCondAllClearResponse>? MissionCondAllClear(int eventNo)
    {
        MissionEventData? mission = null;
        return Operate<MissionEventCondAllClearResponse>(
            (player, now) =>
            {
                mission = player.userEventListData?.MissionEvent.FirstOrDefault(e => e.EventNo == eventNo);
                if (mission is null || mission.PhoneNumber < 1 || mission.MissionComplete) return EventRefused;
                return (int)mission.GetTotalProgress(player, now) == 1 ? EventOk : EventRefused;
            },
            _ => new MissionEventCondAllClearRequest { EventNo = eventNo },
            (_, _) => mission!.MissionComplete = true);
    }

    /// <summary>
    /// Registers the phone number of a payback or mission event: a valid number, the event scheduled and running
    /// ("invalidEventTime" otherwise). The number is copied to the other records that already hold one.
    /// </summary>
    public static WWWRequest<MissionEventPhoneNumberResponse>? SetEventPhoneNumber(int phoneNumber, int eventNo, string? eventId, Action<int>? OnSuccess)
    {
        var timeRefused = false;
        return Operate<MissionEventPhoneNumberResponse>(
            (player, now) =>
            {
                if (!EventServiceV2.IsValidPhoneNumber(phoneNumber)) return EventRefused;
                timeRefused = !InEventWindow(player, ScheduledEvent(player, eventNo), now);
                return timeRefused ? EventRefused : EventOk;
            },
            _ => new MissionEventPhoneNumberRequest { PhoneNumber = phoneNumber, EventNo = eventNo },
            (player, response) =>
            {
                OnPhoneNumberSet(player, response, phoneNumber, eventNo);
                OnSuccess?.Invoke(phoneNumber);
            },
            refusal: Refusal.Custom((_, _) =>
            {
                if (timeRefused) UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("invalidEventTime", null);
            }));
    }

    private static void OnPhoneNumberSet(UserData player, MissionEventPhoneNumberResponse response, int phoneNumber, int eventNo)
    {
        var events = player.userEventListData;
        switch (response.EventType)
        {
            case EventIndex.PAYBACK:
                if (events.PaybackEvent.FirstOrDefault(p => p.EventNo == eventNo) is { } payback) payback.PhoneNumber = phoneNumber;
                foreach (var mission in events.MissionEvent)
                    if (mission.PhoneNumber > 0 && TableLocator.eventBaseData.Find(mission.EventId, false)?.MissionEventDesc is { UsePhoneNumber: true })
                        mission.PhoneNumber = phoneNumber;
                break;
            case EventIndex.MISSION:
                if (response.missionDto is { } dto)
                {
                    var index = events.MissionEvent.FindIndex(m => m.EventNo == dto.eventNo);
                    if (index >= 0 && (events.MissionEvent[index].QuestInfo?.QuestList.Count ?? 0) == 0)
                        events.MissionEvent[index] = new MissionEventData(dto);
                }
                foreach (var record in events.PaybackEvent)
                    if (record.PhoneNumber > 0) record.PhoneNumber = phoneNumber;
                break;
        }
        if (events.PaybackEvent.Any(p => p.EventNo == eventNo))
            UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("cbtPaybackAgree", null);
        else EventUI.OpenHub?.OpenEventPopup(eventNo);
    }

    /// <summary>Opens the official community page of the content configuration in the browser; nothing without one.</summary>
    public static void GotoOfficialCommunity()
    {
        var url = CDNData.lastData?.officialCommunityUrl;
        if (!string.IsNullOrEmpty(url) && WebViewUI.IsAllowed(url)) PlatformBrowser.Open(url);
    }
}
