namespace Velomir.Tests.Util;

// Negative values, which sort before zero by value but after it as unsigned bits.
public enum Signed
{
    Zero = 0,
    One = 1,
    MinusOne = -1,
    MinusTen = -10,
}
