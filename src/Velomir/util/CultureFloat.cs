using System.Globalization;

namespace Velomir.Util;

// Toolkit: kept for the system's other screens; no screen of this app reaches it.
// Float reading in the current culture that treats a number beyond the float range as an overflow, instead of quietly
// giving infinity. The culture's own infinity symbols still read as infinity.
internal static class CultureFloat
{
    private const NumberStyles Styles = NumberStyles.Float | NumberStyles.AllowThousands;

    public static float Parse(string text)
    {
        float value = float.Parse(text, Styles, CultureInfo.CurrentCulture);
        if (IsOverflow(text, value))
        {
            throw new OverflowException($"\"{text}\" is beyond the range of a float.");
        }

        return value;
    }

    public static bool TryParse(string? text, out float value)
    {
        if (!float.TryParse(text, Styles, CultureInfo.CurrentCulture, out value) || IsOverflow(text!, value))
        {
            value = 0f;
            return false;
        }

        return true;
    }

    // An infinite result from text that holds digits came from a number too large, not from an infinity symbol.
    private static bool IsOverflow(string text, float value) =>
        float.IsInfinity(value) && text.AsSpan().ContainsAnyInRange('0', '9');
}
