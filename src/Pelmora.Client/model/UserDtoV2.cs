using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Pelmora.Model;

/// <summary>
/// The load-user record: the player's whole state. The core record is typed; the other parts are kept as the JSON
/// the server sent until their records are modelled, so nothing of them is lost on the way through.
/// </summary>
public sealed class UserDtoV2
{
    [JsonProperty("dataVersion")] public int dataVersion;
    [JsonProperty("id")] public ulong id;
    [JsonProperty("did")] public string? did;
    [JsonProperty("userGameDto")] public UserGameDto? userGameDto;
    [JsonProperty("characterDto")] public JArray? characterDto;
    [JsonProperty("researchDto")] public JArray? researchDto;
    [JsonProperty("invenDto")] public JObject? invenDto;
    [JsonProperty("userQuestDto")] public JObject? userQuestDto;
    [JsonProperty("userAchievementDto")] public JObject? userAchievementDto;
    [JsonProperty("collectionDto")] public JArray? collectionDto;
    [JsonProperty("storeDto")] public JArray? storeDto;
    [JsonProperty("storeMachineDto")] public JArray? storeMachineDto;
    [JsonProperty("storeMenuDto")] public JArray? storeMenuDto;
    [JsonProperty("storeResearchDto")] public JArray? storeResearchDto;
    [JsonProperty("storeStaffDto")] public JArray? storeStaffDto;
    [JsonProperty("storeQuestEventDto")] public JObject? storeQuestEventDto;
    [JsonProperty("actionListDto")] public JArray? actionListDto;
    [JsonProperty("foodTruckDto")] public JArray? foodTruckDto;
    [JsonProperty("menuDto")] public JArray? menuDto;
    [JsonProperty("buffDto")] public JArray? buffDto;
    [JsonProperty("userEventListDto")] public JObject? userEventListDto;
    [JsonProperty("shopDataDto")] public JObject? shopDataDto;
    [JsonProperty("guildInfoDto")] public JObject? guildInfoDto;
    [JsonProperty("guildMemberDto")] public JArray? guildMemberDto;
    [JsonProperty("guildJoinRequestDto")] public JArray? guildJoinRequestDto;
    [JsonProperty("ufd")] public JArray? ufd;
    [JsonProperty("stageModeDto")] public JObject? stageModeDto;
    [JsonProperty("userBlobListDto")] public JArray? userBlobListDto;
}
