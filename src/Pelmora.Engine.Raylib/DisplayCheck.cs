using System.Runtime.InteropServices;

namespace Pelmora.Engine.Raylib;

/// <summary>
/// Tells, before the native window is made, whether it can be: on Linux the window needs an X display (the
/// backend's window layer speaks X11) and an OpenGL library. Without them the native layer fails hard, so the host
/// asks first and reports what is missing.
/// </summary>
public static class DisplayCheck
{
    /// <summary>What keeps a window from opening, or null when nothing seems to.</summary>
    public static string? FindProblem() => OperatingSystem.IsLinux() ? FindLinuxProblem(Environment.GetEnvironmentVariable("DISPLAY")) : null;

    internal static string? FindLinuxProblem(string? display)
    {
        if (string.IsNullOrWhiteSpace(display))
            return "no display: the DISPLAY environment variable is not set (start an X server or Xvfb and set DISPLAY)";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            return "the X11 client library libX11.so.6 is not installed";
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
                return "libX11.so.6 has no XOpenDisplay";
            var handle = OpenDisplay(open, display);
            if (handle == IntPtr.Zero) return $"the display {display} could not be opened (is the X server running, and may this user use it?)";
            CloseDisplay(close, handle);
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl))
            return "OpenGL (libGL.so.1, such as Mesa's libgl1) is not installed";
        NativeLibrary.Free(gl);
        return null;
    }

    private static unsafe IntPtr OpenDisplay(IntPtr open, string display)
    {
        var name = Marshal.StringToCoTaskMemUTF8(display);
        try
        {
            return ((delegate* unmanaged<IntPtr, IntPtr>)open)(name);
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
        }
    }

    private static unsafe void CloseDisplay(IntPtr close, IntPtr handle) => ((delegate* unmanaged<IntPtr, int>)close)(handle);
}
