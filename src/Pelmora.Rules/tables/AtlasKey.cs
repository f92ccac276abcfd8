namespace Pelmora.Tables;

/// <summary>Atlas keys of sprites: "ATLAS|" + atlas path + "|" + sprite name.</summary>
public static class AtlasKey
{
    public const string Prefix = "ATLAS|";

    /// <summary>The atlas key of a sprite; a missing part is joined as empty text.</summary>
    public static string Make(string? atlas, string? sprite) => Prefix + atlas + "|" + sprite;
}
