using Newtonsoft.Json;
using Pelmora.Foundation;

namespace Pelmora.Model;

/// <summary>One entry of the player's report list.</summary>
public sealed class PostUserHistoryDto
{
    public const string TableName = "TB_USER_HISTORY_INFO";

    [JsonProperty("hn")] public long historyNo;

    /// <summary>Always written: a NONE (0) kind must not read back as the new record's -1.</summary>
    [JsonProperty("ht", DefaultValueHandling = DefaultValueHandling.Include)] public UserHistoryType historyType = (UserHistoryType)(-1);

    [JsonProperty("h")] public string history = "";

    /// <summary>Server seconds.</summary>
    [JsonProperty("t")] public int historyTime;

    [JsonProperty("sn")] public int serverNo;
}
