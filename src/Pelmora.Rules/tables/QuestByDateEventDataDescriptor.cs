using Pelmora.Engine;
using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>The day plan of a quest-by-date event: which quest list opens on which event day.</summary>
public class QuestByDateEventDataDescriptor : DescriptorBase
{
    /// <summary>Extra days counted into the event's length; not negative.</summary>
    [JsonProperty("a"), TableColumn("addDay")] public int AddDay { get; set; }

    /// <summary>The quest lists, sorted by <see cref="ItemQuestListData.Order"/> as text once read.</summary>
    [JsonProperty("b"), TableColumn("quests"), Localize] public List<ItemQuestListData>? Quests { get; set; }

    public override void OnDeserialized()
    {
        if (AddDay < 0) Log.Error("[QuestByDateEvent] addDay에는 음수를 사용할 수 없습니다");
        var lists = Quests ?? new List<ItemQuestListData>();
        foreach (var list in lists)
        {
            if (list.OpenTurm < 0) Log.Error($"[QuestByDateEvent] [quests]openTurm 에는 음수를 사용할 수 없습니다 : {list.OpenTurm}");
            if (lists.Count(l => l.OpenTurm == list.OpenTurm) > 1)
                Log.Error($"[QuestByDateEvent] 하나의 이벤트 내에서 [quests]openTurm 에는 중복된 값을 사용할 수 없습니다 : {list.OpenTurm}");
        }
        if (Quests is not null) Quests = Quests.OrderBy(l => l.Order, StringComparer.Ordinal).ToList();
    }

    public void OnMakeLink()
    {
        foreach (var list in Quests ?? new List<ItemQuestListData>()) list.OnMakeLink();
    }

    /// <summary>
    /// The event's length in days: the extra days plus the last list's opening day, plus one when the first list
    /// opens on day 0 and is not also the last. 0 for a plan without lists.
    /// </summary>
    public int GetTotalEventDays()
    {
        if (Quests is not { Count: > 0 }) return AddDay;
        var first = Quests[0];
        var last = Quests[^1];
        return AddDay + last.OpenTurm + (first != last && first.OpenTurm == 0 ? 1 : 0);
    }
}
