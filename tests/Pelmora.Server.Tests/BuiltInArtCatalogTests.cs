/*
 * Checks the art pack at two levels: as bytes that must unpack to the files they were made from or
 * be refused, and as a download from a running server. The download test holds back the task that
 * makes the catalogue, so it can see the request wait and then finish. The tests share one small
 * set of files, while each gets a data folder of its own, as xUnit makes a new instance per test.
 */
using System.Net;
using System.Text;

namespace Pelmora.Server.Tests;

/// <summary>The pictures the game carries, made by the server and served as one pack that waits for their making.</summary>
public sealed class BuiltInArtCatalogTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelmora-builtin-art-test-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Pooled connections can keep the database file open, which may block the delete; the
        // folder is missing after tests that start no server.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    /// <summary>
    /// Covers a nested path, bytes that are not valid text, and a file of length zero.
    /// </summary>
    private static readonly Dictionary<string, byte[]> Files = new()
    {
        ["UI_new/Texture/Title/title_background.png"] = [0x89, 0x50, 0x4E, 0x47, 0, 255],
        ["UI_new/Texture/Login/LoginAtlas.json"] = Encoding.UTF8.GetBytes("{\"sprites\":[]}"),
        ["empty.png"] = [],
    };

    [Fact]
    public void A_pack_reads_back_as_its_files()
    {
        var read = BuiltInArtCatalog.Unpack(new BuiltInArtCatalog(Files).Pack);

        Assert.Equal(Files.Keys.Order(), read.Keys.Order());
        Assert.All(Files, file => Assert.Equal(file.Value, read[file.Key]));
    }

    [Theory]
    [InlineData("")]
    [InlineData("[]")]
    [InlineData("null")]
    [InlineData("{\"a.png\": 12}")]
    [InlineData("{\"a.png\": \"not base64!\"}")]
    [InlineData("{\"a.png\": null}")]
    [InlineData("{\"../outside.png\": \"AA==\"}")]
    [InlineData("{\"/root.png\": \"AA==\"}")]
    [InlineData("{\"UI/../../x.png\": \"AA==\"}")]
    [InlineData("{\"C:\\\\x.png\": \"AA==\"}")]
    public void Anything_but_a_pack_is_refused_with_its_reason(string text)
    {
        Assert.Throws<InvalidDataException>(() => BuiltInArtCatalog.Unpack(Encoding.UTF8.GetBytes(text)));
    }

    [Fact]
    public void A_pack_longer_than_allowed_is_refused_unread()
    {
        // One byte over the limit, the smallest length that has to be refused.
        var tooLong = new byte[BuiltInArtCatalog.MaxPackBytes + 1];
        Assert.Throws<InvalidDataException>(() => BuiltInArtCatalog.Unpack(tooLong));
    }

    [Fact]
    public async Task The_pack_is_served_under_the_content_path_once_made()
    {
        var settings = new ServerSettings { DataFolder = folder, WebPort = 0, LoginPort = 0, ChatPort = 0 };
        // Continuations run asynchronously, so SetResult returns without running the server's
        // waiting work on the test's thread.
        var making = new TaskCompletionSource<BuiltInArtCatalog>(TaskCreationOptions.RunContinuationsAsynchronously);
        await using var server = await LocalServer.StartAsync(settings,
            Task.FromResult<IReadOnlyDictionary<string, string>>(new Dictionary<string, string>()), Task.CompletedTask, builtInArt: making.Task);
        using var http = new HttpClient { BaseAddress = new Uri($"http://127.0.0.1:{server.WebPort}"), Timeout = Hang.Bound };

        // Deliberately not awaited: the answer cannot come before the catalogue is set below. The
        // configuration request that follows shows that the server answers others meanwhile.
        var pack = http.GetAsync(Pelmora.Server.ContentCatalog.ContentPath + BuiltInArtCatalog.PackPath);
        using (var configuration = await http.GetAsync("/content/cdn_1.0.0_Android.json"))
            Assert.Equal(HttpStatusCode.OK, configuration.StatusCode);
        Assert.False(pack.IsCompleted);
        making.SetResult(new BuiltInArtCatalog(Files));
        using var answer = await pack;

        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        Assert.Equal(Files["empty.png"], BuiltInArtCatalog.Unpack(await answer.Content.ReadAsByteArrayAsync())["empty.png"]);
    }
}
