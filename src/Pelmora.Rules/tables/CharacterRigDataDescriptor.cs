using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>One expression, motion and voice cue of the animated character model.</summary>
public class CharacterRigDataDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("Expression")]
    public RigExpression Expression { get; set; }

    [JsonProperty("b"), TableColumn("Motion")]
    public RigMotion Motion { get; set; }

    [JsonProperty("c"), TableColumn("Voice")]
    public string? Voice { get; set; }
}
