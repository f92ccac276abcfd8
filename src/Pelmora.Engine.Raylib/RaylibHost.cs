using System.Numerics;
using Pelmora.Engine;
using Raylib_cs;

namespace Pelmora.Engine.Raylib;

public sealed record RaylibHostOptions
{
    public string Title { get; init; } = "Pelmora";
    public int WindowWidth { get; init; } = 1280;
    public int WindowHeight { get; init; } = 720;

    /// <summary>Quit after this many frames; 0 runs until the window closes.</summary>
    public int MaxFrames { get; init; }

    /// <summary>Where to save the last frame as a PNG when the loop ends.</summary>
    public string? ScreenshotPath { get; init; }

    public int TargetFps { get; init; } = 60;

    /// <summary>While a loading step runs, frames are not held to a rate and are shown at most this often.</summary>
    public int LoadingPresentFps { get; init; } = 30;

    /// <summary>Multisampling of the window (4x); off by default, since it doubles a frame's cost on a software renderer (a render texture, used when the render size is not the window's, has none).</summary>
    public bool Multisampling { get; init; }

    /// <summary>Compares the kept picture with a whole drawing now and then and logs a difference (a developer check).</summary>
    public bool CheckKeptFrames { get; init; }

    /// <summary>
    /// On a software renderer that can show part of the back buffer, draws changes straight into the back buffer and
    /// shows only them (no kept texture, no copy of the whole picture, no swap).
    /// </summary>
    public bool DrawInPlace { get; init; } = true;

    /// <summary>
    /// Drawing in place, keeps the still commands at the start of the frame's list in a layer of their own (see
    /// <see cref="StillLayer"/>), so a changed region draws only what lies over them.
    /// </summary>
    public bool StillLayer { get; init; } = true;
}

/// <summary>
/// The desktop window: it ticks an engine runtime from the real clock, draws each frame (again only where it differs
/// from the last, into a kept picture copied to the window, or straight to the window when most of it changed; scaled
/// once when the render size is not the window's), and feeds mouse and keyboard input back.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    private readonly RaylibHostOptions options;
    private readonly RaylibFont font;
    private readonly RaylibRenderer renderer;
    private readonly RaylibInput input;
    // The picture of the last frame at render size, kept to be brought up to date where the next frame differs and
    // copied to the window (scaled when the sizes differ); whether it holds the last frame shown; what changed since.
    private RenderTexture2D target;
    private bool targetHoldsFrame;
    private readonly FrameDamage damage;
    private readonly KeptFrameCheck check = new();

    /// <summary>With <see cref="RaylibHostOptions.CheckKeptFrames"/>: the frames compared with a whole drawing, and how many differed.</summary>
    public (int Compared, int Differing, bool Stopped) KeptFramesChecked => (check.Checked, check.Differing, check.Stopped);
    private bool presented;
    // On a software renderer the window's back buffer itself keeps the last frame: it is never swapped, changed regions
    // are drawn into it and only they are shown (see PresentInPlace). Null where the window swaps as usual.
    private readonly WindowRegionCopy? regionCopy;
    // The still picture under the regions drawn again in place; none where the window swaps.
    private readonly StillLayer? layer;

    // What the window shows and holds of the frames drawn; when it was last shown (see Present).
    private readonly WindowPicture picture = new();
    private readonly System.Diagnostics.Stopwatch sinceShown = System.Diagnostics.Stopwatch.StartNew();
    // The software renderer's drawing threads (see NativeMemory.PrepareForRenderer).
    private const int RenderThreads = 4;
    private bool disposed;

    /// <summary>
    /// Opens the window. <paramref name="display"/> is a check the caller made and still holds (its connection keeps
    /// the display from resetting until the window has its own); without one the host checks itself. Throws
    /// <see cref="WindowUnavailableException"/> when the window cannot be made.
    /// </summary>
    public RaylibHost(RaylibHostOptions options, DisplayCheck? display = null)
    {
        this.options = options;
        using (var own = display is null ? DisplayCheck.Open() : null)
        {
            if ((display ?? own)!.Problem is { } problem) throw new WindowUnavailableException(problem);
            NativeMemory.PrepareForRenderer(RenderThreads);
            Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib_cs.Raylib.SetConfigFlags(options.Multisampling ? ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint : ConfigFlags.ResizableWindow);
            Raylib_cs.Raylib.InitWindow(options.WindowWidth, options.WindowHeight, options.Title);
            if (!Raylib_cs.Raylib.IsWindowReady()) throw new WindowUnavailableException("the window layer did not start");
        }
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        unsafe
        {
            MouseButtonHook.TryInstall((IntPtr)Raylib_cs.Raylib.GetWindowHandle());
            WindowExposeHook.TryInstall((IntPtr)Raylib_cs.Raylib.GetWindowHandle());
        }
        // The host paces frames itself (WaitForNextFrame), polling events while it waits.
        Raylib_cs.Raylib.SetTargetFPS(0);
        font = RaylibFont.Load();
        renderer = new RaylibRenderer(font);
        damage = new FrameDamage(font) { PictureChanged = renderer.Targets.PictureChanged };
        if (options.DrawInPlace) regionCopy = WindowRegionCopy.TryOpen();
        if (regionCopy is not null && options.StillLayer && !options.Multisampling) layer = new StillLayer(font, renderer.Targets.PictureChanged);
        Log.Info("[Window] " + (regionCopy is null
            ? $"the picture is kept in a texture and the buffers swapped (renderer {WindowRegionCopy.RendererName ?? "unknown"})."
            : $"changes are drawn in place and only they are shown (renderer {WindowRegionCopy.RendererName})."));
        Runtime = new EngineRuntime(new StopwatchTimeSource()) { Fonts = font };
        Runtime.Input.Source = input = new RaylibInput(Runtime.Screen);
        Runtime.Screen.SetWindowSize(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
    }

    public EngineRuntime Runtime { get; }

    /// <summary>Raised after every frame with what it cost (the wait for the next frame left out).</summary>
    public event Action<FrameCost>? FrameMeasured;

    /// <summary>The font file text is drawn with, or null for the backend's own font.</summary>
    public string? FontPath => font.Path;

    /// <summary>
    /// Before the game's scenes can run (what they draw is still being made), shows a plain start-up screen while
    /// <paramref name="waiting"/> holds: from a quarter of a second on, a line and a bar of <paramref name="progress"/>,
    /// redrawn ten times a second. The window's events are handled meanwhile; a closed window ends the wait.
    /// </summary>
    public void ShowProgressWhile(Func<bool> waiting, Func<StartupProgress> progress)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var drawn = double.NegativeInfinity;
        while (waiting() && !CloseRequested())
        {
            var now = watch.Elapsed.TotalSeconds;
            if (now >= 0.25 && now - drawn >= 0.1)
            {
                DrawStartup(progress());
                drawn = now;
            }
            else PollEvents();
            Thread.Sleep(10);
        }
    }

    private void DrawStartup(StartupProgress state)
    {
        static Raylib_cs.Color C(Color c) => new(c.R8, c.G8, c.B8, c.A8);
        var w = Raylib_cs.Raylib.GetScreenWidth();
        var h = Raylib_cs.Raylib.GetScreenHeight();
        var barWidth = w * 0.5f;
        var bar = new Rectangle((w - barWidth) / 2, h * 0.55f, barWidth, 14);
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(C(state.Background));
        var size = 28f;
        font.Draw(state.Text, new Vector2((w - font.MeasureWidthPx(state.Text, size)) / 2, bar.Y - size * 2), size, C(state.Foreground));
        Raylib_cs.Raylib.DrawRectangleRounded(bar, 1f, 8, C(state.Foreground.WithAlpha(0.2f)));
        var fill = bar with { Width = bar.Width * Math.Clamp(state.Progress, 0f, 1f) };
        if (fill.Width >= bar.Height) Raylib_cs.Raylib.DrawRectangleRounded(fill, 1f, 8, C(state.Bar));
        EndDrawing();
        picture.BackLost();
    }

    // The window was asked to close (its close button, the window manager): raylib reports that only until its next
    // read of the window's events, and a frame reads them many times (while it waits for the next frame too), so the
    // request is kept here once seen.
    private bool closeRequested;

    /// <summary>Whether the window has been asked to close, at any read of its events so far.</summary>
    private bool CloseRequested() => closeRequested |= Raylib_cs.Raylib.WindowShouldClose();

    /// <summary>Reads the window's events, keeping a close request.</summary>
    private void PollEvents()
    {
        Raylib_cs.Raylib.PollInputEvents();
        CloseRequested();
    }

    /// <summary>Shows what was drawn, which reads the window's events too, keeping a close request.</summary>
    private void EndDrawing()
    {
        Raylib_cs.Raylib.EndDrawing();
        CloseRequested();
    }

    /// <summary>
    /// Runs frames until the window closes, the game quits or the frame limit is reached. Play frames are held to the
    /// game's target rate; while a loading step runs (<see cref="ScreenInfo.IsLoading"/>) frames run as fast as they
    /// can, one engine frame each, and are shown at most <see cref="RaylibHostOptions.LoadingPresentFps"/> times a second
    /// (fewer when showing a frame is slow).
    /// </summary>
    public void Run()
    {
        var frames = 0;
        var frameEnd = System.Diagnostics.Stopwatch.GetTimestamp();
        var shown = System.Diagnostics.Stopwatch.StartNew();
        var presentInterval = options.LoadingPresentFps > 0 ? 1.0 / options.LoadingPresentFps : 0;
        var meter = new FrameCostMeter();
        var presentCost = 0.0;
        var wasLoading = false;
        while (!CloseRequested() && !Runtime.IsQuitRequested)
        {
            meter.Begin();
            var loading = Runtime.Screen.IsLoading;
            var fps = Runtime.Screen.TargetFrameRate > 0 ? Runtime.Screen.TargetFrameRate : options.TargetFps;
            Runtime.Screen.SetWindowSize(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
            // The drawable area is the window's frame buffer, which a high-density display makes larger than the window.
            Runtime.Screen.SetSafeArea(new Rect(0, 0, Raylib_cs.Raylib.GetRenderWidth(), Raylib_cs.Raylib.GetRenderHeight()));
            Runtime.RunFrame();
            meter.MarkUpdate();
            // A loading frame that is not shown does not count towards the frame limit, so a limit still stands for
            // about as much time as that many play frames.
            // While loading, showing a frame takes at most a quarter of the time, however slow drawing is (a busy machine).
            var show = !loading || Runtime.IsQuitRequested || shown.Elapsed.TotalSeconds >= Math.Max(presentInterval, 4 * presentCost) || !presented;
            if (show) frames++;
            var last = options.MaxFrames > 0 && frames >= options.MaxFrames;
            if (show)
            {
                shown.Restart();
                // Presenting polls the window's events.
                Present();
                presentCost = shown.Elapsed.TotalSeconds;
                meter.MarkDraw();
            }
            input.Sample();
            // Play frames keep the target rate; a loading frame runs as soon as the last one is done, after a
            // millisecond's rest when it had nothing to do (a wait on the network), so a wait does not spin.
            if (loading && System.Diagnostics.Stopwatch.GetElapsedTime(frameEnd).TotalMilliseconds < 1) Thread.Sleep(1);
            frameEnd = loading ? System.Diagnostics.Stopwatch.GetTimestamp() : WaitForNextFrame(frameEnd, fps);
            meter.Skip();
            Runtime.EndFrame();
            if (wasLoading && !loading && show) Settle();
            else if (!loading && settledAt is { } at && at.Elapsed.TotalSeconds >= CompilerIdleSeconds)
            {
                // By now the scene's shaders are compiled: the compiler's code pages can go until another scene needs new ones.
                settledAt = null;
                NativeMemory.ReleaseCompilerCode();
            }
            wasLoading = loading;
            meter.MarkUpdate();
            FrameMeasured?.Invoke(meter.End(show, loading));
            if (last) break;
        }
        if (options.ScreenshotPath is { } path) SaveScreenshot(path);
    }

    /// <summary>Seconds of play after a loading step by which the scene's shaders are compiled.</summary>
    private const double CompilerIdleSeconds = 10;

    // Since the last loading step ended; none once the compiler's code was let go.
    private System.Diagnostics.Stopwatch? settledAt;

    /// <summary>
    /// The first frame shown after a loading step: what the loaded scene no longer uses is handed back while the change
    /// of scene is still on screen. Pictures of the scenes before are let go past the renderer's budget, the managed
    /// heap is compacted once (its large objects too: decoded files and tables of the loading) and the native heap's
    /// free pages are returned.
    /// </summary>
    private void Settle()
    {
        settledAt = System.Diagnostics.Stopwatch.StartNew();
        renderer.SceneShown(Runtime.DrawList);
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeMemory.Trim();
    }

    /// <summary>
    /// Waits until one frame period after the previous frame's end, polling the window's events every couple of
    /// milliseconds so that a press released again before the next frame is still seen. Returns this frame's end.
    /// </summary>
    private long WaitForNextFrame(long previousEnd, int fps)
    {
        var period = System.Diagnostics.Stopwatch.Frequency / Math.Max(1, fps);
        var end = previousEnd + period;
        var now = System.Diagnostics.Stopwatch.GetTimestamp();
        if (now >= end) return now;
        while (true)
        {
            var left = end - System.Diagnostics.Stopwatch.GetTimestamp();
            if (left <= 0) return end;
            var ms = left * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
            if (ms > 1.5) Thread.Sleep(Math.Min(2, (int)ms));
            else Thread.SpinWait(200);
            PollEvents();
            input.Sample();
        }
    }

    /// <summary>
    /// Draws the frame's list and shows it. The last frame's picture is kept in a texture of the render size: where
    /// this frame's list differs from the last one (<see cref="FrameDamage"/>) it is drawn again, and the picture is
    /// copied to the window (scaled once when the sizes differ). A frame that changed in most places goes straight to
    /// the window when the sizes are the same, one pass, as does every frame of a multisampled window (the kept
    /// picture has no samples).
    /// </summary>
    private void Present()
    {
        renderer.Targets.Draw(Runtime, renderer);
        var list = Runtime.DrawList;
        damage.Compare(list);
        layer?.Compared(list, damage);
        renderer.Targets.PicturesCompared();
        // The display lost the window's pixels (it was covered, minimised or hidden) or may have: the window is drawn and
        // shown whole, since drawing in place would bring back only what changed.
        picture.Observe(ReadWindowSignals());
        // Nothing changed since the window last showed a frame: it shows this one already, and only its events are
        // read (now and then it is shown again all the same, in case the window lost its pixels unheard).
        if (picture.LeaveUnshown(damage.Full, damage.Regions.Count, sinceShown.Elapsed.TotalSeconds))
        {
            PollEvents();
            renderer.EndFrame(list);
            return;
        }
        sinceShown.Restart();
        picture.Shown();
        var straight = DrawsStraight(list);
        if (straight && regionCopy is not null && !options.Multisampling)
        {
            PresentInPlace(list, regionCopy);
            presented = true;
            renderer.EndFrame(list);
            return;
        }
        // Swapping leaves the back buffer's pixels undefined.
        picture.BackLost();
        layer?.Forget();
        if (straight && (damage.Full || options.Multisampling))
        {
            targetHoldsFrame = false;
            Raylib_cs.Raylib.BeginDrawing();
            DrawFrame(list);
            EndDrawing();
        }
        else
        {
            UpdateTarget(list);
            Raylib_cs.Raylib.BeginDrawing();
            if (straight) CopyTargetToWindow();
            else
            {
                Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.Black);
                var src = new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height);
                var dst = new Rectangle(0, 0, Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
                Raylib_cs.Raylib.DrawTexturePro(target.Texture, src, dst, Vector2.Zero, 0, Raylib_cs.Color.White);
            }
            EndDrawing();
        }
        presented = true;
        renderer.EndFrame(list);
    }

    private static WindowSignals ReadWindowSignals() => new(Raylib_cs.Raylib.IsWindowFocused(), Raylib_cs.Raylib.IsWindowMinimized(),
        Raylib_cs.Raylib.IsWindowHidden(), Raylib_cs.Raylib.IsWindowResized(), WindowExposeHook.TakeExposed());

    /// <summary>
    /// Brings the back buffer, which still holds the last frame, up to date where the frame changed and shows just
    /// those regions (the whole picture when it was drawn whole, or again now and then with nothing changed).
    /// </summary>
    private void PresentInPlace(DrawList list, WindowRegionCopy copy)
    {
        var size = (list.ScreenWidth, list.ScreenHeight);
        var (drawWhole, showWhole) = picture.PlanInPlace(damage.Full, damage.Regions.Count, size);
        var again = !drawWhole;
        if (drawWhole) layer?.Forget();
        else if (damage.Regions.Count > 0) layer?.Update(list, DrawLayer);
        Raylib_cs.Raylib.BeginDrawing();
        if (drawWhole) DrawFrame(list);
        else if (damage.Regions.Count > 0) DrawFrame(list, damage, layer);
        Rlgl.DrawRenderBatchActive();
        if (showWhole) copy.Show(new PixelBox(0, 0, list.ScreenWidth, list.ScreenHeight));
        else
        {
            foreach (var region in damage.Regions) copy.Show(region);
        }
        picture.HeldInBack(size);
        PollEvents();
        if (again && options.CheckKeptFrames) check.CompareWindow(list, DrawFrame);
    }

    private static bool DrawsStraight(DrawList list) =>
        list.ScreenWidth == Raylib_cs.Raylib.GetScreenWidth() && list.ScreenHeight == Raylib_cs.Raylib.GetScreenHeight();

    /// <summary>Makes the kept picture show this frame: drawn whole, or again only where it changed.</summary>
    private void UpdateTarget(DrawList list)
    {
        EnsureTarget(list.ScreenWidth, list.ScreenHeight);
        var again = targetHoldsFrame && !damage.Full;
        if (again && damage.Regions.Count == 0) return;
        Raylib_cs.Raylib.BeginTextureMode(target);
        DrawFrame(list, again ? damage : null);
        Raylib_cs.Raylib.EndTextureMode();
        targetHoldsFrame = true;
        if (again && options.CheckKeptFrames) check.Compare(target, list, DrawFrame);
    }

    private const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, ColorBufferBit = 0x4000;

    // The binding of this call takes no arguments, unlike the native function.
    [System.Runtime.InteropServices.DllImport(Rlgl.NativeLibName, EntryPoint = "rlBlitFramebuffer", CallingConvention = System.Runtime.InteropServices.CallingConvention.Cdecl)]
    private static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    /// <summary>Copies the kept picture to the window pixel for pixel (the sizes are the same).</summary>
    private void CopyTargetToWindow()
    {
        int w = target.Texture.Width, h = target.Texture.Height;
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, target.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        BlitFramebuffer(0, 0, w, h, 0, 0, w, h, (int)ColorBufferBit);
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
    }

    /// <summary>
    /// Draws a frame's list into the current target, whole or, with <paramref name="changes"/>, only where it changed.
    /// Alpha is blended as "over" (the destination's alpha grows, it is never lowered), so a frame drawn into a texture
    /// stays opaque and shows, scaled or saved, what the window shows.
    /// </summary>
    private void DrawFrame(DrawList list, FrameDamage? changes = null) => DrawFrame(list, changes, null);

    /// <summary>The same, the regions drawn again starting from the still layer's picture where it holds one.</summary>
    private void DrawFrame(DrawList list, FrameDamage? changes, StillLayer? still)
    {
        BeginOver();
        if (changes is null) renderer.Draw(list);
        else if (still is { Length: > 0 } l) renderer.Draw(list, changes, l.Length, l.CopyToWindow);
        else renderer.Draw(list, changes);
        Raylib_cs.Raylib.EndBlendMode();
    }

    /// <summary>Draws the first commands of the list into the still layer (current target), blended as a frame is.</summary>
    private void DrawLayer(DrawList list, int count, FrameDamage? changes)
    {
        BeginOver();
        renderer.DrawPrefix(list, count, changes, rowsTopDown: true);
        Raylib_cs.Raylib.EndBlendMode();
    }

    private static void BeginOver()
    {
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib_cs.Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>
    /// Saves the last frame, at render size, as a PNG: the kept picture, or, when the frame went straight to the
    /// window, the frame's list drawn again into it (which then no longer holds the frame shown).
    /// </summary>
    public bool SaveScreenshot(string path)
    {
        if (!presented) return false;
        var list = Runtime.DrawList;
        if (EnsureTarget(list.ScreenWidth, list.ScreenHeight) || !targetHoldsFrame)
        {
            Raylib_cs.Raylib.BeginTextureMode(target);
            DrawFrame(list);
            Raylib_cs.Raylib.EndTextureMode();
            targetHoldsFrame = false;
        }
        GlFinish.Run();
        var image = Raylib_cs.Raylib.LoadImageFromTexture(target.Texture);
        Raylib_cs.Raylib.ImageFlipVertical(ref image);
        Raylib_cs.Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var ok = Raylib_cs.Raylib.ExportImage(image, path);
        Raylib_cs.Raylib.UnloadImage(image);
        if (!ok) Log.Error($"Screenshot could not be written to {path}.");
        return ok;
    }

    /// <summary>Makes the kept picture of that size; true when it was made anew (it holds nothing yet).</summary>
    private bool EnsureTarget(int w, int h)
    {
        if (target.Id != 0 && target.Texture.Width == w && target.Texture.Height == h) return false;
        ReleaseTarget();
        target = Raylib_cs.Raylib.LoadRenderTexture(w, h);
        Raylib_cs.Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        targetHoldsFrame = false;
        return true;
    }

    private void ReleaseTarget()
    {
        if (target.Id == 0) return;
        Raylib_cs.Raylib.UnloadRenderTexture(target);
        target = default;
        targetHoldsFrame = false;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Runtime.Dispose();
        renderer.Dispose();
        check.Dispose();
        layer?.Dispose();
        ReleaseTarget();
        font.Dispose();
        Raylib_cs.Raylib.CloseWindow();
    }
}

/// <summary>What the start-up screen shows: a line, a progress from 0 to 1, and its colours.</summary>
public sealed record StartupProgress(string Text, float Progress, Color Background, Color Foreground, Color Bar);

/// <summary>The window cannot be made; the message says why.</summary>
public sealed class WindowUnavailableException(string problem) : Exception(problem);

/// <summary>Reads a PNG without a window, to tell whether a screenshot shows anything.</summary>
public static class ImageCheck
{
    /// <summary>The number of distinct colours (capped at <paramref name="cap"/>), or -1 when the file is missing or unreadable.</summary>
    public static unsafe int CountColors(string path, int cap = 64)
    {
        if (!File.Exists(path)) return -1;
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Raylib_cs.Raylib.LoadImage(path);
        if (image.Width <= 0) return -1;
        try
        {
            var colors = Raylib_cs.Raylib.LoadImageColors(image);
            var seen = new HashSet<int>();
            var n = image.Width * image.Height;
            for (var i = 0; i < n && seen.Count < cap; i++)
            {
                var c = colors[i];
                seen.Add(c.R << 24 | c.G << 16 | c.B << 8 | c.A);
            }
            Raylib_cs.Raylib.UnloadImageColors(colors);
            return seen.Count;
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }
}
