using System.IO.Compression;

namespace Pelmora.Tests.Shared;

/// <summary>
/// The stored forms earlier versions of the game wrote, kept as data (see Upgrade/README.md): per version, the
/// server's database (packed) and the client's files of one player. Linked into the test projects that open them.
/// </summary>
internal static class UpgradeFixtures
{
    /// <summary>Written by 7bb3e4d: a database of the shape before the market and store-history tables, quests under their old ids.</summary>
    public const string BeforeQuestRename = "7bb3e4d";

    /// <summary>That database opened by 8870124f: today's shape before versions were kept, the player's quests still under their old ids.</summary>
    public const string UnversionedTodaysShape = "8870124f";

    private static string Folder(string version) => Path.Combine(AppContext.BaseDirectory, "Upgrade", version);

    /// <summary>Unpacks the version's database into <paramref name="folder"/> (made when missing); the file's path.</summary>
    public static string UnpackDatabase(string version, string folder, string fileName = "pelmora.db")
    {
        Directory.CreateDirectory(folder);
        var target = Path.Combine(folder, fileName);
        using var packed = File.OpenRead(Path.Combine(Folder(version), "server", "pelmora.db.gz"));
        using var gzip = new GZipStream(packed, CompressionMode.Decompress);
        using var file = File.Create(target);
        gzip.CopyTo(file);
        return target;
    }

    /// <summary>Copies the client files of the version into <paramref name="folder"/> (made when missing).</summary>
    public static void CopyClientFiles(string version, string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (var file in Directory.GetFiles(Path.Combine(Folder(version), "client")))
            File.Copy(file, Path.Combine(folder, Path.GetFileName(file)), overwrite: true);
    }

    /// <summary>The text of one of the version's client files.</summary>
    public static string ClientFile(string version, string name) => File.ReadAllText(Path.Combine(Folder(version), "client", name));
}
