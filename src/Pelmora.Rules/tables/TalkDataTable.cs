/*
 * Holds the talks by id and checks that their lines can be played through. OnMakeLink has each
 * talk build its order map, and CheckAvailable looks up jump targets in that map through
 * talk[order]. Linking must therefore come first: on an unlinked talk the map is empty and any
 * jump counts as bad. The check changes no row and returns at its first finding.
 */
namespace Pelmora.Tables;

public class TalkDataTable : GeneralTable<TalkDataDescriptor>
{
    internal TalkDataTable()
    {
    }

    public TalkDataTable(string path) : base(path, null)
    {
    }

    public override void OnMakeLink() => LinkRows(talk => talk.OnMakeLink(this));

    /// <summary>
    /// Line numbering, expression style, line types and jump targets of every talk; the first finding, or null.
    /// </summary>
    public override string? CheckAvailable()
    {
        foreach (var talk in All())
        {
            var prev = 0;
            foreach (var line in talk.dialogues ?? new List<TalkItemDataDescriptor>())
            {
                // Orders must run 1, 2, 3 in list order: for 1, 2, 4 the third line fails, as prev
                // is 2 and 3 is expected. A repeated order fails the same way.
                if (line.order < 1 || line.order != prev + 1)
                    return $"Dialogue에 Order가 잘못됨.\r\nId: {talk.Id}\r\nOrder: {line.order}\r\nPrev Order: {prev}";
                if (line.dialogExpressionType == DialogExpressionType.NONE && !string.IsNullOrEmpty(line.text) && !line.text.Contains("<comment>"))
                    return $"comment가 아닌 Text가 있지만 dialogExpressionType이 비어있음.\r\nId : {talk.Id}\r\nOrder : {line.order}";
                prev = line.order;
                switch (line.type)
                {
                    case TalkSequenceType.BRANCH:
                        // Also keeps null args away from FirstBadJump, which loops over them
                        // unchecked.
                        if (line.args is null || line.args.Count < 2)
                            return $"BRANCH 타입엔 args가 두개 이상 필요함.\r\nId : {talk.Id}\r\nOrder : {line.order}";
                        if (FirstBadJump(talk, line, out var branchArg))
                            return $"BRANCH 타입의 arg1은 다른 Dialogue의 Order여야 함.\r\nId : {talk.Id}\r\nOrder : {line.order}\r\nArg1: {branchArg}";
                        break;
                    case TalkSequenceType.CLICK:
                        // A CLICK without arguments is valid; the talk then goes on to the next
                        // order.
                        if (line.args is { Count: > 0 } && FirstBadJump(talk, line, out var clickArg))
                            return $"CLICK 타입의 arg1은 다른 Dialogue의 Order여야 함.\r\nId : {talk.Id}\r\nOrder : {line.order}\r\nArg1: {clickArg}";
                        break;
                    case TalkSequenceType.NONE:
                        return $"Type이 비어있음.\r\nId : {talk.Id}\r\nOrder : {line.order}";
                }
            }
        }
        return null;
    }

    /// <summary>The first argument whose target is not a line of the talk (a null argument included), with its arg1 text.</summary>
    private static bool FirstBadJump(TalkDataDescriptor talk, TalkItemDataDescriptor line, out string? arg1)
    {
        foreach (var a in line.args!)
        {
            if (a is not null && a.TryGetOrder(out var order) && talk[order] is not null) continue;
            arg1 = a?.arg1;
            return true;
        }
        arg1 = null;
        return false;
    }
}
