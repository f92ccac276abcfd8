using System.Diagnostics;
using System.Net.Sockets;
using Pelmora.Engine.Raylib;

namespace Pelmora.App.Tests;

/// <summary>
/// The game started for a window where none can be opened: it says why and exits with 1, the same for every cause
/// (no display, a display that is not running, one whose server died and left its socket), and never crashes.
/// </summary>
public sealed class WindowStartTests
{
    private const string Message = "The window cannot be opened: ";
    private const string Hint = "Run with --headless to play without one.";

    public static TheoryData<string, string?, string> Displays() => new()
    {
        { "unset", null, "the DISPLAY environment variable is not set" },
        { "empty", "", "the DISPLAY environment variable is not set" },
        { "not running", $":{FreeDisplayNumber()}", "could not be opened" },
    };

    [Theory]
    [MemberData(nameof(Displays))]
    public void Without_a_display_the_game_says_why_and_exits_with_one(string name, string? display, string reason)
    {
        var (code, output, errors) = RunGame(display);
        Assert.True(code == 1, $"{name}: exit code {code}\n{output}\n{errors}");
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Assert.StartsWith(Message, line, StringComparison.Ordinal);
        Assert.Contains(reason, line, StringComparison.Ordinal);
        Assert.EndsWith(Hint, line, StringComparison.Ordinal);
        Assert.Equal("", output.Trim());
    }

    [Fact]
    public void A_display_whose_server_died_and_left_its_socket_gets_the_same_message()
    {
        if (!OperatingSystem.IsLinux()) return;
        // A server that is gone leaves its socket file; nothing listens on it any more.
        var number = FreeDisplayNumber();
        var path = $"/tmp/.X11-unix/X{number}";
        Directory.CreateDirectory("/tmp/.X11-unix");
        using var stale = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        stale.Bind(new UnixDomainSocketEndPoint(path));
        try
        {
            var (code, _, errors) = RunGame($":{number}");
            Assert.Equal(1, code);
            Assert.StartsWith(Message + $"the display :{number} could not be opened", errors.Trim(), StringComparison.Ordinal);
            Assert.EndsWith(Hint, errors.Trim(), StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Theory]
    [InlineData(":0", "X0")]
    [InlineData(":12.0", "X12")]
    [InlineData("unix:7", "X7")]
    [InlineData("somehost:0", null)]
    [InlineData("127.0.0.1:3", null)]
    [InlineData(":x", null)]
    [InlineData("", null)]
    public void Only_a_local_display_name_is_looked_for_as_a_socket_file(string display, string? socket)
    {
        var expected = socket is not null && File.Exists("/tmp/.X11-unix/" + socket);
        Assert.Equal(expected, DisplayCheck.LocalSocketExists(display));
    }

    /// <summary>A display number no X server on this machine uses (no socket file, no lock file).</summary>
    private static int FreeDisplayNumber()
    {
        for (var n = 4000 + Environment.ProcessId % 2000; ; n++)
        {
            if (!File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock")) return n;
        }
    }

    /// <summary>Runs the game built beside the tests with a DISPLAY (null: none) and its own folders; its exit code and output.</summary>
    private static (int Code, string Output, string Errors) RunGame(string? display)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Pelmora.App.dll");
        Assert.True(File.Exists(dll), $"the game is not built at {dll}");
        var folder = Path.Combine(Path.GetTempPath(), "pelmora-window-test-" + Guid.NewGuid().ToString("N"));
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        var info = new ProcessStartInfo(string.IsNullOrEmpty(host) ? "dotnet" : host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { dll, "--frames", "1", "--server-arg", "--data", "--server-arg", Path.Combine(folder, "server") }) info.ArgumentList.Add(arg);
        info.Environment["PELMORA_USER_DATA"] = Path.Combine(folder, "user");
        if (display is null) info.Environment.Remove("DISPLAY");
        else info.Environment["DISPLAY"] = display;
        try
        {
            using var process = Process.Start(info)!;
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(Hang.Bound))
            {
                process.Kill(entireProcessTree: true);
                Assert.Fail("the game did not exit");
            }
            return (process.ExitCode, output.GetAwaiter().GetResult(), errors.GetAwaiter().GetResult());
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }
}
