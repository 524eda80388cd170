using System.Globalization;

namespace Velomir.Tests.Util;

// Pins the current culture for one test and puts the previous one back.
internal sealed class CultureScope : IDisposable
{
    private readonly CultureInfo _previous;

    private CultureScope(CultureInfo culture)
    {
        _previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = culture;
    }

    // Point as decimal separator, hyphen-minus, comma as group separator.
    public static CultureScope Point() => new(CultureInfo.InvariantCulture);

    // Comma as decimal separator, point as group separator, U+2212 as minus sign, day-first dates.
    public static CultureScope Comma() => new(CommaCulture);

    public static CultureScope Named(string name) => new(CultureInfo.GetCultureInfo(name));

    public void Dispose() => CultureInfo.CurrentCulture = _previous;

    private static CultureInfo CommaCulture
    {
        get
        {
            var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            culture.NumberFormat.NumberDecimalSeparator = ",";
            culture.NumberFormat.NumberGroupSeparator = ".";
            culture.NumberFormat.NegativeSign = "\u2212";
            culture.DateTimeFormat.ShortDatePattern = "dd.MM.yyyy";
            culture.DateTimeFormat.LongTimePattern = "HH:mm:ss";
            return CultureInfo.ReadOnly(culture);
        }
    }
}
