/*
 * Compares the text StringFormatter builds from amounts, durations, sizes and Korean message
 * templates with exact strings, down to trailing spaces. Unit words come from the TextKeyData rows
 * that the fixture field supplies; xUnit creates the class anew for each case, so the rows are set
 * up before it and released by Dispose after it. Korean text is expected unless a test switches
 * TextLanguage.English on. The last groups cover the <(…)…> markers, which pick a postposition by
 * the sound before them, and the escaping that keeps player text from being read as such a marker.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Foundation;
using Josa = Pelmora.Foundation.StringFormatter.Korean.Josa;

namespace Pelmora.Client.Tests.Foundation;

public sealed class StringFormatterTests : IDisposable
{
    /// <summary>
    /// Korean amounts use UNIT_1 to UNIT_3, which step by ten thousand, and English ones use UNIT_K
    /// to UNIT_T, which step by a thousand. The ×10⁴ style English texts would show up in a result
    /// if the wrong set were picked.
    /// </summary>
    private readonly FixtureResources files = new FixtureResources().Rows("Tables/TextKeyData.json",
        Row("TEXT_NUMBER_UNIT_1", "만", "×10⁴"), Row("TEXT_NUMBER_UNIT_2", "억", "×10⁸"), Row("TEXT_NUMBER_UNIT_3", "조", "×10¹²"),
        Row("TEXT_NUMBER_UNIT_K", "천", "K"), Row("TEXT_NUMBER_UNIT_M", "백만", "M"), Row("TEXT_NUMBER_UNIT_B", "십억", "B"), Row("TEXT_NUMBER_UNIT_T", "조", "T"),
        Row("TEXT_DAYDELTA", "일"), Row("TEXT_HOURDELTA", "시간"), Row("TEXT_MINUTE", "분"), Row("TEXT_SECONDTIME", "초"));

    /// <summary>
    /// Builds the JSON shape of a text row: the text sits in a nested object, Korean under a and,
    /// in the other overload, English under b.
    /// </summary>
    private static object Row(string key, string text) => new { id = key, a = new { a = text } };

    private static object Row(string key, string korean, string english) => new { id = key, a = new { a = korean, b = english } };

    public void Dispose() => files.Dispose();

    private static TimeSpan S(long seconds) => TimeSpan.FromSeconds(seconds);

    /// <summary>
    /// Amounts under 100,000 and the negative one are written in full. Above that the amount is
    /// divided by the largest fitting unit and cut, not rounded, to four digits, with trailing
    /// zeros dropped: 123,456 / 10,000 = 12.3456 gives 12.34만, and 12,345,678 gives 1,234만.
    /// </summary>
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(99_999L, "99,999")]
    [InlineData(100_000L, "10만")]
    [InlineData(123_456L, "12.34만")]
    [InlineData(1_234_567L, "123.4만")]
    [InlineData(1_200_000L, "120만")]
    [InlineData(12_345_678L, "1,234만")]
    [InlineData(123_456_789L, "1.234억")]
    [InlineData(1_234_567_890L, "12.34억")]
    [InlineData(12_345_678_901L, "123.4억")]
    [InlineData(999_999_999_999L, "9,999억")]
    [InlineData(1_234_567_890_123L, "1.234조")]
    [InlineData(1_000_000_000_000_000L, "1,000조")]
    [InlineData(-5_000_000L, "-5,000,000")]
    public void Money_in_short_form(long amount, string expected) => Assert.Equal(expected, StringFormatter.FormatKMBFinance(amount));

    /// <summary>
    /// Cutting instead of rounding keeps 999,999 at 999.9K, so it can't turn into 1,000K. T is the
    /// last unit, so long.MaxValue keeps its whole part of 9,223,372 in front of it.
    /// </summary>
    [Theory]
    [InlineData(99_999L, "99,999")]
    [InlineData(100_800L, "100.8K")]
    [InlineData(100_000L, "100K")]
    [InlineData(999_999L, "999.9K")]
    [InlineData(1_000_000L, "1M")]
    [InlineData(1_200_000L, "1.2M")]
    [InlineData(1_005_000L, "1.005M")]
    [InlineData(12_345_678L, "12.34M")]
    [InlineData(123_456_789L, "123.4M")]
    [InlineData(1_234_567_890L, "1.234B")]
    [InlineData(999_999_999_999L, "999.9B")]
    [InlineData(1_234_567_890_123L, "1.234T")]
    [InlineData(999_999_999_999_999L, "999.9T")]
    [InlineData(1_000_000_000_000_000L, "1,000T")]
    [InlineData(long.MaxValue, "9,223,372T")]
    [InlineData(-5_000_000L, "-5,000,000")]
    public void Money_in_short_form_reads_as_English_readers_write_it(long amount, string expected)
    {
        // The language is static state read while formatting, so it has to be set before the call.
        TextLanguage.English = true;
        Assert.Equal(expected, StringFormatter.FormatKMBFinance(amount));
    }

    /// <summary>
    /// With lastFormat true only the largest unit is kept and the rest is cut off: 3,599 s is 59
    /// minutes, and 200,000 s is 2 days. Otherwise a clock form appears, with a day prefix once
    /// there is a day: 93,784 s = 1 d 2 h 3 min 4 s. Negative input counts as zero in both forms.
    /// </summary>
    [Theory]
    [InlineData(-5L, true, "0초")]
    [InlineData(59L, true, "59초")]
    [InlineData(3599L, true, "59분")]
    [InlineData(86399L, true, "23시간")]
    [InlineData(200_000L, true, "2일")]
    [InlineData(93_784L, false, "1.02:03:04")]
    [InlineData(7_384L, false, "02:03:04")]
    [InlineData(-1L, false, "00:00:00")]
    public void Durations(long seconds, bool lastFormat, string expected) =>
        Assert.Equal(expected, StringFormatter.FormatDuration(seconds, lastFormat));

    /// <summary>
    /// Units that are zero are skipped, so 3,604 s reads "1h 4s" and zero gives an empty string.
    /// Without showDay the day is folded into the hours (24 + 2 = 26h), and a span of exactly
    /// 86,400 s reads as 24h even with showDay on. Each unit brings its own trailing space, which
    /// removeLastSpace takes off the end.
    /// </summary>
    [Theory]
    [InlineData(93_784L, false, false, true, "1D 2h 3m 4s ")]
    [InlineData(93_784L, false, true, true, "1D 2h 3m 4s")]
    [InlineData(93_784L, true, false, true, "1D ")]
    [InlineData(93_784L, false, false, false, "26h 3m 4s ")]
    [InlineData(86_400L, false, false, true, "24h ")]
    [InlineData(3_604L, false, true, true, "1h 4s")]
    [InlineData(0L, false, false, true, "")]
    public void Time_spans_in_units(long seconds, bool biggestOnly, bool removeLastSpace, bool showDay, string expected) =>
        Assert.Equal(expected, StringFormatter.FormatTimeSpanCommon(S(seconds), biggestOnly, removeLastSpace, showDay));

    /// <summary>
    /// Same layout as the unit letters above, but with words from the text table; removeLastSpace
    /// is false here, hence the space at the end.
    /// </summary>
    [Theory]
    [InlineData(59L, true, "59초 ")]
    [InlineData(3_660L, false, "1시간 1분 ")]
    [InlineData(0L, false, "")]
    public void Time_spans_in_unit_words(long seconds, bool biggestOnly, string expected) =>
        Assert.Equal(expected, StringFormatter.FormatTimeSpanLocalize(S(seconds), biggestOnly, false, true));

    /// <summary>
    /// 93,900 s is 1 day, 2 hours and 5 minutes. When the day isn't shown its 24 hours must go into
    /// the hour field, giving 26, where a plain TimeSpan format would wrap to 02 and lose a day.
    /// </summary>
    [Theory]
    [InlineData(93_900L, false, false, "26:05:00")]
    [InlineData(93_900L, false, true, "1D 02:05:00")]
    [InlineData(93_900L, true, true, "1D 02:05")]
    [InlineData(93_900L, true, false, "26:05")]
    public void Clock_like_spans(long seconds, bool ignoreSeconds, bool includeDay, string expected) =>
        Assert.Equal(expected, StringFormatter.FormatTimeSpan(S(seconds), ignoreSeconds, includeDay));

    /// <summary>
    /// Negative time left gives an empty string, and from a day on the clock gives way to a day
    /// count: 169,200 s is 47 hours, still 1일.
    /// </summary>
    [Theory]
    [InlineData(-1, false, "")]
    [InlineData(3_725, false, "01:02:05")]
    [InlineData(3_725, true, "01:02")]
    [InlineData(90_000, false, "1일")]
    [InlineData(169_200, false, "1일")] // whole days, not rounded
    public void Remaining_time(int delta, bool ignoreSecond, string expected) =>
        Assert.Equal(expected, StringFormatter.FormatRemainingTime(delta, ignoreSecond));

    /// <summary>
    /// At most two units are shown and a zero second unit is left out: 97,200 s = 27 h gives one
    /// day and three hours, 7,200 s just two hours. At seven days the hours go too: 622,800 s is 7
    /// days and 5 hours but reads 7일.
    /// </summary>
    [Theory]
    [InlineData(300L, "5분 전")]
    [InlineData(7_260L, "2시간1분 전")]
    [InlineData(7_200L, "2시간 전")]
    [InlineData(97_200L, "1일3시간 전")]
    [InlineData(172_800L, "2일 전")]
    [InlineData(622_800L, "7일 전")]
    public void Passed_time(long seconds, string expected) => Assert.Equal(expected, StringFormatter.FormatPassedTime(S(seconds)));

    /// <summary>
    /// Units step by 1,024, so 1,023 still counts as bytes. GB is the largest unit, which leaves
    /// 2^40 bytes at 1024.00GB.
    /// </summary>
    [Theory]
    [InlineData(512L, "512.00bytes")]
    [InlineData(1023L, "1023.00bytes")]
    [InlineData(1024L, "1.00KB")]
    [InlineData(1536L, "1.50KB")]
    [InlineData(5_242_880L, "5.00MB")]
    [InlineData(1_099_511_627_776L, "1024.00GB")]
    public void Data_sizes(long bytes, string expected) => Assert.Equal(expected, StringFormatter.FormatDataSize(bytes));

    [Fact]
    public void Simple_forms()
    {
        Assert.Equal(("+5", "-5", "0"), (StringFormatter.FormatSinged(5), StringFormatter.FormatSinged(-5), StringFormatter.FormatSinged(0)));
        // 0.001 vanishes at two decimals, and the sign follows the shown value, so it reads 0% and
        // not +0%.
        Assert.Equal(("+12.5%", "-0.25%", "0%"), (StringFormatter.FormatRateSinged(12.5f), StringFormatter.FormatRateSinged(-0.25f),
            StringFormatter.FormatRateSinged(0.001f)));
        // A negative rate comes out as a whole percent without its sign: -2.6 gives 3%.
        Assert.Equal(("3.14%", "0%", "3%"), (StringFormatter.FormatRate(3.14159f), StringFormatter.FormatRate(0f), StringFormatter.FormatRate(-2.6f)));
        Assert.Equal("", StringFormatter.FormatAddedRange(0, 0, false));
        Assert.Equal("(0~3)", StringFormatter.FormatAddedRange(0, 3, false));
        Assert.Equal("2~4", StringFormatter.FormatAddedRange(2, 4, true));
        Assert.Equal("-1,234,567", StringFormatter.FormatFinance(-1_234_567));
        // The price is the first argument but is printed last; the amount held stands in front and
        // turns red only when it falls short.
        Assert.Equal("<color=#ed1c24ff>50</color>/1,000", StringFormatter.FormatPrice(1000, 50));
        Assert.Equal("2,000/1,000", StringFormatter.FormatPrice(1000, 2000));
        Assert.Equal("10<color=#00b90dff>(+5)</color>", StringFormatter.FormatCharacterUpgradeStat(10, 15));
        // Each null leaves its part without a tag: here the second number has no colour, and the
        // size applies to the slash alone.
        Assert.Equal("<color=#fff>1</color><size=20>/</size>2", StringFormatter.FormatProgress(1, 2, "#fff", null, 20));
        Assert.Equal("1,500/2,000", StringFormatter.FormatProgress(1500, 2000, null, null, null));
        Assert.Equal("Lv.7", StringFormatter.FormatLevel(7));
        Assert.Equal("1,200/분", StringFormatter.FormatUseFinancePerMinute(1200));
        Assert.Equal(("Facebook 계정", "Guest 계정"), (StringFormatter.FormatAccountState(true), StringFormatter.FormatAccountState(false)));
        // The range cuts the final CR and LF off the literal. What remains shows four rules: outer
        // blanks are trimmed, angle brackets become entities, a typed backslash-n becomes a line
        // break, and so does a lone CR.
        Assert.Equal("&lt;b&gt;\na\nb", StringFormatter.ConvertXMLSpecialChar("  <b>\\na\rb \r\n"[..^2]));
        // The three whole days are dropped, leaving the time of day with no zone shift.
        Assert.Equal("13:05:09", StringFormatter.FormatCurrentTime(86_400 * 3 + 13 * 3600 + 5 * 60 + 9));
        // 7,384 s is 2 h 3 min 4 s; the seconds are left out.
        Assert.Equal("02:03", StringFormatter.FormatRemainingBattleTime(7_384));
        Assert.Equal("01:30:00", StringFormatter.FormatDurationFromMinute(90f));
    }

    /// <summary>
    /// The form depends on whether the syllable before the marker ends in a consonant, not on which
    /// form stands in brackets: 빵 takes the bracketed 을, while 사과, ending in a vowel, takes the
    /// bracketed 와. When no Korean syllable precedes, only the angle brackets go and both forms
    /// stay. A closing color tag is looked through to the text before it; a closing b tag is not.
    /// </summary>
    [Theory]
    [InlineData("책<(이)가>", "책이")]
    [InlineData("나무<(이)가>", "나무가")]
    [InlineData("물<(으)로>", "물로")] // ㄹ takes 로
    [InlineData("밥<(으)로>", "밥으로")]
    [InlineData("배<(으)로>", "배로")]
    [InlineData("사과<(와)과> 빵<(을)를>", "사과와 빵을")]
    [InlineData("집<(은)는> 철수<(아)야>", "집은 철수야")]
    [InlineData("민준<(이)> 학생<(이에요)예요>", "민준이 학생이에요")]
    [InlineData("철수<(이)>", "철수")]
    [InlineData("Tom<(이)가>", "Tom(이)가")]
    [InlineData("7<(이)가>", "7(이)가")]
    [InlineData("<(이)가> 먼저", "(이)가 먼저")]
    [InlineData("<color=#ff0000>책</color><(이)가>", "<color=#ff0000>책</color>이")]
    [InlineData("<color=#ff0000>나무</color><(을)를>", "<color=#ff0000>나무</color>를")]
    [InlineData("<b>책</b><(이)가>", "<b>책</b>(이)가")]
    [InlineData("x</color><(이)가>", "x</color>(이)가")] // the closing tag must not start the text
    [InlineData("no markers", "no markers")]
    public void Korean_postpositions(string text, string expected) => Assert.Equal(expected, StringFormatter.ReplaceJosa(text));

    [Fact]
    public void Syllable_tests()
    {
        // Only whole syllables from 가 to 힣 count as Korean; a lone consonant such as ㄱ doesn't.
        Assert.True(Josa.IsKorean('가') && Josa.IsKorean('힣') && !Josa.IsKorean('ㄱ') && !Josa.IsKorean('A'));
        Assert.True(Josa.HasJong('책') && !Josa.HasJong('가'));
        // 물 ends in ㄹ, which this variant treats like a vowel; that is the exception the (으)로
        // marker needs.
        Assert.True(Josa.HasJongExceptRieul('밥') && !Josa.HasJongExceptRieul('물') && !Josa.HasJongExceptRieul('배'));
    }

    /// <summary>
    /// Replacing the opening bracket with its full-width twin is enough to stop both tags and
    /// postposition markers from being recognised, so the closing bracket stays as typed. Null
    /// gives an empty string.
    /// </summary>
    [Theory]
    [InlineData("<color=#ff0000>Admin</color>", "＜color=#ff0000>Admin＜/color>")]
    [InlineData("<b>big</b><size=90>x</size>", "＜b>big＜/b>＜size=90>x＜/size>")]
    [InlineData("Kim<(이)가>", "Kim＜(이)가>")]
    [InlineData("a < b > c", "a ＜ b > c")]
    [InlineData("plain 이름", "plain 이름")]
    [InlineData(null, "")]
    public void Player_text_shows_tags_literally(string? text, string expected) =>
        Assert.Equal(expected, StringFormatter.EscapeRichText(text));

    [Fact]
    public void An_escaped_name_takes_no_part_in_postpositions()
    {
        // The name is escaped before it goes into the template; escaping the finished message
        // would disable the template's own marker as well. That marker then follows the name's
        // ">", which isn't Korean, so both forms remain.
        var message = string.Format("{0}<(이)가> 왔다", StringFormatter.EscapeRichText("<(이)가>"));
        Assert.Equal("＜(이)가>(이)가 왔다", StringFormatter.ReplaceJosa(message));
    }
}
