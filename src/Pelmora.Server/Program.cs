using System.Runtime.InteropServices;

namespace Pelmora.Server;

/// <summary>
/// The local game server. Prints one line "PELMORA_SERVER {json}" with its addresses once it listens, then serves
/// until it is stopped (SIGINT, SIGTERM, or end of its standard input when started with --stdin-lifetime).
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
        var tables = LocalServer.LoadSampleData();
        await using var server = await LocalServer.StartAsync(settings, tables).ConfigureAwait(false);
        Console.WriteLine(server.ReadyLine);
        Console.Out.Flush();

        // SIGTERM stops the server as SIGINT does; the request in hand is finished within the host's shutdown time.
        var stop = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        void Stop(PosixSignalContext context)
        {
            context.Cancel = true;
            stop.TrySetResult();
        }
        using var onTerm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        using var onInt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        using var onStopping = server.Stopping.Register(() => stop.TrySetResult());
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
