namespace Pelmora.Model;

/// <summary>A packed inventory form; nothing in the client produces or reads it.</summary>
public sealed class UserInventoryDtoBlob
{
    public byte[]? BlobData { get; set; }
}
