namespace Pelmora.Platform;

/// <summary>Text resources through the asset manager.</summary>
public sealed class TextResourceLoader : ITextResourceLoader
{
    public string? LoadText(string path) => AssetManager.Load<TextAsset>(path)?.text;

    public string? LoadJson(string path) => LoadText(path);

    public byte[]? LoadBinary(string path) => AssetManager.Load<TextAsset>(path)?.bytes;
}
