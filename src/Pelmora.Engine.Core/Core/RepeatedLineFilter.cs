namespace Pelmora.Engine;

/// <summary>
/// Collapses repeats of identical lines: a line is written the first time, its repeats within
/// <see cref="WindowMilliseconds"/> are only counted, and the first repeat after the window is written with that count.
/// It remembers at most <see cref="MaxLines"/> different lines.
/// </summary>
public sealed class RepeatedLineFilter(long windowMilliseconds = 10_000, int maxLines = 256)
{
    private readonly Dictionary<string, (long WrittenAt, int Suppressed)> lines = new(StringComparer.Ordinal);

    public long WindowMilliseconds { get; } = windowMilliseconds;

    public int MaxLines { get; } = maxLines;

    /// <summary>The text to write for <paramref name="line"/> at <paramref name="now"/> (milliseconds), or none for a counted repeat.</summary>
    public string? Filter(string line, long now)
    {
        if (lines.TryGetValue(line, out var seen))
        {
            if (now - seen.WrittenAt < WindowMilliseconds)
            {
                lines[line] = (seen.WrittenAt, seen.Suppressed + 1);
                return null;
            }
            lines[line] = (now, 0);
            return seen.Suppressed == 0 ? line : $"{line} (and {seen.Suppressed} more times before)";
        }
        if (lines.Count >= MaxLines) Forget(now);
        lines[line] = (now, 0);
        return line;
    }

    /// <summary>The lines whose repeats were counted but not written yet, with their counts; forgets them.</summary>
    public List<string> Drain()
    {
        var pending = lines.Where(p => p.Value.Suppressed > 0).Select(p => $"{p.Key} (and {p.Value.Suppressed} more times)").ToList();
        lines.Clear();
        return pending;
    }

    private void Forget(long now)
    {
        foreach (var (line, seen) in lines.ToArray())
            if (seen.Suppressed == 0 || now - seen.WrittenAt >= WindowMilliseconds)
                lines.Remove(line);
        if (lines.Count >= MaxLines) lines.Clear();
    }
}
