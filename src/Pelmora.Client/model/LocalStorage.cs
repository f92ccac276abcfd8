using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Pelmora.Engine;
using Pelmora.Items;
using Pelmora.Social;

namespace Pelmora.Model;

/// <summary>
/// The client-only state of the current player, kept in "LocalStorage{id}.json" under the app's data folder and
/// loaded on first use after <see cref="ClearData"/>. Every change writes the whole file (new file, then replace),
/// except where an operation takes a save flag. Without a current player the store lives in memory only.
/// </summary>
public static partial class LocalStorage
{
    private static readonly object gate = new();
    private static bool loaded;
    private static ulong? loadedUser;

    private static readonly JsonSerializerSettings JsonSettings = new()
    {
        TypeNameHandling = TypeNameHandling.None,
        MetadataPropertyHandling = MetadataPropertyHandling.Ignore,
        MissingMemberHandling = MissingMemberHandling.Ignore,
        NullValueHandling = NullValueHandling.Include,
        Formatting = Formatting.Indented,
    };

    // Members of the record, as held in memory.
    private static Dictionary<NewTagType, TagSet> newTagData = new();
    private static Dictionary<InteriorTab, List<string>> interiorSortOrder = new();
    private static Dictionary<string, KeyValuePair<int, int>> beanieMessageIndex = new(StringComparer.Ordinal);
    private static Dictionary<string, KeyValuePair<string?, int>> worldMapBookMarks = new(StringComparer.Ordinal);
    private static List<string> newBookMarks = new();
    private static InventoryTab recentInventoryTab;
    private static KeyValuePair<ulong, string?> recentGuildInfo;
    private static int newMailNum;
    private static long lastCheckMailID = -1;
    private static List<SystemMessageData> worldSystemMsgList = new();
    private static List<SystemMessageData> guildSystemMsgList = new();
    private static List<SystemMessageData> guildSupportSystemMsgList = new();
    private static List<KeyValuePair<GuildMarkType, int>> guildMarkList = new();
    private static List<KeyValuePair<ScheduleNotiType, string?>> scheduleNotiTypeList = new();
    private static List<string> scheduleNotiList = new();
    private static bool showEventPopup = true;
    private static int disableEventPopupTime;
    private static bool accountPaybackPopup = true;
    private static bool loginPaybackPopup = true;
    private static bool purchased;
    private static Dictionary<string, List<KeyValuePair<int, string?>>> staffSettingData = new(StringComparer.Ordinal);
    private static Dictionary<string, List<string>> menuSettingList = new(StringComparer.Ordinal);
    private static int adSettingValue;
    private static Dictionary<string, ulong> foodTruckUidList = new(StringComparer.Ordinal);
    private static List<ulong> favoriteTruckList = new();
    private static List<int> favoriteProfileList = new();
    private static Dictionary<string, string?> playerPreference = new(StringComparer.Ordinal);
    private static List<UserHouseHistory> userHouseLogList = new();
    private static List<PostUserHistoryDto> userHistoryLocalLogList = new();
    private static Dictionary<ChatType, int> prevChatTimeData = new();
    private static Dictionary<string, int> eventInfoCheck = new(StringComparer.Ordinal);
    private static Dictionary<string, int> packagePurchaseTime = new(StringComparer.Ordinal);
    private static Dictionary<string, int> reBuyOpenPackageTime = new(StringComparer.Ordinal);
    private static TagSet openStoreList = new();
    private static Dictionary<string, List<KeyValuePair<int, string?>>> stageModeStaffSettingList = new(StringComparer.Ordinal);
    private static Dictionary<string, List<string>> stageModeMenuSettingList = new(StringComparer.Ordinal);
    private static int stageModeAdSettingValue;
    private static Dictionary<string, ulong> stageModeFoodTruckUidList = new(StringComparer.Ordinal);
    private static int ingameAdNpcBubbleTime;

    /// <summary>The file of a user: "{data folder}/LocalStorage{id}.json".</summary>
    public static string FilePathOf(ulong userId) => $"{FilePath.PersistentDataPath.TrimEnd('/')}/LocalStorage{userId}.json";

    private static ulong? CurrentUser => GameManager.user?.Id;

    /// <summary>Forgets the loaded data; the next operation loads the file of the user then current.</summary>
    public static void ClearData()
    {
        lock (gate)
        {
            loaded = false;
            loadedUser = null;
            SetDefaults();
        }
    }

    /// <summary>Writes the file now (for callers that changed several things without saving).</summary>
    public static void SaveLocalStorage()
    {
        lock (gate)
        {
            LoadData();
            SaveData();
        }
    }

    /// <summary>Forgets everything (a new player or a test); nothing is written.</summary>
    public static void Reset() => ClearData();

    /// <summary>Forgets the surprise-package times (a test).</summary>
    public static void ResetPackageTimes()
    {
        lock (gate)
        {
            packagePurchaseTime.Clear();
            reBuyOpenPackageTime.Clear();
        }
    }

    private static void SetDefaults()
    {
        ResetSessionFields();
        beanieMessageIndex = new(StringComparer.Ordinal);
        worldMapBookMarks = new(StringComparer.Ordinal);
        newBookMarks = new();
        openStoreList = new();
        stageModeStaffSettingList = new(StringComparer.Ordinal);
        stageModeMenuSettingList = new(StringComparer.Ordinal);
        stageModeAdSettingValue = 0;
        stageModeFoodTruckUidList = new(StringComparer.Ordinal);
    }

    /// <summary>The defaults of everything a player's session fills; what outlives <see cref="DeleteAll"/> is set in <see cref="SetDefaults"/>.</summary>
    private static void ResetSessionFields()
    {
        newTagData = new();
        interiorSortOrder = new();
        worldSystemMsgList = new();
        guildSystemMsgList = new();
        guildSupportSystemMsgList = new();
        guildMarkList = new();
        scheduleNotiTypeList = new();
        scheduleNotiList = new();
        staffSettingData = new(StringComparer.Ordinal);
        menuSettingList = new(StringComparer.Ordinal);
        foodTruckUidList = new(StringComparer.Ordinal);
        favoriteTruckList = new();
        favoriteProfileList = new();
        playerPreference = new(StringComparer.Ordinal);
        userHouseLogList = new();
        userHistoryLocalLogList = new();
        prevChatTimeData = new();
        eventInfoCheck = new(StringComparer.Ordinal);
        packagePurchaseTime = new(StringComparer.Ordinal);
        reBuyOpenPackageTime = new(StringComparer.Ordinal);
        recentInventoryTab = InventoryTab.All;
        recentGuildInfo = new(0, null);
        newMailNum = 0;
        lastCheckMailID = -1;
        showEventPopup = true;
        disableEventPopupTime = 0;
        accountPaybackPopup = true;
        loginPaybackPopup = true;
        purchased = false;
        adSettingValue = 0;
        ingameAdNpcBubbleTime = 0;
    }

    /// <summary>Loads the store unless it is loaded (for the user then current).</summary>
    internal static void LoadData()
    {
        if (loaded) return;
        SetDefaults();
        loaded = true;
        loadedUser = CurrentUser;
        if (loadedUser is not { } user) return;
        var path = FilePathOf(user);
        if (!File.Exists(path))
        {
            InitData();
            return;
        }
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[LocalStorage] cannot read {path}: {e.Message}; using defaults");
            KeepAside(path);
            return;
        }
        if (string.IsNullOrWhiteSpace(text)) return;
        LocalStorageData? record;
        try
        {
            var token = JToken.Parse(text);
            StripTypeNames(token);
            record = token.ToObject<LocalStorageData>(JsonSerializer.Create(JsonSettings));
        }
        catch (Exception e) when (e is JsonException or ArgumentException or FormatException or InvalidCastException or OverflowException)
        {
            Log.Error($"[LocalStorage] {path} does not read ({e.Message}); kept aside, using defaults");
            KeepAside(path);
            return;
        }
        if (record is null)
        {
            Log.Error($"[LocalStorage] {path} holds no record; kept aside, using defaults");
            KeepAside(path);
            return;
        }
        Apply(record);
    }

    /// <summary>Moves an unreadable file aside, so the next write does not destroy what it held.</summary>
    private static void KeepAside(string path)
    {
        var aside = $"{path}.unreadable-{DateTime.UtcNow:yyyyMMddHHmmssfff}";
        try
        {
            File.Move(path, aside);
            Log.Warning($"[LocalStorage] the unreadable file is kept as {aside}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[LocalStorage] cannot keep {path} aside: {e.Message}");
        }
    }

    private static void StripTypeNames(JToken token)
    {
        if (token is JObject obj)
        {
            obj.Remove("$type");
            foreach (var p in obj.Properties()) StripTypeNames(p.Value);
        }
        else if (token is JArray array)
        {
            foreach (var item in array) StripTypeNames(item);
        }
    }

    private static void Apply(LocalStorageData r)
    {
        if (r.newTagData is not null)
            foreach (var (kind, list) in r.newTagData)
                newTagData[kind] = new TagSet(list ?? []);
        interiorSortOrder = r.interiorSortOrder ?? interiorSortOrder;
        beanieMessageIndex = Ordinal(r.beanieMessageIndex) ?? beanieMessageIndex;
        worldMapBookMarks = Ordinal(r.worldMapBookMarks) ?? worldMapBookMarks;
        newBookMarks = r.newBookMarks ?? newBookMarks;
        recentInventoryTab = r.recentInventoryTab;
        recentGuildInfo = r.recentGuildInfo;
        newMailNum = r.newMailNum;
        lastCheckMailID = r.lastCheckMailID;
        worldSystemMsgList = r.worldSystemMsgList ?? worldSystemMsgList;
        guildSystemMsgList = r.guildSystemMsgList ?? guildSystemMsgList;
        guildSupportSystemMsgList = r.guildSupportSystemMsgList ?? guildSupportSystemMsgList;
        guildMarkList = r.guildMarkList ?? guildMarkList;
        scheduleNotiTypeList = r.scheduleNotiTypeList ?? scheduleNotiTypeList;
        scheduleNotiList = r.scheduleNotiList ?? scheduleNotiList;
        showEventPopup = r.showEventPopup;
        disableEventPopupTime = r.disableEventPopupTime;
        accountPaybackPopup = r.accountPaybackPopup;
        loginPaybackPopup = r.loginPaybackPopup;
        purchased = r.purchased;
        staffSettingData = Ordinal(r.staffSettingData) ?? staffSettingData;
        menuSettingList = Ordinal(r.menuSettingList) ?? menuSettingList;
        adSettingValue = r.adSettingValue;
        foodTruckUidList = Ordinal(r.foodTruckUidList) ?? foodTruckUidList;
        favoriteTruckList = r.favoriteTruckList ?? favoriteTruckList;
        favoriteProfileList = r.favoriteProfileList ?? favoriteProfileList;
        playerPreference = Ordinal(r.playerPreference) ?? playerPreference;
        userHouseLogList = r.userHouseLogList ?? userHouseLogList;
        userHistoryLocalLogList = r.userHistoryLocalLogList ?? userHistoryLocalLogList;
        prevChatTimeData = r.prevChatTimeData ?? prevChatTimeData;
        eventInfoCheck = Ordinal(r.eventInfoCheck) ?? eventInfoCheck;
        packagePurchaseTime = Ordinal(r.packagePurchaseTime) ?? packagePurchaseTime;
        reBuyOpenPackageTime = Ordinal(r.reBuyOpenPackageTime) ?? reBuyOpenPackageTime;
        if (r.openStoreList is not null) openStoreList = new TagSet(r.openStoreList);
        stageModeStaffSettingList = Ordinal(r.stageModeStaffSettingList) ?? stageModeStaffSettingList;
        stageModeMenuSettingList = Ordinal(r.stageModeMenuSettingList) ?? stageModeMenuSettingList;
        stageModeAdSettingValue = r.stageModeAdSettingValue;
        stageModeFoodTruckUidList = Ordinal(r.stageModeFoodTruckUidList) ?? stageModeFoodTruckUidList;
        ingameAdNpcBubbleTime = r.ingameAdNpcBubbleTime;
    }

    private static Dictionary<string, T>? Ordinal<T>(Dictionary<string, T>? map) =>
        map is null ? null : new Dictionary<string, T>(map, StringComparer.Ordinal);

    /// <summary>Creates the data of a user without a file, and writes it.</summary>
    internal static void InitData()
    {
        if (GameManager.user is { } user) InitInteriorSortFromInventory(user);
        SaveData();
    }

    /// <summary>Lists the interiors kept in the inventory, newest first, each under the tab of its store-object row.</summary>
    internal static void InitInteriorSortFromInventory(UserData userData)
    {
        if (userData.invenData is not { } inventory) return;
        foreach (var item in inventory.InteriorItems.Values.Reverse())
        {
            if (item is UserObjectItemData obj && (obj.State == InteriorState.MAKING || obj.IsUpgradeState())) continue;
            if (item.installInfo.isInstalled) continue;
            if (TableLocator.storeObjectData.Find(item.ItemId, false) is not { } row) continue;
            var tab = row.GetInteriorTab();
            if (!interiorSortOrder.TryGetValue(tab, out var list)) interiorSortOrder[tab] = list = new List<string>();
            if (!list.Contains(item.ItemId)) list.Add(item.ItemId);
        }
    }

    private static LocalStorageData Record() => new()
    {
        newTagData = newTagData.ToDictionary(p => p.Key, p => p.Value.ToList()),
        interiorSortOrder = interiorSortOrder,
        beanieMessageIndex = beanieMessageIndex,
        worldMapBookMarks = worldMapBookMarks,
        newBookMarks = newBookMarks,
        recentInventoryTab = recentInventoryTab,
        recentGuildInfo = recentGuildInfo,
        newMailNum = newMailNum,
        lastCheckMailID = lastCheckMailID,
        worldSystemMsgList = worldSystemMsgList,
        guildSystemMsgList = guildSystemMsgList,
        guildSupportSystemMsgList = guildSupportSystemMsgList,
        guildMarkList = guildMarkList,
        scheduleNotiTypeList = scheduleNotiTypeList,
        scheduleNotiList = scheduleNotiList,
        showEventPopup = showEventPopup,
        disableEventPopupTime = disableEventPopupTime,
        accountPaybackPopup = accountPaybackPopup,
        loginPaybackPopup = loginPaybackPopup,
        purchased = purchased,
        staffSettingData = staffSettingData,
        menuSettingList = menuSettingList,
        adSettingValue = adSettingValue,
        foodTruckUidList = foodTruckUidList,
        favoriteTruckList = favoriteTruckList,
        favoriteProfileList = favoriteProfileList,
        playerPreference = playerPreference,
        userHouseLogList = userHouseLogList,
        userHistoryLocalLogList = userHistoryLocalLogList,
        prevChatTimeData = prevChatTimeData,
        eventInfoCheck = eventInfoCheck,
        packagePurchaseTime = packagePurchaseTime,
        reBuyOpenPackageTime = reBuyOpenPackageTime,
        openStoreList = openStoreList.ToList(),
        stageModeStaffSettingList = stageModeStaffSettingList,
        stageModeMenuSettingList = stageModeMenuSettingList,
        stageModeAdSettingValue = stageModeAdSettingValue,
        stageModeFoodTruckUidList = stageModeFoodTruckUidList,
        ingameAdNpcBubbleTime = ingameAdNpcBubbleTime,
    };

    /// <summary>
    /// Writes the whole file for the loaded user: a new file beside it, then moved over it, so a crash mid-write
    /// leaves the old file whole. A failure is logged and the session goes on with the data in memory.
    /// </summary>
    internal static void SaveData()
    {
        if (loadedUser is not { } user) return;
        var path = FilePathOf(user);
        var temp = path + ".new";
        try
        {
            OwnerOnlyFiles.EnsureFolder(Path.GetDirectoryName(path)!);
            var text = JsonConvert.SerializeObject(Record(), JsonSettings) + "\n";
            using (var stream = OwnerOnlyFiles.Create(temp))
            {
                var bytes = new System.Text.UTF8Encoding(false).GetBytes(text);
                stream.Write(bytes);
                stream.Flush(true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error($"[LocalStorage] cannot write {path}: {e.Message}");
            try
            {
                File.Delete(temp);
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
    }

    /// <summary>Runs <paramref name="change"/> on the loaded store, then writes the file when <paramref name="save"/> is true.</summary>
    private static void Change(Action change, bool save = true)
    {
        lock (gate)
        {
            LoadData();
            change();
            if (save) SaveData();
        }
    }

    private static T Read<T>(Func<T> read)
    {
        lock (gate)
        {
            LoadData();
            return read();
        }
    }
}
