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
            if (second.ContentBaseUrl != firstUrl)
                await Assert.ThrowsAsync<HttpRequestException>(() => http.GetAsync(firstUrl + "cdn_1.0.0_Android.json"));
        }
        Assert.Throws<InvalidOperationException>(() => ServerProcess.Start("--no-such-option"));
        using var third = ServerProcess.Start();
        Assert.True(File.Exists(Path.Combine(third.DataFolder, GameDatabase.FileName)));
    }
}
