/*
 * Keeps a time quest's start time, marks the data dirty when it changes, and works out from the
 * start and the row's typeNum whether it is cleared: a start of 1000 with 3600 is cleared from
 * 4600 on.
 */
using Pelmora.Model;

namespace Pelmora.Quests;

/// <summary>The time quest: its id and start time (-1 not started, -100 completed).</summary>
public class TimeQuestData : UserBaseData, IQuest
{
    public const int NotStarted = -1;
    public const int Completed = -100;

    private int startTime;

    /// <summary>
    /// Takes over existing values, so nothing is marked dirty.
    /// </summary>
    public TimeQuestData(TimeQuestDto dto)
    {
        ArgumentNullException.ThrowIfNull(dto);
        Id = dto.id;
        startTime = dto.startTIme;
    }

    /// <summary>
    /// A quest created here is new, so all its fields are marked.
    /// </summary>
    public TimeQuestData(string? id, int startTime)
    {
        Id = id;
        this.startTime = startTime;
        MarkDirty((long)TimeQuestMask.ALL);
    }

    public string? Id { get; }

    public int StartTime => startTime;

    public void Start(int time) => SetStartTime(time);

    public void CompleteTimeQuest() => SetStartTime(Completed);

    /// <summary>Started, and its row's duration has passed at <paramref name="time"/>.</summary>
    public bool IsClearedV2(UserData userData, int time, object? gameDB = null) =>
        startTime >= 0 && TableLocator.questData.Find(Id, false) is { } row && (long)time >= (long)startTime + row.typeNum;

    public TimeQuestDto ToDto() => new() { id = Id ?? "", startTIme = startTime };

    /// <summary>
    /// An unchanged time marks nothing dirty.
    /// </summary>
    private void SetStartTime(int time)
    {
        if (startTime == time) return;
        startTime = time;
        MarkDirty((long)TimeQuestMask.StartTime);
    }
}
