/*
 * Checks the TimeUtility clock, its calendar helpers and the TimeSyncCalculator that corrects the
 * clock from samples. The clock is static: SetServerTime ties a server second to the current
 * reading of a real-time counter, and Now then moves on with that counter. The constructor points
 * the counter at the realTime field, so a test passes time by assigning to it. Times are Unix
 * seconds in UTC.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Core;
using Pelmora.Foundation;

namespace Pelmora.Client.Tests.Foundation;

public sealed class TimeUtilityTests
{
    private double realTime;

    public TimeUtilityTests()
    {
        // The lambda reads the field at each call, so a later assignment moves the clock at once.
        TimeUtility.RealTimeSinceStartup = () => realTime;
    }

    private void SetNow(int unix)
    {
        // The counter is zeroed first because the clock takes its fraction of a second from it;
        // this way Now and UtcNow both start on the whole second.
        realTime = 0;
        TimeUtility.SetServerTime(unix);
    }

    [Fact]
    public void Before_synchronisation_the_clock_is_the_device_clock()
    {
        var device = new DateTime(2024, 5, 1, 20, 0, 0, 700, DateTimeKind.Utc);
        // Works only while no server time is set. The 700 ms are cut off, not rounded up.
        TimeUtility.DeviceUtcNow = () => device;
        Assert.Equal(device.ToUnixTime(), TimeUtility.Now);
        Assert.Equal(1714593600, TimeUtility.Now);
    }

    [Fact]
    public void Server_time_is_carried_forward_by_the_real_time_counter()
    {
        realTime = 12.7;
        TimeUtility.SetServerTime(600);
        // Whole counter seconds are subtracted: 20 - 12 = 8, so 600 becomes 608 although only 7.5
        // s passed. The fraction is the counter's own, 0.2.
        realTime = 20.2;
        Assert.Equal(608, TimeUtility.Now);
        Assert.Equal(TimeUtility.UnixTimeToDateTime(608).AddMilliseconds(200), TimeUtility.UtcNow);
    }

    [Fact]
    public void A_held_clock_reads_one_time_until_it_is_let_go()
    {
        realTime = 12.7;
        TimeUtility.SetServerTime(600);
        using (TimeUtility.Hold())
        {
            // Inside the hold neither property sees this change. Once it is released the clock
            // catches up: 13 - 12 = 1 gives 601.
            realTime = 13.9;
            Assert.Equal((600, TimeUtility.UnixTimeToDateTime(600).AddMilliseconds(700)), (TimeUtility.Now, TimeUtility.UtcNow));
        }
        Assert.Equal(601, TimeUtility.Now);
    }

    [Fact]
    public void In_the_tests_the_device_clock_stands_still_and_moves_with_the_engine_frames()
    {
        // Drops the constructor's counter, so time comes from the engine: three frames of 0.5 s
        // add 1.5 s, and without frames two reads are equal.
        TimeUtility.RealTimeSinceStartup = null!;
        var before = TimeUtility.UtcNow;
        Assert.Equal(0, before.Ticks % TimeSpan.TicksPerSecond);
        Assert.Equal(before, TimeUtility.UtcNow);
        using var host = new Pelmora.Engine.HeadlessHost(step: 0.5f);
        host.Tick(3);
        Assert.Equal(before.AddSeconds(1.5), TimeUtility.UtcNow);
    }

    /// <summary>
    /// The tolerance is 180 s on both sides: 1000 - 180 = 820 is the first second inside, and 2000
    /// + 180 = 2180 the first one outside.
    /// </summary>
    [Theory]
    [InlineData(819, false)]
    [InlineData(820, true)]
    [InlineData(2179, true)]
    [InlineData(2180, false)]
    public void In_time_window_is_widened_by_the_tolerance(int now, bool inside)
    {
        SetNow(now);
        Assert.Equal(inside, TimeUtility.IsInTime(1000, 2000));
    }

    /// <summary>
    /// A time's day is its distance from the base tick divided by 86,400, and its sequence is that
    /// day divided by the term. Six days 23 hours is day 6, sequence 0; seven days is sequence 1. A
    /// term of 0 means one endless sequence. In the last case -3,600 / 86,400 truncates to 0.
    /// </summary>
    [Theory]
    [InlineData(0, 7, 6 * 86400 + 23 * 3600, 7 * 86400, false)]
    [InlineData(0, 7, 0, 6 * 86400, true)]
    [InlineData(0, 0, 0, 999 * 86400, true)]
    [InlineData(86400, 7, 86400 - 3600, 86400, true)] // less than a day before the base tick counts as day 0
    public void Same_sequence_counts_whole_days_from_the_base_tick(int baseTick, int term, int a, int b, bool same)
    {
        TimeUtility.SetServerBaseTick(baseTick);
        Assert.Equal(same, TimeUtility.IsSameSequence(a, b, term));
    }

    [Fact]
    public void First_time_of_a_sequence()
    {
        // With a term of 0 there is no sequence start to compute, so a fixed date comes back.
        Assert.Equal(new DateTime(2038, 1, 1, 0, 0, 0, DateTimeKind.Utc), TimeUtility.FirstTimeInCurrentSequence(12345, 0));
        TimeUtility.SetServerBaseTick(3600);
        // (864,000 - 3,600) / 86,400 is 9 whole days, which lies in the second seven-day run; that
        // run starts 7 days after the base tick.
        Assert.Equal(TimeUtility.UnixTimeToDateTime(7 * 86400 + 3600), TimeUtility.FirstTimeInCurrentSequence(10 * 86400, 7));
    }

    [Fact]
    public void Game_zone_midnight_is_15_utc()
    {
        // 20:00 UTC is already 05:00 on 2 May in the game zone, nine hours ahead, so that day's
        // midnight is 15:00 UTC on 1 May.
        SetNow(new DateTime(2024, 5, 1, 20, 0, 0, DateTimeKind.Utc).ToUnixTime());
        Assert.Equal(new DateTime(2024, 5, 1, 15, 0, 0, DateTimeKind.Utc).ToUnixTime(), TimeUtility.TimeZoneTime(0, 0));
    }

    [Fact]
    public void Same_day_compares_utc_dates()
    {
        // One hour later is past midnight in UTC, though in the game zone both times fall on the
        // same day.
        var late = new DateTime(2024, 5, 1, 23, 30, 0, DateTimeKind.Utc).ToUnixTime();
        Assert.False(TimeUtility.IsSameDay(late, late + 3600));
        Assert.True(TimeUtility.IsSameDay(late, late - 3600));
    }

    [Fact]
    public void Utc_to_time_zone_shifts_in_place_and_returns_sorted()
    {
        int[] a = { 9, 3 };
        // Hours go back by nine and wrap at 24: 9 becomes 0 and 3 becomes 18. The caller's array
        // is overwritten in its own order while the result is sorted, so a caller that still needs
        // the old hours must copy them first.
        Assert.Equal(new[] { 0, 18 }, TimeUtility.UtcToTimeZone(a));
        Assert.Equal(new[] { 0, 18 }, a);
        int[] b = { 3, 9 };
        Assert.Equal(new[] { 0, 18 }, TimeUtility.UtcToTimeZone(b));
        Assert.Equal(new[] { 18, 0 }, b);
    }

    /// <summary>
    /// Rounding down would give -2 for the negative values.
    /// </summary>
    [Theory]
    [InlineData(-1500, -1)]
    [InlineData(1900, 1)]
    [InlineData(-1900, -1)]
    public void To_unix_time_truncates_toward_zero(int milliseconds, int seconds) =>
        Assert.Equal(seconds, new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc).AddMilliseconds(milliseconds).ToUnixTime());

    [Fact]
    public void Remaining_time_and_elapsed()
    {
        SetNow(1000);
        // The half second shows which helpers use fractions: the remaining time stays 900 + 200 -
        // 1000 = 100 and its ratio 100 / 200, while Elapsed gives 10.5.
        realTime = 0.5;
        Assert.Equal(100, TimeUtility.GetRemainingTimeBySeconds(900, 200));
        Assert.Equal(0.5, TimeUtility.GetRemainingTimeRatio(900, 200));
        Assert.Equal(10.5f, TimeUtility.Elapsed(990));
    }

    [Fact]
    public void Synchronisation_averages_the_fastest_samples()
    {
        SetNow(1000);
        var samples = new List<TimeSyncChecker>();
        // The second arguments are 10 to 14, with an average of 12, so the clock goes from 1000 to
        // 1012. Letting the slow sample in would shift it by about 176 s instead.
        for (var i = 0; i < 5; i++) samples.Add(new TimeSyncChecker(i % 2, 10 + i));
        samples.Add(new TimeSyncChecker(5, 1000)); // too slow, left out
        Assert.Equal(TimeSyncChecker.TIME_SYNC_INTERVAL, TimeSyncCalculator.Apply(samples));
        Assert.Equal(1012, TimeUtility.Now);

        // Four samples are too few: the shorter path returns the retry interval and leaves the
        // clock alone.
        Assert.Equal(TimeSyncChecker.TIME_SYNC_RETRY_INTERVAL, TimeSyncCalculator.Apply(samples.Take(4).ToList()));
        Assert.Equal(1012, TimeUtility.Now);
    }

    [Fact]
    public void Synchronisation_moves_the_clock_by_whole_seconds_and_keeps_its_fraction()
    {
        // The device clock stands at 1000.2 s when the engine's counter reads 1.9 s; the samples see no offset worth
        // a second, so the clock stays where the server's is instead of jumping ahead to 1000.9 s.
        TimeUtility.DeviceUtcNow = () => TimeUtility.UnixTimeToDateTime(1000).AddMilliseconds(200 + (realTime - 1.9) * 1000);
        realTime = 1.9;
        // One offset of 1 among ten averages 0.1 s, which is less than a whole second and so moves
        // nothing.
        var samples = Enumerable.Range(0, 10).Select(i => new TimeSyncChecker(0, i == 0 ? 1 : 0)).ToList();
        Assert.Equal(TimeSyncChecker.TIME_SYNC_INTERVAL, TimeSyncCalculator.Apply(samples));
        Assert.Equal(TimeUtility.UnixTimeToDateTime(1000).AddMilliseconds(200), TimeUtility.UtcNow);

        // An offset of 3 s takes the clock from 1000.2 to 1003.2, and the counter's step from 1.9
        // to 2.5 adds the remaining 0.6.
        samples = Enumerable.Range(0, 10).Select(_ => new TimeSyncChecker(0, 3)).ToList();
        TimeSyncCalculator.Apply(samples);
        realTime = 2.5;
        Assert.Equal(TimeUtility.UnixTimeToDateTime(1003).AddMilliseconds(800), TimeUtility.UtcNow);
    }
}
