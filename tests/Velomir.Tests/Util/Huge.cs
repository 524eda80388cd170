namespace Velomir.Tests.Util;

// A value beyond what an int holds.
public enum Huge : uint
{
    Small = 1,
    Beyond = 3_000_000_000,
}
