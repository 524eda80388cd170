using System.Diagnostics;
using System.Runtime.InteropServices;
using Velomir.Desktop;
using Velomir.Desktop.Platform;
using Velomir.Desktop.Platform.Linux;

namespace Velomir.WindowTests;

// An X server resets when its last client leaves, and a reset forgets every atom. The display the app checks
// before opening its window stays held, so another client leaving in the meantime resets nothing.
public sealed class HeldDisplayTests : IDisposable
{
    private const string Probe = "VELOMIR_RESET_PROBE";
    private readonly PrivateXServer _server = new();
    private readonly string _display;

    public HeldDisplayTests() => _display = _server.Display;

    public void Dispose() => _server.Dispose();

    [WindowFact(NeedsXvfb = true)]
    public void While_the_checked_display_is_held_a_client_leaving_does_not_reset_the_server()
    {
        Assert.Equal(DisplayAnswer.Answered, HeldDisplay.Open(out var held, _display));
        using (held)
        {
            Assert.NotNull(held);
            InternProbeAndLeave();
            // Each look is a client that leaves again, which resets a server nobody holds: a reset would show
            // within a few looks.
            Assert.False(Eventually(() => !ProbeKnownToNewClient(), TimeSpan.FromSeconds(1)),
                "the server reset while the checked display was held");
        }

        // Let go, the last client's leaving resets the server, and the probe is forgotten.
        InternProbeAndLeave();
        Assert.True(Eventually(() => !ProbeKnownToNewClient(), TimeSpan.FromSeconds(5)), "the server kept its atoms with no client left");
    }

    [WindowFact(NeedsXvfb = true)]
    public void A_display_that_is_not_there_is_reported_unreachable()
    {
        Assert.Equal(DisplayAnswer.NoAnswer, HeldDisplay.Open(out var held, ":9875"));
        Assert.Null(held);
    }

    private void InternProbeAndLeave()
    {
        var display = Connect();
        Assert.NotEqual(0u, (uint)XInternAtom(display, Probe, onlyIfExists: 0));
        _ = XCloseDisplay(display);
    }

    private IntPtr Connect()
    {
        // A resetting server refuses connections for a moment.
        var display = IntPtr.Zero;
        Assert.True(Eventually(() => (display = XOpenDisplay(_display)) != IntPtr.Zero, TimeSpan.FromSeconds(5)), $"no connection to {_display}");
        return display;
    }

    private static bool ProbeKnown(IntPtr display) => XInternAtom(display, Probe, onlyIfExists: 1) != 0;

    private bool ProbeKnownToNewClient()
    {
        var display = Connect();
        try
        {
            return ProbeKnown(display);
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
    }

    // Asks again until the condition holds, for at most the time given.
    private static bool Eventually(Func<bool> condition, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > limit) return false;
            Thread.Sleep(10);
        }

        return true;
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(string name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern nuint XInternAtom(IntPtr display, string name, int onlyIfExists);
}
