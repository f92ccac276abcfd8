using Pelmora.App;
using Pelmora.Server;

namespace Pelmora.App.Tests;

/// <summary>The game takes its built-in pictures from the game server and runs no art pipeline of its own.</summary>
public sealed class BuiltInPicturesTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelmora-app-builtin-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    [Fact]
    public void The_game_assembly_uses_nothing_of_the_art_pipeline()
    {
        var names = typeof(BuiltInPictures).Assembly.GetReferencedAssemblies().Select(a => a.Name);
        Assert.DoesNotContain("Pelmora.Art", names);
    }

    [Fact]
    public async Task The_pictures_the_server_made_are_fetched_from_its_content_path()
    {
        var files = new Dictionary<string, byte[]> { ["UI_new/Texture/Title/logo.png"] = [1, 2, 3], ["UI_new/Texture/Login/LoginAtlas.json"] = [4] };
        var settings = new ServerSettings { DataFolder = folder, WebPort = 0, LoginPort = 0, ChatPort = 0 };
        await using var server = await LocalServer.StartAsync(settings, Task.FromResult<IReadOnlyDictionary<string, string>>(new Dictionary<string, string>()),
            Task.CompletedTask, builtInArt: Task.FromResult(new BuiltInArtCatalog(files)));

        var fetched = await BuiltInPictures.Fetch($"http://127.0.0.1:{server.WebPort}{ContentCatalog.ContentPath}", Hang.Bound);

        Assert.Equal(files.Keys.Order(), fetched.Keys.Order());
        Assert.All(files, file => Assert.Equal(file.Value, fetched[file.Key]));
    }

    [Fact]
    public async Task A_server_without_the_pack_is_an_error_the_caller_logs()
    {
        var settings = new ServerSettings { DataFolder = folder, WebPort = 0, LoginPort = 0, ChatPort = 0 };
        await using var server = await LocalServer.StartAsync(settings);

        await Assert.ThrowsAsync<HttpRequestException>(() => BuiltInPictures.Fetch($"http://127.0.0.1:{server.WebPort}/nothing/", Hang.Bound));
    }
}
