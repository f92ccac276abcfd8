using System.Runtime.InteropServices;

namespace Pelmora.Engine.Raylib;

/// <summary>
/// The native heap (glibc's malloc): how it is set up before the window's renderer starts, and its free pages handed
/// back (malloc_trim). Nothing where there is no glibc.
/// </summary>
internal static class NativeMemory
{
    // mallopt's parameters.
    private const int TrimThreshold = -1, MmapThreshold = -3, ArenaMax = -8;
    private const int LargeBlock = 128 * 1024;

    // Free memory kept at the top of the heap before it is handed back. The renderer's per-frame scratch (a few
    // megabytes in 64 KiB blocks, freed once the frame is rasterised) then stays mapped from frame to frame instead of
    // being unmapped block by block and faulted in again the next frame; Trim still hands it all back.
    private const int KeptTop = 4 << 20;

    private static bool unavailable;

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);

    [DllImport("libc", EntryPoint = "mallopt")]
    private static extern int MallOpt(int parameter, int value);

    [DllImport("libc", EntryPoint = "madvise")]
    private static extern int MAdvise(nint address, nuint length, int advice);

    private const int DontNeed = 4;

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv(string name, string value, int overwrite);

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

    /// <summary>
    /// Before the window opens. A software renderer keeps its textures and compiled shaders in the native heap and
    /// draws from a thread per core: without limits each of its threads grows an arena of its own, and a freed
    /// texture raises malloc's threshold for mapping large blocks apart, so the next textures land in the main heap,
    /// which cannot shrink past what is still in use above them. Here large blocks (textures, decoded pictures) are
    /// always mapped apart and unmapped when freed, free memory at the heap's top is handed back past a few megabytes
    /// (not block by block as a frame's scratch is freed), the threads share two arenas, and the renderer draws with at most
    /// <paramref name="renderThreads"/> threads (a frame changes a few small regions; more threads mostly wait). The
    /// environment's own settings (MALLOC_ARENA_MAX, LP_NUM_THREADS) are left as they are.
    /// </summary>
    public static void PrepareForRenderer(int renderThreads)
    {
        if (unavailable || !OperatingSystem.IsLinux()) return;
        try
        {
            if (Environment.GetEnvironmentVariable("MALLOC_ARENA_MAX") is null) MallOpt(ArenaMax, 2);
            if (Environment.GetEnvironmentVariable("MALLOC_MMAP_THRESHOLD_") is null) MallOpt(MmapThreshold, LargeBlock);
            if (Environment.GetEnvironmentVariable("MALLOC_TRIM_THRESHOLD_") is null) MallOpt(TrimThreshold, KeptTop);
            // Read by the renderer when the window's context is made; the native environment, not the managed copy.
            SetEnv("LP_NUM_THREADS", Math.Clamp(renderThreads, 1, Environment.ProcessorCount).ToString(System.Globalization.CultureInfo.InvariantCulture), 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
        }
    }

    /// <summary>
    /// Lets go of the resident pages of the software renderer's shader compiler (Mesa's LLVM, tens of megabytes of
    /// code used only while new shaders are compiled, in the first frames of a scene). Only its executable mappings
    /// none of whose pages was ever written are released: a later use reads the same pages again from the file.
    /// Returns the bytes of the mappings released (0 without them, or off Linux).
    /// </summary>
    public static long ReleaseCompilerCode()
    {
        if (unavailable || !OperatingSystem.IsLinux()) return 0;
        long released = 0;
        try
        {
            foreach (var (start, end) in CompilerCodeMappings(File.ReadLines("/proc/self/smaps")))
                if (MAdvise((nint)start, (nuint)(end - start), DontNeed) == 0) released += end - start;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            return released;
        }
        return released;
    }

    /// <summary>
    /// From a process's smaps: the executable, private, file-backed mappings of the shader compiler's library that
    /// hold no page of their own (an "Anonymous" of 0 kB: nothing in them was written, say by a relocation).
    /// </summary>
    internal static IEnumerable<(long Start, long End)> CompilerCodeMappings(IEnumerable<string> smaps)
    {
        (long Start, long End)? candidate = null;
        foreach (var line in smaps)
        {
            if (IsHeader(line, out var header))
            {
                candidate = header;
                continue;
            }
            if (candidate is not { } range || !line.StartsWith("Anonymous:", StringComparison.Ordinal)) continue;
            candidate = null;
            if (line.AsSpan("Anonymous:".Length).Trim().SequenceEqual("0 kB")) yield return range;
        }
    }

    // Whether a line is a mapping's first line, "start-end perms offset dev inode [path]" (not a field line), and the
    // mapping's range when it is an executable private mapping of the compiler's library.
    private static bool IsHeader(string line, out (long Start, long End)? compiler)
    {
        compiler = null;
        var rest = line.AsSpan();
        var range = NextField(ref rest);
        if (range.IsEmpty || range[^1] == ':') return false;
        var perms = NextField(ref rest);
        for (var i = 0; i < 3; i++) NextField(ref rest); // offset, device, inode
        var path = rest.Trim();
        var dash = range.IndexOf('-');
        if (path.IsEmpty || !perms.SequenceEqual("r-xp") || dash < 0 || range[(dash + 1)..].Contains('-')
            || !long.TryParse(range[..dash], System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture, out var start)
            || !long.TryParse(range[(dash + 1)..], System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture, out var end)
            || end <= start) return true;
        var name = Path.GetFileName(path);
        if (name.StartsWith("libLLVM", StringComparison.Ordinal) && name.Contains(".so", StringComparison.Ordinal)) compiler = (start, end);
        return true;
    }

    // The next field of a line, its fields parted by spaces, cut off the line's front.
    private static ReadOnlySpan<char> NextField(ref ReadOnlySpan<char> rest)
    {
        rest = rest.TrimStart(' ');
        var end = rest.IndexOf(' ');
        var field = end < 0 ? rest : rest[..end];
        rest = end < 0 ? default : rest[end..];
        return field;
    }
}
