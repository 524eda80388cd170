using System.Globalization;
using Velomir.Platform.Ui;

namespace Velomir.Util;

/// <summary>Short texts for large amounts (1.23k, 4.50m, 1.0AE) and the readers that turn them back into numbers.</summary>
public static partial class ExtendTool
{
    private const string UpperCaseOneDecimal = "0.0";

    /// <summary>Shows the short form of <paramref name="coin"/>, joined to the connector as the text form does, on a text element.</summary>
    public static void FormatCoin(UIText text, decimal coin, int fixNum, string? ConnectStr, int forward)
    {
        ArgumentNullException.ThrowIfNull(text);

        text.text = FormatCoin(coin, fixNum, ConnectStr, forward);
    }

    /// <summary>
    /// Puts the short form of <paramref name="coin"/>, joined to the connector, into an input field. It goes in as
    /// typed text would: the field's character limit applies and its value-changed listeners hear of it.
    /// </summary>
    public static void FormatCoin(UIInputField text, decimal coin, int fixNum, string? ConnectStr, int forward)
    {
        ArgumentNullException.ThrowIfNull(text);

        text.SetText(FormatCoin(coin, fixNum, ConnectStr, forward));
    }

    /// <summary>
    /// The short form of <paramref name="coin"/> joined to <paramref name="ConnectStr"/>: in front when
    /// <paramref name="forward"/> is 0, behind for any other value. A null connector leaves the short form alone.
    /// </summary>
    public static string FormatCoin(decimal coin, int fixNum, string? ConnectStr, int forward)
    {
        string text = GetFormatCoin(coin, fixNum);
        if (ConnectStr is null)
        {
            return text;
        }

        return forward == 0 ? ConnectStr + text : text + ConnectStr;
    }

    /// <summary>The short form with <paramref name="fixNum"/> decimals and a lower-case suffix; below 1000 a plain integer.</summary>
    public static string GetFormatCoin(decimal coin, int fixNum) =>
        ShortForm(coin, NumberPattern(fixNum), upperCase: false);

    /// <summary>The short form with one decimal and an upper-case suffix.</summary>
    public static string GetFormatCoinDaXie(decimal coin) =>
        ShortForm(coin, UpperCaseOneDecimal, upperCase: true);

    /// <summary>The number in front of the unit times the unit's factor ("1.5k" gives 1500).</summary>
    /// <exception cref="FormatException">The text in front of the unit is not a number.</exception>
    /// <exception cref="OverflowException">The number or the product is beyond the decimal range.</exception>
    public static decimal FormatUnitToNumber(string value)
    {
        ArgumentNullException.ThrowIfNull(value);

        if (!CoinUnitLadder.TryRecognise(value, out CoinUnit unit))
        {
            return ParseDecimal(value);
        }

        return ParseDecimal(value[..^unit.Suffix.Length]) * unit.Factor;
    }

    /// <summary>The number in front of the unit, without applying the factor ("1.5k" gives 1.5).</summary>
    /// <exception cref="FormatException">The text in front of the unit is not a number.</exception>
    /// <exception cref="OverflowException">The number is beyond the float range.</exception>
    public static float FormatUnitToFolat(string value)
    {
        ArgumentNullException.ThrowIfNull(value);

        string number = CoinUnitLadder.TryRecognise(value, out CoinUnit unit) ? value[..^unit.Suffix.Length] : value;
        return CultureFloat.Parse(number);
    }

    /// <summary>The amount divided by the factor of its unit (1500 gives 1.5); below 1000 the amount itself.</summary>
    public static float FormatUnitToFolat(decimal value) =>
        CoinUnitLadder.TryChoose(value, out CoinUnit unit) ? (float)(value / unit.Factor) : (float)value;

    /// <summary>The text as a plain 32-bit integer; 0 for anything else (a unit, a decimal separator, out of range, null).</summary>
    public static int FormatUnitToInit(string? value) =>
        int.TryParse(value, NumberStyles.Integer, CultureInfo.CurrentCulture, out int number) ? number : 0;

    /// <summary>The lower-case unit suffix the text ends with, or the empty string.</summary>
    public static string GetUnit(string value) =>
        CoinUnitLadder.TryRecognise(value, out CoinUnit unit) ? unit.Suffix : string.Empty;

    /// <summary>
    /// Whole metres with "m" (12.9 gives 12m, -3.7 gives -3m). <paramref name="fixNum"/> is accepted for the
    /// callers that pass one but does not change the text.
    /// </summary>
    public static string FormatDistance(float distance, int fixNum) =>
        ((int)distance).ToString(CultureInfo.CurrentCulture) + "m";

    /// <summary>Shows the distance in whole metres with "m" on a text element; <paramref name="fixNum"/> has no effect.</summary>
    public static void FormatDistance(UIText text, float distance, int fixNum)
    {
        ArgumentNullException.ThrowIfNull(text);

        text.text = FormatDistance(distance, fixNum);
    }

    /// <summary>Minutes and seconds, each at least two digits, joined by ":" (125 gives 02:05).</summary>
    public static string SecondTOMinAndSec(int second) => ClockText.MinutesSeconds(second);

    // "0." plus one zero per decimal; "0." alone prints an integer without a separator.
    private static string NumberPattern(int fixNum) => "0." + new string('0', Math.Max(0, fixNum));

    // The unit is chosen before rounding, so 999999 with two decimals prints as 1000.00k.
    private static string ShortForm(decimal coin, string pattern, bool upperCase)
    {
        CultureInfo culture = CultureInfo.CurrentCulture;
        if (!CoinUnitLadder.TryChoose(coin, out CoinUnit unit))
        {
            return coin.ToString("0", culture);
        }

        string suffix = upperCase ? unit.UpperSuffix : unit.Suffix;
        return (coin / unit.Factor).ToString(pattern, culture) + suffix;
    }

    private static decimal ParseDecimal(string text) =>
        decimal.Parse(text, NumberStyles.Number, CultureInfo.CurrentCulture);
}
