/*
 * Holds state as plain public fields with no logic of its own. Collection fields are nullable and
 * start as null, so a reader has to expect a missing one, while number and flag fields start at 0
 * or false unless an initializer says otherwise. The stageMode fields mirror the staff, menu, ad
 * and food-truck settings with the same types, which keeps the two sets apart.
 */
using Pelmora.Social;

namespace Pelmora.Model;

/// <summary>The local-storage file's record: the client-only state of one user, members in file order.</summary>
public sealed class LocalStorageData
{
    /// <summary>The file's version (see <see cref="LocalStorage.FileVersion"/>); files written before versions were kept have none.</summary>
    public int? storedVersion;
    public Dictionary<NewTagType, List<string>>? newTagData;
    public Dictionary<InteriorTab, List<string>>? interiorSortOrder;
    /// <summary>
    /// KeyValuePair cannot be changed in place, so altering one of its two numbers means storing a
    /// new pair under the key.
    /// </summary>
    public Dictionary<string, KeyValuePair<int, int>>? beanieMessageIndex;
    public Dictionary<string, KeyValuePair<string?, int>>? worldMapBookMarks;
    public List<string>? newBookMarks;
    public InventoryTab recentInventoryTab;
    /// <summary>
    /// A struct, so it is never null itself: an unset value reads as key 0 with a null string.
    /// </summary>
    public KeyValuePair<ulong, string?> recentGuildInfo;
    public int newMailNum;
    public long lastCheckMailID;
    public List<SystemMessageData>? worldSystemMsgList;
    public List<SystemMessageData>? guildSystemMsgList;
    public List<SystemMessageData>? guildSupportSystemMsgList;
    public List<KeyValuePair<GuildMarkType, int>>? guildMarkList;
    public List<KeyValuePair<ScheduleNotiType, string?>>? scheduleNotiTypeList;
    public List<string>? scheduleNotiList;
    public bool showEventPopup;
    public int disableEventPopupTime;
    /// <summary>
    /// Starts as true, as does the login flag below, whereas showEventPopup and purchased start as
    /// false.
    /// </summary>
    public bool accountPaybackPopup = true;
    public bool loginPaybackPopup = true;
    public bool purchased;
    public Dictionary<string, List<KeyValuePair<int, string?>>>? staffSettingData;
    public Dictionary<string, List<string>>? menuSettingList;
    public int adSettingValue;
    public Dictionary<string, ulong>? foodTruckUidList;
    public List<ulong>? favoriteTruckList;
    public List<int>? favoriteProfileList;
    public Dictionary<string, string?>? playerPreference;
    public List<UserHouseHistory>? userHouseLogList;
    public List<PostUserHistoryDto>? userHistoryLocalLogList;
    public Dictionary<ChatType, int>? prevChatTimeData;
    public Dictionary<string, int>? eventInfoCheck;
    public Dictionary<string, int>? packagePurchaseTime;
    public Dictionary<string, int>? reBuyOpenPackageTime;
    public List<string>? openStoreList;
    public Dictionary<string, List<KeyValuePair<int, string?>>>? stageModeStaffSettingList;
    public Dictionary<string, List<string>>? stageModeMenuSettingList;
    public int stageModeAdSettingValue;
    public Dictionary<string, ulong>? stageModeFoodTruckUidList;
    public int ingameAdNpcBubbleTime;
}
