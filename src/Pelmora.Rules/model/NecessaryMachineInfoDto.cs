using Newtonsoft.Json;

namespace Pelmora.Model;

/// <summary>One machine of a store, older wire form; the store id is not part of it.</summary>
public sealed class NecessaryMachineInfoDto
{
    [JsonProperty("t")] public NecessaryType machineType;
    [JsonProperty("lv")] public int level;
    [JsonProperty("v")] public int variation;
    [JsonProperty("i")] public string? shortInstallInfo;
}
