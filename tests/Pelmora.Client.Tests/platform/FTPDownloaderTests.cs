using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;

namespace Pelmora.Client.Tests.Platform;

/// <summary>The FTP twin of the file downloader against a small FTP peer on the loopback address.</summary>
public sealed class FTPDownloaderTests : IDisposable
{
    private readonly FakeFtpServer server = new();
    private readonly HeadlessHost host;

    public FTPDownloaderTests()
    {
        TestPopups.StubRows();
        host = new HeadlessHost();
    }

    public void Dispose()
    {
        host.Dispose();
        server.Dispose();
    }

    private void TickUntil(Func<bool> condition) =>
        Hang.Until(condition, () =>
        {
            host.Tick();
            Thread.Sleep(1);
        }, () => "the download to end");

    private List<(string Path, byte[]? Bytes)> Download(params string[] paths)
    {
        var results = new List<(string, byte[]?)>();
        foreach (var path in paths) FTPDownloader.Instance.DownloadFileAsync(path, b => results.Add((path, b)));
        TickUntil(() => results.Count == paths.Length);
        return results;
    }

    [Fact]
    public void A_file_arrives_whole_after_an_anonymous_login_its_size_and_a_passive_retrieve()
    {
        var bytes = new byte[200 * 1024];
        new Random(3).NextBytes(bytes);
        server.Files["/Asset/bundle a.zip"] = (bytes, null);

        var (_, received) = Assert.Single(Download(server.Address("/Asset/bundle%20a.zip")));

        Assert.Equal(bytes, received);
        Assert.Equal(["USER anonymous", "PASS anonymous@", "TYPE I", "SIZE /Asset/bundle a.zip", "PASV", "RETR /Asset/bundle a.zip", "QUIT"], server.Commands);
    }

    [Fact]
    public void The_addresss_user_logs_in_and_an_empty_file_gives_an_empty_array()
    {
        server.Login = ("content", "p@ss");
        server.Files["/empty"] = ([], null);
        var (_, received) = Assert.Single(Download($"ftp://content:p%40ss@127.0.0.1:{server.Port}/empty"));
        Assert.NotNull(received);
        Assert.Empty(received);
        Assert.Equal(["USER content", "PASS p@ss"], server.Commands.Take(2));
    }

    [Fact]
    public void Failures_deliver_nothing_with_one_error_each_and_the_queue_goes_on()
    {
        server.Files["/short"] = (new byte[10], 20);
        server.Files["/long"] = (new byte[30], 20);
        server.Files["/good"] = ([1, 2, 3], null);
        using var log = new LogCapture();

        var results = Download(server.Address("/missing"), server.Address("/short"), server.Address("/long"), "http://content.test/x",
            $"ftp://nobody:wrong@127.0.0.1:{server.Port}/good", server.Address("/good"));

        Assert.All(results.Take(5), r => Assert.Null(r.Bytes));
        Assert.Equal([1, 2, 3], results[5].Bytes);
        Assert.Contains(log.Errors, e => e.StartsWith($"Download fail Path [{server.Address("/missing")}] : 550", StringComparison.Ordinal));
        Assert.Contains(log.Errors, e => e.Contains("ended after 10 of 20 bytes", StringComparison.Ordinal));
        Assert.Contains(log.Errors, e => e.Contains("longer than its 20 bytes", StringComparison.Ordinal));
        Assert.Contains("Invalid download Path http://content.test/x", log.Errors);
        Assert.Contains(log.Errors, e => e.Contains(": 530", StringComparison.Ordinal));
        Assert.Equal(5, log.Errors.Count());
    }

    [Fact]
    public void A_path_that_would_carry_a_second_command_sends_nothing_of_it()
    {
        using var log = new LogCapture();
        var (_, received) = Assert.Single(Download(server.Address("/a%0D%0ADELE%20/b")));
        Assert.Null(received);
        Assert.DoesNotContain(server.Commands, c => c.StartsWith("DELE", StringComparison.Ordinal));
        Assert.Contains(log.Errors, e => e.Contains("line break", StringComparison.Ordinal));
    }

    [Fact]
    public void A_server_that_is_not_there_fails_the_download()
    {
        var port = server.Port;
        server.Dispose();
        using var log = new LogCapture();
        var (_, received) = Assert.Single(Download($"ftp://127.0.0.1:{port}/x"));
        Assert.Null(received);
        Assert.Contains(log.Errors, e => e.StartsWith("Download fail Path", StringComparison.Ordinal));
    }

    [Fact]
    public void Content_on_an_ftp_address_is_fetched_over_ftp()
    {
        server.Files["/AssetBundle/list.json"] = ("{}"u8.ToArray(), null);
        byte[]? received = null;
        ContentDownloader.DownloadFileAsync(server.Address("/AssetBundle/list.json"), b => received = b);
        Assert.Equal(1, FTPDownloader.Instance.QueueCount);
        Assert.Equal(0, HTTPDownloader.Instance.QueueCount);
        TickUntil(() => received is not null);
        Assert.Equal("{}"u8.ToArray(), received);
    }
}
