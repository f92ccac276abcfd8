using Pelmora.Model;

namespace Pelmora.Quests;

/// <summary>The time quest: its id and start time (-1 not started, -100 completed; any negative time is not running).</summary>
public class TimeQuestData : UserBaseData, IQuest
{
    public const int NotStarted = -1;
    public const int Completed = -100;

    private string id = "";
    private int startTime;

    /// <summary>No time quest: an empty id, not started.</summary>
    public TimeQuestData() : this("", NotStarted)
    {
    }

    /// <summary>A new time quest, not started.</summary>
    public TimeQuestData(string? id) : this(id, NotStarted)
    {
    }

    public TimeQuestData(TimeQuestDto dto)
    {
        ArgumentNullException.ThrowIfNull(dto);
        id = dto.id ?? "";
        startTime = dto.startTIme;
    }

    /// <summary>A time quest made on the client: dirty with the bits of both fields.</summary>
    public TimeQuestData(string? id, int startTime)
    {
        this.id = id ?? "";
        this.startTime = startTime;
        MarkDirty((long)(TimeQuestMask.QuestID | TimeQuestMask.StartTime));
    }

    public string? Id
    {
        get => id;
        set
        {
            if (string.Equals(id, value ?? "", StringComparison.Ordinal)) return;
            id = value ?? "";
            MarkDirty((long)TimeQuestMask.QuestID);
        }
    }

    public int StartTIme
    {
        get => startTime;
        set
        {
            if (startTime == value) return;
            startTime = value;
            MarkDirty((long)TimeQuestMask.StartTime);
        }
    }

    public void Start(int time) => StartTIme = time;

    public void CompleteTimeQuest() => StartTIme = Completed;

    /// <summary>Started, and its row's duration has passed at <paramref name="time"/>.</summary>
    public bool IsClearedV2(UserData userData, int time, object? gameDB = null) => IsClearedAt(time);

    /// <summary>The older form, which takes the player's parts one by one; only the time counts.</summary>
    public bool IsCleared(UserGameData? userGameData, UserQuestData? userQuestData, UserAchievementData? userAchievementData,
        Pelmora.Items.InventoryData? invenData, object? researchData, object? characterData, object? storeData, object? menuData,
        object? foodTruckData, object? guildInfoData, int time) => IsClearedAt(time);

    private bool IsClearedAt(int time) =>
        startTime >= 0 && TableLocator.questData.Find(Id, false) is { } row && (long)time >= (long)startTime + row.typeNum;

    /// <summary>
    /// The elapsed share of the row's duration, not capped at 1; -1 while not running; 0 without a row or for a row
    /// of no duration.
    /// </summary>
    public float GetTotalProgress(UserData userData, int time)
    {
        if (startTime < 0) return -1f;
        if (TableLocator.questData.Find(Id, false) is not { typeNum: > 0 } row) return 0f;
        return (float)((double)((long)time - startTime) / row.typeNum);
    }

    public TimeQuestDto ToDto() => new() { id = Id ?? "", startTIme = startTime };
}
