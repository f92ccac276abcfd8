using System.Runtime.InteropServices;
using Newtonsoft.Json;

namespace Pelmora.Server;

/// <summary>
/// With --test-restarts the process serves one server after another for a test run that keeps it: each line on its
/// standard input stops the server it runs and, unless the line is "stop", starts a new one with the options the line
/// holds (a JSON array of the server's options, its data folder among them), which prints its ready line as a first
/// start does. The tables and pictures are made once for all of them. "stop" prints <see cref="StoppedLine"/>; an
/// unreadable line or a server that fails to start prints <see cref="FailedPrefix"/> and the reason. The end of the
/// input, SIGINT or SIGTERM stops the server and the process.
/// </summary>
internal static class TestRestarts
{
    public const string Option = "--test-restarts";
    public const string StoppedLine = "PELMORA_STOPPED";
    public const string FailedPrefix = "PELMORA_FAILED ";

    public static async Task<int> Serve(ServerSettings first, Task<IReadOnlyDictionary<string, string>> packed, Task loaded,
        Task<AssetBundleCatalog> bundles)
    {
        var ended = new CancellationTokenSource();
        void Stop(PosixSignalContext context)
        {
            context.Cancel = true;
            ended.Cancel();
        }
        using var onTerm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        using var onInt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        var server = await Start(first, packed, loaded, bundles).ConfigureAwait(false);
        try
        {
            while (await ReadLine(ended.Token).ConfigureAwait(false) is { } line)
            {
                if (line.Trim().Length == 0) continue;
                if (server is not null)
                {
                    await server.StopAsync().ConfigureAwait(false);
                    await server.DisposeAsync().ConfigureAwait(false);
                    server = null;
                }
                if (line.Trim() == "stop")
                {
                    Print(StoppedLine);
                    continue;
                }
                ServerSettings settings;
                try
                {
                    settings = ServerSettings.Parse(JsonConvert.DeserializeObject<string[]>(line) ?? []);
                }
                catch (Exception e) when (e is ArgumentException or IOException or JsonException)
                {
                    Print(FailedPrefix + e.Message);
                    continue;
                }
                server = await Start(settings, packed, loaded, bundles).ConfigureAwait(false);
            }
        }
        finally
        {
            if (server is not null)
            {
                await server.StopAsync().ConfigureAwait(false);
                await server.DisposeAsync().ConfigureAwait(false);
            }
        }
        return 0;
    }

    private static async Task<LocalServer?> Start(ServerSettings settings, Task<IReadOnlyDictionary<string, string>> packed, Task loaded,
        Task<AssetBundleCatalog> bundles)
    {
        try
        {
            var server = await LocalServer.StartAsync(settings, packed, loaded, bundles).ConfigureAwait(false);
            Print(server.ReadyLine);
            return server;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Print(FailedPrefix + e.Message);
            return null;
        }
    }

    /// <summary>The next line of standard input; none at its end or once stopped (a read in hand is left to the exit).</summary>
    private static async Task<string?> ReadLine(CancellationToken ended)
    {
        var read = Task.Run(Console.In.ReadLine);
        var stopped = Task.Delay(Timeout.Infinite, ended);
        return await Task.WhenAny(read, stopped).ConfigureAwait(false) == read ? await read.ConfigureAwait(false) : null;
    }

    private static void Print(string line)
    {
        Console.WriteLine(line);
        Console.Out.Flush();
    }
}
