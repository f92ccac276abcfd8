using Newtonsoft.Json;

namespace Pelmora.Model;

/// <summary>The current pick of one rotating shop package kind.</summary>
public sealed class UserGameRotationPackageDto
{
    [JsonProperty("pt")] public PackageType Ptype;

    /// <summary>The package row picked.</summary>
    [JsonProperty("t")] public string? Target;

    /// <summary>Server seconds of the pick.</summary>
    [JsonProperty("lt")] public int LastPickTick;
}
