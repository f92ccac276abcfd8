using Newtonsoft.Json;

namespace Pelmora.Model;

/// <summary>Store talk rewards: the last limited reward and the day's counted rewards (day's time, count).</summary>
public sealed class StoreTalkBlob
{
    [JsonProperty("N1")] public int storeTalkLimitRewardTime;
    [JsonProperty("S1")] public KeyValuePair<int, int> storeTalkRewardCount;
}
