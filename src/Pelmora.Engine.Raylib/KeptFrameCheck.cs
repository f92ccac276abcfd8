using System.Runtime.InteropServices;
using Pelmora.Engine;
using Raylib_cs;

namespace Pelmora.Engine.Raylib;

/// <summary>
/// Waits until the GPU has done what it was given, before pixels are read back (a texture read straight after it was
/// drawn into can come back unfinished on a software renderer). Does nothing where the GL library is not found.
/// </summary>
internal static unsafe class GlFinish
{
    private static readonly delegate* unmanaged[Cdecl]<void> finish = Find();

    private static delegate* unmanaged[Cdecl]<void> Find()
    {
        foreach (var name in new[] { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" })
        {
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, "glFinish", out var f))
                return (delegate* unmanaged[Cdecl]<void>)f;
        }
        return null;
    }

    public static void Run()
    {
        Rlgl.DrawRenderBatchActive();
        if (finish != null) finish();
    }
}

/// <summary>
/// A developer check of the kept picture (the App's --check-frames), a texture or the window's back buffer: every
/// tenth frame brought up to date only where it changed is compared with the whole list drawn afresh, and a
/// difference is logged with the box of the pixels that differ (the first few times).
/// </summary>
internal sealed class KeptFrameCheck : IDisposable
{
    private const int Every = 10, Reports = 5;

    private RenderTexture2D fresh;
    private int frames, reported;

    public int Checked { get; private set; }

    /// <summary>The compared frames that differed; the check stops after the first few (<see cref="Stopped"/>).</summary>
    public int Differing => reported;

    public bool Stopped => reported >= Reports;

    public void Compare(RenderTexture2D kept, DrawList list, Action<DrawList, FrameDamage?> draw)
    {
        if (!Due()) return;
        int width = kept.Texture.Width, height = kept.Texture.Height;
        if (fresh.Id != 0 && (fresh.Texture.Width != width || fresh.Texture.Height != height)) Dispose();
        if (fresh.Id == 0) fresh = Raylib_cs.Raylib.LoadRenderTexture(width, height);
        Raylib_cs.Raylib.BeginTextureMode(fresh);
        draw(list, null);
        Raylib_cs.Raylib.EndTextureMode();
        GlFinish.Run();
        Report(Raylib_cs.Raylib.LoadImageFromTexture(kept.Texture), Raylib_cs.Raylib.LoadImageFromTexture(fresh.Texture));
    }

    /// <summary>
    /// The same check of the window's back buffer, brought up to date in place: it is read, the whole list is drawn
    /// into it again (a texture's pixels may round otherwise) and read once more. Call it with the back buffer bound.
    /// </summary>
    public void CompareWindow(DrawList list, Action<DrawList, FrameDamage?> draw)
    {
        if (!Due()) return;
        GlFinish.Run();
        var kept = Raylib_cs.Raylib.LoadImageFromScreen();
        draw(list, null);
        GlFinish.Run();
        Report(kept, Raylib_cs.Raylib.LoadImageFromScreen());
    }

    private bool Due() => ++frames % Every == 0 && reported < Reports;

    private unsafe void Report(Image a, Image b)
    {
        try
        {
            Checked++;
            if (a.Width != b.Width || a.Height != b.Height || a.Format != PixelFormat.UncompressedR8G8B8A8 || b.Format != a.Format) return;
            var pa = (uint*)a.Data;
            var pb = (uint*)b.Data;
            int count = 0, x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
            for (var i = 0; i < a.Width * a.Height; i++)
            {
                if (pa[i] == pb[i]) continue;
                count++;
                int x = i % a.Width, y = i / a.Width;
                x0 = Math.Min(x0, x);
                x1 = Math.Max(x1, x);
                y0 = Math.Min(y0, y);
                y1 = Math.Max(y1, y);
            }
            if (count == 0) return;
            reported++;
            // The rows of a texture run bottom-up, as the frame's coordinates do; the window's top-down.
            Log.Error($"Kept frame differs from a whole drawing in {count} pixels, x {x0} to {x1}, y {y0} to {y1} (frame {frames})");
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(a);
            Raylib_cs.Raylib.UnloadImage(b);
        }
    }

    public void Dispose()
    {
        if (fresh.Id == 0) return;
        Raylib_cs.Raylib.UnloadRenderTexture(fresh);
        fresh = default;
    }
}
