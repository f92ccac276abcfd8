using System.Diagnostics;
using Newtonsoft.Json.Linq;
using Pelmora.Engine;

namespace Pelmora.App;

/// <summary>
/// The embedded local game server: started as a child process on loopback with free ports, read from the one line
/// it prints when it listens, and stopped (its standard input closed, killed if it lingers) when the game ends.
/// </summary>
public sealed class LocalServerProcess : IDisposable
{
    private const string ReadyPrefix = "PELMORA_SERVER ";
    private readonly Process process;

    private LocalServerProcess(Process process, JObject ready)
    {
        this.process = process;
        WebPort = (int?)ready["webPort"] ?? 0;
        LoginPort = (int?)ready["loginPort"] ?? 0;
        ContentBaseUrl = (string?)ready["contentBaseUrl"] ?? "";
        ServerCertificatePath = (string?)ready["serverCertificate"] ?? "";
        ClientCertificatePath = (string?)ready["clientCertificate"] ?? "";
    }

    public int WebPort { get; }
    public int LoginPort { get; }
    public string ContentBaseUrl { get; }
    public string ServerCertificatePath { get; }
    public string ClientCertificatePath { get; }

    /// <summary>
    /// Starts the server built beside the game and waits for its ready line; null (with the reason logged) when it
    /// cannot be started. <paramref name="progress"/> hears the server's progress (done, total) on the bundles' pictures,
    /// <paramref name="builtInProgress"/> on the built-in ones, from the thread that reads the server's output, before
    /// and after it is ready.
    /// </summary>
    public static LocalServerProcess? Start(TimeSpan timeout, IReadOnlyList<string>? extraArgs = null, Action<int, int>? progress = null,
        Action<int, int>? builtInProgress = null)
    {
        var info = StartInfo();
        if (info is null)
        {
            Log.Error("[Server] the local server is not built beside the game.");
            return null;
        }
        foreach (var arg in new[] { "--web-port", "0", "--login-port", "0", "--chat-port", "0", "--stdin-lifetime", "--progress" }.Concat(extraArgs ?? [])) info.ArgumentList.Add(arg);
        info.RedirectStandardInput = true;
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        info.UseShellExecute = false;

        Process process;
        try
        {
            process = Process.Start(info) ?? throw new InvalidOperationException("no process");
        }
        catch (Exception e)
        {
            Log.Error($"[Server] the local server could not be started: {e.Message}");
            return null;
        }
        int? newerVersion = null;
        process.ErrorDataReceived += (_, e) =>
        {
            if (string.IsNullOrEmpty(e.Data)) return;
            newerVersion ??= NewerVersion(e.Data);
            Log.Write(Relayed(e.Data));
        };
        process.BeginErrorReadLine();
        // Its output is read to its end (a pipe nobody reads would stall the server once full).
        var ready = new TaskCompletionSource<string?>(TaskCreationOptions.RunContinuationsAsynchronously);
        _ = Task.Run(() =>
        {
            try
            {
                while (process.StandardOutput.ReadLine() is { } line)
                {
                    if (line.StartsWith(ReadyPrefix, StringComparison.Ordinal)) ready.TrySetResult(line[ReadyPrefix.Length..]);
                    else if (Pelmora.Server.PictureProgress.Parse(line) is { } step) progress?.Invoke(step.Done, step.Total);
                    else if (Pelmora.Server.PictureProgress.Parse(line, Pelmora.Server.PictureProgress.BuiltIn) is { } made) builtInProgress?.Invoke(made.Done, made.Total);
                }
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException)
            {
            }
            ready.TrySetResult(null);
        });
        string? json = ready.Task.Wait(timeout) ? ready.Task.Result : null;
        JObject? parsed = null;
        try
        {
            if (json is not null) parsed = JObject.Parse(json);
        }
        catch (Newtonsoft.Json.JsonException e)
        {
            Log.Error($"[Server] the local server's ready line could not be read: {e.Message}");
        }
        if (parsed is null && ready.Task.IsCompleted && process.WaitForExit(5000) && process.ExitCode == Pelmora.Server.Program.NewerDataExitCode)
        {
            // Its own line on standard error says which file; the boot tells the player.
            // The exit comes after the last line is read: the version that line named is in hand.
            process.WaitForExit();
            Pelmora.Platform.StoredForms.NoteNewer(Pelmora.Platform.StoredForms.ServerDatabase, newerVersion, Pelmora.Server.GameDatabase.SchemaVersion);
            process.Dispose();
            return null;
        }
        if (parsed is null && json is null && ready.Task.IsCompleted && process.WaitForExit(5000))
        {
            // It ended before its ready line: its own line above says why, so no time-out is claimed.
            Log.Error($"[Server] the local server stopped before it was ready (exit code {process.ExitCode}).");
            process.Dispose();
            return null;
        }
        if (parsed is null)
        {
            Log.Error("[Server] the local server did not report its addresses in time.");
            Stop(process);
            return null;
        }
        return new LocalServerProcess(process, parsed);
    }

    /// <summary>
    /// A line of the server's standard error as a line of the game's log: at the level the server's log wrote it with
    /// ("[Warning] …"), its own line (a start-up note) at Info, and its refusal to start at Error.
    /// </summary>
    public static LogEntry Relayed(string line)
    {
        if (line.StartsWith('[') && line.IndexOf("] ", StringComparison.Ordinal) is > 1 and var close
            && Enum.TryParse<LogLevel>(line.AsSpan(1, close - 1), out var level) && Enum.IsDefined(level) && !char.IsDigit(line[1]))
            return new LogEntry(level, Tagged(line[(close + 2)..]), null);
        // Its refusal to start is its own line too, and the cause of the game's error that follows.
        var own = line.StartsWith(NotStartedPrefix, StringComparison.Ordinal) ? LogLevel.Error : LogLevel.Info;
        return new LogEntry(own, Tagged(line), null);
    }

    private const string NotStartedPrefix = "[Server] not started: ";

    private static string Tagged(string message) => message.StartsWith("[Server] ", StringComparison.Ordinal) ? message : "[Server] " + message;

    /// <summary>The database version a server's refusal of a newer database names ("database version N"), or null.</summary>
    public static int? NewerVersion(string line)
    {
        var match = System.Text.RegularExpressions.Regex.Match(line, @"\(database version (\d+);");
        return match.Success && int.TryParse(match.Groups[1].ValueSpan, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var version)
            ? version
            : null;
    }

    private static ProcessStartInfo? StartInfo()
    {
        var dir = AppContext.BaseDirectory;
        var appHost = Path.Combine(dir, OperatingSystem.IsWindows() ? "Pelmora.Server.exe" : "Pelmora.Server");
        if (File.Exists(appHost)) return new ProcessStartInfo(appHost);
        var dll = Path.Combine(dir, "Pelmora.Server.dll");
        if (!File.Exists(dll)) return null;
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        var info = new ProcessStartInfo(string.IsNullOrEmpty(host) ? "dotnet" : host);
        info.ArgumentList.Add(dll);
        return info;
    }

    public void Dispose() => Stop(process);

    private static void Stop(Process process)
    {
        try
        {
            process.StandardInput.Close();
            if (!process.WaitForExit(5000)) process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
        }
        catch (System.ComponentModel.Win32Exception)
        {
        }
        process.Dispose();
    }
}
