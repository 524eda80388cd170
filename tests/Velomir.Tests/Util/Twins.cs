namespace Velomir.Tests.Util;

// Two names for one value.
public enum Twins
{
    First = 1,
    Second = 1,
}
