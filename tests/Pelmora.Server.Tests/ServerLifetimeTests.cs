/*
 * Checks how the server starts, stops and refuses to start, judged by its exit code, its output
 * lines and what it leaves in its data folder. One test runs Program.ServeAsync inside the test
 * run with signal handling of its own; the others that need a server start a real process, through
 * ServerProcess or directly. A start counts as ready when the "PELMORA_SERVER " line appears on
 * standard output, and the stop tests send their signal only after it. Tests that start a process
 * directly read its output while waiting for it, kill it when Hang.Bound passes, and delete their
 * temporary folders whatever the outcome. The last tests cover progress lines, the usage text and
 * the reuse of one process for several servers.
 */
using System.Diagnostics;
using System.Net.Http;
using System.Runtime.InteropServices;

namespace Pelmora.Server.Tests;

public sealed class ServerLifetimeTests
{
    /// <summary>
    /// Runs the system's kill command and returns its exit code, 0 when the signal was sent. That
    /// says nothing about whether the target has stopped, so the caller waits for the process
    /// itself. The caller leaves early on Windows, before reaching this.
    /// </summary>
    private static int Signal(int pid, string signal)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-s", signal, pid.ToString(System.Globalization.CultureInfo.InvariantCulture) } })!;
        // ExitCode can be read only once the process has ended.
        kill.WaitForExit();
        return kill.ExitCode;
    }

    /// <summary>
    /// The server gets a process of its own here, because the signal ends the whole process and a
    /// pooled one is meant to serve later tests.
    /// </summary>
    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public async Task The_server_stops_cleanly_on_a_termination_signal(string signal)
    {
        if (OperatingSystem.IsWindows()) return;
        using var server = ServerProcess.StartWithDefaultSignals();
        // Any HTTP status passes, even 404: GetAsync throws when nothing answers, so getting past
        // this line shows that the web port is being served before the signal goes out.
        using (var http = new HttpClient())
            Assert.NotEqual(0, (int)(await http.GetAsync(server.ContentBaseUrl + "cdn_1.0.0_Android.json")).StatusCode);
        Assert.Equal(0, Signal(server.Process.Id, signal));
        // The wait comes before the exit code, which throws while the process still runs. Code 0
        // means the server handled the signal: a process ended by SIGTERM's default action reports
        // 143 (128 + 15) in .NET.
        Assert.True(server.Process.WaitForExit(Hang.Bound), "the server did not stop");
        Assert.Equal(0, server.Process.ExitCode);
    }

    /// <summary>
    /// No real signal is sent. ServeAsync registers its handlers through Handle below, and the test
    /// calls the SIGTERM one itself, so the test run is not signalled and the test needs no Unix.
    /// </summary>
    [Fact]
    public async Task A_termination_signal_the_moment_the_server_says_it_is_ready_stops_it_cleanly()
    {
        var data = Path.Combine(Path.GetTempPath(), "pelmora-ready-stop-" + Guid.NewGuid().ToString("N"));
        try
        {
            var server = await LocalServer.StartAsync(new ServerSettings { DataFolder = data, WebPort = 0, LoginPort = 0, ChatPort = 0 });
            // The handlers registered at this moment, by signal. The dictionary is its own lock,
            // since registering, signalling and unregistering may happen on different threads.
            var handlers = new Dictionary<PosixSignal, Action<PosixSignalContext>>();
            // Cancel starts out false, so finding it true later proves that the handler set it.
            var signal = new PosixSignalContext(PosixSignal.SIGTERM);
            var handledAtReady = new List<PosixSignal>();
            // The signal comes as the ready line is written: the soonest a caller that reads it can send one.
            using var output = new LineWatcher(line =>
            {
                Assert.StartsWith("PELMORA_SERVER ", line, StringComparison.Ordinal);
                // The handler is called with the lock held. The same thread may enter the lock
                // again to unregister, but a handler that waited for another thread to unregister
                // would deadlock here.
                lock (handlers)
                {
                    // Copied before the handler is called, because stopping the server removes the
                    // registrations.
                    handledAtReady.AddRange(handlers.Keys);
                    Assert.True(handlers.TryGetValue(PosixSignal.SIGTERM, out var handler), "no SIGTERM handler when the server said it was ready");
                    handler(signal);
                }
            });
            // Has the shape of a signal registration: it records the handler and returns a
            // disposable that removes it. A second handler for the same signal would replace the
            // first.
            IDisposable Handle(PosixSignal on, Action<PosixSignalContext> handler)
            {
                lock (handlers) handlers[on] = handler;
                return new Unhandled(() => { lock (handlers) handlers.Remove(on); });
            }
            // The server is disposed at the end of this statement, even when the assertion fails,
            // so the checks on the database files below see it closed.
            await using (server)
                Assert.Equal(0, await Hang.Within(Program.ServeAsync(server, output, stdinLifetime: false, Handle), "the server's stop"));

            Assert.True(signal.Cancel, "the signal's default handling, the end of the process, was not cancelled");
            // Compared as sets, so the order of registration does not matter, but a missing or
            // additional signal fails.
            Assert.Equal(new HashSet<PosixSignal> { PosixSignal.SIGTERM, PosixSignal.SIGINT }, handledAtReady.ToHashSet());
            // An empty dictionary shows that ServeAsync disposed each registration before it
            // returned.
            lock (handlers) Assert.Empty(handlers);
            // Its connection closed, what the pool keeps of it lets the file go as the end of the process does.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            // Finding the database first shows that the next check looks in the right folder.
            // SQLite deletes the "-wal" file when the last connection closes cleanly, so one left
            // behind means a connection was still open.
            Assert.True(File.Exists(Path.Combine(data, GameDatabase.FileName)));
            Assert.False(File.Exists(Path.Combine(data, GameDatabase.FileName + "-wal")), "the database's log was left behind");
        }
        finally
        {
            // Repeated for a test that failed before the call above: a pooled connection keeps its
            // file open, and Windows does not delete open files.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(data, true);
        }
    }

    /// <summary>
    /// Calls the C library directly, unlike Signal, so that no new process has to start between
    /// reading the ready line and sending the signal. Returns 0 when the signal was sent.
    /// </summary>
    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SendSignal(int pid, int signal);

    /// <summary>
    /// 15 is SIGTERM and 2 is SIGINT.
    /// </summary>
    [Theory]
    [InlineData(15)]
    [InlineData(2)]
    public async Task A_server_process_signalled_the_moment_it_prints_its_ready_line_exits_cleanly_and_leaves_no_database_log(int signal)
    {
        if (OperatingSystem.IsWindows()) return;
        var data = Path.Combine(Path.GetTempPath(), "pelmora-ready-signal-" + Guid.NewGuid().ToString("N"));
        var device = data + "-device";
        // The default handling of SIGINT, whatever the test run inherited (a run in a shell's background has it ignored).
        var info = new ProcessStartInfo("env")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            ArgumentList = { "--default-signal=INT,QUIT", "dotnet", Path.Combine(AppContext.BaseDirectory, "Pelmora.Server.dll"),
                "--data", data, "--web-port", "0", "--login-port", "0", "--chat-port", "0" },
        };
        info.Environment["PELMORA_USER_DATA"] = device;
        try
        {
            using var server = Process.Start(info)!;
            // Error lines arrive on other threads while the test may be joining them into a
            // message, hence a concurrent queue.
            var errors = new System.Collections.Concurrent.ConcurrentQueue<string>();
            server.ErrorDataReceived += (_, e) => { if (e.Data is { } line) errors.Enqueue(line); };
            server.BeginErrorReadLine();
            // The signal goes from this thread the instant the line arrives: sooner than any caller could send it.
            var signalled = Task.Run(() =>
            {
                while (server.StandardOutput.ReadLine() is { } line)
                {
                    if (!line.StartsWith("PELMORA_SERVER ", StringComparison.Ordinal)) continue;
                    // The process started was env, but env replaces itself with the command it
                    // runs, so this id is the server's own.
                    var sent = SendSignal(server.Id, signal) == 0;
                    // Reads on until the output closes, so that a server still writing while it
                    // stops cannot block on a full pipe.
                    server.StandardOutput.ReadToEnd();
                    return sent;
                }
                // The output ended without a ready line, so nothing was signalled, and the test
                // fails with the server's error lines.
                return false;
            });
            // Killing a server that hangs also closes its output, which lets the reading task end.
            // The test still fails, since a killed process does not exit with 0.
            if (!server.WaitForExit(Hang.Bound)) server.Kill(true);
            Assert.True(await Hang.Within(signalled, "the server's output"), "no ready line was signalled: " + string.Join("\n", errors));
            Assert.True(server.HasExited, "the server did not stop");
            Assert.True(server.ExitCode == 0, $"exit code {server.ExitCode}: " + string.Join("\n", errors));
            Assert.True(File.Exists(Path.Combine(data, GameDatabase.FileName)));
            Assert.False(File.Exists(Path.Combine(data, GameDatabase.FileName + "-wal")), "the database's log was left behind");
        }
        finally
        {
            // A folder that was never made is no error here: DirectoryNotFoundException is an
            // IOException.
            foreach (var folder in new[] { data, device })
                try { Directory.Delete(folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>
    /// A port of the server's already held by another program of the machine: the server says so in one line and
    /// exits with 1, whichever port it is, printing no ready line and leaving its database closed.
    /// </summary>
    [Theory]
    [InlineData("--web-port")]
    [InlineData("--login-port")]
    [InlineData("--chat-port")]
    public async Task A_server_started_on_a_port_another_program_holds_says_so_in_one_line_and_exits_with_1(string option)
    {
        var data = Path.Combine(Path.GetTempPath(), "pelmora-held-port-" + Guid.NewGuid().ToString("N"));
        var device = data + "-device";
        // Holds a free port picked by the system until the method ends, so the server cannot bind
        // it at any point of its start.
        using var holder = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        holder.Start();
        // The real port number is known only after Start; before it the endpoint still says 0.
        var held = ((System.Net.IPEndPoint)holder.LocalEndpoint).Port;
        // The last entry overwrites one of the zeros, as the indexer form allows a repeated key.
        // With "--login-port" and a held port of 50123, the server gets web port 0, login port
        // 50123 and chat port 0.
        var ports = new Dictionary<string, string> { ["--web-port"] = "0", ["--login-port"] = "0", ["--chat-port"] = "0", [option] = held.ToString(System.Globalization.CultureInfo.InvariantCulture) };
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            ArgumentList = { Path.Combine(AppContext.BaseDirectory, "Pelmora.Server.dll"), "--data", data },
        };
        foreach (var (name, value) in ports)
        {
            info.ArgumentList.Add(name);
            info.ArgumentList.Add(value);
        }
        info.Environment["PELMORA_USER_DATA"] = device;
        try
        {
            using var server = Process.Start(info)!;
            // Both outputs are read from the start, since a server blocked on a full pipe would
            // never exit.
            var output = server.StandardOutput.ReadToEndAsync();
            var errors = server.StandardError.ReadToEndAsync();
            if (!server.WaitForExit(Hang.Bound)) server.Kill(true);
            // The sample data's report is the start's own line, written whenever its loading (in the background) ends
            // before the failure does; every other line is about the failure.
            var said = (await Hang.Within(errors, "the server's errors")).Split('\n', StringSplitOptions.RemoveEmptyEntries)
                .Where(line => !line.StartsWith("[Server] sample data: ", StringComparison.Ordinal)).ToArray();
            Assert.True(server.HasExited, "the server did not stop");
            Assert.True(said.Length == 1, "not one line: " + string.Join("\n", said));
            Assert.StartsWith("[Server] not started: Failed to bind", said[0], StringComparison.Ordinal);
            // The held port is part of the expected text, so a failure to bind some other port
            // does not pass.
            Assert.EndsWith($"127.0.0.1:{held}: address already in use.", said[0], StringComparison.Ordinal);
            Assert.Equal(1, server.ExitCode);
            Assert.DoesNotContain("PELMORA_SERVER", await Hang.Within(output, "the server's output"), StringComparison.Ordinal);
            Assert.False(File.Exists(Path.Combine(data, GameDatabase.FileName + "-wal")), "the database's log was left behind");
        }
        finally
        {
            foreach (var folder in new[] { data, device })
                try { Directory.Delete(folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>
    /// A setting outside its range, given in a settings file or on the command line: the server says so in one line
    /// and exits with 2 before it opens anything, so no database (nor its log) is left in its data folder.
    /// </summary>
    [Theory]
    [InlineData("""{"ChatPort": 70000}""", "", "settings file FILE: ChatPort 70000 is outside its range, a whole number from 0 to 65,535")]
    [InlineData("""{"WebPort": -1}""", "", "settings file FILE: WebPort -1 is outside its range, a whole number from 0 to 65,535")]
    [InlineData("""{"SessionIdleSeconds": 0}""", "", "settings file FILE: SessionIdleSeconds 0 is outside its range, a whole number from 1 to 2,147,483,647")]
    [InlineData("{}", "--chat-port 70000", "--chat-port: ChatPort 70000 is outside its range, a whole number from 0 to 65,535")]
    public Task A_server_given_a_setting_outside_its_range_says_so_in_one_line_and_exits_with_2_opening_nothing(string json, string options, string said) =>
        RefusedSettings(json, options, said);

    /// <summary>
    /// A settings file that does not read as settings (no JSON, nested deeper than a reader goes, its top level no
    /// object): one line names the file and where it fails, without the usage, and the server exits with 2 opening nothing.
    /// </summary>
    [Theory]
    [InlineData("WebPort = 0", "settings file FILE: not read as JSON at line 1, position 1: Unexpected character encountered while parsing value: W.")]
    [InlineData("{\"WebPort\": 0,\n\"ChatPort\": }", "settings file FILE: not read as JSON at line 2, position 12: Unexpected character encountered while parsing value: }.")]
    [InlineData("[]", "settings file FILE: not read as settings: its top level is a list, not an object of settings")]
    public Task A_server_given_a_settings_file_that_does_not_read_as_settings_says_where_in_one_line_and_exits_with_2(string text, string said) =>
        RefusedSettings(text, "", said);

    /// <summary>Starts the server with a settings file holding <paramref name="text"/> and <paramref name="options"/>: it writes <paramref name="said"/> alone and exits with 2, making no data folder.</summary>
    private static async Task RefusedSettings(string text, string options, string said)
    {
        // The data folder is only named, not created, so finding it afterwards means that the
        // server made it.
        var data = Path.Combine(Path.GetTempPath(), "pelmora-bad-setting-" + Guid.NewGuid().ToString("N"));
        var file = data + "-settings.json";
        File.WriteAllText(file, text);
        // The web port is given as 0 here even in the case whose file says -1, so that case also
        // shows that a bad value in the file is refused when the command line sets the same
        // option. The chat port is left to the cases.
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            ArgumentList = { Path.Combine(AppContext.BaseDirectory, "Pelmora.Server.dll"), "--data", data, "--settings", file, "--web-port", "0", "--login-port", "0" },
        };
        // An empty string adds no argument; "--chat-port 70000" adds two.
        foreach (var option in options.Split(' ', StringSplitOptions.RemoveEmptyEntries)) info.ArgumentList.Add(option);
        info.Environment["PELMORA_USER_DATA"] = data + "-device";
        try
        {
            using var server = Process.Start(info)!;
            var output = server.StandardOutput.ReadToEndAsync();
            var errors = server.StandardError.ReadToEndAsync();
            if (!server.WaitForExit(Hang.Bound)) server.Kill(true);
            var lines = (await Hang.Within(errors, "the server's errors")).Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.True(server.HasExited, "the server did not stop");
            // The whole error output must be this one line, with FILE replaced by the file's full
            // path.
            Assert.Equal([said.Replace("FILE", file, StringComparison.Ordinal)], lines);
            // Refused settings exit with 2, while a port that cannot be bound exits with 1.
            Assert.Equal(2, server.ExitCode);
            Assert.DoesNotContain("PELMORA_SERVER", await Hang.Within(output, "the server's output"), StringComparison.Ordinal);
            // The message is built even when the check passes, so it tests for the folder again:
            // GetFiles throws on a missing one.
            Assert.False(Directory.Exists(data), "the data folder was made: " + string.Join(", ", Directory.Exists(data) ? Directory.GetFiles(data) : []));
        }
        finally
        {
            File.Delete(file);
            foreach (var folder in new[] { data, data + "-device" })
                try { Directory.Delete(folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>Output that hands each whole line written to <paramref name="onLine"/>.</summary>
    private sealed class LineWatcher(Action<string> onLine) : StringWriter
    {
        /// <summary>
        /// Only this overload reports a line. Text written through other methods stays in the
        /// StringWriter's buffer and never reaches onLine.
        /// </summary>
        public override void WriteLine(string? value) => onLine(value ?? "");
    }

    /// <summary>
    /// Runs the given action on Dispose, and again on each further call, so the action has to bear
    /// repeating; removing a key already gone does.
    /// </summary>
    private sealed class Unhandled(Action off) : IDisposable
    {
        public void Dispose() => off();
    }

    /// <summary>
    /// Covers both ends of the range, nothing done and everything done, as well as a value between.
    /// </summary>
    [Theory]
    [InlineData(0, 160)]
    [InlineData(37, 160)]
    [InlineData(160, 160)]
    public void A_progress_line_reads_back_as_it_was_printed(int done, int total)
    {
        Assert.Equal((done, total), PictureProgress.Parse(PictureProgress.Line(done, total)));
    }

    /// <summary>
    /// In order: another prefix, a missing total, 9 done of 8, a negative count, a total of zero,
    /// and a word other than "pictures". Parse answers null to each instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("PELMORA_SERVER {}")]
    [InlineData("PELMORA_PROGRESS pictures 3")]
    [InlineData("PELMORA_PROGRESS pictures 9 8")]
    [InlineData("PELMORA_PROGRESS pictures -1 8")]
    [InlineData("PELMORA_PROGRESS pictures 1 0")]
    [InlineData("PELMORA_PROGRESS tables 1 2")]
    public void Other_lines_are_no_progress(string line)
    {
        Assert.Null(PictureProgress.Parse(line));
    }

    [Fact]
    public void Help_lists_every_option()
    {
        // The added spaces make each option match as a whole word: "--data " is not found inside
        // "--database ". The one after the usage text lets an option at its very end match too.
        foreach (var option in new[] { "--data", "--web-port", "--login-port", "--chat-port", "--settings", "--force", "--test-hooks", "--stdin-lifetime", "--test-restarts", "--progress", "--help" })
            Assert.Contains(option + " ", ServerSettings.Usage + " ", StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_kept_server_process_serves_a_new_server_per_line_and_refuses_a_bad_line()
    {
        string firstFolder, firstUrl;
        using (var first = ServerProcess.Start())
        {
            (firstFolder, firstUrl) = (first.DataFolder, first.ContentBaseUrl);
            using var http = new HttpClient { Timeout = Hang.Bound };
            Assert.True((await http.GetAsync(first.ContentBaseUrl + "cdn_1.0.0_Android.json")).IsSuccessStatusCode);
        }
        // The next server is a new one: a data folder and ports of its own, the one before stopped.
        using (var second = ServerProcess.Start("--starter-gold", "5"))
        {
            Assert.NotEqual(firstFolder, second.DataFolder);
            Assert.True(File.Exists(Path.Combine(second.DataFolder, GameDatabase.FileName)));
            Assert.False(Directory.Exists(firstFolder));
            using var http = new HttpClient { Timeout = Hang.Bound };
            Assert.True((await http.GetAsync(second.ContentBaseUrl + "cdn_1.0.0_Android.json")).IsSuccessStatusCode);
            // Ports are picked by the system, so the second server may get the first one's address
            // and answer there. Only when the addresses differ must the old one refuse the
            // connection.
            if (second.ContentBaseUrl != firstUrl)
                await Assert.ThrowsAsync<HttpRequestException>(() => http.GetAsync(firstUrl + "cdn_1.0.0_Android.json"));
        }
        // Each pooled process tried with this option prints no ready line and is discarded, then a
        // newly launched one fails the same way, and that failure throws.
        Assert.Throws<InvalidOperationException>(() => ServerProcess.Start("--no-such-option"));
        // The refused start took processes out of the pool, so this one may have to launch its
        // own; it must work either way.
        using var third = ServerProcess.Start();
        Assert.True(File.Exists(Path.Combine(third.DataFolder, GameDatabase.FileName)));
    }
}
