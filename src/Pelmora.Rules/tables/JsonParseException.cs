namespace Pelmora.Tables;

/// <summary>A table cell that could not be converted.</summary>
public sealed class JsonParseException(string message) : SystemException(message)
{
}
