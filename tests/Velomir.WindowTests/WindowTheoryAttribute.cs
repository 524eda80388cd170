namespace Velomir.WindowTests;

// A table of tests that open the app's window; skipped, with the reason, where no screen can be had.
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (VirtualScreen.SkipReason is { } reason) Skip = reason;
    }
}
