using System.Globalization;

namespace Velomir.WindowTests;

// A list of real X input steps for AppRun.OnScreenWithInput, in window pixels, with snapshots of the window
// in between (ImageMagick's import). Presses are held long enough for raylib's per-frame polling to see them.
public sealed class XSteps
{
    private readonly List<string> _steps = ["windowfocus --sync $WID"];

    public XSteps Tap(int x, int y) =>
        Add($"xdotool mousemove --window $WID {x} {y}; xdotool mousedown 1; sleep 0.12; xdotool mouseup 1; sleep 0.4");

    // A click as quick as X allows: press and release reach the app between two of its frames.
    public XSteps QuickClick(int x, int y) => Add($"xdotool mousemove --window $WID {x} {y} click 1; sleep 0.4");

    // A key press and release with no pause between them.
    public XSteps QuickKey(string key) => Add($"xdotool key --delay 0 {key}; sleep 0.3");

    // Moves the pointer where it hovers over nothing, so no hover look colours a snapshot.
    public XSteps Park(int x, int y) => Add($"xdotool mousemove --window $WID {x} {y}; sleep 0.1");

    public XSteps Key(string key, int times = 1)
    {
        for (var i = 0; i < times; i++) Add($"xdotool keydown {key}; sleep 0.08; xdotool keyup {key}; sleep 0.15");
        return this;
    }

    public XSteps Type(string text) => Add($"xdotool type --delay 120 '{text}'; sleep 0.3");

    // Wheel notches towards the user (X button 5) scroll the content up, showing what is below.
    public XSteps WheelDown(int x, int y, int notches) =>
        Add($"xdotool mousemove --window $WID {x} {y}; for n in $(seq {notches}); do xdotool click 5; sleep 0.04; done; sleep 0.2");

    public XSteps Drag(int x, int fromY, int toY, int steps = 8)
    {
        var moves = string.Join("; ", Enumerable.Range(1, steps).Select(i =>
            $"xdotool mousemove --window $WID {x} {fromY + (toY - fromY) * i / steps}; sleep 0.05"));
        return Add($"xdotool mousemove --window $WID {x} {fromY}; xdotool mousedown 1; sleep 0.1; {moves}; sleep 0.1; xdotool mouseup 1; sleep 0.3");
    }

    public XSteps Wait(double seconds) => Add("sleep " + seconds.ToString(CultureInfo.InvariantCulture));

    public XSteps Snap(string file) => Add($"sleep 0.3; import -window $WID 'PNG24:{file}'");

    // Closes the app as its window's close button would (SIGTERM), once every step is done.
    public XSteps Close() => Add("kill -TERM $pid");

    // The first step goes after the "xdotool " that OnScreenWithInput puts in front.
    public override string ToString() => string.Join("; ", _steps);

    private XSteps Add(string step)
    {
        _steps.Add(step);
        return this;
    }
}
