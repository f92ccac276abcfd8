/*
 * Pins down two halves of the layout check: how TourOptions.Parse reads its command line, and what
 * LayoutReport.Of makes of the findings. Parse returns a pair in which either the options or the
 * error is null. The accepted findings it yields are the kind of value the report takes, where
 * they move matching findings out of the failures.
 */
using Pelmora.Engine.UI;
using Pelmora.Tours;

namespace Pelmora.App.Tests;

/// <summary>The layout check's options and the report a run prints: accepted findings need a reason, and only the rest fail.</summary>
public sealed class LayoutOptionsTests
{
    [Fact]
    public void The_check_takes_accepted_findings_each_with_its_reason()
    {
        // Each value is split at its first blank: the key comes before it, and the rest, trimmed,
        // is the reason. The second value has two blanks and still gives "meant".
        var (options, error) = TourOptions.Parse(["--shot-on", "house", "--check-layout",
            "--accept-layout", "overlap:UIRoot/A|UIRoot/B the badge sits on the corner", "--accept-layout", "covered:*/Go  meant"]);
        Assert.Null(error);
        Assert.True(options!.CheckLayout);
        Assert.Equal([new AcceptedFinding("overlap:UIRoot/A|UIRoot/B", "the badge sits on the corner"), new AcceptedFinding("covered:*/Go", "meant")],
            options.AcceptedLayout);
    }

    /// <summary>
    /// No blank at all, only blanks after the key, and an empty value: each leaves no reason.
    /// </summary>
    [Theory]
    [InlineData("overlap:UIRoot/A|UIRoot/B")]
    [InlineData("overlap:UIRoot/A|UIRoot/B   ")]
    [InlineData("")]
    public void An_accepted_finding_without_a_reason_is_refused(string value)
    {
        var (options, error) = TourOptions.Parse(["--shot-on", "house", "--check-layout", "--accept-layout", value]);
        Assert.Null(options);
        Assert.Contains("--accept-layout needs a finding key and the reason", error);
    }

    [Fact]
    public void The_check_takes_the_pieces_the_shot_is_for_and_they_need_the_check()
    {
        // The option may be repeated, and the pieces are kept in the order given.
        var (options, error) = TourOptions.Parse(["--shot-on", "craft", "--check-layout", "--shot-piece", "UIRoot/InteriorCraftUI/*/Tabs", "--shot-piece", "UIRoot/InteriorCraftUI/*/List"]);
        Assert.Null(error);
        Assert.Equal(["UIRoot/InteriorCraftUI/*/Tabs", "UIRoot/InteriorCraftUI/*/List"], options!.ShotPieces);
        var (unchecked_, refused) = TourOptions.Parse(["--shot-on", "craft", "--shot-piece", "UIRoot/InteriorCraftUI"]);
        Assert.Null(unchecked_);
        Assert.Contains("--shot-piece needs --check-layout", refused);
    }

    [Fact]
    public void The_check_needs_the_screen_it_waits_for()
    {
        var (options, error) = TourOptions.Parse(["--check-layout"]);
        Assert.Null(options);
        Assert.Contains("--check-layout needs --shot-on", error);
    }

    [Fact]
    public void The_report_counts_only_the_findings_not_accepted_and_names_an_acceptance_that_found_nothing()
    {
        LayoutFinding[] findings =
        [
            new(LayoutFindingKind.Overflow, "overflow:UIRoot/Shop/Name", "\"Sunny\" is 183 wide"),
            new(LayoutFindingKind.Overlap, "overlap:UIRoot/Cell/Icon|UIRoot/Cell/Count", "over"),
        ];
        var report = LayoutReport.Of(findings, [new AcceptedFinding("overlap:*/Count", "a count badge"), new AcceptedFinding("covered:UIRoot/Old", "gone")]);
        // Only the overflow counts. The acceptance that matched nothing gets a line of its own but
        // does not fail the run.
        Assert.Equal(1, report.Failures);
        Assert.Equal(
        [
            "layout: overflow:UIRoot/Shop/Name — \"Sunny\" is 183 wide",
            "layout accepted: overlap:UIRoot/Cell/Icon|UIRoot/Cell/Count — over (accepted: a count badge)",
            "layout: the accepted covered:UIRoot/Old was not found",
            "layout: 1 finding, 1 accepted",
        ], report.Lines);
    }

    [Fact]
    public void A_level_mark_drawn_in_two_pieces_fails_the_run_whatever_is_accepted()
    {
        LayoutFinding[] findings = [new(LayoutFindingKind.Overlap, "overlap:UIRoot/Cell/Icon|UIRoot/Cell/Count", "over")];
        // The only finding is accepted, so the split mark alone must make the failure.
        var report = LayoutReport.Of(findings, [new AcceptedFinding("overlap:*/Count", "a count badge")],
            [new Pelmora.Tests.Shared.DrawnLevelMarks.Split("Lv.", 537, 202, "2", 565, 202)]);
        // No finding is left after acceptance and one mark is split, 0 + 1, which is also the "1
        // finding" of the last line.
        Assert.Equal(1, report.Failures);
        Assert.Equal(
        [
            "layout accepted: overlap:UIRoot/Cell/Icon|UIRoot/Cell/Count — over (accepted: a count badge)",
            "layout: a level mark in two pieces — \"Lv.\" at (537, 202) with \"2\" beside it at (565, 202), not one \"Lv.2\"",
            "layout: 1 finding, 1 accepted",
        ], report.Lines);
    }
}
