/*
 * Holds the README's stand-alone command against the server's own usage text and then runs it.
 * ReadmeCommand finds the command line in the repository and splits it into words; one test looks
 * up each port option of ServerSettings.Usage in those words, the other parses them twice with
 * different data folders and starts both servers in this process. Both data folders lie below one
 * temporary folder, removed by Dispose.
 */
using System.Text.RegularExpressions;

namespace Pelmora.Server.Tests;

/// <summary>
/// The README's command for a server started alone: it gives every port option the server has (each port it opens)
/// the value 0, so that two such servers run side by side on one machine.
/// </summary>
public sealed partial class StandAloneCommandTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelmora-standalone-test-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Pooled SQLite connections can keep the database files open after the servers stop, which
        // blocks the deletion on some systems.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        // The test that only reads the usage text starts no server, so the folder may not exist,
        // and Directory.Delete throws on a missing one.
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    /// <summary>
    /// With Multiline, ^ matches at each line's start, so an option counts only where it opens a
    /// usage line, not where a description mentions it.
    /// </summary>
    [GeneratedRegex(@"^\s*(--[a-z]+-port)\s", RegexOptions.Multiline)]
    private static partial Regex PortOption();

    /// <summary>The options of the README's stand-alone server command, as words.</summary>
    private static string[] ReadmeCommand()
    {
        // Climbs from the test's output folder until a folder holds Pelmora.slnx; past the root,
        // dir is null and the assertion below fails.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Pelmora.slnx"))) dir = dir.Parent;
        Assert.NotNull(dir);
        // Single throws unless exactly one README line starts this way.
        var line = File.ReadLines(Path.Combine(dir.FullName, "README.md")).Single(l => l.StartsWith("dotnet run --project src/Pelmora.Server -- ", StringComparison.Ordinal));
        var options = line["dotnet run --project src/Pelmora.Server -- ".Length..];
        // Cuts a trailing shell comment: "--web-port 0 # any" keeps "--web-port 0 ". Without a
        // '#', IndexOf gives -1 and the line stays whole.
        if (options.IndexOf('#', StringComparison.Ordinal) is var comment and >= 0) options = options[..comment];
        return options.Split(' ', StringSplitOptions.RemoveEmptyEntries);
    }

    [Fact]
    public void Every_port_option_of_the_server_is_given_a_free_port_in_the_readme()
    {
        var ports = PortOption().Matches(ServerSettings.Usage).Select(m => m.Groups[1].Value).ToList();
        Assert.Equal(["--web-port", "--login-port", "--chat-port"], ports);
        var command = ReadmeCommand();
        foreach (var option in ports)
        {
            var at = Array.IndexOf(command, option);
            Assert.True(at >= 0 && at + 1 < command.Length && command[at + 1] == "0", $"the README's command gives {option} no 0: {string.Join(' ', command)}");
        }
    }

    [Fact]
    public async Task Two_servers_started_with_the_readme_command_listen_side_by_side()
    {
        var first = ServerSettings.Parse([.. ReadmeCommand(), "--data", Path.Combine(folder, "one")]);
        var second = ServerSettings.Parse([.. ReadmeCommand(), "--data", Path.Combine(folder, "two")]);
        // This task never completes, so both servers must become ready while the asset catalog is
        // still pending.
        var never = new TaskCompletionSource<AssetBundleCatalog>().Task;
        var noTables = Task.FromResult<IReadOnlyDictionary<string, string>>(new Dictionary<string, string>());
        await using var one = await LocalServer.StartAsync(first, noTables, Task.CompletedTask, never);
        await using var two = await LocalServer.StartAsync(second, noTables, Task.CompletedTask, never);
        int[] opened = [one.WebPort, one.LoginPort, one.Chat.Port, two.WebPort, two.LoginPort, two.Chat.Port];
        Assert.All(opened, port => Assert.True(port > 0));
        Assert.Equal(opened.Length, opened.Distinct().Count());
        // The ready line must carry the port really opened, not the 0 that was asked for.
        Assert.Contains($"\"chatPort\":{two.Chat.Port}", two.ReadyLine, StringComparison.Ordinal);
    }
}
