namespace Pelmora.Engine;

/// <summary>Per-renderer material values (floats and textures) that override the shared material's.</summary>
public sealed class MaterialPropertyBlock
{
    /// <summary>The float that turns the external alpha on (1) or off.</summary>
    public const string ExternalAlphaSwitch = "_ExtAlpha";

    /// <summary>The texture whose red channel gives the alpha when <see cref="ExternalAlphaSwitch"/> is 1.</summary>
    public const string ExternalAlphaTexture = "_ExtAlphaTex";

    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);

    public MaterialPropertyBlock()
    {
    }

    public MaterialPropertyBlock(MaterialPropertyBlock source)
    {
        foreach (var (k, v) in source.floats) floats[k] = v;
        foreach (var (k, v) in source.textures) textures[k] = v;
    }

    public bool IsEmpty => floats.Count == 0 && textures.Count == 0;

    public void SetFloat(string name, float value) => floats[name] = value;

    public bool HasFloat(string name) => floats.ContainsKey(name);

    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetTexture(string name, Texture2D? value) => textures[name] = value;

    public Texture2D? GetTexture(string name) => textures.TryGetValue(name, out var v) ? v : null;

    public void Clear()
    {
        floats.Clear();
        textures.Clear();
    }
}
