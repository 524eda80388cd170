using System.Globalization;
using Velomir.Platform.Ui;

namespace Velomir.Util;

// Toolkit: kept for the system's other screens; no screen of this app reaches it.
// Short texts for large amounts (1.23k, 4.50m, 1.0AE) and the readers that turn them back into numbers.
public static partial class ExtendTool
{
    private const string UpperCaseOneDecimal = "0.0";

    // Shows the short form of coin, joined to the connector as the text form does, on a text element.
    public static void FormatCoin(UIText text, decimal coin, int fixNum, string? ConnectStr, int forward)
    {
        ArgumentNullException.ThrowIfNull(text);

        text.text = FormatCoin(coin, fixNum, ConnectStr, forward);
    }

    // Puts the short form of coin, joined to the connector, into an input field. It goes in as typed text would: the
    // field's character limit applies and its value-changed listeners hear of it.
    public static void FormatCoin(UIInputField text, decimal coin, int fixNum, string? ConnectStr, int forward)
    {
        ArgumentNullException.ThrowIfNull(text);

        text.SetText(FormatCoin(coin, fixNum, ConnectStr, forward));
    }

    // The short form of coin joined to ConnectStr: in front when forward is 0, behind for any other value. A null
    // connector leaves the short form alone.
    public static string FormatCoin(decimal coin, int fixNum, string? ConnectStr, int forward)
    {
        string text = GetFormatCoin(coin, fixNum);
        if (ConnectStr is null)
        {
            return text;
        }

        return forward == 0 ? ConnectStr + text : text + ConnectStr;
    }

    // The short form with fixNum decimals and a lower-case suffix; below 1000 a plain integer.
    public static string GetFormatCoin(decimal coin, int fixNum) =>
        ShortForm(coin, NumberPattern(fixNum), upperCase: false);

    // The short form with one decimal and an upper-case suffix.
    public static string GetFormatCoinDaXie(decimal coin) =>
        ShortForm(coin, UpperCaseOneDecimal, upperCase: true);

    // The number in front of the unit times the unit's factor ("1.5k" gives 1500); a text that is no number fails
    // with FormatException, a product beyond the decimal range with OverflowException.
    public static decimal FormatUnitToNumber(string value)
    {
        ArgumentNullException.ThrowIfNull(value);

        if (!CoinUnitLadder.TryRecognise(value, out CoinUnit unit))
        {
            return ParseDecimal(value);
        }

        return ParseDecimal(value[..^unit.Suffix.Length]) * unit.Factor;
    }

    // The number in front of the unit, without applying the factor ("1.5k" gives 1.5); a text that is no number
    // fails with FormatException, one beyond the float range with OverflowException.
    public static float FormatUnitToFolat(string value)
    {
        ArgumentNullException.ThrowIfNull(value);

        string number = CoinUnitLadder.TryRecognise(value, out CoinUnit unit) ? value[..^unit.Suffix.Length] : value;
        return CultureFloat.Parse(number);
    }

    // The amount divided by the factor of its unit (1500 gives 1.5); below 1000 the amount itself.
    public static float FormatUnitToFolat(decimal value) =>
        CoinUnitLadder.TryChoose(value, out CoinUnit unit) ? (float)(value / unit.Factor) : (float)value;

    // The text as a plain 32-bit integer; 0 for anything else (a unit, a decimal separator, out of range, null).
    public static int FormatUnitToInit(string? value) =>
        int.TryParse(value, NumberStyles.Integer, CultureInfo.CurrentCulture, out int number) ? number : 0;

    // The lower-case unit suffix the text ends with, or the empty string.
    public static string GetUnit(string value) =>
        CoinUnitLadder.TryRecognise(value, out CoinUnit unit) ? unit.Suffix : string.Empty;

    // Whole metres with "m" (12.9 gives 12m, -3.7 gives -3m). fixNum is accepted for the callers that pass one but
    // does not change the text.
    public static string FormatDistance(float distance, int fixNum) =>
        ((int)distance).ToString(CultureInfo.CurrentCulture) + "m";

    // Shows the distance in whole metres with "m" on a text element; fixNum has no effect.
    public static void FormatDistance(UIText text, float distance, int fixNum)
    {
        ArgumentNullException.ThrowIfNull(text);

        text.text = FormatDistance(distance, fixNum);
    }

    // Minutes and seconds, each at least two digits, joined by ":" (125 gives 02:05).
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
