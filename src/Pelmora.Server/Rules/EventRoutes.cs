using Pelmora.Events;
using Pelmora.Foundation;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Quests;
using Pelmora.Rules;
using Pelmora.Tables;

namespace Pelmora.Server.Rules;

/// <summary>
/// The event schedule of the local server, made from the event table: every event runs in the same period of
/// <see cref="PeriodDays"/> UTC days, the first day of a period being attendance day 1. Each period numbers its
/// events anew (period × 100 + the row's place), so a new period starts with new records; the last period's contests
/// stay listed until their rewards can no longer be taken. The kinds the client lists from the world map and the shop
/// (theme-park ranks, the growth package) have no entry.
/// </summary>
public static class EventSchedule
{
    public const int PeriodDays = 28;
    public const int Day = 86400;

    /// <summary>Days after the end in which rewards may still be taken.</summary>
    public const int CompleteDays = 2;

    public static IReadOnlyList<EventInfoDto> At(int now)
    {
        var period = Math.Max(0, now) / (PeriodDays * Day);
        var list = Period(period);
        // The last period's contests, whose rewards are paid after their end, stay listed (after this period's events)
        // while those rewards may still be taken.
        if (period > 0)
            list.AddRange(Period(period - 1).Where(e => e.EndTime < now && now <= e.CompleteTime
                && TableLocator.eventBaseData.Find(e.EventId, false)?.EventType == EventIndex.SHOP_DECORATION));
        return list;
    }

    /// <summary>
    /// The events of one period. The first contest row runs in the period; every further contest row is the last
    /// period's contest, ended when the period begins and paying its rewards until the period ends.
    /// </summary>
    private static List<EventInfoDto> Period(int period)
    {
        var periodStart = period * PeriodDays * Day;
        var list = new List<EventInfoDto>();
        var place = 0;
        var contests = 0;
        foreach (var row in TableLocator.eventBaseData.All())
        {
            place++;
            if (!IsScheduled(row.EventType)) continue;
            var entry = new EventInfoDto
            {
                EventNo = period % 100000 * 100 + place,
                EventId = row.Id,
                // No name of its own: the client shows the row's name in the player's language.
                EventName = "",
                ShowTime = periodStart - Day,
                StartTime = periodStart - Day,
                EndTime = periodStart + PeriodDays * Day - 1,
                CompleteTime = periodStart + (PeriodDays + CompleteDays) * Day - 1,
                Order = place,
            };
            if (row.EventType == EventIndex.SHOP_DECORATION && contests++ > 0)
            {
                entry.ShowTime = entry.StartTime = periodStart - (PeriodDays + 1) * Day;
                entry.EndTime = periodStart - 1;
                entry.CompleteTime = periodStart + PeriodDays * Day - 1;
            }
            list.Add(entry);
        }
        return list;
    }

    /// <summary>Whether the server schedules events of a kind; the theme-park ranks and the growth package are the client's own.</summary>
    public static bool IsScheduled(EventIndex kind) => kind is not (EventIndex.NONE or EventIndex.THEMEPARK_RANK1 or EventIndex.THEMEPARK_RANK2 or EventIndex.GROWTH_PACKAGE);
}

/// <summary>The event routes: the schedule with the player's records, attendance and its completion reward, the phone number.</summary>
internal static class EventRoutes
{
    /// <summary>
    /// The schedule with the player's records. Running contests, purchase, training, quest-by-date and mission events show their record from the start;
    /// it is stored by the first route that changes it (the list itself stores nothing).
    /// </summary>
    [RuleRoute("/api/ClientConfig/EventInfo")]
    private static RuleAnswer EventInfo(RuleCall call, EventInfoRequest _)
    {
        // A player's own run of an individually timed event, or of a dated card begun late, begins at its first listing, which is stored.
        call.ReadOnly = !Schedule(call.Player, call.Now);
        return new EventInfoResponse { EvnetInfoList = call.Player.allEventIdList.ToList(), userEventData = call.Player.userEventListData.ToDto() };
    }

    /// <summary>
    /// Gives the player the schedule of <paramref name="now"/>, which the event rules read, and the records its running
    /// contests, purchase events, quests-by-date, missions, attendance, payback and notice events start with when the
    /// player has none yet; a dated card begun after its run's start counts from the player's first day. True when a
    /// player's own run (an individually timed event, or such a card) began now (to be stored).
    /// </summary>
    public static bool Schedule(UserData player, int now)
    {
        var schedule = EventSchedule.At(now);
        player.SetEventSchedule(schedule);
        var events = player.userEventListData;
        var ownRunBegan = false;
        foreach (var entry in schedule)
        {
            if (now < entry.StartTime || entry.CompleteTime < now) continue;
            var row = TableLocator.eventBaseData.Find(entry.EventId, false);
            // An individually timed run begins for the player now; any other begins with the schedule.
            var start = row is { Individually: true } ? now : entry.StartTime;
            switch (row?.EventType)
            {
                case EventIndex.DATE_7 or EventIndex.DATE_15 or EventIndex.DATE_30:
                    if (!events.DateEvent.TryGetValue(entry.EventNo, out var card))
                    {
                        // A player who first sees a dated card after its run began starts it on this day, not with
                        // the days already past crossed out.
                        if (!row.Individually) start = Math.Max(start, DatedCardStartFor(now));
                        events.DateEvent[entry.EventNo] = card = new AttendanceDateEventDto { eventNo = entry.EventNo, eventId = entry.EventId, eventStartTime = start };
                        ownRunBegan |= row.Individually || start > entry.StartTime;
                    }
                    // The player's card counts its days from the player's own start.
                    if (!row.Individually && card.eventStartTime > entry.StartTime && card.eventStartTime <= now)
                        entry.ShowTime = entry.StartTime = card.eventStartTime;
                    break;
                case EventIndex.ACCUMULATE_7 or EventIndex.ACCUMULATE_15 or EventIndex.ACCUMULATE_30 when !events.AccumulateEvent.ContainsKey(entry.EventNo):
                    events.AccumulateEvent[entry.EventNo] = new AttendanceAccumulateEventDto { eventNo = entry.EventNo, eventId = entry.EventId, eventStartTime = start };
                    ownRunBegan |= row.Individually;
                    break;
                case EventIndex.PAYBACK when events.PaybackEvent.All(e => e.EventNo != entry.EventNo):
                    events.PaybackEvent.Add(new PaybackEventData(new PaybackEventDto { eventNo = entry.EventNo, eventId = entry.EventId, eventStartTime = start }));
                    ownRunBegan |= row.Individually;
                    break;
                case EventIndex.NOTICE when events.NoticeEvent.All(e => e.EventNo != entry.EventNo):
                    events.NoticeEvent.Add(new NoticeEventData(new NoticeEventDto { eventNo = entry.EventNo, eventId = entry.EventId, noticeUrl = NoticePages.PathOf(entry.EventId) }));
                    break;
                case EventIndex.SHOP_DECORATION when events.ShopDecorationEvent.All(e => e.EventNo != entry.EventNo):
                    events.ShopDecorationEvent.Add(new ShopDecorationEventData(new ShopDecorationEventDto
                    {
                        eventNo = entry.EventNo, eventId = entry.EventId, eventStartTime = entry.StartTime,
                        haveVoteItemCount = new RegenIntDto { BaseValue = TableLocator.Constant.maxShopDecoVoteItem, LastRegenTime = entry.StartTime },
                    }));
                    break;
                case EventIndex.PURCHASE_BONUS when events.PurchaseBonusEvent.All(e => e.EventNo != entry.EventNo):
                    events.PurchaseBonusEvent.Add(new PurchaseBonusEventData(new PurchaseBonusEventDto { eventNo = entry.EventNo, eventId = entry.EventId, eventStartTime = entry.StartTime }));
                    break;
                case EventIndex.FIRST_PURCHASE when events.FirstPurchaseEvent.All(e => e.EventNo != entry.EventNo):
                    events.FirstPurchaseEvent.Add(new FirstPurchaseEventData(new FirstPurchaseEventDto { eventNo = entry.EventNo, eventId = entry.EventId, eventStartTime = entry.StartTime }));
                    break;
                case EventIndex.ACCUMULATE_PURCHASE when events.AccumulatePurchaseEvent.All(e => e.EventNo != entry.EventNo):
                    events.AccumulatePurchaseEvent.Add(new AccumulatePurchaseEventData(new AccumulatePurchaseEventDto { eventNo = entry.EventNo, eventId = entry.EventId, eventStartTime = entry.StartTime }));
                    break;
                case EventIndex.TRANING when events.TrainingEvent.All(e => e.EventNo != entry.EventNo):
                    events.TrainingEvent.Add(new TrainingEventData(new TrainingEventDto { eventNo = entry.EventNo, eventId = entry.EventId, eventStartTime = entry.StartTime }));
                    break;
                case EventIndex.QUEST_BY_DATE when events.QuestByDateEvent.All(e => e.EventNo != entry.EventNo):
                    events.QuestByDateEvent.Add(new QuestByDateEventData(QuestByDateRecord(entry)));
                    break;
                case EventIndex.MISSION:
                    var mission = events.MissionEvent.FirstOrDefault(m => m.EventNo == entry.EventNo);
                    if (mission is null)
                        events.MissionEvent.Add(new MissionEventData(new MissionEventDto { eventNo = entry.EventNo, eventId = entry.EventId, eventStartTime = entry.StartTime, questInfo = MissionQuests(entry) }));
                    else if (mission.QuestInfo is null)
                        mission.QuestInfo = new QuestByDateData(MissionQuests(entry));
                    break;
            }
        }
        return ownRunBegan;
    }

    /// <summary>
    /// The start a dated card begun at <paramref name="now"/> counts from: the game-zone midnight the day before, so
    /// that its first day is today (a card's first cell is the day after its start).
    /// </summary>
    internal static int DatedCardStartFor(int now)
    {
        var yesterday = EventServiceV2.GameDate(now).AddDays(-1);
        return TimeUtility.ToUtcDateTime(DateTime.SpecifyKind(yesterday, DateTimeKind.Utc)).ToUnixTime();
    }

    /// <summary>A new quest-by-date record: each day's block holds that day's quests, none taken yet.</summary>
    private static QuestByDateEventDto QuestByDateRecord(EventInfoDto entry)
    {
        var record = new QuestByDateEventDto { eventNo = entry.EventNo, eventId = entry.EventId, eventStartTime = entry.StartTime };
        foreach (var day in TableLocator.eventBaseData.Find(entry.EventId, false)?.QuestByDateEventDesc?.Quests ?? [])
            record.totalQuestList[day.OpenTurm] = Block(entry, day.QuestId, day.quests);
        return record;
    }

    /// <summary>A mission's quest block, from its event row's quests.</summary>
    private static QuestByDateDto MissionQuests(EventInfoDto entry)
    {
        var desc = TableLocator.eventBaseData.Find(entry.EventId, false)?.MissionEventDesc;
        return Block(entry, desc?.QuestId, desc?.quests ?? []);
    }

    private static QuestByDateDto Block(EventInfoDto entry, string? questId, IEnumerable<QuestDataDescriptor> quests) => new()
    {
        eventNo = entry.EventNo,
        questId = questId,
        eventStartTime = entry.StartTime,
        // One zero counter per clear condition, as a new quest record holds.
        questList = quests.Select(q => new QuestDto { id = q.Id, progress = [.. new QuestData(q.Id).Progress] }).ToList(),
    };

    /// <summary>A quest-by-date day's reward (all its quests taken) or one quest's reward of that day, by the client's rules.</summary>
    [RuleRoute("/api/Event/CompleteTodayQuestCond")]
    private static RuleAnswer CompleteTodayQuestCond(RuleCall call, CompleteTodayQuestCondRequest request)
    {
        var (player, now) = (call.Player, call.Now);
        Schedule(player, now);
        var entry = player.allEventIdList.FirstOrDefault(e => e.EventNo == request.EventNo);
        var record = player.userEventListData.FindQuestEventData(entry?.EventId);
        if (entry is null || record is null) return RuleAnswer.Refuse(ResponseKey.ERROR_NOT_EXIST_QUEST_BY_DATE_DATA);
        var day = TableLocator.eventBaseData.Find(entry.EventId, false)?.QuestByDateEventDesc?.Quests?.FirstOrDefault(q => q.OpenTurm == request.dayIdx);
        List<string>? rewardIds;
        if (request.isAllCompleteReward)
        {
            var code = EventServiceV2.CanRecieveQuestByDateTodayReward(player, record, request.dayIdx, now);
            if (code != 0) return RuleAnswer.Refuse(code);
            EventServiceV2.SetQuestByDateTodayRewardRecieved(record, request.dayIdx);
            rewardIds = day?.rewardIds;
        }
        else
        {
            var code = HouseServiceV2.CheckCompleteQuest(player, now, request.questId, out _, entry.EventId, request.dayIdx);
            if (code != 0) return RuleAnswer.Refuse(code);
            // A quest's reward is given once.
            if (record.TotalQuestList.TryGetValue(request.dayIdx, out var block) && block.CondRewardRecieved.Contains(request.questId!))
                return RuleAnswer.Refuse(ResponseKey.ERROR_ALREADY_REWARD_RECEIVED);
            EventServiceV2.SetQuestByDateCondReward(record, request.dayIdx, request.questId!);
            rewardIds = TableLocator.questData.Find(request.questId, false)?.rewardIds;
        }
        player.userEventListData.SetDirty(true);
        var response = new CompleteTodayQuestCondResponse();
        MailRoutes.Grant(player, GeneralService.GetRewardItemList(rewardIds, 1f), now, response.ResultInfoList);
        return response;
    }

    /// <summary>A quest-by-date event's all-days reward, once every day's reward is taken.</summary>
    [RuleRoute("/api/Event/CompleteQuestByDateEvent")]
    private static RuleAnswer CompleteQuestByDateEvent(RuleCall call, CompleteQuestByDateEventRequest request)
    {
        var (player, now) = (call.Player, call.Now);
        Schedule(player, now);
        var entry = player.allEventIdList.FirstOrDefault(e => e.EventNo == request.EventNo);
        if (entry is null || TableLocator.eventBaseData.Find(entry.EventId, false) is not { } row) return RuleAnswer.Refuse(ResponseKey.ERROR_INVALID_EVENT_INFO_DTO);
        if (!EventServiceV2.CanReceivePerfectReward(player, entry.EventNo, entry.EventId, player.userEventListData.ToDto(), now)
            || player.userEventListData.FindQuestEventData(entry.EventId) is not { } record)
            return RuleAnswer.Refuse(ResponseKey.ERROR_ALREADY_REWARD_RECEIVED);
        EventServiceV2.CompleteQuestByDateEvent(record);
        player.userEventListData.SetDirty(true);
        var response = new CompleteQuestByDateEventResponse();
        MailRoutes.Grant(player, GeneralService.GetRewardItemList(row.FinalReward, 1f), now, response.ResultInfoList);
        return response;
    }

    /// <summary>A mission quest's reward, or the mission's all-clear reward, until the event's complete time.</summary>
    [RuleRoute("/api/Event/CompleteMissionEventQuest")]
    private static RuleAnswer CompleteMissionEventQuest(RuleCall call, CompleteMissionEventQuestRequest request)
    {
        var (player, now) = (call.Player, call.Now);
        Schedule(player, now);
        var entry = player.allEventIdList.FirstOrDefault(e => e.EventNo == request.EventNo);
        if (entry is null || now < entry.StartTime || entry.CompleteTime < now) return RuleAnswer.Refuse(ResponseKey.ERROR_INVALID_REWARD_TIME);
        var mission = player.userEventListData.MissionEvent.FirstOrDefault(m => m.EventNo == entry.EventNo);
        if (mission?.QuestInfo is not { } info) return RuleAnswer.Refuse(ResponseKey.ERROR_NOT_EXIST_EVENT_DATA);
        List<string>? rewardIds;
        if (request.IsAllClear)
        {
            var code = EventServiceV2.CanRecieveMissionEventAllClearReward(player, mission, entry, now);
            if (code != 0) return RuleAnswer.Refuse(code);
            info.RewardRecieved = true;
            // The all-clear reward is the event row's final reward, as the screen's preview shows it.
            rewardIds = TableLocator.eventBaseData.Find(entry.EventId, false)?.FinalReward;
        }
        else
        {
            var code = HouseServiceV2.CheckCompleteQuest(player, now, request.QuestId, out _, entry.EventId, -1);
            if (code != 0) return RuleAnswer.Refuse(code);
            if (info.CondRewardRecieved.Contains(request.QuestId!)) return RuleAnswer.Refuse(ResponseKey.ERROR_ALREADY_REWARD_RECEIVED);
            info.AddCondReward(request.QuestId!);
            rewardIds = TableLocator.questData.Find(request.QuestId, false)?.rewardIds;
        }
        player.userEventListData.SetDirty(true);
        var response = new CompleteMissionEventQuestResponse();
        MailRoutes.Grant(player, GeneralService.GetRewardItemList(rewardIds, 1f), now, response.ResultInfoList);
        return response;
    }

    [RuleRoute("/api/Event/MissionEventCondAllClear")]
    private static RuleAnswer MissionCondAllClear(RuleCall call, MissionEventCondAllClearRequest request)
    {
        var mission = call.Player.userEventListData.MissionEvent.FirstOrDefault(m => m.EventNo == request.EventNo);
        if (mission is null) return RuleAnswer.Refuse(ResponseKey.ERROR_NOT_EXIST_EVENT_DATA);
        if (mission.PhoneNumber < 1 || mission.MissionComplete) return RuleAnswer.Refuse(ResponseKey.ERROR_ALREADY_MISSION_COMPLETE);
        if ((int)mission.GetTotalProgress(call.Player, call.Now) != 1) return RuleAnswer.Refuse(ResponseKey.ERROR_NOT_CLEARED_QUEST);
        mission.MissionComplete = true;
        call.Player.userEventListData.SetDirty(true);
        return new MissionEventCondAllClearResponse();
    }

    [RuleRoute("/api/Event/AttendanceReward")]
    private static RuleAnswer AttendanceReward(RuleCall call, AttendanceRewardRequest request)
    {
        var (player, now) = (call.Player, call.Now);
        Schedule(player, now);
        var entry = player.allEventIdList.FirstOrDefault(e => e.EventNo == request.EventNo);
        if (entry is null || now < entry.StartTime || EventServiceV2.GetEventEndTime(player, entry) < now) return RuleAnswer.Refuse(ResponseKey.ERROR_INVALID_REWARD_TIME);
        if (!EventServiceV2.CanRecieveReward(player, entry.EventNo, entry.EventId, player.userEventListData.ToDto(), now))
            return RuleAnswer.Refuse(ResponseKey.ERROR_ALREADY_REWARD_RECEIVED);
        var row = TableLocator.eventBaseData.Find(entry.EventId, false)!;
        var events = player.userEventListData;
        var start = EventServiceV2.GetEventStartTime(player, entry);
        var response = new AttendanceRewardResponse { StartTime = TimeUtility.UnixTimeToDateTime(start) };
        AttendanceEventDataDescriptor? reward = null;
        var items = row.AttendanceEventItems ?? [];
        switch (row.EventType)
        {
            case EventIndex.DATE_7 or EventIndex.DATE_15 or EventIndex.DATE_30:
                // The day is the player's day in the game time zone; the claim keeps its moment.
                reward = EventServiceV2.DatedAttendanceCell(row, start, EventServiceV2.GameDate(now));
                if (!events.DateEvent.TryGetValue(entry.EventNo, out var dated))
                    events.DateEvent[entry.EventNo] = dated = new AttendanceDateEventDto { eventNo = entry.EventNo, eventId = entry.EventId, eventStartTime = start };
                dated.dateList.Add(TimeUtility.UnixTimeToDateTime(now));
                response.dateEventDto = dated;
                break;
            case EventIndex.ACCUMULATE_7 or EventIndex.ACCUMULATE_15 or EventIndex.ACCUMULATE_30:
                if (!events.AccumulateEvent.TryGetValue(entry.EventNo, out var counted))
                    events.AccumulateEvent[entry.EventNo] = counted = new AttendanceAccumulateEventDto { eventNo = entry.EventNo, eventId = entry.EventId, eventStartTime = entry.StartTime };
                reward = counted.count < items.Count ? items[counted.count] : null;
                counted.count++;
                counted.lastAttenaceTime = now;
                response.accEventDto = counted;
                break;
            default:
                return RuleAnswer.Refuse(ResponseKey.ERROR_INVALID_EVENT_INFO_DTO);
        }
        events.SetDirty(true);
        if (reward is not null && reward.Amount > 0)
            MailRoutes.Grant(player, [new RewardInfo { itemType = reward.Type, id = reward.ItemId, amount = reward.Amount, num = 1 }], now, response.ResultInfoList);
        return response;
    }

    [RuleRoute("/api/Event/AttendancePerfectReward")]
    private static RuleAnswer AttendancePerfectReward(RuleCall call, AttendancePerfectRewardRequest request)
    {
        var (player, now) = (call.Player, call.Now);
        Schedule(player, now);
        var entry = player.allEventIdList.FirstOrDefault(e => e.EventNo == request.EventNo);
        if (entry is null || TableLocator.eventBaseData.Find(entry.EventId, false) is not { } row) return RuleAnswer.Refuse(ResponseKey.ERROR_INVALID_EVENT_INFO_DTO);
        if (!EventServiceV2.CanReceivePerfectReward(player, entry.EventNo, entry.EventId, player.userEventListData.ToDto(), now))
            return RuleAnswer.Refuse(ResponseKey.ERROR_ALREADY_REWARD_RECEIVED);
        var events = player.userEventListData;
        var response = new AttendancePerfectRewardResponse { StartTime = TimeUtility.UnixTimeToDateTime(EventServiceV2.GetEventStartTime(player, entry)) };
        if (events.DateEvent.TryGetValue(entry.EventNo, out var dated))
        {
            dated.isGetPerfectReward = true;
            response.dateEventDto = dated;
        }
        else if (events.AccumulateEvent.TryGetValue(entry.EventNo, out var counted))
        {
            counted.isGetPerfectReward = true;
            response.accEventDto = counted;
        }
        else return RuleAnswer.Refuse(ResponseKey.ERROR_NOT_EXIST_EVENT_DATA);
        events.SetDirty(true);
        MailRoutes.Grant(player, GeneralService.GetRewardItemList(row.FinalReward, 1f), now, response.ResultInfoList);
        return response;
    }

    [RuleRoute("/api/Event/MissionEventPhoneNumber")]
    private static RuleAnswer MissionEventPhoneNumber(RuleCall call, MissionEventPhoneNumberRequest request)
    {
        var (player, now) = (call.Player, call.Now);
        if (!EventServiceV2.IsValidPhoneNumber(request.PhoneNumber)) return RuleAnswer.Refuse(ResponseKey.ERROR_INVALID_EVENT_PHONE_NUMBER);
        Schedule(player, now);
        var entry = player.allEventIdList.FirstOrDefault(e => e.EventNo == request.EventNo);
        if (entry is null || now < entry.StartTime || EventServiceV2.GetEventEndTime(player, entry) < now) return RuleAnswer.Refuse(ResponseKey.ERROR_INVALID_REWARD_TIME);
        var kind = TableLocator.eventBaseData.Find(entry.EventId, false)?.EventType ?? EventIndex.NONE;
        var events = player.userEventListData;
        switch (kind)
        {
            case EventIndex.PAYBACK:
                var payback = events.PaybackEvent.FirstOrDefault(p => p.EventNo == entry.EventNo);
                if (payback is null)
                    events.PaybackEvent.Add(payback = new PaybackEventData(new PaybackEventDto { eventNo = entry.EventNo, eventId = entry.EventId, eventStartTime = now }));
                payback.PhoneNumber = request.PhoneNumber;
                break;
            case EventIndex.MISSION:
                var mission = events.MissionEvent.FirstOrDefault(m => m.EventNo == entry.EventNo);
                if (mission is null)
                    events.MissionEvent.Add(mission = new MissionEventData(new MissionEventDto { eventNo = entry.EventNo, eventId = entry.EventId, eventStartTime = now }));
                mission.PhoneNumber = request.PhoneNumber;
                events.SetDirty(true);
                return new MissionEventPhoneNumberResponse { EventType = kind, missionDto = mission.ToDto() };
            default:
                return RuleAnswer.Refuse(ResponseKey.ERROR_INVALID_EVENT_INFO_DTO);
        }
        events.SetDirty(true);
        return new MissionEventPhoneNumberResponse { EventType = kind };
    }
}
