/*
 * Maps a player's profile answer to public fields through Newtonsoft.Json, which binds by the
 * attribute texts, so those must match the JSON while the C# names need not.
 */
using Newtonsoft.Json;

namespace Pelmora.Model;

/// <summary>A player's profile as the profile request answers it.</summary>
public sealed class ProfileDto
{
    [JsonProperty("userName")] public string? userName;
    [JsonProperty("userWorldId")] public string? userWorldId;
    [JsonProperty("userLevel")] public int userLevel;

    /// <summary>Profile picture index.</summary>
    [JsonProperty("userProfile")] public int userProfile;
    [JsonProperty("userComment")] public string? userComment;
    [JsonProperty("guildId")] public ulong guildId;
    [JsonProperty("guildAlias")] public string? guildAlias;
    [JsonProperty("guildName")] public string? guildName;
    [JsonProperty("brandPower")] public int brandPower;
    /// <summary>
    /// Starts as an empty list, so an answer without this key still gives a list that can be
    /// enumerated.
    /// </summary>
    [JsonProperty("storeList")] public List<StoreProfileDto> storeList = new();
    [JsonProperty("serverNo")] public int serverNo;
    [JsonProperty("guildMarkBg")] public int guildMarkBg;
    [JsonProperty("guildMarkCenter")] public int guildMarkCenter;
    [JsonProperty("userUID")] public ulong userUID;
}
