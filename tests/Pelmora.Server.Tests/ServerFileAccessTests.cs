using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Microsoft.Data.Sqlite;

namespace Pelmora.Server.Tests;

/// <summary>
/// Files the server cannot use, as an ordinary user meets them: each is refused before the ready line in one line that
/// names the file and why, with its exit code and no stack trace, and leaves no file behind; once the host mends it,
/// the next start works. Root reads and writes whatever the modes say, so a run as root starts the server as the user
/// nobody (through setpriv) on folders given to that user; a run as an ordinary user starts it as itself.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class ServerFileAccessTests : IClassFixture<ServerFileAccessTests.Kept>, IDisposable
{
    private const uint Nobody = 65534;
    private const UnixFileMode Private = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const UnixFileMode PrivateFolder = Private | UnixFileMode.UserExecute;
    private const UnixFileMode ReadOnly = UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
    private const UnixFileMode OpenFolder = PrivateFolder | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;
    private const UnixFileMode ShutFolder = OpenFolder & ~UnixFileMode.UserWrite;

    [DllImport("libc", EntryPoint = "geteuid")]
    private static extern uint EffectiveUser();

    [DllImport("libc", EntryPoint = "chown", SetLastError = true)]
    private static extern int Chown(byte[] path, uint owner, uint group);

    private static readonly bool Root = !OperatingSystem.IsWindows() && EffectiveUser() == 0;

    private static readonly string? Setpriv = new[] { "/usr/bin/setpriv", "/bin/setpriv", "/usr/sbin/setpriv", "/sbin/setpriv" }.FirstOrDefault(File.Exists);

    /// <summary>The server runs as nobody, the test being root.</summary>
    private static readonly bool AsNobody = Root && Setpriv is not null;

    /// <summary>Makes <paramref name="path"/> the server's (nobody's, when the test is root) with <paramref name="mode"/>.</summary>
    private static void GiveToServer(string path, UnixFileMode mode)
    {
        if (AsNobody) Assert.Equal(0, Chown(System.Text.Encoding.UTF8.GetBytes(path + "\0"), Nobody, Nobody));
        File.SetUnixFileMode(path, mode);
    }

    // The case's folders: the site (readable by all, the server's to write nowhere), and in it the server's data folder,
    // its settings file and its home (its device files and, for nobody, its pictures' cache and home).
    private readonly string site = Path.Combine(Path.GetTempPath(), "pelmora-file-access-" + Guid.NewGuid().ToString("N"));
    private string Data => Path.Combine(site, "data");
    private string Database => Path.Combine(Data, GameDatabase.FileName);
    private string ServerCertificate => Path.Combine(Data, ServerCertificates.ServerPfxName);
    private string Settings => Path.Combine(site, "settings.json");
    private string Locked => Path.Combine(site, "locked");
    private string Home => Path.Combine(site, "home");

    /// <summary>
    /// What the cases share, made once for the class and deleted after its last case: a data folder of today's version
    /// with its certificates, copied into each case's data folder so that no start makes keys, and the pictures' cache
    /// of the user nobody (root's own is not nobody's to read).
    /// </summary>
    public sealed class Kept : IDisposable
    {
        private readonly string folder = Path.Combine(Path.GetTempPath(), "pelmora-file-access-kept-" + Guid.NewGuid().ToString("N"));

        public Kept()
        {
            if (OperatingSystem.IsWindows()) return;
            ServerCertificates.LoadOrCreate(Template);
            using (new GameDatabase(Template)) { }
            SqliteConnection.ClearAllPools();
            Directory.CreateDirectory(ArtCache);
            GiveToServer(ArtCache, PrivateFolder);
        }

        public string Template => Path.Combine(folder, "template");
        public string ArtCache => Path.Combine(folder, "art");

        public void Dispose()
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    private readonly Kept kept;

    public ServerFileAccessTests(Kept kept)
    {
        this.kept = kept;
        if (OperatingSystem.IsWindows()) return;
        Directory.CreateDirectory(site);
        File.SetUnixFileMode(site, OpenFolder);
        Directory.CreateDirectory(Home);
        GiveToServer(Home, PrivateFolder);
        Directory.CreateDirectory(Data);
        foreach (var file in Directory.GetFiles(kept.Template))
        {
            var copy = Path.Combine(Data, Path.GetFileName(file));
            File.Copy(file, copy);
            GiveToServer(copy, Private);
        }
        GiveToServer(Data, PrivateFolder);
    }

    public void Dispose()
    {
        if (OperatingSystem.IsWindows()) return;
        // Whatever a case left shut, the test's own user may delete it.
        foreach (var path in Directory.EnumerateFileSystemEntries(site, "*", SearchOption.AllDirectories).Prepend(site))
            if (Directory.Exists(path)) File.SetUnixFileMode(path, OpenFolder);
        Directory.Delete(site, true);
    }

    /// <summary>
    /// How the host damages the site, the server's options, the one line it is refused with (FILE its path), its exit
    /// code, how the host mends it, and whether an ordinary user is needed to see it (root may read and write any file).
    /// </summary>
    private sealed record FileCase(Action<ServerFileAccessTests> Damage, Func<ServerFileAccessTests, string[]> Options, Func<ServerFileAccessTests, string> Said,
        int ExitCode, Action<ServerFileAccessTests> Mend, bool NeedsOrdinaryUser);

    private static readonly Dictionary<string, FileCase> Cases = new()
    {
        ["a settings file the user may not read"] = new(
            t => { File.WriteAllText(t.Settings, "{}"); GiveToServer(t.Settings, 0); },
            t => ["--settings", t.Settings], t => $"settings file {t.Settings}: it cannot be read (Permission denied)", 2,
            t => GiveToServer(t.Settings, Private), NeedsOrdinaryUser: true),
        ["a settings path that is a folder"] = new(
            t => Directory.CreateDirectory(t.Settings),
            t => ["--settings", t.Settings], t => $"settings file {t.Settings}: it is a folder, not a file", 2,
            t => { Directory.Delete(t.Settings); File.WriteAllText(t.Settings, "{}"); GiveToServer(t.Settings, Private); }, NeedsOrdinaryUser: false),
        ["a settings file that is not there"] = new(
            _ => { },
            t => ["--settings", t.Settings], t => $"settings file {t.Settings}: there is no such file", 2,
            t => { File.WriteAllText(t.Settings, "{}"); GiveToServer(t.Settings, Private); }, NeedsOrdinaryUser: false),
        ["a data folder the user may not make"] = new(
            t => { Directory.CreateDirectory(t.Locked); GiveToServer(t.Locked, ShutFolder); },
            t => ["--data", Path.Combine(t.Locked, "data")], t => $"[Server] not started: the data folder {Path.Combine(t.Locked, "data")} cannot be made (Permission denied).", 1,
            t => GiveToServer(t.Locked, OpenFolder), NeedsOrdinaryUser: true),
        ["a data folder the user may not write"] = new(
            t => GiveToServer(t.Data, PrivateFolder & ~UnixFileMode.UserWrite),
            t => [], t => $"[Server] not started: the data folder {t.Data} cannot be written (Permission denied).", 1,
            t => GiveToServer(t.Data, PrivateFolder), NeedsOrdinaryUser: true),
        ["a pelmora.db that is a folder"] = new(
            t => { File.Delete(t.Database); Directory.CreateDirectory(t.Database); },
            t => [], t => $"[Server] not started: {t.Database} is a folder, not a database file. It was left as it was.", 1,
            t => Directory.Delete(t.Database), NeedsOrdinaryUser: false),
        ["a pelmora.db of today's version the user may not write"] = new(
            t => GiveToServer(t.Database, ReadOnly),
            t => [], t => $"[Server] not started: {t.Database} cannot be written (Permission denied). It was left as it was.", 1,
            t => GiveToServer(t.Database, Private), NeedsOrdinaryUser: true),
        ["a pelmora.db of version 11 the user may not write"] = new(
            t => { t.SetVersion(11); GiveToServer(t.Database, ReadOnly); },
            t => [], t => $"[Server] not started: {t.Database} cannot be written (Permission denied). It was left as it was.", 1,
            t => GiveToServer(t.Database, Private), NeedsOrdinaryUser: true),
        ["a pelmora.db the user may not read"] = new(
            t => GiveToServer(t.Database, 0),
            t => [], t => $"[Server] not started: {t.Database} cannot be read (Permission denied). It was left as it was.", 1,
            t => GiveToServer(t.Database, Private), NeedsOrdinaryUser: true),
        ["a certificate file the user may not read"] = new(
            t => GiveToServer(t.ServerCertificate, 0),
            t => [], t => $"[Server] not started: the certificate file {t.ServerCertificate} cannot be read or made (Permission denied).", 1,
            t => GiveToServer(t.ServerCertificate, Private), NeedsOrdinaryUser: true),
        ["a database log left that the user may not write"] = new(
            t => { File.WriteAllBytes(t.Database + "-wal", []); GiveToServer(t.Database + "-wal", ReadOnly); },
            t => [], t => $"[Server] not started: {t.Database}-wal cannot be written (Permission denied). It was left as it was.", 1,
            t => GiveToServer(t.Database + "-wal", Private), NeedsOrdinaryUser: true),
    };

    public static TheoryData<string> CaseNames => new(Cases.Keys);

    private void SetVersion(int version)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Database, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = $"PRAGMA user_version = {version}";
        command.ExecuteNonQuery();
    }

    [Theory]
    [MemberData(nameof(CaseNames))]
    public async Task A_file_the_server_cannot_use_is_refused_in_one_line_leaving_nothing_behind_and_the_start_once_it_is_mended_works(string name)
    {
        if (OperatingSystem.IsWindows()) return;
        var files = Cases[name];
        if (files.NeedsOrdinaryUser && Root && !AsNobody)
            Assert.Fail($"{name}: this run is root and finds no setpriv, so it cannot start the server as an ordinary user, the only one such a file stops");
        files.Damage(this);
        var before = Snapshot();

        var refused = await Run(files.Options(this));

        Assert.False(refused.Ready, "the server started: " + string.Join("\n", refused.Errors));
        Assert.Equal([files.Said(this)], refused.Errors);
        Assert.Equal(files.ExitCode, refused.ExitCode);
        Assert.Equal(before, Snapshot());

        files.Mend(this);
        var mended = await Run(files.Options(this));

        Assert.True(mended.Ready, "the mended start did not start: " + string.Join("\n", mended.Errors));
        Assert.Equal(0, mended.ExitCode);
    }

    /// <summary>Every entry under the site but the server's home: its path, kind, mode, length and (when this test may read it) its bytes' hash.</summary>
    private List<string> Snapshot() =>
        Directory.EnumerateFileSystemEntries(site, "*", SearchOption.AllDirectories)
            .Where(path => !path.StartsWith(Home, StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .Select(path =>
            {
                var mode = File.GetUnixFileMode(path);
                if (Directory.Exists(path)) return $"{path}/ {mode}";
                string hash;
                try
                {
                    hash = Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(path)));
                }
                catch (UnauthorizedAccessException)
                {
                    hash = "not readable";
                }
                return $"{path} {mode} {new FileInfo(path).Length} {hash}";
            })
            .ToList();

    private sealed record Outcome(bool Ready, int ExitCode, string[] Errors);

    /// <summary>
    /// The built server on the case's data folder (unless the options name another) with <paramref name="options"/>, as
    /// the server's user, until it exits: stopped through its standard input once it says it is ready. Its error lines
    /// but the sample data's report, the start's own line whenever its loading ends first.
    /// </summary>
    private async Task<Outcome> Run(string[] options)
    {
        var info = new ProcessStartInfo(AsNobody ? Setpriv! : "dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (AsNobody)
            foreach (var arg in new[] { $"--reuid={Nobody}", $"--regid={Nobody}", "--clear-groups", "dotnet" }) info.ArgumentList.Add(arg);
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Pelmora.Server.dll"));
        var data = options.Contains("--data") ? [] : new[] { "--data", Data };
        foreach (var arg in data.Concat(["--web-port", "0", "--login-port", "0", "--chat-port", "0", "--stdin-lifetime"]).Concat(options))
            info.ArgumentList.Add(arg);
        info.Environment["PELMORA_USER_DATA"] = Path.Combine(Home, "device");
        if (AsNobody)
        {
            info.Environment["HOME"] = Home;
            info.Environment[Pelmora.Art.SvgRasterizer.CacheVariable] = kept.ArtCache;
        }
        using var server = Process.Start(info)!;
        var errors = server.StandardError.ReadToEndAsync();
        var ready = false;
        while (await Hang.Within(server.StandardOutput.ReadLineAsync(), "the server's output") is { } line)
        {
            if (!line.StartsWith("PELMORA_SERVER ", StringComparison.Ordinal)) continue;
            ready = true;
            server.StandardInput.Close();
        }
        if (!server.WaitForExit(Hang.Bound)) server.Kill(true);
        Assert.True(server.HasExited, "the server did not stop");
        var said = (await Hang.Within(errors, "the server's errors")).Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Where(l => !l.StartsWith("[Server] sample data: ", StringComparison.Ordinal)).ToArray();
        return new Outcome(ready, server.ExitCode, said);
    }
}
