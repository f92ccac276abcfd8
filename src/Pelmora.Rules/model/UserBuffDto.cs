using Newtonsoft.Json;

namespace Pelmora.Model;

/// <summary>The buffs and the shield restriction, first generation.</summary>
public sealed class UserBuffDto
{
    public const string TableName = "TB_GM_USER_BUFF_DATA";

    [JsonProperty("bft")] public int shieldRestrictTime;
    [JsonProperty("bl")] public List<UserBuffInfoDto>? buffListDto;
}
