using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Pelmora.Events;

/// <summary>One interior-contest entry; an owner uid of 0 means no entry.</summary>
public sealed class SubmitShopDecorationDto
{
    [JsonProperty("uu")] public ulong ownerUid;
    [JsonProperty("sn")] public int submitNo;
    [JsonProperty("un")] public string? ownerName;
    [JsonProperty("lc")] public int likeCount;

    /// <summary>The entry's captured store (a <see cref="Pelmora.Rules.ShopDecorationInstallDto"/>), read by <see cref="SubmitShopDecorationData"/>.</summary>
    [JsonProperty("sd")] public JObject? decoration;
    [JsonProperty("gi")] public ulong guildId;
}
