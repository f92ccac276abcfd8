/*
 * Checks the static text functions of the story dialogs with plain inputs and expected results,
 * with no host or tables. ParseNameText puts the reader's name into a text and settles the Korean
 * particle after it. ParseText adds the speaker's colour and reports the kind of line through its
 * ref argument, and GetDialogBgName picks the box picture from that kind and the expression.
 */
using Pelmora.Story;
using static Pelmora.Story.PelmoraRichText;

namespace Pelmora.Client.Tests.Story;

public sealed class PelmoraRichTextTests
{
    /// <summary>
    /// The particle follows the last letter of the name: 하윤 ends in a consonant and takes 은, 민지
    /// ends in a vowel and takes 는. Tom has no Korean ending to judge by, so the marker loses its
    /// angle brackets and both forms stay, as "(이)가".
    /// </summary>
    [Theory]
    [InlineData("<name><(은)는> 최고!", "하윤", "하윤은 최고!")]
    [InlineData("<name><(은)는> 최고!", "민지", "민지는 최고!")]
    [InlineData("<name><(이)가> <name><(을)를> 봐요", "철", "철이 철을 봐요")]
    [InlineData("<name><(와)과> 함께", "민수", "민수와 함께")]
    // What follows the name stays as written: the old particle guess made these "민수와자" and "민수가다".
    [InlineData("<name>과자", "민수", "민수과자")]
    [InlineData("<name>이다", "민수", "민수이다")]
    [InlineData("<name>, 안녕!", "Tom", "Tom, 안녕!")]
    [InlineData("<name><(이)가> 왔다", "Tom", "Tom(이)가 왔다")]
    [InlineData("<name> & <name>", "<b>", "＜b> & ＜b>")] // a name's markup never becomes a tag
    [InlineData("", "x", "")]
    public void The_name_tag_takes_the_readers_name_and_the_postposition_markers_fit_it(string text, string name, string expected) =>
        Assert.Equal(expected, ParseNameText(text, name));

    /// <summary>
    /// Narration wins over the speaker: a leading &lt;comment&gt; is cut off and gives the
    /// narration colour even to a MyDialog line, while the same tag later in the text stays as
    /// written. An empty text or the kind NONE gives an empty string without colour tags, and the
    /// kind comes back as NONE.
    /// </summary>
    [Theory]
    [InlineData(DialogType.OpponentDialog, "안녕", DialogType.OpponentDialog, "<color=#383f42>안녕</color>")]
    [InlineData(DialogType.MyDialog, "좋아, 불을 켜자!", DialogType.MyDialog, "<color=#2f5451>좋아, 불을 켜자!</color>")]
    [InlineData(DialogType.OpponentDialog, "<comment>비가 온다.", DialogType.Comment, "<color=#383f42>비가 온다.</color>")]
    [InlineData(DialogType.MyDialog, "<comment><name><(은)는> 생각했다.", DialogType.Comment, "<color=#383f42>민수는 생각했다.</color>")]
    [InlineData(DialogType.OpponentDialog, "아, <comment>", DialogType.OpponentDialog, "<color=#383f42>아, <comment></color>")]
    [InlineData(DialogType.MyDialog, "", DialogType.NONE, "")]
    [InlineData(DialogType.NONE, "글", DialogType.NONE, "")]
    public void A_line_is_coloured_by_its_speaker_and_narration_is_recognised_by_its_prefix(DialogType given, string text, DialogType kind, string expected)
    {
        // The kind comes back through the ref argument, so one call yields both checked results.
        var type = given;
        Assert.Equal(expected, ParseText(ref type, text, "민수"));
        Assert.Equal(kind, type);
    }

    [Fact]
    public void Parsing_a_line_as_narration_is_a_programming_error()
    {
        // Comment is a kind ParseText hands back for a prefixed line; given as input it throws.
        var type = DialogType.Comment;
        Assert.Throws<NotImplementedException>(() => ParseText(ref type, "x", ""));
    }

    /// <summary>
    /// The expression counts for the two speakers but not for narration, where SCREAM still gives
    /// the narration box. MyDialog with NONE falls back to the opponent's normal box.
    /// </summary>
    [Theory]
    [InlineData(DialogType.OpponentDialog, DialogExpressionType.SCREAM, "StageTalkBeanBG_Scream")]
    [InlineData(DialogType.OpponentDialog, DialogExpressionType.NORMAL, "StageTalkBeanBG_Normal")]
    [InlineData(DialogType.MyDialog, DialogExpressionType.SCREAM, "StageTalkPlayerBG_Sream")]
    [InlineData(DialogType.MyDialog, DialogExpressionType.NORMAL, "StageTalkPlayerBG_Normal")]
    [InlineData(DialogType.MyDialog, DialogExpressionType.NONE, "StageTalkBeanBG_Normal")]
    [InlineData(DialogType.Comment, DialogExpressionType.SCREAM, "StageTalkNarrationBG")]
    [InlineData(DialogType.NONE, DialogExpressionType.NORMAL, "StageTalkBeanBG_Normal")]
    public void The_line_box_picture_follows_the_kind_and_the_expression(DialogType type, DialogExpressionType expression, string picture) =>
        Assert.Equal(picture, GetDialogBgName(type, expression));
}
