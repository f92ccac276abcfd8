/*
 * Plain record pairing a research id, which may be null, with its step.
 */
namespace Pelmora.Model;

/// <summary>One researched item.</summary>
public sealed class UserResearchDtoV2
{
    public const string TableName = "TB_GM_USER_RESEARCH_DATA_V2";

    public string? ResearchID { get; set; }
    public int ResearchStep { get; set; }
}
