namespace Gumbolt.Platform;

/// <summary>The device's local date and time; tests hand in a fixed one.</summary>
public interface IClock
{
    DateTime Now { get; }
}

public sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;
}

public sealed class FixedClock : IClock
{
    public FixedClock(DateTime now)
    {
        Now = now;
    }

    public DateTime Now { get; set; }
}

/// <summary>
/// The device's clock moved to another day: the given date with the real local time of day. A host that is told
/// which day it is (for trying the game on a given date) hands the engine this instead of the system clock.
/// </summary>
public sealed class DatedClock : IClock
{
    public DatedClock(DateOnly today)
    {
        Today = today;
    }

    public DateOnly Today { get; }

    public DateTime Now => Today.ToDateTime(TimeOnly.FromDateTime(DateTime.Now));
}
