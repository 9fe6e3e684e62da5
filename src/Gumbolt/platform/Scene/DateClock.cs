namespace Gumbolt.Platform;

/// <summary>The device clock set to another day: the given date, with the real time of day.</summary>
public sealed class DateClock : IClock
{
    public DateClock(DateOnly today)
    {
        Today = today;
    }

    public DateOnly Today { get; }

    public DateTime Now => Today.ToDateTime(TimeOnly.FromDateTime(DateTime.Now), DateTimeKind.Local);

    /// <summary>Reads "YYYY-MM-DD", the form of the hosts' --today option.</summary>
    public static bool TryParse(string text, out DateOnly date) =>
        DateOnly.TryParseExact(text, "yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.None, out date);
}
