using System.Globalization;

namespace Velomir.Util;

// Toolkit: kept for the system's other screens; no screen of this app reaches it.
// The "minutes:seconds" text shared by the second counters.
internal static class ClockText
{
    // Minutes and seconds, each at least two digits; the remainder keeps the sign of the count (-61 gives -01:-01).
    public static string MinutesSeconds(int seconds)
    {
        CultureInfo culture = CultureInfo.CurrentCulture;
        return string.Concat((seconds / 60).ToString("00", culture), ":", (seconds % 60).ToString("00", culture));
    }
}
