/*
 * Entry of UserBuffDto.buffListDto, stored under short JSON keys, so renaming a field leaves saved
 * data readable.
 */
using Newtonsoft.Json;

namespace Pelmora.Model;

/// <summary>One buff, first generation.</summary>
public sealed class UserBuffInfoDto
{
    [JsonProperty("t")] public Buff buffType;
    [JsonProperty("et")] public int endTime;
    [JsonProperty("p")] public int buffParam;
}
