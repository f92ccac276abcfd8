using System.Diagnostics;
using System.Net.Http;

namespace Pelmora.Server.Tests;

public sealed class ServerLifetimeTests
{
    private static int Signal(int pid, string signal)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-s", signal, pid.ToString(System.Globalization.CultureInfo.InvariantCulture) } })!;
        kill.WaitForExit();
        return kill.ExitCode;
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public async Task The_server_stops_cleanly_on_a_termination_signal(string signal)
    {
        if (OperatingSystem.IsWindows()) return;
        using var server = ServerProcess.StartWithDefaultSignals();
        using (var http = new HttpClient())
            Assert.NotEqual(0, (int)(await http.GetAsync(server.ContentBaseUrl + "cdn_1.0.0_Android.json")).StatusCode);
        Assert.Equal(0, Signal(server.Process.Id, signal));
        Assert.True(server.Process.WaitForExit(Hang.Bound), "the server did not stop");
        Assert.Equal(0, server.Process.ExitCode);
    }

    [Fact]
    public void Help_lists_every_option()
    {
        foreach (var option in new[] { "--data", "--web-port", "--login-port", "--chat-port", "--settings", "--force", "--test-hooks", "--stdin-lifetime", "--help" })
            Assert.Contains(option + " ", ServerSettings.Usage + " ", StringComparison.Ordinal);
    }
}
