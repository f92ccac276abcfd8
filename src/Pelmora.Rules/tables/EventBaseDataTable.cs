using System.Text;
using System.Text.RegularExpressions;

namespace Pelmora.Tables;

public class EventBaseDataTable : GeneralTable<EventBaseDataDescriptor>
{
    internal EventBaseDataTable()
    {
    }

    public EventBaseDataTable(string path) : base(path, null)
    {
    }

    /// <summary>The first event of that kind in table order, or null.</summary>
    public EventBaseDataDescriptor? Find(EventIndex idx) => All().FirstOrDefault(e => e.EventType == idx);

    public override void OnMakeLink() => LinkRows(e => e.OnMakeLink());

    /// <summary>
    /// Event ids are letters ending in six digits with no other digits, and no two share their digits; one line
    /// per id that breaks this, or null.
    /// </summary>
    public override string? CheckAvailable()
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var text = new StringBuilder();
        foreach (var row in All())
        {
            var id = row.Id ?? "";
            var pieces = Regex.Split(id, "[^0-9]+").Where(p => p.Length > 0).ToList();
            if (pieces.Count == 1 && pieces[0].Length == 6 && id.LastIndexOf(pieces[0], StringComparison.Ordinal) == id.Length - 6)
            {
                if (!seen.Add(pieces[0])) text.Append(id + " 오류: 숫자 부분이 겹치는 Id가 있습니다. [" + pieces[0] + "]").Append('\n');
            }
            else
            {
                text.Append(id + " 오류: Id가 [글자][6자리숫자] 여야 합니다.").Append('\n');
            }
        }
        return text.Length == 0 ? null : text.ToString();
    }
}
