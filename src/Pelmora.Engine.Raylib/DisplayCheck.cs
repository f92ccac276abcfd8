using System.Globalization;
using System.Runtime.InteropServices;

namespace Pelmora.Engine.Raylib;

/// <summary>
/// Tells, before the native window is made, whether it can be: on Linux the window needs an X display with OpenGL
/// (the backend's window layer speaks X11 and GLX) and the OpenGL library. Without them the native layer does not
/// fail cleanly (it goes on after a failed start and crashes), so the host asks first and reports what is missing.
/// The check keeps its connection to the display open until it is disposed: an X server that loses its last client
/// resets, refusing connections for a moment, so closing the check's connection before the window has opened its
/// own would make the window race that reset. Dispose it once the window exists.
/// </summary>
public sealed class DisplayCheck : IDisposable
{
    /// <summary>How long a display that exists but refuses connections (an X server in the middle of a reset) is retried.</summary>
    private static readonly TimeSpan ResetWait = TimeSpan.FromSeconds(1.5);

    private IntPtr x11;
    private IntPtr display;
    private IntPtr closeDisplay;

    private DisplayCheck(string? problem) => Problem = problem;

    /// <summary>What keeps a window from opening, or null when nothing seems to.</summary>
    public string? Problem { get; }

    /// <summary>Checks the display of the DISPLAY environment variable and holds a connection to it while the check lives.</summary>
    public static DisplayCheck Open() =>
        OperatingSystem.IsLinux() ? OpenLinux(Environment.GetEnvironmentVariable("DISPLAY")) : new DisplayCheck(null);

    internal static DisplayCheck OpenLinux(string? displayName)
    {
        if (string.IsNullOrWhiteSpace(displayName))
            return new DisplayCheck("no display: the DISPLAY environment variable is not set (start an X server or Xvfb and set DISPLAY)");
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl))
            return new DisplayCheck("OpenGL (libGL.so.1, such as Mesa's libgl1) is not installed");
        NativeLibrary.Free(gl);
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            return new DisplayCheck("the X11 client library libX11.so.6 is not installed");
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close)
            || !NativeLibrary.TryGetExport(x11, "XQueryExtension", out var query))
        {
            NativeLibrary.Free(x11);
            return new DisplayCheck("libX11.so.6 has no XOpenDisplay");
        }
        var display = OpenDisplay(open, displayName);
        // A local display whose socket is there may be resetting (its last client just left): it takes connections
        // again within moments. A display with no socket at all is not running, and is reported at once.
        var deadline = DateTime.UtcNow + ResetWait;
        while (display == IntPtr.Zero && LocalSocketExists(displayName) && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(50);
            display = OpenDisplay(open, displayName);
        }
        if (display == IntPtr.Zero)
        {
            NativeLibrary.Free(x11);
            return new DisplayCheck($"the display {displayName} could not be opened (is the X server running, and may this user use it?)");
        }
        var check = new DisplayCheck(HasGlx(query, display) ? null : $"the display {displayName} has no OpenGL support (the GLX extension)")
        {
            x11 = x11,
            display = display,
            closeDisplay = close,
        };
        return check;
    }

    /// <summary>
    /// Whether a display name (":N", ":N.S", "unix:N") names a local display whose socket file exists (false for a
    /// remote display).
    /// </summary>
    internal static bool LocalSocketExists(string displayName)
    {
        var colon = displayName.LastIndexOf(':');
        if (colon < 0) return false;
        var host = displayName[..colon];
        if (host.Length > 0 && host != "unix") return false;
        var number = displayName[(colon + 1)..].Split('.')[0];
        if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out var n)) return false;
        return File.Exists($"/tmp/.X11-unix/X{n}");
    }

    public void Dispose()
    {
        if (display != IntPtr.Zero)
        {
            CloseDisplay(closeDisplay, display);
            display = IntPtr.Zero;
        }
        if (x11 != IntPtr.Zero)
        {
            NativeLibrary.Free(x11);
            x11 = IntPtr.Zero;
        }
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

    private static unsafe bool HasGlx(IntPtr query, IntPtr display)
    {
        var name = Marshal.StringToCoTaskMemUTF8("GLX");
        try
        {
            int opcode, eventBase, errorBase;
            return ((delegate* unmanaged<IntPtr, IntPtr, int*, int*, int*, int>)query)(display, name, &opcode, &eventBase, &errorBase) != 0;
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
        }
    }

    private static unsafe void CloseDisplay(IntPtr close, IntPtr handle) => ((delegate* unmanaged<IntPtr, int>)close)(handle);
}
