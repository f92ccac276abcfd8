using System.Runtime.InteropServices;

namespace Pelmora.Server;

/// <summary>
/// The local game server. Prints one line "PELMORA_SERVER {json}" with its addresses once it listens, then serves
/// until it is stopped (SIGINT, SIGTERM, or end of its standard input when started with --stdin-lifetime).
/// </summary>
public static class Program
{
    /// <summary>The exit code of a server that found its database written by a newer version and did not start.</summary>
    public const int NewerDataExitCode = 3;

    private const string InlineSocketCompletions = "DOTNET_SYSTEM_NET_SOCKETS_INLINE_COMPLETIONS";

    public static async Task<int> Main(string[] args)
    {
        // The socket layer runs the completions of its events on its own threads instead of handing each to the pool
        // (a thread woken per event): requests run there to their end, and nothing they do blocks on the disk (an
        // answer awaits the database log's sync; a login and the chat's handlers go to the pool). Read once, at the
        // first socket, so set before any.
        if (Environment.GetEnvironmentVariable(InlineSocketCompletions) is null) Environment.SetEnvironmentVariable(InlineSocketCompletions, "1");
        if (args.Contains("--help"))
        {
            Console.WriteLine(ServerSettings.Usage);
            return 0;
        }
        var stdinLifetime = args.Contains("--stdin-lifetime");
        var progress = args.Contains("--progress");
        var restarts = args.Contains(TestRestarts.Option);
        ServerSettings settings;
        try
        {
            settings = ServerSettings.Parse(args.Where(a => a is not "--stdin-lifetime" and not "--progress" and not TestRestarts.Option).ToArray());
        }
        catch (Exception e) when (e is SettingsRefusedException or ServerSettings.SettingsFileNotReadException)
        {
            // One line names the setting, its value and its range, or the settings file and why or where it does not
            // read; nothing was opened.
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        catch (Exception e) when (e is ArgumentException or IOException or Newtonsoft.Json.JsonException)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(ServerSettings.Usage);
            return 2;
        }
        Pelmora.Engine.Log.ConsoleLevel = Pelmora.Engine.LogLevel.Warning;
        // No engine runs here: the request threads share one client session, and requests run one at a time.
        Pelmora.Core.GameSession.ShareOffEngine();
        // The pictures are made from the start (drawn at a first start, read from the art cache after it), beside the
        // data: the game's built-in ones, which its title waits for, and the bundles' ones.
        var builtInArt = Task.Run(() => BuiltInArtCatalog.FromSampleArt(progress: progress ? PictureProgress.PrintBuiltIn : null));
        var bundles = Task.Run(() => AssetBundleCatalog.FromSampleAssets(progress: progress ? PictureProgress.Print : null));
        var (packed, loaded) = LocalServer.LoadSampleDataInBackground();
        _ = loaded.ContinueWith(static t =>
        {
            Console.Error.WriteLine($"[Server] the sample data could not be loaded: {t.Exception?.GetBaseException().Message}");
            Environment.Exit(1);
        }, TaskContinuationOptions.OnlyOnFaulted);
        if (restarts) return await TestRestarts.Serve(settings, packed, loaded, bundles).ConfigureAwait(false);
        LocalServer started;
        try
        {
            started = await LocalServer.StartAsync(settings, packed, loaded, bundles, builtInArt).ConfigureAwait(false);
        }
        catch (NewerDatabaseException e)
        {
            // Nothing was written: the data stays for the newer server it came from. An error of its log, so that the
            // game relays it as one.
            Pelmora.Engine.Log.Error($"[Server] not started: {e.Message}");
            return NewerDataExitCode;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The data folder or the database could not be used, opened or kept before its migration: it stays as it was.
            Console.Error.WriteLine($"[Server] not started: {e.Message}");
            return 1;
        }
        await using var server = started;
        return await ServeAsync(server, Console.Out, stdinLifetime).ConfigureAwait(false);
    }

    /// <summary>Sets a handler of a signal (<see cref="PosixSignalRegistration.Create"/>); disposing it takes it off.</summary>
    internal delegate IDisposable SignalHandling(PosixSignal signal, Action<PosixSignalContext> handler);

    /// <summary>
    /// Serves until stopped: by SIGTERM or SIGINT (set through <paramref name="handle"/>), the server's own stop, the
    /// process's exit, or with <paramref name="stdinLifetime"/> the end of standard input. All of them are in place
    /// before the ready line is written to <paramref name="output"/>, so a caller that signals the server the moment it
    /// reads the line stops it cleanly. 0 once the server has stopped.
    /// </summary>
    internal static async Task<int> ServeAsync(LocalServer server, TextWriter output, bool stdinLifetime, SignalHandling? handle = null)
    {
        handle ??= PosixSignalRegistration.Create;
        // SIGTERM stops the server as SIGINT does; the request in hand is finished within the host's shutdown time.
        var stop = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        void Stop(PosixSignalContext context)
        {
            context.Cancel = true;
            stop.TrySetResult();
        }
        void Exiting(object? sender, EventArgs e) => stop.TrySetResult();
        using var onTerm = handle(PosixSignal.SIGTERM, Stop);
        using var onInt = handle(PosixSignal.SIGINT, Stop);
        using var onStopping = server.Stopping.Register(() => stop.TrySetResult());
        AppDomain.CurrentDomain.ProcessExit += Exiting;
        try
        {
            if (stdinLifetime)
            {
                _ = Task.Run(() =>
                {
                    while (Console.In.Read() >= 0) { }
                    stop.TrySetResult();
                });
            }
            output.WriteLine(server.ReadyLine);
            output.Flush();
            await stop.Task.ConfigureAwait(false);
            await server.StopAsync().ConfigureAwait(false);
            return 0;
        }
        finally
        {
            AppDomain.CurrentDomain.ProcessExit -= Exiting;
        }
    }
}

/// <summary>
/// With --progress the server tells a parent how far the making of its pictures is, one line
/// "PELMORA_PROGRESS {kind} DONE TOTAL" per kind at most every tenth of a second, and the last one always: the kind
/// "builtin" for the pictures the game carries, "pictures" for the bundles' pictures.
/// </summary>
public static class PictureProgress
{
    public const string Prefix = "PELMORA_PROGRESS ";
    public const string Bundles = "pictures";
    public const string BuiltIn = "builtin";
    private static readonly object gate = new();
    private static readonly Dictionary<string, long> lastPrinted = new(StringComparer.Ordinal);

    public static void Print(int done, int total) => Print(Bundles, done, total);

    public static void PrintBuiltIn(int done, int total) => Print(BuiltIn, done, total);

    private static void Print(string kind, int done, int total)
    {
        lock (gate)
        {
            var now = Environment.TickCount64;
            if (done < total && now - lastPrinted.GetValueOrDefault(kind, long.MinValue / 2) < 100) return;
            lastPrinted[kind] = now;
            Console.Out.WriteLine(Line(kind, done, total));
            Console.Out.Flush();
        }
    }

    public static string Line(int done, int total) => Line(Bundles, done, total);

    public static string Line(string kind, int done, int total) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{Prefix}{kind} {done} {total}");

    /// <summary>The (done, total) of a progress line of the bundles' pictures, or null for any other line.</summary>
    public static (int Done, int Total)? Parse(string line) => Parse(line, Bundles);

    /// <summary>The (done, total) of a progress line of the kind, or null for any other line.</summary>
    public static (int Done, int Total)? Parse(string line, string kind)
    {
        if (!line.StartsWith(Prefix + kind + " ", StringComparison.Ordinal)) return null;
        var parts = line[(Prefix.Length + kind.Length + 1)..].Split(' ');
        return parts.Length == 2 && int.TryParse(parts[0], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var done)
               && int.TryParse(parts[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var total)
               && total > 0 && done <= total
            ? (done, total)
            : null;
    }
}
