using Newtonsoft.Json;

namespace Pelmora.Model;

/// <summary>The change of one mail: sent by the mail-state request and echoed by its answer.</summary>
public sealed class UpdatePostState
{
    [JsonProperty("pn")] public long postNo;
    [JsonProperty("pd")] public bool isDelete;
}
