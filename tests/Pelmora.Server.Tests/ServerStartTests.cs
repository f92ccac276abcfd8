/*
 * Starts LocalServer in-process and checks what it answers while its content is still being made,
 * and what a failed start leaves behind. The tests pass in tasks for the packed tables, the loaded
 * tables and the bundles, and complete them by hand to decide when a waiting request may go on.
 * Each test has a data folder of its own, which Dispose removes once the pooled database
 * connections are closed.
 */
using System.Net;

namespace Pelmora.Server.Tests;

/// <summary>
/// The server listens before its content is made: the configuration answers at once, a table file waits for the
/// packed tables, a bundle file for the bundles, and the game routes for the loaded tables.
/// </summary>
public sealed class ServerStartTests : IDisposable
{
    /// <summary>
    /// Only the path is made here, not the folder, so a test can tell from its absence that a start
    /// opened nothing. xUnit creates a new instance for each test, which gives each its own path.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelmora-start-test-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Disposed SQLite connections stay open in their pool, and an open database file can keep
        // the folder from being deleted, so the pools are emptied first.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    [Fact]
    public async Task Content_is_served_at_once_and_game_routes_wait_for_the_tables()
    {
        // Port 0 asks the system for any free port, so tests do not collide; the one chosen is
        // read from server.WebPort.
        var settings = new ServerSettings { DataFolder = folder, WebPort = 0, LoginPort = 0, ChatPort = 0 };
        // With this option SetResult does not run the waiting server code on the test's own thread
        // before it returns.
        var tables = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        await using var server = await LocalServer.StartAsync(settings,
            Task.FromResult<IReadOnlyDictionary<string, string>>(new Dictionary<string, string>()), tables.Task);
        using var http = new HttpClient { BaseAddress = new Uri($"http://127.0.0.1:{server.WebPort}"), Timeout = Hang.Bound };

        using var configuration = await http.GetAsync("/content/cdn_1.0.0_Android.json");
        Assert.Equal(HttpStatusCode.OK, configuration.StatusCode);

        // Not awaited, as the answer cannot come before the tables task is completed below.
        var route = http.PostAsync("/api/Account/TimeSync", new StringContent("{}"));
        // Waits until the server has counted the request as waiting; without this, the next check
        // could pass merely because the request had not arrived yet. An early answer ends the wait
        // too, and then fails that check.
        Hang.Until(() => server.RoutesWaitedForTables == 1 || route.IsCompleted, "the route to reach the server");
        Assert.False(route.IsCompleted);
        tables.SetResult();
        using var answer = await route;
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
    }

    /// <summary>A server started in-process holds its settings to the ranges a settings file's are held to, before it opens anything.</summary>
    [Fact]
    public async Task A_setting_outside_its_range_stops_an_in_process_start_before_anything_is_opened()
    {
        var settings = new ServerSettings { DataFolder = folder, WebPort = 0, LoginPort = 0, ChatPort = 70000 };
        var refused = await Assert.ThrowsAsync<SettingOutOfRangeException>(() => LocalServer.StartAsync(settings));
        Assert.Equal("the server's settings: ChatPort 70000 is outside its range, a whole number from 0 to 65,535", refused.Message);
        Assert.False(Directory.Exists(folder));
    }

    /// <summary>Certificates that cannot be made stop the start in one line, and the database opened beside them is closed again.</summary>
    [Fact]
    public async Task A_start_whose_certificates_cannot_be_made_closes_its_database_again()
    {
        // A folder standing where the certificate file belongs can be neither read nor written as
        // a file, which makes this step of the start fail.
        Directory.CreateDirectory(Path.Combine(folder, ServerCertificates.ServerPfxName));
        var settings = new ServerSettings { DataFolder = folder, WebPort = 0, LoginPort = 0, ChatPort = 0 };

        var refused = await Assert.ThrowsAsync<IOException>(() => LocalServer.StartAsync(settings));
        // A database of the start left open keeps its log when the last other connection on the file closes; this one
        // waits for its opening, whenever that ends.
        using (new GameDatabase(folder)) { }
        // Disposing only returned the connection to the pool; this really closes it, and any other
        // pooled one.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();

        Assert.StartsWith($"the certificate file {Path.Combine(folder, ServerCertificates.ServerPfxName)} cannot be read or made (", refused.Message, StringComparison.Ordinal);
        // SQLite removes the "-wal" file when the last connection to a database closes, so a
        // remaining one means that the failed start still holds its connection.
        Assert.False(File.Exists(Path.Combine(folder, GameDatabase.FileName + "-wal")), "the database was left open");
    }

    [Fact]
    public async Task The_host_reads_its_files_from_the_program_folder_and_watches_none()
    {
        var settings = new ServerSettings { DataFolder = folder, WebPort = 0, LoginPort = 0, ChatPort = 0 };
        await using var server = await LocalServer.StartAsync(settings,
            Task.FromResult<IReadOnlyDictionary<string, string>>(new Dictionary<string, string>()), Task.CompletedTask);

        var (configuration, contentRoot) = server.WebHost;
        // AppContext.BaseDirectory can end in a separator where the content root does not, so both
        // are trimmed before comparing.
        Assert.Equal(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory), Path.TrimEndingDirectorySeparator(contentRoot));
        var files = ((Microsoft.Extensions.Configuration.IConfigurationBuilder)configuration).Sources
            .OfType<Microsoft.Extensions.Configuration.FileConfigurationSource>().ToList();
        // A source with ReloadOnChange set would watch its file for changes.
        Assert.All(files, f => Assert.False(f.ReloadOnChange, f.Path));
    }

    [Fact]
    public async Task Table_and_bundle_files_each_wait_for_their_own_making_while_the_configuration_answers()
    {
        var settings = new ServerSettings { DataFolder = folder, WebPort = 0, LoginPort = 0, ChatPort = 0 };
        var packed = new TaskCompletionSource<IReadOnlyDictionary<string, string>>(TaskCreationOptions.RunContinuationsAsynchronously);
        var bundles = new TaskCompletionSource<AssetBundleCatalog>(TaskCreationOptions.RunContinuationsAsynchronously);
        // The loaded tables are already complete here, so only the packed tables and the bundles
        // can hold a request back.
        await using var server = await LocalServer.StartAsync(settings, packed.Task, Task.CompletedTask, bundles.Task);
        using var http = new HttpClient { BaseAddress = new Uri($"http://127.0.0.1:{server.WebPort}"), Timeout = Hang.Bound };

        using (var configuration = await http.GetAsync("/content/cdn_1.0.0_Android.json"))
            Assert.Equal(HttpStatusCode.OK, configuration.StatusCode);
        var table = http.GetAsync("/content/Tables/ConstantData.json");
        var list = http.GetAsync($"/content/{AssetBundleCatalog.PathPrefix}1/Asset/assetList.json");

        // The bundles are completed first and the list is answered while the table request still
        // waits, which shows that the two do not wait on a common task.
        bundles.SetResult(AssetBundleCatalog.FromSampleAssets());
        using (var answer = await list)
            Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        Assert.False(table.IsCompleted);
        // The key is the path after "/content/" in the request, and its value is returned as the
        // body.
        packed.SetResult(new Dictionary<string, string> { ["Tables/ConstantData.json"] = "rows" });
        using (var answer = await table)
            Assert.Equal("rows", await answer.Content.ReadAsStringAsync());
    }
}
