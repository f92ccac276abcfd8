namespace Pelmora.Platform;

/// <summary>Reads text resources by path; null for a missing asset, never a fault.</summary>
public interface ITextResourceLoader
{
    string? LoadText(string path);
    string? LoadJson(string path);
    byte[]? LoadBinary(string path);
}
