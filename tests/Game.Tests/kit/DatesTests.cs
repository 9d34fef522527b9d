/*
 * Checks the kit's calendar lists, its reading of today's date and its 24-hour countdown. The kit
 * takes the current time from VarnBackend.Settings.Now, so tests that depend on the date put in a
 * fixed clock through WorldAt, and the countdown test moves its own. SaveTime writes the start of
 * the countdown to the preferences, from which TimeLeft and CalculateTimeDifference read it back.
 * Tests that depend on month names or number formats also set the culture.
 */
using Storekeeper.Engine;
using Tarnovel;

namespace Storekeeper.Game.Tests.Kit;

public class DatesTests
{
    private static readonly DateTime FridayNoon = new(2027, 1, 1, 12, 0, 0);

    /// <summary>
    /// The clock is a static setting shared between worlds, so a test that depends on the time must
    /// set its own.
    /// </summary>
    private static World WorldAt(DateTime now)
    {
        var world = KitFixture.MakeWorld();
        VarnBackend.Settings.Now = () => now;
        return world;
    }

    [Theory]
    [InlineData(2020, 2022, new[] { "2020", "2021", "2022" })]
    [InlineData(2022, 2022, new[] { "2022" })]
    [InlineData(2022, 2020, new string[0])]
    public void ListYears_lists_every_year_inclusive(int from, int to, string[] expected) =>
        Assert.Equal(expected, VarnBackend.ListYears(from, to));

    [Theory]
    [InlineData(0, "Friday")]
    [InlineData(1, "Friday")]
    [InlineData(3, "Friday, Saturday, Sunday")]
    [InlineData(8, "Friday, Saturday, Sunday, Monday, Tuesday, Wednesday, Thursday, Friday")]
    public void Weekday_list_starts_with_today(int days, string expected)
    {
        // Both 0 and 1 give today alone, and a count of 8 runs round the week to Friday again.
        WorldAt(FridayNoon);
        Assert.Equal(expected, VarnBackend.GetDaysOfWeekAsString(days));
    }

    [Theory]
    [InlineData(1, "Sunday")]
    [InlineData(7, "Saturday")]
    [InlineData(0, "")]
    [InlineData(8, "")]
    public void GetDayNameByNumber_counts_from_Sunday(int number, string expected) =>
        Assert.Equal(expected, VarnBackend.GetDayNameByNumber(number));

    [Theory]
    [InlineData("en-US", 2028, "February", 29)]
    [InlineData("en-US", 2027, "February", 28)]
    [InlineData("de-DE", 2027, "Dezember", 31)]
    public void ListDays_counts_the_days_of_the_named_month_this_year(string culture, int year, string month, int days)
    {
        using var _ = new CultureScope(culture);
        // The clock stands in March, so the length has to come from the month asked for and only
        // the year from the clock: 29 days for February in 2028, 28 in 2027.
        var world = WorldAt(new DateTime(year, 3, 1));
        var list = VarnBackend.ListDays(month);
        Assert.Equal(days, list.Count);
        Assert.Equal("1", list[0]);
        Assert.Equal(days.ToString(), list[^1]);
        // .NET's list of month names has an empty thirteenth entry, which must not be counted.
        Assert.Equal(12, VarnBackend.ListMonths().Count);
        KitFixture.AssertNoErrors(world);
    }

    [Theory]
    [InlineData("Smarch")]
    [InlineData("")]
    public void ListDays_with_no_month_name_is_empty_and_logged(string month)
    {
        using var _ = new CultureScope("en-US");
        var world = WorldAt(FridayNoon);
        Assert.Empty(VarnBackend.ListDays(month));
        Assert.Equal(new[] { "Invalid month name" }, KitFixture.Errors(world));
    }

    [Fact]
    public void Today_reads_from_the_kit_clock()
    {
        using var _ = new CultureScope("de-DE");
        WorldAt(new DateTime(2027, 3, 9, 7, 5, 3));
        // Month and day come without a leading zero, while the time keeps its two digits per part.
        Assert.Equal(("2027", "3", "9", "07:05:03"),
            (VarnBackend.CurrentYear(), VarnBackend.CurrentMonth(), VarnBackend.CurrentDay(), VarnBackend.CurrentTime()));
    }

    // Saved at Friday 23:00; read after the given number of seconds.
    [Theory]
    [InlineData(30, "23:59:30")]
    [InlineData(2 * 3600, "22:00:00")]
    [InlineData(86399.5, "00:00:00")]
    [InlineData(86400, "Finish")]
    [InlineData(3 * 86400, "Finish")]
    [InlineData(-3600, "1.01:00:")]
    public void The_countdown_runs_24_hours_across_midnight_then_says_Finish(double secondsLater, string expected)
    {
        using var _ = new CultureScope("de-DE");
        var saved = new DateTime(2027, 1, 1, 23, 0, 0);
        var now = saved;
        var world = KitFixture.MakeWorld();
        // The lambda reads the variable itself, so assigning now further down moves the kit's
        // clock.
        VarnBackend.Settings.Now = () => now;
        VarnBackend.SaveTime();
        Assert.Equal("2027-01-01T23:00:00", VarnBackend.GetSavedTime());

        now = saved.AddSeconds(secondsLater);
        Assert.Equal(TimeSpan.FromSeconds(secondsLater), VarnBackend.CalculateTimeDifference());
        // The text is 24 hours less the elapsed time, cut to eight characters. Half a second left
        // shows as 00:00:00, and a clock set back an hour leaves 25 hours, 1.01:00:00, of which
        // 1.01:00: remains.
        Assert.Equal(expected, VarnBackend.TimeLeft());
        KitFixture.AssertNoErrors(world);
    }

    [Fact]
    public void A_time_of_day_saved_alone_counts_from_today()
    {
        var world = WorldAt(new DateTime(2027, 1, 2, 1, 0, 0));
        world.Prefs.SetString(VarnBackend.TimeData, "23:00:00");
        // At one in the morning, 23:00 today is still 22 hours ahead, so the difference is
        // negative. The countdown then has 24 + 22 = 46 hours left, or 1.22:00:00 before the cut
        // to eight characters.
        Assert.Equal(TimeSpan.FromHours(-22), VarnBackend.CalculateTimeDifference());
        Assert.Equal("1.22:00:", VarnBackend.TimeLeft());
    }

    [Theory]
    [InlineData("", "No saved time under \"TimeTravel\"")]
    [InlineData("soon", "Saved time \"soon\" under \"TimeTravel\" is not a time")]
    public void With_no_readable_saved_time_the_countdown_is_empty_and_logged(string stored, string error)
    {
        var world = WorldAt(FridayNoon);
        // For the empty case nothing is stored at all, so the key is missing from the preferences.
        if (stored.Length > 0) world.Prefs.SetString(VarnBackend.TimeData, stored);
        Assert.Equal("", VarnBackend.TimeLeft());
        Assert.Equal(TimeSpan.Zero, VarnBackend.CalculateTimeDifference());
        // TimeLeft and CalculateTimeDifference each log the error once, hence two entries.
        Assert.Equal(new[] { error, error }, KitFixture.Errors(world));
    }
}
