using Pelmora.Model;
using Pelmora.Quests;

namespace Pelmora.Events;

/// <summary>The player's mission event: one quest block and the phone-number participation.</summary>
public sealed class MissionEventData : UserBaseData
{
    public MissionEventData()
    {
        QuestInfo = new QuestByDateData();
        MarkDirty(0);
    }

    public MissionEventData(MissionEventDto dto)
    {
        ArgumentNullException.ThrowIfNull(dto);
        EventNo = dto.eventNo;
        EventId = dto.eventId;
        phoneNumber = dto.phoneNumber;
        missionComplete = dto.missionComplete;
        eventStartTime = dto.eventStartTime;
        questInfo = dto.questInfo is null ? null : new QuestByDateData(dto.questInfo);
    }

    private int phoneNumber;
    private bool missionComplete;
    private int eventStartTime;
    private QuestByDateData? questInfo;

    public int EventNo { get; }
    public string? EventId { get; }

    /// <summary>The registered mobile number without its leading zero; 0 when none.</summary>
    public int PhoneNumber
    {
        get => phoneNumber;
        set { if (phoneNumber != value) { phoneNumber = value; MarkDirty(0); } }
    }

    /// <summary>The server was told that every condition is met.</summary>
    public bool MissionComplete
    {
        get => missionComplete;
        set { if (missionComplete != value) { missionComplete = value; MarkDirty(0); } }
    }

    public int EventStartTime
    {
        get => eventStartTime;
        set { if (eventStartTime != value) { eventStartTime = value; MarkDirty(0); } }
    }

    /// <summary>The mission's quests; setting it always marks the record changed.</summary>
    public QuestByDateData? QuestInfo
    {
        get => questInfo;
        set { questInfo = value; MarkDirty(0); }
    }

    public override bool IsDirty => _isDirty || (QuestInfo?.IsDirty ?? false);

    /// <summary>The block's total progress over its quest count, measured now (1 = every quest done); 0 without quests.</summary>
    public float GetTotalProgress(UserData userData, int time)
    {
        var count = QuestInfo?.QuestList.Count ?? 0;
        return count == 0 ? 0f : QuestInfo!.GetTotalProgress(userData, time) / count;
    }

    /// <summary>
    /// Counts one act for every quest of the block (<paramref name="dayIdx"/> is not used). An event run through the
    /// admin tool counts only while its schedule entry has started and not ended for <paramref name="user"/> (always
    /// without a player).
    /// </summary>
    public void AddProgress(UserData? user, int dayIdx, RequireConditionType type, long count, string? target, int arg)
    {
        var row = TableLocator.eventBaseData.Find(EventId, false);
        if (row is { UseAdminTool: true } && user is not null)
        {
            var now = TimeUtility.Now;
            var info = user.allEventIdList?.FirstOrDefault(e => e.EventNo == EventNo);
            if (info is null || now < info.StartTime || now > Pelmora.Rules.EventServiceV2.GetEventEndTime(user, info)) return;
        }
        QuestInfo?.AddProgress(type, count, target, arg);
        MarkDirty(0);
    }

    public MissionEventDto ToDto() => new()
    {
        eventNo = EventNo, eventId = EventId, phoneNumber = PhoneNumber, missionComplete = MissionComplete,
        eventStartTime = EventStartTime, questInfo = QuestInfo?.ToDto(),
    };
}
