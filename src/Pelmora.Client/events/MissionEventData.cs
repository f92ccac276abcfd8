/*
 * Holds a player's mission event in memory, built from a MissionEventDto and turned back into one
 * by ToDto, with only the phone number and completion flag open to change.
 */
using Newtonsoft.Json.Linq;
using Pelmora.Model;

namespace Pelmora.Events;

/// <summary>The player's mission event; its quest block is kept as it came until the quest-by-date blocks are modelled.</summary>
public sealed class MissionEventData : UserBaseData
{
    private readonly JObject? questInfo;

    public MissionEventData(MissionEventDto dto)
    {
        EventNo = dto.eventNo;
        EventId = dto.eventId;
        // 0 means no number is registered; the agreement popup tests for that.
        PhoneNumber = dto.phoneNumber;
        MissionComplete = dto.missionComplete;
        EventStartTime = dto.eventStartTime;
        // Cloned here and again in ToDto, so edits to either DTO's tree never reach this copy;
        // null stays null.
        questInfo = (JObject?)dto.questInfo?.DeepClone();
    }

    public int EventNo { get; }
    public string? EventId { get; }
    public int PhoneNumber { get; set; }
    public bool MissionComplete { get; set; }
    public int EventStartTime { get; }

    public MissionEventDto ToDto() => new()
    {
        eventNo = EventNo, eventId = EventId, phoneNumber = PhoneNumber, missionComplete = MissionComplete,
        eventStartTime = EventStartTime, questInfo = (JObject?)questInfo?.DeepClone(),
    };
}
