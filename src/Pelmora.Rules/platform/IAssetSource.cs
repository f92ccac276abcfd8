namespace Pelmora.Platform;

/// <summary>A place assets are read from: the resources built into the app, or a downloaded bundle.</summary>
public interface IAssetSource
{
    /// <summary>The bytes of the asset at a normalised (lower-case, forward-slash) path, or null.</summary>
    byte[]? Read(string path);

    /// <summary>
    /// The paths (with their extensions) of the assets in a normalised folder and its sub-folders, in ordinal order;
    /// none for a source that cannot list.
    /// </summary>
    IEnumerable<string> List(string folder) => [];
}
