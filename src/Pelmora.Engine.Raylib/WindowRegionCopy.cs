using System.Runtime.InteropServices;

namespace Pelmora.Engine.Raylib;

/// <summary>
/// Shows parts of the window's back buffer without swapping (GLX's copy of a sub-buffer, on a software renderer).
/// The back buffer is then never swapped away and keeps the last frame's picture, so a frame is drawn again only
/// where it changed, straight into it, and only those pixels go to the window. Found only where the context is GLX's,
/// the renderer is a software one (llvmpipe, softpipe, swrast: its back buffer is the process's own memory) and the
/// extension is offered; elsewhere <see cref="TryOpen"/> gives null and the window swaps as usual.
/// </summary>
internal sealed unsafe class WindowRegionCopy
{
    private const int GlRenderer = 0x1F01;

    private readonly IntPtr display;
    private readonly IntPtr drawable;
    private readonly delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int, int, int, int, void> copySubBuffer;

    private WindowRegionCopy(IntPtr display, IntPtr drawable, IntPtr copy)
    {
        this.display = display;
        this.drawable = drawable;
        copySubBuffer = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int, int, int, int, void>)copy;
    }

    /// <summary>The renderer's name as the GL reports it, or null where it cannot be read.</summary>
    public static string? RendererName { get; private set; }

    /// <summary>The copy for the window whose context is current, or null where the window cannot have one.</summary>
    public static WindowRegionCopy? TryOpen()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            if (!NativeLibrary.TryLoad("libGL.so.1", out var gl)) return null;
            if (!NativeLibrary.TryGetExport(gl, "glXGetCurrentDisplay", out var getDisplay)
                || !NativeLibrary.TryGetExport(gl, "glXGetCurrentDrawable", out var getDrawable)
                || !NativeLibrary.TryGetExport(gl, "glXQueryExtensionsString", out var queryExtensions)
                || !NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out var getProc)
                || !NativeLibrary.TryGetExport(gl, "glGetString", out var getString)) return null;
            var display = ((delegate* unmanaged[Cdecl]<IntPtr>)getDisplay)();
            var drawable = ((delegate* unmanaged[Cdecl]<IntPtr>)getDrawable)();
            if (display == IntPtr.Zero || drawable == IntPtr.Zero) return null;
            RendererName = Marshal.PtrToStringAnsi(((delegate* unmanaged[Cdecl]<int, IntPtr>)getString)(GlRenderer));
            if (!IsSoftware(RendererName)) return null;
            if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) || !NativeLibrary.TryGetExport(x11, "XDefaultScreen", out var defaultScreen)) return null;
            var screen = ((delegate* unmanaged[Cdecl]<IntPtr, int>)defaultScreen)(display);
            var extensions = Marshal.PtrToStringAnsi(((delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr>)queryExtensions)(display, screen)) ?? "";
            if (!extensions.Split(' ').Contains("GLX_MESA_copy_sub_buffer")) return null;
            var name = Marshal.StringToHGlobalAnsi("glXCopySubBufferMESA");
            try
            {
                var copy = ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr>)getProc)(name);
                return copy == IntPtr.Zero ? null : new WindowRegionCopy(display, drawable, copy);
            }
            finally
            {
                Marshal.FreeHGlobal(name);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return null;
        }
    }

    /// <summary>A renderer that rasterises on the processor.</summary>
    public static bool IsSoftware(string? renderer) =>
        renderer is not null && (renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
                                 || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
                                 || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase));

    /// <summary>Shows a box of the back buffer (origin bottom-left, as the frame's pixels); finishes what was drawn first.</summary>
    public void Show(PixelBox box)
    {
        if (box.IsEmpty) return;
        copySubBuffer(display, drawable, box.X0, box.Y0, box.Width, box.Height);
    }
}
