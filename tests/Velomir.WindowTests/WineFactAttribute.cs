namespace Velomir.WindowTests;

// A test of the Windows program under Wine, on a virtual screen with real input; skipped, with the reason,
// where the program is not published or Wine is missing (test.sh provides both).
public sealed class WineFactAttribute : FactAttribute
{
    public WineFactAttribute()
    {
        Skip = VirtualScreen.SkipReason ?? VirtualScreen.InputSkipReason ?? WinePrefix.SkipReason;
    }
}
