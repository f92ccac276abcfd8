/*
 * Keeps one in-memory store per game session and moves it to and from the player's JSON file. The
 * static properties are refs into the store object of GameSession.Current, and that same object is
 * the lock which the background writer also takes. Operations go through Read or Change, which
 * hold the lock and call LoadData; a first load sets defaults, then reads, migrates and applies
 * the file. SaveData passes a path to the writer, which later calls Record under the lock to build
 * what it serializes. ClearData has to drain the writer before it resets the store.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Pelmora.Engine;
using Pelmora.Items;
using Pelmora.Social;

namespace Pelmora.Model;

/// <summary>
/// The client-only state of the current player, kept in "LocalStorage{id}.json" under the app's data folder and
/// loaded on first use after <see cref="ClearData"/>. Every change writes the whole file (new file, then replace),
/// except where an operation takes a save flag; the write runs on a worker thread (<see cref="Flush"/> waits for it).
/// Without a current player the store lives in memory only.
/// </summary>
public static partial class LocalStorage
{
    // The lock of this session's store: another session's store (of another runtime) is not waited on.
    private static object gate => storageSessionState;
    /// <summary>
    /// Being a ref, an assignment here lands in the field of the current session's store. The
    /// session is looked up again at each access, so one operation must hold gate and stay within
    /// one session from start to end.
    /// </summary>
    private static ref bool loaded => ref storageSessionState.loaded;
    /// <summary>
    /// Raised when Migrate turns the file down. SaveData then returns without a request, and
    /// LoadData does not lower the flag: ClearData does.
    /// </summary>
    private static ref bool writeRefused => ref storageSessionState.writeRefused;
    /// <summary>
    /// The user whose data is in memory, which can differ from CurrentUser once the player changes.
    /// Null means the store has no file, so nothing is saved.
    /// </summary>
    private static ref ulong? loadedUser => ref storageSessionState.loadedUser;

    /// <summary>
    /// Shared by loading and writing, so both sides agree on the format. Members of the file that
    /// LocalStorageData does not know are skipped on load, and as a write replaces the whole file,
    /// they are gone after the next one.
    /// </summary>
    private static readonly JsonSerializerSettings JsonSettings = new()
    {
        TypeNameHandling = TypeNameHandling.None,
        MetadataPropertyHandling = MetadataPropertyHandling.Ignore,
        MissingMemberHandling = MissingMemberHandling.Ignore,
        NullValueHandling = NullValueHandling.Include,
        Formatting = Formatting.Indented,
    };

    // Members of the record, as held in memory.
    private static ref Dictionary<NewTagType, TagSet> newTagData => ref storageSessionState.newTagData;
    private static ref Dictionary<InteriorTab, List<string>> interiorSortOrder => ref storageSessionState.interiorSortOrder;
    private static ref Dictionary<string, KeyValuePair<int, int>> beanieMessageIndex => ref storageSessionState.beanieMessageIndex;
    private static ref Dictionary<string, KeyValuePair<string?, int>> worldMapBookMarks => ref storageSessionState.worldMapBookMarks;
    private static ref List<string> newBookMarks => ref storageSessionState.newBookMarks;
    private static ref InventoryTab recentInventoryTab => ref storageSessionState.recentInventoryTab;
    private static ref KeyValuePair<ulong, string?> recentGuildInfo => ref storageSessionState.recentGuildInfo;
    private static ref int newMailNum => ref storageSessionState.newMailNum;
    private static ref long lastCheckMailID => ref storageSessionState.lastCheckMailID;
    private static ref List<SystemMessageData> worldSystemMsgList => ref storageSessionState.worldSystemMsgList;
    private static ref List<SystemMessageData> guildSystemMsgList => ref storageSessionState.guildSystemMsgList;
    private static ref List<SystemMessageData> guildSupportSystemMsgList => ref storageSessionState.guildSupportSystemMsgList;
    private static ref List<KeyValuePair<GuildMarkType, int>> guildMarkList => ref storageSessionState.guildMarkList;
    private static ref List<KeyValuePair<ScheduleNotiType, string?>> scheduleNotiTypeList => ref storageSessionState.scheduleNotiTypeList;
    private static ref List<string> scheduleNotiList => ref storageSessionState.scheduleNotiList;
    private static ref bool showEventPopup => ref storageSessionState.showEventPopup;
    private static ref int disableEventPopupTime => ref storageSessionState.disableEventPopupTime;
    private static ref bool accountPaybackPopup => ref storageSessionState.accountPaybackPopup;
    private static ref bool loginPaybackPopup => ref storageSessionState.loginPaybackPopup;
    private static ref bool purchased => ref storageSessionState.purchased;
    private static ref Dictionary<string, List<KeyValuePair<int, string?>>> staffSettingData => ref storageSessionState.staffSettingData;
    private static ref Dictionary<string, List<string>> menuSettingList => ref storageSessionState.menuSettingList;
    private static ref int adSettingValue => ref storageSessionState.adSettingValue;
    private static ref Dictionary<string, ulong> foodTruckUidList => ref storageSessionState.foodTruckUidList;
    private static ref List<ulong> favoriteTruckList => ref storageSessionState.favoriteTruckList;
    private static ref List<int> favoriteProfileList => ref storageSessionState.favoriteProfileList;
    private static ref Dictionary<string, string?> playerPreference => ref storageSessionState.playerPreference;
    private static ref List<UserHouseHistory> userHouseLogList => ref storageSessionState.userHouseLogList;
    private static ref List<PostUserHistoryDto> userHistoryLocalLogList => ref storageSessionState.userHistoryLocalLogList;
    private static ref Dictionary<ChatType, int> prevChatTimeData => ref storageSessionState.prevChatTimeData;
    private static ref Dictionary<string, int> eventInfoCheck => ref storageSessionState.eventInfoCheck;
    private static ref Dictionary<string, int> packagePurchaseTime => ref storageSessionState.packagePurchaseTime;
    private static ref Dictionary<string, int> reBuyOpenPackageTime => ref storageSessionState.reBuyOpenPackageTime;
    private static ref TagSet openStoreList => ref storageSessionState.openStoreList;
    /// <summary>
    /// The stage-mode members have the same shapes as the plain staff, menu, ad and truck settings
    /// but are held apart: ResetSessionFields replaces the plain ones and leaves these alone.
    /// </summary>
    private static ref Dictionary<string, List<KeyValuePair<int, string?>>> stageModeStaffSettingList => ref storageSessionState.stageModeStaffSettingList;
    private static ref Dictionary<string, List<string>> stageModeMenuSettingList => ref storageSessionState.stageModeMenuSettingList;
    private static ref int stageModeAdSettingValue => ref storageSessionState.stageModeAdSettingValue;
    private static ref Dictionary<string, ulong> stageModeFoodTruckUidList => ref storageSessionState.stageModeFoodTruckUidList;
    private static ref int ingameAdNpcBubbleTime => ref storageSessionState.ingameAdNpcBubbleTime;

    /// <summary>The file of a user: "{data folder}/LocalStorage{id}.json".</summary>
    public static string FilePathOf(ulong userId) => $"{FilePath.PersistentDataPath.TrimEnd('/')}/LocalStorage{userId}.json";

    /// <summary>
    /// Null while there is no user, which LoadData takes as a store without a file.
    /// </summary>
    private static ulong? CurrentUser => GameManager.user?.Id;

    /// <summary>Finishes the pending write, then forgets the loaded data; the next operation loads the file of the user then current.</summary>
    public static void ClearData()
    {
        lock (gate)
        {
            // Has to come before the reset: a writer still running would otherwise serialize the
            // defaults into the old user's file. Waiting here while holding gate does not
            // deadlock, because Monitor.Wait gives the lock up entirely, however often this thread
            // has entered it, and takes it back before returning.
            storageSessionState.EndWrites();
            loaded = false;
            loadedUser = null;
            writeRefused = false;
            SetDefaults();
        }
    }

    /// <summary>Writes the file (for callers that changed several things without saving).</summary>
    public static void SaveLocalStorage()
    {
        lock (gate)
        {
            // Loading first matters: SaveData does nothing until loadedUser is set, and a store
            // that was not loaded would hold defaults rather than the player's data.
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
            // Works on memory alone, with no load and no save. A store not yet loaded still gets
            // its times from the file later; a loaded one writes the emptied maps with its next
            // save.
            packagePurchaseTime.Clear();
            reBuyOpenPackageTime.Clear();
        }
    }

    /// <summary>
    /// Replaces every data member but leaves loaded, loadedUser and writeRefused to the callers.
    /// Call it with gate held and no write pending for data that must survive.
    /// </summary>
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
        // New collections are assigned instead of clearing the old ones, so a list that someone
        // still holds keeps its contents and is no longer tied to the store.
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

    /// <summary>Reads the current user's file now, unless it is read.</summary>
    public static void Load()
    {
        lock (gate) LoadData();
    }

    /// <summary>Loads the store unless it is loaded (for the user then current).</summary>
    internal static void LoadData()
    {
        // The caller must hold gate. After the first pass this is a plain flag test, which is why
        // each operation can afford to call it.
        if (loaded) return;
        SetDefaults();
        // Set before the file is touched, so a load that ends in defaults is not tried again by
        // the next operation, which would drop changes made in between.
        loaded = true;
        loadedUser = CurrentUser;
        // With no player the store counts as loaded all the same. A player who appears later gets
        // their file only after ClearData has lowered the flag.
        if (loadedUser is not { } user) return;
        var path = FilePathOf(user);
        if (!File.Exists(path))
        {
            // No file means a new user here: the interior order is built from the inventory and a
            // first file is requested. The failure paths below keep plain defaults instead and
            // request no write.
            InitData();
            return;
        }
        string text;
        try
        {
            // Reading happens on the caller's thread with gate held, unlike writing. After
            // ClearData no write of the old store is still running, so a reload does not race with
            // it.
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[LocalStorage] cannot read {path}: {e.Message}; using defaults");
            // The file may be whole and just unreadable at the moment, so it is moved away before
            // a later save can replace it with defaults.
            KeepAside(path);
            return;
        }
        // A blank file holds nothing worth keeping, so it is not moved aside; the defaults stay
        // and the next save overwrites it.
        if (string.IsNullOrWhiteSpace(text)) return;
        LocalStorageData? record;
        var migrated = false;
        try
        {
            var token = JToken.Parse(text);
            // A root that is not an object skips migration and is dealt with further down: an
            // array such as [1] makes ToObject throw, and the literal null gives a null record.
            // Both end with the file kept aside.
            if (token is JObject file && !Migrate(path, file, out migrated))
            {
                // Written by a newer game: left as it is; this session keeps the player's local state in memory.
                writeRefused = true;
                return;
            }
            // Must run before ToObject. The settings ignore metadata, so a "$type" inside a map
            // would be read as an ordinary key: in a map of string to int its text value would
            // fail to convert and the whole file would be rejected.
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
        // Reached only with a completely converted record, so a file that breaks halfway leaves
        // pure defaults and not a mixture.
        Apply(record);
        // A migrated file is written back at once, so each migration runs and is logged once.
        if (migrated) SaveData();
    }

    /// <summary>Moves an unreadable file aside, so the next write does not destroy what it held.</summary>
    private static void KeepAside(string path)
    {
        if (Pelmora.Platform.StoredForms.KeepAside(path, out var failure) is { } aside) Log.Warning($"[LocalStorage] the unreadable file is kept as {aside}");
        else Log.Error($"[LocalStorage] cannot keep {path} aside: {failure}");
    }

    /// <summary>
    /// Walks the whole tree, objects and arrays alike, and changes it in place; plain values end
    /// the recursion.
    /// </summary>
    private static void StripTypeNames(JToken token)
    {
        if (token is JObject obj)
        {
            obj.Remove("$type");
            // The removal above is done before this enumeration starts, and the recursion alters
            // only child objects, so the property list being walked does not change.
            foreach (var p in obj.Properties()) StripTypeNames(p.Value);
        }
        else if (token is JArray array)
        {
            foreach (var item in array) StripTypeNames(item);
        }
    }

    /// <summary>
    /// Expects SetDefaults to have run just before. A collection that is null in the record keeps
    /// its default, so the members stay non-null; plain values are copied as they are, including
    /// whatever LocalStorageData holds for one the file lacks.
    /// </summary>
    private static void Apply(LocalStorageData r)
    {
        // Tags are stored as lists and held as TagSet. A kind with a null list becomes an empty
        // set, and a kind absent from the file gets no entry.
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

    /// <summary>
    /// Copies the map so that its keys compare ordinally, as in SetDefaults: "a" and "A" stay two
    /// entries. Null passes through, which lets the ?? in Apply fall back to the default.
    /// </summary>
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
        // Without an inventory the order stays empty; InitData still requests the file.
        if (userData.invenData is not { } inventory) return;
        foreach (var item in inventory.InteriorItems.Values.Reverse())
        {
            // Objects still being made or upgraded are left out of the order, as are installed
            // ones and those without a store-object row.
            if (item is UserObjectItemData obj && (obj.State == InteriorState.MAKING || obj.IsUpgradeState())) continue;
            if (item.installInfo.isInstalled) continue;
            if (TableLocator.storeObjectData.Find(item.ItemId, false) is not { } row) continue;
            var tab = row.GetInteriorTab();
            if (!interiorSortOrder.TryGetValue(tab, out var list)) interiorSortOrder[tab] = list = new List<string>();
            // Several copies of one item share an ItemId and are listed once, at the first place
            // met. Within one tab, inventory order chair, lamp, chair is walked backwards and
            // gives chair, lamp.
            if (!list.Contains(item.ItemId)) list.Add(item.ItemId);
        }
    }

    /// <summary>
    /// Takes the store as an argument, so the writer's thread reads exactly the store it has
    /// locked, whatever GameSession.Current is there. Apart from the tag sets, collections are
    /// passed by reference and not copied, so the result must be serialized before the lock is
    /// released.
    /// </summary>
    private static LocalStorageData Record(StorageSessionState s) => new()
    {
        storedVersion = FileVersion,
        newTagData = s.newTagData.ToDictionary(p => p.Key, p => p.Value.ToList()),
        interiorSortOrder = s.interiorSortOrder,
        beanieMessageIndex = s.beanieMessageIndex,
        worldMapBookMarks = s.worldMapBookMarks,
        newBookMarks = s.newBookMarks,
        recentInventoryTab = s.recentInventoryTab,
        recentGuildInfo = s.recentGuildInfo,
        newMailNum = s.newMailNum,
        lastCheckMailID = s.lastCheckMailID,
        worldSystemMsgList = s.worldSystemMsgList,
        guildSystemMsgList = s.guildSystemMsgList,
        guildSupportSystemMsgList = s.guildSupportSystemMsgList,
        guildMarkList = s.guildMarkList,
        scheduleNotiTypeList = s.scheduleNotiTypeList,
        scheduleNotiList = s.scheduleNotiList,
        showEventPopup = s.showEventPopup,
        disableEventPopupTime = s.disableEventPopupTime,
        accountPaybackPopup = s.accountPaybackPopup,
        loginPaybackPopup = s.loginPaybackPopup,
        purchased = s.purchased,
        staffSettingData = s.staffSettingData,
        menuSettingList = s.menuSettingList,
        adSettingValue = s.adSettingValue,
        foodTruckUidList = s.foodTruckUidList,
        favoriteTruckList = s.favoriteTruckList,
        favoriteProfileList = s.favoriteProfileList,
        playerPreference = s.playerPreference,
        userHouseLogList = s.userHouseLogList,
        userHistoryLocalLogList = s.userHistoryLocalLogList,
        prevChatTimeData = s.prevChatTimeData,
        eventInfoCheck = s.eventInfoCheck,
        packagePurchaseTime = s.packagePurchaseTime,
        reBuyOpenPackageTime = s.reBuyOpenPackageTime,
        openStoreList = s.openStoreList.ToList(),
        stageModeStaffSettingList = s.stageModeStaffSettingList,
        stageModeMenuSettingList = s.stageModeMenuSettingList,
        stageModeAdSettingValue = s.stageModeAdSettingValue,
        stageModeFoodTruckUidList = s.stageModeFoodTruckUidList,
        ingameAdNpcBubbleTime = s.ingameAdNpcBubbleTime,
    };

    /// <summary>
    /// Asks for the whole file of the loaded user to be written: the store's writer does it on a worker thread (see
    /// <see cref="Flush"/>), so the caller never waits on the disk. What is in memory is the truth at once.
    /// </summary>
    internal static void SaveData()
    {
        // Goes by loadedUser, not CurrentUser: with data loaded for user 7 while user 9 has become
        // current, the write still goes to the file of user 7.
        if (loadedUser is not { } user || writeRefused) return;
        // Notes the path and starts the worker if none runs. Ten saves made while one write is on
        // the disk lead to one further write, holding the last state.
        storageSessionState.RequestWrite(FilePathOf(user));
    }

    /// <summary>Runs <paramref name="change"/> on the loaded store, then writes the file when <paramref name="save"/> is true.</summary>
    private static void Change(Action change, bool save = true)
    {
        lock (gate)
        {
            LoadData();
            // If the delegate throws, no write is requested, but what it had already changed stays
            // in memory. With save false the change also reaches the file with the next write,
            // even one requested earlier that has not yet been serialized.
            change();
            if (save) SaveData();
        }
    }

    /// <summary>
    /// Counterpart of Change for queries. The lock ends with the return, so a delegate that returns
    /// a live collection hands it out unguarded.
    /// </summary>
    private static T Read<T>(Func<T> read)
    {
        lock (gate)
        {
            LoadData();
            return read();
        }
    }

    private sealed partial class StorageSessionState
    {
        /// <summary>
        /// A new stored member needs its field here, a ref property, a default in SetDefaults or
        /// ResetSessionFields, and a line in both Apply and Record. Left out of Apply it is lost on
        /// load; left out of Record it is lost on the next write.
        /// </summary>
        public bool loaded;
        public bool writeRefused;
        public ulong? loadedUser;
        public Dictionary<NewTagType, TagSet> newTagData = new();
        public Dictionary<InteriorTab, List<string>> interiorSortOrder = new();
        public Dictionary<string, KeyValuePair<int, int>> beanieMessageIndex = new(StringComparer.Ordinal);
        public Dictionary<string, KeyValuePair<string?, int>> worldMapBookMarks = new(StringComparer.Ordinal);
        public List<string> newBookMarks = new();
        /// <summary>
        /// Starts at the enum's zero value; the first load sets InventoryTab.All through
        /// SetDefaults, so these initializers do not decide what an operation sees.
        /// </summary>
        public InventoryTab recentInventoryTab;
        public KeyValuePair<ulong, string?> recentGuildInfo;
        public int newMailNum;
        public long lastCheckMailID = -1;
        public List<SystemMessageData> worldSystemMsgList = new();
        public List<SystemMessageData> guildSystemMsgList = new();
        public List<SystemMessageData> guildSupportSystemMsgList = new();
        public List<KeyValuePair<GuildMarkType, int>> guildMarkList = new();
        public List<KeyValuePair<ScheduleNotiType, string?>> scheduleNotiTypeList = new();
        public List<string> scheduleNotiList = new();
        public bool showEventPopup = true;
        public int disableEventPopupTime;
        public bool accountPaybackPopup = true;
        public bool loginPaybackPopup = true;
        public bool purchased;
        public Dictionary<string, List<KeyValuePair<int, string?>>> staffSettingData = new(StringComparer.Ordinal);
        public Dictionary<string, List<string>> menuSettingList = new(StringComparer.Ordinal);
        public int adSettingValue;
        public Dictionary<string, ulong> foodTruckUidList = new(StringComparer.Ordinal);
        public List<ulong> favoriteTruckList = new();
        public List<int> favoriteProfileList = new();
        public Dictionary<string, string?> playerPreference = new(StringComparer.Ordinal);
        public List<UserHouseHistory> userHouseLogList = new();
        public List<PostUserHistoryDto> userHistoryLocalLogList = new();
        public Dictionary<ChatType, int> prevChatTimeData = new();
        public Dictionary<string, int> eventInfoCheck = new(StringComparer.Ordinal);
        public Dictionary<string, int> packagePurchaseTime = new(StringComparer.Ordinal);
        public Dictionary<string, int> reBuyOpenPackageTime = new(StringComparer.Ordinal);
        public TagSet openStoreList = new();
        public Dictionary<string, List<KeyValuePair<int, string?>>> stageModeStaffSettingList = new(StringComparer.Ordinal);
        public Dictionary<string, List<string>> stageModeMenuSettingList = new(StringComparer.Ordinal);
        public int stageModeAdSettingValue;
        public Dictionary<string, ulong> stageModeFoodTruckUidList = new(StringComparer.Ordinal);
        public int ingameAdNpcBubbleTime;
    }

    /// <summary>
    /// Fetched from the session at each use. It serves as data and as lock at once, so the object
    /// must stay the same for as long as the session lives.
    /// </summary>
    private static StorageSessionState storageSessionState => GameSession.Current.Get<StorageSessionState>();
}
