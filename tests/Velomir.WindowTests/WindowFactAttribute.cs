namespace Velomir.WindowTests;

// A test that opens the app's window; skipped, with the reason, where no screen can be had.
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (VirtualScreen.SkipReason is { } reason) Skip = reason;
    }

    // The test sends real input with xdotool, which the test script installs.
    public bool NeedsInput
    {
        get => false;
        init
        {
            if (value && Skip is null && VirtualScreen.InputSkipReason is { } reason) Skip = reason;
        }
    }

    // The test starts X servers of its own, not the current display.
    public bool NeedsXvfb
    {
        get => false;
        init
        {
            if (value && Skip is null && VirtualScreen.XvfbSkipReason is { } reason) Skip = reason;
        }
    }

    // The test is about the published native program (test.sh names it), not the build beside the tests.
    public bool NeedsNativeApp
    {
        get => false;
        init
        {
            if (value && Skip is null && AppRun.NativeApp is null) Skip = "No published native program is named (test.sh names one).";
        }
    }

    // The test reads the app as a screen reader does, over a private accessibility bus (ScreenReader.AccessibilityBus).
    public bool NeedsAccessibilityBus
    {
        get => false;
        init
        {
            if (value && Skip is null && ScreenReader.AccessibilityBus.SkipReason is { } reason) Skip = reason;
        }
    }

    // The test runs the app on a private session bus with the tests' own tray watcher and notification server
    // (dbus-run-session, gdbus and Python's GObject bindings, which the test script installs).
    public bool NeedsSessionBus
    {
        get => false;
        init
        {
            if (value && Skip is null && VirtualScreen.SessionBusSkipReason is { } reason) Skip = reason;
        }
    }

    // The test takes snapshots of the window while it runs (ImageMagick's import, which the test script installs).
    public bool NeedsSnapshots
    {
        get => false;
        init
        {
            if (value && Skip is null && VirtualScreen.SnapshotSkipReason is { } reason) Skip = reason;
        }
    }
}
