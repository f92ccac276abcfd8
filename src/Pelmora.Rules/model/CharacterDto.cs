/*
 * Carries the same eight values as CharacterDtoV2, but under short JSON keys. Those keys are the
 * stored form: a field can be renamed freely, while changing its key stops existing records from
 * filling it.
 */
using Newtonsoft.Json;

namespace Pelmora.Model;

/// <summary>A staff or Beanie character, first generation.</summary>
public sealed class CharacterDto
{
    public const string TableName = "TB_GM_USER_CHARACTER_DATA";

    [JsonProperty("bId")] public string id = "";
    [JsonProperty("gr")] public int grade;
    [JsonProperty("ex")] public long exp;
    [JsonProperty("fp")] public int favorPoint;
    [JsonProperty("ec")] public string equippedCostume = "";
    [JsonProperty("ft")] public int favorTime;
    [JsonProperty("gt")] public int giftTime;
    [JsonProperty("dfp")] public float decimalFavorPoint;
}
