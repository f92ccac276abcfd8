using Newtonsoft.Json.Linq;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Model;
using Pelmora.Tests.Shared;

namespace Pelmora.Client.Tests.Platform;

/// <summary>
/// The versions of the files the game keeps under the user data folder: files an earlier version wrote (the stored
/// forms of 7bb3e4d) read and migrate, files of a newer version are left byte for byte and noted for the player.
/// </summary>
public sealed class StoredFileVersionTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelmora-stored-forms-" + Guid.NewGuid().ToString("N"));
    private readonly LogCapture log = new();

    public StoredFileVersionTests()
    {
        UpgradeFixtures.CopyClientFiles(UpgradeFixtures.BeforeQuestRename, folder);
        FilePath.PersistentDataPath = folder;
        PlayerPrefs.StorePath = Path.Combine(folder, "prefs.json");
        GameManager.user = new UserData(1);
        LocalStorage.ClearData();
    }

    public void Dispose()
    {
        log.Dispose();
        GameManager.user = null;
        LocalStorage.ClearData();
        PlayerPrefs.StorePath = null;
        PlayerPrefs.StorePath = PlayerPrefs.DefaultPath();
        FilePath.PersistentDataPath = FilePath.DefaultPersistentDataPath();
        Directory.Delete(folder, true);
    }

    private string PathOf(string name) => Path.Combine(folder, name);

    private static void RestartPreferences(string path)
    {
        PlayerPrefs.StorePath = null;
        PlayerPrefs.StorePath = path;
    }

    [Fact]
    public void An_earlier_preference_file_reads_whole_and_is_written_with_its_version_beside_the_same_values()
    {
        var earlier = JObject.Parse(UpgradeFixtures.ClientFile(UpgradeFixtures.BeforeQuestRename, "prefs.json"));
        Assert.Null(earlier[StoredForms.VersionMember]);
        Assert.Equal("e079594d8aae44b79420698600adacd1", DeviceInfo.UniqueIdentifier);
        Assert.Equal((1, 0.5f), (PlayerPrefs.GetInt("IsPlayedPrologVideo"), PlayerPrefs.GetFloat("bgmVolume")));
        Assert.False(PlayerPrefs.HasKey(StoredForms.VersionMember));

        PlayerPrefs.SetInt("frame_limit", 60);
        PlayerPrefs.Save();
        var written = JObject.Parse(File.ReadAllText(PathOf("prefs.json")));
        Assert.Equal(PlayerPrefs.FileVersion, (int)written[StoredForms.VersionMember]!);
        written.Remove(StoredForms.VersionMember);
        written.Remove("frame_limit");
        Assert.True(JToken.DeepEquals(earlier, written));
        RestartPreferences(PathOf("prefs.json"));
        Assert.Equal((60, false), (PlayerPrefs.GetInt("frame_limit"), PlayerPrefs.HasKey(StoredForms.VersionMember)));
        Assert.Empty(StoredForms.TakeUnshown());
    }

    [Fact]
    public void An_earlier_local_storage_file_migrates_its_renamed_quest_marks_once_and_keeps_the_rest()
    {
        var file = PathOf("LocalStorage1.json");
        var earlier = JObject.Parse(File.ReadAllText(file));
        Assert.Null(earlier[StoredForms.VersionMember]);
        // The seen mark of the first main quest under the id the earlier version knew.
        ((JObject)earlier["newTagData"]!)[nameof(NewTagType.QuestStatus)] = new JArray("q_main_001", "q_sub_001");
        File.WriteAllText(file, earlier.ToString());
        LocalStorage.ClearData();

        Assert.True(LocalStorage.GetNewTagData(NewTagType.QuestStatus, "q010001"));
        Assert.True(LocalStorage.GetNewTagData(NewTagType.QuestStatus, "q_sub_001"));
        Assert.False(LocalStorage.GetNewTagData(NewTagType.QuestStatus, "q_main_001"));
        Assert.True(LocalStorage.GetNewTagData(NewTagType.VISIT_SCENE, "001"));

        // Written back at once with its version, so the migration runs and is logged once.
        LocalStorage.Flush();
        var written = JObject.Parse(File.ReadAllText(file));
        Assert.Equal(LocalStorage.FileVersion, (int)written[StoredForms.VersionMember]!);
        Assert.Equal(["q010001", "q_sub_001"], written["newTagData"]![nameof(NewTagType.QuestStatus)]!.Values<string>());
        Assert.Single(log.Warnings, w => w.Contains($"{file} migrated from version 1 to 2: 1 quest marks", StringComparison.Ordinal));
        // The earlier form is kept beside it byte for byte, for a game from before versions were kept.
        Assert.Equal(earlier.ToString(), File.ReadAllText(StoredForms.EarlierCopy(file, 1)));
        LocalStorage.ClearData();
        Assert.True(LocalStorage.GetNewTagData(NewTagType.QuestStatus, "q010001"));
        Assert.Single(log.Warnings, w => w.Contains($"{file} migrated from version", StringComparison.Ordinal));
    }

    public static TheoryData<string, string> NewerFiles => new()
    {
        { "prefs.json", """{"storedVersion": 99, "device_unique_id": "from-the-future", "frame_limit": 60}""" },
        { "LocalStorage1.json", """{"storedVersion": 99, "newMailNum": 5, "lastCheckMailID": 40}""" },
        { "pending_purchases.json", """{"storedVersion": 99, "pending": [{"ProductId": "gem_pack_1", "TransactionId": "t.1", "Payload": null}]}""" },
        { "prefs.json", """{"storedVersion": "two"}""" },
    };

    [Theory]
    [MemberData(nameof(NewerFiles))]
    public void A_file_of_a_newer_version_is_not_used_nor_written_and_is_noted_for_the_player(string name, string content)
    {
        var file = PathOf(name);
        File.WriteAllText(file, content);
        RestartPreferences(PathOf("prefs.json"));
        LocalStorage.ClearData();

        switch (name)
        {
            case "prefs.json":
                Assert.NotEqual("from-the-future", DeviceInfo.UniqueIdentifier);
                PlayerPrefs.SetInt("frame_limit", 30);
                PlayerPrefs.Save();
                break;
            case "LocalStorage1.json":
                Assert.Equal(0, LocalStorage.GetNewMailNum());
                LocalStorage.SetNewMailNum(3);
                LocalStorage.SaveLocalStorage();
                LocalStorage.Flush();
                break;
            default:
                var store = new DesktopPurchaseStore(folder);
                Assert.Empty(store.Pending);
                break;
        }

        Assert.Equal(content, File.ReadAllText(file));
        Assert.Equal([file], StoredForms.TakeUnshown());
        Assert.Empty(StoredForms.TakeUnshown());
        Assert.Contains(log.Errors, e => e.Contains($"{file} was written by a newer version of the game", StringComparison.Ordinal));
    }

    [Fact]
    public void Pending_purchases_of_the_earlier_bare_list_read_and_are_written_with_the_files_version()
    {
        var file = PathOf(DesktopPurchaseStore.FileName);
        File.WriteAllText(file, """[{"ProductId":"gem_pack_1","TransactionId":"t.1","Payload":"p"}]""");
        var store = new DesktopPurchaseStore(folder) { Ask = (_, _, reply) => reply(DesktopPurchaseStore.Answer.Cancel) };
        var pending = Assert.Single(store.Pending);
        Assert.Equal(("gem_pack_1", "t.1", "p"), (pending.ProductId, pending.TransactionId, pending.Payload));

        var definition = new ProductDefinition("gem_pack_1", ProductType.Consumable, new Dictionary<string, string>(), 1200);
        store.ConfirmPendingPurchase(new StoreProduct(definition, "1,200", 1200m, "KRW", "t.1"));
        var written = JObject.Parse(File.ReadAllText(file));
        Assert.Equal(DesktopPurchaseStore.FileVersion, (int)written[StoredForms.VersionMember]!);
        Assert.Empty((JArray)written["pending"]!);
        Assert.Empty(new DesktopPurchaseStore(folder).Pending);
        // The earlier form is kept beside it byte for byte, for a game from before versions were kept.
        Assert.Equal("""[{"ProductId":"gem_pack_1","TransactionId":"t.1","Payload":"p"}]""", File.ReadAllText(StoredForms.EarlierCopy(file, 1)));
        if (!OperatingSystem.IsWindows()) Assert.Equal(OwnerOnlyFiles.FileMode, File.GetUnixFileMode(StoredForms.EarlierCopy(file, 1)));
    }
}
