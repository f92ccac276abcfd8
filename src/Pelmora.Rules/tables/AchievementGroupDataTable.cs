using System.Text;

namespace Pelmora.Tables;

public class AchievementGroupDataTable : GeneralTable<AchievementGroupDataDescriptor>
{
    internal AchievementGroupDataTable()
    {
    }

    public AchievementGroupDataTable(string path) : base(path, null)
    {
    }

    public override void OnMakeLink() => LinkRows(g => g.OnMakeLink());

    /// <summary>Every step whose number breaks the run 1, 2, 3 ... of its group, one line each; empty when all are in order.</summary>
    public override string? CheckAvailable()
    {
        var text = new StringBuilder();
        foreach (var group in All())
        {
            var expected = 1;
            foreach (var step in (group.list ?? new List<AchievementDataDescriptor>()).OrderBy(s => s.Step))
            {
                if (step.Step != expected)
                    text.Append($"오류: Step이 맞지 않는 그룹이 있습니다. Group : {group.Id}, Step : {step.Step}, StepId : {step.Id}").Append('\n');
                expected++;
            }
        }
        return text.ToString();
    }
}
