using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>A passive skill of a character and the grade from which it is active.</summary>
public class CharacterPassiveSkillDataDescriptor : Descriptor
{
    [JsonProperty("a"), TableColumn("OpenGrade")]
    public int OpenGrade { get; set; }

    [JsonProperty("b"), TableColumn("ApplyType")]
    public CharacterSkillApplyType ApplyType { get; set; }

    [JsonProperty("c"), TableColumn("Skill"), SingleRowSubTable]
    public PassiveSkillDataDescriptor? Skill { get; set; }
}
