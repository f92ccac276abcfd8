/*
 * Reads the four columns of a timeline clear condition and repacks them as the general condition
 * object that the progress rule evaluates.
 */
using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>One clear condition of a timeline post.</summary>
public class TimeLineClearConditionDataDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("type")] public RequireConditionType type { get; set; }
    [JsonProperty("b"), TableColumn("target")] public string? target { get; set; }
    [JsonProperty("c"), TableColumn("arg1")] public int arg1 { get; set; }
    [JsonProperty("d"), TableColumn("arg2")] public int arg2 { get; set; }

    /// <summary>
    /// An empty condition until the after-read hook replaces it.
    /// </summary>
    [JsonIgnore] public RequireConditionDataDescriptor condition { get; private set; } = new();

    /// <summary>
    /// Copies the values once, so a later change to type, target or the arguments does not reach
    /// the condition.
    /// </summary>
    public override void OnDeserialized() =>
        condition = new RequireConditionDataDescriptor { type = type, target = target, arg1 = arg1, arg2 = arg2 };
}
