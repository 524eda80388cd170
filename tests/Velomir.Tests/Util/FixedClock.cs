namespace Velomir.Tests.Util;

// A clock standing still at one instant, seen from a chosen local time zone.
internal sealed class FixedClock(DateTimeOffset utcNow, TimeZoneInfo localZone) : TimeProvider
{
    public override TimeZoneInfo LocalTimeZone => localZone;

    public override DateTimeOffset GetUtcNow() => utcNow;

    public static TimeZoneInfo Zone(int hours, int minutes = 0)
    {
        var offset = new TimeSpan(hours, hours < 0 ? -minutes : minutes, 0);
        return TimeZoneInfo.CreateCustomTimeZone($"Test{offset}", offset, $"Test {offset}", $"Test {offset}");
    }
}
