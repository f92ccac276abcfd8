using Newtonsoft.Json;

namespace Pelmora.Model;

/// <summary>One summed bonus factor.</summary>
public sealed class UserFactorDto
{
    [JsonProperty("ft")] public int factorType;

    /// <summary>The <see cref="PassiveSkillType"/> or <see cref="ResearchType"/> value.</summary>
    [JsonProperty("fst")] public int factorSubType;

    [JsonProperty("fv")] public int factorValue;
}
