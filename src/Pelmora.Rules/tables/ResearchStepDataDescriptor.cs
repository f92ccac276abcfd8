using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>One step of a research: its price, duration, requirements and the effect value reached.</summary>
public class ResearchStepDataDescriptor : Descriptor
{
    [JsonIgnore]
    public string? Id;

    /// <summary>Step number, counted from 1.</summary>
    [JsonProperty("a"), TableColumn("step")]
    public int step { get; set; }

    /// <summary>Effect value at this step: hundredths of a percent for percentage types.</summary>
    [JsonProperty("b"), TableColumn("value")]
    public int value { get; set; }

    [JsonProperty("c"), TableColumn("useBeans")]
    public long useBeans { get; set; }

    [JsonProperty("d"), TableColumn("useFruits")]
    public long useFruits { get; set; }

    [JsonProperty("e"), TableColumn("useMilks")]
    public long useMilks { get; set; }

    [JsonProperty("f"), TableColumn("useGrains")]
    public long useGrains { get; set; }

    [JsonProperty("g"), TableColumn("useGold")]
    public long useGold { get; set; }

    [JsonProperty("h"), TableColumn("reqItem")]
    public List<string>? reqItem { get; set; }

    [JsonProperty("i"), TableColumn("amount")]
    public List<int>? amount { get; set; }

    /// <summary>Duration in seconds.</summary>
    [JsonProperty("j"), TableColumn("reqSecond")]
    public int reqSecond { get; set; }

    [JsonProperty("k"), TableColumn("reqConds")]
    public List<string>? ReqConds { get; set; }

    [JsonProperty("l"), TableColumn("EventPoint")]
    public int EventPoint { get; set; }

    public override void OnDeserialized()
    {
        reqItem ??= new List<string>();
        amount ??= new List<int>();
        ReqConds ??= new List<string>();
    }
}
