/*
 * Exercises the fetch of the built-in picture pack over real loopback HTTP, against the game
 * server itself and against a hand-written slow one. FetchPack is tested for its failures, which
 * it throws; FetchOrKept is tested for its result, which is the fetched pack, else the copy kept
 * on disk, else null. Tests that need a server start it on port 0 and build the address from the
 * port it then reports. Everything written goes below one folder per test instance, which Dispose
 * removes.
 */
using Pelmora.App;
using Pelmora.Server;

namespace Pelmora.App.Tests;

/// <summary>The game takes its built-in pictures from the game server and runs no art pipeline of its own.</summary>
public sealed class BuiltInPicturesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the fresh GUID keeps one test's data folder and
    /// kept copy out of another's.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelmora-app-builtin-" + Guid.NewGuid().ToString("N"));

    // Where the game keeps its copy of the fetched pack, in the test's folder: no copy is there before the fetch.
    private string Kept => Path.Combine(folder, "kept", BuiltInPictures.KeptPackName);

    public void Dispose()
    {
        // Pooled SQLite connections can hold a database file open after the server is gone, which
        // on some systems makes the folder's deletion fail, so the pools are emptied first.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    [Fact]
    public void The_game_assembly_uses_nothing_of_the_art_pipeline()
    {
        // Reads the references recorded in the assembly that holds BuiltInPictures, so code there
        // that starts to use a type of Pelmora.Art makes the name appear and the test fail.
        var names = typeof(BuiltInPictures).Assembly.GetReferencedAssemblies().Select(a => a.Name);
        Assert.DoesNotContain("Pelmora.Art", names);
    }

    [Fact]
    public async Task The_pictures_the_server_made_are_fetched_from_its_content_path()
    {
        // Two files in different folders with different lengths, so a mix-up of names or contents
        // would show.
        var files = new Dictionary<string, byte[]> { ["UI_new/Texture/Title/logo.png"] = [1, 2, 3], ["UI_new/Texture/Login/LoginAtlas.json"] = [4] };
        var settings = new ServerSettings { DataFolder = folder, WebPort = 0, LoginPort = 0, ChatPort = 0 };
        // The pictures are handed over as an already finished task, so the server has its pack
        // from the start and the fetch waits for no making.
        await using var server = await LocalServer.StartAsync(settings, Task.FromResult<IReadOnlyDictionary<string, string>>(new Dictionary<string, string>()),
            Task.CompletedTask, builtInArt: Task.FromResult(new BuiltInArtCatalog(files)));

        // No kept copy exists in this test's folder, so a result that is not null can only have
        // come from the server.
        var fetched = await BuiltInPictures.FetchOrKept($"http://127.0.0.1:{server.WebPort}{ContentCatalog.ContentPath}", Kept, Hang.Bound, Hang.Bound);

        Assert.NotNull(fetched);
        // Both key lists are sorted because a dictionary promises no order; the bytes are then
        // compared file by file.
        Assert.Equal(files.Keys.Order(), fetched.Keys.Order());
        Assert.All(files, file => Assert.Equal(file.Value, fetched[file.Key]));
    }

    [Fact]
    public async Task A_server_without_the_pack_is_an_error_the_caller_logs()
    {
        var settings = new ServerSettings { DataFolder = folder, WebPort = 0, LoginPort = 0, ChatPort = 0 };
        await using var server = await LocalServer.StartAsync(settings);

        // The server is up and answers, but has nothing at this path. FetchPack lets the HTTP
        // failure through, where FetchOrKept would turn to the kept copy.
        await Assert.ThrowsAsync<HttpRequestException>(() => BuiltInPictures.FetchPack($"http://127.0.0.1:{server.WebPort}/nothing/", Hang.Bound, Hang.Bound));
    }

    /// <summary>
    /// A content server on loopback that answers the pack's path as told: <paramref name="head"/> waits before the
    /// answer's head, then the pack goes out in <paramref name="pieces"/> with <paramref name="between"/> between them.
    /// </summary>
    private static async Task<string> SlowServer(System.Net.Sockets.TcpListener listener, byte[] pack, TimeSpan head, int pieces, TimeSpan between, CancellationToken stop)
    {
        // Serves a single connection and then ends; a second request would find nobody answering.
        using var client = await listener.AcceptTcpClientAsync(stop);
        var stream = client.GetStream();
        var request = new byte[4096];
        // One read is enough, since the request's content is not looked at: whatever is asked for,
        // the pack is the answer.
        _ = await stream.ReadAsync(request, stop);
        await Task.Delay(head, stop);
        // The full length is announced before any of the pack goes out, so a client that has only
        // some pieces knows that more must come and keeps waiting.
        await stream.WriteAsync(System.Text.Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: {pack.Length}\r\n\r\n"), stop);
        // Rounds up so that no more than the asked number of pieces is sent: 10 bytes in 4 pieces
        // gives a size of 3, sent as 3, 3, 3 and 1.
        var size = (pack.Length + pieces - 1) / pieces;
        for (var at = 0; at < pack.Length; at += size)
        {
            await stream.WriteAsync(pack.AsMemory(at, Math.Min(size, pack.Length - at)), stop);
            await stream.FlushAsync(stop);
            // The wait also follows the last piece, so the task ends one pause after the whole
            // pack is out.
            await Task.Delay(between, stop);
        }
        return "sent";
    }

    /// <summary>
    /// The test allows 1 second without progress and 2 seconds in all. The first two cases are
    /// silent for 30 seconds and break the first bound; the third sends a piece every 0.1 seconds,
    /// never stalls, and breaks only the second, as 40 pieces take about 4 seconds.
    /// </summary>
    public static TheoryData<string, double, int, double> SlowCases => new()
    {
        // what the server does, seconds before the head, pieces, seconds between them
        { "stalls before its head", 30, 1, 0 },
        { "stalls inside the pack", 0, 2, 30 },
        { "trickles past the bound of the whole", 0, 40, 0.1 },
    };

    [Theory]
    [MemberData(nameof(SlowCases))]
    public async Task A_slow_content_server_is_given_up_on_by_progress_and_a_short_bound_of_the_whole(string what, double head, int pieces, double between)
    {
        var pack = new BuiltInArtCatalog(new Dictionary<string, byte[]> { ["UI_new/Texture/Title/logo.png"] = new byte[4000] }).Pack;
        // Port 0 lets the system pick a free port; it is known only after Start, which is why the
        // address is built later.
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        using var stop = new CancellationTokenSource();
        var serving = SlowServer(listener, pack, TimeSpan.FromSeconds(head), pieces, TimeSpan.FromSeconds(between), stop.Token);
        var url = $"http://127.0.0.1:{((System.Net.IPEndPoint)listener.LocalEndpoint).Port}/content/";
        // The first span bounds the time without progress, the second the whole fetch.
        var failure = await Record.ExceptionAsync(() => BuiltInPictures.FetchPack(url, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(2)));
        // A fetch that succeeds leaves null here and fails too, and the message shows what came
        // instead of the timeout.
        Assert.True(failure is TimeoutException, $"a server that {what}: {failure}");
        // Ends the server's pause, which could otherwise last 30 seconds. The serving task is then
        // awaited with its exception caught, since being cancelled or losing its client is
        // expected here.
        await stop.CancelAsync();
        await Record.ExceptionAsync(() => serving);
        listener.Stop();
    }

    [Fact]
    public async Task A_local_server_still_making_its_pictures_keeps_the_wait_going()
    {
        var pack = new BuiltInArtCatalog(new Dictionary<string, byte[]> { ["UI_new/Texture/Title/logo.png"] = [1, 2, 3] }).Pack;
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        using var stop = new CancellationTokenSource();
        // The head comes after three stall bounds; the making is heard all along.
        var serving = SlowServer(listener, pack, TimeSpan.FromSeconds(1.5), 1, TimeSpan.Zero, stop.Token);
        var url = $"http://127.0.0.1:{((System.Net.IPEndPoint)listener.LocalEndpoint).Port}/content/";
        // The last argument reports when the making was last heard of. Returning the current tick
        // count means "just now" each time, so the 0.5 second stall bound does not run out during
        // the 1.5 seconds before the head.
        var fetched = await BuiltInPictures.FetchOrKept(url, Kept, TimeSpan.FromSeconds(0.5), Hang.Bound, () => Environment.TickCount64);
        Assert.Equal([1, 2, 3], fetched?["UI_new/Texture/Title/logo.png"]);
        await stop.CancelAsync();
        await Record.ExceptionAsync(() => serving);
        listener.Stop();
    }

    [Fact]
    public async Task The_fetched_pack_is_kept_and_without_a_server_the_copy_draws_the_title()
    {
        var files = new Dictionary<string, byte[]> { ["UI_new/Texture/Title/logo.png"] = [1, 2, 3] };
        var kept = Path.Combine(folder, "cache", BuiltInPictures.KeptPackName);
        // The server's data and the kept copy lie in separate folders, so the copy found later is
        // the game's own.
        var settings = new ServerSettings { DataFolder = Path.Combine(folder, "server"), WebPort = 0, LoginPort = 0, ChatPort = 0 };
        // The block's end stops the server, so the later calls cannot be answered by it.
        await using (var server = await LocalServer.StartAsync(settings, Task.FromResult<IReadOnlyDictionary<string, string>>(new Dictionary<string, string>()),
                         Task.CompletedTask, builtInArt: Task.FromResult(new BuiltInArtCatalog(files))))
        {
            var fetched = await BuiltInPictures.FetchOrKept($"http://127.0.0.1:{server.WebPort}{ContentCatalog.ContentPath}", kept, Hang.Bound, Hang.Bound);
            Assert.Equal([1, 2, 3], fetched!["UI_new/Texture/Title/logo.png"]);
        }
        Assert.True(File.Exists(kept));

        // A server that refused to start (none), and one that has no pack: the copy.
        Assert.Equal([1, 2, 3], (await BuiltInPictures.FetchOrKept(null, kept, Hang.Bound, Hang.Bound))!["UI_new/Texture/Title/logo.png"]);
        // Starting and stopping a listener yields a port that was free a moment ago and where
        // nothing listens now, so the connection itself fails.
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        var gone = $"http://127.0.0.1:{((System.Net.IPEndPoint)listener.LocalEndpoint).Port}/content/";
        listener.Stop();
        Assert.Equal([1, 2, 3], (await BuiltInPictures.FetchOrKept(gone, kept, Hang.Bound, Hang.Bound))!["UI_new/Texture/Title/logo.png"]);

        // No copy, or one that does not read: placeholders, with the reason logged.
        File.WriteAllText(kept, "not a pack");
        // The good copy is overwritten only after the checks that read it; from here on the file
        // exists but cannot be parsed.
        Assert.Null(await BuiltInPictures.FetchOrKept(null, kept, Hang.Bound, Hang.Bound));
        Assert.Null(await BuiltInPictures.FetchOrKept(null, Path.Combine(folder, "none", BuiltInPictures.KeptPackName), Hang.Bound, Hang.Bound));
    }
}
