using System.Diagnostics;
using Raylib_cs;

namespace Velomir.BareWindow;

// The floor the app is measured against: a window of the app's size that is cleared and presented at
// 60 FPS, nothing else. It prints the same markers the app prints with VELOMIR_TRACE set.
internal static class Program
{
    private static void Main()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(480, 800, "Bare window");
        // As large as the app's window at the desktop's content scale, so that both present as many pixels.
        var scale = Raylib.GetWindowScaleDPI().X;
        if (scale > 1) Raylib.SetWindowSize((int)(480 * scale), (int)(800 * scale));
        Raylib.SetTargetFPS(60);
        var frames = 0L;
        var sinceReport = Stopwatch.StartNew();
        while (!Raylib.WindowShouldClose())
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.EndDrawing();
            if (++frames == 1) Console.WriteLine("first frame");
            if (sinceReport.ElapsedMilliseconds >= 1000)
            {
                Console.WriteLine($"trace: frames drawn {frames}");
                sinceReport.Restart();
            }
        }

        Raylib.CloseWindow();
    }
}
