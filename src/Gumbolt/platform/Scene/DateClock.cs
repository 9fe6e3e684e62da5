namespace Gumbolt.Platform;

/// <summary>
/// The device's clock moved to another day: the given date with the real local time of day. A host that is told
/// which day it is (for trying the game on a given date) hands the engine this instead of the system clock.
/// </summary>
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
        DateOnly.TryParseExact(text, "yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture,
            System.Globalization.DateTimeStyles.None, out date);
}
