namespace Pelmora.Model;

/// <summary>One timed action as the load-user record carries it.</summary>
public sealed class ActionDtoV2
{
    public const string TableName = "TB_GM_USER_ACTION_HISTORY_DATA_V2";

    public ActionType ActionType { get; set; }
    public string ActionId { get; set; } = "";
    public int StartTime { get; set; }
    public int EndTime { get; set; }
    public int Amount { get; set; }
}
