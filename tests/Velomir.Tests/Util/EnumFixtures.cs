using System.ComponentModel;

namespace Velomir.Tests.Util;

// Members out of declaration order, so a table built from them shows its ordering.
public enum Season
{
    [Description("Warm")]
    Summer = 2,
    Winter = 4,
    [Description("")]
    Spring = 1,
    Autumn = 3,
}

public enum Twins
{
    First = 1,
    Second = 1,
}

public enum Huge : uint
{
    Small = 1,
    Beyond = 3_000_000_000,
}

public enum Signed
{
    Zero = 0,
    One = 1,
    MinusOne = -1,
    MinusTen = -10,
}
