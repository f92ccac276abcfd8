using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>A requirement of a tutorial step: the next step begins when all of them hold.</summary>
public class TutorialReqDataDescriptor : Descriptor
{
    [JsonProperty("a"), TableColumn("currentStepCheckType")] public CurrentStepCheckType currentStepCheckType { get; set; }
    [JsonProperty("b"), TableColumn("checkArg")] public string? checkArg { get; set; }
}
