using static Velomir.Desktop.Platform.Linux.X11Native;

namespace Velomir.Desktop.Platform.Linux;

// A connection to the X server, opened to ask whether there is one and held until the window has its own.
// An X server resets when its last client leaves (Xvfb's default, so also xvfb-run's) and drops the connections
// still being set up as it does: closed at once, this one could take raylib's connection down with it, and
// raylib 5.5 then crashes instead of reporting the failed start. While it is held the server keeps a client.
// This hold is the fix, on any server the app is started on; the -noreset the project's scripts and window
// tests give their own virtual screens is only a safety beside it.
public sealed class HeldDisplay : IDisposable
{
    // A server that is resetting answers again within moments; one that is not there never does.
    private const int Attempts = 5;
    private static readonly TimeSpan Pause = TimeSpan.FromMilliseconds(100);

    private IntPtr _display;

    private HeldDisplay(IntPtr display) => _display = display;

    // The display named, or DISPLAY's: held when it answered; none when the server does not answer, or when
    // libX11 is not there to ask.
    public static DisplayAnswer Open(out HeldDisplay? held, string? name = null)
    {
        held = null;
        try
        {
            for (var attempt = 1; ; attempt++)
            {
                var display = XOpenDisplay(name);
                if (display != IntPtr.Zero)
                {
                    held = new HeldDisplay(display);
                    return DisplayAnswer.Answered;
                }

                if (attempt == Attempts) return DisplayAnswer.NoAnswer;

                Thread.Sleep(Pause);
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return DisplayAnswer.NotAsked;
        }
    }

    // An integer the desktop's settings manager publishes (XSETTINGS), or null without a manager or that setting.
    public unsafe int? XSetting(string name)
    {
        if (_display == IntPtr.Zero) return null;
        try
        {
            var selection = XInternAtom(_display, "_XSETTINGS_S" + XDefaultScreen(_display).ToString(System.Globalization.CultureInfo.InvariantCulture), 0);
            var owner = XGetSelectionOwner(_display, selection);
            if (owner == 0) return null;
            var property = XInternAtom(_display, "_XSETTINGS_SETTINGS", 0);
            // Up to 256 KB, in the 32-bit units the call counts in.
            if (XGetWindowProperty(_display, owner, property, 0, 65536, 0, property, out _, out var format, out var items, out _, out var data) != 0) return null;
            try
            {
                return data == IntPtr.Zero || format != 8 ? null : XSettings.Integer(new ReadOnlySpan<byte>((void*)data, (int)items), name);
            }
            finally
            {
                if (data != IntPtr.Zero) XFree(data);
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        _ = XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }
}
