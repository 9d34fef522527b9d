using System.Globalization;

namespace Tarnovel;

// Dates, day and month names, and the saved clock time with its 24-hour countdown.
// "Now" always comes from Settings.Now, never from the machine's clock directly.
public static partial class VarnBackend
{
    private static readonly string[] WeekdayNames = { "Sunday", "Monday", "Tuesday", "Wednesday", "Thursday", "Friday", "Saturday" };

    // The countdown needs the date as well as the time of day, or it could never reach a
    // whole day; stored in one culture so it reads back anywhere.
    private const string SavedMomentFormat = "yyyy-MM-dd'T'HH:mm:ss";

    private static DateTime Now => Settings.Now();

    public static List<string> ListYears(int startYear, int endYear)
    {
        var years = new List<string>();
        for (long y = startYear; y <= endYear; y++) years.Add(y.ToString(CultureInfo.InvariantCulture));
        return years;
    }

    /// <summary>The twelve month names of the current culture, January first.</summary>
    public static List<string> ListMonths() => CultureInfo.CurrentCulture.DateTimeFormat.MonthNames.Take(12).ToList();

    /// <summary>"1" up to the number of days of the named month in the current year; empty, with a log line, for a text that names no month.</summary>
    public static List<string> ListDays(string monthName)
    {
        int month = Array.IndexOf(CultureInfo.CurrentCulture.DateTimeFormat.MonthNames, monthName) + 1;
        if (month < 1 || month > 12)
        {
            CurrentWorld.Log.Error("Invalid month name");
            return new List<string>();
        }
        int days = DateTime.DaysInMonth(Now.Year, month);
        return Enumerable.Range(1, days).Select(d => d.ToString(CultureInfo.InvariantCulture)).ToList();
    }

    /// <summary>The English weekday name, 1 "Sunday" to 7 "Saturday"; empty for any other number.</summary>
    public static string GetDayNameByNumber(int dayNumber) =>
        dayNumber is >= 1 and <= 7 ? WeekdayNames[dayNumber - 1] : "";

    /// <summary>Weekday names from today on, joined by ", "; at least one name.</summary>
    public static string GetDaysOfWeekAsString(int daysInMonth)
    {
        int n = (int)Now.DayOfWeek + 1; // Sunday 1, the numbering GetDayNameByNumber uses
        var names = new List<string> { GetDayNameByNumber(n) };
        while (names.Count < daysInMonth)
        {
            n = n % 7 + 1;
            names.Add(GetDayNameByNumber(n));
        }
        return string.Join(", ", names);
    }

    public static string CurrentYear() => Now.Year.ToString(CultureInfo.InvariantCulture);

    public static string CurrentDay() => Now.Day.ToString(CultureInfo.InvariantCulture);

    public static string CurrentMonth() => Now.Month.ToString(CultureInfo.InvariantCulture);

    /// <summary>The time now as "HH:mm:ss" with the current culture's time separator.</summary>
    public static string CurrentTime() => Now.ToString("HH:mm:ss", CultureInfo.CurrentCulture);

    /// <summary>Stores the date and time now under "TimeTravel", starting a 24-hour countdown.</summary>
    public static void SaveTime() => Store.SetString(TimeData, Now.ToString(SavedMomentFormat, CultureInfo.InvariantCulture));

    public static string GetSavedTime() => Store.GetString(TimeData);

    /// <summary>Now minus the saved moment; zero, with a log line, when none is saved.</summary>
    public static TimeSpan CalculateTimeDifference() =>
        TryReadSavedMoment(out var saved) ? Now - saved : TimeSpan.Zero;

    /// <summary>"Finish" once 24 hours have passed since <see cref="SaveTime"/>, else the time left, at most eight characters; empty when no time is saved.</summary>
    public static string TimeLeft()
    {
        if (!TryReadSavedMoment(out var saved)) return "";
        var passed = Now - saved;
        if (passed >= TimeSpan.FromDays(1)) return "Finish";
        var text = (TimeSpan.FromDays(1) - passed).ToString("c", CultureInfo.InvariantCulture);
        return text.Length > 8 ? text[..8] : text;
    }

    private static bool TryReadSavedMoment(out DateTime saved)
    {
        var text = GetSavedTime();
        if (DateTime.TryParseExact(text, SavedMomentFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out saved))
            return true;
        // A time of day alone, as older saves hold it, counts from today.
        if (DateTime.TryParseExact(text, "HH:mm:ss", CultureInfo.CurrentCulture, DateTimeStyles.None, out var timeOfDay)
            || DateTime.TryParseExact(text, "HH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.None, out timeOfDay))
        {
            saved = Now.Date + timeOfDay.TimeOfDay;
            return true;
        }
        CurrentWorld.Log.Error(text.Length == 0
            ? $"No saved time under \"{TimeData}\""
            : $"Saved time \"{text}\" under \"{TimeData}\" is not a time");
        return false;
    }
}
