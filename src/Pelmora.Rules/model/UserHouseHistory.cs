using Newtonsoft.Json;

namespace Pelmora.Model;

/// <summary>One entry of the house log kept in the local storage file.</summary>
public sealed class UserHouseHistory
{
    [JsonProperty("historyType")] public UserHouseHistoryType historyType;
    [JsonProperty("historyMessage")] public string? historyMessage;

    /// <summary>Server seconds.</summary>
    [JsonProperty("historyTime")] public int historyTime;

    public UserHouseHistory()
    {
    }

    public UserHouseHistory(UserHouseHistoryType type, string? message, int time)
    {
        historyType = type;
        historyMessage = message;
        historyTime = time;
    }
}
