using System.Net;
using System.Net.Http.Headers;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;

namespace Pelmora.Client.Tests.Platform;

public sealed class HTTPDownloaderTests : IDisposable
{
    private readonly Dictionary<string, Func<HttpResponseMessage>> files = new();
    private readonly List<string> requested = new();
    private readonly HeadlessHost host;

    public HTTPDownloaderTests()
    {
        TestPopups.StubRows();
        HTTPDownloader.HandlerFactory = () => new Handler(this);
        host = new HeadlessHost();
    }

    public void Dispose()
    {
        host.Dispose();
    }

    private sealed class Handler(HTTPDownloaderTests owner) : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            lock (owner.requested) owner.requested.Add(request.RequestUri!.AbsolutePath);
            return Task.FromResult(owner.files.TryGetValue(request.RequestUri.AbsolutePath, out var make) ? make() : new HttpResponseMessage(HttpStatusCode.NotFound));
        }
    }

    /// <summary>A body without a length header, read from a stream that cannot seek.</summary>
    private sealed class NoLengthContent(byte[] bytes) : HttpContent
    {
        protected override Task SerializeToStreamAsync(Stream stream, TransportContext? context) => stream.WriteAsync(bytes).AsTask();

        protected override bool TryComputeLength(out long length)
        {
            length = 0;
            return false;
        }
    }

    private static HttpResponseMessage File(byte[] bytes, long? announced = null)
    {
        var content = new ByteArrayContent(bytes);
        if (announced is not null) content.Headers.ContentLength = announced;
        return new HttpResponseMessage(HttpStatusCode.OK) { Content = content };
    }

    private void TickUntil(Func<bool> condition)
    {
        Hang.Until(condition, () =>
        {
            host.Tick();
            Thread.Sleep(1);
        }, () => "the download to end");
    }

    [Fact]
    public void A_12_MiB_file_arrives_in_three_reads()
    {
        var bytes = new byte[12 * 1024 * 1024];
        bytes[^1] = 7;
        files["/big.bin"] = () => File(bytes);
        byte[]? received = null;
        var done = false;
        var task = HTTPDownloader.Instance.DownloadFileAsync("http://content.test/big.bin", b => { received = b; done = true; });
        var reported = new List<long>();
        TickUntil(() =>
        {
            if (reported.Count == 0 || reported[^1] != task.Current) reported.Add(task.Current);
            return done;
        });
        Assert.Equal(new long[] { 5242880, 10485760, 12582912 }, reported.Where(v => v > 0).Distinct());
        Assert.Equal(bytes.Length, received!.Length);
        Assert.Equal(7, received[^1]);
    }

    /// <summary>The body's end is read apart from the rest: files shorter, as long as and longer than that piece arrive whole.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(16 * 1024 - 1)]
    [InlineData(16 * 1024)]
    [InlineData(16 * 1024 + 1)]
    [InlineData(5 * 1024 * 1024 + 3)]
    public void A_file_arrives_byte_for_byte_whatever_its_length(int length)
    {
        var bytes = new byte[length];
        for (var i = 0; i < length; i++) bytes[i] = (byte)(i * 7 + i / 251);
        files["/file.bin"] = () => File(bytes);
        byte[]? received = null;
        var done = false;
        HTTPDownloader.Instance.DownloadFileAsync("http://content.test/file.bin", b => { received = b; done = true; });
        TickUntil(() => done);
        Assert.Equal(bytes, received);
    }

    [Fact]
    public void An_empty_file_gives_an_empty_array()
    {
        files["/empty"] = () => File(Array.Empty<byte>());
        byte[]? received = null;
        var done = false;
        HTTPDownloader.Instance.DownloadFileAsync("http://content.test/empty", b => { received = b; done = true; });
        TickUntil(() => done);
        Assert.NotNull(received);
        Assert.Empty(received);
    }

    [Fact]
    public void Missing_length_truncated_body_oversized_file_http_error_and_bad_address_deliver_nothing_and_the_queue_goes_on()
    {
        files["/nolength"] = () => new HttpResponseMessage(HttpStatusCode.OK) { Content = new NoLengthContent(new byte[10]) };
        files["/short"] = () => File(new byte[10], announced: 20);
        files["/huge"] = () => File(new byte[10], announced: 1L << 40);
        files["/good"] = () => File(new byte[] { 1, 2, 3 });
        using var log = new LogCapture();
        var results = new List<(string, byte[]?)>();
        foreach (var path in new[] { "http://content.test/nolength", "http://content.test/short", "http://content.test/huge",
                     "http://content.test/missing", "ftp:/nowhere", "http://content.test/good" })
            HTTPDownloader.Instance.DownloadFileAsync(path, b => results.Add((path, b)));
        TickUntil(() => results.Count == 6);
        Assert.All(results.Take(5), r => Assert.Null(r.Item2));
        Assert.Equal(new byte[] { 1, 2, 3 }, results[5].Item2);
        Assert.Contains("Download fail Path [http://content.test/nolength]", log.Errors);
        Assert.Contains(log.Errors, e => e.Contains("ended after 10 of 20 bytes", StringComparison.Ordinal));
        Assert.Contains("Invalid download Path ftp:/nowhere", log.Errors);
    }

    [Fact]
    public void The_second_download_is_asked_for_only_after_the_first_has_finished()
    {
        var firstDone = false;
        files["/a"] = () => File(new byte[] { 1 });
        files["/b"] = () =>
        {
            Assert.True(firstDone);
            return File(new byte[] { 2 });
        };
        var secondDone = false;
        HTTPDownloader.Instance.DownloadFileAsync("http://content.test/a", _ => firstDone = true);
        HTTPDownloader.Instance.DownloadFileAsync("http://content.test/b", _ => secondDone = true);
        TickUntil(() => secondDone);
        Assert.Equal(new[] { "/a", "/b" }, requested);
    }

    [Fact]
    public void A_callback_that_throws_runs_once_and_the_queue_goes_on()
    {
        files["/a"] = () => File(new byte[] { 1 });
        files["/b"] = () => File(new byte[] { 2 });
        using var log = new LogCapture();
        var calls = new List<byte[]?>();
        byte[]? second = null;
        HTTPDownloader.Instance.DownloadFileAsync("http://content.test/a", b =>
        {
            calls.Add(b);
            throw new InvalidOperationException("callback fault");
        });
        HTTPDownloader.Instance.DownloadFileAsync("http://content.test/b", b => second = b);
        TickUntil(() => second is not null);
        Assert.Equal(new byte[] { 1 }, Assert.Single(calls));
        Assert.Equal(new byte[] { 2 }, second);
        Assert.Contains(log.Errors, e => e.Contains("callback fault", StringComparison.Ordinal));
    }
}
