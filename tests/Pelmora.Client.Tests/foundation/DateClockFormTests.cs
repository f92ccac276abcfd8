/*
 * Checks the texts StringFormatter gives for dates, clock times and periods. The first class uses
 * the sample tables and switches the static language flag and the thread's culture, which Dispose
 * puts back. The second class supplies a text table with a broken clock form and no date forms, so
 * that the formatter has to fall back on its own.
 */
using System.Globalization;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Foundation;
using Pelmora.Tables;

namespace Pelmora.Client.Tests.Foundation;

/// <summary>The shown dates and clock times, with the forms of the sample data set's text tables in both languages.</summary>
public sealed class DateClockFormTests : IDisposable
{
    private readonly SampleTables tables = new();
    /// <summary>
    /// Taken when the test object is created, before a test switches to the German culture, so that
    /// Dispose can restore it.
    /// </summary>
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;

    public void Dispose()
    {
        CultureInfo.CurrentCulture = culture;
        TextLanguage.English = false;
        tables.Dispose();
    }

    /// <summary>
    /// Each row gives the English flag, the kind, the moment and the expected text. The clock rows
    /// sit on the edges of a 12-hour clock: 00:00 reads 12:00 AM, 12:00 reads 12:00 PM and 23:59
    /// reads 11:59 PM. January 5 shows that months and days keep their leading zero, and the Korean
    /// rows put the designator before the time.
    /// </summary>
    public static TheoryData<bool, string, string, string> Forms => new()
    {
        { true, "date", "2026-12-31 16:05", "12/31/2026" },
        { true, "date", "2027-01-05 09:00", "01/05/2027" },
        { true, "day", "2026-12-31 16:05", "12/31" },
        { true, "clock", "2026-12-31 16:05", "04:05 PM" },
        { true, "clock", "2026-12-31 00:00", "12:00 AM" },
        { true, "clock", "2026-12-31 12:00", "12:00 PM" },
        { true, "clock", "2026-12-31 09:05", "09:05 AM" },
        { true, "clock", "2026-12-31 23:59", "11:59 PM" },
        { true, "day clock", "2026-12-31 16:05", "12/31 04:05 PM" },
        { true, "date clock", "2026-12-31 16:05", "12/31/2026 04:05 PM" },
        { false, "date", "2026-12-31 16:05", "2026.12.31" },
        { false, "day", "2027-01-05 16:05", "01.05" },
        { false, "clock", "2026-12-31 16:05", "오후 04:05" },
        { false, "clock", "2026-12-31 00:00", "오전 12:00" },
        { false, "day clock", "2026-12-31 16:05", "12.31 오후 04:05" },
        { false, "date clock", "2026-12-31 09:05", "2026.12.31 오전 09:05" },
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void Each_kind_of_moment_reads_in_the_language_s_one_form(bool english, string kind, string at, string shown)
    {
        TextLanguage.English = english;
        // Parsed with the invariant culture, so the input does not depend on the machine's
        // settings.
        var moment = DateTime.ParseExact(at, "yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
        Assert.Equal(shown, Format(kind, moment));
        // The device's own culture changes neither the separators nor the designators.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        Assert.Equal(shown, Format(kind, moment));
    }

    /// <summary>
    /// Maps the kinds named in the table to the formatter's methods; an unknown name throws, so a
    /// misspelt row cannot pass.
    /// </summary>
    private static string Format(string kind, DateTime at) => kind switch
    {
        "date" => StringFormatter.FormatDate(at),
        "day" => StringFormatter.FormatMonthDay(at),
        "clock" => StringFormatter.FormatClock(at),
        "day clock" => StringFormatter.FormatMonthDayClock(at),
        "date clock" => StringFormatter.FormatDateClock(at),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>
    /// The period runs over the turn of the year, from December 2026 to January 2027, and neither
    /// form shows the year.
    /// </summary>
    [Theory]
    [InlineData(true, "12/16 ~ 01/14", "12/16 04:00 PM ~ 01/14 04:00 AM", "PM")]
    [InlineData(false, "12.16 ~ 01.14", "12.16 오후 04:00 ~ 01.14 오전 04:00", "오후")]
    public void Periods_and_the_designator_alone_take_the_same_form(bool english, string days, string withClocks, string evening)
    {
        TextLanguage.English = english;
        var (start, end) = (new DateTime(2026, 12, 16, 16, 0, 0), new DateTime(2027, 1, 14, 4, 0, 0));
        Assert.Equal(days, StringFormatter.FormatDayPeriod(start, end));
        Assert.Equal(withClocks, StringFormatter.FormatDayClockPeriod(start, end));
        // The argument asks for the morning designator, so false gives the one for the afternoon.
        Assert.Equal(evening, StringFormatter.ClockDesignator(false));
    }
}

/// <summary>Forms the text tables get wrong or lack: the built-in form is shown, and a broken one is logged.</summary>
public sealed class DateClockFormFallbackTests
{
    /// <summary>
    /// Shapes one row of the text table, with the text nested one level below the id.
    /// </summary>
    private static object Row(string key, string text) => new { id = key, a = new { a = text } };

    [Fact]
    public void A_form_that_does_not_format_or_is_missing_shows_the_built_in_form()
    {
        // The clock form ends in a lone backslash, an escape with nothing after it, which .NET's
        // date formatting rejects. The two designators are valid rows.
        using var files = new FixtureResources().Rows("Tables/TextKeyData.json",
            Row(StringFormatter.ClockFormKey, "hh:mm \\"), Row(StringFormatter.AmKey, "a.m."), Row(StringFormatter.PmKey, "p.m."));
        // Opened before the first formatting call, so that the warning is caught.
        using var log = new LogCapture();
        var at = new DateTime(2026, 12, 31, 16, 5, 0);
        // Just the broken form is replaced: the built-in clock form still takes its designator
        // from the table, hence "p.m.".
        Assert.Equal("04:05 p.m.", StringFormatter.FormatClock(at));
        Assert.Contains(log.Warnings, w => w.Contains(StringFormatter.ClockFormKey, StringComparison.Ordinal));
        // No row exists for the date forms, so the built-in month/day/year order appears.
        Assert.Equal("12/31/2026", StringFormatter.FormatDate(at));
        Assert.Equal("12/31", StringFormatter.FormatMonthDay(at));
    }
}
