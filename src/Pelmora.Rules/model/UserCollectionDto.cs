/*
 * Wraps the entries under one key; the list starts empty, so a missing key leaves it empty, not
 * null.
 */
using Newtonsoft.Json;

namespace Pelmora.Model;

/// <summary>The collection entries, first generation.</summary>
public sealed class UserCollectionDto
{
    public const string TableName = "TB_GM_USER_COLLECTION_DATA";

    [JsonProperty("c")] public List<UserCollectionItemDto> collections = new();
}
