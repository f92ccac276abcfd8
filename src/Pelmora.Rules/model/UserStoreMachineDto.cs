using Newtonsoft.Json;

namespace Pelmora.Model;

/// <summary>One machine of a store.</summary>
public sealed class UserStoreMachineDto
{
    public const string TableName = "TB_GM_USER_STORE_MACHINE";

    [JsonProperty("t")] public NecessaryType NecessaryType { get; set; }
    [JsonProperty("lv")] public int Level { get; set; }
    [JsonProperty("v")] public int Variation { get; set; }
    [JsonProperty("i")] public string? InstallInfo { get; set; }

    /// <summary>The store; never serialised, filled from the parent record.</summary>
    [JsonIgnore] public string? StoreID { get; set; }
}
