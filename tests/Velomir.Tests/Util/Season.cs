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
