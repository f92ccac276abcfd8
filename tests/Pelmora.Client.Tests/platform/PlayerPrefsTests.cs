using Pelmora.Client.Tests.TestSupport;

namespace Pelmora.Client.Tests.Platform;

public sealed class PlayerPrefsTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelmora-prefs-" + Guid.NewGuid().ToString("N"), "user");
    private readonly string file;

    public PlayerPrefsTests()
    {
        file = Path.Combine(folder, "prefs.json");
        PlayerPrefs.StorePath = file;
    }

    public void Dispose()
    {
        PlayerPrefs.StorePath = null;
        PlayerPrefs.StorePath = PlayerPrefs.DefaultPath();
        if (Directory.Exists(Path.GetDirectoryName(folder))) Directory.Delete(Path.GetDirectoryName(folder)!, true);
    }

    private static void Restart(string path)
    {
        PlayerPrefs.StorePath = null;
        PlayerPrefs.StorePath = path;
    }

    [Theory]
    [InlineData(0.9)] // cut inside the last value
    [InlineData(0.6)]
    public void A_cut_file_keeps_its_device_id_after_a_restart_and_is_kept_aside(double keep)
    {
        var id = DeviceInfo.UniqueIdentifier;
        PlayerPrefs.SetString("LastLoginType", "0");
        PlayerPrefs.SetString("zz_last", new string('x', 200));
        PlayerPrefs.Save();
        var whole = File.ReadAllText(file);
        File.WriteAllText(file, whole[..(int)(whole.Length * keep)]);

        using var log = new LogCapture();
        Restart(file);
        Assert.Equal(id, DeviceInfo.UniqueIdentifier);
        Assert.False(PlayerPrefs.HasKey("zz_last"));
        var aside = Assert.Single(Directory.GetFiles(folder, "prefs.json.unreadable-*"));
        Assert.Equal(whole[..(int)(whole.Length * keep)], File.ReadAllText(aside));
        Assert.Contains(log.Errors, e => e.Contains("kept as", StringComparison.Ordinal));

        PlayerPrefs.SetInt("frame_limit", 60);
        PlayerPrefs.Save();
        Restart(file);
        Assert.Equal((id, 60), (DeviceInfo.UniqueIdentifier, PlayerPrefs.GetInt("frame_limit")));
    }

    [Fact]
    public void The_device_id_survives_its_preference_file_cut_at_every_point_or_lost()
    {
        var id = DeviceInfo.UniqueIdentifier;
        PlayerPrefs.SetString("LastLoginType", "0");
        PlayerPrefs.SetInt("frame_limit", 60);
        PlayerPrefs.Save();
        var whole = File.ReadAllText(file);
        using var log = new LogCapture();
        for (var cut = 0; cut <= whole.Length; cut++)
        {
            File.WriteAllText(file, whole[..cut]);
            Restart(file);
            Assert.Equal(id, DeviceInfo.UniqueIdentifier);
            PlayerPrefs.Save();
        }
        File.Delete(file);
        Restart(file);
        Assert.Equal(id, DeviceInfo.UniqueIdentifier);
        // Its own file was written once, and is read first.
        Assert.Equal(id, File.ReadAllText(Path.Combine(folder, DeviceInfo.FileName)));
        PlayerPrefs.SetString(DeviceInfo.PreferenceKey, "another");
        Assert.Equal(id, DeviceInfo.UniqueIdentifier);
        Assert.Equal(id, PlayerPrefs.GetString(DeviceInfo.PreferenceKey));
    }

    [Fact]
    public void An_installation_from_before_the_device_id_file_keeps_its_id()
    {
        PlayerPrefs.SetString(DeviceInfo.PreferenceKey, "d0123456789abcdef");
        PlayerPrefs.Save();
        Assert.Equal("d0123456789abcdef", DeviceInfo.UniqueIdentifier);
        Assert.Equal("d0123456789abcdef", File.ReadAllText(Path.Combine(folder, DeviceInfo.FileName)));

        // A device id file that holds no id is kept aside, and the preference's copy stands.
        File.WriteAllText(Path.Combine(folder, DeviceInfo.FileName), "\0\0");
        using var log = new LogCapture();
        Assert.Equal("d0123456789abcdef", DeviceInfo.UniqueIdentifier);
        Assert.Single(Directory.GetFiles(folder, DeviceInfo.FileName + ".unreadable-*"));
        Assert.Equal("d0123456789abcdef", File.ReadAllText(Path.Combine(folder, DeviceInfo.FileName)));
    }

    [Fact]
    public void A_device_id_file_damaged_again_and_again_keeps_only_the_newest_copies_aside()
    {
        var id = DeviceInfo.UniqueIdentifier;
        var idFile = Path.Combine(folder, DeviceInfo.FileName);
        for (var i = 0; i < StoredForms.KeptAsideCopies + 3; i++)
        {
            File.WriteAllText(idFile, new string('\0', i + 1));
            Assert.Equal(id, DeviceInfo.UniqueIdentifier);
        }
        var kept = Directory.GetFiles(folder, DeviceInfo.FileName + ".unreadable-*").Order(StringComparer.Ordinal).Select(File.ReadAllText);
        Assert.Equal(Enumerable.Range(4, StoredForms.KeptAsideCopies).Select(n => new string('\0', n)), kept);
    }

    [Fact]
    public void A_file_that_is_not_an_object_is_never_overwritten_unread()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(file, "[1, 2");
        Restart(file);
        PlayerPrefs.SetInt("a", 1);
        PlayerPrefs.Save();
        Assert.Equal("[1, 2", File.ReadAllText(Assert.Single(Directory.GetFiles(folder, "prefs.json.unreadable-*"))));
        Restart(file);
        Assert.Equal(1, PlayerPrefs.GetInt("a"));
    }

    [Fact]
    public void A_batch_of_changes_is_written_once_and_a_left_over_temp_file_changes_nothing()
    {
        PlayerPrefs.SetInt("warm", 1);
        PlayerPrefs.Save();
        var before = PlayerPrefs.WriteCount;
        for (var i = 0; i < 12; i++) PlayerPrefs.SetInt("key" + i, i);
        PlayerPrefs.SetInt("key0", 0); // unchanged
        PlayerPrefs.Save();
        Assert.Equal(before + 1, PlayerPrefs.WriteCount);

        // A write cut before its move leaves the temp file; the file itself is whole.
        File.WriteAllText(file + ".tmp", "{\"key1\": ");
        Restart(file);
        Assert.Equal(11, PlayerPrefs.GetInt("key11"));

        // Without an explicit save the batch is written shortly after its first change.
        var written = PlayerPrefs.WriteCount; // the restarted store counts its own writes
        PlayerPrefs.SetInt("later", 5);
        Hang.Until(() => PlayerPrefs.WriteCount != written, "the batch to be written");
        Assert.Contains("\"later\": 5", File.ReadAllText(file));
    }

    [Fact]
    public void The_file_and_its_folder_are_owner_only()
    {
        if (OperatingSystem.IsWindows()) return;
        PlayerPrefs.SetString("device_unique_id", "d1");
        PlayerPrefs.Save();
        Assert.Equal(OwnerOnlyFiles.FileMode, File.GetUnixFileMode(file));
        Assert.Equal(OwnerOnlyFiles.FolderMode, File.GetUnixFileMode(folder));

        // An existing folder open to others is closed again at the next write.
        File.SetUnixFileMode(folder, OwnerOnlyFiles.FolderMode | UnixFileMode.GroupRead | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        File.SetUnixFileMode(file, OwnerOnlyFiles.FileMode | UnixFileMode.OtherRead);
        PlayerPrefs.SetString("device_unique_id", "d2");
        PlayerPrefs.Save();
        Assert.Equal(OwnerOnlyFiles.FileMode, File.GetUnixFileMode(file));
        Assert.Equal(OwnerOnlyFiles.FolderMode, File.GetUnixFileMode(folder));
    }

    [Fact]
    public void A_shared_folder_keeps_its_rights()
    {
        if (OperatingSystem.IsWindows()) return;
        var shared = Directory.CreateTempSubdirectory("pelmora-shared-").FullName;
        try
        {
            const UnixFileMode open = UnixFileMode.StickyBit | OwnerOnlyFiles.FolderMode | UnixFileMode.GroupRead | UnixFileMode.GroupWrite
                | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;
            File.SetUnixFileMode(shared, open);
            OwnerOnlyFiles.EnsureFolder(shared);
            Assert.Equal(open, File.GetUnixFileMode(shared));
        }
        finally
        {
            Directory.Delete(shared, recursive: true);
        }
    }
}
