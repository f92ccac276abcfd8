/*
 * Holds the player's quest-by-date event in memory, built from its DTO and turned back into one by
 * ToDto, with only the perfect-reward flag open to change.
 */
using Newtonsoft.Json.Linq;
using Pelmora.Model;

namespace Pelmora.Quests;

/// <summary>The player's quest-by-date event.</summary>
public sealed class QuestByDateEventData : UserBaseData
{
    private readonly JObject? totalQuestList;

    public QuestByDateEventData(QuestByDateEventDto dto)
    {
        EventNo = dto.eventNo;
        EventId = dto.eventId;
        IsGetPerfectReward = dto.isGetPerfectReward;
        EventStartTime = dto.eventStartTime;
        // Cloned here and again in ToDto, so edits to either DTO's JSON tree never reach this
        // record.
        totalQuestList = (JObject?)dto.totalQuestList?.DeepClone();
    }

    public int EventNo { get; }
    public string? EventId { get; }
    public bool IsGetPerfectReward { get; set; }
    public int EventStartTime { get; }

    public QuestByDateEventDto ToDto() => new()
    {
        eventNo = EventNo, eventId = EventId, isGetPerfectReward = IsGetPerfectReward, eventStartTime = EventStartTime,
        totalQuestList = (JObject?)totalQuestList?.DeepClone(),
    };
}
