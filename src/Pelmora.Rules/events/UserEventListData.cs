/*
 * Gathers the player's event records, one collection per kind of event, and applies player actions
 * to them. The dto constructor fills the collections and ToDto packs them again.
 * QuestAddProgressCheck and AddTrainingPoint take in acts, using Player's schedule and the event
 * table to decide which events count them. Replacing a collection marks this object, but editing
 * one in place does not, so the methods that change records call MarkDirty themselves. Toasts
 * leave through a handler held in session state.
 */
using Pelmora.Model;
using Pelmora.Quests;
using Pelmora.Rules;

namespace Pelmora.Events;

/// <summary>
/// The player's own progress in the running events. Built from the server's record at load and at every event
/// information fetch, and advanced locally after counted player actions.
/// </summary>
public class UserEventListData : UserBaseData
{
    /// <summary>
    /// The two attendance kinds are keyed by event number and hold the dtos themselves; the other
    /// kinds are lists of data objects.
    /// </summary>
    private Dictionary<int, AttendanceAccumulateEventDto> accumulateEvent = null!;
    private Dictionary<int, AttendanceDateEventDto> dateEvent = null!;
    private List<QuestByDateEventData> questByDateEvent = null!;
    private List<PaybackEventData> paybackEvent = null!;
    private List<TrainingEventData> trainingEvent = null!;
    private List<NoticeEventData> noticeEvent = null!;
    private List<PurchaseBonusEventData> purchaseBonusEvent = null!;
    private List<MissionEventData> missionEvent = null!;
    private List<ShopDecorationEventData> shopDecorationEvent = null!;
    private List<FirstPurchaseEventData> firstPurchaseEvent = null!;
    private List<AccumulatePurchaseEventData> accumulatePurchaseEvent = null!;

    /// <summary>
    /// The player whose records these are: its server schedule gates which events count an act. Set by the
    /// <see cref="UserData"/> that holds the records; none for records of no player (no scheduled event counts then).
    /// </summary>
    public UserData? Player { get; internal set; }

    /// <summary>Where the training toasts go (toast key, arguments); nothing is shown until the toast queue exists.</summary>
    public static Action<string, object[]>? QueueToast { get => sessionState.QueueToast; set => sessionState.QueueToast = value; }

    /// <summary>
    /// Assigns through the properties, which fills the fields declared with null! and also calls
    /// MarkDirty for each collection.
    /// </summary>
    public UserEventListData()
    {
        AccumulateEvent = new();
        DateEvent = new();
        QuestByDateEvent = new();
        PaybackEvent = new();
        TrainingEvent = new();
        NoticeEvent = new();
        PurchaseBonusEvent = new();
        MissionEvent = new();
        ShopDecorationEvent = new();
        FirstPurchaseEvent = new();
        AccumulatePurchaseEvent = new();
    }

    /// <summary>
    /// Runs the empty constructor first, so a null dto or a null list in it still leaves usable,
    /// empty collections.
    /// </summary>
    public UserEventListData(UserEventListDto? dto) : this()
    {
        if (dto is null) return;
        // Null entries are skipped, and when two entries share an event number the later one wins.
        // The lists below keep such duplicates.
        foreach (var e in dto.accumulateEvent ?? []) if (e is not null) AccumulateEvent[e.eventNo] = e;
        foreach (var e in dto.dateEvent ?? []) if (e is not null) DateEvent[e.eventNo] = e;
        QuestByDateEvent.AddRange(Build(dto.questByDateEvent, d => new QuestByDateEventData(d)));
        PaybackEvent.AddRange(Build(dto.paybackEvent, d => new PaybackEventData(d)));
        TrainingEvent.AddRange(Build(dto.trainingEvent, d => new TrainingEventData(d)));
        NoticeEvent.AddRange(Build(dto.noticeEvent, d => new NoticeEventData(d)));
        PurchaseBonusEvent.AddRange(Build(dto.purchaseBonusEvent, d => new PurchaseBonusEventData(d)));
        MissionEvent.AddRange(Build(dto.missionEvent, d => new MissionEventData(d)));
        ShopDecorationEvent.AddRange(Build(dto.shopDecorationEvent, d => new ShopDecorationEventData(d)));
        FirstPurchaseEvent.AddRange(Build(dto.firstPurchaseEvent, d => new FirstPurchaseEventData(d)));
        AccumulatePurchaseEvent.AddRange(Build(dto.accumulatePurchaseEvent, d => new AccumulatePurchaseEventData(d)));
    }

    public Dictionary<int, AttendanceAccumulateEventDto> AccumulateEvent { get => accumulateEvent; set { accumulateEvent = value; MarkDirty(0); } }
    public Dictionary<int, AttendanceDateEventDto> DateEvent { get => dateEvent; set { dateEvent = value; MarkDirty(0); } }
    public List<QuestByDateEventData> QuestByDateEvent { get => questByDateEvent; set { questByDateEvent = value; MarkDirty(0); } }
    public List<PaybackEventData> PaybackEvent { get => paybackEvent; set { paybackEvent = value; MarkDirty(0); } }
    public List<TrainingEventData> TrainingEvent { get => trainingEvent; set { trainingEvent = value; MarkDirty(0); } }
    public List<NoticeEventData> NoticeEvent { get => noticeEvent; set { noticeEvent = value; MarkDirty(0); } }
    public List<PurchaseBonusEventData> PurchaseBonusEvent { get => purchaseBonusEvent; set { purchaseBonusEvent = value; MarkDirty(0); } }
    public List<MissionEventData> MissionEvent { get => missionEvent; set { missionEvent = value; MarkDirty(0); } }
    public List<ShopDecorationEventData> ShopDecorationEvent { get => shopDecorationEvent; set { shopDecorationEvent = value; MarkDirty(0); } }
    public List<FirstPurchaseEventData> FirstPurchaseEvent { get => firstPurchaseEvent; set { firstPurchaseEvent = value; MarkDirty(0); } }
    public List<AccumulatePurchaseEventData> AccumulatePurchaseEvent { get => accumulatePurchaseEvent; set { accumulatePurchaseEvent = value; MarkDirty(0); } }

    public UserEventListDto ToDto() => new()
    {
        accumulateEvent = new(AccumulateEvent.Values),
        dateEvent = new(DateEvent.Values),
        questByDateEvent = DtoLists.Map(QuestByDateEvent, e => e.ToDto()),
        paybackEvent = DtoLists.Map(PaybackEvent, e => e.ToDto()),
        trainingEvent = DtoLists.Map(TrainingEvent, e => e.ToDto()),
        noticeEvent = DtoLists.Map(NoticeEvent, e => e.ToDto()),
        purchaseBonusEvent = DtoLists.Map(PurchaseBonusEvent, e => e.ToDto()),
        missionEvent = DtoLists.Map(MissionEvent, e => e.ToDto()),
        shopDecorationEvent = DtoLists.Map(ShopDecorationEvent, e => e.ToDto()),
        firstPurchaseEvent = DtoLists.Map(FirstPurchaseEvent, e => e.ToDto()),
        accumulatePurchaseEvent = DtoLists.Map(AccumulatePurchaseEvent, e => e.ToDto()),
    };

    /// <summary>
    /// Reports one counted act to every running quest-by-date and mission event of <see cref="Player"/>. A
    /// phone-number mission whose quests all become done through this act asks the server to mark it cleared.
    /// </summary>
    public void QuestAddProgressCheck(RequireConditionType type, long count, int time, string? target, int arg)
    {
        // Two clocks are used: now is compared with the schedule, while the caller's time picks
        // the quest day.
        var now = TimeUtility.Now;
        var user = Player;
        var schedule = user?.allEventIdList ?? [];
        foreach (var quest in QuestByDateEvent)
        {
            var row = TableLocator.eventBaseData.Find(quest.EventId, false);
            if (row is null) continue;
            // Only events run through the admin tool need a started schedule entry; other quest
            // events count without one. With no Player the schedule is empty, so admin-tool events
            // are skipped.
            if (row.UseAdminTool && !schedule.Any(e => e.EventNo == quest.EventNo && e.StartTime <= now)) continue;
            quest.AddProgress(EventServiceV2.GetCurEventDayIdx(quest, time), type, count, target, arg);
            MarkDirty(0);
        }

        foreach (var mission in MissionEvent)
        {
            var info = schedule.FirstOrDefault(e => e.EventNo == mission.EventNo);
            // Missions are stricter than quest events: each needs a player and a schedule entry,
            // and must be within its run. Both ends are inclusive, so an act at the exact end time
            // still counts.
            if (user is null || info is null || info.StartTime > now || EventServiceV2.GetEventEndTime(user, info) < now) continue;
            var desc = TableLocator.eventBaseData.Find(mission.EventId, false)?.MissionEventDesc;
            if (desc is null) continue;

            // -1 means that completion is not watched. Progress is measured beforehand only for a
            // phone-number mission with a registered number and an unclaimed reward.
            var before = -1f;
            if (desc.UsePhoneNumber && mission.PhoneNumber >= 1 && mission.QuestInfo is { RewardRecieved: false })
                before = mission.GetTotalProgress(user, now);
            mission.AddProgress(user, 0, type, count, target, arg);
            MarkDirty(0);

            // Continues only when the mission was watched and unfinished before the act, so the
            // notice goes out on the act that completes it and not on later ones. For example,
            // 0.75 before and 1.0 after reports the clear, while 1.0 before stops here.
            if (before is < 0 or >= 1) continue;
            var after = mission.GetTotalProgress(user, now);
            // The cast drops the fraction, so 0.99 becomes 0 and is not yet complete.
            if ((int)after < 1 || mission.PhoneNumber < 1) continue;
            RuleNotices.OnMissionAllCleared(mission.EventNo, desc.CompletePopupType);
        }
    }

    /// <summary>
    /// The requirement rows the player's event quests ask for now: today's quests of each quest-by-date event (a
    /// missing day stops the walk over these events), then every mission's quests; unmet ones only unless
    /// <paramref name="includeFinished"/>.
    /// </summary>
    public List<RequireConditionDataDescriptor> GetAllConditions(UserData userData, int time, bool includeFinished)
    {
        // Conditions are appended without removing duplicates, so a requirement asked by two
        // quests appears twice.
        var result = new List<RequireConditionDataDescriptor>();
        foreach (var quest in QuestByDateEvent)
        {
            // The break ends only this loop; requirements already collected stay, and the missions
            // below are still added.
            if (!quest.TotalQuestList.TryGetValue(EventServiceV2.GetCurEventDayIdx(quest, time), out var day)) break;
            AddConditions(result, day, userData, time, includeFinished);
        }
        foreach (var mission in MissionEvent)
            if (mission.QuestInfo is { } block) AddConditions(result, block, userData, time, includeFinished);
        return result;
    }

    private static void AddConditions(List<RequireConditionDataDescriptor> result, QuestByDateData block, UserData userData, int time, bool includeFinished)
    {
        // Each condition is judged alone, so a half-finished quest adds only its unmet ones.
        // Quests without a table row and null conditions are skipped.
        foreach (var quest in block.QuestList)
        {
            if (quest.Desc is not { } row) continue;
            foreach (var condition in row.clearConditions ?? [])
            {
                if (condition is null) continue;
                if (!includeFinished && quest.IsClearedConditionV2(userData, condition, time)) continue;
                result.Add(condition.condition);
            }
        }
    }

    /// <summary>The player's quest-by-date event of <paramref name="eventId"/>; none unless the event table names it a quest-by-date event.</summary>
    public QuestByDateEventData? FindQuestEventData(string? eventId)
    {
        if (TableLocator.eventBaseData.Find(eventId, false) is not { EventType: EventIndex.QUEST_BY_DATE }) return null;
        return QuestByDateEvent.FirstOrDefault(e => string.Equals(e.EventId, eventId, StringComparison.Ordinal));
    }

    /// <summary>Marks one contest reward of the event as received; a vote, or an event number without a contest record, changes nothing.</summary>
    public void ShopDecorationEventRewardReceived(int eventNo, ShopDecoEventRewardType type)
    {
        var contest = ShopDecorationEvent.FirstOrDefault(e => e.EventNo == eventNo);
        if (contest is null) return;
        // Like is stored in the producer state. Vote has no case, so no reward state changes for
        // it, though the mark after the switch still runs.
        switch (type)
        {
            case ShopDecoEventRewardType.Join: contest.JoinRewardState = ShopDecorationEventData.Received; break;
            case ShopDecoEventRewardType.TOP100: contest.Top100RewardState = ShopDecorationEventData.Received; break;
            case ShopDecoEventRewardType.Like: contest.ProducerRewardState = ShopDecorationEventData.Received; break;
            case ShopDecoEventRewardType.Guild: contest.GuildRewardState = ShopDecorationEventData.Received; break;
        }
        MarkDirty(0);
    }

    /// <summary>
    /// Adds the training points of one scoring act to every running training event that counts it. Each event's
    /// goals passed by the new points are handed back in <paramref name="rewardIds"/>. When a row needed to score the
    /// act is missing, nothing changes at all: the points are worked out for every event before any is applied.
    /// </summary>
    public void AddTrainingPoint(RequireConditionType condType, string? targetId, long arg1, int arg2, ref List<KeyValuePair<int, string?>> rewardIds)
    {
        // The caller's list is replaced, not extended, and this happens before any check, so an
        // early return hands back an empty list.
        rewardIds = new List<KeyValuePair<int, string?>>();
        var now = TimeUtility.Now;
        var schedule = Player?.allEventIdList;
        // First pass: work out points and goals for each event without touching it. The second
        // loop applies the plan, so the return on a missing row cannot leave some events updated
        // and others not.
        var plan = new List<(TrainingEventData Event, int Points, List<KeyValuePair<int, string?>> Goals)>();
        foreach (var training in TrainingEvent)
        {
            var desc = TableLocator.eventBaseData.Find(training.EventId, false)?.TraningEventDesc;
            var cond = desc?.Cond?.FirstOrDefault(c => c.Type == condType);
            if (desc is null || cond is null) continue;
            // Comparing with true also skips the event when there is no player or no schedule,
            // since the result is then null.
            if (schedule?.Any(e => e.EventNo == training.EventNo && e.StartTime <= now) != true) continue;
            if (TrainingPoints(condType, targetId, arg1, arg2) is not { } raw) return;

            // Capped first, then cut to a whole number: with a cap of 10, 12.7 gives 10 and 7.9
            // gives 7.
            var points = (int)Math.Min(raw, cond.MaxPoint);
            var cur = training.TrainingPoint;
            var goals = desc.Goals ?? [];
            var reached = new List<KeyValuePair<int, string?>>();
            for (var i = 0; i < goals.Count; i++)
                if (goals[i].Point > cur && goals[i].Point <= cur + points)
                {
                    var end = -1;
                    for (var j = 0; j < goals.Count; j++) if (goals[j].Point <= cur + points) end = j;
                    for (var j = i; j <= end; j++) reached.Add(new(goals[j].Point, goals[j].RewardId));
                    break;
                }
            plan.Add((training, points, reached));
        }

        foreach (var (training, points, goals) in plan)
        {
            training.TrainingPoint += points;
            if (goals.Count > 0)
            {
                // Goals of all planned events land in one list of point and reward id pairs, which
                // do not carry the event number.
                rewardIds.AddRange(goals);
                QueueToast?.Invoke("TrainingEventReward", [training.EventNo]);
            }
            if (points >= 1) QueueToast?.Invoke("TrainingEventPoint", [training.EventNo, condType, points]);
        }
        MarkDirty(0);
    }

    /// <summary>The points one scoring act is worth, before the condition's cap; none when a row it needs is missing.</summary>
    private static float? TrainingPoints(RequireConditionType condType, string? targetId, long arg1, int arg2)
    {
        // Null and 0 differ for the caller: null cancels the whole act for all events, while 0
        // lets it go through with no points.
        switch (condType)
        {
            case RequireConditionType.BeanieGrade:
                // For this and the next two types, targetId picks the table row and arg1 the grade
                // or step in it; a miss at either level gives null.
                return TableLocator.characterData.Find(targetId, false)?.GradeDatas?.FirstOrDefault(g => g.Grade == arg1)?.EventPoint;
            case RequireConditionType.Research:
                return TableLocator.researchData.Find(targetId, false)?.Steps.FirstOrDefault(s => s.step == arg1)?.EventPoint;
            case RequireConditionType.InteriorMake:
                return TableLocator.objectData.Find(targetId, false)?.GradeDic.GetValueOrDefault((int)arg1)?.EventPoint;
            case RequireConditionType.BrandPower:
                return arg1 / TableLocator.Constant.training_BrandPowerFactor;
            case RequireConditionType.AdMakeQuantity:
                return arg1 / TableLocator.Constant.training_AdFactor1 / TableLocator.Constant.training_AdFactor2;
            case RequireConditionType.GuildDonate:
                return arg1 / TableLocator.Constant.training_DonateFactor;
            case RequireConditionType.ResourceGain:
                return arg1 / TableLocator.Constant.training_ResourceFactor1 / TableLocator.Constant.training_ResourceFactor2;
            case RequireConditionType.MallJoin:
            case RequireConditionType.HMallJoin:
                // The constant's name is built from both arguments: arg1 2 with arg2 5 reads
                // "training_Market_Att5". An arg1 other than 2 or 3 gives null and cancels the
                // act, but a constant that is not in the table is worth 0.
                var key = arg1 switch { 2 => "training_Market_Att", 3 => "training_Market_Final", _ => null };
                if (key is null) return null;
                return TableLocator.constantData.Find(key + arg2, false)?.ToFloat() ?? 0f;
            case RequireConditionType.PVEPlay:
                // Here arg1 is the world map object and arg2 the level looked up in it.
                return TableLocator.worldMapData.Find((WorldMapObject)arg1)?.GetPVELevelData(arg2)?.eventPoint;
            default:
                return 0f;
        }
    }

    /// <summary>
    /// Treats a missing list as empty and drops null entries before make sees them. It is lazy, so
    /// the objects are created while AddRange walks the result.
    /// </summary>
    private static IEnumerable<TData> Build<TDto, TData>(List<TDto>? list, Func<TDto, TData> make) where TDto : class =>
        (list ?? []).Where(d => d is not null).Select(make);

    private sealed class SessionState
    {
        public Action<string, object[]>? QueueToast;
    }

    /// <summary>
    /// Looked up on each access and not cached, so the static QueueToast uses the handler of
    /// whichever session is current.
    /// </summary>
    private static SessionState sessionState => GameSession.Current.Get<SessionState>();
}
