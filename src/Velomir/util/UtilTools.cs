using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Velomir.Platform.Scene;

namespace Velomir.Util;

// Time stamps, MD5 texts, the blank-text test, date and duration texts, small array helpers, screen points.
// Start-up uses GetIndex, IsNullOrEmpty and ToTimeYYYYMMDD; the rest is toolkit for the system's other screens.
public static class UtilTools
{
    private const string OutOfRange = "ERROR";
    private const long UnixEpochTicks = 621355968000000000L;

    // Seconds since 1970-01-01 00:00:00 UTC, cut toward zero.
    public static long GetTimestamp() => GetTimestamp(TimeProvider.System);

    // The clock is passed in so the stamp can be checked in any local time zone.
    internal static long GetTimestamp(TimeProvider clock)
    {
        DateTime universal = clock.GetLocalNow().UtcDateTime;
        return (universal.Ticks - UnixEpochTicks) / TimeSpan.TicksPerSecond;
    }

    // The MD5 digest of the UTF-8 text as 32 upper-case hexadecimal digits; null for a blank text.
    public static string? Md5(string? value)
    {
        if (IsNullOrEmpty(value))
        {
            return null;
        }

        return Convert.ToHexString(MD5.HashData(Encoding.UTF8.GetBytes(value!)));
    }

    // Swaps the case of ASCII letters, keeps ASCII digits and drops everything else; null when nothing is kept. On an
    // upper-case digest from Md5 this gives the lower-case digest.
    public static string? Md5ToLower(string value)
    {
        ArgumentNullException.ThrowIfNull(value);

        var kept = new StringBuilder(value.Length);
        foreach (char c in value)
        {
            if (char.IsAsciiLetterLower(c))
            {
                kept.Append(char.ToUpperInvariant(c));
            }
            else if (char.IsAsciiLetterUpper(c))
            {
                kept.Append(char.ToLowerInvariant(c));
            }
            else if (char.IsAsciiDigit(c))
            {
                kept.Append(c);
            }
        }

        return kept.Length == 0 ? null : kept.ToString();
    }

    public static bool IsNullOrEmpty(string? value) => string.IsNullOrWhiteSpace(value);

    // The date as yyyy-MM-dd in the Gregorian calendar whatever the current culture, since the text serves as a
    // per-day key and must not change with the user's settings.
    public static string ToTimeYYYYMMDD(DateTime dateTime) =>
        dateTime.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    // The current culture's general date and time text (short date, long time).
    public static string ToTime(DateTime dateTime) => dateTime.ToString("G", CultureInfo.CurrentCulture);

    // Two decimals kept by cutting in single precision (2.999 gives 2.99), printed without trailing zeros.
    public static string BaoliuLiangWei(float value)
    {
        float scaled = value * 100f;
        float cut = (int)scaled / 100f;
        return cut.ToString(CultureInfo.CurrentCulture);
    }

    // Minutes and seconds, each at least two digits, joined by ":" (125 gives 02:05).
    public static string ToSecond(int value) => ClockText.MinutesSeconds(value);

    // Minutes ' seconds " milliseconds, for example 01'15"500 for 75.5 seconds.
    public static string ToMinSecMS(float value)
    {
        CultureInfo culture = CultureInfo.CurrentCulture;
        int whole = (int)value;
        float milliseconds = (value - whole) * 1000f;
        return string.Concat(
            (whole / 60).ToString("00", culture),
            "'",
            (whole % 60).ToString("00", culture),
            "\"",
            Milliseconds(milliseconds, culture));
    }

    // A tiny negative fraction rounds to zero milliseconds, and zero has no sign.
    private static string Milliseconds(float milliseconds, CultureInfo culture)
    {
        var text = milliseconds.ToString("000", culture);
        var digits = text.StartsWith(culture.NumberFormat.NegativeSign, StringComparison.Ordinal) ? text[culture.NumberFormat.NegativeSign.Length..] : text;
        return digits.All(c => c == '0') ? digits : text;
    }

    // The one-character text at index, or "ERROR" when the index is outside the text.
    public static string GetIndex(string str, int index)
    {
        ArgumentNullException.ThrowIfNull(str);

        return (uint)index < (uint)str.Length ? str[index].ToString() : OutOfRange;
    }

    public static void SetNull<T>(T?[] array)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(array);

        Array.Clear(array);
    }

    // The camera's screen point for world: x and y in pixels from the bottom-left corner of the screen, z the
    // distance in front of the camera. canvas is accepted but not used.
    public static Vector3 WordToCanvasPos(Camera camera, SceneObject? canvas, Vector3 world)
    {
        ArgumentNullException.ThrowIfNull(camera);

        return camera.WorldToScreenPoint(world);
    }
}
