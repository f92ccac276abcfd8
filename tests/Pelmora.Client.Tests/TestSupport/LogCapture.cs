using Pelmora.Engine;

namespace Pelmora.Client.Tests.TestSupport;

/// <summary>Records the developer-log lines written on the creating thread while it lives.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly int thread = Environment.CurrentManagedThreadId;
    private readonly List<LogEntry> entries = new();
    private readonly IDisposable subscription;

    public LogCapture()
    {
        subscription = Log.AddSink(entry =>
        {
            if (Environment.CurrentManagedThreadId != thread) return;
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
