/*
 * Checks the two StageService rules for a played story path. IsAvailableStoryProgress compares the
 * path and the chosen answers with the talk's lines, and IsAvailableStoryData compares them with
 * the progress and answers recorded before. The talks are built once by the L and Talk helpers and
 * shared by the cases, which name them by a short key.
 */
using Pelmora.Rules;
using Pelmora.Tables;

namespace Pelmora.Client.Tests.Rules;

public sealed class StageServiceTests
{
    /// <summary>
    /// Each jump becomes one answer whose arg1 holds the target order as text. Without jumps args
    /// stays null, so such a line simply leads to the next one.
    /// </summary>
    private static TalkItemDataDescriptor L(int order, TalkSequenceType type = TalkSequenceType.CLICK, params string[] jumps) => new()
    {
        order = order, type = type, text = "말",
        args = jumps.Length == 0 ? null : jumps.Select(j => new TalkItemArgsDataDescriptor { arg0 = "답", arg1 = j }).ToList(),
    };

    private static TalkDataDescriptor Talk(params TalkItemDataDescriptor[] lines)
    {
        var talk = new TalkDataDescriptor { Id = "t", dialogues = lines.ToList() };
        talk.OnMakeLink();
        return talk;
    }

    /// <summary>Plain lines 1 to 6 where line 2 jumps to 5.</summary>
    private static readonly TalkDataDescriptor ClickTalk = Talk(L(1), L(2, TalkSequenceType.CLICK, "5"), L(3), L(4), L(5), L(6, TalkSequenceType.FINISH));

    /// <summary>Line 3 asks, its answers lead to 10 and 20; line 4 jumps to a text that is no order.</summary>
    private static readonly TalkDataDescriptor BranchTalk = Talk(L(1), L(2), L(3, TalkSequenceType.BRANCH, "10", "20"),
        L(4, TalkSequenceType.CLICK, "x"), L(10), L(20), L(21, TalkSequenceType.END));

    public static TheoryData<string, int[], int[], bool> ProgressCases => new()
    {
        { "click", new[] { 1, 2, 5, 6 }, Array.Empty<int>(), true },
        { "click", new[] { 1, 2, 3 }, Array.Empty<int>(), false },
        { "click", new[] { 3, 4, 5 }, Array.Empty<int>(), true },
        { "click", new[] { 5, 6, 7 }, Array.Empty<int>(), false },
        { "click", Array.Empty<int>(), Array.Empty<int>(), false },
        { "branch", new[] { 1, 2, 3, 20, 21 }, new[] { 1 }, true },
        { "branch", new[] { 1, 2, 3, 20, 21 }, new[] { 0 }, false },
        { "branch", new[] { 1, 2, 3, 10 }, new[] { 0 }, true },
        { "branch", new[] { 1, 2, 3, 10 }, Array.Empty<int>(), false },
        { "branch", new[] { 1, 2, 3, 10 }, new[] { 2 }, false },
        { "branch", new[] { 1, 2, 3, 10 }, new[] { -1 }, false },
        { "branch", new[] { 4, 5 }, Array.Empty<int>(), false },
        { "none", new[] { 1 }, Array.Empty<int>(), false },
    };

    [Theory]
    [MemberData(nameof(ProgressCases))]
    public void A_path_is_accepted_only_when_it_walks_the_talk(string talk, int[] played, int[] selections, bool available)
    {
        // An unknown key gives a null talk, which the rule must answer with false and not with an
        // exception.
        var desc = talk switch { "click" => ClickTalk, "branch" => BranchTalk, _ => null };
        Assert.Equal(available, StageService.IsAvailableStoryProgress(desc, played, selections));
    }

    /// <summary>
    /// The path has to end beyond the recorded progress: 1, 2, 3 passes after 2 but not after 3 or
    /// 4. Paths that fall back, such as 1, 5, 2, fail even though they end above it. Recorded
    /// answers must come back unchanged, so a recorded 0 is not met by 1 or by no answer.
    /// </summary>
    public static TheoryData<int[], int[], int, int[], bool> DataCases => new()
    {
        { Array.Empty<int>(), Array.Empty<int>(), 0, Array.Empty<int>(), false },
        { new[] { 1, 2, 3 }, new[] { 0 }, 0, new[] { 0 }, true },
        { new[] { 1, 2, 3 }, new[] { 0 }, 0, new[] { 1 }, false },
        { new[] { 1, 2, 3 }, Array.Empty<int>(), 0, new[] { 0 }, false },
        { new[] { 1, 2, 3 }, Array.Empty<int>(), 0, Array.Empty<int>(), true },
        { new[] { 5, 6, 2 }, Array.Empty<int>(), 0, Array.Empty<int>(), false },
        { new[] { 1, 2, 3 }, Array.Empty<int>(), 2, Array.Empty<int>(), true },
        { new[] { 1, 2, 3 }, Array.Empty<int>(), 3, Array.Empty<int>(), false },
        { new[] { 1, 2, 3 }, Array.Empty<int>(), 4, Array.Empty<int>(), false },
        { new[] { 1, 5, 2 }, Array.Empty<int>(), 1, Array.Empty<int>(), false },
    };

    [Theory]
    [MemberData(nameof(DataCases))]
    public void A_path_must_go_on_from_the_last_known_progress(int[] played, int[] selections, int lastProgress, int[] lastSelections, bool available) =>
        Assert.Equal(available, StageService.IsAvailableStoryData(played, selections, lastProgress, lastSelections));
}
