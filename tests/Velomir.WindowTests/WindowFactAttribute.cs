namespace Velomir.WindowTests;

// A test that opens the app's window; skipped, with the reason, where no screen can be had.
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (VirtualScreen.SkipReason is { } reason) Skip = reason;
    }
}
