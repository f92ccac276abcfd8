using Newtonsoft.Json;

namespace Pelmora.Model;

/// <summary>Server seconds of the last store touch-event reward and of the last influencer reward.</summary>
public sealed class StoreRewardBlob
{
    [JsonProperty("N1")] public int storeTouchEventRewardTime;
    [JsonProperty("N2")] public int storeInfluencerRewardTime;
}
