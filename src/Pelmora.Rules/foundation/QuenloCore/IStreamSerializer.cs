namespace Pelmora.Foundation.QuenloCore;

/// <summary>A stream-based binary serializer, as seen by its type-serializer plug-ins.</summary>
public interface IStreamSerializer
{
    void Serialize(Stream stream, object? value);

    object? Deserialize(Stream stream);
}
