using Pelmora.Rules;
using Pelmora.Store;
using Pelmora.Events;

namespace Pelmora.Model;

/// <summary>
/// The player's state for the session, built from the load-user record. This holds what the login road needs (ids
/// and the core record) and keeps the rest of the record as it came; the remaining parts arrive with the user model.
/// </summary>
public sealed class UserData
{
    private readonly UserDtoV2 source;

    public UserData(ulong Id, string? DId = null)
    {
        this.Id = Id;
        this.DId = DId;
        source = new UserDtoV2 { id = Id, did = DId };
        userGameData = new UserGameData(UserGameData.NewRecord("", TimeUtility.Now));
    }

    public UserData(UserDtoV2 dto)
    {
        source = dto;
        Id = dto.id;
        DId = dto.did;
        _dataVersion = dto.dataVersion;
        userGameData = new UserGameData(dto.userGameDto ?? UserGameData.NewRecord("", TimeUtility.Now));
    }

    public int _dataVersion;
    public ulong Id { get; set; }
    public string? DId { get; set; }
    public UserGameData userGameData;

    /// <summary>The player's characters by id; a character is owned exactly when its id is a key.</summary>
    public Dictionary<string, CharacterData> characterData { get; } = new(StringComparer.Ordinal);

    /// <summary>The player's stores.</summary>
    public StoreData storeData { get; } = new();

    /// <summary>The player's menus and their levels.</summary>
    public MenuData menuDatas { get; } = new();

    /// <summary>The server's event schedule, kept sorted by <see cref="EventInfoDto.Order"/>.</summary>
    public List<EventInfoDto> allEventIdList = new();

    /// <summary>
    /// The player's event progress as the event-info answer sent it; the typed event list state replaces this
    /// record when it is built.
    /// </summary>
    public UserEventListDto? userEventListData;

    /// <summary>The one-shot flag bits (<see cref="OneShotFlag"/>); none until set. Moves into the user blob data when it is built.</summary>
    public int? OneShotFlagState;

    public void AddOneShotFlag(OneShotFlag flag) => OneShotFlagState = (OneShotFlagState ?? 0) | (int)flag;

    /// <summary>Replaces the event schedule, sorted by order (entries of equal order keep theirs).</summary>
    public void SetEventSchedule(IEnumerable<EventInfoDto>? events) =>
        allEventIdList = (events ?? Enumerable.Empty<EventInfoDto>()).OrderBy(e => e.Order).ToList();

    public UserDtoV2 ToDtoV2()
    {
        var dto = Pelmora.Foundation.QuenloCommonLib.Json.QuenloJson.ToObject<UserDtoV2>(
            Pelmora.Foundation.QuenloCommonLib.Json.QuenloJson.ToString(source)) ?? new UserDtoV2();
        dto.dataVersion = _dataVersion;
        dto.id = Id;
        dto.did = DId;
        dto.userGameDto = userGameData.ToDto();
        return dto;
    }

    /// <summary>The player's timed actions by kind; a kind never used has no entry.</summary>
    public Dictionary<ActionType, ActionList> actionLists { get; } = new();

    /// <summary>The player's current step of each research by research id; a research never started has no entry.</summary>
    public Dictionary<string, int> researchData { get; } = new(StringComparer.Ordinal);

    /// <summary>The player's grade of each interior theme by theme id.</summary>
    public Dictionary<string, int> interiorThemeGrades { get; } = new(StringComparer.Ordinal);

    /// <summary>The player's quests.</summary>
    public UserQuestData userQuestData { get; } = new();

    /// <summary>The player's requirement counters and claimed achievement steps.</summary>
    public UserAchievementData userAchievementData { get; } = new();

    /// <summary>The player's inventory.</summary>
    public Pelmora.Items.InventoryData invenData { get; } = new();

    /// <summary>The server's sale information of the packages, as the shop last sent it.</summary>
    public List<Pelmora.Shop.PackageInfoData> PackageInfoList { get; } = new();
}
