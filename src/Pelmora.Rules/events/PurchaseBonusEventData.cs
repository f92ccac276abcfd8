/*
 * Keeps the purchase counts of one bonus event, copied from the dto and copied again by ToDto.
 * Only the counts can change after construction, and the dictionary cannot report that, so call
 * ObjectSetDirty after each edit.
 */
using Pelmora.Model;

namespace Pelmora.Events;

/// <summary>The player's purchase-bonus event.</summary>
public sealed class PurchaseBonusEventData : UserBaseData
{
    public PurchaseBonusEventData(PurchaseBonusEventDto dto)
    {
        EventNo = dto.eventNo;
        EventId = dto.eventId;
        // Missing counts become an empty dictionary; keys compare ordinally, so case matters.
        PurchaseCounts = new Dictionary<string, int>(dto.purchaseCounts ?? new(), StringComparer.Ordinal);
        EventStartTime = dto.eventStartTime;
    }

    public int EventNo { get; }
    public string? EventId { get; }
    public Dictionary<string, int> PurchaseCounts { get; }
    public int EventStartTime { get; }

    /// <summary>Marks the record changed after <see cref="PurchaseCounts"/> was changed in place.</summary>
    public void ObjectSetDirty() => _isDirty = true;

    public PurchaseBonusEventDto ToDto() => new()
    {
        eventNo = EventNo, eventId = EventId, purchaseCounts = new Dictionary<string, int>(PurchaseCounts, StringComparer.Ordinal), eventStartTime = EventStartTime,
    };
}
