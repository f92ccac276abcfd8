namespace Pelmora.Platform;

/// <summary>
/// Reads text and raw-byte files (the table files, the maker's data files) through the asset manager. They are read
/// once into rows or documents, so their text is not kept in the asset cache: a second read reads the file again.
/// </summary>
public class ResourceFileLoader : ITextResourceLoader
{
    /// <summary>The text of the text asset at the path; none when there is no such asset.</summary>
    public string? LoadText(string path) => AssetManager.Read<TextAsset>(path)?.text;

    public string? LoadJson(string path) => LoadText(path);

    /// <summary>The raw bytes of the text asset at the path; none when there is no such asset.</summary>
    public byte[]? LoadBinary(string path) => AssetManager.Read<TextAsset>(path)?.bytes;
}
