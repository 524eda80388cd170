using System.Text;
using System.Text.Json.Nodes;
using Velomir.Desktop;

namespace Velomir.WindowTests;

// The window comes back where the user left it, on the screen there is at the next start.
public sealed class WindowPlacementWindowTests : IDisposable
{
    private const string Screen = "2400x2000";
    private const string Geometry = "xdotool getwindowgeometry --shell $WID | grep -E '^(X|Y|WIDTH|HEIGHT)='";
    private const string Report = Geometry + "; kill -TERM $pid";

    private readonly string _dir = Directory.CreateTempSubdirectory("velomir-placement-window-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact(NeedsInput = true, NeedsXvfb = true)]
    public async Task The_window_comes_back_at_its_size_and_place_at_the_desktops_scale_and_on_the_screen()
    {
        string[] data = ["--data-dir", Path.Combine(_dir, "data")];
        var file = WindowPlacementFile.PathIn(Path.Combine(_dir, "data"));

        var first = await AppRun.OnScaledScreenWithScript(96, Screen, Geometry + "; xdotool windowsize $WID 600 1000 windowmove $WID 123 45; sleep 1; kill -TERM $pid", data);
        first.AssertExitedCleanly();
        Assert.Equal((960, 600, 480, 800), Reported(first)); // the first start: the canvas, in the middle of the screen
        var kept = JsonNode.Parse(File.ReadAllText(file))!;
        Assert.Equal((123, 45, 600, 1000), ((int)kept["x"]!, (int)kept["y"]!, (int)kept["width"]!, (int)kept["height"]!));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(file)!, "*.tmp"));

        var again = await AppRun.OnScaledScreenWithScript(96, Screen, Report, data);
        again.AssertExitedCleanly();
        Assert.Equal((123, 45, 600, 1000), Reported(again));

        // On a 200 % desktop the same place and size take twice the pixels; 2000 of them is as tall as the screen.
        var doubled = await AppRun.OnScaledScreenWithScript(192, Screen, Report, data);
        doubled.AssertExitedCleanly();
        Assert.Equal((246, 0, 1200, 2000), Reported(doubled));

        // Kept on a larger desktop than there is now: as large as the screen and wholly on it.
        await File.WriteAllTextAsync(file, """{"monitor":"elsewhere","x":5000,"y":-700,"width":3000,"height":3000}""", Encoding.UTF8);
        var small = await AppRun.OnScaledScreenWithScript(96, "1024x900", Report, data);
        small.AssertExitedCleanly();
        Assert.Equal((0, 0, 1024, 900), Reported(small));

        // A file that is no placement: the first start's window, and a line in the log that says why.
        await File.WriteAllTextAsync(file, "{\"x\":", Encoding.UTF8);
        var broken = await AppRun.OnScaledScreenWithScript(96, Screen, Report, [.. data, "--verbose"]);
        broken.AssertExitedCleanly();
        Assert.Equal((960, 600, 480, 800), Reported(broken));
        Assert.Contains("the last placement is not used", broken.Output);
    }

    private static (int X, int Y, int Width, int Height) Reported(AppRun run)
    {
        var values = run.Output.Split('\n').Select(l => l.Trim().Split('=')).Where(p => p.Length == 2 && p[0] is "X" or "Y" or "WIDTH" or "HEIGHT")
            .ToDictionary(p => p[0], p => int.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(values.Count == 4, run.Output);
        return (values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
    }
}
