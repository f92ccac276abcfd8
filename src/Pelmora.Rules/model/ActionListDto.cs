using Newtonsoft.Json;

namespace Pelmora.Model;

/// <summary>A whole list of timed actions of one kind, older form.</summary>
public sealed class ActionListDto
{
    public const string TableName = "TB_GM_USER_ACTION_HISTORY_DATA";

    [JsonProperty("at")] public ActionType actionType;
    [JsonProperty("md")] public List<ActionDto>? actionList = new();
}
