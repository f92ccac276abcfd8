namespace Pelmora.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>One line of the developer log.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, Exception? Exception);

/// <summary>
/// The developer log. Lines go to every registered sink; with no sink they go to standard error
/// (warnings and errors only), so a fault is never silent. On standard error, repeats of an identical line are
/// collapsed (<see cref="RepeatedLineFilter"/>): written once, then counted.
/// </summary>
public static class Log
{
    private static readonly List<Action<LogEntry>> sinks = new();
    private static readonly object gate = new();
    private static readonly RepeatedLineFilter consoleRepeats = new();

    static Log()
    {
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            lock (consoleRepeats)
                foreach (var line in consoleRepeats.Drain()) Console.Error.WriteLine(line);
        };
    }

    /// <summary>Smallest level written to standard error when no sink is registered.</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Warning;

    public static IDisposable AddSink(Action<LogEntry> sink)
    {
        lock (gate) sinks.Add(sink);
        return new Subscription(sink);
    }

    public static void Info(string message) => Write(new LogEntry(LogLevel.Info, message, null));

    public static void Warning(string message) => Write(new LogEntry(LogLevel.Warning, message, null));

    public static void Error(string message) => Write(new LogEntry(LogLevel.Error, message, null));

    public static void Exception(Exception exception, string? context = null)
        => Write(new LogEntry(LogLevel.Error, context is null ? exception.ToString() : $"{context}: {exception}", exception));

    [ThreadStatic] private static bool muted;

    /// <summary>Drops the lines written on this thread until disposed (for background work whose findings are not news).</summary>
    public static IDisposable MuteThread()
    {
        var was = muted;
        muted = true;
        return new Unmute(was);
    }

    public static void Write(LogEntry entry)
    {
        if (muted) return;
        Action<LogEntry>[] current;
        lock (gate) current = sinks.ToArray();
        if (current.Length == 0)
        {
            if (entry.Level >= ConsoleLevel) WriteConsole($"[{entry.Level}] {entry.Message}");
            return;
        }
        foreach (var sink in current)
        {
            try { sink(entry); }
            catch (Exception e) { Console.Error.WriteLine($"[Log] sink failed: {e.Message}"); }
        }
    }

    private static void WriteConsole(string line)
    {
        lock (consoleRepeats)
        {
            if (consoleRepeats.Filter(line, Environment.TickCount64) is { } text) Console.Error.WriteLine(text);
        }
    }

    private sealed class Unmute(bool was) : IDisposable
    {
        public void Dispose() => muted = was;
    }

    private sealed class Subscription(Action<LogEntry> sink) : IDisposable
    {
        public void Dispose()
        {
            lock (gate) sinks.Remove(sink);
        }
    }
}
