using System.Numerics;

namespace Velomir.Platform.Ui;

// What the UI needs from a window, in canvas units (480 x 800, origin top-left). Angles in degrees,
// 0 pointing right and growing clockwise on screen.
public interface IRenderer
{
    void FillRect(RectF rect, ColorRgba color, float cornerRadius = 0);

    // The whole canvas in one opaque colour, over everything drawn so far; a window may clear instead of filling.
    void FillCanvas(ColorRgba color);

    void StrokeRect(RectF rect, ColorRgba color, float thickness, float cornerRadius = 0);

    void FillCircle(Vector2 center, float radius, ColorRgba color);

    // A filled polygon with smoothed edges; the points go round it in order and it is star-shaped about kernel.
    void FillPolygon(ReadOnlySpan<Vector2> points, Vector2 kernel, ColorRgba color);

    void DrawRing(Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, ColorRgba color);

    void DrawSprite(Sprite sprite, RectF destination, ColorRgba tint);

    // Position is the top-left corner of the first line.
    void DrawText(string text, Vector2 position, float fontSize, ColorRgba color);

    Vector2 MeasureText(string text, float fontSize);

    // True while some glyphs just measured are still being made, so their widths are not known yet: what was
    // laid out from those measures is laid out again on a later frame.
    bool GlyphsPending => false;

    void PushClip(RectF rect);

    void PopClip();
}
