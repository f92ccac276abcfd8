/*
 * Flat row of UserDtoV2.collectionDto: completion sits beside the id, not in a nested object as in
 * UserCollectionItemDto.
 */
namespace Pelmora.Model;

/// <summary>One collection entry.</summary>
public sealed class UserCollectionDtoV2
{
    public const string TableName = "TB_GM_USER_COLLECTION_DATA_V2";

    public string? ID { get; set; }
    public bool IsCompleted { get; set; }
}
