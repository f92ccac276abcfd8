namespace Pelmora.Engine;

/// <summary>
/// What a backend must draw into the pictures of render textures it keeps: for each texture, its list compared with
/// the list its picture was last brought up to date from (<see cref="FrameDamage"/>). A camera whose list stays the
/// same (a still view, or one that draws nothing) then costs no pixels.
/// </summary>
public sealed class RenderTextureChanges(IFontMetrics fonts)
{
    private readonly Dictionary<RenderTexture, FrameDamage> damages = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Compares the texture's list with the one compared last for it and keeps it for the next time: null when the
    /// picture drawn from that one is this list's already, else where to draw (<see cref="FrameDamage.Full"/> the
    /// first time, or when its view, size or background changed; its regions otherwise).
    /// </summary>
    public FrameDamage? Compare(RenderTexture texture)
    {
        if (!damages.TryGetValue(texture, out var damage)) damages[texture] = damage = new FrameDamage(fonts);
        damage.Compare(texture.Frame);
        return damage.Full || damage.Regions.Count > 0 ? damage : null;
    }

    /// <summary>Forgets a texture (released, or its picture lost): the next comparison asks for a whole drawing.</summary>
    public void Forget(RenderTexture texture) => damages.Remove(texture);

    public void Clear() => damages.Clear();
}
