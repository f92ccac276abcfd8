using Pelmora.Engine.UI;

namespace Pelmora.Tours;

/// <summary>The lines a layout check prints, and how many of its findings are not accepted.</summary>
public sealed record LayoutReport(IReadOnlyList<string> Lines, int Failures)
{
    /// <summary>
    /// The report of a frame's layout findings and of the level marks it drew in two pieces (<see cref="Pelmora.Tests.Shared.DrawnLevelMarks"/>),
    /// each of those a failure.
    /// </summary>
    public static LayoutReport Of(IReadOnlyList<LayoutFinding> findings, IReadOnlyList<AcceptedFinding> accepted, IReadOnlyList<Pelmora.Tests.Shared.DrawnLevelMarks.Split>? splitMarks = null)
    {
        var lines = new List<string>();
        var used = new HashSet<AcceptedFinding>();
        var failures = 0;
        foreach (var finding in findings)
        {
            if (accepted.FirstOrDefault(a => finding.Matches(a.Key)) is { } reason)
            {
                used.Add(reason);
                lines.Add($"layout accepted: {finding} (accepted: {reason.Reason})");
                continue;
            }
            failures++;
            lines.Add($"layout: {finding}");
        }
        foreach (var split in splitMarks ?? [])
        {
            failures++;
            lines.Add($"layout: a level mark in two pieces — {split}");
        }
        foreach (var a in accepted.Where(a => !used.Contains(a))) lines.Add($"layout: the accepted {a.Key} was not found");
        lines.Add($"layout: {failures} finding{(failures == 1 ? "" : "s")}, {findings.Count + (splitMarks?.Count ?? 0) - failures} accepted");
        return new LayoutReport(lines, failures);
    }
}
