/*
 * Carries a notice event's number, id and page address between its dto and the rules, copying
 * plain values both ways; code that changes one must mark the change itself.
 */
using Pelmora.Model;

namespace Pelmora.Events;

/// <summary>The player's notice event; its setters mark nothing.</summary>
public sealed class NoticeEventData : UserBaseData
{
    public NoticeEventData() { }

    public NoticeEventData(NoticeEventDto dto)
    {
        EventNo = dto.eventNo;
        EventId = dto.eventId;
        NoticeUrl = dto.noticeUrl;
    }

    public int EventNo { get; set; }
    public string? EventId { get; set; }
    public string? NoticeUrl { get; set; }

    public NoticeEventDto ToDto() => new() { eventNo = EventNo, eventId = EventId, noticeUrl = NoticeUrl };
}
