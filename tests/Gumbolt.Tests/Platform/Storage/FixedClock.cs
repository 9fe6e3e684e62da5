namespace Gumbolt.Tests.Platform.Storage;

/// <summary>A clock that always reads the same moment, in UTC, so that names made from it can be predicted.</summary>
public sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => now;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
}
