using System.Text.Json.Nodes;
using Velomir.Desktop;
using Velomir.Desktop.Platform.Linux;

namespace Velomir.WindowTests;

// The desktop's content scale as the window reads it, and the least window size that follows from it.
public sealed class ContentScaleTests
{
    [Theory]
    [InlineData("Xft.dpi:\t192\n", 192.0)]
    [InlineData("Xcursor.size:\t24\nXft.dpi:\t144\nXft.antialias:\t1\n", 144.0)]
    [InlineData("Xft.dpi: 120.5", 120.5)]
    [InlineData("  Xft.dpi :\t96\r\n", 96.0)]
    [InlineData("Xft.dpi:\t96\nXft.dpi:\t192\n", 192.0)] // the last one set wins
    [InlineData("Xft.dpi:\t192\nXft.dpi:\tlarge\n", 192.0)] // a value that is no number changes nothing
    [InlineData("Xft.dpix:\t192\nmy.Xft.dpi:\t192\n", null)]
    [InlineData("Xft.dpi:\t0\n", null)]
    [InlineData("Xft.dpi:\t-96\n", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void Xft_dpi_is_read_from_the_resource_database_and_nothing_else(string? resources, double? dpi) =>
        Assert.Equal(dpi, XResources.Dpi(resources));

    [Theory]
    [InlineData(96, 1)]
    [InlineData(120, 1.25)]
    [InlineData(144, 1.5)]
    [InlineData(192, 2)]
    [InlineData(288, 3)]
    [InlineData(1, ContentScale.Least)]
    [InlineData(100000, ContentScale.Most)]
    [InlineData(double.NaN, 1)]
    public void A_dpi_gives_the_scale_desktops_mean_by_it_within_what_a_desktop_can_mean(double dpi, float scale) =>
        Assert.Equal(scale, ContentScale.FromDpi(dpi), 4);

    // At each scale the least window keeps the canvas at three quarters of its size in desktop pixels.
    [Theory]
    [InlineData(1, 360, 600)]
    [InlineData(1.25, 450, 750)]
    [InlineData(1.5, 540, 900)]
    [InlineData(2, 720, 1200)]
    [InlineData(3, 1080, 1800)]
    public void The_least_window_size_is_in_the_same_window_pixels_at_every_scale(float scale, int width, int height)
    {
        Assert.Equal((width, height), MinimumWindowSize.For(scale));
        // Letterboxed into it, the smallest text is 12 desktop pixels: 12 window pixels times the scale.
        var box = Letterbox.Fit(width, height);
        Assert.True(MinimumWindowSize.SmallestTextSize * box.Scale >= MinimumWindowSize.LeastTextPixels * scale - 0.01f);
    }

    // The least size holds only while no scene draws a text smaller than the size it was worked out for.
    [Fact]
    public void No_scene_draws_text_smaller_than_the_least_window_size_allows_for()
    {
        var scenes = Directory.GetFiles(Path.Combine(AppRun.RepositoryRoot, "src", "Velomir", "Assets", "Scenes"), "*.json");
        Assert.NotEmpty(scenes);
        var sizes = new List<(string Scene, double Size)>();
        foreach (var scene in scenes) Collect(JsonNode.Parse(File.ReadAllText(scene)), Path.GetFileName(scene), sizes);

        Assert.NotEmpty(sizes);
        var small = sizes.Where(s => s.Size < MinimumWindowSize.SmallestTextSize).ToList();
        Assert.True(small.Count == 0, string.Join(", ", small.Select(s => $"{s.Scene}: {s.Size}")));
    }

    private static void Collect(JsonNode? node, string scene, List<(string, double)> sizes)
    {
        switch (node)
        {
            case JsonObject obj:
                foreach (var (name, value) in obj)
                {
                    if (name == "fontSize" && value is JsonValue v && v.TryGetValue<double>(out var size)) sizes.Add((scene, size));
                    else Collect(value, scene, sizes);
                }

                break;
            case JsonArray array:
                foreach (var item in array) Collect(item, scene, sizes);
                break;
        }
    }
}
