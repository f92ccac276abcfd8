using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Pelmora.Engine.Raylib;

/// <summary>
/// Sees every mouse button press and release of the window as the window layer reports it, also a press released
/// again within the same event poll (a touchpad tap), which the backend's per-poll button state loses. It puts itself in front
/// of the backend's own button callback of the window layer (GLFW, linked into the native library), whose entry
/// it finds in the library's symbol table; where that cannot be done (another platform, a stripped library) it
/// stays off and presses are seen by sampling only.
/// </summary>
internal static unsafe class MouseButtonHook
{
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> previous;
    private static readonly System.Collections.Concurrent.ConcurrentQueue<(int Button, bool Down)> changes = new();

    public static bool Installed { get; private set; }

    /// <summary>The next press or release (button 0 left, 1 right, 2 middle) since the last call, in order.</summary>
    public static bool TryTake(out (int Button, bool Down) change) => changes.TryDequeue(out change);

    public static void TryInstall(IntPtr window)
    {
        if (Installed || window == IntPtr.Zero || !OperatingSystem.IsLinux()) return;
        try
        {
            var set = FindFunction("glfwSetMouseButtonCallback");
            if (set == IntPtr.Zero) return;
            var setCallback = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)set;
            var old = setCallback(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)&OnMouseButton);
            previous = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)old;
            Installed = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or OverflowException or ArgumentException)
        {
            Log.Info($"[Input] mouse presses are sampled only ({e.Message})");
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(IntPtr window, int button, int action, int mods)
    {
        // action 1 = press, 0 = release.
        if (action is 0 or 1 && button is >= 0 and < 3) changes.Enqueue((button, action == 1));
        if (previous != null) previous(window, button, action, mods);
    }

    /// <summary>
    /// The address of a function of the loaded native library that its symbol table names but that it does not
    /// export; zero when not found. The load address is checked against an exported function first.
    /// </summary>
    internal static IntPtr FindFunction(string name)
    {
        var (path, start) = FindMapping("libraylib.so");
        if (path is null) return IntPtr.Zero;
        var symbols = ReadFunctionSymbols(File.ReadAllBytes(path), [name, "InitWindow"]);
        if (!symbols.TryGetValue(name, out var wanted) || !symbols.TryGetValue("InitWindow", out var known)) return IntPtr.Zero;
        if (!NativeLibrary.TryLoad(path, out var handle) || !NativeLibrary.TryGetExport(handle, "InitWindow", out var exported)) return IntPtr.Zero;
        var loadBase = (long)exported - (long)known;
        if (loadBase != start) return IntPtr.Zero;
        return (IntPtr)(loadBase + (long)wanted);
    }

    /// <summary>The file and lowest address of the process's mapping of a library whose file name starts with the text.</summary>
    private static (string? Path, long Start) FindMapping(string fileName)
    {
        string? path = null;
        var start = long.MaxValue;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var slash = line.IndexOf('/');
            if (slash < 0) continue;
            var file = line[slash..];
            if (!Path.GetFileName(file).StartsWith(fileName, StringComparison.Ordinal)) continue;
            var dash = line.IndexOf('-');
            var from = Convert.ToInt64(line[..dash], 16);
            if (from < start)
            {
                start = from;
                path = file;
            }
        }
        return (path, start);
    }

    /// <summary>The values of named function symbols of a 64-bit little-endian ELF file's symbol table.</summary>
    internal static Dictionary<string, ulong> ReadFunctionSymbols(byte[] elf, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        if (elf.Length < 64 || elf[0] != 0x7f || elf[1] != 'E' || elf[2] != 'L' || elf[3] != 'F' || elf[4] != 2 || elf[5] != 1) return found;
        var span = elf.AsSpan();
        var shoff = checked((int)BitConverter.ToUInt64(span[0x28..]));
        int shentsize = BitConverter.ToUInt16(span[0x3A..]);
        int shnum = BitConverter.ToUInt16(span[0x3C..]);
        for (var i = 0; i < shnum; i++)
        {
            var sh = span.Slice(shoff + i * shentsize, shentsize);
            if (BitConverter.ToUInt32(sh[4..]) != 2) continue; // SHT_SYMTAB
            var offset = checked((int)BitConverter.ToUInt64(sh[0x18..]));
            var size = checked((int)BitConverter.ToUInt64(sh[0x20..]));
            var link = (int)BitConverter.ToUInt32(sh[0x28..]);
            var entsize = checked((int)BitConverter.ToUInt64(sh[0x38..]));
            var strtab = span.Slice(shoff + link * shentsize, shentsize);
            var stroff = checked((int)BitConverter.ToUInt64(strtab[0x18..]));
            for (var at = offset; entsize > 0 && at + entsize <= offset + size; at += entsize)
            {
                var sym = span.Slice(at, entsize);
                if ((sym[4] & 0xf) != 2) continue; // STT_FUNC
                var value = BitConverter.ToUInt64(sym[8..]);
                if (value == 0) continue;
                var nameStart = stroff + (int)BitConverter.ToUInt32(sym);
                var nameEnd = span[nameStart..].IndexOf((byte)0);
                if (nameEnd <= 0) continue;
                var symbol = System.Text.Encoding.ASCII.GetString(span.Slice(nameStart, nameEnd));
                if (names.Contains(symbol)) found[symbol] = value;
            }
        }
        return found;
    }
}
