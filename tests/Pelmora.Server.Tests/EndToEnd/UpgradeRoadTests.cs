using Newtonsoft.Json.Linq;
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Foundation;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Platform;
using Pelmora.Story;
using Pelmora.Tables;
using Pelmora.Tests.Shared;
using Pelmora.UI;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>
/// The upgrade road: the server's database and the client's files an earlier version wrote for a player, opened by
/// today's server and game. The game boots on the old device folder, logs the player in by itself with no question
/// beyond the download, keeps its progress field by field, and its quest line goes on.
/// </summary>
public sealed class UpgradeRoadTests : IDisposable
{
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "pelmora-upgrade-" + Guid.NewGuid().ToString("N"));
    private readonly ClientRun run = new();
    private readonly List<string> scenesLoaded = new();
    private readonly List<string> popups = new();
    private ServerProcess? server;
    private HeadlessHost? host;

    /// <summary>A process start of the game on the old device folder: a fresh engine whose first scene is the Login scene.</summary>
    private void Start()
    {
        scenesLoaded.Clear();
        FilePath.PersistentDataPath = dataFolder;
        PlayerPrefs.StorePath = Path.Combine(dataFolder, "prefs.json");
        ClientRun.Trust(server!);
        CommonPopupUI.FindRow = CommonPopupUI.DefaultFindRow;
        GameInitializer.AutoStartDownload = true;
        GameInitializer.StepReached += popups.Add;
        TableLocator.ClearTableData();
        SampleDataSet.Locate().Install();
        host = new HeadlessHost();
        host.Runtime.Scenes.SceneLoaded += scene => scenesLoaded.Add(scene.Name);
        LoginScene.Register(host.Runtime);
        CreateUserScene.Register(host.Runtime);
        PlaceholderScenes.Register(host.Runtime);
        host.Runtime.Scenes.LoadSceneAsync(LoginScene.Name);
        // A story that comes (the account's closing story, where this device holds no mark of it) is read.
        var reader = new GameObject("StoryReader");
        host.Runtime.Scenes.DontDestroyOnLoad(reader);
        reader.AddComponent<Pelmora.Devtools.StoryReader>().TapSeconds = 0.1f;
    }

    private static JObject StoredRecord(string databaseFile)
    {
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection(new Microsoft.Data.Sqlite.SqliteConnectionStringBuilder
        {
            DataSource = databaseFile,
            Mode = Microsoft.Data.Sqlite.SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString());
        connection.Open();
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT data FROM player WHERE pid = 1";
        return JObject.Parse((string)select.ExecuteScalar()!);
    }

    /// <summary>Changes the stored record of player 1 as another connection to the server's database.</summary>
    private void WriteStoredRecord(Action<JObject> change)
    {
        var file = Path.Combine(server!.DataFolder, GameDatabase.FileName);
        var record = StoredRecord(file);
        change(record);
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection(new Microsoft.Data.Sqlite.SqliteConnectionStringBuilder
        {
            DataSource = file,
            Pooling = false,
            DefaultTimeout = (int)Hang.Bound.TotalSeconds,
        }.ToString());
        connection.Open();
        using var update = connection.CreateCommand();
        update.CommandText = "UPDATE player SET data = $d WHERE pid = 1";
        update.Parameters.AddWithValue("$d", record.ToString(Newtonsoft.Json.Formatting.None));
        update.ExecuteNonQuery();
    }

    // What a load adds beside the stored progress: the records of the running events come with the answer.
    private static readonly string[] AddedByTheLoad = ["userEventListDto"];

    [Theory]
    [InlineData(UpgradeFixtures.BeforeQuestRename)]
    [InlineData(UpgradeFixtures.UnversionedTodaysShape)]
    public void A_player_of_an_earlier_version_logs_in_by_itself_keeps_its_progress_and_its_quest_line_goes_on(string version)
    {
        var earlier = StoredRecord(UpgradeFixtures.UnpackDatabase(version, Path.Combine(dataFolder, "earlier")));
        server = ServerProcess.StartOn(folder => UpgradeFixtures.UnpackDatabase(version, folder));
        UpgradeFixtures.CopyClientFiles(UpgradeFixtures.BeforeQuestRename, dataFolder);
        // The answer as it came: the player's model goes on from it (a first login of a new day counts in it).
        string? loaded = null;
        GameManager.SessionStarted += (res, _) => loaded ??= QuenloJson.ToString(res.userData!);

        Start();
        TickUntil("the first store", () => InFirstStore() && loaded is not null);

        // No question but the download (any popup fails the wait): the saved login took the player to its store. The
        // earlier version kept no record of the account's closing story, which this device read: the road passes the
        // account-creation scene, which reports it and goes on, as for any closing story whose report was lost.
        Assert.Equal(["Login", "CreateUser", "001"], scenesLoaded);
        TickUntil("the closing story's report", () => GameManager.user!.collectionData.collections.ContainsKey(GameManager.CreateUserClosingStoryId));
        Assert.DoesNotContain("newerStoredFiles", popups);
        var player = GameManager.user!;
        Assert.Equal((1UL, "Oldtimer"), (player.Id, player.userGameData.Name));

        // Its progress as the earlier version stored it, field by field; the quests under today's ids.
        // Both sides as the player model reads and writes them (it fills what an earlier record left out).
        var answered = JObject.Parse(loaded!);
        earlier["userQuestDto"]!["mainQuest"]!["qid"] = "q010001";
        var expected = JObject.Parse(QuenloJson.ToString(new UserData(QuenloJson.ToObject<UserDtoV2>(earlier.ToString())!).ToDtoV2()));
        Assert.Equal(expected.Properties().Select(p => p.Name), answered.Properties().Select(p => p.Name));
        foreach (var (name, value) in expected)
        {
            if (AddedByTheLoad.Contains(name)) continue;
            if (name == "userQuestDto")
            {
                // The first time quest, which comes with the first main quest today, was given with it.
                Assert.Equal("q091101", (string?)answered[name]!["timeQuest"]!["qid"]);
                answered[name]!["timeQuest"] = value!["timeQuest"]!.DeepClone();
            }
            Assert.True(JToken.DeepEquals(value, answered[name]), $"{name} before: {value}\nafter: {answered[name]}");
        }

        // The quest line goes on: the first main quest has its row, and completing it brings the second.
        Assert.Equal("q010001", player.userQuestData.MainQuest!.Id);
        Assert.NotNull(player.userQuestData.MainQuest.Desc);
        WaitForRequests();
        Assert.Equal(1, Pelmora.Rules.HouseServiceV2.CheckCompleteQuest(player, TimeUtility.Now, "q010001", out _, null, -1));
        // Its condition, the first store placed on the world map, met as a move of the store would store it.
        WriteStoredRecord(record => record["storeDto"]![0]!["StorePosX"] = record["storeDto"]![0]!["StorePosY"] = 40);
        LoadUserDataResponse? reloaded = null;
        GameManager.SessionStarted += (res, _) => reloaded = res;
        GameManager.LoadUserProcess(CType.None, "", null);
        TickUntil("the player loaded again", () => reloaded is not null && InFirstStore());
        WaitForRequests();
        player = GameManager.user!;
        var completed = false;
        Assert.Equal(0, Pelmora.Rules.HouseServiceV2.CheckCompleteQuest(player, TimeUtility.Now, "q010001", out var next, null, -1));
        Assert.Equal("q_main_002", next);
        GameManager.CompleteQuest("q010001", () => completed = true);
        TickUntil("the completion", () => completed);
        WaitForRequests();
        Assert.Equal("q_main_002", player.userQuestData.MainQuest!.Id);
        var stored = StoredRecord(Path.Combine(server.DataFolder, GameDatabase.FileName));
        Assert.Equal("q_main_002", (string?)stored["userQuestDto"]!["mainQuest"]!["qid"]);

        // The client's files carry today's versions.
        LocalStorage.Flush();
        Assert.Equal(LocalStorage.FileVersion, (int)JObject.Parse(File.ReadAllText(LocalStorage.FilePathOf(1)))[StoredForms.VersionMember]!);
    }

    [Fact]
    public void A_local_storage_file_of_a_newer_version_is_left_as_it_is_and_the_player_is_told_after_the_login()
    {
        server = ServerProcess.StartOn(folder => UpgradeFixtures.UnpackDatabase(UpgradeFixtures.UnversionedTodaysShape, folder));
        UpgradeFixtures.CopyClientFiles(UpgradeFixtures.BeforeQuestRename, dataFolder);
        var file = Path.Combine(dataFolder, "LocalStorage1.json");
        const string newer = """{"storedVersion": 99, "newMailNum": 5}""";
        File.WriteAllText(file, newer);

        Start();
        run.TickUntil(host!, () => CommonPopupUI.Current is { IsOpen: true, CurrentPopupId: "newerStoredFiles" }, "the newer files' message");
        CommonPopupUI.Current!.PressButton(1);
        TickUntil("the first store", InFirstStore);
        Assert.Equal(0, LocalStorage.GetNewMailNum());
        LocalStorage.SaveLocalStorage();
        LocalStorage.Flush();
        Assert.Equal(newer, File.ReadAllText(file));
    }

    private void WaitForRequests() => TickUntil("the requests", () => WWWClient.Instance.QueueCount == 0);

    // The first store's scene with its floors built, its HUD open and the loading cover gone.
    private bool InFirstStore() =>
        GameManager.store is { StoreId: GameManager.FirstStoreId } store && host!.Runtime.Scenes.ActiveSceneName == store.Desc?.sceneName
        && store.modules.Values.Any(m => m.floor is not null) && !GameManager.isLoading && !ScreenCover.IsSceneLoadingOpen;

    private void TickUntil(string what, Func<bool> condition) =>
        run.TickUntil(host!, condition, what, allowPopup: false, detail: () => "scenes: " + string.Join(", ", scenesLoaded) + "; steps: " + string.Join(", ", popups));

    public void Dispose()
    {
        GameInitializer.StepReached -= popups.Add;
        run.Dispose();
        host?.Dispose();
        server?.Dispose();
        AssetManager.Reset();
        TableLocator.ClearTableData();
        ClientRun.LeaveDevice(dataFolder);
    }
}
