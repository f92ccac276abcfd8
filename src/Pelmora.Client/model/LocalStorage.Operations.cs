/*
 * Holds what the client remembers between uses, such as badges, sort orders, bookmarks, presets,
 * preferences, logs and queued notices, behind static methods. Plain getters and setters pass a
 * lambda to Read or Change. Methods that may leave early or skip the write take gate themselves,
 * call LoadData before touching a field and SaveData after changing one. Several methods that look
 * like reads also write, among them the Beanie message index, the new-bookmark list, the daily
 * popup checks and the system-message logs. House history and server history both feed one notice
 * list through QueueScheduleNoti, which PopScheduleNotiQueue empties one entry at a time.
 */
using Pelmora.Net.PacketChat;
using Pelmora.Social;
using Pelmora.UI;

namespace Pelmora.Model;

/// <summary>The operations on the stored data, grouped by purpose. Each loads the store first; changes write the file.</summary>
public static partial class LocalStorage
{
    /// <summary>
    /// CreateUserHouseLog applies this cap after sorting newest first, so with 301 entries the
    /// single oldest one is dropped.
    /// </summary>
    public const int MaxHouseLogCount = 300;

    // Badge sets.

    public static bool NeedNewTag(NewTagType type, string id) =>
        Read(() => !newTagData.TryGetValue(type, out var set) || !set.Contains(id));

    /// <summary>
    /// TagSetOf creates the kind's set on first use, so no earlier setup is needed; isSave is
    /// handed on to Change.
    /// </summary>
    public static void AddNewTagData(NewTagType type, string newData, bool isSave) => Change(() => TagSetOf(type).Add(newData), isSave);

    /// <summary>
    /// Adds the whole batch inside a single Change instead of one per id. An empty sequence still
    /// creates the kind's set.
    /// </summary>
    public static void AddNewTagData(NewTagType type, IEnumerable<string> newData) => Change(() =>
    {
        var set = TagSetOf(type);
        foreach (var id in newData) set.Add(id);
    });

    /// <summary>Adds one id to the kind's set and writes.</summary>
    public static void SetNewTagData(NewTagType type, string data) => AddNewTagData(type, data, true);

    /// <summary>
    /// A kind without a set counts as 0, and asking does not create one.
    /// </summary>
    public static int GetNewTagCount(NewTagType type) => Read(() => newTagData.TryGetValue(type, out var set) ? set.Count : 0);

    /// <summary>
    /// The exact opposite of NeedNewTag: true only when the id is stored, so a kind without a set
    /// gives false.
    /// </summary>
    public static bool GetNewTagData(NewTagType type, string data) =>
        Read(() => newTagData.TryGetValue(type, out var set) && set.Contains(data));

    /// <summary>The stored set itself, or a new empty set (not stored) when the kind has none.</summary>
    public static TagSet GetNewTagDataAll(NewTagType type) => Read(() => newTagData.TryGetValue(type, out var set) ? set : new TagSet());

    /// <summary>
    /// Takes the lock itself rather than using Change so that a kind without a set returns with no
    /// write. An id missing from an existing set still leads to a write, because the result of
    /// Remove is not looked at.
    /// </summary>
    public static void DeleteNewTagData(NewTagType type, string data)
    {
        lock (gate)
        {
            LoadData();
            if (!newTagData.TryGetValue(type, out var set)) return;
            set.Remove(data);
            SaveData();
        }
    }

    /// <summary>
    /// Empties the set in place and keeps it under its kind, so a set handed out earlier by
    /// GetNewTagDataAll becomes empty too.
    /// </summary>
    public static void DeleteNewTagDataAll(NewTagType type)
    {
        lock (gate)
        {
            LoadData();
            if (!newTagData.TryGetValue(type, out var set)) return;
            set.Clear();
            SaveData();
        }
    }

    /// <summary>
    /// Gives the stored set, storing a new empty one when the kind has none. Since this can alter
    /// the data without saving, call it only from inside a Change, as the callers here do.
    /// </summary>
    private static TagSet TagSetOf(NewTagType type)
    {
        if (!newTagData.TryGetValue(type, out var set)) newTagData[type] = set = new TagSet();
        return set;
    }

    // Interior sort order.

    public static int GetInteriorSortOrder(InteriorTab interiorTab, string objId) => Read(() =>
    {
        // A tab without a list gives 100000. With a list of three ids, the known ones give 0 to 2
        // and an unknown one gives 3, so it sorts behind them.
        if (!interiorSortOrder.TryGetValue(interiorTab, out var list)) return 100000;
        var i = list.IndexOf(objId);
        return i < 0 ? list.Count : i;
    });

    /// <summary>Moves <paramref name="objId"/> to the front of its tab's list, the tab its store-object row names; nothing for an id without a row.</summary>
    public static void AddInteriorToInventory(string objId)
    {
        if (TableLocator.storeObjectData.Find(objId, false) is not { } row) return;
        AddInteriorToInventory(row.GetInteriorTab(), objId);
        // Runs after the move so that the refreshed list can show the new order; it is skipped
        // when there is no store or no HUD. The overload taking a tab does not refresh.
        GameManager.store?.buildingHUD?.RefreshInteriorList();
    }

    /// <summary>Moves <paramref name="objId"/> to the front of the list of <paramref name="tab"/>.</summary>
    public static void AddInteriorToInventory(InteriorTab tab, string objId) => Change(() =>
    {
        if (!interiorSortOrder.TryGetValue(tab, out var list)) interiorSortOrder[tab] = list = new List<string>();
        // Removing first keeps the id in the list once: moving c in [a, b, c] gives [c, a, b]. For
        // an id not yet listed Remove does nothing and the list grows by one.
        list.Remove(objId);
        list.Insert(0, objId);
    });

    // Inventory tab and mail counters.

    public static InventoryTab GetRecentInventoryTab() => Read(() => recentInventoryTab);
    public static void SetRecentInventoryTab(InventoryTab tab) => Change(() => recentInventoryTab = tab);
    public static int GetNewMailNum() => Read(() => newMailNum);
    /// <summary>
    /// Adds to the stored count, where SetNewMailNum replaces it: with 3 stored, adding 2 gives 5
    /// and setting 2 gives 2.
    /// </summary>
    public static void AddNewMailNum(int num) => Change(() => newMailNum += num);
    public static void ResetNewMailNum() => Change(() => newMailNum = 0);
    public static void SetNewMailNum(int num) => Change(() => newMailNum = num);
    public static long GetLastCheckedMailID() => Read(() => lastCheckMailID);
    public static void SetLastCheckedMailID(long mailID) => Change(() => lastCheckMailID = mailID);

    // Beanie message rotation.

    public static int GetNextBeanieUIMessageIndex(string beanieId, int favorability, int poolCount)
    {
        // The lambda passed to Change hands its answer out through this local.
        var result = 0;
        Change(() =>
        {
            var (storedFavor, index) = beanieMessageIndex.TryGetValue(beanieId, out var pair) ? (pair.Key, pair.Value) : (0, 0);
            // Steps on while the favorability is unchanged and a later index exists, otherwise
            // restarts at 0. With a pool of 3 the index runs 0, 1, 2, 0; a pool of 0 or 1 gives 0
            // every time.
            result = storedFavor == favorability && index < poolCount - 1 ? index + 1 : 0;
            // The key half of the pair is the favorability and the value half the index just given
            // out. Both are needed by the next call to tell a step from a restart.
            beanieMessageIndex[beanieId] = new KeyValuePair<int, int>(favorability, result);
        });
        return result;
    }

    // Guild summary memory.

    private static string MarkText(int backgroundMark, int centerMark) => $"{backgroundMark}:{centerMark}";

    /// <summary>
    /// Splits the remembered text into alias, full name, notice and mark text, in the order
    /// SetRecentGuildInfo joins them. Gives null when nothing is remembered, the id is another
    /// guild's or there are not four parts; the IsChanged methods read null as changed.
    /// </summary>
    private static string[]? GuildParts(ulong guildId)
    {
        var (id, text) = (recentGuildInfo.Key, recentGuildInfo.Value);
        if (string.IsNullOrEmpty(text)) return null;
        var parts = text.Split(',');
        return parts.Length != 4 || id != guildId ? null : parts;
    }

    /// <summary>
    /// A null argument is compared as empty text, because string.Join writes a null part as empty.
    /// Without that, a guild with no notice would count as changed on each check.
    /// </summary>
    public static bool IsChangedGuildInfo(ulong guildId, string? alias, string? fullName, string? guildNotice, int backgroundMark, int centerMark) =>
        Read(() => GuildParts(guildId) is not { } p
            || p[0] != (alias ?? "") || p[1] != (fullName ?? "") || p[2] != (guildNotice ?? "") || p[3] != MarkText(backgroundMark, centerMark));

    public static void SetRecentGuildInfo(ulong guildId, string? alias, string? fullName, string? guildNotice, int backgroundMark, int centerMark)
    {
        lock (gate)
        {
            // The check goes through Read, which loads the store, so LoadData is not called here.
            // Taking gate again on the same thread is allowed, and holding it keeps the check and
            // the write together.
            if (!IsChangedGuildInfo(guildId, alias, fullName, guildNotice, backgroundMark, centerMark)) return;
            // Guild 7 with alias AB, name Cafe, no notice and marks 2 and 5 is kept as
            // "AB,Cafe,,2:5". Without an alias or a full name the memory is emptied, so the next
            // check reports a change.
            recentGuildInfo = string.IsNullOrEmpty(alias) || string.IsNullOrEmpty(fullName)
                ? new KeyValuePair<ulong, string?>(0, null)
                : new KeyValuePair<ulong, string?>(guildId, string.Join(",", alias, fullName, guildNotice, MarkText(backgroundMark, centerMark)));
            SaveData();
        }
    }

    /// <summary>
    /// The single-field checks pick their part by position (0 alias, 1 full name, 2 notice, 3
    /// marks), so they must follow any change to the order in SetRecentGuildInfo.
    /// </summary>
    public static bool IsChangedGuildName(ulong guildId, string? fullName) => Read(() => GuildParts(guildId) is not { } p || p[1] != (fullName ?? ""));
    public static bool IsChangedGuildAlias(ulong guildId, string? alias) => Read(() => GuildParts(guildId) is not { } p || p[0] != (alias ?? ""));
    public static bool IsChangedGuildNotice(ulong guildId, string? notice) => Read(() => GuildParts(guildId) is not { } p || p[2] != (notice ?? ""));

    /// <summary>
    /// Both marks are compared as one text, so a change to either is enough: "2:5" against "2:6"
    /// counts as changed.
    /// </summary>
    public static bool IsChangedGuildMark(ulong guildId, int backgroundMark, int centerMark) =>
        Read(() => GuildParts(guildId) is not { } p || p[3] != MarkText(backgroundMark, centerMark));

    // Guild marks seen.

    public static bool NeedNewGuildMarkTag(KeyValuePair<GuildMarkType, int> item) => Read(() => !guildMarkList.Contains(item));
    public static void AddNewGuildMarkTag(KeyValuePair<GuildMarkType, int> guildMarkItem) => Change(() => guildMarkList.Add(guildMarkItem));
    public static void ResetGuildMarkList() => Change(() => guildMarkList = new());

    // World-map bookmarks.

    public static Dictionary<string, KeyValuePair<string?, int>> GetBookMarks() => Read(() => worldMapBookMarks);

    /// <summary>
    /// Returns false, with nothing changed, only when a new position would go over the limit.
    /// </summary>
    public static bool SetBookMark(string posString, KeyValuePair<string?, int> value)
    {
        lock (gate)
        {
            LoadData();
            if (!worldMapBookMarks.ContainsKey(posString))
            {
                // The limit is tested only for a position not yet kept. With a limit of 10 and 10
                // kept, an eleventh is refused while any of the ten can still be overwritten.
                if (worldMapBookMarks.Count >= TableLocator.Constant.bookMarkCountMax) return false;
                // Only a position added for the first time is listed as new; editing an existing
                // bookmark does not list it again.
                newBookMarks.Add(posString);
            }
            worldMapBookMarks[posString] = value;
            SaveData();
            return true;
        }
    }

    public static void RemoveBookMark(string posString)
    {
        lock (gate)
        {
            LoadData();
            // Remove tells whether the position was there, so an unknown one costs no write.
            if (worldMapBookMarks.Remove(posString)) SaveData();
        }
    }

    /// <summary>
    /// Hands over the new positions and forgets them in the same step, so a second call with no
    /// bookmark added in between gives an empty list.
    /// </summary>
    public static List<string> GetNewBookMarks()
    {
        var copy = new List<string>();
        Change(() =>
        {
            // Copied before the clear, since handing out newBookMarks itself would give the caller
            // a list that is emptied on the next line.
            copy.AddRange(newBookMarks);
            newBookMarks.Clear();
        });
        return copy;
    }

    // Chat times.

    public static int GetPrevChatTime(ChatType chatType) => Read(() => prevChatTimeData.GetValueOrDefault(chatType));
    /// <summary>
    /// Stores the current time, not the time of a message. A chat type never set reads as 0 in
    /// GetPrevChatTime.
    /// </summary>
    public static void SetPrevChatTime(ChatType chatType) => Change(() => prevChatTimeData[chatType] = TimeUtility.Now);

    // Popup flags.

    public static bool IsShowEventPopup()
    {
        lock (gate)
        {
            LoadData();
            // When the day of the stored time is not today's UTC day, the flag goes back to true
            // and the time is renewed, so further calls that day return the flag as it stands,
            // without a write.
            if (TimeUtility.UnixTimeToDateTime(disableEventPopupTime).Day != TimeUtility.UtcNow.Day)
            {
                showEventPopup = true;
                disableEventPopupTime = TimeUtility.Now;
                SaveData();
            }
            return showEventPopup;
        }
    }

    /// <summary>
    /// The argument becomes the flag itself: false hides the popup and true shows it.
    /// </summary>
    public static void DisableShowEvfentPopup(bool show) => Change(() =>
    {
        showEventPopup = show;
        // Stamps the choice with the current time. With an older day left here, the next
        // IsShowEventPopup would set the flag back to true and the choice would be lost.
        disableEventPopupTime = TimeUtility.Now;
    });

    /// <summary>The stored event-popup flag, without the day check.</summary>
    internal static bool ShowEventPopupFlag => Read(() => showEventPopup);

    /// <summary>
    /// Whether a question the game asks by itself (a reminder, a window opened without a tap) may be asked now: true
    /// once per day of the game's time zone, and that day is kept in the player's file. With
    /// <paramref name="notOnTheFirstDay"/> the day of the first chance only counts as asked: the question waits for
    /// the player's next day.
    /// </summary>
    public static bool AskOncePerDay(string question, bool notOnTheFirstDay = false)
    {
        // The prefix keeps these entries apart from ordinary preferences, which share the same
        // dictionary: the question "Rate" is kept under "ASKED!Rate".
        var key = "ASKED!" + question;
        // The invariant culture keeps the text the same under any device calendar, which matters
        // because the days are compared as text.
        var today = TimeUtility.ToTimeZoneDateTime(TimeUtility.Now).ToString("yyyyMMdd", System.Globalization.CultureInfo.InvariantCulture);
        lock (gate)
        {
            LoadData();
            // True when the question has an entry from any day, which is how the first chance is
            // told from later ones.
            var before = playerPreference.TryGetValue(key, out var asked);
            if (before && asked == today) return false;
            // Stored even when the answer below is false, since that is what makes the first day
            // count as asked.
            playerPreference[key] = today;
            SaveData();
            // With notOnTheFirstDay, the first call stores the day and returns false, later calls
            // that day stop at the check above, and the first call on the next day returns true.
            // Without it, the first call already returns true.
            return before || !notOnTheFirstDay;
        }
    }

    public static bool IsAccountPaybackPopup() => Read(() => accountPaybackPopup);
    public static void SetAccountPaybackPopup(bool show) => Change(() => accountPaybackPopup = show);
    public static bool IsLoginPaybackPopup() => Read(() => loginPaybackPopup);
    public static void SetLoginPaybackPopup(bool show) => Change(() => loginPaybackPopup = show);
    public static bool IsPurchased() => Read(() => purchased);
    public static void SetPurchased(bool _purchased) => Change(() => purchased = _purchased);

    // Preferences.

    public static int GetPlayerPreReference(string key, int defaultValue) =>
        Read(() => playerPreference.TryGetValue(key, out var t) && int.TryParse(t, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : defaultValue);

    /// <summary>
    /// Values are kept as text and parsed with the invariant culture, so "1.5" reads the same on
    /// any device. A missing or unreadable text, such as "1,5", gives the default.
    /// </summary>
    public static float GetPlayerPreReference(string key, float defaultValue) =>
        Read(() => playerPreference.TryGetValue(key, out var t) && float.TryParse(t, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : defaultValue);

    /// <summary>
    /// Only the words true and false are understood, in any letter case; "1" gives the default.
    /// </summary>
    public static bool GetPlayerPreReference(string key, bool defaultValue) =>
        Read(() => playerPreference.TryGetValue(key, out var t) && bool.TryParse(t, out var v) ? v : defaultValue);

    /// <summary>
    /// The default stands in only for a missing key; a key stored with null gives null.
    /// </summary>
    public static string? GetPlayerPreReference(string key, string? defaultValue) =>
        Read(() => playerPreference.TryGetValue(key, out var t) ? t : defaultValue);

    /// <summary>
    /// The typed getters parse this text later, so numbers must be passed in invariant form, with a
    /// point as the decimal sign.
    /// </summary>
    public static void SetPlayerPreReference(string key, string? value, bool isSave) => Change(() => playerPreference[key] = value, isSave);
    public static void DelPlayerPreReference(string key, bool isSave) => Change(() => playerPreference.Remove(key), isSave);

    // Dispatch presets per store.

    public static void SetFoodTruckSettingData(string storeId, List<KeyValuePair<int, string?>> staffData, List<string> menuList, int adPoint, ulong truckUid) =>
        Change(() =>
        {
            // The lists are copied so that a caller who goes on editing its own lists does not
            // alter the stored preset.
            staffSettingData[storeId] = new List<KeyValuePair<int, string?>>(staffData);
            menuSettingList[storeId] = new List<string>(menuList);
            foodTruckUidList[storeId] = truckUid;
            // One amount serves all stores: saving store A with 10 and then store B with 20 makes
            // A's preset read 20 as well.
            adSettingValue = adPoint;
        });

    /// <summary>
    /// Needs the staff, menu and truck entries together. The ref arguments are overwritten in
    /// either case, with empty lists and zeros when an entry is missing, so a caller cannot rely on
    /// its earlier values after a false.
    /// </summary>
    public static bool GetFoodTruckSettingData(string storeId, ref List<KeyValuePair<int, string?>> staffList, ref List<string> menuList, ref int adPoint, ref ulong truckUid)
    {
        lock (gate)
        {
            LoadData();
            if (staffSettingData.TryGetValue(storeId, out var staff) && menuSettingList.TryGetValue(storeId, out var menus)
                && foodTruckUidList.TryGetValue(storeId, out var uid))
            {
                staffList = new List<KeyValuePair<int, string?>>(staff);
                menuList = new List<string>(menus);
                adPoint = adSettingValue;
                truckUid = uid;
                // A preset without staff returns false although the arguments have been filled
                // from it.
                return staffList.Count > 0;
            }
            staffList = new();
            menuList = new();
            adPoint = 0;
            truckUid = 0;
            return false;
        }
    }

    /// <summary>
    /// Sets the truck alone. For a store with no staff and menu entries IsExistTruckSetting then
    /// gives true, while GetFoodTruckSettingData still gives false.
    /// </summary>
    public static void SetFoodTruckID(string storeId, ulong truckId) => Change(() => foodTruckUidList[storeId] = truckId);
    public static bool IsExistTruckSetting(string storeId) => Read(() => foodTruckUidList.ContainsKey(storeId));

    /// <summary>Drops one store's preset; the other stores' presets and the shared AD amount stay.</summary>
    public static void ResetFoodTruckSettingData(string storeId) => Change(() =>
    {
        staffSettingData.Remove(storeId);
        menuSettingList.Remove(storeId);
        foodTruckUidList.Remove(storeId);
    });

    /// <summary>
    /// Drops the presets of all stores and, unlike the overload for one store, also the shared AD
    /// amount.
    /// </summary>
    public static void ResetFoodTruckSettingData() => Change(() =>
    {
        staffSettingData.Clear();
        menuSettingList.Clear();
        foodTruckUidList.Clear();
        adSettingValue = 0;
    });

    // Stage-mode presets per chapter; the truck is shared by every chapter of one mode.

    /// <summary>The key of a chapter's truck: the name of its stage mode; none for a chapter without a row.</summary>
    private static string? StageModeKey(string chapterId) => TableLocator.stageChapterData.Find(chapterId, false)?.type.ToString();

    public static void SetStageModeFoodTruckSettingData(string chapterId, List<KeyValuePair<int, string?>> staffData, List<string> menuList, int adPoint, ulong truckUid) =>
        Change(() =>
        {
            stageModeStaffSettingList[chapterId] = new List<KeyValuePair<int, string?>>(staffData);
            stageModeMenuSettingList[chapterId] = new List<string>(menuList);
            // Kept under the mode's name, so saving one chapter changes the truck for the other
            // chapters of that mode. A chapter without a row keeps its staff and menus but no
            // truck, and its preset then reads as missing.
            if (StageModeKey(chapterId) is { } mode) stageModeFoodTruckUidList[mode] = truckUid;
            stageModeAdSettingValue = adPoint;
        });

    public static bool GetStageModeFoodTruckSettingData(string chapterId, ref List<KeyValuePair<int, string?>> staffList, ref List<string> menuList, ref int adPoint, ref ulong truckUid)
    {
        lock (gate)
        {
            LoadData();
            if (stageModeStaffSettingList.TryGetValue(chapterId, out var staff) && stageModeMenuSettingList.TryGetValue(chapterId, out var menus)
                && StageModeKey(chapterId) is { } mode && stageModeFoodTruckUidList.TryGetValue(mode, out var uid))
            {
                staffList = new List<KeyValuePair<int, string?>>(staff);
                menuList = new List<string>(menus);
                adPoint = stageModeAdSettingValue;
                truckUid = uid;
                // A truck uid of 0 counts as no usable preset, a test the store presets do not
                // make; the arguments are filled all the same.
                return staffList.Count > 0 && truckUid != 0;
            }
            staffList = new();
            menuList = new();
            adPoint = 0;
            truckUid = 0;
            return false;
        }
    }

    public static void SetStageModeFoodTruckId(string chapterId, ulong truckUid) => Change(() =>
    {
        if (StageModeKey(chapterId) is { } mode) stageModeFoodTruckUidList[mode] = truckUid;
    });

    public static void GetStageModeFoodTruckId(string chapterId, ref ulong truckUid)
    {
        // Gives 0 when the chapter has no row or its mode has no truck, and the caller's value is
        // overwritten with it.
        var uid = Read(() => StageModeKey(chapterId) is { } mode ? stageModeFoodTruckUidList.GetValueOrDefault(mode) : 0UL);
        truckUid = uid;
    }

    /// <summary>
    /// Covers all chapters and the amount they share. DeleteAll leaves these presets alone, so they
    /// have to be cleared here.
    /// </summary>
    public static void ResetStageModeFoodTruckSettingData() => Change(() =>
    {
        stageModeStaffSettingList.Clear();
        stageModeMenuSettingList.Clear();
        stageModeFoodTruckUidList.Clear();
        stageModeAdSettingValue = 0;
    });

    // Favourites.

    public static void AddFavoriteTruck(ulong truckId) => Change(() => { if (!favoriteTruckList.Contains(truckId)) favoriteTruckList.Add(truckId); });
    public static void RemoveFavoriteTruck(ulong truckId) => Change(() => favoriteTruckList.Remove(truckId));
    public static bool IsFavoriteTruck(ulong truckId) => Read(() => favoriteTruckList.Contains(truckId));
    /// <summary>
    /// A copy, so the caller can loop over it while adding or removing favourites.
    /// </summary>
    public static List<ulong> GetFavoriteTruckList() => Read(() => new List<ulong>(favoriteTruckList));
    /// <summary>
    /// The list would accept duplicates; the Contains check keeps an index in it once, so a single
    /// Remove is enough to drop it.
    /// </summary>
    public static void AddFavoriteProfile(int profileIndex) => Change(() => { if (!favoriteProfileList.Contains(profileIndex)) favoriteProfileList.Add(profileIndex); });
    public static void RemoveFavoriteProfile(int profileIndex) => Change(() => favoriteProfileList.Remove(profileIndex));
    public static bool IsFavoriteProfile(int profileIndex) => Read(() => favoriteProfileList.Contains(profileIndex));
    public static List<int> GetFavoriteProfileList() => Read(() => new List<int>(favoriteProfileList));

    // House history and local user history.

    public static List<UserHouseHistory> GetUserHouseLog() => Read(() => userHouseLogList);

    /// <summary>
    /// Adds the entry, trims the log, sets the badge and queues the notice within one Change, so
    /// these go to the file together.
    /// </summary>
    public static void CreateUserHouseLog(UserHouseHistoryType type, string? message, int time) => Change(() =>
    {
        userHouseLogList.Add(new UserHouseHistory { historyType = type, historyMessage = message, historyTime = time });
        // Newest first, by comparing b to a. The trim below cuts from the end and relies on this
        // order.
        userHouseLogList.Sort((a, b) => b.historyTime.CompareTo(a.historyTime));
        if (userHouseLogList.Count > MaxHouseLogCount) userHouseLogList.RemoveRange(MaxHouseLogCount, userHouseLogList.Count - MaxHouseLogCount);
        // The badge id is the type's name followed by the time, for example "RESEARCH1200" for
        // time 1200. Code that checks or deletes the badge must build the same text.
        TagSetOf(NewTagType.HouseLog).Add($"{type}{time}");
        // Only these three kinds have a notice; any other maps to NONE and is logged and badged
        // without one.
        var notice = type switch
        {
            UserHouseHistoryType.BEANIE_GRADE_UP => ScheduleNotiType.BEANIE_LEVEL_UP,
            UserHouseHistoryType.RESEARCH => ScheduleNotiType.RESEARCH,
            UserHouseHistoryType.CRAFT_AD => ScheduleNotiType.AD_CRAFT,
            _ => ScheduleNotiType.NONE,
        };
        if (type == UserHouseHistoryType.CRAFT_AD) UIManager.ShowIndicator("AdMakeComplete", "");
        // Calls QueueScheduleNoti directly because this already runs inside a Change. The empty id
        // skips the duplicate check, so two finished researches queue two notices.
        if (notice != ScheduleNotiType.NONE) QueueScheduleNoti(notice, "");
    });

    /// <summary>
    /// Queues the world-map notice of a history the server sent, after the toast its kind shows for a readable
    /// result (some only for the player's own attacks); kinds without a world-map notice queue nothing.
    /// </summary>
    public static void AddScheduleNoti(UserHistoryType type, string? historyMessage)
    {
        var text = historyMessage ?? "";
        var me = GameManager.user?.Id ?? 0;
        // A case that breaks goes on to queue the notice, even if its message could not be read
        // and no toast was shown; only default returns early.
        switch (type)
        {
            case UserHistoryType.PVP_RESULT:
                // The property pattern also rejects null, so an unreadable message and a failed
                // result both skip the toast.
                if (WorldMapPVPResult.StringToObj(text) is { failType: 0 } pvp && pvp.atkUserPID == me)
                    UIManager.ShowIndicator("FoodtruckPvPStore", pvp.defGuildName ?? "", WorldMapOwnerName.Of(pvp.defUserPID, pvp.defUserWorldId));
                break;
            case UserHistoryType.SHOPPING_MALL:
                if (WorldMapEndShoppingMallMsg.StringToObj(text) is { failType: 0 } mall)
                    UIManager.ShowIndicator("StartAttack_Shoppingmall", Text(mall.objectLevel), Text((int)mall.objectType));
                break;
            // No toast for these kinds, but they must be listed: under default they would lose
            // their world-map notice.
            case UserHistoryType.SHOPPING_MALL_REWARD:
            case UserHistoryType.RESOURCE:
            case UserHistoryType.THEME_PARK:
            case UserHistoryType.THEME_PARK_GUILD_MALL:
                break;
            case UserHistoryType.RESOURCE_PVP_RESULT:
                if (WorldMapResourcePVPResult.StringToObj(text) is { failType: 0 } rpvp && rpvp.atkUserPID == me)
                    UIManager.ShowIndicator("FoodtruckPvPResource", Text(rpvp.destinationLevel), Text((int)rpvp.destinationType));
                break;
            case UserHistoryType.HOUSE_SURVEY:
                // This history type carries either of two message forms. The text is read as a
                // house survey first and, if that fails or the destination is no house, read again
                // as a resource survey.
                if (WorldMapEndHouseSurveyResult.StringToObj(text) is { failType: 0 } house && EnumUtil.IsHouseType(house.destinationType))
                {
                    // The test for the player's own attack sits inside the branch, so another
                    // player's house survey ends here instead of being tried as a resource survey.
                    if (house.atkUserPID == me) UIManager.ShowIndicator("FoodtruckSurveyStore", house.targetGuildAlias ?? "", WorldMapOwnerName.Of(house.targetUserPID, house.targetUserWorldId));
                }
                else if (WorldMapEndResourceSurveyResult.StringToObj(text) is { failType: 0 } res && EnumUtil.IsResourceType(res.destinationType)
                         && res.atkUserPID == me)
                {
                    UIManager.ShowIndicator("FoodtruckSurveyResource", Text(res.destinationLevel), Text((int)res.destinationType));
                }
                break;
            case UserHistoryType.PVE_RESULT:
                // Unlike the PvP cases, this does not compare an attacker with the player: any
                // readable successful result shows the toast.
                if (WorldMapPVEResult.StringToObj(text) is { failType: 0 } pve)
                    UIManager.ShowIndicator("FoodtruckPvPWorldCafe", Text(pve.defObjectLevel), Text((int)pve.defObjectType));
                break;
            case UserHistoryType.PVE_SURVEY:
                if (WorldMapEndPVESurveyResult.StringToObj(text) is { failType: 0 } pveSurvey)
                    UIManager.ShowIndicator("FoodtruckSurveyWorldCafe", Text(pveSurvey.targetLevel), Text((int)pveSurvey.targetType));
                break;
            default:
                return;
        }
        // With an empty id the notice is never taken for a duplicate, so each history adds its
        // own.
        CreateScheduleNoti(ScheduleNotiType.WORLDMAP, "");
    }

    private static string Text(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static List<PostUserHistoryDto> GetUserHistoryLocalLog() => Read(() => userHistoryLocalLogList);

    /// <summary>Keeps a history entry that exists only on the client (stage-mode and store-opening battles).</summary>
    public static void CreateUserHistoryLocalLog(int historyType, string? message, int time) => Change(() =>
        userHistoryLocalLogList.Add(new PostUserHistoryDto
        {
            historyNo = int.MaxValue,
            historyType = (UserHistoryType)historyType,
            history = message ?? "",
            historyTime = time,
            serverNo = 0,
        }));

    // Schedule notices.

    public static void CreateScheduleNoti(ScheduleNotiType type, string? id) => Change(() => QueueScheduleNoti(type, id));

    /// <summary>
    /// Puts the notice at the front of the list. It does not save, so it must run inside a Change,
    /// as both callers do.
    /// </summary>
    private static void QueueScheduleNoti(ScheduleNotiType type, string? id)
    {
        // An id is queued once, whatever its type. Popping the notice does not free the id: queue
        // "s1", pop it, and a second "s1" is still ignored while scheduleNotiList holds it.
        if (!string.IsNullOrEmpty(id) && scheduleNotiList.Contains(id)) return;
        scheduleNotiTypeList.Insert(0, new KeyValuePair<ScheduleNotiType, string?>(type, id));
        if (!string.IsNullOrEmpty(id)) scheduleNotiList.Add(id);
        // Reached only for a notice really added, so a repeated store id does not show the
        // indicator again.
        if (type == ScheduleNotiType.STORE_MANAGE) UIManager.ShowIndicator("StoreOperationComplete", id ?? "");
    }

    /// <summary>
    /// Takes the front entry, which is the newest: after queuing A and then B, the calls give B,
    /// then A. On an empty list it returns false and leaves res as it was.
    /// </summary>
    public static bool PopScheduleNotiQueue(ref KeyValuePair<ScheduleNotiType, string?> res)
    {
        lock (gate)
        {
            LoadData();
            if (scheduleNotiTypeList.Count == 0) return false;
            res = scheduleNotiTypeList[0];
            scheduleNotiTypeList.RemoveAt(0);
            SaveData();
            return true;
        }
    }

    /// <summary>
    /// Frees the id so that it can be queued again; a notice still waiting in scheduleNotiTypeList
    /// stays there.
    /// </summary>
    public static void RemoveScheduleNoti(string id)
    {
        lock (gate)
        {
            LoadData();
            if (scheduleNotiList.Remove(id)) SaveData();
        }
    }

    // System-message logs, cut to their cap when read.

    public static void AddWorldSystemMsg(SERVER_NOTIFY type, string? message, int time, string[]? args) =>
        Change(() => worldSystemMsgList.Add(new SystemMessageData(type, message, time, args)));

    /// <summary>
    /// Only appends; the log may grow past its cap until GetGuildSystemMsgList reads and cuts it.
    /// </summary>
    public static void AddGuildSystemMsg(SERVER_NOTIFY type, string? message, int time, string[]? args) =>
        Change(() => guildSystemMsgList.Add(new SystemMessageData(type, message, time, args)));

    public static void AddGuildSupportSystemMsg(SERVER_NOTIFY type, string? message, int time, string[]? args) =>
        Change(() => guildSupportSystemMsgList.Add(new SystemMessageData(type, message, time, args)));

    /// <summary>
    /// The list is passed as a function so that Capped reads the field after LoadData, not before.
    /// </summary>
    public static List<SystemMessageData> GetWorldSystemMsgList() => Capped(() => worldSystemMsgList, "maxWorldSystemLogSaveNum");
    public static List<SystemMessageData> GetGuildSystemMsgList() => Capped(() => guildSystemMsgList, "maxGuildLogSaveNum");
    public static List<SystemMessageData> GetGuildSupportSystemMsgList() => Capped(() => guildSupportSystemMsgList, "maxGuildLogSaveNum");

    private static List<SystemMessageData> Capped(Func<List<SystemMessageData>> list, string capRow)
    {
        lock (gate)
        {
            LoadData();
            var l = list();
            // Oldest first, the reverse of the house log, so the cut below removes from the front.
            l.Sort((a, b) => a.time.CompareTo(b.time));
            var cap = ConstantInt(capRow);
            // Without a readable cap the log is left whole. With a cap of 100 and 130 messages,
            // the first 30 are removed; the file is written only when something was cut.
            if (cap is { } c && l.Count > c)
            {
                l.RemoveRange(0, l.Count - c);
                SaveData();
            }
            // A copy, so messages arriving later do not change the list the caller is showing.
            return new List<SystemMessageData>(l);
        }
    }

    /// <summary>
    /// Gives null for a missing row and for a value that is no number or is out of range, which
    /// lets each caller choose its fallback; other exceptions pass through.
    /// </summary>
    private static int? ConstantInt(string row)
    {
        try
        {
            return TableLocator.constantData.Find(row, logError: false)?.ToInt();
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            return null;
        }
    }

    // Event-info checks, package times, store openings, advertisement bubbles.

    public static void SetEventInfoCheck(string _descId, int _eventNo) => Change(() => eventInfoCheck[_descId] = _eventNo);

    /// <summary>
    /// The number must match as well as the id: with 3 stored, asking for 4 gives false, so a new
    /// event under the same id counts as unchecked.
    /// </summary>
    public static bool IsCheckedEvent(string _descId, int _eventNo) =>
        Read(() => eventInfoCheck.TryGetValue(_descId, out var n) && n == _eventNo);

    /// <summary>
    /// The null test comes first because a dictionary lookup throws on a null key. A result of 0
    /// means that no time is stored.
    /// </summary>
    public static int GetPackagePurchaseEndTime(string? id) =>
        Read(() => id is not null && packagePurchaseTime.TryGetValue(id, out var t) ? t : 0);

    public static void SetPackagePurchaseEndTime(string id, int time) => Change(() => packagePurchaseTime[id] = time);

    public static int GetReBuyOpenPackageTime(string? id) =>
        Read(() => id is not null && reBuyOpenPackageTime.TryGetValue(id, out var t) ? t : 0);

    public static void SetReBuyOpenPackageTime(string id, int time) => Change(() => reBuyOpenPackageTime[id] = time);

    public static void SetIsOpenStore(string storeId)
    {
        lock (gate)
        {
            LoadData();
            // Add returns false for a store already listed, so repeated calls do not write the
            // file again.
            if (openStoreList.Add(storeId)) SaveData();
        }
    }

    public static bool GetIsOpenStore(string storeId) => Read(() => openStoreList.Contains(storeId));

    /// <summary>
    /// Stores an end time, not a start: at time 1000 with a limit of 60 it keeps 1060. If the row
    /// is missing or unreadable the limit is 0 and the stored time is simply now.
    /// </summary>
    public static void SetIngameAdNpcBubbleTime() => Change(() => ingameAdNpcBubbleTime = TimeUtility.Now + (ConstantInt("ingameAdLimitNpcBubble") ?? 0));
    public static int GetIngameAdNpcBubbleTime() => Read(() => ingameAdNpcBubbleTime);

    /// <summary>Empties the per-session collections and flags; bookmarks, Beanie rotation, opened stores and stage presets stay.</summary>
    public static void DeleteAll() => Change(ResetSessionFields);
}
