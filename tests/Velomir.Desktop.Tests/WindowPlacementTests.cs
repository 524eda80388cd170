/*
 * Checks how a window rectangle becomes a kept placement and a window again. WindowPlacement.Of
 * takes off the monitor's origin and divides by the scale; On multiplies and adds the origin, then
 * fits size and position to the monitor. First centres a new window, and Rescaled resizes one
 * about its centre. The file tests write, read and parse the placement as JSON in a temporary
 * folder of their own, since xUnit builds the class anew for each test case.
 */
using System.Text;

namespace Velomir.Desktop.Tests;

// Where the window comes back: the placement kept between runs, fitted to the monitors there are now.
public sealed class WindowPlacementTests : IDisposable
{
    private static readonly ScreenArea Monitor = new(0, 0, 1920, 1080);
    /// <summary>
    /// The origin is not zero, so a forgotten offset shows up as a window 1920 pixels too far left.
    /// </summary>
    private static readonly ScreenArea Right = new(1920, 0, 2560, 1440);

    private readonly string _dir = Directory.CreateTempSubdirectory("velomir-placement-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    // (case, placement x y w h in desktop pixels, monitor, scale, expected window x y w h in window units)
    public static TheoryData<string, int[], ScreenArea, float, int[]> Placements => new()
    {
        { "as it was", [100, 50, 480, 800], Monitor, 1, [100, 50, 480, 800] },
        { "on a monitor to the right", [100, 50, 480, 800], Right, 1, [2020, 50, 480, 800] },
        { "at twice the scale: twice the window pixels, as tall as the monitor and moved up onto it", [100, 50, 480, 800], Right, 2, [2120, 0, 960, 1440] },
        { "off the right and bottom edges: moved back on", [1800, 1000, 480, 800], Monitor, 1, [1440, 280, 480, 800] },
        { "off the left and top edges", [-300, -200, 480, 800], Monitor, 1, [0, 0, 480, 800] },
        { "taller than the monitor: as tall as it", [10, 10, 700, 3000], Monitor, 1, [10, 0, 700, 1080] },
        { "smaller than the least size: the least size", [10, 10, 100, 100], Monitor, 1, [10, 10, 360, 600] },
        { "at 150 %", [200, 100, 500, 900], Right, 1.5f, [2220, 90, 750, 1350] },
    };

    /// <summary>
    /// The 150 % row: x is 1920 + 200 * 1.5 = 2220 and the size 750 by 1350. y would be 150, but
    /// 150 + 1350 = 1500 passes the monitor's 1440, so it becomes 90.
    /// </summary>
    [Theory]
    [MemberData(nameof(Placements))]
    public void A_kept_placement_comes_back_on_its_monitor_whole_and_within_the_size_limits(string what, int[] kept, ScreenArea monitor, float scale, int[] expected)
    {
        var placement = new WindowPlacement("DP-1", kept[0], kept[1], kept[2], kept[3]);

        var window = placement.On(monitor, scale, MinimumWindowSize.For(scale));

        Assert.True(new ScreenArea(expected[0], expected[1], expected[2], expected[3]) == window, $"{what}: {window}");
        // Checked apart from the expected numbers, so a row whose expectation itself lies off the
        // monitor fails too.
        Assert.True(window.X >= monitor.X && window.Y >= monitor.Y && window.X + window.Width <= monitor.X + monitor.Width
            && window.Y + window.Height <= monitor.Y + monitor.Height, $"{what}: {window} is not on {monitor}");
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    [InlineData(1.5f, 1.25f)]
    public void A_placement_taken_and_given_back_at_any_scale_is_the_same_window(float scale, float laterScale)
    {
        var window = new ScreenArea(1920 + 300, 120, (int)(500 * scale), (int)(700 * scale));

        // At scale 1.5 the 750 by 1050 window, 300 right of the monitor's edge and 120 down, is
        // kept as 200, 80, 500, 700.
        var placement = WindowPlacement.Of(window, "HDMI-2", Right, scale);
        Assert.Equal(new WindowPlacement("HDMI-2", (int)MathF.Round(300 / scale), (int)MathF.Round(120 / scale), 500, 700), placement);

        var back = placement.On(Right, laterScale, MinimumWindowSize.For(laterScale));
        // Only the size is compared, since the position may have to move: taken at 1 and given
        // back at 2, y is 240 and the height 1400, which together pass 1440.
        Assert.Equal(((int)(500 * laterScale), (int)(700 * laterScale)), (back.Width, back.Height));
    }

    [Theory]
    [InlineData(1, 480, 800)]
    [InlineData(1.5f, 720, 1200)]
    [InlineData(2, 864, 1440)] // 1600 is too tall for the monitor's 1600 pixels: 90 % of them
    public void The_first_window_is_the_canvas_at_the_scale_centred_and_within_most_of_the_monitor(float scale, int width, int height)
    {
        var monitor = new ScreenArea(100, 0, 2400, 1600);

        // At scale 2 the canvas is 960 by 1600. The height is held to 1440 and the width shrinks
        // by the same 0.9 to 864, so the proportions stay.
        var window = WindowPlacement.First(monitor, scale, MinimumWindowSize.For(scale));

        Assert.Equal((width, height), (window.Width, window.Height));
        Assert.Equal(100 + (2400 - width) / 2, window.X);
        Assert.Equal((1600 - height) / 2, window.Y);
    }

    [Fact]
    public void A_scale_change_keeps_the_window_as_large_in_desktop_pixels_about_its_centre_and_on_the_monitor()
    {
        var monitor = new ScreenArea(0, 0, 2400, 2000);

        var doubled = WindowPlacement.Rescaled(new ScreenArea(960, 600, 480, 800), 1, 2, monitor, MinimumWindowSize.For(2));
        // The centre stays at (1200, 1000); taking off half of 960 by 1600 gives 720, 200.
        Assert.Equal(new ScreenArea(720, 200, 960, 1600), doubled);

        var back = WindowPlacement.Rescaled(doubled, 2, 1, monitor, MinimumWindowSize.For(1));
        Assert.Equal(new ScreenArea(960, 600, 480, 800), back);

        // Near the bottom edge the grown window is moved up onto the monitor.
        var low = WindowPlacement.Rescaled(new ScreenArea(0, 1100, 480, 800), 1, 2, monitor, MinimumWindowSize.For(2));
        // The centre (240, 1500) would give -240, 700; x is raised to 0 and y drops to 2000 - 1600
        // = 400.
        Assert.Equal(new ScreenArea(0, 400, 960, 1600), low);
    }

    [Fact]
    public void The_placement_file_is_written_whole_read_back_and_leaves_no_temporary_file()
    {
        var path = WindowPlacementFile.PathIn(_dir);
        // Quotes, a letter outside ASCII and a negative x have to survive the trip through JSON.
        var placement = new WindowPlacement("Monitor \"1\" ünicode", -40, 12, 640, 1000);

        WindowPlacementFile.Write(path, placement);

        Assert.Equal(placement, WindowPlacementFile.Read(path, out var problem));
        Assert.Null(problem);
        Assert.Equal([WindowPlacementFile.FileName], Directory.GetFiles(_dir).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("[]")]
    [InlineData("""{"monitor":"A","x":1,"y":2,"width":480}""")]
    [InlineData("""{"monitor":7,"x":1,"y":2,"width":480,"height":800}""")]
    [InlineData("""{"monitor":"A","x":1,"y":2,"width":0,"height":800}""")]
    [InlineData("""{"monitor":"A","x":1,"y":2,"width":480,"height":99999999}""")]
    [InlineData("""{"monitor":"A","x":1.5,"y":2,"width":480,"height":800}""")]
    [InlineData("""{"monitor":"A","x":1,"x":2,"y":2,"width":480,"height":800}""")]
    public void A_file_that_is_not_a_placement_is_not_used(string content)
    {
        Assert.Null(WindowPlacementFile.Parse(Encoding.UTF8.GetBytes(content), out var problem));
        // Rejected content gives a problem along with the null, which sets it apart from a missing
        // file, where both are null.
        Assert.NotNull(problem);
    }

    [Fact]
    public void A_placement_edited_by_hand_with_a_byte_order_mark_is_read()
    {
        // GetBytes writes no byte order mark, so the preamble is put in front by hand.
        var content = Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes("""{ "monitor": "A", "x": 1, "y": 2, "width": 480, "height": 800 }""")).ToArray();
        Assert.Equal(new WindowPlacement("A", 1, 2, 480, 800), WindowPlacementFile.Parse(content, out _));
    }

    [Fact]
    public void No_file_is_no_placement_and_no_problem()
    {
        Assert.Null(WindowPlacementFile.Read(WindowPlacementFile.PathIn(_dir), out var problem));
        Assert.Null(problem);
    }
}
