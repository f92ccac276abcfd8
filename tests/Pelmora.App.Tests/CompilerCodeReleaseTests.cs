using Pelmora.Engine.Raylib;

namespace Pelmora.App.Tests;

/// <summary>
/// The software renderer's shader compiler's code pages let go once a scene's shaders are compiled: only the
/// executable, private, file-backed mappings of its library none of whose pages was written are taken, never its data,
/// another library's code or a mapping the process changed.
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

    // A mapping as smaps shows it: its first line, then its fields.
    private static string[] Mapping(string header, string anonymous = "0 kB") =>
        [header, "Size:             107504 kB", "Rss:               49212 kB", $"Anonymous:      {anonymous}", "VmFlags: rd ex mr mw me sd"];

    [Theory]
    [MemberData(nameof(Lines))]
    public void Only_the_executable_private_mappings_of_the_compiler_s_library_are_taken(string line, bool taken)
    {
        var found = NativeMemory.CompilerCodeMappings(Mapping(line)).ToList();
        Assert.Equal(taken ? 1 : 0, found.Count);
        if (taken) Assert.True(found[0].End > found[0].Start);
    }

    [Theory]
    [InlineData("0 kB", true)]
    [InlineData("4 kB", false)]
    [InlineData("", false)]
    public void A_mapping_the_process_wrote_a_page_of_is_kept(string anonymous, bool taken)
    {
        const string Header = "7f0137200000-7f013d97c000 r-xp 00000000 fe:00 331793 /usr/lib/libLLVM-15.so.1";
        Assert.Equal(taken ? 1 : 0, NativeMemory.CompilerCodeMappings(Mapping(Header, anonymous)).Count());
    }

    [Fact]
    public void Each_mapping_is_judged_by_its_own_fields_and_its_range_is_read_as_it_stands()
    {
        string[] smaps =
        [
            // No fields of its own (a cut-off read): the next mapping's do not count for it.
            "7f0100000000-7f0100001000 r-xp 00000000 fe:00 1 /usr/lib/libLLVM-15.so.1",
            .. Mapping("7f0110000000-7f0110100000 r-xp 00000000 fe:00 2 /usr/lib/libc.so.6"),
            .. Mapping("7f0137200000-7f013d97c000 r-xp 00000000 fe:00 331793 /usr/lib/libLLVM-15.so.1"),
            .. Mapping("7f013d97c000-7f013e1a0000 r--p 0677c000 fe:00 331793 /usr/lib/libLLVM-15.so.1"),
        ];
        Assert.Equal([(0x7f0137200000L, 0x7f013d97c000L)], NativeMemory.CompilerCodeMappings(smaps));
    }

    [Fact]
    public void A_process_without_the_compiler_releases_nothing_and_goes_on()
    {
        // The test runner draws nothing: no software renderer, no compiler mapped.
        if (File.Exists("/proc/self/maps") && File.ReadLines("/proc/self/maps").Any(l => l.Contains("libLLVM", StringComparison.Ordinal))) return;
        Assert.Equal(0, NativeMemory.ReleaseCompilerCode());
    }
}
