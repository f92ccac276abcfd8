using System.Collections.Concurrent;
using System.Diagnostics;
using System.Security.Cryptography.X509Certificates;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Pelmora.Server.Tests;

/// <summary>
/// The built local server on loopback with free ports and a data folder of its own, stopped on dispose. By default it
/// is a new server in a server process the run keeps (<see cref="ServerHost"/>): as fresh as a first start, without
/// the process's start-up, its tables and its pictures each time. <see cref="StartWithDefaultSignals"/> gives a
/// process of its own, to signal.
/// </summary>
public sealed class ServerProcess : IDisposable
{
    private readonly ServerHost host;
    private readonly bool ownProcess;
    private readonly Lazy<X509Certificate2> serverCertificate;
    private readonly Lazy<X509Certificate2> clientCertificate;

    private ServerProcess(ServerHost host, JObject ready, string dataFolder, bool ownProcess, string[] args)
    {
        this.host = host;
        this.ownProcess = ownProcess;
        this.args = args;
        DataFolder = dataFolder;
        Take(ready);
        ServerCertificatePath = (string)ready["serverCertificate"]!;
        ClientCertificatePath = (string)ready["clientCertificate"]!;
        serverCertificate = new(() => X509CertificateLoader.LoadCertificateFromFile(ServerCertificatePath));
        clientCertificate = new(() => ClientWebSession.CertificateWithKey(ClientCertificatePath));
    }

    private readonly string[] args;

    /// <summary>The addresses a start reported.</summary>
    private void Take(JObject ready)
    {
        WebPort = (int)ready["webPort"]!;
        LoginPort = (int)ready["loginPort"]!;
        ChatPort = (int?)ready["chatPort"] ?? 0;
        ContentBaseUrl = (string)ready["contentBaseUrl"]!;
    }

    /// <summary>
    /// Stops the server and starts it again on its data folder with the options it had, as a restart of the machine's
    /// server does: what it stored stays, its sessions and connections end, and it listens on new ports (its
    /// certificates stay). Only for a server of a kept process.
    /// </summary>
    public void Restart()
    {
        if (ownProcess) throw new InvalidOperationException("a server in a process of its own is not restarted in place");
        Take(host.Serve(args) ?? throw new InvalidOperationException($"the server did not start again:\n{LogText()}"));
    }

    /// <summary>The server's process (to signal it).</summary>
    public Process Process => host.Process;

    /// <summary>The last lines the server wrote to its error output (its warnings and errors) since it started.</summary>
    public string LogText(int lines = 40) => host.LogText(lines);

    public string DataFolder { get; }
    public int WebPort { get; private set; }
    public int LoginPort { get; private set; }
    public int ChatPort { get; private set; }
    public string ContentBaseUrl { get; private set; } = "";
    public string ServerCertificatePath { get; }
    public string ClientCertificatePath { get; }

    /// <summary>The certificate the server's login port presents, read once.</summary>
    public X509Certificate2 ServerCertificate => serverCertificate.Value;

    /// <summary>The client certificate (with its key) the server's login port asks for, read once.</summary>
    public X509Certificate2 ClientCertificate => clientCertificate.Value;

    /// <summary>A new server with <paramref name="extraArgs"/>, in a kept server process that serves nothing else meanwhile.</summary>
    public static ServerProcess Start(params string[] extraArgs)
    {
        var data = NewDataFolder();
        var args = ServerArgs(data, extraArgs);
        var host = ServerHost.Rent(args, out var ready);
        return new ServerProcess(host, ready, data, ownProcess: false, args);
    }

    /// <summary>The server on a data folder <paramref name="seed"/> fills first (with the stored forms of an earlier version, say).</summary>
    public static ServerProcess StartOn(Action<string> seed, params string[] extraArgs)
    {
        var data = NewDataFolder();
        seed(data);
        var args = ServerArgs(data, extraArgs);
        var host = ServerHost.Rent(args, out var ready);
        return new ServerProcess(host, ready, data, ownProcess: false, args);
    }

    /// <summary>
    /// A new server whose settings file holds <paramref name="settingsJson"/> (a JSON object; the rest of its
    /// settings the defaults), with <paramref name="extraArgs"/>. The file is read at the start and gone after it.
    /// </summary>
    public static ServerProcess StartWithSettings(string settingsJson, params string[] extraArgs)
    {
        var file = Path.Combine(Path.GetTempPath(), "pelmora-server-settings-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(file, settingsJson);
        try
        {
            return Start(["--settings", file, .. extraArgs]);
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>A new server whose table of live sessions holds only <paramref name="sessions"/>, the rest of its settings the defaults.</summary>
    public static ServerProcess StartWithFewSessions(int sessions) =>
        StartWithSettings($"{{\"MaxLiveSessions\": {sessions.ToString(System.Globalization.CultureInfo.InvariantCulture)}}}");

    /// <summary>
    /// The server in a process of its own, with the default handling of SIGINT and SIGQUIT, whatever the test run
    /// inherited: a run started in the background of a shell has them ignored, and its children too.
    /// </summary>
    public static ServerProcess StartWithDefaultSignals()
    {
        var data = NewDataFolder();
        var args = ServerArgs(data, []);
        var host = ServerHost.Launch(args, defaultSignals: true, restarts: false, out var ready);
        return new ServerProcess(host, ready, data, ownProcess: true, args);
    }

    private static string NewDataFolder() => Path.Combine(Path.GetTempPath(), "pelmora-server-test-" + Guid.NewGuid().ToString("N"));

    private static string[] ServerArgs(string data, string[] extraArgs) =>
        new[] { "--data", data, "--web-port", "0", "--login-port", "0", "--chat-port", "0" }.Concat(extraArgs).ToArray();

    /// <summary>Stops the server's clock at <paramref name="time"/> (Unix seconds); the server needs "--test-hooks".</summary>
    public void HoldClock(int time)
    {
        using var http = new System.Net.Http.HttpClient { Timeout = Hang.Bound };
        using var answer = http.PostAsync($"http://127.0.0.1:{WebPort}/test/clock",
            new System.Net.Http.StringContent(time.ToString(System.Globalization.CultureInfo.InvariantCulture))).Result;
        Assert.True(answer.IsSuccessStatusCode);
    }

    public void Dispose()
    {
        if (serverCertificate.IsValueCreated) serverCertificate.Value.Dispose();
        if (clientCertificate.IsValueCreated) clientCertificate.Value.Dispose();
        if (ownProcess) host.Dispose();
        else host.Return();
        try { Directory.Delete(DataFolder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

/// <summary>
/// A server process started with "--test-restarts": each rent starts a new server in it (its ready line read back),
/// each return stops that server, and an idle process waits in the pool for the next rent. Its certificates are made
/// once for the run and copied into each new data folder, so no start makes keys again. A process that fails or hangs
/// is killed and leaves the pool; the pool's processes end with the run (their standard input closes).
/// </summary>
internal sealed class ServerHost : IDisposable
{
    private static readonly ConcurrentBag<ServerHost> idle = new();
    private static readonly object certificatesGate = new();
    private static string? certificates;
    private static readonly string[] CertificateFiles = [ServerCertificates.ServerPfxName, ServerCertificates.ServerPemName, ServerCertificates.ClientPemName];

    private readonly BlockingCollection<string> lines = new();
    private readonly string deviceFolder;
    // The error output of the server it runs now (a rent clears it), the last lines only.
    private readonly Queue<string> errors = new();
    private const int KeptErrorLines = 200;

    // At the run's end every kept process is told to stop at once, then each is waited for.
    static ServerHost() => AppDomain.CurrentDomain.ProcessExit += (_, _) =>
    {
        var left = new List<ServerHost>();
        while (idle.TryTake(out var host))
        {
            left.Add(host);
            try { host.Process.StandardInput.Close(); } catch (Exception e) when (e is IOException or InvalidOperationException) { }
        }
        foreach (var host in left) host.Dispose();
    };

    private ServerHost(Process process, string deviceFolder)
    {
        Process = process;
        this.deviceFolder = deviceFolder;
    }

    public Process Process { get; }

    /// <summary>An idle pooled process (or a new one) serving a new server with <paramref name="args"/>; its ready line.</summary>
    public static ServerHost Rent(string[] args, out JObject ready)
    {
        SeedCertificates(args);
        while (idle.TryTake(out var host))
        {
            if (host.Process.HasExited)
            {
                host.Dispose();
                continue;
            }
            host.ClearLog();
            host.Send(JsonConvert.SerializeObject(args));
            if (host.Ready() is { } line)
            {
                ready = line;
                KeepCertificates(ready);
                return host;
            }
            host.Dispose();
        }
        var launched = Launch(args, defaultSignals: false, restarts: true, out ready);
        KeepCertificates(ready);
        return launched;
    }

    /// <summary>A new server process with <paramref name="args"/>; its ready line.</summary>
    public static ServerHost Launch(string[] args, bool defaultSignals, bool restarts, out JObject ready)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Pelmora.Server.dll");
        Assert.True(File.Exists(dll), $"server not built at {dll}");
        var info = new ProcessStartInfo(defaultSignals ? "env" : "dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Its own device files too: servers started side by side by one test run would otherwise share the run's folder.
        var device = Path.Combine(Path.GetTempPath(), "pelmora-server-device-" + Guid.NewGuid().ToString("N"));
        info.Environment["PELMORA_USER_DATA"] = device;
        if (defaultSignals)
            foreach (var arg in new[] { "--default-signal=INT,QUIT", "dotnet" }) info.ArgumentList.Add(arg);
        info.ArgumentList.Add(dll);
        foreach (var arg in args) info.ArgumentList.Add(arg);
        info.ArgumentList.Add("--stdin-lifetime");
        if (restarts) info.ArgumentList.Add(TestRestarts.Option);
        var host = new ServerHost(Process.Start(info)!, device);
        host.Process.ErrorDataReceived += (_, e) => host.Keep(e.Data);
        host.Process.BeginErrorReadLine();
        // Its output is read to its end: a pipe nobody reads would stall the server once full.
        _ = Task.Run(() =>
        {
            try
            {
                while (host.Process.StandardOutput.ReadLine() is { } line)
                    if (line.StartsWith("PELMORA_", StringComparison.Ordinal) && !line.StartsWith("PELMORA_PROGRESS", StringComparison.Ordinal))
                        host.lines.Add(line);
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException)
            {
            }
            host.lines.CompleteAdding();
        });
        if (host.Ready() is not { } first)
        {
            host.Dispose();
            throw new InvalidOperationException("the server did not report its addresses");
        }
        ready = first;
        return host;
    }

    private void Keep(string? line)
    {
        if (line is null) return;
        lock (errors)
        {
            errors.Enqueue(line);
            while (errors.Count > KeptErrorLines) errors.Dequeue();
        }
    }

    private void ClearLog()
    {
        lock (errors) errors.Clear();
    }

    public string LogText(int count)
    {
        lock (errors) return string.Join("\n", errors.TakeLast(count));
    }

    /// <summary>Stops the server it runs and starts one with <paramref name="args"/> in its place; its ready line, none when it did not start.</summary>
    public JObject? Serve(string[] args)
    {
        ClearLog();
        return Send(JsonConvert.SerializeObject(args)) ? Ready() : null;
    }

    /// <summary>Stops the server it runs and puts the process back in the pool; a process that does not stop is killed.</summary>
    public void Return()
    {
        if (!Process.HasExited && Send("stop") && Next() == TestRestarts.StoppedLine) idle.Add(this);
        else Dispose();
    }

    private bool Send(string line)
    {
        try
        {
            Process.StandardInput.WriteLine(line);
            Process.StandardInput.Flush();
            return true;
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or ObjectDisposedException)
        {
            return false;
        }
    }

    /// <summary>The next line the process prints (of its own lines), none when it ends or hangs.</summary>
    private string? Next()
    {
        try
        {
            return lines.TryTake(out var line, Hang.Bound) ? line : null;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private JObject? Ready() =>
        Next() is { } line && line.StartsWith("PELMORA_SERVER ", StringComparison.Ordinal) ? JObject.Parse(line["PELMORA_SERVER ".Length..]) : null;

    /// <summary>Copies the run's certificates (once made) into the data folder of a server about to start.</summary>
    private static void SeedCertificates(string[] args)
    {
        string? from;
        lock (certificatesGate) from = certificates;
        if (from is null) return;
        var data = args[Array.IndexOf(args, "--data") + 1];
        Pelmora.Platform.OwnerOnlyFiles.EnsureFolder(data);
        foreach (var name in CertificateFiles) File.Copy(Path.Combine(from, name), Path.Combine(data, name));
    }

    /// <summary>Keeps a copy of the first certificates a server made, for the servers after it.</summary>
    private static void KeepCertificates(JObject ready)
    {
        lock (certificatesGate)
        {
            if (certificates is not null) return;
            var made = Path.GetDirectoryName((string)ready["serverCertificate"]!)!;
            var kept = Path.Combine(Path.GetTempPath(), "pelmora-server-certificates-" + Guid.NewGuid().ToString("N"));
            Pelmora.Platform.OwnerOnlyFiles.EnsureFolder(kept);
            foreach (var name in CertificateFiles) File.Copy(Path.Combine(made, name), Path.Combine(kept, name));
            certificates = kept;
            AppDomain.CurrentDomain.ProcessExit += (_, _) =>
            {
                try { Directory.Delete(kept, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            };
        }
    }

    public void Dispose()
    {
        try
        {
            Process.StandardInput.Close();
            if (!Process.WaitForExit(5000)) Process.Kill(true);
        }
        catch (InvalidOperationException)
        {
        }
        Process.Dispose();
        try { Directory.Delete(deviceFolder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
