/*
 * Groups the player's event records by kind, one list per kind, and passes through
 * UserEventListData on the way in and out of UserData. Each list starts empty, so a missing key
 * gives no entries, while an explicit JSON null still sets the list to null.
 */
using Newtonsoft.Json;
using Pelmora.Events;
using Pelmora.Quests;

namespace Pelmora.Model;

/// <summary>The player's event progress as the server sends and stores it.</summary>
public sealed class UserEventListDto
{
    [JsonProperty("ae")] public List<AttendanceAccumulateEventDto> accumulateEvent = new();
    [JsonProperty("de")] public List<AttendanceDateEventDto> dateEvent = new();
    [JsonProperty("qd")] public List<QuestByDateEventDto> questByDateEvent = new();
    /// <summary>
    /// The short key, not the field name, ties this list to stored JSON, so changing it would
    /// orphan existing data.
    /// </summary>
    [JsonProperty("cp")] public List<PaybackEventDto> paybackEvent = new();
    [JsonProperty("te")] public List<TrainingEventDto> trainingEvent = new();
    [JsonProperty("ne")] public List<NoticeEventDto> noticeEvent = new();
    [JsonProperty("cce")] public List<PurchaseBonusEventDto> purchaseBonusEvent = new();
    [JsonProperty("me")] public List<MissionEventDto> missionEvent = new();
    [JsonProperty("sde")] public List<ShopDecorationEventDto> shopDecorationEvent = new();
    [JsonProperty("fpe")] public List<FirstPurchaseEventDto> firstPurchaseEvent = new();
    [JsonProperty("cpe")] public List<AccumulatePurchaseEventDto> accumulatePurchaseEvent = new();
}
