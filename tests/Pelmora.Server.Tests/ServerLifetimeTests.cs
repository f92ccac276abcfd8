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

    [Theory]
    [InlineData(0, 160)]
    [InlineData(37, 160)]
    [InlineData(160, 160)]
    public void A_progress_line_reads_back_as_it_was_printed(int done, int total)
    {
        Assert.Equal((done, total), PictureProgress.Parse(PictureProgress.Line(done, total)));
    }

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
        foreach (var option in new[] { "--data", "--web-port", "--login-port", "--chat-port", "--settings", "--force", "--test-hooks", "--stdin-lifetime", "--progress", "--help" })
            Assert.Contains(option + " ", ServerSettings.Usage + " ", StringComparison.Ordinal);
    }
}
