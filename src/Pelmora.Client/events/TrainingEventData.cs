/*
 * Carries the training event between its DTO and the running client: the constructor copies four
 * fields, only TrainingPoint can be set afterwards, and ToDto writes them into a new DTO.
 */
using Pelmora.Model;

namespace Pelmora.Events;

/// <summary>The player's training event.</summary>
public sealed class TrainingEventData : UserBaseData
{
    public TrainingEventData(TrainingEventDto dto)
    {
        EventNo = dto.eventNo;
        EventId = dto.eventId;
        TrainingPoint = dto.trainingPoint;
        EventStartTime = dto.eventStartTime;
    }

    public int EventNo { get; }
    public string? EventId { get; }
    public int TrainingPoint { get; set; }
    public int EventStartTime { get; }

    public TrainingEventDto ToDto() => new() { eventNo = EventNo, eventId = EventId, trainingPoint = TrainingPoint, eventStartTime = EventStartTime };
}
