/*
 * Carries one guild's record as Json.NET reads and writes it; the explicit keys tie the payload to
 * the attributes, so renaming a C# field alone does not change the JSON.
 */
using Newtonsoft.Json;

namespace Pelmora.Guild;

/// <summary>One guild.</summary>
public sealed class GuildInfoDto
{
    public const string TableName = "TB_GD_GUILD_INFO";

    [JsonProperty("guildID")] public ulong guildID;
    /// <summary>
    /// The "" remains only when the key is absent; an explicit null in the JSON replaces it, so
    /// readers must still handle null.
    /// </summary>
    [JsonProperty("guildName")] public string? guildName = "";
    [JsonProperty("guildServerNo")] public int guildServerNo;
    [JsonProperty("guildAlias")] public string? guildAlias = "";
    [JsonProperty("backgroundImage")] public int backgroundImage;
    [JsonProperty("centerImage")] public int centerImage;
    [JsonProperty("notice")] public string? notice = "";
    [JsonProperty("privacy")] public byte privacy;
    [JsonProperty("masterID")] public ulong masterID;
    [JsonProperty("masterWorldId")] public string? masterWorldId = "";
    [JsonProperty("masterName")] public string? masterName = "";
    [JsonProperty("masterProfile")] public int masterProfile;
    [JsonProperty("guildLevel")] public int guildLevel;
    [JsonProperty("guildExp")] public long guildExp;
    [JsonProperty("guildPower")] public int guildPower;
    [JsonProperty("memberCount")] public int memberCount;
    [JsonProperty("decoPoint")] public long decoPoint;
    [JsonProperty("officeExpand")] public int officeExpand;
    [JsonProperty("interiorScore")] public int interiorScore;
    /// <summary>
    /// A list of pairs, not a dictionary: order and repeated types survive, and finding a type's
    /// name means scanning the list.
    /// </summary>
    [JsonProperty("memberTypeNameList")] public List<KeyValuePair<GuildMemberType, string>>? memberTypeNameList = new();
    [JsonProperty("authorityList")] public List<KeyValuePair<GuildMemberType, GuildAuthority>>? authorityList = new();
}
