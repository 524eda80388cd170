using System.Runtime.InteropServices;
using Velomir.Desktop.Platform.Linux;

namespace Velomir.WindowTests;

// Another client's windows come and go while the app starts: the app asks nothing of them (it knows its own
// window by the connection that made it), and an X error of any kind is one line in the log, not the end.
public sealed class XErrorTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("velomir-xerror-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public async Task Windows_of_another_client_that_vanish_while_the_app_starts_do_not_end_it()
    {
        const int runs = 4;
        var run = await AppRun.BesideAnotherClient($"dotnet {AppRun.ChurnerCommand} \"$ready\" 60", runs,
            "--data-dir", Path.Combine(_dir, "data"), "--quit-after", "2");

        run.AssertExitedCleanly();
        Assert.Equal(runs, run.Output.Split('\n').Count(l => l.StartsWith("velomir ", StringComparison.Ordinal)));
        Assert.DoesNotContain("BadWindow (invalid Window parameter)", run.Errors);
    }

    // The handler itself: a request about a window that is not there, on a connection of this process.
    [WindowFact(NeedsXvfb = true)]
    public void An_X_error_is_one_line_and_the_process_goes_on()
    {
        using var server = new PrivateXServer();
        var lines = new List<string>();
        var before = X11Errors.Report;
        X11Errors.Report = lines.Add;
        try
        {
            X11Errors.Install();
            var display = XOpenDisplay(server.Display);
            Assert.NotEqual(IntPtr.Zero, display);
            // Xlib's own handler would end this process here.
            _ = XGetWindowProperty(display, 0x1, 1, 0, 1, 0, 0, out _, out _, out _, out _, out var data);
            _ = XSync(display, 0);
            _ = XCloseDisplay(display);
            Assert.Equal(IntPtr.Zero, data);
        }
        finally
        {
            X11Errors.Report = before;
        }

        Assert.Equal(["X error BadWindow (request 20.0) on 0x1; carrying on"], lines);
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(string name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XSync(IntPtr display, int discard);

    [DllImport("libX11.so.6")]
    private static extern int XGetWindowProperty(IntPtr display, nuint window, nuint property, nint offset, nint length, int delete,
        nuint requestedType, out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out IntPtr data);
}
