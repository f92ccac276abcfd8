using Pelmora.Engine;

namespace Pelmora.Client.Tests.TestSupport;

/// <summary>
/// Records the developer-log lines written on the creating thread while it lives, or, made with a fragment, the lines
/// of any thread that hold it (a worker's lines about a test's own folder).
/// </summary>
public sealed class LogCapture : IDisposable
{
    private readonly int thread = Environment.CurrentManagedThreadId;
    private readonly List<LogEntry> entries = new();
    private readonly IDisposable subscription;

    public LogCapture(string? anyThreadFragment = null)
    {
        subscription = Log.AddSink(entry =>
        {
            if (anyThreadFragment is null ? Environment.CurrentManagedThreadId != thread : !entry.Message.Contains(anyThreadFragment, StringComparison.Ordinal)) return;
            lock (entries) entries.Add(entry);
        });
    }

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (entries) return entries.ToList();
        }
    }

    public IEnumerable<string> Errors => Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    public IEnumerable<string> Warnings => Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message);

    public int Count(string fragment) => Entries.Count(e => e.Message.Contains(fragment, StringComparison.Ordinal));

    public void Dispose() => subscription.Dispose();
}
