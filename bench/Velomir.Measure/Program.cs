using System.Globalization;

namespace Velomir.Measure;

// Runs the app and the bare window alternately, pair after pair, on the current display and prints
// each figure as app, bare window and their ratio: medians over the pairs, ranges in brackets. With a third
// program, the same bare window compiled to native code as the app is, two more rows compare the app's
// start-up and memory with that.
// Usage: Velomir.Measure APP BARE [PAIRS [NATIVE_BARE]]   (a program ending in .dll is started with dotnet)
internal static class Program
{
    // Starts spaced by the longer runs find pages the kernel has reclaimed meanwhile (on a machine that
    // reclaims idle memory); starts back to back do not. Both are shown.
    private const int WarmStarts = 3;

    private static int Main(string[] args)
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        if (args.Length < 2)
        {
            Console.Error.WriteLine("usage: Velomir.Measure APP BARE [PAIRS [NATIVE_BARE]]");
            return 2;
        }

        var app = new Subject("app", Path.GetFullPath(args[0]), IsApp: true);
        var bare = new Subject("bare", Path.GetFullPath(args[1]), IsApp: false);
        var pairs = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 5;
        var nativeBare = args.Length > 3 ? new Subject("native bare", Path.GetFullPath(args[3]), IsApp: false) : null;

        var firstFrame = new Figure("process start to first presented frame", "ms", "at most 1.2x");
        var warmStart = new Figure($"the same, {WarmStarts} starts of each back to back, median", "ms", "");
        var memory = new Figure("memory at rest (VmRSS after 8 s)", "MB", "at most 1.2x");
        var rest = new Figure("CPU at rest over 10 s, connect screen idle", "cores", "at most 0.3x");
        var ring = new Figure("CPU while the connecting ring turns", "cores", "at most 2x");
        var frame = new Figure("CPU cost of one animating frame", "ms", "at most 2x");
        var noFill = new Figure("CPU at rest with --ad-fill 0", "cores", "at most 0.3x");
        var rate = new Figure("frames per second while the ring turns", "fps", "");
        var nativeFirstFrame = new Figure("first frame, against the bare window compiled to native code too", "ms", "");
        var nativeMemory = new Figure("memory at rest, against the bare window compiled to native code too", "MB", "");

        for (var pair = 0; pair < pairs; pair++)
        {
            Console.Error.WriteLine($"pair {pair + 1} of {pairs}");
            // Alternate who goes first, so a drift of the machine's load does not favour one side.
            var appFirst = pair % 2 == 0;
            var (appRest, bareRest) = Both(appFirst, () => Scenarios.AtRest(app), () => Scenarios.AtRest(bare));
            var (appMoving, bareMoving) = Both(appFirst, () => Scenarios.Connecting(app), () => Scenarios.Connecting(bare));
            var appNoFill = Scenarios.AtRest(app, "--ad-fill", "0");
            var warm = Enumerable.Range(0, WarmStarts).Select(_ => Both(appFirst, () => Scenarios.FirstFrame(app), () => Scenarios.FirstFrame(bare))).ToList();

            firstFrame.Add(appRest.FirstFrameMs, bareRest.FirstFrameMs);
            warmStart.Add(Stats.Median(warm.Select(w => w.App).ToList()), Stats.Median(warm.Select(w => w.Bare).ToList()));
            memory.Add(appRest.ResidentMb, bareRest.ResidentMb);
            rest.Add(appRest.Cores, bareRest.Cores);
            ring.Add(appMoving.Cores, bareMoving.Cores);
            frame.Add(appMoving.MsPerFrame, bareMoving.MsPerFrame);
            noFill.Add(appNoFill.Cores, bareRest.Cores);
            rate.Add(appMoving.FramesPerSecond, bareMoving.FramesPerSecond);
            if (nativeBare is not null)
            {
                // Once per pair, after the runs the first rows compare.
                var nativeRest = Scenarios.AtRest(nativeBare);
                nativeFirstFrame.Add(appRest.FirstFrameMs, nativeRest.FirstFrameMs);
                nativeMemory.Add(appRest.ResidentMb, nativeRest.ResidentMb);
            }

            if (appMoving.FramesPerSecond < 50) Console.Error.WriteLine($"  the app drew {appMoving.FramesPerSecond:0} FPS while connecting: did the tap reach the button?");
        }

        List<Figure> figures = [firstFrame, warmStart, memory, rest, ring, frame, noFill, rate];
        if (nativeBare is not null) figures.AddRange([nativeFirstFrame, nativeMemory]);
        Table.Print(Console.Out, pairs, figures);
        return 0;
    }

    private static (T App, T Bare) Both<T>(bool appFirst, Func<T> runApp, Func<T> runBare)
    {
        if (appFirst)
        {
            var a = runApp();
            return (a, runBare());
        }

        var b = runBare();
        return (runApp(), b);
    }
}
