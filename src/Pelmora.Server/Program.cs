namespace Pelmora.Server;

/// <summary>
/// The local game server. Prints one line "PELMORA_SERVER {json}" with its addresses once it listens, then serves
/// until it is stopped (Ctrl+C, SIGTERM, or end of its standard input when started with --stdin-lifetime).
/// </summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        if (args.Contains("--help"))
        {
            Console.WriteLine(ServerSettings.Usage);
            return 0;
        }
        var stdinLifetime = args.Contains("--stdin-lifetime");
        ServerSettings settings;
        try
        {
            settings = ServerSettings.Parse(args.Where(a => a != "--stdin-lifetime").ToArray());
        }
        catch (Exception e) when (e is ArgumentException or IOException or Newtonsoft.Json.JsonException)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(ServerSettings.Usage);
            return 2;
        }
        Pelmora.Engine.Log.ConsoleLevel = Pelmora.Engine.LogLevel.Warning;
        var (packed, loaded) = LocalServer.LoadSampleDataInBackground();
        _ = loaded.ContinueWith(static t =>
        {
            Console.Error.WriteLine($"[Server] the sample data could not be loaded: {t.Exception?.GetBaseException().Message}");
            Environment.Exit(1);
        }, TaskContinuationOptions.OnlyOnFaulted);
        await using var server = await LocalServer.StartAsync(settings, packed, loaded).ConfigureAwait(false);
        Console.WriteLine(server.ReadyLine);
        Console.Out.Flush();

        var stop = new TaskCompletionSource();
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            stop.TrySetResult();
        };
        AppDomain.CurrentDomain.ProcessExit += (_, _) => stop.TrySetResult();
        if (stdinLifetime)
        {
            _ = Task.Run(() =>
            {
                while (Console.In.Read() >= 0) { }
                stop.TrySetResult();
            });
        }
        await stop.Task.ConfigureAwait(false);
        await server.StopAsync().ConfigureAwait(false);
        return 0;
    }
}
