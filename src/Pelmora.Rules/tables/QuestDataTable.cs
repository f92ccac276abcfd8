/*
 * Holds the quest rows and, in OnMakeLink, has each quest resolve its requirement and reward ids;
 * until then those resolved lists are empty. GetOrderedQuests scans and sorts the rows anew on
 * each call, and CheckAvailable reads only the unresolved columns.
 */
namespace Pelmora.Tables;

public class QuestDataTable : GeneralTable<QuestDataDescriptor>
{
    internal QuestDataTable()
    {
    }

    public QuestDataTable(string path) : base(path, null)
    {
    }

    public override void OnMakeLink() => LinkRows(q => q.OnMakeLink());

    /// <summary>The quests of a kind whose type argument is <paramref name="typeArg"/>, by position (ties in table order).</summary>
    public List<QuestDataDescriptor> GetOrderedQuests(QuestType type, string? typeArg) =>
        All().Where(q => q.type == type && q.typeArg == typeArg).OrderBy(q => q.typeNum).ToList();

    /// <summary>Repeated, blank-holding or target-less item clear conditions; the first finding, or null.</summary>
    public override string? CheckAvailable()
    {
        foreach (var quest in All())
        {
            // Starts afresh for each quest, so different quests may ask for the same thing.
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var c in quest.clearConditions ?? new List<QuestClearConditionDataDescriptor>())
            {
                // The numbers are not in the key: the same type and target with arg1 5 and then 10
                // count as a repeat.
                var key = c.type + "|" + c.target;
                if (seen.Contains(key)) return $"같은 ReqireCondition이 등록되어 있음.\r\nQuestId : {quest.Id}\r\nReqKey : {key}";
                if (!string.IsNullOrEmpty(c.target) && c.target.Any(char.IsWhiteSpace))
                    return $"Target에 공백이 들어있음.\r\nQuestId : {quest.Id}\r\nTarget : {key}";
                // The "or" belongs to the type pattern, so the empty-target test applies to both
                // types.
                if (c.type is RequireConditionType.ItemDrop or RequireConditionType.ItemUse && string.IsNullOrEmpty(c.target))
                    return $"ItemDrop 타입에 target이 없음.\r\nQuestId : {quest.Id}\r\nReqKey : {key}";
                seen.Add(key);
            }
        }
        return null;
    }
}
