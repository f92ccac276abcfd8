namespace Pelmora.Model;

/// <summary>Marker record of the second quest table; it has no members.</summary>
public sealed class UserQuestDtoV2
{
    public const string TableName = "TB_GM_USER_QUEST_DATA_V2";
}
