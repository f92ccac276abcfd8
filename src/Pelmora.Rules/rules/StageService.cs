namespace Pelmora.Rules;

/// <summary>
/// Judges a story path recorded by the dialogue player: the item orders entered (<c>playedDialogues</c>) and the
/// answer indexes chosen at branches (<c>branchSelections</c>). The story checks run both before a story is reported.
/// </summary>
public static class StageService
{
    /// <summary>
    /// Whether the new path goes on from the last progress the server knows: something was played, the old choices
    /// begin the new ones, <paramref name="lastProgress"/> is found (or is 0) and is not the last entry, and the
    /// last entry is at least the one after it.
    /// </summary>
    public static bool IsAvailableStoryData(IReadOnlyList<int>? playedDialogues, IReadOnlyList<int>? branchSelections,
        int lastProgress, IReadOnlyList<int>? lastBranchSelections)
    {
        if (playedDialogues is not { Count: > 0 }) return false;
        var selections = branchSelections ?? Array.Empty<int>();
        var last = lastBranchSelections ?? Array.Empty<int>();
        if (selections.Count < last.Count) return false;
        for (var i = 0; i < last.Count; i++)
        {
            if (last[i] != selections[i]) return false;
        }
        var p = -1;
        for (var i = 0; i < playedDialogues.Count; i++)
        {
            if (playedDialogues[i] == lastProgress)
            {
                p = i;
                break;
            }
        }
        if ((p == -1 && lastProgress >= 1) || p == playedDialogues.Count - 1) return false;
        return playedDialogues[^1] >= playedDialogues[p + 1];
    }

    /// <summary>
    /// Whether the path is a walk the talk allows: from the first entry, a click item with arguments leads to its
    /// first argument's order, a branch item to the chosen answer's order (choices taken in turn), any other item to
    /// the next order. False, never an error, for a missing talk, an empty path, a missing item, a choice that runs
    /// out or names no answer, and an order that does not read.
    /// </summary>
    public static bool IsAvailableStoryProgress(TalkDataDescriptor? talk, IReadOnlyList<int>? playedDialogues, IReadOnlyList<int>? branchSelections)
    {
        if (talk is null || playedDialogues is not { Count: > 0 }) return false;
        var selections = branchSelections ?? Array.Empty<int>();
        var expected = playedDialogues[0];
        var k = 0;
        foreach (var played in playedDialogues)
        {
            if (played != expected) return false;
            var item = talk[expected];
            if (item is null) return false;
            var args = item.args;
            if (item.type == TalkSequenceType.BRANCH)
            {
                if (k >= selections.Count) return false;
                var choice = selections[k++];
                if (args is null || choice < 0 || choice >= args.Count || args[choice] is not { } answer || !answer.TryGetOrder(out expected))
                    return false;
            }
            else if (item.type == TalkSequenceType.CLICK && args is { Count: > 0 })
            {
                if (args[0] is not { } target || !target.TryGetOrder(out expected)) return false;
            }
            else
            {
                expected++;
            }
        }
        return true;
    }
}
