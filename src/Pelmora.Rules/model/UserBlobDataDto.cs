using Newtonsoft.Json;

namespace Pelmora.Model;

/// <summary>One keyed extra value of the player: an int, or UTF-8 JSON text in <see cref="BlobData"/>.</summary>
public sealed class UserBlobDataDto
{
    public const string TableName = "TB_GM_USER_BLOB_DATA";

    [JsonProperty("vt")] public UserBlobDataKey VlaueType { get; set; }
    [JsonProperty("v")] public int Value { get; set; }
    [JsonProperty("b")] public byte[]? BlobData { get; set; }
}
