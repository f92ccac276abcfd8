using System.Diagnostics;
using Newtonsoft.Json.Linq;

namespace Pelmora.Server.Tests;

/// <summary>The built local server started as its own process on loopback with free ports; stopped and killed on dispose.</summary>
public sealed class ServerProcess : IDisposable
{
    private readonly Process process;

    private ServerProcess(Process process, JObject ready, string dataFolder)
    {
        this.process = process;
        DataFolder = dataFolder;
        WebPort = (int)ready["webPort"]!;
        LoginPort = (int)ready["loginPort"]!;
        ChatPort = (int?)ready["chatPort"] ?? 0;
        ContentBaseUrl = (string)ready["contentBaseUrl"]!;
        ServerCertificatePath = (string)ready["serverCertificate"]!;
        ClientCertificatePath = (string)ready["clientCertificate"]!;
    }

    /// <summary>The server's process (to signal it).</summary>
    public Process Process => process;

    public string DataFolder { get; }
    public int WebPort { get; }
    public int LoginPort { get; }
    public int ChatPort { get; }
    public string ContentBaseUrl { get; }
    public string ServerCertificatePath { get; }
    public string ClientCertificatePath { get; }

    public static ServerProcess Start(params string[] extraArgs) => Start(false, extraArgs);

    /// <summary>The server on a data folder <paramref name="seed"/> fills first (with the stored forms of an earlier version, say).</summary>
    public static ServerProcess StartOn(Action<string> seed, params string[] extraArgs) => Start(false, extraArgs, seed);

    /// <summary>
    /// The server with the default handling of SIGINT and SIGQUIT, whatever the test run inherited: a run started in
    /// the background of a shell has them ignored, and its children too.
    /// </summary>
    public static ServerProcess StartWithDefaultSignals() => Start(true, []);

    private static ServerProcess Start(bool defaultSignals, string[] extraArgs, Action<string>? seed = null)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Pelmora.Server.dll");
        Assert.True(File.Exists(dll), $"server not built at {dll}");
        var data = Path.Combine(Path.GetTempPath(), "pelmora-server-test-" + Guid.NewGuid().ToString("N"));
        seed?.Invoke(data);
        var info = new ProcessStartInfo(defaultSignals ? "env" : "dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Its own device files too: servers started side by side by one test run would otherwise share the run's folder.
        info.Environment["PELMORA_USER_DATA"] = Path.Combine(data, "device");
        if (defaultSignals)
            foreach (var arg in new[] { "--default-signal=INT,QUIT", "dotnet" }) info.ArgumentList.Add(arg);
        foreach (var arg in new[] { dll, "--data", data, "--web-port", "0", "--login-port", "0", "--chat-port", "0", "--stdin-lifetime" }.Concat(extraArgs))
            info.ArgumentList.Add(arg);
        var process = Process.Start(info)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        // Its output is read to its end: a pipe nobody reads would stall the server once full.
        var ready = new TaskCompletionSource<string?>(TaskCreationOptions.RunContinuationsAsynchronously);
        _ = Task.Run(() =>
        {
            try
            {
                while (process.StandardOutput.ReadLine() is { } line)
                    if (line.StartsWith("PELMORA_SERVER ", StringComparison.Ordinal)) ready.TrySetResult(line["PELMORA_SERVER ".Length..]);
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException)
            {
            }
            ready.TrySetResult(null);
        });
        var read = ready.Task;
        if (!read.Wait(Hang.Bound) || read.Result is null)
        {
            try { process.Kill(true); } catch (InvalidOperationException) { }
            throw new InvalidOperationException("the server did not report its addresses");
        }
        return new ServerProcess(process, JObject.Parse(read.Result), data);
    }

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
        try
        {
            process.StandardInput.Close();
            if (!process.WaitForExit(5000)) process.Kill(true);
        }
        catch (InvalidOperationException)
        {
        }
        process.Dispose();
        try { Directory.Delete(DataFolder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
