using Newtonsoft.Json;

namespace Pelmora.Events;

/// <summary>A notice event: the web page its banner opens.</summary>
public sealed class NoticeEventDto
{
    [JsonProperty("en")] public int eventNo;
    [JsonProperty("ei")] public string? eventId;
    [JsonProperty("url")] public string? noticeUrl;
}
