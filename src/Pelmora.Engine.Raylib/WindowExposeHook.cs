using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Pelmora.Engine.Raylib;

/// <summary>
/// Hears the display ask for the window's contents again (an X expose: the window was covered and is seen again),
/// which the backend does not report. It sets the window layer's refresh callback (GLFW, linked into the native
/// library, found as <see cref="MouseButtonHook"/> finds its callback), passing the call on to any callback set
/// before; where that cannot be done it stays off and the window's other signals are read alone.
/// </summary>
internal static unsafe class WindowExposeHook
{
    private static delegate* unmanaged[Cdecl]<IntPtr, void> previous;
    private static int exposed;

    public static bool Installed { get; private set; }

    public static void TryInstall(IntPtr window)
    {
        if (Installed || window == IntPtr.Zero || !OperatingSystem.IsLinux()) return;
        try
        {
            var set = MouseButtonHook.FindFunction("glfwSetWindowRefreshCallback");
            if (set == IntPtr.Zero) return;
            var setCallback = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)set;
            previous = (delegate* unmanaged[Cdecl]<IntPtr, void>)setCallback(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, void>)&OnRefresh);
            Installed = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or OverflowException or ArgumentException)
        {
            Log.Info($"[Window] exposes are not heard ({e.Message}); focus, restore and resize still show the window whole");
        }
    }

    /// <summary>Whether the display asked for the window's contents since the last call.</summary>
    public static bool TakeExposed() => Interlocked.Exchange(ref exposed, 0) != 0;

    /// <summary>The display asked for the window's contents.</summary>
    internal static void NoteExposed() => Volatile.Write(ref exposed, 1);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnRefresh(IntPtr window)
    {
        NoteExposed();
        if (previous != null) previous(window);
    }
}
