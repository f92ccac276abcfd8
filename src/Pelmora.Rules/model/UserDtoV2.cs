/*
 * Carries the player's state as JSON between storage form and UserData, whose constructor reads it
 * and whose ToDtoV2 builds it again. It holds data only; the rules for defaults and duplicates sit
 * in UserData and its parts. Members without an initializer stay null when their key is missing,
 * and UserData then builds a default part.
 */
using Newtonsoft.Json;
using Pelmora.Battle;
using Pelmora.Guild;
using Pelmora.Trucks;

namespace Pelmora.Model;

/// <summary>The load-user record: the player's whole state.</summary>
public sealed class UserDtoV2
{
    [JsonProperty("dataVersion")] public int dataVersion;
    [JsonProperty("id")] public ulong id;
    [JsonProperty("did")] public string? did;
    [JsonProperty("userGameDto")] public UserGameDto? userGameDto;
    /// <summary>
    /// Becomes a dictionary keyed by character ID on load, with a null ID stored under the empty
    /// string.
    /// </summary>
    [JsonProperty("characterDto")] public List<CharacterDtoV2>? characterDto;
    [JsonProperty("researchDto")] public List<UserResearchDtoV2>? researchDto;
    [JsonProperty("invenDto")] public UserInventoryDtoV2? invenDto;
    [JsonProperty("userQuestDto")] public UserQuestDto? userQuestDto;
    [JsonProperty("userAchievementDto")] public UserAchievementDto? userAchievementDto;
    [JsonProperty("collectionDto")] public List<UserCollectionDtoV2>? collectionDto;
    [JsonProperty("storeDto")] public List<UserStoreDtoV2>? storeDto;
    [JsonProperty("storeMachineDto")] public List<UserStoreMachineDto>? storeMachineDto;
    [JsonProperty("storeMenuDto")] public List<UserStoreMenuDto>? storeMenuDto;
    [JsonProperty("storeResearchDto")] public List<UserStoreResearchDto>? storeResearchDto;
    [JsonProperty("storeStaffDto")] public List<UserStoreStaffDto>? storeStaffDto;
    /// <summary>
    /// ToDtoV2 writes a new empty record here, and UserData's constructor does not read this
    /// member.
    /// </summary>
    [JsonProperty("storeQuestEventDto")] public UserStoreQuestEventDto? storeQuestEventDto;
    /// <summary>
    /// One flat list for all action types: loading groups the rows by ActionType, and ToDtoV2 joins
    /// the groups again, so rows can come back in another order.
    /// </summary>
    [JsonProperty("actionListDto")] public List<ActionDtoV2>? actionListDto;
    [JsonProperty("foodTruckDto")] public List<FoodTruckDto>? foodTruckDto;
    [JsonProperty("menuDto")] public List<UserMenuDtoV2>? menuDto;
    [JsonProperty("buffDto")] public List<UserBuffDtoV2>? buffDto;
    [JsonProperty("userEventListDto")] public UserEventListDto? userEventListDto;
    [JsonProperty("shopDataDto")] public ShopDataDto? shopDataDto;
    [JsonProperty("guildInfoDto")] public GuildInfoDto? guildInfoDto;
    [JsonProperty("guildMemberDto")] public List<GuildMemberInfoDto>? guildMemberDto;
    [JsonProperty("guildJoinRequestDto")] public List<GuildJoinRequestDto>? guildJoinRequestDto;
    [JsonProperty("ufd")] public List<UserFactorDto>? ufd;
    [JsonProperty("stageModeDto")] public StageModeDto? stageModeDto;
    [JsonProperty("userBlobListDto")] public List<UserBlobDataDto>? userBlobListDto;
}
