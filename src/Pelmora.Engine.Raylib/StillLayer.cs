using Pelmora.Engine;
using Raylib_cs;
using RenderTexture = Pelmora.Engine.RenderTexture;

namespace Pelmora.Engine.Raylib;

/// <summary>
/// The picture of the still layer (<see cref="StillLayerChanges"/>) for the window's back buffer drawn again in
/// place: a texture of the window's size (four bytes a pixel), drawn where the layer's commands changed, from which a
/// changed region of the window is copied before the commands after them are drawn. It is unloaded once no layer was
/// wanted for a while.
/// </summary>
internal sealed class StillLayer : IDisposable
{
    /// <summary>Frames without a layer wanted after which the texture is unloaded.</summary>
    private const int ReleaseFrames = 300;

    private const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, ColorBufferBit = 0x4000;

    private readonly StillLayerChanges changes;
    private RenderTexture2D texture;
    private FrameDamage? pending;
    private int framesWithout;
    private bool unavailable;

    public StillLayer(IFontMetrics fonts, Func<RenderTexture, bool> pictureChanged) => changes = new StillLayerChanges(fonts, pictureChanged);

    /// <summary>How many of the list's first commands this frame's regions take from the layer (0: none).</summary>
    public int Length => unavailable ? 0 : changes.Length;

    /// <summary>
    /// Takes the comparison of the frame's list with the last one, before the pictures of render textures are taken
    /// as seen; what the texture must be drawn with is drawn by <see cref="Update"/>.
    /// </summary>
    public void Compared(DrawList list, FrameDamage damage)
    {
        if (unavailable) return;
        if (texture.Id != 0 && (texture.Texture.Width != list.ScreenWidth || texture.Texture.Height != list.ScreenHeight)) Release();
        pending = changes.Compared(list, damage);
        framesWithout = changes.Wanted == 0 ? framesWithout + 1 : 0;
        if (framesWithout >= ReleaseFrames) Release();
        if (pending is null || texture.Id != 0) return;
        texture = Raylib_cs.Raylib.LoadRenderTexture(list.ScreenWidth, list.ScreenHeight);
        if (texture.Id != 0) return;
        Log.Warning("[Window] the still layer's texture could not be made; regions are drawn from the background up.");
        unavailable = true;
        Forget();
    }

    /// <summary>The back buffer was drawn without the layer: its texture is drawn whole when next used.</summary>
    public void Forget()
    {
        pending = null;
        changes.Forget();
    }

    /// <summary>
    /// Brings the texture up to date where its commands changed, through <paramref name="draw"/> (which draws the
    /// first commands of the list into the current target: whole, or where the comparison found changes). Runs outside
    /// any texture mode.
    /// </summary>
    public void Update(DrawList list, Action<DrawList, int, FrameDamage?> draw)
    {
        if (pending is not { } work) return;
        pending = null;
        Raylib_cs.Raylib.BeginTextureMode(texture);
        // The texture's rows run from the top down, as the window's back buffer's do on the software renderer, so that
        // its edges fall on the same pixels (which pixel an edge through its centre takes depends on the rows' direction).
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, texture.Texture.Width, 0, texture.Texture.Height, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        draw(list, changes.Length, work.Full ? null : work);
        Raylib_cs.Raylib.EndTextureMode();
    }

    /// <summary>Copies the texture's pixels in <paramref name="area"/> (origin bottom-left) to the window's back buffer, unscaled.</summary>
    public void CopyToWindow(PixelBox area)
    {
        Rlgl.BindFramebuffer(ReadFramebuffer, texture.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        // The native call takes the corners of both boxes, though its binding names the second pair a size; the
        // texture's rows run the other way.
        var h = texture.Texture.Height;
        BlitFramebuffer(area.X0, h - area.Y1, area.X1, h - area.Y0, area.X0, area.Y1, area.X1, area.Y0, ColorBufferBit);
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
    }

    [System.Runtime.InteropServices.DllImport(Rlgl.NativeLibName, EntryPoint = "rlBlitFramebuffer", CallingConvention = System.Runtime.InteropServices.CallingConvention.Cdecl)]
    private static extern void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int bufferMask);

    private void Release()
    {
        Forget();
        if (texture.Id == 0) return;
        Raylib_cs.Raylib.UnloadRenderTexture(texture);
        texture = default;
    }

    public void Dispose() => Release();
}
