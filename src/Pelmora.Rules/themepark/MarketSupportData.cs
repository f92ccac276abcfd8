/*
 * Converts one support entry between its JSON form with short keys and the packet record
 * MarketSupportDataV2; the record constructor and CreateDetail mirror each other, so a new field
 * must go into both.
 */
using Newtonsoft.Json;
using Pelmora.Net.PacketChat;

namespace Pelmora.ThemePark;

/// <summary>One guild member's support of a market or theme park.</summary>
public class MarketSupportData
{
    /// <summary>
    /// Json.NET creates the object through this constructor, then fills the fields by key.
    /// </summary>
    public MarketSupportData()
    {
    }

    public MarketSupportData(MarketSupportDataV2 record)
    {
        ArgumentNullException.ThrowIfNull(record);
        supportWorldId = record.SupportWorldId;
        supportPID = record.SupportPID;
        support = record.Support;
    }

    [JsonProperty("w")] public string? supportWorldId;
    [JsonProperty("p")] public ulong supportPID;
    [JsonProperty("c")] public int support;

    public MarketSupportDataV2 CreateDetail() => new() { SupportWorldId = supportWorldId, SupportPID = supportPID, Support = support };
}
