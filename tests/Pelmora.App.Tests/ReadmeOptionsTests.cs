/*
 * Reduces two texts to sets of option names and requires the sets to be equal: the first column of
 * the program's usage text and the first column of the README's options table. One pattern cuts
 * the names out of both, so a difference can only come from the texts. A separate theory pins the
 * frame check's summary line, with its singular "1 frame" and its ending for a check that stopped
 * early.
 */
using System.Text.RegularExpressions;

namespace Pelmora.App.Tests;

/// <summary>The README's options table against the game's own --help, and the line --check-frames leaves.</summary>
public sealed partial class ReadmeOptionsTests
{
    [GeneratedRegex(@"--[a-z-]+")]
    private static partial Regex Option();

    /// <summary>The options --help names in its first column (the text before the description's gap).</summary>
    private static HashSet<string> HelpOptions()
    {
        var options = new HashSet<string>(StringComparer.Ordinal);
        foreach (var line in AppOptions.Usage.Split('\n'))
        {
            if (!line.StartsWith("  --", StringComparison.Ordinal)) continue;
            // The search begins past the two-space indent, so it finds the gap before the
            // description. Of "  --frames N  see --msaa" only "  --frames N" is scanned; a line
            // without a gap is scanned whole.
            var gap = line.IndexOf("  ", 2, StringComparison.Ordinal);
            foreach (Match m in Option().Matches(gap < 0 ? line : line[..gap])) options.Add(m.Value);
        }
        return options;
    }

    /// <summary>The options named in the first column of the README's options table.</summary>
    private static HashSet<string> ReadmeOptions()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Pelmora.slnx"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var lines = File.ReadAllLines(Path.Combine(dir.FullName, "README.md"));
        var start = Array.IndexOf(lines, "## Options");
        Assert.True(start >= 0, "the README has no options section");
        var options = new HashSet<string>(StringComparer.Ordinal);
        foreach (var line in lines.Skip(start + 1).TakeWhile(l => !l.StartsWith("## ", StringComparison.Ordinal)))
        {
            if (!line.StartsWith("| `", StringComparison.Ordinal)) continue;
            // A row begins with a bar, so element 0 of the split is empty and element 1 is the
            // first column.
            var first = line.Split('|')[1];
            foreach (Match m in Option().Matches(first)) options.Add(m.Value);
        }
        return options;
    }

    [Fact]
    public void The_readme_lists_every_option_the_help_lists_and_no_other()
    {
        var help = HelpOptions();
        // Without a known name here, two empty sets would compare equal and the test would pass
        // having read nothing.
        Assert.Contains("--client-certificate", help);
        Assert.Equal(help.Order(StringComparer.Ordinal), ReadmeOptions().Order(StringComparer.Ordinal));
    }

    [Theory]
    [InlineData(0, 0, false, "--check-frames: 0 frames compared with a whole drawing, 0 differed")]
    [InlineData(1, 0, false, "--check-frames: 1 frame compared with a whole drawing, 0 differed")]
    [InlineData(40, 5, true, "--check-frames: 40 frames compared with a whole drawing, 5 differed; the check stopped there")]
    public void The_frame_check_says_how_many_frames_it_compared(int compared, int differing, bool stopped, string line) =>
        Assert.Equal(line, AppOptions.CheckFramesSummary(compared, differing, stopped));
}
