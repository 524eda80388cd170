/*
 * Checks how Letterbox fits the canvas into a window and converts points between the two, with
 * windows that are wider, taller, smaller or without size.
 */
using System.Numerics;
using Velomir.Desktop;
using Velomir.Platform.Ui;

namespace Velomir.Desktop.Tests;

public sealed class LetterboxTests
{
    /// <summary>
    /// The smaller of the two ratios sets the scale: 1000 by 800 gives min(1000 / 480, 800 / 800) =
    /// 1, and the spare width is halved into an offset of (1000 - 480) / 2 = 260.
    /// </summary>
    [Theory]
    [InlineData(480, 800, 1, 0, 0)]
    [InlineData(960, 1600, 2, 0, 0)]
    [InlineData(1000, 800, 1, 260, 0)] // wide window: bars left and right
    [InlineData(480, 1000, 1, 0, 100)] // tall window: bars above and below
    [InlineData(240, 800, 0.5, 0, 200)]
    public void Fits_the_canvas_whole_and_centred(float width, float height, float scale, float offsetX, float offsetY)
    {
        var box = Letterbox.Fit(width, height);

        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(new Vector2(offsetX, offsetY), box.Offset);
        var canvas = box.CanvasOnScreen;
        Assert.True(canvas.X >= 0 && canvas.Y >= 0 && canvas.Right <= width + 0.01f && canvas.Bottom <= height + 0.01f);
    }

    [Fact]
    public void A_window_point_maps_back_to_the_canvas_point_drawn_there()
    {
        // Scale 1.125 and offset 230 make both steps count: x 123 is drawn at 230 + 138.375 =
        // 368.375.
        var box = Letterbox.Fit(1000, 900);
        var canvasPoint = new Vector2(123, 456);
        var onScreen = box.ToScreen(new RectF(canvasPoint.X, canvasPoint.Y, 0, 0));

        var back = box.ToCanvas(new Vector2(onScreen.X, onScreen.Y));

        Assert.Equal(canvasPoint.X, back.X, 3);
        Assert.Equal(canvasPoint.Y, back.Y, 3);
    }

    [Theory]
    [InlineData(100, 400, false, 0, 400)] // left bar
    [InlineData(990, 400, false, 480, 400)] // right bar
    [InlineData(500, 10, true, 240, 10)]
    public void Points_in_the_bars_are_off_the_canvas_and_clamp_to_its_edge(float x, float y, bool onCanvas, float canvasX, float canvasY)
    {
        var box = Letterbox.Fit(1000, 800);

        Assert.Equal(onCanvas, box.IsOnCanvas(new Vector2(x, y)));
        var p = box.ToCanvas(new Vector2(x, y));
        Assert.Equal(canvasX, p.X, 1);
        Assert.Equal(canvasY, p.Y, 1);
        // The clamp must end just below the far edge; the one-decimal comparison above would also
        // accept exactly 480.
        Assert.True(p.X < CanvasSize.Width && p.Y < CanvasSize.Height);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 800)]
    [InlineData(float.NaN, 800)]
    public void A_window_of_no_size_gets_a_usable_box(float width, float height)
    {
        var box = Letterbox.Fit(width, height);

        Assert.True(box.Scale > 0 && float.IsFinite(box.Scale));
    }
}
