using Pelmora.Engine;
using Raylib_cs;
using RenderTexture = Pelmora.Engine.RenderTexture;

namespace Pelmora.Engine.Raylib;

/// <summary>
/// The GPU side of the engine's render textures: one raylib render target per live render texture, made on first use,
/// brought up to date from the texture's list in a frame that drew into it (only where the list changed since the
/// picture was last drawn, see <see cref="RenderTextureChanges"/>), and unloaded once the texture is released.
/// </summary>
public sealed class RaylibRenderTargets : IDisposable
{
    private readonly Dictionary<RenderTexture, RenderTexture2D> targets = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<RenderTexture, long> drawn = new(ReferenceEqualityComparer.Instance);
    private readonly RenderTextureChanges changes;
    // Textures whose picture changed (drawn, made or released) since the frame's list was last compared.
    private readonly HashSet<RenderTexture> changedPictures = new(ReferenceEqualityComparer.Instance);

    public RaylibRenderTargets(IFontMetrics fonts) => changes = new RenderTextureChanges(fonts);

    /// <summary>Whether a texture's picture changed since <see cref="PicturesCompared"/> (see <see cref="FrameDamage.PictureChanged"/>).</summary>
    public bool PictureChanged(RenderTexture texture) => changedPictures.Contains(texture);

    /// <summary>The frame's list was compared with the last one: the pictures shown so far are the ones it was compared with.</summary>
    public void PicturesCompared() => changedPictures.Clear();

    /// <summary>How many GPU targets are loaded.</summary>
    public int Count => targets.Count;

    /// <summary>
    /// Unloads the targets of released textures, then brings up to date every live texture whose camera drew in this
    /// frame: drawn whole the first time (or when its view, size or background changed), afterwards again only where
    /// its list changed, not at all when nothing did. Runs outside any other texture mode, before the frame's own list.
    /// </summary>
    public void Draw(EngineRuntime runtime, RaylibRenderer renderer)
    {
        Sweep();
        foreach (var texture in RenderTexture.LiveIn(runtime))
        {
            if (texture.DrawnFrame < 0) continue;
            if (drawn.TryGetValue(texture, out var last) && last == texture.DrawnFrame) continue;
            var target = Get(texture);
            if (target.Id == 0) continue;
            drawn[texture] = texture.DrawnFrame;
            if (changes.Compare(texture) is not { } damage) continue;
            changedPictures.Add(texture);
            Raylib_cs.Raylib.BeginTextureMode(target);
            if (damage.Full) renderer.Draw(texture.Frame);
            else renderer.Draw(texture.Frame, damage);
            Raylib_cs.Raylib.EndTextureMode();
        }
    }

    /// <summary>The GPU texture of a live render texture (made and cleared on first use), or none once it is released.</summary>
    public Raylib_cs.Texture2D? TextureOf(RenderTexture texture)
    {
        if (texture.IsReleased) return null;
        var target = Get(texture);
        return target.Id == 0 ? null : target.Texture;
    }

    private RenderTexture2D Get(RenderTexture texture)
    {
        if (targets.TryGetValue(texture, out var target)) return target;
        target = Raylib_cs.Raylib.LoadRenderTexture(texture.Width, texture.Height);
        changedPictures.Add(texture);
        if (target.Id == 0)
        {
            Log.Warning($"{texture} could not be made on the GPU; it shows nothing.");
        }
        else
        {
            Raylib_cs.Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            Raylib_cs.Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
            Raylib_cs.Raylib.BeginTextureMode(target);
            Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.Blank);
            Raylib_cs.Raylib.EndTextureMode();
        }
        targets[texture] = target;
        return target;
    }

    private void Sweep()
    {
        List<RenderTexture>? gone = null;
        foreach (var texture in targets.Keys)
        {
            if (texture.IsReleased) (gone ??= new()).Add(texture);
        }
        if (gone is null) return;
        foreach (var texture in gone)
        {
            if (targets.Remove(texture, out var target) && target.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(target);
            drawn.Remove(texture);
            changes.Forget(texture);
            changedPictures.Add(texture);
        }
    }

    public void Dispose()
    {
        foreach (var target in targets.Values)
        {
            if (target.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(target);
        }
        targets.Clear();
        drawn.Clear();
        changes.Clear();
        changedPictures.Clear();
    }
}
