using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Pelmora.Guild;

/// <summary>One gift waiting for the guild's members. Other members are kept as they came.</summary>
public sealed class GuildGiftInfoDto
{
    public ulong giftUID;
    public string? sponsorWorldId = "";
    public string? sponsorName = "";
    public string? giftTableId = "";
    public int rewardIndex;
    public int expireTime;
    public string? targetName = "";

    [JsonExtensionData] public IDictionary<string, JToken>? Members;
}
