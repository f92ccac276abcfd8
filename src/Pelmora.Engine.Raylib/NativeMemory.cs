using System.Runtime.InteropServices;

namespace Pelmora.Engine.Raylib;

/// <summary>Hands the native heap's free pages back to the system (glibc's malloc_trim); nothing where there is none.</summary>
internal static class NativeMemory
{
    private static bool unavailable;

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);

    public static void Trim()
    {
        if (unavailable || !OperatingSystem.IsLinux()) return;
        try
        {
            MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
        }
    }
}
