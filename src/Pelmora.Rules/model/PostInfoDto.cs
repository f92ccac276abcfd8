using Newtonsoft.Json;
using Pelmora.Foundation;

namespace Pelmora.Model;

/// <summary>One mail of the mailbox.</summary>
public sealed class PostInfoDto
{
    public const string TableName = "TB_POST_INFO";

    /// <summary>Expiry of a mail that never expires: 2038-01-01 00:00 UTC in server seconds.</summary>
    public static readonly int NoExpireTime = TimeUtility.max.ToUnixTime();

    [JsonProperty("pn")] public long postNo;

    /// <summary>Always written: a NONE (0) kind must not read back as the new record's -1.</summary>
    [JsonProperty("pt", DefaultValueHandling = DefaultValueHandling.Include)] public PostType postType = (PostType)(-1);

    [JsonProperty("si")] public ulong sendPID;
    [JsonProperty("sn")] public string sendName = "";
    [JsonProperty("ti")] public string title = "";
    [JsonProperty("pm")] public string memo = "";

    /// <summary>The reward, package or growth-package row id the mail delivers, read by the mail kind.</summary>
    [JsonProperty("re")] public string rewards = "";

    [JsonProperty("st")] public PostState postState;

    /// <summary>Server seconds; always written, so a 0 stays 0.</summary>
    [JsonProperty("pe", DefaultValueHandling = DefaultValueHandling.Include)] public int expireTime = NoExpireTime;

    [JsonProperty("bp")] public bool isParse;
}
