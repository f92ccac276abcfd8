using Pelmora.Engine.Raylib;

namespace Pelmora.App.Tests;

/// <summary>
/// The software renderer's shader compiler's code pages let go once a scene's shaders are compiled: only the
/// executable, private, file-backed mappings of its library are taken, never its data or another library's code.
/// </summary>
public sealed class CompilerCodeReleaseTests
{
    public static TheoryData<string, bool> Lines() => new()
    {
        { "7f0137200000-7f013d97c000 r-xp 00000000 fe:00 331793                     /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1", true },
        { "7f0137200000-7f013d97c000 r-xp 00000000 fe:00 331793 /usr/lib/x86_64-linux-gnu/libLLVM.so.19.1", true },
        // Its relocated data and its writable part hold what the compiler set up: kept.
        { "7f013d97c000-7f013e1a0000 r--p 0677c000 fe:00 331793                     /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1", false },
        { "7f013e1a0000-7f013e1c0000 rw-p 06fa0000 fe:00 331793                     /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1", false },
        // The rasteriser draws every frame; the runtime's own code and a shared mapping are not the compiler's.
        { "7f0140000000-7f0140800000 r-xp 00000000 fe:00 331800                     /usr/lib/x86_64-linux-gnu/dri/swrast_dri.so", false },
        { "7f0150000000-7f0150600000 r-xp 00000000 fe:00 331900                     /usr/share/dotnet/shared/Microsoft.NETCore.App/10.0.12/libcoreclr.so", false },
        { "7f0137200000-7f013d97c000 r-xs 00000000 fe:00 331793                     /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1", false },
        { "7f0137200000-7f013d97c000 r-xp 00000000 00:00 0                          /tmp/libLLVM-notes.txt", false },
        // Lines that do not read: skipped.
        { "7f0137200000 r-xp 00000000 fe:00 331793 /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1", false },
        { "7f013d97c000-7f0137200000 r-xp 00000000 fe:00 331793 /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1", false },
        { "zz-7f013d97c000 r-xp 00000000 fe:00 331793 /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1", false },
        { "7f0137200000-7f013d97c000 r-xp 00000000 fe:00 0", false },
        { "", false },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Only_the_executable_private_mappings_of_the_compiler_s_library_are_taken(string line, bool taken)
    {
        var found = NativeMemory.CompilerCodeMappings([line]).ToList();
        Assert.Equal(taken ? 1 : 0, found.Count);
        if (taken) Assert.True(found[0].End > found[0].Start);
    }

    [Fact]
    public void The_range_is_read_from_the_line_as_it_stands()
    {
        var found = NativeMemory.CompilerCodeMappings(["7f0137200000-7f013d97c000 r-xp 00000000 fe:00 331793 /usr/lib/libLLVM-15.so.1"]).Single();
        Assert.Equal((0x7f0137200000L, 0x7f013d97c000L), found);
    }

    [Fact]
    public void A_process_without_the_compiler_releases_nothing_and_goes_on()
    {
        // The test runner draws nothing: no software renderer, no compiler mapped.
        if (File.Exists("/proc/self/maps") && File.ReadLines("/proc/self/maps").Any(l => l.Contains("libLLVM", StringComparison.Ordinal))) return;
        Assert.Equal(0, NativeMemory.ReleaseCompilerCode());
    }
}
