using System.Globalization;

namespace Velomir.WindowTests;

// A list of real X input steps for AppRun.OnScreenWithInput, in window pixels, with snapshots of the window
// in between; each step is one of AppRun's input functions, which every window test's input goes through.
public sealed class XSteps
{
    private readonly List<string> _steps = ["focus"];

    // A press held for the given seconds.
    public XSteps Tap(int x, int y, double hold = 0.12) => Add($"click {x} {y} {N(hold)}");

    // A click as quick as X allows: press and release reach the app between two of its frames.
    public XSteps QuickClick(int x, int y) => Add($"quickclick {x} {y}");

    // A key press and release with no pause between them.
    public XSteps QuickKey(string key) => Add($"quickkey {key}");

    // Moves the pointer where it hovers over nothing, so no hover look colours a snapshot.
    public XSteps Park(int x, int y) => Add($"move {x} {y}; sleep 0.1");

    public XSteps Key(string key, int times = 1)
    {
        for (var i = 0; i < times; i++) Add($"key {key} 0.15");
        return this;
    }

    public XSteps Type(string text) => Add($"typetext '{text}'");

    // Wheel notches towards the user (X button 5) scroll the content up, showing what is below.
    public XSteps WheelDown(int x, int y, int notches) => Add($"wheel {x} {y} {notches}");

    public XSteps Drag(int x, int fromY, int toY, int steps = 8) => Add($"drag {x} {fromY} {toY} {steps}");

    public XSteps Resize(int width, int height) => Add($"resize {width} {height}");

    public XSteps Wait(double seconds) => Add("sleep " + N(seconds));

    public XSteps Snap(string file) => Add($"sleep 0.3; shot '{file}'");

    // Closes the app as its window's close button would (SIGTERM), once every step is done.
    public XSteps Close() => Signal("TERM");

    // A signal as from a terminal (TERM, INT).
    public XSteps Signal(string name) => Add($"kill -{name} $pid");

    public override string ToString() => string.Join("\n", _steps);

    private XSteps Add(string step)
    {
        _steps.Add(step);
        return this;
    }

    private static string N(double v) => v.ToString(CultureInfo.InvariantCulture);
}
