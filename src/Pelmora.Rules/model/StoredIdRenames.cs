using Newtonsoft.Json.Linq;

namespace Pelmora.Model;

/// <summary>
/// Sample-data ids that players store and that were renamed since: the old id to the new one. The server's database
/// migration and the client's local-storage migration both map a stored id through here, and the quest repair at load
/// maps a held id without a row before it gives the record up. A rename of a stored id adds its line here.
/// </summary>
public static class StoredIdRenames
{
    /// <summary>Quest ids: the first main quest and the first time quest took their fixed ids.</summary>
    public static readonly IReadOnlyDictionary<string, string> Quests = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["q_main_001"] = "q010001",
        ["q_time_001"] = "q091101",
    };

    /// <summary>The quest id a stored id stands for today (itself when it was never renamed).</summary>
    public static string? Quest(string? id) => id is not null && Quests.TryGetValue(id, out var renamed) ? renamed : id;

    /// <summary>
    /// Renames the quest ids of a stored player record (the server's JSON form): the main quest, the open sub quests,
    /// the time quest and the finished quests. The number of ids renamed.
    /// </summary>
    public static int RenameQuests(JObject player)
    {
        if (player["userQuestDto"] is not JObject quests) return 0;
        var renamed = 0;
        renamed += RenameId(quests["mainQuest"] as JObject);
        if (quests["subQuests"] is JArray subs)
            foreach (var sub in subs)
                renamed += RenameId(sub as JObject);
        renamed += RenameId(quests["timeQuest"] as JObject);
        if (quests["questRecords"] is JArray records)
            for (var i = 0; i < records.Count; i++)
                if (records[i] is JValue { Type: JTokenType.String, Value: string id } && Quests.TryGetValue(id, out var now))
                {
                    records[i] = now;
                    renamed++;
                }
        return renamed;
    }

    private static int RenameId(JObject? quest)
    {
        if (quest?["qid"] is not JValue { Type: JTokenType.String, Value: string id } || !Quests.TryGetValue(id, out var now)) return 0;
        quest["qid"] = now;
        return 1;
    }
}
